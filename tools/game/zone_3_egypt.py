"""Time zone 3, Ancient Egypt: the Nile under a hot sky. The player lands at the market by the river, goes up to the
quarry where the pyramid's stone is cut, through the temple's columns and statues to its sanctuary, where the
Alien King is caught in a cage for the first time, up the pyramid's causeway, where a sarcophagus takes off and
another comes down, and into the tomb inside the pyramid, whose hidden chamber lies behind a portal. The zone ends
on the plateau of the sphinx at dusk, where the aliens come out in the open. Sand, limestone and lapis; the
scenery is in scenery_egypt.py, the set pieces in setpieces_egypt.py, the people in
tools/characters/dress_egypt.py. The zone contract is in zones.py; the shared helpers (routes, gates, crowds) in
levels.py.
"""
import levels as lv
import life
import medieval_night as action
import scenery_egypt as eg
import setpieces_egypt as sp

NUMBER = 3
NAME = "Ancient Egypt"

PALETTE = dict(lv.ZONE,
               ground="#D4AE6E", path="#C9B48A", plaster="#C29A6A", timber="#7A5630", roof="#A98358", slate="#3A2E26",
               stone="#E8DCC0", leaf="#5E8C3A", bark="#8A6A45", water="#3C7FA8",
               cloth=["#2F5FA8", "#E0B43A", "#B0402E", "#F1ECDD"],
               sky="#3F8FD8", horizon="#F2DCA8", bottom="#D4AE6E",
               ambient=["#A8BCD0", "#C8B088", "#8A7250"], sun="#FFEBC0",
               reed="#CFAE63", gold="#E8B923", lapis="#1F4E9C", paint="#B0402E", sandstone="#D9B27A",
               granite="#5E5A5E", linen="#F4EEDC", flame="#FFB42E", bronze="#A8743A")

# Inside the pyramid: torchlight on painted limestone, and the dark of the stone overhead.
TOMB = dict(PALETTE, ground="#7A6448", path="#9C8260", plaster="#B89E74", stone="#C9B48C",
            sky="#140E0A", horizon="#4A3420", bottom="#2A1E14",
            ambient=["#8A6A48", "#6A4E34", "#2A1E14"], sun="#FFC880")

# The hidden chamber behind the tomb's portal: walls of gold under a violet light.
CHAMBER = dict(PALETTE, ground="#6B4FA0", path="#E8B923", plaster="#E8B923", stone="#F2CF5A", sandstone="#C99A2E",
               sky="#2C1E5C", horizon="#C99AF0", bottom="#3B2F63",
               ambient=["#C9A8F0", "#E8C870", "#4A3A70"], sun="#FFE8B0")

# Dusk on the plateau: the last level's own light.
DUSK = dict(PALETTE, sky="#3B2D6B", horizon="#F29A5A", bottom="#8A5A3A",
            ambient=["#B08AC0", "#E0986A", "#6A4A3A"], sun="#FFB07A")


def person_of(s, ident):
    for group in s.objects:
        for child in group.get("children", []):
            if child.get("id") == ident:
                return child
    raise KeyError(ident)


def watchers(s, section, pairs):
    """Disguised aliens who keep an eye on the people beside them: zap one of those by mistake and the watcher drops
    its disguise and closes in on the player. pairs: (watcher's crowd index, [crowd indexes it watches])."""
    for watcher, watched in pairs:
        person_of(s, f"p{section}_{watcher}")["components"][0]["reactTo"] = [
            {"ref": f"p{section}_{i}", "component": "Character"} for i in watched]


# ---- level 1: the market by the river ----------------------------------------------------------------------------------

def market(s):
    """The quay of a river town: stalls along the street, the Nile with its boats beside it, camels waiting."""
    eg.ground(s, 100)
    eg.river(s, (-22, -30), (-22, 50), 12)
    s.objects.append(eg.strip(s, "Market Street", "path", (0, -16), (0, 8), 5))
    s.objects.append(eg.strip(s, "Quay", "path", (-2, 4), (-14, 16), 5))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6)], (0, 3))
    ids1, face1 = lv.route(s, 1, [(-2, 0), (-6, 6), (-10, 10)], (-14, 17))
    donkey = lv.gate(s, "Donkey Cart Moves On", "egDonkeyCart")
    for i, (x, z, yaw, cloth) in enumerate([(-4, -8, 90, 0), (4, -7, 270, 1), (-4, -2, 90, 2), (4, -1, 270, 3)]):
        s.objects.append(lv.stall(s, f"Stall {i + 1}", x, z, yaw, cloth))
    for i, (x, z, yaw) in enumerate([(-9, -10, 90), (9, -12, 270), (9, -3, 270), (8, 7, 240), (-2, 13, 180), (4, 14, 200),
                                     (-8, -2, 90)]):
        s.objects.append(eg.house(s, f"House {i + 1}", x, z, yaw, 4.0 + (i % 2), 3.6, 2.6 + (i % 3) * 0.4))
    for i, (x, z, h) in enumerate([(-14, -6, 5.5), (-16, 2, 6.0), (-13, 22, 5.0), (-18, 12, 5.8), (12, 2, 5.2), (6, -16, 4.8)]):
        s.objects.append(eg.palm(s, f"Palm {i + 1}", x, z, h, lean=(i % 3 - 1) * 4))
    for i, (x, z) in enumerate([(-17, 18), (-16.5, 8), (-17, -3)]):
        s.objects.append(eg.papyrus(s, f"Papyrus {i + 1}", x, z))
    s.objects.append(eg.boat(s, "Felucca", -22, 14, 10))
    s.objects.append(eg.boat(s, "Fishing Boat", -23, -2, 170, sail=False))
    for i, (x, z) in enumerate([(3.2, -4.2), (3.6, -3.6), (-3.4, 1.5)]):
        s.objects.append(eg.jar(s, f"Jar {i + 1}", x, z, 0.8 + 0.1 * i))
    eg.camel(s, 6.5, 3.0, 300)
    eg.camel(s, 7.6, 5.2, 250, "Eat", 0.4)
    eg.cat(s, -2.8, -4.5, 60)
    eg.cat(s, 2.2, 11.0, 200, "Walk", 0.3)
    eg.ibis(s, -17.2, 14.0, 80)
    eg.ibis(s, -17.6, 16.5, 260, 0.5)
    eg.flying_ibis(s, "Ibis over the Nile", (-22, 10), 6, 8, speed=3.2)
    lv.crowd(s, 0, (0, 3), face0, [
        ("eg-farmer", "Human", -2.4, -0.4, "Idle"), ("eg-water-carrier", "Alien", -0.6, 1.0, "Carry_Object"),
        ("eg-scribe", "Human", 1.4, -0.2, "StandTalk"), ("eg-noble", "Human", 2.8, 1.2, "Idle"),
    ])
    lv.crowd(s, 1, (-14, 17), face1, [
        ("eg-guard", "Human", -2.4, -0.3, "Idle"), ("eg-farmer", "Alien", -0.7, 1.1, "Idle"),
        ("eg-water-carrier", "Human", 1.1, -0.4, "Stand_Arguing"), ("eg-scribe", "Alien", 2.6, 1.0, "Idle"),
        ("eg-priest", "Human", 0.2, 3.0, "Idle"),
    ])
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=1, gate=donkey, gate_delay=1.0), face1),
    ]


# ---- level 2: the quarry -----------------------------------------------------------------------------------------------

def quarry(s):
    """The limestone quarry: cut faces in steps, blocks on sledges, the haulers' ramp and the overseer's shelter."""
    eg.ground(s, 100)
    s.objects.append(eg.strip(s, "Haul Road", "path", (0, -16), (0, 4), 4))
    s.objects.append(eg.strip(s, "Quarry Floor", "stone", (6, 6), (20, 14), 10))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -9), (0, -5)], (0, 4))
    ids1, face1 = lv.route(s, 1, [(3, 0), (7, 4)], (14, 9))
    ids2, face2 = lv.route(s, 2, [(9, 10), (8, 15)], (6, 24))
    ramp = lv.gate(s, "Block Hauled Off The Ramp", "egRamp")
    # The cut faces: stepped walls of stone round the quarry floor.
    for i, (a, b, h) in enumerate([((-10, 8), (-10, 30), 6), ((-10, 30), (24, 30), 8), ((24, 30), (24, 0), 7), ((-9, 8), (-9, 29), 4.5)]):
        s.objects.append(eg.wall(s, f"Cut Face {i + 1}", a, b, h, "sandstone", 2.0 if i < 3 else 3.5))
    for i, (x, z, yaw) in enumerate([(-4, 0, 10), (5, -8, 80), (17, 4, 30), (12, 22, 100), (-1, 22, 60)]):
        s.objects.append(eg.sledge(s, f"Sledge {i + 1}", x, z, yaw))
    for i, (x, z, yaw, sz) in enumerate([(-6, -4, 15, (1.6, 1.2, 2.4)), (-7, 4, 40, (2.0, 1.6, 2.0)), (19, 12, 0, (1.8, 1.4, 2.6)),
                                         (20, 18, 30, (1.6, 1.2, 2.4)), (0, 27, 0, (2.0, 1.5, 2.0))]):
        s.objects.append(eg.block(s, f"Block {i + 1}", x, z, yaw, sz))
    s.objects.append(eg.block(s, "Block On Block", -7, 4, 70, (1.4, 1.0, 1.6), y=1.6))
    # The haulers' ramp up the cut face behind the overseer's crowd.
    s.objects.append(s.prop("Ramp", "Cube", "sandstone", [14, 1.5, 26], [4, 0.6, 10], rotation=[-18, 0, 0]))
    s.objects.append({"name": "Overseer's Shelter", "position": [-3, 0, 14], "rotation": [0, 120, 0], "children": [
        s.prop("Post", "Cylinder", "timber", [-1.2, 1.2, -1.0], [0.1, 1.2, 0.1]),
        s.prop("Post", "Cylinder", "timber", [1.2, 1.2, -1.0], [0.1, 1.2, 0.1]),
        s.prop("Post", "Cylinder", "timber", [-1.2, 1.2, 1.0], [0.1, 1.2, 0.1]),
        s.prop("Post", "Cylinder", "timber", [1.2, 1.2, 1.0], [0.1, 1.2, 0.1]),
        s.prop("Reed Roof", "Cube", "reed", [0, 2.45, 0], [2.8, 0.12, 2.4])]})
    for i, (x, z, h) in enumerate([(-14, -10, 5.0), (14, -12, 5.6), (-15, 0, 4.6)]):
        s.objects.append(eg.palm(s, f"Palm {i + 1}", x, z, h))
    s.objects.append(eg.pyramid(s, "Pyramid Rising", -30, 60, 34, 7, 10))
    eg.camel(s, -5.0, -9.5, 40, "Walk")
    eg.cat(s, 1.6, 12.2, 220)
    eg.flying_ibis(s, "Ibis over the quarry", (6, 14), 7, 11, speed=2.8)
    lv.crowd(s, 0, (0, 4), face0, [
        ("eg-farmer", "Human", -2.2, -0.4, "Carry_Object"), ("eg-farmer", "Alien", -0.4, 1.0, "Idle"),
        ("eg-guard", "Human", 1.6, -0.2, "Idle"), ("eg-water-carrier", "Infected_Head", 3.0, 1.2, "Idle"),
        ("eg-scribe", "Human", 0.6, 3.0, "StandTalk"),
    ])
    lv.crowd(s, 1, (14, 9), face1, [
        ("eg-farmer", "Human", -2.6, -0.2, "Idle"), ("eg-guard", "Alien", -0.9, 1.2, "Idle"),
        ("eg-farmer", "Alien", 0.9, -0.4, "Carry_Object"), ("eg-water-carrier", "Human", 2.6, 1.0, "Idle"),
    ])
    lv.crowd(s, 2, (6, 24), face2, [
        ("eg-guard", "Human", -2.4, -0.3, "Idle"), ("eg-scribe", "Alien", -0.6, 1.0, "Idle"),
        ("eg-noble", "Human", 1.2, -0.5, "Stand_Arguing"), ("eg-farmer", "Alien", 2.8, 0.8, "Idle"),
        ("eg-farmer", "Human", 0.4, 3.0, "Idle"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "egQuarryJammer", 2, (6, 24), face2, -2.6, 2.4, hp=1, isJamming=True)
    watchers(s, 2, [(1, [0, 2])])
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, gate_at=0, gate=ramp, gate_delay=1.2), face2),
    ]


# ---- level 3: the temple -----------------------------------------------------------------------------------------------

def temple(s):
    """Through the pylon into the court of columns, on through the hall of statues to the sanctuary, where the Alien
    King hides among the priests in the cage of the temple's sacred animal."""
    eg.ground(s, 100)
    s.objects.append(eg.strip(s, "Processional Way", "path", (0, -18), (0, 30), 5))
    # Each crowd stands off the way the next walk takes, so nobody left standing is walked through or stands between
    # the player and the next crowd.
    ids0, face0 = lv.route(s, 0, [(0, -16), (0, -12), (0, -7)], (3, 1))
    ids1, face1 = lv.route(s, 1, [(-2, -3), (-2, 4), (-1, 8)], (-5, 13))
    ids2, face2 = lv.route(s, 2, [(1, 12), (1, 17)], (0, 25))
    doors = lv.gate(s, "Sanctuary Doors Open", "egSanctuary")
    s.objects.append(eg.pylon(s, "Temple Pylon", 0, -10, 0, 18, 9, 4))
    s.objects.append(eg.obelisk(s, "Obelisk West", -5, -14, 9))
    s.objects.append(eg.obelisk(s, "Obelisk East", 5, -14, 9))
    for i, (x, z) in enumerate([(-6, -4), (6, -4), (-6, 2), (6, 2), (-6, 8), (6, 8), (-9.5, 14), (9.5, 14), (-9.5, 20), (9.5, 20)]):
        s.objects.append(eg.column(s, f"Column {i + 1}", x, z, 6.5))
    s.objects.append(eg.wall(s, "Court Wall West", (-11, -9), (-11, 30), 5, "stone"))
    s.objects.append(eg.wall(s, "Court Wall East", (11, -9), (11, 30), 5, "stone"))
    s.objects.append(eg.wall(s, "Sanctuary Wall", (-11, 30), (11, 30), 7, "stone"))
    for i, (x, z, yaw) in enumerate([(-8.5, 10.5, 90), (8.5, 10.5, 270), (-5, 28, 180), (5, 28, 180)]):
        s.objects.append(eg.statue(s, f"Statue {i + 1}", x, z, yaw, 4.4 if i < 2 else 5.0))
    for i, (x, z) in enumerate([(-3.5, 13), (3.5, 13), (-4, 22), (4, 22)]):
        s.objects.append(eg.torch(s, f"Torch {i + 1}", x, z))
    for i, (x, z) in enumerate([(-15, -16), (15, -15), (-16, 4)]):
        s.objects.append(eg.palm(s, f"Palm {i + 1}", x, z, 5.4))
    eg.cat(s, -2.4, 20.0, 170)
    eg.cat(s, 3.0, -6.5, 300, "Walk", 0.2)
    lv.crowd(s, 0, (3, 1), face0, [
        ("eg-priest", "Human", -2.4, -0.4, "Idle"), ("eg-noble", "Alien", -0.6, 1.0, "Idle"),
        ("eg-scribe", "Human", 1.4, -0.2, "StandTalk"), ("eg-priest", "Alien", 2.9, 1.2, "Idle"),
        ("eg-guard", "Human", 0.4, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (-5, 13), face1, [
        ("eg-priest", "Human", -2.6, -0.2, "Idle"), ("eg-priest", "Alien", -0.9, 1.2, "Idle"),
        ("eg-noble", "Infected_Head", 0.9, -0.4, "Idle"), ("eg-scribe", "Alien", 2.6, 1.0, "Idle"),
        ("eg-water-carrier", "Human", 0.0, 3.0, "Idle"),
    ])
    lv.crowd(s, 2, (0, 25), face2, [
        ("eg-priest", "Human", -3.0, -0.2, "Idle"), ("eg-guard", "Alien", -2.4, 1.6, "Idle"),
        ("alien-king-disguised-egypt", "AlienKing", 0.0, 1.8, "Idle"), ("eg-noble", "Human", 1.6, -0.8, "Stand_Laugh"),
        ("eg-priest", "Alien", 3.2, 1.4, "Idle"), ("eg-scribe", "Human", -0.9, -0.8, "Idle"),
    ])
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "egTempleDevice", 1, (-5, 13), face1,
                     1.5, 2.8, countsAsEnemy=True, hp=1)
    king = person_of(s, "p2_2")
    kx, _, kz = king["position"]
    capture = sp.king_cage(s, "egKingCage", (kx, kz), face2)
    sp.king_in_cage(s, king, capture, [
        life.line("You found me? Then you have found a king!", 3.0, "StandTalk", "Smug"),
        life.line("No cage in Egypt can hold me for long...", 2.5, "Stand_Arguing", "Frowning"),
        life.line("...wait. What is that noise?", 2.0, "StandTalk", "Shocked"),
    ])
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, gate_at=0, gate=doors, gate_delay=1.5), face2, neverStopAfterSection=True),
    ]


# ---- level 4: the causeway ---------------------------------------------------------------------------------------------

def causeway(s):
    """From the valley temple by the canal up the walled causeway to the mortuary temple at the pyramid's foot, where
    a funeral is under way."""
    eg.ground(s, 120)
    s.objects.append(eg.strip(s, "Canal", "water", (-30, -8), (30, -8), 6, 0.02))
    s.objects.append(eg.strip(s, "Causeway", "path", (0, -4), (0, 26), 5, 0.015))
    s.objects.append(eg.strip(s, "Canal Bridge", "stone", (0, -12), (0, -4), 4, 0.04))
    ids0, face0 = lv.route(s, 0, [(0, -20), (0, -16), (0, -13)], (-3, -4))
    ids1, face1 = lv.route(s, 1, [(0, -6), (0, 0), (0, 5)], (0, 15))
    ids2, face2 = lv.route(s, 2, [(2, 9), (4.5, 13), (6, 18), (6, 22)], (12, 28))
    lock = lv.gate(s, "Causeway Gate Unbarred", "egCausewayGate")
    s.objects.append(eg.house(s, "Valley Temple", 8, -14, 270, 6, 8, 4))
    s.objects.append(eg.boat(s, "Funeral Barge", -10, -8, 90))
    s.objects.append(eg.wall(s, "Causeway Wall West", (-2.9, -4), (-2.9, 14), 2.4, "stone", 0.5))
    s.objects.append(eg.wall(s, "Causeway Wall East", (2.9, -4), (2.9, 7), 2.4, "stone", 0.5))
    s.objects.append(eg.pyramid(s, "Great Pyramid", 8, 58, 44, 9, 0))
    s.objects.append(eg.pyramid(s, "Queen's Pyramid", -22, 40, 16, 6, 20))
    s.objects.append(eg.house(s, "Mortuary Temple", -6, 27, 150, 7, 5, 4.2))
    for i, (x, z) in enumerate([(9, 34), (13, 35), (17, 33), (19, 29)]):
        s.objects.append(eg.column(s, f"Column {i + 1}", x, z, 4.5, 0.45))
    s.objects.append(eg.obelisk(s, "Obelisk", 19, 20, 7))
    for i, (x, z, h) in enumerate([(-12, -14, 5.5), (-16, -2, 5.0), (14, -4, 5.8), (-8, -16, 4.6)]):
        s.objects.append(eg.palm(s, f"Palm {i + 1}", x, z, h))
    for i, (x, z) in enumerate([(-14, -10.5), (12, -10.6)]):
        s.objects.append(eg.papyrus(s, f"Papyrus {i + 1}", x, z, 6))
    eg.ibis(s, -5.0, -9.8, 30)
    eg.ibis(s, 6.0, -10.2, 200, 0.6)
    eg.camel(s, -9.0, -18.0, 80)
    eg.flying_ibis(s, "Ibis over the canal", (0, -8), 8, 9, speed=3.4)
    lv.crowd(s, 0, (-3, -4), face0, [
        ("eg-priest", "Human", -2.2, -0.4, "Idle"), ("eg-farmer", "Alien", -0.4, 1.0, "Idle"),
        ("eg-noble", "Human", 1.6, -0.2, "StandTalk"), ("eg-guard", "Alien", 3.0, 1.2, "Idle"),
        ("eg-water-carrier", "Human", 0.8, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (0, 15), face1, [
        ("eg-guard", "Human", -2.6, -0.2, "Idle"), ("eg-guard", "Alien", -0.9, 1.2, "Idle"),
        ("eg-noble", "Human", 0.9, -0.4, "Idle"), ("eg-guard", "Infected_Head", 2.6, 1.0, "Idle"),
        ("eg-priest", "Alien", 0.2, 3.2, "Idle"),
    ])
    lv.crowd(s, 2, (12, 28), face2, [
        ("eg-priest", "Human", -2.6, -0.3, "Idle"), ("eg-priest", "Alien", -0.9, 1.1, "Idle"),
        ("eg-noble", "Human", 0.9, -0.4, "StandTalk"), ("eg-scribe", "Alien", 2.7, 0.8, "Idle"),
        ("eg-water-carrier", "Human", 0.0, 3.0, "Idle"), ("eg-priest", "Alien", -2.4, 3.2, "Idle"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "egCausewayJammer", 1, (0, 15), face1, 2.8, 2.6, hp=1, isJamming=True)
    watchers(s, 1, [(1, [0, 2])])
    watchers(s, 2, [(1, [0, 2]), (3, [2, 4])])
    sections = [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, gate_at=0, gate=lock, gate_delay=1.2), face2),
    ]
    # The priest at the back of the funeral (crowd 2, member 5) rides the sarcophagus down among the mourners.
    rider = person_of(s, "p2_5")
    landing = eg.among((12, 28), (6, 22), -1.6, 2.4, 0)
    sp.sarco_flight(s, sections[2], rider, (7.5, 31.5), (landing[0], landing[2]), face2)
    return sections


# ---- level 5: the tomb -------------------------------------------------------------------------------------------------

def tomb(s):
    """Inside the pyramid, by torchlight: the descending corridor, the grand gallery, the burial chamber and the
    treasury. Behind a painted wall of the corridor lies a hidden chamber, reached through a portal."""
    eg.ground(s, 90)
    s.objects.append(eg.strip(s, "Corridor Floor", "path", (0, -18), (0, 6), 4))
    s.objects.append(eg.strip(s, "Gallery Floor", "path", (0, 6), (14, 14), 5))
    ids0, face0 = lv.route(s, 0, [(0, -16), (0, -12), (-1, -8)], (-9, -6))
    ids1, face1 = lv.route(s, 1, [(0, -4), (2, 2), (6, 6)], (12, 10))
    ids2, face2 = lv.route(s, 2, [(9, 12), (8, 16)], (4, 23))
    ids3, face3 = lv.route(s, 3, [(2, 18), (-4, 19)], (-12, 21))
    seal = lv.gate(s, "Burial Chamber Seal Broken", "egTombSeal")
    for i, (a, b) in enumerate([((-5, -20), (-5, -10)), ((-5, -10), (-14, -10)), ((-14, -10), (-14, -2)), ((-14, -2), (-5, -2)),
                                ((-5, -2), (-5, 14)), ((5, -20), (5, 2)), ((5, 2), (20, 8)), ((20, 8), (14, 30)),
                                   ((14, 30), (-18, 30)), ((-18, 30), (-18, 14)), ((-18, 14), (-5, 14))]):
        s.objects.append(eg.wall(s, f"Tomb Wall {i + 1}", a, b, 7, "stone", 1.2))
    # Painted bands along the corridor walls.
    for x in (-4.35, 4.35):
        s.objects.append(s.prop("Painted Band", "Cube", "lapis", [x, 2.2, 3 if x < 0 else -9], [0.05, 0.5, 10 if x < 0 else 22]))
        s.objects.append(s.prop("Painted Band", "Cube", "paint", [x, 1.4, 3 if x < 0 else -9], [0.05, 0.2, 10 if x < 0 else 22]))
    s.objects.append(s.prop("Side Chamber Floor", "Cube", "path", [-9.5, 0.01, -6], [9, 0.02, 8]))
    for i, (x, z) in enumerate([(-3.8, -14), (3.8, -14), (-13, -9), (3.8, -4), (8, 10), (13, 13), (0, 24), (-10, 17), (-14, 26)]):
        s.objects.append(eg.torch(s, f"Torch {i + 1}", x, z, 1.8))
    s.objects.append(eg.statue(s, "Guardian West", -3.6, -1, 90, 3.2, "granite"))
    s.objects.append(eg.statue(s, "Guardian East", 3.6, -1, 270, 3.2, "granite"))
    s.objects.append({"name": "Stone Sarcophagus", "position": [1, 0, 27], "rotation": [0, 90, 0], "children": [
        s.prop("Chest", "Cube", "granite", [0, 0.6, 0], [3.0, 1.2, 1.4]),
        s.prop("Lid", "Cube", "granite", [0.3, 1.3, 0.2], [3.0, 0.2, 1.4], rotation=[0, 8, 0])]})
    for i, (x, z) in enumerate([(-15, 18), (-15.6, 20), (-14.8, 24), (-9, 27), (-7, 27.5)]):
        s.objects.append(eg.jar(s, f"Treasure Jar {i + 1}", x, z, 0.9 + 0.1 * (i % 3)))
    s.objects.append({"name": "Golden Chest", "position": [-13, 0, 27], "children": [
        s.prop("Chest", "Cube", "gold", [0, 0.5, 0], [1.6, 1.0, 1.0]),
        s.prop("Lid", "Cube", "gold", [0, 1.1, 0], [1.7, 0.2, 1.1])]})
    eg.cat(s, -2.0, 4.0, 200)
    lv.crowd(s, 0, (-9, -6), face0, [
        ("eg-priest", "Human", -2.2, -0.4, "Idle"), ("eg-priest", "Alien", -0.4, 1.0, "Idle"),
        ("eg-scribe", "Human", 1.6, -0.2, "Hold_Torch"), ("eg-priest", "Alien", 2.8, 1.2, "Idle"),
    ])
    lv.crowd(s, 1, (12, 10), face1, [
        ("eg-guard", "Human", -2.6, -0.2, "Idle"), ("eg-guard", "Alien", -0.9, 1.2, "Idle"),
        ("eg-guard", "Human", 0.9, -0.4, "Idle"), ("eg-guard", "Alien", 2.6, 1.0, "Idle"),
        ("eg-priest", "Infected_Head", 0.0, 3.0, "Idle"),
    ])
    lv.crowd(s, 2, (4, 23), face2, [
        ("eg-priest", "Human", -2.4, -0.3, "Idle"), ("eg-priest", "Alien", -0.6, 1.1, "Idle"),
        ("eg-priest", "Alien", 1.3, -0.4, "Idle"), ("eg-noble", "Human", 2.9, 1.1, "Idle"),
        ("eg-priest", "Human", 0.4, 3.0, "Idle"),
    ])
    lv.crowd(s, 3, (-12, 21), face3, [
        ("eg-noble", "Human", -2.6, -0.2, "Idle"), ("eg-noble", "Alien", -0.9, 1.2, "Idle"),
        ("eg-scribe", "Alien", 0.9, -0.4, "Idle"), ("eg-guard", "Human", 2.6, 1.0, "Idle"),
        ("eg-noble", "Infected_Head", 0.0, 3.1, "Idle"), ("eg-scribe", "Human", -2.0, 3.0, "Idle"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "egTombJammer", 2, (4, 23), face2, -2.8, 2.4, hp=1, isJamming=True)
    watchers(s, 1, [(1, [0, 2]), (3, [2])])
    watchers(s, 2, [(1, [0]), (2, [3, 4])])
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "egTombDevice", 3, (-12, 21), face3,
                     1.6, -1.6, countsAsEnemy=True, hp=1)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "egTreasuryJammer", 3, (-12, 21), face3, -2.4, 1.4, hp=1, isJamming=True)
    watchers(s, 3, [(1, [0]), (2, [3, 5])])
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, gate_at=0, gate=seal, gate_delay=1.5), face2),
        lv.section_data(lv.waypoints(ids3, delays={0: 0.5}), face3),
    ]


# ---- level 6: the plateau of the sphinx at dusk -----------------------------------------------------------------------

def plateau(s):
    """The zone's last level, an action level: the plateau of the sphinx at dusk, when the aliens drop their disguises
    and come at the player out of the sphinx's shadow, down the avenue of obelisks and from the boat pit at the foot of
    the Great Pyramid, among the people of the town who must not be hit. On the way into the avenue the stranger waits
    with the crystals missed in the zone."""
    eg.ground(s, 140)
    s.objects.append(eg.strip(s, "Processional Way", "path", (0, -18), (0, 16), 5))
    s.objects.append(eg.strip(s, "Boat Pit Road", "path", (0, 14), (8, 30), 5))
    s.objects.append(s.prop("Setting Sun", "Sphere", "flame", [-60, 10, 95], [14, 14, 14]))
    shared = action.shared_actions(s, 3)

    ids0, face0 = lv.route(s, 0, [(0, -16), (0, -12), (0, -8)], (0, 2))
    ids1, face1 = lv.route(s, 1, [(0, -3), (0, 3), (0, 9)], (0, 21))
    ids2, face2 = lv.route(s, 2, [(0, 14), (1.5, 19), (3, 24)], (10, 30))
    s.objects.append(eg.sphinx(s, -11, 2, 110, 1.4))
    s.objects.append(eg.pyramid(s, "Great Pyramid", 18, 66, 50, 9, 0))
    s.objects.append(eg.pyramid(s, "Middle Pyramid", -22, 58, 36, 8, 15))
    s.objects.append(eg.pyramid(s, "Small Pyramid", -48, 40, 18, 6, 30))
    for i, z in enumerate([-6, 0, 6, 12]):
        s.objects.append(eg.obelisk(s, f"Obelisk West {i + 1}", -5.5, z + 6, 6))
        s.objects.append(eg.obelisk(s, f"Obelisk East {i + 1}", 5.5, z + 6, 6))
    for i, (x, z) in enumerate([(-3.2, -6), (3.2, -6), (-3.4, 14), (3.6, 12), (8, 21), (12, 26)]):
        s.objects.append(eg.torch(s, f"Torch {i + 1}", x, z, 2.2, light=True))
    s.objects.append(eg.boat(s, "Sun Boat", 14, 34, 60, sail=False))
    for i, (x, z, h) in enumerate([(-16, -14, 5.2), (14, -12, 5.6), (18, 6, 5.0), (-18, 18, 5.4)]):
        s.objects.append(eg.palm(s, f"Palm {i + 1}", x, z, h))
    eg.camel(s, 11.0, -6.0, 250)
    eg.camel(s, 12.5, -4.2, 230, "Eat", 0.5)

    court, avenue, pit = (ids0, face0, (0, -8)), (ids1, face1, (0, 9)), (ids2, face2, (3, 24))
    # Before the sphinx: out of its shadow and from behind the first obelisks.
    action.attacker(s, "a0_0", "eg-guard", 0, action.ahead(court, -2.2, 12.5), action.ahead(court, -0.6, 3.2), 2.0, 0.8, shared)
    action.attacker(s, "a0_1", "eg-farmer", 0, action.ahead(court, 0.3, 14.0), action.ahead(court, 0.1, 3.6), 3.5, 0.7, shared)
    action.attacker(s, "a0_2", "eg-scribe", 0, action.ahead(court, 2.3, 12.8), action.ahead(court, 0.6, 3.0), 2.5, 0.75, shared)
    action.townsfolk(s, 0, [("eg-water-carrier", action.ahead(court, -4.2, 10.5)), ("eg-farmer", action.ahead(court, 4.4, 12.5))], (0, -8))

    # Down the avenue of obelisks, between the torches.
    action.attacker(s, "a1_0", "eg-priest", 1, action.ahead(avenue, -1.4, 6.5), action.ahead(avenue, -0.6, 2.8), 1.5, 0.6, shared)
    action.attacker(s, "a1_1", "eg-noble", 1, action.ahead(avenue, 0.3, 11.0), action.ahead(avenue, 0.0, 3.2), 3.0, 1.0, shared)
    action.attacker(s, "a1_2", "eg-guard", 1, action.ahead(avenue, 1.5, 7.5), action.ahead(avenue, 0.6, 2.9), 4.5, 0.7, shared)
    action.attacker(s, "a1_3", "eg-water-carrier", 1, action.ahead(avenue, -0.8, 16.0), action.ahead(avenue, -0.3, 3.6), 6.0, 0.9, shared)
    action.townsfolk(s, 1, [("eg-scribe", action.ahead(avenue, -3.3, 5.0)), ("eg-noble", action.ahead(avenue, 3.3, 5.5)),
                            ("eg-priest", action.ahead(avenue, -3.5, 15.0)), ("eg-farmer", action.ahead(avenue, -4.0, 9.0))], (0, 9))

    # At the boat pit below the Great Pyramid: the last and the most of them, close together.
    action.attacker(s, "a2_0", "eg-noble", 2, action.ahead(pit, -1.3, 6.5), action.ahead(pit, -0.5, 3.0), 1.0, 0.5, shared)
    action.attacker(s, "a2_1", "eg-priest", 2, action.ahead(pit, 0.2, 8.0), action.ahead(pit, 0.0, 3.4), 2.5, 0.5, shared)
    action.attacker(s, "a2_2", "eg-farmer", 2, action.ahead(pit, 1.4, 7.0), action.ahead(pit, 0.6, 3.1), 3.5, 0.4, shared)
    action.attacker(s, "a2_3", "eg-scribe", 2, action.ahead(pit, -0.9, 10.5), action.ahead(pit, -0.3, 3.8), 4.5, 0.55, shared)
    action.attacker(s, "a2_4", "eg-guard", 2, action.ahead(pit, 1.2, 11.5), action.ahead(pit, 0.4, 3.9), 5.5, 0.55, shared)
    action.townsfolk(s, 2, [("eg-water-carrier", action.ahead(pit, -3.0, 9.0)), ("eg-scribe", action.ahead(pit, 3.4, 10.5))], (3, 24))

    eg.flying_ibis(s, "Ibis at dusk", (0, 10), 6, 10, speed=3.6)

    # The stranger waits by the avenue's first obelisk; the walk into the avenue stops there until he has had his say.
    gate = life.stranger_offer(s, 2.0, -1.4, round(lv.yaw_towards((2.0, -1.4), (0, -3)), 1), NAME)
    w1 = lv.waypoints(ids1, delays={0: 0.5})
    w1[0]["triggers"] = [life.record("stranger")] + w1[0].get("triggers", [])
    w1[0]["waitForTrigger"] = gate
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(w1, face1),
        lv.section_data(lv.waypoints(ids2), face2),
    ]


# ---- the bonus level: the hidden chamber -------------------------------------------------------------------------------

def chamber(s):
    """The hidden chamber behind the tomb's portal: a room of gold where three figures stand among the treasure."""
    eg.ground(s, 50)
    ids0, face0 = lv.route(s, 0, [(0, -9), (0, -4)], (0, 4))
    for i, (a, b) in enumerate([((-8, -10), (-8, 12)), ((8, -10), (8, 12)), ((-8, 12), (8, 12))]):
        s.objects.append(eg.wall(s, f"Gold Wall {i + 1}", a, b, 6, "plaster", 1.0))
    for i, (x, z) in enumerate([(-5, 2), (5, 2), (-5, 9), (5, 9)]):
        s.objects.append(eg.column(s, f"Column {i + 1}", x, z, 5.0, 0.45))
    s.objects.append(eg.statue(s, "Golden King", 0, 10.5, 180, 4.0, "gold"))
    for i, (x, z) in enumerate([(-6.5, 5), (6.5, 6), (-2.6, 9.5), (3, 9.6)]):
        s.objects.append(eg.jar(s, f"Treasure Jar {i + 1}", x, z, 1.0))
    lv.crowd(s, 0, (0, 4), face0, [
        ("eg-noble", "Alien", -2.0, 0.2, "Idle"), ("eg-priest", "Human", -0.3, 1.2, "Idle"), ("eg-scribe", "Alien", 1.6, -0.3, "Idle"),
        ("eg-priest", "Alien", 2.6, 1.6, "Idle"),
    ])
    return [lv.section_data(lv.waypoints(ids0), face0)]


def _entry(file, name, look, build, sun, crystal, **extra):
    d = {"file": file, "name": name, "look": look, "build": build, "sun": sun, "crystal": crystal}
    d.update(extra)
    return d


LEVELS = [
    _entry("eg01", "Egypt 1", "egmarket", market, [50, -30, 0], (0, eg.among((0, 3), (0, -6), 1.6, 2.4, 2.3))),
    _entry("eg02", "Egypt 2", "egquarry", quarry, [55, 40, 0], (1, eg.among((14, 9), (7, 4), -1.6, 2.2, 2.4))),
    _entry("eg03", "Egypt 3", "egtemple", temple, [60, -20, 0], (0, eg.among((3, 1), (0, -7), -1.4, 2.4, 2.4))),
    _entry("eg04", "Egypt 4", "egcauseway", causeway, [45, 120, 0], (0, eg.among((-3, -4), (0, -13), 1.4, 2.2, 2.4))),
    _entry("eg05", "Egypt 5", "egtomb", tomb, [70, 10, 0], (1, eg.among((12, 10), (6, 6), 1.2, 2.4, 2.3)),
           portal=(0, [-5.2, 0.6, -6.4], 100), palette=TOMB),
    # The plateau ends the zone: no crystal of its own; the stranger offers the ones the player missed.
    _entry("eg06", "Egypt 6", "egsphinx", plateau, [12, 100, 0], None, palette=DUSK, action=True),
]
FIVE = [0, 2, 3, 4, 5]
FOUR = [0, 2, 4, 5]

BONUS = [
    _entry("egbonus", "Egypt Bonus", "egchamber", chamber, [60, 20, 0], None, palette=CHAMBER, after=4, resume=1),
]
