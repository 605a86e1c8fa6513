#!/usr/bin/env python3
"""Writes the creatures of the pirate cove: a gull and a parrot that fly their loops over the harbour (their wings
hang from shoulder pivots, flapped by the creature rig while the bird's int is set) and a crab that scuttles on the
sand (its legs are the rig's four legs, swung while it walks).

Levels place copies (tools/game/scenery_pirate.py). Run from anywhere: python3 tools/characters/make_pirate_creatures.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_creatures as base  # noqa: E402
from make_creatures import animal, part, pivot, write_materials, write_templates  # noqa: E402

MATERIALS = {
    "pirate-gull-white": "#F4F4F0", "pirate-gull-grey": "#9CA3AB", "pirate-gull-beak": "#F0B93A",
    "pirate-parrot-red": "#D9302B", "pirate-parrot-blue": "#2F62C8", "pirate-parrot-yellow": "#F2C21F",
    "pirate-parrot-green": "#3BAA4A", "pirate-crab-shell": "#D9542F", "pirate-crab-claw": "#B8401F",
    "pirate-eye": "#151515",
}


def flyer(name, body, wing, beak, tail, size=1.0, extras=()):
    """A bird that flies a loop of waypoints; the wings hang from pivots at the shoulders so they flap from there."""
    s = size
    return base.flyer(name, [
                part("Body", "Sphere", body, [0, 0, 0], [0.24 * s, 0.22 * s, 0.5 * s]),
                part("Head", "Sphere", body, [0, 0.08 * s, 0.28 * s], [0.18 * s, 0.18 * s, 0.18 * s], children=[
                    part("Beak", "Cone", beak, [0, -0.05, 0.6], [0.4, 0.7, 0.4], [90, 0, 0]),
                    part("Eye L", "Sphere", "pirate-eye", [-0.35, 0.15, 0.3], [0.18, 0.18, 0.18]),
                    part("Eye R", "Sphere", "pirate-eye", [0.35, 0.15, 0.3], [0.18, 0.18, 0.18])]),
                part("Tail", "Cube", tail, [0, 0, -0.34 * s], [0.18 * s, 0.03 * s, 0.28 * s]),
                pivot("LeftWing", [-0.1 * s, 0.05 * s, 0], [part("Feathers", "Cube", wing, [-0.32 * s, 0, 0], [0.64 * s, 0.03 * s, 0.26 * s])]),
                pivot("RightWing", [0.1 * s, 0.05 * s, 0], [part("Feathers", "Cube", wing, [0.32 * s, 0, 0], [0.64 * s, 0.03 * s, 0.26 * s])]),
            ] + list(extras))


def gull():
    return flyer("Gull", "pirate-gull-white", "pirate-gull-grey", "pirate-gull-beak", "pirate-gull-grey", 1.1)


def parrot():
    # Red with blue wings and a yellow tail; a hooked beak.
    return flyer("Parrot", "pirate-parrot-red", "pirate-parrot-blue", "pirate-parrot-yellow", "pirate-parrot-yellow", 0.9,
                 extras=[part("Wing Bar", "Cube", "pirate-parrot-green", [0, 0.1, -0.05], [0.3, 0.02, 0.16])])


def crab():
    """A crab held in its walk: a flat red shell, two claws held up and four legs the rig swings."""
    legs = []
    for name, x, z in (("FrontLeftLeg", -0.2, 0.06), ("FrontRightLeg", 0.2, 0.06), ("BackLeftLeg", -0.2, -0.08), ("BackRightLeg", 0.2, -0.08)):
        legs.append(part(name, "Cube", "pirate-crab-claw", [x, 0.06, z], [0.22, 0.04, 0.04], [0, 0, 30 if x < 0 else -30]))
    return animal("Crab", "Walk", [
                part("Shell", "Sphere", "pirate-crab-shell", [0, 0.12, 0], [0.42, 0.14, 0.32]),
                part("Claw L", "Sphere", "pirate-crab-claw", [-0.2, 0.16, 0.24], [0.12, 0.08, 0.14]),
                part("Claw R", "Sphere", "pirate-crab-claw", [0.2, 0.16, 0.24], [0.12, 0.08, 0.14]),
                part("Eye L", "Sphere", "pirate-eye", [-0.06, 0.24, 0.13], [0.04, 0.06, 0.04]),
                part("Eye R", "Sphere", "pirate-eye", [0.06, 0.24, 0.13], [0.04, 0.06, 0.04]),
            ] + legs)


def main():
    write_materials(MATERIALS)
    write_templates([("pirate-gull", gull), ("pirate-parrot", parrot), ("pirate-crab", crab)])


if __name__ == "__main__":
    main()
