#!/usr/bin/env python3
"""Writes the crowd's content: face pictures, materials, face models, the people of the first time zone (a medieval
village), the inside bodies the scanner shows (alien, human skeleton, infected skeleton with its parasite) and the
Alien King.

People are primitive shapes posed by the engine's PrimitiveRig from the animator integer "AnimInt"; every body maps
all of the game's animation numbers to the rig's poses. Run from anywhere: python3 tools/characters/make_people.py
The output is committed; edit this file and run it again rather than editing the output.
"""
import glob
import importlib
import json
import math
import os
import sys
sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from pngfile import shade_png  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
RES = os.path.join(ROOT, "content", "resources", "people")
TPL = os.path.join(ROOT, "content", "templates", "people")

SHOW, INSIDE, OUTSIDE, ZAPPABLE, HIDE = 0, 6, 7, 10, 12

# ---- the game's animation numbers and the rig pose each one shows ----------------------------------------------

ANIMS = [
    ("Idle", "Idle"), ("Movement", "Walk"), ("StandTalk", "Talk"), ("DanceClap", "Cheer"), ("Dance0Mirror", "Cheer"),
    ("Electrify", "Cower"), ("Electric_Death", "Dead"), ("Duck", "Cower"), ("DrawGun", "Attack"),
    ("DanceHandsUp", "Cheer"), ("DanceWiggle", "Cheer"), ("StandingOvation", "Cheer"), ("Go_Away", "Wave"),
    ("Sit_Nod", "Sit"), ("Carry_Object", "Idle"), ("Stand_Arguing", "Talk"), ("Sit_Meditate", "Sit"),
    ("Surprise", "Cower"), ("Shoot_Bow", "Attack"), ("Sitting_Back", "Sit"), ("Surprise_Mirror", "Cower"),
    ("Floating", "Idle"), ("Sit_LessNod", "Sit"), ("Hold_Torch", "Wave"), ("StandAngry", "Talk"),
    ("Hold_Torch_Mirror", "Wave"), ("Floating_Falling", "Cower"), ("Jab_Cross_Fast", "Attack"),
    ("Listen_Music", "Idle"), ("Knock_Back", "Dead"), ("Pushing", "Walk"), ("Crouch", "Cower"), ("Kip_Up", "Idle"),
    ("Get_Up_Stand", "Idle"), ("Get_Up_Fail", "Sit"), ("Sneak", "Walk"), ("Stand_Laugh", "Talk"),
    ("Shield", "Cower"), ("Stand_Laugh_Still", "Talk"), ("Wave", "Wave"), ("Swing_Rope", "Cheer"),
    ("Die_Knees", "Dead"), ("LookAround", "Idle"), ("SlashIn", "Attack"), ("SlashOut", "Attack"),
    ("Hang_On", "Cheer"), ("Stop", "Wave"), ("Goal_Keep", "Cheer"), ("Surf", "Idle"), ("UnSurf", "Idle"),
    ("Fanning", "Wave"), ("Pull_Up", "Cheer"), ("Hold_Up", "Cheer"), ("Horse_Lance", "Attack"),
    ("Rigid_Idle", "Idle"), ("Surf_Mirror", "Idle"), ("UnSurf_Mirror", "Idle"), ("Hold_Up_Mirror", "Cheer"),
    ("Shoot_Out_Idle", "Attack"), ("Sit_Type", "Sit"), ("Push_Button_Stand", "Attack"), ("Rigid_Pose", "Idle"),
    ("Fast_Bow", "Attack"), ("Boomerang_Bang", "Attack"), ("Boomerang_Bang_Mirror", "Attack"), ("OnFire", "Run"),
]
assert len(ANIMS) == 66

# ---- pictures ------------------------------------------------------------------------------------------------------

SAMPLES = 4
INK = (27, 24, 30)
WHITE = (250, 250, 246)


def rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def ellipse(u, v, cu, cv, ru, rv):
    return ((u - cu) / ru) ** 2 + ((v - cv) / rv) ** 2 <= 1.0


def segment(u, v, au, av, bu, bv, width):
    du, dv = bu - au, bv - av
    t = max(0.0, min(1.0, ((u - au) * du + (v - av) * dv) / (du * du + dv * dv)))
    qu, qv = au + t * du, av + t * dv
    return (u - qu) ** 2 + (v - qv) ** 2 <= (width / 2) ** 2


def arc(u, v, cu, cv, r, width, lower):
    """A band along a circle, its lower (or upper) half only."""
    d = math.hypot(u - cu, v - cv)
    return abs(d - r) <= width / 2 and ((v <= cv) if lower else (v >= cv))


# Both eyes on one picture twice as wide as high; each eye is centred at u = 0.6 or 1.4 (mirror images).
EYE_CENTRES = (0.6, 1.4)


def eyes(one_eye):
    def shade(u, v):
        for i, cu in enumerate(EYE_CENTRES):
            side = -1 if i == 0 else 1  # -1 left on the picture, +1 right
            local = (u - cu) * side  # positive towards the picture's outer edge
            c = one_eye(local, v)
            if c is not None:
                return c
        return None
    return shade


def eye_open(x, v):
    if ellipse(x, v, 0.0, 0.45, 0.12, 0.17):
        return INK
    if ellipse(x, v, 0.0, 0.5, 0.24, 0.3):
        return WHITE
    return None


def eye_closed(x, v):
    return INK if arc(x, v, 0.0, 0.62, 0.24, 0.08, lower=True) else None


def eye_shocked(x, v):
    if ellipse(x, v, 0.0, 0.5, 0.07, 0.09):
        return INK
    if ellipse(x, v, 0.0, 0.52, 0.3, 0.38):
        return WHITE
    return None


def eye_smug(x, v):
    if segment(x, v, -0.26, 0.52, 0.26, 0.5, 0.07):
        return INK
    if v < 0.52 and ellipse(x, v, 0.0, 0.36, 0.11, 0.12):
        return INK
    if v < 0.52 and ellipse(x, v, 0.0, 0.5, 0.24, 0.28):
        return WHITE
    return None


def eye_worried(x, v):
    # brows rise towards the middle of the face (x < 0 is the inner side)
    if segment(x, v, -0.22, 0.95, 0.22, 0.8, 0.08):
        return INK
    return eye_open(x, v + 0.04)


def eye_angry(x, v):
    # brows fall towards the middle, and the upper lid follows them
    if segment(x, v, -0.24, 0.7, 0.24, 0.92, 0.09):
        return INK
    lid = 0.62 + 0.45 * x
    if v > lid:
        return None
    return eye_open(x, v)


def eye_zapped(x, v):
    if segment(x, v, -0.2, 0.25, 0.2, 0.75, 0.09) or segment(x, v, -0.2, 0.75, 0.2, 0.25, 0.09):
        return INK
    return None


ALIEN_EYE = (12, 16, 20)
SHINE = (220, 255, 230)


def alien_almond(x, v, squint=0.0, tilt=0.55):
    # a big slanted almond eye with a shine; squint cuts it from above
    a = tilt
    cx, cy = 0.02, 0.5
    ru = (x - cx) * math.cos(a) + (v - cy) * math.sin(a)
    rv = -(x - cx) * math.sin(a) + (v - cy) * math.cos(a)
    if squint and v > 0.5 + 0.3 * (1 - squint) + 0.2 * x:
        return None
    if ellipse(ru, rv, -0.05, 0.07, 0.06, 0.05):
        return SHINE
    if (ru / 0.3) ** 2 + (rv / 0.19) ** 2 <= 1:
        return ALIEN_EYE
    return None


def alien_open(x, v):
    return alien_almond(x, v)


def alien_closed(x, v):
    return ALIEN_EYE if segment(x, v, -0.25, 0.42, 0.25, 0.62, 0.07) else None


def alien_shocked(x, v):
    if ellipse(x, v, 0.0, 0.58, 0.06, 0.06):
        return SHINE
    return ALIEN_EYE if ellipse(x, v, 0.0, 0.5, 0.28, 0.36) else None


def alien_smug(x, v):
    return alien_almond(x, v, squint=0.55)


def alien_worried(x, v):
    return alien_almond(x, v, tilt=-0.25)


def alien_angry(x, v):
    return alien_almond(x, v, squint=0.3, tilt=0.95)


MOUTH_RED = (122, 32, 40)
TONGUE = (224, 108, 118)


def mouth_frown(u, v):
    return INK if arc(u, v, 1.0, 0.1, 0.55, 0.14, lower=False) and v > 0.2 else None


def mouth_smile(u, v):
    return INK if arc(u, v, 1.0, 0.95, 0.6, 0.14, lower=True) and v < 0.85 else None


def mouth_grin(u, v):
    inside = v <= 0.72 and ellipse(u, v, 1.0, 0.72, 0.72, 0.55)
    edge = v <= 0.79 and ellipse(u, v, 1.0, 0.72, 0.8, 0.63)
    if inside:
        return INK if abs(v - 0.5) < 0.035 else WHITE
    return INK if edge else None


def mouth_open_happy(u, v):
    if v <= 0.8 and ellipse(u, v, 1.0, 0.8, 0.5, 0.62):
        return TONGUE if ellipse(u, v, 1.0, 0.22, 0.3, 0.2) else MOUTH_RED
    if v <= 0.86 and ellipse(u, v, 1.0, 0.8, 0.57, 0.7):
        return INK
    return None


def mouth_open_sad(u, v):
    if ellipse(u, v, 1.0, 0.45, 0.22, 0.3):
        return MOUTH_RED
    return INK if ellipse(u, v, 1.0, 0.45, 0.29, 0.38) else None


def mouth_smug(u, v):
    return INK if arc(u, v, 0.82, 0.68, 0.18, 0.12, lower=True) or arc(u, v, 1.18, 0.68, 0.18, 0.12, lower=True) else None


BONE = (237, 230, 211)


def skull_teeth(open_jaw):
    def shade(u, v):
        gap = 0.3 if open_jaw else 0.0
        upper = 0.5 + gap / 2
        lower_top = 0.5 - gap / 2
        if 0.45 <= u <= 1.55:
            if upper <= v <= upper + 0.32 or lower_top - 0.32 <= v <= lower_top:
                if abs(((u - 0.45) / 0.22) % 1 - 0.5) > 0.42:
                    return INK
                return BONE
            if open_jaw and lower_top < v < upper:
                return INK
        return None
    return shade


EYE_PICTURES = {
    "eye-open": eye_open, "eye-closed": eye_closed, "eye-shocked": eye_shocked, "eye-smug": eye_smug,
    "eye-worried": eye_worried, "eye-zapped": eye_zapped, "eye-angry": eye_angry,
    "alien-eye-open": alien_open, "alien-eye-closed": alien_closed, "alien-eye-shocked": alien_shocked,
    "alien-eye-smug": alien_smug, "alien-eye-worried": alien_worried, "alien-eye-zapped": eye_zapped,
    "alien-eye-angry": alien_angry,
}
MOUTH_PICTURES = {
    "mouth-frown": mouth_frown, "mouth-grin": mouth_grin, "mouth-open-happy": mouth_open_happy,
    "mouth-open-sad": mouth_open_sad, "mouth-smile": mouth_smile, "mouth-smug": mouth_smug,
    "skull-closed": skull_teeth(False), "skull-open": skull_teeth(True),
}

# ---- colours and materials -----------------------------------------------------------------------------------------

PALETTE = {
    "skin-light": "#F1C8A0", "skin-tan": "#D59A6A", "skin-dark": "#8D5A3B",
    "nose-light": "#E2AE85", "nose-tan": "#BF8456", "nose-dark": "#784A30",
    "tunic-brown": "#8B5A2B", "trousers-brown": "#5B4632", "straw": "#D9B35B",
    "dress-red": "#A8322D", "scarf-white": "#EFE9DC", "apron": "#E8DDC4",
    "tunic-steel": "#6E7B8B", "helmet-grey": "#9AA3AD", "trousers-dark": "#3B3A40",
    "coat-green": "#3F7D4E", "cap-red": "#B23A2E", "beard-brown": "#5A3A22",
    "robe-brown": "#6B4A2F", "rope": "#C8A86A", "hair-brown": "#4A3222", "hair-black": "#1F1A18",
    "noble-purple": "#5B3A8C", "gold": "#F2C230", "shoes": "#2E241C",
    "bone": "#EDE6D3", "socket": "#1A1A22",
    "alien-green": "#6FD04A", "alien-green-dark": "#3F9A2E", "alien-belly": "#A8EE84",
    "parasite": "#B040C8", "parasite-dark": "#6C1E80", "parasite-eye": "#F4F060",
    "king-purple": "#8E4FD0", "king-purple-dark": "#5E2C94", "cape-red": "#9E1F2E",
    "weapon-metal": "#4A5560", "weapon-glow": "#7CF7FF",
}


def material_asset(name):
    return {"asset": "people/materials/" + name}


def write_materials():
    os.makedirs(os.path.join(RES, "materials"), exist_ok=True)
    for name, colour in PALETTE.items():
        write_json(os.path.join(RES, "materials", name + ".json"), {"name": name, "shaderName": "Standard", "color": colour})
    for name in list(EYE_PICTURES) + list(MOUTH_PICTURES):
        write_json(os.path.join(RES, "materials", name + ".json"), {
            "name": name, "shaderName": "Transparent", "color": "#FFFFFF",
            "mainTexture": {"asset": "people/faces/" + name + ".png"},
        })


def write_pictures():
    os.makedirs(os.path.join(RES, "faces"), exist_ok=True)
    for name, one_eye in EYE_PICTURES.items():
        shade_png(os.path.join(RES, "faces", name + ".png"), 64, 32, eyes(one_eye), SAMPLES)
    for name, shader in MOUTH_PICTURES.items():
        shade_png(os.path.join(RES, "faces", name + ".png"), 64, 32, shader, SAMPLES)


# ---- face models (in head units: the head sphere has radius 0.5) ----------------------------------------------------
# The quads stand just clear of the sphere where their drawing is, or the head would hide them.

def write_models():
    os.makedirs(os.path.join(RES, "models"), exist_ok=True)
    quad = lambda name, pos, size: {"name": name, "mesh": "Quad", "position": pos, "rotation": [0, 180, 0], "scale": [size[0], size[1], 1]}
    models = {
        "face-eyes": [quad("Eyes", [0, 0.1, 0.51], [0.6, 0.3])],
        "face-mouth": [quad("Mouth", [0, -0.21, 0.49], [0.42, 0.21])],
        "face-nose": [{"name": "Nose", "mesh": "Sphere", "position": [0, -0.04, 0.5], "scale": [0.13, 0.12, 0.12]}],
        "alien-eyes": [quad("Eyes", [0, 0.08, 0.51], [0.86, 0.43])],
        "alien-mouth": [quad("Mouth", [0, -0.24, 0.48], [0.26, 0.13])],
        "alien-nose": [{"name": "Nostrils", "mesh": "Sphere", "position": [0, -0.08, 0.48], "scale": [0.06, 0.03, 0.04]}],
        "skull-mouth": [quad("Teeth", [0, -0.26, 0.47], [0.34, 0.17])],
    }
    for name, parts in models.items():
        write_json(os.path.join(RES, "models", name + ".json"), {"name": name, "parts": parts})


# ---- building objects ------------------------------------------------------------------------------------------------

class Body:
    """Collects the objects of one body and the ids of its mesh objects and renderers."""

    def __init__(self, prefix):
        self.prefix = prefix
        self.mesh_ids = []
        self.count = 0

    def mesh(self, name, mesh, colour, pos, scale, rot=None, layer=OUTSIDE, children=None, listed=True):
        self.count += 1
        oid = "%s%d" % (self.prefix, self.count)
        o = {"name": name, "id": oid, "layer": layer, "position": r(pos), "scale": r(scale)}
        if rot:
            o["rotation"] = r(rot)
        if mesh:
            o["components"] = [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterial": material_asset(colour)}]
            if listed:
                self.mesh_ids.append(oid)
        if children:
            o["children"] = children
        return o

    def pivot(self, name, pos, scale, layer, children):
        """A part the rig moves that draws nothing itself; its uniform scale keeps its children undistorted."""
        return {"name": name, "layer": layer, "position": r(pos), "scale": r(scale), "children": children}


def r(values):
    return [round(v, 4) for v in values]


def under(parent_pos, parent_scale, world_pos, world_scale):
    """Local position and scale of a child (without a rotation of its own) placed at a world-space offset."""
    pos = [(w - p) / s for w, p, s in zip(world_pos, parent_pos, parent_scale)]
    scale = [w / s for w, s in zip(world_scale, parent_scale)]
    return pos, scale


def rig_components(body_id, face_id, zap_id, mesh_ids, extra=None):
    pose_list = [{"value": i, "pose": pose} for i, (_, pose) in enumerate(ANIMS)]
    body = {
        "type": "CharacterBody",
        "anim": {"ref": body_id},
        "meshGOs": [{"ref": m} for m in mesh_ids],
        "zappables": [{"ref": zap_id}],
        "meshRends": [{"ref": m} for m in mesh_ids],
    }
    if face_id:
        body["face"] = {"ref": face_id}
    if extra:
        body.update(extra)
    return [
        {"type": "Animator"},
        # "Speed" is the walking speed in the game's units; the rig's cycles keep their own pace.
        {"type": "PrimitiveRig", "poses": pose_list, "speedParameter": ""},
        body,
    ]


FACE_SETS = {
    "human": {
        "eyes": "face-eyes", "mouth": "face-mouth", "nose": "face-nose",
        "MatEyeClosed": "eye-closed", "MatEyeOpen": "eye-open", "MatEyeShocked": "eye-shocked",
        "MatEyeSmugCat": "eye-smug", "MatEyeWorried": "eye-worried", "MatEyeZapped": "eye-zapped", "MatEyeAngry": "eye-angry",
    },
    "alien": {
        "eyes": "alien-eyes", "mouth": "alien-mouth", "nose": "alien-nose",
        "MatEyeClosed": "alien-eye-closed", "MatEyeOpen": "alien-eye-open", "MatEyeShocked": "alien-eye-shocked",
        "MatEyeSmugCat": "alien-eye-smug", "MatEyeWorried": "alien-eye-worried", "MatEyeZapped": "alien-eye-zapped",
        "MatEyeAngry": "alien-eye-angry",
    },
}
MOUTHS = {
    "MatMouthFrown": "mouth-frown", "MatMouthGrin": "mouth-grin", "MatMouthOpenHappy": "mouth-open-happy",
    "MatMouthOpenSad": "mouth-open-sad", "MatMouthSmile": "mouth-smile", "MatMouthSmugCat": "mouth-smug",
}


def face_object(body, kind, nose_colour, layer):
    """The face on a head: eyes, mouth and nose renderers (the face's material slots, in that order)."""
    s = FACE_SETS[kind]
    face_id = body.prefix + "face"
    fields = {"type": "FaceControl"}
    for field in ("MatEyeClosed", "MatEyeOpen", "MatEyeShocked", "MatEyeSmugCat", "MatEyeWorried", "MatEyeZapped", "MatEyeAngry"):
        fields[field] = material_asset(s[field])
    fields["MatNoseStandard"] = material_asset(nose_colour)
    for field, name in MOUTHS.items():
        fields[field] = material_asset(name)
    components = [
        {"type": "MeshRenderer", "model": {"asset": "people/models/" + s["eyes"]}, "sharedMaterial": material_asset(s["MatEyeOpen"])},
        {"type": "MeshRenderer", "model": {"asset": "people/models/" + s["mouth"]}, "sharedMaterial": material_asset("mouth-smile")},
        {"type": "MeshRenderer", "model": {"asset": "people/models/" + s["nose"]}, "sharedMaterial": material_asset(nose_colour)},
        fields,
    ]
    body.mesh_ids.append(face_id)
    return {"name": "Face", "id": face_id, "layer": layer, "components": components}, face_id


def skull_face(body, layer):
    face_id = body.prefix + "face"
    fields = {"type": "FaceControl", "mouthOnly": True}
    for field in MOUTHS:
        fields[field] = material_asset("skull-open" if "Open" in field else "skull-closed")
    components = [
        {"type": "MeshRenderer", "model": {"asset": "people/models/skull-mouth"}, "sharedMaterial": material_asset("skull-closed")},
        fields,
    ]
    body.mesh_ids.append(face_id)
    return {"name": "Face", "id": face_id, "layer": layer, "components": components}, face_id


def zap_object(prefix, enabled, radius=0.3, height=1.8, centre_y=0.9):
    zid = prefix + "zap"
    coll = {"type": "CapsuleCollider", "center": [0, centre_y, 0], "radius": radius, "height": height, "isTrigger": True}
    if not enabled:
        coll["enabled"] = False
    return {"name": "Zap", "id": zid, "layer": ZAPPABLE, "components": [coll, {"type": "Zappable", "coll": {"ref": zid}}]}, zid


# ---- people of the village -------------------------------------------------------------------------------------------

# The dress modules of the other time zones (load_dresses), in zone order.
DRESSES = []

HEAD_Y, HEAD_S = 1.6, 0.36
BODY_Y, BODY_S = 1.06, (0.44, 0.36, 0.3)


def head_children_hat(look, body, layer):
    """Hats and hair as children of the head, in head units (radius 0.5)."""
    kind = look["top"]
    c = []
    if kind == "straw":
        c.append(body.mesh("Brim", "Cylinder", "straw", [0, 0.32, 0], [1.5, 0.03, 1.5], layer=layer))
        c.append(body.mesh("Crown", "Cylinder", "straw", [0, 0.45, 0], [0.78, 0.14, 0.78], layer=layer))
    elif kind == "scarf":
        c.append(body.mesh("Scarf", "Sphere", "scarf-white", [0, 0.14, -0.16], [1.1, 1.02, 1.0], layer=layer))
    elif kind == "helmet":
        c.append(body.mesh("Helmet", "Sphere", "helmet-grey", [0, 0.42, -0.02], [1.08, 0.62, 1.08], layer=layer))
        c.append(body.mesh("HelmetRim", "Cylinder", "helmet-grey", [0, 0.3, 0], [1.0, 0.03, 1.0], layer=layer))
        c.append(body.mesh("NoseGuard", "Cube", "helmet-grey", [0, 0.2, 0.5], [0.07, 0.26, 0.05], layer=layer))
    elif kind == "cap":
        c.append(body.mesh("Hair", "Sphere", look["hair"], [0, 0.18, -0.13], [1.04, 0.9, 0.96], layer=layer))
        c.append(body.mesh("Cap", "Cylinder", "cap-red", [0, 0.48, 0], [0.9, 0.12, 0.9], layer=layer))
        c.append(body.mesh("Beard", "Sphere", "beard-brown", [0, -0.38, 0.22], [0.62, 0.42, 0.5], layer=layer))
    elif kind == "tonsure":
        c.append(body.mesh("HairRing", "Cylinder", look["hair"], [0, 0.3, 0], [0.88, 0.08, 0.88], layer=layer))
    elif kind == "hair":
        c.append(body.mesh("Hair", "Sphere", look["hair"], [0, 0.2, -0.13], [1.05, 0.88, 0.96], layer=layer))
    elif kind == "hood":
        c.append(body.mesh("Hood", "Sphere", look["top_colour"], [0, 0.12, -0.12], [1.16, 1.12, 1.08], layer=layer))
        c.append(body.mesh("HoodPeak", "Cone", look["top_colour"], [0, 0.62, -0.2], [0.5, 0.4, 0.5], rot=[-20, 0, 0], layer=layer))
    elif kind == "noblehat":
        c.append(body.mesh("Hair", "Sphere", look["hair"], [0, 0.18, -0.13], [1.04, 0.88, 0.96], layer=layer))
        c.append(body.mesh("Hat", "Cylinder", "noble-purple", [0, 0.5, 0], [1.05, 0.1, 1.05], layer=layer))
        c.append(body.mesh("Feather", "Capsule", "gold", [0.3, 0.7, -0.1], [0.06, 0.22, 0.06], rot=[0, 0, -30], layer=layer))
    else:
        # The hats and hair of the other time zones come from their dress modules.
        for dress in DRESSES:
            made = dress.hat(kind, look, body, layer)
            if made is not None:
                return made
    return c


def torso_extras(look, body, layer):
    """Skirts, belts and aprons: children of the torso capsule, set out in world units and scaled back."""
    out = []
    def add(name, mesh, colour, world_pos, world_scale):
        pos, scale = under([0, BODY_Y, 0], BODY_S, world_pos, world_scale)
        out.append(body.mesh(name, mesh, colour, pos, scale, layer=layer))
    if look.get("skirt"):
        add("Skirt", "Cone", look["skirt"], [0, 0.52, 0], [0.62, 0.86, 0.5])
    if look.get("apron"):
        add("Apron", "Cube", "apron", [0, 0.85, 0.14], [0.3, 0.5, 0.03])
    if look.get("belt"):
        add("Belt", "Cylinder", look["belt"], [0, 0.82, 0], [0.46, 0.03, 0.32])
    for dress in DRESSES:
        if hasattr(dress, "torso"):
            dress.torso(look, add)
    return out


def outside_body(look, layer=OUTSIDE, prefix="o"):
    b = Body(prefix)
    face, face_id = face_object(b, "human", look["nose"], layer)
    head_children = [face] + head_children_hat(look, b, layer)
    hands = lambda: [b.mesh("Hand", "Sphere", look["skin"], *under([0, 0, 0], [0.11, 0.3, 0.11], [0, -0.32, 0], [0.12, 0.12, 0.12]), layer=layer)]
    feet_y = -0.95
    foot = lambda: [b.mesh("Shoe", "Sphere", "shoes", *under([0, 0, 0], [0.14, 0.36, 0.14], [0, feet_y * 0.36, 0.04], [0.15, 0.08, 0.22]), layer=layer)]
    children = [
        b.mesh("Body", "Capsule", look["top_colour"], [0, BODY_Y, 0], BODY_S, layer=layer, children=torso_extras(look, b, layer)),
        b.mesh("Head", "Sphere", look["skin"], [0, HEAD_Y, 0], [HEAD_S] * 3, layer=layer, children=head_children),
        b.mesh("LeftArm", "Capsule", look["sleeve"], [-0.29, 1.1, 0], [0.11, 0.3, 0.11], layer=layer, children=hands()),
        b.mesh("RightArm", "Capsule", look["sleeve"], [0.29, 1.1, 0], [0.11, 0.3, 0.11], layer=layer, children=hands()),
        b.mesh("LeftLeg", "Capsule", look["legs"], [-0.1, 0.36, 0], [0.14, 0.36, 0.14], layer=layer, children=foot()),
        b.mesh("RightLeg", "Capsule", look["legs"], [0.1, 0.36, 0], [0.14, 0.36, 0.14], layer=layer, children=foot()),
    ]
    zap, zap_id = zap_object(prefix, enabled=True)
    children.append(zap)
    body_id = prefix + "body"
    return {
        "name": "Outside", "id": body_id, "layer": layer,
        "components": rig_components(body_id, face_id, zap_id, b.mesh_ids),
        "children": children,
    }


LOOKS = {
    "peasant": {"title": "Peasant", "skin": "skin-light", "nose": "nose-light", "top_colour": "tunic-brown", "sleeve": "tunic-brown",
                "legs": "trousers-brown", "top": "straw", "belt": "rope"},
    "milkmaid": {"title": "Milkmaid", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "dress-red", "sleeve": "scarf-white",
                 "legs": "dress-red", "top": "scarf", "skirt": "dress-red", "apron": True},
    "guard": {"title": "Guard", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "tunic-steel", "sleeve": "tunic-steel",
              "legs": "trousers-dark", "top": "helmet", "belt": "trousers-brown"},
    "merchant": {"title": "Merchant", "skin": "skin-light", "nose": "nose-light", "top_colour": "coat-green", "sleeve": "coat-green",
                 "legs": "trousers-dark", "top": "cap", "hair": "hair-brown", "belt": "gold"},
    "monk": {"title": "Monk", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "robe-brown", "sleeve": "robe-brown",
             "legs": "robe-brown", "top": "tonsure", "hair": "hair-black", "skirt": "robe-brown", "belt": "rope"},
    "villager": {"title": "Villager", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "coat-green", "sleeve": "apron",
                 "legs": "trousers-brown", "top": "hair", "hair": "hair-black"},
    "noble": {"title": "Noble", "skin": "skin-light", "nose": "nose-light", "top_colour": "noble-purple", "sleeve": "noble-purple",
              "legs": "trousers-dark", "top": "noblehat", "hair": "hair-brown", "belt": "gold"},
}


# A stranger who comes and goes by teleport: a body with its own animator but no character (nobody zaps him).
STRANGER = {"title": "Stranger", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "noble-purple", "sleeve": "noble-purple",
            "legs": "noble-purple", "top": "hood", "skirt": "noble-purple", "belt": "gold"}


def stranger():
    body = outside_body(STRANGER)
    body["name"] = "Stranger"
    for child in body["children"]:
        if child["name"] == "Zap":
            child["active"] = False
    return body


def abductee(look_name):
    """A captive citizen: a person's body without a character, floating until rescued (its zap collider stays off)."""
    return {
        "name": "Abductee " + LOOKS[look_name]["title"],
        "components": [{"type": "Abductee", "body": {"ref": "obody"}, "wobbleTime": 2,
                        "wobbleCurve": [[0, 0, 0, 0], [1, 1, 0, 0]]}],
        "children": [outside_body(LOOKS[look_name])],
    }


def person(look_name):
    look = LOOKS[look_name]
    return {
        "name": look["title"],
        "components": [{"type": "Character", "setInsideType": "Human", "myOutside": {"ref": "obody"}}],
        "children": [outside_body(look)],
    }


# ---- inside bodies ---------------------------------------------------------------------------------------------------

def skeleton_parts(b, layer, parasite=None):
    """A skeleton: skull, spine and ribs, pelvis, bone limbs. Returns the children and the face id."""
    s = 0.36
    torso_pos = [0, 1.06, 0]
    def bone(name, mesh, world_pos, world_scale, rot=None):
        pos, scale = under(torso_pos, [s, s, s], world_pos, world_scale)
        return b.mesh(name, mesh, "bone", pos, scale, rot=rot, layer=layer)
    ribs = [bone("Spine", "Cylinder", [0, 1.05, -0.06], [0.06, 0.36, 0.06])]
    for i, (y, w) in enumerate([(1.32, 0.2), (1.22, 0.22), (1.12, 0.21), (1.02, 0.18)]):
        ribs.append(bone("Rib%d" % (i + 1), "Capsule", [0, y, 0.0], [0.045, w, 0.16], rot=[0, 0, 90]))
    ribs.append(bone("Pelvis", "Sphere", [0, 0.74, -0.02], [0.3, 0.12, 0.18]))
    torso = b.pivot("Body", torso_pos, [s, s, s], layer, ribs)

    face, face_id = skull_face(b, layer)
    skull_children = [face,
                      b.mesh("EyeSocketL", "Sphere", "socket", [-0.17, 0.06, 0.4], [0.24, 0.26, 0.2], layer=layer),
                      b.mesh("EyeSocketR", "Sphere", "socket", [0.17, 0.06, 0.4], [0.24, 0.26, 0.2], layer=layer),
                      b.mesh("NoseHole", "Sphere", "socket", [0, -0.1, 0.46], [0.08, 0.1, 0.06], layer=layer)]
    if parasite:
        skull_children.append(parasite)
    hand = lambda: [b.mesh("Hand", "Sphere", "bone", *under([0, 0, 0], [0.05, 0.3, 0.05], [0, -0.32, 0], [0.1, 0.1, 0.1]), layer=layer)]
    children = [
        torso,
        b.mesh("Head", "Sphere", "bone", [0, HEAD_Y, 0], [0.34] * 3, layer=layer, children=skull_children),
        b.mesh("LeftArm", "Capsule", "bone", [-0.27, 1.1, 0], [0.05, 0.3, 0.05], layer=layer, children=hand()),
        b.mesh("RightArm", "Capsule", "bone", [0.27, 1.1, 0], [0.05, 0.3, 0.05], layer=layer, children=hand()),
        b.mesh("LeftLeg", "Capsule", "bone", [-0.1, 0.36, 0], [0.06, 0.36, 0.06], layer=layer),
        b.mesh("RightLeg", "Capsule", "bone", [0.1, 0.36, 0], [0.06, 0.36, 0.06], layer=layer),
    ]
    return children, face_id


def inside_human():
    b = Body("h")
    children, face_id = skeleton_parts(b, INSIDE)
    zap, zap_id = zap_object("h", enabled=False)
    children.append(zap)
    return {"name": "Human Inside", "id": "hbody", "layer": INSIDE,
            "components": rig_components("hbody", face_id, zap_id, b.mesh_ids), "children": children}


def inside_infected():
    b = Body("i")
    # The parasite sits on the skull (head units); its meshes are its own, so the scanner rules can show it apart.
    parasite_meshes = []
    def pm(name, mesh, colour, pos, scale, rot=None):
        o = b.mesh(name, mesh, colour, pos, scale, rot=rot, layer=INSIDE, listed=False)
        parasite_meshes.append(o["id"])
        return o
    poof = {"name": "ParasitePoof", "active": False, "position": [0, 0.3, 0], "components": [{
        "type": "ParticleSystem", "looping": False, "duration": 0.6, "emissionRate": 0, "startLifetime": 0.5,
        "startSpeed": 3, "startSize": 0.12, "spreadAngle": 180, "gravityModifier": 0.3,
        "startColor": PALETTE["parasite"], "endColor": "#6C1E8000", "fadeOverLifetime": True,
        "bursts": [{"time": 0, "count": 24}],
        "sharedMaterial": material_asset("parasite")}]}
    parasite = {
        # Big enough, and with a face, to read through the scanner as a creature gripping the skull: a small flat
        # blob on top passed for a cap, and the player never knew this person was an alien.
        "name": "Parasite", "id": "parasite", "layer": INSIDE, "position": [0, 0.45, 0],
        "components": [{"type": "Parasite", "parasitePoof": {"ref": "ppoof"}}],
        "children": [
            pm("Blob", "Sphere", "parasite", [0, 0, 0], [1.05, 0.75, 1.0]),
            pm("EyeL", "Sphere", "parasite-eye", [-0.2, 0.12, 0.4], [0.28, 0.32, 0.16]),
            pm("EyeR", "Sphere", "parasite-eye", [0.2, 0.12, 0.4], [0.28, 0.32, 0.16]),
            pm("PupilL", "Sphere", "parasite-dark", [-0.2, 0.1, 0.48], [0.12, 0.16, 0.06]),
            pm("PupilR", "Sphere", "parasite-dark", [0.2, 0.1, 0.48], [0.12, 0.16, 0.06]),
            pm("TentacleL", "Capsule", "parasite-dark", [-0.5, -0.32, 0.12], [0.11, 0.34, 0.11], rot=[0, 0, -20]),
            pm("TentacleR", "Capsule", "parasite-dark", [0.5, -0.32, 0.12], [0.11, 0.34, 0.11], rot=[0, 0, 20]),
            pm("TentacleB", "Capsule", "parasite-dark", [0, -0.3, -0.48], [0.11, 0.34, 0.11], rot=[25, 0, 0]),
            dict(poof, id="ppoof"),
        ],
    }
    parasite["components"][0]["meshGOs"] = [{"ref": m} for m in parasite_meshes]
    children, face_id = skeleton_parts(b, INSIDE, parasite=parasite)
    zap, zap_id = zap_object("i", enabled=False)
    children.append(zap)
    return {"name": "Infected Inside", "id": "ibody", "layer": INSIDE,
            "components": rig_components("ibody", face_id, zap_id, b.mesh_ids, {"parasite": {"ref": "parasite"}}),
            "children": children}


def alien_parts(b, layer, skin, dark, belly, head_scale, extras=None):
    face, face_id = face_object(b, "alien", dark, layer)
    head_children = [face,
                     b.mesh("AntennaL", "Cylinder", dark, [-0.2, 0.62, 0], [0.05, 0.2, 0.05], rot=[0, 0, 20], layer=layer),
                     b.mesh("AntennaR", "Cylinder", dark, [0.2, 0.62, 0], [0.05, 0.2, 0.05], rot=[0, 0, -20], layer=layer),
                     b.mesh("AntennaTipL", "Sphere", belly, [-0.27, 0.82, 0], [0.12, 0.12, 0.12], layer=layer),
                     b.mesh("AntennaTipR", "Sphere", belly, [0.27, 0.82, 0], [0.12, 0.12, 0.12], layer=layer)]
    if extras and "head" in extras:
        head_children += extras["head"](b)
    torso_s = (0.4, 0.33, 0.28)
    belly_pos, belly_scale = under([0, 1.0, 0], torso_s, [0, 0.98, 0.1], [0.26, 0.36, 0.12])
    torso_children = [b.mesh("Belly", "Sphere", belly, belly_pos, belly_scale, layer=layer)]
    if extras and "torso" in extras:
        torso_children += extras["torso"](b, torso_s)
    gun = {"name": "RayGun", "id": b.prefix + "gun", "layer": HIDE, "position": r([0, -1.1, 1.2]), "scale": r([1 / 0.09 * 0.08, 1 / 0.28 * 0.08, 1 / 0.09 * 0.25]),
           "components": [{"type": "MeshRenderer", "mesh": "Cube", "sharedMaterial": material_asset("weapon-metal")}],
           "children": [{"name": "Muzzle", "layer": HIDE, "position": [0, 0, 0.55], "scale": [0.7, 0.7, 0.2],
                         "components": [{"type": "MeshRenderer", "mesh": "Sphere", "sharedMaterial": material_asset("weapon-glow")}]}]}
    children = [
        b.mesh("Body", "Capsule", skin, [0, 1.0, 0], torso_s, layer=layer, children=torso_children),
        b.mesh("Head", "Sphere", skin, [0, 1.6, 0], [head_scale] * 3, layer=layer, children=head_children),
        b.mesh("LeftArm", "Capsule", skin, [-0.27, 1.06, 0], [0.09, 0.28, 0.09], layer=layer),
        b.mesh("RightArm", "Capsule", skin, [0.27, 1.06, 0], [0.09, 0.28, 0.09], layer=layer, children=[gun]),
        b.mesh("LeftLeg", "Capsule", dark, [-0.1, 0.34, 0], [0.12, 0.34, 0.12], layer=layer),
        b.mesh("RightLeg", "Capsule", dark, [0.1, 0.34, 0], [0.12, 0.34, 0.12], layer=layer),
    ]
    return children, face_id, b.prefix + "gun"


def inside_alien():
    b = Body("a")
    children, face_id, gun_id = alien_parts(b, INSIDE, "alien-green", "alien-green-dark", "alien-belly", 0.5)
    zap, zap_id = zap_object("a", enabled=False)
    children.append(zap)
    return {"name": "Alien Inside", "id": "abody", "layer": INSIDE,
            "components": rig_components("abody", face_id, zap_id, b.mesh_ids, {"alienWeaponry": {"ref": gun_id}}),
            "children": children}


def crown(b):
    parts = [b.mesh("CrownBand", "Cylinder", "gold", [0, 0.5, 0], [0.78, 0.09, 0.78], layer=SHOW_OR)]
    for i in range(5):
        a = 2 * math.pi * i / 5
        parts.append(b.mesh("CrownSpike%d" % (i + 1), "Cone", "gold", [0.33 * math.sin(a), 0.68, 0.33 * math.cos(a)], [0.16, 0.26, 0.16], layer=SHOW_OR))
    return parts


def cape(b, torso_s):
    pos, scale = under([0, 1.0, 0], torso_s, [0, 0.95, -0.17], [0.52, 0.86, 0.04])
    return [b.mesh("Cape", "Cube", "cape-red", pos, scale, layer=SHOW_OR)]


SHOW_OR = SHOW  # the king's own layer while his body is built (set per template below)


def king_body(layer, prefix):
    global SHOW_OR
    SHOW_OR = layer
    b = Body(prefix)
    children, face_id, gun_id = alien_parts(b, layer, "king-purple", "king-purple-dark", "gold", 0.56,
                                            extras={"head": crown, "torso": cape})
    zap, zap_id = zap_object(prefix, enabled=layer != INSIDE, radius=0.36, height=2.0, centre_y=1.0)
    children.append(zap)
    body_id = prefix + "body"
    comps = [{"type": "AlienKing"}] + rig_components(body_id, face_id, zap_id, b.mesh_ids, {"alienWeaponry": {"ref": gun_id}})
    return {"name": "King", "id": body_id, "layer": layer, "scale": [1.15, 1.15, 1.15], "components": comps, "children": children}


def alien_king():
    king = king_body(SHOW, "k")
    return {
        "name": "Alien King",
        "components": [{"type": "Character", "setInsideType": "AlienKing", "myOutside": {"ref": "kbody"},
                        "alienKingScript": {"ref": "kbody"}, "startExpression": "Smug"}],
        "children": [king],
    }


def alien_king_disguised(look_name="noble"):
    king = king_body(INSIDE, "k")
    return {
        "name": "Alien King (disguised)",
        "components": [{"type": "Character", "setInsideType": "AlienKing", "myOutside": {"ref": "obody"},
                        "alienKingScript": {"ref": "kbody"}, "startExpression": "Smug"}],
        "children": [outside_body(LOOKS[look_name]), king],
    }


# ---- output ----------------------------------------------------------------------------------------------------------

def compact(value, indent=0, width=118):
    """JSON that keeps whatever fits on one line on one line (and packs short list items), so the files stay readable."""
    one = json.dumps(value, separators=(", ", ": "))
    if len(one) + indent <= width or not isinstance(value, (dict, list)) or not value:
        return one
    pad = " " * (indent + 2)
    if isinstance(value, list):
        lines, line = [], ""
        for v in value:
            text = compact(v, indent + 2, width)
            if "\n" not in text and line and len(pad) + len(line) + len(text) + 2 <= width:
                line += ", " + text
                continue
            if line:
                lines.append(pad + line)
            line = text
        lines.append(pad + line)
        return "[\n" + ",\n".join(lines) + "\n" + " " * indent + "]"
    items = [pad + json.dumps(k) + ": " + compact(v, indent + 2, width) for k, v in value.items()]
    return "{\n" + ",\n".join(items) + "\n" + " " * indent + "}"


def write_json(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(compact(data))
        f.write("\n")


def load_dresses():
    """The people of the other time zones: one module dress_<zone key>.py beside this file per zone. A dress module
    holds KEY (the zone's key), MATERIALS (material name -> colour), LOOKS (template name -> look, the fields of the
    looks above; names unique over every zone), KING (the look the Alien King wears in that zone), ABDUCTEES (look
    names that also get an abductee template), and hat(kind, look, body, layer): the head's children for the "top"
    kinds it adds, None for any other; optionally torso(look, add) for extras on the torso."""
    here = os.path.dirname(os.path.abspath(__file__))
    sys.path.insert(0, here)
    for path in sorted(glob.glob(os.path.join(here, "dress_*.py"))):
        dress = importlib.import_module(os.path.splitext(os.path.basename(path))[0])
        for name in dress.LOOKS:
            if name in LOOKS:
                raise ValueError(f"{dress.__name__}: the look {name} exists already")
        for name in dress.MATERIALS:
            if name in PALETTE:
                raise ValueError(f"{dress.__name__}: the material {name} exists already")
        PALETTE.update(dress.MATERIALS)
        LOOKS.update(dress.LOOKS)
        DRESSES.append(dress)


def main():
    load_dresses()
    write_pictures()
    write_materials()
    write_models()
    for name in LOOKS:
        write_json(os.path.join(TPL, name + ".json"), person(name))
    write_json(os.path.join(TPL, "inside", "alien.json"), inside_alien())
    write_json(os.path.join(TPL, "inside", "human.json"), inside_human())
    write_json(os.path.join(TPL, "inside", "infected.json"), inside_infected())
    write_json(os.path.join(TPL, "alien-king.json"), alien_king())
    write_json(os.path.join(TPL, "alien-king-disguised.json"), alien_king_disguised())
    write_json(os.path.join(TPL, "stranger.json"), stranger())
    for name in ("peasant", "milkmaid"):
        write_json(os.path.join(TPL, "abductee-" + name + ".json"), abductee(name))
    for dress in DRESSES:
        write_json(os.path.join(TPL, "alien-king-disguised-" + dress.KEY + ".json"), alien_king_disguised(dress.KING))
        for name in dress.ABDUCTEES:
            write_json(os.path.join(TPL, "abductee-" + name + ".json"), abductee(name))


if __name__ == "__main__":
    main()
