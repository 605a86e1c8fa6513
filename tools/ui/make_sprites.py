#!/usr/bin/env python3
"""Draws the flat pictures of the main canvas into content/resources/ui/ as small PNG files.

Every picture is a function from a point in the unit square (0..1, y up) to a colour or None (transparent);
edges are smoothed by sampling each pixel 4 x 4 times. Run from anywhere: python3 tools/ui/make_sprites.py
"""
import math
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from pngfile import shade_png  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "resources", "ui")
SIZE = 96
SAMPLES = 4


def rgb(hex_colour):
    h = hex_colour.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def write_png(path, size, shader):
    shade_png(path, size, size, shader, SAMPLES)


def inside_ellipse(x, y, cx, cy, rx, ry):
    return ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2 <= 1.0


def near_segment(x, y, ax, ay, bx, by, width):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
    qx, qy = ax + t * dx, ay + t * dy
    return (x - qx) ** 2 + (y - qy) ** 2 <= (width / 2) ** 2


def alien_head(x, y):
    green, dark = rgb("#6fd04a"), rgb("#10161a")
    for side in (-1, 1):
        # slanted eyes
        ex, ey = 0.5 + side * 0.17, 0.5
        u, v = x - ex, y - ey
        a = side * 0.5
        ru = u * math.cos(a) + v * math.sin(a)
        rv = -u * math.sin(a) + v * math.cos(a)
        if (ru / 0.13) ** 2 + (rv / 0.07) ** 2 <= 1 and inside_ellipse(x, y, 0.5, 0.5, 0.36, 0.44):
            return dark
    if inside_ellipse(x, y, 0.5, 0.5, 0.36, 0.44) and y > 0.06:
        return green
    if inside_ellipse(x, y, 0.5, 0.78, 0.42, 0.2):
        return green
    return None


def check(x, y):
    if near_segment(x, y, 0.2, 0.52, 0.42, 0.28, 0.16) or near_segment(x, y, 0.42, 0.28, 0.82, 0.76, 0.16):
        return rgb("#ffffff")
    if inside_ellipse(x, y, 0.5, 0.5, 0.48, 0.48):
        return rgb("#3fae3a")
    return None


def diamond(top, side):
    def shade(x, y):
        if abs(x - 0.5) / 0.34 + abs(y - 0.5) / 0.46 > 1:
            return None
        return top if x < 0.5 else side
    return shade


def star(x, y):
    cx, cy = x - 0.5, y - 0.48
    angle = math.atan2(cy, cx)
    r = math.hypot(cx, cy)
    k = (angle + math.pi / 2) % (2 * math.pi / 5) / (2 * math.pi / 5)
    edge = 0.22 + 0.26 * abs(1 - 2 * k) ** 1.6
    return rgb("#ffffff") if r <= edge else None


def disc(x, y):
    return rgb("#ffffff") if inside_ellipse(x, y, 0.5, 0.5, 0.48, 0.48) else None


def ring(x, y):
    return rgb("#ffffff") if inside_ellipse(x, y, 0.5, 0.5, 0.48, 0.48) and not inside_ellipse(x, y, 0.5, 0.5, 0.36, 0.36) else None


def scanner(x, y):
    body, screen = rgb("#3b4a5a"), rgb("#7fe3ff")
    if 0.22 <= x <= 0.78 and 0.12 <= y <= 0.88:
        if 0.3 <= x <= 0.7 and 0.42 <= y <= 0.8:
            return screen
        return body
    return None


def zone(sky, ground, sun, motif):
    def shade(x, y):
        if inside_ellipse(x, y, 0.5, 0.5, 0.48, 0.48) is False:
            return None
        if motif(x, y):
            return rgb("#2a2a33")
        if y < 0.38:
            return ground
        if inside_ellipse(x, y, 0.72, 0.7, 0.1, 0.1):
            return sun
        return sky
    return shade


def pyramid(x, y):
    return y >= 0.38 and y <= 0.38 + 0.3 * (1 - abs(x - 0.38) / 0.22) and abs(x - 0.38) < 0.22


def castle(x, y):
    if 0.25 <= x <= 0.55 and 0.38 <= y <= 0.6:
        return True
    return 0.38 <= y <= 0.66 and (0.25 <= x <= 0.31 or 0.37 <= x <= 0.43 or 0.49 <= x <= 0.55)


def ship(x, y):
    return (0.2 <= x <= 0.6 and 0.34 <= y <= 0.42) or (0.39 <= x <= 0.42 and 0.42 <= y <= 0.7) or \
        (0.42 <= x <= 0.55 and 0.5 <= y <= 0.68 and x - 0.42 < (0.68 - y))


def saloon(x, y):
    return 0.22 <= x <= 0.58 and 0.38 <= y <= 0.58 and not (0.36 <= x <= 0.44 and y <= 0.5)


def towers(x, y):
    return y >= 0.38 and ((0.2 <= x <= 0.3 and y <= 0.75) or (0.36 <= x <= 0.46 and y <= 0.62) or (0.52 <= x <= 0.6 and y <= 0.7))


def dinosaur(x, y):
    return inside_ellipse(x, y, 0.42, 0.48, 0.16, 0.08) or near_segment(x, y, 0.54, 0.5, 0.62, 0.66, 0.06) or \
        near_segment(x, y, 0.36, 0.42, 0.34, 0.36, 0.05) or near_segment(x, y, 0.48, 0.42, 0.5, 0.36, 0.05)


def rock(x, y):
    """A great red rock on the plain, flat on top and rounded at its ends."""
    return y >= 0.38 and inside_ellipse(x, y, 0.4, 0.38, 0.26, 0.2)


def saucer(x, y):
    """A saucer: a wide flat hull under a dome."""
    return inside_ellipse(x, y, 0.42, 0.56, 0.26, 0.06) or inside_ellipse(x, y, 0.42, 0.6, 0.1, 0.09)


# One picture per time zone, in the zones' order on the world map (its tile names); the start screen's progress bar
# shows the current zone's and the next one's, so a picture must be of the zone it is named after.
ZONES = [
    ("Medieval Town", "#9ec9e8", "#5e9a4a", "#fff6c2", castle),
    ("Wild West", "#f0b27a", "#b8713f", "#fff1b5", saloon),
    ("Ancient Egypt", "#f2c46b", "#c98d3a", "#fff3b0", pyramid),
    ("Pirate Cove", "#7fc6e6", "#2f6fa8", "#fff6c2", ship),
    ("Dinosaur Valley", "#b5e3a1", "#4f8f3a", "#fff6c2", dinosaur),
    ("Outback", "#f6c28b", "#c0582a", "#fff1b5", rock),
    ("Modern City", "#a8d8f0", "#6a7b88", "#ffffff", towers),
    ("Alien Mothership", "#26285c", "#5a5e8a", "#f2f2ff", saucer),
]


def zone_picture(name):
    """The picture's asset name for the zone of this name: "zone-medieval-town" for "Medieval Town"."""
    return "zone-" + name.lower().replace(" ", "-")


ZONE_PICTURES = [zone_picture(z[0]) for z in ZONES]


def hand(x, y):
    """A pointing hand, index finger up, with a dark rim so it reads over any scene."""
    skin, rim = rgb("#ffe0c2"), rgb("#2a1f1a")

    def shape(x, y, grow):
        finger = near_segment(x, y, 0.42, 0.52, 0.42, 0.9, 0.14 + grow)
        thumb = near_segment(x, y, 0.3, 0.36, 0.22, 0.5, 0.12 + grow)
        palm = inside_ellipse(x, y, 0.5, 0.3, 0.2 + grow / 2, 0.22 + grow / 2)
        knuckles = near_segment(x, y, 0.48, 0.44, 0.66, 0.44, 0.14 + grow)
        return finger or thumb or palm or knuckles

    if shape(x, y, 0.0):
        return skin
    if shape(x, y, 0.05):
        return rim
    return None


def main():
    os.makedirs(OUT, exist_ok=True)
    pictures = {
        "alien_head": alien_head,
        "check": check,
        "crystal": diamond(rgb("#7fe7ff"), rgb("#35a9d6")),
        "gem": diamond(rgb("#e58cff"), rgb("#a447c9")),
        "star": star,
        "disc": disc,
        "ring": ring,
        "scanner": scanner,
        "hand": hand,
    }
    for name, sky, ground, sun, motif in ZONES:
        pictures[zone_picture(name)] = zone(rgb(sky), rgb(ground), rgb(sun), motif)
    for name, shader in pictures.items():
        write_png(os.path.join(OUT, name + ".png"), SIZE, shader)
        print("wrote", os.path.relpath(os.path.join(OUT, name + ".png"), ROOT))


if __name__ == "__main__":
    main()
