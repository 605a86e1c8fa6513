"""The people of the modern city (time zone 7): office workers in suits, builders in hard hats and hi-vis vests,
joggers in bright running tops with headbands, tourists in sun hats with a camera on a strap, police officers in
dark uniforms and peaked caps, and shoppers with a tote bag. Aliens wear the same looks; the Alien King hides in a
banker's pinstripe suit. The jogger and the tourist also get abductee templates for the saucers over the park and the
car park.

Loaded by make_people.py (load_dresses) as the dress of zone key "modern".
"""

KEY = "modern"

MATERIALS = {
    "modern-suit-navy": "#26324A", "modern-suit-grey": "#5C6470", "modern-shirt-white": "#F4F4F0", "modern-tie-red": "#C0282D",
    "modern-hivis": "#F2E230", "modern-hivis-stripe": "#D8DCE0", "modern-hardhat": "#F5B800", "modern-jeans": "#3A5A8C",
    "modern-work-boots": "#5A4026", "modern-run-pink": "#F04E98", "modern-run-teal": "#21B6A8", "modern-leggings": "#22242A",
    "modern-headband": "#FFFFFF", "modern-tourist-shirt": "#F39C3A", "modern-shorts": "#C8B48A", "modern-sunhat": "#EADBB0",
    "modern-camera": "#1C1C20", "modern-police-blue": "#1B2438", "modern-police-check": "#E8E8E8", "modern-police-badge": "#D8B640",
    "modern-tote": "#7FBF5A", "modern-hoodie": "#8A5CC0", "modern-hair-blond": "#E0C070", "modern-banker": "#2A2A30",
}

LOOKS = {
    "modern-office": {"title": "Office Worker", "skin": "skin-light", "nose": "nose-light", "top_colour": "modern-suit-navy",
                      "sleeve": "modern-suit-navy", "legs": "modern-suit-navy", "top": "modern-parting", "hair": "hair-brown",
                      "modern_tie": "modern-tie-red"},
    "modern-builder": {"title": "Builder", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "modern-hivis", "sleeve": "modern-shirt-white",
                       "legs": "modern-jeans", "top": "modern-hardhat", "hair": "hair-black", "modern_hivis": True},
    "modern-jogger": {"title": "Jogger", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "modern-run-pink", "sleeve": "modern-run-pink",
                      "legs": "modern-leggings", "top": "modern-headband", "hair": "hair-black"},
    "modern-tourist": {"title": "Tourist", "skin": "skin-light", "nose": "nose-light", "top_colour": "modern-tourist-shirt",
                       "sleeve": "modern-tourist-shirt", "legs": "modern-shorts", "top": "modern-sunhat", "hair": "modern-hair-blond",
                       "modern_camera": True},
    "modern-police": {"title": "Police Officer", "skin": "skin-tan", "nose": "nose-tan", "top_colour": "modern-police-blue",
                      "sleeve": "modern-police-blue", "legs": "modern-police-blue", "top": "modern-peaked-cap", "hair": "hair-brown",
                      "belt": "modern-camera", "modern_badge": True},
    "modern-shopper": {"title": "Shopper", "skin": "skin-dark", "nose": "nose-dark", "top_colour": "modern-hoodie", "sleeve": "modern-hoodie",
                       "legs": "modern-jeans", "top": "modern-bun", "hair": "hair-black", "modern_tote": True},
    "modern-runner": {"title": "Runner", "skin": "skin-light", "nose": "nose-light", "top_colour": "modern-run-teal", "sleeve": "modern-run-teal",
                      "legs": "modern-leggings", "top": "modern-headband", "hair": "modern-hair-blond"},
    "modern-banker": {"title": "Banker", "skin": "skin-light", "nose": "nose-light", "top_colour": "modern-banker", "sleeve": "modern-banker",
                      "legs": "modern-banker", "top": "modern-parting", "hair": "hair-black", "modern_tie": "modern-police-badge"},
}

# The Alien King walks the city as a banker.
KING = "modern-banker"
ABDUCTEES = ["modern-tourist", "modern-jogger"]


def hat(kind, look, body, layer):
    """Hats and hair of the city, children of the head in head units (radius 0.5); None for other zones' kinds."""
    hair = look.get("hair", "hair-brown")
    if kind == "modern-parting":
        return [body.mesh("Hair", "Sphere", hair, [0, 0.22, -0.1], [1.04, 0.8, 0.98], layer=layer),
                body.mesh("Quiff", "Sphere", hair, [0.18, 0.46, 0.12], [0.55, 0.22, 0.5], layer=layer)]
    if kind == "modern-hardhat":
        return [body.mesh("Hard Hat", "Sphere", "modern-hardhat", [0, 0.38, 0], [1.1, 0.72, 1.14], layer=layer),
                body.mesh("Hat Brim", "Cylinder", "modern-hardhat", [0, 0.3, 0.08], [1.3, 0.03, 1.36], layer=layer),
                body.mesh("Hat Ridge", "Cube", "modern-hardhat", [0, 0.72, 0], [0.12, 0.1, 0.9], layer=layer)]
    if kind == "modern-headband":
        return [body.mesh("Hair", "Sphere", hair, [0, 0.2, -0.13], [1.04, 0.86, 0.96], layer=layer),
                body.mesh("Headband", "Cylinder", "modern-headband", [0, 0.26, 0], [1.07, 0.07, 1.07], layer=layer)]
    if kind == "modern-sunhat":
        return [body.mesh("Hair", "Sphere", hair, [0, 0.16, -0.14], [1.03, 0.86, 0.96], layer=layer),
                body.mesh("Sun Hat Brim", "Cylinder", "modern-sunhat", [0, 0.34, 0], [1.7, 0.03, 1.7], layer=layer),
                body.mesh("Sun Hat Crown", "Cylinder", "modern-sunhat", [0, 0.48, 0], [0.86, 0.16, 0.86], layer=layer),
                body.mesh("Hat Band", "Cylinder", "modern-tourist-shirt", [0, 0.36, 0], [0.88, 0.04, 0.88], layer=layer)]
    if kind == "modern-peaked-cap":
        return [body.mesh("Hair", "Sphere", hair, [0, 0.14, -0.16], [1.02, 0.8, 0.94], layer=layer),
                body.mesh("Cap", "Cylinder", "modern-police-blue", [0, 0.46, 0], [1.08, 0.14, 1.08], layer=layer),
                body.mesh("Cap Band", "Cylinder", "modern-police-check", [0, 0.37, 0], [1.0, 0.06, 1.0], layer=layer),
                body.mesh("Peak", "Cube", "modern-camera", [0, 0.33, 0.52], [0.7, 0.04, 0.3], rot=[12, 0, 0], layer=layer),
                body.mesh("Cap Badge", "Cube", "modern-police-badge", [0, 0.47, 0.54], [0.14, 0.14, 0.04], layer=layer)]
    if kind == "modern-bun":
        return [body.mesh("Hair", "Sphere", hair, [0, 0.2, -0.13], [1.04, 0.88, 0.96], layer=layer),
                body.mesh("Bun", "Sphere", hair, [0, 0.62, -0.2], [0.42, 0.42, 0.42], layer=layer)]
    return None


def torso(look, add):
    """The city's extras on the torso: a shirt front and tie, a hi-vis vest's reflective bands, a camera on its strap,
    a police badge, a tote bag."""
    if look.get("modern_tie"):
        add("Shirt Front", "Cube", "modern-shirt-white", [0, 1.2, 0.15], [0.14, 0.26, 0.02])
        add("Tie", "Cube", look["modern_tie"], [0, 1.14, 0.165], [0.05, 0.24, 0.02])
    if look.get("modern_hivis"):
        add("Vest Band High", "Cylinder", "modern-hivis-stripe", [0, 1.16, 0], [0.45, 0.025, 0.37])
        add("Vest Band Low", "Cylinder", "modern-hivis-stripe", [0, 0.98, 0], [0.46, 0.025, 0.38])
    if look.get("modern_camera"):
        add("Camera Strap", "Cube", "modern-camera", [0.05, 1.16, 0.15], [0.03, 0.34, 0.02])
        add("Camera", "Cube", "modern-camera", [0.06, 1.0, 0.19], [0.16, 0.1, 0.07])
    if look.get("modern_badge"):
        add("Badge", "Cube", "modern-police-badge", [-0.1, 1.2, 0.16], [0.07, 0.08, 0.02])
        add("Radio", "Cube", "modern-camera", [0.11, 1.22, 0.15], [0.06, 0.1, 0.04])
    if look.get("modern_tote"):
        add("Tote Bag", "Cube", "modern-tote", [0.24, 0.86, 0.06], [0.06, 0.26, 0.24])
