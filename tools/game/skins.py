"""The three skin libraries of the skin manager (alien, gun and scanner skins), their menu pictures and the alien
skins' inside bodies.

Every skin has its label, the keys that unlock it (0: not key-locked), whether it is offered at a fixed place of the
level orders instead of in the progress chain, and its trial-offer priority. Skin 0 of each library is the one a new
player owns. The fixed offers match the level orders of make_game_scenes.py (alien 2, gun 3, scanner 3); the last
skin of each library is the VIP skin. The first gun and scanner skins are the standard tools of the tool templates.

Pictures are drawn here from each skin's own look (its body or tool shape in its colours): unlocked in colour, locked
as a dark silhouette, and an outline that the progress display fills.

Used by make_game_scenes.py, which writes the main scene; pictures and alien bodies are written by write_assets().
"""
import math
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from pngfile import write_png as save_png  # noqa: E402
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import rewards  # noqa: E402

# (name, label, keys, fixed offer, priority, colours); colours drive both the picture and, for aliens, the body.
ALIENS = [
    ("Greenling", "QRB1", 0, False, 0, ("#6CC24A", "#3F7F2A", "#E8F5C8")),
    ("Violet Gloop", "QRB1", 0, False, 1, ("#9B6BD6", "#5E3C91", "#E9DDF8")),
    ("Crimson Snoot", "QRB2", 0, True, 2, ("#D6504A", "#8C2A26", "#F8D8C8")),
    ("Golden Overlord", "VIP", 0, False, 3, ("#E8C23A", "#9C7A18", "#FFF4C8")),
]
# Gun skins, one per gun kind: the laser first (the one a new player has).
GUNS = [
    ("Laser", "QRB1", 0, False, 0, ("#4AC2E8", "#2A5F7F", "#E0F8FF")),
    ("Dragon", "QRB1", 0, False, 1, ("#D6504A", "#6E2A20", "#FFD27A")),
    ("Egyptian", "QRB1", 0, False, 2, ("#E8C23A", "#2F5FA8", "#FFF4C8")),
    ("Boomerang", "QRB1", 0, True, 3, ("#C98A4A", "#6E4B2E", "#F8E0C0")),
    ("Grenade", "QRB2", 0, False, 4, ("#6E8A4A", "#3B4A2A", "#D8E8B0")),
    ("Pirate", "QRB2", 0, False, 5, ("#8C6A3C", "#2A2A2A", "#E8C23A")),
    ("Rift", "QRB2", 3, False, 6, ("#8C4AD6", "#2C1E5C", "#B8F0FF")),
    ("Unicorn", "QRB2", 0, False, 7, ("#F2A6D6", "#8C7BD1", "#FFFFFF")),
    ("Wild West", "VIP", 0, False, 8, ("#A8A8B0", "#6E4B2E", "#E8C23A")),
]
# Scanner skins: the standard scanner first, then one per scanner kind.
SCANNERS = [
    ("Standard", "QRB1", 0, False, 0, ("#2E3440", "#1E2028", "#7FD0FF")),
    ("Alien Eye", "QRB1", 0, False, 1, ("#6CC24A", "#3F7F2A", "#FFFFFF")),
    ("Egyptian Eye", "QRB1", 0, False, 2, ("#E8C23A", "#2F5FA8", "#FFF4C8")),
    ("Middle Age", "QRB1", 0, True, 3, ("#8C6A3C", "#55606E", "#F0E0B0")),
    ("Smart Phone", "QRB1", 0, False, 4, ("#3A3F4A", "#1E2028", "#7FD0FF")),
    ("Pirate", "QRB2", 0, False, 5, ("#8C6A3C", "#2A2A2A", "#B8E0F0")),
    ("Stone Age", "QRB2", 2, False, 6, ("#A9A39A", "#6E4B2E", "#E8E0C8")),
    ("Wild West", "QRB2", 0, False, 7, ("#A8A8B0", "#6E4B2E", "#F8D8A0")),
    ("Multi", "VIP", 0, False, 8, ("#E8C23A", "#8C4AD6", "#7FFFD0")),
]
# The tool templates there are so far (tools/tools/make_tool_templates.py), by skin name.
TOOL_TEMPLATES = {"Laser": "tools/laser-gun", "Standard": "tools/standard-scanner"}
sys.path.insert(0, os.path.join(os.path.dirname(os.path.dirname(os.path.abspath(__file__))), "tools"))
from make_gun_templates import GUNS as GUN_TEMPLATES  # noqa: E402
from make_scanner_templates import SCANNERS as SCANNER_TEMPLATES  # noqa: E402

PICTURE = 128


def slug(name):
    return name.lower().replace(" ", "-")


# ---- pictures -----------------------------------------------------------------------------------------------------

def rgb(h):
    return tuple(int(h[i:i + 2], 16) for i in (1, 3, 5))


def write_png(path, size, pixel):
    rows = []
    for y in range(size):
        row = bytearray([0])
        v = 1 - (y + 0.5) / size
        for x in range(size):
            row.extend(pixel((x + 0.5) / size, v))
        rows.append(bytes(row))
    save_png(path, size, size, b"".join(rows))


def inside_ellipse(u, v, cu, cv, ru, rv):
    return ((u - cu) / ru) ** 2 + ((v - cv) / rv) ** 2 <= 1


def inside_box(u, v, u0, v0, u1, v1):
    return u0 <= u <= u1 and v0 <= v <= v1


def alien_shape(u, v):
    """0 outside, 1 body colour, 2 dark colour, 3 light colour."""
    if inside_ellipse(u, v, 0.36, 0.56, 0.08, 0.06) or inside_ellipse(u, v, 0.64, 0.56, 0.08, 0.06):
        return 2
    if inside_ellipse(u, v, 0.5, 0.38, 0.12, 0.03):
        return 2
    if inside_ellipse(u, v, 0.5, 0.52, 0.3, 0.34):
        return 1
    for cu in (0.32, 0.68):
        if inside_ellipse(u, v, cu, 0.93, 0.04, 0.04):
            return 3
        if abs(u - cu) < 0.015 and 0.8 <= v <= 0.92:
            return 2
    return 0


def gun_shape(u, v):
    if inside_box(u, v, 0.68, 0.52, 0.9, 0.62):
        return 3
    if inside_box(u, v, 0.18, 0.5, 0.7, 0.66):
        return 1
    if inside_box(u, v, 0.22, 0.22, 0.38, 0.52):
        return 2
    if inside_box(u, v, 0.38, 0.4, 0.48, 0.5):
        return 2
    return 0


def scanner_shape(u, v):
    if inside_box(u, v, 0.32, 0.4, 0.68, 0.8):
        return 3
    if inside_box(u, v, 0.26, 0.18, 0.74, 0.86):
        return 1
    if inside_ellipse(u, v, 0.5, 0.28, 0.05, 0.05):
        return 2
    return 0


def outline(shape, u, v):
    if shape(u, v):
        return False
    d = 2.5 / PICTURE
    return any(shape(u + du, v + dv) for du, dv in ((d, 0), (-d, 0), (0, d), (0, -d)))


def pictures(content, kind, name, colours, shape):
    base, dark, light = (rgb(c) for c in colours)
    folder = os.path.join(content, "resources", "skins", kind)
    key = slug(name)

    def unlocked(u, v):
        part = shape(u, v)
        return (base + (255,), base + (255,), dark + (255,), light + (255,))[part] if part else (0, 0, 0, 0)

    def locked(u, v):
        return (48, 52, 64, 255) if shape(u, v) else (0, 0, 0, 0)

    def outlined(u, v):
        return (255, 255, 255, 255) if outline(shape, u, v) else (0, 0, 0, 0)

    refs = {}
    for suffix, pixel in (("unlocked", unlocked), ("locked", locked), ("outlined", outlined)):
        write_png(os.path.join(folder, f"{key}-{suffix}.png"), PICTURE, pixel)
        refs[suffix] = {"asset": f"skins/{kind}/{key}-{suffix}.png"}
    return refs


# ---- alien bodies ---------------------------------------------------------------------------------------------------

def alien_body(write_json, name, colours):
    """An alien skin's inside body: the people templates' alien in this skin's colours."""
    base, dark, _ = colours
    key = slug(name)
    body = {"asset": f"skins/materials/alien-{key}"}
    limbs = {"asset": f"skins/materials/alien-{key}-dark"}
    write_json(f"resources/skins/materials/alien-{key}.json", {"name": f"alien-{key}", "shaderName": "Standard", "color": base}, header=False)
    write_json(f"resources/skins/materials/alien-{key}-dark.json", {"name": f"alien-{key}-dark", "shaderName": "Standard", "color": dark}, header=False)

    def paint(material):
        return {"components": [{"type": "MeshRenderer", "sharedMaterial": material}]}

    template = {"template": "people/inside/alien", "name": f"Alien {name}", "overrides": {
        "Body": paint(body), "Head": paint(body), "LeftArm": paint(body), "RightArm": paint(body),
        "LeftLeg": paint(limbs), "RightLeg": paint(limbs), "Head/AntennaL": paint(limbs), "Head/AntennaR": paint(limbs),
    }}
    write_json(f"templates/skins/aliens/{key}.json", template)
    return {"asset": f"skins/aliens/{key}"}


# ---- libraries ------------------------------------------------------------------------------------------------------

def skin(entry, index, prefab, refs):
    name, label, keys, fixed, priority, _ = entry
    s = {"skinLabel": label, "offerPriority": priority}
    if prefab:
        s["skinPrefab"] = prefab
    if keys:
        s["keysNeededToUnlock"] = keys
    if fixed:
        s["offeredAtFixedLevel"] = True
    if index == 0:
        # What a new player starts with.
        s.update({"unlocked": True, "claimed": True})
    s.update({"unlockedImage": refs["unlocked"], "lockedImage": refs["locked"], "outlinedImage": refs["outlined"]})
    return s


def tool(name):
    return {"asset": TOOL_TEMPLATES[name]} if name in TOOL_TEMPLATES else None


def gun_tool(name):
    """Gun and scanner skins share some names, so the guns of the gun templates' module are looked up on their own."""
    return {"asset": GUN_TEMPLATES[name][0]} if name in GUN_TEMPLATES else tool(name)


def scanner_tool(name):
    return {"asset": SCANNER_TEMPLATES[name][0]} if name in SCANNER_TEMPLATES else tool(name)


def skin_libraries(content, write_json):
    aliens = [skin(e, i, alien_body(write_json, e[0], e[5]), pictures(content, "aliens", e[0], e[5], alien_shape)) for i, e in enumerate(ALIENS)]
    # A gun or scanner skin whose tool template is not made yet keeps its pictures only.
    guns = [skin(e, i, gun_tool(e[0]), pictures(content, "guns", e[0], e[5], gun_shape)) for i, e in enumerate(GUNS)]
    scanners = [skin(e, i, scanner_tool(e[0]), pictures(content, "scanners", e[0], e[5], scanner_shape)) for i, e in enumerate(SCANNERS)]
    rewards.attach(write_json, aliens, guns, scanners, ALIENS, GUNS, SCANNERS)
    return [{"skinType": "Alien", "skins": aliens}, {"skinType": "Gun", "skins": guns}, {"skinType": "Scanner", "skins": scanners}]


def skeleton_skins():
    """The inside bodies of humans and infected people, in the skin manager's order."""
    return [{"asset": "people/inside/human", "component": "CharacterBody"},
            {"asset": "people/inside/infected", "component": "CharacterBody"}]
