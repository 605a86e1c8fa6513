#!/usr/bin/env python3
"""Writes the templates of the player's standard tools: a hand-held scanner whose screen shows the inside view, and
the laser gun with its barrel and beam. Both are primitive shapes on the Outside layer, so the level camera draws
them and the scanner's own view of the insides never sees them.

The skin libraries link these as the first gun and scanner skins.
Run from anywhere: python3 tools/tools/make_tool_templates.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import random
import sys
sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from jsonfile import write_json as write  # noqa: E402
from pngfile import write_png  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
MAT = os.path.join(ROOT, "content", "resources", "tools", "materials")
PICTURES = os.path.join(ROOT, "content", "resources", "tools", "pictures")
TPL = os.path.join(ROOT, "content", "templates", "tools")

OUTSIDE = 7
TOOL_CHANGE = 9

MATERIALS = {
    "scanner-case": ("Standard", "#2E3440"),
    "scanner-trim": ("Standard", "#7FD0FF"),
    # Shows the inside view at each pixel's screen position; its fade is the scanner's screen value.
    "scanner-screen": ("ScreenSpaceTexture", "#FFFFFF"),
    # The jammed look: the static picture (written below) under a warning.
    "scanner-static": ("Unlit", "#FFFFFF", "tools/pictures/scanner-static.png"),
    "gun-body": ("Standard", "#4AC2E8"),
    "gun-dark": ("Standard", "#2A5F7F"),
    "gun-tip": ("Unlit", "#E0F8FF"),
    "beam": ("Unlit", "#9CF0FF"),
    "beam-spark": ("Unlit", "#E0F8FF"),
    "changer-ring": ("Standard", "#FFB000"),
    "changer-face": ("Standard", "#7C8AA0"),
    "changer-arrow": ("Unlit", "#FFD23F"),
}


def mat(name):
    return {"asset": "tools/materials/" + name}


def part(name, mesh, material, position, scale, rotation=None, node_id=None, active=True, layer=OUTSIDE, children=None,
         components=()):
    """A shape of the tool drawn with one of the tool materials; tools cast no shadows."""
    node = {
        "name": name,
        "layer": layer,
        "position": position,
        "scale": scale,
        "components": [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterial": mat(material), "castShadows": False}, *components],
    }
    if rotation:
        node["rotation"] = rotation
    if node_id:
        node["id"] = node_id
    if not active:
        node["active"] = False
    if children:
        node["children"] = children
    return node


def group(name, position, children, node_id=None, rotation=None, layer=OUTSIDE, scale=None, components=None):
    """An empty object holding parts, to move or turn them together."""
    node = {"name": name, "layer": layer, "position": position, "children": children}
    if node_id:
        node["id"] = node_id
    if rotation:
        node["rotation"] = rotation
    if scale:
        node["scale"] = scale
    if components:
        node["components"] = components
    return node


def label(name, text, position, line_height, colour):
    """Text standing on the scanner's screen, centred, one line line_height units tall."""
    return {"name": name, "layer": OUTSIDE, "position": position, "components": [{
        "type": "TextMesh", "text": text, "characterSize": round(line_height / 1.3, 5), "fontSize": 13,
        "color": colour, "anchor": "MiddleCenter", "castShadows": False}]}


def static_picture(path, width=96, height=64):
    """Grey snow with darker scan lines and a dark band across the middle for the warning to stand on."""
    rng = random.Random(7)
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        band = abs(y - height // 2) < height * 0.3
        for x in range(width):
            v = rng.randint(70, 215)
            if y % 4 == 0:
                v = int(v * 0.6)
            if band:
                v = int(v * 0.3)
            rows += bytes((v, v, min(255, v + 12), 255))
    write_png(path, width, height, rows)


def scanner():
    # The scanner's forward axis points away from the camera, so its screen is the face on the -Z side.
    body = {
        "name": "Body",
        "id": "body",
        "children": [
            part("Case", "Cube", "scanner-case", [0, 0, 0], [0.2, 0.13, 0.02]),
            part("Trim", "Cube", "scanner-trim", [0, -0.072, 0], [0.2, 0.014, 0.022]),
            part("Handle", "Cylinder", "scanner-case", [0, -0.12, 0.0], [0.03, 0.05, 0.03]),
            part("Screen", "Quad", "scanner-screen", [0, 0.005, -0.0111], [0.18, 0.11, 1], node_id="screen"),
            # Shown while a jammer blinds the scanner: static with a warning that says what happened and what to do.
            {"name": "Jammed", "id": "jam", "active": False, "layer": OUTSIDE, "position": [0, 0.005, -0.0112], "children": [
                part("Static", "Quad", "scanner-static", [0, 0, 0], [0.18, 0.11, 1]),
                label("Jammed Text", "JAMMED!", [0, 0.018, -0.0004], 0.0175, "#FF3B30"),
                label("Jammed Hint", "ZAP THE JAMMER", [0, -0.022, -0.0004], 0.0085, "#FFE14D"),
            ]},
        ],
    }
    return {
        "name": "Standard Scanner",
        "layer": OUTSIDE,
        "components": [
            {
                "type": "Scanner",
                "skinNo": 0,
                "rayCastStartOffset": [[0, 0, 0], [0, 0.03, 0]],
                "rayCastRadius": [0.05, 0.1],
                "scannerBody": {"ref": "body"},
                "screenMeshRend": [{"ref": "screen"}],
                "jammedGOs": [{"ref": "jam"}],
                "stowScaleOffset": [0.38, 0.38, 0.38],
                "stowRotOffset": [0, 0, 20],
                "stowPosOffset": [0, 0.01, -0.03],
            },
            {"type": "ScannerInsideView", "screens": [{"ref": "screen"}]},
        ],
        "children": [body],
    }


def laser_gun():
    beam = {
        "name": "Beam",
        "id": "beam",
        "layer": OUTSIDE,
        "components": [
            {
                "type": "LineRenderer",
                "startWidth": 0.035,
                "endWidth": 0.02,
                "startColor": "#E0F8FF",
                "endColor": "#4AC2E8",
                "enabled": False,
                "sharedMaterial": mat("beam"),
            },
            {"type": "LazerScript", "hitEffect": {"ref": "hit"}, "hitOffset": -0.05, "lazerTime": 1.0, "lazerScale": 1.0},
        ],
        "children": [{
            "name": "Hit",
            "id": "hit",
            "layer": OUTSIDE,
            "components": [{
                "type": "ParticleSystem",
                "playOnAwake": False,
                "looping": True,
                "duration": 0.5,
                "emissionRate": 40,
                "startLifetime": 0.25,
                "startSpeed": 1.5,
                "startSize": 0.06,
                "spreadAngle": 180,
                "startColor": "#E0F8FF",
                "endColor": "#4AC2E800",
                "fadeOverLifetime": True,
                "sharedMaterial": mat("beam-spark"),
            }],
        }],
    }
    return {
        "name": "Laser Gun",
        "layer": OUTSIDE,
        "components": [{
            "type": "GunLazer",
            "skinNo": 0,
            "barrelOffset": 0.225,
            "lazerScript": {"ref": "beam"},
            "lazerSFX": "Standard",
            # Stowed small enough that its grip stays inside the changer's ring.
            "stowScaleOffset": [0.4, 0.4, 0.4],
            "stowPosOffset": [0, 0.012, 0],
            "stowRotOffset": [0, -30, 0],
        }],
        "children": [
            part("Body", "Cube", "gun-body", [0, 0, 0.02], [0.07, 0.08, 0.16]),
            # The barrel runs along the gun's forward axis, so the beam leaves from the front of its tip.
            part("Barrel", "Cylinder", "gun-dark", [0, 0, 0.14], [0.035, 0.06, 0.035], [90, 0, 0]),
            part("Tip", "Sphere", "gun-tip", [0, 0, 0.205], [0.04, 0.04, 0.04]),
            part("Grip", "Cube", "gun-dark", [0, -0.07, -0.03], [0.045, 0.1, 0.05], [-15, 0, 0]),
            beam,
        ],
    }


def tool_rig():
    """The tools in the player's view: a child of the level camera. The changer, both wield anchors and both tools
    share this parent, so the changer can combine their local poses directly. A level refers into its copy for the
    level controller's gun, scanner and changer (ids "gun", "scanner", "changer")."""
    changer = {
        "name": "Tool Changer",
        "id": "changer",
        # Shown by the level when the scanner is to come out.
        "active": False,
        "position": [0.19, -0.36, 0.7],
        "components": [{
            "type": "ChangeTool",
            "swapTime": 0.5,
            "swapCurve": [[0, 0, 0, 0], [1, 1, 2, 0]],
            "wieldGunTransform": {"ref": "gunAnchor"},
            "wieldScannerTransform": {"ref": "scannerAnchor"},
            "bouncyArrowPrompt": {"ref": "changerArrow", "component": "ArrowBounce"},
            # Laid out from the screen at each showing: bottom right, inside the safe area, above the banner strip.
            "layoutRadius": 0.075,
        }],
        "children": [
            # The lesson's pointer at the changer: bounces above it, tip down, while the player is to swap tools.
            {
                "name": "Arrow",
                "id": "changerArrow",
                "active": False,
                "position": [0, 0.13, 0],
                "components": [{"type": "ArrowBounce", "bounceTime": 0.8, "bounceCurve": [[0, 0], [0.5, 1], [1, 0]],
                                "startLocalPos": [0, 0.13, 0], "jumpLocalPos": [0, 0.17, 0], "scaleInOutSpeed": 5}],
                "children": [
                    part("Head", "Cone", "changer-arrow", [0, 0, 0], [0.05, 0.05, 0.05], [180, 0, 0]),
                    part("Shaft", "Cylinder", "changer-arrow", [0, 0.045, 0], [0.02, 0.03, 0.02]),
                ],
            },
            part("Ring", "Cylinder", "changer-ring", [0, 0, 0], [0.13, 0.006, 0.13], [90, 0, 0]),
            part("Face", "Cylinder", "changer-face", [0, 0, -0.004], [0.11, 0.004, 0.11], [90, 0, 0]),
            {
                "name": "Tap",
                "layer": TOOL_CHANGE,
                "components": [{"type": "SphereCollider", "radius": 0.075, "isTrigger": True}],
            },
        ],
    }
    return {
        "name": "Tool Rig",
        "children": [
            changer,
            # Held low and right of the middle, turned in toward the crowd, so the player sees a gun side-on and its
            # barrel pointing where the beam goes, not the back of a block; still clear of the changer in the corner.
            {"name": "Gun Anchor", "id": "gunAnchor", "position": [0.0, -0.17, 0.56], "rotation": [-8, -25, 0],
             "scale": [0.75, 0.75, 0.75]},
            {"name": "Scanner Anchor", "id": "scannerAnchor", "position": [-0.05, -0.2, 0.65]},
            {"template": "tools/laser-gun", "id": "gun"},
            {"template": "tools/standard-scanner", "id": "scanner"},
        ],
    }


def main():
    for name, (shader, colour, *picture) in MATERIALS.items():
        material = {"name": name, "shaderName": shader, "color": colour}
        if picture:
            material["mainTexture"] = {"asset": picture[0]}
        write(os.path.join(MAT, name + ".json"), material)
    static_picture(os.path.join(PICTURES, "scanner-static.png"))
    write(os.path.join(TPL, "standard-scanner.json"), scanner())
    write(os.path.join(TPL, "laser-gun.json"), laser_gun())
    write(os.path.join(TPL, "tool-rig.json"), tool_rig())


if __name__ == "__main__":
    main()
