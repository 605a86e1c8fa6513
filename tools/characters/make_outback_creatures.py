#!/usr/bin/env python3
"""Writes the creatures of the outback time zone: a red kangaroo (upright on its big hind legs, with its long tail
and a joey's head peeping from the pouch), an emu (a shaggy brown body on long legs, a long blue-grey neck) and a
sulphur-crested cockatoo that flies a loop like the crow.

Built from the same primitives and creature rig as the farm animals (make_creatures.py): the rig swings the parts
named like a four-legged animal's (body, head, tail, legs, wings), so a kangaroo's hind legs and an emu's legs step
and the cockatoo flaps. Levels place copies and set each copy's state.
Run from anywhere: python3 tools/characters/make_outback_creatures.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_creatures import animal, flyer, part, pivot, write_materials, write_templates  # noqa: E402

MATERIALS = {
    "outback-roo-red": "#B5653A", "outback-roo-belly": "#E2B48A", "outback-roo-dark": "#5A3320",
    "outback-emu-brown": "#5C4632", "outback-emu-neck": "#7F93A8", "outback-emu-leg": "#6E6E64",
    "outback-cocky-white": "#F7F6F0", "outback-cocky-crest": "#F4D23C", "outback-cocky-beak": "#2B2B2E",
    "outback-eye": "#111111",
}


def kangaroo():
    """Upright: the body leans forward over two big hind legs; small forearms, a long tail resting on the ground."""
    return animal("Kangaroo", "Idle", [
        part("Body", "Capsule", "outback-roo-red", [0, 1.0, 0], [0.5, 0.55, 0.45], [-20, 0, 0], children=[
            part("Belly", "Sphere", "outback-roo-belly", [0, -0.05, 0.3], [0.8, 0.9, 0.5]),
            part("Joey", "Sphere", "outback-roo-red", [0, -0.3, 0.55], [0.35, 0.3, 0.3]),
            part("Arm L", "Capsule", "outback-roo-red", [-0.35, 0.15, 0.5], [0.15, 0.35, 0.15], [40, 0, 0]),
            part("Arm R", "Capsule", "outback-roo-red", [0.35, 0.15, 0.5], [0.15, 0.35, 0.15], [40, 0, 0]),
        ]),
        part("Head", "Cube", "outback-roo-red", [0, 1.72, 0.22], [0.24, 0.26, 0.42], children=[
            part("Ear L", "Cube", "outback-roo-red", [-0.3, 0.75, -0.3], [0.25, 0.8, 0.15], [0, 0, 12]),
            part("Ear R", "Cube", "outback-roo-red", [0.3, 0.75, -0.3], [0.25, 0.8, 0.15], [0, 0, -12]),
            part("Snout", "Cube", "outback-roo-dark", [0, -0.15, 0.5], [0.5, 0.4, 0.15]),
            part("Eye L", "Sphere", "outback-eye", [-0.42, 0.15, 0.2], [0.18, 0.18, 0.15]),
            part("Eye R", "Sphere", "outback-eye", [0.42, 0.15, 0.2], [0.18, 0.18, 0.15]),
        ]),
        part("Tail", "Cube", "outback-roo-red", [0, 0.35, -0.75], [0.16, 0.14, 1.1], [-18, 0, 0]),
        # The hind legs are the back pair; the rig also swings a front pair, which here are the big feet.
        part("BackLeftLeg", "Cube", "outback-roo-red", [-0.2, 0.35, -0.05], [0.18, 0.7, 0.25]),
        part("BackRightLeg", "Cube", "outback-roo-red", [0.2, 0.35, -0.05], [0.18, 0.7, 0.25]),
        part("FrontLeftLeg", "Cube", "outback-roo-dark", [-0.2, 0.05, 0.15], [0.14, 0.1, 0.5]),
        part("FrontRightLeg", "Cube", "outback-roo-dark", [0.2, 0.05, 0.15], [0.14, 0.1, 0.5]),
    ])


def emu():
    return animal("Emu", "Walk", [
        part("Body", "Sphere", "outback-emu-brown", [0, 1.15, 0], [0.7, 0.6, 0.95], children=[
            part("Shag", "Sphere", "outback-emu-brown", [0, -0.25, -0.2], [0.9, 0.6, 0.8]),
        ]),
        part("Head", "Sphere", "outback-emu-neck", [0, 1.95, 0.45], [0.16, 0.16, 0.22], children=[
            part("Neck", "Cylinder", "outback-emu-neck", [0, -1.7, -0.8], [0.55, 1.9, 0.55], [-25, 0, 0]),
            part("Beak", "Cone", "outback-emu-leg", [0, -0.1, 0.7], [0.4, 0.6, 0.3], [90, 0, 0]),
            part("Eye L", "Sphere", "outback-eye", [-0.4, 0.15, 0.2], [0.2, 0.2, 0.2]),
            part("Eye R", "Sphere", "outback-eye", [0.4, 0.15, 0.2], [0.2, 0.2, 0.2]),
        ]),
        part("Tail", "Sphere", "outback-emu-brown", [0, 1.1, -0.45], [0.4, 0.4, 0.3]),
        part("FrontLeftLeg", "Cube", "outback-emu-leg", [-0.14, 0.45, 0.05], [0.07, 0.9, 0.07]),
        part("FrontRightLeg", "Cube", "outback-emu-leg", [0.14, 0.45, 0.05], [0.07, 0.9, 0.07]),
    ])


def cockatoo():
    """A white cockatoo with a yellow crest; it flies its loop as the crow does."""
    return flyer("Cockatoo", [
                part("Body", "Sphere", "outback-cocky-white", [0, 0, 0], [0.24, 0.22, 0.46]),
                part("Head", "Sphere", "outback-cocky-white", [0, 0.1, 0.25], [0.18, 0.18, 0.18], children=[
                    part("Crest", "Cone", "outback-cocky-crest", [0, 0.6, -0.3], [0.35, 0.8, 0.25], [-35, 0, 0]),
                    part("Beak", "Sphere", "outback-cocky-beak", [0, -0.1, 0.5], [0.35, 0.4, 0.35])]),
                part("Tail", "Cube", "outback-cocky-white", [0, 0, -0.32], [0.16, 0.03, 0.24]),
                pivot("LeftWing", [-0.1, 0.05, 0], [part("Feathers", "Cube", "outback-cocky-white", [-0.3, 0, 0], [0.6, 0.03, 0.26])]),
                pivot("RightWing", [0.1, 0.05, 0], [part("Feathers", "Cube", "outback-cocky-white", [0.3, 0, 0], [0.6, 0.03, 0.26])]),
            ])


def main():
    write_materials(MATERIALS)
    write_templates([("outback-kangaroo", kangaroo), ("outback-emu", emu), ("outback-cockatoo", cockatoo)])


if __name__ == "__main__":
    main()
