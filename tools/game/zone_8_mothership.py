"""Time zone 8, the Alien Mothership: the ship the invaders came in, where the citizens they took from every era are
held. The player comes aboard through the portal room, goes through the docking bay, the holding pens, the
hydroponic gardens and the engine core, and the zone ends with the Alien King's containment. The ship's walls are
dark violet hull plates lit by teal light strips; outside its windows is space. The zone contract is in zones.py;
the shared level helpers (routes, gates, crowds) are in levels.py.
"""
import math

import finale_levels
import levels as lv
import life

NUMBER = 8
NAME = "Alien Mothership"

PALETTE = dict(lv.ZONE,
               ground="#2B2340", path="#463A66", plaster="#5A4A86", timber="#2A1F47", roof="#3B2F63", slate="#1C1530",
               stone="#6E6390", leaf="#3CC7A8", bark="#2E5E5A", water="#56F0D8",
               cloth=["#56F0D8", "#B36BFF", "#F25F9C", "#FFD166"],
               sky="#07031A", horizon="#2C1660", bottom="#120828",
               ambient=["#6A5AA8", "#4A3C7A", "#231A3D"], sun="#CFC4FF",
               hull="#3A2F5C", glow="#56F0D8", panel="#7A6BB0", core="#B36BFF", window="#0D0724", star="#FFFFFF")


# ---- the ship's parts -------------------------------------------------------------------------------------------------

def floor(s, size=70):
    s.objects.append(s.prop("Deck", "Plane", "ground", [0, 0, 10], [size / 10, 1, size / 10]))


def bulkhead(s, name, start, end, height=5.0):
    """A run of hull wall with a glowing strip along its foot and its top."""
    (x0, z0), (x1, z1) = start, end
    length = math.hypot(x1 - x0, z1 - z0)
    yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
    return {"name": name, "position": [(x0 + x1) / 2, 0, (z0 + z1) / 2], "rotation": [0, round(yaw, 2), 0], "children": [
        s.prop("Plates", "Cube", "hull", [0, height / 2, 0], [0.6, height, length]),
        s.prop("Foot Strip", "Cube", "glow", [0, 0.3, 0], [0.7, 0.08, length]),
        s.prop("Top Strip", "Cube", "glow", [0, height - 0.4, 0], [0.7, 0.08, length]),
    ]}


def pillar(s, name, x, z, height=5.0):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Column", "Cylinder", "panel", [0, height / 2, 0], [0.7, height / 2, 0.7]),
        s.prop("Ring", "Cylinder", "glow", [0, height * 0.6, 0], [0.85, 0.06, 0.85]),
    ]}


def console(s, name, x, z, yaw):
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Desk", "Cube", "panel", [0, 0.5, 0], [1.6, 1.0, 0.7]),
        s.prop("Screen", "Cube", "glow", [0, 1.25, 0.2], [1.4, 0.6, 0.05], rotation=[-20, 0, 0]),
    ]}


def window(s, name, x, z, yaw, width=6.0):
    """A window onto space: the dark pane and a few stars beyond it."""
    stars = [s.prop("Star", "Sphere", "star", [(-0.4 + 0.23 * k) * width, 1.8 + (k * 0.7) % 1.6, -0.05], [0.08, 0.08, 0.02])
             for k in range(5)]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Pane", "Cube", "window", [0, 2.6, 0], [width, 2.8, 0.1]),
        s.prop("Frame", "Cube", "panel", [0, 4.1, 0.02], [width + 0.4, 0.25, 0.2]),
    ] + stars}


def tank(s, name, x, z, colour="water"):
    """A glass tank of glowing liquid: the gardens' seedlings and the pens' sleepers."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Base", "Cylinder", "panel", [0, 0.25, 0], [1.3, 0.25, 1.3]),
        s.prop("Liquid", "Cylinder", colour, [0, 1.5, 0], [1.1, 1.0, 1.1]),
        s.prop("Lid", "Cylinder", "panel", [0, 2.6, 0], [1.3, 0.12, 1.3]),
    ]}


def plant(s, name, x, z, height=2.4):
    """An alien plant: a stalk and a bulb that glows."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Stalk", "Cylinder", "bark", [0, height * 0.4, 0], [0.18, height * 0.4, 0.18]),
        s.prop("Bulb", "Sphere", "leaf", [0, height * 0.85, 0], [1.1, 0.8, 1.1]),
        s.prop("Tip", "Sphere", "glow", [0, height * 1.1, 0], [0.3, 0.3, 0.3]),
    ]}


def cell(s, name, x, z, yaw):
    """A holding cell: a glowing doorframe with bars of light."""
    bars = [s.prop("Bar", "Cube", "glow", [-0.8 + 0.4 * k, 1.4, -1.2], [0.06, 2.8, 0.06]) for k in range(5)]
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Back", "Cube", "hull", [0, 1.6, 0.9], [2.6, 3.2, 0.2]),
        s.prop("Side L", "Cube", "hull", [-1.3, 1.6, 0], [0.2, 3.2, 2.4]),
        s.prop("Side R", "Cube", "hull", [1.3, 1.6, 0], [0.2, 3.2, 2.4]),
        s.prop("Roof", "Cube", "hull", [0, 3.2, 0], [2.8, 0.2, 2.6]),
    ] + bars}


def core(s, x, z, height=9.0):
    """The engine core: a tall pulsing column in a ring of conduits."""
    conduits = [s.prop("Conduit", "Cube", "panel", [2.6 * math.cos(a), 0.5, 2.6 * math.sin(a)], [0.5, 1.0, 0.5])
                for a in (0, 1.57, 3.14, 4.71)]
    return {"name": "Engine Core", "position": [x, 0, z], "children": [
        s.prop("Column", "Cylinder", "core", [0, height / 2, 0], [2.0, height / 2, 2.0]),
        s.prop("Collar", "Cylinder", "glow", [0, height * 0.3, 0], [2.4, 0.15, 2.4]),
        s.prop("Collar", "Cylinder", "glow", [0, height * 0.7, 0], [2.4, 0.15, 2.4]),
    ] + conduits}


def parked_saucer(s, name, x, z, yaw):
    """A saucer parked on the bay's floor (the creature template, sitting still on its legs)."""
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Hull", "Sphere", "panel", [0, 1.2, 0], [5.0, 1.0, 5.0]),
        s.prop("Dome", "Sphere", "glow", [0, 1.8, 0], [1.8, 1.2, 1.8]),
        s.prop("Leg", "Cylinder", "hull", [-1.6, 0.4, 0], [0.2, 0.4, 0.2]),
        s.prop("Leg", "Cylinder", "hull", [1.6, 0.4, 0], [0.2, 0.4, 0.2]),
        s.prop("Leg", "Cylinder", "hull", [0, 0.4, 1.6], [0.2, 0.4, 0.2]),
    ]}


def portal_arch(s, name, x, z, yaw, inner="core"):
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Post L", "Cube", "panel", [-1.6, 2.0, 0], [0.5, 4.0, 0.5]),
        s.prop("Post R", "Cube", "panel", [1.6, 2.0, 0], [0.5, 4.0, 0.5]),
        s.prop("Lintel", "Cube", "panel", [0, 4.2, 0], [3.7, 0.5, 0.5]),
        s.prop("Field", "Cube", inner, [0, 2.0, 0.05], [2.7, 3.9, 0.05]),
    ]}


# ---- the levels -------------------------------------------------------------------------------------------------------

def portal_room(s):
    """Level 1: the player comes aboard through the portal room: while the walk passes through the portal, the crowd
    ahead is still on the far side of it (the portal view), and the ship shows itself once the player is through.
    Then on into the arrivals hall."""
    floor(s)
    ids0, face0 = lv.route(s, 0, [(0, -15), (0, -11), (0, -7), (0, -4)], (0, 4))
    ids1, face1 = lv.route(s, 1, [(2, 0), (7, 6), (10, 10)], (18, 12))
    s.objects.append(portal_arch(s, "Portal", 0, -9, 0))
    for i, (a, b) in enumerate([((-8, -13), (-8, 9)), ((8, -13), (8, 3)), ((-8, 9), (6, 20)), ((8, 3), (24, 6))]):
        s.objects.append(bulkhead(s, f"Hull {i + 1}", a, b))
    for i, (x, z) in enumerate([(-5, 2), (5, 1), (-3, 8), (14, 4), (17, 15)]):
        s.objects.append(pillar(s, f"Pillar {i + 1}", x, z))
    s.objects.append(window(s, "Window On Space", 18, 19, 200, 8))
    s.objects.append(console(s, "Arrivals Desk", 13, 9, 250))
    # The portal room: from the level's start until the walk is through the portal.
    s.objects.append({"name": "Portal Room", "components": [
        {"type": "TriggerPortalRoom", "id": "msPortalRoom", "portalAtStart": True, "backgroundColor": "#2C1660FF"}]})
    # The portal room puts up the destination panel at the start; the caption fills it and takes it down again, so the
    # start screen's title is not left under an empty panel until the walk is through the portal.
    s.objects.append({"name": "Destination Caption", "components": [
        {"type": "TriggerDestinationText", "id": "msCaption", "destinationString": "DESTINATION\nTHE ALIEN MOTHERSHIP!"}]})
    caption = [life.record("msCaption", 0.5), life.record("msCaption", 3.5, reset=True)]
    lv.crowd(s, 0, (0, 4), face0, [
        ("ms-captive", "Human", -2.4, -0.4, "Idle"), ("ms-prisoner", "Alien", -0.6, 1.0, "Idle"),
        ("ms-elder", "Human", 1.4, -0.2, "StandTalk"), ("ms-technician", "Alien", 2.8, 1.2, "Idle"),
    ])
    lv.crowd(s, 1, (18, 12), face1, [
        ("ms-pilot", "Human", -2.6, -0.2, "Idle"), ("ms-captive", "Alien", -0.8, 1.2, "Stand_Arguing"),
        ("ms-technician", "Human", 1.0, -0.5, "Idle"), ("ms-prisoner", "Infected_Head", 2.6, 1.0, "Idle"),
        ("ms-elder", "Human", 0.2, 3.0, "Idle"),
    ])
    w0 = lv.waypoints(ids0)
    w0[2]["triggers"] = [life.record("msPortalRoom", reset=True)]
    w1 = lv.waypoints(ids1)
    return [
        lv.section_data(w0, face0, triggersOnStart=[life.record("msPortalRoom")] + caption),
        lv.section_data(w1, face1),
    ]


def docking_bay(s):
    """Level 2: the docking bay among parked saucers, then the loading ramp and the flight deck."""
    floor(s, 90)
    s.objects.append(s.prop("Landing Ring", "Cylinder", "path", [0, 0.01, 6], [18, 0.01, 18]))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6)], (0, 4))
    ids1, face1 = lv.route(s, 1, [(-3, -1), (-8, 4), (-12, 8)], (-20, 12))
    ids2, face2 = lv.route(s, 2, [(-14, 14), (-12, 20)], (-6, 28))
    ramp = lv.gate(s, "Ramp Lowered", "msRamp")
    for i, (x, z, yaw) in enumerate([(9, 6, 30), (10, -6, 80), (-16, -4, 150), (4, 22, 200)]):
        s.objects.append(parked_saucer(s, f"Parked Saucer {i + 1}", x, z, yaw))
    for i, (a, b) in enumerate([((-26, -16), (-26, 30)), ((18, -16), (18, 30)), ((-26, 30), (18, 30))]):
        s.objects.append(bulkhead(s, f"Bay Wall {i + 1}", a, b, 8))
    s.objects.append(window(s, "Bay Doors", -4, 29.6, 180, 14))
    for i, (x, z) in enumerate([(-22, 14), (-9, 26), (0, 26)]):
        s.objects.append(console(s, f"Flight Console {i + 1}", x, z, 180))
    lv.crowd(s, 0, (0, 4), face0, [
        ("ms-pilot", "Human", -2.2, -0.4, "Idle"), ("ms-captive", "Alien", -0.4, 1.0, "Idle"),
        ("ms-technician", "Human", 1.6, -0.2, "StandTalk"), ("ms-pilot", "Alien", 3.0, 1.4, "Idle"),
        ("ms-elder", "Human", 0.6, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (-20, 12), face1, [
        ("ms-prisoner", "Human", -2.6, 0.0, "Idle"), ("ms-prisoner", "Alien", -0.9, 1.2, "Idle"),
        ("ms-captive", "Human", 0.9, -0.4, "Sit_Nod"), ("ms-technician", "Infected_Head", 2.6, 1.0, "Idle"),
    ])
    lv.crowd(s, 2, (-6, 28), face2, [
        ("ms-pilot", "Human", -2.4, -0.3, "Idle"), ("ms-pilot", "Alien", -0.6, 1.0, "Idle"),
        ("ms-technician", "Human", 1.2, -0.5, "Idle"), ("ms-captive", "Alien", 2.8, 0.8, "Idle"),
        ("ms-elder", "Human", 0.4, 3.0, "Stand_Laugh"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "msBayJammer", 2, (-6, 28), face2, -2.4, 2.2, hp=1, isJamming=True)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=1, gate=ramp, gate_delay=1.2), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.5}), face2),
    ]


def holding_pens(s):
    """Level 3: the holding pens, rows of cells where captives of every era are kept, and the guards' station."""
    floor(s, 90)
    s.objects.append(s.prop("Walkway", "Cube", "path", [0, 0.01, 6], [4, 0.02, 34]))
    ids0, face0 = lv.route(s, 0, [(0, -12), (0, -8), (0, -5)], (0, 3))
    ids1, face1 = lv.route(s, 1, [(0, 1), (0, 6), (0, 10)], (0, 17))
    ids2, face2 = lv.route(s, 2, [(3, 14), (8, 17)], (16, 19))
    forcefield = lv.gate(s, "Forcefield Down", "msForcefield")
    for i, z in enumerate([-6, 0, 6, 12]):
        s.objects.append(cell(s, f"Cell West {i + 1}", -6.5, z, 270))
        s.objects.append(cell(s, f"Cell East {i + 1}", 6.5, z, 90))
    s.objects.append(bulkhead(s, "Pens Wall West", (-8.5, -14), (-8.5, 24)))
    s.objects.append(bulkhead(s, "Pens Wall East", (8.5, -14), (8.5, 10)))
    s.objects.append(bulkhead(s, "Station Wall", (-8.5, 24), (22, 24)))
    s.objects.append(console(s, "Guard Console", 14, 22, 180))
    s.objects.append(tank(s, "Sleeper Tank 1", 19, 14))
    s.objects.append(tank(s, "Sleeper Tank 2", 20, 20))
    # A captive sealed in a pod at the guards' station, let out on the walk out once the section is clear.
    pod_yaw = round(lv.yaw_towards((11.5, 21.5), (8, 17)), 1)
    life.pod(s, "Holding Pod", "msPod", 11.5, 21.5, pod_yaw, "abductee-ms-captive")
    # The captives of the first pens keep to the walkway's left, so the walk on past the forcefield passes them by.
    lv.crowd(s, 0, (0, 3), face0, [
        ("ms-prisoner", "Human", -2.6, -0.4, "Idle"), ("ms-prisoner", "Alien", 0.6, 1.0, "Idle"),
        ("ms-captive", "Human", -2.2, 2.2, "Idle"), ("ms-elder", "Alien", 2.2, 0.4, "Idle"),
    ])
    lv.crowd(s, 1, (0, 17), face1, [
        ("ms-captive", "Human", -2.6, -0.2, "Idle"), ("ms-captive", "Alien", -0.9, 1.1, "Idle"),
        ("ms-prisoner", "Human", 0.9, -0.4, "StandTalk"), ("ms-technician", "Infected_Head", 2.6, 1.0, "Idle"),
        ("ms-elder", "Human", 0.0, 3.1, "Idle"),
    ])
    lv.crowd(s, 2, (16, 19), face2, [
        ("ms-pilot", "Human", -2.4, -0.3, "Idle"), ("ms-technician", "Alien", -0.6, 1.1, "Idle"),
        ("ms-prisoner", "Alien", 1.3, -0.4, "Idle"), ("ms-captive", "Human", 2.9, 1.1, "Idle"),
    ])
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "msPenDevice", 2, (16, 19), face2,
                     2.3, 2.6, countsAsEnemy=True, hp=1)
    rescue = [{"node": life.node(s, "msFreeCaptive", 9.5, 17.0, lv.yaw_towards((9.5, 17.0), (11.5, 21.5))), "moveSpeed": 3,
               "triggers": [life.record("msPod")]}]
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=0, gate=forcefield, gate_delay=1.5), face1),
        lv.section_data(lv.waypoints(ids2), face2, rescueRoute=rescue),
    ]


def gardens(s):
    """Level 4: the hydroponic gardens where the aliens grow their food under violet light, and the seed vault."""
    floor(s, 90)
    ids0, face0 = lv.route(s, 0, [(0, -12), (-1, -8), (-2, -4)], (-3, 4))
    ids1, face1 = lv.route(s, 1, [(-6, 0), (-12, 3)], (-19, 2))
    ids2, face2 = lv.route(s, 2, [(-14, 8), (-12, 14), (-8, 18)], (-2, 24))
    hatch = lv.gate(s, "Vault Hatch", "msVault")
    for i, (x, z, h) in enumerate([(-7, -4, 2.6), (4, 2, 2.2), (3, 8, 3.0), (-10, -2, 2.0), (-22, 8, 2.8),
                                   (-16, -3, 2.4), (-4, 14, 2.6), (2, 18, 2.2), (-14, 22, 3.2)]):
        s.objects.append(plant(s, f"Plant {i + 1}", x, z, h))
    for i, (x, z) in enumerate([(6, 12), (-24, -2), (-18, 16)]):
        s.objects.append(tank(s, f"Seedling Tank {i + 1}", x, z, "leaf"))
    for i, (a, b) in enumerate([((-28, -14), (-28, 30)), ((10, -14), (10, 30)), ((-28, 30), (10, 30))]):
        s.objects.append(bulkhead(s, f"Garden Wall {i + 1}", a, b, 6))
    s.objects.append(window(s, "Vault Window", -2, 29.6, 180, 8))
    lv.crowd(s, 0, (-3, 4), face0, [
        ("ms-technician", "Human", -2.2, -0.4, "Idle"), ("ms-technician", "Alien", -0.4, 1.0, "Idle"),
        ("ms-captive", "Human", 1.6, -0.2, "Carry_Object"), ("ms-captive", "Alien", 3.0, 1.3, "Idle"),
        ("ms-elder", "Infected_Head", 0.8, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (-19, 2), face1, [
        ("ms-prisoner", "Human", -2.4, 0.0, "Idle"), ("ms-prisoner", "Alien", -0.8, 1.2, "Idle"),
        ("ms-prisoner", "Human", 1.0, -0.4, "Idle"), ("ms-prisoner", "Alien", 2.6, 1.0, "Idle"),
    ])
    lv.crowd(s, 2, (-2, 24), face2, [
        ("ms-pilot", "Human", -2.6, -0.2, "Idle"), ("ms-technician", "Alien", -0.9, 1.2, "Idle"),
        ("ms-captive", "Human", 0.9, -0.4, "StandTalk"), ("ms-captive", "Alien", 2.6, 1.0, "Idle"),
        ("ms-elder", "Human", 0.0, 3.1, "Idle"), ("ms-technician", "Infected_Head", -2.0, 3.0, "Idle"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "msGardenJammer", 2, (-2, 24), face2, 2.4, 2.6, hp=1, isJamming=True)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, gate_at=1, gate=hatch, gate_delay=1.2), face2),
    ]


def engine_core(s):
    """Level 5: the engine core, the ship's beating heart, its catwalks, the coolant hall and the control bridge."""
    floor(s, 100)
    s.objects.append(s.prop("Catwalk", "Cube", "path", [0, 0.01, 0], [4, 0.02, 26]))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -7)], (0, 1))
    ids1, face1 = lv.route(s, 1, [(3, -3), (8, 0), (12, 2)], (20, 4))
    ids2, face2 = lv.route(s, 2, [(14, 8), (12, 14)], (8, 22))
    ids3, face3 = lv.route(s, 3, [(6, 18), (0, 20)], (-8, 22))
    lock = lv.gate(s, "Coolant Lock", "msCoolant")
    s.objects.append(core(s, 0, 6))
    for i, (x, z) in enumerate([(22, 0), (24, 8), (18, 12)]):
        s.objects.append(tank(s, f"Coolant Tank {i + 1}", x, z))
    for i, (a, b) in enumerate([((-14, -16), (-14, 30)), ((28, -16), (28, 30)), ((-14, 30), (28, 30))]):
        s.objects.append(bulkhead(s, f"Core Hall Wall {i + 1}", a, b, 10))
    for i, (x, z, yaw) in enumerate([(-6, 25, 160), (-10, 20, 110), (10, 27, 200)]):
        s.objects.append(console(s, f"Bridge Console {i + 1}", x, z, yaw))
    s.objects.append(window(s, "Bridge Window", 2, 29.6, 180, 12))
    lv.crowd(s, 0, (0, 1), face0, [
        ("ms-technician", "Human", -2.4, -0.4, "Idle"), ("ms-technician", "Alien", -0.6, 1.0, "Idle"),
        ("ms-technician", "Human", 1.4, -0.2, "StandTalk"), ("ms-pilot", "Alien", 2.9, 1.2, "Idle"),
    ])
    lv.crowd(s, 1, (20, 4), face1, [
        ("ms-prisoner", "Human", -2.6, -0.2, "Carry_Object"), ("ms-prisoner", "Alien", -0.9, 1.2, "Idle"),
        ("ms-captive", "Infected_Head", 0.9, -0.4, "Idle"), ("ms-captive", "Alien", 2.6, 1.0, "Idle"),
        ("ms-elder", "Human", 0.2, 3.0, "Idle"),
    ])
    lv.crowd(s, 2, (8, 22), face2, [
        ("ms-technician", "Human", -2.4, -0.3, "Idle"), ("ms-technician", "Alien", -0.6, 1.1, "Idle"),
        ("ms-technician", "Alien", 1.3, -0.4, "Idle"), ("ms-pilot", "Human", 2.9, 1.1, "Idle"),
    ])
    lv.crowd(s, 3, (-8, 22), face3, [
        ("ms-pilot", "Human", -2.6, -0.2, "Idle"), ("ms-pilot", "Alien", -0.9, 1.2, "Idle"),
        ("ms-envoy", "Human", 0.9, -0.4, "StandTalk"), ("ms-captive", "Alien", 2.6, 1.0, "Idle"),
        ("ms-elder", "Infected_Head", 0.0, 3.1, "Idle"), ("ms-technician", "Human", -2.0, 3.0, "Idle"),
    ])
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Core Regulator", "msCoreDevice", 1, (20, 4), face1,
                     -2.3, 2.4, countsAsEnemy=True, hp=1)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "msBridgeJammer", 3, (-8, 22), face3, 2.4, 2.4, hp=1, isJamming=True)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, gate_at=0, gate=lock, gate_delay=1.5), face2),
        lv.section_data(lv.waypoints(ids3, delays={0: 0.5}), face3),
    ]


def among(centre, facing_from, dx, dz, y):
    """A point in a crowd's frame (as levels.crowd places people): dx across the player's view, dz away from them."""
    r = math.radians(lv.yaw_towards(facing_from, centre))
    cx, cz = centre
    return [round(cx + dx * math.cos(r) + dz * math.sin(r), 2), y, round(cz - dx * math.sin(r) + dz * math.cos(r), 2)]


def _entry(file, name, look, build, sun, crystal):
    return {"file": file, "name": name, "look": look, "build": build, "sun": sun, "crystal": crystal}


LEVELS = [
    _entry("ms01", "Mothership 1", "msportal", portal_room, [60, 20, 0], (1, among((18, 12), (10, 10), -1.2, 2.0, 2.3))),
    _entry("ms02", "Mothership 2", "msbay", docking_bay, [55, -40, 0], (0, among((0, 4), (0, -6), 1.4, 2.2, 2.4))),
    _entry("ms03", "Mothership 3", "mspens", holding_pens, [65, 10, 0], (1, among((0, 17), (0, 10), -1.0, 2.4, 2.3))),
    _entry("ms04", "Mothership 4", "msgarden", gardens, [50, 80, 0], (1, among((-19, 2), (-12, 3), 0.8, 2.2, 2.4))),
    _entry("ms05", "Mothership 5", "mscore", engine_core, [70, -20, 0], (2, among((8, 22), (12, 14), 1.0, 2.4, 2.4))),
    # The sixth, the Alien King's containment and the end of the campaign, is built with the finales.
    finale_levels.MOTHERSHIP_FINALE,
]
FIVE = [0, 1, 2, 3, 5]
FOUR = [0, 1, 2, 5]
