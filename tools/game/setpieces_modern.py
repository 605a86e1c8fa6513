"""The set pieces of the modern city, built from the game's primitives so a player reads what happens:

- the park (level 2) and the car park (level 4): a saucer hovers with a captive in its beam; clearing the section
  sends the saucer off on the walk out and the captive floats down and cheers;
- the building site (level 3): the Alien King, knocked down among the builders, rants; then the luffing crane swings
  its jib down, hooks him, hauls him up, whirls him round and flings his body off over the hoardings (SACraneEscape);
- the rooftops (level 5): the King rants on the last roof, grabs a rope hung from the window cleaners' gantry,
  swings out over the street and flies off between the towers, cartwheeling (SADaringRopeEscape).

The King's camera returns to the player at the end of his lines and follows him while he escapes, so the escape is
seen from where the player stands; both kings stand in the last section of their level.
"""
import math

import levels as lv
import life
import scenery_modern as sc
from levels import crowd_member


def ref(ident, component=None):
    r = {"ref": ident}
    if component:
        r["component"] = component
    return r


def king_rant(king, lines, **flags):
    """The rant of a King crowd member: his lines, and the camera back with the player and on him while he escapes."""
    settings = {"type": "AlienKing", "rant": lines, "moveCameraBeforeEscape": True, "keeplookingTowardsAlienKing": True}
    settings.update(flags)
    king.setdefault("overrides", {}).setdefault("King", {})["components"] = [settings]


def saucer(s, ident, x, z, height, captive_template, captive_yaw, section):
    """A saucer over (x, z) with a captive floating in its beam; returns the records that send it off."""
    captive = life.captive(s, f"Captive {ident}", ident + "Captive", captive_template, x, z, captive_yaw, 2.4)
    s.objects.append({"template": "creatures/saucer", "name": f"Saucer {ident}", "id": ident, "position": [x, height, z],
                      "components": [{"type": "UFOAbductor", "abductee": captive}],
                      "overrides": {"Hull": {"id": ident + "Hull"},
                                    "Underglow": {"components": [{"type": "UFOLightJiggle", "triggerSection": section}]}}})
    return [life.record(ident), life.record(ident + "Hull")]


def rescue_route(s, ident, x, z, look_at):
    """A step aside after the section, turned to the captive, on which the saucer is sent off."""
    return {"node": life.node(s, ident, x, z, lv.yaw_towards((x, z), look_at)), "moveSpeed": 3}


# ---- the crane of the building site ---------------------------------------------------------------------------------

CRANE_MAST = 14.0
CRANE_JIB = 14.0
CRANE_PITCH = -35.0
HOOK_HEIGHT = 2.5  # the hook block comes down to the King's shoulders


def crane_escape(s, king, mast_direction):
    """A crane whose hook, with the jib lowered level, hangs right over the King; mast_direction is the yaw from the
    King to the crane's mast. The crane escape becomes the King's escape list."""
    kx, _, kz = king["position"]
    r = math.radians(mast_direction)
    mx, mz = kx + CRANE_JIB * math.sin(r), kz + CRANE_JIB * math.cos(r)
    arm_yaw = round(lv.yaw_towards((mx, mz), (kx, kz)), 2)
    rope = CRANE_MAST + 0.6 - HOOK_HEIGHT
    s.objects.append(sc.crane(s, "Site Crane", round(mx, 2), round(mz, 2), mast=CRANE_MAST, arm_yaw=arm_yaw, arm_pitch=CRANE_PITCH,
                              jib=CRANE_JIB, rope=rope, ids={"arm": "craneArm", "hook": "craneHook", "block": "craneBlock"}))
    # Away from the player, up and over the hoardings.
    away = math.radians(mast_direction + 40)
    fly = [round(7 * math.sin(away), 2), 7.0, round(7 * math.cos(away), 2)]
    s.objects.append({"name": "Crane Driver", "components": [{
        "type": "SACraneEscape", "id": "craneEscape", "craneArm": ref("craneArm"), "craneHook": ref("craneHook"),
        "grabTime": 1.4, "delayTime": 0.6, "totalDegrees": 220, "spinTime": 2.2,
        "spinCurve": [[0, 0, 0, 0], [1, 1, 0, 0]], "hookRotationCurve": [[0, 0, 0, 0], [0.6, 1, 0, 0], [1, 1, 0, 0]],
        "coolDownTotalDegrees": 140, "coolDownTime": 2.5,
        "coolDownSpinCurve": [[0, 0, 0, 0], [1, 1, 0, 0]], "coolDownHookRotationCurve": [[0, 0, 0, 0], [1, 1, 0, 0]],
        "flyAwayVector": fly, "rotateAxis": [round(math.cos(away), 3), 0, round(-math.sin(away), 3)], "endWait": 2.0}]})
    king["components"][0]["scriptedEscape"] = [ref("craneEscape")]


# ---- the rope of the rooftops ----------------------------------------------------------------------------------------

ROPE_HEIGHT = 7.0


def rope_escape(s, king, swing_yaw, flight):
    """A window cleaners' gantry over the King's roof edge, with a rope from its beam; the King swings out along
    swing_yaw and flies on through the world points of flight."""
    kx, _, kz = king["position"]
    r = math.radians(swing_yaw)
    # The beam sticks out over the edge; the pivot is a little behind the King, so he is caught on the way forward.
    px, pz = kx - 0.6 * math.sin(r), kz - 0.6 * math.cos(r)
    s.objects.append({"name": "Gantry", "position": [round(px, 2), 0, round(pz, 2)], "rotation": [0, swing_yaw, 0], "children": [
        s.prop("Gantry Post", "Cube", "steel", [1.6, ROPE_HEIGHT / 2, -1.5], [0.25, ROPE_HEIGHT, 0.25]),
        s.prop("Gantry Beam", "Cube", "signal-yellow", [0.8, ROPE_HEIGHT + 0.15, -0.5], [0.3, 0.3, 3.2], rotation=[0, -25, 0]),
        s.prop("Cradle", "Cube", "steel", [0, ROPE_HEIGHT - 0.6, 0.3], [1.6, 0.3, 0.5]),
        {"name": "Rope Pivot", "id": "ropePivot", "position": [0, ROPE_HEIGHT, 0], "rotation": [25, 0, 0], "components": [
            {"type": "LineRenderer", "id": "ropeLine", "startWidth": 0.06, "endWidth": 0.06, "sharedMaterial": s.material("rope", "#D8C08A")},
            {"type": "SADaringRopeEscape", "id": "ropeEscape", "xStart": 25, "xRopeCatch": 12, "xEnd": -70,
             "swingTime": 2.2, "swingCurve": [[0, 0, 0, 0], [1, 1, 0, 0]], "flySpeed": 9,
             "flyingWaypoints": [ref(f"ropeFlight{i}") for i in range(len(flight))],
             "spinObject": ref(king["id"]), "rotatePoint": [0, 1.0, 0], "rotateSpeed": 540,
             "ropeRenderer": ref("ropeLine", "LineRenderer"), "handGO": ref("kingHand")}]}]})
    s.objects.append({"name": "King's Way Off", "children": [
        {"name": f"Flight {i}", "id": f"ropeFlight{i}", "position": p} for i, p in enumerate(flight)]})
    # He cartwheels about his middle as he flies; the middle keeps to the flight's course.
    # The hand he holds the rope with, raised over his head.
    king.setdefault("children", []).append({"name": "Rope Hand", "id": "kingHand", "position": [0.35, 2.3, 0.1]})
    king["components"][0]["scriptedEscape"] = [ref("ropeEscape", "SADaringRopeEscape")]


def king_of(s, section, index):
    return crowd_member(s, section, index)
