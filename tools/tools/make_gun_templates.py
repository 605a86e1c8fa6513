#!/usr/bin/env python3
"""Writes the gun skins beyond the laser gun: the dragon, Egyptian, boomerang, grenade, pirate, rift, unicorn and
Wild West guns, each from primitive shapes with its moving parts, its beam or projectile, and the pooled effects it
spawns (fire and grenade impacts, bullet puffs, boomerang poofs, lightning clouds, krakens, grenades, boomerangs).

Guns sit on the Outside layer like the laser gun; effects play in the scene (layer Show) and are saved switched off,
so a pool can place one before it first plays. Particle effects that return to their pool when played out switch
themselves off (stop action Disable) and replay each time they are switched on again.

The skin libraries (tools/game/skins.py) link these templates by skin name; skinNo is the place in the gun library.
Run from anywhere: python3 tools/tools/make_gun_templates.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_tool_templates import OUTSIDE, ROOT, MAT, TPL, group, mat, part, write  # noqa: E402

SHOW = 0

MATERIALS = {
    "dragon-scale": ("Standard", "#D6504A"),
    "dragon-belly": ("Standard", "#FFD27A"),
    "dragon-wing": ("Standard", "#6E2A20"),
    "egypt-gold": ("Standard", "#E8C23A"),
    "egypt-lapis": ("Standard", "#2F5FA8"),
    "boomer-wood": ("Standard", "#C98A4A"),
    "boomer-dark": ("Standard", "#6E4B2E"),
    "boomer-paint": ("Standard", "#F8E0C0"),
    "grenade-olive": ("Standard", "#6E8A4A"),
    "grenade-dark": ("Standard", "#3B4A2A"),
    "pirate-wood": ("Standard", "#8C6A3C"),
    "pirate-iron": ("Standard", "#2A2A2A"),
    "pirate-brass": ("Standard", "#E8C23A"),
    "rift-violet": ("Standard", "#8C4AD6"),
    "rift-night": ("Standard", "#2C1E5C"),
    "rift-glow": ("Unlit", "#B8F0FF"),
    "unicorn-white": ("Standard", "#FFFFFF"),
    "unicorn-pink": ("Standard", "#F2A6D6"),
    "unicorn-horn": ("Unlit", "#FFE066"),
    "revolver-steel": ("Standard", "#A8A8B0"),
    "revolver-grip": ("Standard", "#6E4B2E"),
    "revolver-brass": ("Standard", "#E8C23A"),
    "eye-black": ("Unlit", "#1E2028"),
    "fx-fire": ("Unlit", "#FF8A2A"),
    "fx-rift": ("Unlit", "#C07AFF"),
    "fx-spark": ("Unlit", "#FFF4C8"),
    "fx-smoke": ("Unlit", "#C8C8D2"),
    "fx-bolt": ("Unlit", "#E8F4FF"),
    "fx-cloud": ("Standard", "#5A6070"),
    "fx-kraken": ("Standard", "#8C3C6E"),
    "fx-kraken-sucker": ("Standard", "#F2A6C0"),
    "beam-fire": ("Unlit", "#FF9A3A"),
    "beam-gold": ("Unlit", "#FFE8A0"),
    "beam-sea": ("Unlit", "#5AD8C8"),
    "beam-rift": ("Unlit", "#C07AFF"),
    "beam-rainbow": ("Unlit", "#FF8AD8"),
    "grenade-trail": ("Unlit", "#D8D8D8"),
}


def particles(material, start, end, burst=0, rate=0.0, looping=False, duration=0.3, lifetime=0.6, speed=1.5,
              size=0.1, spread=180, gravity=0.0, streak=None, disable=False, play=True, seed=1):
    ps = {"type": "ParticleSystem", "playOnAwake": play, "looping": looping, "duration": duration,
          "emissionRate": rate, "startLifetime": lifetime, "startSpeed": speed, "startSize": size,
          "spreadAngle": spread, "gravityModifier": gravity, "startColor": start, "endColor": end,
          "fadeOverLifetime": True, "randomSeed": seed, "sharedMaterial": mat(material)}
    if burst:
        ps["bursts"] = [{"time": 0, "count": burst}]
    if streak:
        ps["use3DStartSize"] = True
        ps["startSize3D"] = streak
    if disable:
        ps["stopAction"] = "Disable"
        ps["restartOnEnable"] = True
    return ps


def beam(material, start, end, width, hit_colour, hit_material, lazer_time=1.0, hit_id="hit"):
    """The beam object of a beam gun: a line between gun and target with sparks at the far end."""
    return {
        "name": "Beam",
        "id": "beam",
        "layer": OUTSIDE,
        "components": [
            {"type": "LineRenderer", "startWidth": width, "endWidth": width * 0.6, "startColor": start, "endColor": end,
             "enabled": False, "sharedMaterial": mat(material)},
            {"type": "LazerScript", "hitEffect": {"ref": hit_id}, "hitOffset": -0.05, "lazerTime": lazer_time, "lazerScale": 1.0},
        ],
        "children": [{
            "name": "Hit", "id": hit_id, "layer": OUTSIDE,
            "components": [particles(hit_material, hit_colour, hit_colour[:7] + "00", rate=40, looping=True, duration=0.5,
                                     lifetime=0.25, speed=1.5, size=0.06, streak=[0.015, 0.015, 0.12], play=False)],
        }],
    }


def gun(name, component, parts, extra_children=(), stow_rot=(0, -30, 0), components=()):
    comp = dict(component)
    comp.setdefault("stowScaleOffset", [0.5, 0.5, 0.5])
    comp.setdefault("stowRotOffset", list(stow_rot))
    return {"name": name, "layer": OUTSIDE, "components": [comp, *components], "children": [*parts, *extra_children]}


def effect(name, pool, components, children=None, layer=SHOW):
    """A pooled effect, saved switched off so a pool places it before it plays."""
    comps = []
    if pool:
        comps.append({"type": "RepoolParticle", "pool": pool})
    comps.extend(components)
    node = {"name": name, "active": False, "layer": layer, "components": comps}
    if children:
        node["children"] = children
    return node


def asset(path, component=None):
    ref = {"asset": path}
    if component:
        ref["component"] = component
    return ref


# ---- effects ------------------------------------------------------------------------------------------------------

def fire_impact(pool, material, hot, cool):
    flames = particles(material, hot, cool, burst=26, duration=0.4, lifetime=0.7, speed=1.6, size=0.22, spread=30,
                       gravity=-0.4, streak=[0.12, 0.12, 0.35], disable=True, seed=3)
    return effect("Fire Impact", pool, [flames])


def explosion(pool, core, smoke):
    blast = particles("fx-fire", core, "#B0200000", burst=48, duration=0.3, lifetime=0.5, speed=4.0, size=0.3,
                      spread=180, streak=[0.12, 0.12, 0.6], disable=True, seed=5)
    puff = {"name": "Smoke", "layer": SHOW, "components": [
        particles("fx-smoke", smoke, smoke + "00", burst=18, duration=0.3, lifetime=0.8, speed=1.2, size=0.5,
                  spread=180, gravity=-0.2, seed=6)]}
    return effect("Grenade Impact", pool, [blast], [puff])


def bullet_impact():
    sparks = particles("fx-spark", "#FFF4C8", "#FFB00000", burst=14, duration=0.2, lifetime=0.35, speed=4.0, size=0.05,
                       spread=60, gravity=1.0, streak=[0.02, 0.02, 0.25], seed=7)
    dust = {"name": "Dust", "layer": SHOW, "components": [
        particles("fx-smoke", "#D8C8A8", "#D8C8A800", burst=10, duration=0.2, lifetime=0.9, speed=0.8, size=0.25, seed=8)]}
    # Goes back to its pool on its own timer, so it keeps its object on.
    return effect("Bullet Impact", "bulletImpact", [sparks], [dust])


def boomer_poof():
    puff = particles("fx-smoke", "#FFFFFF", "#F8E0C000", burst=16, duration=0.2, lifetime=0.4, speed=0.8, size=0.12,
                     spread=180, disable=True, seed=9)
    return effect("Boomerang Poof", "boomerPoof", [puff])


def grenade():
    shell = part("Shell", "Sphere", "grenade-olive", [0, 0, 0], [0.07, 0.07, 0.09], layer=SHOW)
    band = part("Band", "Cylinder", "grenade-dark", [0, 0, 0], [0.075, 0.01, 0.075], [90, 0, 0], layer=SHOW)
    trail = {"type": "TrailRenderer", "time": 0.2, "minVertexDistance": 0.03, "startWidth": 0.05, "endWidth": 0.0,
             "startColor": "#D8D8D8", "endColor": "#D8D8D800", "sharedMaterial": mat("grenade-trail")}
    return effect("Grenade", "modernGrenade", [trail], [shell, band])


def lightning_cloud(is_rift):
    puffs = [part(f"Puff{i}", "Sphere", "fx-cloud", p, s, layer=SHOW) for i, (p, s) in enumerate([
        ([0, 0, 0], [2.2, 1.3, 1.6]), ([1.0, -0.1, 0.2], [1.6, 1.1, 1.3]), ([-1.0, -0.1, -0.2], [1.7, 1.1, 1.3]),
        ([0.3, 0.5, 0], [1.4, 1.0, 1.2])])]
    body = group("Cloud", [0, 0, 0], puffs, node_id="body", layer=SHOW, scale=[0, 0, 0])
    bolts = []
    for i, x in enumerate((-0.25, 0.0, 0.25)):
        bolts.append({"name": f"Bolt{i}", "id": f"bolt{i}", "active": False, "layer": SHOW, "position": [x, -0.2, 0],
                      "rotation": [90, 0, 0],
                      "components": [particles("fx-bolt", "#FFFFFF", "#9CC8FF00", rate=14, looping=False, duration=1.2,
                                               lifetime=0.12, speed=14.0, size=0.04, spread=6, streak=[0.03, 0.03, 1.4],
                                               disable=True, seed=11 + i)]})
    cloud = {"type": "LightningCloud", "isRift": is_rift, "cloudGO": {"ref": "body"},
             "lightningParticleGOs": [{"ref": f"bolt{i}"} for i in range(3)],
             "cloudScale": [0.3, 0.3, 0.3], "cloudScaleTime": 0.25, "zapTime": 1.2}
    return effect("Lightning Cloud", None, [cloud], [body, *bolts])


def kraken():
    tentacles, refs, scales, eulers = [], [], [], []
    for i in range(6):
        angle = i * 60
        segment = part("Arm", "Capsule", "fx-kraken", [0, 0.5, 0], [0.18, 0.5, 0.18], layer=SHOW, children=[
            part("Sucker", "Sphere", "fx-kraken-sucker", [0, 0.2, 0.45], [0.4, 0.15, 0.3], layer=SHOW)])
        tentacles.append(group(f"Tentacle{i}", [0.45, 0, 0], [segment], node_id=f"t{i}", rotation=[0, angle, 20 + 8 * (i % 2)],
                               layer=SHOW))
        refs.append({"ref": f"t{i}"})
        scales.append([1, 1.4 if i % 2 else 1.0, 1])
        eulers.append([0, 0, 25 if i % 2 else -25])
    # The tentacles hang off a pivot that tilts them out from the middle; the whole kraken spins about its up axis.
    ring = part("Whirl", "Cylinder", "fx-kraken", [0, 0.02, 0], [1.2, 0.02, 1.2], layer=SHOW)
    comp = {"type": "Kraken", "krakenTentacles": refs, "krakenScales": scales, "krakenEulers": eulers,
            "scaleInTime": 0.25, "attackTime": 1.0, "scaleOutTime": 1.0, "portalSpinSpeed": [0, 240, 0]}
    return effect("Kraken", None, [comp], [ring, *tentacles])


def boomerang():
    arms = [part("ArmA", "Cube", "boomer-wood", [0.012, 0, 0], [0.03, 0.004, 0.008], [0, 0, 0]),
            part("ArmB", "Cube", "boomer-wood", [0, 0.012, 0], [0.008, 0.03, 0.004], [0, 0, 0]),
            part("Stripe", "Cube", "boomer-paint", [0.012, 0, 0.003], [0.022, 0.002, 0.003])]
    node = {"name": "Boomerang", "active": False, "layer": OUTSIDE, "position": [0.1188, -0.0109, 0.0451],
            "components": [{"type": "Boomerang"}], "children": arms}
    return node


# ---- guns ---------------------------------------------------------------------------------------------------------

def dragon():
    body = [
        part("Body", "Sphere", "dragon-scale", [0, 0, 0], [0.09, 0.08, 0.14]),
        part("Belly", "Sphere", "dragon-belly", [0, -0.02, 0.01], [0.07, 0.05, 0.11]),
        group("Head", [0, 0.05, 0.09], [
            part("Skull", "Sphere", "dragon-scale", [0, 0, 0], [0.07, 0.06, 0.08]),
            part("Snout", "Cube", "dragon-scale", [0, -0.01, 0.05], [0.045, 0.03, 0.05]),
            part("EyeL", "Sphere", "eye-black", [-0.025, 0.015, 0.025], [0.015, 0.015, 0.015]),
            part("EyeR", "Sphere", "eye-black", [0.025, 0.015, 0.025], [0.015, 0.015, 0.015]),
            part("HornL", "Capsule", "dragon-belly", [-0.02, 0.04, -0.02], [0.01, 0.02, 0.01], [-40, 0, 0]),
            part("HornR", "Capsule", "dragon-belly", [0.02, 0.04, -0.02], [0.01, 0.02, 0.01], [-40, 0, 0]),
        ], node_id="head"),
        part("WingL", "Cube", "dragon-wing", [-0.07, 0.04, -0.01], [0.09, 0.005, 0.06], [0, 0, 25]),
        part("WingR", "Cube", "dragon-wing", [0.07, 0.04, -0.01], [0.09, 0.005, 0.06], [0, 0, -25]),
        part("Tail", "Capsule", "dragon-scale", [0, -0.01, -0.1], [0.025, 0.06, 0.025], [-70, 0, 0]),
    ]
    body = [group("Dragon", [0, 0, 0], body, node_id="dragon")]
    comp = {"type": "GunDragon", "skinNo": 1, "anim": {"ref": "anim"}, "lazerScript": {"ref": "beam"},
            "barrelOffset3d": [0, 0.04, 0.16], "fireImpactParticlePrefab": asset("tools/effects/fire-impact")}
    g = gun("Dragon Gun", comp, body, [beam("beam-fire", "#FFE08A", "#FF5A1A", 0.05, "#FFB04A", "fx-fire")])
    g["components"].append({"type": "Animator", "id": "anim"})
    g["components"].append({"type": "ToolPose", "animator": {"ref": "anim"}, "parameter": "Sleep", "part": {"ref": "head"},
                            "onPosition": [0, 0.01, 0.08], "onRotation": [35, 0, 0], "offPosition": [0, 0.05, 0.09]})
    # The slowed fireball: the dragon rears back and lunges as it breathes.
    g["components"].append({"type": "ToolPose", "animator": {"ref": "anim"}, "parameter": "Fireball_Slower", "pulse": True,
                            "part": {"ref": "dragon"}, "onPosition": [0, 0.02, -0.03], "onRotation": [-25, 0, 0], "speed": 4})
    return g


def egypt():
    parts = [
        part("Shaft", "Cylinder", "egypt-gold", [0, 0, 0], [0.025, 0.1, 0.025], [90, 0, 0]),
        part("Loop", "Sphere", "egypt-gold", [0, 0.05, -0.05], [0.06, 0.07, 0.02]),
        part("LoopHole", "Sphere", "egypt-lapis", [0, 0.05, -0.05], [0.035, 0.045, 0.025]),
        part("Bar", "Cube", "egypt-gold", [0, 0.0, -0.01], [0.11, 0.02, 0.02]),
        part("Eye", "Sphere", "egypt-lapis", [0, 0.0, 0.1], [0.03, 0.03, 0.03]),
        part("Grip", "Cube", "egypt-lapis", [0, -0.06, -0.04], [0.035, 0.09, 0.04], [-15, 0, 0]),
    ]
    comp = {"type": "GunEgypt", "skinNo": 2, "barrelOffset": 0.12, "lazerScript": {"ref": "beam"},
            "cloudPrefab": asset("tools/effects/lightning-cloud", "LightningCloud"), "cloudOffset": [0, 3, 0]}
    return gun("Egyptian Gun", comp, parts, [beam("beam-gold", "#FFFFFF", "#E8C23A", 0.04, "#FFF4C8", "fx-bolt")])


BOUNCE_X = [[0, 0, 0, 4], [0.5, 1, 0, 0], [1, 0, -4, 0]]
BOUNCE_Y = [[0, 0, 0, 2], [0.5, 0.5, 0, 0], [1, 0, -2, 0]]
# The rift gun reads its curves from about 2 down to 0 over its boomerang's flight: out wide, then back past the target.
RIFT_X = [[0, -0.3, 0, 0], [1, 0.6, 1, 1], [2, 1, 0, 0]]
RIFT_Y = [[0, 0, 0, 0], [1, 0.6, 0, 0], [2, 1, 0, 0]]


def boomer():
    big = group("Big Spinner", [0, 0.03, 0.06], [
        part("Hub", "Cylinder", "boomer-dark", [0, 0, 0], [0.07, 0.01, 0.07], [90, 0, 0]),
        part("Spoke", "Cube", "boomer-wood", [0, 0, 0], [0.12, 0.012, 0.01]),
    ], node_id="big")
    little = group("Little Spinner", [0, -0.03, 0.02], [
        part("Hub", "Cylinder", "boomer-dark", [0, 0, 0], [0.035, 0.008, 0.035], [90, 0, 0]),
        part("Spoke", "Cube", "boomer-paint", [0, 0, 0], [0.06, 0.008, 0.008]),
    ], node_id="little")
    parts = [
        part("Body", "Cube", "boomer-wood", [0, 0, -0.02], [0.07, 0.07, 0.12]),
        part("Grip", "Cube", "boomer-dark", [0, -0.07, -0.05], [0.04, 0.09, 0.045], [-15, 0, 0]),
        big, little,
    ]
    comp = {"type": "GunBoomer", "skinNo": 3, "bigSpinner": {"ref": "big"}, "littleSpinner": {"ref": "little"},
            "boomerangPrefab": asset("tools/effects/boomerang", "Boomerang"), "boomerPoof": asset("tools/effects/boomer-poof"),
            "reboundXCurve": BOUNCE_X, "reboundYCurve": BOUNCE_Y, "reboundXMagnitude": 1.5, "reboundYMagnitude": 2}
    return gun("Boomerang Gun", comp, parts)


def modern():
    cylinder = group("Cylinder", [0, 0.0, 0.02], [
        part("Drum", "Cylinder", "grenade-dark", [0, 0, 0], [0.09, 0.04, 0.09], [90, 0, 0]),
        *[part(f"Chamber{i}", "Cylinder", "grenade-olive", [0.028 * c, 0.028 * s, 0.0], [0.02, 0.041, 0.02], [90, 0, 0])
          for i, (c, s) in enumerate([(1, 0), (0.5, 0.87), (-0.5, 0.87), (-1, 0), (-0.5, -0.87), (0.5, -0.87)])],
    ], node_id="cylinder")
    flash = {"name": "Muzzle Flash", "id": "flash", "layer": OUTSIDE, "position": [0, 0.0, 0.2],
             "components": [particles("fx-fire", "#FFE08A", "#FF5A1A00", burst=14, duration=0.1, lifetime=0.12, speed=2.0,
                                      size=0.05, spread=25, streak=[0.03, 0.03, 0.12], play=False, seed=21)]}
    parts = [
        part("Barrel", "Cylinder", "grenade-olive", [0, 0, 0.12], [0.06, 0.07, 0.06], [90, 0, 0]),
        part("Sight", "Cube", "grenade-dark", [0, 0.045, 0.08], [0.015, 0.02, 0.04]),
        part("Stock", "Cube", "grenade-dark", [0, -0.01, -0.08], [0.05, 0.06, 0.1]),
        part("Grip", "Cube", "grenade-dark", [0, -0.07, -0.03], [0.04, 0.09, 0.045], [-15, 0, 0]),
        cylinder, flash,
    ]
    comp = {"type": "GunModern", "skinNo": 4, "grenadePrefab": asset("tools/effects/grenade"),
            "grenadeImpactPrefab": asset("tools/effects/grenade-impact"), "cylinderGO": {"ref": "cylinder"},
            "muzzleFlash": {"ref": "flash"}, "muzzle3dPosition": [0, 0.02, 0]}
    return gun("Grenade Gun", comp, parts)


def pirate():
    parts = [
        part("Barrel", "Cylinder", "pirate-iron", [0, 0.015, 0.09], [0.035, 0.1, 0.035], [90, 0, 0]),
        part("Muzzle", "Cylinder", "pirate-brass", [0, 0.015, 0.19], [0.05, 0.012, 0.05], [90, 0, 0]),
        part("Stock", "Cube", "pirate-wood", [0, -0.005, -0.03], [0.045, 0.05, 0.12]),
        part("Butt", "Sphere", "pirate-brass", [0, -0.06, -0.09], [0.05, 0.05, 0.05]),
        part("Grip", "Cube", "pirate-wood", [0, -0.04, -0.07], [0.04, 0.08, 0.04], [-35, 0, 0]),
        part("Flint", "Cube", "pirate-brass", [0, 0.04, -0.01], [0.012, 0.03, 0.02], [-20, 0, 0]),
    ]
    comp = {"type": "GunPirate", "skinNo": 5, "lazerScript": {"ref": "beam"}, "barrelOffset3d": [0, 0.015, 0.2],
            "krakenGO": asset("tools/effects/kraken")}
    return gun("Pirate Gun", comp, parts, [beam("beam-sea", "#E8FFF8", "#2A8C8C", 0.045, "#B8F0E8", "fx-spark")])


def rift():
    parts = [
        part("Core", "Sphere", "rift-night", [0, 0, 0.02], [0.09, 0.09, 0.12]),
        part("RingA", "Cylinder", "rift-violet", [0, 0, 0.02], [0.13, 0.008, 0.13], [90, 0, 0]),
        part("RingB", "Cylinder", "rift-violet", [0, 0, 0.02], [0.13, 0.008, 0.13], [0, 0, 90]),
        part("Prong", "Cylinder", "rift-violet", [0, 0, 0.12], [0.02, 0.05, 0.02], [90, 0, 0]),
        part("Glow", "Sphere", "rift-glow", [0, 0, 0.17], [0.035, 0.035, 0.035]),
        part("Grip", "Cube", "rift-night", [0, -0.07, -0.03], [0.04, 0.09, 0.045], [-15, 0, 0]),
    ]
    comp = {"type": "GunRift", "skinNo": 6, "lazerScript": {"ref": "beam"}, "barrelOffset3d": [0, 0, 0.17],
            "fireImpactParticlePrefab": asset("tools/effects/fire-impact-rift"),
            "cloudPrefab": asset("tools/effects/lightning-cloud-rift", "LightningCloud"),
            "boomerangPrefab": asset("tools/effects/rift-boomerang"),
            "grenadeImpactPrefab": asset("tools/effects/grenade-impact-rift"),
            "reboundXCurve": RIFT_X, "reboundYCurve": RIFT_Y, "reboundXMagnitude": 4, "reboundYMagnitude": 2}
    return gun("Rift Gun", comp, parts, [beam("beam-rift", "#FFFFFF", "#8C4AD6", 0.05, "#E8C8FF", "fx-rift")])


def unicorn():
    # The unicorn faces the player: its rear points down the gun's forward axis, where the beam leaves.
    head = group("Head", [0, 0.06, -0.09], [
        part("Skull", "Sphere", "unicorn-white", [0, 0, 0], [0.06, 0.06, 0.08]),
        part("Horn", "Capsule", "unicorn-horn", [0, 0.05, -0.02], [0.012, 0.035, 0.012], [-30, 0, 0]),
        part("EyeL", "Sphere", "eye-black", [-0.025, 0.01, -0.03], [0.012, 0.012, 0.012]),
        part("EyeR", "Sphere", "eye-black", [0.025, 0.01, -0.03], [0.012, 0.012, 0.012]),
        part("Mane", "Cube", "unicorn-pink", [0, 0.03, 0.03], [0.015, 0.04, 0.07]),
    ], node_id="head")
    legs = [part(f"Leg{i}", "Cylinder", "unicorn-white", [x, -0.06, z], [0.02, 0.04, 0.02])
            for i, (x, z) in enumerate([(-0.03, -0.05), (0.03, -0.05), (-0.03, 0.05), (0.03, 0.05)])]
    body = group("Body", [0, 0, 0], [
        part("Barrel", "Capsule", "unicorn-white", [0, 0, 0], [0.07, 0.08, 0.07], [90, 0, 0]),
        part("Tail", "Capsule", "unicorn-pink", [0, 0.02, 0.09], [0.015, 0.04, 0.015], [60, 0, 0], node_id="tail"),
        *legs,
    ], node_id="body")
    comp = {"type": "GunUnicorn", "skinNo": 7, "anim": {"ref": "anim"}, "lazerScript": {"ref": "beam"},
            "barrelOffset3d": [0, 0.01, 0.11]}
    g = gun("Unicorn Gun", comp, [body, head], [beam("beam-rainbow", "#FFE066", "#8C7BD1", 0.06, "#FFFFFF", "fx-spark")],
            stow_rot=(0, 150, 0))
    g["components"].append({"type": "Animator", "id": "anim"})
    g["components"].append({"type": "ToolPose", "animator": {"ref": "anim"}, "parameter": "Sit", "part": {"ref": "body"},
                            "onPosition": [0, -0.03, 0], "onRotation": [-25, 0, 0], "offPosition": [0, 0, 0]})
    # Each shot lifts the tail out of the way.
    g["components"].append({"type": "ToolPose", "animator": {"ref": "anim"}, "parameter": "Fart", "pulse": True,
                            "part": {"ref": "tail"}, "onPosition": [0, 0.05, 0.1], "onRotation": [150, 0, 0],
                            "offPosition": [0, 0.02, 0.09], "offRotation": [60, 0, 0], "speed": 3})
    return g


def wild_west():
    cylinder = group("Cylinder", [0, 0.02, 0.0], [
        part("Drum", "Cylinder", "revolver-steel", [0, 0, 0], [0.05, 0.03, 0.05], [90, 0, 0]),
        *[part(f"Flute{i}", "Cube", "revolver-brass", [0.022 * c, 0.022 * s, 0], [0.008, 0.008, 0.031])
          for i, (c, s) in enumerate([(1, 0), (0.5, 0.87), (-0.5, 0.87), (-1, 0), (-0.5, -0.87), (0.5, -0.87)])],
    ], node_id="cylinder")
    hammer = group("Hammer", [0, 0.045, -0.03], [part("Spur", "Cube", "revolver-steel", [0, 0.01, 0], [0.01, 0.025, 0.01])],
                   node_id="hammer", rotation=[-32, 0, 180])
    flash = {"name": "Muzzle Flash", "id": "flash", "layer": OUTSIDE, "position": [0, 0.025, 0.17],
             "components": [particles("fx-spark", "#FFF4C8", "#FF8A2A00", burst=12, duration=0.1, lifetime=0.1, speed=2.5,
                                      size=0.04, spread=20, streak=[0.02, 0.02, 0.1], play=False, seed=31)]}
    parts = [
        part("Barrel", "Cylinder", "revolver-steel", [0, 0.025, 0.09], [0.022, 0.07, 0.022], [90, 0, 0]),
        part("Frame", "Cube", "revolver-steel", [0, 0.015, 0.0], [0.03, 0.05, 0.08]),
        part("Grip", "Cube", "revolver-grip", [0, -0.04, -0.045], [0.03, 0.08, 0.035], [-25, 0, 0]),
        part("Guard", "Cube", "revolver-brass", [0, -0.02, 0.0], [0.006, 0.02, 0.03]),
        cylinder, hammer, flash,
    ]
    comp = {"type": "GunWildWest", "skinNo": 8, "cylinderGO": {"ref": "cylinder"}, "hammerGO": {"ref": "hammer"},
            "barrelParticle": {"ref": "flash"}, "impactParticlesPrefab": asset("tools/effects/bullet-impact")}
    return gun("Wild West Gun", comp, parts)


# Skin name (as in tools/game/skins.py) -> template path and its builder.
GUNS = {
    "Dragon": ("tools/dragon-gun", dragon),
    "Egyptian": ("tools/egyptian-gun", egypt),
    "Boomerang": ("tools/boomerang-gun", boomer),
    "Grenade": ("tools/grenade-gun", modern),
    "Pirate": ("tools/pirate-gun", pirate),
    "Rift": ("tools/rift-gun", rift),
    "Unicorn": ("tools/unicorn-gun", unicorn),
    "Wild West": ("tools/wild-west-gun", wild_west),
}

EFFECTS = {
    "fire-impact": lambda: fire_impact("fireImpact", "fx-fire", "#FFD27A", "#FF3A1A00"),
    "fire-impact-rift": lambda: fire_impact("fireImpactRift", "fx-rift", "#E8C8FF", "#6A2AD600"),
    "grenade-impact": lambda: explosion("grenadeImpact", "#FF6A1A", "#505050"),
    "grenade-impact-rift": lambda: explosion("grenadeImpactRift", "#E8C8FF", "#5A4A8A"),
    "bullet-impact": bullet_impact,
    "boomer-poof": boomer_poof,
    "grenade": grenade,
    "lightning-cloud": lambda: lightning_cloud(False),
    "lightning-cloud-rift": lambda: lightning_cloud(True),
    "kraken": kraken,
    "boomerang": boomerang,
    "rift-boomerang": lambda: dict(boomerang(), name="Rift Boomerang", layer=SHOW),
}


def main():
    for name, (shader, colour) in MATERIALS.items():
        write(os.path.join(MAT, name + ".json"), {"name": name, "shaderName": shader, "color": colour})
    for name, build in EFFECTS.items():
        write(os.path.join(TPL, "effects", name + ".json"), build())
    for path, build in GUNS.values():
        write(os.path.join(ROOT, "content", "templates", path + ".json"), build())


if __name__ == "__main__":
    main()
