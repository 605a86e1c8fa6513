"""The set pieces of the Wild West levels, built from the game's primitives so a player reads what happens:

- main street (level 1, section 2): the undertaker, who runs when an alien is unmasked, throws down a smoke bomb and
  sneaks off behind his parlour;
- the railway halt (level 2): a steam train pulls in, stands at the platform and steams off, lap after lap, its
  wheels and connecting rods turning; at the water tower a ladder held by a disguised hand falls when he is zapped;
- the canyon ranch (level 3, section 2): a rancher by the corral throws his lasso round one of the disguised hands,
  cinches it and pulls him over, and holds him down for the player's zap;
- the canyon pass (level 4): a stagecoach rattles along the road; a cowboy flees the first unmasked alien in a puff
  of smoke, mounts his horse and gallops off up the pass.

The zone module calls these once a level's scenery, crowd and sections exist; they add objects to the scene and
records to the sections.
"""
import math

from level_triggers import record
import setpieces_medieval as med
import scenery_west as west


def _ahead(position, yaw, forward, side):
    r = math.radians(yaw)
    return [round(position[0] + forward * math.sin(r) + side * math.cos(r), 2), 0,
            round(position[2] + forward * math.cos(r) - side * math.sin(r), 2)]


# ---- level 1: the undertaker's smoke ------------------------------------------------------------------------------

def smoke_escape(s, section, runner_index, watched, hideout, speed=1.8):
    """The crowd member runner_index of the section watches the members `watched`; at the first one unmasked he sets
    off his smoke bomb and sneaks along the points of `hideout` (ground points)."""
    runner = med.crowd_member(s, section, runner_index)
    med.watch_aliens(s, runner, section, watched)
    ident = f"smoke{section}_{runner_index}"
    s.objects.append(med.smoke_bomb(s, ident))
    s.objects.append({"name": "Undertaker's Way Out", "children": [
        {"name": f"Hideout {i}", "id": f"{ident}Way{i}", "position": [p[0], 0, p[1]]} for i, p in enumerate(hideout)]})
    sneak = med.list_action(s, runner, "Smoke Escape", ident + "Escape", {
        "type": "SAEscapeSmoke", "smokeBomb": {"ref": ident}, "sneakRoute": [{"ref": f"{ident}Way{i}"} for i in range(len(hideout))],
        "sneakSpeed": speed})
    runner["components"][0]["scriptedEscape"] = [sneak]
    return runner


# ---- level 2: the train and the ladder ----------------------------------------------------------------------------

def train(s, z, start_x, stop_x, end_x, wait=7.0, speed=7.0):
    """A steam train along the track at z: it comes in from start_x, stands at stop_x for `wait` seconds, leaves to
    end_x and comes round again."""
    nodes = {"name": "Train Stops", "children": [
        {"name": "Far West Signal", "id": "trainFrom", "position": [start_x, 0, z]},
        {"name": "Platform Stop", "id": "trainStop", "position": [stop_x, 0, z]},
        {"name": "Far East Signal", "id": "trainTo", "position": [end_x, 0, z]}]}
    body = west.locomotive(s, "train", cars=2)
    s.objects.append(nodes)
    s.objects.append({"name": "Steam Train", "id": "train", "position": [start_x, 0, z], "components": [
        {"type": "MovingCar", "id": "trainRun", "repeat": True, "teleportToStartPoint": True, "disableRotation": True,
         "defaultMoveSpeed": speed, "wheels": [], "carBody": {"ref": "trainBody"}, "bobHeight": 0.02, "bobSpeed": 0.4,
         "bodyBob": [[0, 0], [0.5, 1], [1, 0]],
         "waypoints": [{"node": {"ref": "trainFrom"}, "moveSpeed": speed},
                       {"node": {"ref": "trainStop"}, "moveSpeed": speed, "moveDelay": wait},
                       {"node": {"ref": "trainTo"}, "moveSpeed": speed}]}],
        "children": [{"name": "Body", "id": "trainBody", "children": body}]})


def falling_ladder(s, section, holder_index, viewpoint, height=4.6):
    """A ladder steadied by the crowd member holder_index of the section, beside him on his right as the player sees
    him from viewpoint (a ground point), its top leaning back and to the right against the water tower, which the
    caller stands there (at the returned ground point). Once he is dead it topples forwards and to the left, across
    the view, and lands with a thud and a puff of dust in front of the crowd."""
    holder = med.crowd_member(s, section, holder_index)
    hx, _, hz = holder["position"]
    dx, dz = hx - viewpoint[0], hz - viewpoint[1]
    n = math.hypot(dx, dz)
    fx, fz = dx / n, dz / n  # away from the player
    rx, rz = fz, -fx  # to the right as the player sees it
    foot = [round(hx + rx * 0.8, 2), 0, round(hz + rz * 0.8, 2)]
    # Its own +z points back and to the right: a pitch up leans the top that way, a pitch down brings it forwards and
    # to the left.
    bx, bz = (fx + rx) / math.sqrt(2), (fz + rz) / math.sqrt(2)
    yaw = round(math.degrees(math.atan2(bx, bz)), 1)
    lad = west.ladder(s, "ladder", foot, yaw, 0, height)
    lad["rotation"] = [12, yaw, 0]
    lad["components"] = [
        {"type": "LadderFall", "id": "towerLadder", "ladderHoldingCharacter": {"ref": holder["id"], "component": "Character"},
         "targetRotationVector": [-84, yaw, 0], "fallTime": 1.2, "triggerTime": 1.05,
         "fallCurve": [[0, 0, 0, 0], [1, 1, 2.5, 0]],
         "interactOnFall": [record("ladderThud", "TriggerCameraShake"), record("ladderDust", "TriggerActivateGameObject")]}]
    lad["children"].append({"name": "Thud", "components": [{"type": "TriggerCameraShake", "id": "ladderThud", "shakeTime": 0.3},
                                                          {"type": "TriggerActivateGameObject", "id": "ladderDust",
                                                           "gameobjectToActivate": [{"ref": "ladderDustCloud"}]}]})
    # Where the ladder's top comes down: a puff of dust off the dry ground.
    top = [round(foot[0] - bx * height * 0.9, 2), 0, round(foot[2] - bz * height * 0.9, 2)]
    dust = med.smoke_bomb(s, "ladderDustCloud", top)
    dust["name"] = "Ladder Dust"
    for puff in dust["children"]:
        puff["scale"] = [v * 0.5 for v in puff["scale"]]
        puff["position"] = [v * 0.5 for v in puff["position"]]
    s.objects.append(dust)
    s.objects.append(lad)
    return (round(foot[0] + bx * 2.0, 2), round(foot[2] + bz * 2.0, 2))


# ---- level 3: the lasso -------------------------------------------------------------------------------------------

def lasso(s, section, thrower, target_index, first_waypoint, at=1.0):
    """A rancher (thrower: template, position, yaw; yaw None turns him to his catch) whirls a lasso by his raised hand; `at` seconds after the player
    reaches the section's first waypoint it flies round the crowd member target_index, cinches and pulls him over onto
    his back, where he lies held for the zap. The walk waits at that waypoint until the catch is down."""
    kind, (x, z), yaw = thrower
    target = med.crowd_member(s, section, target_index)
    if yaw is None:
        yaw = west.yaw_to((x, z), (target["position"][0], target["position"][2]))
    s.objects.append({"template": f"people/{kind}", "name": "Rancher With Lasso", "id": "lassoRancher", "position": [x, 0, z],
                      "rotation": [0, yaw, 0], "components": [{"type": "Character", "setInsideType": "Human",
                                                               "characterSection": section, "startAnim": "Hold_Torch"}],
                      "children": [{"name": "Rope Hand", "id": "lassoHand", "position": [0.35, 1.75, 0.2]}]})
    tx, _, tz = target["position"]
    ring = [s.prop(f"Loop {k}", "Capsule", "rope", [0.42 * math.cos(k * math.pi / 4), 0, 0.42 * math.sin(k * math.pi / 4)],
                   [0.06, 0.18, 0.06], rotation=[90, -k * 45, 0], colour="#D8B878") for k in range(8)]
    s.objects.append({"name": "Lasso Loop", "id": "lassoLoop", "position": [x + 0.35, 2.6, z],
                      "children": ring + [{"name": "Knot", "id": "lassoKnot", "position": [0, 0, 1.225], "children": [
                          s.prop("Honda", "Sphere", "rope", [0, 0, 0], [0.12, 0.12, 0.12], colour="#D8B878")]}]})
    back = (target["rotation"][1]) % 360
    s.objects.append({"name": "Lasso", "components": [
        {"type": "LineRenderer", "id": "lassoLine", "startWidth": 0.04, "endWidth": 0.04, "startColor": "#D8B878", "endColor": "#D8B878"},
        {"type": "LassoRope", "id": "lasso", "lassoRope": {"ref": "lassoLine", "component": "LineRenderer"},
         "lassoKnot": {"ref": "lassoKnot"}, "handGO": {"ref": "lassoHand"}, "lassoGO": {"ref": "lassoLoop"},
         "lassoTargetCharacter": {"ref": target["id"], "component": "Character"},
         "idleOffset": [0, 0.8, 0], "idleSpinSpeed": 540, "attackSpeed": 9, "cinchTime": 0.4, "fallSpeed": 110,
         # over his head, round his middle, then the cinch; he is pulled over onto his right side, towards the
         # rancher, who stands to the left of him as the player sees them
         "lassoOffsetTargets": [[0, 2.4, 0], [0, 1.1, 0]], "fallEuler": [0, round(back, 1), -80]}]})
    latch = {"name": "Catch Is Down", "id": "lassoDone", "components": [{"type": "TriggerWaypoint", "id": "lassoDoneGate"}]}
    s.objects.append(latch)
    first_waypoint.setdefault("triggers", []).extend([record("lasso", "LassoRope", at), {"triggerable": {"ref": "lassoDoneGate"}, "triggerDelay": at + 4.0}])
    first_waypoint["waitForTrigger"] = {"ref": "lassoDoneGate"}
    return target


# ---- level 4: the stagecoach and the horseback escape ------------------------------------------------------------

def stagecoach(s, points, speed=4.5):
    """The stagecoach drives the road through the given ground points, again and again."""
    s.objects.append({"name": "Coach Road", "children": [
        {"name": f"Milestone {i}", "id": f"coachWay{i}", "position": [p[0], 0, p[1]]} for i, p in enumerate(points)]})
    body, wheels = west.stagecoach(s, "coach")
    s.objects.append({"name": "Stagecoach", "id": "coach", "position": [points[0][0], 0, points[0][1]],
                      "rotation": [0, west.yaw_to(points[0], points[1]), 0], "components": [
        {"type": "MovingCar", "id": "coachRun", "repeat": True, "teleportToStartPoint": True, "disableVerticalRotation": True,
         "defaultMoveSpeed": speed, "rotationSpeed": 90, "carBody": {"ref": "coachBody"}, "wheels": wheels,
         "wheelRotationDirection": [1, 0, 0], "bobHeight": 0.06, "bobSpeed": 0.5, "bodyBob": [[0, 0], [0.5, 1], [1, 0]],
         "bobEulerStart": [0, 0, -2], "bobEulerEnd": [0, 0, 2],
         "waypoints": [{"node": {"ref": f"coachWay{i}"}, "moveSpeed": speed} for i in range(len(points))]}],
        "children": body})


def horseback_escape(s, section, rider_index, watched, away):
    """The crowd member rider_index of the section flees the first unmasked of `watched`: smoke, up onto his saddled
    horse that stands beside him, and off along the ground points `away`."""
    rider = med.crowd_member(s, section, rider_index)
    med.watch_aliens(s, rider, section, watched)
    rx, _, rz = rider["position"]
    yaw = west.yaw_to((rx, rz), away[0])
    s.objects.append(med.smoke_bomb(s, "riderSmoke", [rx, 0, rz]))
    at = [round(rx - 1.3, 2), 0, round(rz + 0.6, 2)]
    # A moving car sets off from where it stands towards its second waypoint: the first is the horse's own spot.
    away = [(at[0], at[2])] + list(away)
    s.objects.append({"name": "Getaway Horse Way", "children": [
        {"name": f"Up The Pass {i}", "id": f"getawayWay{i}", "position": [p[0], 0, p[1]]} for i, p in enumerate(away)]})
    s.objects.append({"name": "Getaway Horse", "id": "getaway", "active": False, "position": at, "rotation": [0, yaw, 0],
                      "components": [{"type": "MovingCar", "id": "getawayRide", "waitForTrigger": True, "defaultMoveSpeed": 6,
                                      "rotationSpeed": 200, "disableVerticalRotation": True,
                                      "waypoints": [{"node": {"ref": f"getawayWay{i}"}, "moveSpeed": 6 + i} for i in range(len(away))],
                                      "carBody": {"ref": "getawayBody"}, "wheels": [], "bobHeight": 0.15, "bobSpeed": 0.45,
                                      "bodyBob": [[0, 0], [0.5, 1], [1, 0]], "bobEulerStart": [-4, 0, 0], "bobEulerEnd": [4, 0, 0]}],
                      "children": [{"name": "Body", "id": "getawayBody", "children": [
                          {"template": "creatures/west-horse", "name": "Horse", "components": [{"type": "AnimalSetAnim", "startAnim": "Run"}]},
                          {"name": "Seat", "id": "getawaySeat", "position": [0, 1.05, -0.05]}]}]})
    mount = med.list_action(s, rider, "Horseback Escape", "riderMounts", {
        "type": "SAHorsebackEscape", "smokeBomb": {"ref": "riderSmoke"}, "horseGO": {"ref": "getaway"},
        "horseParent": {"ref": "getawaySeat"}})
    ride = med.list_action(s, rider, "Gallop Away", "riderRides", {
        "type": "SAInteract", "startDelay": 0.5, "interactWith": [record("getawayRide", "MovingCar")]})
    rider["components"][0]["scriptedEscape"] = [mount, ride]
    return rider


# ---- watchers who attack -----------------------------------------------------------------------------------------

def watchers(s, section, watching, watched):
    """The disguised crowd members `watching` of the section keep an eye on the humans `watched`: should the player
    zap one of those, the watchers drop their disguises and go for him."""
    for i in watching:
        member = med.crowd_member(s, section, i)
        member["components"][0]["reactTo"] = [{"ref": f"p{section}_{k}", "component": "Character"} for k in watched]

