"""The skin menu of the main canvas, the start screen's skin buttons with their new-skin markers, and the menu's
small pictures (label badges, key, padlock, empty slot), written to content/resources/ui/.

Used by make_main_canvas.py, which places the objects and fills the UI controller's fields from fields().
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from pngfile import write_png  # noqa: E402
from make_sprites import ZONE_PICTURES  # noqa: E402

# The grid: four slots a row, 250 apart, rows 210 apart, as many slots as the longest table row needs (15 skins).
SLOTS = 16
PER_ROW = 4
SLOT_W, SLOT_H = 230, 200
STEP_X, STEP_Y = 250, 210
VIEW_W, VIEW_H = 1010, 440
PICTURE = 64


def _picture(path, shader):
    rows = []
    for y in range(PICTURE):
        row = bytearray([0])
        for x in range(PICTURE):
            u, v = (x + 0.5) / PICTURE, 1 - (y + 0.5) / PICTURE
            row.extend(shader(u, v))
        rows.append(bytes(row))
    write_png(path, PICTURE, PICTURE, b"".join(rows))


def _badge(colour, mark):
    def shade(u, v):
        d = math.hypot(u - 0.5, v - 0.5)
        if d > 0.46:
            return (0, 0, 0, 0)
        if d > 0.38:
            return (255, 255, 255, 255)
        if mark(u, v):
            return (255, 255, 255, 255)
        return colour + (255,)
    return shade


def _one(u, v):
    return 0.45 <= u <= 0.56 and 0.25 <= v <= 0.75


def _two(u, v):
    return (0.36 <= u <= 0.47 and 0.25 <= v <= 0.75) or (0.53 <= u <= 0.64 and 0.25 <= v <= 0.75)


def _star(u, v):
    a = math.atan2(v - 0.5, u - 0.5)
    r = math.hypot(u - 0.5, v - 0.5)
    return r < 0.14 + 0.14 * (0.5 + 0.5 * math.cos(5 * (a - math.pi / 2)))


def _key(u, v):
    if 0.18 <= math.hypot(u - 0.3, v - 0.5) <= 0.27 / 1.3 + 0.02 and math.hypot(u - 0.3, v - 0.5) >= 0.09:
        return (255, 210, 63, 255)
    if 0.42 <= u <= 0.88 and 0.45 <= v <= 0.55:
        return (255, 210, 63, 255)
    if (0.7 <= u <= 0.76 or 0.8 <= u <= 0.86) and 0.33 <= v <= 0.45:
        return (255, 210, 63, 255)
    return (0, 0, 0, 0)


def _padlock(u, v):
    body = 0.22 <= u <= 0.78 and 0.12 <= v <= 0.55
    shackle = 0.16 <= math.hypot(u - 0.5, v - 0.55) <= 0.24 and v >= 0.55
    hole = math.hypot(u - 0.5, v - 0.36) < 0.06
    if (body and not hole) or shackle:
        return (120, 126, 140, 255)
    return (0, 0, 0, 0)


def _missing(u, v):
    d = math.hypot(u - 0.5, v - 0.5)
    if 0.3 <= d <= 0.36:
        return (90, 96, 110, 255)
    if abs((u - 0.5) - (v - 0.5)) < 0.04 and d < 0.33:
        return (90, 96, 110, 255)
    return (0, 0, 0, 0)


def write_pictures(content):
    folder = os.path.join(content, "resources", "ui")
    _picture(os.path.join(folder, "label_qrb1.png"), _badge((63, 124, 214), _one))
    _picture(os.path.join(folder, "label_qrb2.png"), _badge((111, 208, 74), _two))
    _picture(os.path.join(folder, "label_vip.png"), _badge((232, 178, 58), _star))
    _picture(os.path.join(folder, "key.png"), _key)
    _picture(os.path.join(folder, "skin_keys_locked.png"), _padlock)
    _picture(os.path.join(folder, "skin_missing.png"), _missing)


def menu(h):
    """The skin menu panel. h: the canvas script's helpers (obj, rect, image, text, transition, button, ...)."""
    slots = []
    for i in range(SLOTS):
        r, c = divmod(i, PER_ROW)
        x = -(PER_ROW - 1) * STEP_X / 2 + c * STEP_X
        y = -STEP_Y / 2 - r * STEP_Y
        marker = h.obj("New", h.rect((80, 70), (60, 60)), [h.image(h.RED, "star", raycast=False),
                       {"type": "ArrowBounce", "bounceTime": 0.8, "bounceCurve": [[0, 0], [0.5, 1], [1, 0]],
                        "xScaleCurve": [[0, 1], [1, 1]], "yScaleCurve": [[0, 1], [0.5, 1.15], [1, 1]],
                        "startLocalPos": [80, 70, 0], "jumpLocalPos": [80, 86, 0]}],
                       active=False, id="skinNew%d" % i)
        frame = h.obj("Selected", h.rect((0, 0), (SLOT_W + 16, SLOT_H + 16)),
                      [h.image(h.YELLOW, "ring", raycast=False), h.transition("Scale", 0.2)], active=False, id="skinFrame%d" % i)
        slot = h.obj("Slot %d" % i, h.rect((x, y), (SLOT_W, SLOT_H), anchor=(0.5, 1)),
                     [h.image("#00000000"), h.transition("Scale", 0.2, 0.02 * i), h.button("SkinSelectButton", i)], [
            frame,
            h.obj("Backing", h.rect((0, 0), (SLOT_W, SLOT_H)), [h.image("#000000", raycast=False)], id="skinColour%d" % i),
            h.obj("Picture", h.rect((0, 4), (170, 170)), [h.image(h.WHITE, raycast=False, preserve=True)], id="skinPicture%d" % i),
            h.obj("Label", h.rect((-86, -70), (48, 48)), [h.image(h.WHITE, "label_qrb1", raycast=False)], id="skinLabel%d" % i),
            h.obj("Key", h.rect((46, -70), (52, 52)), [h.image(h.WHITE, "key", raycast=False)], active=False, id="skinKey%d" % i),
            h.obj("Keys", h.rect((90, -70), (60, 56)), [h.text("3", 40, h.YELLOW)], active=False, id="skinKeyAmount%d" % i),
            marker,
        ], active=False, id="skinSlot%d" % i)
        slots.append(slot)

    content = h.obj("Content", h.rect((0, 0), (VIEW_W, VIEW_H), anchor=(0.5, 1), pivot=(0.5, 1)), (), slots, id="skinGridContent")
    viewport = h.obj("Grid", h.rect((0, 200), (VIEW_W, VIEW_H), anchor=(0.5, 0), pivot=(0.5, 0)),
                     [h.image("#1b214099"), {"type": "RectMask2D"},
                      {"type": "ScrollRect", "id": "skinMenuScroll", "content": h.ref("skinGridContent"), "horizontal": False}],
                     [content])
    claim = h.obj("ClaimButton", h.rect((0, 720), (640, 150), anchor=(0.5, 0)),
                  [h.image(h.YELLOW), h.button("SkinMenuClaim"), h.transition("SpinPop", 0.3)],
                  [h.obj("Caption", h.stretch(), [h.text("WATCH A VIDEO TO CLAIM", 46, h.NAVY_SOLID)])],
                  active=False, id="skinMenuClaimButton")
    keys = h.obj("KeyCounter", h.rect((-40, -60), (230, 110), anchor=(1, 1), pivot=(1, 1)),
                 [h.image(h.NAVY), {"type": "Animator", "id": "keyCountAnimator"}], [
        h.obj("Icon", h.rect((-55, 0), (80, 80)), [h.image(h.WHITE, "key", raycast=False)]),
        h.obj("Count", h.rect((50, 0), (100, 90)), [h.text("0", 60, h.YELLOW)], id="skinMenuKeyCount"),
    ])
    back = h.text_button("Back", "BACK", "MenuBack", 0, pos=(40, -60), size=(230, 110), font=48, colour=h.GREY,
                         anchor=(0, 1))
    back["rect"]["pivot"] = [0, 1]
    title = h.obj("Title", h.rect((0, -200), (1000, 100), anchor=(0.5, 1)), [h.text("CHOOSE YOUR LOOK", 64, h.YELLOW)])
    return h.obj("SkinMenu", h.stretch(), [h.transition("Scale", 0.25)], [back, keys, title, claim, viewport],
                 active=False, id="skinMenuMain")


def start_buttons(h):
    """The start screen's three skin buttons (aliens, guns, scanners); the gun and scanner ones carry a marker."""
    def one(name, caption, number, x, marker_id=None):
        children = [h.obj("Caption", h.stretch(), [h.text(caption, 40, h.NAVY_SOLID)])]
        if marker_id:
            children.append(h.obj("New", h.rect((120, 45), (56, 56)), [h.image(h.RED, "star", raycast=False)],
                                  active=False, id=marker_id))
        return h.obj(name, h.rect((x, 250), (300, 110), anchor=(0.5, 0)), [h.image(h.CYAN), h.button("OpenMenu", number)],
                     children)
    return [one("AlienSkinsButton", "ALIENS", 0, -330), one("GunSkinsButton", "GUNS", 1, 0, "newIndicatorGun"),
            one("ScannerSkinsButton", "SCANNERS", 2, 330, "newIndicatorScanner"), cross_promotion(h)]


def cross_promotion(h):
    """The start screen's cross-promotion button, its clip a loop of the time zones' pictures."""
    # A little below the middle: at the middle its top edge rode up into the progress bar on phone screens.
    return h.obj("CrossPromotion", h.rect((30, -60), (230, 230), anchor=(0, 0.5), pivot=(0, 0.5)),
                 [h.image(h.NAVY), h.button("CrossPromotion"),
                  {"type": "CrossPromoVideo", "crossPromoVideo": h.ref("crossPromoClip"), "framesPerSecond": 2,
                   "frames": [{"asset": "ui/" + name} for name in ZONE_PICTURES]}], [
        h.obj("Clip", h.rect((0, 20), (180, 180)), [h.image(h.WHITE, ZONE_PICTURES[0], raycast=False)], active=False, id="crossPromoClip"),
        h.obj("Caption", h.rect((0, -95), (230, 40)), [h.text("MORE GAMES", 30, h.WHITE)]),
    ])


def fields(h):
    f = {
        "labelQRB1": {"asset": "ui/label_qrb1"}, "labelQRB2": {"asset": "ui/label_qrb2"}, "labelVIP": {"asset": "ui/label_vip"},
        "skinMenuScrollRect": h.ref("skinMenuScroll"), "skinMenuMain": h.ref("skinMenuMain"),
        "skinMenuClaimButton": h.ref("skinMenuClaimButton"),
        "missingSkinImage": {"asset": "ui/skin_missing"}, "lockedWithKeysSkinImage": {"asset": "ui/skin_keys_locked"},
        "keyCountAnimator": h.ref("keyCountAnimator"), "collectedKeys": h.ref("skinMenuKeyCount"),
        "newIndicatorGun": h.ref("newIndicatorGun"), "newIndicatorScanner": h.ref("newIndicatorScanner"),
        "crossPromoStoreAddress": "https://store.example/quorblin-studio/more-games",
    }
    for field, prefix in (("skinMenuButtons", "skinSlot"), ("skinMenuSelection", "skinFrame"), ("skinMenuImages", "skinPicture"),
                          ("skinMenuColors", "skinColour"), ("skinMenuLabels", "skinLabel"), ("skinMenuNewIcons", "skinNew"),
                          ("skinMenuKeyAmounts", "skinKeyAmount"), ("skinMenuKeys", "skinKey")):
        f[field] = [h.ref("%s%d" % (prefix, i)) for i in range(SLOTS)]
    return f
