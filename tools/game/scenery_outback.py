"""The buildings, plants, vehicles and landmarks of the outback time zone, built from the engine's primitives: the
roadhouse with its verandah and fuel bowsers, weatherboard homesteads and corrugated-iron sheds, water tanks and
windmills, stockyards, the mine's headframe and mullock heaps, the pub with its balcony, ghost gums, spinifex and
termite mounds, the billabong, the great rock, the highway with its centre line, the railway underpass, the ute and
the road train.

Each function returns one object (with children) in a scene's frame; zone_6_outback.py places them. Colours come
from the scene's palette (Scene.material) by name.
"""
import math


def _yawed(x, z, yaw, children, name):
    return {"name": name, "position": [round(x, 3), 0, round(z, 3)], "rotation": [0, yaw, 0], "children": children}


def gum(s, name, x, z, height=5.0):
    """A ghost gum: a pale trunk that forks, and a loose grey-green crown."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Trunk", "Cylinder", "bark", [0, height * 0.3, 0], [0.32, height * 0.3, 0.32]),
        s.prop("Fork", "Cylinder", "bark", [0.35, height * 0.62, 0], [0.18, height * 0.16, 0.18], rotation=[0, 0, -25]),
        s.prop("Crown", "Sphere", "leaf", [0.2, height * 0.82, 0], [2.6, 1.5, 2.4]),
        s.prop("Crown Side", "Sphere", "leaf", [1.0, height * 0.7, 0.3], [1.5, 1.0, 1.4]),
    ]}


def spinifex(s, name, x, z, size=1.0):
    return s.prop(name, "Sphere", "spinifex", [x, 0.15 * size, z], [1.3 * size, 0.5 * size, 1.2 * size])


def mound(s, name, x, z, height=1.6):
    """A termite mound: a tall lumpy cone of red earth."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Mound", "Cone", "rust", [0, height / 2, 0], [0.9, height, 0.9]),
        s.prop("Lump", "Sphere", "rust", [0.2, 0.35, 0.1], [0.8, 0.7, 0.8]),
    ]}


def scrub(s, prefix, spots):
    """Spinifex clumps and termite mounds scattered over the red earth: (x, z, kind) with kind "s" or "m"."""
    out = []
    for i, (x, z, kind) in enumerate(spots):
        out.append(mound(s, f"{prefix} Mound {i + 1}", x, z, 1.2 + (i % 3) * 0.4) if kind == "m"
                   else spinifex(s, f"{prefix} Spinifex {i + 1}", x, z, 0.8 + (i % 3) * 0.25))
    return {"name": prefix + " Scrub", "children": out}


def verandah(s, width, depth, height, front, posts=4):
    """A sloping iron roof on posts along the front of a building (front: the local z of the wall)."""
    out = [s.prop("Verandah Roof", "Cube", "roof", [0, height, front - depth / 2], [width + 0.4, 0.08, depth], rotation=[-6, 0, 0])]
    for i in range(posts):
        px = -width / 2 + 0.2 + i * (width - 0.4) / max(1, posts - 1)
        out.append(s.prop("Verandah Post", "Cube", "timber", [px, height / 2, front - depth + 0.1], [0.12, height, 0.12]))
    return out


def building(s, name, x, z, yaw, width, depth, height, walls="plaster", roof="roof", porch=2.2, door=True, windows=2):
    """A weatherboard or iron building with a low pitched roof, a front door and windows, and a verandah."""
    front = -depth / 2
    parts = [
        s.prop("Walls", "Cube", walls, [0, height / 2, 0], [width, height, depth]),
        s.prop("Roof", "Cube", roof, [0, height + 0.25, 0], [width + 0.3, 0.5, depth + 0.3]),
        s.prop("Ridge", "Cube", roof, [0, height + 0.6, 0], [width * 0.9, 0.3, depth * 0.5]),
    ]
    if door:
        parts.append(s.prop("Door", "Cube", "timber", [0, 1.0, front - 0.03], [1.0, 2.0, 0.06]))
    for i in range(windows):
        wx = (i + 1) * width / (windows + 1) - width / 2
        if abs(wx) < 0.9:
            continue
        parts.append(s.prop("Window", "Cube", "slate", [wx, 1.5, front - 0.03], [0.9, 0.8, 0.05]))
    if porch:
        parts += verandah(s, width, porch, min(height - 0.2, 2.6), front)
    return _yawed(x, z, yaw, parts, name)


def roadhouse(s, x, z, yaw):
    """The roadhouse: a long low building with a deep verandah, its sign on poles, and the cool room out the back."""
    b = building(s, "Roadhouse", x, z, yaw, 12, 6, 3.2, porch=3.0, windows=4)
    b["children"] += [
        s.prop("Sign Board", "Cube", "sign", [0, 5.2, -3.2], [6.0, 1.2, 0.15]),
        s.prop("Sign Stripe", "Cube", "roof-red", [0, 5.2, -3.3], [5.4, 0.35, 0.05]),
        s.prop("Sign Pole L", "Cube", "timber", [-2.6, 4.2, -3.1], [0.15, 1.8, 0.15]),
        s.prop("Sign Pole R", "Cube", "timber", [2.6, 4.2, -3.1], [0.15, 1.8, 0.15]),
        s.prop("Cool Room", "Cube", "roof", [4.5, 1.3, 4.2], [3, 2.6, 2.4]),
    ]
    return b


def bowser(s, name, x, z, yaw=0):
    return _yawed(x, z, yaw, [
        s.prop("Pump", "Cube", "roof-red", [0, 0.8, 0], [0.6, 1.6, 0.45]),
        s.prop("Face", "Cube", "sign", [0, 1.2, -0.24], [0.45, 0.4, 0.03]),
        s.prop("Hose", "Cylinder", "bitumen", [0.36, 0.9, 0], [0.06, 0.5, 0.06]),
        s.prop("Island", "Cube", "stone", [0, 0.08, 0], [1.2, 0.16, 0.9]),
    ], name)


def tank(s, name, x, z, height=2.4):
    """A corrugated water tank on a timber stand."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Stand", "Cube", "timber", [0, 0.5, 0], [1.8, 1.0, 1.8]),
        s.prop("Tank", "Cylinder", "roof", [0, 1.0 + height / 2, 0], [2.0, height / 2, 2.0]),
        s.prop("Lid", "Cone", "roof", [0, 1.0 + height + 0.2, 0], [2.1, 0.4, 2.1]),
    ]}


def windmill(s, name, x, z, yaw=0):
    """A stock windmill: a steel tower, the fan and its tail vane."""
    return _yawed(x, z, yaw, [
        s.prop("Tower", "Cone", "slate", [0, 3.5, 0], [1.4, 7.0, 1.4]),
        s.prop("Hub", "Cylinder", "slate", [0, 7.2, -0.3], [0.3, 0.2, 0.3], rotation=[90, 0, 0]),
        s.prop("Fan", "Cylinder", "roof", [0, 7.2, -0.45], [2.4, 0.05, 2.4], rotation=[90, 0, 0]),
        s.prop("Vane", "Cube", "roof", [0, 7.2, 0.9], [0.05, 0.7, 1.4]),
        s.prop("Trough", "Cube", "roof", [1.6, 0.3, 0], [0.6, 0.6, 2.4]),
    ], name)


def rails(s, name, start, end, height=1.4):
    """A stockyard fence of three rails between posts."""
    (x0, z0), (x1, z1) = start, end
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    parts = [s.prop("Rail", "Cube", "timber", [0, h, 0], [0.08, 0.12, length]) for h in (0.45, 0.85, height - 0.1)]
    posts = max(2, int(length / 2.5) + 1)
    for i in range(posts):
        pz = -length / 2 + i * length / (posts - 1)
        parts.append(s.prop("Post", "Cube", "timber", [0, height / 2, pz], [0.16, height, 0.16]))
    return _yawed((x0 + x1) / 2, (z0 + z1) / 2, round(yaw, 2), parts, name)


def headframe(s, name, x, z, yaw=0):
    """The mine's headframe over the shaft: two legs, the braces and the winding wheel on top."""
    return _yawed(x, z, yaw, [
        s.prop("Leg L", "Cube", "rust", [-1.2, 4.5, 0], [0.3, 9.0, 0.3], rotation=[0, 0, -7]),
        s.prop("Leg R", "Cube", "rust", [1.2, 4.5, 0], [0.3, 9.0, 0.3], rotation=[0, 0, 7]),
        s.prop("Back Strut", "Cube", "rust", [0, 4.2, 2.2], [0.25, 9.4, 0.25], rotation=[-28, 0, 0]),
        s.prop("Brace 1", "Cube", "rust", [0, 3.0, 0], [2.8, 0.2, 0.2]),
        s.prop("Brace 2", "Cube", "rust", [0, 6.0, 0], [2.2, 0.2, 0.2]),
        s.prop("Wheel", "Cylinder", "slate", [0, 9.2, 0], [2.0, 0.1, 2.0], rotation=[0, 0, 90]),
        s.prop("Cage", "Cube", "slate", [0, 1.2, 0], [1.2, 2.4, 1.2]),
    ], name)


def heap(s, name, x, z, size=4.0):
    """A mullock heap of pale spoil beside the shaft."""
    return s.prop(name, "Cone", "spoil", [x, size * 0.35, z], [size * 1.6, size * 0.7, size * 1.4])


def pub(s, x, z, yaw):
    """The two-storey pub of the mining town, its balcony on posts all along the front."""
    b = building(s, "Pub", x, z, yaw, 10, 7, 6.0, porch=0, windows=3)
    b["children"] += [
        s.prop("Balcony", "Cube", "timber", [0, 3.0, -4.3], [10.4, 0.15, 2.4]),
        s.prop("Balcony Rail", "Cube", "plaster", [0, 3.5, -5.45], [10.4, 0.8, 0.08]),
        s.prop("Upper Windows", "Cube", "slate", [0, 4.6, -3.53], [7.0, 1.0, 0.05]),
        s.prop("Balcony Roof", "Cube", "roof", [0, 5.6, -4.3], [10.6, 0.08, 2.6]),
    ] + [s.prop("Post", "Cube", "timber", [px, 2.8, -5.4], [0.14, 5.6, 0.14]) for px in (-5, -2.5, 0, 2.5, 5)]
    return b


def rock(s, name, x, z, length=60, height=14):
    """The great rock: a long red dome with its flanks scored by rain."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Dome", "Sphere", "rock", [0, 0, 0], [length, height * 2, length * 0.35]),
        s.prop("Shoulder", "Sphere", "rock", [-length * 0.3, 0, length * 0.02], [length * 0.45, height * 1.7, length * 0.3]),
        s.prop("Gully 1", "Cube", "rock-shadow", [-length * 0.12, height * 0.45, -length * 0.172], [0.6, height * 0.8, 0.3], rotation=[-18, 0, 0]),
        s.prop("Gully 2", "Cube", "rock-shadow", [length * 0.1, height * 0.45, -length * 0.172], [0.6, height * 0.8, 0.3], rotation=[-18, 0, 0]),
    ]}


def billabong(s, name, x, z, rx, rz):
    """A still pool in a bend of the dry creek, with reeds at its edge."""
    parts = [s.prop("Water", "Cylinder", "water", [0, 0.02, 0], [rx * 2, 0.02, rz * 2]),
             s.prop("Mud", "Cylinder", "mud", [0, 0.01, 0], [rx * 2 + 1.6, 0.01, rz * 2 + 1.4])]
    for i in range(7):
        a = i * 2 * math.pi / 7 + 0.4
        parts.append(s.prop("Reeds", "Cylinder", "spinifex", [round(math.cos(a) * (rx + 0.4), 2), 0.5, round(math.sin(a) * (rz + 0.4), 2)],
                            [0.25, 0.5, 0.25]))
    return {"name": name, "position": [x, 0, z], "children": parts}


def road(s, name, x, z0, z1, width=7.0):
    """The highway: a bitumen strip along z with its broken centre line and gravel shoulders."""
    length = z1 - z0
    cz = (z0 + z1) / 2
    parts = [s.prop("Shoulder", "Cube", "path", [x, 0.005, cz], [width + 3, 0.01, length]),
             s.prop("Bitumen", "Cube", "bitumen", [x, 0.012, cz], [width, 0.01, length])]
    dashes = int(length / 6)
    for i in range(dashes):
        parts.append(s.prop("Line", "Cube", "line", [x, 0.02, z0 + 3 + i * 6], [0.18, 0.01, 3.0]))
    return {"name": name, "children": parts}


def underpass(s, name, x, z, width=9.0):
    """The railway crosses the highway on a low bridge: two abutments, the deck and the rails across it."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Abutment L", "Cube", "stone", [-width / 2 - 1, 2.4, 0], [2, 4.8, 4]),
        s.prop("Abutment R", "Cube", "stone", [width / 2 + 1, 2.4, 0], [2, 4.8, 4]),
        s.prop("Deck", "Cube", "slate", [0, 5.1, 0], [width + 4, 0.6, 4]),
        s.prop("Embankment L", "Cube", "rust", [-width / 2 - 14, 2.6, 0], [24, 5.2, 6]),
        s.prop("Embankment R", "Cube", "rust", [width / 2 + 14, 2.6, 0], [24, 5.2, 6]),
        s.prop("Rail 1", "Cube", "slate", [0, 5.5, -0.7], [width + 52, 0.12, 0.1]),
        s.prop("Rail 2", "Cube", "slate", [0, 5.5, 0.7], [width + 52, 0.12, 0.1]),
    ]}


def _wheel(s, name, ident, x, y, z, radius=0.55):
    """A wheel pivot (which the vehicle spins about its own x axis) holding its tyre and hub."""
    return {"name": name, "id": ident, "position": [x, y, z], "children": [
        s.prop("Tyre", "Cylinder", "bitumen", [0, 0, 0], [radius * 2, 0.2, radius * 2], rotation=[0, 0, 90]),
        s.prop("Hub", "Cube", "stone", [0, 0, 0], [0.24, radius * 0.9, radius * 0.3]),
    ]}


def ute(s, ident, rider_objects=(), colour="ute"):
    """A station ute: the cab at the front (+z), the open tray behind it. Riders are placed on the tray by the
    caller. Returns (the vehicle's children, the wheel ids)."""
    wheels = [(f"{ident}Wheel{i}", x, z) for i, (x, z) in enumerate([(-0.9, 1.4), (0.9, 1.4), (-0.9, -1.3), (0.9, -1.3)])]
    body = {"name": "Body", "id": ident + "Body", "children": [
        s.prop("Bonnet", "Cube", colour, [0, 0.9, 1.6], [1.9, 0.7, 1.4]),
        s.prop("Cab", "Cube", colour, [0, 1.35, 0.4], [1.9, 1.2, 1.3]),
        s.prop("Windscreen", "Cube", "glass", [0, 1.55, 1.07], [1.7, 0.6, 0.05], rotation=[-20, 0, 0]),
        s.prop("Tray", "Cube", "timber", [0, 0.85, -1.35], [2.0, 0.2, 2.4]),
        s.prop("Tray Side L", "Cube", "timber", [-0.97, 1.1, -1.35], [0.08, 0.35, 2.4]),
        s.prop("Tray Side R", "Cube", "timber", [0.97, 1.1, -1.35], [0.08, 0.35, 2.4]),
        s.prop("Bull Bar", "Cube", "stone", [0, 0.8, 2.35], [2.0, 0.6, 0.1]),
    ] + list(rider_objects)}
    return [body] + [_wheel(s, "Wheel", w, x, 0.55, z) for w, x, z in wheels], [w for w, _, _ in wheels]


def road_train(s, ident, trailers=2, door=None):
    """A road train: the prime mover (bonnet, cab with its driver's door, twin exhaust stacks, bull bar) and its
    cattle trailers behind it, front along +z. door: the truck door's component, hinged at the cab's front edge on
    the driver's side. Returns (the vehicle's children, the wheel ids)."""
    parts = [
        s.prop("Bonnet", "Cube", "truck", [0, 1.5, 3.4], [2.5, 1.6, 2.2]),
        s.prop("Grille", "Cube", "stone", [0, 1.5, 4.52], [1.8, 1.2, 0.06]),
        s.prop("Bull Bar", "Cube", "stone", [0, 1.0, 4.75], [2.6, 1.2, 0.12]),
        s.prop("Cab", "Cube", "truck", [0, 2.3, 1.5], [2.6, 2.6, 1.8]),
        s.prop("Windscreen", "Cube", "glass", [0, 2.9, 2.42], [2.3, 0.9, 0.05]),
        s.prop("Sleeper", "Cube", "truck", [0, 2.6, 0.0], [2.5, 2.4, 1.3]),
        s.prop("Stack L", "Cylinder", "stone", [-1.35, 3.4, 0.6], [0.18, 1.5, 0.18]),
        s.prop("Stack R", "Cylinder", "stone", [1.35, 3.4, 0.6], [0.18, 1.5, 0.18]),
        s.prop("Chassis", "Cube", "bitumen", [0, 0.75, -1.0], [1.4, 0.3, 9.0]),
    ]
    if door:
        # The driver's door on the right side of the cab, hinged at its front edge.
        parts.append({"name": "Door Hinge", "id": ident + "DoorHinge", "position": [1.32, 1.3, 2.3], "components": [door],
                      "children": [s.prop("Door", "Cube", "truck-door", [0, 1.0, -0.75], [0.08, 1.9, 1.5]),
                                   s.prop("Door Window", "Cube", "glass", [0.05, 1.5, -0.75], [0.04, 0.6, 1.1])]})
    wheels = [(-1.05, 3.4), (1.05, 3.4), (-1.05, -1.4), (1.05, -1.4), (-1.05, -2.8), (1.05, -2.8)]
    for t in range(trailers):
        z0 = -5.0 - t * 10.5
        parts += [
            s.prop(f"Trailer {t + 1} Deck", "Cube", "bitumen", [0, 1.0, z0 - 4.5], [2.5, 0.3, 9.6]),
            s.prop(f"Trailer {t + 1} Crate", "Cube", "crate", [0, 2.6, z0 - 4.5], [2.5, 2.9, 9.4]),
            s.prop(f"Trailer {t + 1} Slats", "Cube", "crate-slat", [0, 2.6, z0 - 4.5], [2.56, 0.25, 9.2]),
            s.prop(f"Trailer {t + 1} Top", "Cube", "crate-slat", [0, 4.05, z0 - 4.5], [2.56, 0.12, 9.2]),
        ]
        wheels += [(-1.05, z0 - 6.6), (1.05, z0 - 6.6), (-1.05, z0 - 8.0), (1.05, z0 - 8.0)]
    ids = [f"{ident}Wheel{i}" for i in range(len(wheels))]
    body = {"name": "Body", "id": ident + "Body", "children": parts}
    return [body] + [_wheel(s, "Wheel", w, x, 0.55, z) for w, (x, z) in zip(ids, wheels)], ids


# ---- the road train run: the truck stands still in the scene and the road runs under it -------------------------

DECK_W = 3.4
TRAILERS = [(-6.5, 6.5), (-21.0, -8.0)]  # (front z, rear z) of each trailer's deck; the truck drives towards -z
CAB_Z = -22.5
# The road's centre line runs on the driver's side (the right, towards -x when heading for -z): the truck keeps left.
ROAD_CENTRE = -1.9


def convoy(s, ident, drop):
    """The road train seen from its own decks: two flat-top trailers (their decks at height 0, where the crowd and the
    player stand) with low side rails and their load, the coupling between them, and the prime mover ahead. The
    wheels and the cab's bob are driven by a vehicle with no route (it only turns its wheels and bobs in place).
    drop: how far below the decks the road runs. Returns the object."""
    parts, wheel_ids = [], []
    for t, (front, rear) in enumerate(TRAILERS):
        length = rear - front
        mid = (front + rear) / 2
        parts += [
            s.prop(f"Trailer {t + 1} Deck", "Cube", "timber", [0, -0.15, mid], [DECK_W, 0.3, length]),
            s.prop(f"Trailer {t + 1} Chassis", "Cube", "bitumen", [0, -0.6, mid], [1.6, 0.6, length - 0.4]),
            s.prop(f"Trailer {t + 1} Rail L", "Cube", "truck", [-DECK_W / 2, 0.35, mid], [0.1, 0.7, length]),
            s.prop(f"Trailer {t + 1} Rail R", "Cube", "truck", [DECK_W / 2, 0.35, mid], [0.1, 0.7, length]),
        ]
        for k, wz in enumerate([rear - 1.0, rear - 2.4, front + 1.4]):
            for side in (-1, 1):
                w = f"{ident}Wheel{t}{k}{'L' if side < 0 else 'R'}"
                wheel_ids.append(w)
                parts.append(_wheel(s, "Wheel", w, side * (DECK_W / 2 - 0.3), -drop + 0.55, wz))
    # The coupling over the gap between the trailers, which the player walks over.
    parts.append(s.prop("Coupling Plate", "Cube", "stone", [0, -0.1, -7.25], [1.6, 0.2, 1.6]))
    # The prime mover ahead of the front trailer; its body bobs.
    cab = {"name": "Prime Mover", "id": ident + "Cab", "children": [
        s.prop("Cab", "Cube", "truck", [0, 1.0, CAB_Z - 1.5], [2.8, 2.6, 2.4]),
        s.prop("Rear Window", "Cube", "glass", [0, 1.6, CAB_Z - 0.28], [2.2, 0.7, 0.05]),
        s.prop("Sleeper", "Cube", "truck", [0, 0.6, CAB_Z - 0.2], [2.7, 1.8, 0.4]),
        s.prop("Bonnet", "Cube", "truck", [0, 0.2, CAB_Z - 3.9], [2.6, 1.6, 2.4]),
        s.prop("Stack L", "Cylinder", "stone", [-1.5, 2.0, CAB_Z - 0.4], [0.2, 1.8, 0.2]),
        s.prop("Stack R", "Cylinder", "stone", [1.5, 2.0, CAB_Z - 0.4], [0.2, 1.8, 0.2]),
        s.prop("Chassis", "Cube", "bitumen", [0, -0.7, CAB_Z - 2.5], [1.6, 0.6, 6.0]),
    ]}
    for k, wz in enumerate([CAB_Z - 4.2, CAB_Z - 0.8]):
        for side in (-1, 1):
            w = f"{ident}CabWheel{k}{'L' if side < 0 else 'R'}"
            wheel_ids.append(w)
            parts.append(_wheel(s, "Wheel", w, side * 1.2, -drop + 0.55, wz))
    parts.append(cab)
    return {"name": "Road Train", "id": ident, "components": [
        {"type": "MovingCar", "id": ident + "Drive", "waypoints": [], "wheels": [{"ref": w} for w in wheel_ids],
         "wheelSpeedOverride": 22, "carBody": {"ref": ident + "Cab"}, "bobHeight": 0.05, "bobSpeed": 0.5,
         "bodyBob": [[0, 0], [0.5, 1], [1, 0]], "bobEulerStart": [-0.4, 0, -0.3], "bobEulerEnd": [0.4, 0, 0.3]}],
        "children": parts}


def endless_road(s, ident, drop, start_z=-70.0, length=140.0, speed=22.0):
    """The highway running under the road train: its centre line, guide posts, spinifex, termite mounds and the odd
    gum go by along z and come round again, growing from the flat at the far end and sinking at the near end."""
    pieces = []
    for i in range(int(length / 7)):
        pieces.append(s.prop(f"Line {i + 1}", "Cube", "line", [ROAD_CENTRE, 0.02, i * 7.0], [0.18, 0.02, 3.2]))
    for i in range(int(length / 10)):
        for side in (-1, 1):
            pieces.append(s.prop(f"Guide Post {i + 1}", "Cube", "line", [ROAD_CENTRE + side * 5.4, 0.5, i * 10.0 + (5 if side > 0 else 0)], [0.12, 1.0, 0.12]))
    for i in range(int(length / 9)):
        side = -1 if i % 2 else 1
        x = side * (10 + (i * 7) % 12)
        z = i * 9.0 + 3
        if i % 5 == 2:
            pieces.append(gum(s, f"Roadside Gum {i + 1}", x, z, 5 + (i % 3)))
        elif i % 3 == 0:
            pieces.append(mound(s, f"Roadside Mound {i + 1}", x, z, 1.4 + (i % 2) * 0.6))
        else:
            pieces.append(spinifex(s, f"Roadside Spinifex {i + 1}", x, z, 1.0 + (i % 3) * 0.3))
    for i, p in enumerate(pieces):
        p["id"] = f"{ident}Piece{i}"
    return {"name": "Endless Highway", "position": [0, -drop, start_z], "components": [
        {"type": "RoadZ", "id": ident, "roadPieces": [{"ref": p["id"]} for p in pieces], "roadSpeed": speed,
         "roadEndZ": length, "startsMoving": True}],
        "children": pieces}
