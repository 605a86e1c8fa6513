"""The people of the pirate cove: buccaneers in bandanas, sailors in striped shirts, the tavern keeper and his barmaid,
the captain in his plumed tricorn, townsfolk of the harbour and a fisherman. Loaded by make_people.py (see
load_dresses() there for the fields of a look); hats and the torso's stripes and sashes are built here.
"""
import math

KEY = "pirate"

MATERIALS = {
    "pirate-red": "#B3262E", "pirate-black": "#1E1B1E", "pirate-white": "#F2EEE4", "pirate-navy": "#24375E",
    "pirate-tar": "#3A2E26", "pirate-canvas": "#D8C9A3", "pirate-sea": "#2F7FA8", "pirate-gold": "#E8B530",
    "pirate-leather": "#6B4424", "pirate-teal": "#2E8C83", "pirate-yellow": "#E5C24A", "pirate-plum": "#6E2C5A",
    "pirate-plume": "#F4F1F6", "pirate-ginger": "#B5562B", "pirate-grey": "#8A8F96",
}

LOOKS = {
    "pirate-buccaneer": {"title": "Buccaneer", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "pirate-white",
                         "sleeve": "pirate-white", "legs": "pirate-tar", "top": "pirate-bandana", "band": "pirate-red",
                         "pirate_sash": "pirate-red", "patch": True},
    "pirate-sailor": {"title": "Sailor", "skin": "skin-light", "nose": "nose-light", "top_colour": "pirate-white",
                      "sleeve": "pirate-navy", "legs": "pirate-canvas", "top": "pirate-sailorcap", "pirate_stripes": "pirate-navy"},
    "pirate-captain": {"title": "Captain", "skin": "skin-light", "nose": "nose-light", "top_colour": "pirate-red",
                       "sleeve": "pirate-red", "legs": "pirate-black", "top": "pirate-captainhat", "hair": "hair-black",
                       "belt": "pirate-leather", "pirate_lapels": "pirate-gold", "beard": "hair-black"},
    "pirate-tavernkeeper": {"title": "Tavern Keeper", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "pirate-canvas",
                            "sleeve": "pirate-canvas", "legs": "pirate-leather", "top": "pirate-bald", "hair": "pirate-ginger",
                            "apron": True, "beard": "pirate-ginger"},
    "pirate-barmaid": {"title": "Barmaid", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "pirate-teal",
                       "sleeve": "pirate-white", "legs": "pirate-teal", "top": "pirate-bonnet", "hair": "hair-brown",
                       "skirt": "pirate-teal", "belt": "pirate-black"},
    "pirate-townsman": {"title": "Townsman", "skin": "skin-light", "nose": "nose-light", "top_colour": "pirate-plum",
                        "sleeve": "pirate-plum", "legs": "pirate-black", "top": "pirate-tricorn", "hair": "pirate-white",
                        "belt": "pirate-gold", "hat": "pirate-black"},
    "pirate-fisherman": {"title": "Fisherman", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "pirate-yellow",
                         "sleeve": "pirate-yellow", "legs": "pirate-navy", "top": "pirate-sou-wester", "hair": "hair-black"},
    "pirate-deckhand": {"title": "Deckhand", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "pirate-red",
                        "sleeve": "pirate-red", "legs": "pirate-canvas", "top": "pirate-bandana", "band": "pirate-black",
                        "pirate_stripes": "pirate-white"},
}

# The Alien King comes to the cove as its captain.
KING = "pirate-captain"
# The sailor held in the alien pod on the beach, freed to the rescue boat.
ABDUCTEES = ["pirate-sailor"]


def hat(kind, look, body, layer):
    """The head's children (head units: the head sphere has radius 0.5) for the cove's hats; None for other kinds."""
    m = lambda name, mesh, colour, pos, scale, rot=None: body.mesh(name, mesh, colour, pos, scale, rot=rot, layer=layer)
    c = []
    if kind == "pirate-bandana":
        c.append(m("Bandana", "Sphere", look["band"], [0, 0.2, -0.06], [1.06, 0.74, 1.04]))
        c.append(m("Knot", "Sphere", look["band"], [0, 0.18, -0.52], [0.22, 0.22, 0.18]))
        c.append(m("Tail L", "Cube", look["band"], [-0.08, -0.05, -0.56], [0.12, 0.4, 0.04], rot=[-15, 0, 12]))
        c.append(m("Tail R", "Cube", look["band"], [0.08, -0.05, -0.56], [0.12, 0.36, 0.04], rot=[-15, 0, -12]))
    elif kind == "pirate-sailorcap":
        c.append(m("Hair", "Sphere", "hair-brown", [0, 0.18, -0.12], [1.04, 0.86, 0.96]))
        c.append(m("Cap", "Cylinder", "pirate-white", [0, 0.46, 0], [0.86, 0.14, 0.86]))
        c.append(m("Cap Band", "Cylinder", "pirate-navy", [0, 0.36, 0], [0.9, 0.05, 0.9]))
    elif kind in ("pirate-tricorn", "pirate-captainhat"):
        colour = look.get("hat", "pirate-black")
        big = 1.15 if kind == "pirate-captainhat" else 1.0
        c.append(m("Hair", "Sphere", look["hair"], [0, 0.12, -0.14], [1.04, 0.9, 0.96]))
        c.append(m("Crown", "Cylinder", colour, [0, 0.5, 0], [0.82 * big, 0.22, 0.82 * big]))
        c.append(m("Brim", "Cylinder", colour, [0, 0.38, 0], [1.3 * big, 0.04, 1.3 * big]))
        # Three upturned flaps make the hat's three corners.
        for i, yaw in enumerate((0, 120, 240)):
            a = math.radians(yaw)
            c.append(m(f"Flap {i + 1}", "Cube", colour, [0.5 * big * math.sin(a), 0.5, 0.5 * big * math.cos(a)],
                       [0.95 * big, 0.3, 0.05], rot=[-25, yaw, 0]))
        if kind == "pirate-captainhat":
            c.append(m("Trim", "Cylinder", "pirate-gold", [0, 0.4, 0], [1.34 * big, 0.02, 1.34 * big]))
            c.append(m("Plume", "Capsule", "pirate-plume", [0.35, 0.78, -0.1], [0.12, 0.34, 0.12], rot=[0, 0, -40]))
            c.append(m("Skull Badge", "Sphere", "pirate-white", [0, 0.5, 0.48], [0.16, 0.16, 0.05]))
    elif kind == "pirate-bald":
        c.append(m("Fringe", "Cylinder", look["hair"], [0, 0.12, -0.04], [0.98, 0.16, 0.98]))
    elif kind == "pirate-bonnet":
        c.append(m("Hair", "Sphere", look["hair"], [0, 0.12, -0.16], [1.06, 0.96, 1.0]))
        c.append(m("Bonnet", "Sphere", "pirate-white", [0, 0.36, -0.08], [1.02, 0.6, 1.0]))
        c.append(m("Frill", "Cylinder", "pirate-white", [0, 0.28, -0.02], [1.12, 0.04, 1.1]))
    elif kind == "pirate-sou-wester":
        c.append(m("Hat", "Sphere", "pirate-yellow", [0, 0.3, -0.04], [1.04, 0.66, 1.04]))
        c.append(m("Brim", "Cylinder", "pirate-yellow", [0, 0.18, -0.12], [1.36, 0.04, 1.5], rot=[-10, 0, 0]))
    else:
        return None
    if look.get("beard"):
        c.append(m("Beard", "Sphere", look["beard"], [0, -0.36, 0.22], [0.66, 0.46, 0.52]))
    if look.get("patch"):
        c.append(m("Eye Patch", "Sphere", "pirate-black", [0.16, 0.12, 0.47], [0.22, 0.2, 0.08]))
        c.append(m("Patch Strap", "Cylinder", "pirate-black", [0, 0.16, 0], [1.03, 0.03, 1.03], rot=[0, 0, -12]))
    return c


def torso(look, add):
    """Stripes round a sailor's shirt, a buccaneer's sash, the captain's gold-edged coat."""
    if look.get("pirate_stripes"):
        for i, y in enumerate((0.9, 1.04, 1.18)):
            add(f"Stripe {i + 1}", "Cylinder", look["pirate_stripes"], [0, y, 0], [0.47, 0.035, 0.33])
    if look.get("pirate_sash"):
        add("Sash", "Cylinder", look["pirate_sash"], [0, 0.8, 0], [0.48, 0.07, 0.34])
        add("Sash End", "Cube", look["pirate_sash"], [0.17, 0.66, 0.1], [0.08, 0.24, 0.03])
    if look.get("pirate_lapels"):
        add("Lapel L", "Cube", look["pirate_lapels"], [-0.09, 1.08, 0.15], [0.05, 0.5, 0.02])
        add("Lapel R", "Cube", look["pirate_lapels"], [0.09, 1.08, 0.15], [0.05, 0.5, 0.02])
        add("Coat Tail", "Cone", look["top_colour"], [0, 0.62, -0.03], [0.56, 0.6, 0.42])
