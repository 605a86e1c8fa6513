"""The people of the Wild West time zone: cowboys and ranchers in wide hats and bandanas, saloon folk, the sheriff
with his star, a prospector with his beard and battered hat, and the undertaker in his tall black hat. make_people.py
loads this module (load_dresses) and writes one template people/<look> for each look, the King's disguise
people/alien-king-disguised-west and the abductee templates.
"""

KEY = "west"

MATERIALS = {
    "west-hat-tan": "#B98A55", "west-hat-brown": "#6A4528", "west-hat-black": "#23201F", "west-hat-white": "#E9E0CC",
    "west-band": "#3A2718", "west-bandana-red": "#B8322A", "west-bandana-blue": "#2F5C9A",
    "west-shirt-blue": "#5E86B8", "west-shirt-check": "#A8463A", "west-shirt-cream": "#E8DCC0", "west-shirt-green": "#5F7F4A",
    "west-vest-brown": "#5A3A22", "west-vest-black": "#2A2624", "west-denim": "#3E5372", "west-chaps": "#7A5232",
    "west-dress-teal": "#2E8C8A", "west-dress-rose": "#C0486E", "west-feather": "#F2E6D0",
    "west-star": "#E8C547", "west-beard-grey": "#A9A49C", "west-coat-black": "#26232A", "west-hair-red": "#A5522B",
    "west-overalls": "#6E7F8E", "west-apron-white": "#F3EFE4",
}


def _look(title, skin, top_colour, sleeve, legs, top, **extra):
    look = {"title": title, "skin": f"skin-{skin}", "nose": f"nose-{skin}", "top_colour": top_colour, "sleeve": sleeve,
            "legs": legs, "top": top}
    look.update(extra)
    return look


LOOKS = {
    "west-cowboy": _look("Cowboy", "tan", "west-shirt-check", "west-shirt-check", "west-denim", "west-stetson",
                         hat="west-hat-tan", bandana="west-bandana-red", vest="west-vest-brown", belt="west-band"),
    "west-rancher": _look("Rancher", "light", "west-shirt-blue", "west-shirt-blue", "west-chaps", "west-stetson",
                          hat="west-hat-white", bandana="west-bandana-blue", belt="west-band"),
    "west-sheriff": _look("Sheriff", "dark", "west-shirt-cream", "west-shirt-cream", "west-denim", "west-stetson",
                          hat="west-hat-black", vest="west-vest-black", star=True, belt="west-band"),
    "west-prospector": _look("Prospector", "light", "west-overalls", "west-shirt-check", "west-overalls", "west-slouch",
                             hat="west-hat-brown", beard="west-beard-grey"),
    "west-saloon-girl": _look("Saloon Girl", "tan", "west-dress-rose", "west-dress-rose", "west-dress-rose", "west-plume",
                              hair="west-hair-red", skirt="west-dress-rose"),
    "west-barkeep": _look("Barkeep", "light", "west-shirt-cream", "west-shirt-cream", "west-vest-black", "west-bowler",
                          hat="west-hat-black", hair="hair-brown", vest="west-vest-black", apron_white=True),
    "west-homesteader": _look("Homesteader", "dark", "west-dress-teal", "west-shirt-cream", "west-dress-teal", "west-bonnet",
                              hat="west-hat-white", skirt="west-dress-teal"),
    "west-undertaker": _look("Undertaker", "light", "west-coat-black", "west-coat-black", "west-coat-black", "west-tophat",
                             hat="west-hat-black", hair="hair-black"),
    "west-gambler": _look("Gambler", "tan", "west-shirt-cream", "west-shirt-cream", "west-coat-black", "west-stetson",
                          hat="west-hat-black", vest="west-dress-rose", belt="west-star"),
}

# The Alien King passes for a gambler in a red silk vest and a black hat.
KING = "west-gambler"

# The citizen held in the saucer's beam over the ranch.
ABDUCTEES = ["west-rancher"]


def hat(kind, look, body, layer):
    """The head's children (head units, radius 0.5) for the hats of this zone; None for any other kind."""
    m = body.mesh
    c = []
    if kind == "west-stetson":
        # a wide brim curled up a little at the sides, a creased crown and a band
        c.append(m("Brim", "Cylinder", look["hat"], [0, 0.3, 0], [1.75, 0.03, 1.55], layer=layer))
        c.append(m("BrimCurlL", "Cube", look["hat"], [-0.8, 0.36, 0], [0.2, 0.04, 1.0], rot=[0, 0, 35], layer=layer))
        c.append(m("BrimCurlR", "Cube", look["hat"], [0.8, 0.36, 0], [0.2, 0.04, 1.0], rot=[0, 0, -35], layer=layer))
        c.append(m("Crown", "Cylinder", look["hat"], [0, 0.52, 0], [0.82, 0.22, 0.9], layer=layer))
        c.append(m("Crease", "Cube", "west-band", [0, 0.74, 0], [0.08, 0.03, 0.6], layer=layer))
        c.append(m("HatBand", "Cylinder", "west-band", [0, 0.36, 0], [0.86, 0.04, 0.94], layer=layer))
    elif kind == "west-slouch":
        c.append(m("Brim", "Cylinder", look["hat"], [0, 0.28, 0.02], [1.4, 0.04, 1.4], rot=[-8, 0, 0], layer=layer))
        c.append(m("Crown", "Sphere", look["hat"], [0, 0.5, 0], [0.88, 0.5, 0.88], layer=layer))
        c.append(m("Beard", "Sphere", look["beard"], [0, -0.36, 0.22], [0.75, 0.55, 0.55], layer=layer))
        c.append(m("Moustache", "Capsule", look["beard"], [0, -0.12, 0.46], [0.1, 0.25, 0.1], rot=[0, 0, 90], layer=layer))
    elif kind == "west-plume":
        c.append(m("Hair", "Sphere", look["hair"], [0, 0.16, -0.14], [1.08, 0.95, 1.0], layer=layer))
        c.append(m("Bun", "Sphere", look["hair"], [0, 0.55, -0.25], [0.45, 0.4, 0.45], layer=layer))
        c.append(m("Plume", "Capsule", "west-feather", [0.28, 0.78, -0.1], [0.1, 0.32, 0.1], rot=[0, 0, -25], layer=layer))
        c.append(m("PlumeBand", "Cube", look["skirt"], [0.24, 0.5, -0.08], [0.2, 0.12, 0.2], layer=layer))
    elif kind == "west-bowler":
        c.append(m("Hair", "Sphere", look["hair"], [0, 0.12, -0.14], [1.04, 0.86, 0.96], layer=layer))
        c.append(m("Brim", "Cylinder", look["hat"], [0, 0.33, 0], [1.15, 0.03, 1.15], layer=layer))
        c.append(m("Dome", "Sphere", look["hat"], [0, 0.42, 0], [0.9, 0.62, 0.9], layer=layer))
        c.append(m("Moustache", "Capsule", "hair-brown", [0, -0.12, 0.46], [0.09, 0.26, 0.09], rot=[0, 0, 90], layer=layer))
    elif kind == "west-bonnet":
        c.append(m("Bonnet", "Sphere", look["hat"], [0, 0.14, -0.12], [1.14, 1.1, 1.06], layer=layer))
        c.append(m("BonnetBrim", "Cylinder", look["hat"], [0, 0.12, 0.35], [1.15, 0.04, 0.8], rot=[80, 0, 0], layer=layer))
        c.append(m("Ribbon", "Cube", "west-bandana-blue", [0, -0.4, 0.3], [0.3, 0.08, 0.06], layer=layer))
    elif kind == "west-tophat":
        c.append(m("Hair", "Sphere", look["hair"], [0, 0.14, -0.14], [1.04, 0.86, 0.96], layer=layer))
        c.append(m("Brim", "Cylinder", look["hat"], [0, 0.34, 0], [1.1, 0.03, 1.1], layer=layer))
        c.append(m("Tall Crown", "Cylinder", look["hat"], [0, 0.72, 0], [0.75, 0.4, 0.75], layer=layer))
        c.append(m("Side Whiskers", "Cube", look["hair"], [0, -0.05, 0.1], [1.02, 0.35, 0.2], layer=layer))
    else:
        return None
    return c


def torso(look, add):
    """Vests, bandanas, the sheriff's star and the barkeep's apron (world units, scaled back by add)."""
    if look.get("vest"):
        add("Vest L", "Cube", look["vest"], [-0.12, 1.08, 0.135], [0.16, 0.5, 0.04])
        add("Vest R", "Cube", look["vest"], [0.12, 1.08, 0.135], [0.16, 0.5, 0.04])
    if look.get("bandana"):
        add("Bandana", "Sphere", look["bandana"], [0, 1.33, 0.09], [0.3, 0.13, 0.22])
        add("Bandana Tip", "Cube", look["bandana"], [0, 1.24, 0.15], [0.1, 0.12, 0.03])
    if look.get("star"):
        add("Star", "Sphere", "west-star", [-0.12, 1.2, 0.17], [0.09, 0.09, 0.03])
    if look.get("apron_white"):
        add("Bar Apron", "Cube", "west-apron-white", [0, 0.7, 0.14], [0.34, 0.5, 0.03])
