#!/usr/bin/env python3
"""Writes the templates of the background's life and the saucer props: farm animals (cow, sheep, pig, chicken) held
in one animation state, a dog, a bird that flies a loop, the alien saucer that holds a captive in its beam (with its
wobble and flickering light) and the alien pod that holds one in fluid.

The animals are primitive shapes posed by the engine's creature rig from their animator's state bools (walk, eat,
attack, run, dead), so a player sees a cow graze or a dog run; the bird flaps its wings while its int is set.
Levels place copies and set each copy's state, route, captive and section.
Run from anywhere: python3 tools/characters/make_creatures.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from jsonfile import write_json as write  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
MAT = os.path.join(ROOT, "content", "resources", "creatures", "materials")
TPL = os.path.join(ROOT, "content", "templates", "creatures")

OUTSIDE = 7
TRANSPARENT = 3000

MATERIALS = {
    "cow-white": "#F2EFE8", "cow-patch": "#3A332E", "cow-pink": "#E9A6A6", "horn": "#E6D8B0",
    "wool": "#F4F1E6", "sheep-face": "#2E2A27", "pig-pink": "#F0A8B0", "pig-snout": "#D77F8E",
    "hen-brown": "#B5652E", "comb-red": "#D8312B", "beak": "#E08A2C",
    "dog-tan": "#B07A45", "dog-dark": "#4A3222", "eye-black": "#151515",
    "bird-dark": "#3C4049", "bird-wing": "#2A2D33",
    "saucer-metal": "#9AA3B5", "saucer-rim": "#5E6678", "saucer-dome": "#8FE8FF", "saucer-light": "#FFEF7A",
    "pod-metal": "#4B5363", "pod-glow": "#7CF25A", "teleport-ring": "#7CF2FF",
}
# Drawn after the solid shapes, so what is inside shows through.
SEE_THROUGH = {"beam": "#9CFF8A55", "pod-fluid": "#5CF0A066", "pod-glass": "#BFF6FF40", "teleport-glow": "#B8FFFF88"}


def mat(name):
    return {"asset": "creatures/materials/" + name}


def part(name, mesh, material, position, scale, rotation=None, children=None):
    node = {"name": name, "layer": OUTSIDE, "position": position, "scale": scale,
            "components": [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterial": mat(material)}]}
    if rotation:
        node["rotation"] = rotation
    if children:
        node["children"] = children
    return node


def pivot(name, position, children, rotation=None, ident=None):
    node = {"name": name, "position": position, "children": children}
    if rotation:
        node["rotation"] = rotation
    if ident:
        node["id"] = ident
    return node


def legs(material, xs, zs, height, width):
    """Four cube legs whose tops meet the body; the rig swings them about their tops."""
    names = ["FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg"]
    spots = [(-xs, zs), (xs, zs), (-xs, -zs), (xs, -zs)]
    return [part(n, "Cube", material, [x, height / 2, z], [width, height, width]) for n, (x, z) in zip(names, spots)]


def animal(name, start="Idle", children=()):
    """An animal held in one state: the state bools drive the creature rig; Offset keeps a herd out of step."""
    return {"name": name, "components": [{"type": "Animator"}, {"type": "AnimalSetAnim", "startAnim": start},
                                         {"type": "CreatureRig"}],
            "children": list(children)}


def flyer(name, children, speed=3):
    """A bird that flies its loop of waypoints; the rig flaps the wings (pivots named LeftWing and RightWing) while its
    int is set."""
    return {"name": name, "components": [{"type": "Animator"}, {"type": "CreatureRig", "flyParameter": "AnimInt"},
                                         {"type": "Bird", "animOveride": 1, "moveSpeed": speed}],
            "children": list(children)}


def write_materials(materials, render_queue=None):
    """One plain material file a colour; see-through ones carry the queue that draws them after the solid shapes."""
    for name, colour in materials.items():
        data = {"name": name, "shaderName": "Standard", "color": colour}
        if render_queue is not None:
            data["renderQueue"] = render_queue
        write(os.path.join(MAT, name + ".json"), data)


def write_templates(builds):
    for name, build in builds:
        write(os.path.join(TPL, name + ".json"), build())


def eyes(head_scale, forward, y=0.1):
    x = head_scale[0] * 0.32
    return [part("Eye L", "Sphere", "eye-black", [-x / head_scale[0], y, forward], [0.18, 0.18, 0.1]),
            part("Eye R", "Sphere", "eye-black", [x / head_scale[0], y, forward], [0.18, 0.18, 0.1])]


def cow():
    head_s = [0.45, 0.45, 0.6]
    return animal("Cow", "Eat", [
        part("Body", "Cube", "cow-white", [0, 1.05, 0], [0.9, 0.8, 1.7], children=[
            part("Patch 1", "Cube", "cow-patch", [0.51, 0.15, 0.1], [0.02, 0.45, 0.3]),
            part("Patch 2", "Cube", "cow-patch", [-0.51, -0.05, -0.2], [0.02, 0.4, 0.35]),
            part("Udder", "Sphere", "cow-pink", [0, -0.55, -0.25], [0.35, 0.2, 0.2]),
        ]),
        part("Head", "Cube", "cow-white", [0, 1.35, 1.05], head_s, children=eyes(head_s, 0.5) + [
            part("Muzzle", "Cube", "cow-pink", [0, -0.25, 0.45], [0.9, 0.45, 0.25]),
            part("Horn L", "Cylinder", "horn", [-0.45, 0.55, -0.1], [0.12, 0.25, 0.12], [0, 0, 30]),
            part("Horn R", "Cylinder", "horn", [0.45, 0.55, -0.1], [0.12, 0.25, 0.12], [0, 0, -30]),
        ]),
        part("Tail", "Cube", "cow-patch", [0, 1.2, -0.9], [0.08, 0.08, 0.5], [-40, 0, 0]),
    ] + legs("cow-white", 0.3, 0.6, 0.7, 0.18))


def sheep():
    head_s = [0.3, 0.32, 0.42]
    return animal("Sheep", "Eat", [
        part("Body", "Sphere", "wool", [0, 0.75, 0], [0.8, 0.7, 1.1]),
        part("Head", "Cube", "sheep-face", [0, 0.95, 0.6], head_s, children=[
            part("Ear L", "Cube", "sheep-face", [-0.6, 0.2, -0.1], [0.5, 0.15, 0.3]),
            part("Ear R", "Cube", "sheep-face", [0.6, 0.2, -0.1], [0.5, 0.15, 0.3]),
            part("Fluff", "Sphere", "wool", [0, 0.45, -0.2], [0.9, 0.5, 0.7]),
        ]),
        part("Tail", "Sphere", "wool", [0, 0.85, -0.55], [0.2, 0.2, 0.2]),
    ] + legs("sheep-face", 0.2, 0.3, 0.45, 0.1))


def pig():
    head_s = [0.42, 0.4, 0.35]
    return animal("Pig", "Walk", [
        part("Body", "Cube", "pig-pink", [0, 0.55, 0], [0.6, 0.5, 1.0]),
        part("Head", "Cube", "pig-pink", [0, 0.65, 0.6], head_s, children=eyes(head_s, 0.5, 0.2) + [
            part("Snout", "Cylinder", "pig-snout", [0, -0.1, 0.55], [0.5, 0.1, 0.4], [90, 0, 0]),
        ]),
        part("Tail", "Cube", "pig-snout", [0, 0.7, -0.52], [0.05, 0.05, 0.15], [-30, 0, 0]),
    ] + legs("pig-pink", 0.18, 0.35, 0.3, 0.12))


def chicken():
    head_s = [0.18, 0.2, 0.2]
    return animal("Chicken", "Eat", [
        part("Body", "Sphere", "hen-brown", [0, 0.32, 0], [0.3, 0.28, 0.38]),
        part("Head", "Sphere", "hen-brown", [0, 0.52, 0.16], head_s, children=[
            part("Comb", "Cube", "comb-red", [0, 0.55, 0], [0.2, 0.35, 0.5]),
            part("Beak", "Cone", "beak", [0, 0, 0.6], [0.35, 0.45, 0.35], [90, 0, 0]),
        ]),
        part("Tail", "Cube", "hen-brown", [0, 0.42, -0.2], [0.18, 0.2, 0.08], [-30, 0, 0]),
        part("FrontLeftLeg", "Cube", "beak", [-0.06, 0.1, 0], [0.03, 0.2, 0.03]),
        part("FrontRightLeg", "Cube", "beak", [0.06, 0.1, 0], [0.03, 0.2, 0.03]),
    ])


def dog():
    head_s = [0.3, 0.3, 0.35]
    return animal("Dog", "Run", [
        part("Body", "Cube", "dog-tan", [0, 0.5, 0], [0.35, 0.35, 0.8]),
        part("Head", "Cube", "dog-tan", [0, 0.75, 0.5], head_s, children=eyes(head_s, 0.5, 0.15) + [
            part("Nose", "Cube", "dog-dark", [0, -0.15, 0.6], [0.5, 0.4, 0.4]),
            part("Ear L", "Cube", "dog-dark", [-0.45, 0.35, -0.1], [0.2, 0.5, 0.3]),
            part("Ear R", "Cube", "dog-dark", [0.45, 0.35, -0.1], [0.2, 0.5, 0.3]),
        ]),
        part("Tail", "Cube", "dog-dark", [0, 0.65, -0.5], [0.06, 0.06, 0.35], [-45, 0, 0]),
    ] + legs("dog-tan", 0.12, 0.28, 0.35, 0.09))


def bird():
    """A crow that flies its loop; its wings hang from pivots at the shoulders so they flap from there."""
    return flyer("Bird", [
                part("Body", "Sphere", "bird-dark", [0, 0, 0], [0.22, 0.2, 0.45]),
                part("Head", "Sphere", "bird-dark", [0, 0.08, 0.25], [0.16, 0.16, 0.16], children=[
                    part("Beak", "Cone", "beak", [0, 0, 0.6], [0.35, 0.6, 0.35], [90, 0, 0])]),
                part("Tail", "Cube", "bird-wing", [0, 0, -0.3], [0.16, 0.03, 0.2]),
                pivot("LeftWing", [-0.1, 0.05, 0], [part("Feathers", "Cube", "bird-wing", [-0.28, 0, 0], [0.55, 0.03, 0.25])]),
                pivot("RightWing", [0.1, 0.05, 0], [part("Feathers", "Cube", "bird-wing", [0.28, 0, 0], [0.55, 0.03, 0.25])]),
            ])


def saucer():
    """The saucer over a captive: its hull wobbles (a turn a period about its vertical axis), its lights flicker,
    and a beam reaches down to the ground. The captive is placed by the level, under the beam, not on the saucer:
    when the saucer flies off, the captive stays and floats down."""
    wave = [[0, 0, 0, 0], [0.5, 1, 0, 0], [1, 0, 0, 0]]
    turn = [[0, 0, 1, 1], [1, 1, 1, 1]]
    lights = [part(f"Light {i + 1}", "Sphere", "saucer-light", [0.85 * x, -0.05, 0.85 * z], [0.14, 0.14, 0.14])
              for i, (x, z) in enumerate([(1, 0), (0, 1), (-1, 0), (0, -1), (0.7, 0.7), (-0.7, 0.7), (-0.7, -0.7), (0.7, -0.7)])]
    hull = {"name": "Hull", "components": [{"type": "UFORotate", "xCurve": wave, "yCurve": turn, "zCurve": wave,
                                            "maxRotation": [4, 360, 4], "minRotation": [-4, 0, -4],
                                            "rotationSpeeds": [1.6, 6, 1.1],
                                            "xCurveTrig": wave, "yCurveTrig": turn, "zCurveTrig": wave,
                                            "maxRotationTrig": [10, 360, 10], "minRotationTrig": [-10, 0, -10],
                                            "rotationSpeedsTrig": [0.6, 1.5, 0.5]}],
            "children": [
                part("Disc", "Sphere", "saucer-metal", [0, 0, 0], [4.0, 0.6, 4.0]),
                part("Rim", "Cylinder", "saucer-rim", [0, -0.05, 0], [4.2, 0.06, 4.2]),
                part("Dome", "Sphere", "saucer-dome", [0, 0.35, 0], [1.6, 1.0, 1.6]),
            ] + [dict(l, position=[l["position"][0] * 2.2, l["position"][1], l["position"][2] * 2.2]) for l in lights]}
    glow = {"name": "Underglow", "position": [0, -0.6, 0],
            "components": [{"type": "Light", "lightType": "Point", "color": "#B8FF9A", "intensity": 1.5, "range": 9},
                           {"type": "UFOLightJiggle", "rangeRange": [7, 11], "intensityRange": [0.9, 2.2], "wobbleRange": 0.25,
                            "colorRange": {"colorKeys": [{"time": 0, "color": "#9CFF8A"}, {"time": 0.6, "color": "#E8FF9A"},
                                                         {"time": 1, "color": "#7AF2FF"}]}}]}
    beam = {"name": "Beam", "id": "beam", "position": [0, -0.3, 0], "children": [
        # the cone's point is at the saucer and its base on the ground below
        {"name": "Cone", "layer": OUTSIDE, "position": [0, -3.0, 0], "scale": [2.6, 6.0, 2.6], "rotation": [180, 0, 0],
         "components": [{"type": "MeshRenderer", "mesh": "Cone", "sharedMaterial": mat("beam"), "castShadows": False}]}]}
    return {"name": "Saucer", "components": [{"type": "UFOAbductor", "beam": {"ref": "beam"}}],
            "children": [hull, glow, beam]}


def pod():
    """A capsule of fluid on a stand: the fluid drains to the floor (its pivot is at the bottom, its height along
    its own z) and the glass door swings open from a hinge at the front right edge."""
    door = pivot("Door", [0.5, 1.3, -0.42], [
        part("Glass", "Cube", "pod-glass", [-0.5, 0, 0], [1.0, 0.05, 1.9]),
        part("Frame", "Cube", "pod-metal", [-1.0, 0, 0], [0.06, 0.07, 1.9]),
    ], rotation=[90, 0, 0], ident="door")
    fluid = pivot("Fluid", [0, 0.35, 0], [part("Liquid", "Cylinder", "pod-fluid", [0, 0, 0.95], [0.85, 0.95, 0.85], [90, 0, 0])],
                  rotation=[-90, 0, 0], ident="fluid")
    return {"name": "Alien Pod", "components": [{"type": "TriggerAlienPod", "door": {"ref": "door"}, "fluid": {"ref": "fluid"}}],
            "children": [
                part("Base", "Cylinder", "pod-metal", [0, 0.17, 0], [1.2, 0.17, 1.2]),
                part("Cap", "Cylinder", "pod-metal", [0, 2.4, 0], [1.2, 0.12, 1.2]),
                part("Glow Ring", "Cylinder", "pod-glow", [0, 2.25, 0], [1.05, 0.03, 1.05]),
                part("Pillar L", "Cube", "pod-metal", [-0.52, 1.3, 0.3], [0.08, 2.0, 0.08]),
                part("Pillar R", "Cube", "pod-metal", [0.52, 1.3, 0.3], [0.08, 2.0, 0.08]),
                part("Back", "Cube", "pod-metal", [0, 1.3, 0.45], [0.9, 2.0, 0.05]),
                fluid, door,
            ]}


def teleport():
    """Rings that drop around a spot while a glow swells there: someone arrives or leaves. The effect switches
    itself off when it is done; switch it on to play it."""
    rings = [{"name": f"Ring {k}", "id": f"ring{k}", "position": [0, 10, 0],
              "children": [part("Band", "Cylinder", "teleport-ring", [0, 0, 0], [1.4, 0.04, 1.4])]} for k in range(3)]
    glow = {"name": "Glow", "id": "glow", "scale": [0, 1, 0],
            "components": [{"type": "Light", "id": "glowLight", "lightType": "Point", "intensity": 0.5, "range": 5, "color": "#B8FFFF"}],
            "children": [part("Column", "Cylinder", "teleport-glow", [0, 0, 0], [0.7, 1.2, 0.7])]}
    return {"name": "Teleport Rings", "components": [{
        "type": "TeleportEffect", "teleportRings": [{"ref": f"ring{k}"} for k in range(3)],
        "ringHeights": [[0, 0.3, 0], [0, 1.0, 0], [0, 1.7, 0]], "teleportGlowObj": {"ref": "glow"}, "glowLight": {"ref": "glowLight"},
        "ringHeightOverTime": [[0, 0], [0.5, 1], [1, 1]], "ringScaleCurvebyHeight": [[0, 1], [1, 0.3]],
        "glowScaleCurveOverTime": [[0, 0], [0.5, 1], [1, 0]]}],
        "children": rings + [glow]}


def main():
    write_materials(MATERIALS)
    write_materials(SEE_THROUGH, TRANSPARENT)
    write_templates([("cow", cow), ("sheep", sheep), ("pig", pig), ("chicken", chicken), ("dog", dog), ("bird", bird),
                     ("saucer", saucer), ("pod", pod), ("teleport", teleport)])


if __name__ == "__main__":
    main()
