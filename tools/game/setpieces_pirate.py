"""The set pieces of the pirate cove, built from the engine's primitives so a player reads what happens:

- a ship moored at the docks, rocking at anchor, slides its plank out onto the jetty (TriggerPlankDisembark);
- on the beach the pirates' boat sails off round the point and comes back in close to fetch the sailors freed from
  the alien pod, swinging its gang plank down onto the sand (TriggerPirateRescue);
- on the ship's deck the player is made to walk the plank and drops into the sea (TriggerPlayerPlank);
- buccaneers swing endlessly from the yards over the deck (SAPirateSwing), one swings in from a palm and drops into
  the crowd (SASwingIn), a tipsy sailor sways outside the tavern (SASwing);
- the fort's swivel gun follows the player over its gate (PlankLookAt).

Each function adds its objects to the scene and returns the records or references its level fires or lists.
"""
import math

import levels as lv
from life import record

ROPE = "#C8A86A"


def ref(ident, component=None):
    r = {"ref": ident}
    if component:
        r["component"] = component
    return r


def rope(s, ident):
    return {"name": "Rope", "id": ident, "components": [
        {"type": "LineRenderer", "startWidth": 0.06, "endWidth": 0.05, "sharedMaterial": s.material("rope", ROPE)}]}


def hanging_person(ident, kind, inside, section, length, anim="Swing_Rope", offset=0.0):
    """A person hanging below a rope pivot (their feet `length` below it), facing the player's way (the pivot's)."""
    return {"template": f"people/{kind}", "name": f"{kind.title()} {ident}", "id": ident, "position": [0, -length, 0],
            "rotation": [0, 180, 0],
            "components": [{"type": "Character", "setInsideType": inside, "characterSection": section, "startAnim": anim,
                            "animOffset": offset}]}


# ---- rope swings ---------------------------------------------------------------------------------------------------

def pirate_swing(s, ident, kind, inside, section, pivot, yaw, length=4.2, amplitude=26, swing_time=4.0, offset=0.0):
    """Someone swinging from a yard for as long as they stand, across the player's view: the pivot at `pivot` (x, y,
    z) turns between -amplitude and +amplitude degrees about the axis the player looks along, on a rope to the hand."""
    action = ident + "Swing"
    person = hanging_person(ident, kind, inside, section, length, offset=round(offset % 1, 2))
    person["components"][0]["scriptedNormal"] = [ref(action)]
    s.objects.append({"name": f"Rope Swing {ident}", "position": [0, 0, 0], "rotation": [0, yaw, 0], "children": [
        {"name": "Pivot", "id": ident + "Pivot", "position": [0, 0, 0], "children": []}]})
    holder = s.objects[-1]
    holder["position"] = list(pivot)
    holder["children"][0]["components"] = [{
        "type": "SAPirateSwing", "id": action, "swingTime": swing_time, "offsetTime": offset,
        "parentAEuler": [0, 0, -amplitude], "parentBEuler": [0, 0, amplitude],
        "parentCurve": [[0, 0, 0, 0], [0.5, 1, 0, 0], [1, 0, 0, 0]],
        "ropeRenderer": ref(ident + "Rope", "LineRenderer"), "handGO": ref(ident + "Hand")}]
    holder["children"][0]["children"] = [
        person, {"name": "Hand", "id": ident + "Hand", "position": [0.25, -length + 2.0, 0]}, rope(s, ident + "Rope")]
    return person


def swing_in(s, ident, kind, inside, section, pivot, yaw, land, land_yaw, length=4.0, start_angle=-55):
    """Someone who swings in on a rope when released (the returned record) and drops onto the spot `land` (x, z)."""
    wait, swing = ident + "Wait", ident + "SwingIn"
    person = hanging_person(ident, kind, inside, section, length)
    person["components"][0]["scriptedNormal"] = [ref(wait), ref(swing)]
    s.objects.append({"name": f"Landing {ident}", "id": ident + "Land", "position": [land[0], 0, land[1]], "rotation": [0, land_yaw, 0]})
    s.objects.append({"name": f"Swing In {ident}", "position": list(pivot), "rotation": [0, yaw, 0], "children": [
        {"name": "Pivot", "rotation": [0, 0, start_angle], "components": [{
            "type": "SASwingIn", "id": swing, "swingTime": 1.6, "parentBEuler": [0, 0, 18],
            "parentCurve": [[0, 0, 0, 1.6], [1, 1, 0.6, 0]], "landGO": ref(ident + "Land"), "fallSpeed": 5,
            "ropeRenderer": ref(ident + "Rope", "LineRenderer"), "handGO": ref(ident + "Hand"), "landWait": 1.5}],
         "children": [person, {"name": "Hand", "id": ident + "Hand", "position": [0.25, -length + 2.0, 0]}, rope(s, ident + "Rope")]}]})
    s.objects.append({"name": f"Waits For The Swing {ident}", "components": [{"type": "SAWaitForTrigger", "id": wait}]})
    s.objects.append({"name": f"Release {ident}", "components": [{"type": "TriggerCharacter", "id": ident + "Release", "actionToTrigger": ref(wait)}]})
    return record(ident + "Release")


def sway(s, member, ident, degrees=10):
    """A tipsy sailor rocking side to side where he stands (a crowd member, levels.crowd)."""
    yaw = member["rotation"][1]
    member.setdefault("children", []).append({"name": "Sway", "components": [{
        "type": "SASwing", "id": ident, "swingAEuler": [0, yaw, -degrees], "swingBEuler": [0, yaw, degrees],
        "swingTime": 1, "swingCurve": [[0, 0, 0, 0], [1, 1, 0, 0]]}]})
    member["components"][0]["scriptedNormal"] = [ref(ident)]


# ---- the ship's plank at the docks -----------------------------------------------------------------------------------

def moored_ship(s, scenery, name, ident, x, z, yaw=0, deck=2.2, length=16.0, beam=5.0):
    """A ship lying at the jetty on its port side (its local -x; `yaw` turns it), rocking at anchor; its plank, stowed on deck, slides out
    over the rail and dips onto the jetty when `ident` is triggered. Returns the ship's object."""
    body = scenery.ship(s, "Hull And Rigging", 0, 0, 0, deck=deck, length=length, beam=beam)
    body["id"] = ident + "Body"
    plank = {"name": "Plank", "id": ident + "Plank", "position": [1.6, deck + 0.25, -1.0], "children": [
        s.prop("Board", "Cube", "path", [-1.7, 0, 0], [3.4, 0.09, 0.8]),
        s.prop("Cleat", "Cube", "timber", [-0.1, 0.06, 0], [0.12, 0.08, 0.9]),
        s.prop("Cleat", "Cube", "timber", [-1.7, 0.06, 0], [0.12, 0.08, 0.9]),
        s.prop("Cleat", "Cube", "timber", [-3.3, 0.06, 0], [0.12, 0.08, 0.9])],
        "components": [{"type": "TriggerPlankDisembark", "id": ident, "pirateShipMover": ref(ident + "Ship", "MovingCar"),
                        "extendSpeed": 1.6, "dropRotationSpeed": 40, "deployPlankEndPos": [-beam / 2 + 0.1, deck + 0.25, -1.0],
                        "bobTopEuler": [0, 0, 14], "bobBotEuler": [0, 0, 19]}]}
    body["children"].append(plank)
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [body],
            "components": [{"type": "MovingCar", "id": ident + "Ship", "waitForTrigger": False, "wheels": [],
                            "carBody": ref(ident + "Body"), "bobHeight": 0.12, "bobSpeed": 4,
                            "bodyBob": [[0, 0], [0.5, 1], [1, 0]], "bobEulerStart": [0, 0, -1.5], "bobEulerEnd": [0, 0, 1.5]}]}


# ---- the rescue boat on the beach ------------------------------------------------------------------------------------

def rescue_boat(s, ident, moored, away, approach, shore, yaw_in):
    """The pirates' boat: lying at `moored` (x, z), it sails out to `away`, comes back from `approach` to `shore`
    closer and larger, and swings its gang plank down onto the sand. Returns the record that starts it."""
    def spot(name, xz, yaw=0, y=0.0):
        sid = ident + name.replace(" ", "")
        s.objects.append({"name": f"Boat {name}", "id": sid, "position": [xz[0], y, xz[1]], "rotation": [0, yaw, 0]})
        return ref(sid)
    boat_yaw = lv.yaw_towards(moored, away)
    off = [spot("Moored", moored, boat_yaw, -0.25), spot("Away", away, boat_yaw, -0.25)]
    on = [spot("Approach", approach, yaw_in, -0.25), spot("Ashore", shore, yaw_in, -0.25)]
    hull = [
        s.prop("Hull", "Cube", "tar", [0, 0.4, 0], [1.8, 0.8, 4.6]),
        s.prop("Bow", "Cone", "tar", [0, 0.4, 2.8], [1.4, 1.0, 0.7], rotation=[90, 0, 0]),
        s.prop("Gunwale", "Cube", "brass", [0, 0.82, 0], [1.84, 0.06, 4.62]),
        s.prop("Mast", "Cylinder", "timber", [0, 2.2, 0.6], [0.14, 1.8, 0.14]),
        # Rigged fore and aft, so the sail shows broadside as the boat runs along the shore.
        s.prop("Sail", "Cube", "sail", [0, 2.5, -0.5], [0.05, 2.2, 2.2]),
        s.prop("Boom", "Cylinder", "timber", [0, 1.35, -0.5], [0.08, 1.1, 0.08], rotation=[90, 0, 0]),
        s.prop("Flag", "Cube", "tar", [0, 4.1, 0.6], [0.5, 0.35, 0.03]),
        s.prop("Thwart", "Cube", "timber", [0, 0.7, -1.2], [1.7, 0.08, 0.4]),
    ]
    s.objects.append({"name": "Rescue Boat", "id": ident + "Boat", "position": [moored[0], -0.25, moored[1]],
                      "rotation": [0, boat_yaw, 0], "scale": [1, 1, 1],
                      "components": [{"type": "MovingCar", "id": ident + "Mover", "waitForTrigger": True, "wheels": []}],
                      "children": hull})
    # The gang plank hangs upright at the boat's side until the boat is in; then it swings down onto the sand.
    r = math.radians(yaw_in)
    side = (-math.cos(r), math.sin(r))  # the boat's left, towards the beach
    hinge = (shore[0] + 1.2 * side[0], shore[1] + 1.2 * side[1])
    s.objects.append({"name": "Gang Plank", "id": ident + "Plank", "position": [round(hinge[0], 2), 1.0, round(hinge[1], 2)],
                      "rotation": [0, round(yaw_in - 90, 1), 80], "children": [
                          s.prop("Board", "Cube", "path", [0, 0, 1.4], [0.7, 0.08, 2.8]),
                          s.prop("Rail", "Cube", "timber", [0.32, 0.15, 1.4], [0.05, 0.05, 2.8])]})
    up = spot("Plank Up", hinge, yaw_in - 90, 1.0)
    s.objects[-1]["rotation"] = [-80, round(yaw_in - 90, 1), 0]
    s.objects[-2]["rotation"] = [-80, round(yaw_in - 90, 1), 0]
    down = spot("Plank Down", hinge, yaw_in - 90, 1.0)
    s.objects[-1]["rotation"] = [14, round(yaw_in - 90, 1), 0]
    s.objects.append({"name": "Pirate Rescue", "components": [{
        "type": "TriggerPirateRescue", "id": ident, "boat": ref(ident + "Mover", "MovingCar"),
        "offscreenMoveTime": 3.0, "moveOffScreen": off, "onScreenMoveTime": 3.5, "moveOnScreen": on,
        "closeScale": [1.25, 1.25, 1.25], "gangPlankTime": 1.0, "gangPlank": ref(ident + "Plank"),
        "moveGangPlank": [up, down], "gangPlankRotationCurve": [[0, 0, 0, 0], [1, 1, 2, 0]]}]})
    return record(ident)


# ---- walking the plank ------------------------------------------------------------------------------------------------

def walk_plank(s, ident, root, tip, fall_to, top=0.0):
    """A plank run out over the ship's side from `root` to `tip` (x, z) at deck height; triggered, it drops the player
    off its end into the sea at `fall_to` (x, y, z). Returns the trigger's id."""
    length = math.hypot(tip[0] - root[0], tip[1] - root[1])
    yaw = lv.yaw_towards(root, tip)
    s.objects.append({"name": "The Plank", "position": [root[0], top, root[1]], "rotation": [0, round(yaw, 1), 0], "children": [
        s.prop("Board", "Cube", "path", [0, 0.05, length / 2], [0.8, 0.1, length + 0.4]),
        s.prop("Lashing", "Cube", "tar", [0, 0.12, 0.3], [0.85, 0.06, 0.12]),
        s.prop("Lashing", "Cube", "tar", [0, 0.12, 0.8], [0.85, 0.06, 0.12])]})
    s.objects.append({"name": "Walk The Plank", "components": [{
        "type": "TriggerPlayerPlank", "id": ident, "fallTime": 1.4, "fallPos": list(fall_to), "seaColor": "#1F6E9ECC",
        "xCurve": [[0, 0, 0, 2], [1, 1, 0, 0]], "yCurve": [[0, 0, 0, 0], [0.2, -0.12, 0, 0], [1, 1, 2.4, 0]]}]})
    return ident


# ---- the fort's swivel gun --------------------------------------------------------------------------------------------

def swivel_gun(s, scenery, name, x, y, z, yaw):
    """A cannon on the wall whose barrel keeps turned on the player as he walks up to the gate."""
    gun = scenery.cannon(s, name, x, z, yaw, y=y, ident=name.replace(" ", "") + "Barrel")
    pivot = gun["children"][-1]
    pivot["components"] = [{"type": "PlankLookAt", "plankTarget": ref("levelCamera")}]
    return gun
