"""The world map template: eight tiles, one per time zone, drawn by the reward display's overlay camera.

Every level order shows the same map (templates/game/WorldMap.json); the level controller puts a copy under the
reward display of each level scene. The map stands in front of the overlay camera (which looks along +z from 4
units before the display), tipped back so the camera sees the tiles from above. Each tile is a slab with a few
landmarks of its era; the liberation colours it from the ground up (the tile's meshes below the sweep height take
their own colours, those above the occupied purple). The Alien King's figure walks a route of three points over
the tile of the zone just finished; two saucers bob above the map. Everything lies on the Map layer (14).
Used by make_game_scenes.py.
"""

MAP = 14

# The eight time zones in order, with the colours of their tiles and the landmarks standing on them (clear of the
# slab's front strip, where the tile's crystal count lies); a zone's own module (zones.py) gives the name the tile
# shows.
ZONES = [
    ("Medieval Town", "#7FB069", "#A8744F", [("Cube", [0.0, 0.25, 0.1], [0.3, 0.5, 0.3]), ("Cylinder", [0.35, 0.3, -0.1], [0.18, 0.3, 0.18])]),
    ("Wild West", "#D9A441", "#8C5A2B", [("Cube", [-0.2, 0.2, 0.0], [0.4, 0.4, 0.25]), ("Cylinder", [0.35, 0.25, 0.1], [0.08, 0.25, 0.08])]),
    ("Ancient Egypt", "#E8CF8A", "#C9A25C", [("Cube", [0.0, 0.3, 0.0], [0.45, 0.6, 0.3])]),
    ("Pirate Cove", "#4FA3C7", "#7A5230", [("Cube", [0.0, 0.15, 0.0], [0.55, 0.3, 0.22]), ("Cylinder", [0.0, 0.5, 0.0], [0.05, 0.4, 0.05])]),
    ("Dinosaur Valley", "#5E9E4A", "#6D8A3A", [("Sphere", [-0.2, 0.25, 0.0], [0.4, 0.5, 0.4]), ("Cylinder", [0.3, 0.2, 0.1], [0.1, 0.2, 0.1])]),
    ("Outback", "#C8743A", "#8A3B1E", [("Sphere", [-0.1, 0.12, 0.0], [0.6, 0.25, 0.35]), ("Cylinder", [0.35, 0.25, 0.15], [0.06, 0.25, 0.06])]),
    ("Modern City", "#8E9AAF", "#5C677D", [("Cube", [-0.2, 0.4, 0.0], [0.22, 0.8, 0.22]), ("Cube", [0.2, 0.25, 0.1], [0.22, 0.5, 0.22])]),
    ("Alien Mothership", "#6B4C9A", "#B8F2E6", [("Sphere", [0.0, 0.2, 0.1], [0.7, 0.25, 0.5]), ("Sphere", [0.0, 0.4, 0.1], [0.3, 0.2, 0.3])]),
]

OCCUPIED = "#3B1F5C"
TILE = [0.95, 0.12, 0.75]
COLUMNS = 2
SPACING = (1.1, 0.95)


def material(write_json, key, colour, shader="Standard"):
    write_json(f"resources/map/{key}.json", {"name": key, "shaderName": shader, "color": colour}, header=False)
    return {"asset": f"map/{key}"}


def mesh(name, shape, mat, position, scale, rotation=None, ident=None):
    o = {"name": name, "layer": MAP, "position": position, "scale": scale,
         "components": [{"type": "MeshRenderer", "mesh": shape, "sharedMaterial": mat, "castShadows": False}]}
    if rotation:
        o["rotation"] = rotation
    if ident:
        o["id"] = ident
    return o


def marker(name, position, ident):
    return {"name": name, "id": ident, "layer": MAP, "position": position}


def tile(write_json, i, zone):
    name, ground, landmark, shapes = zone
    col, row = i % COLUMNS, i // COLUMNS
    # Zone 0 at the bottom left, then along the row and up: the route runs up the map zone by zone.
    x = (col - 0.5) * SPACING[0]
    z = row * SPACING[1] - 1.5 * SPACING[1]
    ground_mat = material(write_json, f"tile-{i}-ground", ground)
    landmark_mat = material(write_json, f"tile-{i}-landmark", landmark)
    children = [mesh("Slab", "Cube", ground_mat, [0, 0, 0], TILE, ident=f"slab{i}")]
    for k, (shape, pos, scale) in enumerate(shapes):
        children.append(mesh(f"Landmark {k}", shape, landmark_mat, [pos[0], pos[1] + TILE[1] / 2, pos[2]], scale))
    # The route's chevron keeps to the back of the slab, clear of the count along its front.
    route = [marker(f"Route {k}", [-0.35 + 0.35 * k, 0.12, -0.1 + 0.25 * (k % 2)], f"route{i}_{k}") for k in range(3)]
    children += [marker("Bottom", [0, -0.06, 0], f"bot{i}"), marker("Top", [0, 0.95, 0], f"top{i}")] + route
    children.append({"name": "Route Line", "id": f"line{i}", "layer": MAP, "active": False,
                     "components": [{"type": "LineRenderer", "startWidth": 0.04, "endWidth": 0.04,
                                     "sharedMaterial": material(write_json, "route-line", "#FFFFFF", "Unlit")}]})
    # Flat on the slab's front strip, not over the gap before the next row, where that row's landmarks stand in front
    # of it on screen.
    children.append({"name": "Crystal Count", "layer": MAP, "position": [0, TILE[1] / 2 + 0.01, -0.27], "rotation": [90, 0, 0],
                     "components": [{"type": "TextMesh", "id": f"count{i}", "text": "0/3", "characterSize": 0.027,
                                     "fontSize": 64, "anchor": "MiddleCenter", "color": "#FFFFFF"}]})
    tile_object = {"name": "Tile", "id": f"tile{i}", "layer": MAP, "active": False, "children": children,
                   "components": [{"type": "MapTileControl", "id": f"tileControl{i}", "tileScaleInTime": 0.5, "tileRevealTime": 3,
                                   "occupiedColor": OCCUPIED,
                                   "scalingCurve": [[0, 0], [0.7, 1.12], [1, 1]], "colorCurve": [[0, 0], [1, 1]],
                                   "tileBotY": {"ref": f"bot{i}"}, "tileTopY": {"ref": f"top{i}"},
                                   "counterWaypoints": [{"ref": f"route{i}_{k}"} for k in range(3)],
                                   "lineRend": {"ref": f"line{i}", "component": "LineRenderer"}}]}
    return {"name": f"Zone {i} {name}", "id": f"zone{i}", "layer": MAP, "position": [x, 0, z], "children": [tile_object],
            "components": [{"type": "TimeZone", "id": f"timeZone{i}", "mapTileControl": {"ref": f"tileControl{i}"},
                            "tileName": name, "gemCountText": {"ref": f"count{i}", "component": "TextMesh"},
                            "pressedScale": [1.08, 0.7, 1.08], "pressedCurve": [[0, 0], [1, 1]], "releasedCurve": [[0, 0], [1, 1]]},
                           {"type": "BoxCollider", "size": [TILE[0], 0.6, TILE[2]], "center": [0, 0.2, 0], "isTrigger": True}]}


def king_figure(write_json):
    skin = material(write_json, "king-figure", "#6FD04A")
    crown = material(write_json, "king-crown", "#F2C14E")
    body = {"name": "Body", "id": "kingBody", "layer": MAP, "children": [
        mesh("Torso", "Capsule", skin, [0, 0.16, 0], [0.12, 0.12, 0.12]),
        mesh("Head", "Sphere", skin, [0, 0.32, 0], [0.13, 0.13, 0.13]),
        mesh("Crown", "Cylinder", crown, [0, 0.41, 0], [0.09, 0.03, 0.09]),
    ]}
    return {"name": "Alien King Figure", "id": "kingFigure", "layer": MAP, "active": False, "children": [body],
            "components": [{"type": "KingCounter", "id": "kingCounter", "kingBody": {"ref": "kingBody"}, "startPosSpeed": 2,
                            "moveBounceTime": 0.3, "rantBounceTime": 0.25, "moveBounceHeight": 0.05, "rantBounceHeight": 0.08,
                            "rantBounceRotation": 12, "bounceCurve": [[0, 0], [0.5, 1], [1, 0]], "rantLateralDistance": 0.03}]}


def saucer(write_json, ident, position, wobble_time):
    hull = material(write_json, "saucer-hull", "#B0B8C8")
    dome = material(write_json, "saucer-dome", "#7FE3FF")
    return {"name": "Saucer", "id": ident, "layer": MAP, "position": position, "children": [
        mesh("Hull", "Sphere", hull, [0, 0, 0], [0.36, 0.08, 0.36]),
        mesh("Dome", "Sphere", dome, [0, 0.05, 0], [0.14, 0.1, 0.14]),
    ], "components": [{"type": "MapUFO", "wobbleHeight": 0.12, "wobbleTime": wobble_time, "wobbleCurve": [[0, 0], [0.5, 0.5], [1, 1]]}]}


def world_map(write_json, names=None):
    names = names or {}
    zones = [tile(write_json, i, (names.get(i + 1, z[0]),) + tuple(z[1:])) for i, z in enumerate(ZONES)]
    root = {"name": "World Map", "layer": MAP, "position": [0, 0.25, 2.2], "rotation": [-62, 0, 0], "scale": [0.72, 0.72, 0.72],
            "components": [{"type": "MapControl", "id": "mapControl",
                            "timeZones": [{"ref": f"timeZone{i}"} for i in range(len(ZONES))],
                            "alienKingCounter": {"ref": "kingCounter"}, "distance": 0, "moveTime": 2.5, "turnSpeed": 360}],
            "children": zones + [king_figure(write_json),
                                 saucer(write_json, "saucer0", [-1.15, 0.9, 0.6], 1.4),
                                 saucer(write_json, "saucer1", [0.75, 0.8, -0.8], 1.9)]}
    write_json("templates/game/WorldMap.json", root)
    return {"asset": "game/WorldMap", "component": "MapControl"}
