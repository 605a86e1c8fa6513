"""Time zone 1, the medieval town: the village square, the market, the castle, the farm on the hill, the monastery,
and at the end the town walls at night, where the aliens come out in the open; the bonus clearing lies behind the
castle's portal. The scenery, routes and crowds of the first three are built in levels.py, the animals and the farm
in life.py, the set pieces in setpieces_medieval.py, the monastery in medieval_monastery.py and the night on the
walls in medieval_night.py. The zone contract is in zones.py.
"""
import lessons
import levels
import life
import medieval_monastery
import medieval_night
import setpieces_medieval

NUMBER = 1
NAME = "Medieval Town"
PALETTE = levels.ZONE


def _level(look, builder, lesson=None):
    def build(s):
        sections = builder(s)
        life.enliven(s, look, sections)
        setpieces_medieval.place(s, look, sections)
        if lesson:
            lesson(s, sections)
        return sections
    return build


# The first hidden crystal lies by the chapel green of level 1, the first bonus portal at the castle gate: the inner
# voice's lessons of both are given there, from where the player stands at the end of the section's walk.
FIRST_CRYSTAL = (1, [18.0, 2.4, 10.0])
# The portal stands in the castle's gateway, clear of its towers, in view beside the gate's crowd.
FIRST_PORTAL = (0, [1.0, 0.6, 8.0], 176)
# The market's crystal, behind the fountain corner, is where the reveal gem is taught.
MARKET_CRYSTAL = (1, [-16.0, 2.4, 15.2])


def _crystal_lesson(s, sections):
    lessons.crystal_lesson(s, FIRST_CRYSTAL[0], (13, 9), (FIRST_CRYSTAL[1][0], FIRST_CRYSTAL[1][2]))


def _reveal_gem_lesson(s, sections):
    lessons.reveal_gem_lesson(s, MARKET_CRYSTAL[0], (-6, 15), (MARKET_CRYSTAL[1][0], MARKET_CRYSTAL[1][2]))


def _portal_lesson(s, sections):
    lessons.portal_lesson(s, sections, FIRST_PORTAL[0], levels.CASTLE_GATE_STAND, (FIRST_PORTAL[1][0], FIRST_PORTAL[1][2]))


LEVELS = [
    {"file": "level01", "name": "Level 01", "look": "square", "build": _level("square", levels.square, _crystal_lesson),
     "sun": [50, -35, 0], "crystal": FIRST_CRYSTAL},
    {"file": "level02", "name": "Level 02", "look": "market", "build": _level("market", levels.market, _reveal_gem_lesson),
     "sun": [40, 60, 0], "crystal": MARKET_CRYSTAL},
    {"file": "level03", "name": "Level 03", "look": "castle", "build": _level("castle", levels.castle, _portal_lesson),
     "sun": [35, -120, 0], "crystal": (1, [1.5, 2.6, 19.0]), "portal": FIRST_PORTAL},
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
