"""The monastery above the medieval town, its fifth level: the herb garden before the wall, the cloister, and the
chapel steps. The brothers all wear the same habit, so the aliens among them look alike; a jammer in the cloister
blinds the scanner until it is zapped, a device of theirs stands on the chapel steps, and a lay brother walks his
round behind the last crowd.

Built for zone_1_medieval.py with the shared helpers of levels.py and life.py.
"""
import levels as lv
import life


def arcade(s, name, start, end, count, height=3.0):
    """A row of stone columns under a slate roof beam, the cloister's walk."""
    (x0, z0), (x1, z1) = start, end
    columns = []
    for i in range(count):
        t = i / (count - 1)
        columns.append(s.prop(f"Column {i + 1}", "Cylinder", "stone", [round(x0 + (x1 - x0) * t, 2), height / 2, round(z0 + (z1 - z0) * t, 2)],
                              [0.45, height / 2, 0.45]))
    beam = lv.wall_run(s, "Beam", start, end, 0.5)
    beam["position"][1] = height + 0.25
    beam["components"][0]["sharedMaterial"] = s.material("slate", s.palette["slate"])
    return {"name": name, "children": columns + [beam]}


def herb_beds(s, x, z, rows=3):
    return {"name": "Herb Garden", "position": [x, 0, z], "children": [
        s.prop(f"Bed {i + 1}", "Cube", "leaf", [0, 0.2, i * 1.4], [3.2, 0.4, 0.8]) for i in range(rows)]}


def monastery(s):
    """The herb garden before the monastery's wall, through the gate into the cloister, then up to the chapel."""
    lv.ground(s, 100)
    s.objects.append(s.prop("Path", "Cube", "path", [0, 0.01, -5], [4, 0.02, 22]))
    s.objects.append(s.prop("Cloister Yard", "Cube", "stone", [7, 0.01, 13], [16, 0.02, 12]))
    s.objects.append(s.prop("Chapel Way", "Cube", "path", [-2, 0.01, 26], [5, 0.02, 18]))
    # The garden's crowd stands among the beds left of the path, so the walk on to the gate passes them by.
    ids0, face0 = lv.route(s, 0, [(0, -15), (0, -11), (0, -7)], (-4.8, 0.5))
    ids1, face1 = lv.route(s, 1, [(0, -1), (0, 6.5), (3, 9)], (10, 13))
    ids2, face2 = lv.route(s, 2, [(1, 14), (-1, 19), (-3, 22)], (-3, 31))
    door = lv.gate(s, "Cloister Door Bar", "cloisterDoor")

    # The wall across the garden's end with its gate, the dormitory and arcade round the cloister, the chapel and its
    # bell tower at the top of the way.
    s.objects.append(lv.wall_run(s, "Monastery Wall West", (-18, 6), (-2.6, 6), 4.5))
    s.objects.append(lv.wall_run(s, "Monastery Wall East", (2.6, 6), (20, 6), 4.5))
    s.objects.append(lv.tower(s, "Gate Tower West", -3.4, 6, 6))
    s.objects.append(lv.tower(s, "Gate Tower East", 3.4, 6, 6))
    s.objects.append(lv.house(s, "Dormitory", 18.5, 13, 270, width=9, depth=4, height=4.2, roof="slate"))
    s.objects.append(arcade(s, "Cloister Arcade North", (6, 19.5), (15, 19.5), 6))
    s.objects.append(lv.well(s, 6.4, 16.4))
    s.objects.append(lv.house(s, "Chapel", -3, 38, 0, width=8, depth=6, height=6.5, roof="slate"))
    s.objects.append(lv.tower(s, "Bell Tower", 5.5, 37, 12))
    for i, (x, z, yaw) in enumerate([(-10, 14, 90), (-10.5, 22, 90), (-9, -2, 90), (9, -4, 270)]):
        s.objects.append(lv.house(s, f"House {i + 1}", x, z, yaw, roof="roof" if i % 2 else "slate"))
    s.objects.append(herb_beds(s, -5.5, -3.5))
    s.objects.append(herb_beds(s, 5.5, -4.0))
    for i, (x, z) in enumerate([(-15, -12), (14, -13), (-14, 30), (13, 28), (-12, 4)]):
        s.objects.append(lv.tree(s, f"Tree {i + 1}", x, z, 3.6))

    # The garden: brothers at their work with the village's folk who came to buy herbs.
    lv.crowd(s, 0, (-4.8, 0.5), face0, [
        ("monk", "Human", -2.8, -0.6, "Sit_Nod"), ("peasant", "Alien", -1.0, 0.8, "Idle"),
        ("monk", "Infected_Head", 1.0, -0.4, "StandTalk"), ("milkmaid", "Human", 2.8, 0.6, "Idle"),
        ("monk", "Alien", 0.0, 2.6, "Idle"), ("villager", "Human", -2.2, 3.0, "Stand_Arguing"),
    ])
    # The cloister: only brothers, three of them not brothers at all.
    lv.crowd(s, 1, (10, 13), face1, [
        ("monk", "Human", -3.0, -0.4, "Sit_Meditate"), ("monk", "Alien", -1.4, 1.0, "Idle"),
        ("monk", "Human", 0.2, -0.6, "StandTalk"), ("monk", "Alien", 1.8, 0.8, "Idle"),
        ("monk", "Human", 3.2, -0.2, "Sit_Nod"), ("monk", "Alien", -0.6, 3.0, "Idle"),
        ("monk", "Human", 1.4, 3.4, "Stand_Laugh"),
    ])
    # The chapel steps: the abbot's guests, two of them carrying the parasite.
    lv.crowd(s, 2, (-3, 31), face2, [
        ("noble", "Human", -3.0, -0.2, "Idle"), ("monk", "Alien", -1.2, 1.0, "Idle"),
        ("merchant", "Infected_Head", 0.6, -0.6, "StandTalk"), ("monk", "Human", 2.6, 0.6, "Sit_Nod"),
        ("guard", "Alien", 1.4, 2.8, "Idle"), ("villager", "Infected_Head", -2.0, 3.0, "Idle"),
        ("monk", "Alien", 0.0, 4.4, "Idle"),
    ])
    # A jammer among the cloister's flagstones, behind the brothers on the left; a device of theirs at the chapel steps' edge.
    lv.prop_instance(s, "props/jammer", "Jammer", "Jammer", "cloisterJammer", 1, (10, 13), face1, -2.0, 2.0, hp=1, isJamming=True)
    lv.prop_instance(s, "props/alien-device", "ShootableObject", "Alien Device", "chapelDevice", 2, (-3, 31), face2,
                     2.3, 1.8, countsAsEnemy=True, hp=1)
    # Behind the chapel crowd a lay brother walks his round between the tower and the chapel's corner.
    life.patrol(s, "layBrother", "monk", 2, (-7.5, 35.5), (1.5, 35.5), speed=1.0)

    life.animal(s, "chicken", 3.2, -1.0, 60, offset=0.2)
    life.animal(s, "chicken", 3.9, -0.2, 250, offset=0.6)
    life.animal(s, "sheep", 12.5, -9.5, 120)
    life.animal(s, "dog", 4.5, -2.0, 200, state="Idle")
    life.bird(s, "Crow over the bell tower", (5.5, 37), 4, 15, speed=2.8)
    life.bird(s, "Crow over the cloister", (10, 13), 5, 9, speed=3.2, phase=0.5)

    return [
        lv.section_data(lv.waypoints(ids0), face0),
        lv.section_data(lv.waypoints(ids1, gate_at=1, gate=door, gate_delay=1.2), face1),
        lv.section_data(lv.waypoints(ids2, delays={0: 0.5}), face2),
    ]
