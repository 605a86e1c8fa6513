"""Hidden power crystals and the bonus-level portal, placed in the level scenes.

The crystal template (templates/props/power-crystal.json) lies on the Collectable layer (13) with a trigger sphere
the scanner's search finds; its model shows only on the scanner's screen (the start routine puts it on Inside 6
once its section is current), a reveal gem lifts it into plain view with an outline shell. The portal template
(templates/props/bonus-portal.json) is a shaking ring that grows in when its section starts; scanned, it offers
the bonus level of the current position. Used by levels.py.
"""

COLLECTABLE = 13
SHOW = 0


def _material(write_json, key, colour, shader="Standard"):
    write_json(f"resources/props/materials/{key}.json", {"name": key, "shaderName": shader, "color": colour}, header=False)
    return {"asset": f"props/materials/{key}"}


def _mesh(name, shape, mat, position, scale, rotation=None, ident=None, active=True, extra=()):
    o = {"name": name, "position": position, "scale": scale,
         "components": [{"type": "MeshRenderer", "mesh": shape, "sharedMaterial": mat, "castShadows": False}] + list(extra)}
    if rotation:
        o["rotation"] = rotation
    if ident:
        o["id"] = ident
    if not active:
        o["active"] = False
    return o


def crystal_template(write_json):
    glow = _material(write_json, "crystal-glow", "#7FE3FF")
    dim = _material(write_json, "crystal-dim", "#5B6B8A")
    spark = _material(write_json, "crystal-spark", "#DFFBFF", "Unlit")
    gem = lambda name, mat, ident, active=True, extra=(): _mesh(name, "Cube", mat, [0, 0, 0], [0.45, 0.7, 0.45], [0, 45, 35],
                                                               ident, active, extra)
    write_json("templates/props/power-crystal.json", {
        "name": "Power Crystal", "layer": COLLECTABLE,
        "components": [
            {"type": "SphereCollider", "radius": 0.7, "isTrigger": True},
            {"type": "CollectablePowerCrystal", "collectionTime": 1.0, "meshGO": {"ref": "mesh"},
             "collectedMeshGO": {"ref": "collectedMesh"}, "crystalLight": {"ref": "light", "component": "Light"},
             "rotateVector": [0, 90, 0], "collectionAnimTime": 1.0,
             "collectionScaleCurve": [[0, 1], [0.3, 1.4], [1, 0]], "collectionRotationCurve": [[0, 1], [1, 6]],
             "gemSparks": {"ref": "sparks", "component": "ParticleSystem"}, "revealTime": 1.0,
             "crystalOutlineGO": {"ref": "outlineShell"}, "crystalOutline": {"ref": "outlineShell", "component": "Outline"},
             "outlineWidth": 6, "hintParticles": {"ref": "hint", "component": "ParticleSystem"}},
        ],
        "children": [
            {"name": "Model", "id": "mesh", "active": False, "children": [gem("Gem", glow, None)]},
            {"name": "Collected Model", "id": "collectedMesh", "active": False, "children": [gem("Gem", dim, None)]},
            {"name": "Outline Shell", "id": "outlineShell", "layer": SHOW, "active": False,
             "components": [{"type": "Outline", "width": 0, "color": "#FFF27A"}],
             "children": [gem("Shell", glow, None)]},
            {"name": "Glow", "id": "light", "components": [{"type": "Light", "lightType": "Point", "color": "#7FE3FF",
                                                           "intensity": 1.2, "range": 3}]},
            {"name": "Sparks", "id": "sparks", "layer": SHOW, "components": [
                {"type": "ParticleSystem", "playOnAwake": False, "looping": False, "duration": 0.6, "emissionRate": 0,
                 "startLifetime": 0.6, "startSpeed": 3, "startSize": 0.12, "spreadAngle": 180, "startColor": "#DFFBFF",
                 "endColor": "#7FE3FF00", "fadeOverLifetime": True, "bursts": [{"time": 0, "count": 30}],
                 "sharedMaterial": spark}]},
            {"name": "Hint", "id": "hint", "layer": SHOW, "components": [
                {"type": "ParticleSystem", "playOnAwake": False, "looping": True, "duration": 1, "emissionRate": 12,
                 "startLifetime": 0.8, "startSpeed": 0.6, "startSize": 0.08, "spreadAngle": 180, "startColor": "#FFF27A",
                 "endColor": "#FFF27A00", "fadeOverLifetime": True, "sharedMaterial": spark}]},
        ],
    })


def portal_template(write_json):
    ring = _material(write_json, "portal-ring", "#B36BFF")
    core = _material(write_json, "portal-core", "#3CF2E0", "Unlit")
    write_json("templates/props/bonus-portal.json", {
        "name": "Bonus Portal", "layer": COLLECTABLE,
        "components": [
            {"type": "BonusLevelEntrance", "collectionTime": 1.0, "portalGO": {"ref": "portal"}, "colliderGO": {"ref": "portalCollider"},
             "scaleTime": 1.0, "zoomTime": 0.5,
             "waypoints": [{"node": {"ref": "walkIn"}, "moveSpeed": 3}, {"node": {"ref": "walkThrough"}, "moveSpeed": 3}],
             "innerMonologue": [
                 {"speech": "Whoa... a glowing portal, hidden right here!", "maxWaitTime": 3},
                 {"speech": "Where does it lead? There is only one way to find out.", "maxWaitTime": 3},
             ]},
        ],
        "children": [
            {"name": "Portal", "id": "portal", "active": False, "children": [
                _mesh("Ring", "Cylinder", ring, [0, 1.6, 0], [2.4, 0.12, 2.4], [90, 0, 0]),
                # The glowing core is thicker than the ring, so its faces stand proud of the ring's on both sides
                # (one thinner than the ring lay buried in it, and the portal showed as a plain purple disc).
                _mesh("Core", "Cylinder", core, [0, 1.6, 0], [2.0, 0.16, 2.0], [90, 0, 0]),
            ]},
            {"name": "Portal Collider", "id": "portalCollider", "layer": COLLECTABLE, "position": [0, 1.6, 0],
             "components": [{"type": "SphereCollider", "radius": 1.1, "isTrigger": True}]},
            # The portal faces the player (its forward points back at him), so the walk goes up to it on its front
            # and on through it to the back, turned the way the walk goes.
            {"name": "Walk In", "id": "walkIn", "position": [0, 0, 1.5], "rotation": [0, 180, 0]},
            {"name": "Walk Through", "id": "walkThrough", "position": [0, 0, -0.6], "rotation": [0, 180, 0]},
        ],
    })


def crystal(section, position):
    return {"template": "props/power-crystal", "name": f"Power Crystal {section}", "id": "levelCrystal", "position": position,
            "components": [{"type": "CollectablePowerCrystal", "mySection": section}]}


def portal(section, position, yaw):
    return {"template": "props/bonus-portal", "name": "Bonus Portal", "id": "bonusPortal", "position": position, "rotation": [0, yaw, 0],
            "components": [{"type": "BonusLevelEntrance", "mySection": section}]}


def write_templates(write_json):
    crystal_template(write_json)
    portal_template(write_json)
