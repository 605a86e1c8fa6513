#!/usr/bin/env python3
"""Writes the creatures of Ancient Egypt: a camel with its hump and long neck, a temple cat and the ibis, white with
a black head and a long curved bill, both as a wader that stands in the shallows and as a bird that flies a loop.

They are built like the farm animals (make_creatures.py): primitive shapes posed by the creature rig from their
animator's state, so the camel walks or chews and the cat sits or prowls. Levels place copies.
Run from anywhere: python3 tools/characters/make_egypt_creatures.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_creatures import animal, eyes, flyer, legs, part, pivot, write_materials, write_templates  # noqa: E402

MATERIALS = {
    "eg-camel": "#C99B5E", "eg-camel-dark": "#8E6A3C", "eg-camel-blanket": "#B0402E",
    "eg-cat": "#B58A52", "eg-cat-stripe": "#6E5234", "eg-cat-eye": "#D8E04A",
    "eg-ibis-white": "#F3F1EA", "eg-ibis-black": "#1C1B1E", "eg-ibis-bill": "#2E2A26",
}


def camel():
    head_s = [0.26, 0.26, 0.5]
    return animal("Camel", "Idle", [
        part("Body", "Capsule", "eg-camel", [0, 1.55, 0], [0.6, 0.8, 0.6], [90, 0, 0], children=[
            part("Blanket", "Cube", "eg-camel-blanket", [0, 0.05, -0.55], [1.05, 0.5, 0.4])]),
        part("Hump", "Sphere", "eg-camel", [0, 2.05, -0.1], [0.55, 0.55, 0.7]),
        part("Neck", "Capsule", "eg-camel", [0, 2.0, 0.8], [0.22, 0.45, 0.22], [-35, 0, 0]),
        part("Head", "Cube", "eg-camel", [0, 2.45, 1.15], head_s, children=eyes(head_s, 0.2, 0.25) + [
            part("Lip", "Cube", "eg-camel-dark", [0, -0.3, 0.45], [0.8, 0.35, 0.2])]),
        part("Tail", "Cube", "eg-camel-dark", [0, 1.5, -0.85], [0.06, 0.45, 0.06], [20, 0, 0]),
    ] + legs("eg-camel", 0.22, 0.55, 1.3, 0.14))


def cat():
    head_s = [0.16, 0.15, 0.15]
    return animal("Cat", "Idle", [
        part("Body", "Capsule", "eg-cat", [0, 0.24, 0], [0.14, 0.22, 0.14], [90, 0, 0], children=[
            part("Stripe", "Cube", "eg-cat-stripe", [0, 0.4, 0], [0.6, 0.2, 1.02])]),
        part("Head", "Sphere", "eg-cat", [0, 0.38, 0.26], head_s, children=[
            part("Eye L", "Sphere", "eg-cat-eye", [-0.22, 0.1, 0.42], [0.2, 0.2, 0.1]),
            part("Eye R", "Sphere", "eg-cat-eye", [0.22, 0.1, 0.42], [0.2, 0.2, 0.1]),
            part("Ear L", "Cone", "eg-cat", [-0.25, 0.55, 0], [0.3, 0.5, 0.2]),
            part("Ear R", "Cone", "eg-cat", [0.25, 0.55, 0], [0.3, 0.5, 0.2])]),
        part("Tail", "Cube", "eg-cat-stripe", [0, 0.35, -0.3], [0.04, 0.04, 0.32], [-50, 0, 0]),
    ] + legs("eg-cat", 0.06, 0.12, 0.16, 0.05))


def wader():
    """An ibis standing in the shallows on its long legs, bill down."""
    return animal("Ibis", "Eat", [
        part("Body", "Sphere", "eg-ibis-white", [0, 0.75, 0], [0.26, 0.24, 0.48]),
        part("Tail", "Cube", "eg-ibis-black", [0, 0.75, -0.26], [0.18, 0.08, 0.16], [-20, 0, 0]),
        part("Neck", "Capsule", "eg-ibis-white", [0, 0.95, 0.24], [0.06, 0.16, 0.06], [30, 0, 0]),
        part("Head", "Sphere", "eg-ibis-black", [0, 1.08, 0.32], [0.1, 0.1, 0.12], children=[
            part("Bill", "Capsule", "eg-ibis-bill", [0, -1.0, 1.4], [0.2, 1.6, 0.2], [-120, 0, 0])]),
        part("FrontLeftLeg", "Cube", "eg-ibis-black", [-0.06, 0.32, 0], [0.025, 0.64, 0.025]),
        part("FrontRightLeg", "Cube", "eg-ibis-black", [0.06, 0.32, 0], [0.025, 0.64, 0.025]),
    ])


def flying_ibis():
    """The ibis in flight over the river: neck and bill stretched ahead, black-tipped wings from the shoulders."""
    tip = lambda x: part("Tip", "Cube", "eg-ibis-black", [x, 0, 0], [0.22, 1.05, 1.0])
    return flyer("Ibis", [
                part("Body", "Sphere", "eg-ibis-white", [0, 0, 0], [0.24, 0.22, 0.5]),
                part("Neck", "Capsule", "eg-ibis-white", [0, 0.02, 0.34], [0.06, 0.14, 0.06], [80, 0, 0]),
                part("Head", "Sphere", "eg-ibis-black", [0, 0.04, 0.5], [0.1, 0.1, 0.12], children=[
                    part("Bill", "Capsule", "eg-ibis-bill", [0, -0.3, 1.5], [0.2, 1.5, 0.2], [100, 0, 0])]),
                part("Tail", "Cube", "eg-ibis-black", [0, 0, -0.32], [0.16, 0.03, 0.16]),
                pivot("LeftWing", [-0.1, 0.05, 0], [part("Feathers", "Cube", "eg-ibis-white", [-0.3, 0, 0], [0.6, 0.03, 0.26],
                                                         children=[tip(-0.45)])]),
                pivot("RightWing", [0.1, 0.05, 0], [part("Feathers", "Cube", "eg-ibis-white", [0.3, 0, 0], [0.6, 0.03, 0.26],
                                                          children=[tip(0.45)])]),
            ])


def main():
    write_materials(MATERIALS)
    write_templates([("eg-camel", camel), ("eg-cat", cat), ("eg-ibis", wader), ("eg-ibis-flying", flying_ibis)])


if __name__ == "__main__":
    main()
