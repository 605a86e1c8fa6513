"""The skins' reward models and the reward display of every level scene.

Each skin gets a reward model template (its unlockPrefab, under templates/skins/rewards/): the alien skins stand
their inside body on the stand, the gun skins hold the real gun in demo mode (it zaps the target dummy), the scanner
skins the real scanner in demo mode (it sweeps with its screen on). A gun or scanner skin whose own tool template is
not made yet shows the standard tool painted in the skin's colours.

The reward display sits high above each level, out of the level camera's sight, with its own overlay camera that
draws the Overlay layer (and the target dummies, which show themselves on the Show layer while they are targets)
over the level's view. Used by skins.py (reward models) and levels.py (the display).
"""

OVERLAY = 8
DISPLAY_HEIGHT = 60.0

# Where the stands stand relative to the overlay camera, which looks along +z from 4 units away.
VICTORY_STAND = [0, -0.25, 0]
MENU_STAND = [0, 0.95, 0]


def slug(name):
    return name.lower().replace(" ", "-")


def _material(write_json, key, colour):
    write_json(f"resources/skins/materials/{key}.json", {"name": key, "shaderName": "Standard", "color": colour}, header=False)
    return {"asset": f"skins/materials/{key}"}


def _paint(material):
    return {"components": [{"type": "MeshRenderer", "sharedMaterial": material}]}


def alien_reward(write_json, name):
    key = slug(name)
    write_json(f"templates/skins/rewards/alien-{key}.json", {
        "name": f"Reward Alien {name}", "layer": OVERLAY,
        "components": [{"type": "RewardAlien", "positionCentral": [0, -0.55, 0], "scaleCentral": [1, 1, 1],
                        "startOffsetMenu0": [0, -0.6, 0], "childGO": {"ref": "figure"}}],
        "children": [{"template": f"skins/aliens/{key}", "name": "Figure", "id": "figure", "layer": OVERLAY,
                      "rotation": [0, 180, 0], "scale": [0.75, 0.75, 0.75]}],
    })
    return {"asset": f"skins/rewards/alien-{key}", "component": "RewardAlien"}


def gun_reward(write_json, name, colours, tool_template):
    key = slug(name)
    # The model finds the gun inside it, whatever kind of gun the template holds, and puts it in demo mode.
    instance = {"name": "Gun", "layer": OVERLAY, "scale": [3, 3, 3], "rotation": [0, 90, 0]}
    if tool_template:
        instance["template"] = tool_template
    else:
        base, dark, light = colours
        instance["template"] = "tools/laser-gun"
        instance["overrides"] = {
            "Body": _paint(_material(write_json, f"gun-{key}-body", base)),
            "Barrel": _paint(_material(write_json, f"gun-{key}-dark", dark)),
            "Grip": _paint({"asset": f"skins/materials/gun-{key}-dark"}),
            "Tip": _paint(_material(write_json, f"gun-{key}-tip", light)),
        }
    write_json(f"templates/skins/rewards/gun-{key}.json", {
        "name": f"Reward Gun {name}", "layer": OVERLAY,
        "components": [{"type": "RewardGun", "childGO": {"ref": "holder"},
                        "positionCentral": [0, 0.1, 0], "scaleCentral": [1, 1, 1], "childRotationCentral": [0, 0, 0],
                        "startOffsetMenu0": [0, -0.1, 0], "firePowerDemoScale": [1, 1, 1],
                        "firePowerDemoPos": [-0.5, -0.1, 0], "firePowerDemoRot": [0, -50, 0],
                        "victoryDemoPos": [-0.5, 0, 0], "victoryDemoRot": [0, -50, 0]}],
        "children": [{"name": "Holder", "id": "holder", "layer": OVERLAY, "children": [instance]}],
    })
    return {"asset": f"skins/rewards/gun-{key}", "component": "RewardGun"}


def scanner_reward(write_json, name, colours, tool_template):
    key = slug(name)
    instance = {"name": "Scanner", "layer": OVERLAY}
    if tool_template:
        instance["template"] = tool_template
    else:
        base, dark, light = colours
        instance["template"] = "tools/standard-scanner"
        instance["overrides"] = {
            "Body/Case": _paint(_material(write_json, f"scanner-{key}-case", base)),
            "Body/Handle": _paint({"asset": f"skins/materials/scanner-{key}-case"}),
            "Body/Trim": _paint(_material(write_json, f"scanner-{key}-trim", dark)),
        }
    write_json(f"templates/skins/rewards/scanner-{key}.json", {
        "name": f"Reward Scanner {name}", "layer": OVERLAY,
        "components": [{"type": "RewardScanner", "childGO": {"ref": "holder"},
                        "positionCentral": [0, 0.1, 0], "scaleCentral": [3, 3, 3], "victoryDemoStartPos": [0, 0.1, 0],
                        "startOffsetMenu0": [0, 0, 0], "localScaleMenu": [2.5, 2.5, 2.5],
                        "localScaleVictory": [3.2, 3.2, 3.2], "sideMoveLocalDistanceMenu": 0.12,
                        "sideMoveLocalDistanceVictory": 0.1, "moveTotalTime": 4,
                        "demoMoveCurve": [[0, 0], [0.5, 1], [1, 0]]}],
        "children": [{"name": "Holder", "id": "holder", "layer": OVERLAY, "children": [instance]}],
    })
    return {"asset": f"skins/rewards/scanner-{key}", "component": "RewardScanner"}


def _tool_template(skin):
    prefab = skin.get("skinPrefab")
    return prefab.get("asset") if prefab else None


def attach(write_json, aliens, guns, scanners, alien_entries, gun_entries, scanner_entries, tool_templates=None):
    """Gives every skin of the three libraries its reward model (unlockPrefab): its own tool where it has one."""
    for s, e in zip(aliens, alien_entries):
        s["unlockPrefab"] = alien_reward(write_json, e[0])
    for s, e in zip(guns, gun_entries):
        s["unlockPrefab"] = gun_reward(write_json, e[0], e[5], _tool_template(s))
    for s, e in zip(scanners, scanner_entries):
        s["unlockPrefab"] = scanner_reward(write_json, e[0], e[5], _tool_template(s))


# ---- the reward display of a level ------------------------------------------------------------------------------

def _prop(name, mesh, colour_asset, position, scale, rotation=None, active=True, ident=None, layer=OVERLAY):
    o = {"name": name, "layer": layer, "position": position, "scale": scale,
         "components": [{"type": "MeshRenderer", "mesh": mesh, "sharedMaterial": colour_asset, "castShadows": False}]}
    if rotation:
        o["rotation"] = rotation
    if not active:
        o["active"] = False
    if ident:
        o["id"] = ident
    return o


def _stand(write_json, prefix, position, ident, glow_id, rays_id, confetti_id, particles_id=None):
    gold = _material(write_json, "reward-stand-gold", "#E8C23A")
    top = _material(write_json, "reward-stand-top", "#FFF4C8")
    glow = _material(write_json, "reward-glow", "#FFE9A0")
    ray = _material(write_json, "reward-ray", "#FFF7D6")
    confetti_colours = ["#FF5A5F", "#6FD04A", "#7FE3FF", "#FFD23F", "#B58AF0"]
    confetti = []
    for i in range(14):
        c = _material(write_json, f"reward-confetti-{i % 5}", confetti_colours[i % 5])
        x = -1.0 + (i % 7) * 0.33
        y = 0.3 + (i // 7) * 0.9 + (i % 3) * 0.2
        confetti.append(_prop(f"Piece {i}", "Cube", c, [x, y, -0.3], [0.07, 0.07, 0.01], [0, 0, 15 * i]))
    rays = [_prop(f"Ray {i}", "Cube", ray, [0, 0, 0], [0.12, 6, 0.01], [0, 0, i * 30]) for i in range(6)]
    children = [
        {"name": "Model", "id": ident, "layer": OVERLAY},
        {"name": "Glow", "id": glow_id, "layer": OVERLAY, "position": [0, 0, 1.2], "active": False,
         "children": [_prop("Disc", "Sphere", glow, [0, 0, 0], [0.12, 0.12, 0.005])]},
        {"name": "Rays", "id": rays_id, "layer": OVERLAY, "position": [0, 0, 1.3], "active": False, "children": rays},
        {"name": "Confetti", "id": confetti_id, "layer": OVERLAY, "active": False, "children": confetti},
    ]
    if particles_id:
        children.append({"name": "Sparkles", "id": particles_id, "layer": OVERLAY, "active": False, "children": [
            _prop(f"Spark {i}", "Sphere", top, [(-0.8 + 0.4 * i), 0.9 - 0.15 * (i % 2), -0.2], [0.06, 0.06, 0.06]) for i in range(5)]})
    return {"name": prefix, "layer": OVERLAY, "position": position, "children": children}


def _plinth(write_json, name, ident, position, extra=()):
    """The plinth a model stands on: one per skin type and stand, shown with that type's demonstration objects."""
    gold = _material(write_json, "reward-stand-gold", "#E8C23A")
    top = _material(write_json, "reward-stand-top", "#FFF4C8")
    return {"name": name, "id": ident, "layer": OVERLAY, "position": position, "active": False, "children": [
        _prop("Base", "Cylinder", gold, [0, -0.75, 0], [1.1, 0.12, 1.1]),
        _prop("Top", "Cylinder", top, [0, -0.62, 0], [0.9, 0.03, 0.9]),
    ] + list(extra)}


def _dummy(ident, position):
    # A person that a gun reward zaps for show; characterSection -1 keeps it out of the level's count.
    return {"template": "people/peasant", "name": "Target Dummy", "id": ident, "position": position, "rotation": [0, 200, 0],
            "scale": [0.6, 0.6, 0.6],
            "components": [{"type": "Character", "setInsideType": "Human", "characterSection": -1, "alwaysInvulnerable": True,
                            "startAnim": "DanceClap"}]}


def display_objects(write_json):
    """The reward display's objects of one level scene; its component's id is "displayReward"."""
    wood = _material(write_json, "reward-chest-wood", "#9C6B3C")
    band = _material(write_json, "reward-chest-band", "#E8C23A")
    crystal = _material(write_json, "reward-crystal", "#7FE3FF")
    chest = {"name": "Chest", "id": "rewardChest", "layer": OVERLAY, "position": [0, -0.2, 0], "active": False, "scale": [0, 0, 0],
             "children": [
                 _prop("Box", "Cube", wood, [0, 0, 0], [1.0, 0.6, 0.7]),
                 _prop("Band", "Cube", band, [0, 0, 0], [1.04, 0.12, 0.74]),
                 {"name": "Lid", "id": "rewardChestLid", "layer": OVERLAY, "position": [0, 0.3, 0.35], "rotation": [-80, 0, 0],
                  "children": [_prop("Lid Board", "Cube", wood, [0, 0.08, -0.35], [1.0, 0.16, 0.7]),
                               _prop("Lock", "Cube", band, [0, 0.02, 0.0], [0.14, 0.14, 0.06])]},
                 {"name": "Sparkle", "id": "rewardChestParticles", "layer": OVERLAY, "active": False, "children": [
                     _prop(f"Spark {i}", "Sphere", band, [-0.45 + 0.3 * i, 0.55 + 0.1 * (i % 2), 0], [0.08, 0.08, 0.08]) for i in range(4)]},
             ]}

    def gems(name, ident, count, colour):
        return {"name": name, "id": ident, "layer": OVERLAY, "active": False, "position": [0, 0.9, -0.5],
                "components": [{"type": "OverlayObject", "id": ident + "Overlay", "fullScale": [1, 1, 1], "scaleTime": 0.5}],
                "children": [_prop(f"Crystal {i}", "Cube", colour, [(i - (count - 1) / 2) * 0.45, 0, 0], [0.22, 0.32, 0.22], [0, 45, 45])
                             for i in range(count)]}

    dim = _material(write_json, "reward-crystal-dim", "#5B6B8A")
    # The dummies stand beside the plinth, posed in the plinth's own space (the reset pose is the same for both).
    demos = [
        _plinth(write_json, "Alien Demo Menu", "alienDemoMenu", MENU_STAND),
        _plinth(write_json, "Gun Demo Menu", "gunDemoMenu", MENU_STAND, [_dummy("gunDummyMenu", [0.6, -0.6, 1.5])]),
        _plinth(write_json, "Scanner Demo Menu", "scannerDemoMenu", MENU_STAND),
        _plinth(write_json, "Alien Demo Victory", "alienDemoVictory", VICTORY_STAND),
        _plinth(write_json, "Gun Demo Victory", "gunDemoVictory", VICTORY_STAND, [_dummy("gunDummyVictory", [0.6, -0.6, 1.5])]),
        _plinth(write_json, "Scanner Demo Victory", "scannerDemoVictory", VICTORY_STAND),
    ]
    dummy_reset = {"name": "Dummy Pose", "id": "gunDummyReset", "layer": OVERLAY, "position": [0.6, -0.6, 1.5],
                   "rotation": [0, 200, 0], "scale": [0.6, 0.6, 0.6]}
    display = {
        "type": "DisplayReward", "id": "displayReward",
        "overlayCamera": {"ref": "overlayCamera"},
        "victorySkinStand": {"ref": "victoryModel"}, "victorySkinParticles": {"ref": "victorySparkles"},
        "victoryGlow": {"ref": "victoryGlow"}, "victoryGlowRays": {"ref": "victoryRays"}, "victoryConfetti": {"ref": "victoryConfetti"},
        "menuSkinStand": {"ref": "menuModel"}, "menuGlow": {"ref": "menuGlow"}, "menuGlowRays": {"ref": "menuRays"},
        "menuConfetti": {"ref": "menuConfetti"},
        "demoObjects_Menu": [{"ref": "alienDemoMenu"}, {"ref": "gunDemoMenu"}, {"ref": "scannerDemoMenu"}],
        "demoObjects_Victory": [{"ref": "alienDemoVictory"}, {"ref": "gunDemoVictory"}, {"ref": "scannerDemoVictory"}],
        "demoGunTargetDummy_Menu": {"ref": "gunDummyMenu", "component": "Character"},
        "demoGunTargetDummyResetGO_Menu": {"ref": "gunDummyReset"},
        "demoGunTargetDummy_Victory": {"ref": "gunDummyVictory", "component": "Character"},
        "chestParent": {"ref": "rewardChest"}, "chestLid": {"ref": "rewardChestLid"},
        "chestScaleCurve": [[0, 1], [0.3, 1.25], [0.6, 0.95], [1, 1]],
        "chestRotation": [[0, 0], [0.4, 1], [1, 1]],
        "chestOpenRotation": [24, 0, 0], "lidOpenRotation": [-80, 0, 0], "chestParticles": {"ref": "rewardChestParticles"},
        "threeTutorialGems": {"ref": "threeGemsOverlay"}, "threeTutorialGemsCollected": {"ref": "threeGemsCollectedOverlay"},
    }
    root = {"name": "Reward Display", "layer": OVERLAY, "position": [0, DISPLAY_HEIGHT, 0], "components": [display], "children": [
        {"name": "Overlay Camera", "id": "overlayCamera", "layer": OVERLAY, "position": [0, 0, -4], "active": False,
         "components": [{"type": "Camera", "fieldOfView": 60, "near": 0.3, "far": 12, "depth": 5,
                         "cullingMask": ["Show", "Overlay", "Map"], "clearFlags": "DepthOnly"}]},
        _stand(write_json, "Victory Stand", VICTORY_STAND, "victoryModel", "victoryGlow", "victoryRays", "victoryConfetti", "victorySparkles"),
        _stand(write_json, "Menu Stand", MENU_STAND, "menuModel", "menuGlow", "menuRays", "menuConfetti"),
    ] + demos + [
        dummy_reset, chest,
        gems("Three Crystals", "threeGems", 3, crystal),
        gems("Three Crystals Collected", "threeGemsCollected", 3, dim),
    ]}
    return root


def add_background_fade(objects, write_json):
    """The level camera's background quad, which darkens the level behind the reward scene and the skin menu."""
    fade = {"asset": "skins/materials/reward-background-fade"}
    write_json("resources/skins/materials/reward-background-fade.json",
               {"name": "reward-background-fade", "shaderName": "Transparent", "color": "#00000000"}, header=False)

    def find(nodes):
        for node in nodes:
            if node.get("id") == "levelCamera":
                return node
            found = find(node.get("children", []))
            if found:
                return found
        return None

    camera = find(objects)
    camera.setdefault("children", []).append(
        {"name": "Background Fade", "id": "levelCameraFade", "layer": "Outside", "active": False, "position": [0, 0, 0.4],
         "scale": [3, 3, 0.01], "components": [{"type": "MeshRenderer", "mesh": "Cube", "sharedMaterial": fade, "castShadows": False}]})
    for component in camera["components"]:
        if component["type"] == "CameraControl":
            component["camFade"] = {"ref": "levelCameraFade", "component": "MeshRenderer"}
