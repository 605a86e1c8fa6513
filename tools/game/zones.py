"""The campaign: the eight time zones, their level scenes, the build list and the three level orders over them.

Each time zone is one module beside this file, named zone_<n>_<key>.py (n is the zone's place on the world map, 1 to
8). A zone module holds, as module-level names:

- NUMBER: the zone's place, 1 to 8.
- NAME: the zone's name (its world-map tile; "Go to " + name in the time-zone menu).
- PALETTE: the zone's colours, the keys of levels.ZONE (ground, path, plaster, timber, roof, slate, stone, leaf, bark,
  water, cloth, sky, horizon, bottom, ambient, sun) plus any of the zone's own; a Scene's material(name) reads them.
- LEVELS: the zone's six levels in play order, as level entries; the last one ends the zone (the world map follows
  its victory) and holds no power crystal.
- FIVE, FOUR: indexes into LEVELS of the levels the orders of five and four levels per zone play, in order; each
  ends with the last index.
- BONUS (optional): bonus level entries, each with "after" (the index into LEVELS of the level whose portal leads
  there, and to which play returns) and "resume" (the sections completed with which that level resumes).

A level entry is a dict:
  "file": scene file name (content/scenes/<file>.json), unique over the campaign;
  "name": the scene's name;
  "look": a key unique over the campaign (the scene's material assets are named after it);
  "build": function(scene) -> list of sections; it adds the scene's objects to scene.objects (levels.Scene) and
           returns the level controller's sections in play order;
  "sun": the directional light's rotation [pitch, yaw, 0];
  "crystal": (section, [x, y, z]) of the level's hidden power crystal, or None (none in a zone's last level);
  "portal": (section, [x, y, z], yaw) of a bonus portal, or None;
  "action": True for an action level (gun out from the start, no scanning);
  "palette": optional, a palette of its own in place of the zone's (a bonus level behind a portal).

Every zone has its module and six levels; the orders take them as they stand. Used by make_game_scenes.py.
"""
import glob
import importlib
import os

HERE = os.path.dirname(os.path.abspath(__file__))
ZONE_COUNT = 8
ORDER_SIZES = (6, 5, 4)

# The scenes that existed before the campaign keep their build indexes (2 to 6): saves and tests name them.
FIRST_SCENES = ["level01", "level02", "level03", "bonus01", "level04"]


def zone_modules():
    """The zone modules by zone number."""
    found = {}
    for path in sorted(glob.glob(os.path.join(HERE, "zone_*.py"))):
        module = importlib.import_module(os.path.splitext(os.path.basename(path))[0])
        if module.NUMBER in found:
            raise ValueError(f"two modules for time zone {module.NUMBER}: {found[module.NUMBER].__name__} and {module.__name__}")
        found[module.NUMBER] = module
    for number in range(1, ZONE_COUNT + 1):
        if number not in found:
            raise ValueError(f"time zone {number} has no module (tools/game/zone_{number}_<key>.py)")
    return found


class Campaign:
    """The build list, level numbers and orders of the zone modules found."""

    def __init__(self):
        self.zones = zone_modules()
        self.entries = []  # (entry, palette, is_bonus) in build order
        seen_files, seen_looks = set(), set()
        every = []
        for number in sorted(self.zones):
            zone = self.zones[number]
            for entry in zone.LEVELS:
                every.append((entry, entry.get("palette", zone.PALETTE), False))
            for entry in getattr(zone, "BONUS", []):
                every.append((entry, entry.get("palette", zone.PALETTE), True))
        for entry, _, _ in every:
            if entry["file"] in seen_files:
                raise ValueError("two levels write " + entry["file"])
            if entry["look"] in seen_looks:
                raise ValueError("two levels share the look " + entry["look"])
            seen_files.add(entry["file"])
            seen_looks.add(entry["look"])
        by_file = {e["file"]: item for item in every for e in [item[0]]}
        ordered = [by_file[f] for f in FIRST_SCENES if f in by_file]
        ordered += [item for item in every if item[0]["file"] not in FIRST_SCENES]
        self.entries = ordered
        self.build_index = {entry["file"]: i + 2 for i, (entry, _, _) in enumerate(self.entries)}

    def level_number(self, entry):
        return self.build_index[entry["file"]] - 1

    def zone_levels(self, number, size):
        """The level entries of one zone in an order of `size` levels per zone."""
        zone = self.zones[number]
        if len(zone.LEVELS) != 6:
            raise ValueError(f"{zone.__name__}: a zone holds six levels, not {len(zone.LEVELS)}")
        picks = {6: list(range(6)), 5: zone.FIVE, 4: zone.FOUR}[size]
        if picks[-1] != 5 or len(picks) != size:
            raise ValueError(f"{zone.__name__}: the order of {size} must hold {size} levels and end with the zone's last")
        return [zone.LEVELS[i] for i in picks]

    def order(self, size):
        """One level order: eight zones of `size` levels, with the skin offers, bonus links and rescued counts."""
        numbers, links = [], []
        for number in range(1, ZONE_COUNT + 1):
            start = len(numbers)
            chosen = self.zone_levels(number, size)
            numbers += [self.level_number(e) for e in chosen]
            zone = self.zones[number]
            for bonus in getattr(zone, "BONUS", []):
                after = zone.LEVELS[bonus["after"]]
                if after not in chosen:
                    raise ValueError(f"{zone.__name__}: {bonus['file']} is reached from {after['file']}, which the order of {size} leaves out")
                links.append([self.build_index[bonus["file"]], start + chosen.index(after), bonus["resume"]])
        L = size
        # The fixed skin offers stand at scanning levels: an action level ending a zone shows no skin progress.
        return {
            "configValue": f"levels_in_world {L}",
            "oldLevelNumbers": numbers,
            "offerSkinLevels": [[L - 2, 1, 3], [2 * L + 1, 2, 3], [4 * L + 2, 0, 2]],
            "bonusLevelLinks": links,
            "rescuedByFunnelPos": [[(z + 1) * L - 1, 12 + 3 * z] for z in range(ZONE_COUNT)],
        }

    def action_level_numbers(self):
        return [self.level_number(e) for e, _, bonus in self.entries if e.get("action") and not bonus]

    def zone_names(self):
        return {n: z.NAME for n, z in self.zones.items()}
