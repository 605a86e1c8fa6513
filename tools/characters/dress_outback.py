"""The people of the outback time zone: drovers and station hands in wide-brimmed hats and work shirts, miners in
hard hats with a lamp, the roadhouse cook in whites and apron, tourists in shorts with bucket hats and cameras.
make_people.load_dresses() reads this module; the contract is in its docstring.
"""

KEY = "outback"

MATERIALS = {
    "outback-akubra": "#6B4E32", "outback-akubra-band": "#2E2219",
    "outback-shirt-blue": "#3E6E9E", "outback-shirt-check": "#A8412F", "outback-shirt-khaki": "#B8A46E",
    "outback-hivis": "#F2A22C", "outback-jeans": "#34496B", "outback-moleskin": "#CDBB92",
    "outback-hardhat": "#F2D33A", "outback-lamp": "#FFF6C8", "outback-dust": "#9E6A43",
    "outback-chef-white": "#F4F2EC", "outback-shorts-khaki": "#9C8B5E", "outback-shorts-navy": "#2C3550",
    "outback-tourist-shirt": "#3FB7A5", "outback-tourist-pink": "#E77AA0", "outback-bucket-hat": "#E9E2C9",
    "outback-camera": "#1E1E22", "outback-cork": "#C9A36B", "outback-hair-blonde": "#D9B26A",
}

LOOKS = {
    "outback-drover": {"title": "Drover", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "outback-shirt-khaki",
                       "sleeve": "outback-shirt-khaki", "legs": "outback-moleskin", "top": "outback-akubra", "hair": "hair-brown",
                       "belt": "outback-akubra-band"},
    "outback-stationhand": {"title": "Station Hand", "skin": "skin-light", "nose": "nose-light", "top_colour": "outback-shirt-check",
                            "sleeve": "outback-shirt-check", "legs": "outback-jeans", "top": "outback-akubra-corks",
                            "hair": "outback-hair-blonde", "belt": "outback-akubra-band"},
    "outback-miner": {"title": "Miner", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "outback-hivis",
                      "sleeve": "outback-shirt-blue", "legs": "outback-dust", "top": "outback-hardhat", "hair": "hair-black"},
    "outback-cook": {"title": "Roadhouse Cook", "skin": "skin-light", "nose": "nose-light", "top_colour": "outback-chef-white",
                     "sleeve": "outback-chef-white", "legs": "trousers-dark", "top": "outback-chef", "hair": "hair-brown", "apron": True},
    "outback-tourist": {"title": "Tourist", "skin": "skin-light", "nose": "nose-light", "top_colour": "outback-tourist-shirt",
                        "sleeve": "outback-tourist-shirt", "legs": "skin-light", "top": "outback-bucket",
                        "hair": "outback-hair-blonde", "shorts": "outback-shorts-khaki", "camera": True},
    "outback-backpacker": {"title": "Backpacker", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "outback-tourist-pink",
                           "sleeve": "outback-tourist-pink", "legs": "skin-tan", "top": "outback-cap", "hair": "hair-black",
                           "shorts": "outback-shorts-navy", "pack": True},
    "outback-publican": {"title": "Publican", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "outback-shirt-blue",
                         "sleeve": "outback-shirt-blue", "legs": "outback-shorts-navy", "top": "hair", "hair": "hair-black",
                         "belt": "outback-akubra-band"},
}

# The Alien King comes to the outback dressed as a drover.
KING = "outback-drover"

# A station hand taken up by the saucer over the stockyards.
ABDUCTEES = ["outback-stationhand"]


def hat(kind, look, body, layer):
    """The head's children (head units, radius 0.5) for this zone's hats; None for another zone's kind."""
    m = body.mesh
    if kind in ("outback-akubra", "outback-akubra-corks"):
        c = [m("Hair", "Sphere", look["hair"], [0, 0.12, -0.14], [1.02, 0.86, 0.96], layer=layer),
             m("Brim", "Cylinder", "outback-akubra", [0, 0.34, 0], [1.9, 0.03, 1.9], layer=layer),
             m("Crown", "Cylinder", "outback-akubra", [0, 0.52, 0], [0.82, 0.2, 0.82], layer=layer),
             m("Band", "Cylinder", "outback-akubra-band", [0, 0.4, 0], [0.84, 0.05, 0.84], layer=layer)]
        if kind == "outback-akubra-corks":
            # Corks on strings round the brim, against the flies.
            for i, (x, z) in enumerate([(-0.8, 0.3), (-0.35, 0.82), (0.35, 0.82), (0.8, 0.3)]):
                c.append(m(f"Cork {i + 1}", "Cylinder", "outback-cork", [x, 0.12, z], [0.1, 0.1, 0.1], layer=layer))
        return c
    if kind == "outback-hardhat":
        return [m("Hard Hat", "Sphere", "outback-hardhat", [0, 0.4, -0.02], [1.1, 0.62, 1.1], layer=layer),
                m("Peak", "Cylinder", "outback-hardhat", [0, 0.3, 0.12], [1.2, 0.03, 1.3], layer=layer),
                m("Lamp", "Cylinder", "outback-lamp", [0, 0.48, 0.55], [0.22, 0.06, 0.22], rot=[90, 0, 0], layer=layer)]
    if kind == "outback-chef":
        return [m("Hair", "Sphere", look["hair"], [0, 0.12, -0.14], [1.02, 0.84, 0.96], layer=layer),
                m("Chef Band", "Cylinder", "outback-chef-white", [0, 0.42, 0], [0.9, 0.1, 0.9], layer=layer),
                m("Chef Puff", "Sphere", "outback-chef-white", [0, 0.72, 0], [1.05, 0.55, 1.05], layer=layer)]
    if kind == "outback-bucket":
        return [m("Hair", "Sphere", look["hair"], [0, 0.12, -0.14], [1.02, 0.84, 0.96], layer=layer),
                m("Bucket", "Cylinder", "outback-bucket-hat", [0, 0.46, 0], [0.9, 0.16, 0.9], layer=layer),
                m("Bucket Brim", "Cone", "outback-bucket-hat", [0, 0.34, 0], [1.35, 0.14, 1.35], layer=layer)]
    if kind == "outback-cap":
        return [m("Hair", "Sphere", look["hair"], [0, 0.14, -0.14], [1.02, 0.86, 0.96], layer=layer),
                m("Cap", "Sphere", "outback-shorts-navy", [0, 0.36, 0], [0.96, 0.42, 0.96], layer=layer),
                m("Cap Peak", "Cube", "outback-shorts-navy", [0, 0.3, 0.52], [0.6, 0.04, 0.4], layer=layer)]
    return None


def torso(look, add):
    """Shorts over bare legs, a camera on a strap, a backpack; add() takes world positions and scales."""
    if look.get("shorts"):
        add("Shorts", "Cylinder", look["shorts"], [0, 0.6, 0], [0.42, 0.16, 0.3])
    if look.get("camera"):
        add("Camera", "Cube", "outback-camera", [0, 0.98, 0.17], [0.16, 0.1, 0.08])
    if look.get("pack"):
        add("Backpack", "Cube", "outback-hivis", [0, 1.08, -0.2], [0.34, 0.44, 0.18])
