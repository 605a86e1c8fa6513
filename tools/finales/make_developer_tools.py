#!/usr/bin/env python3
"""Writes content/templates/dev/DeveloperTools.json, the developers' tools of the main scene: an overlay on the left,
below the start screen's developer button, with the remote values and advert rules the game holds (FirebaseDebugInfo) and the threat readout of
action levels (DEVThreatDebug), and the space-key slow motion (DEVTriggerSlow). A DeveloperSwitch keeps them off
unless the app runs with --developer.

The output is committed; edit this script, not the file. Run from anywhere: python3 tools/finales/make_developer_tools.py
"""
import json
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "templates", "dev", "DeveloperTools.json")
HEADER = "// Made by tools/finales/make_developer_tools.py; edit the script, not this file.\n"

ROWS = ["configFetched", "int_grace_time", "int_grace_level", "cooldown_between_INTs", "cooldown_after_RVs",
        "Show_int_if_fail", "INT_in_stage", "startWith_x_revealGems", "offer_x_revealGems_per_RV", "time_Time_no",
        "nextAdShowtime_no", "powerUpCount"]
ROW_HEIGHT = 34


def top_left(x, y, w, h):
    return {"anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "size": [w, h], "anchoredPosition": [x, y]}


def label(name, value, x, y, w, id=None, colour="#FFFFFF"):
    o = {"name": name, "layer": "UI", "rect": top_left(x, y, w, ROW_HEIGHT),
         "components": [{"type": "Text", "value": value, "fontSize": 24, "color": colour, "alignment": "MiddleLeft",
                         "raycastTarget": False}]}
    if id:
        o["id"] = id
    return o


def overlay():
    rows = []
    for i, name in enumerate(ROWS):
        y = -12 - i * ROW_HEIGHT
        rows.append(label(name + " Caption", name, 12, y, 330, colour="#C9CFDB"))
        rows.append(label(name + " Value", "-", 350, y, 160, id="dev_" + name))
    y = -12 - len(ROWS) * ROW_HEIGHT
    marks = []
    for i, (name, ident) in enumerate((("No adverts", "dev_noAdverts"), ("Unlimited", "dev_unlimitedPowerUp"))):
        marks.append({"name": name, "id": ident, "layer": "UI", "rect": top_left(12 + i * 260, y - 4, 28, 28),
                      "components": [{"type": "Image", "color": "#FF4D4D", "raycastTarget": False}]})
        marks.append(label(name + " Caption", name, 48 + i * 260, y, 200, colour="#C9CFDB"))
    threat = label("Threat", "Section is Null", 12, y - 44, 500, id="dev_threat", colour="#FFD23F")
    fields = {r: {"ref": "dev_" + r, "component": "Text"} for r in ROWS}
    fields["noAdverts"] = {"ref": "dev_noAdverts", "component": "Image"}
    fields["unlimitedPowerUp"] = {"ref": "dev_unlimitedPowerUp", "component": "Image"}
    fields["yes_Color"] = "#4CD964"
    fields["no_Color"] = "#FF4D4D"
    return {
        "name": "Developer Overlay", "rect": {},
        "components": [{"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5, "sortOrder": 100}],
        "children": [{
            "name": "Panel", "layer": "UI", "rect": top_left(8, -360, 530, 12 + (len(ROWS) + 2) * ROW_HEIGHT + 24),
            "components": [{"type": "Image", "color": "#000000A0", "raycastTarget": False},
                           dict({"type": "FirebaseDebugInfo"}, **fields),
                           {"type": "DEVThreatDebug", "displayText": {"ref": "dev_threat", "component": "Text"}}],
            "children": rows + marks + [threat],
        }],
    }


def template():
    return {
        "name": "Developer Tools",
        "components": [{"type": "DeveloperSwitch", "tools": {"ref": "dev_tools"}}],
        "children": [{
            "name": "Tools", "id": "dev_tools", "active": False,
            "components": [{"type": "DEVTriggerSlow"}],
            "children": [overlay()],
        }],
    }


def main():
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8") as f:
        f.write(HEADER)
        json.dump(template(), f, indent=2)
        f.write("\n")
    print("wrote " + os.path.relpath(OUT, ROOT))


if __name__ == "__main__":
    main()
