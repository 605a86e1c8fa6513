"""Time zone 7, the modern city: the shopping street, the city park, the building site with its crane, the car park
and the rooftops; concrete, glass and signal colours. The zone ends with the portal and saucer finale, whose level
comes from the finales' own module (finale_levels.py).

Scenery comes from scenery_modern.py, the people from tools/characters/dress_modern.py, the pigeons and the terrier
from tools/characters/make_modern_creatures.py, the saucers, the crane and the rope from setpieces_modern.py; the
routes, gates, crowds and sections are the shared helpers of levels.py. The zone contract is in zones.py.

The crowds grow harder through the zone: more people per section, aliens dressed like the humans beside them,
infected heads, a jammer and alien devices from the building site on, and aliens that turn on the player when an
innocent is zapped.
"""
import math

import finale_levels
import levels as lv
import life
import scenery_modern as sc
import setpieces_modern as sp

NUMBER = 7
NAME = "Modern City"
PALETTE = dict(lv.ZONE, **{
    "ground": "#7D8186", "path": "#3E4147", "plaster": "#C9C3B8", "timber": "#8A6A4A", "roof": "#4A5058", "slate": "#2F353D",
    "stone": "#9C988F", "leaf": "#4C9A46", "bark": "#5E4630", "water": "#4FA3C7",
    "cloth": ["#E53935", "#F5B800", "#1E88E5", "#43A047"],
    "sky": "#79B4E8", "horizon": "#E2EAF0", "bottom": "#A7AEB6",
    "ambient": ["#B4C6DA", "#B0B2B4", "#6C7078"], "sun": "#FFF4E4",
    "glass": "#86BCD9", "glass-dark": "#36607A", "steel": "#8E959E", "line": "#F2F2F0", "black": "#24262A",
    "brick": "#A6543E", "grass": "#6DB35A", "crane": "#F5B800", "signal-red": "#E53935", "signal-green": "#2EBD59",
    "signal-yellow": "#F5C400",
})

ALIEN = "Alien"
HUMAN = "Human"
INFECTED = "Infected_Head"


def at(centre, facing, dx, dz, y=0.0):
    """A point in a crowd's frame (levels.crowd): dx across the player's view, dz away from the player."""
    r = math.radians(facing)
    cx, cz = centre
    return [round(cx + dx * math.cos(r) + dz * math.sin(r), 2), y, round(cz - dx * math.sin(r) + dz * math.cos(r), 2)]


def pigeons(s, spots, yaw=0):
    for i, (x, z) in enumerate(spots):
        life.animal(s, "modern-pigeon", x, z, (yaw + i * 73) % 360, offset=round(i * 0.27 % 1, 2))


def pigeon_loop(s, name, centre, radius, height, points=4, speed=3.4, phase=0.0):
    """A pigeon circling a loop of points over the street (life.bird with the city's pigeon)."""
    ids = []
    for i in range(points):
        a = 2 * math.pi * (i / points + phase)
        ids.append({"name": f"{name} point {i}", "id": f"{name}p{i}".replace(" ", ""),
                    "position": [round(centre[0] + radius * math.cos(a), 2), height + (i % 2) * 0.6, round(centre[1] + radius * math.sin(a), 2)]})
    s.objects.append({"name": f"{name} loop", "children": ids})
    s.objects.append({"template": "creatures/modern-flying-pigeon", "name": name, "position": ids[-1]["position"],
                      "components": [{"type": "Bird", "waypoints": [life.ref(p["id"]) for p in ids], "moveSpeed": speed}]})


def watchers(s, section, aliens, humans):
    """Aliens of a section that watch its humans: zap an innocent and they turn on the player."""
    crowd = next(o for o in s.objects if o.get("name") == f"Crowd {section + 1}")
    members = {c["id"]: c for c in crowd["children"]}
    for a in aliens:
        members[f"p{section}_{a}"]["components"][0]["reactTo"] = [{"ref": f"p{section}_{h}", "component": "Character"} for h in humans]


def green_man(s, ident, x, z, yaw):
    """The walk sign of a crossing: a red man standing, a green man lit by the record the returned id names."""
    s.objects.append({"name": "Crossing Signal", "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Post", "Cylinder", "black", [0, 1.2, 0], [0.1, 1.2, 0.1]),
        s.prop("Box", "Cube", "black", [0, 2.5, 0], [0.45, 0.8, 0.25]),
        s.prop("Red Man", "Cube", "signal-red", [0, 2.7, -0.13], [0.2, 0.3, 0.02]),
        {"name": "Green Man", "id": ident + "Lamp", "active": False, "children": [
            s.prop("Lamp", "Cube", "signal-green", [0, 2.3, -0.14], [0.22, 0.3, 0.02])]}]})
    s.objects.append({"name": "Walk Signal", "components": [
        {"type": "TriggerActivateGameObject", "id": ident, "gameobjectToActivate": [life.ref(ident + "Lamp")]}]})
    return life.record(ident)


def passing_car(s, ident, start, end, colour, speed=9.0):
    """A car that drives once along a road from start to end when fired. Its route starts where it stands: a vehicle
    drives from its first waypoint on, so a route of the end alone would leave it turning its wheels on the spot."""
    yaw = lv.yaw_towards(start, end)
    s.objects.append({"name": f"{ident} Route", "children": [
        {"name": "From", "id": ident + "From", "position": [start[0], 0, start[1]]},
        {"name": "To", "id": ident + "To", "position": [end[0], 0, end[1]]}]})
    c = sc.car(s, "Passing Car", start[0], start[1], yaw, colour, ident=ident)
    c["components"] = [{"type": "MovingCar", "id": ident + "Drive", "waitForTrigger": True, "defaultMoveSpeed": speed, "wheels": [],
                        "waypoints": [{"node": life.ref(ident + "From"), "moveSpeed": speed},
                                      {"node": life.ref(ident + "To"), "moveSpeed": speed}]}]
    s.objects.append(c)
    return {"triggerable": {"ref": ident + "Drive", "component": "MovingCar"}}


def door_gate(s, name, ident, x, z, yaw, width=2.4, swing=-100):
    """A pair of gate leaves that swing open on their hinges when fired (TriggerDoor); returns the records."""
    leaves = []
    records = []
    for k, side in enumerate((-1, 1)):
        hid = f"{ident}{k}"
        leaves.append({"name": f"Hinge {k + 1}", "id": hid + "Hinge", "position": [side * width / 2, 0, 0],
                       "components": [{"type": "TriggerDoor", "id": hid, "triggerEuler": [0, swing * side * -1, 0], "rotationTime": 1.0}],
                       "children": [s.prop("Leaf", "Cube", "black", [-side * width / 4, 0.9, 0], [width / 2, 1.8, 0.06]),
                                    s.prop("Top Rail", "Cube", "black", [-side * width / 4, 1.85, 0], [width / 2, 0.08, 0.1])]})
        records.append({"triggerable": {"ref": hid, "component": "TriggerDoor"}, "triggerDelay": 0.3})
    s.objects.append({"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": leaves + [
        s.prop("Pillar", "Cube", "stone", [-width / 2 - 0.3, 1.1, 0], [0.5, 2.2, 0.5]),
        s.prop("Pillar", "Cube", "stone", [width / 2 + 0.3, 1.1, 0], [0.5, 2.2, 0.5])]})
    return records


# ---- level 1: the shopping street -----------------------------------------------------------------------------------

def street(s):
    """The high street of shops, the zebra crossing over the ring road and the bus stop round the corner."""
    lv.ground(s, 100)
    s.objects.append(sc.road(s, "Ring Road", (-40, 0), (40, 0), width=6))
    s.objects.append(sc.crossing(s, "Zebra Crossing", 0, 0, 0, width=4.8))
    s.objects.append(s.prop("High Street Paving", "Cube", "paving", [0, 0.01, -11], [8, 0.02, 16], colour="#8A7E72"))
    ids0, face0 = lv.route(s, 0, [(0, -18), (0, -13), (0, -8), (0, -4)], (0, 8))
    ids1, face1 = lv.route(s, 1, [(3, 4), (9, 4.5), (15, 4.5)], (24, 5))
    for i, z in enumerate([-15, -9]):
        s.objects.append(sc.shop(s, f"Shop West {i + 1}", -8, z, 270, i))
        s.objects.append(sc.shop(s, f"Shop East {i + 1}", 8, z, 90, i + 2))
    s.objects.append(sc.tower(s, "Office Block", 0, 24, 0, width=12, depth=8, height=26, wall="glass-dark", glass="glass"))
    s.objects.append(sc.tower(s, "Flats", -13, 11, 270, width=10, depth=8, height=18, wall="brick"))
    s.objects.append(sc.shop(s, "Corner Cafe", 14, 12.5, 0, 1, width=7))
    s.objects.append(sc.shop(s, "Phone Shop", 22, 12.5, 0, 2, width=7))
    s.objects.append(sc.tower(s, "Bank", 32, 12, 0, width=9, depth=8, height=20, glass="glass-dark"))
    s.objects.append(sc.tower(s, "Car Showroom", 20, -10, 0, width=16, depth=10, height=8, glass="glass"))
    s.objects.append(sc.bus_stop(s, "Bus Stop", 28, 8.2, 270))
    for i, (x, z) in enumerate([(-4.5, -16), (4.5, -16), (-4.5, -6), (4.5, -6), (6, 8), (18, 8.6)]):
        s.objects.append(sc.lamp(s, f"Lamp {i + 1}", x, z, 90 if x < 0 else 270))
    s.objects.append(sc.traffic_light(s, "Lights West", -3.6, -3.6, 0))
    s.objects.append(sc.traffic_light(s, "Lights East", 4.4, 3.4, 180))
    for i, (x, z) in enumerate([(-3.8, -11), (3.8, -13), (-6, 6), (10, 8.8)]):
        s.objects.append(sc.city_tree(s, f"Street Tree {i + 1}", x, z, 3.4))
    s.objects.append(sc.bench(s, "Bench", -3.6, 12, 160))
    s.objects.append(sc.car(s, "Parked Car", -9, -3.8, 90, "#3F6FB5"))
    s.objects.append(sc.car(s, "Parked Van", 34, -1.5, 270, "#F2F2F0"))
    walk = green_man(s, "walkSign", -2.6, -3.4, 0)
    drive = passing_car(s, "crossTraffic", (-40, -1.6), (40, -1.6), "#E53935")
    crossing = lv.gate(s, "Green Man", "greenMan")

    lv.crowd(s, 0, (0, 8), face0, [
        ("modern-tourist", HUMAN, -3.0, -1.2, "Idle"), ("modern-office", ALIEN, -1.0, 0.6, "Idle"),
        ("modern-shopper", HUMAN, 1.2, -0.8, "StandTalk"), ("modern-police", HUMAN, 3.0, 0.4, "Idle"),
        ("modern-jogger", ALIEN, 0.2, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (24, 5), face1, [
        ("modern-office", HUMAN, -2.4, -0.5, "Idle"), ("modern-tourist", ALIEN, -0.6, 1.0, "Idle"),
        ("modern-builder", HUMAN, 1.2, -0.3, "Stand_Arguing"), ("modern-shopper", INFECTED, 2.6, 1.3, "Idle"),
        ("modern-runner", HUMAN, 0.4, 3.0, "Idle"),
    ])
    pigeons(s, [(2.2, 12.6), (2.8, 13.3), (1.6, 13.8), (-1.4, 14.2), (20.5, 8.2), (21.4, 7.6)])
    life.animal(s, "modern-terrier", 4.2, 10.4, 230, state="Idle")
    pigeon_loop(s, "Pigeon over the street", (0, 6), 6, 8.5)
    route0 = lv.waypoints(ids0, gate_at=3, gate=crossing, gate_delay=2.6)
    route0[3]["triggers"] = route0[3]["triggers"] + [drive, dict(walk, triggerDelay=2.2)]
    return [
        lv.section_data(route0, face0),
        lv.section_data(lv.waypoints(ids1), face1),
    ]


# ---- level 2: the city park -----------------------------------------------------------------------------------------

def park(s):
    """In through the park gates, the lawn before the fountain, the pond with the saucer, the cafe and the playground."""
    lv.ground(s, 110)
    s.objects.append(sc.road(s, "Park Road", (-40, -16), (40, -16), width=7))
    s.objects.append(sc.lawn(s, "Park Lawn", 0, 14, 56, 44))
    s.objects.append(s.prop("Gravel Path", "Cube", "stone", [0, 0.035, -4], [3, 0.02, 14]))
    s.objects.append(s.prop("Pond", "Cylinder", "water", [-19, 0.04, 23], [11, 0.02, 8]))
    ids0, face0 = lv.route(s, 0, [(0, -20), (0, -14), (0, -8)], (0, 3))
    ids1, face1 = lv.route(s, 1, [(-4, -2), (-9, 3), (-12, 8)], (-20, 14))
    ids2, face2 = lv.route(s, 2, [(-8, 11), (-2, 15), (5, 17)], (15, 22))
    gates = door_gate(s, "Park Gates", "parkGate", 0, -11, 0)
    gate = lv.gate(s, "Gates Open", "gatesOpen")
    for a, b in [((-28, -11), (-1.6, -11)), ((1.6, -11), (28, -11)), ((-28, -11), (-28, 36)), ((28, -11), (28, 36))]:
        s.objects.append(sc.hedge(s, "Park Hedge", a, b))
    s.objects.append(sc.fountain(s, "Fountain", 0, 10))
    s.objects.append(sc.shop(s, "Park Cafe", 22, 28, 200, 3, width=8, depth=5, height=4))
    for i, (x, z, h) in enumerate([(-8, -6, 4), (7, -5, 4.4), (-24, 6, 4.6), (-12, 30, 5), (10, 6, 4), (24, 12, 4.8), (-26, 26, 5),
                                   (4, 32, 4.4)]):
        s.objects.append(lv.tree(s, f"Park Tree {i + 1}", x, z, h))
    for i, (x, z, yaw) in enumerate([(-3, 1, 150), (6.5, 13, 230), (-23, 16, 100)]):
        s.objects.append(sc.bench(s, f"Bench {i + 1}", x, z, yaw))
    for i, (x, z) in enumerate([(-2.2, -6), (2.2, -2), (-14, 4), (1, 20)]):
        s.objects.append(sc.lamp(s, f"Park Lamp {i + 1}", x, z))
    # The city over the railings.
    for i, (x, z, h) in enumerate([(-30, 46, 30), (-10, 50, 36), (12, 48, 26), (32, 44, 32)]):
        s.objects.append(sc.tower(s, f"Skyline {i + 1}", x, z, 0, width=12, depth=10, height=h, glass="glass-dark" if i % 2 else "glass"))
    # Playground: a slide and a climbing frame by the cafe.
    s.objects.append({"name": "Playground", "position": [12, 0, 27], "children": [
        s.prop("Slide Ladder", "Cube", "signal-red", [0, 1.0, 0], [0.6, 2.0, 0.1]),
        s.prop("Slide", "Cube", "signal-yellow", [0, 1.0, 1.4], [0.7, 0.08, 3.0], rotation=[40, 0, 0]),
        s.prop("Frame", "Cube", "signal-green", [-3, 1.2, 0], [2.0, 0.1, 2.0])]})

    lv.crowd(s, 0, (0, 3), face0, [
        ("modern-jogger", HUMAN, -3.0, -0.8, "Idle"), ("modern-office", ALIEN, -1.2, 0.8, "Idle"),
        ("modern-tourist", HUMAN, 0.8, -0.6, "StandTalk"), ("modern-runner", ALIEN, 2.8, 0.6, "Idle"),
        ("modern-shopper", HUMAN, -0.4, 3.0, "Sit_Nod"),
    ])
    lv.crowd(s, 1, (-20, 14), face1, [
        ("modern-runner", HUMAN, -2.8, -0.4, "Idle"), ("modern-jogger", ALIEN, -1.0, 1.0, "Idle"),
        ("modern-tourist", INFECTED, 0.8, -0.4, "Idle"), ("modern-police", HUMAN, 2.6, 0.8, "Idle"),
        ("modern-office", HUMAN, 1.2, 3.0, "StandTalk"), ("modern-shopper", ALIEN, -1.8, 3.2, "Idle"),
    ])
    lv.crowd(s, 2, (15, 22), face2, [
        ("modern-tourist", HUMAN, -2.8, -0.6, "Idle"), ("modern-tourist", ALIEN, -1.0, 0.8, "Idle"),
        ("modern-jogger", HUMAN, 0.9, -0.4, "Stand_Arguing"), ("modern-jogger", ALIEN, 2.8, 1.0, "Idle"),
        ("modern-office", INFECTED, 0.0, 3.0, "Idle"), ("modern-police", HUMAN, -2.2, 3.2, "Idle"),
    ])
    # A police officer walks the lawn behind the fountain; a terrier chases about; pigeons round the benches.
    life.patrol(s, "parkBobby", "modern-police", 1, (-26, 17), (-26, 10))
    life.animal(s, "modern-terrier", 3.4, 6.2, 200, state="Run")
    pigeons(s, [(-2.4, 0.4), (-3.6, 1.8), (5.6, 12.2), (-22, 12.6)])
    pigeon_loop(s, "Pigeon over the park", (-6, 14), 8, 9)
    pigeon_loop(s, "Pigeon over the pond", (-17, 22), 5, 7, phase=0.5, speed=2.8)
    # The saucer over the pond holds a jogger; it flies off on the walk out of the pond's section.
    # It hangs beyond the crowd of the pond's section, a little right of the middle of the view.
    sx, _, sz = at((-20, 14), face1, 2.5, 6.0)
    off = sp.saucer(s, "parkSaucer", sx, sz, 6.4, "abductee-modern-jogger", 150, 1)
    rescue1 = [dict(sp.rescue_route(s, "freeJogger", -13.5, 9.5, (sx, sz)), triggers=off)]
    return [
        lv.section_data(_gated(ids0, 1, gate, gates), face0),
        lv.section_data(lv.waypoints(ids1), face1, rescueRoute=rescue1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.4}), face2),
    ]


def _gated(ids, index, gate, records, delay=1.6):
    """A route that waits at a gate which the given records (a door, a barrier) open as the player arrives."""
    route = lv.waypoints(ids, gate_at=index, gate=gate, gate_delay=delay)
    route[index]["triggers"] = route[index]["triggers"] + list(records)
    return route


# ---- level 3: the building site -------------------------------------------------------------------------------------

def site(s):
    """Along the hoardings to the site gate, the yard among the containers, and the foot of the crane, where the Alien
    King hides among the builders."""
    lv.ground(s, 110)
    s.objects.append(sc.road(s, "Site Road", (-40, -14), (40, -14), width=7))
    s.objects.append(s.prop("Site Yard", "Cube", "mud", [2, 0.01, 14], [44, 0.02, 40], colour="#8C7B64"))
    ids0, face0 = lv.route(s, 0, [(0, -18), (0, -12), (0, -7)], (0, 4))
    ids1, face1 = lv.route(s, 1, [(-3, -1), (-8, 5), (-11, 10)], (-19, 16))
    ids2, face2 = lv.route(s, 2, [(-6, 14), (0, 18), (4, 20)], (12, 27))
    s.objects.append(sc.barrier(s, "Site Barrier", -2.0, -9.5, 0, "siteBarrier", "siteBarrierArm"))
    gate = lv.gate(s, "Barrier Up", "barrierUp")
    for a, b in [((-30, -9.5), (-2.4, -9.5)), ((2.4, -9.5), (30, -9.5)), ((-30, -9.5), (-30, 36)), ((30, -9.5), (30, 36))]:
        s.objects.append(sc.fence(s, "Hoarding", a, b, 2.4))
    s.objects.append(sc.tower(s, "Half Built Block", -2, 34, 0, width=22, depth=10, height=12, wall="stone", glass="black"))
    s.objects.append(sc.scaffold(s, "Scaffold", -2, 28.6, 0, width=20, height=12))
    for i, (x, z, yaw, colour) in enumerate([(-22, 12, 10, "#2F6FA8"), (-24, 20, 80, "#B5452F"), (-14, 24, 95, "#3C8A4A"), (20, 6, 0, "#B5452F")]):
        s.objects.append(sc.container(s, f"Container {i + 1}", x, z, yaw, colour))
    s.objects.append(s.prop("Sand Heap", "Sphere", "sand", [8, 0, 8], [5, 2.4, 4], colour="#D8C08A"))
    s.objects.append(s.prop("Pipe Stack", "Cylinder", "steel", [-6, 0.5, 22], [1.0, 2.5, 1.0], rotation=[0, 0, 90]))
    s.objects.append(sc.cones(s, "Cones", [(-1.6, -4), (1.6, -4), (-5, 3), (-7, 7.5), (6, 16)]))
    for i, (x, z, h) in enumerate([(-34, 44, 26), (-6, 52, 34), (20, 50, 28), (40, 40, 22)]):
        s.objects.append(sc.tower(s, f"Skyline {i + 1}", x, z, 0, width=12, depth=10, height=h, glass="glass-dark" if i % 2 else "glass"))
    s.objects.append(sc.shop(s, "Site Office", 16, 22, 250, 1, width=6, depth=3, height=3))
    for i, (x, z) in enumerate([(-5, -12), (5, -12)]):
        s.objects.append(sc.lamp(s, f"Road Lamp {i + 1}", x, z))

    lv.crowd(s, 0, (0, 4), face0, [
        ("modern-builder", HUMAN, -3.0, -0.8, "Idle"), ("modern-builder", ALIEN, -1.0, 0.8, "Idle"),
        ("modern-office", HUMAN, 1.0, -0.6, "StandTalk"), ("modern-police", INFECTED, 3.0, 0.6, "Idle"),
        ("modern-builder", HUMAN, -0.2, 3.0, "Idle"), ("modern-tourist", ALIEN, 2.0, 3.4, "Idle"),
    ])
    lv.crowd(s, 1, (-19, 16), face1, [
        ("modern-builder", HUMAN, -2.8, -0.4, "Idle"), ("modern-builder", ALIEN, -1.0, 1.0, "Idle"),
        ("modern-office", HUMAN, 0.9, -0.4, "Stand_Arguing"), ("modern-office", ALIEN, 2.7, 1.0, "Idle"),
        ("modern-builder", INFECTED, 0.2, 3.2, "Idle"), ("modern-police", HUMAN, -2.0, 3.0, "Idle"),
    ])
    lv.crowd(s, 2, (12, 27), face2, [
        ("modern-builder", HUMAN, -3.2, -0.6, "Idle"), ("modern-builder", ALIEN, -1.6, 0.9, "Idle"),
        ("alien-king-disguised-modern", "AlienKing", 0.3, 1.8, "Idle"), ("modern-office", HUMAN, 1.8, -0.5, "Stand_Laugh"),
        ("modern-builder", ALIEN, 3.2, 1.2, "Idle"), ("modern-shopper", HUMAN, -0.6, -1.6, "Idle"),
        ("modern-office", INFECTED, 1.4, 3.6, "Idle"),
    ])
    watchers(s, 1, [1, 3], [0, 2, 5])
    # By the containers: a jammer on a container's corner and a device of theirs that counts as an enemy.
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "siteJammer", 1, (-19, 16), face1, 2.8, 2.2, hp=1, isJamming=True)
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "siteDevice", 2, (12, 27), face2, -2.9, 2.2,
                     countsAsEnemy=True, hp=1)
    king = sp.king_of(s, 2, 2)
    sp.king_rant(king, [
        life.line("Builders! Pah! I am building something far bigger.", 2.6, "Stand_Arguing", "Smug"),
        life.line("Driver! Get me out of here!", 2.2, "StandTalk", "Angry", shake=True),
    ])
    sp.crane_escape(s, king, round((face2 + 12) % 360, 1))
    pigeons(s, [(3.5, -3.2), (4.2, -2.4), (-9, 13.5)])
    life.animal(s, "dog", -7.2, 1.8, 140, state="Idle")
    pigeon_loop(s, "Pigeon over the site", (4, 12), 7, 10)
    return [
        # The walk waits before the barrier until it has lifted.
        lv.section_data(_gated(ids0, 1, gate, [{"triggerable": {"ref": "siteBarrier", "component": "TriggerRotate"}, "triggerDelay": 0.3}]), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2), face2, neverStopAfterSection=True),
    ]


# ---- level 4: the car park ------------------------------------------------------------------------------------------

def carpark(s):
    """Past the pay barrier onto the car park, along the rows of parked cars to the saucer over the far bays, and
    round to the foot of the multi-storey's ramp."""
    lv.ground(s, 110)
    s.objects.append(s.prop("Car Park Tarmac", "Cube", "path", [0, 0.01, 12], [50, 0.02, 44]))
    s.objects.append(sc.road(s, "Access Road", (-40, -14), (40, -14), width=7))
    ids0, face0 = lv.route(s, 0, [(0, -18), (0, -13), (0, -8)], (0, 3))
    ids1, face1 = lv.route(s, 1, [(4, -3), (9, 2), (12, 7)], (18, 14))
    ids2, face2 = lv.route(s, 2, [(8, 12), (2, 17), (-5, 19)], (-15, 25))
    s.objects.append(sc.barrier(s, "Pay Barrier", -2.0, -10.5, 0, "payBarrier", "payBarrierArm"))
    s.objects.append({"name": "Pay Machine", "position": [-3.4, 0, -10.8], "children": [
        s.prop("Machine", "Cube", "signal-yellow", [0, 0.8, 0], [0.6, 1.6, 0.5]),
        s.prop("Screen", "Cube", "glass-dark", [0, 1.25, -0.26], [0.4, 0.3, 0.02])]})
    gate = lv.gate(s, "Ticket Paid", "ticketPaid")
    colours = ["#E53935", "#1E88E5", "#F2F2F0", "#43A047", "#24262A", "#F5B800", "#8E959E"]
    k = 0
    for row_z, yaw in [(0, 0), (9, 180), (28, 180)]:
        for i, x in enumerate([-20, -17.4, -12.2, -9.6, 14, 19.2, 21.8]):
            if row_z == 9 and x > 10:
                continue
            s.objects.append(sc.car(s, f"Parked Car {k + 1}", x, row_z, yaw, colours[k % len(colours)]))
            k += 1
    for i, (x, z) in enumerate([(-16, 4.5), (16, 4.5), (-16, 24), (8, 24)]):
        s.objects.append(sc.bay_lines(s, f"Bays {i + 1}", x, z, 0, 6))
    # The multi-storey behind: three decks on pillars, and its ramp.
    s.objects.append(sc.deck(s, "Deck 1", -2, 40, 0, 36, 12, 3.2))
    s.objects.append(sc.deck(s, "Deck 2", -2, 40, 0, 36, 12, 6.4))
    s.objects.append(sc.deck(s, "Deck 3", -2, 40, 0, 36, 12, 9.6, pillars=False))
    s.objects.append(s.prop("Ramp", "Cube", "plaster", [-24, 1.6, 28], [6, 0.4, 14], rotation=[-13, 0, 0]))
    for i, (x, z) in enumerate([(-6, -6), (6, 4), (-4, 16), (14, 18)]):
        s.objects.append(sc.lamp(s, f"Car Park Lamp {i + 1}", x, z))
    for i, (x, z, h) in enumerate([(-34, 56, 30), (-8, 60, 40), (18, 58, 26), (38, 52, 34), (36, 14, 18)]):
        s.objects.append(sc.tower(s, f"Skyline {i + 1}", x, z, 0 if i < 4 else 270, width=12, depth=10, height=h,
                                  glass="glass-dark" if i % 2 else "glass"))
    drive = passing_car(s, "leavingCar", (-10, -3), (-40, -3), "#1E88E5", speed=6)

    lv.crowd(s, 0, (0, 3), face0, [
        ("modern-office", HUMAN, -3.0, -0.6, "Idle"), ("modern-office", ALIEN, -1.2, 0.9, "Idle"),
        ("modern-shopper", HUMAN, 0.8, -0.6, "StandTalk"), ("modern-shopper", ALIEN, 2.8, 0.8, "Idle"),
        ("modern-tourist", INFECTED, -0.3, 3.0, "Idle"), ("modern-police", HUMAN, 1.8, 3.2, "Idle"),
    ])
    lv.crowd(s, 1, (18, 14), face1, [
        ("modern-police", HUMAN, -3.0, -0.4, "Idle"), ("modern-police", ALIEN, -1.2, 1.0, "Idle"),
        ("modern-runner", HUMAN, 0.8, -0.4, "Stand_Arguing"), ("modern-runner", ALIEN, 2.7, 1.0, "Idle"),
        ("modern-office", INFECTED, 0.0, 3.2, "Idle"), ("modern-tourist", HUMAN, -2.2, 3.0, "Idle"),
        ("modern-shopper", HUMAN, 2.2, 3.6, "Idle"),
    ])
    lv.crowd(s, 2, (-15, 25), face2, [
        ("modern-builder", HUMAN, -3.0, -0.6, "Idle"), ("modern-builder", ALIEN, -1.4, 0.9, "Idle"),
        ("modern-office", HUMAN, 0.4, -0.5, "StandTalk"), ("modern-office", ALIEN, 2.0, 0.8, "Idle"),
        ("modern-jogger", INFECTED, 3.4, -0.2, "Idle"), ("modern-tourist", HUMAN, -0.6, 3.0, "Idle"),
        ("modern-police", ALIEN, 1.6, 3.4, "Idle"),
    ])
    watchers(s, 1, [1, 3], [0, 2, 5, 6])
    watchers(s, 2, [1, 3, 6], [0, 2, 5])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "carparkJammer", 2, (-15, 25), face2, -2.9, 2.4, hp=1, isJamming=True)
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "carparkDevice", 1, (18, 14), face1, 2.8, 2.6,
                     countsAsEnemy=True, hp=1)
    # A saucer over the far bays holds a tourist; it goes on the walk out of the section.
    off = sp.saucer(s, "carparkSaucer", 20.5, 20, 6.6, "abductee-modern-tourist", 230, 1)
    rescue1 = [dict(sp.rescue_route(s, "freeTourist", 13.5, 10.5, (20.5, 20)), triggers=off)]
    pigeons(s, [(-2.8, 7.4), (-3.4, 8.1), (10, 16.4)])
    pigeon_loop(s, "Pigeon over the decks", (-2, 32), 9, 12)
    # The walk waits before the pay barrier, a car leaving meanwhile, until the barrier has lifted.
    route0 = _gated(ids0, 1, gate, [{"triggerable": {"ref": "payBarrier", "component": "TriggerRotate"}, "triggerDelay": 0.5}, drive], delay=1.8)
    return [
        lv.section_data(route0, face0),
        lv.section_data(lv.waypoints(ids1), face1, rescueRoute=rescue1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.4}), face2, neverStopAfterSection=True),
    ]


# ---- level 5: the rooftops ------------------------------------------------------------------------------------------

# The roofs are the level's floor (height 0); the streets lie far below.
STREET = -26.0


def roofs(s):
    """Out of the stairwell onto the first roof, over the footbridge to the roof with the aerial, west over the gap to
    the water-tank roof and north to the roof garden, where the King swings off on the window cleaners' rope."""
    s.objects.append(s.prop("Street Far Below", "Plane", "path", [0, STREET, 20], [14, 1, 14]))
    for i, (x, z) in enumerate([(-12, 0), (12, 4), (-8, 30), (14, 52)]):
        s.objects.append(sc.car(s, f"Car Below {i + 1}", x, z, 0, ["#E53935", "#F5B800", "#1E88E5", "#F2F2F0"][i]))
        s.objects[-1]["position"][1] = STREET
    # Each roof: (name, centre x, z, width, depth, sides a footbridge meets); the blocks reach down to the street.
    roofs_at = [("Roof A", 0, -10, 16, 24, "n"), ("Roof B", 0, 16, 16, 20, "sw"), ("Roof C", -22, 16, 14, 16, "en"),
                ("Roof D", -22, 40, 16, 16, "s"), ("Roof E", 6, 44, 12, 12, "")]
    for i, (name, x, z, w, d, open_sides) in enumerate(roofs_at):
        block = sc.rooftop(s, name, x, z, 0, w, d, -STREET, wall="brick" if i % 2 else "plaster", open_sides=open_sides)
        block["position"][1] = STREET
        s.objects.append(block)
    # Footbridges over the gaps.
    s.objects.append(s.prop("Footbridge A-B", "Cube", "steel", [0, -0.1, 4], [2.4, 0.2, 4.6]))
    s.objects.append(s.prop("Footbridge B-C", "Cube", "steel", [-11.5, -0.1, 12], [7.4, 0.2, 2.4]))
    s.objects.append(s.prop("Footbridge C-D", "Cube", "steel", [-22, -0.1, 28], [2.4, 0.2, 8.4]))
    for i, (x, z, h) in enumerate([(-46, 64, 22), (-14, 70, 34), (18, 66, 28), (36, 30, 26), (36, -6, 18), (-46, 10, 20)]):
        t = sc.tower(s, f"Tower {i + 1}", x, z, 270 if x > 30 else (90 if x < -40 else 0), width=12, depth=10, height=h - STREET,
                     glass="glass-dark" if i % 2 else "glass")
        t["position"][1] = STREET
        s.objects.append(t)
    # The first roof's crowd stands left of the way to the footbridge, so the walk on passes beside it.
    ids0, face0 = lv.route(s, 0, [(0, -21), (0, -19.6), (0, -16), (0, -12)], (-3.5, -2))
    ids1, face1 = lv.route(s, 1, [(1.8, -6), (0.5, 1), (0, 8), (2, 12)], (-2, 22))
    ids2, face2 = lv.route(s, 2, [(-5, 12), (-11.5, 12), (-17, 12)], (-24, 19))
    ids3, face3 = lv.route(s, 3, [(-19, 16), (-19, 22), (-22, 27), (-21, 32)], (-19, 43))
    stairwell = door_gate(s, "Stairwell Door", "stairDoor", 0, -18.8, 0, width=1.6, swing=-110)
    s.objects.append({"name": "Stairwell", "position": [0, 0, -20.4], "children": [
        s.prop("Wall L", "Cube", "stone", [-1.5, 1.4, 0], [1.2, 2.8, 3.0]),
        s.prop("Wall R", "Cube", "stone", [1.5, 1.4, 0], [1.2, 2.8, 3.0]),
        s.prop("Roof", "Cube", "stone", [0, 2.95, 0], [4.2, 0.3, 3.0])]})
    gate = lv.gate(s, "Out On The Roof", "outOnRoof")
    for i, (x, z) in enumerate([(5, -8), (-5, -14), (5.5, 21)]):
        s.objects.append(sc.ac_unit(s, f"Air Conditioning {i + 1}", x, 0, z))
    s.objects.append(sc.water_tank(s, "Water Tank", -26, 0, 10))
    s.objects.append(sc.mast(s, "Aerial Mast", 6, 0, 9, 8))
    # The roof garden of roof D.
    for i, (x, z) in enumerate([(-27.5, 36), (-15.5, 35)]):
        s.objects.append(lv.tree(s, f"Roof Garden Tree {i + 1}", x, z, 3))
    s.objects.append(sc.bench(s, "Roof Bench", -28, 42, 90))

    lv.crowd(s, 0, (-3.5, -2), face0, [
        ("modern-office", HUMAN, -3.0, -0.6, "Idle"), ("modern-office", ALIEN, -1.2, 0.8, "Idle"),
        ("modern-builder", HUMAN, 0.8, -0.5, "StandTalk"), ("modern-builder", ALIEN, 2.8, 0.7, "Idle"),
        ("modern-shopper", INFECTED, 0.2, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (-2, 22), face1, [
        ("modern-runner", HUMAN, -2.8, -0.4, "Idle"), ("modern-runner", ALIEN, -1.0, 0.9, "Idle"),
        ("modern-office", HUMAN, 0.9, -0.5, "Stand_Arguing"), ("modern-office", ALIEN, 2.7, 0.9, "Idle"),
        ("modern-tourist", INFECTED, 0.0, 3.0, "Idle"), ("modern-tourist", HUMAN, -2.0, 3.2, "Idle"),
        ("modern-police", ALIEN, 2.0, 3.4, "Idle"),
    ])
    lv.crowd(s, 2, (-24, 19), face2, [
        ("modern-builder", HUMAN, -3.0, -0.4, "Idle"), ("modern-builder", ALIEN, -1.2, 0.9, "Idle"),
        ("modern-jogger", HUMAN, 0.7, -0.5, "Idle"), ("modern-jogger", ALIEN, 2.5, 0.8, "Idle"),
        ("modern-office", INFECTED, -0.4, 3.0, "Idle"), ("modern-police", HUMAN, 1.6, 3.2, "StandTalk"),
    ])
    lv.crowd(s, 3, (-19, 43), face3, [
        ("modern-office", HUMAN, -3.2, -0.6, "Idle"), ("modern-office", ALIEN, -1.6, 0.8, "Idle"),
        ("alien-king-disguised-modern", "AlienKing", 1.0, 2.0, "Idle"), ("modern-banker", HUMAN, 2.2, -0.4, "Stand_Laugh"),
        ("modern-banker", ALIEN, 3.2, 1.0, "Idle"), ("modern-builder", INFECTED, -0.8, -1.8, "Idle"),
        ("modern-police", HUMAN, -2.6, 3.2, "Idle"),
    ])
    watchers(s, 1, [1, 3, 6], [0, 2, 5])
    watchers(s, 3, [1, 4], [0, 3, 6])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "roofJammer", 2, (-24, 19), face2, 2.8, 1.6, hp=1, isJamming=True)
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "roofDevice", 1, (-2, 22), face1, -2.8, 2.2,
                     countsAsEnemy=True, hp=1)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "lastRoofJammer", 3, (-19, 43), face3, -2.9, 2.6, hp=1, isJamming=True)
    king = sp.king_of(s, 3, 2)
    sp.king_rant(king, [
        life.line("You think a few rooftops will stop me?", 2.6, "Stand_Arguing", "Smug"),
        life.line("Hah! I know the window cleaners!", 2.2, "StandTalk", "Angry", shake=True),
    ])
    kx, _, kz = king["position"]
    # Out over the street to the east, then up between the towers.
    sp.rope_escape(s, king, 90, [[round(kx + 8, 2), 6.6, kz], [round(kx + 22, 2), 14, round(kz + 12, 2)], [round(kx + 34, 2), 40, round(kz + 60, 2)]])
    pigeons(s, [(3.2, -5.6), (3.8, -4.8), (-19.5, 15.5), (-26.5, 33.5)])
    pigeon_loop(s, "Pigeon over the roofs", (-8, 14), 10, 6)
    pigeon_loop(s, "Pigeon by the aerial", (6, 9), 3, 9, phase=0.3, speed=2.6)
    return [
        lv.section_data(_gated(ids0, 1, gate, stairwell, delay=1.4), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2), face2),
        lv.section_data(lv.waypoints(ids3, delays={0: 0.3}), face3, neverStopAfterSection=True),
    ]


def crystal_at(last, centre, dx, dz, y):
    """A hidden crystal in a section's crowd frame, over the heads a little off the middle of the view, where a
    player sweeping the scanner over the crowd passes it."""
    return at(centre, lv.yaw_towards(last, centre), dx, dz, y)


LEVELS = [
    {"file": "modern01", "name": "Modern 01", "look": "modern-street", "build": street, "sun": [50, -30, 0],
     "crystal": (0, crystal_at((0, -4), (0, 8), 1.3, 2.0, 3.1))},
    {"file": "modern02", "name": "Modern 02", "look": "modern-park", "build": park, "sun": [45, 40, 0],
     "crystal": (2, crystal_at((5, 17), (15, 22), -1.0, 2.4, 3.1))},
    {"file": "modern03", "name": "Modern 03", "look": "modern-site", "build": site, "sun": [38, -60, 0],
     "crystal": (0, crystal_at((0, -7), (0, 4), -1.2, 2.0, 3.1))},
    {"file": "modern04", "name": "Modern 04", "look": "modern-carpark", "build": carpark, "sun": [55, 120, 0],
     "crystal": (0, crystal_at((0, -8), (0, 3), 1.2, 2.0, 3.0))},
    {"file": "modern05", "name": "Modern 05", "look": "modern-roofs", "build": roofs, "sun": [30, -100, 0],
     "crystal": (1, crystal_at((2, 12), (-2, 22), -1.0, 1.6, 3.1))},
    finale_levels.CITY_FINALE,
]
# The orders of five and four levels per zone, for when the finale is the zone's sixth level (zones.py reads them only
# once LEVELS holds six): the site and the rooftops hold the King's escapes, so they stay in every order.
FIVE = [0, 1, 2, 4, 5]
FOUR = [0, 2, 4, 5]
