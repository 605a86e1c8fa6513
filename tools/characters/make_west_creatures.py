#!/usr/bin/env python3
"""Writes the creatures of the Wild West time zone: a saddled horse that stands at the hitching rail (grazing, or
idling and swishing its tail), a longhorn steer for the ranch and a buzzard that circles over the canyon on a loop
of waypoints. They are primitive shapes posed by the engine's creature rig, like the farm animals of
make_creatures.py (legs named FrontLeftLeg .. BackRightLeg hinge at their tops; a bird's wings flap from pivots).
Levels place copies; the dog of make_creatures.py serves the town as it is.
Run from anywhere: python3 tools/characters/make_west_creatures.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_creatures as base  # noqa: E402

MATERIALS = {
    "west-horse-bay": "#7A4B2A", "west-horse-mane": "#2B1D14", "west-horse-blaze": "#F4F0E6",
    "west-saddle": "#4A2E1A", "west-saddle-blanket": "#B8322A",
    "west-steer-hide": "#9C5B32", "west-steer-white": "#EDE4D4", "west-longhorn": "#E9DCB8",
    "west-buzzard": "#2A2220", "west-buzzard-wing": "#1C1714", "west-buzzard-head": "#C46A5A",
}

part = base.part
pivot = base.pivot


def horse():
    """A bay horse with a saddle: the head hangs to graze in the Eat state."""
    head_s = [0.3, 0.32, 0.7]
    return base.animal("West Horse", "Idle", [
        part("Body", "Cube", "west-horse-bay", [0, 1.3, 0], [0.7, 0.75, 1.8], children=[
            part("Saddle", "Cube", "west-saddle", [0, 0.55, 0.05], [1.02, 0.18, 0.3]),
            part("Saddle Horn", "Cylinder", "west-saddle", [0, 0.72, 0.2], [0.12, 0.1, 0.06]),
            part("Blanket", "Cube", "west-saddle-blanket", [0, 0.42, 0.0], [1.06, 0.2, 0.36]),
        ]),
        part("Neck", "Cube", "west-horse-bay", [0, 1.85, 0.85], [0.32, 0.85, 0.4], [-30, 0, 0], children=[
            part("Mane", "Cube", "west-horse-mane", [0, 0.1, -0.6], [0.35, 0.9, 0.3])]),
        part("Head", "Cube", "west-horse-bay", [0, 2.2, 1.3], head_s, [25, 0, 0], children=base.eyes(head_s, 0.3, 0.2) + [
            part("Blaze", "Cube", "west-horse-blaze", [0, 0.05, 0.48], [0.4, 0.6, 0.1]),
            part("Ear L", "Cube", "west-horse-mane", [-0.3, 0.7, -0.35], [0.25, 0.5, 0.15]),
            part("Ear R", "Cube", "west-horse-mane", [0.3, 0.7, -0.35], [0.25, 0.5, 0.15]),
        ]),
        part("Tail", "Cube", "west-horse-mane", [0, 1.45, -0.95], [0.12, 0.12, 0.7], [-55, 0, 0]),
    ] + base.legs("west-horse-bay", 0.24, 0.7, 0.95, 0.16))


def steer():
    """A longhorn steer: wide horns, a white face."""
    head_s = [0.42, 0.42, 0.55]
    return base.animal("West Steer", "Eat", [
        part("Body", "Cube", "west-steer-hide", [0, 1.0, 0], [0.85, 0.78, 1.6], children=[
            part("Patch", "Cube", "west-steer-white", [0.51, -0.1, 0.2], [0.02, 0.4, 0.4])]),
        part("Head", "Cube", "west-steer-white", [0, 1.25, 0.95], head_s, children=base.eyes(head_s, 0.5) + [
            part("Horn L", "Capsule", "west-longhorn", [-0.95, 0.45, -0.1], [0.12, 0.7, 0.12], [0, 0, 70]),
            part("Horn R", "Capsule", "west-longhorn", [0.95, 0.45, -0.1], [0.12, 0.7, 0.12], [0, 0, -70]),
        ]),
        part("Tail", "Cube", "west-steer-hide", [0, 1.15, -0.85], [0.08, 0.08, 0.5], [-40, 0, 0]),
    ] + base.legs("west-steer-hide", 0.28, 0.58, 0.65, 0.17))


def buzzard():
    """A buzzard: broad dark wings from shoulder pivots, a bald red head."""
    return base.flyer("Buzzard", [
                part("Body", "Sphere", "west-buzzard", [0, 0, 0], [0.32, 0.28, 0.6]),
                part("Head", "Sphere", "west-buzzard-head", [0, 0.1, 0.36], [0.16, 0.16, 0.18], children=[
                    part("Beak", "Cone", "west-longhorn", [0, -0.1, 0.6], [0.35, 0.6, 0.35], [100, 0, 0])]),
                part("Ruff", "Sphere", "west-steer-white", [0, 0.06, 0.24], [0.24, 0.2, 0.14]),
                part("Tail", "Cube", "west-buzzard-wing", [0, 0, -0.42], [0.26, 0.03, 0.3]),
                pivot("LeftWing", [-0.14, 0.05, 0], [part("Feathers", "Cube", "west-buzzard-wing", [-0.5, 0, 0], [1.0, 0.03, 0.36])]),
                pivot("RightWing", [0.14, 0.05, 0], [part("Feathers", "Cube", "west-buzzard-wing", [0.5, 0, 0], [1.0, 0.03, 0.36])]),
            ])


def main():
    base.write_materials(MATERIALS)
    base.write_templates([("west-horse", horse), ("west-steer", steer), ("west-buzzard", buzzard)])


if __name__ == "__main__":
    main()
