"""The scenery of the pirate cove, built from the engine's primitives: the sea and sand, quays of tarred planks, crates
and barrels, palms, the harbour's painted houses and the tavern, a three-masted ship, rowing boats, the fort's
walls with its cannon, rocks, and the cove's creatures (gulls and parrots on their loops, crabs on the sand).
Used by zone_4_pirate.py; every function returns an object (or adds objects) for a levels.Scene.
"""
import math

import levels as lv

# Sand and sea, tarred timber, whitewash and sun-faded paint, terracotta roofs.
PALETTE = dict(lv.ZONE, **{
    "ground": "#C8AA72", "path": "#9C7A52", "plaster": "#F1E6CF", "timber": "#4E3422", "roof": "#B5502F",
    "slate": "#33414F", "stone": "#A89F8C", "leaf": "#3C9A48", "bark": "#8A6A44", "water": "#2A86B8",
    "cloth": ["#C8302E", "#F2EEE4", "#2F4E8A", "#E0B23A"],
    "sky": "#5DB6EA", "horizon": "#D4F0F6", "bottom": "#E8D9A8",
    "ambient": ["#A9D4EE", "#D6C9A0", "#7A6E55"], "sun": "#FFF2D4",
    "sea": "#2A86B8", "sand": "#C2A36C", "tar": "#3A2A1E", "sail": "#F3ECDA", "paint-pink": "#E7A9A0",
    "paint-blue": "#8CC3D9", "paint-yellow": "#EBCF7A", "iron": "#3C3F45", "brass": "#C99A3A",
})

# The treasure cave behind the beach's portal: dark rock, gold on the floor, a green glow from the water.
CAVE = dict(PALETTE, **{
    "ground": "#4A4036", "path": "#6A5A48", "stone": "#5E554B", "sky": "#1C2430", "horizon": "#3E5A5C",
    "bottom": "#2A2A2A", "ambient": ["#4E6A70", "#5A5040", "#2A241E"], "sun": "#FFE2A0", "sea": "#1E6E6A",
    "water": "#1E6E6A",
})
PALETTE["cliff"] = PALETTE["stone"]

# The smugglers' cove at dusk: the sun low and red over the sea, the sand and cliffs in shadow.
DUSK = dict(PALETTE, **{
    "ground": "#8E7A5C", "sand": "#9A8462", "path": "#6E5A44", "sky": "#2E3A6A", "horizon": "#E88A5A", "bottom": "#5A4A3A",
    "ambient": ["#6A6A9A", "#9A7A6A", "#3A3028"], "sun": "#FFB07A", "sea": "#2A4E78", "water": "#2A4E78",
    "cliff": "#5E5248",
})

WALL_PAINTS = ["plaster", "paint-pink", "paint-blue", "paint-yellow"]


def sea(s, size=240, y=-0.35):
    s.objects.append(s.prop("Sea", "Plane", "sea", [0, y, 10], [size / 10, 1, size / 10]))


def land(s, name, x0, z0, x1, z1, colour="sand", top=0.0):
    """A slab of ground standing out of the sea, its top at `top`."""
    return s.prop(name, "Cube", colour, [(x0 + x1) / 2, top - 0.5, (z0 + z1) / 2], [abs(x1 - x0), 1.0, abs(z1 - z0)])


def boards(s, name, x0, z0, x1, z1, top=0.02):
    """A quay or boardwalk of planks, with posts standing in the water at its sea edge."""
    w, d = abs(x1 - x0), abs(z1 - z0)
    cx, cz = (x0 + x1) / 2, (z0 + z1) / 2
    children = [s.prop("Deck", "Cube", "path", [0, top - 0.1, 0], [w, 0.2, d])]
    for i in range(int(w // 3) + 1):
        px = -w / 2 + i * (w / max(1, int(w // 3)))
        children.append(s.prop("Post", "Cylinder", "tar", [px, -0.6, -d / 2], [0.3, 0.7, 0.3]))
    return {"name": name, "position": [cx, 0, cz], "children": children}


def crate(s, name, x, z, size=0.9, yaw=0, y=0.0):
    return {"name": name, "position": [x, y, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Box", "Cube", "bark", [0, size / 2, 0], [size, size, size]),
        s.prop("Band", "Cube", "timber", [0, size / 2, 0], [size + 0.02, 0.12, size + 0.02]),
    ]}


def barrel(s, name, x, z, y=0.0, lying=False):
    rot = [90, 0, 0] if lying else None
    centre = [0, 0.4, 0] if lying else [0, 0.5, 0]
    return {"name": name, "position": [x, y, z], "children": [
        s.prop("Staves", "Cylinder", "bark", centre, [0.7, 0.5, 0.7], rotation=rot),
        s.prop("Hoop", "Cylinder", "iron", centre, [0.74, 0.05, 0.74], rotation=rot),
    ]}


def palm(s, name, x, z, height=5.0, lean=12, yaw=0):
    """A leaning trunk of stacked rings and a crown of drooping fronds with coconuts."""
    trunk = []
    for i in range(5):
        y = height * (i + 0.5) / 5
        trunk.append(s.prop("Ring", "Cylinder", "bark", [0, y, 0], [0.42 - i * 0.04, height / 10, 0.42 - i * 0.04]))
    fronds = []
    for i in range(6):
        a = i * 60
        r = math.radians(a)
        fronds.append(s.prop("Frond", "Cube", "leaf", [1.0 * math.sin(r), height - 0.15, 1.0 * math.cos(r)], [0.5, 0.08, 2.2],
                             rotation=[22, a, 0]))
    nuts = [s.prop("Coconut", "Sphere", "timber", [0.25 * math.sin(math.radians(a)), height - 0.45, 0.25 * math.cos(math.radians(a))],
                   [0.28, 0.28, 0.28]) for a in (40, 160, 280)]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, lean], "children": trunk + fronds + nuts}


def town_house(s, name, x, z, yaw, paint=0, width=4.4, depth=3.8, height=3.6):
    """A harbour house: painted walls, shutters, a balcony and a low terracotta roof."""
    wall = WALL_PAINTS[paint % len(WALL_PAINTS)]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Walls", "Cube", wall, [0, height / 2, 0], [width, height, depth]),
        s.prop("Roof", "Cube", "roof", [0, height + 0.3, 0], [width + 0.5, 0.6, depth + 0.5]),
        s.prop("Door", "Cube", "timber", [0, 1.0, -depth / 2 - 0.03], [1.0, 2.0, 0.08]),
        s.prop("Shutter L", "Cube", "slate", [-width * 0.3, height * 0.7, -depth / 2 - 0.03], [0.7, 0.8, 0.06]),
        s.prop("Shutter R", "Cube", "slate", [width * 0.3, height * 0.7, -depth / 2 - 0.03], [0.7, 0.8, 0.06]),
        s.prop("Balcony", "Cube", "timber", [0, height * 0.55, -depth / 2 - 0.4], [width * 0.6, 0.1, 0.8]),
    ]}


def tavern(s, name, x, z, yaw, sign="tar"):
    """The tavern: a long two-storey house with a hanging sign and barrels by the door."""
    h = town_house(s, name, x, z, yaw, paint=3, width=7, depth=5, height=5)
    h["children"] += [
        s.prop("Sign Arm", "Cube", "timber", [2.0, 3.2, -3.0], [0.1, 0.1, 1.2]),
        s.prop("Sign", "Cube", sign, [2.0, 2.7, -3.4], [0.9, 0.7, 0.06]),
        s.prop("Tankard", "Cylinder", "brass", [2.0, 2.7, -3.45], [0.3, 0.2, 0.05], rotation=[90, 0, 0]),
        s.prop("Barrel", "Cylinder", "bark", [-2.8, 0.5, -3.0], [0.7, 0.5, 0.7]),
        s.prop("Barrel", "Cylinder", "bark", [-2.0, 0.5, -3.2], [0.7, 0.5, 0.7]),
    ]
    return h


def ship(s, name, x, z, yaw, deck=2.2, length=16.0, beam=5.0, sails=True, masts=None):
    """A ship: dark hull, a raised stern castle, masts (local z, height) with yards and sails, and the jolly roger on
    the tallest."""
    L, B = length, beam
    masts = masts or [(L * 0.3, 9), (0, 11), (-L * 0.28, 8)]
    kids = [
        s.prop("Hull", "Cube", "tar", [0, deck - 1.4, 0], [B, 2.8, L]),
        s.prop("Bow", "Cone", "tar", [0, deck - 1.0, L / 2 + 1.2], [B * 0.62, 2.4, B * 0.5], rotation=[90, 0, 0]),
        s.prop("Deck", "Cube", "path", [0, deck + 0.01, 0], [B - 0.3, 0.06, L - 0.3]),
        s.prop("Stripe", "Cube", "brass", [0, deck - 0.5, 0], [B + 0.04, 0.2, L + 0.02]),
        s.prop("Stern Castle", "Cube", "timber", [0, deck + 0.8, -L / 2 + 1.6], [B, 1.6, 3.2]),
        s.prop("Rail L", "Cube", "timber", [-B / 2 + 0.1, deck + 0.5, 0], [0.15, 0.8, L]),
        s.prop("Rail R", "Cube", "timber", [B / 2 - 0.1, deck + 0.5, 0], [0.15, 0.8, L]),
        s.prop("Bowsprit", "Cylinder", "timber", [0, deck + 0.8, L / 2 + 2.6], [0.2, 1.6, 0.2], rotation=[70, 0, 0]),
    ]
    for i, (mz, mh) in enumerate(masts):
        kids.append(s.prop("Mast", "Cylinder", "timber", [0, deck + mh / 2, mz], [0.35, mh / 2, 0.35]))
        kids.append(s.prop("Yard", "Cylinder", "timber", [0, deck + mh * 0.75, mz], [0.15, B * 0.7, 0.15], rotation=[0, 0, 90]))
        if sails:
            kids.append(s.prop("Sail", "Cube", "sail", [0, deck + mh * 0.55, mz + 0.15], [B * 1.2, mh * 0.38, 0.06]))
        kids.append(s.prop("Crow's Nest", "Cylinder", "timber", [0, deck + mh * 0.9, mz], [0.9, 0.2, 0.9]))
    fz, fh = max(masts, key=lambda m: m[1])
    kids.append(s.prop("Flag", "Cube", "tar", [0.6, deck + fh + 0.6, fz], [1.2, 0.8, 0.04]))
    kids.append(s.prop("Skull", "Sphere", "sail", [0.6, deck + fh + 0.65, fz - 0.04], [0.35, 0.35, 0.04]))
    for i, cz in enumerate((-2.5, 0.5, 3.5)):
        for side in (-1, 1):
            kids.append(s.prop("Gun Port", "Cube", "slate", [side * (B / 2 + 0.01), deck - 0.9, cz], [0.04, 0.5, 0.6]))
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": kids}


def rowing_boat(s, name, x, z, yaw, y=-0.2):
    return {"name": name, "position": [x, y, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Hull", "Cube", "bark", [0, 0.3, 0], [1.3, 0.5, 3.2]),
        s.prop("Bow", "Cone", "bark", [0, 0.3, 1.9], [1.0, 0.8, 0.5], rotation=[90, 0, 0]),
        s.prop("Thwart", "Cube", "timber", [0, 0.58, 0], [1.2, 0.08, 0.3]),
        s.prop("Oar", "Cube", "timber", [0.9, 0.6, 0], [0.08, 0.08, 2.2], rotation=[0, 20, -15]),
    ]}


def rock(s, name, x, z, size=1.6, colour="stone"):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Boulder", "Sphere", colour, [0, size * 0.3, 0], [size * 1.3, size, size * 1.1]),
        s.prop("Boulder", "Sphere", colour, [size * 0.6, size * 0.15, size * 0.2], [size * 0.7, size * 0.6, size * 0.7]),
    ]}


def fort_wall(s, name, start, end, height=4.5):
    (x0, z0), (x1, z1) = start, end
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    n = max(2, int(length // 1.6))
    merlons = [s.prop("Merlon", "Cube", "stone", [0, height + 0.35, -length / 2 + (i + 0.5) * length / n], [1.0, 0.7, 0.7])
               for i in range(0, n, 2)]
    return {"name": name, "position": [(x0 + x1) / 2, 0, (z0 + z1) / 2], "rotation": [0, yaw, 0], "children": [
        s.prop("Wall", "Cube", "stone", [0, height / 2, 0], [1.0, height, length])] + merlons}


def cannon(s, name, x, z, yaw, y=0.0, ident=None):
    """A cannon on its wooden carriage; the barrel sits on a pivot (ident) so it can be turned."""
    barrel_pivot = {"name": "Barrel Pivot", "position": [0, 0.75, 0], "children": [
        s.prop("Barrel", "Cylinder", "iron", [0, 0, 0.6], [0.4, 0.9, 0.4], rotation=[90, 0, 0]),
        s.prop("Muzzle", "Cylinder", "iron", [0, 0, 1.5], [0.5, 0.08, 0.5], rotation=[90, 0, 0]),
        s.prop("Breech", "Sphere", "iron", [0, 0, -0.3], [0.45, 0.45, 0.45])]}
    if ident:
        barrel_pivot["id"] = ident
    return {"name": name, "position": [x, y, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Carriage", "Cube", "bark", [0, 0.35, 0], [0.9, 0.4, 1.4]),
        s.prop("Wheel", "Cylinder", "timber", [-0.5, 0.3, 0.4], [0.55, 0.06, 0.55], rotation=[0, 0, 90]),
        s.prop("Wheel", "Cylinder", "timber", [0.5, 0.3, 0.4], [0.55, 0.06, 0.55], rotation=[0, 0, 90]),
        s.prop("Wheel", "Cylinder", "timber", [-0.5, 0.3, -0.4], [0.55, 0.06, 0.55], rotation=[0, 0, 90]),
        s.prop("Wheel", "Cylinder", "timber", [0.5, 0.3, -0.4], [0.55, 0.06, 0.55], rotation=[0, 0, 90]),
        barrel_pivot]}


def lantern_post(s, name, x, z, y=0.0):
    return {"name": name, "position": [x, y, z], "children": [
        s.prop("Post", "Cylinder", "timber", [0, 1.2, 0], [0.12, 1.2, 0.12]),
        s.prop("Lantern", "Cube", "brass", [0, 2.5, 0], [0.3, 0.4, 0.3]),
    ]}


def market_stall(s, name, x, z, yaw, cloth):
    return lv.stall(s, name, x, z, yaw, cloth)


# ---- creatures ----------------------------------------------------------------------------------------------------

def flyer(s, template, name, centre, radius, height, points=4, speed=3.0, phase=0.0):
    """A gull or parrot flying a loop of waypoints over the scene."""
    ids = []
    for i in range(points):
        a = 2 * math.pi * (i / points + phase)
        ids.append({"name": f"{name} point {i}", "id": f"{name}p{i}".replace(" ", ""),
                    "position": [round(centre[0] + radius * math.cos(a), 2), height + (i % 2) * 0.8,
                                 round(centre[1] + radius * math.sin(a), 2)]})
    s.objects.append({"name": f"{name} loop", "children": ids})
    s.objects.append({"template": f"creatures/{template}", "name": name, "position": ids[-1]["position"],
                      "components": [{"type": "Bird", "waypoints": [{"ref": p["id"]} for p in ids], "moveSpeed": speed}]})


def gull(s, name, centre, radius, height, **kw):
    flyer(s, "pirate-gull", name, centre, radius, height, **kw)


def parrot(s, name, centre, radius, height, **kw):
    flyer(s, "pirate-parrot", name, centre, radius, height, **kw)


def crab(s, x, z, yaw, offset=0.0, y=0.0):
    s.objects.append({"template": "creatures/pirate-crab", "name": f"Crab {len(s.objects)}", "position": [x, y, z],
                      "rotation": [0, yaw, 0], "components": [{"type": "AnimalSetAnim", "startAnim": "Walk", "offset": offset}]})
