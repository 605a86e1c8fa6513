"""The buildings and props of the Wild West time zone, built from the engine's primitives: false-front stores with
painted signs and boardwalk porches, the saloon with its swinging doors, the railway halt with its track, platform
and water tower, the locomotive with its cars, corrals, a stagecoach, the gold mine's timbered mouth with ore carts,
mesas, cacti, barrels and hitching rails. Each function returns one object (with children) for a levels.Scene; the
zone module places them. A building's front faces its local -z, where its door and sign are.
"""
import math

import levels as lv


def _sign(s, text, position, size, board="plank", ink="#2A1A10", char=None):
    """A painted board with its words, lettered as large as the board takes; the words stand just in front of it."""
    if char is None:
        # a letter takes about 1.5 of its size along the line and 1.3 of it in height
        char = round(min(0.9 * size[0] / (1.5 * len(text)), 0.7 * size[1] / 1.3), 3)
    return {"name": f"Sign {text}", "position": position, "children": [
        s.prop("Board", "Cube", board, [0, 0, 0], [size[0], size[1], 0.06]),
        {"name": "Words", "position": [0, 0, -0.05],
         "components": [{"type": "TextMesh", "text": text, "characterSize": char, "anchor": "MiddleCenter", "color": ink}]}]}


def false_front(s, name, x, z, yaw, sign, width=5.0, depth=5.0, height=3.6, paint=0, porch=True):
    """A store of planks with a tall square front above its roof line, a boardwalk porch with its roof on posts,
    a door between two windows and the store's name painted on the front."""
    colour = s.palette["paint"][paint % len(s.palette["paint"])]
    front_h = height + 1.6
    kids = [
        s.prop("Walls", "Cube", f"paint{paint}", [0, height / 2, 0], [width, height, depth], colour=colour),
        s.prop("Front", "Cube", f"paint{paint}", [0, front_h / 2, -depth / 2 - 0.05], [width + 0.3, front_h, 0.12], colour=colour),
        s.prop("Cornice", "Cube", "timber", [0, front_h + 0.05, -depth / 2 - 0.1], [width + 0.5, 0.18, 0.25]),
        s.prop("Roof", "Cube", "roof", [0, height + 0.05, 0.2], [width, 0.12, depth + 0.4], rotation=[-6, 0, 0]),
        s.prop("Door", "Cube", "timber", [0, 1.05, -depth / 2 - 0.13], [1.0, 2.1, 0.06]),
        s.prop("Window L", "Cube", "glass", [-width * 0.3, 1.4, -depth / 2 - 0.13], [1.0, 1.0, 0.05]),
        s.prop("Window R", "Cube", "glass", [width * 0.3, 1.4, -depth / 2 - 0.13], [1.0, 1.0, 0.05]),
        _sign(s, sign, [0, height + 0.75, -depth / 2 - 0.16], [width * 0.8, 0.8]),
    ]
    if porch:
        kids += [
            s.prop("Boardwalk", "Cube", "plank", [0, 0.12, -depth / 2 - 1.0], [width + 0.3, 0.24, 1.9]),
            s.prop("Porch Roof", "Cube", "roof", [0, 2.75, -depth / 2 - 1.0], [width + 0.3, 0.1, 2.0], rotation=[8, 0, 0]),
            s.prop("Post L", "Cube", "timber", [-width / 2, 1.4, -depth / 2 - 1.85], [0.14, 2.6, 0.14]),
            s.prop("Post R", "Cube", "timber", [width / 2, 1.4, -depth / 2 - 1.85], [0.14, 2.6, 0.14]),
        ]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": kids}


def saloon(s, name, x, z, yaw, width=7.0, depth=6.0):
    """The saloon: two storeys, a balcony over the porch, swinging half doors (hinged leaves the zone may swing)."""
    height = 5.6
    kids = [
        s.prop("Walls", "Cube", "saloon", [0, height / 2, 0], [width, height, depth], colour=s.palette["saloon"]),
        s.prop("Front", "Cube", "saloon", [0, (height + 1.4) / 2, -depth / 2 - 0.05], [width + 0.3, height + 1.4, 0.12],
               colour=s.palette["saloon"]),
        s.prop("Cornice", "Cube", "timber", [0, height + 1.45, -depth / 2 - 0.1], [width + 0.5, 0.2, 0.28]),
        _sign(s, "SALOON", [0, height + 0.55, -depth / 2 - 0.16], [width * 0.7, 1.0], board="signred", ink="#F4E3B0"),
        s.prop("Balcony", "Cube", "plank", [0, 2.9, -depth / 2 - 1.1], [width + 0.3, 0.14, 2.1]),
        s.prop("Balcony Rail", "Cube", "timber", [0, 3.45, -depth / 2 - 2.1], [width + 0.3, 0.1, 0.08]),
        s.prop("Boardwalk", "Cube", "plank", [0, 0.12, -depth / 2 - 1.1], [width + 0.3, 0.24, 2.1]),
        s.prop("Door Frame", "Cube", "timber", [0, 1.25, -depth / 2 - 0.11], [1.5, 2.5, 0.04]),
        s.prop("Upper Window L", "Cube", "glass", [-width * 0.3, 4.2, -depth / 2 - 0.13], [1.1, 1.3, 0.05]),
        s.prop("Upper Window R", "Cube", "glass", [width * 0.3, 4.2, -depth / 2 - 0.13], [1.1, 1.3, 0.05]),
        s.prop("Window L", "Cube", "glass", [-width * 0.32, 1.5, -depth / 2 - 0.13], [1.3, 1.1, 0.05]),
        s.prop("Window R", "Cube", "glass", [width * 0.32, 1.5, -depth / 2 - 0.13], [1.3, 1.1, 0.05]),
    ]
    for i, px in enumerate([-width / 2, -width / 6, width / 6, width / 2]):
        kids.append(s.prop(f"Post {i + 1}", "Cube", "timber", [px, 1.45, -depth / 2 - 2.1], [0.14, 2.9, 0.14]))
    for side in (-1, 1):
        kids.append({"name": f"Swing Door {'L' if side < 0 else 'R'}", "position": [side * 0.7, 0, -depth / 2 - 0.2], "children": [
            s.prop("Leaf", "Cube", "plank", [-side * 0.33, 1.25, 0], [0.62, 0.9, 0.05])]})
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": kids}


def water_tower(s, name, x, z, height=5.0):
    """A tank of staves on four legs, with its spout swung out over the track."""
    kids = [s.prop("Tank", "Cylinder", "plank", [0, height + 1.1, 0], [2.8, 1.1, 2.8]),
            s.prop("Hoop", "Cylinder", "iron", [0, height + 0.6, 0], [2.86, 0.05, 2.86]),
            s.prop("Hoop", "Cylinder", "iron", [0, height + 1.6, 0], [2.86, 0.05, 2.86]),
            s.prop("Lid", "Cone", "roof", [0, height + 2.6, 0], [3.0, 0.8, 3.0]),
            s.prop("Spout", "Cylinder", "iron", [1.6, height + 0.4, 0], [0.22, 0.8, 0.22], rotation=[0, 0, 60])]
    for i, (lx, lz) in enumerate([(-1, -1), (1, -1), (-1, 1), (1, 1)]):
        kids.append(s.prop(f"Leg {i + 1}", "Cube", "timber", [lx * 1.05, height / 2, lz * 1.05], [0.22, height, 0.22]))
    kids.append(s.prop("Brace", "Cube", "timber", [0, height * 0.5, -1.05], [2.3, 0.12, 0.1], rotation=[0, 0, 50]))
    return {"name": name, "position": [x, 0, z], "children": kids}


def track(s, name, x0, x1, z, sleepers_about=0.0, sleepers_reach=24.0):
    """A railway along the world x axis: a gravel bed and two rails, with sleepers every 2.5 m where the player sees
    them (within sleepers_reach of x = sleepers_about); beyond, the bed and rails run on alone."""
    length = abs(x1 - x0)
    cx = (x0 + x1) / 2
    kids = [s.prop("Bed", "Cube", "gravel", [cx, 0.02, z], [length, 0.04, 3.0]),
            s.prop("Rail N", "Cube", "iron", [cx, 0.16, z + 0.72], [length, 0.1, 0.08]),
            s.prop("Rail S", "Cube", "iron", [cx, 0.16, z - 0.72], [length, 0.1, 0.08])]
    x = sleepers_about - sleepers_reach
    while x <= sleepers_about + sleepers_reach:
        kids.append(s.prop("Sleeper", "Cube", "timber", [round(x, 2), 0.07, z], [0.3, 0.1, 2.2]))
        x += 2.5
    return {"name": name, "children": kids}


def platform(s, name, x, z, length=14.0):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Deck", "Cube", "plank", [0, 0.4, 0], [length, 0.8, 3.2]),
        s.prop("Shelter Roof", "Cube", "roof", [0, 3.2, 0.6], [6.0, 0.12, 2.6], rotation=[-5, 0, 0]),
        s.prop("Shelter Post L", "Cube", "timber", [-2.8, 2.0, -0.5], [0.14, 2.4, 0.14]),
        s.prop("Shelter Post R", "Cube", "timber", [2.8, 2.0, -0.5], [0.14, 2.4, 0.14]),
        s.prop("Bench", "Cube", "timber", [-1.5, 1.05, 0.9], [2.2, 0.12, 0.5]),
        s.prop("Lamp Post", "Cube", "iron", [5.5, 2.0, -1.2], [0.1, 2.4, 0.1]),
    ]}


def locomotive(s, ident, cars=2):
    """A steam engine with a tender and freight cars, running along its own local x axis: the engine's wheels are
    named for the locomotive controller (wheelL1, wheelL2, wheelR1, wheelR2) and its connecting rods lodL1..3 and
    lodR1..3, so the controller turns the wheels and drives the rods. Returns the body (the car's children)."""
    def wheel(n, wx, wz, r=0.55):
        return {"name": n, "position": [wx, r, wz], "children": [
            s.prop("Rim", "Cylinder", "loco-red", [0, 0, 0], [r * 2, 0.08, r * 2], rotation=[90, 0, 0], colour="#A8322A"),
            s.prop("Spoke", "Cube", "iron", [0, 0, 0], [r * 1.8, 0.1, 0.1])]}
    engine = [
        s.prop("Boiler", "Cylinder", "loco", [0.6, 1.55, 0], [1.5, 1.6, 1.5], rotation=[0, 0, 90], colour="#2B2B30"),
        s.prop("Smokebox", "Cylinder", "iron", [2.3, 1.55, 0], [1.55, 0.2, 1.55], rotation=[0, 0, 90]),
        s.prop("Stack", "Cylinder", "loco", [1.9, 2.8, 0], [0.45, 0.6, 0.45], colour="#2B2B30"),
        s.prop("Stack Top", "Cone", "loco", [1.9, 3.5, 0], [0.9, 0.4, 0.9], rotation=[180, 0, 0], colour="#2B2B30"),
        s.prop("Dome", "Sphere", "brass", [0.6, 2.45, 0], [0.6, 0.5, 0.6], colour="#D4A640"),
        s.prop("Cab", "Cube", "loco-red", [-1.4, 2.0, 0], [1.6, 2.0, 1.9], colour="#A8322A"),
        s.prop("Cab Roof", "Cube", "loco", [-1.4, 3.05, 0], [1.9, 0.12, 2.2], colour="#2B2B30"),
        s.prop("Frame", "Cube", "loco", [0.3, 0.75, 0], [4.6, 0.3, 1.5], colour="#2B2B30"),
        s.prop("Cowcatcher", "Cube", "loco-red", [2.8, 0.45, 0], [0.6, 0.5, 1.5], rotation=[0, 0, 35], colour="#A8322A"),
        s.prop("Lamp", "Cube", "brass", [2.45, 2.3, 0], [0.35, 0.35, 0.35], colour="#D4A640"),
        wheel("wheelL1", 0.9, 0.78), wheel("wheelL2", -0.4, 0.78), wheel("wheelR1", 0.9, -0.78), wheel("wheelR2", -0.4, -0.78),
    ]
    for side, wz in (("L", 0.86), ("R", -0.86)):
        engine += [s.prop(f"lod{side}1", "Cube", "iron", [0.25, 0.55, wz], [1.5, 0.08, 0.05]),
                   s.prop(f"lod{side}2", "Cube", "iron", [0.25, 0.55, wz + (0.03 if side == "L" else -0.03)], [0.1, 0.1, 0.05]),
                   s.prop(f"lod{side}3", "Cube", "iron", [1.4, 0.9, wz], [0.3, 0.1, 0.05])]
    loco = {"name": "Locomotive", "id": ident + "Loco", "components": [{"type": "locomotiveController", "speed": 260}], "children": engine}
    body = [loco, {"name": "Tender", "position": [-3.3, 0, 0], "children": [
        s.prop("Tank", "Cube", "loco", [0, 1.3, 0], [2.2, 1.6, 1.9], colour="#2B2B30"),
        s.prop("Coal", "Cube", "coal", [0, 2.15, 0], [1.9, 0.3, 1.6], colour="#151515"),
        s.prop("Wheels", "Cube", "iron", [0, 0.4, 0], [1.8, 0.6, 1.6])]}]
    for i in range(cars):
        cx = -6.6 - i * 4.4
        body.append({"name": f"Box Car {i + 1}", "position": [cx, 0, 0], "children": [
            s.prop("Box", "Cube", f"car{i}", [0, 1.7, 0], [3.9, 2.2, 2.1], colour=["#8A3A26", "#6B5A3A", "#3E5E6E"][i % 3]),
            s.prop("Roof", "Cube", "roof", [0, 2.85, 0], [4.0, 0.1, 2.2]),
            s.prop("Slide Door", "Cube", "timber", [0, 1.6, -1.07], [1.4, 1.8, 0.05]),
            s.prop("Bogies", "Cube", "iron", [0, 0.4, 0], [3.4, 0.6, 1.6])]})
    return body


def stagecoach(s, ident):
    """A stagecoach with its four wheels named for the moving car (it turns them) and a horse team in front."""
    def wheel(wx, wz, r):
        return {"name": "Wheel", "id": f"{ident}Wheel{len(wheel_ids)}", "position": [wx, r, wz], "children": [
            s.prop("Rim", "Cylinder", "wheel", [0, 0, 0], [r * 2, 0.08, r * 2], rotation=[0, 0, 90], colour="#C8A060"),
            s.prop("Hub", "Cube", "timber", [0, 0, 0], [0.12, r * 1.8, 0.1])]}
    wheel_ids = []
    wheels = []
    for wx, wz, r in [(-0.85, 1.1, 0.55), (0.85, 1.1, 0.55), (-0.85, -1.1, 0.7), (0.85, -1.1, 0.7)]:
        wheels.append(wheel(wx, wz, r))
        wheel_ids.append(wheels[-1]["id"])
    body = {"name": "Coach Body", "id": ident + "Body", "children": [
        s.prop("Cabin", "Cube", "coach", [0, 1.6, 0], [1.6, 1.5, 2.4], colour="#7A2E22"),
        s.prop("Roof", "Cube", "timber", [0, 2.45, 0], [1.7, 0.14, 2.5]),
        s.prop("Luggage", "Cube", "cloth1", [0, 2.7, -0.3], [1.2, 0.35, 1.2], colour=s.palette["cloth"][1]),
        s.prop("Seat", "Cube", "timber", [0, 2.1, 1.5], [1.4, 0.15, 0.6]),
        s.prop("Window", "Cube", "glass", [-0.81, 1.8, 0], [0.03, 0.6, 0.9]),
        s.prop("Window", "Cube", "glass", [0.81, 1.8, 0], [0.03, 0.6, 0.9]),
        s.prop("Trim", "Cube", "brass", [0, 0.9, 0], [1.62, 0.1, 2.42], colour="#D4A640"),
        s.prop("Pole", "Cube", "timber", [0, 0.8, 2.6], [0.1, 0.1, 2.4])]}
    team = [{"template": "creatures/west-horse", "name": f"Coach Horse {i + 1}", "position": [dx, 0, 3.4],
             "components": [{"type": "AnimalSetAnim", "startAnim": "Walk", "offset": 0.5 * i}]} for i, dx in enumerate([-0.5, 0.5])]
    return [body] + wheels + team, [{"ref": w} for w in wheel_ids]


def ore_cart(s, name):
    return [s.prop("Bin", "Cube", "iron", [0, 0.75, 0], [1.0, 0.7, 1.4]),
            s.prop("Ore", "Sphere", "gold-ore", [0, 1.1, 0], [0.8, 0.35, 1.1], colour="#C9A43A"),
            s.prop("Axles", "Cube", "timber", [0, 0.3, 0], [1.1, 0.25, 1.0])]


def mine_mouth(s, name, x, z, yaw):
    """A timbered adit in a hill of rock, a lantern at the lintel and a sign over it."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Hill", "Sphere", "rock", [0, 1.5, 4.5], [16, 11, 10]),
        s.prop("Dark", "Cube", "coal", [0, 1.5, -0.2], [2.6, 3.0, 0.2], colour="#151311"),
        s.prop("Post L", "Cube", "timber", [-1.45, 1.6, -0.4], [0.35, 3.2, 0.35]),
        s.prop("Post R", "Cube", "timber", [1.45, 1.6, -0.4], [0.35, 3.2, 0.35]),
        s.prop("Lintel", "Cube", "timber", [0, 3.3, -0.4], [3.5, 0.4, 0.4]),
        s.prop("Lantern", "Sphere", "lamp", [1.0, 2.9, -0.7], [0.25, 0.3, 0.25], colour="#FFD27A"),
        _sign(s, "GOLD MINE", [0, 4.0, -0.65], [3.0, 0.6])]}


def mesa(s, name, x, z, w, d, h):
    """A flat-topped butte of layered red rock."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Rock", "Cylinder", "rock", [0, h / 2, 0], [w, h / 2, d]),
        s.prop("Band", "Cylinder", "rock-dark", [0, h * 0.62, 0], [w * 1.01, h * 0.06, d * 1.01], colour=s.palette["rockdark"]),
        s.prop("Cap", "Cylinder", "rock-dark", [0, h, 0], [w * 0.92, 0.3, d * 0.92], colour=s.palette["rockdark"])]}


def cliff(s, name, start, end, height=9.0, depth=4.0):
    """A canyon wall between two ground points."""
    (x0, z0), (x1, z1) = start, end
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return {"name": name, "position": [(x0 + x1) / 2, 0, (z0 + z1) / 2], "rotation": [0, yaw, 0], "children": [
        s.prop("Face", "Cube", "rock", [0, height / 2, 0], [depth, height, length]),
        s.prop("Ledge", "Cube", "rock-dark", [0, height * 0.55, 0], [depth + 0.3, 0.5, length], colour=s.palette["rockdark"]),
        s.prop("Top", "Cube", "rock-dark", [0, height, 0], [depth * 0.9, 0.4, length * 0.97], colour=s.palette["rockdark"])]}


def cactus(s, name, x, z, height=2.6):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Trunk", "Capsule", "cactus", [0, height / 2, 0], [0.45, height / 2, 0.45]),
        s.prop("Arm L", "Capsule", "cactus", [-0.45, height * 0.55, 0], [0.3, 0.45, 0.3]),
        s.prop("Arm L Up", "Capsule", "cactus", [-0.55, height * 0.72, 0], [0.28, 0.4, 0.28]),
        s.prop("Arm R", "Capsule", "cactus", [0.42, height * 0.45, 0], [0.28, 0.35, 0.28], rotation=[0, 0, 60])]}


def barrel(s, name, x, z, y=0.0):
    return {"name": name, "position": [x, y, z], "children": [
        s.prop("Staves", "Cylinder", "timber", [0, 0.45, 0], [0.7, 0.45, 0.7]),
        s.prop("Hoop", "Cylinder", "iron", [0, 0.7, 0], [0.73, 0.04, 0.73]),
        s.prop("Hoop", "Cylinder", "iron", [0, 0.2, 0], [0.73, 0.04, 0.73])]}


def hitching_rail(s, name, x, z, yaw, length=3.0):
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Rail", "Cube", "timber", [0, 1.0, 0], [length, 0.12, 0.12]),
        s.prop("Post L", "Cube", "timber", [-length / 2, 0.5, 0], [0.14, 1.0, 0.14]),
        s.prop("Post R", "Cube", "timber", [length / 2, 0.5, 0], [0.14, 1.0, 0.14])]}


def corral(s, name, x, z, w, d, gap_side="front"):
    """A rail fence around a pen (three sides and half of the front: its gate stands open)."""
    def run(a, b):
        length = math.hypot(b[0] - a[0], b[1] - a[1])
        yaw = math.degrees(math.atan2(b[0] - a[0], b[1] - a[1]))
        return {"name": "Fence", "position": [(a[0] + b[0]) / 2, 0, (a[1] + b[1]) / 2], "rotation": [0, yaw, 0], "children": [
            s.prop("Rail", "Cube", "timber", [0, 1.0, 0], [0.08, 0.1, length]),
            s.prop("Rail", "Cube", "timber", [0, 0.55, 0], [0.08, 0.1, length]),
            s.prop("Post", "Cube", "timber", [0, 0.6, -length / 2], [0.16, 1.2, 0.16]),
            s.prop("Post", "Cube", "timber", [0, 0.6, length / 2], [0.16, 1.2, 0.16])]}
    hx, hz = w / 2, d / 2
    runs = [((-hx, hz), (hx, hz)), ((-hx, -hz), (-hx, hz)), ((hx, -hz), (hx, hz)), ((-hx, -hz), (-hx * 0.2, -hz))]
    return {"name": name, "position": [x, 0, z], "children": [run(a, b) for a, b in runs]}


def windmill_pump(s, name, x, z):
    """A ranch wind pump: a lattice tower and a bladed wheel that turns in the wind."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Tower", "Cone", "iron", [0, 3.0, 0], [1.2, 3.0, 1.2]),
        {"name": "Wheel", "position": [0, 6.1, -0.3], "components": [{"type": "Spinner", "rotationVector": [0, 0, 45]}], "children": [
            s.prop(f"Blade {i}", "Cube", "plaster", [0, 0, 0], [2.6, 0.22, 0.04], rotation=[0, 0, i * 30]) for i in range(6)]},
        s.prop("Tail Vane", "Cube", "plaster", [0, 6.1, 0.9], [0.05, 0.6, 1.2])]}


def ladder(s, ident, position, yaw, tilt, height=4.4):
    """A ladder leaning at the given tilt (degrees about its own z) with its rails and rungs."""
    rungs = [s.prop(f"Rung {i + 1}", "Cube", "timber", [0, 0.4 + 0.45 * i, 0], [0.7, 0.07, 0.07]) for i in range(int(height / 0.45) - 1)]
    return {"name": "Ladder", "id": ident, "position": position, "rotation": [0, yaw, tilt], "children": [
        s.prop("Rail L", "Cube", "timber", [-0.35, height / 2, 0], [0.08, height, 0.08]),
        s.prop("Rail R", "Cube", "timber", [0.35, height / 2, 0], [0.08, height, 0.08])] + rungs}


def ground(s, size=120):
    s.objects.append(s.prop("Ground", "Plane", "ground", [0, 0, 10], [size / 10, 1, size / 10]))


def street(s, name, centre, size):
    s.objects.append(s.prop(name, "Cube", "path", [centre[0], 0.01, centre[1]], [size[0], 0.02, size[1]]))


def yaw_to(a, b):
    return round(lv.yaw_towards(a, b), 1)
