"""Time zone 6, the outback: the red centre under a big sky. The roadhouse on the highway, where a road train comes
out under the railway and pulls up; the cattle station, where a station hand tumbles off the back of a ute; the
mining town with its headframe (and the portal to the opal fields); the billabong among the ghost gums; the great
rock at dusk; and the run on the road train itself, the action level that ends the zone.

The buildings, plants and vehicles are in scenery_outback.py, the people in tools/characters/dress_outback.py, the
kangaroos, emus and cockatoos in tools/characters/make_outback_creatures.py. The zone contract is in zones.py.
"""
import math

import level_triggers
import levels as lv
import life
import scenery_outback as sc

NUMBER = 6
NAME = "Outback"

PALETTE = dict(lv.ZONE, **{
    "ground": "#B8552B", "path": "#B8703E", "plaster": "#E0CBA0", "timber": "#7A5230", "roof": "#9AA1A6",
    "slate": "#5C6369", "stone": "#B9A38A", "leaf": "#8A9A5B", "bark": "#E6E0D2", "water": "#4F8C9E",
    "cloth": ["#C8513B", "#E0B53A", "#3F7A8C", "#6B8E3A"],
    "sky": "#3A8EDB", "horizon": "#F3D7A8", "bottom": "#C56C3C",
    "ambient": ["#B6C8DE", "#D9A87A", "#7A4A2E"], "sun": "#FFEBC4",
    "spinifex": "#C9B65E", "rust": "#9B4420", "sign": "#F3EEDC", "roof-red": "#B8322A", "spoil": "#D8C7A4",
    "rock": "#C4572A", "rock-shadow": "#8E3A1C", "mud": "#7A4A2A", "bitumen": "#38383B", "line": "#F2F0E6",
    "ute": "#E8E4DA", "glass": "#2E4256", "truck": "#C2281E", "truck-door": "#A82018", "crate": "#A9A9A3",
    "crate-slat": "#6F6F6A", "canvas": "#D8CBA4", "fire": "#FF8A2A",
})

# The great rock at dusk: the sky going from gold to violet, long red light.
DUSK = dict(PALETTE, sky="#4A3C7A", horizon="#F59A4A", bottom="#7A3A2E", ambient=["#8C7AB8", "#D9825A", "#5A2E24"],
            sun="#FFB070", ground="#9C4424", rock="#D0552A", **{"rock-shadow": "#7A2A16"})

# Behind the mining town's portal: the opal fields under a night sky.
OPAL = dict(PALETTE, ground="#5A3B5E", path="#7E5A8A", sky="#151B3F", horizon="#4E5BA8", bottom="#2A1E3A",
            ambient=["#6D7BC0", "#6A4E8A", "#2A1E3A"], sun="#C8D4FF", spoil="#B9A8D8", rust="#6A3A5A")

PEOPLE = ["outback-drover", "outback-stationhand", "outback-miner", "outback-cook", "outback-tourist",
          "outback-backpacker", "outback-publican"]

ref = life.ref
record = life.record
comp = level_triggers.record
member = lv.crowd_member


def in_view(end, target, forward, side, y):
    """A world point [x, y, z] seen from a route's last node looking at target: forward along the view, side to the
    right of it (the narrow portrait view shows about a third of the distance to each side)."""
    yaw = math.radians(lv.yaw_towards(end, target))
    fx, fz = math.sin(yaw), math.cos(yaw)
    return [round(end[0] + forward * fx + side * fz, 2), y, round(end[1] + forward * fz - side * fx, 2)]


def nodes(s, name, points):
    """Marker objects at world points (x, z) or (x, y, z); returns their refs."""
    out = []
    children = []
    for i, p in enumerate(points):
        pos = [p[0], 0, p[1]] if len(p) == 2 else list(p)
        ident = f"{name}{i}"
        children.append({"name": f"{name} {i}", "id": ident, "position": pos})
        out.append(ref(ident))
    s.objects.append({"name": name + " Nodes", "children": children})
    return out


def flock(s, look, centre, count=2):
    for i in range(count):
        life.bird(s, f"Cockatoo {look} {i + 1}", (centre[0] + i * 3, centre[1] - i * 2), 5 + i, 8 + i * 1.5, speed=3.2 + i * 0.3, phase=i * 0.35)
        s.objects[-1]["template"] = "creatures/outback-cockatoo"


def watchers(s, section, aliens, humans):
    """Disguised aliens who keep an eye on the humans beside them: should the player zap one of those, they drop the
    act and turn on him."""
    for a in aliens:
        member(s, section, a)["components"][0]["reactTo"] = [{"ref": f"p{section}_{h}", "component": "Character"} for h in humans]


def caption(s, text):
    s.objects.append({"name": "Destination Caption", "id": "outbackCaption", "components": [
        {"type": "TriggerDestinationText", "id": "outbackText", "destinationString": text}]})
    return [comp("outbackText", "TriggerDestinationText", 0.5), comp("outbackText", "TriggerDestinationText", 3.5, reset=True)]


# ---- level 1: the roadhouse on the highway ------------------------------------------------------------------------

HIGHWAY_X = 14.0
LANE_X = HIGHWAY_X + 1.75


def roadhouse(s):
    """Two sections: the forecourt with its bowsers, then the verge of the highway, where a road train comes out
    under the railway bridge, is waved down and pulls up beside the crowd; the driver's door swings open."""
    lv.ground(s, 140)
    s.objects.append(sc.road(s, "Highway", HIGHWAY_X, -80, 90))
    s.objects.append(s.prop("Forecourt", "Cube", "path", [1, 0.01, 4], [18, 0.02, 12]))
    s.objects.append(s.prop("Driveway", "Cube", "path", [8, 0.01, 0], [8, 0.02, 6]))
    s.objects.append(sc.roadhouse(s, -1, 13, 0))
    for i, x in enumerate((-6.5, -3.5)):
        s.objects.append(sc.bowser(s, f"Bowser {i + 1}", x, 5.5))
    s.objects.append(sc.tank(s, "Water Tank", 8, 16))
    s.objects.append(sc.windmill(s, "Windmill", -14, 20, 30))
    s.objects.append(sc.underpass(s, "Railway Bridge", HIGHWAY_X, 40))
    tunnel = nodes(s, "Underpass", [(LANE_X, 43), (LANE_X, 37)])
    s.objects.append({"name": "Underpass Way", "components": [{"type": "Tunnel", "tunnelWaypoints": tunnel}]})
    for i, (x, z, h) in enumerate([(-12, 4, 5.5), (-10, 24, 6), (24, 14, 5), (26, -8, 4.5), (-16, -10, 5)]):
        s.objects.append(sc.gum(s, f"Gum {i + 1}", x, z, h))
    s.objects.append(sc.scrub(s, "Roadside", [(5, -14, "s"), (-4, -8, "s"), (-9, -16, "m"), (22, -2, "s"), (21, 24, "m"),
                                              (-18, 10, "s"), (3, 22, "s"), (20, 6, "s")]))

    ids0, face0 = lv.route(s, 0, [(9.5, -20), (9.5, -14), (7.5, -8), (4, -3)], (0, 7))
    ids1, face1 = lv.route(s, 1, [(5.5, -0.5), (4.5, 2.5)], (17, 6))
    grid = lv.gate(s, "Cattle Grid", "cattleGrid")
    lv.crowd(s, 0, (0, 7), face0, [
        ("outback-tourist", "Human", -3.0, -1.2, "Idle"), ("outback-cook", "Alien", -1.0, 0.6, "StandTalk"),
        ("outback-drover", "Human", 1.2, -0.6, "Idle"), ("outback-backpacker", "Alien", 3.0, 0.8, "Idle"),
        ("outback-tourist", "Human", 0.2, 2.8, "Stand_Arguing"),
    ])
    lv.crowd(s, 1, (12.0, 4.6), face1, [
        ("outback-drover", "Alien", -2.4, -0.3, "Idle"), ("outback-backpacker", "Human", -0.7, 0.7, "Wave"),
        ("outback-stationhand", "Human", 1.0, -0.4, "Idle"), ("outback-tourist", "Alien", 2.4, 0.6, "Idle"),
        ("outback-cook", "Infected_Head", 0.3, 1.6, "Idle"),
    ])
    life.animal(s, "outback-kangaroo", -9, 17, 140)
    life.animal(s, "outback-kangaroo", -7.6, 18.2, 200, state="Eat", offset=0.4)
    life.animal(s, "outback-emu", 22, 10, 250)
    flock(s, "roadhouse", (2, 16))

    arrival = road_train_arrives(s)
    w0 = lv.waypoints(ids0, gate_at=2, gate=grid, gate_delay=1.2)
    return [
        lv.section_data(w0, face0, triggersOnStart=caption(s, "DESTINATION\nTHE OUTBACK!")),
        lv.section_data(lv.on_arrival(lv.waypoints(ids1), arrival), face1),
    ]


def road_train_arrives(s):
    """The road train: it starts beyond the railway bridge, comes south through under it in the left lane, and the
    truck stop watching it stops it at the roadhouse; the driver's door swings open as it pulls up. Returns the records
    that start it."""
    ways = nodes(s, "Road Train Way", [(LANE_X, 74), (LANE_X, 26), (LANE_X, 8.5), (LANE_X, -120)])
    door = {"type": "TruckDoor", "id": "roadTrainDoor", "triggerEuler": [0, -75, 0], "rotationTime": 0.8,
            "bounceEuler": [0, -68, 0], "bounceTime": 0.9, "bounceCurve": [[0, 0], [0.5, 1], [1, 0]]}
    children, wheels = sc.road_train(s, "roadTrain", trailers=2, door=door)
    # The last leg (17.5 m at 6 m/s) ends at the roadhouse: the door opens as the truck comes to a stop there.
    s.objects.append({"name": "Road Train", "id": "roadTrain", "position": [LANE_X, 0, 74], "rotation": [0, 180, 0],
                      "components": [{"type": "MovingCar", "id": "roadTrainDrive", "waitForTrigger": True, "disableVerticalRotation": True,
                                      "waypoints": [{"node": ways[0], "moveSpeed": 14}, {"node": ways[1], "moveSpeed": 14},
                                                    {"node": ways[2], "moveSpeed": 6, "triggers": [comp("roadTrainDoor", "TruckDoor", 3.0)]},
                                                    {"node": ways[3], "moveSpeed": 12}],
                                      "carBody": {"ref": "roadTrainBody"}, "wheels": [ref(w) for w in wheels],
                                      "bobHeight": 0.04, "bobSpeed": 0.6, "bodyBob": [[0, 0], [0.5, 1], [1, 0]],
                                      "bobEulerStart": [-0.5, 0, 0], "bobEulerEnd": [0.5, 0, 0]}],
                      "children": children})
    s.objects.append({"name": "Truck Stop", "components": [
        {"type": "TriggerTruckStop", "id": "roadTrainStop", "movingCar": {"ref": "roadTrain", "component": "MovingCar"}, "stopAtWaypoint": [2]}]})
    return [comp("roadTrain", "MovingCar", 0.4), comp("roadTrainStop", "TriggerTruckStop", 0.4)]


# ---- level 2: the cattle station --------------------------------------------------------------------------------

def station(s):
    """Three sections: the homestead yard, the stockyards (a ute drives past and its station hand falls off the
    tray), and the back paddock, where a saucer holds a station hand in its beam until the paddock is cleared."""
    lv.ground(s, 140)
    s.objects.append(s.prop("Station Track", "Cube", "path", [0, 0.01, -6], [4, 0.02, 22]))
    s.objects.append(s.prop("House Yard", "Cube", "path", [2, 0.01, 7], [16, 0.02, 8]))
    s.objects.append(s.prop("Ute Track", "Cube", "path", [UTE_WAY[1][0], 0.01, UTE_WAY[1][1]], [3.2, 0.02, 60],
                            rotation=[0, round(lv.yaw_towards(UTE_WAY[0], UTE_WAY[2]), 2), 0]))
    s.objects.append(sc.building(s, "Homestead", 0, 15, 0, 11, 7, 3.4, porch=2.6, windows=4))
    s.objects.append(sc.building(s, "Machinery Shed", -11, 10, 90, 8, 6, 4.2, walls="roof", roof="slate", porch=0, windows=0))
    s.objects.append(sc.tank(s, "Tank 1", -7.5, 17.5))
    s.objects.append(sc.tank(s, "Tank 2", -9.8, 18, 2.0))
    s.objects.append(sc.windmill(s, "Bore Windmill", 27, 24, 200))
    # The stockyards east of the house, rails on three sides.
    for i, (a, b) in enumerate([((12, 3), (21, 3)), ((21, 3), (21, 12)), ((12, 12), (16, 12)), ((12, 3), (12, 6))]):
        s.objects.append(sc.rails(s, f"Stockyard Rails {i + 1}", a, b))
    for i, (x, z, h) in enumerate([(-8, 22, 6), (11, 34, 5.5), (-14, -4, 5), (35, 10, 5), (4, -16, 4.5), (-4, 34, 6)]):
        s.objects.append(sc.gum(s, f"Gum {i + 1}", x, z, h))
    s.objects.append(sc.scrub(s, "Paddock", [(6, -12, "s"), (-6, -10, "s"), (-10, 2, "m"), (24, -2, "s"), (3, 28, "s"),
                                             (4, 31, "m"), (28, 14, "s"), (-16, 26, "s")]))

    ids0, face0 = lv.route(s, 0, [(0, -16), (0, -11), (0, -5)], (0, 7))
    ids1, face1 = lv.route(s, 1, [(4.5, -1.5), (9, 1.5)], (16, 8))
    # Round the east end of the homestead to the back paddock.
    ids2, face2 = lv.route(s, 2, [(8, 4), (8.5, 12), (6.5, 20), (2.5, 23.5)], (-6, 30))
    boundary = lv.gate(s, "Boundary Gate", "boundaryGate")
    lv.crowd(s, 0, (0, 7.5), face0, [
        ("outback-stationhand", "Human", -3.0, -0.6, "Idle"), ("outback-drover", "Alien", -1.2, 1.0, "Idle"),
        ("outback-cook", "Human", 0.8, -0.8, "StandTalk"), ("outback-stationhand", "Alien", 2.6, 0.6, "Idle"),
        ("outback-drover", "Human", -0.2, 2.9, "Idle"), ("outback-publican", "Infected_Head", 2.2, 3.2, "Idle"),
    ])
    lv.crowd(s, 1, (16, 8), face1, [
        ("outback-drover", "Human", -2.6, -0.4, "Idle"), ("outback-stationhand", "Alien", -0.8, 0.9, "Idle"),
        ("outback-drover", "Alien", 1.0, -0.3, "Stand_Arguing"), ("outback-stationhand", "Human", 2.6, 0.9, "Idle"),
        ("outback-miner", "Human", 0.2, 2.6, "Idle"),
    ])
    lv.crowd(s, 2, (-6, 30), face2, [
        ("outback-drover", "Alien", -2.8, -0.2, "Idle"), ("outback-stationhand", "Human", -1.0, 1.1, "Idle"),
        ("outback-stationhand", "Alien", 0.9, -0.5, "Idle"), ("outback-drover", "Human", 2.7, 0.7, "StandTalk"),
        ("outback-cook", "Alien", 0.0, 2.9, "Idle"), ("outback-backpacker", "Human", -2.0, 3.2, "Idle"),
    ])
    # The stockyards' cattle and the mob beyond; kangaroos at the paddock's edge.
    for i, (x, z, yaw) in enumerate([(19, 10.5, 200), (18.5, 4.5, 320), (13.5, 10.2, 120)]):
        life.animal(s, "cow", x, z, yaw, offset=i * 0.3)
    for i, (x, z, yaw) in enumerate([(-14, 33, 60), (-12.5, 34.5, 150), (8, 34, 230)]):
        life.animal(s, "outback-kangaroo", x, z, yaw, state="Eat" if i % 2 else None, offset=i * 0.25)
    life.animal(s, "outback-emu", 26, 17, 300)
    life.animal(s, "dog", 10.5, 6.5, 40, state="Idle")
    flock(s, "station", (4, 20), 3)
    # A jammer on the homestead's roof line, left of the crowd: zap it before the scanner works again.
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "stationJammer", 2, (-6, 30), face2, -2.7, 1.4, hp=1, isJamming=True)

    start1 = ute_with_rider(s)
    captive = saucer_over_the_paddock(s)
    w0 = lv.waypoints(ids0, gate_at=1, gate=boundary, gate_delay=1.5)
    rescue2 = [{"node": life.node(s, "freeHand", -1, 24, lv.yaw_towards((-1, 24), (-12, 36))), "moveSpeed": 3, "triggers": captive}]
    return [
        lv.section_data(w0, face0),
        lv.section_data(lv.on_arrival(lv.waypoints(ids1), start1), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.3}), face2, rescueRoute=rescue2),
    ]


# Across the view from the stockyards, behind the crowd: the bend where the hand falls is right of the crowd, in the
# open beyond the yards' east rail.
UTE_WAY = [(18.3, 25.4), (26.3, 11.5), (34.3, -2.4), (41.3, -14.6)]


def ute_with_rider(s):
    """The ute crosses behind the stockyards' crowd with a station hand hanging on in the tray; where the track bends
    he loses his grip, tumbles into the dust, gets up and stomps off to the fence, shaking his fist. Returns the records
    that start the ute."""
    ways = nodes(s, "Ute Way", UTE_WAY)
    # Where he lands: a little behind the spot where the ute bends, then off towards the windmill's fence.
    bend = UTE_WAY[1]
    land = (round(bend[0] - 0.9, 2), round(bend[1] + 1.5, 2))
    stomp = (29.0, 16.0)
    fall_nodes = nodes(s, "Fall", [land, stomp])
    # His normal list: hanging on, then tumbling, then walking, then angry; each step released by his fall's waypoints.
    waits = life.actions(s, "Station hand on the ute",
                         ("handHold", "SAWaitForTrigger", {}),
                         ("handTumble", "SAChangeAnimation", {"changeAnim": "Floating_Falling"}),
                         ("handUp", "SAWaitForTrigger", {}),
                         ("handWalk", "SAChangeAnimation", {"changeAnim": "Movement"}),
                         ("handStop", "SAWaitForTrigger", {}),
                         ("handAngry", "SAChangeAnimation", {"changeAnim": "StandAngry"}),
                         ("handFace", "SAChangeExpression", {"expression": "Angry"}))
    for name, action in (("Hand Lets Go", "handHold"), ("Hand Gets Up", "handUp"), ("Hand Stops", "handStop")):
        s.objects.append({"name": name, "components": [{"type": "TriggerCharacter", "id": action + "Release", "actionToTrigger": ref(action)}]})
    rider = lv.person(s, "utehand", "outback-stationhand", "Human", 1, 0.35, -1.6, 180, 0.1, "Hang_On")
    rider["position"] = [0.35, 1.0, -1.6]
    rider["rotation"] = [0, 180, 0]
    rider["components"][0]["scriptedNormal"] = waits
    fall = {"name": "Fall Off", "components": [
        {"type": "TriggerFallOffVehicle", "id": "utehandFall", "characterToMove": {"ref": "utehand", "component": "Character"},
         "faceDirection": True, "rotationSpeed": 240,
         "waypoints": [{"node": fall_nodes[0], "moveSpeed": 4.5, "triggers": [comp("handHoldRelease", "TriggerCharacter")]},
                       {"node": fall_nodes[1], "moveSpeed": 1.4, "moveDelay": 1.2, "triggers": [comp("handUpRelease", "TriggerCharacter")]},
                       {"node": fall_nodes[1], "moveSpeed": 1.4, "triggers": [comp("handStopRelease", "TriggerCharacter")]}]}]}
    children, wheels = sc.ute(s, "ute")
    yaw = round(lv.yaw_towards(UTE_WAY[0], UTE_WAY[1]), 2)
    s.objects.append({"name": "Ute", "id": "ute", "position": [UTE_WAY[0][0], 0, UTE_WAY[0][1]], "rotation": [0, yaw, 0],
                      "components": [{"type": "MovingCar", "id": "uteDrive", "waitForTrigger": True, "disableVerticalRotation": True,
                                      "rotationSpeed": 120,
                                      "waypoints": [{"node": ways[0], "moveSpeed": 6}, {"node": ways[1], "moveSpeed": 6},
                                                    {"node": ways[2], "moveSpeed": 7, "triggers": [comp("utehandFall", "TriggerFallOffVehicle")]},
                                                    {"node": ways[3], "moveSpeed": 8}],
                                      "carBody": {"ref": "uteBody"}, "wheels": [ref(w) for w in wheels],
                                      "bobHeight": 0.06, "bobSpeed": 0.45, "bodyBob": [[0, 0], [0.5, 1], [1, 0]],
                                      "bobEulerStart": [-1.5, 0, -1], "bobEulerEnd": [1.5, 0, 1]}],
                      "children": children + [rider, fall]})
    return [comp("ute", "MovingCar", 2.5)]


def saucer_over_the_paddock(s):
    """A saucer over the back paddock holds a station hand in its beam; returns the records that free him."""
    hand = life.captive(s, "Captive Station Hand", "paddockHand", "abductee-outback-stationhand", -11, 37, 160, 2.4)
    s.objects.append({"template": "creatures/saucer", "name": "Saucer", "id": "saucer", "position": [-11, 6.2, 37],
                      "components": [{"type": "UFOAbductor", "abductee": hand}],
                      "overrides": {"Hull": {"id": "saucerHull"},
                                    "Underglow": {"components": [{"type": "UFOLightJiggle", "triggerSection": 2}]}}})
    return [record("saucer"), record("saucerHull")]


# ---- level 3: the mining town ----------------------------------------------------------------------------------

def mining_town(s):
    """Three sections: the main street outside the pub, the mine head under the headframe (with the portal to the opal
    fields), and the miners' camp among the mullock heaps."""
    lv.ground(s, 140)
    s.objects.append(s.prop("Main Street", "Cube", "path", [0, 0.01, 2], [7, 0.02, 34]))
    s.objects.append(s.prop("Mine Road", "Cube", "path", [7, 0.01, 15], [4, 0.02, 22], rotation=[0, 45, 0]))
    s.objects.append(s.prop("Camp Ground", "Cylinder", "spoil", [-11, 0.01, 30], [14, 0.01, 12]))
    s.objects.append(sc.pub(s, -8.5, 4, 270))
    s.objects.append(sc.building(s, "General Store", 8.5, 0, 90, 9, 6, 3.6, walls="roof", porch=2.4, windows=3))
    s.objects.append(sc.building(s, "Assay Office", -8.5, 15, 270, 6, 5, 3.2, porch=2.0))
    s.objects.append(sc.building(s, "Miners' Cottage", 8.5, -10, 90, 6, 5, 3.0, walls="roof", porch=1.8))
    s.objects.append(sc.headframe(s, "Headframe", 19, 25, 225))
    s.objects.append(sc.heap(s, "Mullock Heap 1", 26, 19, 5))
    s.objects.append(sc.heap(s, "Mullock Heap 2", 12, 33, 4))
    s.objects.append(sc.heap(s, "Mullock Heap 3", -22, 36, 6))
    s.objects.append(sc.building(s, "Winding House", 25, 30, 225, 5, 4, 3.2, walls="roof", roof="rust", porch=0, windows=1))
    for i, (x, z, yaw) in enumerate([(-15, 25, 60), (-7, 37, 170), (-17, 33, 100)]):
        s.objects.append({"name": f"Tent {i + 1}", "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
            s.prop("Canvas", "Cone", "canvas", [0, 1.0, 0], [2.6, 2.0, 2.2]),
            s.prop("Flap", "Cube", "timber", [0, 0.5, -1.0], [0.6, 1.0, 0.05])]})
    s.objects.append({"name": "Camp Fire", "position": [-10.5, 0, 27], "children": [
        s.prop("Stones", "Cylinder", "stone", [0, 0.1, 0], [1.2, 0.1, 1.2]),
        s.prop("Flames", "Cone", "fire", [0, 0.45, 0], [0.6, 0.7, 0.6])]})
    for i, (x, z, h) in enumerate([(-14, -6, 5), (14, 8, 4.5), (-3, 40, 6), (30, 10, 5)]):
        s.objects.append(sc.gum(s, f"Gum {i + 1}", x, z, h))
    s.objects.append(sc.scrub(s, "Town", [(4, -18, "s"), (-5, -16, "m"), (15, -4, "s"), (20, 36, "s"), (-26, 20, "m"), (2, 38, "s")]))

    ids0, face0 = lv.route(s, 0, [(0, -16), (0, -10), (0, -4)], (0, 6))
    ids1, face1 = lv.route(s, 1, [(0.5, 1), (3.5, 7), (7, 12)], (15, 20))
    ids2, face2 = lv.route(s, 2, [(4, 15), (-1, 20)], (-10, 28))
    boom = lv.gate(s, "Mine Boom Gate", "mineBoom")
    lv.crowd(s, 0, (0, 6.5), face0, [
        ("outback-miner", "Human", -3.0, -0.5, "Idle"), ("outback-publican", "Alien", -1.2, 0.9, "StandTalk"),
        ("outback-miner", "Alien", 0.8, -0.7, "Idle"), ("outback-drover", "Human", 2.7, 0.4, "Stand_Laugh"),
        ("outback-miner", "Human", -0.2, 2.8, "Idle"), ("outback-cook", "Infected_Head", 2.0, 3.0, "Idle"),
    ])
    lv.crowd(s, 1, (15, 20), face1, [
        ("outback-miner", "Alien", -2.4, -0.3, "Idle"), ("outback-miner", "Human", -0.7, 1.0, "Idle"),
        ("outback-miner", "Alien", 1.1, -0.4, "Idle"), ("outback-stationhand", "Human", 2.6, 0.8, "Idle"),
        ("outback-miner", "Human", 0.3, 2.7, "Idle"),
    ])
    lv.crowd(s, 2, (-10, 28.5), face2, [
        ("outback-miner", "Human", -3.0, -0.2, "Sit_Nod"), ("outback-backpacker", "Alien", -1.3, 1.2, "Idle"),
        ("outback-miner", "Infected_Head", 0.5, -0.6, "Idle"), ("outback-miner", "Alien", 2.3, 0.8, "Idle"),
        ("outback-tourist", "Human", 0.9, 2.9, "Idle"), ("outback-miner", "Alien", -1.6, 3.3, "Idle"),
    ])
    # By the shaft: a device of theirs among the miners, and a jammer on the heap behind them.
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "shaftDevice", 1, (15, 20), face1,
                     3.0, 1.5, countsAsEnemy=True, hp=1)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "campJammer", 2, (-10, 28.5), face2, 3.8, 2.2, hp=1, isJamming=True)
    life.patrol(s, "nightWatch", "outback-miner", 2, (-16, 36), (-5, 37))
    life.animal(s, "dog", -8, 25, 200, state="Idle")
    life.animal(s, "outback-emu", 22, -8, 80)
    flock(s, "mine", (6, 22))
    w1 = lv.waypoints(ids1, gate_at=0, gate=boom, gate_delay=1.2)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(w1, face1),
        lv.section_data(lv.waypoints(ids2), face2),
    ]


# ---- level 4: the billabong -------------------------------------------------------------------------------------

def billabong(s):
    """Three sections around the billabong: the campers' clearing, the gums on the far bank, and the dry creek bed
    where the tourists' bus has stopped."""
    lv.ground(s, 140)
    s.objects.append(sc.billabong(s, "Billabong", 2, 12, 7, 4))
    s.objects.append(sc.billabong(s, "Backwater", -14, 22, 3, 2.4))
    s.objects.append(s.prop("Creek Bed", "Cube", "spoil", [-8, 0.008, 30], [6, 0.01, 30], rotation=[0, 70, 0]))
    for i, (x, z, h) in enumerate([(-6, 8, 6), (10, 9, 6.5), (-3, 18, 7), (7, 19, 6), (13, 15, 5.5), (-17, 9, 6),
                                   (-25, 37, 5), (16, 28, 6), (-5, -13, 5)]):
        s.objects.append(sc.gum(s, f"Ghost Gum {i + 1}", x, z, h))
    for i, (x, z, yaw) in enumerate([(-4, -1, 30), (4, -2, 320)]):
        s.objects.append({"name": f"Swag Tent {i + 1}", "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
            s.prop("Canvas", "Cone", "canvas", [0, 0.7, 0], [1.8, 1.4, 2.4])]})
    s.objects.append({"name": "Camp Fire", "position": [0, 0, 1.5], "children": [
        s.prop("Stones", "Cylinder", "stone", [0, 0.08, 0], [1.0, 0.08, 1.0]),
        s.prop("Billy", "Cylinder", "slate", [0, 0.5, 0], [0.3, 0.2, 0.3]),
        s.prop("Flames", "Cone", "fire", [0, 0.3, 0], [0.5, 0.5, 0.5])]})
    # The tour bus parked on the creek crossing.
    s.objects.append({"name": "Tour Bus", "position": [-21, 0, 41], "rotation": [0, 80, 0], "children": [
        s.prop("Body", "Cube", "sign", [0, 1.7, 0], [2.6, 2.6, 10]),
        s.prop("Stripe", "Cube", "roof-red", [0, 1.6, 0], [2.64, 0.4, 9.8]),
        s.prop("Windows", "Cube", "glass", [0, 2.3, 0], [2.66, 0.7, 8.8])]
        + [s.prop("Wheel", "Cylinder", "bitumen", [x, 0.5, z], [1.0, 0.2, 1.0], rotation=[0, 0, 90]) for x in (-1.2, 1.2) for z in (-3.5, 3.5)]})
    s.objects.append(sc.scrub(s, "Bank", [(-9, 0, "s"), (9, 2, "s"), (-14, 8, "s"), (15, 3, "m"), (20, 20, "s"), (-22, 16, "m"),
                                          (6, -8, "s"), (-6, 28, "s")]))

    ids0, face0 = lv.route(s, 0, [(0, -18), (0, -12), (-1, -6)], (0, 3))
    ids1, face1 = lv.route(s, 1, [(-5, -3), (-11, 5), (-12, 12)], (-4, 22))
    ids2, face2 = lv.route(s, 2, [(-15, 17), (-14, 24)], (-17, 33))
    cattle_gate = lv.gate(s, "Creek Crossing", "creekCrossing")
    lv.crowd(s, 0, (0, 4), face0, [
        ("outback-tourist", "Human", -3.2, -0.6, "Idle"), ("outback-tourist", "Alien", -1.4, 0.9, "Idle"),
        ("outback-backpacker", "Human", 0.5, -0.7, "StandTalk"), ("outback-tourist", "Alien", 2.2, 0.4, "Idle"),
        ("outback-backpacker", "Alien", 3.6, -0.4, "Idle"), ("outback-drover", "Human", -0.6, 2.4, "Sit_Nod"),
    ])
    lv.crowd(s, 1, (-4, 21), face1, [
        ("outback-tourist", "Alien", -3.0, -0.4, "Idle"), ("outback-tourist", "Human", -1.2, 0.8, "Idle"),
        ("outback-tourist", "Infected_Head", 0.7, -0.5, "Idle"), ("outback-tourist", "Human", 2.5, 0.6, "Wave"),
        ("outback-backpacker", "Alien", -0.4, 2.6, "Idle"), ("outback-tourist", "Human", 1.6, 3.0, "Idle"),
    ])
    lv.crowd(s, 2, (-17, 33), face2, [
        ("outback-backpacker", "Human", -3.0, -0.3, "Idle"), ("outback-backpacker", "Alien", -1.2, 0.9, "Idle"),
        ("outback-tourist", "Alien", 0.7, -0.5, "StandTalk"), ("outback-backpacker", "Human", 2.4, 0.5, "Idle"),
        ("outback-tourist", "Infected_Head", -0.2, 2.7, "Idle"), ("outback-backpacker", "Alien", 2.0, 3.0, "Idle"),
        ("outback-drover", "Human", -2.4, 3.1, "Idle"),
    ])
    watchers(s, 1, [0, 4], [1, 3, 5])
    watchers(s, 2, [1, 2, 5], [0, 3, 6])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "bankJammer", 1, (-4, 21), face1, -4.2, 1.6, hp=1, isJamming=True)
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "busDevice", 2, (-17, 33), face2,
                     3.0, 1.2, countsAsEnemy=True, hp=1)
    for i, (x, z, yaw) in enumerate([(12, 22, 200), (13.2, 23.4, 250), (-20, 5, 80)]):
        life.animal(s, "outback-kangaroo", x, z, yaw, state="Eat" if i == 1 else None, offset=i * 0.3)
    life.animal(s, "outback-emu", 9, 4, 300)
    life.animal(s, "outback-emu", 10.5, 5.5, 320, offset=0.5)
    flock(s, "billabong", (2, 12), 3)
    w1 = lv.waypoints(ids1, gate_at=1, gate=cattle_gate, gate_delay=1.0)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(w1, face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.4}), face2),
    ]


# ---- level 5: the great rock at dusk ----------------------------------------------------------------------------

def great_rock(s):
    """Four sections at the foot of the great rock as the sun goes down: the car park, the base walk, the waterhole
    under the rock's overhang and the sunset viewing area, each more crowded than the last."""
    lv.ground(s, 160)
    s.objects.append(sc.rock(s, "The Great Rock", 0, 58, 70, 16))
    s.objects.append(s.prop("Car Park", "Cube", "bitumen", [0, 0.01, -2], [16, 0.02, 10]))
    s.objects.append(s.prop("Base Walk", "Cube", "path", [-10, 0.01, 20], [4, 0.02, 34], rotation=[0, 20, 0]))
    s.objects.append(s.prop("Viewing Deck", "Cube", "timber", [14, 0.05, 26], [12, 0.1, 8]))
    s.objects.append(sc.billabong(s, "Waterhole", -18, 36, 3.5, 2.5))
    # The bay right of the way in stays empty: the car park's crowd stands beyond it.
    for i, x in enumerate((-6, -3, 6, 9)):
        s.objects.append({"name": f"Parked Car {i + 1}", "position": [x, 0, -5], "children": [
            s.prop("Body", "Cube", "ute" if i % 2 else "truck", [0, 0.7, 0], [1.8, 0.9, 4]),
            s.prop("Roof", "Cube", "glass", [0, 1.35, -0.2], [1.6, 0.5, 2])]})
    for i, (x, z, h) in enumerate([(-16, 8, 5), (12, 8, 4.5), (-24, 28, 5.5), (24, 18, 5), (-6, 38, 6)]):
        s.objects.append(sc.gum(s, f"Desert Oak {i + 1}", x, z, h))
    s.objects.append(sc.scrub(s, "Dune", [(-12, -8, "s"), (10, -10, "s"), (-20, 14, "s"), (18, 4, "m"), (6, 16, "s"),
                                          (-4, 28, "s"), (24, 34, "s"), (-28, 40, "m")]))

    # The car park's crowd waits right of the way to the base walk, and the walk to the waterhole goes round the
    # right of the base walk's crowd: no walk goes through the people a cleared section leaves standing.
    ids0, face0 = lv.route(s, 0, [(0, -16), (0, -11)], (3, 3))
    ids1, face1 = lv.route(s, 1, [(-2, 4), (-7, 9)], (-10, 20))
    ids2, face2 = lv.route(s, 2, [(-5.6, 16), (-6, 23.5), (-11.5, 27)], (-18, 34))
    ids3, face3 = lv.route(s, 3, [(-6, 24), (4, 24)], (14, 28))
    ranger = lv.gate(s, "Ranger's Chain", "rangerChain")
    lv.crowd(s, 0, (3, 3), face0, [
        ("outback-tourist", "Human", -3.4, -0.5, "Idle"), ("outback-tourist", "Alien", -1.7, 0.8, "Idle"),
        ("outback-backpacker", "Human", 0.0, -0.6, "Wave"), ("outback-tourist", "Alien", 1.7, 0.7, "Idle"),
        ("outback-tourist", "Human", 3.3, -0.4, "Idle"), ("outback-backpacker", "Infected_Head", -0.9, 2.6, "Idle"),
    ])
    lv.crowd(s, 1, (-10, 20), face1, [
        ("outback-tourist", "Alien", -3.0, -0.4, "Idle"), ("outback-tourist", "Human", -1.4, 0.8, "Idle"),
        ("outback-tourist", "Alien", 0.4, -0.6, "Idle"), ("outback-tourist", "Human", 2.0, 0.7, "StandTalk"),
        ("outback-tourist", "Infected_Head", 3.4, -0.3, "Idle"), ("outback-tourist", "Human", -0.6, 2.7, "Idle"),
        ("outback-tourist", "Alien", 1.5, 3.0, "Idle"),
    ])
    lv.crowd(s, 2, (-18, 34), face2, [
        ("outback-backpacker", "Human", -3.0, -0.3, "Idle"), ("outback-backpacker", "Alien", -1.3, 0.9, "Idle"),
        ("outback-backpacker", "Alien", 0.5, -0.5, "Idle"), ("outback-drover", "Human", 2.3, 0.6, "Idle"),
        ("outback-backpacker", "Infected_Head", -0.4, 2.7, "Idle"), ("outback-backpacker", "Human", 1.8, 3.0, "Sit_Nod"),
    ])
    lv.crowd(s, 3, (14, 28), face3, [
        ("outback-tourist", "Human", -3.6, -0.4, "Wave"), ("outback-backpacker", "Alien", -1.9, 0.8, "Idle"),
        ("outback-tourist", "Alien", -0.2, -0.5, "Idle"), ("outback-cook", "Human", 1.5, 0.7, "Idle"),
        ("outback-tourist", "Alien", 3.2, -0.3, "Idle"), ("outback-backpacker", "Human", -1.0, 2.7, "Idle"),
        # The Alien King himself has come to watch the sunset, dressed as a drover.
        ("outback-tourist", "Infected_Head", 1.0, 3.0, "Idle"), ("alien-king-disguised-outback", "AlienKing", 2.6, 3.2, "Idle"),
    ])
    watchers(s, 1, [0, 2, 6], [1, 3, 5])
    watchers(s, 2, [1, 2], [0, 3, 5])
    watchers(s, 3, [1, 2, 4], [0, 3, 5])
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "carParkJammer", 0, (3, 3), face0, 3.6, 1.8, hp=1, isJamming=True)
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "deckJammer", 3, (14, 28), face3, -3.4, 1.8, hp=1, isJamming=True)
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "rockDevice", 2, (-18, 34), face2,
                     3.8, 1.8, countsAsEnemy=True, hp=1)
    for i, (x, z, yaw) in enumerate([(20, 40, 200), (21.5, 41, 230), (-28, 20, 60)]):
        life.animal(s, "outback-kangaroo", x, z, yaw, offset=i * 0.3)
    life.animal(s, "outback-emu", 26, 12, 260)
    flock(s, "rock", (0, 30), 2)
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=0, gate=ranger, gate_delay=1.0), face1),
        lv.section_data(lv.waypoints(ids2), face2),
        lv.section_data(lv.waypoints(ids3, delays={0: 0.3}), face3, neverStopAfterSection=True),
    ]


# ---- level 6: the road train run (the action level that ends the zone) ------------------------------------------

DROP = 1.3  # the trailers' decks stand this high over the road


def charger(s, ident, kind, section, x, z, at, delay):
    """An alien out in the open on the deck who, once the player has made the section's first tap, becomes a threat
    and walks up to the player to attack: zap him before he gets there."""
    node = life.node(s, ident + "Reach", at[0], at[1], lv.yaw_towards(at, (x, z)))
    normal = life.actions(s, f"Charge of {ident}",
                          (ident + "Wait", "SAWaitForLevelStart", {"section": section, "startDelay": 0.2}),
                          (ident + "Threat", "SAChangeThreat", {"addThreat": True}),
                          (ident + "Walk", "SAMoveWaypoints", {"rotationSpeed": 200, "moveWaypoints": [
                              {"node": node, "moveSpeed": 0.75, "moveDelay": delay}]}),
                          (ident + "Attack", "SAShootPlayer", {}))
    p = lv.person(s, ident, kind, "Alien", section, x, z, lv.yaw_towards((x, z), at), 0.3, "Idle", "Angry")
    p["components"][0]["isExposedAlien"] = True
    p["components"][0]["scriptedNormal"] = normal
    # Out in the open the alien shows itself: its disguise stays folded away.
    p["overrides"] = {"Outside": {"active": False}}
    s.objects.append(p)


def stranger(s, x, z, facing):
    """The mysterious stranger rides the road train too: he appears on the front trailer and offers the crystals
    the player missed in the outback. Returns the gate the walk waits at until he has gone."""
    gate = life.stranger_offer(s, x, z, facing, NAME)
    spot = next(o for o in s.objects if o.get("id") == "strangerSpot")
    c = spot["components"][0]
    c["mysteriousName"] = "Dusty Stranger"
    c["openingDialogue"] = [life.line("G'day! Hang on tight, this one doesn't stop.", 2.5, "Wave")]
    c["offerDialogue"] = [life.line("(the count of crystals you missed)", 3.0),
                          life.line("Found 'em out along the track. Watch my little film and they're yours.", 3.0, "Stand_Arguing")]
    c["acceptedDialogue"] = [life.line("Good on ya! Won't be a tick.", 2.0, "Go_Away")]
    c["handOverGemsDialogue"] = [life.line("There you go. Don't spend 'em all at once!", 2.5, "DanceHandsUp")]
    c["refusedDialogue"] = [life.line("No worries. See ya down the road!", 2.0, "Go_Away")]
    return gate


def road_train_run(s):
    """The last level of the outback: the player rides the road train down the highway, which runs on endlessly
    under its wheels, and the aliens come out in the open along its two trailers. The gun is out from the start; zap
    the aliens before they reach you, and not the drovers riding along. The stranger waits at the coupling."""
    s.objects.append(s.prop("Ground", "Plane", "ground", [0, -DROP, 0], [20, 1, 20]))
    s.objects.append(s.prop("Highway", "Cube", "bitumen", [sc.ROAD_CENTRE, -DROP + 0.01, 0], [7, 0.02, 200]))
    s.objects.append(s.prop("Shoulder", "Cube", "path", [sc.ROAD_CENTRE, -DROP + 0.005, 0], [11, 0.01, 200]))
    s.objects.append(sc.convoy(s, "convoy", DROP))
    s.objects.append(sc.endless_road(s, "endlessRoad", DROP))
    # Load on the trailers: hay bales and a water tank at the sides, leaving the middle clear.
    for i, (x, z) in enumerate([(-1.2, -5.6), (1.2, -19.8), (-1.25, -20.2)]):
        s.objects.append(s.prop(f"Hay Bale {i + 1}", "Cylinder", "spinifex", [x, 0.5, z], [1.0, 0.5, 1.0], rotation=[0, 0, 90]))
    s.objects.append(s.prop("Tank On The Deck", "Cylinder", "roof", [1.1, 0.7, -6.0], [1.1, 0.7, 1.1]))

    ids0, face0 = lv.route(s, 0, [(0, 6.0), (0, 4.5)], (0, -5))
    ids1, face1 = lv.route(s, 1, [(0, -4.5), (0, -9.0)], (0, -18))
    # The drovers riding along keep to the deck's left edge: the walk back down its middle passes them by.
    lv.crowd(s, 0, (0, -2.0), face0, [
        ("outback-drover", "Human", 1.5, -1.0, "Idle"), ("outback-miner", "Human", 1.5, 0.4, "Hang_On"),
        ("outback-stationhand", "Human", 1.55, 1.8, "Idle"),
    ])
    # They come up the middle of the deck and stop three steps short of the player, where he sees them strike.
    charger(s, "runner0a", "outback-stationhand", 0, 0.3, -2.5, (0.35, 1.6), 1.2)
    charger(s, "runner0b", "outback-drover", 0, -1.0, -4.2, (-0.45, 1.3), 1.8)
    charger(s, "runner0c", "outback-backpacker", 0, 1.2, -4.6, (0.55, 1.0), 2.4)
    lv.crowd(s, 1, (0, -15.5), face1, [
        ("outback-tourist", "Human", -1.4, -0.8, "Wave"), ("outback-drover", "Human", 1.5, -0.4, "Idle"),
        ("outback-cook", "Human", 0.5, 2.4, "Hang_On"), ("outback-publican", "Human", -1.2, 3.2, "Idle"),
    ])
    charger(s, "runner1a", "outback-miner", 1, -0.4, -15.0, (-0.4, -12.0), 1.0)
    charger(s, "runner1b", "outback-drover", 1, 1.1, -16.8, (0.5, -12.3), 1.6)
    charger(s, "runner1c", "outback-tourist", 1, -1.1, -18.0, (-0.6, -12.6), 2.2)
    charger(s, "runner1d", "outback-stationhand", 1, 0.3, -19.5, (0.1, -12.9), 2.8)
    gate = stranger(s, 1.1, -7.6, round(lv.yaw_towards((1.1, -7.6), (0, -4.5)), 1))
    flock(s, "run", (0, -30), 2)
    w1 = lv.waypoints(ids1, delays={0: 0.4})
    w1[0]["triggers"] = [record("stranger")]
    w1[0]["waitForTrigger"] = gate
    return [lv.section_data(lv.waypoints(ids0), face0), lv.section_data(w1, face1)]


# ---- the bonus level: the opal fields -----------------------------------------------------------------------------

def opal_fields(s):
    """Behind the mining town's portal: the opal fields by night, diggings and spoil heaps under the stars."""
    lv.ground(s, 80)
    for i, (x, z, size) in enumerate([(-8, 8, 3), (7, 9, 2.5), (-4, 15, 3.5), (9, 16, 3), (0, 20, 4)]):
        s.objects.append(sc.heap(s, f"Spoil Heap {i + 1}", x, z, size))
    for i, (x, z) in enumerate([(-3, 6), (4, 6.5)]):
        s.objects.append({"name": f"Digging {i + 1}", "position": [x, 0, z], "children": [
            s.prop("Shaft", "Cylinder", "bitumen", [0, 0.02, 0], [1.2, 0.02, 1.2]),
            s.prop("Windlass", "Cube", "timber", [0, 1.1, 0], [1.6, 0.12, 0.12]),
            s.prop("Post L", "Cube", "timber", [-0.7, 0.55, 0], [0.1, 1.1, 0.1]),
            s.prop("Post R", "Cube", "timber", [0.7, 0.55, 0], [0.1, 1.1, 0.1])]})
    ids0, face0 = lv.route(s, 0, [(0, -8), (0, -3)], (0, 5))
    lv.crowd(s, 0, (0, 5), face0, [
        ("outback-miner", "Alien", -1.8, 0.0, "Idle"), ("outback-miner", "Human", 0.2, 1.0, "Idle"),
        ("outback-drover", "Alien", 2.0, -0.2, "Idle"),
    ])
    return [lv.section_data(lv.waypoints(ids0), face0)]


LEVELS = [
    {"file": "outback01", "name": "Outback 01", "look": "outback-roadhouse", "build": roadhouse, "sun": [45, -40, 0],
     "crystal": (0, in_view((4, -3), (0, 7), 11, -0.8, 3.0))},
    {"file": "outback02", "name": "Outback 02", "look": "outback-station", "build": station, "sun": [50, 30, 0],
     "crystal": (1, in_view((9, 1.5), (16, 8), 5.5, -0.4, 1.7))},
    {"file": "outback03", "name": "Outback 03", "look": "outback-mine", "build": mining_town, "sun": [40, -70, 0],
     "crystal": (0, in_view((0, -4), (0, 6), 13, 0.8, 2.4)),
     "portal": (1, in_view((7, 12), (15, 20), 15, -1.6, 0), 225)},
    {"file": "outback04", "name": "Outback 04", "look": "outback-billabong", "build": billabong, "sun": [55, 120, 0],
     "crystal": (2, in_view((-14, 24), (-17, 33), 12.5, 0.7, 1.4))},
    {"file": "outback05", "name": "Outback 05", "look": "outback-rock", "build": great_rock, "sun": [12, -20, 0],
     "crystal": (1, in_view((-7, 9), (-10, 20), 14, -0.8, 2.0)), "palette": DUSK},
    # The run ends the zone: no crystal of its own; the stranger offers the ones the player missed.
    {"file": "outback06", "name": "Outback 06", "look": "outback-run", "build": road_train_run, "sun": [55, 160, 0],
     "action": True},
]
FIVE = [0, 1, 2, 4, 5]
FOUR = [0, 2, 4, 5]

BONUS = [
    {"file": "outback-bonus", "name": "Outback Bonus", "look": "outback-opal", "build": opal_fields, "sun": [60, 30, 0],
     "palette": OPAL, "after": 2, "resume": 2},
]
