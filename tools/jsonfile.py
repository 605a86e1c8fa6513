"""Writes JSON content files; shared by the content scripts."""

import json
import os


def write_json(path, data):
    """data as JSON indented by one space, creating the folder it goes in."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1)
        f.write("\n")
