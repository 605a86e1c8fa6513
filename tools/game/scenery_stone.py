"""The scenery of Dinosaur Valley, built from the engine's primitives: hide huts on pole frames, caves in rock
mounds, camp fires in stone rings, boulders and crags, ferns and cycads, the river with its stepping stones, nests
of twigs with eggs, standing stones with their lintels, the volcano with its glowing crater and lava streams, and
the bones of a mammoth picked clean.

Each helper returns one object (with its children) for scene.objects; colours come from the zone's palette
(zone_5_stone.PALETTE) through the scene's material().
"""
import math


def hut(s, name, x, z, yaw, radius=1.9, height=3.0):
    """A hide tent on a frame of poles: the poles stick out at the top; the dark flap faces yaw."""
    poles = [s.prop("Pole", "Cylinder", "timber", [0.18 * math.cos(a), height + 0.35, 0.18 * math.sin(a)], [0.08, 0.45, 0.08],
                    rotation=[math.degrees(math.sin(a)) * 0.3, 0, math.degrees(math.cos(a)) * 0.3]) for a in (0.3, 2.4, 4.4)]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Hides", "Cone", "plaster", [0, height / 2, 0], [radius * 2, height / 2, radius * 2]),
        s.prop("Seam", "Cone", "roof", [0, height * 0.78, 0], [radius * 0.9, height * 0.24, radius * 0.9]),
        s.prop("Flap", "Cube", "slate", [0, 0.75, -radius * 0.62], [0.9, 1.5, 0.08], rotation=[-18, 0, 0]),
    ] + poles}


def cave(s, name, x, z, yaw, width=9.0, height=6.0):
    """A rock mound with a dark cave mouth on the side that faces yaw."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Mound", "Sphere", "stone", [0, height * 0.35, 0], [width, height * 1.1, width * 0.8]),
        s.prop("Shoulder", "Sphere", "slate", [width * 0.35, height * 0.25, width * 0.15], [width * 0.5, height * 0.7, width * 0.5]),
        s.prop("Mouth", "Sphere", "ash", [0, height * 0.2, -width * 0.36], [width * 0.34, height * 0.45, 0.6]),
    ]}


def fire(s, name, x, z, light=True):
    """A camp fire: a ring of stones, crossed logs and a two-tone flame, glowing."""
    stones = [s.prop("Ring Stone", "Sphere", "stone", [0.7 * math.cos(a), 0.12, 0.7 * math.sin(a)], [0.35, 0.25, 0.3])
              for a in [i * math.pi / 4 for i in range(8)]]
    o = {"name": name, "position": [x, 0, z], "children": stones + [
        s.prop("Log", "Cylinder", "bark", [0, 0.15, 0], [0.16, 0.5, 0.16], rotation=[0, 0, 80]),
        s.prop("Log", "Cylinder", "bark", [0, 0.18, 0], [0.16, 0.5, 0.16], rotation=[80, 0, 0]),
        s.prop("Flame", "Cone", "fire", [0, 0.65, 0], [0.7, 0.55, 0.7]),
        s.prop("Flame Core", "Cone", "flame", [0, 0.55, 0], [0.4, 0.4, 0.4]),
    ]}
    if light:
        o["children"].append({"name": "Glow", "position": [0, 1.0, 0],
                              "components": [{"type": "Light", "lightType": "Point", "color": "#FFB04A", "intensity": 1.4, "range": 7}]})
    return o


def boulder(s, name, x, z, size=1.6, squash=0.75, colour="stone"):
    return s.prop(name, "Sphere", colour, [x, size * squash * 0.4, z], [size, size * squash, size * 0.9])


def crag(s, name, x, z, yaw, width=6.0, height=7.0, depth=4.0):
    """A rock pillar: a broad weathered base, a narrower stack on it and a flat cap to perch on."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Base", "Sphere", "stone", [0, height * 0.3, 0], [width, height * 0.75, depth]),
        s.prop("Stack", "Sphere", "slate", [0.2, height * 0.68, 0.1], [width * 0.7, height * 0.6, depth * 0.7]),
        s.prop("Cap", "Cylinder", "stone", [0.1, height * 0.97, 0], [width * 0.55, 0.08, depth * 0.55]),
        s.prop("Ledge", "Sphere", "slate", [-width * 0.3, height * 0.4, -depth * 0.35], [width * 0.35, 0.5, 0.9]),
    ]}


def fern(s, name, x, z, size=1.0):
    fronds = [s.prop("Frond", "Cube", "fern", [0.45 * size * math.cos(a), 0.35 * size, 0.45 * size * math.sin(a)],
                     [0.18 * size, 0.05, 1.1 * size], rotation=[-30, math.degrees(a) + 90, 0]) for a in [i * 1.26 for i in range(5)]]
    return {"name": name, "position": [x, 0, z], "children": fronds}


def cycad(s, name, x, z, height=3.4):
    """A palm-like cycad: a scaly trunk and a crown of long fronds."""
    fronds = [s.prop("Frond", "Cube", "leaf", [1.0 * math.cos(a), height + 0.1, 1.0 * math.sin(a)], [0.35, 0.06, 2.2],
                     rotation=[20, 90 - math.degrees(a), 0]) for a in [i * math.pi / 3 for i in range(6)]]
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Trunk", "Cylinder", "bark", [0, height / 2, 0], [0.45, height / 2, 0.45]),
        s.prop("Crown", "Sphere", "leaf", [0, height + 0.1, 0], [0.8, 0.5, 0.8])] + fronds}


def river(s, name, z, width=6.0, length=90.0, x=0.0):
    """The river across the valley, running east to west at z."""
    return {"name": name, "children": [
        s.prop("Water", "Cube", "water", [x, 0.02, z], [length, 0.02, width]),
        s.prop("Near Bank", "Cube", "path", [x, 0.03, z - width / 2 - 0.4], [length, 0.02, 0.8]),
        s.prop("Far Bank", "Cube", "path", [x, 0.03, z + width / 2 + 0.4], [length, 0.02, 0.8]),
    ]}


def stepping_stones(s, name, points):
    return {"name": name, "children": [s.prop("Stepping Stone", "Cylinder", "stone", [x, 0.08, z], [1.1, 0.1, 1.0]) for x, z in points]}


def nest(s, name, x, z, eggs=3, y=0.0):
    """A ring of twigs with eggs in it."""
    egg = [s.prop("Egg", "Sphere", "bone", [0.3 * math.cos(a), 0.28, 0.3 * math.sin(a)], [0.32, 0.42, 0.32])
           for a in [i * 2 * math.pi / max(1, eggs) for i in range(eggs)]]
    return {"name": name, "position": [x, y, z], "children": [
        s.prop("Twigs", "Cylinder", "timber", [0, 0.12, 0], [1.5, 0.12, 1.5]),
        s.prop("Hollow", "Cylinder", "roof", [0, 0.2, 0], [1.1, 0.06, 1.1])] + egg}


def standing_stone(s, name, x, z, yaw, height=4.2):
    return s.prop(name, "Cube", "stone", [x, height / 2, z], [1.1, height, 0.6], rotation=[0, yaw, 0])


def stone_ring(s, name, centre, radius, count, gap_yaw, height=4.2):
    """Standing stones round a centre, with lintels over every other pair; no stone where the way in (gap_yaw) is."""
    cx, cz = centre
    children = []
    spots = []
    for i in range(count):
        a = i * 360.0 / count
        if abs(((a - gap_yaw + 180) % 360) - 180) < 360.0 / count * 0.6:
            continue
        r = math.radians(a)
        x, z = cx + radius * math.sin(r), cz + radius * math.cos(r)
        spots.append((a, x, z))
        children.append(standing_stone(s, f"Stone {i + 1}", round(x, 2), round(z, 2), round(a, 1), height))
    for k in range(0, len(spots) - 1, 2):
        (a0, x0, z0), (a1, x1, z1) = spots[k], spots[k + 1]
        if abs(a1 - a0) > 360.0 / count * 1.5:
            continue
        length = math.hypot(x1 - x0, z1 - z0) + 1.2
        yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
        children.append(s.prop("Lintel", "Cube", "slate", [round((x0 + x1) / 2, 2), height + 0.3, round((z0 + z1) / 2, 2)],
                               [0.8, 0.6, round(length, 2)], rotation=[0, round(yaw, 1), 0]))
    return {"name": name, "children": children}


def volcano(s, name, x, z, radius=26.0, height=30.0):
    """The volcano on the skyline: a dark cone with its tip glowing, a run of lava down its face and a plume of
    ash rising from the top."""
    plume = [s.prop("Ash", "Sphere", "ash", [dx, height + 2 + 3.5 * i, dz], [4 + 1.5 * i, 3 + i, 4 + 1.5 * i])
             for i, (dx, dz) in enumerate([(0, 0), (1.5, 1), (3.5, 2)])]
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Cone", "Cone", "slate", [0, height / 2, 0], [radius * 2, height / 2, radius * 2]),
        s.prop("Glowing Tip", "Cone", "lava", [0, height * 0.93, 0], [radius * 0.16, height * 0.07, radius * 0.16]),
        s.prop("Lava Run", "Cube", "lava", [0, height * 0.5, -radius * 0.5], [1.6, height * 0.75, 0.4], rotation=[-40, 0, 0]),
    ] + plume}


def lava_stream(s, name, points, width=1.6):
    """A glowing stream of lava along ground points, in straight runs."""
    runs = []
    for (x0, z0), (x1, z1) in zip(points, points[1:]):
        length = math.hypot(x1 - x0, z1 - z0)
        yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
        runs.append(s.prop("Lava", "Cube", "lava", [round((x0 + x1) / 2, 2), 0.04, round((z0 + z1) / 2, 2)],
                           [width, 0.05, round(length + width * 0.5, 2)], rotation=[0, round(yaw, 1), 0]))
        runs.append(s.prop("Crust", "Cube", "ash", [round((x0 + x1) / 2, 2), 0.03, round((z0 + z1) / 2, 2)],
                           [width + 0.8, 0.03, round(length + width, 2)], rotation=[0, round(yaw, 1), 0]))
    return {"name": name, "children": runs}


def mammoth_bones(s, name, x, z, yaw):
    """A mammoth's ribs standing in an arch over the ground, with the skull and a tusk."""
    ribs = [s.prop("Rib", "Cylinder", "bone", [side * 0.7, 1.0, -1.2 + 0.6 * i], [0.12, 1.1, 0.12], rotation=[0, 0, side * 20])
            for i in range(4) for side in (-1, 1)]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": ribs + [
        s.prop("Spine", "Cylinder", "bone", [0, 2.0, -0.3], [0.16, 1.4, 0.16], rotation=[90, 0, 0]),
        s.prop("Skull", "Sphere", "bone", [0, 0.6, 1.6], [1.1, 0.9, 1.0]),
        s.prop("Tusk", "Cylinder", "bone", [0.4, 0.5, 2.4], [0.1, 0.8, 0.1], rotation=[70, 0, 0]),
    ]}


def drying_rack(s, name, x, z, yaw):
    """Two forked posts and a cross pole with hides hung to dry."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Post", "Cylinder", "timber", [-1.1, 0.9, 0], [0.1, 0.9, 0.1]),
        s.prop("Post", "Cylinder", "timber", [1.1, 0.9, 0], [0.1, 0.9, 0.1]),
        s.prop("Cross Pole", "Cylinder", "timber", [0, 1.8, 0], [0.08, 1.2, 0.08], rotation=[0, 0, 90]),
        s.prop("Hide", "Cube", "plaster", [-0.5, 1.3, 0], [0.9, 1.0, 0.04]),
        s.prop("Hide", "Cube", "roof", [0.55, 1.35, 0], [0.8, 0.9, 0.04]),
    ]}


def cave_painting(s, name, x, y, z, yaw):
    """Ochre figures on a flat rock: a hunter, a mammoth and a sun."""
    return {"name": name, "position": [x, y, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Slab", "Cube", "stone", [0, 0, 0], [3.0, 2.0, 0.3]),
        s.prop("Mammoth", "Sphere", "ochre", [-0.5, -0.1, -0.16], [1.0, 0.6, 0.02]),
        s.prop("Hunter", "Cube", "ochre", [0.7, -0.2, -0.16], [0.1, 0.7, 0.02]),
        s.prop("Spear", "Cube", "ochre", [0.5, 0.0, -0.16], [0.7, 0.05, 0.02], rotation=[0, 0, 30]),
        s.prop("Sun", "Sphere", "ochre", [0.9, 0.65, -0.16], [0.35, 0.35, 0.02]),
    ]}
