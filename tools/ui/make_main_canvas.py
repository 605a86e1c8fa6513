#!/usr/bin/env python3
"""Writes the main scene's canvas, every panel of the UI controller, as content/templates/ui/MainCanvas.json,
and the victory tally's head as content/templates/ui/AlienTallyHead.json.

The layout is for the portrait screen, 1080 x 1920 canvas units, y up. Panels start switched off; the UI controller
shows them. Run from anywhere: python3 tools/ui/make_main_canvas.py (the pictures come from make_sprites.py).
"""
import json
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import skin_menu  # noqa: E402
from make_sprites import ZONE_PICTURES  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "templates", "ui")

NAVY = "#1b2140E8"
NAVY_SOLID = "#1b2140"
GREEN = "#6fd04a"
YELLOW = "#ffd23f"
RED = "#ff5a5f"
CYAN = "#7fe3ff"
WHITE = "#ffffff"
GREY = "#c9cfdb"

POP = [[0, 0], [0.7, 1.1], [1, 1]]
EASE = [[0, 0], [1, 1]]
BUMP = [[0, 1], [0.5, 1.35], [1, 1]]
RISE = [[0, 0], [0.3, 1.2], [1, 1]]

UI = {"ref": "uiControl"}
used_ids = set()


def uid(i):
    if i is None:
        return None
    assert i not in used_ids, "id used twice: " + i
    used_ids.add(i)
    return i


def ref(i):
    return {"ref": i}


def rect(pos=(0, 0), size=(100, 100), anchor=(0.5, 0.5), pivot=(0.5, 0.5), amin=None, amax=None):
    return {
        "anchorMin": list(amin or anchor),
        "anchorMax": list(amax or anchor),
        "pivot": list(pivot),
        "size": list(size),
        "anchoredPosition": list(pos),
    }


def stretch():
    return rect(size=(0, 0), amin=(0, 0), amax=(1, 1))


def obj(name, r, components=(), children=(), active=True, id=None):
    o = {"name": name}
    if id:
        o["id"] = uid(id)
    if not active:
        o["active"] = False
    o["layer"] = 5  # UI
    o["rect"] = r
    if components:
        o["components"] = list(components)
    if children:
        o["children"] = list(children)
    return o


def image(color=WHITE, sprite=None, raycast=True, filled=None, fill=1.0, preserve=False):
    c = {"type": "Image", "color": color}
    if sprite:
        c["sprite"] = {"asset": "ui/" + sprite}
    if not raycast:
        c["raycastTarget"] = False
    if filled:
        c["fields"] = {"Type": "Filled"}
        c["fillMethod"] = filled
        c["fillAmount"] = fill
    if preserve:
        c["preserveAspect"] = True
    return c


def text(value, size=48, color=WHITE, align="MiddleCenter", bold=True, wrap=True):
    c = {"type": "Text", "value": value, "fontSize": size, "color": color, "alignment": align, "raycastTarget": False}
    if bold:
        c["bold"] = True
    if not wrap:
        c["wrap"] = False
    return c


def transition(kind="Scale", time=0.3, delay=0.0, children=(), when=None, curve=None, alpha=None,
               wait_children=True, keep=False):
    c = {"type": "UITransition", "transition": kind, "transitionTime": time}
    if delay:
        c["startDelay"] = delay
    if when:
        c["whenTo"] = when
    c["transitionCurve"] = curve if curve is not None else (EASE if kind == "Fade" else POP)
    if alpha is not None:
        c["alphaTarget"] = alpha
    if children:
        c["childTransitions"] = [ref(ch) for ch in children]
    if not wait_children:
        c["waitBeforeChildrenShow"] = False
    if keep:
        c["keepGameobjectActive"] = True
    return c


def button(method, argument=None):
    call = {"target": UI, "method": method}
    if argument is not None:
        call["argument"] = str(argument)
    return {"type": "Button", "onClick": {"calls": [call]}}


def label(name, value, pos, size, font=48, color=WHITE, align="MiddleCenter", id=None, bold=True, extra=()):
    return obj(name, rect(pos, size), [text(value, font, color, align, bold)] + list(extra), id=id)


def text_button(name, caption, method, argument=None, pos=(0, 0), size=(600, 150), colour=YELLOW,
                text_colour=NAVY_SOLID, font=56, id=None, anchor=(0.5, 0.5), active=True, extra=()):
    return obj(name, rect(pos, size, anchor), [image(colour), button(method, argument)] + list(extra),
               [obj("Caption", stretch(), [text(caption, font, text_colour)])], id=id, active=active)


def panel(name, id, pos, size, children=(), anchor=(0.5, 0.5), colour=NAVY, kind="Scale", time=0.3,
          child_ids=(), delay=0.0, extra=(), raycast=True):
    comps = []
    if colour:
        comps.append(image(colour, raycast=raycast))
    comps.append(transition(kind, time, delay, child_ids))
    comps += list(extra)
    return obj(name, rect(pos, size, anchor), comps, children, active=False, id=id)


def toast(name, id, caption, colour=NAVY):
    # A toast tells, it takes no presses: it stands where the player sweeps the scanner and taps the crowd.
    return panel(name, id, (0, -980), (940, 150), [obj("Caption", stretch(), [text(caption, 50)])],
                 anchor=(0.5, 1), colour=colour, kind="SpinPop", time=0.35, raycast=False)


# ---- heads-up display -------------------------------------------------------------------------------------------

COUNTER_SLOTS = 8


def alien_counter_row():
    slots = []
    for i in range(COUNTER_SLOTS):
        check = obj("Check", rect((34, -34), (64, 64)), [image(WHITE, "check", raycast=False),
                                                          transition("SpinPop", 0.3)], active=False, id="check%d" % i)
        alien = obj("Alien", rect((0, 0), (104, 104)), [image(WHITE, "alien_head", raycast=False),
                                                         transition("Scale", 0.25, 0.04 * i)],
                    [check], active=False, id="alien%d" % i)
        slots.append(obj("Slot %d" % i, rect((70 + i * 118, 0), (110, 110), anchor=(0, 0.5)), (), [alien]))
    return obj("AlienCounterRow", rect((40, -250), (980, 120), anchor=(0, 1), pivot=(0, 0.5)), (), slots,
               active=False, id="counterParent")


def small_gem_counter():
    return panel("CrystalCounter", "gemCountUI_Small", (40, -70), (330, 120), [
        obj("Icon", rect((-110, 0), (90, 90)), [image(WHITE, "crystal", raycast=False)]),
        # The count ends a little before the total begins: with the count's bump they ran into each other.
        obj("Count", rect((-15, 0), (100, 100)), [text("0", 64, CYAN, "MiddleRight"),
                                                 {"type": "UINumberUpdateAndAnim", "textAnimCurve": BUMP}],
            id="gemCountUIText_Small"),
        obj("Total", rect((102, 0), (120, 100)), [text("/40", 48, GREY, "MiddleLeft")], id="gemCountTotalText"),
    ], anchor=(0, 1)) | {"rect": rect((40, -70), (330, 120), anchor=(0, 1), pivot=(0, 1))}


def reveal_gem_button():
    faces = [
        panel("Plus", "revealGemPlusUI", (55, 0), (90, 90), [obj("Caption", stretch(), [text("+", 80, YELLOW)])],
              colour=None, time=0.2),
        panel("Number", "revealGemNumberUI", (55, 0), (90, 90), [
            obj("Uses", stretch(), [text("0", 60, WHITE), {"type": "UINumberUpdateAndAnim", "textAnimCurve": BUMP}],
                id="revealGemNumberUpdate")], colour=None, time=0.2),
        panel("Unlimited", "revealGemUnlimitedUI", (55, 0), (90, 90),
              [obj("Caption", stretch(), [text("INF", 40, YELLOW)])], colour=None, time=0.2),
        panel("Searching", "revealGemsInProgressUI", (55, 0), (96, 96), [], colour=None, time=0.2,
              extra=[image(CYAN, "ring", raycast=False, filled="Radial360", fill=0.0),
                     {"type": "ScanningForGemsImage", "scanningImage": ref("revealGemsInProgressUI")}]),
    ]
    return obj("RevealGemButton", rect((-40, -70), (240, 120), anchor=(1, 1), pivot=(1, 1)),
               [image(NAVY), button("UseBuyRevealGems"), transition("Scale", 0.3)],
               [obj("Icon", rect((-55, 0), (90, 90)), [image(WHITE, "gem", raycast=False)])] + faces,
               active=False, id="revealGemUI")


def hud():
    return obj("HUD", stretch(), (), [
        alien_counter_row(),
        small_gem_counter(),
        reveal_gem_button(),
        # The hints stand above the tool changer in the bottom-right corner, where they would hide half its button,
        # and take no presses: the press that scans or zaps is often made right on them.
        panel("FindHint", "findUI", (0, 690), (940, 170), [
            obj("Icon", rect((-380, 0), (110, 110)), [image(WHITE, "scanner", raycast=False)]),
            obj("Caption", rect((60, 0), (760, 150)), [text("HOLD AND SWEEP THE SCANNER TO FIND THE ALIENS", 44)]),
        ], anchor=(0.5, 0), raycast=False),
        panel("ZapHint", "zapUI", (0, 690), (940, 170), [
            obj("Caption", rect((0, 0), (880, 150)), [text("TAP AN ALIEN TO ZAP IT!", 54, YELLOW)], id="zapTutorialText"),
        ], anchor=(0.5, 0), raycast=False),
        panel("RescueCounter", "rescueUI", (-40, -210), (360, 120), [
            obj("Caption", rect((-60, 0), (220, 100)), [text("RESCUED", 40, GREY)]),
            obj("Count", rect((110, 0), (110, 100)), [text("0", 64, GREEN),
                                                       {"type": "UINumberUpdateAndAnim", "textAnimCurve": BUMP}],
                id="rescueNumberUpdate"),
        ], anchor=(1, 1)) | {"rect": rect((-40, -210), (360, 120), anchor=(1, 1), pivot=(1, 1))},
        obj("HoldRing", rect((0, 0), (190, 190), anchor=(0, 0)), [image(CYAN, "ring", raycast=False, filled="Radial360", fill=0)],
            active=False, id="collectableHoldRing"),
        obj("PauseButton", rect((0, -70), (130, 120), anchor=(0.5, 1), pivot=(0.5, 1)),
            [image(NAVY), button("OpenMenu", 10), transition("Scale", 0.25)],
            [obj("Caption", stretch(), [text("II", 60, WHITE)])], active=False, id="openInGameMenuUI"),
        obj("SkipButton", rect((-40, 200), (260, 120), anchor=(1, 0), pivot=(1, 0)),
            [image(YELLOW), button("SkipButton"), transition("SpinPop", 0.3)],
            [obj("Caption", stretch(), [text("SKIP >>", 52, NAVY_SOLID)])], active=False, id="skipUI"),
        panel("CrystalCounterLarge", "gemCountUI_Large", (0, -420), (560, 220), [
            obj("Icon", rect((-170, 0), (170, 170)), [image(WHITE, "crystal", raycast=False)]),
            obj("Count", rect((90, 0), (300, 180)), [text("0", 120, CYAN),
                                                      {"type": "UINumberUpdateAndAnim", "textAnimCurve": BUMP}],
                id="gemCountUIText_Large"),
        ], anchor=(0.5, 1)),
        panel("PowerUpPicture", "collectablePowerUpUI", (0, 160), (420, 460), [
            obj("Picture", rect((0, 40), (300, 300)), [image(WHITE, "crystal", raycast=False)]),
            label("Caption", "POWER CRYSTAL", (0, -170), (400, 90), 48, CYAN),
        ], kind="SpinPop", time=0.4),
    ])


# ---- start screens ------------------------------------------------------------------------------------------------

def title(pos=(0, -420)):
    return [
        obj("Title", rect(pos, (1000, 180), anchor=(0.5, 1)), [text("QUORBLIN", 150, GREEN),
                                                                {"type": "UIShadow", "effectColor": "#00000099",
                                                                 "effectDistance": [6, -6]}]),
    ]


def start_screens():
    normal = obj("LevelStart", stretch(), [transition("Scale", 0.01, children=["startButton"])], title() + [
        obj("Tagline", rect((0, -560), (1000, 90), anchor=(0.5, 1)), [text("SCAN THE CROWD. ZAP THE ALIENS.", 50),
                                                                 # the same shade as the title's, so it reads over sand and sky
                                                                 {"type": "UIShadow", "effectColor": "#00000099",
                                                                  "effectDistance": [4, -4]}]),
        text_button("StartButton", "TAP TO START", "StartLevel", pos=(0, 560), size=(780, 210), font=80,
                    anchor=(0.5, 0), id="startButton", active=False, extra=[transition("SpinPop", 0.45)]),
    ] + skin_menu.start_buttons(sys.modules[__name__]), active=False, id="levelStartUI")
    first = obj("FirstRunStart", stretch(), [transition("Scale", 0.01, children=["firstStartButton"])], title() + [
        obj("Story", rect((0, -120), (940, 320)), [image(NAVY)], [
            obj("Caption", rect((0, 0), (880, 290)),
                [text("ALIENS ARE HIDING IN THE CROWD!\n\nSWEEP YOUR SCANNER TO SEE INSIDE EVERYONE, THEN ZAP THE ALIENS."
                      " NEVER ZAP A HUMAN!", 44)])]),
        text_button("StartButton", "START", "StartLevel", pos=(0, 560), size=(780, 210), font=88, anchor=(0.5, 0),
                    id="firstStartButton", active=False, extra=[transition("SpinPop", 0.45)]),
    ], active=False, id="initialLevelStartUI")
    minimal = obj("MinimalStart", stretch(), [transition("Scale", 0.01, children=["minStartButton"])], [
        text_button("StartButton", "START", "StartLevel", pos=(0, 560), size=(700, 200), font=88, anchor=(0.5, 0),
                    id="minStartButton", active=False, extra=[transition("SpinPop", 0.4)]),
    ], active=False, id="minLevelStartUI")

    def corner(name, caption, id, method, argument, anchor, pos):
        return obj(name, rect(pos, (230, 110), anchor=anchor, pivot=anchor),
                   [image(NAVY), button(method, argument), transition("Scale", 0.25)],
                   [obj("Caption", stretch(), [text(caption, 38, WHITE)])], active=False, id=id)

    extras = [
        corner("SettingsButton", "SETTINGS", "openSettingsUI", "OpenMenu", 3, (1, 1), (-40, -220)),
        corner("SettingsButtonFirstRun", "SETTINGS", "openSettingsInitialUI", "OpenMenu", 3, (1, 1), (-40, -220)),
        corner("DebugButton", "DEBUG", "openDebugUI", "OpenMenu", 7, (0, 1), (40, -220)),
        corner("DebugButtonFirstRun", "DEBUG", "initialOpenDebugUI", "OpenMenu", 13, (0, 1), (40, -220)),
        obj("WorldMapButton", rect((0, 360), (520, 130), anchor=(0.5, 0)),
            [image(CYAN), button("OpenMenu", 5), transition("SpinPop", 0.35)],
            [obj("Caption", stretch(), [text("WORLD MAP", 56, NAVY_SOLID)])], active=False, id="selectTimeZoneButton"),
    ]
    return [normal, first, minimal] + extras + progress_bars()


BAR_DOTS = (6, 5, 4)
progress_dot_ids = []
current_zone_ids = []
next_zone_ids = []
glow_ids = []


def progress_bars():
    bars = []
    for dots in BAR_DOTS:
        spacing = 118
        width = (dots - 1) * spacing
        dot_objs, dot_ids = [], []
        for i in range(dots):
            did = "dot%d_%d" % (dots, i)
            aid = "arrow%d_%d" % (dots, i)
            arrow = obj("Arrow", rect((0, 78), (46, 46)), [image(YELLOW, "star", raycast=False),
                                                          transition("Scale", 0.2)], active=False, id=aid)
            dot_objs.append(obj("Dot %d" % i, rect((-width / 2 + i * spacing, 0), (76, 76)),
                                [image(WHITE, "disc", raycast=False), transition("Scale", 0.2, 0.05 * i),
                                 {"type": "UIProgressIndicator", "myPosition": i, "pointyArrow": ref(aid)}],
                                [arrow], active=False, id=did))
            dot_ids.append(did)
        progress_dot_ids.extend(dot_ids)
        cz, nz, gl = "currentZone%d" % dots, "nextZone%d" % dots, "nextZoneGlow%d" % dots
        current_zone_ids.append(cz)
        next_zone_ids.append(nz)
        glow_ids.append(gl)
        edge = width / 2 + 150
        bars.append(obj("Progress%d" % dots, rect((0, -760), (1040, 200), anchor=(0.5, 1)),
                        [image(NAVY), transition("Scale", 0.3, children=dot_ids)], [
            obj("Glow", rect((edge, 0), (190, 190)), [image(YELLOW, "ring", raycast=False),
                                                     transition("Scale", 0.3)], active=False, id=gl),
            obj("CurrentZone", rect((-edge, 0), (150, 150)), [image(WHITE, ZONE_PICTURES[0], raycast=False)], id=cz),
            obj("NextZone", rect((edge, 0), (150, 150)), [image(WHITE, ZONE_PICTURES[1], raycast=False)], id=nz),
        ] + dot_objs, active=False, id="startProgress%d" % dots))
    return bars


# ---- victory and failure ------------------------------------------------------------------------------------------

def decision_pair(yes, no="NO THANKS", y=-90):
    return [
        text_button("Yes", yes, "DecisionMade", 1, pos=(0, y), size=(640, 150), font=60),
        obj("No", rect((0, y - 140), (440, 90)), [image("#00000000"), button("DecisionMade", 0)],
            [obj("Caption", stretch(), [text(no, 42, GREY)])]),
    ]


def victory_panels():
    return [
        panel("WinHeader", "winUI_TopProgress", (0, -250), (1000, 300), [
            label("Caption", "LEVEL COMPLETE!", (0, 50), (980, 140), 96, YELLOW),
            label("District", "", (0, -80), (980, 80), 48, WHITE, id="districtNameText"),
        ], anchor=(0.5, 1), colour=None, kind="SpinPop", time=0.45),
        panel("WinHeaderMinimal", "winUI_MinTopProgress", (0, -250), (1000, 200), [
            label("Caption", "COMPLETE!", (0, 0), (980, 160), 110, YELLOW),
        ], anchor=(0.5, 1), colour=None, kind="SpinPop", time=0.45),
        panel("WinActionHeader", "winUI_TopActionA", (0, -250), (1000, 200), [
            label("Caption", "MISSION COMPLETE!", (0, 0), (980, 160), 90, YELLOW),
        ], anchor=(0.5, 1), colour=None, kind="SpinPop", time=0.45),
        panel("AlienTally", "winUI_AlienTallyZone", (0, 420), (960, 300), [
            label("Caption", "ALIENS ZAPPED", (0, 110), (900, 70), 44, GREEN),
        ], colour=None, time=0.3),
        panel("SkinProgress", "winUI_SkinLoading", (0, 0), (460, 460), [
            obj("Backdrop", rect((0, 0), (440, 440)), [image("#ffffff22", "disc", raycast=False)]),
            obj("Outline", rect((0, 0), (320, 320)), [image("#00000099", "alien_head", raycast=False)],
                id="skinOutlineImage"),
            obj("Reveal", rect((0, 0), (320, 320)), [image(WHITE, "alien_head", raycast=False, filled="Vertical",
                                                           fill=0.0)], id="skinRevealImage"),
            label("Caption", "NEXT REWARD", (0, 250), (460, 70), 44, GREY),
        ], colour=None, time=0.35),
        panel("SkinPercent", "winUI_SkinPercentage", (0, -290), (360, 130), [
            obj("Number", stretch(), [text("0%", 80, YELLOW)], id="skinPercentText"),
        ], colour=None, time=0.25, extra=[{"type": "BouncyNumberUpdate", "numberUGUI": ref("skinPercentText"),
                                           "showNumber": True}]),
        panel("OfferSkin", "winUI_OfferSkin", (0, -520), (940, 150), [
            label("Title", "NEW", (-300, 0), (300, 120), 64, WHITE),
            label("Caption", "SKIN!", (120, 0), (600, 120), 72, YELLOW, id="winUI_skinTypeText"),
        ], anchor=(0.5, 1)),
        panel("OfferKeep", "winUI_OfferKeepForever", (0, -520), (940, 150), [
            label("Caption", "KEEP IT FOREVER?", (0, 0), (900, 120), 64, YELLOW),
        ], anchor=(0.5, 1)),
        panel("NextLevel", "winUI_NextLevel", (0, 330), (700, 180), [
            text_button("Button", "NEXT LEVEL", "DecisionMade", 1, size=(700, 180), font=72, colour=GREEN),
        ], anchor=(0.5, 0), colour=None, kind="SpinPop", time=0.4),
        panel("Claim", "winUI_Claim", (0, 420), (700, 180), [
            text_button("Button", "CLAIM WITH A VIDEO", "DecisionMade", 1, size=(700, 180), font=64),
            obj("No", rect((0, -150), (440, 90)), [image("#00000000"), button("DecisionMade", 0)],
                [obj("Caption", stretch(), [text("NO THANKS", 42, GREY)])]),
        ], anchor=(0.5, 0), colour=None, kind="SpinPop", time=0.4),
        panel("Restart", "winUI_Restart", (0, 330), (700, 180), [
            text_button("Button", "PLAY AGAIN", "DecisionMade", 1, size=(700, 180), font=72, colour=CYAN),
        ], anchor=(0.5, 0), colour=None, kind="SpinPop", time=0.4),
    ]


def failure_panels():
    return [
        panel("Revive", "loseUI_Revive", (0, 0), (940, 720), [
            label("Title", "OH NO!", (0, 240), (900, 140), 110, RED),
            label("Caption", "WATCH A VIDEO TO REVIVE AND CARRY ON", (0, 100), (860, 140), 48),
        ] + decision_pair("REVIVE", y=-120), kind="SpinPop", time=0.4),
        panel("BonusFailed", "loseUI_Bonus", (0, 0), (940, 560), [
            label("Title", "THE PORTAL CLOSED!", (0, 150), (900, 140), 80, RED),
            # The portal is gone: continuing takes the player back to the level order, with no video to watch.
            text_button("Continue", "CONTINUE", "DecisionMade", 0, pos=(0, -110), size=(640, 150), font=60),
        ], kind="SpinPop", time=0.4),
        panel("FailedMinimal", "loseUI_Min", (0, 0), (940, 560), [
            label("Title", "LEVEL FAILED", (0, 150), (900, 140), 96, RED),
            text_button("Retry", "RETRY", "DecisionMade", 1, pos=(0, -110), size=(640, 150), font=60),
        ], kind="SpinPop", time=0.4),
    ]


def rating_panels():
    stars = []
    for i in range(5):
        stars.append(obj("Star %d" % (i + 1), rect((-280 + i * 140, 0), (120, 120)),
                         [image("#59596a", "star"), button("RatingButtons", i + 1)], id="star%d" % i))
    return [
        panel("RatingStars", "ratingUI_A", (0, 0), (940, 600), [
            label("Caption", "ENJOYING QUORBLIN? RATE US!", (0, 190), (880, 120), 60),
            obj("Stars", rect((0, 20), (760, 140)), (), stars),
            obj("NotNow", rect((0, -190), (440, 100)), [image("#00000000"), button("RatingButtons", -1)],
                [obj("Caption", stretch(), [text("NOT NOW", 44, GREY)])]),
        ], kind="SpinPop", time=0.4),
        panel("RatingThanks", "ratingUI_B", (0, 0), (940, 420), [
            label("Caption", "THANK YOU!", (0, 80), (880, 140), 80),
            label("Tap", "TAP TO CONTINUE", (0, -110), (880, 90), 44, GREY),
        ], kind="SpinPop", time=0.4),
    ]


def offer_panels():
    return [
        panel("BonusLevelOffer", "bonusLevelUI", (0, 0), (940, 600), [
            label("Title", "A SECRET PORTAL!", (0, 190), (900, 120), 80, CYAN),
            label("Caption", "STEP THROUGH FOR A BONUS LEVEL?", (0, 70), (860, 100), 46),
        ] + decision_pair("ENTER", y=-100), kind="SpinPop", time=0.4),
        panel("BonusAlreadyCollected", "bonusLevelAlreadyCollectedUI", (0, -980), (940, 150), [
            obj("Icon", rect((-380, 0), (110, 110)), [image(WHITE, "crystal", raycast=False)]),
            label("Caption", "CRYSTAL ALREADY COLLECTED", (60, 0), (760, 130), 48),
        ], anchor=(0.5, 1)),
        # High enough that its button stays clear of the banner strip (160 units) along the bottom edge.
        panel("TrySkinOffer", "trySkinPanel", (0, 580), (940, 430), [
            label("Caption", "TRY WEAPON", (0, 150), (900, 110), 72, YELLOW, id="trySkinCaption"),
            # The outline drawn light: a dark one vanishes into the navy panel and the box looks empty.
            obj("Outline", rect((-200, -30), (220, 220)), [image("#FFFFFFB0", "scanner", raycast=False)],
                id="trySkinOutline"),
            obj("Unlocked", rect((200, -30), (220, 220)), [image(WHITE, "scanner", raycast=False)], id="trySkinUnlocked"),
            obj("Timer", rect((0, -180), (800, 26)), [image(YELLOW, raycast=False, filled="Horizontal")], id="trySkinTimer"),
            text_button("Try", "TRY IT WITH A VIDEO", "TrySkinClaim", pos=(0, -290), size=(620, 140), font=52),
        ], anchor=(0.5, 0), extra=[{"type": "UITryWeaponUI", "panel": ref("trySkinPanel"),
                                    "captionText": ref("trySkinCaption"), "outlineImage": ref("trySkinOutline"),
                                    "unlockedImage": ref("trySkinUnlocked"), "timerImage": ref("trySkinTimer")}]),
        panel("MysteriousOffer", "mysteriousOfferUI", (0, 0), (940, 720), [
            label("Title", "A MYSTERIOUS STRANGER", (0, 260), (900, 120), 64, CYAN),
            label("Caption", "OFFERS YOU THE CRYSTALS YOU MISSED", (0, 120), (860, 120), 48),
        ] + decision_pair("WATCH A VIDEO", y=-100), kind="SpinPop", time=0.4),
        panel("RevealGemMenu", "revealGemMenu", (0, 0), (940, 980), [
            obj("Icon", rect((0, 330), (200, 200)), [image(WHITE, "gem", raycast=False)]),
            label("Title", "REVEAL GEMS", (0, 190), (900, 110), 72, YELLOW),
            label("Caption", "A REVEAL GEM POINTS YOU TO THE HIDDEN POWER CRYSTAL OF THE LEVEL", (0, 50), (860, 160), 44),
            label("Amount", "x3", (0, -80), (400, 90), 64, CYAN, id="revealGemsRVAmount"),
            obj("Watch", rect((0, -220), (560, 130)), [image(GREEN), button("RevealGemsRV")], [
                obj("Caption", stretch(), [text("WATCH A VIDEO", 52, NAVY_SOLID), transition("Scale", 0.15)],
                    id="revealGemsRVTextAndImageUI"),
                obj("Waiting", stretch(), [text("...", 64, NAVY_SOLID), transition("Scale", 0.15)], active=False,
                    id="revealGemsRVLoadingUI"),
            ], id="revealGemsRVButton"),
            text_button("Back", "BACK", "MenuBack", 1, pos=(0, -380), size=(440, 110), font=48, colour=GREY),
        ], kind="SpinPop", time=0.35),
        panel("SettingsMenu", "settingsMenuUI", (0, 0), (900, 560), [
            label("Title", "SETTINGS", (0, 200), (860, 110), 72),
            obj("Privacy", rect((0, 40), (600, 130)), [image(CYAN), button("OpenMenu", 12)],
                [obj("Caption", stretch(), [text("PRIVACY", 56, NAVY_SOLID)])], id="settingsPrivacyButtonGO"),
            text_button("Back", "BACK", "MenuBack", 3, pos=(0, -170), size=(440, 110), font=48, colour=GREY),
        ], kind="SpinPop", time=0.35),
        panel("TimeZoneSelect", "selectTimeZoneUI", (0, 330), (980, 180), [
            obj("Go", rect((120, 0), (700, 180)), [image(GREEN), button("SelectTimeZone")], [
                obj("Caption", stretch(), [text("GO TO ...", 60, NAVY_SOLID)], id="selectLevelText")]),
            text_button("Back", "BACK", "MenuBack", 5, pos=(-370, 0), size=(220, 180), font=48, colour=GREY),
            label("Hint", "TAP A TIME ZONE ON THE MAP", (0, 150), (900, 70), 40),
        ], anchor=(0.5, 0), colour=None, kind="SpinPop", time=0.35),
        panel("InGameMenu", "inGameMenuUI", (0, 0), (900, 640), [
            label("Title", "PAUSED", (0, 220), (860, 120), 88, YELLOW),
            text_button("Resume", "RESUME", "MenuBack", 10, pos=(0, 50), size=(600, 150), font=60),
            text_button("WorldMap", "WORLD MAP", "OpenMenu", 14, pos=(0, -150), size=(600, 150), font=56, colour=CYAN,
                        id="inGameMapButton", extra=[transition("Scale", 0.2)]),
        ], kind="SpinPop", time=0.3),
        panel("DebugMenu", "debugMenuUI", (0, 0), (900, 1300), [
            label("Title", "LEVEL SELECT", (0, 570), (860, 110), 64, YELLOW),
            obj("Rows", rect((0, 500), (800, 0), anchor=(0.5, 0.5), pivot=(0.5, 1)), (), id="debugContentRect"),
            text_button("Load", "LOAD", "DebugLoadLevel", pos=(150, -560), size=(360, 120), font=52),
            text_button("Back", "BACK", "MenuBack", 4, pos=(-230, -560), size=(300, 120), font=48, colour=GREY),
        ], kind="SpinPop", time=0.3),
    ]


def toasts():
    return [
        toast("RewardGranted", "rewardSuccess", "REWARD GRANTED!"),
        toast("RewardFailed", "rewardFailure", "NO REWARD THIS TIME"),
        toast("NoConnection", "noConnection", "NO CONNECTION - TRY AGAIN LATER"),
        toast("NoPowerUpsNeeded", "noPowerUpsNeeded", "EVERY CRYSTAL IS ALREADY FOUND!"),
        toast("GemFound", "gemFoundToast", "A HIDDEN CRYSTAL IS REVEALED!"),
        toast("NoGems", "noGemsToast", "NO HIDDEN CRYSTAL HERE"),
        toast("FindGem", "findGemToast", "SWEEP THE SCANNER TO FIND THE CRYSTAL"),
        toast("ScanPortal", "scanPortalToast", "SCAN THE WALLS FOR A SECRET PORTAL"),
    ]


def speech_panels():
    return [
        # Clear of the banner strip along the bottom edge, which hid the TAP TO CONTINUE hint.
        panel("SpeechPanel", "alienKingUI", (0, 410), (1000, 400), [
            # Wide enough for the longest speaker ("Hooded Stranger") with room either side; the left edge stays put.
            obj("NamePlate", rect((-260, 200), (460, 90)), [image(GREEN)], [
                obj("Name", stretch(), [text("ALIEN KING", 46, NAVY_SOLID)], id="talkNameText")]),
            obj("Line", rect((0, -10), (920, 280)), [text("      ", 50, WHITE, "UpperLeft"), {"type": "UITalkText"}],
                id="alienKingTalkText"),
            label("Hint", "TAP TO CONTINUE", (300, -165), (360, 50), 30, GREY),
        ], anchor=(0.5, 0), kind="Scale", time=0.3),
        panel("DestinationCaption", "destinationUI", (0, -330), (940, 170), [
            obj("Line", rect((0, 0), (900, 150)), [text("      ", 54, YELLOW), {"type": "UITalkText"}],
                id="destinationTalkText"),
        ], anchor=(0.5, 1), kind="Scale", time=0.3),
    ]


def covers():
    return {
        "background": obj("BackgroundPanel", stretch(), [image("#000000", raycast=False),
                                                        transition("Fade", 0.4, alpha=0.55)],
                          active=False, id="backgroundPanel"),
        "banner": obj("BannerStrip", rect((0, 0), (0, 160), amin=(0, 0), amax=(1, 0), pivot=(0.5, 0)),
                      [image("#000000CC", raycast=False), {"type": "BannerX", "myCanvas": ref("canvas")}],
                      [obj("Caption", stretch(), [text("ADVERT", 40, "#ffffff55")])], active=False, id="bannerX"),
        "loading": panel("Loading", "loadingMessage", (0, 0), (640, 200), [
            obj("Caption", stretch(), [text("LOADING...", 72, WHITE)])], kind="Scale", time=0.25),
        "foreground": obj("ForegroundPanel", stretch(), [image("#000000"), transition("Fade", 0.5, alpha=1)],
                          active=False, id="foregroundPanel"),
    }


def ui_control_fields():
    f = {"type": "UIControl", "id": "uiControl", "popUpDuration": 2.0}
    panels = [
        "loadingMessage", "rewardSuccess", "rewardFailure", "noConnection", "noPowerUpsNeeded", "gemFoundToast",
        "noGemsToast", "findGemToast", "scanPortalToast", "backgroundPanel", "foregroundPanel", "initialLevelStartUI",
        "levelStartUI", "minLevelStartUI", "selectTimeZoneButton", "openSettingsUI", "openSettingsInitialUI",
        "settingsMenuUI", "openDebugUI", "initialOpenDebugUI", "selectTimeZoneUI", "revealGemMenu",
        "winUI_TopProgress", "winUI_AlienTallyZone", "winUI_SkinLoading", "winUI_SkinPercentage", "winUI_OfferSkin",
        "winUI_OfferKeepForever", "winUI_MinTopProgress", "winUI_TopActionA", "winUI_NextLevel", "winUI_Claim",
        "winUI_Restart", "loseUI_Revive", "loseUI_Bonus", "loseUI_Min", "findUI", "zapUI", "rescueUI", "ratingUI_A",
        "ratingUI_B", "alienKingUI", "destinationUI", "startProgress6", "startProgress5", "startProgress4",
        "gemCountUI_Small", "gemCountUI_Large", "revealGemUI", "revealGemPlusUI", "revealGemNumberUI",
        "revealGemUnlimitedUI", "revealGemsInProgressUI", "collectablePowerUpUI", "mysteriousOfferUI", "bonusLevelUI",
        "bonusLevelAlreadyCollectedUI", "skipUI", "inGameMenuUI", "openInGameMenuUI", "inGameMapButton",
        "debugMenuUI",
    ]
    for p in panels:
        f[p] = ref(p)
    for name in ["bannerX", "backGroundImage:backgroundPanel", "foreGroundImage:foregroundPanel",
                 "settingsMenuRect:settingsMenuUI", "settingsPrivacyButtonGO", "selectLevelText", "revealGemsRVAmount",
                 "skinPercentageBNU:winUI_SkinPercentage", "skinOutlineImage", "skinRevealImage", "winUI_skinTypeText",
                 "zapTutorialText", "rescueNumberUpdate", "districtNameText", "alienKingTalkText", "talkNameText",
                 "destinationTalkText", "gemCountUIText_Small", "gemCountTotalText", "gemCountUIText_Large",
                 "revealGemNumberUpdate", "counterParent", "trySkinUI:trySkinPanel",
                 "revealGemsRVTextAndImageUI", "revealGemsRVLoadingUI", "debugContentRect"]:
        field, _, target = name.partition(":")
        f[field] = ref(target or field)
    f["graphicRaycaster"] = ref("canvas")
    f["alienTallyPrefab"] = {"asset": "ui/AlienTallyHead", "component": "AlienTally"}
    f["alienCounters"] = [{"alien": ref("alien%d" % i), "check": ref("check%d" % i), "checkOrder": i}
                          for i in range(COUNTER_SLOTS)]
    f["uiProgressIndicators"] = [ref(d) for d in progress_dot_ids]
    f["currentZone"] = [ref(z) for z in current_zone_ids]
    f["nextZone"] = [ref(z) for z in next_zone_ids]
    f["nextZoneGlow"] = [ref(g) for g in glow_ids]
    f["zones"] = [{"asset": "ui/" + name} for name in ZONE_PICTURES]
    f["stars"] = [ref("star%d" % i) for i in range(5)]
    f["collectableHoldRing"] = {"ref": "collectableHoldRing", "component": "Image"}
    f["sceneSelectPrefab"] = {"asset": "ui/DebugSceneSelect", "component": "DebugSceneSelect"}
    f["revealGemsRVButton"] = {"ref": "revealGemsRVButton", "component": "Button"}
    f.update(skin_menu.fields(sys.modules[__name__]))
    f["unlockedColor"] = YELLOW
    f["notRatedColor"] = "#59596a"
    return f


def main_canvas():
    c = covers()
    children = [c["background"], hud()] + start_screens() + victory_panels() + failure_panels() + rating_panels() \
        + offer_panels() + [skin_menu.menu(sys.modules[__name__])] + toasts() + speech_panels() \
        + [c["banner"], c["loading"], c["foreground"]]
    root = obj("MainCanvas", stretch(), [
        {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5,
         # a squat window keeps the portrait height, so the top and bottom rows of each screen keep apart, and a tall
         # phone the portrait width, so rows laid out across the screen (the level progress bar) stay on it
         "wideMatchWidthOrHeight": 1, "tallMatchWidthOrHeight": 0},
        {"type": "GraphicRaycaster"},
    ], children, id="canvas")
    root["components"].append(ui_control_fields())
    return root


def tally_head():
    check = obj("Check", rect((40, -40), (70, 70)), [image(WHITE, "check", raycast=False), transition("Scale", 0.2)],
                active=False, id="check")
    head = obj("Head", rect((0, 0), (140, 140)), [image(WHITE, "alien_head", raycast=False), transition("Scale", 0.5)],
               [check], active=False, id="head")
    return obj("AlienTallyHead", rect((0, 0), (150, 150)),
               [{"type": "AlienTally", "rect": ref("root"), "alienHeadUI": ref("head"), "checkMarkUI": ref("check")}],
               [head], id="root")


def debug_row():
    """One row of the developer's level select, made once per level of the chosen order."""
    return obj("DebugSceneSelect", rect((0, 0), (780, 56), anchor=(0.5, 1), pivot=(0.5, 1)),
               [image("#333340"), {"type": "Button"},
                {"type": "DebugSceneSelect", "rectTrans": ref("row"), "button": {"ref": "row", "component": "Button"},
                 "levelNoText": {"ref": "rowNumber", "component": "Text"}, "levelNameText": {"ref": "rowName", "component": "Text"},
                 "levelBackgroundImage": {"ref": "row", "component": "Image"},
                 "notSelectedColor": "#333340", "selectedColor": YELLOW}],
               [obj("Number", rect((-330, 0), (100, 56)), [text("1", 40, WHITE)], id="rowNumber"),
                obj("Name", rect((60, 0), (600, 56)), [text("Level 1", 40, WHITE, "MiddleLeft")], id="rowName")], id="row")


def compact(text):
    """Puts short arrays and objects without nesting on one line, so the file reads like a hand-written one."""
    def one_line(m):
        body = " ".join(part.strip() for part in m.group(0).splitlines())
        body = re.sub(r"([\[{]) ", r"\1", body)
        body = re.sub(r" ([\]}])", r"\1", body)
        return body if len(body) <= 110 else m.group(0)
    previous = None
    while previous != text:
        previous = text
        text = re.sub(r"\[[^\[\]{}]*\]", one_line, text)
        text = re.sub(r"\{[^\[\]{}]*\}", one_line, text)
    return text


def write(name, data):
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, name + ".json")
    with open(path, "w") as f:
        f.write("// Made by tools/ui/make_main_canvas.py; edit the script, not this file.\n")
        f.write(compact(json.dumps(data, indent=1)))
        f.write("\n")
    print("wrote", os.path.relpath(path, ROOT))


def main():
    skin_menu.write_pictures(os.path.join(ROOT, "content"))
    write("MainCanvas", main_canvas())
    used_ids.clear()
    write("AlienTallyHead", tally_head())
    used_ids.clear()
    write("DebugSceneSelect", debug_row())


if __name__ == "__main__":
    main()
