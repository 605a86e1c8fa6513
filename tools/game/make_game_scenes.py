#!/usr/bin/env python3
"""Writes the game's build list and its game-flow scenes:

- content/build.json: start, main, the level scenes and the bonus level, with the layer names;
- content/scenes/start.json: the SDK start-up with the intro, and the SDK settings asset (sdk.py);
- content/scenes/main.json: the persistent main scene (game controller, level manager with its three level orders,
  save service, skin libraries, sound service, pools, the default camera and lighting, and the UI canvas);
- content/scenes/<level>.json: the level scenes of the eight time zones and the bonus levels, one generator module
  per zone (zones.py gives the contract and the build order);
- the skin libraries' pictures and alien bodies (skins.py);
- content/templates/game/MissRiser.json.

The output is committed; edit this script, not the files. Run from anywhere: python3 tools/game/make_game_scenes.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import levels  # noqa: E402
import sdk  # noqa: E402
import skins  # noqa: E402
import world_map  # noqa: E402
import zones  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
HEADER = "// Made by tools/game/make_game_scenes.py; edit the script, not this file.\n"

LAYERS = {"0": "Show", "5": "UI", "6": "Inside", "7": "Outside", "8": "Overlay", "9": "ToolChange", "10": "Zappable",
          "11": "ZapBlocker", "12": "Hide", "13": "Collectable", "14": "Map"}

CAMPAIGN = zones.Campaign()

PALETTES = {
    "meadow": {"ground": "#8DBF6A", "wall": "#E8DCC2", "roof": "#B5523B", "sky": "#5B9BE0", "horizon": "#D6E8F5", "bottom": "#B9C9A8",
               "ambient": ["#9DB8D8", "#A8A890", "#6E7A58"], "sun": "#FFF1DC", "shirts": ["#D64545", "#3F7CD6", "#E8B23A", "#8E5CC4"]},
    "desert": {"ground": "#DDBF83", "wall": "#D9A066", "roof": "#9C6B3C", "sky": "#E0A55B", "horizon": "#F5E3C4", "bottom": "#CDB07E",
               "ambient": ["#E0C39A", "#C9A877", "#8A6E4A"], "sun": "#FFE2B0", "shirts": ["#2F9C95", "#F2F0E6", "#C44536", "#3B5BA5"]},
    "harbour": {"ground": "#8E9AA6", "wall": "#C9D3DB", "roof": "#3F5A73", "sky": "#6B8FB3", "horizon": "#D0DCE6", "bottom": "#7F8C99",
                "ambient": ["#A3B6CC", "#9AA3AD", "#5E6770"], "sun": "#F0F4FF", "shirts": ["#E07A2F", "#2E4F7A", "#F2D16B", "#6DA34D"]},
    "portal": {"ground": "#5B4B8A", "wall": "#8C7BD1", "roof": "#3B2F63", "sky": "#2C1E5C", "horizon": "#9B7FE0", "bottom": "#3B2F63",
               "ambient": ["#8C7BD1", "#6A5AA8", "#3B2F63"], "sun": "#E6DDFF", "shirts": ["#F25F5C", "#FFE066", "#70C1B3", "#F7F7F7"]},
}

# Sound slots of the sound service: slot name -> (sound file, volume).
SOUND_SLOTS = [
    ("levelSuccessStinger", "level_success", 0.5), ("levelFailStinger", "level_fail", 0.5),
    ("scannerOutSFX", "scanner_out", 0.4), ("scannerAwaySFX", "scanner_away", 0.4),
    ("doorOpenSFX", "door_open", 0.4), ("alienDoorOpenSFX", "alien_door_open", 0.4), ("teleportSFX", "teleport", 0.4),
    ("portalSFX", "portal", 0.4), ("biteSFX", "bite", 0.4), ("shutterSFX", "shutter", 0.4), ("explosionSFX", "explosion", 0.5),
    ("shipCrashSFX", "ship_crash", 0.5), ("choirSFX", "choir", 0.4), ("carCrashSFX", "car_crash", 0.5),
    ("waterImpactSFX", "water_impact", 0.4), ("heavyPunchSFX", "heavy_punch", 0.5), ("pistolShotSFX", "pistol_shot", 0.4),
    ("smallSplashSFX", "small_splash", 0.4), ("woodBulletSmallFX", "wood_bullet_small", 0.4), ("woodBulletLargeFX", "wood_bullet_large", 0.4),
    ("woodLeverSFX", "wood_lever", 0.4), ("boopSFX", "boop", 0.4), ("doorbellSFX", "doorbell", 0.4),
    ("collectCrystalSFX", "collect_crystal", 0.5), ("openLootBoxSFX", "open_loot_box", 0.5), ("magicPopSFX", "magic_pop", 0.4),
    ("gun_Default_SFX", "gun_default", 0.4), ("gun_1_SFX", "gun_1", 0.4), ("gun_2_SFX", "gun_2", 0.4), ("gun_3_SFX", "gun_3", 0.4),
    ("gun_4_SFX", "gun_4", 0.4), ("gun_5_SFX", "gun_5", 0.4), ("gun_Boomer_SFX", "gun_boomer", 0.4), ("gun_Egypt_SFX", "gun_egypt", 0.4),
    ("gun_EgyptMissing_SFX", "gun_egypt_missing", 0.4), ("gun_Medieval_SFX", "gun_medieval", 0.4), ("gun_Pirate_SFX", "gun_pirate", 0.5),
    ("gun_WildWest_SFX", "gun_wildwest", 0.4), ("gun_Modern_SFX", "gun_modern", 0.4), ("gun_ModernExplosion_SFX", "gun_modern_explosion", 0.5),
]
FART_SOUNDS = ["fart_1", "fart_2", "fart_3"]
SCAN_LOOP = ("scan_loop", 0.25)


def write_json(relative, data, header=True):
    path = os.path.join(CONTENT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        if header:
            f.write(HEADER)
        f.write(compact(data))
        f.write("\n")


def compact(data, indent=0):
    """JSON with one line per object field, but short arrays and small objects kept on one line, for readable files."""
    pad = "  " * indent
    inner = "  " * (indent + 1)
    if isinstance(data, dict):
        one = json.dumps(data)
        if len(one) <= 110 and not any(isinstance(v, (dict, list)) and v and isinstance(v, list) and any(isinstance(x, dict) for x in v) for v in data.values()):
            return one
        items = [f"{inner}{json.dumps(k)}: {compact(v, indent + 1)}" for k, v in data.items()]
        return "{\n" + ",\n".join(items) + f"\n{pad}}}"
    if isinstance(data, list):
        one = json.dumps(data)
        if len(one) <= 110 or all(not isinstance(x, (dict, list)) for x in data):
            return one
        return "[\n" + ",\n".join(f"{inner}{compact(x, indent + 1)}" for x in data) + f"\n{pad}]"
    return json.dumps(data)


# ---- objects --------------------------------------------------------------------------------------------------

def environment(p):
    return {"type": "EnvironmentSettings", "ambientSkyColor": p["ambient"][0], "ambientEquatorColor": p["ambient"][1],
            "ambientGroundColor": p["ambient"][2], "fog": True, "fogMode": "Linear", "fogColor": p["horizon"],
            "fogStartDistance": 30, "fogEndDistance": 95, "skyboxTopColor": p["sky"], "skyboxHorizonColor": p["horizon"],
            "skyboxBottomColor": p["bottom"]}


def camera_object(name, ident, position, rotation):
    return {"name": name, "id": ident, "tag": "MainCamera", "position": position, "rotation": rotation,
            "components": [{"type": "Camera", "fieldOfView": 60, "near": 0.3, "far": 200, "cullingMask": ["Show", "Outside"], "clearFlags": "Skybox"},
                           {"type": "CameraControl"}]}


def main_scene():
    neutral = PALETTES["meadow"]
    return {
        "name": "Main",
        "objects": [
            {"template": "ui/MainCanvas"},
            {"name": "Default Lighting", "id": "defaultLighting", "rotation": [50, -30, 0],
             "components": [{"type": "Light", "lightType": "Directional", "color": neutral["sun"], "intensity": 0.9}, environment(neutral)]},
            camera_object("Default Camera", "defaultCamera", [0, 1.8, -6], [8, 0, 0]),
            {"name": "GameManager", "components": [
                {"type": "SaveManager"},
                {"type": "PlayerInput"},
                {"type": "SkinManager", "skeletonSkins": skins.skeleton_skins(), "skinLibrarys": skins.skin_libraries(CONTENT, write_json)},
                {"type": "LevelManager",
                 "actionLevelSceneNumbers": CAMPAIGN.action_level_numbers(),
                 "sectionsBySceneNumber": [0, 0] + [levels.section_count(e, p) for e, p, _ in CAMPAIGN.entries],
                 "levelFunnels": [dict(CAMPAIGN.order(L), mapControl=world_map.world_map(write_json, CAMPAIGN.zone_names()))
                                  for L in zones.ORDER_SIZES]},
                {"type": "GameControl", "stopAfterSection": "Exceptions", "googlePlayBundleID": "com.quorblin.game",
                 "defaultCamera": {"ref": "defaultCamera", "component": "CameraControl"},
                 "defaultLighting": {"ref": "defaultLighting"}},
            ]},
            {"name": "AudioManager", "components": [sound_service()]},
            {"name": "Pools", "components": [{"type": "Pools", "missRiserPrefab": {"asset": "game/MissRiser", "component": "ScoreRiser"}}]},
            {"template": "dev/DeveloperTools"},
        ],
    }


def clip(sound, volume):
    return {"audioClip": {"asset": f"sounds/{sound}"}, "defaultVolume": volume}


def sound_service():
    c = {"type": "AudioManager"}
    for slot, sound, volume in SOUND_SLOTS:
        c[slot] = clip(sound, volume)
    c["gun_Farts_SFXList2"] = [clip(s, 0.4) for s in FART_SOUNDS]
    c["scanLoopSFX"] = clip(*SCAN_LOOP)
    return c


def miss_riser():
    return {"name": "MissRiser", "active": False, "layer": "UI",
            "rect": {"anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0.5, 0.5], "size": [400, 120]},
            "components": [{"type": "Text", "value": "Miss", "fontSize": 64, "bold": True, "alignment": "MiddleCenter", "color": "#FF5A5F"},
                           {"type": "ScoreRiser", "riseHeight": 150, "riseTime": 0.5, "scaleCurve": [[0, 0], [0.3, 1.2], [1, 1]]}]}


def main():
    scenes = ["scenes/start.json", "scenes/main.json"] + [f"scenes/{e['file']}.json" for e, _, _ in CAMPAIGN.entries]
    write_json("build.json", {"scenes": scenes, "layers": LAYERS})
    write_json("scenes/start.json", sdk.start_scene())
    write_json("resources/VexorSDK/Settings.json", sdk.settings_asset())
    write_json("scenes/main.json", main_scene())
    for entry, palette, bonus in CAMPAIGN.entries:
        write_json(f"scenes/{entry['file']}.json", levels.level_scene(entry, write_json, palette, bonus=bonus))
    write_json("templates/game/MissRiser.json", miss_riser())
    print(f"wrote the build list, {len(scenes)} scenes and the miss riser under {os.path.relpath(CONTENT, ROOT)}")


if __name__ == "__main__":
    main()
