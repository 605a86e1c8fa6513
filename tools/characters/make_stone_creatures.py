#!/usr/bin/env python3
"""Writes the creatures of Dinosaur Valley: a small two-legged dinosaur that pecks about the nests and runs, a
pterosaur that circles the valley on leathery wings, a woolly mammoth that grazes, and the great long-necked
dinosaur whose head swings down over the crag, jaw open, to snatch someone away.

They are built like the farm animals of make_creatures.py (primitive shapes posed by the engine's creature rig from
their animator's state bools); the dinosaurs carry DinoAnim, the mammoth AnimalSetAnim. The long-neck's head and jaw
are pivots of their own ("Skull" and "Jaw", not "Head", so the rig leaves them to the set piece that opens the mouth).
Run from anywhere: python3 tools/characters/make_stone_creatures.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_creatures as base  # noqa: E402
from make_creatures import part, pivot, write_materials, write_templates  # noqa: E402

MATERIALS = {
    "stone-raptor-green": "#5F8F3A", "stone-raptor-belly": "#C9D98A", "stone-raptor-stripe": "#3C5A26",
    "stone-ptero-hide": "#9A5A3A", "stone-ptero-wing": "#C07A52", "stone-ptero-crest": "#D8452E",
    "stone-mammoth-fur": "#6A4426", "stone-mammoth-dark": "#4A2E18", "stone-ivory": "#F2EAD2",
    "stone-longneck-hide": "#6E8C5A", "stone-longneck-belly": "#B8C48E", "stone-longneck-plate": "#8A5A3A",
    "stone-teeth": "#FBF6E6", "stone-mouth": "#8E2A2A", "stone-eye-yellow": "#F2D03A", "stone-claw": "#2C2620",
}


def eye_pair(x, y, z, size=0.16):
    return [part("Eye L", "Sphere", "stone-eye-yellow", [-x, y, z], [size, size, size * 0.6], children=[
                part("Pupil", "Sphere", "eye-black", [0, 0, 0.4], [0.5, 0.7, 0.5])]),
            part("Eye R", "Sphere", "stone-eye-yellow", [x, y, z], [size, size, size * 0.6], children=[
                part("Pupil", "Sphere", "eye-black", [0, 0, 0.4], [0.5, 0.7, 0.5])])]


def dino(name, start, children):
    return {"name": name, "components": [{"type": "Animator"}, {"type": "DinoAnim", "startAnim": start}, {"type": "CreatureRig"}],
            "children": list(children)}


def raptor():
    """Knee-high, green with dark stripes, running on two legs with its tail held out behind."""
    stripes = [part(f"Stripe {i + 1}", "Cube", "stone-raptor-stripe", [0, 0.42, z], [1.02, 0.12, 0.08]) for i, z in enumerate([-0.2, 0.05, 0.3])]
    return dino("Raptor", "Eating", [
        part("Body", "Capsule", "stone-raptor-green", [0, 0.75, 0], [0.36, 0.45, 0.36], [80, 0, 0], children=stripes + [
            part("Belly", "Sphere", "stone-raptor-belly", [0, -0.02, 0.3], [0.8, 0.8, 0.5])]),
        part("Head", "Cube", "stone-raptor-green", [0, 1.1, 0.52], [0.24, 0.24, 0.42], children=eye_pair(0.42, 0.25, 0.1) + [
            part("Snout", "Cube", "stone-raptor-belly", [0, -0.28, 0.35], [0.8, 0.3, 0.6]),
            part("Teeth", "Cube", "stone-teeth", [0, -0.45, 0.4], [0.82, 0.08, 0.5])]),
        part("Tail", "Cone", "stone-raptor-green", [0, 0.8, -0.7], [0.22, 0.8, 0.22], [-95, 0, 0]),
        part("Arm L", "Cube", "stone-raptor-green", [-0.15, 0.75, 0.3], [0.05, 0.22, 0.05], [30, 0, 0]),
        part("Arm R", "Cube", "stone-raptor-green", [0.15, 0.75, 0.3], [0.05, 0.22, 0.05], [30, 0, 0]),
        part("FrontLeftLeg", "Cube", "stone-raptor-green", [-0.14, 0.28, -0.05], [0.1, 0.56, 0.12]),
        part("FrontRightLeg", "Cube", "stone-raptor-green", [0.14, 0.28, -0.05], [0.1, 0.56, 0.12]),
    ])


def pterosaur():
    """A pterosaur that circles high over the valley: a long beak, a red crest and wide wings flapping from the
    shoulders (the wings are the rig's, as a bird's are)."""
    wing = lambda side: pivot(("Left" if side < 0 else "Right") + "Wing", [0.12 * side, 0.05, 0], [
        part("Membrane", "Cube", "stone-ptero-wing", [0.75 * side, 0, -0.05], [1.5, 0.03, 0.55]),
        part("Finger", "Cube", "stone-ptero-hide", [0.75 * side, 0.02, 0.2], [1.5, 0.05, 0.05])])
    return base.flyer("Pterosaur", [
                part("Body", "Capsule", "stone-ptero-hide", [0, 0, 0], [0.22, 0.3, 0.22], [90, 0, 0]),
                part("Head", "Sphere", "stone-ptero-hide", [0, 0.08, 0.36], [0.2, 0.2, 0.24], children=[
                    part("Beak", "Cone", "stone-ptero-crest", [0, -0.1, 1.4], [0.35, 1.6, 0.3], [90, 0, 0]),
                    part("Crest", "Cone", "stone-ptero-crest", [0, 0.4, -0.8], [0.2, 1.3, 0.5], [-60, 0, 0])]),
                part("Tail", "Cube", "stone-ptero-hide", [0, 0, -0.42], [0.05, 0.05, 0.3]),
                wing(-1), wing(1),
            ], speed=4)


def mammoth():
    """A woolly mammoth: a shaggy hump, curling ivory tusks, a trunk hanging to the ground."""
    head_s = [0.9, 0.9, 0.8]
    return base.animal("Mammoth", "Eat", [
                part("Body", "Sphere", "stone-mammoth-fur", [0, 2.0, 0], [2.0, 1.9, 2.9], children=[
                    part("Hump", "Sphere", "stone-mammoth-dark", [0, 0.45, 0.2], [0.7, 0.5, 0.5]),
                    part("Fringe", "Cube", "stone-mammoth-dark", [0, -0.42, 0], [0.96, 0.2, 0.86])]),
                part("Head", "Sphere", "stone-mammoth-fur", [0, 2.5, 1.55], head_s, children=base.eyes(head_s, 0.42, 0.12) + [
                    part("Trunk", "Cylinder", "stone-mammoth-dark", [0, -0.85, 0.42], [0.26, 0.8, 0.26], [15, 0, 0]),
                    part("Tusk L", "Cylinder", "stone-ivory", [-0.3, -0.6, 0.62], [0.09, 0.62, 0.09], [-60, 0, 18]),
                    part("Tusk R", "Cylinder", "stone-ivory", [0.3, -0.6, 0.62], [0.09, 0.62, 0.09], [-60, 0, -18]),
                    part("Ear L", "Sphere", "stone-mammoth-dark", [-0.5, 0.05, -0.1], [0.2, 0.5, 0.4]),
                    part("Ear R", "Sphere", "stone-mammoth-dark", [0.5, 0.05, -0.1], [0.2, 0.5, 0.4])]),
                part("Tail", "Cube", "stone-mammoth-dark", [0, 2.1, -1.45], [0.1, 0.6, 0.1], [20, 0, 0]),
            ] + base.legs("stone-mammoth-fur", 0.6, 0.85, 1.4, 0.5))


# Where the long-neck's head sits, in its own frame (the root is at its front feet); the level that places its set
# piece works out from this how far to lean it for the bite.
HEAD_MOUNT = (0, 5.4, 8.6)


def longneck():
    """The great long-neck: a heavy body on four pillar legs, a tail and a neck reaching forward and up to a head with
    a jaw that opens. The root is at the front feet; the neck's end holds the head mount, whose x axis points along the
    snout so that turning the skull and the jaw about their z axes opens and shuts the mouth."""
    teeth_top = [part(f"Tooth {i + 1}", "Cone", "stone-teeth", [0.35 + 0.22 * i, -0.16, z], [0.08, 0.16, 0.08], [180, 0, 0])
                 for i in range(4) for z in (-0.2, 0.2)]
    teeth_low = [part(f"Tooth {i + 1}", "Cone", "stone-teeth", [0.4 + 0.22 * i, 0.12, z], [0.07, 0.14, 0.07])
                 for i in range(4) for z in (-0.18, 0.18)]
    skull = pivot("Skull", [0, 0, 0], [
        part("Cranium", "Sphere", "stone-longneck-hide", [0.15, 0.12, 0], [0.95, 0.65, 0.75]),
        part("Snout", "Cube", "stone-longneck-hide", [0.85, 0.02, 0], [1.1, 0.32, 0.58]),
        part("Palate", "Cube", "stone-mouth", [0.85, -0.15, 0], [1.0, 0.04, 0.48]),
        part("Eye L", "Sphere", "stone-eye-yellow", [0.2, 0.3, -0.33], [0.2, 0.2, 0.12], children=[
            part("Pupil", "Sphere", "eye-black", [0.1, 0, -0.3], [0.6, 0.8, 0.5])]),
        part("Eye R", "Sphere", "stone-eye-yellow", [0.2, 0.3, 0.33], [0.2, 0.2, 0.12], children=[
            part("Pupil", "Sphere", "eye-black", [0.1, 0, 0.3], [0.6, 0.8, 0.5])]),
        part("Brow Plate", "Cube", "stone-longneck-plate", [0.05, 0.45, 0], [0.5, 0.1, 0.5]),
    ] + teeth_top, ident="skull")
    jaw = pivot("Jaw", [0, -0.18, 0], [
        part("Lower Jaw", "Cube", "stone-longneck-belly", [0.75, -0.02, 0], [1.3, 0.2, 0.52]),
        part("Tongue", "Cube", "stone-mouth", [0.7, 0.09, 0], [0.9, 0.04, 0.3]),
    ] + teeth_low, ident="jaw")
    # the mount's x axis runs along the snout: turned -90 about y from the neck's forward
    mount = pivot("Head Mount", list(HEAD_MOUNT), [skull, jaw], rotation=[0, -90, 0])
    neck = [part(f"Neck {i + 1}", "Sphere", "stone-longneck-hide", [0, 4.0 + 0.24 * i, 1.0 + 1.3 * i],
                 [1.2 - 0.08 * i, 1.1 - 0.07 * i, 1.6]) for i in range(6)]
    plates = [part(f"Back Plate {i + 1}", "Cone", "stone-longneck-plate", [0, 4.5 + 0.1 * (i % 2), -1.5 - 1.1 * i], [0.4, 0.6, 0.5])
              for i in range(4)]
    body_parts = [
        part("Body", "Sphere", "stone-longneck-hide", [0, 3.2, -2.4], [3.0, 2.6, 5.2], children=[
            part("Belly", "Sphere", "stone-longneck-belly", [0, -0.22, 0.05], [0.9, 0.6, 0.9])]),
        part("Tail", "Cone", "stone-longneck-hide", [0, 3.0, -6.6], [0.9, 4.2, 0.9], [-100, 0, 0]),
    ]
    legs = [part(n, "Cube", "stone-longneck-hide", [x, 1.1, z], [0.8, 2.2, 0.8]) for n, x, z in [
        ("FrontLeftLeg", -0.9, -0.6), ("FrontRightLeg", 0.9, -0.6), ("BackLeftLeg", -1.0, -4.2), ("BackRightLeg", 1.0, -4.2)]]
    return dino("Long-neck", "Idle", body_parts + neck + plates + legs + [mount])


def main():
    write_materials(MATERIALS)
    write_templates([("stone-raptor", raptor), ("stone-pterosaur", pterosaur), ("stone-mammoth", mammoth),
                     ("stone-longneck", longneck)])


if __name__ == "__main__":
    main()
