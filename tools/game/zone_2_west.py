"""Time zone 2, the Wild West: the frontier town's main street with its saloon and false-front stores, the railway
halt with its water tower, the canyon ranch, the stagecoach pass, the gold mine where the Alien King hides among the
prospectors, and the showdown at the corral at sundown, the action level that ends the zone, where the hooded
stranger waits by the trail. The buildings are in scenery_west.py, the set pieces in setpieces_west.py, the people in
tools/characters/dress_west.py and the horses, steers and buzzards in tools/characters/make_west_creatures.py. The
zone contract is in zones.py.
"""
import math

import level_triggers
import levels as lv
import life
import medieval_night as night
import scenery_west as w
import setpieces_west as sp

NUMBER = 2
NAME = "Wild West"
PALETTE = dict(lv.ZONE,
               ground="#D8B57A", path="#C29A62", plaster="#E8D9B8", timber="#6E4A2C", roof="#7A5436", slate="#5A4A3E",
               stone="#B89A78", leaf="#7C8F4A", bark="#6A4A30", water="#5C8FB0",
               cloth=["#B8322A", "#D9A441", "#2F5C9A", "#5F7F4A"],
               sky="#4F93D8", horizon="#F2D8AE", bottom="#C9A877",
               ambient=["#B8CDE6", "#D9BE92", "#8A6A48"], sun="#FFE7BF",
               plank="#9A7148", glass="#3A4A55", iron="#4A4E55", gravel="#9A8C7A", rock="#B86A45", rockdark="#8E4E34",
               cactus="#5E8A4A", saloon="#A8503A", signred="#8A2A22", rope="#D8B878",
               paint=["#C9B28A", "#8FA6A0", "#B88A6A", "#D6C7A1", "#9E7B9A"])

# The sky at sundown, for the showdown.
SUNDOWN = dict(PALETTE, sky="#3A3F7A", horizon="#F2A05A", bottom="#B8704A", ambient=["#D89A78", "#C07A58", "#5A3A30"],
               sun="#FFB070", ground="#C89A66")

H, A, I, K = "Human", "Alien", "Infected_Head", "AlienKing"


def _prefix(members):
    """Crowd entries with the zone's look names (the dress module's templates)."""
    return [(("west-" + kind) if not kind.startswith(("alien-", "west-")) else kind, inside, dx, dz, anim)
            for kind, inside, dx, dz, anim in members]


def crowd(s, section, centre, facing, members):
    lv.crowd(s, section, centre, facing, _prefix(members))


def buzzards(s, centre, height=14):
    life.bird(s, "Buzzard A", centre, 6, height, points=5, speed=2.4)
    s.objects[-1]["template"] = "creatures/west-buzzard"
    life.bird(s, "Buzzard B", (centre[0] + 4, centre[1] + 6), 5, height + 3, points=4, speed=2.0, phase=0.5)
    s.objects[-1]["template"] = "creatures/west-buzzard"


def horse(s, x, z, yaw, state="Idle", offset=0.0):
    life.animal(s, "west-horse", x, z, yaw, state=state, offset=offset)


# ---- level 1: main street -----------------------------------------------------------------------------------------

def main_street(s):
    """The trail into town past the cattle gate, the crowd outside the saloon, then on up the street to the bank."""
    w.ground(s)
    w.street(s, "Main Street", (0, 8), (9, 56))
    ids0, face0 = lv.route(s, 0, [(0, -17), (0, -13), (0, -9), (0, -5)], (0, 6))
    # Up the street past the saloon's crowd on its left, by the store fronts, not through the people left there.
    ids1, face1 = lv.route(s, 1, [(-3.5, 1), (-4.6, 8), (-3, 13)], (-2, 24))
    gate = lv.gate(s, "Cattle Gate Latch", "cattleLatch")
    s.objects.append(w.hitching_rail(s, "Cattle Gate West", -2.8, -9.5, 0, 3.2))
    s.objects.append(w.hitching_rail(s, "Cattle Gate East", 2.8, -9.5, 0, 3.2))
    s.objects.append(w.saloon(s, "Saloon", 9.5, 6, 90))
    s.objects.append(w.false_front(s, "General Store", -9, 3, 270, "GENERAL STORE", paint=0))
    s.objects.append(w.false_front(s, "Barber", -9, 10, 270, "BARBER", width=4.5, paint=1))
    s.objects.append(w.false_front(s, "Undertaker", -9, 17, 270, "UNDERTAKER", width=4.5, paint=4))
    s.objects.append(w.false_front(s, "Sheriff's Office", 9, 15, 90, "SHERIFF", width=5, paint=2))
    s.objects.append(w.false_front(s, "Bank", 9, 22, 90, "BANK", width=5.5, paint=3))
    s.objects.append(w.false_front(s, "Hotel", -1.5, 31, 0, "HOTEL", width=8, height=5, paint=1))
    s.objects.append(w.hitching_rail(s, "Hitching Rail", 5.2, 1.5, 90))
    horse(s, 6.2, 0.5, 270)
    horse(s, 6.2, 2.6, 90, "Eat", 0.4)
    for i, (x, z) in enumerate([(4.6, 9.5), (5.0, 10.3), (-5.0, 20.5)]):
        s.objects.append(w.barrel(s, f"Barrel {i + 1}", x, z))
    for i, (x, z, h) in enumerate([(-8, -14, 2.6), (9, -12, 3.2), (-15, 8, 2.8), (16, 20, 3.0)]):
        s.objects.append(w.cactus(s, f"Cactus {i + 1}", x, z, h))
    s.objects.append(w.mesa(s, "Far Butte", -30, 60, 16, 10, 14))
    life.animal(s, "dog", 3.8, -1.5, 140, state="Idle")
    buzzards(s, (0, 20))
    crowd(s, 0, (0, 6), face0, [
        ("cowboy", H, -3.0, -1.2, "Idle"), ("rancher", A, -1.2, 0.6, "Idle"), ("saloon-girl", H, 0.9, -0.8, "StandTalk"),
        ("barkeep", I, 2.9, 0.5, "Idle"), ("prospector", H, -2.0, 3.0, "Idle"), ("sheriff", A, 2.3, 3.2, "Idle"),
    ])
    crowd(s, 1, (-2, 24), face1, [
        ("homesteader", H, -2.6, -0.5, "Idle"), ("cowboy", A, -0.8, 1.1, "Idle"), ("undertaker", H, 1.2, -0.3, "Stand_Arguing"),
        ("gambler", A, 2.8, 1.3, "Idle"), ("rancher", H, 0.3, 3.1, "Idle"),
    ])
    sp.smoke_escape(s, 1, 2, [1, 3], [(-4.6, 20.8), (-8.5, 21.6)])
    s.objects.append({"name": "Destination Caption", "components": [
        {"type": "TriggerDestinationText", "id": "westCaption", "destinationString": "DESTINATION\nTHE WILD WEST!"}]})
    caption = [level_triggers.record("westCaption", "TriggerDestinationText", 0.5),
               level_triggers.record("westCaption", "TriggerDestinationText", 3.5, reset=True)]
    return [
        lv.section_data(lv.waypoints(ids0, gate_at=2, gate=gate, gate_delay=1.2), face0, triggersOnStart=caption),
        lv.section_data(lv.waypoints(ids1), face1),
    ]


# ---- level 2: the railway halt -------------------------------------------------------------------------------------

def railway_halt(s):
    """The road to the halt, the crowd before the platform while the train pulls in, the water tower with its ladder,
    and the freight yard past the cattle pens."""
    w.ground(s)
    w.street(s, "Station Road", (0, -4), (6, 22))
    s.objects.append(w.track(s, "Railway", -80, 90, 16))
    s.objects.append(w.platform(s, "Platform", 0, 12.6, 18))
    s.objects.append(w.false_front(s, "Depot", -3, 19.5, 180, "DEPOT", width=6, depth=4, paint=2, porch=False))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6), (0, -2)], (0, 8))
    ids1, face1 = lv.route(s, 1, [(-3, 1), (-7, 2)], (-15, 7))
    ids2, face2 = lv.route(s, 2, [(-4, 0), (4, -1), (9, 1)], (17, 8))
    gate = lv.gate(s, "Level Crossing Bell", "crossingBell")
    s.objects.append(w.corral(s, "Cattle Pen", 19, 12, 7, 5))
    life.animal(s, "west-steer", 18, 12.5, 200)
    life.animal(s, "west-steer", 20.5, 11.5, 120, offset=0.5)
    for i, (x, z) in enumerate([(13, 9), (13.8, 9.4), (13.3, 10.3), (-11, 3)]):
        s.objects.append(w.barrel(s, f"Barrel {i + 1}", x, z))
    s.objects.append(s.prop("Crate Stack", "Cube", "timber", [22, 0.7, 5], [1.4, 1.4, 1.4]))
    s.objects.append(s.prop("Crate", "Cube", "plank", [23.4, 0.5, 5.5], [1.0, 1.0, 1.0]))
    for i, (x, z, h) in enumerate([(-9, -10, 2.8), (8, -8, 3.1), (-22, 2, 2.4), (27, 2, 3.0)]):
        s.objects.append(w.cactus(s, f"Cactus {i + 1}", x, z, h))
    s.objects.append(w.mesa(s, "Butte", 25, 55, 18, 12, 16))
    s.objects.append(w.mesa(s, "Far Butte", -40, 50, 12, 9, 11))
    buzzards(s, (-10, 18))
    crowd(s, 0, (0, 8), face0, [
        ("rancher", H, -3.0, -0.8, "Idle"), ("cowboy", A, -1.4, 0.8, "Idle"), ("homesteader", H, 0.4, -1.0, "StandTalk"),
        ("gambler", I, 2.0, 0.4, "Idle"), ("barkeep", H, -0.6, 2.6, "Idle"), ("cowboy", H, 2.9, 2.4, "Idle"),
    ])
    crowd(s, 1, (-15, 7), face1, [
        ("prospector", H, -2.4, -0.6, "Idle"), ("rancher", A, -0.4, 0.9, "Idle"), ("sheriff", H, 1.6, -0.4, "Idle"),
        ("cowboy", A, 2.6, 1.6, "Idle"), ("saloon-girl", H, -1.4, 2.8, "Idle"),
    ])
    crowd(s, 2, (17, 8), face2, [
        ("cowboy", H, -2.6, -0.4, "Idle"), ("cowboy", A, -0.8, 1.0, "Idle"), ("rancher", I, 1.0, -0.6, "Stand_Arguing"),
        ("undertaker", H, 2.8, 0.8, "Idle"), ("rancher", A, 0.4, 3.0, "Idle"), ("homesteader", H, -2.2, 2.6, "Idle"),
    ])
    # Right of the crowd by the water tower: the ladder held by the disguised hand (crowd 2, member 3).
    tower = sp.falling_ladder(s, 1, 3, (-7, 2))
    s.objects.append(w.water_tower(s, "Water Tower", *tower))
    sp.train(s, 16, -60, -1, 85, wait=6.0, speed=8.0)
    # By the pens a device of theirs, one of the yard's enemies.
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "yardDevice", 2, (17, 8), face2,
                     3.6, 2.6, countsAsEnemy=True, hp=1)
    return [
        lv.section_data(lv.waypoints(ids0, gate_at=2, gate=gate, gate_delay=1.5), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.4}), face2),
    ]


# ---- level 3: the canyon ranch -------------------------------------------------------------------------------------

def canyon_ranch(s):
    """Down the canyon to the ranch yard, where a saucer holds a rancher in its beam, on to the corral where the
    rancher ropes a disguised hand, and up to the ranch house where their jammer stands by the wind pump."""
    w.ground(s)
    w.street(s, "Canyon Trail", (0, 4), (6, 40))
    s.objects.append(w.cliff(s, "Canyon Wall West", (-14, -20), (-16, 40), 12))
    s.objects.append(w.cliff(s, "Canyon Wall East", (15, -20), (18, 40), 11))
    ids0, face0 = lv.route(s, 0, [(0, -15), (0, -11), (0, -7)], (0, 3))
    ids1, face1 = lv.route(s, 1, [(1, -2), (3, 4)], (8, 13))
    # Round the right of the yard's crowd, where the people left standing are not in the way.
    ids2, face2 = lv.route(s, 2, [(3.2, 8.5), (-2, 14)], (-3, 25))
    gate = lv.gate(s, "Ranch Gate Latch", "ranchLatch")
    s.objects.append(w.hitching_rail(s, "Ranch Gate", 0, -9.2, 0, 5))
    s.objects.append(w.false_front(s, "Ranch House", -4, 34, 0, "DOUBLE R RANCH", width=9, depth=6, height=3.4, paint=3))
    s.objects.append(w.corral(s, "Corral", 14, 20, 8, 6))
    s.objects.append(w.windmill_pump(s, "Wind Pump", 4, 29))
    horse(s, 13, 20.5, 30, "Eat")
    horse(s, 15.5, 19, 250, "Idle", 0.4)
    horse(s, 14.5, 21.8, 160, "Walk", 0.2)
    life.animal(s, "west-steer", -9, 6, 80)
    life.animal(s, "west-steer", -10.5, 8, 200, offset=0.6)
    for i, (x, z) in enumerate([(-6, 18), (5.5, 30.5)]):
        s.objects.append(w.barrel(s, f"Barrel {i + 1}", x, z))
    for i, (x, z, h) in enumerate([(-9, -8, 2.6), (8, -12, 3.0), (10, 4, 2.4)]):
        s.objects.append(w.cactus(s, f"Cactus {i + 1}", x, z, h))
    life.animal(s, "dog", 1.5, 24.5, 200, state="Attack")
    buzzards(s, (0, 14), 16)
    crowd(s, 0, (0, 3), face0, [
        ("rancher", H, -2.8, -0.6, "Idle"), ("cowboy", A, -1.0, 1.0, "Idle"), ("homesteader", H, 1.0, -0.8, "Idle"),
        ("rancher", A, 2.6, 0.9, "Idle"), ("prospector", I, -0.4, 3.0, "Idle"), ("cowboy", H, 2.0, 3.4, "Idle"),
    ])
    crowd(s, 1, (8, 13), face1, [
        ("cowboy", H, -2.8, -0.4, "Idle"), ("rancher", A, -1.0, 0.6, "Idle"), ("cowboy", A, 1.0, -0.6, "Idle"),
        ("rancher", H, 2.6, 1.0, "Idle"), ("homesteader", I, 0.2, 3.0, "Idle"),
    ])
    crowd(s, 2, (-3, 25), face2, [
        ("homesteader", H, -2.8, -0.6, "Idle"), ("rancher", A, -1.0, 0.8, "Idle"), ("rancher", H, 1.0, -0.5, "StandTalk"),
        ("cowboy", I, 2.8, 0.8, "Idle"), ("rancher", A, 0.0, 3.0, "Idle"), ("barkeep", H, -2.0, 3.2, "Idle"),
    ])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "ranchJammer", 2, (-3, 25), face2, 3.6, 2.4, hp=1, isJamming=True)
    # Over the yard a saucer holds the homesteader's husband in its beam; once the yard is clear the player's walk
    # out sends it off, wobbling, and he floats down.
    captive = life.captive(s, "Rancher In The Beam", "ranchCaptive", "abductee-west-rancher", -4.2, 9.5, 160, 2.4)
    s.objects.append({"template": "creatures/saucer", "name": "Saucer", "id": "ranchSaucer", "position": [-4.2, 6.2, 9.5],
                      "components": [{"type": "UFOAbductor", "abductee": captive}],
                      "overrides": {"Hull": {"id": "ranchSaucerHull"},
                                    "Underglow": {"components": [{"type": "UFOLightJiggle", "triggerSection": 1}]}}})
    rescue0 = [{"node": life.node(s, "freeRancher", 0.5, -5.5, lv.yaw_towards((0.5, -5.5), (-4.2, 9.5))), "moveSpeed": 3,
                "triggers": [life.record("ranchSaucer"), life.record("ranchSaucerHull")]}]
    route1 = lv.waypoints(ids1)
    # The rancher stands left of the corral crowd; his rope takes the disguised hand in the middle of it (member 2).
    # He stands in front of the crowd's left, turned to his catch.
    sp.lasso(s, 1, ("west-rancher", (5.8, 12.1), None), 2, route1[1], at=1.0)
    return [
        lv.section_data(lv.waypoints(ids0, gate_at=2, gate=gate, gate_delay=1.4), face0, rescueRoute=rescue0),
        lv.section_data(route1, face1),
        lv.section_data(lv.waypoints(ids2), face2),
    ]


# ---- level 4: the stagecoach pass ----------------------------------------------------------------------------------

def stagecoach_pass(s):
    """The road up the pass where the stagecoach runs: the crowd at the way station, the cowboy who gallops off at
    the first unmasked alien, and the lookout rock at the top with their jammer and device, clear of the coach road."""
    w.ground(s, 140)
    w.street(s, "Coach Road", (3, 10), (9, 80))
    s.objects.append(w.cliff(s, "Pass Wall West", (-12, -25), (-8, 50), 14))
    s.objects.append(w.cliff(s, "Pass Wall East", (24, -25), (26, 50), 13))
    # The way station's crowd waits off the road's west edge, so the walk on up the pass goes by them.
    ids0, face0 = lv.route(s, 0, [(-2, -16), (-2, -12), (-2, -8)], (-4.5, 2))
    ids1, face1 = lv.route(s, 1, [(-1, -2), (0, 6)], (-3, 15))
    ids2, face2 = lv.route(s, 2, [(1, 10), (2, 17), (3, 22)], (15, 31))
    gate = lv.gate(s, "Toll Bar", "tollBar")
    s.objects.append(w.false_front(s, "Way Station", -9.5, 6, 270, "WAY STATION", width=6, paint=0))
    s.objects.append(w.hitching_rail(s, "Toll Bar Rail", -2, -10.2, 0, 3))
    s.objects.append(w.mesa(s, "Lookout Rock", 22, 40, 7, 6, 5))
    s.objects.append(w.mesa(s, "Far Butte", -20, 80, 20, 12, 18))
    for i, (x, z, h) in enumerate([(-7, -12, 3.0), (4, -18, 2.6), (-7, 18, 2.8), (12, 24, 2.4)]):
        s.objects.append(w.cactus(s, f"Cactus {i + 1}", x, z, h))
    for i, (x, z) in enumerate([(-6.6, 9.5), (-6.4, 10.4)]):
        s.objects.append(w.barrel(s, f"Barrel {i + 1}", x, z))
    horse(s, -7.5, -2.5, 100, "Eat")
    buzzards(s, (8, 26), 18)
    # The coach comes down the pass on the road towards the player, rattles past him at the toll bar and on out of the
    # pass behind him.
    sp.stagecoach(s, [(9, 60), (6, 20), (3, 0), (3, -30)])
    crowd(s, 0, (-4.5, 2), face0, [
        ("cowboy", H, -2.6, -0.8, "Idle"), ("gambler", A, -0.9, 0.8, "Idle"), ("saloon-girl", H, 1.0, -0.6, "Idle"),
        ("gambler", H, 2.6, 0.6, "StandTalk"), ("sheriff", I, -1.8, 3.0, "Idle"), ("cowboy", A, 0.1, 3.4, "Idle"),
    ])
    crowd(s, 1, (-3, 15), face1, [
        ("homesteader", H, -2.8, -0.4, "Idle"), ("cowboy", H, -1.0, 0.9, "Idle"), ("rancher", A, 0.9, -0.5, "Idle"),
        ("cowboy", A, 2.7, 1.0, "Idle"), ("barkeep", I, -0.2, 3.2, "Idle"), ("prospector", H, 2.2, 3.6, "Idle"),
    ])
    crowd(s, 2, (15, 31), face2, [
        ("prospector", H, -2.8, -0.4, "Idle"), ("sheriff", A, -1.0, 0.9, "Idle"), ("sheriff", H, 0.9, -0.6, "Idle"),
        ("undertaker", A, 2.6, 1.0, "Idle"), ("cowboy", I, -0.3, 3.0, "Idle"), ("gambler", H, 2.0, 3.6, "Idle"),
    ])
    # The cowboy at the way station (crowd 1, member 1) rides off up the pass, clear of the crowd.
    sp.horseback_escape(s, 1, 1, [2, 3], [(-6.2, 20), (-4, 45)])
    # At the lookout the two sheriffs stand together: the disguised one watches the real one and the prospector.
    sp.watchers(s, 2, [1], [0, 2])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "passJammer", 2, (15, 31), face2, -3.8, 2.0, hp=1, isJamming=True)
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "passDevice", 2, (15, 31), face2,
                     3.8, 2.4, countsAsEnemy=True, hp=1)
    return [
        lv.section_data(lv.waypoints(ids0, gate_at=2, gate=gate, gate_delay=1.6), face0),
        lv.section_data(lv.waypoints(ids1), face1),
        lv.section_data(lv.waypoints(ids2), face2),
    ]


# ---- level 5: the gold mine ----------------------------------------------------------------------------------------

def gold_mine(s):
    """The diggings below the mine: prospectors at the sluice, the ore carts running out of the adit on their rails,
    and at the mine's mouth the Alien King among the miners."""
    w.ground(s)
    w.street(s, "Mine Road", (0, 6), (6, 44))
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6)], (0, 4))
    ids1, face1 = lv.route(s, 1, [(2, 0), (5, 6)], (12, 12))
    # On to the mine's mouth clear of the sluice crowd's back row.
    ids2, face2 = lv.route(s, 2, [(4.2, 9.5), (1.5, 14), (0, 18)], (0, 28))
    gate = lv.gate(s, "Claim Rope", "claimRope")
    s.objects.append(w.mine_mouth(s, "Mine Mouth", 0, 33, 0))
    s.objects.append(w.cliff(s, "Ridge West", (-16, -10), (-12, 38), 10))
    s.objects.append(w.false_front(s, "Assay Office", 13, 2, 90, "ASSAY OFFICE", width=5, paint=1))
    s.objects.append(s.prop("Sluice", "Cube", "plank", [-6, 0.6, 6], [0.9, 0.3, 8], rotation=[0, 20, 6]))
    s.objects.append(s.prop("Tailings", "Sphere", "gravel", [-9, 0, 12], [6, 2.4, 5]))
    # Ore carts roll out of the diggings on their rails to the tip behind the assay office, one after the other.
    adit, tip = (3.5, 31), (16.5, 19)
    s.objects.append(s.prop("Rail Bed", "Cube", "gravel", [(adit[0] + tip[0]) / 2, 0.02, (adit[1] + tip[1]) / 2],
                            [1.8, 0.04, math.hypot(tip[0] - adit[0], tip[1] - adit[1]) + 2], rotation=[0, w.yaw_to(adit, tip), 0]))
    s.objects.append({"name": "Cart Rails", "children": [{"name": "Adit", "id": "cartFrom", "position": [adit[0], 0, adit[1]]},
                                                        {"name": "Tip", "id": "cartTo", "position": [tip[0], 0, tip[1]]}]})
    for i in range(2):
        s.objects.append({"name": f"Ore Cart {i + 1}", "id": f"oreCart{i}",
                          "position": [round(adit[0] + (tip[0] - adit[0]) * 0.5 * i, 2), 0, round(adit[1] + (tip[1] - adit[1]) * 0.5 * i, 2)],
                          "components": [{"type": "MovingCar", "repeat": True, "teleportToStartPoint": True, "disableVerticalRotation": True,
                                          "wheels": [], "carBody": {"ref": f"oreCart{i}Body"}, "bobHeight": 0.04, "bobSpeed": 0.3,
                                          "bodyBob": [[0, 0], [0.5, 1], [1, 0]],
                                          "waypoints": [{"node": {"ref": "cartFrom"}, "moveSpeed": 2.5, "moveDelay": 1.5},
                                                        {"node": {"ref": "cartTo"}, "moveSpeed": 2.5}]}],
                          "children": [{"name": "Body", "id": f"oreCart{i}Body", "children": w.ore_cart(s, "Cart")}]})
    for i, (x, z) in enumerate([(-4.5, 28), (-5.2, 27.2), (5.2, 27.5)]):
        s.objects.append(w.barrel(s, f"Powder Keg {i + 1}", x, z))
    for i, (x, z, h) in enumerate([(-8, -12, 2.8), (9, -9, 3.0), (16, 18, 2.6)]):
        s.objects.append(w.cactus(s, f"Cactus {i + 1}", x, z, h))
    life.animal(s, "west-horse", 9.5, -1, 20, state="Eat")
    buzzards(s, (0, 24), 17)
    crowd(s, 0, (0, 4), face0, [
        ("prospector", H, -2.8, -0.6, "Idle"), ("prospector", A, -1.0, 0.9, "Idle"), ("prospector", H, 1.0, -0.6, "Idle"),
        ("prospector", A, 2.8, 0.7, "Idle"), ("cowboy", I, -1.8, 3.2, "Idle"), ("barkeep", H, 1.6, 3.4, "Idle"),
    ])
    crowd(s, 1, (12, 12), face1, [
        ("rancher", H, -2.8, -0.4, "Idle"), ("prospector", I, -1.0, 0.8, "Idle"), ("prospector", A, 0.9, -0.6, "Idle"),
        ("sheriff", H, 2.7, 0.8, "Idle"), ("prospector", A, -0.4, 3.1, "Idle"), ("prospector", H, 2.0, 3.5, "Idle"),
    ])
    crowd(s, 2, (0, 26), face2, [
        ("prospector", H, -3.0, -0.5, "Idle"), ("undertaker", A, -1.3, 1.0, "Idle"),
        ("alien-king-disguised-west", K, 0.4, 2.2, "Idle"), ("prospector", H, 2.0, -0.2, "Stand_Laugh"),
        ("prospector", A, 3.2, 1.5, "Idle"), ("saloon-girl", H, -0.6, -1.4, "Idle"), ("prospector", I, -2.6, 2.8, "Idle"),
    ])
    # The disguised diggers watch the honest ones beside them, here and at the mine's mouth.
    sp.watchers(s, 1, [2, 4], [0, 3, 5])
    sp.watchers(s, 2, [1, 4], [0, 3, 5])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "mineJammer", 1, (12, 12), face1, 3.8, 2.2, hp=1, isJamming=True)
    return [
        lv.section_data(lv.waypoints(ids0, gate_at=2, gate=gate, gate_delay=1.3), face0),
        lv.section_data(lv.waypoints(ids1, delays={0: 0.3}), face1),
        lv.section_data(lv.waypoints(ids2), face2, neverStopAfterSection=True),
    ]


# ---- level 6: the showdown at sundown ------------------------------------------------------------------------------

# Townsfolk caught in the showdown keep to the sides and the back, so an alien walking at the player is never behind
# one of them (medieval_night.townsfolk poses them cowering or with their hands up).

def showdown(s):
    """The action level that ends the zone: at sundown the aliens drop their disguises in the ghost town and walk at the
    player, each after its own pause once the section's first tap has come, among townsfolk who must not be hit. On the
    trail from the town's edge into the old corral the hooded stranger waits with the crystals missed in the zone."""
    w.ground(s)
    w.street(s, "Old Trail", (0, -2), (7, 26))
    w.street(s, "Cross Street", (1, 10), (50, 7))
    shared = night.shared_actions(s, 3)
    # The trail runs into town and meets the cross street at the old saloon; the fight turns west to the corral, then
    # east to the livery, so each section's aliens stand out of the others' sight.
    ids0, face0 = lv.route(s, 0, [(0, -14), (0, -10), (0, -6)], (0, 4))
    ids1, face1 = lv.route(s, 1, [(0, -1), (0, 6), (-4, 9)], (-16, 10))
    ids2, face2 = lv.route(s, 2, [(0, 10), (5, 10), (9, 10)], (22, 12))
    s.objects.append(w.saloon(s, "Ghost Saloon", 0, 19.5, 0, width=10))
    s.objects.append(w.corral(s, "Old Corral", -15, 18, 8, 6))
    s.objects.append(w.false_front(s, "Boarded Store", -27, 10, 270, "DRY GOODS", width=6, paint=1))
    s.objects.append(w.false_front(s, "Livery", 28, 12, 90, "LIVERY", width=7, paint=2))
    s.objects.append(w.water_tower(s, "Old Tank", -20, 1))
    s.objects.append(w.false_front(s, "Undertaker's Parlour", 16, 20, 180, "COFFINS", width=5, paint=4))
    s.objects.append(w.mesa(s, "Sundown Butte", 30, 80, 22, 12, 16))
    s.objects.append(s.prop("Sun", "Sphere", "sundisc", [-70, 9, 90], [16, 16, 16], colour="#FFC27A"))
    for i, (x, z, h) in enumerate([(-6, -10, 2.8), (7, -12, 3.2), (-10, 2, 2.6), (12, 2, 3.0), (-22, 16, 2.4), (20, 4, 2.6)]):
        s.objects.append(w.cactus(s, f"Cactus {i + 1}", x, z, h))
    for i, (x, z) in enumerate([(-4.4, 8), (5.6, 15)]):
        s.objects.append(w.barrel(s, f"Barrel {i + 1}", x, z))
    buzzards(s, (2, 20), 15)

    # Places are given from where the player stands, across his view and away from him, so every alien walks inside
    # the view.
    edge, corral, livery = (ids0, face0, (0, -6)), (ids1, face1, (-4, 9)), (ids2, face2, (9, 10))
    night.attacker(s, "a0_0", "west-cowboy", 0, night.ahead(edge, -2.0, 12.5), night.ahead(edge, -0.6, 3.2), 2.0, 0.8, shared)
    night.attacker(s, "a0_1", "west-gambler", 0, night.ahead(edge, 0.5, 14.0), night.ahead(edge, 0.1, 3.6), 4.0, 0.75, shared)
    night.attacker(s, "a0_2", "west-rancher", 0, night.ahead(edge, 2.3, 12.0), night.ahead(edge, 0.6, 3.0), 3.0, 0.7, shared)
    night.townsfolk(s, 0, [("west-saloon-girl", night.ahead(edge, -3.4, 9.5)), ("west-barkeep", night.ahead(edge, 3.5, 10.0)),
                           ("west-prospector", night.ahead(edge, -0.9, 17.5))], (0, -6))

    night.attacker(s, "a1_0", "west-sheriff", 1, night.ahead(corral, -1.4, 7.0), night.ahead(corral, -0.6, 2.9), 1.5, 0.6, shared)
    night.attacker(s, "a1_1", "west-cowboy", 1, night.ahead(corral, 0.4, 11.5), night.ahead(corral, 0.0, 3.3), 3.0, 1.0, shared)
    night.attacker(s, "a1_2", "west-undertaker", 1, night.ahead(corral, 1.6, 8.0), night.ahead(corral, 0.6, 3.0), 4.5, 0.7, shared)
    night.attacker(s, "a1_3", "west-rancher", 1, night.ahead(corral, -0.7, 15.0), night.ahead(corral, -0.3, 3.7), 6.0, 1.1, shared)
    night.townsfolk(s, 1, [("west-homesteader", night.ahead(corral, -3.2, 5.5)), ("west-cowboy", night.ahead(corral, 3.3, 6.0)),
                           ("west-rancher", night.ahead(corral, 3.1, 16.5)), ("west-saloon-girl", night.ahead(corral, -2.9, 17.0))], (-4, 9))

    night.attacker(s, "a2_0", "west-prospector", 2, night.ahead(livery, -1.3, 6.5), night.ahead(livery, -0.5, 3.0), 1.0, 0.5, shared)
    night.attacker(s, "a2_1", "west-gambler", 2, night.ahead(livery, 0.2, 8.5), night.ahead(livery, 0.0, 3.4), 2.5, 0.5, shared)
    night.attacker(s, "a2_2", "west-prospector", 2, night.ahead(livery, 1.4, 7.0), night.ahead(livery, 0.6, 3.1), 3.5, 0.45, shared)
    night.attacker(s, "a2_3", "west-cowboy", 2, night.ahead(livery, -0.9, 11.0), night.ahead(livery, -0.3, 3.8), 4.5, 0.55, shared)
    night.attacker(s, "a2_4", "west-barkeep", 2, night.ahead(livery, 1.1, 12.0), night.ahead(livery, 0.4, 3.9), 5.5, 0.55, shared)
    night.townsfolk(s, 2, [("west-undertaker", night.ahead(livery, -3.0, 9.0)), ("west-homesteader", night.ahead(livery, 3.4, 10.5))], (9, 10))

    # The stranger waits by the trail into the corral; the walk stops there until he has had his say.
    gate = life.stranger_offer(s, 2.1, 1.6, w.yaw_to((2.1, 1.6), (0, -1)), NAME)
    for o in s.objects:
        for c in o.get("components", []):
            if c.get("type") == "TriggerMysteriousPerson":
                c["openingDialogue"] = [life.line("Psst! Over here, partner.", 2.5, "Wave")]
                c["acceptedDialogue"] = [life.line("A deal! Hold your horses right there.", 2.0, "Go_Away")]
                c["refusedDialogue"] = [life.line("Suit yourself, partner. So long!", 2.0, "Go_Away")]
    w1 = lv.waypoints(ids1, delays={0: 0.5})
    w1[0]["triggers"] = [life.record("stranger")] + w1[0].get("triggers", [])
    w1[0]["waitForTrigger"] = gate
    return [lv.section_data(lv.waypoints(ids0), face0), lv.section_data(w1, face1), lv.section_data(lv.waypoints(ids2), face2)]


def ahead(end, towards, distance, side, height):
    """A point `distance` along the view from a route's last waypoint, `side` to the right: a crystal there lies in
    the middle of the screen when the player arrives, where a sweep of the scanner finds it without turning."""
    dx, dz = towards[0] - end[0], towards[1] - end[1]
    n = math.hypot(dx, dz)
    fx, fz = dx / n, dz / n
    return [round(end[0] + fx * distance + fz * side, 2), height, round(end[1] + fz * distance - fx * side, 2)]


LEVELS = [
    {"file": "west01", "name": "West 01", "look": "west-street", "build": main_street, "sun": [45, -40, 0],
     "crystal": (0, ahead((0, -5), (0, 6), 13, -0.7, 3.0))},
    {"file": "west02", "name": "West 02", "look": "west-halt", "build": railway_halt, "sun": [40, 50, 0],
     "crystal": (1, ahead((-7, 2), (-15, 7), 11, 0.6, 2.9))},
    {"file": "west03", "name": "West 03", "look": "west-ranch", "build": canyon_ranch, "sun": [55, -20, 0],
     "crystal": (1, ahead((3, 4), (8, 13), 12, -0.8, 2.6))},
    {"file": "west04", "name": "West 04", "look": "west-pass", "build": stagecoach_pass, "sun": [38, 120, 0],
     "crystal": (1, ahead((0, 6), (-3, 15), 12, 0.7, 3.1))},
    {"file": "west05", "name": "West 05", "look": "west-mine", "build": gold_mine, "sun": [50, -70, 0],
     "crystal": (0, ahead((0, -6), (0, 4), 12, 0.8, 2.4))},
    {"file": "west06", "name": "West 06", "look": "west-showdown", "build": showdown, "sun": [12, -100, 0],
     "action": True, "palette": SUNDOWN},
]
FIVE = [0, 1, 2, 4, 5]
FOUR = [0, 2, 4, 5]
