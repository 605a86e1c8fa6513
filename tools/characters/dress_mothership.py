"""The people aboard the Alien Mothership: citizens of every era taken aboard in the ship's jumpsuits, the ship's
human crew (technicians and pilots in the aliens' service, or aliens wearing them) and the envoy whose robe the
Alien King wears at the end. Loaded by make_people.py (load_dresses)."""

KEY = "mothership"

MATERIALS = {
    "ms-jumpsuit-orange": "#E0762F", "ms-jumpsuit-grey": "#7D8794", "ms-labcoat": "#E9EEF2",
    "ms-flight-blue": "#2F4F8F", "ms-visor": "#7CF7FF", "ms-envoy-teal": "#2A8C85", "ms-envoy-trim": "#D9C27A",
    "ms-boots": "#23262E", "ms-goggles": "#3B3F4A", "ms-hair-red": "#9C3B1F", "ms-hair-grey": "#B9BCC2",
}

LOOKS = {
    "ms-captive": {"title": "Captive", "skin": "skin-light", "nose": "nose-light", "top_colour": "ms-jumpsuit-orange",
                   "sleeve": "ms-jumpsuit-orange", "legs": "ms-jumpsuit-orange", "top": "hair", "hair": "ms-hair-red",
                   "belt": "ms-boots"},
    "ms-prisoner": {"title": "Prisoner", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "ms-jumpsuit-grey",
                    "sleeve": "ms-jumpsuit-grey", "legs": "ms-jumpsuit-grey", "top": "ms-cap"},
    "ms-technician": {"title": "Technician", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "ms-labcoat",
                      "sleeve": "ms-labcoat", "legs": "trousers-dark", "top": "ms-goggles", "hair": "hair-black",
                      "skirt": "ms-labcoat"},
    "ms-pilot": {"title": "Pilot", "skin": "skin-light", "nose": "nose-light", "top_colour": "ms-flight-blue",
                 "sleeve": "ms-flight-blue", "legs": "ms-flight-blue", "top": "ms-helmet", "belt": "ms-boots"},
    "ms-elder": {"title": "Elder", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "ms-jumpsuit-grey",
                 "sleeve": "ms-jumpsuit-orange", "legs": "ms-jumpsuit-grey", "top": "hair", "hair": "ms-hair-grey"},
    "ms-envoy": {"title": "Envoy", "skin": "skin-light", "nose": "nose-light", "top_colour": "ms-envoy-teal",
                 "sleeve": "ms-envoy-teal", "legs": "ms-envoy-teal", "top": "ms-crest", "skirt": "ms-envoy-teal",
                 "belt": "ms-envoy-trim"},
}

# The King boards his own ship as its envoy.
KING = "ms-envoy"
ABDUCTEES = ["ms-captive"]


def hat(kind, look, body, layer):
    """Head pieces in head units (the head sphere has radius 0.5)."""
    if kind == "ms-cap":
        return [body.mesh("Cap", "Sphere", "ms-jumpsuit-grey", [0, 0.3, -0.04], [1.04, 0.5, 1.04], layer=layer),
                body.mesh("Peak", "Cube", "ms-jumpsuit-grey", [0, 0.16, 0.5], [0.7, 0.05, 0.3], layer=layer)]
    if kind == "ms-goggles":
        return [body.mesh("Hair", "Sphere", look["hair"], [0, 0.2, -0.13], [1.05, 0.88, 0.96], layer=layer),
                body.mesh("Strap", "Cylinder", "ms-goggles", [0, 0.16, 0], [1.04, 0.05, 1.04], layer=layer),
                body.mesh("Lens L", "Cylinder", "ms-visor", [-0.18, 0.16, 0.48], [0.22, 0.04, 0.22], rot=[90, 0, 0], layer=layer),
                body.mesh("Lens R", "Cylinder", "ms-visor", [0.18, 0.16, 0.48], [0.22, 0.04, 0.22], rot=[90, 0, 0], layer=layer)]
    if kind == "ms-helmet":
        return [body.mesh("Helmet", "Sphere", "ms-flight-blue", [0, 0.12, -0.04], [1.14, 1.08, 1.12], layer=layer),
                body.mesh("Visor", "Cube", "ms-visor", [0, 0.3, 0.5], [0.7, 0.12, 0.06], layer=layer)]
    if kind == "ms-crest":
        return [body.mesh("Hood", "Sphere", "ms-envoy-teal", [0, 0.12, -0.12], [1.16, 1.12, 1.08], layer=layer),
                body.mesh("Crest", "Cone", "ms-envoy-trim", [0, 0.7, -0.1], [0.36, 0.5, 0.36], layer=layer)]
    return None
