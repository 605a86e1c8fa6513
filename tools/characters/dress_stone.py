"""The people of Dinosaur Valley, the stone age: hunters in tawny furs, gatherers in soft hide with a basket on the
back, white-haired elders, the chief with his tusk headdress and bone necklace, the shaman in a skull cap with
feathers, and fishers with a top knot. Hair is wild and uncut; bone and tooth ornaments hang at the neck.

make_people.load_dresses() reads this module (the contract is there); every name is prefixed "stone-".
"""

KEY = "stone"

MATERIALS = {
    "stone-fur-tawny": "#B9793A", "stone-fur-spotted": "#D9A55A", "stone-fur-grey": "#8C8479", "stone-fur-dark": "#4E3B2C",
    "stone-hide": "#C9A77C", "stone-hair-wild": "#3A2616", "stone-hair-red": "#8A3B1C", "stone-hair-white": "#E8E4DA",
    "stone-bone": "#EFE6CF", "stone-tusk": "#F4EEDC", "stone-ochre": "#C8642A", "stone-feather": "#2F7F6F",
    "stone-basket": "#9C7A44", "stone-spot": "#6B4524",
}

LOOKS = {
    "stone-hunter": {"title": "Hunter", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "stone-fur-tawny",
                     "sleeve": "skin-tan", "legs": "skin-tan", "top": "stone-wild", "hair": "stone-hair-wild",
                     "stone": {"sash": "stone-fur-tawny", "necklace": "stone-bone"}},
    "stone-gatherer": {"title": "Gatherer", "skin": "skin-light", "nose": "nose-light", "top_colour": "stone-hide",
                       "sleeve": "skin-light", "legs": "skin-light", "top": "stone-braids", "hair": "stone-hair-red",
                       "skirt": "stone-hide", "stone": {"basket": True}},
    "stone-elder": {"title": "Elder", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "stone-fur-grey",
                    "sleeve": "stone-fur-grey", "legs": "stone-fur-grey", "top": "stone-whitebeard", "hair": "stone-hair-white",
                    "skirt": "stone-fur-grey", "stone": {"necklace": "stone-tusk"}},
    "stone-chief": {"title": "Chief", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "stone-fur-spotted",
                    "sleeve": "skin-tan", "legs": "stone-fur-dark", "top": "stone-tusks", "hair": "stone-hair-wild",
                    "belt": "stone-fur-dark", "stone": {"spots": True, "necklace": "stone-tusk", "big_necklace": True}},
    "stone-shaman": {"title": "Shaman", "skin": "skin-light", "nose": "nose-light", "top_colour": "stone-fur-dark",
                     "sleeve": "stone-fur-dark", "legs": "stone-fur-dark", "top": "stone-skull", "hair": "stone-hair-wild",
                     "skirt": "stone-fur-dark", "stone": {"paint": "stone-ochre", "necklace": "stone-bone"}},
    "stone-fisher": {"title": "Fisher", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "stone-hide",
                     "sleeve": "skin-dark", "legs": "skin-dark", "top": "stone-topknot", "hair": "stone-hair-wild",
                     "belt": "stone-fur-tawny", "stone": {"sash": "stone-hide"}},
}

# The Alien King goes about as the tribe's chief.
KING = "stone-chief"
ABDUCTEES = []


def hat(kind, look, body, layer):
    """Hair and headgear as children of the head, in head units (the head sphere has radius 0.5)."""
    if not kind.startswith("stone-"):
        return None
    hair = look.get("hair", "stone-hair-wild")
    m = lambda name, mesh, colour, pos, scale, rot=None: body.mesh(name, mesh, colour, pos, scale, rot, layer=layer)
    c = []
    if kind == "stone-wild":
        # a shock of uncut hair sticking out on every side
        c.append(m("Hair", "Sphere", hair, [0, 0.22, -0.12], [1.12, 0.92, 1.02]))
        for i, (x, y, rz) in enumerate([(-0.42, 0.42, 35), (0.42, 0.42, -35)]):
            c.append(m("Tuft %d" % (i + 1), "Cone", hair, [x, y, -0.05], [0.26, 0.34, 0.26], [0, 0, rz]))
    elif kind == "stone-braids":
        c.append(m("Hair", "Sphere", hair, [0, 0.2, -0.14], [1.06, 0.9, 0.98]))
        c.append(m("Braid L", "Capsule", hair, [-0.46, -0.3, -0.05], [0.16, 0.42, 0.16]))
        c.append(m("Braid R", "Capsule", hair, [0.46, -0.3, -0.05], [0.16, 0.42, 0.16]))
        c.append(m("Headband", "Cylinder", "stone-ochre", [0, 0.3, 0], [1.04, 0.06, 1.04]))
    elif kind == "stone-whitebeard":
        c.append(m("Hair", "Sphere", hair, [0, 0.24, -0.16], [1.1, 0.86, 1.0]))
        c.append(m("Beard", "Cone", hair, [0, -0.55, 0.26], [0.62, 0.7, 0.42], [180, 0, 0]))
        c.append(m("Brows", "Cube", hair, [0, 0.27, 0.46], [0.56, 0.07, 0.06]))
    elif kind == "stone-tusks":
        # the chief's headdress: a fur band with two curved tusks rising from it
        c.append(m("Hair", "Sphere", hair, [0, 0.2, -0.14], [1.08, 0.9, 1.0]))
        c.append(m("Fur Band", "Cylinder", "stone-fur-spotted", [0, 0.36, 0], [1.08, 0.14, 1.08]))
        c.append(m("Tusk L", "Cone", "stone-tusk", [-0.36, 0.72, 0.05], [0.18, 0.62, 0.18], [0, 0, 22]))
        c.append(m("Tusk R", "Cone", "stone-tusk", [0.36, 0.72, 0.05], [0.18, 0.62, 0.18], [0, 0, -22]))
        c.append(m("Beard", "Sphere", hair, [0, -0.4, 0.22], [0.6, 0.4, 0.46]))
    elif kind == "stone-skull":
        # a beast's skull worn as a cap, horns and all, with feathers stuck in behind
        c.append(m("Hair", "Sphere", hair, [0, 0.05, -0.22], [1.0, 0.9, 0.9]))
        c.append(m("Skull Cap", "Sphere", "stone-bone", [0, 0.34, 0.04], [1.0, 0.6, 1.04]))
        c.append(m("Horn L", "Cone", "stone-bone", [-0.5, 0.62, 0], [0.14, 0.46, 0.14], [0, 0, 50]))
        c.append(m("Horn R", "Cone", "stone-bone", [0.5, 0.62, 0], [0.14, 0.46, 0.14], [0, 0, -50]))
        c.append(m("Feather 1", "Capsule", "stone-feather", [-0.12, 0.66, -0.42], [0.08, 0.34, 0.04], [-30, 0, 10]))
        c.append(m("Feather 2", "Capsule", "stone-ochre", [0.12, 0.66, -0.42], [0.08, 0.34, 0.04], [-30, 0, -10]))
    elif kind == "stone-topknot":
        c.append(m("Hair", "Sphere", hair, [0, 0.22, -0.14], [1.04, 0.82, 0.96]))
        c.append(m("Top Knot", "Sphere", hair, [0, 0.66, -0.06], [0.42, 0.42, 0.42]))
        c.append(m("Bone Pin", "Cube", "stone-bone", [0, 0.7, -0.06], [0.7, 0.06, 0.06]))
    return c


def torso(look, add):
    """Furs worn over one shoulder, necklaces of bone and tooth, a basket on the back, body paint."""
    extras = look.get("stone")
    if not extras:
        return
    if extras.get("sash"):
        # a pelt slung over the left shoulder and across the chest
        add("Pelt Sash", "Cube", extras["sash"], [0, 1.12, 0.02], [0.5, 0.16, 0.34])
        add("Pelt Tail", "Capsule", extras["sash"], [-0.2, 1.32, -0.05], [0.12, 0.16, 0.12])
    if extras.get("necklace"):
        add("Necklace", "Cylinder", extras["necklace"], [0, 1.33, 0.02], [0.34, 0.02, 0.28])
        add("Tooth", "Cone", extras["necklace"], [0, 1.25, 0.16], [0.05, 0.1, 0.05])
    if extras.get("big_necklace"):
        add("Tusk Pendant", "Cone", "stone-tusk", [0, 1.16, 0.17], [0.08, 0.2, 0.06])
    if extras.get("spots"):
        for i, (x, y) in enumerate([(-0.12, 1.0), (0.13, 1.14)]):
            add("Spot %d" % (i + 1), "Sphere", "stone-spot", [x, y, 0.16], [0.08, 0.08, 0.02])
    if extras.get("basket"):
        add("Basket", "Cylinder", "stone-basket", [0, 1.1, -0.24], [0.3, 0.22, 0.2])
        add("Basket Fill", "Sphere", "stone-ochre", [0, 1.3, -0.24], [0.24, 0.1, 0.16])
    if extras.get("paint"):
        add("Paint Stripe", "Cube", extras["paint"], [0, 1.0, 0.16], [0.36, 0.07, 0.02])
