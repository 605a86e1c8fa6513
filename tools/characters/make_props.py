#!/usr/bin/env python3
"""Writes the templates of the targets that are not people: an alien device that counts as one of the section's
enemies, and a scanner jammer whose sparks play while it jams. Both are primitive shapes with one zap collider, an
explosion kept switched off until a hit lets it go, and a scale jitter on their model.

Levels place copies and set the section, hit points and interaction records per copy.
Run from anywhere: python3 tools/characters/make_props.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from jsonfile import write_json as write  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
MAT = os.path.join(ROOT, "content", "resources", "props", "materials")
TPL = os.path.join(ROOT, "content", "templates", "props")

OUTSIDE, ZAPPABLE = 7, 10

MATERIALS = {
    "device-metal": "#5B6270",
    "device-glow": "#7CF25A",
    "jammer-metal": "#3C3F4A",
    "jammer-dish": "#B8BCC6",
    "jammer-light": "#FF4FD8",
    "spark": "#FFE27A",
    "smoke": "#8A8F99",
}


def mat(name):
    return {"asset": "props/materials/" + name}


def part(name, mesh, material, position, scale, rotation=None):
    node = {
        "name": name,
        "layer": OUTSIDE,
        "position": position,
        "scale": scale,
        "components": [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterial": mat(material)}],
    }
    if rotation:
        node["rotation"] = rotation
    return node


def explosion(height):
    """A burst of sparks and smoke; it is let go of its target and switched on by the hit."""
    return {
        "name": "Explosion",
        "id": "boom",
        "active": False,
        "layer": OUTSIDE,
        "position": [0, height, 0],
        "components": [{
            "type": "ParticleSystem",
            "looping": False,
            "duration": 1.0,
            "emissionRate": 0,
            "startLifetime": 0.7,
            "startSpeed": 4,
            "startSize": 0.25,
            "spreadAngle": 180,
            "gravityModifier": 0.4,
            "startColor": MATERIALS["spark"],
            "endColor": MATERIALS["smoke"] + "00",
            "fadeOverLifetime": True,
            "bursts": [{"time": 0, "count": 40}],
            "sharedMaterial": mat("spark"),
        }],
    }


def zap_collider(center, size):
    return {
        "name": "Zap",
        "id": "zap",
        "layer": ZAPPABLE,
        "components": [
            {"type": "BoxCollider", "center": center, "size": size, "isTrigger": True},
            {"type": "Zappable"},
        ],
    }


def device():
    model = {
        "name": "Model",
        "id": "model",
        "components": [{"type": "ZapAltAnimation"}],
        "children": [
            part("Base", "Cube", "device-metal", [0, 0.25, 0], [1.0, 0.5, 1.0]),
            part("Column", "Cylinder", "device-metal", [0, 0.9, 0], [0.35, 0.4, 0.35]),
            part("Core", "Sphere", "device-glow", [0, 1.45, 0], [0.55, 0.55, 0.55]),
        ],
    }
    return {
        "name": "Alien Device",
        "components": [{
            "type": "ShootableObject",
            "shootOffset": [0, 1.2, 0],
            "zappables": [{"ref": "zap"}],
            "zapAltAnim": {"ref": "model"},
            "explosions": [{"ref": "boom"}],
            "countsAsEnemy": True,
            "hp": 1,
        }],
        "children": [model, zap_collider([0, 0.85, 0], [1.0, 1.7, 1.0]), explosion(1.2)],
    }


def jammer():
    model = {
        "name": "Model",
        "id": "model",
        "components": [{"type": "ZapAltAnimation"}],
        "children": [
            part("Mast", "Cylinder", "jammer-metal", [0, 0.9, 0], [0.15, 0.9, 0.15]),
            part("Foot", "Cube", "jammer-metal", [0, 0.1, 0], [0.7, 0.2, 0.7]),
            part("Dish", "Sphere", "jammer-dish", [0, 1.85, 0.1], [0.8, 0.8, 0.2], [-20, 0, 0]),
            part("Light", "Sphere", "jammer-light", [0, 2.2, 0], [0.18, 0.18, 0.18]),
        ],
    }
    sparks = {
        "name": "JamParticles",
        "id": "jam",
        "layer": OUTSIDE,
        "position": [0, 2.2, 0],
        "components": [{
            "type": "ParticleSystem",
            "looping": True,
            "duration": 1.0,
            "emissionRate": 12,
            "startLifetime": 0.5,
            "startSpeed": 1.5,
            "startSize": 0.1,
            "spreadAngle": 180,
            "startColor": MATERIALS["jammer-light"],
            "endColor": MATERIALS["jammer-light"] + "00",
            "fadeOverLifetime": True,
            "sharedMaterial": mat("jammer-light"),
        }],
    }
    return {
        "name": "Scanner Jammer",
        "components": [{
            "type": "Jammer",
            "shootOffset": [0, 1.6, 0],
            "zappables": [{"ref": "zap"}],
            "zapAltAnim": {"ref": "model"},
            "explosions": [{"ref": "boom"}],
            "hp": 1,
            "jamParticles": {"ref": "jam"},
            "isJamming": True,
        }],
        "children": [model, zap_collider([0, 1.2, 0], [0.9, 2.4, 0.9]), sparks, explosion(1.8)],
    }


def main():
    for name, colour in MATERIALS.items():
        write(os.path.join(MAT, name + ".json"), {"name": name, "shaderName": "Standard", "color": colour})
    write(os.path.join(TPL, "alien-device.json"), device())
    write(os.path.join(TPL, "jammer.json"), jammer())


if __name__ == "__main__":
    main()
