"""Life in the levels of the first time zone: people who walk, wait and speak, animals and birds in the backgrounds,
the farm on the hill, where a saucer and an alien pod hold captives, and the hooded stranger who offers the power
crystals the player missed (placed by the zone's last level).

The zone modules call enliven() on each level scene they build and build the farm with farm().
"""
import levels as lv

# The farm's scene comes after the bonus level in the build list.
FARM = {"file": "level04", "name": "Level 04", "look": "farm"}


def ref(ident):
    return {"ref": ident}


def record(target, delay=0.0, reset=False):
    r = {"triggerable": ref(target)}
    if delay:
        r["triggerDelay"] = delay
    if reset:
        r["resetTrigger"] = True
    return r


def line(speech, wait=2.5, anim="StandTalk", face="Smiling", shake=False):
    d = {"speech": speech, "animation": anim, "face": face, "maxWaitTime": wait}
    if shake:
        d["screenShake"] = True
    return d


def node(s, ident, x, z, yaw=0.0):
    s.objects.append({"name": f"Node {ident}", "id": ident, "position": [x, 0, z], "rotation": [0, round(yaw, 1), 0]})
    return ref(ident)


def actions(s, name, *members):
    """A holder of scripted actions, one object each, listed in the order a character's list plays them."""
    children = []
    refs = []
    for i, (ident, kind, fields) in enumerate(members):
        comp = {"type": kind, "id": ident}
        comp.update(fields)
        children.append({"name": f"{i} {kind}", "components": [comp]})
        refs.append(ref(ident))
    s.objects.append({"name": name, "children": children})
    return refs


def actor(s, ident, kind, inside, section, x, z, yaw, normal, anim="Idle", expression=None):
    """A person of a section whose normal list is given."""
    p = lv.person(s, ident, kind, inside, section, x, z, yaw, 0.2, anim, expression)
    p["components"][0]["scriptedNormal"] = normal
    s.objects.append(p)


def animal(s, kind, x, z, yaw, state=None, offset=0.0):
    o = {"template": f"creatures/{kind}", "name": f"{kind.title()} {len(s.objects)}", "position": [x, 0, z], "rotation": [0, yaw, 0]}
    comps = []
    if state:
        comps.append({"type": "AnimalSetAnim", "startAnim": state, "offset": offset})
    if comps:
        o["components"] = comps
    s.objects.append(o)


def bird(s, name, centre, radius, height, points=4, speed=3.0, phase=0.0):
    """A bird circling a loop of waypoints high over the scene."""
    import math
    ids = []
    for i in range(points):
        a = 2 * math.pi * (i / points + phase)
        ids.append({"name": f"{name} point {i}", "id": f"{name}p{i}",
                    "position": [round(centre[0] + radius * math.cos(a), 2), height + (i % 2) * 0.8, round(centre[1] + radius * math.sin(a), 2)]})
    s.objects.append({"name": f"{name} loop", "children": ids})
    first = ids[-1]["position"]
    s.objects.append({"template": "creatures/bird", "name": name, "position": first,
                      "components": [{"type": "Bird", "waypoints": [ref(p["id"]) for p in ids], "moveSpeed": speed}]})


def patrol(s, ident, kind, section, a, b, speed=1.2, wait=1.5):
    """A guard who walks between two spots for as long as he stands, pausing at each end."""
    na = node(s, ident + "A", a[0], a[1], lv.yaw_towards(a, b))
    nb = node(s, ident + "B", b[0], b[1], lv.yaw_towards(b, a))
    normal = actions(s, f"Patrol of {ident}",
                     (ident + "Walk", "SAMoveWaypoints", {"rotationSpeed": 240, "moveWaypoints": [
                         {"node": nb, "moveSpeed": speed, "moveDelay": wait}, {"node": na, "moveSpeed": speed, "moveDelay": wait}]}),
                     (ident + "Loop", "SAChooseNextSA", {"nextScriptableAction": 0}))
    actor(s, ident, kind, "Human", section, a[0], a[1], lv.yaw_towards(a, b), normal)


# ---- the existing levels --------------------------------------------------------------------------------------------

def square(s, sections):
    """Level 1: a milkmaid fetches water from the well; a town crier calls out before the chapel green."""
    well = node(s, "wellSpot", -5.2, 11.6, 220)
    normal = actions(s, "Milkmaid to the well",
                     ("maidWalk", "SAMoveWaypoints", {"startDelay": 2.5, "useStartAnimationAfterMove": True, "moveWaypoints": [
                         {"node": well, "moveSpeed": 1.1}]}))
    actor(s, "maidWell", "milkmaid", "Human", 0, -3.6, 6.4, 300, normal, anim="Carry_Object")

    crier_gate = lv.gate(s, "Crier Has Spoken", "crierSpoken")
    wait, talk = actions(s, "Town crier",
                         ("crierWait", "SAWaitForTrigger", {}),
                         ("crierTalk", "SADialogueNPC", {"nameNPC": "Town Crier", "triggerOnFinish": crier_gate,
                                                         "endAnimation": "Go_Away", "endExpression": "Worried", "rant": [
                                                             line("Hear ye, hear ye! Strangers walk among us!", 2.5, "Hold_Torch", "Shocked"),
                                                             line("Search the chapel green, and trust no one!", 2.5, "StandTalk", "Worried"),
                                                         ]}))
    # He stands ahead on the lane, where the player looks on arriving at the section's first node.
    actor(s, "crier", "noble", "Human", 1, 6.6, 5.6, lv.yaw_towards((6.6, 5.6), (3, 1)), [wait, talk])
    s.objects.append({"name": "Crier Release", "components": [{"type": "TriggerCharacter", "id": "crierRelease", "actionToTrigger": wait}]})
    # Reaching the first node of the section lets the crier speak; the walk goes on when he has finished.
    first = sections[1]["waypoints"][0]
    first.setdefault("triggers", []).append(record("crierRelease"))
    first["waitForTrigger"] = crier_gate

    animal(s, "chicken", -8.0, 14.5, 40, offset=0.3)
    animal(s, "chicken", -7.2, 15.4, 200, offset=0.7)
    animal(s, "dog", 7.2, 14.0, 230, state="Idle")
    bird(s, "Crow over the square", (0, 14), 7, 9, speed=3.2)


def market(s, sections):
    """Level 2: a guard patrols behind the fountain corner; pigs and a cow by the mill; birds over the river."""
    patrol(s, "patrolGuard", "guard", 1, (-20.5, 12.5), (-20.5, 19.5))
    animal(s, "pig", -17.0, -9.5, 30)
    animal(s, "pig", -15.5, -10.5, 250, offset=0.5)
    animal(s, "cow", -24.0, -11.0, 80)
    bird(s, "Gull over the river", (-26, 8), 6, 8, points=5, speed=3.6)
    bird(s, "Crow over the market", (0, 10), 5, 10, speed=2.8, phase=0.4)


def castle(s, sections):
    """Level 3: sheep graze below the walls; a crow circles the keep."""
    for i, (x, z, yaw) in enumerate([(-15, -5, 30), (-16.5, -3.5, 200), (-14, -2.5, 120)]):
        animal(s, "sheep", x, z, yaw, offset=i * 0.3)
    bird(s, "Crow over the keep", (-3.8, 8), 4, 12, speed=2.6)


ENLIVEN = {"square": square, "market": market, "castle": castle}


def enliven(s, look, sections):
    if look in ENLIVEN:
        ENLIVEN[look](s, sections)


# ---- the farm on the hill -------------------------------------------------------------------------------------------

def fence(s, name, x0, z0, x1, z1):
    import math
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return {"name": name, "position": [(x0 + x1) / 2, 0, (z0 + z1) / 2], "rotation": [0, yaw, 0], "children": [
        s.prop("Rail", "Cube", "timber", [0, 0.8, 0], [0.08, 0.1, length]),
        s.prop("Rail", "Cube", "timber", [0, 0.45, 0], [0.08, 0.1, length]),
        s.prop("Post", "Cube", "timber", [0, 0.5, -length / 2], [0.14, 1.0, 0.14]),
        s.prop("Post", "Cube", "timber", [0, 0.5, length / 2], [0.14, 1.0, 0.14]),
    ]}


def barn(s, x, z, yaw):
    return {"name": "Barn", "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Walls", "Cube", "barn", [0, 2.2, 0], [6, 4.4, 5], colour="#A63D2F"),
        s.prop("Roof", "Cone", "slate", [0, 5.4, 0], [4.8, 2.2, 4.2]),
        s.prop("Doors", "Cube", "plaster", [0, 1.5, -2.52], [2.4, 3.0, 0.06]),
        s.prop("Hay", "Cube", "straw", [2.2, 0.5, -3.2], [1.2, 1.0, 1.0], colour="#E0C060"),
    ]}


def captive(s, name, ident, template, x, z, yaw, height):
    """A captive floating at a height above the spot where it lands (its place is its spot's, so it stays when the
    saucer above it flies away)."""
    s.objects.append({"name": f"{name} spot", "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        {"template": f"people/{template}", "name": name, "id": ident, "position": [0, height, 0],
         "components": [{"type": "Abductee", "wobble0": [0, height, 0], "wobble1": [0, height + 0.4, 0],
                         "landPosition": [0, 0, 0], "landEuler": [0, 0, 0], "landSpeed": 1.5}]}]})
    return ref(ident)


def pod(s, name, ident, x, z, yaw, template, captive_id=None):
    """An alien pod holding a captive in its fluid; a record on the pod opens it, and the captive floats out and lands
    in front of it."""
    held = {"template": f"people/{template}", "name": "Pod Captive"}
    if captive_id:
        held["id"] = captive_id
    held["position"] = [0, 0.6, 0]
    held["components"] = [{"type": "Abductee", "wobble0": [0, 0.55, 0], "wobble1": [0, 0.75, 0],
                           "landPosition": [0, 0, -1.6], "landSpeed": 1.2}]
    s.objects.append({"template": "creatures/pod", "name": name, "id": ident, "position": [x, 0, z], "rotation": [0, yaw, 0],
                      "children": [held]})


def stranger_offer(s, x, z, facing, zone_name="the Middle Ages"):
    """The hooded stranger's set piece by the track, with his lines; returns the gate the player's walk waits at."""
    gate = lv.gate(s, "Stranger Has Gone", "strangerGone")
    s.objects.append({"name": "Teleport Rings", "id": "strangerRings", "active": False, "position": [x, 0, z],
                      "template": "creatures/teleport"})
    s.objects.append({"name": "Hooded Stranger", "id": "strangerSpot", "position": [x, 0, z], "rotation": [0, facing, 0],
                      "components": [{"type": "TriggerMysteriousPerson", "id": "stranger",
                                      "mysteriousCharacterAnimator": {"ref": "strangerBody", "component": "Animator"},
                                      "teleportGO": ref("strangerRings"), "triggerWaypoint": gate,
                                      "mysteriousName": "Hooded Stranger", "timeZoneName": zone_name,
                                      "openingDialogue": [line("Psst! Over here, traveller.", 2.5, "Wave")],
                                      "offerDialogue": [line("(the count of crystals you missed)", 3.0),
                                                        line("I found them. Watch my little moving picture and they are yours.", 3.0, "Stand_Arguing")],
                                      "acceptedDialogue": [line("A bargain! Wait right here.", 2.0, "Go_Away")],
                                      "handOverGemsDialogue": [line("As promised. Spend them well!", 2.5, "DanceHandsUp")],
                                      "refusedDialogue": [line("Your loss, friend. Farewell!", 2.0, "Go_Away")]}],
                      "children": [{"template": "people/stranger", "id": "strangerBody"}]})
    return gate


def farm(s):
    """The farm on the hill, the fifth level of the medieval town. A saucer hovers over the yard with a farmhand in
    its beam; beyond the yard an alien pod holds a milkmaid. Clearing a section frees its captive on the walk out."""
    lv.ground(s, 100)
    s.objects.append(s.prop("Track", "Cube", "path", [0, 0.01, -4], [4, 0.02, 20]))
    s.objects.append(s.prop("Yard", "Cube", "path", [8, 0.01, 10], [20, 0.02, 8]))
    ids0, face0 = lv.route(s, 0, [(0, -13), (0, -9), (0, -4)], (0, 6))
    ids1, face1 = lv.route(s, 1, [(3, 3), (7, 8)], (15, 13))
    s.objects.append(barn(s, -9, 21, 150))
    for i, (x, z, yaw) in enumerate([(-9, 6, 90), (10, -2, 270)]):
        s.objects.append(lv.house(s, f"Farmhouse {i + 1}", x, z, yaw))
    for i, (x, z) in enumerate([(-14, -6), (13, -10), (-15, 16), (20, 22)]):
        s.objects.append(lv.tree(s, f"Tree {i + 1}", x, z, 3.4))
    # The field by the track, fenced, with the herd in it.
    for i, (a, b) in enumerate([((-8, 10.5), (-8, 19)), ((-8, 10.5), (-2.5, 10.5)), ((-8, 19), (-2.5, 19))]):
        s.objects.append(fence(s, f"Fence {i + 1}", a[0], a[1], b[0], b[1]))
    animal(s, "cow", -4.2, 13.0, 110)
    animal(s, "cow", -6.0, 16.0, 200, offset=0.4)
    animal(s, "sheep", -3.2, 17.0, 150, offset=0.2)
    animal(s, "pig", -1.0, 20.5, 210)
    animal(s, "chicken", 2.6, 10.5, 160, offset=0.5)
    animal(s, "chicken", 3.3, 11.2, 20)
    # the farm dog barks at the saucer
    animal(s, "dog", 2.2, 9.6, round(lv.yaw_towards((2.2, 9.6), (2.6, 15.5)), 1), state="Attack")
    bird(s, "Crow over the barn", (-6, 18), 5, 8, speed=3.0)
    bird(s, "Crow over the field", (-3, 13), 4, 6.5, speed=2.4, phase=0.3)

    # The saucer over the field and its farmhand; the walk out of the yard sends it off, wobbling wildly.
    farmhand = captive(s, "Farmhand", "farmhand", "abductee-peasant", 2.6, 15.5, 190, 2.4)
    s.objects.append({"template": "creatures/saucer", "name": "Saucer", "id": "saucer", "position": [2.6, 6.2, 15.5],
                      "components": [{"type": "UFOAbductor", "abductee": farmhand}],
                      "overrides": {"Hull": {"id": "saucerHull"},
                                    "Underglow": {"components": [{"type": "UFOLightJiggle", "triggerSection": 1}]}}})

    # The pod beyond the barn with its milkmaid, opened on the walk out of the last section.
    pod_yaw = round(lv.yaw_towards((7, 8), (16, 16.5)), 1)
    pod(s, "Alien Pod", "pod", 16, 16.5, pod_yaw, "abductee-milkmaid")

    lv.crowd(s, 0, (0, 6), face0, [
        ("peasant", "Human", -2.6, -0.4, "Idle"), ("milkmaid", "Alien", -0.8, 1.0, "Idle"),
        ("villager", "Human", 1.2, -0.6, "StandTalk"), ("guard", "Alien", 2.8, 1.2, "Idle"),
        ("monk", "Human", 0.4, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (15, 13), face1, [
        ("merchant", "Human", -2.2, -0.2, "Idle"), ("peasant", "Infected_Head", -0.4, 1.2, "Idle"),
        ("noble", "Alien", 1.4, -0.4, "Stand_Arguing"), ("villager", "Human", 2.4, 1.6, "Idle"),
    ])
    w0 = lv.waypoints(ids0)
    w1 = lv.waypoints(ids1, delays={0: 0.5})
    rescue0 = [{"node": node(s, "freeFarmhand", 1.5, 1.0, lv.yaw_towards((1.5, 1.0), (2.6, 15.5))), "moveSpeed": 3,
                "triggers": [record("saucer"), record("saucerHull")]}]
    rescue1 = [{"node": node(s, "freeMilkmaid", 10.5, 10.5, lv.yaw_towards((10.5, 10.5), (16, 16.5))), "moveSpeed": 3,
                "triggers": [record("pod")]}]
    return [
        lv.section_data(w0, face0, rescueRoute=rescue0),
        lv.section_data(w1, face1, rescueRoute=rescue1),
    ]
