#!/usr/bin/env python3
"""Writes content/scenes/splash.json, the plain start scene: a splash picture (the game's name over the crowd's
colours) under a full-screen cover that the splash component fades off while the main scene loads, and back on just
before the main scene takes over. The app plays it first with --splash instead of the SDK start scene.

The output is committed; edit this script, not the file. Run from anywhere: python3 tools/finales/make_splash_scene.py
"""
import json
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "scenes", "splash.json")
HEADER = "// Made by tools/finales/make_splash_scene.py; edit the script, not this file.\n"

STRETCH = {"anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0]}
STRIPES = ["#3F7CD6", "#8E5CC4", "#2F9C95", "#E8B23A", "#D64545"]


def ui(name, rect, components, children=(), id=None):
    o = {"name": name, "layer": "UI", "rect": rect, "components": components}
    if id:
        o["id"] = id
    if children:
        o["children"] = list(children)
    return o


def anchored(x, y, w, h):
    return {"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [w, h], "anchoredPosition": [x, y]}


def scene():
    stripes = [ui("Stripe %d" % (i + 1), anchored(0, -360 + i * 90, 1080, 70),
                  [{"type": "Image", "color": c, "raycastTarget": False}]) for i, c in enumerate(STRIPES)]
    picture = [
        ui("Background", STRETCH, [{"type": "Image", "color": "#1B2140", "raycastTarget": False}]),
        ui("Stripes", STRETCH, [], stripes),
        ui("Title", anchored(0, 420, 1000, 220),
           [{"type": "Text", "value": "QUORBLIN", "fontSize": 150, "color": "#FFD23F", "alignment": "MiddleCenter",
             "bold": True, "raycastTarget": False}]),
        ui("Tagline", anchored(0, 260, 1000, 100),
           [{"type": "Text", "value": "SOME OF THEM ARE NOT WHAT THEY SEEM", "fontSize": 46, "color": "#FFFFFF",
             "alignment": "MiddleCenter", "bold": True, "raycastTarget": False}]),
        # The cover starts opaque: the first frame shows black, and the fade uncovers the picture.
        ui("Cover", STRETCH, [{"type": "Image", "color": "#000000FF", "raycastTarget": False}], id="cover"),
    ]
    return {
        "name": "Splash",
        "objects": [
            {"name": "Splash Camera",
             "components": [{"type": "Camera", "clearFlags": "SolidColor", "backgroundColor": "#000000", "cullingMask": []}]},
            {"name": "Splash", "rect": {},
             "components": [
                 {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5},
                 {"type": "Splash", "foreGround": {"ref": "cover", "component": "Image"}, "fadeTime": 0.5},
             ],
             "children": picture},
        ],
    }


def main():
    with open(OUT, "w", encoding="utf-8") as f:
        f.write(HEADER)
        json.dump(scene(), f, indent=2)
        f.write("\n")
    print("wrote " + os.path.relpath(OUT, ROOT))


if __name__ == "__main__":
    main()
