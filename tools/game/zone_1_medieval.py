"""Time zone 1, the medieval town: the village square, the market, the castle, the farm on the hill, the monastery,
and at the end the town walls at night, where the aliens come out in the open; the bonus clearing lies behind the
castle's portal. The scenery, routes and crowds of the first three are built in levels.py, the animals and the farm
in life.py, the set pieces in setpieces_medieval.py, the monastery in medieval_monastery.py and the night on the
walls in medieval_night.py. The zone contract is in zones.py.
"""
import levels
import life
import medieval_monastery
import medieval_night
import setpieces_medieval

NUMBER = 1
NAME = "Medieval Town"
PALETTE = levels.ZONE


def _level(look, builder):
    def build(s):
        sections = builder(s)
        life.enliven(s, look, sections)
        setpieces_medieval.place(s, look, sections)
        return sections
    return build


LEVELS = [
    {"file": "level01", "name": "Level 01", "look": "square", "build": _level("square", levels.square), "sun": [50, -35, 0],
     "crystal": (0, [-1.8, 2.6, 10.5])},
    {"file": "level02", "name": "Level 02", "look": "market", "build": _level("market", levels.market), "sun": [40, 60, 0],
     "crystal": (1, [-16.0, 2.4, 15.2])},
    {"file": "level03", "name": "Level 03", "look": "castle", "build": _level("castle", levels.castle), "sun": [35, -120, 0],
     "crystal": (1, [1.5, 2.6, 19.0]), "portal": (0, [1.5, 0.6, 8.0], 190)},
    {"file": "level04", "name": "Level 04", "look": "farm", "build": _level("farm", life.farm), "sun": [45, 15, 0],
     "crystal": (1, [11.0, 1.3, 11.0])},
    {"file": "medieval_monastery", "name": "The Monastery", "look": "monastery",
     "build": _level("monastery", medieval_monastery.monastery), "sun": [42, -70, 0], "crystal": (2, [-3.5, 1.3, 27.5])},
    # The zone ends on the walls at night: the gun is out, the aliens come at the player, and the stranger at the gate
    # offers the crystals missed in the zone. No crystal of its own.
    {"file": "medieval_walls", "name": "Town Walls At Night", "look": "walls", "build": _level("walls", medieval_night.walls),
     "sun": [30, 150, 0], "palette": medieval_night.NIGHT, "action": True},
]
# The shorter orders leave out the monastery, then the farm; the castle stays for its portal to the bonus level.
FIVE = [0, 1, 2, 3, 5]
FOUR = [0, 1, 2, 5]

BONUS = [
    {"file": "bonus01", "name": "Bonus 01", "look": "portal", "build": _level("portal", levels.portal), "sun": [60, 20, 0],
     "palette": levels.PORTAL, "after": 2, "resume": 1},
]
