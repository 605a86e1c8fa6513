"""The set pieces of Dinosaur Valley, built from the game's primitives so a player reads what happens:

- level 2, the river ford (section 2): a pterosaur perched on the crag beyond the stepping stones squats and lays
  egg after egg, which roll down the rock into its nest;
- level 3, the crag at the nesting ground (section 3): when the Alien King has ranted, a long-necked dinosaur leans
  in over the rocks, opens its jaws, snatches him up and swings away with him, while the raptors at the nests bolt
  and his chief's headdress drops to the ground;
- level 5, the hillside past the standing stones (section 4): when the King has ranted, a boulder comes rolling
  down the hill, knocks him off his feet and carries him away;
- level 6, the tar pits (the zone's action level): the aliens come out in the open among the tribe, and the hooded
  stranger waits by the way to the second pit.

zone_5_stone.py calls place() once a level's scenery, crowd and sections exist (it adds objects to the scene and
records to the sections) and builds the tar pits with tarpits().
"""
import math
import os
import sys

import levels as lv
import life
import scenery_stone as sc
from level_triggers import record
from levels import add_start, crowd_member, list_action

sys.path.insert(0, os.path.join(os.path.dirname(os.path.dirname(os.path.abspath(__file__))), "characters"))
import make_stone_creatures as creatures  # noqa: E402

# The zone's name as the stranger says it (zone_5_stone.NAME, which imports this module).
ZONE_NAME = "Dinosaur Valley"


def place(s, look, sections):
    builder = {"stone-ford": egg_layer, "stone-nests": dino_escape, "stone-henge": rock_on_the_king}.get(look)
    if builder:
        builder(s, sections)


def king_rant(king, lines):
    """The King's lines and rant settings: the camera goes back to the player's view at the end of the lines, so the
    escape that follows is seen whole."""
    king.setdefault("overrides", {})["King"] = {"components": [{"type": "AlienKing", "moveCameraBeforeEscape": True, "rant": [
        life.line(speech, wait, anim, face, shake) for speech, wait, anim, face, shake in lines]}]}


def ahead(origin, yaw, forward, side, y=0.0):
    """A world point `forward` along yaw and `side` to its right from origin (x, z)."""
    r = math.radians(yaw)
    return [round(origin[0] + forward * math.sin(r) + side * math.cos(r), 3), y,
            round(origin[1] + forward * math.cos(r) - side * math.sin(r), 3)]


def floor_collider(s, name, x, z, size):
    """Ground for falling props to land on, on the hidden layer out of every sight line."""
    s.objects.append({"name": name, "layer": "Hide", "position": [x, -0.5, z], "components": [{"type": "BoxCollider", "size": [size, 1, size]}]})


# ---- level 2: the egg-laying pterosaur ------------------------------------------------------------------------------

CRAG = (0.8, 33.5)
CRAG_HEIGHT = 3.8


def egg_layer(s, sections):
    cx, cz = CRAG
    s.objects.append(sc.crag(s, "Pterosaur Crag", cx, cz, 180, 4.0, CRAG_HEIGHT, 3.0))
    nest = sc.nest(s, "Pterosaur Nest", cx + 1.2, cz - 3.2, 2)
    s.objects.append(nest)
    top = CRAG_HEIGHT + 0.75
    # The egg's way: from under the bird over the crag's front edge, down the face and into the nest.
    path = [("Crag Edge", [cx + 0.2, top - 0.4, cz - 1.9]), ("Foot Of The Crag", [cx + 0.6, 0.5, cz - 2.3]),
            ("In The Nest", [cx + 1.2, 0.45, cz - 3.2])]
    s.objects.append({"name": "Egg Path", "children": [{"name": n, "id": f"stoneEggPath{i}", "position": p} for i, (n, p) in enumerate(path)]})
    s.objects.append({"name": "Egg Store", "active": False, "children": [
        {"name": "Pterosaur Egg", "id": "stoneEgg", "active": False, "scale": [0.4, 0.52, 0.4],
         "components": [{"type": "MeshRenderer", "mesh": "Sphere", "sharedMaterial": s.material("egg", "#F3EBD2")},
                        {"type": "EggMove", "waypoints": [{"ref": f"stoneEggPath{i}"} for i in range(len(path))], "moveSpeed": 3.0,
                         "startDelay": 0.3}]}]})
    # A puff of grit where the egg pops out onto the rock, played at every egg while the player is at the crag.
    s.objects.append({"name": "Egg Grit", "id": "stoneEggGrit", "position": [cx, top - 0.9, cz], "rotation": [-90, 0, 0], "components": [
        {"type": "ParticleSystem", "playOnAwake": False, "looping": False, "duration": 0.5, "emissionRate": 0, "startLifetime": 0.7,
         "startSpeed": 2.2, "startSize": 0.18, "spreadAngle": 55, "startColor": "#D8C8A0", "endColor": "#D8C8A000",
         "fadeOverLifetime": True, "bursts": [{"time": 0, "count": 18}], "sharedMaterial": s.material("grit", "#D8C8A0")}]})
    wing = lambda side: s.prop("Folded Wing", "Cube", "ptero-wing", [0.42 * side, 0.05, -0.05], [0.22, 0.5, 0.9],
                               rotation=[0, 0, side * 25], colour="#C07A52")
    curve = [[0, 0, 0, 0], [1, 1, 2, 0]]
    # A big bird: the perch scales it up, so the laying cycle's poses (the bird's own scale) read from afar.
    perch = {"name": "Pterosaur Perch", "position": [cx, top, cz], "rotation": [0, 180, 0], "scale": [1.8, 1.8, 1.8], "children": []}
    s.objects.append(perch)
    perch["children"].append({"name": "Pterosaur", "id": "stonePterosaur", "components": [
        {"type": "LayEgg", "id": "stoneLayEgg", "mySection": 1, "eggCopy": {"ref": "stoneEgg", "component": "EggMove"},
         "parts": [{"ref": "stoneEggGrit", "component": "ParticleSystem"}],
         "eggLayerGO": {"ref": "stonePteroRump"}, "eggLayOffset": [0, -0.9, 0],
         "upScale": [1.25, 0.82, 1.25], "downScale": [1.0, 1.12, 1.0], "waitScale": [1.3, 0.76, 1.3],
         "upLocalPos": [0, -0.3, 0.05], "downLocalPos": [0, -0.62, 0.05], "layTime": 0.9, "resetTime": 0.6, "layDelay": 0.25,
         "resetDelay": 1.6, "scaleCurveLay": curve, "scaleCurveReset": curve, "moveCurveLay": curve, "moveCurveReset": curve,
         "waitCurveReset": [[0, 0], [1, 1]]}],
        "children": [
            s.prop("Body", "Sphere", "ptero-hide", [0, 0, 0], [0.8, 0.9, 1.0], colour="#9A5A3A"),
            {"name": "Rump", "id": "stonePteroRump", "position": [0, -0.3, 0.05], "children": [
                s.prop("Rump", "Sphere", "ptero-hide", [0, 0, 0], [0.6, 0.4, 0.6], colour="#9A5A3A")]},
            s.prop("Neck", "Capsule", "ptero-hide", [0, 0.5, 0.35], [0.2, 0.3, 0.2], rotation=[30, 0, 0], colour="#9A5A3A"),
            s.prop("Head", "Sphere", "ptero-hide", [0, 0.82, 0.55], [0.3, 0.3, 0.34], colour="#9A5A3A"),
            s.prop("Beak", "Cone", "ptero-crest", [0, 0.78, 1.05], [0.14, 0.55, 0.12], rotation=[90, 0, 0], colour="#D8452E"),
            s.prop("Crest", "Cone", "ptero-crest", [0, 1.0, 0.3], [0.1, 0.5, 0.3], rotation=[-60, 0, 0], colour="#D8452E"),
            wing(-1), wing(1)]})
    # It starts as the player sets out across the stepping stones, and lays on for as long as the level lasts.
    add_start(sections[1], [record("stoneLayEgg", "LayEgg", 0.5)])


# ---- level 3: the long-neck snatches the King ------------------------------------------------------------------------

# Where the long-neck's mouth closes, in its own frame (make_stone_creatures.longneck: the head mount and the snout
# ahead of it), and the height above the King's feet at which it closes on him.
MOUTH = (creatures.HEAD_MOUNT[1], creatures.HEAD_MOUNT[2] + 0.8)
BITE_HEIGHT = 1.3
# From the King's own view: the long-neck comes at him from behind his left shoulder.
DINO_BEARING = 40.0


def bite_pose():
    """The long-neck's lean (pitch) that brings its mouth down to the bite height, and how far from the King its feet
    must stand for the mouth to reach him there."""
    hy, hz = MOUTH
    reach = math.hypot(hy, hz)
    pitch = math.acos(BITE_HEIGHT / reach) - math.atan2(hz, hy)
    distance = hy * math.sin(pitch) + hz * math.cos(pitch)
    return math.degrees(pitch), distance


def dino_escape(s, sections):
    king = crowd_member(s, 2, 2)
    kx, _, kz = king["position"]
    kyaw = king["rotation"][1]
    pitch, distance = bite_pose()
    b = math.radians(DINO_BEARING)
    offset = [round(-distance * math.sin(b), 3), 0, round(-distance * math.cos(b), 3)]
    # The ridge the long-neck stands behind, between its feet and the player, low enough for the neck to pass over.
    foot = ahead((kx, kz), kyaw, offset[2], offset[0])
    ridge = ahead((kx, kz), kyaw, offset[2] * 0.62, offset[0] * 0.62)
    s.objects.append({"name": "Ridge", "position": [ridge[0], 0, ridge[2]], "rotation": [0, round(kyaw + DINO_BEARING + 90, 1), 0], "children": [
        s.prop("Rock", "Sphere", "stone", [0, 1.3, 0], [7.5, 4.2, 3.4]),
        s.prop("Rock", "Sphere", "slate", [2.6, 1.0, 0.6], [4.0, 3.4, 3.0]),
        s.prop("Rock", "Sphere", "stone", [-2.8, 0.9, -0.4], [3.6, 2.8, 2.8])]})
    s.objects.append(sc.cycad(s, "Cycad By The Ridge", round(foot[0] + 4, 2), round(foot[2] + 3, 2), 4.2))
    s.objects.append({"template": "creatures/stone-longneck", "name": "Long-neck", "id": "stoneLongneck", "active": False,
                      "position": foot, "overrides": {"Head Mount/Skull": {"id": "stoneLongneckSkull"},
                                                      "Head Mount/Jaw": {"id": "stoneLongneckJaw"}}})
    # The King's headdress, dropped as the long-neck carries him off; it lands on the ground where he stood.
    s.objects.append({"name": "Chief's Headdress", "id": "stoneHeaddress", "active": False, "position": [kx, 6, kz], "components": [
        {"type": "BoxCollider", "size": [0.6, 0.3, 0.6]}, {"type": "Rigidbody", "mass": 2}],
        "children": [s.prop("Fur Band", "Cylinder", "headdress-fur", [0, 0, 0], [0.45, 0.08, 0.45], colour="#D9A55A"),
                     s.prop("Tusk", "Cone", "headdress-tusk", [-0.16, 0.2, 0], [0.08, 0.3, 0.08], rotation=[0, 0, 22], colour="#F4EEDC"),
                     s.prop("Tusk", "Cone", "headdress-tusk", [0.16, 0.2, 0], [0.08, 0.3, 0.08], rotation=[0, 0, -22], colour="#F4EEDC")]})
    floor_collider(s, "Headdress Floor Collider", kx, kz, 6)
    # The raptors by the nests bolt when the long-neck comes; it goes for the King with its attack pose.
    raptors = []
    for i, (x, z, yaw, flee) in enumerate([(-1.5, 25.5, 150, (-14, 34)), (9.5, 24.0, 210, (22, 30))]):
        ident = f"stoneRaptor{i}"
        s.objects.append({"name": f"Raptor {i + 1}'s Way Off", "children": [
            {"name": "At The Nest", "id": ident + "Nest", "position": [x, 0, z]},
            {"name": "Into The Ferns", "id": ident + "Off", "position": [flee[0], 0, flee[1]]}]})
        s.objects.append({"template": "creatures/stone-raptor", "name": f"Raptor {i + 1}", "id": ident, "position": [x, 0, z],
                          "rotation": [0, yaw, 0], "components": [
                              {"type": "DinoAnim", "startAnim": "Eating"},
                              {"type": "MovingCar", "id": ident + "Run", "waitForTrigger": True, "defaultMoveSpeed": 5, "rotationSpeed": 540,
                               "disableVerticalRotation": True, "wheels": [],
                               "waypoints": [{"node": {"ref": ident + "Nest"}, "moveSpeed": 5}, {"node": {"ref": ident + "Off"}, "moveSpeed": 5}]}]})
        raptors.append(ident)
    s.objects.append({"name": "Dinosaur Alarm", "children": [
        {"name": f"Raptor {i + 1} Bolts", "components": [{"type": "TriggerDinoAnim", "id": f"{r}Bolts", "dinoAnim": {"ref": r, "component": "DinoAnim"},
                                                           "triggerAnim": "Running", "resetAnim": "Eating"}]} for i, r in enumerate(raptors)] + [
        {"name": "Long-neck Lunges", "components": [{"type": "TriggerDinoAnim", "id": "stoneLongneckLunges",
                                                     "dinoAnim": {"ref": "stoneLongneck", "component": "DinoAnim"},
                                                     "triggerAnim": "Attacking", "resetAnim": "Walking"}]}]})
    alarm = ([record(f"{r}Bolts", "TriggerDinoAnim", 0.6 + 0.3 * i) for i, r in enumerate(raptors)]
             + [record(f"{r}Run", "MovingCar", 0.7 + 0.3 * i) for i, r in enumerate(raptors)] + [record("stoneLongneckLunges", "TriggerDinoAnim")])
    king_rant(king, [
        ("You cavemen and your sticks! I rule this valley now.", 2.8, "StandTalk", "Smug", False),
        ("My friends here eat people like you for breakfast!", 2.8, "Stand_Laugh", "Smug", False),
        ("Wait... that's not one of mine!", 2.0, "Surprise", "Shocked", True),
    ])
    alarmed = list_action(king, "Dinosaurs Stir", "stoneKingDinoAlarm", {"type": "SAInteract", "interactWith": alarm})
    snatch = list_action(king, "Snatched By The Long-neck", "stoneKingSnatched", {
        "type": "SAEscapeDino", "dinoGO": {"ref": "stoneLongneck"}, "headGO": {"ref": "stoneLongneckSkull"},
        "jawGO": {"ref": "stoneLongneckJaw"}, "dropObject": {"ref": "stoneHeaddress"},
        "beforeBiteAnim": "Stand_Laugh_Still", "beforeBiteExpression": "Smug", "afterBiteAnim": "Floating_Falling",
        "dinoStartOffsetPos": offset, "dinoStartOffsetEuler": [-14, round(DINO_BEARING + 60, 2), 0],
        "dinoStartOffsetScale": [1, 1, 1], "dinoEndOffsetEuler": [round(pitch, 2), DINO_BEARING, 0],
        "dinoRotateTime": 2.0, "dinoMouthOpenPercent": 0.7, "dinoBiteTime": 0.5,
        "headCloseEuler": [0, 0, 0], "headOpenEuler": [0, 0, 28], "jawCloseEuler": [0, 0, 0], "jawOpenEuler": [0, 0, -42],
        "dropObjectPercent": 0.15, "dropHeight": 6})
    king["components"][0]["scriptedEscape"] = [alarmed, snatch]


# ---- level 5: the rock that hits the King ----------------------------------------------------------------------------

ROCK_SPEED = 6.0
# The height of the hillside where the boulder rests (zone_5_stone.henge: the hill behind the King's crowd).
HILL_LEDGE = 3.3


def rock_on_the_king(s, sections):
    king = crowd_member(s, 3, 4)
    kx, _, kz = king["position"]
    # The way the player looks in this section (zone_5_stone.henge: from (11, 19) towards (16, 30)).
    view = lv.yaw_towards((11, 19), (16, 30))
    # It rests up on the hillside behind the crowd, in full view, and rolls on past the King out to the right.
    start = ahead((kx, kz), view, 10, -2, HILL_LEDGE)
    beyond = ahead((kx, kz), view, -3, 10)
    hit = [kx, 0, kz]
    s.objects.append({"name": "Rock Path", "children": [
        {"name": "On The Ledge", "id": "stoneRockStart", "position": start},
        {"name": "Down The Slope", "id": "stoneRockHit", "position": hit},
        {"name": "Away Down The Valley", "id": "stoneRockAway", "position": beyond}]})
    s.objects.append({"name": "Boulder", "id": "stoneBoulder", "position": start, "rotation": [0, round(lv.yaw_towards((start[0], start[2]), (kx, kz)), 1), 0],
                      "components": [{"type": "MovingCar", "id": "stoneBoulderRoll", "waitForTrigger": True, "defaultMoveSpeed": ROCK_SPEED,
                                      "rotationSpeed": 720, "disableVerticalRotation": True, "wheels": [{"ref": "stoneBoulderStone"}],
                                      "wheelRotationDirection": [1, 0, 0], "wheelRotationFactor": 45, "keepWheelsTurning": False,
                                      "waypoints": [{"node": {"ref": "stoneRockStart"}, "moveSpeed": ROCK_SPEED},
                                                    {"node": {"ref": "stoneRockHit"}, "moveSpeed": ROCK_SPEED},
                                                    {"node": {"ref": "stoneRockAway"}, "moveSpeed": ROCK_SPEED}]}],
                      "children": [{"name": "Stone", "id": "stoneBoulderStone", "position": [0, 1.4, 0], "children": [
                          s.prop("Rock", "Sphere", "stone", [0, 0, 0], [2.8, 2.7, 2.8]),
                          s.prop("Knob", "Sphere", "slate", [0.7, 0.6, 0.5], [1.2, 1.0, 1.1]),
                          s.prop("Knob", "Sphere", "slate", [-0.6, -0.5, 0.7], [1.0, 0.9, 1.0])]},
                          {"name": "Front", "id": "stoneBoulderFront", "position": [0, 0, 0]}]})
    roll_time = math.dist(start, hit) / ROCK_SPEED
    king_rant(king, [
        ("Ha! These stones will not protect you.", 2.6, "StandTalk", "Smug", False),
        ("Nothing in this valley can stop me!", 2.6, "Stand_Laugh", "Smug", False),
        ("What is that rumbling?", 1.6, "LookAround", "Shocked", True),
    ])
    loose = list_action(king, "The Boulder Comes Loose", "stoneKingRockLoose", {
        "type": "SAInteract", "interactWith": [record("stoneBoulderRoll", "MovingCar")]})
    hit_action = list_action(king, "Hit By The Boulder", "stoneKingRockHit", {
        "type": "SAKingHitByRock", "startDelay": round(roll_time, 3), "rockParentGO": {"ref": "stoneBoulderFront"},
        "localPositionOnHit": [0, 1.2, 1.5], "localRotationOnHit": [-20, 0, 0], "animOnHit": "Floating_Falling"})
    king["components"][0]["scriptedEscape"] = [loose, hit_action]


# ---- level 6: the tar pits, where the aliens come out in the open -----------------------------------------------------

HUNTER, GATHERER, ELDER, CHIEF, SHAMAN, FISHER = ("stone-hunter", "stone-gatherer", "stone-elder", "stone-chief",
                                                  "stone-shaman", "stone-fisher")


def tar_pit(s, name, x, z, radius):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Tar", "Cylinder", "tar", [0, 0.02, 0], [radius * 2, 0.02, radius * 2], colour="#1E1A18"),
        s.prop("Rim", "Cylinder", "path", [0, 0.01, 0], [radius * 2 + 1.2, 0.01, radius * 2 + 1.2]),
        s.prop("Bubble", "Sphere", "tar", [radius * 0.3, 0.08, -radius * 0.2], [0.5, 0.3, 0.5], colour="#1E1A18"),
        s.prop("Bubble", "Sphere", "tar", [-radius * 0.4, 0.06, radius * 0.3], [0.35, 0.2, 0.35], colour="#1E1A18")]}


def exposed_alien(s, ident, kind, section, x, z, yaw, approach, wait):
    """An alien out of its disguise (its outside body switched off, its own body in view) that, once its section is
    in play, marks itself a threat, walks up to `approach` and attacks the player unless zapped within `wait`
    seconds of arriving."""
    p = lv.person(s, ident, kind, "Alien", section, x, z, yaw, 0.3, "Idle", "Smug")
    p["components"][0]["isExposedAlien"] = True
    p["overrides"] = {"Outside": {"active": False}}
    spot = life.node(s, ident + "Spot", approach[0], approach[1], yaw)
    normal = life.actions(s, f"Advance of {ident}",
                          (ident + "Ready", "SAWaitForLevelStart", {"section": section}),
                          (ident + "Threat", "SAChangeThreat", {"addThreat": True}),
                          (ident + "Walk", "SAMoveWaypoints", {"startDelay": 0.4, "rotationSpeed": 240,
                                                               "moveWaypoints": [{"node": spot, "moveSpeed": 0.9}]}),
                          (ident + "Wait", "SAWaitForTimeOrDeath", {"waitTime": wait, "waitForLongest": True}),
                          (ident + "Shoot", "SAShootPlayer", {}))
    p["components"][0]["scriptedNormal"] = normal
    return p


def tarpits(s):
    lv.ground(s, 100)
    s.objects.append(s.prop("Trail", "Cube", "path", [0, 0.01, -6], [3.5, 0.02, 18]))
    s.objects.append(tar_pit(s, "First Tar Pit", -6.5, 8, 3.0))
    s.objects.append(tar_pit(s, "Second Tar Pit", 17, 14, 3.5))
    s.objects.append(sc.mammoth_bones(s, "Mammoth Stuck In The Tar", 18.5, 16, 300))
    s.objects.append(sc.volcano(s, "Far Volcano", -30, 95, 22, 26))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6)], (0, 4))
    ids1, face1 = lv.route(s, 1, [(3, -2), (7, 3)], (12, 12))
    for i, (x, z, yaw) in enumerate([(-9, -1, 80), (8.5, 0, 260)]):
        s.objects.append(sc.hut(s, f"Hut {i + 1}", x, z, yaw))
    for i, (x, z) in enumerate([(-12, 14), (13, -7), (24, 20), (3, 22)]):
        s.objects.append(sc.cycad(s, f"Cycad {i + 1}", x, z, 3.6))
    for i, (x, z) in enumerate([(-3.5, -11), (3.5, -12), (9, 6)]):
        s.objects.append(sc.fern(s, f"Fern {i + 1}", x, z))
    s.objects.append(sc.fire(s, "Signal Fire", 3.5, 9.5))
    # The tribe keeps to the sides and the back, cowering; the aliens walk out from behind them, between them, and
    # come at the player. Places are given from where the player stands: across his view and away from him.
    views = [((0, -6), face0), ((7, 3), face1)]
    tribe = [[(HUNTER, 12.5, -3.2, "Shield"), (GATHERER, 13.0, 3.3, "Surprise"), (ELDER, 21.0, -0.6, "Duck")],
             [(CHIEF, 9.0, -3.0, "Shield"), (SHAMAN, 9.5, 3.2, "Hold_Torch"), (FISHER, 17.5, 0.1, "Surprise")]]
    for section, ((player, facing), members) in enumerate(zip(views, tribe)):
        people = []
        for i, (kind, forward, side, anim) in enumerate(members):
            x, _, z = ahead(player, facing, forward, side)
            people.append(lv.person(s, f"p{section}_{i}", kind, "Human", section, x, z, lv.yaw_towards((x, z), player),
                                    round((i * 0.29) % 1, 2), anim, "Shocked"))
        s.objects.append({"name": f"Tribe {section + 1}", "children": people})
    advances = [[(HUNTER, 17.5, -2.0, 6.5, -1.4), (FISHER, 18.0, 0.6, 6.0, 0.4), (SHAMAN, 17.2, 2.4, 6.8, 1.9)],
                [(GATHERER, 14.0, -2.6, 6.0, -1.6), (HUNTER, 14.5, -0.8, 5.5, -0.5), (ELDER, 14.2, 1.0, 6.2, 0.6), (CHIEF, 13.8, 2.6, 6.5, 1.7)]]
    aliens0, aliens1 = [], []
    for section, ((player, facing), plan) in enumerate(zip(views, advances)):
        for i, (kind, forward, side, to_forward, to_side) in enumerate(plan):
            x, _, z = ahead(player, facing, forward, side)
            ax, _, az = ahead(player, facing, to_forward, to_side)
            (aliens0 if section == 0 else aliens1).append(exposed_alien(
                s, f"stoneTarAlien{section}_{i}", kind, section, x, z, lv.yaw_towards((x, z), player), (ax, az), 8 + 2 * i))
    s.objects.append({"name": "Aliens Out In The Open", "children": aliens0 + aliens1})
    # The stranger waits by the trail to the second pit.
    gate = life.stranger_offer(s, 5.0, 1.2, round(lv.yaw_towards((5.0, 1.2), (3, -2)), 1), ZONE_NAME)
    offer = next(o for o in s.objects if o.get("id") == "strangerSpot")["components"][0]
    offer["openingDialogue"] = [life.line("Psst! Over here, by the tar.", 2.5, "Wave")]
    offer["offerDialogue"] = [life.line("(the count of crystals you missed)", 3.0),
                              life.line("I dug them out of the valley. Watch my little moving picture and they are yours.", 3.0, "Stand_Arguing")]
    w0 = lv.waypoints(ids0)
    w1 = lv.waypoints(ids1, delays={0: 0.5})
    w1[0]["triggers"] = [record("stranger", "TriggerMysteriousPerson")]
    w1[0]["waitForTrigger"] = gate
    return [lv.section_data(w0, face0), lv.section_data(w1, face1)]

