"""Time zone 1, the medieval town: the village square, the market, the castle, the farm on the hill, and the bonus
clearing behind the castle's portal. The scenery, routes and crowds are built in levels.py, the animals and the farm
in life.py, the set pieces in setpieces_medieval.py. The zone contract is in zones.py.
"""
import levels
import life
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
    # The farm ends the zone: no crystal of its own; the stranger offers the ones the player missed.
    {"file": "level04", "name": "Level 04", "look": "farm", "build": _level("farm", life.farm), "sun": [45, 15, 0]},
]
FIVE = [0, 1, 2, 3]
FOUR = [0, 1, 2, 3]

BONUS = [
    {"file": "bonus01", "name": "Bonus 01", "look": "portal", "build": _level("portal", levels.portal), "sun": [60, 20, 0],
     "palette": levels.PORTAL, "after": 2, "resume": 1},
]
