#!/usr/bin/env python3
"""Writes the modern city's creatures: a pigeon pecking at the pavement, a pigeon that flies a loop over the streets
and a black-and-white city terrier. They are posed by the engine's creature rig like the farm animals of
make_creatures.py (the state bools drive legs and head; the flying pigeon flaps while its int is set).

Run from anywhere: python3 tools/characters/make_modern_creatures.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_creatures import animal, flyer, legs, part, write_materials, write_templates  # noqa: E402

MATERIALS = {
    "modern-pigeon-grey": "#8A8F9C", "modern-pigeon-dark": "#4E5361", "modern-pigeon-neck": "#5F8C7E",
    "modern-pigeon-feet": "#D06A6A", "modern-beak": "#3A3A3A",
    "modern-terrier-white": "#F0EEE8", "modern-terrier-black": "#202024", "modern-collar": "#D8312B", "modern-eye": "#151515",
}


def pigeon():
    """A grey pigeon with a green-sheened neck, bobbing and pecking at crumbs."""
    return animal("Pigeon", "Eat", [
                part("Body", "Sphere", "modern-pigeon-grey", [0, 0.2, 0], [0.2, 0.18, 0.3]),
                part("Neck", "Sphere", "modern-pigeon-neck", [0, 0.28, 0.1], [0.13, 0.13, 0.13]),
                part("Head", "Sphere", "modern-pigeon-grey", [0, 0.34, 0.14], [0.1, 0.1, 0.11], children=[
                    part("Beak", "Cone", "modern-beak", [0, -0.05, 0.6], [0.3, 0.45, 0.3], [90, 0, 0]),
                    part("Eye L", "Sphere", "modern-eye", [-0.4, 0.1, 0.25], [0.18, 0.18, 0.18]),
                    part("Eye R", "Sphere", "modern-eye", [0.4, 0.1, 0.25], [0.18, 0.18, 0.18])]),
                part("Wing L", "Sphere", "modern-pigeon-dark", [-0.09, 0.22, -0.03], [0.05, 0.12, 0.24]),
                part("Wing R", "Sphere", "modern-pigeon-dark", [0.09, 0.22, -0.03], [0.05, 0.12, 0.24]),
                part("Tail", "Cube", "modern-pigeon-dark", [0, 0.22, -0.2], [0.12, 0.02, 0.14], [-15, 0, 0]),
                part("FrontLeftLeg", "Cube", "modern-pigeon-feet", [-0.04, 0.06, 0.02], [0.02, 0.12, 0.02]),
                part("FrontRightLeg", "Cube", "modern-pigeon-feet", [0.04, 0.06, 0.02], [0.02, 0.12, 0.02]),
            ])


def flying_pigeon():
    """A pigeon on the wing, flying its loop; the wings hang from shoulder pivots so they flap from there."""
    wing = lambda side: {"name": ("LeftWing" if side < 0 else "RightWing"), "position": [0.08 * side, 0.03, 0], "children": [
        part("Feathers", "Cube", "modern-pigeon-dark", [0.22 * side, 0, 0], [0.44, 0.025, 0.2])]}
    return flyer("Pigeon", [
                part("Body", "Sphere", "modern-pigeon-grey", [0, 0, 0], [0.18, 0.16, 0.34]),
                part("Head", "Sphere", "modern-pigeon-neck", [0, 0.06, 0.2], [0.12, 0.12, 0.12], children=[
                    part("Beak", "Cone", "modern-beak", [0, 0, 0.6], [0.3, 0.5, 0.3], [90, 0, 0])]),
                part("Tail", "Cube", "modern-pigeon-dark", [0, 0, -0.22], [0.14, 0.02, 0.14]),
                wing(-1), wing(1),
            ])


def terrier():
    """A white terrier with black patches and a red collar, running about its owner."""
    head_s = [0.26, 0.26, 0.3]
    return animal("Terrier", "Run", [
                part("Body", "Cube", "modern-terrier-white", [0, 0.42, 0], [0.3, 0.28, 0.62], children=[
                    part("Patch", "Cube", "modern-terrier-black", [0.51, 0.1, -0.1], [0.02, 0.5, 0.4])]),
                part("Collar", "Cylinder", "modern-collar", [0, 0.56, 0.3], [0.2, 0.03, 0.2], [60, 0, 0]),
                part("Head", "Cube", "modern-terrier-white", [0, 0.64, 0.4], head_s, children=[
                    part("Eye L", "Sphere", "modern-eye", [-0.3, 0.15, 0.5], [0.18, 0.18, 0.1]),
                    part("Eye R", "Sphere", "modern-eye", [0.3, 0.15, 0.5], [0.18, 0.18, 0.1]),
                    part("Nose", "Cube", "modern-terrier-black", [0, -0.15, 0.6], [0.4, 0.35, 0.35]),
                    part("Ear L", "Cube", "modern-terrier-black", [-0.4, 0.55, -0.1], [0.25, 0.4, 0.15]),
                    part("Ear R", "Cube", "modern-terrier-black", [0.4, 0.55, -0.1], [0.25, 0.4, 0.15])]),
                part("Tail", "Cube", "modern-terrier-black", [0, 0.6, -0.36], [0.05, 0.05, 0.25], [-60, 0, 0]),
            ] + legs("modern-terrier-white", 0.1, 0.22, 0.3, 0.08))


def main():
    write_materials(MATERIALS)
    write_templates([("modern-pigeon", pigeon), ("modern-flying-pigeon", flying_pigeon), ("modern-terrier", terrier)])


if __name__ == "__main__":
    main()
