"""The level triggers placed in the village levels, one family or more per level where it fits the story:

- level 1: the destination caption as the intro starts, the chapel door swinging open for the crowd of the church
  green, the afternoon sun turning warm and a choir from the chapel as that section starts;
- level 2: a boat sailing up and down the river lap after lap, the mill's sails turning, and the market's lanterns
  lit as the last section starts;
- level 3: the drawbridge lowered while the player waits at the gate, barrels knocked flying in the courtyard and the
  light going to dusk (ambient, fog and sky) as the Alien King's section starts.

levels.py calls these while it builds each scene; each returns the interaction records its sections fire.
"""
import math


def record(ident, component, delay=0.0, reset=False):
    r = {"triggerable": {"ref": ident, "component": component}}
    if delay:
        r["triggerDelay"] = delay
    if reset:
        r["resetTrigger"] = True
    return r


def local_to_world(origin, yaw, x, z):
    r = math.radians(yaw)
    return [round(origin[0] + x * math.cos(r) + z * math.sin(r), 3), round(origin[1] - x * math.sin(r) + z * math.cos(r), 3)]


def square(s):
    """Level 1. Returns the start records of sections 0 and 1."""
    caption = {"name": "Destination Caption", "id": "destinationCaption", "components": [
        {"type": "TriggerDestinationText", "id": "destinationText", "destinationString": "DESTINATION\nTHE MIDDLE AGES!"}]}
    # The chapel (levels.square: at (26, 9), turned 270 degrees, 6 deep) gets a door that swings open on its hinge.
    door = {"name": "Chapel Door", "position": [26, 0, 9], "rotation": [0, 270, 0], "children": [
        {"name": "Hinge", "id": "chapelDoorHinge", "position": [-0.5, 0, -3.09],
         "components": [{"type": "TriggerDoor", "id": "chapelDoor", "triggerEuler": [0, -105, 0], "rotationTime": 1.2}],
         "children": [s.prop("Leaf", "Cube", "timber", [0.5, 1.0, 0], [1.0, 2.0, 0.1])]}]}
    afternoon = {"name": "Afternoon", "components": [
        {"type": "TriggerChangeDirectionalLight", "id": "afternoonSun", "myLight": {"ref": "levelLighting", "component": "Light"},
         "colorStart": s.palette["sun"] + "FF", "colorEnd": "#FFD9A0FF", "triggerTime": 4},
        {"type": "TriggerSFX", "id": "chapelChoir", "sfxToPlay": "Choir"}]}
    s.objects += [caption, door, afternoon]
    return ([record("destinationText", "TriggerDestinationText", 0.5), record("destinationText", "TriggerDestinationText", 3.5, reset=True)],
            [record("chapelDoor", "TriggerDoor", 0.3), record("afternoonSun", "TriggerChangeDirectionalLight"),
             record("chapelChoir", "TriggerSFX", 0.6)])


def market(s):
    """Level 2. Returns the start records of section 2."""
    # The river runs along x -26; the boat sails it from end to end and appears again at the far end.
    nodes = [(-26, -22), (-26, 34)]
    route = {"name": "River Route", "children": [{"name": f"Buoy {i}", "id": f"riverNode{i}", "position": [x, 0, z]} for i, (x, z) in enumerate(nodes)]}
    boat = {"name": "Boat", "id": "boat", "position": [-26, 0, -22],
            "components": [{"type": "MovingCar", "waypoints": [{"node": {"ref": f"riverNode{i}"}, "moveSpeed": 1.6, "moveDelay": 2 if i == 0 else 0}
                                                               for i in range(len(nodes))],
                            "repeat": True, "teleportToStartPoint": True, "disableVerticalRotation": True,
                            "carBody": {"ref": "boatBody"}, "wheels": [], "bobHeight": 0.08, "bobSpeed": 2.2,
                            "bodyBob": [[0, 0], [0.5, 1], [1, 0]], "bobEulerStart": [0, 0, -3], "bobEulerEnd": [0, 0, 3]}],
            "children": [{"name": "Body", "id": "boatBody", "children": [
                s.prop("Hull", "Cube", "timber", [0, 0.2, 0], [1.4, 0.5, 3.2]),
                s.prop("Mast", "Cylinder", "timber", [0, 1.6, 0.2], [0.1, 1.3, 0.1]),
                s.prop("Sail", "Cube", "plaster", [0, 1.8, 0.25], [1.2, 1.5, 0.05])]}]}
    # Sails on the mill's river side (levels.market: the mill stands at (-21, -4), turned 60 degrees).
    x, z = local_to_world((-21, -4), 60, 0, -2.2)
    sails = {"name": "Mill Sails", "position": [x, 4.2, z], "rotation": [0, 60, 0], "children": [
        {"name": "Hub", "components": [{"type": "Spinner", "rotationVector": [0, 0, 30]}], "children": [
            s.prop("Sail A", "Cube", "plaster", [0, 0, 0], [5.0, 0.5, 0.06]),
            s.prop("Sail B", "Cube", "plaster", [0, 0, 0], [0.5, 5.0, 0.06])]}]}
    lanterns = [{"name": f"Lantern {i + 1}", "id": f"lantern{i}", "active": False, "position": [x2, 2.5, z2], "scale": [0.3, 0.3, 0.3],
                 "components": [{"type": "MeshRenderer", "mesh": "Sphere", "sharedMaterial": s.material("lantern", "#FFE680")}]}
                for i, (x2, z2) in enumerate([(-17, 6), (-13, 10), (-18, 11)])]
    switch = {"name": "Lantern Lighter", "components": [
        {"type": "TriggerActivateGameObject", "id": "lanternsOn", "gameobjectToActivate": [{"ref": f"lantern{i}"} for i in range(len(lanterns))]}]}
    s.objects += [route, boat, sails, switch] + lanterns
    return [record("lanternsOn", "TriggerActivateGameObject", 1.0)]


def castle(s):
    """Level 3. Returns the records of section 0's gate waypoint and the start records of section 1."""
    # The drawbridge stands up in the gate of the curtain wall (z 8) and comes down over the moat toward the player.
    bridge = {"name": "Drawbridge", "position": [0, 0, 8], "children": [
        {"name": "Bridge Hinge", "id": "bridgeHinge", "rotation": [90, 0, 0], "children": [
            s.prop("Deck", "Cube", "timber", [0, 0.08, -2.1], [5.2, 0.16, 4.2])]}],
        "components": [{"type": "TriggerRotate", "id": "bridgeLower", "rotateGO": {"ref": "bridgeHinge"}, "triggerLocalEuler": [0, 0, 0], "rotateSpeed": 60}]}
    # Barrels in the courtyard's far corner, away from every sight line; a floor collider on the hidden layer catches them.
    barrels = []
    for i, (bx, by, bz) in enumerate([(7.6, 0.5, 24.0), (8.6, 0.5, 24.2), (8.1, 1.5, 24.1)]):
        barrels.append({"name": f"Barrel {i + 1}", "id": f"barrel{i}", "position": [bx, by, bz],
                        "components": [{"type": "MeshRenderer", "mesh": "Cylinder", "sharedMaterial": s.material("timber", s.palette["timber"])},
                                       {"type": "CapsuleCollider", "radius": 0.45, "height": 1.0},
                                       {"type": "Rigidbody", "isKinematic": True, "useGravity": False}],
                        "scale": [0.9, 0.5, 0.9]})
    floor = {"name": "Courtyard Floor Collider", "layer": "Hide", "position": [8, -0.5, 24], "components": [{"type": "BoxCollider", "size": [6, 1, 5]}]}
    burst = {"name": "Barrel Burst", "components": [
        {"type": "TriggerExplodeRigidbody", "id": "barrelBurst", "forceStrength": 3, "torqueStrength": 2, "screenShakeTime": 0,
         "rigidbodies": [{"ref": f"barrel{i}", "component": "Rigidbody"} for i in range(len(barrels))], "explodeFrom": [8.1, 0, 23.2]}]}
    dusk_sky = s.material("duskSky", "#2C2A5C")
    s.write_json("resources/levels/materials/castle-duskSky.json",
                 {"name": "castle-duskSky", "shaderName": "Standard", "skyTopColor": "#2C2A5C", "skyHorizonColor": "#F09A5A", "skyBottomColor": "#4A3040"},
                 header=False)
    amb = s.palette["ambient"]
    dusk = {"name": "Dusk", "components": [
        {"type": "TriggerModifyLighting", "id": "duskFalls", "startDelay": 1.5, "triggerTime": 6,
         "changeSky": True, "skyColorStart": amb[0] + "FF", "equatorColorStart": amb[1] + "FF", "groundColorStart": amb[2] + "FF",
         "skyColorEnd": "#E8A070FF", "equatorColorEnd": "#9A7080FF", "groundColorEnd": "#4A3A48FF",
         "changeFog": True, "fogColorStart": s.palette["horizon"] + "FF", "fogColorEnd": "#D08060FF",
         "changeSkyBox": True, "skyBoxEnd": dusk_sky}]}
    s.objects += [bridge, floor, burst, dusk] + barrels
    lower = record("bridgeLower", "TriggerRotate", 0.4)
    return [lower], [lower, record("barrelBurst", "TriggerExplodeRigidbody", 2.0), record("duskFalls", "TriggerModifyLighting")]
