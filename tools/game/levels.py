"""The level scenes of the first time zone, a medieval village, and the bonus level.

Each level scene holds its level controller with the sections in play order, the player rig (the level camera rides
on it at eye height, and the tool rig with scanner, gun and tool changer on the camera), the level's lighting and
world map, the waypoint routes of every section with their view limits,
a route gate opened by a delayed interaction record, and the crowd of each section built from the people templates
(content/templates/people, written by tools/characters/make_people.py): humans, disguised aliens, infected people
and, in the last level, the Alien King.

Used by make_game_scenes.py, which writes the files; this module only builds the data.
"""
import json
import math
import os

import collectables
import lessons
import level_triggers
import rewards  # beside this script, as make_game_scenes.py puts it on the path

# The time zone's palette: warm timber and plaster houses, red and slate roofs, a green and dusty ground.
ZONE = {
    "ground": "#8FB46A", "path": "#B39B70", "plaster": "#EFE3C8", "timber": "#6B4A2F", "roof": "#A8472F",
    "slate": "#55606E", "stone": "#A9A39A", "leaf": "#4F8A3C", "bark": "#6E4B2E", "water": "#4E86B8",
    "cloth": ["#C8413B", "#E0B53A", "#3F6FB5", "#7C4FA8"],
    "sky": "#6FA8DC", "horizon": "#DDE9F2", "bottom": "#B8C7A4",
    "ambient": ["#A6BFD9", "#B3AE94", "#6F7A59"], "sun": "#FFF0D6",
}
# The bonus level is reached through a portal and keeps its own, otherworldly colours.
PORTAL = dict(ZONE, ground="#5B4B8A", path="#8C7BD1", plaster="#8C7BD1", timber="#3B2F63", roof="#2C1E5C",
              slate="#3B2F63", sky="#2C1E5C", horizon="#9B7FE0", bottom="#3B2F63",
              ambient=["#8C7BD1", "#6A5AA8", "#3B2F63"], sun="#E6DDFF")

PEOPLE = ["peasant", "villager", "merchant", "milkmaid", "monk", "noble", "guard"]


class Scene:
    """Collects a scene's objects and hands out ids."""

    def __init__(self, key, palette, write_json):
        self.key = key
        self.palette = palette
        self.write_json = write_json
        self.objects = []
        self.materials = {}

    def material(self, name, colour):
        if name not in self.materials:
            asset = f"levels/materials/{self.key}-{name}"
            self.write_json(f"resources/{asset}.json", {"name": f"{self.key}-{name}", "shaderName": "Standard", "color": colour}, header=False)
            self.materials[name] = {"asset": asset}
        return self.materials[name]

    def prop(self, name, mesh, colour_name, position, scale, rotation=None, colour=None):
        o = {"name": name, "position": position, "scale": scale,
             "components": [{"type": "MeshRenderer", "mesh": mesh,
                             "sharedMaterial": self.material(colour_name, colour or self.palette[colour_name])}]}
        if rotation:
            o["rotation"] = rotation
        return o


# ---- scenery ---------------------------------------------------------------------------------------------------

def house(s, name, x, z, yaw, width=4.0, depth=3.6, height=3.2, roof="roof"):
    """A timber-framed house: plaster walls, dark beams at the corners and a gabled roof."""
    beams = []
    for bx in (-width / 2, width / 2):
        beams.append(s.prop("Beam", "Cube", "timber", [bx, height / 2, -depth / 2 - 0.02], [0.22, height, 0.1]))
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Walls", "Cube", "plaster", [0, height / 2, 0], [width, height, depth]),
        s.prop("Roof", "Cone", roof, [0, height + 0.9, 0], [width * 0.78, 1.8, depth * 0.78]),
        s.prop("Door", "Cube", "timber", [0, 0.9, -depth / 2 - 0.03], [0.9, 1.8, 0.08]),
        s.prop("Window", "Cube", "slate", [width * 0.3, height * 0.62, -depth / 2 - 0.03], [0.6, 0.6, 0.06]),
    ] + beams}


def tree(s, name, x, z, height=3.0):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Trunk", "Cylinder", "bark", [0, height * 0.3, 0], [0.35, height * 0.3, 0.35]),
        s.prop("Crown", "Sphere", "leaf", [0, height * 0.75, 0], [2.0, 1.8, 2.0]),
    ]}


def well(s, x, z):
    return {"name": "Well", "position": [x, 0, z], "children": [
        s.prop("Rim", "Cylinder", "stone", [0, 0.4, 0], [1.6, 0.4, 1.6]),
        s.prop("Water", "Cylinder", "water", [0, 0.79, 0], [1.3, 0.02, 1.3]),
        s.prop("Post L", "Cube", "timber", [-0.7, 1.3, 0], [0.12, 1.8, 0.12]),
        s.prop("Post R", "Cube", "timber", [0.7, 1.3, 0], [0.12, 1.8, 0.12]),
        s.prop("Roof", "Cone", "roof", [0, 2.5, 0], [1.8, 0.7, 1.8]),
    ]}


def stall(s, name, x, z, yaw, cloth):
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Counter", "Cube", "timber", [0, 0.5, 0], [2.2, 1.0, 0.9]),
        s.prop("Awning", "Cube", f"cloth{cloth}", [0, 2.2, -0.2], [2.5, 0.1, 1.5], rotation=[-15, 0, 0],
               colour=s.palette["cloth"][cloth % len(s.palette["cloth"])]),
        s.prop("Pole L", "Cylinder", "timber", [-1.1, 1.1, -0.8], [0.08, 1.1, 0.08]),
        s.prop("Pole R", "Cylinder", "timber", [1.1, 1.1, -0.8], [0.08, 1.1, 0.08]),
    ]}


def tower(s, name, x, z, height=7.0):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Keep", "Cylinder", "stone", [0, height / 2, 0], [3.0, height / 2, 3.0]),
        s.prop("Top", "Cone", "slate", [0, height + 1.2, 0], [3.6, 2.4, 3.6]),
    ]}


def wall_run(s, name, start, end, height=3.5):
    (x0, z0), (x1, z1) = start, end
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return s.prop(name, "Cube", "stone", [(x0 + x1) / 2, height / 2, (z0 + z1) / 2], [0.8, height, length], rotation=[0, yaw, 0])


# ---- routes, gates and the crowd --------------------------------------------------------------------------------

def yaw_towards(a, b):
    return math.degrees(math.atan2(b[0] - a[0], b[1] - a[1])) % 360


def route(s, section_no, points, facing_last):
    """Waypoint nodes along the given ground points, each facing the next; the last faces facing_last."""
    nodes = []
    for i, p in enumerate(points):
        target = points[i + 1] if i + 1 < len(points) else facing_last
        yaw = round(yaw_towards(p, target), 2)
        ident = f"s{section_no}w{i}"
        nodes.append({"name": f"Waypoint {i}", "id": ident, "position": [p[0], 0, p[1]], "rotation": [0, yaw, 0]})
    s.objects.append({"name": f"Route {section_no + 1}", "children": nodes})
    return [f"s{section_no}w{i}" for i in range(len(points))], yaw_towards(points[-1], facing_last)


def limits(yaw, spread=60):
    return round((yaw - spread) % 360, 2), round((yaw + spread) % 360, 2)


def person(s, ident, kind, inside, section, x, z, yaw, offset, anim="Idle", expression=None):
    character = {"type": "Character", "setInsideType": inside, "characterSection": section, "animOffset": offset, "startAnim": anim}
    if expression:
        character["startExpression"] = expression
    return {"template": f"people/{kind}", "name": f"{kind.title()} {ident}", "id": ident,
            "position": [x, 0, z], "rotation": [0, round(yaw, 1), 0], "components": [character]}


def crowd(s, section, centre, facing_yaw, members):
    """People of a section standing around a centre, facing back along facing_yaw (towards the player)."""
    back = (facing_yaw + 180) % 360
    cx, cz = centre
    out = []
    for i, (kind, inside, dx, dz, anim) in enumerate(members):
        # dx is across the player's view, dz away from the player; the portrait view is narrow, so the rows are
        # drawn in a little.
        dx *= 0.8
        r = math.radians(facing_yaw)
        x = cx + dx * math.cos(r) + dz * math.sin(r)
        z = cz - dx * math.sin(r) + dz * math.cos(r)
        yaw = back + ((i * 37) % 50 - 25)
        ident = f"p{section}_{i}"
        expression = "Smug" if inside == "AlienKing" else None
        out.append(person(s, ident, kind, inside, section, round(x, 2), round(z, 2), yaw, round((i * 0.37) % 1, 2), anim, expression))
    s.objects.append({"name": f"Crowd {section + 1}", "children": out})


def crowd_member(s, section, index):
    """The object of a crowd member (crowd) by its place in the crowd list."""
    ident = f"p{section}_{index}"
    for group in s.objects:
        for child in group.get("children", []):
            if child.get("id") == ident:
                return child
    raise KeyError(ident)


def list_action(owner, name, ident, component):
    """A scripted action as a child object of a character, so the action's own transform is his and it goes where he
    goes."""
    owner.setdefault("children", []).append({"name": name, "id": ident, "components": [dict(component, id=ident + "Action")]})
    return {"ref": ident + "Action"}


def prop_instance(s, template, component, name, ident, section, centre, facing_yaw, dx, dz, **fields):
    """A shootable prop template placed among a section's crowd (same frame as crowd), registered in that section."""
    r = math.radians(facing_yaw)
    cx, cz = centre
    x = cx + dx * math.cos(r) + dz * math.sin(r)
    z = cz - dx * math.sin(r) + dz * math.cos(r)
    settings = {"type": component, "mySection": section}
    settings.update(fields)
    s.objects.append({"template": template, "name": name, "id": ident, "position": [round(x, 2), 0, round(z, 2)],
                      "rotation": [0, round((facing_yaw + 180) % 360, 1), 0], "components": [settings]})


def gate(s, name, ident):
    s.objects.append({"name": name, "id": ident, "components": [{"type": "TriggerWaypoint", "id": ident + "Gate"}]})
    return {"ref": ident + "Gate"}


def waypoints(ids, speed=3.0, gate_at=None, gate=None, gate_delay=1.5, delays=None):
    out = []
    for i, ident in enumerate(ids):
        w = {"node": {"ref": ident}, "moveSpeed": speed}
        if gate_at is not None and i == gate_at:
            # The latch opens a moment after the player reaches it: the walk waits at the gate until then.
            w["triggers"] = [{"triggerable": gate, "triggerDelay": gate_delay}]
            w["waitForTrigger"] = gate
        if delays and i in delays:
            w["moveDelay"] = delays[i]
        out.append(w)
    return out


def on_arrival(route, records):
    """Records for a later section's start, fired by its first waypoint: a section's own start list fires only when
    a level is loaded at that section, never when play walks on into it from the section before."""
    route[0]["triggers"] = list(records) + route[0].get("triggers", [])
    return route


def add_start(section, records):
    """Records fired as the player reaches a built section's first waypoint, after those it already fires: every
    section's walk passes there, the first one of a level and those that follow a completed section alike."""
    first = section["waypoints"][0]
    first["triggers"] = first.get("triggers", []) + records


def section_data(route_ids, facing, **extra):
    left, right = limits(facing)
    d = {"waypoints": route_ids, "leftYRotationRange": left, "rightYRotationRange": right}
    d.update(extra)
    return d


# ---- the scenes ------------------------------------------------------------------------------------------------

def environment(p):
    return {"type": "EnvironmentSettings", "ambientSkyColor": p["ambient"][0], "ambientEquatorColor": p["ambient"][1],
            "ambientGroundColor": p["ambient"][2], "fog": True, "fogMode": "Linear", "fogColor": p["horizon"],
            "fogStartDistance": 35, "fogEndDistance": 110, "skyboxTopColor": p["sky"], "skyboxHorizonColor": p["horizon"],
            "skyboxBottomColor": p["bottom"]}


def rig_and_view(s, sun_rotation):
    s.objects.append({"name": "Level Lighting", "id": "levelLighting", "rotation": sun_rotation,
                      "components": [{"type": "Light", "lightType": "Directional", "color": s.palette["sun"], "intensity": 1.0},
                                     environment(s.palette)]})
    s.objects.append({"name": "Player", "id": "player", "components": [{"type": "PlayerCharacter", "id": "playerRig", "rotationSpeedPlayer": 30}], "children": [
        {"name": "Level Camera", "id": "levelCamera", "tag": "MainCamera", "position": [0, 1.8, 0], "rotation": [10, 0, 0],
         "components": [{"type": "Camera", "fieldOfView": 60, "near": 0.3, "far": 200, "cullingMask": ["Show", "Outside"], "clearFlags": "Skybox"},
                        {"type": "CameraControl", "id": "levelCameraControl"}],
         # The tools in the player's hand and the changer that swaps them (tools/tools/make_tool_templates.py).
         "children": [{"template": "tools/tool-rig", "overrides": {
             "Tool Changer": {"id": "levelChanger"}, "Laser Gun": {"id": "levelGun"}, "Standard Scanner": {"id": "levelScanner"}}}]},
    ]})


def controller(sections, bonus=False):
    return {"name": "Level", "components": [{"type": "LevelControl", "isBonusLevel": bonus,
                                             "levelCamera": {"ref": "levelCameraControl"},
                                             "levelLighting": {"ref": "levelLighting"},
                                             "levelPlayer": {"ref": "playerRig"},
                                             "levelScanner": {"ref": "levelScanner"},
                                             "levelGun": {"ref": "levelGun"},
                                             "changeTool": {"ref": "levelChanger"},
                                             "defaultMoveSpeed": 3,
                                             "sections": sections}]}


def ground(s, size=80):
    s.objects.append(s.prop("Ground", "Plane", "ground", [0, 0, 10], [size / 10, 1, size / 10]))


def square(s):
    """Level 1: the road into the village, the square with its well, then the lane to the church green."""
    ground(s)
    s.objects.append(s.prop("Road", "Cube", "path", [0, 0.01, -6], [4, 0.02, 22]))
    s.objects.append(s.prop("Square", "Cylinder", "path", [0, 0.01, 8], [16, 0.01, 16]))
    s.objects.append(s.prop("Lane", "Cube", "path", [13, 0.01, 9], [14, 0.02, 4]))
    # The first route is the intro: at least six waypoints, the sixth being where a game without the intro starts.
    ids0, face0 = route(s, 0, [(0, -17), (0, -14), (0, -11), (0, -8), (0, -5), (0, -2)], (0, 8))
    ids1, face1 = route(s, 1, [(3, 1), (8, 8), (13, 9)], (22, 9))
    latch = gate(s, "Village Gate Latch", "villageLatch")
    s.objects.append(wall_run(s, "Village Wall West", (-18, -9), (-2.6, -9)))
    s.objects.append(wall_run(s, "Village Wall East", (2.6, -9), (18, -9)))
    s.objects.append(tower(s, "Gate Tower West", -3.4, -9, 5.5))
    s.objects.append(tower(s, "Gate Tower East", 3.4, -9, 5.5))
    s.objects.append(well(s, -6, 13))
    for i, (x, z, yaw) in enumerate([(-9, 4, 90), (-9, 10, 90), (-7, 17, 150), (0, 19, 180), (8, 17, 210), (9, 3, 270)]):
        s.objects.append(house(s, f"House {i + 1}", x, z, yaw, roof="roof" if i % 2 == 0 else "slate"))
    for i, (x, z) in enumerate([(-13, -3), (12, -4), (-13, 16), (20, 4), (21, 15)]):
        s.objects.append(tree(s, f"Tree {i + 1}", x, z, 3.2 + (i % 3) * 0.4))
    s.objects.append(house(s, "Chapel", 26, 9, 270, width=5, depth=6, height=4.5, roof="slate"))
    crowd(s, 0, (0, 8), face0, [
        ("peasant", "Human", -3.2, -1.5, "Idle"), ("villager", "Alien", -1.2, 0.5, "Idle"),
        ("milkmaid", "Human", 1.0, -0.8, "StandTalk"), ("merchant", "Infected_Head", 3.0, 0.6, "Idle"),
        # The guard stands a step to the right of the milkmaid, not square behind her.
        ("monk", "Human", -2.2, 3.0, "Idle"), ("guard", "Alien", 2.6, 3.4, "Idle"),
    ])
    crowd(s, 1, (21, 9), face1, [
        ("noble", "Human", -2.4, -0.6, "Idle"), ("peasant", "Alien", -0.6, 1.2, "Idle"),
        ("villager", "Human", 1.3, -0.2, "Stand_Arguing"), ("milkmaid", "Alien", 2.8, 1.4, "Idle"),
        ("monk", "Human", 0.2, 3.2, "Idle"),
    ])
    start0, start1 = level_triggers.square(s)
    return lessons.scan_zap(s, [
        section_data(waypoints(ids0, gate_at=3, gate=latch), face0, triggersOnStart=start0),
        section_data(on_arrival(waypoints(ids1), start1), face1),
    ])


def market(s):
    """Level 2: the market street, the fountain corner and the mill by the river."""
    ground(s, 100)
    s.objects.append(s.prop("Street", "Cube", "path", [0, 0.01, 2], [5, 0.02, 30]))
    s.objects.append(s.prop("Corner", "Cube", "path", [-10, 0.01, 16], [24, 0.02, 5]))
    s.objects.append(s.prop("River", "Cube", "water", [-26, 0.02, 10], [6, 0.02, 60]))
    ids0, face0 = route(s, 0, [(0, -12), (0, -8), (0, -4)], (0, 5))
    # On past the first crowd along the stalls on its left, not through the people left standing in the street.
    ids1, face1 = route(s, 1, [(-2.6, 1.5), (-2.8, 9), (-6, 15)], (-15, 16))
    ids2, face2 = route(s, 2, [(-11, 12), (-15, 8)], (-20, 2))
    cart = gate(s, "Cart Blocking The Corner", "cart")
    for i, (x, z, cloth) in enumerate([(-4, 2, 0), (4, 0, 1), (-4, 8, 2), (4, 7, 3)]):
        s.objects.append(stall(s, f"Stall {i + 1}", x, z, 90 if x < 0 else 270, cloth))
    for i, (x, z, yaw) in enumerate([(-8, -4, 90), (8, -5, 270), (-8, 5, 90), (8, 12, 270), (2, 21, 180), (-12, 22, 180)]):
        s.objects.append(house(s, f"House {i + 1}", x, z, yaw, roof="roof" if i % 3 else "slate"))
    s.objects.append(well(s, -12, 21.5))
    s.objects.append(house(s, "Mill", -21, -4, 60, width=4, depth=4, height=5, roof="slate"))
    for i, (x, z) in enumerate([(-19, 12), (-22, 20), (12, -12), (14, 4)]):
        s.objects.append(tree(s, f"Tree {i + 1}", x, z))
    crowd(s, 0, (0, 5), face0, [
        ("merchant", "Human", -2.0, -0.5, "StandTalk"), ("villager", "Alien", 0.2, 0.8, "Idle"),
        ("peasant", "Human", 2.1, -0.3, "Idle"), ("noble", "Infected_Head", -0.9, 2.8, "Idle"),
    ])
    crowd(s, 1, (-15, 16), face1, [
        ("milkmaid", "Human", -2.5, 0.0, "Idle"), ("guard", "Alien", -0.8, 1.3, "Idle"),
        ("monk", "Human", 1.0, -0.4, "Sit_Nod"), ("merchant", "Alien", 2.6, 1.0, "Idle"),
        ("peasant", "Human", 0.4, 3.2, "Idle"),
    ])
    crowd(s, 2, (-20, 2), face2, [
        ("villager", "Infected_Head", -2.0, 0.0, "Idle"), ("noble", "Human", 0.0, 1.0, "StandTalk"),
        ("guard", "Alien", 2.0, -0.2, "Idle"), ("milkmaid", "Alien", 1.0, 3.0, "Idle"),
        ("peasant", "Human", -1.2, 3.2, "Idle"),
    ])
    # By the mill: a device of theirs that counts as one of the section's enemies, and a jammer that blinds the
    # scanner until it is zapped (one hit point; a jammer takes its own before the gun's). The device stands out in
    # the open beside the mill's front corner: inside its walls no player could find it.
    prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "millDevice", 2, (-20, 2), face2,
                  -3.4, 1.6, countsAsEnemy=True, hp=1)
    # The jammer stands on the river bank to the right, clear of the guard who would hide it from the player.
    prop_instance(s, "props/jammer", "Jammer", "Jammer", "millJammer", 2, (-20, 2), face2, 3.4, 2.0, hp=1, isJamming=True)
    start2 = level_triggers.market(s)
    return [
        section_data(waypoints(ids0), face0),
        section_data(waypoints(ids1, gate_at=1, gate=cart, gate_delay=1.0), face1),
        section_data(on_arrival(waypoints(ids2, delays={0: 0.5}), start2), face2),
    ]


# Where the player waits for the drawbridge.
CASTLE_GATE_STAND = (2, -6)


def castle(s):
    """Level 3: the castle gate and its courtyard, where the Alien King hides among the court."""
    ground(s, 100)
    s.objects.append(s.prop("Causeway", "Cube", "path", [0, 0.01, -2], [5, 0.02, 24]))
    s.objects.append(s.prop("Courtyard", "Cube", "stone", [0, 0.01, 18], [22, 0.02, 16]))
    s.objects.append(s.prop("Moat", "Cube", "water", [0, 0.02, 6], [44, 0.02, 4]))
    # The gate's crowd waits on the bank right of the causeway: the walk on over the drawbridge passes them by
    # instead of going through the people left standing there. The player stops far enough back to see them and,
    # left of them, the gateway with its portal.
    ids0, face0 = route(s, 0, [(0, -12), (0.8, -9), CASTLE_GATE_STAND], (2.9, 2.0))
    ids1, face1 = route(s, 1, [(0, 1), (0, 6), (0, 10)], (0, 20))
    drawbridge = gate(s, "Drawbridge Chain", "drawbridge")
    s.objects.append(wall_run(s, "Curtain Wall West", (-20, 8), (-2.8, 8), 6))
    s.objects.append(wall_run(s, "Curtain Wall East", (2.8, 8), (20, 8), 6))
    s.objects.append(wall_run(s, "Courtyard Wall West", (-11, 8), (-11, 27), 6))
    s.objects.append(wall_run(s, "Courtyard Wall East", (11, 8), (11, 27), 6))
    s.objects.append(wall_run(s, "Great Hall", (-11, 27), (11, 27), 8))
    for i, (x, z) in enumerate([(-3.8, 8), (3.8, 8), (-11, 27), (11, 27)]):
        s.objects.append(tower(s, f"Tower {i + 1}", x, z, 8 if i < 2 else 10))
    for i, (x, z, yaw) in enumerate([(-9, -6, 90), (9, -8, 270), (-14, 0, 120)]):
        s.objects.append(house(s, f"House {i + 1}", x, z, yaw))
    for i, (x, z) in enumerate([(-16, -12), (15, -2), (18, -14)]):
        s.objects.append(tree(s, f"Tree {i + 1}", x, z))
    crowd(s, 0, (3.4, 2.3), face0, [
        ("guard", "Human", -1.9, -0.4, "Idle"), ("peasant", "Alien", -0.3, 0.9, "Idle"),
        ("merchant", "Human", 1.3, -0.2, "StandTalk"), ("guard", "Infected_Head", 2.5, 1.0, "Idle"),
    ])
    crowd(s, 1, (0, 19), face1, [
        ("noble", "Human", -3.0, -0.5, "Idle"), ("monk", "Alien", -1.3, 1.0, "Idle"),
        ("alien-king-disguised", "AlienKing", 0.4, 2.2, "Idle"), ("noble", "Human", 2.0, -0.2, "Stand_Laugh"),
        ("guard", "Alien", 3.2, 1.5, "Idle"), ("milkmaid", "Human", -0.6, -1.4, "Idle"),
    ])
    at_gate, start1 = level_triggers.castle(s)
    route0 = waypoints(ids0, gate_at=2, gate=drawbridge, gate_delay=2.0)
    route0[2]["triggers"] = route0[2]["triggers"] + at_gate
    return [
        section_data(route0, face0),
        section_data(on_arrival(waypoints(ids1), start1), face1, neverStopAfterSection=True),
    ]


def portal(s):
    """The bonus level: one clearing behind the portal."""
    ground(s, 60)
    ids0, face0 = route(s, 0, [(0, -8), (0, -3)], (0, 5))
    for i, (x, z) in enumerate([(-7, 4), (7, 5), (-5, 11), (6, 12)]):
        s.objects.append(tree(s, f"Tree {i + 1}", x, z, 4))
    crowd(s, 0, (0, 5), face0, [
        ("villager", "Alien", -1.6, 0.0, "Idle"), ("peasant", "Human", 0.2, 1.0, "Idle"), ("monk", "Alien", 1.8, -0.2, "Idle"),
    ])
    return [section_data(waypoints(ids0), face0)]


def farm(s):
    import life
    return life.farm(s)


def level_scene(entry, write_json, palette, bonus=False):
    """The scene of one level entry (see zones.py): its lighting and player rig, the objects its builder adds, its
    power crystal and bonus portal, the level controller and the reward display with the world map."""
    s = Scene(entry["look"], palette, write_json)
    rig_and_view(s, entry["sun"])
    sections = entry["build"](s)
    collectables.write_templates(write_json)
    if entry.get("crystal") and not bonus:
        s.objects.append(collectables.crystal(*entry["crystal"]))
    if entry.get("portal") and not bonus:
        s.objects.append(collectables.portal(*entry["portal"]))
    level_control = controller(sections, bonus)
    if entry.get("action"):
        level_control["components"][0]["isActionLevel"] = True
    level_control["components"][0]["displayReward"] = {"ref": "displayReward"}
    rewards.add_background_fade(s.objects, write_json)
    # The level's own copy of the world map, on the reward display; under a level manager the level order's map
    # takes its place (the level controller replaces a map made from another template).
    display = rewards.display_objects(write_json)
    display["children"].append({"template": "game/WorldMap", "id": "worldMap"})
    level_control["components"][0]["mapControl"] = {"ref": "worldMap", "component": "MapControl"}
    return {"name": entry["name"], "objects": [level_control] + s.objects + [display]}


def section_count(entry, palette):
    """Sections of a level without writing anything."""
    s = Scene(entry["look"], palette, lambda *a, **k: None)
    return len(entry["build"](s))
