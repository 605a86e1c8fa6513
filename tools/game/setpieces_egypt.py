"""The set pieces of Ancient Egypt, built from the game's primitives so a player reads what happens:

- the temple's sanctuary: the Alien King, disguised as the high priest, stands in the bronze cage of the temple's
  sacred animal; zapped, he gets up, boasts, and the cage door swings round and slams shut on him. He is caught for
  the first time.
- the causeway: an alien priest hides in a sarcophagus on its bier; as the player comes up the causeway the
  sarcophagus blasts off into the sky with him inside, a second one comes crashing down among the mourners at the
  pyramid's foot, and when the dust settles the priest stands where it struck.

zone_3_egypt.py calls these once a level's scenery, crowd and sections exist.
"""
import math

from level_triggers import record


def dust(s, ident, position):
    """A cloud of sand thrown up by a crash, hidden until the crash sets it off (the sarcophagus detaches it)."""
    return {"name": "Crash Dust", "id": ident, "active": False, "position": position, "children": [
        s.prop("Puff", "Sphere", "dust", [0, 0.6, 0], [2.6, 1.2, 2.6], colour="#E3CFA0"),
        s.prop("Puff", "Sphere", "dust", [1.1, 0.4, 0.5], [1.4, 0.9, 1.4], colour="#E3CFA0"),
        s.prop("Puff", "Sphere", "dust", [-1.0, 0.5, -0.4], [1.5, 1.0, 1.5], colour="#D6BD86"),
        s.prop("Puff", "Sphere", "dust", [0.2, 0.3, -1.1], [1.2, 0.7, 1.2], colour="#D6BD86")]}


def sparks(s, ident, colour="#7CF25A"):
    """The green glow of alien power that flares round the King when the cage springs."""
    mat = s.material("sparks", colour)
    return {"name": "Sparks", "id": ident, "components": [
        {"type": "ParticleSystem", "playOnAwake": False, "looping": False, "duration": 0.8, "emissionRate": 0,
         "startLifetime": 0.8, "startSpeed": 2.5, "startSize": 0.15, "spreadAngle": 180, "startColor": colour,
         "endColor": colour[:7] + "00", "fadeOverLifetime": True, "bursts": [{"time": 0, "count": 40}], "sharedMaterial": mat}]}


# ---- the King's cage ---------------------------------------------------------------------------------------------------

CAGE_W, CAGE_H = 2.6, 2.8
# The King stands this far in front of the cage's middle: his zap knocks him back a good step, into the middle.
KING_AHEAD = 0.7


def king_cage(s, ident, king_at, facing_yaw):
    """A bronze cage open at the front, standing round the spot where the King waits. Its door hangs from the front
    left post, swung right round against the cage's side, and comes round to shut the front when the capture fires.
    Returns the capture's reference. The cage's own -z faces the player."""
    w, h = CAGE_W, CAGE_H
    r = math.radians(facing_yaw)
    centre = (king_at[0] + KING_AHEAD * math.sin(r), king_at[1] + KING_AHEAD * math.cos(r))
    bars = []
    for k in range(6):
        t = -w / 2 + k * w / 5
        bars.append(s.prop("Back Bar", "Cylinder", "bronze", [t, h / 2, w / 2], [0.07, h / 2, 0.07]))
        bars.append(s.prop("Side Bar", "Cylinder", "bronze", [-w / 2, h / 2, t], [0.07, h / 2, 0.07]))
        bars.append(s.prop("Side Bar", "Cylinder", "bronze", [w / 2, h / 2, t], [0.07, h / 2, 0.07]))
    # The door is drawn in its hinge's frame, which stands on its side (its local z is the world's up): bars run
    # along z, the width along x from the hinge.
    door = [s.prop("Door Bar", "Cube", "bronze", [w * k / 5, 0, h / 2], [0.09, 0.09, h]) for k in range(1, 6)]
    door += [s.prop("Door Rail", "Cube", "bronze", [w / 2, 0, z], [w, 0.1, 0.1]) for z in (0.15, h / 2, h - 0.15)]
    cage = {"name": "Sacred Cage", "position": [centre[0], 0, centre[1]], "rotation": [0, round(facing_yaw, 1), 0], "children": [
        s.prop("Floor", "Cube", "granite", [0, 0.06, 0], [w + 0.3, 0.12, w + 0.3]),
        s.prop("Roof", "Cube", "bronze", [0, h, 0], [w + 0.3, 0.12, w + 0.3]),
        s.prop("Finial", "Cone", "gold", [0, h + 0.4, 0], [0.6, 0.7, 0.6]),
        s.prop("Post FL", "Cylinder", "bronze", [-w / 2, h / 2, -w / 2], [0.12, h / 2, 0.12]),
        s.prop("Post FR", "Cylinder", "bronze", [w / 2, h / 2, -w / 2], [0.12, h / 2, 0.12]),
    ] + bars + [
        sparks(s, ident + "Sparks"),
        dust(s, ident + "Dust", [0, 0, -w / 2]),
        {"name": "Door Hinge", "id": ident + "Door", "active": False, "position": [-w / 2, 0, -w / 2], "rotation": [-90, 179.99, 0],
         "children": door},
        {"name": "Slam", "components": [
            {"type": "TriggerAlienKingInitialCapture", "id": ident, "doorGO": {"ref": ident + "Door"}, "doorSlamTime": 0.8,
             "insideSparks": {"ref": ident + "Sparks", "component": "ParticleSystem"}}]},
    ]}
    s.objects.append(cage)
    return record(ident, "TriggerAlienKingInitialCapture")


def king_in_cage(s, king, capture, rant):
    """The King's lines after he is zapped, and his 'escape': the cage slams on him instead."""
    escape = {"name": "Caged", "id": king["id"] + "Caged", "components": [
        {"type": "SAInteract", "id": king["id"] + "CagedAction", "startDelay": 0.3, "interactWith": [capture]}]}
    king.setdefault("children", []).append(escape)
    king["components"][0]["scriptedEscape"] = [{"ref": king["id"] + "CagedAction"}]
    king["overrides"] = {"King": {"components": [{"type": "AlienKing", "rant": rant, "moveCameraBeforeEscape": True}]}}


# ---- the sarcophagus --------------------------------------------------------------------------------------------------

def sarcophagus(s, name, ident, position, yaw, active=True):
    import scenery_egypt as eg
    o = {"name": name, "id": ident, "position": position, "rotation": [0, round(yaw, 1), 0], "children": eg.sarcophagus_shell(s)}
    if not active:
        o["active"] = False
    return o


def sarco_flight(s, section, rider, bier, landing, facing_yaw, sky_height=16.0):
    """The sarcophagus on its bier at `bier` (x, z) holds `rider` (a crowd member, moved inside it); once the player
    stands facing the funeral it goes up, and the second one crashes down at `landing` (x, z), where the rider steps
    out facing the player. Adds the record to the section's last waypoint."""
    h = 1.15  # the upright case's half height: its centre stands this high when it lands
    towards_player = (facing_yaw + 180) % 360
    bx, bz = bier
    s.objects.append({"name": "Bier", "position": [bx, 0, bz], "rotation": [0, round(towards_player, 1), 0], "children": [
        s.prop("Trestle", "Cube", "timber", [0, 0.25, 0], [1.4, 0.5, 1.0]),
        s.prop("Canopy Post", "Cylinder", "timber", [-0.75, 1.4, 0], [0.08, 1.4, 0.08]),
        s.prop("Canopy Post", "Cylinder", "timber", [0.75, 1.4, 0], [0.08, 1.4, 0.08])]})
    old = sarcophagus(s, "Old Sarcophagus", "sarcoOld", [bx, 0.5 + h, bz], towards_player)
    s.objects.append(old)
    lx, lz = landing
    s.objects.append(sarcophagus(s, "Falling Sarcophagus", "sarcoNew", [lx, sky_height, lz], towards_player, active=False))
    s.objects.append({"name": "Landing Point", "id": "sarcoLandPos", "position": [lx, h, lz]})
    s.objects.append(dust(s, "sarcoDust", [lx, 0, lz]))
    s.objects.append({"name": "Launch Scorch", "position": [bx, 0.52, bz], "children": [
        s.prop("Scorch", "Cylinder", "granite", [0, 0, 0], [1.2, 0.01, 1.2])]})
    # The rider waits inside the case, rides it into the sky, and is left at the crash when it has gone.
    rider["position"] = [bx, 0.5, bz]
    rider["rotation"] = [0, round(towards_player, 1), 0]
    rid = rider["id"]
    rider.setdefault("children", []).append({"name": "Sarcophagus Flight", "children": [
        {"name": "Wait", "components": [{"type": "SAWaitForTrigger", "id": rid + "Wait"}]},
        {"name": "Board", "components": [{"type": "SAParent", "id": rid + "Board", "parentGO": {"ref": "sarcoOld"}}]},
        {"name": "Flight", "components": [
            {"type": "SarcoLaunch", "id": rid + "Flight", "sarcoLaunch": {"ref": "sarcoOld"}, "launchTime": 3.0,
             "launchLocalVector": [0, 6, 0], "trailTime": 5.0, "interimDelay": 0.4, "landTime": 1.0,
             "sarcoLandGO": {"ref": "sarcoNew"}, "sarcoLandPosGO": {"ref": "sarcoLandPos"}, "sarcoParticleGO": {"ref": "sarcoDust"},
             "alienEuler": [0, round(towards_player, 1), 0], "alienPosOffset": [0, -h, 0], "destroyDelay": 0.25}]},
        {"name": "Step Out", "components": [{"type": "SAParent", "id": rid + "StepOut", "unparent": True}]}]})
    rider["components"][0]["scriptedNormal"] = [{"ref": rid + x} for x in ("Wait", "Board", "Flight", "StepOut")]
    s.objects.append({"name": "Sarcophagus Release", "components": [
        {"type": "TriggerCharacter", "id": "sarcoRelease", "actionToTrigger": {"ref": rid + "Wait"}}]})
    # It goes when the player has come to a stop facing the mourners, so he sees it go and come down.
    last = section["waypoints"][-1]
    last["triggers"] = last.get("triggers", []) + [record("sarcoRelease", "TriggerCharacter", 0.3)]
