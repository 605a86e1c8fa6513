#!/usr/bin/env python3
"""Writes the scanner skins beyond the standard scanner: the alien eye, Egyptian eye, middle ages, flip phone, pirate,
stone age, Wild West and multi scanners, each from primitive shapes with its moving parts (eyes, lids, flaps,
spinners with trails, knobs, winders, rings on ropes, cogs, orbiting gems), its screen and its jammed look.

Every scanner sits on the Outside layer like the standard one, so the level camera draws it and its own inside view
never sees it; its screen shows the inside view (the standard scanner's screen material). Five skins tint their
screen from a dark off colour to the full view instead of fading it. The flip phone's top flap and the Egyptian eye
are one renderer each whose parts carry different material slots (case, screen, iris).

The skin libraries (tools/game/skins.py) link these templates by skin name; skinNo is the place in the scanner
library. Run from anywhere: python3 tools/tools/make_scanner_templates.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_tool_templates import OUTSIDE, ROOT, MAT, TPL, group, mat, part, write  # noqa: E402

MODELS = os.path.join(ROOT, "content", "resources", "tools", "models")

MATERIALS = {
    "scan-alien-flesh": ("Standard", "#6CC24A"),
    "scan-alien-dark": ("Standard", "#3F7F2A"),
    "scan-eye-white": ("Standard", "#F4F4EC"),
    "scan-eye-iris": ("Unlit", "#B8FF4A"),
    "scan-eye-pupil": ("Unlit", "#101010"),
    "scan-gold": ("Standard", "#E8C23A"),
    "scan-lapis": ("Standard", "#2F5FA8"),
    "scan-kohl": ("Unlit", "#141A30"),
    "scan-iron": ("Standard", "#55606E"),
    "scan-oak": ("Standard", "#8C6A3C"),
    "scan-parchment": ("Standard", "#F0E0B0"),
    "scan-phone": ("Standard", "#3A3F4A"),
    "scan-phone-key": ("Standard", "#A8B0C0"),
    "scan-brass": ("Standard", "#C8A040"),
    "scan-tar": ("Standard", "#2A2A2A"),
    "scan-stone": ("Standard", "#A9A39A"),
    "scan-hide": ("Standard", "#6E4B2E"),
    "scan-bone": ("Standard", "#E8E0C8"),
    "scan-rope": ("Unlit", "#C8A878"),
    "scan-steel": ("Standard", "#A8A8B0"),
    "scan-copper": ("Standard", "#C87A3A"),
    "scan-violet": ("Standard", "#8C4AD6"),
    "scan-mint": ("Unlit", "#7FFFD0"),
    "scan-fire": ("Unlit", "#FF8A2A"),
    "scan-spark": ("Unlit", "#E8FFD0"),
    "scan-trail-gold": ("Unlit", "#FFE8A0"),
    "scan-trail-blue": ("Unlit", "#7FD0FF"),
    "scan-jam": ("Unlit", "#E84A4A"),
}

# The colour screens run from a dark glass to the full inside view.
DARK_SCREEN = [0.06, 0.07, 0.09, 1]
FULL_SCREEN = [1, 1, 1, 1]


def screen(position=(0, 0.005, -0.0111), scale=(0.18, 0.11, 1), node_id="screen"):
    return part("Screen", "Quad", "scanner-screen", list(position), list(scale), node_id=node_id)


def jam(position=(0, 0.005, -0.0112), scale=(0.18, 0.11, 1)):
    """The jammed look: red static over the screen, shown while the level jams the scanner."""
    return part("Jammed", "Quad", "scan-jam", list(position), list(scale), node_id="jam", active=False)


def particles(material, start, end, rate, lifetime, speed, size, spread=180, gravity=0.0, streak=None, seed=1):
    ps = {"type": "ParticleSystem", "playOnAwake": False, "looping": True, "duration": 1.0, "emissionRate": rate,
          "startLifetime": lifetime, "startSpeed": speed, "startSize": size, "spreadAngle": spread,
          "gravityModifier": gravity, "startColor": start, "endColor": end, "fadeOverLifetime": True,
          "randomSeed": seed, "sharedMaterial": mat(material)}
    if streak:
        ps["use3DStartSize"] = True
        ps["startSize3D"] = streak
    return ps


def emitter(name, node_id, position, ps, rotation=None):
    node = {"name": name, "id": node_id, "layer": OUTSIDE, "position": position, "components": [ps]}
    if rotation:
        node["rotation"] = rotation
    return node


def trail(name, node_id, position, material, start, width, time=0.35):
    return {"name": name, "id": node_id, "layer": OUTSIDE, "position": position, "components": [{
        "type": "TrailRenderer", "emitting": False, "time": time, "minVertexDistance": 0.004, "startWidth": width,
        "endWidth": 0.0, "startColor": start, "endColor": start[:7] + "00", "sharedMaterial": mat(material)}]}


def scanner(name, component, body, screens, extra_components=(), stow_rot=(0, 0, 20)):
    """A scanner root: the skin component, the inside view on its screens, and its body."""
    comp = {"rayCastStartOffset": [[0, 0, 0], [0, 0.03, 0]], "rayCastRadius": [0.05, 0.1],
            "scannerBody": {"ref": "body"}, "jammedGOs": [{"ref": "jam"}],
            "stowScaleOffset": [0.38, 0.38, 0.38], "stowRotOffset": list(stow_rot), "stowPosOffset": [0, 0.01, -0.03]}
    comp.update(component)
    return {"name": name, "layer": OUTSIDE,
            "components": [comp, {"type": "ScannerInsideView", "screens": [{"ref": s} for s in screens]}, *extra_components],
            "children": [group("Body", [0, 0, 0], body, node_id="body")]}


def colour_screen(comp):
    comp.update({"offScreenColor": DARK_SCREEN, "onScreenColor": FULL_SCREEN})
    return comp


# ---- the skins ------------------------------------------------------------------------------------------------------

def alien_eye():
    # The eye's pupil sits on its local up axis: at rest (270, 0, 0) it looks at the player; jammed (12, 0, 0) it
    # rolls up and shows its white.
    eye = part("Eye", "Sphere", "scan-eye-white", [0, 0.105, -0.01], [0.075, 0.075, 0.075], [270, 0, 0], node_id="eye", children=[
        part("Iris", "Sphere", "scan-eye-iris", [0, 0.42, 0], [0.55, 0.2, 0.55]),
        part("Pupil", "Sphere", "scan-eye-pupil", [0, 0.47, 0], [0.25, 0.1, 0.25]),
    ])
    lid = part("Lid", "Sphere", "scan-alien-dark", [0, 0.105, -0.012], [0.082, 0.082, 0.082], node_id="lid")
    body = [
        part("Flesh", "Sphere", "scan-alien-flesh", [0, 0, 0.004], [0.23, 0.17, 0.04]),
        part("Stalk", "Cylinder", "scan-alien-flesh", [0, 0.075, 0], [0.03, 0.02, 0.03]),
        part("Handle", "Capsule", "scan-alien-dark", [0, -0.12, 0], [0.035, 0.05, 0.035]),
        part("FeelerL", "Capsule", "scan-alien-dark", [-0.11, 0.06, 0], [0.015, 0.04, 0.015], [0, 0, 35]),
        part("FeelerR", "Capsule", "scan-alien-dark", [0.11, 0.06, 0], [0.015, 0.04, 0.015], [0, 0, -35]),
        eye, lid,
        emitter("Spores", "spores", [0, 0.105, -0.02],
                particles("scan-spark", "#E8FFD0", "#6CC24A00", rate=14, lifetime=0.6, speed=0.12, size=0.012)),
        screen(position=(0, -0.01, -0.0161), scale=(0.16, 0.09, 1)),
        jam(position=(0, -0.01, -0.0162), scale=(0.16, 0.09, 1)),
    ]
    comp = {"type": "AlienEyeScanner", "skinNo": 1, "screenMeshRend": [{"ref": "screen"}], "animator": {"ref": "anim"},
            "alienEyeGO": {"ref": "eye"}, "particleEffects": [{"ref": "spores"}]}
    lids = {"type": "ToolPose", "animator": {"ref": "anim"}, "parameter": "Awake", "part": {"ref": "lid"},
            "onPosition": [0, 0.13, 0.035], "offPosition": [0, 0.105, -0.012], "speed": 10}
    return scanner("Alien Eye Scanner", comp, body, ["screen"], [{"type": "Animator", "id": "anim"}, lids])


def egypt_eye_model():
    """The eye of the Egyptian scanner: slot 0 the gold lid and brow, slot 1 the eye that shows the inside view,
    slot 2 the irises. Shape 0 widens the eye, 1 closes the lid, 2 and 3 turn the look one way and the other."""
    return {"name": "egypt-eye", "parts": [
        {"name": "Eye", "mesh": "Sphere", "position": [0, 0, -0.002], "scale": [0.16, 0.07, 0.004], "materialSlot": 1,
         "blendShape": "Wide", "blendScale": [0.16, 0.115, 0.004]},
        {"name": "Iris", "mesh": "Sphere", "position": [0, 0, -0.005], "scale": [0.03, 0.03, 0.003], "materialSlot": 2},
        {"name": "IrisOne", "mesh": "Sphere", "position": [-0.045, 0, -0.006], "scale": [0, 0, 0], "materialSlot": 2,
         "blendShape": "LookOne", "blendScale": [0.035, 0.035, 0.003]},
        {"name": "IrisOther", "mesh": "Sphere", "position": [0.045, 0, -0.006], "scale": [0, 0, 0], "materialSlot": 2,
         "blendShape": "LookOther", "blendScale": [0.035, 0.035, 0.003]},
        {"name": "Lid", "mesh": "Sphere", "position": [0, 0.0, -0.008], "scale": [0.165, 0, 0.004], "materialSlot": 0,
         "blendShape": "Lid", "blendScale": [0.165, 0.12, 0.004]},
    ]}


def egypt():
    eye = {"name": "Eye", "id": "eye", "layer": OUTSIDE, "position": [0, 0.01, -0.012], "components": [
        {"type": "MeshRenderer", "model": {"asset": "tools/models/egypt-eye"}, "castShadows": False,
         "sharedMaterials": [mat("scan-gold"), mat("scanner-screen"), mat("scan-lapis")]},
        {"type": "BlendShapes", "names": ["Wide", "Lid", "LookOne", "LookOther"]},
    ]}
    body = [
        part("Tablet", "Cube", "scan-lapis", [0, 0, 0], [0.21, 0.16, 0.02]),
        part("Frame", "Cube", "scan-gold", [0, 0, 0.002], [0.23, 0.18, 0.016]),
        part("Brow", "Cube", "scan-kohl", [0, 0.075, -0.011], [0.17, 0.012, 0.002], [0, 0, -4]),
        part("Tear", "Cube", "scan-kohl", [-0.02, -0.06, -0.011], [0.012, 0.05, 0.002], [0, 0, 10]),
        part("Spiral", "Cylinder", "scan-kohl", [0.04, -0.065, -0.011], [0.03, 0.001, 0.03], [90, 0, 0]),
        part("Handle", "Cylinder", "scan-gold", [0, -0.13, 0], [0.03, 0.05, 0.03]),
        eye,
        jam(position=(0, 0.01, -0.0125), scale=(0.17, 0.11, 1)),
    ]
    comp = colour_screen({"type": "EgyptScanner", "skinNo": 2, "screenSkinMeshRend": [{"ref": "eye"}],
                          "screenSkinMeshRendMatNo": [1], "blendRenderers": [{"ref": "eye"}],
                          "downRaycastOffset": [[0, 0, 0], [0, 0.03, 0]], "downRaycastRadius": [0.05, 0.1],
                          "upRaycastOffset": [[0, 0.01, 0], [0, 0.05, 0]], "upRaycastRadius": [0.08, 0.16]})
    return scanner("Egyptian Eye Scanner", comp, body, ["eye"])


def middle_age():
    def spinner(name, node_id, position, trail_id, trail_colour, material, radius, extra=(), arm=True):
        # The screen's spinner has no visible arm, so nothing crosses the view.
        shaft = [part("Axle", "Cylinder", "scan-iron", [0, 0, 0], [0.012, 0.004, 0.012], [90, 0, 0]),
                 part("Arm", "Cube", "scan-iron", [radius / 2, 0, 0], [radius, 0.004, 0.003])] if arm else []
        return group(name, position, [*shaft, trail("Trail", trail_id, [radius, 0, 0], material, trail_colour, 0.008), *extra],
                     node_id=node_id)
    # The first spinner turns about the screen's middle: its trail circles the screen, and the stencil pair on the
    # opposite side draws the screen's round.
    stencil = [
        trail("Stencil", "stencil", [-0.075, 0, 0], "scan-trail-gold", "#F0E0B0", 0.004, time=0.6),
        trail("Stencil Colour", "stencilColour", [-0.075, 0, -0.001], "scan-trail-blue", "#7FD0FF", 0.006, time=0.4),
    ]
    body = [
        part("Case", "Cube", "scan-oak", [0, 0, 0], [0.2, 0.14, 0.025]),
        part("Parchment", "Cube", "scan-parchment", [0, 0, 0.001], [0.215, 0.155, 0.02]),
        part("Crest", "Cube", "scan-iron", [0, 0.085, 0], [0.06, 0.03, 0.02], [0, 0, 45]),
        part("Handle", "Cylinder", "scan-oak", [0, -0.125, 0], [0.03, 0.05, 0.03]),
        spinner("Screen Spinner", "spinA", [0, 0.005, -0.016], "trailA", "#FFE8A0", "scan-trail-gold", 0.085, stencil, arm=False),
        spinner("Crest Spinner", "spinB", [0, 0.085, -0.016], "trailB", "#7FD0FF", "scan-trail-blue", 0.03),
        screen(position=(0, 0.005, -0.0131), scale=(0.17, 0.11, 1)),
        jam(position=(0, 0.005, -0.0132), scale=(0.17, 0.11, 1)),
    ]
    comp = colour_screen({"type": "MiddleAgeScanner", "skinNo": 3, "screenMeshRend": [{"ref": "screen"}],
                          "orbitingTrailsSpinners": [{"ref": "spinA"}, {"ref": "spinB"}],
                          "orbitingTrailSpinnerVectors": [[0, 0, 240], [0, 0, -420]],
                          "orbitingTrails": [{"ref": "trailA"}, {"ref": "trailB"}],
                          "stencilTrail": {"ref": "stencil"}, "stencilColorTrail": {"ref": "stencilColour"},
                          "jammedScreenColor": [0.45, 0.08, 0.06, 1]})
    return scanner("Middle Age Scanner", comp, body, ["screen"])


def phone_flap_model():
    """The phone's top flap, hinged at its lower edge and closed over the keypad: slot 0 the case, slot 1 the screen
    on its inner face (which faces the player once the flap swings open)."""
    return {"name": "phone-flap", "parts": [
        {"name": "Lid", "mesh": "Cube", "position": [0, -0.065, -0.016], "scale": [0.12, 0.13, 0.012], "materialSlot": 0},
        {"name": "Speaker", "mesh": "Cube", "position": [0, -0.012, -0.0225], "scale": [0.03, 0.006, 0.002], "materialSlot": 0},
        {"name": "Screen", "mesh": "Quad", "position": [0, -0.07, -0.0095], "rotation": [0, 180, 0],
         "scale": [0.1, 0.1, 1], "materialSlot": 1},
    ]}


def phone():
    keys = [part(f"Key{r}{c}", "Cube", "scan-phone-key", [(c - 1) * 0.03, -0.03 - r * 0.025, -0.008], [0.022, 0.016, 0.004])
            for r in range(4) for c in range(3)]
    bottom = group("Bottom", [0, 0, 0], [
        part("Base", "Cube", "scan-phone", [0, -0.065, 0], [0.12, 0.13, 0.014]),
        *keys,
    ], node_id="bottom")
    top = {"name": "Top", "id": "top", "layer": OUTSIDE, "position": [0, 0, 0], "components": [
        {"type": "MeshRenderer", "model": {"asset": "tools/models/phone-flap"}, "castShadows": False,
         "sharedMaterials": [mat("scan-phone"), mat("scanner-screen")]},
    ], "children": [
        # Static over the flap's screen; it swings with the flap.
        part("Jammed", "Quad", "scan-jam", [0, -0.07, -0.0094], [0.1, 0.1, 1], [0, 180, 0], node_id="jam", active=False),
    ]}
    body = [group("Phone", [0, 0.06, 0], [bottom, top])]
    comp = {"type": "SmartPhoneScanner", "skinNo": 4, "screenMeshRend": [{"ref": "top"}], "screenMeshRendMatNo": [1],
            "topFlap": {"ref": "top"}, "topFlapOpenRot": [170, 0, 0], "botFlap": {"ref": "bottom"},
            "botFlapOpenRot": [-12, 0, 0], "handleOffset": [0, 0.1, 0]}
    return scanner("Smart Phone Scanner", comp, body, ["top"])


def pirate():
    def torch(name, node_id, x):
        return group(name, [x, 0.08, 0], [
            part("Stick", "Cylinder", "scan-tar", [0, 0, 0], [0.012, 0.025, 0.012]),
            part("Cup", "Cylinder", "scan-brass", [0, 0.025, 0], [0.022, 0.008, 0.022]),
            emitter("Fire", node_id, [0, 0.03, 0], particles("scan-fire", "#FFD27A", "#FF3A1A00", rate=40, lifetime=0.45,
                                                              speed=0.18, size=0.02, spread=18, gravity=-0.05,
                                                              streak=[0.012, 0.03, 0.012], seed=node_id == "fireB" and 2 or 1),
                    rotation=[-90, 0, 0]),
        ])
    body = [
        part("Chest", "Cube", "scan-oak", [0, 0, 0], [0.21, 0.14, 0.03]),
        part("BandTop", "Cube", "scan-brass", [0, 0.062, 0], [0.215, 0.012, 0.034]),
        part("BandBottom", "Cube", "scan-brass", [0, -0.062, 0], [0.215, 0.012, 0.034]),
        part("Rim", "Cylinder", "scan-brass", [0, 0.005, -0.014], [0.13, 0.002, 0.1], [90, 0, 0]),
        part("Skull", "Sphere", "scan-bone", [0.085, -0.045, -0.016], [0.02, 0.02, 0.01]),
        part("Handle", "Cylinder", "scan-tar", [0, -0.125, 0], [0.03, 0.05, 0.03]),
        torch("Torch Left", "fireA", -0.09),
        torch("Torch Right", "fireB", 0.09),
        screen(position=(0, 0.005, -0.0161), scale=(0.15, 0.1, 1)),
        jam(position=(0, 0.005, -0.0162), scale=(0.15, 0.1, 1)),
    ]
    comp = {"type": "PirateScanner", "skinNo": 5, "screenMeshRend": [{"ref": "screen"}],
            "fireparticles": [{"ref": "fireA"}, {"ref": "fireB"}]}
    return scanner("Pirate Scanner", comp, body, ["screen"])


def stone_age():
    # The mechanism is drawn at a twentieth: its rings ride between the heights -1.475 and 1.3 of their own frame.
    def ring(name, node_id, x):
        return part(name, "Cylinder", "scan-bone", [x, 0, -0.3], [1.3, 0.3, 1.3], node_id=node_id)

    def rope(name, node_id, x):
        return {"name": name, "id": node_id, "layer": OUTSIDE, "components": [{
            "type": "LineRenderer", "useWorldSpace": False, "startWidth": 0.004, "endWidth": 0.004,
            "startColor": "#C8A878", "endColor": "#C8A878", "positions": [[x, 0.28, 0], [x, 1.9, 0]],
            "sharedMaterial": mat("scan-rope")}]}
    posts = group("Posts", [0, 0, -0.02], [
        part("PostL", "Cylinder", "scan-hide", [-3.2, 0, 0], [0.25, 1.8, 0.25]),
        part("PostR", "Cylinder", "scan-hide", [3.2, 0, 0], [0.25, 1.8, 0.25]),
        part("Beam", "Cube", "scan-hide", [0, 1.95, 0], [7, 0.25, 0.3]),
        ring("Ring Left", "ringA", -2.6), ring("Ring Right", "ringB", 2.6),
        rope("Rope Left", "ropeA", -2.6), rope("Rope Right", "ropeB", 2.6),
    ], scale=[0.02, 0.02, 0.02])
    knob = lambda name, node_id, x: part(name, "Cylinder", "scan-bone", [x, -0.07, -0.016], [0.025, 0.005, 0.025], [90, 0, 0],  # noqa: E731
                                         node_id=node_id, children=[part("Notch", "Cube", "scan-hide", [0, -1.2, 0.4], [0.2, 0.5, 0.5])])
    winder = lambda name, node_id, x: group(name, [x, 0.085, 0], [  # noqa: E731
        part("Shaft", "Cylinder", "scan-hide", [0, 0, 0], [0.008, 0.02, 0.008]),
        part("Paddle", "Cube", "scan-bone", [0, 0.015, 0], [0.04, 0.006, 0.006]),
    ], node_id=node_id)
    body = [
        part("Slab", "Cube", "scan-stone", [0, 0, 0], [0.2, 0.15, 0.03]),
        part("Lashing", "Cube", "scan-hide", [0, 0.045, -0.002], [0.205, 0.01, 0.032]),
        part("Handle", "Cylinder", "scan-hide", [0, -0.125, 0], [0.03, 0.05, 0.03]),
        knob("Knob Left", "knobA", -0.06), knob("Knob Right", "knobB", 0.06),
        winder("Winder Left", "winderA", -0.05), winder("Winder Right", "winderB", 0.05),
        posts,
        screen(position=(0, 0.0, -0.0161), scale=(0.16, 0.09, 1)),
        jam(position=(0, 0.0, -0.0162), scale=(0.16, 0.09, 1)),
    ]
    comp = colour_screen({"type": "StoneAgeScanner", "skinNo": 6, "screenMeshRend": [{"ref": "screen"}],
                          "knobs": [{"ref": "knobA"}, {"ref": "knobB"}],
                          "knobRotateCurves": [[[0, 0.2], [0.5, 1], [1, 0.2]], [[0, 1], [0.5, 0], [1, 1]]],
                          "knobRotateSpeed": 240, "winders": [{"ref": "winderA"}, {"ref": "winderB"}],
                          "winderSpeeds": [180, -140], "rings": [{"ref": "ringA"}, {"ref": "ringB"}],
                          "ropes": [{"ref": "ropeA"}, {"ref": "ropeB"}]})
    return scanner("Stone Age Scanner", comp, body, ["screen"])


def wild_west():
    def cog(name, node_id, position, size, material):
        teeth = [part(f"Tooth{i}", "Cube", material, [0, 0, 0], [1.25, 0.18, 0.6], [0, 0, i * 30]) for i in range(6)]
        return part(name, "Cylinder", material, position, [size, 0.006, size], [90, 0, 0], node_id=node_id,
                    children=[group("Teeth", [0, 0, 0], teeth, rotation=[-90, 0, 0], scale=[1, 1, 1])])
    body = [
        part("Plate", "Cube", "scan-steel", [0, 0, 0], [0.21, 0.14, 0.022]),
        part("Rivets", "Cube", "scan-brass", [0, 0.062, -0.004], [0.19, 0.008, 0.02]),
        part("Grip", "Cube", "scan-hide", [0, -0.115, 0.005], [0.04, 0.08, 0.03], [-10, 0, 0]),
        cog("Cog Right", "cogR", [0.075, 0.085, -0.006], 0.05, "scan-copper"),
        cog("Cog Left", "cogL", [-0.075, 0.085, -0.006], 0.05, "scan-copper"),
        cog("Cog Middle", "cogM", [0, 0.09, -0.008], 0.035, "scan-brass"),
        screen(position=(0, 0.0, -0.0121), scale=(0.17, 0.1, 1)),
        jam(position=(0, 0.0, -0.0122), scale=(0.17, 0.1, 1)),
    ]
    comp = colour_screen({"type": "WildWestScanner", "skinNo": 7, "screenMeshRend": [{"ref": "screen"}],
                          "rightCog": {"ref": "cogR"}, "leftCog": {"ref": "cogL"}, "middleCog": {"ref": "cogM"},
                          # Speeds up and eases off again over each three-second cycle.
                          "bigCogCurve": [[0, 0.3], [1.5, 2], [3, 0.3]],
                          # Read at the frame's delta time x the cycle's time: a quarter turn in the cycle's last half second.
                          "middleCogCurve": [[0, 0], [0.07, 0], [0.0775, 0.0083], [0.0834, 0]]})
    return scanner("Wild West Scanner", comp, body, ["screen"])


def multi():
    gems = []
    for i, (x, y, clockwise) in enumerate([(0.13, 0, True), (-0.13, 0, True), (0, 0.11, False), (0, -0.11, False)]):
        material = "scan-mint" if clockwise else "scan-violet"
        gems.append(part(f"Gem{i}", "Sphere", material, [x, y, -0.01], [0.025, 0.025, 0.025], node_id=f"gem{i}"))
    body = [
        part("Case", "Cube", "scan-violet", [0, 0, 0], [0.2, 0.13, 0.022]),
        part("Trim", "Cube", "scan-gold", [0, 0, 0.002], [0.215, 0.145, 0.016]),
        part("Handle", "Cylinder", "scan-gold", [0, -0.12, 0], [0.03, 0.05, 0.03]),
        *gems,
        emitter("Sparkles", "sparkles", [0, 0, -0.015],
                particles("scan-spark", "#7FFFD0", "#8C4AD600", rate=24, lifetime=0.5, speed=0.2, size=0.01,
                          streak=[0.006, 0.006, 0.02], seed=4)),
        screen(position=(0, 0.0, -0.0121), scale=(0.18, 0.11, 1)),
        jam(position=(0, 0.0, -0.0122), scale=(0.18, 0.11, 1)),
    ]
    comp = colour_screen({"type": "MultiScanner", "skinNo": 8, "screenMeshRend": [{"ref": "screen"}], "orbitSpeed": 60,
                          "clockwiseGOs": [{"ref": "gem0"}, {"ref": "gem1"}],
                          "anticlockwiseGOs": [{"ref": "gem2"}, {"ref": "gem3"}],
                          "playParticles": [{"ref": "sparkles"}]})
    return scanner("Multi Scanner", comp, body, ["screen"])


# Skin name (as in tools/game/skins.py) -> template path and its builder.
SCANNERS = {
    "Alien Eye": ("tools/alien-eye-scanner", alien_eye),
    "Egyptian Eye": ("tools/egyptian-eye-scanner", egypt),
    "Middle Age": ("tools/middle-age-scanner", middle_age),
    "Smart Phone": ("tools/smart-phone-scanner", phone),
    "Pirate": ("tools/pirate-scanner", pirate),
    "Stone Age": ("tools/stone-age-scanner", stone_age),
    "Wild West": ("tools/wild-west-scanner", wild_west),
    "Multi": ("tools/multi-scanner", multi),
}

MODEL_BUILDERS = {"egypt-eye": egypt_eye_model, "phone-flap": phone_flap_model}


def main():
    for name, (shader, colour) in MATERIALS.items():
        write(os.path.join(MAT, name + ".json"), {"name": name, "shaderName": shader, "color": colour})
    for name, build in MODEL_BUILDERS.items():
        write(os.path.join(MODELS, name + ".json"), build())
    for path, build in SCANNERS.values():
        write(os.path.join(ROOT, "content", "templates", path + ".json"), build())


if __name__ == "__main__":
    main()
