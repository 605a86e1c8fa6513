"""The last level of the medieval town, an action level: the town walls at night, when the aliens drop their
disguises and come over the walls. The gun is out from the start; the aliens show what they are and walk at the
player, each after its own pause once the section's first tap has come, and the townsfolk who cower among them must
not be hit. On the way from the gate yard to the lane the hooded stranger waits at a gate with the crystals the player
missed in the zone.

Built for zone_1_medieval.py; the shared helpers are in levels.py (scenery, routes, gates, sections) and life.py
(scripted actions, the stranger).
"""
import math

import levels as lv
import life

# Moonlight over the town: the zone's own timber and plaster, gone blue and dark, with torchlight at the gates.
NIGHT = dict(lv.ZONE, ground="#3E5238", path="#5E5748", plaster="#9C9A94", timber="#3A2A1E", roof="#5E2E25",
             slate="#353C48", stone="#6C6A70", leaf="#2B4A2C", bark="#3B2A1D", water="#233A5A",
             sky="#0E1630", horizon="#3A4A72", bottom="#1C2438",
             ambient=["#5A6C9C", "#4A5270", "#2A3040"], sun="#AFC3F0",
             torch="#5A3A22", flame="#FFB347", moon="#F2F0DC")

# The townsfolk of the night: they keep to the sides and the back, so an alien walking at the player is never behind
# one of them.
FRIGHTENED = ["Crouch", "Duck", "Surprise", "Hold_Torch", "Surprise_Mirror"]


def torch(s, name, x, z, height=2.2):
    """A torch on a post: a small flame that lights the ground around it."""
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Post", "Cylinder", "torch", [0, height / 2, 0], [0.12, height / 2, 0.12]),
        s.prop("Flame", "Sphere", "flame", [0, height + 0.15, 0], [0.35, 0.5, 0.35]),
        {"name": "Torchlight", "position": [0, height + 0.3, 0],
         "components": [{"type": "Light", "lightType": "Point", "color": s.palette["flame"], "intensity": 1.6, "range": 7}]},
    ]}


def gatehouse(s, z, gap=2.6, height=5.0):
    """The town wall across the way with its gatehouse: two towers, an arch beam over the gap and torches either side."""
    s.objects.append(lv.wall_run(s, "Town Wall West", (-22, z), (-gap, z), height))
    s.objects.append(lv.wall_run(s, "Town Wall East", (gap, z), (22, z), height))
    s.objects.append(lv.tower(s, "Gate Tower West", -gap - 0.9, z, height + 1.5))
    s.objects.append(lv.tower(s, "Gate Tower East", gap + 0.9, z, height + 1.5))
    s.objects.append(s.prop("Gate Arch", "Cube", "stone", [0, height - 0.5, z], [2 * gap, 1.0, 0.9]))
    s.objects.append(torch(s, "Gate Torch West", -gap + 0.3, z - 1.2))
    s.objects.append(torch(s, "Gate Torch East", gap - 0.3, z - 1.2))


def attacker(s, ident, kind, section, start, goal, wait, speed, shared):
    """An alien without its disguise: it waits for the section's first tap and its own pause, then marks itself a
    threat and walks at the player; reaching its spot in front of him, it attacks."""
    spot = life.node(s, ident + "Spot", goal[0], goal[1], lv.yaw_towards(goal, start))
    own = life.actions(s, f"Attack of {ident}",
                       (ident + "Pause", "SAWaitForTimeOrDeath", {"waitTime": wait}),
                       (ident + "Walk", "SAMoveWaypoints", {"rotationSpeed": 240, "moveWaypoints": [{"node": spot, "moveSpeed": speed}]}))
    normal = [shared["start"][section], own[0], shared["threat"], own[1], shared["attack"]]
    p = lv.person(s, ident, kind, "Alien", section, start[0], start[1], lv.yaw_towards(start, goal), 0.3, "StandAngry", "Smug")
    p["components"][0].update({"isExposedAlien": True, "scriptedNormal": normal})
    # Exposed, the alien is all there is to see: its disguise stays folded away.
    p["overrides"] = {"Outside": {"active": False}}
    s.objects.append(p)


def ahead(frame, dx, dz):
    """A ground point seen from the end of a section's route: dx across the player's view, dz away from him."""
    _, facing, (px, pz) = frame
    r = math.radians(facing)
    return (round(px + dx * math.cos(r) + dz * math.sin(r), 2), round(pz - dx * math.sin(r) + dz * math.cos(r), 2))


def townsfolk(s, section, members, player):
    """Humans of a section, cowering or holding up torches where they stand, turned to the player."""
    out = []
    for i, (kind, (x, z)) in enumerate(members):
        anim = FRIGHTENED[(i + section) % len(FRIGHTENED)]
        out.append(lv.person(s, f"h{section}_{i}", kind, "Human", section, x, z, lv.yaw_towards((x, z), player),
                             round((i * 0.29) % 1, 2), anim, "Shocked"))
    s.objects.append({"name": f"Townsfolk {section + 1}", "children": out})


def shared_actions(s, sections):
    start = life.actions(s, "Waiting for the fight", *[
        (f"fightStarts{n}", "SAWaitForLevelStart", {"section": n}) for n in range(sections)])
    threat, attack = life.actions(s, "Coming at the player",
                                  ("comesAtPlayer", "SAChangeThreat", {"addThreat": True}),
                                  ("attacksPlayer", "SAShootPlayer", {}))
    return {"start": start, "threat": threat, "attack": attack}


def walls(s):
    """The town walls at night: the gate yard outside the wall, the lane inside it, and the steps up to the wall walk
    by the east tower."""
    lv.ground(s, 100)
    s.objects.append(s.prop("Road", "Cube", "path", [0, 0.01, -2], [4.5, 0.02, 26]))
    s.objects.append(s.prop("Lane", "Cube", "path", [0, 0.01, 20], [5, 0.02, 24]))
    s.objects.append(s.prop("Moon", "Sphere", "moon", [-30, 48, 90], [9, 9, 9]))
    shared = shared_actions(s, 3)

    ids0, face0 = lv.route(s, 0, [(0, -16), (0, -12), (0, -8)], (0, 2))
    ids1, face1 = lv.route(s, 1, [(0, -3), (0, 4), (0, 10)], (0, 22))
    ids2, face2 = lv.route(s, 2, [(0, 16), (2, 21), (3, 25)], (10, 30))
    gatehouse(s, 7.0)
    # Outside the wall: the yard with its carts and torches.
    for i, (x, z) in enumerate([(-6.5, -4), (6.5, -3)]):
        s.objects.append(torch(s, f"Yard Torch {i + 1}", x, z))
    for i, (x, z) in enumerate([(-15, -10), (14, -14), (-13, 2), (16, 0)]):
        s.objects.append(lv.tree(s, f"Tree {i + 1}", x, z, 3.4))
    # Inside: the lane between the houses, torches at the corners, and the keep over the roofs at the end.
    for i, (x, z, yaw) in enumerate([(-6.5, 12, 90), (6.5, 13, 270), (-6.5, 19, 90), (6.8, 19.5, 270), (-5, 28, 135)]):
        s.objects.append(lv.house(s, f"House {i + 1}", x, z, yaw, roof="roof" if i % 2 else "slate"))
    s.objects.append(lv.tower(s, "Keep", 19, 38, 11))
    s.objects.append(lv.wall_run(s, "Wall Walk", (15, 22), (15, 40), 4.0))
    s.objects.append(s.prop("Wall Steps", "Cube", "stone", [13.9, 1.0, 28], [1.2, 2.0, 4.0], rotation=[-25, 0, 0]))
    for i, (x, z) in enumerate([(-3.2, 15), (3.4, 22), (7.2, 26)]):
        s.objects.append(torch(s, f"Lane Torch {i + 1}", x, z))

    # Section 1: they come over the wall into the yard, each after a short pause of its own. Places are given from
    # where the player stands, across his view and away from him, so every alien walks inside the view.
    yard, lane, steps = (ids0, face0, (0, -8)), (ids1, face1, (0, 10)), (ids2, face2, (3, 25))
    attacker(s, "a0_0", "villager", 0, ahead(yard, -2.0, 13.0), ahead(yard, -0.6, 3.2), 2.0, 0.8, shared)
    attacker(s, "a0_1", "guard", 0, ahead(yard, 0.4, 14.0), ahead(yard, 0.1, 3.6), 4.0, 0.7, shared)
    attacker(s, "a0_2", "peasant", 0, ahead(yard, 2.4, 12.6), ahead(yard, 0.6, 3.0), 3.0, 0.75, shared)
    townsfolk(s, 0, [("milkmaid", ahead(yard, -3.4, 10.0)), ("merchant", ahead(yard, 3.6, 10.5)), ("monk", ahead(yard, -3.0, 18.0))], (0, -8))

    # Section 2: down the lane, from behind the houses and out of the dark at its end.
    attacker(s, "a1_0", "noble", 1, ahead(lane, -1.3, 6.5), ahead(lane, -0.6, 2.8), 1.5, 0.6, shared)
    attacker(s, "a1_1", "milkmaid", 1, ahead(lane, 0.3, 11.0), ahead(lane, 0.0, 3.2), 3.0, 1.0, shared)
    attacker(s, "a1_2", "monk", 1, ahead(lane, 1.5, 7.5), ahead(lane, 0.6, 2.9), 5.0, 0.7, shared)
    attacker(s, "a1_3", "villager", 1, ahead(lane, -0.8, 15.0), ahead(lane, -0.3, 3.6), 6.0, 1.1, shared)
    townsfolk(s, 1, [("peasant", ahead(lane, -3.2, 5.0)), ("noble", ahead(lane, 3.3, 5.5)), ("guard", ahead(lane, 3.0, 17.0)),
                     ("villager", ahead(lane, -2.8, 18.0))], (0, 10))

    # Section 3: at the steps up to the wall walk, the last and the most of them, close together.
    attacker(s, "a2_0", "guard", 2, ahead(steps, -1.3, 6.5), ahead(steps, -0.5, 3.0), 1.0, 0.5, shared)
    attacker(s, "a2_1", "merchant", 2, ahead(steps, 0.2, 8.0), ahead(steps, 0.0, 3.4), 2.5, 0.5, shared)
    attacker(s, "a2_2", "peasant", 2, ahead(steps, 1.4, 7.0), ahead(steps, 0.6, 3.1), 3.5, 0.4, shared)
    attacker(s, "a2_3", "noble", 2, ahead(steps, -0.9, 10.5), ahead(steps, -0.3, 3.8), 4.5, 0.55, shared)
    attacker(s, "a2_4", "milkmaid", 2, ahead(steps, 1.2, 11.5), ahead(steps, 0.4, 3.9), 5.5, 0.55, shared)
    townsfolk(s, 2, [("monk", ahead(steps, -3.0, 9.0)), ("merchant", ahead(steps, 3.4, 10.5))], (3, 25))

    life.bird(s, "Owl over the gate", (0, 8), 5, 8, speed=4.0)
    life.bird(s, "Owl over the lane", (0, 20), 4, 9, speed=3.6, phase=0.5)

    # The stranger waits by the gate's inner side; the walk into the lane stops there until he has had his say.
    gate = life.stranger_offer(s, 1.9, -1.2, round(lv.yaw_towards((1.9, -1.2), (0, -3)), 1), "Medieval Town")
    w1 = lv.waypoints(ids1, delays={0: 0.5})
    w1[0]["triggers"] = [life.record("stranger")] + w1[0].get("triggers", [])
    w1[0]["waitForTrigger"] = gate
    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(w1, face1),
        lv.section_data(lv.waypoints(ids2), face2),
    ]
