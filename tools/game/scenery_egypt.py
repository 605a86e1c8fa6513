"""The buildings, monuments and life of Ancient Egypt, built from the engine's primitives: mud-brick houses with flat
roofs, date palms, papyrus, the Nile with its sailing boats, temple columns with lotus capitals, seated statues,
obelisks, pylon gates, stepped pyramids, the sphinx, quarry blocks on sledges, torches, the King's cage and the
sarcophagi. Colours come from the scene's palette (zone_3_egypt.PALETTE). Used by zone_3_egypt.py.
"""
import math

import levels as lv
import life


def ground(s, size=90):
    s.objects.append(s.prop("Sand", "Plane", "ground", [0, 0, 10], [size / 10, 1, size / 10]))


def strip(s, name, colour, start, end, width, y=0.01):
    """A flat band along the ground (a paved way, a canal, the river) from start to end."""
    (x0, z0), (x1, z1) = start, end
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return s.prop(name, "Cube", colour, [(x0 + x1) / 2, y, (z0 + z1) / 2], [width, 0.02, length], rotation=[0, round(yaw, 2), 0])


def wall(s, name, start, end, height=3.0, colour="plaster", thick=0.8):
    (x0, z0), (x1, z1) = start, end
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return s.prop(name, "Cube", colour, [(x0 + x1) / 2, height / 2, (z0 + z1) / 2], [thick, height, length], rotation=[0, round(yaw, 2), 0])


def house(s, name, x, z, yaw, width=4.0, depth=3.6, height=2.8):
    """A mud-brick house: plain walls, a flat roof behind a low parapet, a dark doorway and a small window."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Walls", "Cube", "plaster", [0, height / 2, 0], [width, height, depth]),
        s.prop("Parapet", "Cube", "roof", [0, height + 0.15, 0], [width + 0.2, 0.3, depth + 0.2]),
        s.prop("Doorway", "Cube", "slate", [0, 0.95, -depth / 2 - 0.03], [0.9, 1.9, 0.06]),
        s.prop("Window", "Cube", "slate", [width * 0.3, height * 0.7, -depth / 2 - 0.03], [0.5, 0.35, 0.06]),
        s.prop("Awning", "Cube", "reed", [-width * 0.25, height * 0.8, -depth / 2 - 0.5], [1.4, 0.06, 1.0], rotation=[-12, 0, 0]),
    ]}


def palm(s, name, x, z, height=5.0, lean=0):
    """A date palm: a ringed trunk and a crown of drooping fronds."""
    fronds = []
    for k in range(6):
        a = k * 60
        fronds.append(s.prop("Frond", "Cube", "leaf", [0.9 * math.sin(math.radians(a)), height - 0.1, 0.9 * math.cos(math.radians(a))],
                             [0.35, 0.06, 1.9], rotation=[25, a, 0]))
    return {"name": name, "position": [x, 0, z], "rotation": [0, 0, lean], "children": [
        s.prop("Trunk", "Cylinder", "bark", [0, height / 2, 0], [0.32, height / 2, 0.32]),
        s.prop("Ring", "Cylinder", "timber", [0, height * 0.35, 0], [0.38, 0.05, 0.38]),
        s.prop("Ring", "Cylinder", "timber", [0, height * 0.65, 0], [0.38, 0.05, 0.38]),
        s.prop("Dates", "Sphere", "gold", [0, height - 0.35, 0], [0.5, 0.35, 0.5]),
    ] + fronds}


def papyrus(s, name, x, z, count=5):
    stalks = []
    for k in range(count):
        dx, dz, h = (k * 0.37) % 1.2 - 0.6, (k * 0.61) % 1.0 - 0.5, 1.6 + (k % 3) * 0.3
        stalks.append(s.prop("Stalk", "Cylinder", "leaf", [dx, h / 2, dz], [0.05, h / 2, 0.05]))
        stalks.append(s.prop("Tuft", "Cone", "leaf", [dx, h + 0.15, dz], [0.4, 0.3, 0.4], rotation=[180, 0, 0]))
    return {"name": name, "position": [x, 0, z], "children": stalks}


def river(s, start, end, width=10):
    s.objects.append(strip(s, "The Nile", "water", start, end, width, 0.02))
    s.objects.append(strip(s, "Near Bank", "path", start, end, width + 3, 0.005))


def boat(s, name, x, z, yaw, sail=True):
    """A Nile boat: a long hull curving up at both ends, a mast and a tall sail."""
    parts = [
        s.prop("Hull", "Sphere", "timber", [0, 0.2, 0], [1.4, 0.5, 5.0]),
        s.prop("Deck", "Cube", "reed", [0, 0.42, 0], [1.0, 0.06, 3.6]),
        s.prop("Prow", "Cylinder", "timber", [0, 0.8, 2.5], [0.12, 0.5, 0.12], rotation=[-30, 0, 0]),
        s.prop("Stern", "Cylinder", "timber", [0, 0.8, -2.5], [0.12, 0.5, 0.12], rotation=[30, 0, 0]),
    ]
    if sail:
        parts += [s.prop("Mast", "Cylinder", "timber", [0, 2.4, 0.3], [0.08, 2.2, 0.08]),
                  s.prop("Sail", "Cube", "linen", [0, 2.8, 0.3], [0.04, 2.8, 2.0], rotation=[0, 0, 0])]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": parts}


def column(s, name, x, z, height=6.0, radius=0.55):
    """A temple column: a round base, a shaft painted with lapis bands and a lotus capital under its abacus."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Base", "Cylinder", "stone", [0, 0.15, 0], [radius * 2.6, 0.15, radius * 2.6]),
        s.prop("Shaft", "Cylinder", "stone", [0, height / 2, 0], [radius * 2, height / 2, radius * 2]),
        s.prop("Band", "Cylinder", "lapis", [0, height * 0.25, 0], [radius * 2.08, 0.12, radius * 2.08]),
        s.prop("Band", "Cylinder", "paint", [0, height * 0.72, 0], [radius * 2.08, 0.12, radius * 2.08]),
        s.prop("Lotus", "Cone", "stone", [0, height + 0.2, 0], [radius * 3.2, 0.8, radius * 3.2], rotation=[180, 0, 0]),
        s.prop("Abacus", "Cube", "stone", [0, height + 0.7, 0], [radius * 2.6, 0.3, radius * 2.6]),
    ]}


def statue(s, name, x, z, yaw, height=4.0, colour="sandstone"):
    """A seated pharaoh on his throne, hands on his knees, in the striped headcloth."""
    k = height / 4.0
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "scale": [k, k, k], "children": [
        s.prop("Plinth", "Cube", "stone", [0, 0.3, 0], [1.8, 0.6, 2.2]),
        s.prop("Throne", "Cube", colour, [0, 1.2, -0.4], [1.6, 1.2, 1.2]),
        s.prop("Lap", "Cube", colour, [0, 1.75, 0.3], [1.3, 0.35, 1.2]),
        s.prop("Shins", "Cube", colour, [0, 1.05, 0.8], [1.2, 1.0, 0.35]),
        s.prop("Torso", "Cube", colour, [0, 2.5, -0.2], [1.1, 1.3, 0.7]),
        s.prop("Head", "Sphere", colour, [0, 3.45, -0.15], [0.75, 0.85, 0.75]),
        s.prop("Headcloth", "Cube", "lapis", [0, 3.35, -0.25], [1.05, 0.9, 0.5]),
        s.prop("Beard", "Cube", colour, [0, 2.95, 0.15], [0.18, 0.4, 0.14]),
    ]}


def obelisk(s, name, x, z, height=8.0):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Shaft", "Cube", "granite", [0, height / 2, 0], [0.9, height, 0.9]),
        s.prop("Pyramidion", "Cone", "gold", [0, height + 0.4, 0], [0.9, 0.8, 0.9]),
        s.prop("Glyphs", "Cube", "lapis", [0, height * 0.6, 0.46], [0.3, height * 0.5, 0.02]),
    ]}


def pylon(s, name, x, z, yaw, width=14.0, height=8.0, gap=3.6):
    """A temple's gateway: two great sloped towers either side of a doorway with its lintel."""
    tower_w = (width - gap) / 2
    off = gap / 2 + tower_w / 2
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Tower L", "Cube", "stone", [-off, height / 2, 0], [tower_w, height, 2.4]),
        s.prop("Tower R", "Cube", "stone", [off, height / 2, 0], [tower_w, height, 2.4]),
        s.prop("Cornice L", "Cube", "lapis", [-off, height + 0.2, 0], [tower_w + 0.3, 0.4, 2.7]),
        s.prop("Cornice R", "Cube", "lapis", [off, height + 0.2, 0], [tower_w + 0.3, 0.4, 2.7]),
        s.prop("Lintel", "Cube", "stone", [0, height * 0.62, 0], [gap + 0.8, 0.9, 2.0]),
        s.prop("Sun Disc", "Cylinder", "gold", [0, height * 0.62, -1.02], [0.8, 0.03, 0.5], rotation=[90, 0, 0]),
        s.prop("Banner L", "Cube", "paint", [-gap / 2 - 0.5, height * 0.55, -1.25], [0.5, height * 0.8, 0.04]),
        s.prop("Banner R", "Cube", "paint", [gap / 2 + 0.5, height * 0.55, -1.25], [0.5, height * 0.8, 0.04]),
    ]}


def pyramid(s, name, x, z, base=30.0, steps=8, yaw=0):
    """A pyramid of stacked courses with a gilded cap, seen from afar."""
    rise = base * 0.62 / steps
    courses = []
    for k in range(steps):
        w = base * (1 - k / steps)
        courses.append(s.prop("Course", "Cube", "stone" if k % 2 == 0 else "sandstone", [0, rise * (k + 0.5), 0], [w, rise, w]))
    courses.append(s.prop("Cap", "Cone", "gold", [0, rise * steps + rise * 0.5, 0], [base / steps * 0.9, rise * 1.2, base / steps * 0.9]))
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": courses}


def sphinx(s, x, z, yaw, size=1.0):
    k = size
    return {"name": "Sphinx", "position": [x, 0, z], "rotation": [0, yaw, 0], "scale": [k, k, k], "children": [
        s.prop("Body", "Cube", "sandstone", [0, 1.2, -2.0], [3.0, 2.4, 7.0]),
        s.prop("Paw L", "Cube", "sandstone", [-0.9, 0.4, 2.4], [0.9, 0.8, 3.0]),
        s.prop("Paw R", "Cube", "sandstone", [0.9, 0.4, 2.4], [0.9, 0.8, 3.0]),
        s.prop("Chest", "Cube", "sandstone", [0, 2.2, 0.8], [2.4, 2.6, 1.4]),
        s.prop("Head", "Sphere", "sandstone", [0, 4.0, 1.1], [1.5, 1.7, 1.5]),
        s.prop("Headcloth", "Cube", "lapis", [0, 3.7, 0.7], [2.2, 2.0, 1.2]),
        s.prop("Stripe", "Cube", "gold", [0, 4.4, 0.7], [2.25, 0.2, 1.25]),
    ]}


def block(s, name, x, z, yaw=0, size=(1.6, 1.2, 2.4), y=0.0):
    return s.prop(name, "Cube", "sandstone", [x, y + size[1] / 2, z], list(size), rotation=[0, yaw, 0])


def sledge(s, name, x, z, yaw):
    """A quarry block on a wooden sledge with its hauling rope."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Runner L", "Cube", "timber", [-0.6, 0.15, 0], [0.2, 0.3, 3.0]),
        s.prop("Runner R", "Cube", "timber", [0.6, 0.15, 0], [0.2, 0.3, 3.0]),
        s.prop("Block", "Cube", "sandstone", [0, 0.95, 0], [1.6, 1.3, 2.2]),
        s.prop("Rope", "Cube", "reed", [0, 0.2, 2.6], [0.06, 0.06, 2.4]),
    ]}


def torch(s, name, x, z, height=2.2, light=False):
    """A fire bowl on a pole; a lit one throws its light on the ground round it (for the dark scenes)."""
    parts = [
        s.prop("Pole", "Cylinder", "timber", [0, height / 2, 0], [0.1, height / 2, 0.1]),
        s.prop("Bowl", "Cylinder", "granite", [0, height, 0], [0.4, 0.12, 0.4]),
        s.prop("Flame", "Sphere", "flame", [0, height + 0.25, 0], [0.35, 0.5, 0.35]),
    ]
    if light:
        parts.append({"name": "Firelight", "position": [0, height + 0.4, 0],
                      "components": [{"type": "Light", "lightType": "Point", "color": s.palette["flame"], "intensity": 1.6, "range": 7}]})
    return {"name": name, "position": [x, 0, z], "children": parts}


def jar(s, name, x, z, height=0.9):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Belly", "Sphere", "paint", [0, height * 0.45, 0], [0.6, height * 0.9, 0.6]),
        s.prop("Neck", "Cylinder", "paint", [0, height * 0.95, 0], [0.3, 0.12, 0.3]),
    ]}


def sarcophagus_shell(s, lid_colour="gold"):
    """The body of a sarcophagus standing upright: the painted case, the golden face mask and the crossed arms."""
    return [
        s.prop("Case", "Capsule", "lapis", [0, 0, 0], [0.9, 1.1, 0.6]),
        s.prop("Lid", "Capsule", lid_colour, [0, 0, 0.12], [0.8, 1.0, 0.5]),
        s.prop("Mask", "Sphere", "gold", [0, 0.7, 0.32], [0.5, 0.55, 0.35]),
        s.prop("Headcloth", "Cube", "lapis", [0, 0.62, 0.22], [0.62, 0.5, 0.3]),
        s.prop("Arms", "Cube", "paint", [0, 0.05, 0.38], [0.6, 0.14, 0.1], rotation=[0, 0, 20]),
        s.prop("Arms", "Cube", "paint", [0, 0.05, 0.38], [0.6, 0.14, 0.1], rotation=[0, 0, -20]),
        s.prop("Flame Nozzle", "Cylinder", "granite", [0, -1.15, 0], [0.5, 0.12, 0.4]),
    ]


def camel(s, x, z, yaw, state=None, offset=0.0):
    life.animal(s, "eg-camel", x, z, yaw, state, offset)


def cat(s, x, z, yaw, state=None, offset=0.0):
    life.animal(s, "eg-cat", x, z, yaw, state, offset)


def ibis(s, x, z, yaw, offset=0.0):
    life.animal(s, "eg-ibis", x, z, yaw, "Eat", offset)


def flying_ibis(s, name, centre, radius, height, points=4, speed=3.0, phase=0.0):
    """An ibis circling a loop of waypoints over the scene (as life.bird, with the ibis in flight)."""
    ids = []
    for i in range(points):
        a = 2 * math.pi * (i / points + phase)
        ids.append({"name": f"{name} point {i}", "id": f"{name}p{i}".replace(" ", ""),
                    "position": [round(centre[0] + radius * math.cos(a), 2), height + (i % 2) * 0.8,
                                 round(centre[1] + radius * math.sin(a), 2)]})
    s.objects.append({"name": f"{name} loop", "children": ids})
    s.objects.append({"template": "creatures/eg-ibis-flying", "name": name, "position": ids[-1]["position"],
                      "components": [{"type": "Bird", "waypoints": [{"ref": p["id"]} for p in ids], "moveSpeed": speed}]})


def among(centre, facing_from, dx, dz, y):
    """A point in a crowd's frame (as levels.crowd places people): dx across the player's view, dz away from them."""
    r = math.radians(lv.yaw_towards(facing_from, centre))
    cx, cz = centre
    return [round(cx + dx * math.cos(r) + dz * math.sin(r), 2), y, round(cz - dx * math.sin(r) + dz * math.cos(r), 2)]
