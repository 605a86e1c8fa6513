"""Writes content/scenes/showcase.json: the showcase crowd (a seeded layout), its cameras, scanner, canvas and props."""
import os
import json, random
rng = random.Random(7)
shirts = ["red", "blue", "yellow", "purple", "orange", "teal"]
people = [(0.0, 1.0, "alien")]
def ok(x, z):
    return all((x - px) ** 2 + (z - pz) ** 2 > 1.15 ** 2 for px, pz, _ in people)
while len(people) < 40:
    z = rng.uniform(-2.4, 13.0)
    half = 1.5 + (z + 2.4) * 0.3
    x = rng.uniform(-half, half)
    if not ok(x, z):
        continue
    people.append((round(x, 2), round(z, 2), "alien" if rng.random() < 0.38 else "human"))
people.sort(key=lambda p: (p[1], p[0]))
counts = {"alien": 0, "human": 0}
crowd = []
for i, (x, z, kind) in enumerate(people):
    counts[kind] += 1
    yaw = 0 if (x, z) == (0.0, 1.0) else rng.randint(-25, 25)
    shirt = shirts[(i * 5 + counts[kind]) % len(shirts)]
    crowd.append(
        '    { "template": "showcase/%s", "name": "%s %d", "position": [%s, 0, %s], "rotation": [0, %d, 0],\n'
        '      "overrides": { "Outside": { "components": [ { "type": "MeshRenderer", "sharedMaterial": { "asset": "showcase/materials/shirt-%s" } } ] } } }'
        % (kind, kind.capitalize(), counts[kind], x, z, yaw, shirt))

def prop(name, mesh, material, pos, scale, rot=(0, 0, 0), layer=None):
    r = '' if rot == (0, 0, 0) else ', "rotation": [%s, %s, %s]' % rot
    return ('    { "name": "%s", "position": [%s, %s, %s]%s, "scale": [%s, %s, %s],\n'
            '      "components": [ { "type": "MeshRenderer", "mesh": "%s", "sharedMaterial": { "asset": "showcase/materials/%s" } } ] }'
            % ((name,) + pos + (r,) + scale + (mesh, material)))

decor = [
    prop("Ground", "Plane", "ground", (0, 0, 10), (6, 1, 6)),
    prop("Path", "Cube", "path", (0, 0.005, 8), (3.2, 0.01, 40)),
]
for i, x in enumerate([-9, -3.5, 3.5, 9]):
    z = 22 + (i % 2) * 2
    decor.append(prop("House %d" % (i + 1), "Cube", "wall", (x, 1.6, z), (4, 3.2, 3.5)))
    decor.append(prop("Roof %d" % (i + 1), "Cone", "roof", (x, 4.1, z), (4.8, 1.8, 4.2)))
for i, (x, z) in enumerate([(-4.2, 2), (4.4, 5), (-5.5, 10), (5.8, 14)]):
    decor.append(prop("Post %d" % (i + 1), "Cylinder", "stone", (x, 1.1, z), (0.16, 1.1, 0.16)))
    decor.append(prop("Lamp %d" % (i + 1), "Sphere", "wall", (x, 2.35, z), (0.35, 0.35, 0.35)))
for i, (x, z, s) in enumerate([(-3.4, -1.5, 0.7), (3.1, 0.5, 0.6), (-4.6, 7, 0.9), (4.9, 9.5, 0.8)]):
    decor.append(prop("Crate %d" % (i + 1), "Cube", "wood", (x, s / 2, z), (s, s, s), (0, 15 * (i + 1), 0)))

head = '''// Made by tools/showcase/make_showcase_scene.py; edit the script, not this file.
{
  "name": "Showcase",
  "objects": [
    { "name": "Environment",
      "components": [ { "type": "EnvironmentSettings",
        "ambientSkyColor": "#7D90AA", "ambientEquatorColor": "#8E877B", "ambientGroundColor": "#6E6558",
        "fog": true, "fogMode": "Linear", "fogColor": "#CFDDEB", "fogStartDistance": 30, "fogEndDistance": 95,
        "skyboxTopColor": "#4F86D0", "skyboxHorizonColor": "#CFDDEB", "skyboxBottomColor": "#C9BFA8" } ] },
    { "name": "Sun", "rotation": [48, -35, 0],
      "components": [ { "type": "Light", "lightType": "Directional", "color": "#FFF1DC", "intensity": 0.85 } ] },
    { "name": "Level Camera", "id": "levelCamera", "tag": "MainCamera", "position": [0, 6.5, -9], "rotation": [27, 0, 0],
      "components": [ { "type": "Camera", "fieldOfView": 50, "near": 0.3, "far": 200, "depth": 0,
        "cullingMask": ["Show", "Outside"], "clearFlags": "Skybox" } ] },
    { "name": "Inside Camera", "id": "insideCamera", "position": [0, 6.5, -9], "rotation": [27, 0, 0],
      "components": [ { "type": "Camera", "fieldOfView": 50, "near": 0.3, "far": 200, "depth": -1,
        "cullingMask": ["Show", "Inside"], "clearFlags": "Skybox" } ] },
    { "name": "Scanner", "layer": "Outside",
      "components": [ { "type": "ScannerView", "levelCamera": { "ref": "levelCamera" }, "insideCamera": { "ref": "insideCamera" },
        "screenQuad": { "ref": "scannerScreen" }, "distance": 1, "widthShare": 0.42, "homeViewport": [0.5, 0.45] } ],
      "children": [
        { "name": "Screen", "id": "scannerScreen", "layer": "Outside",
          "components": [ { "type": "MeshRenderer", "mesh": "Quad", "sharedMaterial": { "asset": "showcase/materials/scanner-screen" } } ] },
        { "name": "Frame", "layer": "Outside", "position": [0, 0, 0.002], "scale": [1.07, 1.07, 1],
          "components": [ { "type": "MeshRenderer", "mesh": "Quad", "sharedMaterial": { "asset": "showcase/materials/scanner-frame" } } ] }
      ] },
    { "name": "Press Tone", "components": [ { "type": "AudioSource", "playOnAwake": false }, { "type": "PressTone", "frequency": 660, "seconds": 0.12 } ] },
    { "name": "Canvas", "rect": {},
      "components": [ { "type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5 } ],
      "children": [
        { "name": "Title", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [-80, 120], "anchoredPosition": [0, -70] },
          "components": [ { "type": "Text", "value": "Quorblin", "fontSize": 96, "bold": true, "alignment": "UpperCenter", "color": "#FFFFFF" },
                          { "type": "UIShadow", "effectColor": "#00000080", "effectDistance": [4, -4] } ] },
        { "name": "Hint", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "size": [-120, 160], "anchoredPosition": [0, 90] },
          "components": [ { "type": "Text", "value": "Hold and drag to scan the crowd. Green means alien.", "fontSize": 48, "alignment": "LowerCenter", "color": "#FFFFFF" },
                          { "type": "UIShadow", "effectColor": "#00000080", "effectDistance": [3, -3] } ] }
      ] },
'''
body = ",\n".join(decor + crowd)
out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "scenes", "showcase.json")
open(out, "w").write(head + body + "\n  ]\n}\n")
print(counts)
