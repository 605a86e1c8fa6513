"""The two Alien King finales, each the last level of its time zone (level entries of the zone contract, zones.py):

- CITY_FINALE ends zone 7, the Modern City: the King's portal stands on the plaza with his saucer above it. Once he
  is knocked down and has ranted, the portal is blown apart, he runs for his saucer and on past it, the saucer is hit
  and crashes behind the plaza, and the player is flown up into the rescue room on the top floor of the tower beside
  the plaza, where the rescued citizens cheer (SADestroyPortalAndShootDownUFO).
- MOTHERSHIP_FINALE ends zone 8, the Alien Mothership, and the whole campaign: the King stands in the containment
  machine of the ship's containment bay. Knocked down, the machine's door slams shut on him; after his rant the power
  crystals collected over the whole campaign are spent on its six bolts and twenty battery cells: with enough he is
  contained, with too few he breaks out and teleports away (SAAlienKingContainment).

Each King's escape list holds only his finale, and the finale's own escape list ends before the length of the list
that holds it, so his list never comes back to the finale.

The crowds wear the zone's dress (tools/characters/dress_<key>.py) and the King the zone's disguise. The zone modules
list these entries as their sixth level.
"""
import importlib
import math
import os
import sys

import levels
import life
from level_triggers import record

HERE = os.path.dirname(os.path.abspath(__file__))
CHARACTERS = os.path.join(HERE, "..", "characters")

def dress(key):
    """The zone's dress module (tools/characters/dress_<key>.py)."""
    if CHARACTERS not in sys.path:
        sys.path.insert(0, CHARACTERS)
    return importlib.import_module(f"dress_{key}")


def people(key):
    """The template names of the zone's people."""
    return list(dress(key).LOOKS)


def king_template(key):
    return f"people/alien-king-disguised-{key}"


# ---- shared pieces ----------------------------------------------------------------------------------------------

def glow(s, name, colour):
    """An unlit material of the scene: lights, screens and sparks that shine whatever the lighting."""
    key = f"{s.key}-{name}"
    if name not in s.materials:
        s.write_json(f"resources/levels/materials/{key}.json", {"name": key, "shaderName": "Unlit", "color": colour}, header=False)
        s.materials[name] = {"asset": f"levels/materials/{key}"}
    return s.materials[name]


def see_through(s, name, colour_hex):
    """A material drawn after the solid ones, its colour's alpha letting what stands behind it show."""
    key = f"{s.key}-{name}"
    if name not in s.materials:
        s.write_json(f"resources/levels/materials/{key}.json", {"name": key, "shaderName": "Standard", "color": colour_hex, "renderQueue": 3000},
                     header=False)
        s.materials[name] = {"asset": f"levels/materials/{key}"}
    return s.materials[name]


def colour(s, key, default):
    return s.palette.get(key, default)


def mesh(name, shape, material, position, scale, rotation=None, ident=None, active=True, extra=()):
    o = {"name": name, "position": position, "scale": scale,
         "components": [{"type": "MeshRenderer", "mesh": shape, "sharedMaterial": material}] + list(extra)}
    if rotation:
        o["rotation"] = rotation
    if ident:
        o["id"] = ident
    if not active:
        o["active"] = False
    return o


def sparks(name, ident, material, colour_hex, position, rate=12, size=0.12, speed=2.5, looping=True, burst=0, active=True,
           play_on_awake=False, lifetime=0.45, children=()):
    ps = {"type": "ParticleSystem", "id": ident, "looping": looping, "playOnAwake": play_on_awake, "duration": 1.0 if looping else 0.6,
          "emissionRate": rate, "startLifetime": lifetime, "startSpeed": speed, "startSize": size, "spreadAngle": 180,
          "gravityModifier": 0.2, "startColor": colour_hex, "endColor": colour_hex[:7] + "00", "fadeOverLifetime": True,
          "sharedMaterial": material}
    if burst:
        ps["bursts"] = [{"time": 0, "count": burst}]
    o = {"name": name, "position": position, "components": [ps], "children": list(children)}
    if not active:
        o["active"] = False
    return o


def label(name, ident, text, position, colour_hex, height=0.55, active=True):
    """Words standing in the scene, facing the player who looks along +z at them."""
    o = {"name": name, "position": position, "components": [
        {"type": "TextMesh", "id": ident, "text": text, "characterSize": round(height * 10 / 48, 4), "fontSize": 48,
         "anchor": "MiddleCenter", "color": colour_hex, "castShadows": False}]}
    if not active:
        o["active"] = False
    return o


def line(speech, wait=3.0, animation="StandTalk", face="Angry", shake=False):
    """A rant line: the King's lines are angrier and a little longer than the townsfolk's."""
    return life.line(speech, wait, animation, face, shake)


def king(s, key, section, position, yaw, rant, death=(), escape=()):
    """The Alien King in the zone's disguise, standing in a section's crowd, with his rant and his lists."""
    character = {"type": "Character", "setInsideType": "AlienKing", "characterSection": section, "animOffset": 0.3,
                 "startAnim": "Idle", "startExpression": "Smug", "scriptedDeath": list(death), "scriptedEscape": list(escape)}
    s.objects.append({"template": king_template(key), "name": "Alien King", "id": "alienKing", "position": position,
                      "rotation": [0, yaw, 0], "components": [character],
                      "overrides": {"King": {"components": [{"type": "AlienKing", "rant": rant, "moveCameraBeforeEscape": True}]}}})


def crowd(s, key, section, centre, facing, members):
    """levels.crowd with the zone's people: each member names an index into them instead of a template."""
    kinds = people(key)
    levels.crowd(s, section, centre, facing, [(kinds[k % len(kinds)], inside, dx, dz, anim) for k, inside, dx, dz, anim in members])


def floor_catcher(name, position, size):
    """A hidden floor that catches the bodies thrown by a blast."""
    return {"name": name, "layer": "Hide", "position": position, "components": [{"type": "BoxCollider", "size": size}]}


def body(name, ident, shape, material, position, scale, rotation=None):
    """A loose object a blast can throw."""
    o = mesh(name, shape, material, position, scale, rotation, ident, extra=[
        {"type": "BoxCollider", "size": [1, 1, 1]}, {"type": "Rigidbody", "isKinematic": True, "useGravity": False, "mass": 5}])
    return o


# ---- zone 7: the portal on the plaza ----------------------------------------------------------------------------

def tower(s, name, x, z, width, depth, height, lit):
    """An office tower: a concrete block with rows of lit windows on the side that faces the street."""
    face = 1 if x < 0 else -1
    rows = []
    for k in range(int(height // 3)):
        rows.append(mesh(f"Windows {k + 1}", "Cube", lit if k % 2 == 0 else s.material("glass", colour(s, "glass", "#7FB6E0")),
                         [face * (width / 2 + 0.03), 2 + k * 3, 0], [0.05, 1.2, depth * 0.8]))
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Block", "Cube", "plaster", [0, height / 2, 0], [width, height, depth]),
        s.prop("Roof Edge", "Cube", "roof", [0, height + 0.15, 0], [width + 0.3, 0.3, depth + 0.3])] + rows}


def street_lamp(s, name, x, z, light):
    return {"name": name, "position": [x, 0, z], "children": [
        s.prop("Pole", "Cylinder", "timber", [0, 2.2, 0], [0.12, 2.2, 0.12]),
        mesh("Lamp", "Sphere", light, [0, 4.5, 0], [0.45, 0.3, 0.45])]}


def car(s, name, x, z, yaw, paint, index):
    return {"name": name, "position": [x, 0, z], "rotation": [0, yaw, 0], "children": [
        s.prop("Body", "Cube", f"car{index}", [0, 0.55, 0], [1.8, 0.7, 4.0], colour=paint),
        s.prop("Cabin", "Cube", "glass", [0, 1.15, -0.2], [1.6, 0.55, 2.0], colour=colour(s, "glass", "#7FB6E0"))]
        + [s.prop(f"Wheel {i + 1}", "Cylinder", "tyre", [wx, 0.35, wz], [0.7, 0.12, 0.7], rotation=[0, 0, 90], colour="#1E1E22")
           for i, (wx, wz) in enumerate([(-0.9, 1.3), (0.9, 1.3), (-0.9, -1.3), (0.9, -1.3)])]}


def portal(s, centre):
    """The King's portal: a ring of stone blocks round a glowing core, humming with zaps, between two pillars."""
    cx, cz = centre
    ring_mat = s.material("portal-ring", "#6A4FA8")
    core = glow(s, "portal-core", "#B36BFF")
    zap = glow(s, "portal-zap", "#E6DDFF")
    blocks = []
    for k in range(12):
        a = math.radians(k * 30)
        blocks.append(mesh(f"Ring Block {k + 1}", "Cube", ring_mat, [round(2.0 * math.sin(a), 3), round(2.6 + 2.0 * math.cos(a), 3), 0],
                           [0.7, 0.7, 0.5], [0, 0, -k * 30]))
    ring = {"name": "Portal", "id": "portal", "position": [cx, 0, cz], "children": blocks + [
        mesh("Core", "Cylinder", core, [0, 2.6, 0], [3.4, 0.05, 3.4], [90, 0, 0])]}
    zapping = {"name": "Portal Zapping", "id": "portalZapping", "position": [cx, 0, cz], "children": [
        mesh("Zap 1", "Cube", zap, [-1.2, 3.4, -0.3], [0.08, 1.6, 0.08], [0, 0, 35]),
        mesh("Zap 2", "Cube", zap, [1.3, 1.9, -0.3], [0.08, 1.4, 0.08], [0, 0, -50]),
        sparks("Zap Sparks", "portalZapSparks", zap, "#E6DDFFFF", [0, 2.6, -0.3], rate=20, play_on_awake=True)]}
    blast_mat = glow(s, "portal-blast", "#FFC36B")
    blast = {"name": "Portal Blast", "id": "portalBlast", "active": False, "position": [cx, 2.6, cz - 0.5], "children": [
        sparks("Fire", "portalBlastFire", blast_mat, "#FFB347FF", [0, 0, 0], rate=0, size=0.45, speed=7, looping=False, burst=60, play_on_awake=True, lifetime=0.9),
        sparks("Embers", "portalBlastEmbers", core, "#B36BFFFF", [0, 0, 0], rate=0, size=0.25, speed=5, looping=False, burst=40, play_on_awake=True, lifetime=1.2)]}
    pillars = [body(f"Pillar {i + 1}", f"portalPillar{i}", "Cylinder", ring_mat, [cx + x, 2.5, cz], [0.8, 2.5, 0.8]) for i, x in enumerate((-3.2, 3.2))]
    room = {"name": "Portal Room", "children": [
        {"name": "Portal Glyphs", "id": "portalGlyphs", "children": [
            mesh("Glyph Ring", "Cylinder", core, [cx, 0.03, cz - 1.5], [5.5, 0.01, 2.5]),
            mesh("Glyph Lamp L", "Sphere", core, [cx - 3.2, 5.3, cz], [0.6, 0.6, 0.6]),
            mesh("Glyph Lamp R", "Sphere", core, [cx + 3.2, 5.3, cz], [0.6, 0.6, 0.6])]}],
        "components": [{"type": "TriggerActivateGameObject", "id": "showPortalRoom", "gameobjectToActivate": [{"ref": "portalGlyphs"}]}]}
    bursts = {"name": "Portal Pillars Burst", "components": [
        {"type": "TriggerExplodeRigidbody", "id": "pillarBurst", "forceStrength": 9, "torqueStrength": 4, "screenShakeTime": 0.25,
         "rigidbodies": [{"ref": f"portalPillar{i}", "component": "Rigidbody"} for i in range(2)], "explodeFrom": [cx, 1.5, cz + 1]}]}
    s.objects += [ring, zapping, blast, room, bursts] + pillars


def saucer(s, position):
    """The King's saucer hovering over the plaza: a disc with a dome, rim lights and the wobble of a saucer."""
    hull = s.material("saucer-hull", "#A8B0C0")
    dome = s.material("saucer-dome", "#7FE3FF")
    lights = glow(s, "saucer-lights", "#FFE066")
    fire = glow(s, "saucer-fire", "#FF7A3D")
    rim = [mesh(f"Rim Light {k + 1}", "Sphere", lights, [round(2.9 * math.sin(math.radians(k * 45)), 3), 0, round(2.9 * math.cos(math.radians(k * 45)), 3)],
                [0.3, 0.3, 0.3]) for k in range(8)]
    fires = {"name": "Saucer Fires", "id": "saucerFires", "active": False, "children": [
        sparks(f"Fire {k + 1}", f"saucerFire{k}", fire, "#FF7A3DFF", p, rate=30, size=0.35, speed=2, play_on_awake=True, lifetime=0.6)
        for k, p in enumerate([[-1.8, 0.3, 0.6], [1.5, 0.5, -1.0], [0.2, 0.9, 1.6]])]}
    hit = {"name": "Saucer Hit", "id": "saucerHit", "active": False, "children": [
        sparks("Blast", "saucerHitBlast", fire, "#FFB347FF", [0, 0, -1.5], rate=0, size=0.5, speed=6, looping=False, burst=50, play_on_awake=True, lifetime=0.8)]}
    s.objects.append({"name": "Saucer", "id": "saucer", "position": position, "children": [
        {"name": "Saucer Body", "id": "saucerBody", "components": [
            {"type": "UFORotate", "id": "saucerWobble", "maxRotation": [5, 360, 6], "minRotation": [-5, 0, -6],
             "rotationSpeeds": [2.4, 6, 1.8], "xCurve": [[0, 0], [0.5, 1], [1, 0]], "yCurve": [[0, 0], [1, 1]], "zCurve": [[0, 1], [0.5, 0], [1, 1]]}],
         "children": [mesh("Disc", "Cylinder", hull, [0, 0, 0], [6.4, 0.35, 6.4]),
                      mesh("Dome", "Sphere", dome, [0, 0.45, 0], [2.6, 1.6, 2.6]),
                      mesh("Belly Light", "Cylinder", lights, [0, -0.38, 0], [2.0, 0.05, 2.0])] + rim},
        fires, hit]})


def rescue_room(s, key, floor_y, x0, cz):
    """The top floor of the tower beside the plaza, open towards it: the rescued citizens cheer under a banner."""
    wall = s.material("room-wall", "#E9E4D8")
    carpet = s.material("room-carpet", "#3F7CD6")
    banner = glow(s, "room-banner", "#FFE066")
    kinds = people(key)
    cheers = ["DanceClap", "StandingOvation", "Wave", "DanceHandsUp", "DanceWiggle", "Wave"]
    citizens = []
    for k, (dx, dz) in enumerate([(-4.0, -2.2), (-4.6, -0.6), (-4.2, 1.0), (-5.4, 2.2), (-6.0, -1.4), (-6.2, 0.6)]):
        citizens.append({"template": f"people/{kinds[(k + 2) % len(kinds)]}", "name": f"Rescued Citizen {k + 1}",
                         "position": [x0 + dx, floor_y, dz], "rotation": [0, 90 + (k * 17) % 30 - 15, 0],
                         "components": [{"type": "Character", "setInsideType": "Human", "characterSection": -1,
                                         "animOffset": round((k * 0.29) % 1, 2), "startAnim": cheers[k], "startExpression": "Smiling"}]})
    return {"name": "Rescue Room", "id": "rescueRoom", "active": False, "position": [0, 0, cz], "children": [
        mesh("Floor", "Cube", carpet, [x0 - 4.5, floor_y - 0.05, 0], [9, 0.1, 8]),
        mesh("Back Wall", "Cube", wall, [x0 - 9, floor_y + 1.8, 0], [0.2, 3.6, 8]),
        mesh("Wall L", "Cube", wall, [x0 - 4.5, floor_y + 1.8, -4], [9, 3.6, 0.2]),
        mesh("Wall R", "Cube", wall, [x0 - 4.5, floor_y + 1.8, 4], [9, 3.6, 0.2]),
        mesh("Ceiling", "Cube", wall, [x0 - 4.5, floor_y + 3.65, 0], [9, 0.1, 8]),
        {"name": "Banner", "position": [x0 - 8.85, floor_y + 2.9, 0], "rotation": [0, 270, 0], "children": [
            mesh("Cloth", "Cube", banner, [0, 0, 0.05], [5.5, 0.8, 0.05]),
            label("Words", "rescueBannerText", "CITIZENS RESCUED!", [0, 0, 0], "#2B1D14", 0.3)]},
    ] + citizens}


def city_finale(s):
    """Zone 7's last level: the avenue into downtown, then the plaza where the King's portal stands."""
    key = "modern"
    levels.ground(s, 120)
    lit = glow(s, "window-lit", "#FFE2A0")
    lamp = glow(s, "lamp", "#FFF1C2")
    s.objects.append(s.prop("Avenue", "Cube", "path", [0, 0.01, -8], [8, 0.02, 34]))
    s.objects.append(s.prop("Plaza", "Cube", "stone", [0, 0.01, 16], [26, 0.02, 22]))
    for i, z in enumerate(range(-22, 2, 4)):
        s.objects.append(s.prop(f"Lane Mark {i + 1}", "Cube", "plaster", [0, 0.02, z], [0.2, 0.02, 1.6]))
    for i, (x, z, w, d, h) in enumerate([(-9, -16, 6, 7, 18), (9, -17, 6, 8, 24), (-9, -6, 6, 6, 12), (9, -6, 6, 6, 15),
                                         (15, 12, 6, 8, 21), (-15, 22, 6, 8, 18), (15, 24, 6, 6, 12), (0, 34, 14, 6, 27)]):
        s.objects.append(tower(s, f"Tower {i + 1}", x, z, w, d, h, lit))
    # The rescue room's tower, beside the plaza on the left: its top floor is the rescue room.
    s.objects.append({"name": "Rescue Tower", "position": [-18, 0, 4], "children": [
        s.prop("Block", "Cube", "plaster", [0, 4, 0], [8, 8, 9]),
        s.prop("Top Floor Frame", "Cube", "roof", [0, 11.8, 0], [8.4, 0.3, 9.4])]})
    s.objects.append(rescue_room(s, key, 8.0, -14.0, 4))
    for i, (x, z) in enumerate([(-4.6, -18), (4.6, -14), (-4.6, -8), (4.6, -2), (-11, 14), (11, 8)]):
        s.objects.append(street_lamp(s, f"Street Lamp {i + 1}", x, z, lamp))
    for i, (x, z, yaw, paint) in enumerate([(-2.6, -12, 0, "#E0483E"), (2.8, -20, 180, "#3F7CD6"), (-6, 6, 80, "#F2C14E")]):
        s.objects.append(car(s, f"Car {i + 1}", x, z, yaw, paint, i))
    for i, (x, z) in enumerate([(-11, 4), (11, 2), (-12, 24), (12, 18)]):
        s.objects.append(levels.tree(s, f"Plaza Tree {i + 1}", x, z, 3.4))

    # The walk on to the plaza keeps to the avenue's right, past the crowd instead of through the people it leaves.
    ids0, face0 = levels.route(s, 0, [(0, -26), (0, -22), (0, -18)], (-0.8, -8.5))
    ids1, face1 = levels.route(s, 1, [(3.4, -12.5), (3.4, -5), (0, 1)], (0, 14))
    crowd(s, key, 0, (-0.8, -8.5), face0, [
        (0, "Human", -2.6, -0.6, "StandTalk"), (1, "Alien", -0.8, 0.9, "Idle"), (2, "Human", 1.2, -0.3, "Listen_Music"),
        (3, "Infected_Head", 2.9, 0.8, "Idle"), (4, "Alien", 0.2, 2.9, "Idle"), (5, "Human", -2.0, 2.6, "Sit_Nod"),
    ])
    crowd(s, key, 1, (0, 9), face1, [
        (6, "Human", -3.4, -0.8, "Surprise"), (1, "Alien", -2.2, 1.0, "Idle"), (3, "Human", 2.4, -0.6, "Surprise_Mirror"),
        (0, "Alien", 3.4, 1.2, "Idle"), (2, "Infected_Head", -1.2, -1.6, "Idle"),
    ])

    portal(s, (0, 15))
    saucer(s, [0, 7.6, 30])
    # Whatever the King's blast throws: the bins and crates of the plaza's kiosk.
    crate = s.material("crate", "#A0784A")
    thrown = [body(f"Crate {i + 1}", f"kioskCrate{i}", "Cube", crate, [x, 0.45, z], [0.9, 0.9, 0.9], [0, (i * 23) % 60, 0])
              for i, (x, z) in enumerate([(-4.2, 12.5), (-3.6, 13.4), (4.0, 12.8), (4.6, 13.6)])]
    s.objects += thrown + [floor_catcher("Plaza Floor Collider", [0, -0.5, 16], [40, 1, 40])]
    s.objects.append({"name": "King Blast", "components": [
        {"type": "TriggerExplodeRigidbody", "id": "kingBlast", "forceStrength": 6, "torqueStrength": 5, "screenShakeTime": 0.25,
         "rigidbodies": [{"ref": f"kioskCrate{i}", "component": "Rigidbody"} for i in range(len(thrown))], "explodeFrom": [0, 0, 12]}]})
    # The billboard fan on the avenue's last tower goes spinning at the blast.
    s.objects.append({"name": "Rooftop Fan", "id": "rooftopFan", "position": [15, 22, 12], "children": [
        mesh("Blade 1", "Cube", s.material("fan", "#D0D4DC"), [0, 0, 0], [3.2, 0.3, 0.1]),
        mesh("Blade 2", "Cube", s.material("fan", "#D0D4DC"), [0, 0, 0], [0.3, 3.2, 0.1])]})
    s.objects.append({"name": "Fan Spin", "components": [
        {"type": "TriggerSpinObject", "id": "fanSpin", "spinObject": {"ref": "rooftopFan"}, "rotatePoint": [0, 0, 0], "rotateAxis": [0, 0, 1], "rotateSpeed": 720}]})
    # The crash: where the saucer comes to rest behind the plaza, the blast there and the parts it throws.
    fire = glow(s, "saucer-fire", "#FF7A3D")
    debris = [body(f"Saucer Part {i + 1}", f"saucerPart{i}", shape, s.material("saucer-hull", "#A8B0C0"), p, sc)
              for i, (shape, p, sc) in enumerate([("Sphere", [11, 1.0, 33], [1.2, 0.8, 1.2]), ("Cube", [13.5, 0.6, 35], [1.6, 0.2, 1.0]),
                                                 ("Cube", [10.5, 0.6, 36], [1.0, 0.2, 1.4])])]
    s.objects.append({"name": "Crash Blast", "id": "crashBlast", "active": False, "children": [
        sparks("Fireball", "crashFireball", fire, "#FFB347FF", [12, 1.5, 34], rate=0, size=0.8, speed=8, looping=False, burst=80, play_on_awake=True, lifetime=1.2),
        sparks("Smoke", "crashSmoke", s.material("smoke", "#50545C"), "#50545CFF", [12, 2.5, 34], rate=14, size=0.9, speed=1.5, play_on_awake=True, lifetime=2.5)]
        + debris})
    s.objects.append({"name": "Crash Parts Burst", "components": [
        {"type": "TriggerExplodeRigidbody", "id": "crashParts", "forceStrength": 7, "torqueStrength": 4, "screenShakeTime": 0.4,
         "rigidbodies": [{"ref": f"saucerPart{i}", "component": "Rigidbody"} for i in range(len(debris))], "explodeFrom": [12, 0, 34.5]}]})
    s.objects.append({"name": "Saucer Fires Switch", "components": [
        {"type": "TriggerActivateGameObject", "id": "saucerFiresOn", "gameobjectToActivate": [{"ref": "saucerFires"}]}]})
    s.objects.append({"name": "Finale Points", "children": [
        {"name": "By The Saucer", "id": "byTheSaucer", "position": [0, 0, 28]},
        {"name": "Run Off", "id": "kingRunOff", "position": [9, 0, 46]},
        {"name": "Saucer Crash Pose", "id": "saucerCrash", "position": [12, 0.7, 34], "rotation": [8, 40, 24]},
        # The fly-back: up and round to face the tower, to the rescue room's open side, and the slow last rise as the
        # player gets up on its floor.
        {"name": "Fly Back 1", "id": "flyBack0", "position": [-3, 4.5, 3], "rotation": [0, 270, 0]},
        {"name": "Fly Back 2", "id": "flyBack1", "position": [-12.5, 7.55, 4], "rotation": [0, 270, 0]},
        {"name": "Fly Back 3", "id": "flyBack2", "position": [-12.5, 8.0, 4], "rotation": [0, 270, 0]}]})
    s.objects.append({"name": "Portal Finale", "components": [{
        "type": "SADestroyPortalAndShootDownUFO", "id": "portalFinale", "startDelay": 0.3,
        "portalGameObject": {"ref": "portal"}, "portalExplosion": {"ref": "portalBlast"}, "portalZapping": {"ref": "portalZapping"},
        "ufoImpactExplosion": {"ref": "saucerHit"}, "ufoCrashExplosion": {"ref": "crashBlast"},
        "activateUFOExplosions": {"ref": "saucerFiresOn"}, "ufoWaypoint": {"ref": "byTheSaucer"}, "runoffWaypoint": {"ref": "kingRunOff"},
        "kingMoveSpeed": 9, "ufoCrashWaypoint": {"ref": "saucerCrash"}, "spinObjectTrigger": {"ref": "fanSpin"},
        "ufoParent": {"ref": "saucer"}, "ufoRotate": {"ref": "saucerWobble"}, "ufoCrashTime": 2.5,
        "ufoCrashCurve": [[0, 0, 0, 0.4], [1, 1, 2, 2]], "portalPillarExplodeRigidbody": {"ref": "pillarBurst"},
        "kingExplodeRigidbody": {"ref": "kingBlast"}, "ufoExplodeRigidbody": {"ref": "crashParts"},
        "playerFlyBack": [{"ref": "flyBack0"}, {"ref": "flyBack1"}, {"ref": "flyBack2"}],
        "flyBackSpeed": 9, "getUpSpeed": 0.15, "endDelay": 1, "rescueRoom": {"ref": "rescueRoom"},
        "showPortalRoom": {"ref": "showPortalRoom"}}]})
    king(s, key, 1, [0.6, 0, 11.8], 180, [
        line("You again! You followed me all the way to this century?", 3.5),
        line("No matter. My portal is open and my saucer is waiting.", 3.5, "Stand_Laugh", "Smug"),
        line("Nothing in this city can stop me now!", 3, "StandAngry", "Angry", shake=True),
    ], escape=[{"ref": "portalFinale"}])
    return [
        levels.section_data(levels.waypoints(ids0), face0),
        levels.section_data(levels.waypoints(ids1), face1, neverStopAfterSection=True),
    ]


# ---- zone 8: the containment machine --------------------------------------------------------------------------

def ship_hall(s, name, z0, z1, width, height):
    """A stretch of the ship's hull: walls with glowing strips and ribs overhead."""
    hull = s.material("hull", colour(s, "hull", "#9AA3BF"))
    rib = s.material("rib", "#5A5F78")
    strip = glow(s, "strip", "#5CF2FF")
    length = z1 - z0
    mid = (z0 + z1) / 2
    parts = [mesh("Wall L", "Cube", hull, [-width / 2, height / 2, mid], [0.4, height, length]),
             mesh("Wall R", "Cube", hull, [width / 2, height / 2, mid], [0.4, height, length]),
             mesh("Strip L", "Cube", strip, [-width / 2 + 0.22, 1.2, mid], [0.05, 0.12, length]),
             mesh("Strip R", "Cube", strip, [width / 2 - 0.22, 1.2, mid], [0.05, 0.12, length])]
    for k in range(int(length // 6) + 1):
        parts.append(mesh(f"Rib {k + 1}", "Cube", rib, [0, height, z0 + k * 6], [width, 0.4, 0.5]))
    return {"name": name, "children": parts}


def containment_machine(s, centre):
    """The machine: a chamber with a door that slams shut, six bolts on the door frame, four battery antennas of five
    cells each, two central antennas on the chamber's top, and the sparks, texts and effects of both endings."""
    cx, cz = centre
    metal = s.material("machine-metal", "#7C8199")
    dark = s.material("machine-dark", "#34384A")
    glass = see_through(s, "machine-glass", "#6FD8FF59")
    spark = glow(s, "spark", "#9FF6FF")
    cell_empty = s.material("cell-empty", "#2A3040")
    cell_full = glow(s, "cell-full", "#5CFF9A")
    red = glow(s, "alarm-red", "#FF4A3D")
    green = glow(s, "contained-green", "#5CFF9A")
    objects = []

    # The chamber: floor, back, sides and top; its door hinges on the front left corner, open until the King falls.
    chamber = {"name": "Chamber", "position": [cx, 0, cz], "children": [
        mesh("Base", "Cylinder", dark, [0, 0.15, 0.2], [4.6, 0.15, 4.0]),
        mesh("Back", "Cube", metal, [0, 1.7, 1.3], [3.0, 3.4, 0.2]),
        mesh("Side L", "Cube", glass, [-1.5, 1.7, 0.2], [0.1, 3.4, 2.2]),
        mesh("Side R", "Cube", glass, [1.5, 1.7, 0.2], [0.1, 3.4, 2.2]),
        mesh("Top", "Cube", metal, [0, 3.45, 0.2], [3.2, 0.2, 2.4]),
        mesh("Post L", "Cube", dark, [-1.5, 1.7, -0.95], [0.3, 3.4, 0.3]),
        mesh("Post R", "Cube", dark, [1.5, 1.7, -0.95], [0.3, 3.4, 0.3])]}
    objects.append(chamber)
    # The door is a hatch hinged along the opening's top edge: the frame turns the hinge's swing about a level axis,
    # so the door stands open above the chamber and slams down over its front.
    door = {"name": "Door Frame", "position": [cx + 1.35, 3.4, cz - 1.0], "rotation": [0, 0, 90], "children": [
        {"name": "Door Hinge", "id": "chamberDoor", "rotation": [-90, 179.99, 0], "children": [
            mesh("Door Leaf", "Cube", glass, [-1.55, 0, 1.35], [3.1, 0.1, 2.7]),
            mesh("Door Band", "Cube", metal, [-1.55, -0.06, 1.35], [0.3, 0.04, 2.7])]}]}
    objects.append(door)
    objects.append({"name": "Broken Door", "id": "brokenDoor", "active": False, "position": [cx, 0, cz - 2.4], "children": [
        mesh("Shard 1", "Cube", glass, [-0.8, 0.12, 0], [1.4, 0.1, 1.6], [0, 20, 8]),
        mesh("Shard 2", "Cube", glass, [0.9, 0.1, -0.4], [1.1, 0.1, 1.2], [0, -35, -6]),
        mesh("Bent Band", "Cube", metal, [0.1, 0.15, 0.5], [2.4, 0.06, 0.3], [0, 10, 12])]})

    # The bolts sit in the frame's posts and slide along their own right axis into the shut door: the left ones to
    # the right, the right ones (turned about) to the left.
    bolts, bolt_sparks = [], []
    for i, (side, y) in enumerate([(-1, 0.9), (1, 0.9), (-1, 1.9), (1, 1.9), (-1, 2.9), (1, 2.9)]):
        x = cx + side * 1.75
        bolts.append(mesh(f"Bolt {i + 1}", "Cube", metal, [x, y, cz - 1.0], [0.6, 0.22, 0.22], [0, 0 if side < 0 else 180, 0], ident=f"bolt{i}"))
        bolt_sparks.append(sparks(f"Bolt Sparks {i + 1}", f"boltSparks{i}", spark, "#9FF6FFFF", [cx + side * 1.3, y, cz - 1.1],
                                  rate=0, size=0.1, speed=3, looping=False, burst=18))
    objects += bolts + bolt_sparks

    # Four battery antennas, two each side, five cells up each; a spark with an orb on each top.
    cells, antennas = [], []
    for a, (x, z) in enumerate([(-2.75, cz - 0.7), (-2.5, cz + 1.2), (2.5, cz + 1.2), (2.75, cz - 0.7)]):
        parts = [mesh("Mast", "Cylinder", dark, [0, 2.0, 0], [0.35, 2.0, 0.35])]
        for k in range(5):
            parts.append(mesh(f"Cell {k + 1}", "Cube", cell_empty, [0, 1.2 + k * 0.52, -0.2], [0.55, 0.4, 0.25], ident=f"cell{a * 5 + k}"))
            cells.append({"ref": f"cell{a * 5 + k}", "component": "MeshRenderer"})
        parts.append(sparks("Antenna Spark", f"batterySpark{a}", spark, "#9FF6FFFF", [0, 4.3, 0], rate=16, size=0.1,
                            children=[mesh("Orb", "Sphere", spark, [0, 0, 0], [0.6, 0.6, 0.6])]))
        antennas.append({"name": f"Battery Antenna {a + 1}", "position": [cx + x, 0, z], "children": parts})
    objects += antennas
    central = [sparks(f"Central Spark {k + 1}", f"centralSpark{k}", spark, "#9FF6FFFF", [cx + x, 4.2, cz + 0.2], rate=20, size=0.12,
                      children=[mesh("Orb", "Sphere", spark, [0, 0, 0], [0.5, 0.5, 0.5])]) for k, x in enumerate((-0.8, 0.8))]
    objects.append({"name": "Central Antennas", "children": [
        mesh("Mast L", "Cylinder", dark, [cx - 0.8, 3.85, cz + 0.2], [0.2, 0.35, 0.2]),
        mesh("Mast R", "Cylinder", dark, [cx + 0.8, 3.85, cz + 0.2], [0.2, 0.35, 0.2])] + central})
    objects.append(sparks("Air Sparks", "airSparks", spark, "#CFFBFFFF", [cx, 2.2, cz - 0.4], rate=0, size=0.08, speed=3.5, lifetime=0.6))
    objects.append(sparks("Inside Sparks", "insideSparks", spark, "#9FF6FFFF", [cx, 1.6, cz + 0.2], rate=10, size=0.08, speed=1.5))

    # The words on the console in front of the machine, low enough to read below the large crystal counter.
    at = [cx, 0.34, cz - 2.07]
    objects.append(mesh("Console", "Cube", dark, [cx, 0.3, cz - 1.8], [3.2, 0.6, 0.5]))
    objects += [label("Caption", "akcuText", "CONTAINMENT UNIT", at, "#9FF6FF", 0.2),
                label("Power Left", "powerLeftText", "LOCK DOWN AT 0%", at, "#FFE066", 0.2, active=False),
                label("Insufficient Power", "insufficientPowerText", "INSUFFICIENT POWER!", at, "#FF4A3D", 0.17, active=False),
                label("Contained", "containedText", "ALIEN KING CONTAINED!", at, "#5CFF9A", 0.15, active=False)]

    # The breakout: smoke and sparks where the door burst.
    objects.append({"name": "Escape Effects", "id": "escapeEffects", "active": False, "children": [
        sparks("Door Burst", "doorBurst", spark, "#FFFFFFFF", [cx, 1.5, cz - 1.2], rate=0, size=0.3, speed=6, looping=False, burst=60, play_on_awake=True),
        sparks("Smoke", "escapeSmoke", s.material("smoke", "#50545C"), "#50545CFF", [cx, 1.0, cz - 1.4], rate=10, size=0.8, speed=1, play_on_awake=True, lifetime=2)]})
    confetti = [sparks(f"Confetti {k + 1}", f"confetti{k}", glow(s, f"confetti-{k}", c), c + "FF", [cx + x, 5.5, cz - 1.5],
                       rate=0, size=0.15, speed=5, looping=False, burst=70, lifetime=2.2)
                for k, (x, c) in enumerate([(-2.5, "#FF5A8A"), (0, "#FFE066"), (2.5, "#5CF2FF")])]
    objects.append({"name": "Confetti", "children": confetti, "components": [
        {"type": "TriggerParticle", "id": "confettiBurst", "particleSystems": [{"ref": f"confetti{k}", "component": "ParticleSystem"} for k in range(3)]}]})
    objects.append({"name": "White Out", "components": [{"type": "TriggerWhiteScreen", "id": "whiteOut"}]})

    # The two endings: the bay's lights go green and the ship's crew is freed, or the alarm goes red.
    objects.append({"name": "Contained Lights", "id": "containedLights", "active": False, "children": [
        mesh("Beacon L", "Sphere", green, [cx - 5, 5.5, cz + 2], [0.8, 0.8, 0.8]),
        mesh("Beacon R", "Sphere", green, [cx + 5, 5.5, cz + 2], [0.8, 0.8, 0.8]),
        label("Saved", "savedText", "THE GALAXY IS SAFE!", [cx, 4.2, cz + 2.6], "#5CFF9A", 0.25)]})
    objects.append({"name": "Alarm Lights", "id": "alarmLights", "active": False, "children": [
        mesh("Alarm L", "Sphere", red, [cx - 5, 5.5, cz + 2], [0.8, 0.8, 0.8]),
        mesh("Alarm R", "Sphere", red, [cx + 5, 5.5, cz + 2], [0.8, 0.8, 0.8]),
        label("Away", "awayText", "HE GOT AWAY... FOR NOW!", [cx, 4.2, cz + 2.6], "#FF4A3D", 0.2)]})
    objects.append({"name": "Endings", "components": [
        {"type": "TriggerActivateGameObject", "id": "goodEnding", "gameobjectToActivate": [{"ref": "containedLights"}]},
        {"type": "TriggerActivateGameObject", "id": "badEnding", "gameobjectToActivate": [{"ref": "alarmLights"}]}]})

    # The cage door slams shut on the King as he falls.
    objects.append({"name": "Door Slam", "components": [
        {"type": "TriggerAlienKingInitialCapture", "id": "doorSlam", "doorGO": {"ref": "chamberDoor"}, "doorSlamTime": 0.8,
         "doorSlamParticles": {"ref": "boltSparks0", "component": "ParticleSystem"}, "insideSparks": {"ref": "insideSparks", "component": "ParticleSystem"}}]})
    objects.append({"name": "Finale Points", "children": [
        {"name": "Escape Spot", "id": "escapeSpot", "position": [cx + 0.9, 0, cz - 3.0], "rotation": [0, 190, 0]},
        {"name": "Subdued Spot", "id": "subduedSpot", "position": [cx, 0.9, cz + 0.1]}]})
    objects.append({"name": "King Teleport", "id": "kingTeleport", "active": False, "children": [
        sparks("Swirl", "teleportSwirl", glow(s, "teleport", "#B36BFF"), "#B36BFFFF", [0, 1.2, 0], rate=40, size=0.2, speed=2, play_on_awake=True, lifetime=0.8),
        mesh("Column", "Cylinder", glow(s, "teleport", "#B36BFF"), [0, 1.5, 0], [1.2, 1.5, 1.2])]})
    objects.append({"name": "King Escape", "components": [
        {"type": "SAEscapeTeleport", "id": "kingTeleportAway", "teleportObject": {"ref": "kingTeleport"}}]})

    rant = lambda speech, wait=3.0, face="Angry", anim="StandTalk": line(speech, wait, anim, face)
    objects.append({"name": "Containment Machine", "components": [{
        "type": "SAAlienKingContainment", "id": "containment",
        "doorGO": {"ref": "chamberDoor"}, "boltGOs": [{"ref": f"bolt{i}"} for i in range(6)], "boltSlamTime": 0.25,
        "boltSlamDelay": [0.15, 0.4], "boltSlamDelayCurve": [[0, 0], [1, 1]],
        "boltParticles": [{"ref": f"boltSparks{i}", "component": "ParticleSystem"} for i in range(6)],
        "batteryPowerRenderers": cells, "batteryPowerDelay": [0.12, 0.3], "batteryPowerDelayCurve": [[0, 1], [1, 0]],
        "antennaCentralParticles": [{"ref": f"centralSpark{k}", "component": "ParticleSystem"} for k in range(2)],
        "centralParticleSize": [0.5, 2.2],
        "antennaBatteryParticles": [{"ref": f"batterySpark{a}", "component": "ParticleSystem"} for a in range(4)],
        "batteryParticleSize": [0.4, 1.2],
        "airSparks": {"ref": "airSparks", "component": "ParticleSystem"}, "airSparksEmission": [4, 60],
        "insideSparks": {"ref": "insideSparks", "component": "ParticleSystem"},
        "boltCloseMoveRightDistance": 0.45, "batteryFullMaterial": cell_full,
        "escapeParticleParent": {"ref": "escapeEffects"}, "brokenDoor": {"ref": "brokenDoor"}, "escapePos": {"ref": "escapeSpot"},
        "captureRant": [rant("No... NO! My power... drained by your puny crystals!", 3.5, "Shocked"),
                        rant("This cage cannot hold me forever, human!", 3),
                        rant("...it can? Oh. That is most unfortunate.", 3, "Worried")],
        "escapeRant": [rant("Ha! Not enough power to hold the Alien King!", 3, "Smug", "Stand_Laugh"),
                       rant("Collect all the crystals you like. I will be back!", 3)],
        "escapeSA": [{"ref": "kingTeleportAway"}],
        "whiteOutTrigger": {"ref": "whiteOut"}, "subduedPos": {"ref": "subduedSpot"},
        "akcuText": {"ref": "akcuText"}, "powerLeftText": {"ref": "powerLeftText"},
        "insufficientPowerText": {"ref": "insufficientPowerText"}, "alienKingContainedText": {"ref": "containedText"},
        "confettiTrigger": {"ref": "confettiBurst"}, "goodEnding": {"ref": "goodEnding"}, "badEnding": {"ref": "badEnding"}}]})
    s.objects += objects


def mothership_finale(s):
    """Zone 8's last level, the last of the campaign: the ship's holding deck, then the containment bay."""
    key = "mothership"
    floor = s.material("deck", colour(s, "deck", "#4B5070"))
    s.objects.append(mesh("Deck", "Plane", floor, [0, 0, 0], [3, 1, 8]))
    s.objects.append(mesh("Bay Floor", "Cylinder", s.material("bay-floor", "#3B3F52"), [0, 0.01, 11], [22, 0.01, 18]))
    s.objects.append(ship_hall(s, "Holding Deck", -30, -4, 14, 7))
    s.objects.append(ship_hall(s, "Containment Bay", -4, 24, 26, 10))
    pod = s.material("pod", "#6FD8FF")
    lamp = glow(s, "pod-light", "#5CF2FF")
    for i, (x, z) in enumerate([(-5.6, -24), (5.6, -24), (-5.6, -19), (5.6, -19), (-5.6, -14), (5.6, -14)]):
        s.objects.append({"name": f"Holding Pod {i + 1}", "position": [x, 0, z], "children": [
            mesh("Pod", "Capsule", pod, [0, 1.4, 0], [1.2, 1.4, 1.2]),
            mesh("Pod Base", "Cylinder", s.material("machine-dark", "#34384A"), [0, 0.1, 0], [1.4, 0.1, 1.4]),
            mesh("Pod Light", "Sphere", lamp, [0, 2.9, 0], [0.3, 0.3, 0.3])]})
    s.objects.append({"name": "Viewport", "position": [0, 5.5, 23.8], "children": [
        mesh("Space", "Cube", glow(s, "space", "#120E24"), [0, 0, 0], [16, 6, 0.1]),
        mesh("Planet", "Sphere", glow(s, "planet", "#4E86B8"), [-4, -0.6, -0.1], [2.6, 2.6, 0.1]),
        mesh("Star 1", "Sphere", glow(s, "star", "#FFFFFF"), [3, 1.8, -0.1], [0.15, 0.15, 0.05]),
        mesh("Star 2", "Sphere", glow(s, "star", "#FFFFFF"), [5.5, -1.2, -0.1], [0.12, 0.12, 0.05])]})

    ids0, face0 = levels.route(s, 0, [(0, -30), (0, -26), (0, -22)], (0, -13))
    ids1, face1 = levels.route(s, 1, [(0, -12), (0, -6), (0, 0)], (0, 12))
    # The captives keep to the left of the deck, where the walk on to the bay passes them by.
    crowd(s, key, 0, (0, -13), face0, [
        (0, "Human", -2.6, -0.4, "Surprise"), (1, "Alien", 0.4, 1.0, "Idle"), (2, "Infected_Head", -1.6, 1.2, "Idle"),
        (3, "Human", -2.9, 2.4, "Crouch"), (4, "Alien", 1.6, 2.8, "Idle"), (5, "Human", -1.5, 3.8, "LookAround"),
    ])
    # Nobody stands in front of the chamber's opening, where the King is.
    crowd(s, key, 1, (0, 9), face1, [
        (6, "Alien", -1.1, -1.2, "Idle"), (2, "Human", 1.2, -0.8, "Surprise"), (0, "Alien", -2.0, -2.6, "Idle"),
        (4, "Infected_Head", 2.2, -2.2, "Idle"), (1, "Human", -1.0, -4.4, "Crouch"),
    ])
    containment_machine(s, (0, 12))
    king(s, key, 1, [0, 0.3, 12], 180, [
        line("So, the little scanner hero has found my ship.", 3.5),
        line("You have zapped my crew across all of time itself!", 3.5, "StandAngry", shake=True),
        line("Go on then, switch on your little machine. I dare you!", 3.5, "Stand_Laugh", "Smug"),
    ], death=[{"ref": "kingCaught"}], escape=[{"ref": "containment"}])
    s.objects.append({"name": "King Caught", "components": [
        {"type": "SAInteract", "id": "kingCaught", "interactWith": [record("doorSlam", "TriggerAlienKingInitialCapture")]}]})
    return [
        levels.section_data(levels.waypoints(ids0), face0),
        levels.section_data(levels.waypoints(ids1), face1, neverStopAfterSection=True),
    ]


CITY_FINALE = {"file": "city_finale", "name": "City Finale", "look": "cityfinale", "build": city_finale, "sun": [35, -60, 0]}
MOTHERSHIP_FINALE = {"file": "mothership_finale", "name": "Mothership Finale", "look": "containment", "build": mothership_finale,
                     "sun": [60, 30, 0]}

