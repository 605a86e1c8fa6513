"""The modern city's scenery, built from the engine's primitives: tower blocks with window bands, shop fronts with
awnings and signs, roads with lane markings and zebra crossings, street lamps, traffic lights, benches, parked cars,
a bus stop, park hedges, a fountain, site fences and containers, a luffing crane, car-park decks with pillars, and
rooftop plant (air-conditioning boxes, water tanks, masts, parapets).

Each builder returns one object (with children) in the scene's own materials (levels.Scene.prop reads the zone's
palette). Used by zone_7_modern.py.
"""
import math

import levels as lv


def _frame(x, z, yaw, name, children, y=0.0):
    return {"name": name, "position": [round(x, 3), y, round(z, 3)], "rotation": [0, round(yaw, 2), 0], "children": children}


def tower(s, name, x, z, yaw, width=8.0, depth=8.0, height=18.0, wall="plaster", glass="glass"):
    """An office or flat block: walls, glass bands on the street side (local -z) every storey of 3 m, a parapet."""
    kids = [s.prop("Walls", "Cube", wall, [0, height / 2, 0], [width, height, depth])]
    storeys = int(height // 3)
    for i in range(min(storeys, 6)):
        y = 1.9 + i * 3.0 * max(1, storeys / 6)
        if y > height - 1:
            break
        kids.append(s.prop("Window Band", "Cube", glass, [0, round(y, 2), -depth / 2 - 0.03], [width * 0.86, 1.3, 0.06]))
    kids.append(s.prop("Parapet", "Cube", "roof", [0, height + 0.25, 0], [width + 0.2, 0.5, depth + 0.2]))
    return _frame(x, z, yaw, name, kids)


def shop(s, name, x, z, yaw, cloth, width=6.0, depth=6.0, height=9.0):
    """A shop with flats above: a big shop window and door at street level (local -z), an awning and a sign board."""
    colour = s.palette["cloth"][cloth % len(s.palette["cloth"])]
    return _frame(x, z, yaw, name, [
        s.prop("Walls", "Cube", "brick" if cloth % 2 else "plaster", [0, height / 2, 0], [width, height, depth]),
        s.prop("Shop Window", "Cube", "glass", [-width * 0.15, 1.4, -depth / 2 - 0.03], [width * 0.55, 1.9, 0.06]),
        s.prop("Shop Door", "Cube", "glass-dark", [width * 0.32, 1.1, -depth / 2 - 0.03], [1.0, 2.2, 0.06]),
        s.prop("Awning", "Cube", f"cloth{cloth}", [0, 2.75, -depth / 2 - 0.6], [width * 0.9, 0.08, 1.3], rotation=[-14, 0, 0], colour=colour),
        s.prop("Sign", "Cube", f"cloth{(cloth + 1) % 4}", [0, 3.5, -depth / 2 - 0.08], [width * 0.7, 0.6, 0.12],
               colour=s.palette["cloth"][(cloth + 1) % len(s.palette["cloth"])]),
        s.prop("Upper Windows", "Cube", "glass-dark", [0, height * 0.68, -depth / 2 - 0.03], [width * 0.8, 1.2, 0.06]),
    ])


def road(s, name, a, b, width=7.0, lines=True):
    """Asphalt between two ground points, with dashed centre lines."""
    (x0, z0), (x1, z1) = a, b
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    kids = [s.prop("Asphalt", "Cube", "path", [0, 0.01, 0], [width, 0.02, length])]
    if lines:
        n = int(length // 6)
        for i in range(n):
            kids.append(s.prop("Lane Mark", "Cube", "line", [0, 0.025, round(-length / 2 + 3 + i * 6, 2)], [0.18, 0.01, 2.2]))
    return _frame((x0 + x1) / 2, (z0 + z1) / 2, yaw, name, kids)


def crossing(s, name, x, z, yaw, width=7.0):
    """A zebra crossing: white stripes across a road running along yaw."""
    kids = [s.prop("Stripe", "Cube", "line", [round(-width / 2 + 0.6 + i * 1.2, 2), 0.03, 0], [0.6, 0.01, 2.6]) for i in range(int(width // 1.2))]
    return _frame(x, z, yaw, name, kids)


def lamp(s, name, x, z, yaw=0.0):
    return _frame(x, z, yaw, name, [
        s.prop("Pole", "Cylinder", "steel", [0, 2.5, 0], [0.12, 2.5, 0.12]),
        s.prop("Arm", "Cube", "steel", [0, 4.9, 0.45], [0.1, 0.1, 0.9]),
        s.prop("Lamp", "Cube", "lamp", [0, 4.82, 0.85], [0.3, 0.1, 0.5], colour="#FFF2B0"),
    ])


def traffic_light(s, name, x, z, yaw):
    """A post with its three lamps facing local -z; the green one lit."""
    return _frame(x, z, yaw, name, [
        s.prop("Post", "Cylinder", "black", [0, 1.5, 0], [0.12, 1.5, 0.12]),
        s.prop("Head", "Cube", "black", [0, 3.3, 0], [0.4, 1.1, 0.3]),
        s.prop("Red", "Sphere", "signal-red-dim", [0, 3.65, -0.16], [0.22, 0.22, 0.08], colour="#5A2020"),
        s.prop("Amber", "Sphere", "signal-amber-dim", [0, 3.3, -0.16], [0.22, 0.22, 0.08], colour="#5A4A20"),
        s.prop("Green", "Sphere", "signal-green", [0, 2.95, -0.16], [0.22, 0.22, 0.08]),
    ])


def bench(s, name, x, z, yaw):
    return _frame(x, z, yaw, name, [
        s.prop("Seat", "Cube", "timber", [0, 0.45, 0], [1.6, 0.08, 0.45]),
        s.prop("Back", "Cube", "timber", [0, 0.75, 0.2], [1.6, 0.4, 0.06]),
        s.prop("Legs", "Cube", "black", [0, 0.22, 0], [1.4, 0.44, 0.08]),
    ])


def car(s, name, x, z, yaw, colour, ident=None, body_id=None):
    """A small car facing local +z: body, cabin with its glass, four wheels, head and tail lights."""
    key = "car-" + colour.lstrip("#").lower()
    body = [s.prop("Body", "Cube", key, [0, 0.6, 0], [1.7, 0.7, 3.8], colour=colour),
            s.prop("Cabin", "Cube", "glass-dark", [0, 1.2, -0.2], [1.5, 0.6, 2.0]),
            s.prop("Head Lights", "Cube", "lamp", [0, 0.65, 1.91], [1.4, 0.18, 0.04], colour="#FFF2B0"),
            s.prop("Tail Lights", "Cube", "signal-red", [0, 0.7, -1.91], [1.4, 0.14, 0.04])]
    body += [s.prop("Wheel", "Cylinder", "black", [wx, 0.32, wz], [0.6, 0.12, 0.6], rotation=[0, 0, 90])
             for wx, wz in [(-0.86, 1.2), (0.86, 1.2), (-0.86, -1.2), (0.86, -1.2)]]
    o = _frame(x, z, yaw, name, [{"name": "Car Body", "id": body_id, "children": body} if body_id else {"name": "Car Body", "children": body}])
    if ident:
        o["id"] = ident
    return o


def bus_stop(s, name, x, z, yaw):
    return _frame(x, z, yaw, name, [
        s.prop("Shelter Back", "Cube", "glass", [0, 1.2, 0.6], [2.6, 2.2, 0.05]),
        s.prop("Shelter Roof", "Cube", "steel", [0, 2.35, 0.2], [2.8, 0.1, 1.2]),
        s.prop("Post", "Cylinder", "steel", [1.5, 1.2, -0.2], [0.08, 1.2, 0.08]),
        s.prop("Sign", "Cylinder", "signal-red", [1.5, 2.5, -0.2], [0.5, 0.04, 0.5], rotation=[90, 0, 0]),
    ])


def hedge(s, name, a, b, height=1.0):
    """A clipped hedge between two ground points, the park's boundary."""
    (x0, z0), (x1, z1) = a, b
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return _frame((x0 + x1) / 2, (z0 + z1) / 2, yaw, name, [
        s.prop("Hedge", "Cube", "hedge", [0, height / 2, 0], [0.9, height, length], colour="#3F7F3A")])


def fountain(s, name, x, z):
    return _frame(x, z, 0, name, [
        s.prop("Basin", "Cylinder", "stone", [0, 0.35, 0], [4.0, 0.35, 4.0]),
        s.prop("Pool", "Cylinder", "water", [0, 0.66, 0], [3.6, 0.02, 3.6]),
        s.prop("Column", "Cylinder", "stone", [0, 1.2, 0], [0.5, 0.9, 0.5]),
        s.prop("Bowl", "Cylinder", "stone", [0, 2.1, 0], [1.4, 0.12, 1.4]),
        s.prop("Spray", "Cone", "water", [0, 2.6, 0], [0.6, 0.8, 0.6]),
    ])


def lawn(s, name, x, z, w, d, yaw=0.0):
    return _frame(x, z, yaw, name, [s.prop("Grass", "Cube", "grass", [0, 0.015, 0], [w, 0.03, d])])


def fence(s, name, a, b, height=2.0):
    """A site hoarding of panels between two ground points."""
    (x0, z0), (x1, z1) = a, b
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return _frame((x0 + x1) / 2, (z0 + z1) / 2, yaw, name, [
        s.prop("Hoarding", "Cube", "hoarding", [0, height / 2, 0], [0.08, height, length], colour="#2E7D5B"),
        s.prop("Stripe", "Cube", "signal-yellow", [0, height - 0.15, 0], [0.1, 0.2, length]),
    ])


def container(s, name, x, z, yaw, colour):
    key = "container-" + colour.lstrip("#").lower()
    return _frame(x, z, yaw, name, [
        s.prop("Box", "Cube", key, [0, 1.3, 0], [2.4, 2.6, 6.0], colour=colour),
        s.prop("Doors", "Cube", "steel", [0, 1.3, -3.01], [2.2, 2.4, 0.04]),
    ])


def cones(s, name, points):
    return {"name": name, "children": [
        {"name": "Cone", "position": [px, 0, pz], "children": [
            s.prop("Cone", "Cone", "signal-orange", [0, 0.35, 0], [0.4, 0.7, 0.4], colour="#F26A1B"),
            s.prop("Band", "Cylinder", "line", [0, 0.4, 0], [0.27, 0.05, 0.27])]} for px, pz in points]}


def scaffold(s, name, x, z, yaw, width=8.0, height=9.0):
    """Scaffolding on a building's face: poles, boards every 3 m."""
    kids = []
    for px in (-width / 2, 0, width / 2):
        kids.append(s.prop("Pole", "Cube", "steel", [px, height / 2, 0], [0.1, height, 0.1]))
    for i in range(1, int(height // 3) + 1):
        kids.append(s.prop("Board", "Cube", "timber", [0, i * 3.0, -0.4], [width, 0.08, 1.0]))
    return _frame(x, z, yaw, name, kids)


def crane(s, name, x, z, mast=14.0, arm_yaw=0.0, arm_pitch=-35.0, jib=14.0, rope=11.5, ids=None):
    """A luffing crane in site yellow: a mast with its braces and cab, and the jib on a pivot at the top (local x
    tilts it, y slews it); the hook hangs from the jib's tip on a pivot of its own, with a rope down to the hook
    block. ids names the pivots: {"arm": ..., "hook": ..., "block": ...}."""
    ids = ids or {}
    mast_kids = [s.prop("Mast", "Cube", "crane", [0, mast / 2, 0], [1.2, mast, 1.2])]
    for i in range(int(mast // 2.5)):
        mast_kids.append(s.prop("Brace", "Cube", "crane-dark", [0, 1.2 + i * 2.5, -0.62], [1.25, 0.12, 0.05], rotation=[0, 0, 40 if i % 2 else -40],
                                colour="#B88400"))
    mast_kids.append(s.prop("Base", "Cube", "stone", [0, 0.4, 0], [3.0, 0.8, 3.0]))
    # The hook hangs plumb: its pivot turns back what the jib is tilted.
    hook = {"name": "Hook Pivot", "id": ids.get("hook"), "position": [0, 0, jib], "rotation": [-arm_pitch, 0, 0], "children": [
        s.prop("Rope", "Cube", "black", [0, -rope / 2, 0], [0.05, rope, 0.05]),
        {"name": "Hook Block", "id": ids.get("block"), "position": [0, -rope, 0], "children": [
            s.prop("Block", "Cube", "signal-red", [0, 0.2, 0], [0.5, 0.5, 0.35]),
            s.prop("Hook", "Cylinder", "steel", [0, -0.15, 0], [0.3, 0.06, 0.3], rotation=[90, 0, 0])]}]}
    arm = {"name": "Jib Pivot", "id": ids.get("arm"), "position": [0, mast + 0.6, 0], "rotation": [arm_pitch, arm_yaw, 0], "children": [
        s.prop("Cab", "Cube", "glass-dark", [0.9, -0.4, 0.4], [1.0, 1.2, 1.4]),
        s.prop("Jib", "Cube", "crane", [0, 0, jib / 2], [0.6, 0.6, jib]),
        s.prop("Counter Jib", "Cube", "crane", [0, 0, -2.5], [0.6, 0.5, 5.0]),
        s.prop("Counterweight", "Cube", "stone", [0, -0.5, -4.6], [1.4, 1.2, 1.2]),
        s.prop("Jib Tip", "Cube", "signal-red", [0, 0, jib], [0.7, 0.7, 0.3]),
        hook]}
    for node, key in ((hook, "hook"), (hook["children"][1], "block"), (arm, "arm")):
        if node["id"] is None:
            del node["id"]
    return {"name": name, "position": [x, 0, z], "children": mast_kids + [arm]}


def deck(s, name, x, z, yaw, width, depth, y, pillars=True):
    """A car-park deck at height y, with its pillars and bay lines."""
    kids = [s.prop("Slab", "Cube", "plaster", [0, y - 0.2, 0], [width, 0.4, depth])]
    if pillars:
        for px in (-width / 2 + 0.5, width / 2 - 0.5):
            for pz in (-depth / 2 + 0.5, 0, depth / 2 - 0.5):
                kids.append(s.prop("Pillar", "Cube", "stone", [px, (y - 0.4) / 2, pz], [0.6, y - 0.4, 0.6]))
    return _frame(x, z, yaw, name, kids)


def bay_lines(s, name, x, z, yaw, count, y=0.0, spacing=2.6):
    return _frame(x, z, yaw, name, [s.prop("Bay Line", "Cube", "line", [round(-count * spacing / 2 + i * spacing, 2), 0.02, 0], [0.12, 0.01, 4.6])
                                    for i in range(count + 1)], y=y)


def barrier(s, name, x, z, yaw, ident, hinge_id):
    """A barrier arm across a way, striped red and white, on a post; TriggerRotate lifts it about its hinge."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0],
            "components": [{"type": "TriggerRotate", "id": ident, "rotateGO": {"ref": hinge_id}, "triggerLocalEuler": [0, 0, 80], "rotateSpeed": 70}],
            "children": [
                s.prop("Post", "Cube", "signal-red", [0, 0.55, 0], [0.35, 1.1, 0.35]),
                {"name": "Arm Hinge", "id": hinge_id, "position": [0, 1.0, 0], "children": [
                    s.prop("Arm", "Cube", "line", [2.0, 0, 0], [4.0, 0.12, 0.12]),
                    s.prop("Stripe", "Cube", "signal-red", [1.2, 0, 0], [0.5, 0.13, 0.13]),
                    s.prop("Stripe", "Cube", "signal-red", [2.8, 0, 0], [0.5, 0.13, 0.13])]}]}


def rooftop(s, name, x, z, yaw, width, depth, height, wall="plaster", open_sides=""):
    """A building seen from its roof: the block and a low parapet round the roof, left out on the open sides (of
    "nsew", local +z, -z, +x, -x) where a footbridge meets it."""
    kids = [s.prop("Block", "Cube", wall, [0, height / 2, 0], [width, height, depth]),
            s.prop("Roof", "Cube", "roof", [0, height + 0.02, 0], [width - 0.1, 0.04, depth - 0.1])]
    for side, (px, pz, sx, sz) in zip("snwe", [(0, -depth / 2, width, 0.3), (0, depth / 2, width, 0.3), (-width / 2, 0, 0.3, depth), (width / 2, 0, 0.3, depth)]):
        if side in open_sides:
            continue
        kids.append(s.prop("Parapet", "Cube", "stone", [px, height + 0.45, pz], [sx, 0.9, sz]))
    for i in range(min(4, int(height // 4))):
        kids.append(s.prop("Window Band", "Cube", "glass", [0, 2 + i * 4, -depth / 2 - 0.03], [width * 0.85, 1.4, 0.06]))
    return _frame(x, z, yaw, name, kids)


def ac_unit(s, name, x, y, z, yaw=0.0):
    return _frame(x, z, yaw, name, [
        s.prop("Box", "Cube", "steel", [0, 0.5, 0], [1.4, 1.0, 1.0]),
        s.prop("Fan", "Cylinder", "black", [0, 1.01, 0], [0.9, 0.02, 0.9])], y=y)


def water_tank(s, name, x, y, z):
    return _frame(x, z, 0, name, [
        s.prop("Legs", "Cube", "black", [0, 0.8, 0], [1.8, 1.6, 1.8]),
        s.prop("Tank", "Cylinder", "timber", [0, 2.6, 0], [2.2, 1.0, 2.2]),
        s.prop("Lid", "Cone", "roof", [0, 3.9, 0], [2.4, 0.6, 2.4])], y=y)


def mast(s, name, x, y, z, height=6.0):
    return _frame(x, z, 0, name, [
        s.prop("Mast", "Cylinder", "steel", [0, height / 2, 0], [0.15, height / 2, 0.15]),
        s.prop("Beacon", "Sphere", "signal-red", [0, height + 0.1, 0], [0.3, 0.3, 0.3])], y=y)


def city_tree(s, name, x, z, height=3.6):
    """A street tree in a square grate."""
    t = lv.tree(s, name, x, z, height)
    t["children"].append(s.prop("Grate", "Cube", "black", [0, 0.02, 0], [1.2, 0.03, 1.2]))
    return t
