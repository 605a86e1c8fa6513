"""The people of Ancient Egypt: farmers of the Nile's fields, scribes, priests of the temple, guards of the pyramid,
nobles and a water carrier, in white linen kilts and shifts, striped headcloths and broad beaded collars. The Alien
King goes among them as a high priest in a leopard-spotted sash. Loaded by make_people.py (load_dresses)."""

KEY = "egypt"

MATERIALS = {
    "eg-linen": "#F1ECDD", "eg-linen-dim": "#D9CFB4", "eg-headcloth-blue": "#2F5FA8", "eg-headcloth-gold": "#E0B43A",
    "eg-collar-lapis": "#1F4E9C", "eg-collar-gold": "#D9A520", "eg-collar-red": "#B0402E", "eg-priest-skin": "#C98E5E",
    "eg-wig-black": "#15120F", "eg-leopard": "#D8A04A", "eg-spear": "#8A6B3E", "eg-straw": "#CFAE63",
    "eg-kilt-ochre": "#C98B3C", "eg-shift-green": "#6E9C6A",
}

LOOKS = {
    "eg-farmer": {"title": "Farmer", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "skin-dark",
                  "sleeve": "skin-dark", "legs": "skin-dark", "top": "eg-straw-hat", "eg-kilt": "eg-linen-dim",
                  "belt": "eg-spear"},
    "eg-scribe": {"title": "Scribe", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "eg-linen",
                  "sleeve": "skin-tan", "legs": "skin-tan", "top": "eg-wig", "eg-kilt": "eg-linen",
                  "eg-collar": "eg-collar-red"},
    "eg-priest": {"title": "Priest", "skin": "eg-priest-skin", "nose": "nose-tan", "top_colour": "eg-linen",
                  "sleeve": "eg-linen", "legs": "eg-linen", "top": "eg-shaven", "skirt": "eg-linen",
                  "eg-collar": "eg-collar-gold"},
    "eg-guard": {"title": "Guard", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "skin-tan",
                 "sleeve": "skin-tan", "legs": "skin-tan", "top": "eg-nemes-blue", "eg-kilt": "eg-kilt-ochre",
                 "belt": "eg-collar-red", "eg-collar": "eg-collar-lapis"},
    "eg-noble": {"title": "Noble", "skin": "skin-light", "nose": "nose-light", "top_colour": "eg-linen",
                 "sleeve": "eg-linen", "legs": "eg-linen", "top": "eg-wig-gold", "skirt": "eg-linen",
                 "eg-collar": "eg-collar-lapis"},
    "eg-water-carrier": {"title": "Water Carrier", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "eg-shift-green",
                         "sleeve": "skin-dark", "legs": "eg-shift-green", "top": "eg-wig", "skirt": "eg-shift-green",
                         "eg-collar": "eg-collar-red"},
    "eg-high-priest": {"title": "High Priest", "skin": "eg-priest-skin", "nose": "nose-tan", "top_colour": "eg-linen",
                       "sleeve": "eg-linen", "legs": "eg-linen", "top": "eg-nemes-gold", "skirt": "eg-linen",
                       "belt": "eg-collar-gold", "eg-collar": "eg-collar-gold", "eg-sash": "eg-leopard"},
}

# The King hides in the temple as its high priest.
KING = "eg-high-priest"
ABDUCTEES = ["eg-farmer"]


def _nemes(colour, body, layer):
    """The striped royal headcloth: a cap over the head, the lappets falling to the shoulders and the stripes."""
    return [body.mesh("Headcloth", "Sphere", colour, [0, 0.16, -0.06], [1.12, 0.96, 1.1], layer=layer),
            body.mesh("Lappet L", "Cube", colour, [-0.5, -0.3, 0.05], [0.16, 0.9, 0.34], layer=layer),
            body.mesh("Lappet R", "Cube", colour, [0.5, -0.3, 0.05], [0.16, 0.9, 0.34], layer=layer),
            body.mesh("Stripe", "Cylinder", "eg-linen", [0, 0.34, 0], [1.08, 0.04, 1.08], layer=layer),
            body.mesh("Stripe", "Cylinder", "eg-linen", [0, 0.1, 0], [1.14, 0.04, 1.14], layer=layer),
            body.mesh("Brow Band", "Cylinder", "eg-collar-gold", [0, 0.22, 0], [1.12, 0.05, 1.12], layer=layer)]


def hat(kind, look, body, layer):
    """Head pieces in head units (the head sphere has radius 0.5)."""
    if kind == "eg-wig":
        return [body.mesh("Wig", "Sphere", "eg-wig-black", [0, 0.1, -0.1], [1.1, 1.0, 1.04], layer=layer),
                body.mesh("Fringe", "Cube", "eg-wig-black", [0, 0.36, 0.38], [0.9, 0.14, 0.2], layer=layer)]
    if kind == "eg-wig-gold":
        return [body.mesh("Wig", "Sphere", "eg-wig-black", [0, 0.06, -0.1], [1.16, 1.08, 1.08], layer=layer),
                body.mesh("Fringe", "Cube", "eg-wig-black", [0, 0.36, 0.4], [0.94, 0.14, 0.2], layer=layer),
                body.mesh("Circlet", "Cylinder", "eg-collar-gold", [0, 0.28, 0], [1.12, 0.05, 1.12], layer=layer)]
    if kind == "eg-shaven":
        # A shaven priest: bare head, and the side-lock of his office.
        return [body.mesh("Side Lock", "Capsule", "eg-wig-black", [0.44, -0.05, -0.05], [0.1, 0.28, 0.1], layer=layer)]
    if kind == "eg-straw-hat":
        return [body.mesh("Brim", "Cylinder", "eg-straw", [0, 0.3, 0], [1.4, 0.03, 1.4], layer=layer),
                body.mesh("Crown", "Cone", "eg-straw", [0, 0.52, 0], [0.8, 0.36, 0.8], layer=layer)]
    if kind == "eg-nemes-blue":
        return _nemes("eg-headcloth-blue", body, layer)
    if kind == "eg-nemes-gold":
        return _nemes("eg-headcloth-gold", body, layer) + [
            body.mesh("Cobra", "Capsule", "eg-collar-gold", [0, 0.46, 0.46], [0.08, 0.16, 0.08], rot=[-20, 0, 0], layer=layer)]
    return None


def torso(look, add):
    """The broad collar over the shoulders, the short kilt of the working men and a priest's sash, for the looks of
    this zone."""
    if look.get("eg-kilt"):
        add("Kilt", "Cylinder", look["eg-kilt"], [0, 0.64, 0], [0.5, 0.17, 0.4])
        add("Kilt Front", "Cube", look["eg-kilt"], [0, 0.56, 0.18], [0.2, 0.3, 0.04])
    if look.get("eg-collar"):
        add("Collar", "Cylinder", look["eg-collar"], [0, 1.3, 0.02], [0.5, 0.05, 0.38])
        add("Collar Rim", "Cylinder", "eg-collar-gold", [0, 1.27, 0.02], [0.52, 0.02, 0.4])
    if look.get("eg-sash"):
        add("Sash", "Cube", look["eg-sash"], [0, 1.05, 0.15], [0.14, 0.55, 0.04])
