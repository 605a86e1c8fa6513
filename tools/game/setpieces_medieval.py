"""The set pieces of the medieval levels, built from the game's primitives so a player reads what happens:

- level 1, the church green (section 2): a monk who runs when an alien is unmasked throws down a smoke bomb and
  sneaks off behind the chapel;
- level 2, by the mill (section 3): a knight flees the first unmasked alien in a puff of smoke, mounts his horse and
  rides off with his lance;
- level 3, the castle gate (section 1): archers on the wall loose a volley of arrows into the straw butt by the moat
  while the drawbridge comes down;
- level 3, the courtyard (section 2): two guards swing a battering ram at the great hall's door until it bursts, a
  catapult in the corner is wound back and fired, and a ladder held by one of the disguised guards falls when he is
  zapped.

levels.level_scene calls place() once a level's scenery, crowd and sections exist; it adds objects to the scene and
records to the sections, and changes nothing else.
"""
from level_triggers import record
import levels
from levels import add_start, crowd_member


def place(s, look, sections):
    builder = {"square": square, "market": market, "castle": castle}.get(look)
    if builder:
        builder(s, sections)


def watch_aliens(s, runner, section, members):
    """The runner reacts to these crowd members of his section (the disguised ones), and runs at the first unmasked."""
    c = runner["components"][0]
    c["escapeAfterFirstAlien"] = True
    c["reactTo"] = [{"ref": f"p{section}_{i}", "component": "Character"} for i in members]


def list_action(s, owner, name, ident, component):
    """levels.list_action in the form the set pieces of the zones take it, scene first like the rest here."""
    return levels.list_action(owner, name, ident, component)


def smoke_bomb(s, ident, position=None):
    """A grey puff: a few spheres, hidden until a set piece sets it off."""
    o = {"name": "Smoke Bomb", "id": ident, "active": False, "children": [
        s.prop("Puff", "Sphere", "smoke", [0, 0.9, 0], [1.6, 1.6, 1.6], colour="#C9C9C9"),
        s.prop("Puff", "Sphere", "smoke", [0.6, 0.5, 0.3], [1.1, 1.0, 1.1], colour="#C9C9C9"),
        s.prop("Puff", "Sphere", "smoke", [-0.6, 0.6, -0.2], [1.2, 1.1, 1.2], colour="#C9C9C9"),
        s.prop("Puff", "Sphere", "smoke-dark", [0, 1.7, 0.2], [0.9, 0.9, 0.9], colour="#9E9E9E")]}
    if position:
        o["position"] = position
    return o


# ---- level 1 ----------------------------------------------------------------------------------------------------

def square(s, sections):
    # The monk of the church green (crowd 1, member 4) is the first to run.
    monk = crowd_member(s, 1, 4)
    watch_aliens(s, monk, 1, [1, 3])
    s.objects.append(smoke_bomb(s, "monkSmoke"))
    s.objects.append({"name": "Monk's Way Out", "children": [
        {"name": "Behind The Chapel", "id": "monkWay0", "position": [24, 0, 14]},
        {"name": "Chapel Corner", "id": "monkWay1", "position": [30, 0, 15]}]})
    sneak = list_action(s, monk, "Smoke Escape", "monkSmokeEscape", {
        "type": "SAEscapeSmoke", "smokeBomb": {"ref": "monkSmoke"}, "sneakRoute": [{"ref": "monkWay0"}, {"ref": "monkWay1"}],
        "sneakSpeed": 1.6})
    monk["components"][0]["scriptedEscape"] = [sneak]


# ---- level 2 ----------------------------------------------------------------------------------------------------

def horse(s, ident, position, yaw):
    """A brown horse with a saddle (the seat a rider is put on), a white blaze and a dark mane."""
    return {"name": "Horse", "id": ident, "active": False, "position": position, "rotation": [0, yaw, 0],
            "components": [{"type": "MovingCar", "id": ident + "Ride", "waitForTrigger": True, "defaultMoveSpeed": 5,
                            "waypoints": [{"node": {"ref": ident + "Start"}, "moveSpeed": 5}, {"node": {"ref": ident + "Way0"}, "moveSpeed": 5},
                                          {"node": {"ref": ident + "Way1"}, "moveSpeed": 6}],
                            "carBody": {"ref": ident + "Body"}, "wheels": [], "bobHeight": 0.12, "bobSpeed": 4,
                            "bodyBob": [[0, 0], [0.5, 1], [1, 0]], "bobEulerStart": [-3, 0, 0], "bobEulerEnd": [3, 0, 0]}],
            "children": [{"name": "Body", "id": ident + "Body", "children": [
                s.prop("Barrel", "Capsule", "horse", [0, 1.3, 0], [0.8, 0.8, 1.0], rotation=[90, 0, 0], colour="#7A4B2A"),
                s.prop("Neck", "Cube", "horse", [0, 1.9, 0.8], [0.35, 0.9, 0.4], rotation=[-30, 0, 0], colour="#7A4B2A"),
                s.prop("Head", "Cube", "horse", [0, 2.3, 1.25], [0.3, 0.3, 0.7], rotation=[20, 0, 0], colour="#7A4B2A"),
                s.prop("Blaze", "Cube", "blaze", [0, 2.32, 1.6], [0.12, 0.12, 0.05], colour="#F4F0E6"),
                s.prop("Mane", "Cube", "mane", [0, 2.1, 0.7], [0.08, 0.6, 0.45], rotation=[-30, 0, 0], colour="#2B1D14"),
                s.prop("Tail", "Cube", "mane", [0, 1.3, -1.05], [0.12, 0.7, 0.12], rotation=[25, 0, 0], colour="#2B1D14"),
                s.prop("Saddle Cloth", "Cube", "cloth1", [0, 1.72, 0], [0.9, 0.05, 0.8], colour=s.palette["cloth"][0])]
                + [s.prop(f"Leg {i + 1}", "Cylinder", "horse", [x, 0.5, z], [0.16, 0.5, 0.16], colour="#7A4B2A")
                   for i, (x, z) in enumerate([(-0.25, 0.6), (0.25, 0.6), (-0.25, -0.6), (0.25, -0.6)])]
                + [{"name": "Seat", "id": ident + "Seat", "position": [0, 1.2, -0.05]}]}]}


def horse_way(ident, position, yaw):
    """Where the horse rides off to: ahead of it, then away across the field (world points, not riding with it). The
    ride's first waypoint is where the horse stands, since a vehicle sets off from its first waypoint toward the
    second."""
    import math
    r = math.radians(yaw)
    def ahead(forward, side):
        return [round(position[0] + forward * math.sin(r) + side * math.cos(r), 2), 0, round(position[2] + forward * math.cos(r) - side * math.sin(r), 2)]
    return {"name": "Horse's Way Out", "children": [
        {"name": "Where It Stands", "id": ident + "Start", "position": ahead(0, 0)},
        {"name": "Down The Bank", "id": ident + "Way0", "position": ahead(6, 0)},
        {"name": "Far Field", "id": ident + "Way1", "position": ahead(24, -4)}]}


def market(s, sections):
    # The noble by the mill (crowd 2, member 1) is a knight with his horse waiting beside him.
    knight = crowd_member(s, 2, 1)
    watch_aliens(s, knight, 2, [2, 3])
    kx, _, kz = knight["position"]
    s.objects.append(smoke_bomb(s, "knightSmoke", [kx, 0, kz]))
    steed = horse(s, "knightHorse", [round(kx - 1.6, 2), 0, round(kz + 0.5, 2)], 200)
    s.objects.append(steed)
    s.objects.append(horse_way("knightHorse", steed["position"], 200))
    mount = list_action(s, knight, "Horseback Escape", "knightMounts", {
        "type": "SAHorsebackEscape", "smokeBomb": {"ref": "knightSmoke"}, "horseGO": {"ref": "knightHorse"},
        "horseParent": {"ref": "knightHorseSeat"}, "horseOffsetPos": [0, 0, 0]})
    ride = list_action(s, knight, "Ride Away", "knightRides", {
        "type": "SAInteract", "startDelay": 0.6, "interactWith": [record("knightHorseRide", "MovingCar")]})
    knight["components"][0]["scriptedEscape"] = [mount, ride]


# ---- level 3 ----------------------------------------------------------------------------------------------------

# Where the great hall's door stands along its wall (the crowd of the courtyard stands about x 0).
HALL_DOOR_X = -3.3
RAM_HEIGHT = 2.3


def castle(s, sections):
    gate_volley(s, sections[0])
    courtyard(s, sections[1])


def gate_volley(s, section):
    """Archers behind the battlements of the west wall shoot across the moat's near bank into a straw butt."""
    arrow = {"name": "Arrow", "active": False, "children": [
        s.prop("Shaft", "Cube", "timber", [0, 0, -0.35], [0.05, 0.05, 0.8]),
        s.prop("Head", "Cone", "iron", [0, 0, 0.08], [0.1, 0.14, 0.1], rotation=[90, 0, 0], colour="#5E6670"),
        s.prop("Fletching", "Cube", "fletch", [0, 0, -0.72], [0.02, 0.14, 0.16], colour="#E8E2D0")]}
    s.objects.append({"name": "Arrow Template", "active": False, "children": [dict(arrow, id="arrowTemplate")]})
    s.objects.append({"name": "Archers' Loophole", "id": "arrowLaunch", "position": [-14, 3.2, 5], "rotation": [0, 90, 0], "children": [
        s.prop("Bow", "Cube", "timber", [0, 0, 0], [0.08, 1.4, 0.08])]})
    s.objects.append({"name": "Straw Butt", "position": [-4.2, 0, 5], "children": [
        s.prop("Stand", "Cube", "timber", [0, 0.6, 0.2], [0.15, 1.2, 0.15]),
        s.prop("Straw", "Cylinder", "straw", [0, 1.3, 0], [1.2, 0.2, 1.2], rotation=[0, 0, 90], colour="#D8BE62"),
        s.prop("Ring", "Cylinder", "cloth0", [-0.21, 1.3, 0], [0.7, 0.02, 0.7], rotation=[0, 0, 90], colour=s.palette["cloth"][0]),
        {"name": "Target", "id": "arrowTarget", "position": [-0.25, 1.3, 0], "components": [
            {"type": "TriggerArrowFlight", "id": "gateArrows", "arrowPrefab": {"ref": "arrowTemplate"},
             "arrowInWorld": {"ref": "arrowLaunch"}, "targetWidth": 0.35, "forwardSpeed": 14}]}]})
    add_start(section, [record("gateArrows", "TriggerArrowFlight", round(1.0 + 0.7 * i, 2)) for i in range(7)])


def courtyard(s, section):
    ram_at_the_hall(s, section)
    catapult(s, section)
    ladder(s)


def ram_at_the_hall(s, section):
    # The great hall's wall runs along z 27; its door faces the courtyard left of the crowd, where the player sees
    # it past the court. The ram runs up to it pushed by two guards who are not in the crowd's way.
    x = HALL_DOOR_X
    s.objects.append({"name": "Great Hall Door", "position": [x, 0, 26.5], "children": [
        {"name": "Door Leaf", "id": "hallDoor", "position": [0, 1.7, 0], "components": [
            {"type": "BoxCollider", "size": [2.0, 3.4, 0.25]},
            {"type": "Rigidbody", "isKinematic": True, "useGravity": False}],
         "children": [s.prop("Planks", "Cube", "timber", [0, 0, 0], [2.0, 3.4, 0.25]),
                      s.prop("Band", "Cube", "iron", [0, 0.6, -0.14], [2.0, 0.15, 0.04], colour="#5E6670"),
                      s.prop("Band", "Cube", "iron", [0, -0.6, -0.14], [2.0, 0.15, 0.04], colour="#5E6670")]},
        {"name": "Door Burst", "components": [
            {"type": "TriggerExplodeRigidbody", "id": "hallDoorBurst", "rigidbodies": [{"ref": "hallDoor"}],
             "explodeFrom": [x, 0.6, 28.5], "forceStrength": 4, "torqueStrength": 1.5, "screenShakeTime": 0.4}]}]})
    # Out of every sight line, on the hidden layer: the floor the dropped ram and the burst door land on.
    s.objects.append({"name": "Hall Floor Collider", "layer": "Hide", "position": [x, -0.5, 24.5],
                      "components": [{"type": "BoxCollider", "size": [7, 1, 7]}]})
    s.objects.append({"name": "Ram Marks", "children": [
        {"name": "Wound Up", "id": "ramWindUp", "position": [x, RAM_HEIGHT, 21.8]},
        {"name": "At The Door", "id": "ramDoorHit", "position": [x, RAM_HEIGHT, 24.6]}]})
    # The ram hangs on ropes from a timber frame, high enough to be seen over the heads of the court.
    s.objects.append({"name": "Ram Frame", "position": [x, 0, 22.8], "children": [
        s.prop("Post FL", "Cube", "timber", [-0.9, 1.8, -1.2], [0.18, 3.6, 0.18]),
        s.prop("Post FR", "Cube", "timber", [0.9, 1.8, -1.2], [0.18, 3.6, 0.18]),
        s.prop("Post BL", "Cube", "timber", [-0.9, 1.8, 1.2], [0.18, 3.6, 0.18]),
        s.prop("Post BR", "Cube", "timber", [0.9, 1.8, 1.2], [0.18, 3.6, 0.18]),
        s.prop("Top Beam", "Cube", "timber", [0, 3.6, 0], [0.25, 0.25, 3.4]),
        s.prop("Cross Beam", "Cube", "timber", [0, 3.6, -1.2], [2.0, 0.2, 0.2]),
        s.prop("Cross Beam", "Cube", "timber", [0, 3.6, 1.2], [2.0, 0.2, 0.2])]})
    s.objects.append({"name": "Battering Ram", "id": "ram", "position": [x, RAM_HEIGHT, 21.8], "components": [
        {"type": "BoxCollider", "size": [0.9, 0.9, 4.0], "center": [0, 0, 0.2]},
        {"type": "Rigidbody", "id": "ramBody", "isKinematic": True, "useGravity": False, "mass": 80},
        {"type": "TriggerRam", "id": "hallRam", "pushingCharacters": [{"ref": "ramGuard0"}, {"ref": "ramGuard1"}],
         "doorHitGO": {"ref": "ramDoorHit"}, "windUpGO": {"ref": "ramWindUp"}, "ramRB": {"ref": "ramBody"},
         "windUpWait": 0.5, "doorHitTime": 0.55, "doorHitCurve": [[0, 0, 0, 0], [1, 1, 2.2, 0]], "doorHitWait": 0.35,
         "windUpTime": 1.1, "windUpCurve": [[0, 0], [1, 1]]}],
        "children": [s.prop("Log", "Cylinder", "bark", [0, 0, 0], [0.45, 1.7, 0.45], rotation=[90, 0, 0]),
                     s.prop("Iron Head", "Sphere", "iron", [0, 0, 1.75], [0.6, 0.6, 0.6], colour="#5E6670"),
                     s.prop("Hoop", "Cylinder", "iron", [0, 0, -1.0], [0.5, 0.05, 0.5], rotation=[90, 0, 0], colour="#5E6670"),
                     s.prop("Hoop", "Cylinder", "iron", [0, 0, 0.9], [0.5, 0.05, 0.5], rotation=[90, 0, 0], colour="#5E6670"),
                     s.prop("Rope", "Cube", "rope", [0, 0.65, -0.7], [0.05, 1.3, 0.05], colour="#CDB58A"),
                     s.prop("Rope", "Cube", "rope", [0, 0.65, 0.7], [0.05, 1.3, 0.05], colour="#CDB58A")]})
    # The two guards push from either side; they are humans of the courtyard section like the rest of its crowd.
    guards = []
    for i, dx in enumerate([-0.9, 0.9]):
        guards.append({"template": "people/guard", "name": f"Ram Guard {i + 1}", "id": f"ramGuard{i}",
                       "position": [x + dx, 0, 22.4], "rotation": [0, 0, 0],
                       "components": [{"type": "Character", "setInsideType": "Human", "characterSection": 1, "startAnim": "Pushing",
                                       "animOffset": 0.3 * i}]})
    s.objects.append({"name": "Ram Crew", "children": guards})
    # Four runs at the door, then they let go: the ram drops and the door bursts open.
    add_start(section, [record("hallRam", "TriggerRam", 1.0), record("hallRam", "TriggerRam", 10.0, reset=True),
                        record("hallDoorBurst", "TriggerExplodeRigidbody", 10.1)])


def catapult(s, section):
    """A catapult by the east wall, right of the court: wound back, then let fly over the hall, twice."""
    s.objects.append({"name": "Catapult", "position": [4.6, 0, 24.5], "rotation": [0, 180, 0], "children": [
        s.prop("Base", "Cube", "timber", [0, 0.4, 0], [1.6, 0.5, 3.0]),
        s.prop("Upright L", "Cube", "timber", [-0.6, 1.2, 0.2], [0.2, 1.4, 0.2]),
        s.prop("Upright R", "Cube", "timber", [0.6, 1.2, 0.2], [0.2, 1.4, 0.2]),
        s.prop("Crossbar", "Cube", "timber", [0, 1.9, 0.2], [1.4, 0.2, 0.2]),
        s.prop("Wheel", "Cylinder", "bark", [-0.85, 0.4, -1.0], [0.7, 0.08, 0.7], rotation=[0, 0, 90]),
        s.prop("Wheel", "Cylinder", "bark", [0.85, 0.4, -1.0], [0.7, 0.08, 0.7], rotation=[0, 0, 90]),
        s.prop("Wheel", "Cylinder", "bark", [-0.85, 0.4, 1.0], [0.7, 0.08, 0.7], rotation=[0, 0, 90]),
        s.prop("Wheel", "Cylinder", "bark", [0.85, 0.4, 1.0], [0.7, 0.08, 0.7], rotation=[0, 0, 90]),
        {"name": "Arm Pivot", "id": "catapultArm", "position": [0, 0.75, -0.6], "rotation": [-20, 0, 0], "children": [
            s.prop("Arm", "Cube", "timber", [0, 0, 1.3], [0.18, 0.18, 2.7]),
            s.prop("Bucket", "Cube", "timber", [0, 0.15, 2.6], [0.6, 0.25, 0.6]),
            s.prop("Stone", "Sphere", "stone", [0, 0.4, 2.6], [0.45, 0.45, 0.45])]},
        {"name": "Catapult Crew", "components": [
            {"type": "SACatapult", "id": "courtCatapult", "catapultGO": {"ref": "catapultArm"},
             "windBackEuler": [-20, 0, 0], "fireEuler": [-110, 0, 0], "windBackTime": 1.2, "fireTime": 0.2}]}]})
    # It stands loaded (wound back) when the level loads; the first record winds it so the shot gets its lever.
    add_start(section, [record("courtCatapult", "SACatapult", 0.5, reset=True), record("courtCatapult", "SACatapult", 2.5),
                        record("courtCatapult", "SACatapult", 4.5, reset=True), record("courtCatapult", "SACatapult", 7.0)])


def ladder(s):
    """A ladder up the east courtyard wall, steadied by one of the disguised guards (crowd 1, member 4)."""
    guard = crowd_member(s, 1, 4)
    gx, _, gz = guard["position"]
    rungs = [s.prop(f"Rung {i + 1}", "Cube", "timber", [0, 0.4 + 0.45 * i, 0], [0.7, 0.07, 0.07]) for i in range(9)]
    s.objects.append({"name": "Ladder", "id": "ladder", "position": [round(gx + 0.8, 2), 0, round(gz + 0.6, 2)], "rotation": [0, 0, -12],
                      "components": [
                          {"type": "LadderFall", "id": "courtLadder", "ladderHoldingCharacter": {"ref": guard["id"], "component": "Character"},
                           "targetRotationVector": [0, 0, -84], "fallTime": 1.1, "triggerTime": 1.0,
                           "fallCurve": [[0, 0, 0, 0], [1, 1, 2.5, 0]],
                           "interactOnFall": [record("ladderThud", "TriggerCameraShake")]}],
                      "children": [
        s.prop("Rail L", "Cube", "timber", [-0.35, 2.2, 0], [0.08, 4.4, 0.08]),
        s.prop("Rail R", "Cube", "timber", [0.35, 2.2, 0], [0.08, 4.4, 0.08])] + rungs + [
        {"name": "Thud", "components": [{"type": "TriggerCameraShake", "id": "ladderThud", "shakeTime": 0.3}]}]})
