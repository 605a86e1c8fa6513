"""Time zone 5, Dinosaur Valley in the stone age: the cave camp with its fire, the river ford, the dinosaur nesting
ground, the volcano's foot, the standing stones on the hill and, to end the zone, the tar pits where the aliens
come out in the open. The scenery helpers are in scenery_stone.py, the set pieces (the egg-laying pterosaur, the
long-neck that snatches the Alien King, the rock that knocks him away) in setpieces_stone.py, the people in
tools/characters/dress_stone.py and the creatures in tools/characters/make_stone_creatures.py. The zone contract
is in zones.py.
"""
import levels as lv
import life
import scenery_stone as sc
import setpieces_stone as sp

NUMBER = 5
NAME = sp.ZONE_NAME

# Green valley floor, ochre earth and hides, dark volcanic rock, lava glowing orange under a hazy warm sky.
PALETTE = dict(lv.ZONE, **{
    "ground": "#7FA24C", "path": "#C4955A", "plaster": "#C9A77C", "timber": "#6A4A2E", "roof": "#A88A52",
    "slate": "#4E4842", "stone": "#9A8E7E", "leaf": "#3E7C34", "bark": "#5C4028", "water": "#4C8CAE",
    "cloth": ["#C8642A", "#9E3B22", "#D9A55A", "#6B8C3A"],
    "sky": "#86B4D4", "horizon": "#F2D8A8", "bottom": "#9C8C5E",
    "ambient": ["#A9C2D6", "#C2AE86", "#6C7A48"], "sun": "#FFE4BC",
    "lava": "#FF6A1F", "ash": "#3C3430", "fern": "#5E9E3C", "ochre": "#C8642A", "bone": "#EFE6CF",
    "fire": "#FF8A1F", "flame": "#FFD34A",
})
# The volcano's foot lies under its ash: a darker ground and a smoky orange sky.
VOLCANO = dict(PALETTE, ground="#6E6A48", path="#8A6A4A", sky="#B08A6A", horizon="#E8A878", bottom="#5A4638",
               ambient=["#C8A088", "#A88A70", "#5A4A3C"], sun="#FFD0A0")

HUNTER, GATHERER, ELDER, CHIEF, SHAMAN, FISHER = ("stone-hunter", "stone-gatherer", "stone-elder", "stone-chief",
                                                  "stone-shaman", "stone-fisher")
KING = "alien-king-disguised-stone"


def watchers(s, section, aliens, humans):
    """Aliens of a section who keep an eye on the humans: zap one of those and they drop the disguise and attack."""
    for a in aliens:
        member = sp.crowd_member(s, section, a)
        member["components"][0]["reactTo"] = [{"ref": f"p{section}_{h}", "component": "Character"} for h in humans]


def camp(s):
    """Level 1: up the path through the thorn hedge to the camp fire, then on to the painted cave."""
    lv.ground(s, 90)
    s.objects.append(s.prop("Path", "Cube", "path", [0, 0.01, -6], [3.5, 0.02, 20]))
    s.objects.append(s.prop("Camp Ground", "Cylinder", "path", [0, 0.01, 5], [15, 0.01, 13]))
    s.objects.append(s.prop("Cave Path", "Cube", "path", [9, 0.01, 8], [4, 0.02, 16], rotation=[0, 45, 0]))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -11), (0, -8), (0, -5)], (0, 5))
    ids1, face1 = lv.route(s, 1, [(2, -2), (6, 3), (9, 8)], (15, 14))
    hedge = lv.gate(s, "Thorn Hedge Pulled Aside", "stoneCampHedge")
    for side in (-1, 1):
        s.objects.append({"name": "Thorn Hedge", "children": [
            sc.boulder(s, "Thorn Bush", side * (2.4 + 1.3 * i), -9.5 + 0.3 * i, 1.5, 0.8, "leaf") for i in range(5)]})
    s.objects.append(sc.fire(s, "Camp Fire", -4.2, 3.4))
    for i, (x, z, yaw) in enumerate([(-8.5, 5, 100), (7.5, 1.5, 250), (-5, 12, 160), (3.5, 13.5, 200)]):
        s.objects.append(sc.hut(s, f"Hut {i + 1}", x, z, yaw))
    s.objects.append(sc.drying_rack(s, "Drying Rack", -2.5, 10.5, 10))
    s.objects.append(sc.boulder(s, "Lookout Rock", 2.4, 10.2, 2.4, 0.8))
    s.objects.append(sc.cave(s, "Painted Cave", 21, 21, 225, 11, 7))
    s.objects.append(sc.cave_painting(s, "Cave Painting", 11.5, 1.4, 19.5, 200))
    s.objects.append(sc.fire(s, "Cave Fire", 16.8, 17.2, light=False))
    for i, (x, z) in enumerate([(-13, -4), (12, -8), (-14, 14), (24, 6), (4, 26)]):
        s.objects.append(sc.cycad(s, f"Cycad {i + 1}", x, z, 3.2 + (i % 3) * 0.5))
    for i, (x, z) in enumerate([(-4, -12), (4, -12.5), (-6, -2), (6.5, -3), (13, 20)]):
        s.objects.append(sc.fern(s, f"Fern {i + 1}", x, z, 1.1))
    lv.crowd(s, 0, (0, 5), face0, [
        (HUNTER, "Human", -2.6, -0.5, "Idle"), (GATHERER, "Alien", -0.8, 0.9, "Idle"),
        (ELDER, "Human", 1.2, -0.4, "StandTalk"), (FISHER, "Alien", 2.8, 1.0, "Idle"),
        (HUNTER, "Human", 0.3, 3.0, "Sit_Nod"),
    ])
    lv.crowd(s, 1, (15, 14), face1, [
        (SHAMAN, "Human", -2.4, -0.4, "Hold_Torch"), (HUNTER, "Alien", -0.7, 1.0, "Idle"),
        (GATHERER, "Human", 1.1, -0.3, "Stand_Arguing"), (ELDER, "Alien", 2.7, 1.2, "Idle"),
        (CHIEF, "Human", 0.2, 3.0, "Idle"),
    ])
    life.animal(s, "stone-raptor", -10.5, 9.5, 60, offset=0.2)
    life.bird(s, "Pterosaur over the camp", (0, 12), 8, 11, speed=3.4)
    return [
        lv.section_data(lv.waypoints(ids0, gate_at=2, gate=hedge), face0),
        lv.section_data(lv.waypoints(ids1), face1),
    ]


def ford(s):
    """Level 2: the fishers' bank, across the river on the stepping stones to the pterosaur's crag, then the huts
    of the far bank."""
    lv.ground(s, 100)
    s.objects.append(s.prop("Bank Path", "Cube", "path", [0, 0.01, -6], [4, 0.02, 18]))
    s.objects.append(s.prop("Far Bank Path", "Cube", "path", [8, 0.01, 16], [16, 0.02, 4], rotation=[0, 30, 0]))
    s.objects.append(sc.river(s, "River", 8, 6, 100))
    s.objects.append(sc.stepping_stones(s, "Stepping Stones", [(2, 5.6), (2.3, 7.2), (1.8, 8.8), (2.2, 10.4)]))
    # The fishers stand left of the way down to the stepping stones, so the walk over them passes the people left.
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6)], (-2.4, 1.2))
    ids1, face1 = lv.route(s, 1, [(2, -2), (2, 3), (2, 7.2), (2, 11.5)], (2, 24))
    ids2, face2 = lv.route(s, 2, [(5, 14), (9, 17)], (17, 22))
    stones = lv.gate(s, "Stepping Stones Clear Of The Flood", "stoneFordStones")
    for i, (x, z, yaw) in enumerate([(-7, -2, 80), (7.5, -3, 280)]):
        s.objects.append(sc.hut(s, f"Fisher Hut {i + 1}", x, z, yaw, 1.6, 2.6))
    for i, (x, z, yaw) in enumerate([(13, 26, 200), (21, 24, 240), (22, 16, 280)]):
        s.objects.append(sc.hut(s, f"Far Hut {i + 1}", x, z, yaw))
    s.objects.append(sc.drying_rack(s, "Fish Rack", -4, 2.8, 0))
    s.objects.append(sc.boulder(s, "Bank Rock", 3.4, 26.3, 2.2, 0.8))
    for i, (x, z) in enumerate([(-12, -6), (12, -8), (-9, 16), (10, 31), (-16, 28)]):
        s.objects.append(sc.cycad(s, f"Cycad {i + 1}", x, z, 3.6))
    for i, (x, z) in enumerate([(-3, -11), (3.5, -12), (-5, 13.5), (6, 13)]):
        s.objects.append(sc.fern(s, f"Fern {i + 1}", x, z))
    lv.crowd(s, 0, (-2.4, 1.2), face0, [
        (FISHER, "Human", -2.4, -0.6, "Idle"), (FISHER, "Alien", -0.6, 0.7, "Idle"),
        (GATHERER, "Human", 1.4, -0.4, "StandTalk"), (HUNTER, "Infected_Head", 2.9, 0.8, "Idle"),
        (ELDER, "Human", 0.5, 2.6, "Idle"),
    ])
    lv.crowd(s, 1, (2, 21), face1, [
        (HUNTER, "Human", -2.6, -0.3, "Idle"), (GATHERER, "Alien", -1.0, 1.1, "Idle"),
        (SHAMAN, "Human", 0.8, -0.5, "Hold_Torch"), (FISHER, "Alien", 2.5, 0.9, "Idle"),
        (GATHERER, "Human", 1.4, 2.8, "Idle"), (ELDER, "Human", -1.6, 3.0, "Sit_Nod"),
    ])
    lv.crowd(s, 2, (17, 22), face2, [
        (CHIEF, "Human", -2.4, -0.2, "Idle"), (HUNTER, "Alien", -0.6, 1.2, "Idle"),
        (GATHERER, "Human", 1.2, -0.5, "Stand_Arguing"), (FISHER, "Alien", 2.6, 1.0, "Idle"),
        (ELDER, "Infected_Head", 0.4, 3.0, "Idle"), (HUNTER, "Human", -1.8, 2.8, "Idle"),
    ])
    # A jammer the aliens hid among the drying hides of the far bank: it blinds the scanner until it is zapped.
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "stoneFordJammer", 2, (17, 22), face2, 2.9, 2.4, hp=1, isJamming=True)
    for i, (x, z, yaw) in enumerate([(-15, 26, 120), (-19, 29, 80)]):
        life.animal(s, "stone-mammoth", x, z, yaw, offset=0.4 * i)
    life.bird(s, "Pterosaur over the river", (0, 10), 9, 12, points=5, speed=3.8)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=1, gate=stones, gate_delay=1.2), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.4}), face2),
    ]


def nests(s):
    """Level 3: through the ferns to the gatherers at the nests, past the raptors' hollow, to the foot of the crag
    where the Alien King hides among the tribe."""
    lv.ground(s, 100)
    s.objects.append(s.prop("Trail", "Cube", "path", [-0.5, 0.01, -6], [3.5, 0.02, 18]))
    s.objects.append(s.prop("Nesting Ground", "Cylinder", "path", [2, 0.01, 9], [24, 0.01, 18]))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (-1, -6)], (-2, 4))
    ids1, face1 = lv.route(s, 1, [(2, -3), (6, 2)], (11, 9))
    ids2, face2 = lv.route(s, 2, [(7, 6), (5, 11)], (4, 21))
    for i, (x, z, eggs) in enumerate([(-6.5, 6.5, 3), (2.5, 9.5, 4), (-4, 11, 2), (13.5, 4.5, 3), (9, 14, 3)]):
        s.objects.append(sc.nest(s, f"Nest {i + 1}", x, z, eggs))
    s.objects.append(sc.boulder(s, "Egg Rock", -1.7, 10.5, 2.0, 0.9))
    for i, (x, z) in enumerate([(-9, -5), (8, -7), (-13, 8), (17, 12), (-8, 20)]):
        s.objects.append(sc.cycad(s, f"Cycad {i + 1}", x, z, 3.8))
    for i, (x, z) in enumerate([(-3, -12), (2.5, -11), (-4.5, -7.5), (3.5, -5), (15, 6), (0, 15)]):
        s.objects.append(sc.fern(s, f"Fern {i + 1}", x, z, 1.2))
    s.objects.append(sc.mammoth_bones(s, "Mammoth Bones", 16, 15.5, 230))
    lv.crowd(s, 0, (-2, 4), face0, [
        (GATHERER, "Human", -2.4, -0.4, "Carry_Object"), (GATHERER, "Alien", -0.7, 1.0, "Idle"),
        (HUNTER, "Human", 1.2, -0.5, "Idle"), (ELDER, "Infected_Head", 2.7, 1.0, "StandTalk"),
        (GATHERER, "Human", 0.4, 2.9, "Idle"), (FISHER, "Alien", -2.2, 2.6, "Idle"),
    ])
    lv.crowd(s, 1, (11, 9), face1, [
        (HUNTER, "Human", -2.6, -0.3, "Idle"), (HUNTER, "Alien", -1.0, 1.0, "Idle"),
        (SHAMAN, "Infected_Head", 0.9, -0.5, "Hold_Torch"), (GATHERER, "Human", 2.6, 0.9, "Idle"),
        (ELDER, "Alien", 0.2, 2.7, "Idle"), (FISHER, "Human", -2.0, 2.9, "Idle"),
    ])
    # A device of theirs among the nests, counted as one of the section's enemies.
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "stoneNestDevice", 1, (11, 9), face1,
                     2.9, 2.2, countsAsEnemy=True, hp=1)
    lv.crowd(s, 2, (4, 21), face2, [
        (CHIEF, "Human", -2.8, -0.4, "Idle"), (HUNTER, "Alien", -1.2, 1.0, "Idle"),
        (KING, "AlienKing", 2.0, 1.6, "Idle"), (SHAMAN, "Human", 0.3, -0.6, "Stand_Laugh"),
        (GATHERER, "Alien", -0.4, 2.8, "Idle"), (ELDER, "Human", -2.4, 2.6, "Idle"), (FISHER, "Human", 3.4, -0.2, "Idle"),
    ])
    for i, (x, z, yaw) in enumerate([(-9.5, 8.5, 120), (-8.2, 10.2, 200), (12.5, 3.2, 300)]):
        life.animal(s, "stone-raptor", x, z, yaw, offset=0.3 * i)
    life.bird(s, "Pterosaur over the nests", (2, 12), 9, 12, speed=3.6)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.4}), face2),
    ]


def volcano(s):
    """Level 4: under the smoking volcano, along the lava streams, over the cooled crust to the fire pits."""
    lv.ground(s, 110)
    s.objects.append(s.prop("Ash Trail", "Cube", "path", [0.5, 0.01, -6], [3.5, 0.02, 18]))
    s.objects.append(s.prop("Fire Pit Ground", "Cylinder", "path", [12, 0.01, 22], [16, 0.01, 14]))
    s.objects.append(sc.volcano(s, "Volcano", 8, 98, 30, 30))
    s.objects.append(sc.lava_stream(s, "West Lava Stream", [(-9, 40), (-7, 20), (-6.5, 8), (-9, -6), (-13, -20)]))
    # The stream the player crosses on its cooled crust between the first two sections, in front of the first crowd.
    s.objects.append(sc.lava_stream(s, "Crust Crossing", [(-7, 1), (4, 0.4), (14, -3), (26, -8)], width=1.2))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (1, -6)], (2, 4))
    ids1, face1 = lv.route(s, 1, [(4, -1), (7, 2.5), (10, 7)], (16, 13))
    ids2, face2 = lv.route(s, 2, [(12, 11), (13, 16)], (12, 27))
    crust = lv.gate(s, "Lava Crust Cooled", "stoneVolcanoCrust")
    for i, (x, z, size) in enumerate([(-3.5, 9, 2.2), (6.5, 9.5, 1.8), (20, 10, 2.6), (5, 27, 2.4), (19, 30, 2.2), (-10, 2, 3.0)]):
        s.objects.append(sc.boulder(s, f"Lava Rock {i + 1}", x, z, size, 0.8, "slate"))
    s.objects.append(sc.boulder(s, "Crystal Rock", 19.8, 16.7, 2.0, 0.9, "slate"))
    s.objects.append(sc.fire(s, "Fire Pit", 7.2, 24.5))
    s.objects.append(sc.fire(s, "Fire Pit", 17.5, 25.5, light=False))
    for i, (x, z, yaw) in enumerate([(3, 30, 170), (21, 21, 260)]):
        s.objects.append(sc.hut(s, f"Hut {i + 1}", x, z, yaw, 1.7, 2.8))
    s.objects.append(sc.cave_painting(s, "Warning Stone", -1.5, 1.2, 13.5, 190))
    for i, (x, z) in enumerate([(-4, -12), (4.5, -11)]):
        s.objects.append(sc.fern(s, f"Fern {i + 1}", x, z))
    lv.crowd(s, 0, (2, 4), face0, [
        (HUNTER, "Human", -2.6, -0.4, "Idle"), (SHAMAN, "Alien", -0.9, 0.9, "Idle"),
        (HUNTER, "Human", 0.9, -0.5, "StandTalk"), (ELDER, "Infected_Head", 2.6, 0.8, "Idle"),
        (GATHERER, "Human", 0.2, 2.8, "Idle"), (HUNTER, "Alien", -2.3, 2.7, "Idle"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "stoneVolcanoJammer", 0, (2, 4), face0, 3.0, 2.6, hp=1, isJamming=True)
    lv.crowd(s, 1, (16, 13), face1, [
        (CHIEF, "Human", -2.8, -0.3, "Idle"), (FISHER, "Alien", -1.1, 1.0, "Idle"),
        (GATHERER, "Infected_Head", 0.6, -0.5, "Idle"), (HUNTER, "Human", 2.3, 0.6, "Stand_Arguing"),
        (ELDER, "Alien", 0.0, 2.7, "Idle"), (SHAMAN, "Human", 2.6, 3.0, "Hold_Torch"), (GATHERER, "Human", -2.4, 2.9, "Idle"),
    ])
    watchers(s, 1, [1, 4], [0, 3, 5, 6])
    lv.crowd(s, 2, (12, 27), face2, [
        (HUNTER, "Human", -3.0, -0.3, "Idle"), (HUNTER, "Alien", -1.4, 0.9, "Idle"),
        (GATHERER, "Human", 0.2, -0.6, "Idle"), (SHAMAN, "Infected_Head", 1.8, 0.7, "Idle"),
        (FISHER, "Alien", 3.2, -0.2, "Idle"), (ELDER, "Human", -2.2, 2.8, "Sit_Nod"),
        (CHIEF, "Alien", 0.6, 2.6, "Idle"), (GATHERER, "Human", 2.8, 2.9, "Idle"),
    ])
    watchers(s, 2, [1, 6], [0, 2, 5, 7])
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "stoneVolcanoDevice", 2, (12, 27), face2,
                     -3.1, 2.2, countsAsEnemy=True, hp=1)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "stoneVolcanoJammer2", 2, (12, 27), face2, 3.1, 2.4, hp=1, isJamming=True)
    life.bird(s, "Pterosaur over the ash", (8, 20), 10, 14, speed=4.0)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=0, gate=crust, gate_delay=1.8), face1),
        lv.section_data(lv.waypoints(ids2), face2),
    ]


def henge(s):
    """Level 5: up the hill past the mammoths to the standing stones, through the ring, and on to the slope where a
    boulder waits above the Alien King."""
    lv.ground(s, 120)
    s.objects.append(s.prop("Hill Path", "Cube", "path", [0, 0.01, -6], [3.5, 0.02, 18]))
    s.objects.append(s.prop("Ring Ground", "Cylinder", "path", [0, 0.01, 28], [20, 0.01, 20]))
    s.objects.append(s.prop("Hill", "Sphere", "ground", [26, -6, 44], [40, 20, 30]))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6)], (0, 3))
    # Round the left of the first crowd and below the tents, not through the people left standing or a tent.
    ids1, face1 = lv.route(s, 1, [(-3.6, -2.5), (-3.8, 2.5), (-8.8, 3.6), (-9, 8)], (-14, 15))
    ids2, face2 = lv.route(s, 2, [(-8, 13), (-4, 18)], (0, 28))
    ids3, face3 = lv.route(s, 3, [(3, 16), (11, 19)], (16, 30))
    way_in = lv.gate(s, "Way Into The Ring", "stoneHengeWayIn")
    s.objects.append(sc.stone_ring(s, "Standing Stones", (0, 29), 8.5, 14, 200, 4.6))
    s.objects.append(sc.standing_stone(s, "Altar Stone", 0, 32, 90, 1.4))
    for i, (x, z) in enumerate([(-11, -6), (10, -4), (-20, 14), (-16, 30), (16, 12)]):
        s.objects.append(sc.cycad(s, f"Cycad {i + 1}", x, z, 3.4))
    for i, (x, z) in enumerate([(-3.5, -12), (3, -11), (-11, 4)]):
        s.objects.append(sc.fern(s, f"Fern {i + 1}", x, z))
    s.objects.append(sc.boulder(s, "Hill Rock", -17.0, 18.4, 2.2, 0.9))
    for i, (x, z, yaw) in enumerate([(-6, 6, 100), (-18, 8, 40)]):
        s.objects.append(sc.hut(s, f"Hut {i + 1}", x, z, yaw, 1.7, 2.8))
    # Two hunters and the alien dressed as one of them stand together: the scanner tells them apart.
    lv.crowd(s, 0, (0, 3), face0, [
        (HUNTER, "Human", -2.6, -0.4, "Idle"), (HUNTER, "Alien", -0.8, 1.0, "Idle"),
        (HUNTER, "Human", 1.2, -0.3, "StandTalk"), (GATHERER, "Human", 2.8, 1.0, "Idle"),
        (GATHERER, "Alien", 0.3, 2.8, "Idle"), (ELDER, "Human", -2.2, 2.7, "Idle"),
    ])
    lv.crowd(s, 1, (-14, 15), face1, [
        (SHAMAN, "Human", -2.8, -0.3, "Hold_Torch"), (SHAMAN, "Alien", -1.1, 1.0, "Idle"),
        (ELDER, "Human", 0.6, -0.5, "Idle"), (ELDER, "Infected_Head", 2.4, 0.8, "Idle"),
        (FISHER, "Human", 0.0, 2.8, "Idle"), (FISHER, "Alien", -2.4, 2.9, "Idle"), (CHIEF, "Human", 2.8, 3.0, "Idle"),
    ])
    watchers(s, 1, [1, 5], [0, 2, 4, 6])
    lv.crowd(s, 2, (0, 28), face2, [
        (GATHERER, "Human", -3.0, -0.4, "Idle"), (GATHERER, "Alien", -1.4, 0.9, "Idle"),
        (HUNTER, "Infected_Head", 0.2, -0.6, "Idle"), (HUNTER, "Human", 1.8, 0.7, "Stand_Arguing"),
        (HUNTER, "Alien", 3.2, -0.3, "Idle"), (ELDER, "Human", -2.2, 2.8, "Sit_Nod"),
        (SHAMAN, "Human", 0.6, 2.7, "Hold_Torch"), (SHAMAN, "Alien", 2.8, 2.8, "Idle"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "stoneHengeJammer", 2, (0, 28), face2, -3.1, 2.0, hp=1, isJamming=True)
    lv.crowd(s, 3, (16, 30), face3, [
        (CHIEF, "Human", -3.0, -0.3, "Idle"), (CHIEF, "Alien", -1.4, 1.0, "Idle"),
        (FISHER, "Human", 0.2, -0.5, "Idle"), (HUNTER, "Infected_Head", -0.4, 2.6, "Idle"),
        (KING, "AlienKing", 2.4, 1.4, "Idle"), (GATHERER, "Human", -2.6, 2.7, "Idle"),
        (ELDER, "Alien", 1.2, 3.4, "Idle"), (SHAMAN, "Human", -4.2, 0.6, "Hold_Torch"),
    ])
    watchers(s, 3, [1, 6], [0, 2, 5, 7])
    for i, (x, z, yaw) in enumerate([(-22, 22, 60), (-25, 25, 100), (-21, 27, 30)]):
        life.animal(s, "stone-mammoth", x, z, yaw, offset=0.3 * i)
    life.bird(s, "Pterosaur over the stones", (0, 28), 10, 14, speed=3.6)
    life.bird(s, "Pterosaur over the hill", (14, 36), 7, 12, speed=3.0, phase=0.5)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, gate_at=1, gate=way_in, gate_delay=1.4), face2),
        lv.section_data(lv.waypoints(ids3), face3, neverStopAfterSection=True),
    ]


def tarpits(s):
    """Level 6, the end of the zone: the tar pits at the valley's end. The aliens have dropped their disguises and
    come at the player among the tribe; on the way to the second pit the hooded stranger offers the crystals the
    player missed in the valley."""
    return sp.tarpits(s)


def _level(builder, look):
    def build(s):
        sections = builder(s)
        sp.place(s, look, sections)
        return sections
    return build


LEVELS = [
    {"file": "stone01", "name": "Dinosaur Valley 1", "look": "stone-camp", "build": _level(camp, "stone-camp"), "sun": [45, -30, 0],
     "crystal": (0, [1.9, 2.4, 10.6])},
    {"file": "stone02", "name": "Dinosaur Valley 2", "look": "stone-ford", "build": _level(ford, "stone-ford"), "sun": [38, 50, 0],
     "crystal": (1, [3.2, 2.3, 26.0])},
    {"file": "stone03", "name": "Dinosaur Valley 3", "look": "stone-nests", "build": _level(nests, "stone-nests"), "sun": [50, 120, 0],
     "crystal": (0, [-1.8, 2.3, 10.1])},
    {"file": "stone04", "name": "Dinosaur Valley 4", "look": "stone-volcano", "build": _level(volcano, "stone-volcano"), "sun": [30, -60, 0],
     "crystal": (1, [19.4, 2.3, 16.2]), "palette": VOLCANO},
    {"file": "stone05", "name": "Dinosaur Valley 5", "look": "stone-henge", "build": _level(henge, "stone-henge"), "sun": [42, 160, 0],
     "crystal": (1, [-16.6, 2.4, 17.9])},
    {"file": "stone06", "name": "Dinosaur Valley 6", "look": "stone-tarpits", "build": _level(tarpits, "stone-tarpits"), "sun": [28, -100, 0],
     "action": True},
]
FIVE = [0, 1, 2, 4, 5]
FOUR = [0, 2, 4, 5]
