"""Time zone 4, the pirate cove: the docks, the tavern street, the beach with its palms and the treasure cave behind
the portal in its rocks, the deck of a pirate ship, the fort on the headland, and the smugglers' cove where the
zone ends. The scenery is in scenery_pirate.py, the set pieces in setpieces_pirate.py, the people's dress in
tools/characters/dress_pirate.py. The zone contract is in zones.py.

The crowds grow harder through the zone: the docks hold five or six people with two aliens each; the tavern street
brings an infected head and a jammer; on the beach aliens wear the very looks of the humans beside them; on the deck
they swing from the rigging; the fort holds devices of theirs, watchers who run when an alien is unmasked, and on its
sea battery the Alien King himself in a pirate captain's coat.
"""
import levels as lv
import life
import medieval_night as night
import scenery_pirate as sc
import setpieces_pirate as sp
from life import record

member = lv.crowd_member
add_first = lv.add_start

NUMBER = 4
NAME = "Pirate Cove"
PALETTE = sc.PALETTE


# ---- level 1: the docks -----------------------------------------------------------------------------------------------

def docks(s):
    """The harbour street down to the quay, then the jetty where a ship lies moored and runs its plank out."""
    sc.sea(s)
    s.objects.append(sc.land(s, "Harbour Ground", -34, -26, 34, 10))
    s.objects.append(s.prop("Street", "Cube", "path", [0, 0.01, -8], [5, 0.02, 26]))
    s.objects.append(sc.boards(s, "Quay", -26, 4, 26, 10))
    s.objects.append(sc.boards(s, "Jetty", 4.5, 10, 12, 27))
    ids0, face0 = lv.route(s, 0, [(0, -19), (0, -15), (0, -10)], (0, -1))
    ids1, face1 = lv.route(s, 1, [(3.2, -4.5), (5.2, 2.5), (8, 8.5)], (8.2, 17))
    chain = lv.gate(s, "Harbour Chain", "harbourChain")
    for i, (x, z, yaw, paint) in enumerate([(-8.5, -16, 270, 0), (-8.5, -9, 270, 1), (-8.5, -2, 270, 2),
                                            (8.5, -17, 90, 3), (8.5, -10, 90, 0), (8.5, -3, 90, 1)]):
        s.objects.append(sc.town_house(s, f"Harbour House {i + 1}", x, z, yaw, paint))
    s.objects.append(sc.town_house(s, "Harbour Master", -14, 7, 180, 2, width=5, depth=4))
    # Chain posts either side of the street where the walk waits for the chain to drop.
    for i, x in enumerate((-2.6, 2.6)):
        s.objects.append(s.prop(f"Chain Post {i + 1}", "Cylinder", "tar", [x, 0.7, -13.5], [0.35, 0.7, 0.35]))
    stacks = [(-3.6, 0.2), (-4.6, 0.6), (-3.9, 1.3), (1.6, 6.0), (-0.6, 6.4), (-6, 6.5), (-7, 7), (14, 6), (15, 7.2)]
    for i, (x, z) in enumerate(stacks):
        s.objects.append(sc.crate(s, f"Crate {i + 1}", x, z, 0.8 + (i % 3) * 0.15, yaw=i * 17))
    s.objects.append(sc.crate(s, "Crate On Top", -4.0, 0.6, 0.7, yaw=30, y=0.95))
    for i, (x, z) in enumerate([(3.4, 1.8), (-2.4, 6.5), (11.5, 12), (5.2, 22), (19, 7)]):
        s.objects.append(sc.barrel(s, f"Barrel {i + 1}", x, z, lying=i % 2 == 1))
    for i, (x, z) in enumerate([(-2.8, -6), (2.8, -6), (4.8, 11), (11.8, 24)]):
        s.objects.append(sc.lantern_post(s, f"Lantern {i + 1}", x, z))
    s.objects.append(sc.rowing_boat(s, "Rowing Boat", 1.5, 15, 20))
    s.objects.append(sc.rowing_boat(s, "Rowing Boat", -6, 14, 160))
    s.objects.append(sp.moored_ship(s, sc, "Moored Ship", "dockPlank", 8.5, 29.6, yaw=270))
    s.objects.append(sc.ship(s, "Far Ship", -26, 38, 60, length=14))
    lv.crowd(s, 0, (0, -1), face0, [
        ("pirate-buccaneer", "Human", -2.6, -0.6, "Idle"), ("pirate-sailor", "Alien", -0.8, 1.0, "Idle"),
        ("pirate-barmaid", "Human", 1.0, -0.6, "StandTalk"), ("pirate-townsman", "Human", 2.8, 0.8, "Idle"),
        ("pirate-fisherman", "Alien", 0.4, 2.8, "Idle"),
    ])
    lv.crowd(s, 1, (8.2, 17), face1, [
        ("pirate-sailor", "Human", -2.0, -0.4, "Idle"), ("pirate-deckhand", "Alien", -0.5, 1.0, "Stand_Arguing"),
        ("pirate-buccaneer", "Human", 1.2, -0.3, "Stand_Laugh"), ("pirate-fisherman", "Infected_Head", 2.3, 1.4, "Idle"),
        ("pirate-sailor", "Alien", 0.4, 3.0, "Idle"), ("pirate-barmaid", "Human", -1.8, 2.6, "Idle"),
    ])
    sc.gull(s, "Gull over the quay", (2, 8), 7, 8, speed=3.4)
    sc.gull(s, "Gull over the ship", (17, 18), 5, 12, speed=3.0, phase=0.5)
    for i, (x, z, yaw) in enumerate([(-9, 9.3, 90), (-11, 8.6, 270), (13.5, 9.4, 200)]):
        sc.crab(s, x, z, yaw, offset=i * 0.3)
    sections = [
        lv.section_data(lv.waypoints(ids0, gate_at=1, gate=chain, gate_delay=1.2), face0),
        lv.section_data(lv.waypoints(ids1), face1),
    ]
    # As the player comes onto the quay the moored ship runs its plank out to the jetty.
    add_first(sections[1], [record("dockPlank")])
    return sections


# ---- level 2: the tavern street -----------------------------------------------------------------------------------------

def tavern(s):
    """The street up to the tavern, the market round the corner, and the yard behind it with its well."""
    sc.sea(s)
    s.objects.append(sc.land(s, "Town Ground", -40, -30, 30, 34))
    s.objects.append(s.prop("Street", "Cube", "path", [0, 0.01, -6], [5, 0.02, 24]))
    s.objects.append(s.prop("Market Lane", "Cube", "path", [-9, 0.01, 1], [18, 0.02, 5]))
    s.objects.append(s.prop("Yard", "Cube", "path", [-11, 0.01, 15], [10, 0.02, 16]))
    ids0, face0 = lv.route(s, 0, [(0, -18), (0, -13), (0, -8)], (0, 1))
    ids1, face1 = lv.route(s, 1, [(-2.5, -2), (-7, 1)], (-17, 1.5))
    ids2, face2 = lv.route(s, 2, [(-9, 5), (-10.5, 10)], (-11, 19))
    cart = lv.gate(s, "Rum Cart In The Lane", "rumCart")
    s.objects.append(sc.tavern(s, "The Salty Parrot", 0, 8, 0))
    for i, (x, z, yaw, paint) in enumerate([(-7.5, -14, 270, 1), (-7.5, -7, 270, 2), (7.5, -15, 90, 0), (7.5, -8, 90, 2),
                                            (7.5, -1, 90, 1), (-18, 8, 180, 3), (-4, 21, 180, 0), (-19, 20, 90, 1)]):
        s.objects.append(sc.town_house(s, f"Town House {i + 1}", x, z, yaw, paint))
    for i, (x, z, yaw, cloth) in enumerate([(-13, -3.5, 0, 0), (-19, -3.5, 0, 1), (-23, 2, 90, 2)]):
        s.objects.append(sc.market_stall(s, f"Stall {i + 1}", x, z, yaw, cloth))
    s.objects.append(sc.barrel(s, "Rum Barrel", -4.4, -1.2))
    s.objects.append(sc.barrel(s, "Rum Barrel", -4.0, -0.2, lying=True))
    s.objects.append(lv.well(s, -14, 21))
    for i, (x, z) in enumerate([(-24, 12), (12, 6), (-26, -8)]):
        s.objects.append(sc.palm(s, f"Palm {i + 1}", x, z, 5.5, lean=10, yaw=i * 70))
    for i, (x, z) in enumerate([(-2.8, -10), (2.8, -4)]):
        s.objects.append(sc.lantern_post(s, f"Lantern {i + 1}", x, z))
    lv.crowd(s, 0, (0, 1), face0, [
        ("pirate-tavernkeeper", "Human", -2.6, -0.4, "StandTalk"), ("pirate-barmaid", "Alien", -0.9, 1.0, "Idle"),
        ("pirate-sailor", "Human", 0.9, -0.5, "Idle"), ("pirate-buccaneer", "Infected_Head", 2.7, 0.7, "Stand_Laugh"),
        ("pirate-deckhand", "Human", 0.0, 2.8, "Idle"), ("pirate-townsman", "Alien", -2.2, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (-17, 1.5), face1, [
        ("pirate-townsman", "Human", -2.8, 0.0, "Idle"), ("pirate-fisherman", "Alien", -1.0, 1.2, "StandTalk"),
        ("pirate-barmaid", "Human", 0.8, -0.4, "Idle"), ("pirate-sailor", "Alien", 2.5, 1.0, "Idle"),
        ("pirate-tavernkeeper", "Human", 0.2, 3.0, "Stand_Arguing"),
    ])
    lv.crowd(s, 2, (-11, 19), face2, [
        ("pirate-deckhand", "Human", -2.6, -0.2, "Idle"), ("pirate-barmaid", "Infected_Head", -0.8, 1.2, "Idle"),
        ("pirate-buccaneer", "Alien", 1.0, -0.4, "Idle"), ("pirate-fisherman", "Human", 2.6, 1.2, "Idle"),
        ("pirate-townsman", "Alien", 0.2, 3.0, "Idle"), ("pirate-sailor", "Human", -2.2, 3.1, "Sit_Nod"),
    ])
    # The deckhand in front of the tavern has had a drop too many and sways where he stands.
    sp.sway(s, member(s, 0, 4), "tipsySway", 9)
    # A jammer on the well's far side blinds the scanner in the yard until it is zapped.
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "yardJammer", 2, (-11, 19), face2, 2.8, 2.8, hp=1, isJamming=True)
    sc.parrot(s, "Parrot over the tavern", (0, 8), 4, 7.5, speed=3.2)
    sc.gull(s, "Gull over the market", (-17, 2), 6, 9, speed=3.4, phase=0.3)
    life.animal(s, "dog", 3.6, -2.0, 220, state="Idle")
    life.animal(s, "chicken", -21.5, 4.6, 60, offset=0.4)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=0, gate=cart, gate_delay=1.0), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.4}), face2),
    ]


# ---- level 3: the beach ---------------------------------------------------------------------------------------------------

def beach(s):
    """The palm beach: the landing, the water's edge where an alien pod holds two sailors (freed, they are fetched
    by the pirates' boat), and the rocks where a buccaneer swings in from a palm."""
    sc.sea(s)
    s.objects.append(sc.land(s, "Beach", -40, -30, 34, 14))
    s.objects.append(sc.land(s, "Wet Sand", -40, 14, 34, 17, colour="path", top=-0.15))
    ids0, face0 = lv.route(s, 0, [(0, -20), (0, -15), (0, -10)], (0, -2))
    ids1, face1 = lv.route(s, 1, [(-3, -7), (-8, -3)], (-14, 5))
    ids2, face2 = lv.route(s, 2, [(-5, 1), (1, 4)], (8, 9))
    for i, (x, z, h, lean, yaw) in enumerate([(-6, -5, 6, 14, 30), (6, -6, 5.5, 10, 200), (-20, 0, 6.5, 12, 90),
                                              (-2.5, 13, 5.0, 16, 330), (14, 3, 6, 12, 250), (-26, -12, 5.5, 9, 120),
                                              (20, -10, 6, 12, 10), (13.4, 10.8, 6.9, 6, 300)]):
        s.objects.append(sc.palm(s, f"Palm {i + 1}", x, z, h, lean=lean, yaw=yaw))
    for i, (x, z, size) in enumerate([(-4.6, 5.8, 1.3), (-1.0, 6.6, 1.0), (14, 12, 2.0), (-28, 8, 2.4), (11.5, 14, 1.2)]):
        s.objects.append(sc.rock(s, f"Rock {i + 1}", x, z, size))
    s.objects.append(sc.rowing_boat(s, "Beached Boat", 3.5, -12.5, 70, y=0.0))
    s.objects.append(sc.barrel(s, "Washed-up Barrel", -3.6, -13, lying=True))
    # The pod at the water's edge with its two sailors; the walk out of the section opens it.
    pod_at = (-17, 9)
    pod_yaw = round(lv.yaw_towards(pod_at, (-8, -3)), 1)
    life.pod(s, "Alien Pod", "beachPod", pod_at[0], pod_at[1], pod_yaw, "abductee-pirate-sailor", captive_id="podSailor")
    rescue = sp.rescue_boat(s, "pirateRescue", moored=(-24, 22), away=(-60, 40), approach=(-2, 44), shore=(-19.5, 16.2), yaw_in=240)
    lv.crowd(s, 0, (0, -2), face0, [
        ("pirate-sailor", "Human", -2.6, -0.5, "Idle"), ("pirate-sailor", "Alien", -0.9, 1.0, "Idle"),
        ("pirate-fisherman", "Human", 0.9, -0.6, "StandTalk"), ("pirate-fisherman", "Alien", 2.6, 0.9, "Idle"),
        ("pirate-barmaid", "Human", -0.2, 2.9, "Idle"), ("pirate-buccaneer", "Human", 2.0, 3.2, "Stand_Laugh"),
    ])
    lv.crowd(s, 1, (-14, 5), face1, [
        ("pirate-deckhand", "Human", -2.8, -0.2, "Idle"), ("pirate-deckhand", "Alien", -1.0, 1.1, "Idle"),
        ("pirate-buccaneer", "Infected_Head", 0.9, -0.4, "Idle"), ("pirate-townsman", "Human", 2.6, 1.0, "StandTalk"),
        ("pirate-townsman", "Alien", 0.3, 3.0, "Idle"), ("pirate-tavernkeeper", "Human", -2.3, 3.2, "Idle"),
    ])
    lv.crowd(s, 2, (8, 9), face2, [
        ("pirate-barmaid", "Human", -2.7, -0.4, "Idle"), ("pirate-barmaid", "Alien", -1.0, 1.0, "Idle"),
        ("pirate-sailor", "Human", 0.8, -0.5, "Idle"), ("pirate-buccaneer", "Alien", 2.7, 1.0, "Idle"),
        ("pirate-fisherman", "Infected_Head", -0.2, 3.0, "Idle"),
    ])
    # A buccaneer swings down from the leaning palm right of the rocks as the player arrives, and lands by the crowd.
    release = sp.swing_in(s, "palmSwinger", "pirate-buccaneer", "Alien", 2, (12.8, 6.4, 10.5), face2,
                          land=(10.6, 9.4), land_yaw=round((face2 + 180) % 360, 1), length=4.6)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "rockJammer", 2, (8, 9), face2, -2.8, 2.8, hp=1, isJamming=True)
    sc.gull(s, "Gull over the beach", (-8, 6), 8, 9, speed=3.5)
    sc.parrot(s, "Parrot in the palms", (10, 4), 4, 6.5, speed=3.0, phase=0.6)
    for i, (x, z, yaw) in enumerate([(-4, -7.5, 80), (2.5, -8.5, 300), (-9.5, 12.5, 10), (3.2, 11.5, 200)]):
        sc.crab(s, x, z, yaw, offset=i * 0.25)
    # Where the walk out of the section stops to watch: the pod, and beyond it the shore where the boat comes in.
    free = [{"node": life.node(s, "freeSailors", -5.0, 6.0, lv.yaw_towards((-5.0, 6.0), (-19, 15))), "moveSpeed": 3,
             "triggers": [record("beachPod"), rescue], "moveDelay": 5.0}]
    sections = [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1, rescueRoute=free),
        lv.section_data(lv.on_arrival(lv.waypoints(ids2, delays={1: 1.5}), [release]), face2),
    ]
    return sections


# ---- level 4: the ship's deck -----------------------------------------------------------------------------------------------

DECK_SEA = -2.4


def deck(s):
    """The deck of a pirate ship at anchor off a sandbank: the main deck with buccaneers swinging from the yards, the
    forecastle, then the plank over the side, the drop into the sea and the sandbank where the last crowd waits."""
    sc.sea(s, y=DECK_SEA)
    ship = sc.ship(s, "Pirate Ship", 0, 5, 0, deck=0.0, length=32, beam=8.5, masts=[(-12, 10), (6, 9)])
    s.objects.append(ship)
    s.objects.append(sc.land(s, "Sandbank", 11.5, -4, 40, 30, top=0.0))
    s.objects.append(sc.land(s, "Sand Shelf", 9.8, -4, 11.5, 30, colour="path", top=-1.2))
    ids0, face0 = lv.route(s, 0, [(-2.8, -9), (-2.8, -5.5), (-2.8, -2)], (1.2, 6))
    ids1, face1 = lv.route(s, 1, [(-3.0, 3.5), (-2.6, 8.5)], (0.8, 17.5))
    for i, (x, z) in enumerate([(3.2, -6), (3.4, -4.8), (-3.6, 12.8), (3.4, 13.5)]):
        s.objects.append(sc.barrel(s, f"Deck Barrel {i + 1}", x, z))
    s.objects.append(sc.crate(s, "Deck Crate", 3.1, 1.0, 0.9))
    for i, (z, side) in enumerate([(-2.0, 1), (10.0, -1)]):
        s.objects.append(sc.cannon(s, f"Deck Gun {i + 1}", side * 3.3, z, 90 if side > 0 else 270))
    for i, (x, z) in enumerate([(18, 2), (26, 16), (30, 6)]):
        s.objects.append(sc.palm(s, f"Palm {i + 1}", x, z, 6, lean=12, yaw=i * 100))
    s.objects.append(sc.rock(s, "Sandbank Rock", 24, 20, 1.8))
    lv.crowd(s, 0, (1.2, 6), face0, [
        ("pirate-buccaneer", "Human", -2.4, -0.4, "Idle"), ("pirate-buccaneer", "Alien", -0.7, 1.0, "Idle"),
        ("pirate-deckhand", "Human", 1.0, -0.5, "Stand_Laugh"), ("pirate-deckhand", "Alien", 2.6, 0.9, "Idle"),
        ("pirate-sailor", "Human", 0.2, 2.6, "Idle"),
    ])
    lv.crowd(s, 1, (0.8, 17.5), face1, [
        ("pirate-sailor", "Human", -2.5, -0.3, "Idle"), ("pirate-sailor", "Alien", -0.8, 1.0, "Idle"),
        ("pirate-captain", "Human", 0.9, -0.5, "Stand_Arguing"), ("pirate-buccaneer", "Infected_Head", 2.6, 0.9, "Idle"),
        ("pirate-deckhand", "Alien", 0.1, 2.7, "Idle"), ("pirate-buccaneer", "Human", -2.0, 2.6, "Idle"),
    ])
    # Two of the crew swing from the mainmast's yard over the crowd, out of step; one of them is an alien.
    sp.pirate_swing(s, "yardSwinger0", "pirate-buccaneer", "Alien", 0, (1.4, 6.7, 10.8), face0, length=3.8, offset=0.0)
    sp.pirate_swing(s, "yardSwinger1", "pirate-deckhand", "Human", 0, (4.4, 6.7, 10.8), face0, length=3.8, offset=1.3)
    # The last section: the plank over the starboard rail, the drop into the shallows and the wade ashore.
    sp.walk_plank(s, "walkPlank", (3.9, 12.0), (7.4, 12.0), (8.8, DECK_SEA - 0.9, 12.2))
    ids2, face2 = lv.route(s, 2, [(2.2, 12.0), (7.0, 12.0), (10.4, 12.4), (14.5, 12.8)], (23, 12))
    plank_gate = lv.gate(s, "Splashed Down", "splashedDown")
    lv.crowd(s, 2, (23, 12), face2, [
        ("pirate-fisherman", "Human", -2.8, -0.4, "Idle"), ("pirate-fisherman", "Alien", -1.0, 1.0, "Idle"),
        ("pirate-barmaid", "Human", 0.9, -0.5, "Idle"), ("pirate-townsman", "Alien", 2.7, 1.0, "StandTalk"),
        ("pirate-sailor", "Infected_Head", 0.2, 3.0, "Idle"), ("pirate-tavernkeeper", "Human", -2.3, 3.0, "Idle"),
    ])
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "sandbankDevice", 2, (23, 12), face2,
                     1.8, 2.4, countsAsEnemy=True, hp=1)
    sc.gull(s, "Gull over the masts", (0, 8), 6, 14, speed=3.2)
    sc.parrot(s, "Parrot round the mainmast", (0, 14), 3, 9, speed=2.8, phase=0.4)
    sc.crab(s, 16, 9.5, 40)
    sc.crab(s, 19, 15, 220, offset=0.5)
    w2 = lv.waypoints(ids2)
    # At the plank's end the player is tipped off into the sea; the walk goes on once he has splashed down.
    w2[1]["triggers"] = [record("walkPlank"), {"triggerable": plank_gate, "triggerDelay": 1.8}]
    w2[1]["waitForTrigger"] = plank_gate
    _sink_node(s, ids2[2], -1.2)
    w2[2]["moveSpeed"] = 1.4
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(w2, face2),
    ]


def _sink_node(s, ident, y):
    """Lower a route node into the water (the walk wades through the shallows there)."""
    for group in s.objects:
        for node in group.get("children", []):
            if node.get("id") == ident:
                node["position"][1] = y
                return
    raise KeyError(ident)


# ---- level 5: the fort ---------------------------------------------------------------------------------------------------------

def fort(s):
    """The fort on the headland: the gate under the swivel gun, the parade ground inside, and the sea battery where
    the Alien King stands among the gunners."""
    sc.sea(s)
    s.objects.append(sc.land(s, "Headland", -36, -30, 36, 40))
    s.objects.append(s.prop("Approach", "Cube", "path", [0, 0.01, -8], [5, 0.02, 22]))
    s.objects.append(s.prop("Parade Ground", "Cube", "stone", [0, 0.01, 15], [23, 0.02, 22]))
    s.objects.append(s.prop("Battery", "Cube", "stone", [10, 0.01, 32], [14, 0.02, 10]))
    # The crowd at the gate waits on the grass left of the approach, so the walk on in through the gate passes them.
    ids0, face0 = lv.route(s, 0, [(0, -20), (0, -15), (0, -10)], (-4.6, -1.5))
    ids1, face1 = lv.route(s, 1, [(0, 1), (0, 6)], (0, 16))
    ids2, face2 = lv.route(s, 2, [(5, 18.5), (9.5, 23)], (10, 32))
    bar = lv.gate(s, "Gate Bar Lifted", "gateBar")
    s.objects.append(sc.fort_wall(s, "Front Wall West", (-12, 4), (-2.6, 4)))
    s.objects.append(sc.fort_wall(s, "Front Wall East", (2.6, 4), (12, 4)))
    s.objects.append(sc.fort_wall(s, "West Wall", (-12, 4), (-12, 26)))
    s.objects.append(sc.fort_wall(s, "East Wall", (12, 4), (12, 20)))
    s.objects.append(sc.fort_wall(s, "Back Wall West", (-12, 26), (6.5, 26)))
    s.objects.append(s.prop("Gate Arch", "Cube", "stone", [0, 5.0, 4], [5.2, 1.2, 1.0]))
    for i, (x, z) in enumerate([(-12, 4), (12, 4), (-12, 26), (12, 20)]):
        s.objects.append(lv.tower(s, f"Bastion {i + 1}", x, z, 6.0))
    s.objects.append({"name": "Flag Pole", "position": [-6, 0, 20], "children": [
        s.prop("Pole", "Cylinder", "timber", [0, 4, 0], [0.15, 4, 0.15]),
        s.prop("Flag", "Cube", "cloth0", [0.7, 7.3, 0], [1.4, 0.9, 0.04], colour=s.palette["cloth"][0])]})
    # The swivel gun over the gate keeps its muzzle on the player all the way up the approach.
    s.objects.append(sp.swivel_gun(s, sc, "Swivel Gun", 3.6, 4.5, 4.0, 180))
    for i, (x, z) in enumerate([(-4.5, 13), (5.5, 12.5)]):
        s.objects.append(sc.cannon(s, f"Parade Gun {i + 1}", x, z, 180))
    for i, x in enumerate((5, 9, 13)):
        s.objects.append(sc.cannon(s, f"Battery Gun {i + 1}", x, 36, 0))
    for i, (x, z) in enumerate([(-8, 22), (-9, 22.8), (8, 16)]):
        s.objects.append(sc.barrel(s, f"Powder Keg {i + 1}", x, z))
    for i, (x, z) in enumerate([(-9, -8), (9, -12), (-18, 2)]):
        s.objects.append(sc.palm(s, f"Palm {i + 1}", x, z, 5.5, lean=10, yaw=i * 90))
    lv.crowd(s, 0, (-4.6, -1.5), face0, [
        ("pirate-townsman", "Human", -2.6, -0.5, "Idle"), ("pirate-townsman", "Alien", -0.8, 1.0, "Idle"),
        ("pirate-sailor", "Human", 1.0, -0.6, "StandTalk"), ("pirate-sailor", "Alien", 2.7, 0.8, "Idle"),
        ("pirate-barmaid", "Infected_Head", -2.3, 2.8, "Idle"), ("pirate-fisherman", "Human", 0.3, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (0, 16), face1, [
        ("pirate-captain", "Human", -2.9, -0.5, "Stand_Arguing"), ("pirate-deckhand", "Alien", -1.3, 1.0, "Idle"),
        ("pirate-deckhand", "Human", 0.5, -0.4, "Idle"), ("pirate-buccaneer", "Alien", 2.2, 0.8, "Idle"),
        ("pirate-buccaneer", "Human", 2.9, -0.2, "Idle"), ("pirate-sailor", "Human", -0.6, 2.9, "Idle"),
        ("pirate-tavernkeeper", "Alien", 1.6, 3.2, "Idle"),
    ])
    lv.crowd(s, 2, (10, 32), face2, [
        ("pirate-sailor", "Human", -2.9, -0.3, "Idle"), ("pirate-fisherman", "Alien", -1.2, 1.0, "Idle"),
        ("pirate-fisherman", "Human", 0.6, -0.5, "Idle"), ("pirate-townsman", "Infected_Head", 2.4, 0.9, "Idle"),
        ("pirate-barmaid", "Alien", 2.9, -0.4, "Idle"), ("pirate-barmaid", "Human", -0.4, 2.9, "StandTalk"),
        # The Alien King himself commands the battery, in the dress of a pirate captain.
        ("alien-king-disguised-pirate", "AlienKing", 1.4, 3.2, "Idle"),
    ])
    # Two of theirs on the parade ground: a device in the open by the east gun, and one by the battery's steps.
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "paradeDevice", 1, (0, 16), face1,
                     -2.4, 3.6, countsAsEnemy=True, hp=1)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "batteryJammer", 2, (10, 32), face2, -2.8, 2.8, hp=1, isJamming=True)
    # The captain watches the disguised crew about him and runs for the flag pole at the first one unmasked.
    watcher(s, member(s, 1, 0), 1, [1, 3, 6], [(-6, 19), (-9, 24)])
    watcher(s, member(s, 2, 0), 2, [1, 4, 6], [(4, 30), (1, 27)])
    sc.gull(s, "Gull over the battery", (10, 34), 6, 10, speed=3.4)
    sc.parrot(s, "Parrot on the flag", (-6, 20), 2.5, 8.5, speed=2.6)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=0, gate=bar, gate_delay=1.5), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.3}), face2),
    ]


def watcher(s, person, section, watched, way):
    """A human who runs off along `way` when the first of the watched crowd members is unmasked."""
    c = person["components"][0]
    c["escapeAfterFirstAlien"] = True
    c["reactTo"] = [{"ref": f"p{section}_{i}", "component": "Character"} for i in watched]
    ident = person["id"] + "Run"
    nodes = [life.node(s, f"{ident}{i}", x, z) for i, (x, z) in enumerate(way)]
    person.setdefault("children", []).append({"name": "Runs For It", "components": [{
        "type": "SAMoveWaypoints", "id": ident, "rotationSpeed": 360, "moveWaypoints": [{"node": n, "moveSpeed": 4} for n in nodes]}]})
    c["scriptedEscape"] = [{"ref": ident}]


# ---- level 6: the smugglers' cove ----------------------------------------------------------------------------------------------

def cove(s):
    """The smugglers' cove under the cliffs at dusk, where the zone ends, an action level: the gun is out, the aliens
    drop their disguises and come at the player across the sand among the smugglers, who cower where they stand and
    must not be hit. Between the beach and the cave mouth a hooded stranger waits by the path with the crystals
    missed in the zone."""
    sc.sea(s)
    s.objects.append(sc.land(s, "Cove Sand", -30, -30, 30, 22))
    s.objects.append(s.prop("Cave Mouth", "Sphere", "cliff", [14, 1.0, 24], [9, 7, 4], colour=s.palette["cliff"]))
    s.objects.append(s.prop("Cave Dark", "Sphere", "dark", [14, 1.0, 22.2], [4, 4.4, 0.6], colour="#14100C"))
    shared = night.shared_actions(s, 2)
    ids0, face0 = lv.route(s, 0, [(0, -18), (0, -13), (0, -9)], (0, 2))
    ids1, face1 = lv.route(s, 1, [(3.5, -5), (7, 2)], (12, 12))
    beach, mouth = (ids0, face0, (0, -9)), (ids1, face1, (7, 2))
    for i, (x, z, size) in enumerate([(-11, 8, 4.0), (-14, -4, 3.4), (24, 8, 3.6), (-6, 17, 3.0), (22, 20, 4.4)]):
        s.objects.append(sc.rock(s, f"Cliff Rock {i + 1}", x, z, size, colour="cliff"))
    for i, (x, z) in enumerate([night.ahead(beach, -4.4, 6.5), night.ahead(beach, 4.6, 8.0), night.ahead(mouth, -4.6, 8.5)]):
        s.objects.append(sc.crate(s, f"Contraband {i + 1}", x, z, 0.8, yaw=i * 25))
    for i, (x, z) in enumerate([night.ahead(beach, 5.2, 9.0), night.ahead(mouth, 4.8, 9.5)]):
        s.objects.append(sc.barrel(s, f"Rum Keg {i + 1}", x, z, lying=i == 1))
    for i, (x, z) in enumerate([night.ahead(beach, -3.0, 4.0), night.ahead(beach, 3.0, 4.5), night.ahead(mouth, -3.2, 3.5), night.ahead(mouth, 3.4, 4.0)]):
        s.objects.append(sc.lantern_post(s, f"Smugglers' Lantern {i + 1}", x, z))
    s.objects.append(sc.rowing_boat(s, "Smugglers' Boat", -4, 23.5, 100))
    s.objects.append(sc.ship(s, "Smugglers' Sloop", -22, 34, 250, length=12))

    # On the sand: three come up out of the surf and across the beach, each after a pause of its own.
    attack = lambda ident, kind, sec, frame, start, goal, wait, speed: night.attacker(
        s, ident, kind, sec, night.ahead(frame, *start), night.ahead(frame, *goal), wait, speed, shared)
    attack("a0_0", "pirate-buccaneer", 0, beach, (-2.0, 13.0), (-0.6, 3.2), 2.0, 0.8)
    attack("a0_1", "pirate-sailor", 0, beach, (0.4, 14.0), (0.1, 3.6), 4.0, 0.7)
    attack("a0_2", "pirate-deckhand", 0, beach, (2.2, 12.6), (0.6, 3.0), 3.0, 0.75)
    night.townsfolk(s, 0, [("pirate-fisherman", night.ahead(beach, -3.0, 10.0)), ("pirate-barmaid", night.ahead(beach, 3.0, 10.5)),
                           ("pirate-tavernkeeper", night.ahead(beach, -0.9, 17.5))], (0, -9))
    # At the cave mouth: the most of them, out of the dark of the cave and from behind the kegs.
    attack("a1_0", "pirate-captain", 1, mouth, (-1.3, 6.5), (-0.6, 2.8), 1.5, 0.6)
    attack("a1_1", "pirate-fisherman", 1, mouth, (0.3, 11.5), (0.0, 3.2), 3.0, 1.0)
    attack("a1_2", "pirate-townsman", 1, mouth, (1.5, 7.5), (0.6, 2.9), 4.5, 0.7)
    attack("a1_3", "pirate-buccaneer", 1, mouth, (-0.8, 13.0), (-0.3, 3.6), 7.0, 0.85)
    night.townsfolk(s, 1, [("pirate-sailor", night.ahead(mouth, -3.0, 5.0)), ("pirate-townsman", night.ahead(mouth, 3.0, 5.5)),
                           ("pirate-deckhand", night.ahead(mouth, 2.8, 16.0)), ("pirate-barmaid", night.ahead(mouth, -2.6, 17.0))], (7, 2))

    sc.gull(s, "Gull over the cove", (0, 10), 8, 11, speed=3.4)
    sc.crab(s, -6, -6, 70)
    sc.crab(s, 9, -3, 200, offset=0.4)
    gate = life.stranger_offer(s, 5.6, -6.4, round(lv.yaw_towards((5.6, -6.4), (3.5, -5)), 1), NAME)
    w1 = lv.waypoints(ids1, delays={0: 0.5})
    w1[0]["triggers"] = [record("stranger")] + w1[0].get("triggers", [])
    w1[0]["waitForTrigger"] = gate
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(w1, face1),
    ]


# ---- the bonus level: the treasure cave ---------------------------------------------------------------------------------------

def treasure(s):
    """The treasure cave behind the beach's portal: heaps of gold and chests, with a few of them guarding it."""
    s.objects.append(sc.land(s, "Cave Floor", -20, -20, 20, 24, colour="ground"))
    s.objects.append(s.prop("Cave Pool", "Cylinder", "water", [-7, 0.02, 10], [6, 0.02, 5]))
    ids0, face0 = lv.route(s, 0, [(0, -10), (0, -4)], (0, 5))
    for i, (x, z, size) in enumerate([(-8, 2, 4.5), (8, 3, 4.8), (-5, 14, 5.5), (7, 14, 5.0), (0, 19, 6.0), (-12, 8, 4.0), (12, 9, 4.2)]):
        s.objects.append(sc.rock(s, f"Cave Wall {i + 1}", x, z, size))
    gold = "brass"
    for i, (x, z, r) in enumerate([(-3.5, 8, 1.4), (3.8, 8.5, 1.2), (0.5, 11, 1.8)]):
        s.objects.append(s.prop(f"Gold Heap {i + 1}", "Sphere", gold, [x, 0.1, z], [r * 2, r * 0.8, r * 2]))
    for i, (x, z, yaw) in enumerate([(-2.2, 9.5, 20), (2.6, 10.2, 340)]):
        s.objects.append({"name": f"Treasure Chest {i + 1}", "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
            s.prop("Chest", "Cube", "bark", [0, 0.4, 0], [1.2, 0.8, 0.8]),
            s.prop("Lid", "Cube", "bark", [0, 0.95, -0.3], [1.2, 0.1, 0.8], rotation=[-50, 0, 0]),
            s.prop("Lock", "Cube", gold, [0, 0.55, 0.41], [0.2, 0.25, 0.04]),
            s.prop("Coins", "Cube", gold, [0, 0.8, 0], [1.1, 0.06, 0.7])]})
    lv.crowd(s, 0, (0, 5), face0, [
        ("pirate-buccaneer", "Alien", -1.8, 0.0, "Idle"), ("pirate-sailor", "Human", 0.2, 1.0, "Idle"),
        ("pirate-deckhand", "Alien", 1.9, -0.2, "Idle"), ("pirate-captain", "Alien", 0.6, 2.8, "Stand_Laugh"),
    ])
    sc.parrot(s, "Parrot in the cave", (0, 8), 3, 5, speed=2.4)
    return [lv.section_data(lv.waypoints(ids0), face0)]


LEVELS = [
    {"file": "pirate01", "name": "Pirate 01", "look": "pirate-docks", "build": docks, "sun": [50, -40, 0],
     "crystal": (0, [-2.2, 2.5, 1.0])},
    {"file": "pirate02", "name": "Pirate 02", "look": "pirate-tavern", "build": tavern, "sun": [42, 70, 0],
     "crystal": (1, [-19.5, 2.6, 0.2])},
    {"file": "pirate03", "name": "Pirate 03", "look": "pirate-beach", "build": beach, "sun": [45, -150, 0],
     "crystal": (1, [-14.2, 2.7, 6.4]), "portal": (0, [-2.8, 0.6, 5.0], 170)},
    {"file": "pirate04", "name": "Pirate 04", "look": "pirate-deck", "build": deck, "sun": [45, 30, 0],
     "crystal": (0, [0.8, 4.2, 8.6])},
    {"file": "pirate05", "name": "Pirate 05", "look": "pirate-fort", "build": fort, "sun": [38, -60, 0],
     "crystal": (1, [-2.2, 2.8, 19.6])},
    # The smugglers' cove ends the zone: an action level, no crystal; the stranger offers the ones missed.
    {"file": "pirate06", "name": "Pirate 06", "look": "pirate-cove", "build": cove, "sun": [18, 120, 0], "action": True,
     "palette": sc.DUSK},
]
FIVE = [0, 1, 2, 4, 5]
FOUR = [0, 2, 4, 5]

BONUS = [
    {"file": "pirate-bonus", "name": "Pirate Bonus", "look": "pirate-treasure", "build": treasure, "sun": [70, 10, 0],
     "palette": sc.CAVE, "after": 2, "resume": 1},
]
