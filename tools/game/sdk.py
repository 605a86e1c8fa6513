"""The start scene with the publisher SDK's object and the intro, and the SDK settings asset.

Used by make_game_scenes.py, which writes:
- content/scenes/start.json: the SDK starter, the SDK object (inactive until the starter wakes it) with its service
  starters and the advert facade with its three tiers, and the intro with its cards and logo;
- content/resources/VexorSDK/Settings.json: the settings asset. It holds only local, made-up ids and event names:
  the publisher's real keys and tokens never go into the content.
"""

import consent

BACKGROUND = "#1B2140"
CARD_COLOURS = ["#3F7CD6", "#8E5CC4", "#2F9C95", "#E8B23A", "#D64545", "#F2F0E6"]
TIERS = ["default", "medium", "high"]

# The game's own remote-configuration keys with their defaults (the game reads them when the values arrive).
CUSTOM_NUMBERS = [("startWith_x_revealGems", 1), ("offer_x_revealGems_per_RV", 3), ("levels_in_world", 6),
                  ("offer_RV_Skin_after_x_levels", 3), ("try_skin_offer_time_seconds", 4.5)]
CUSTOM_BOOLEANS = [("show_intro", True), ("enable_skip_intro", False)]


def tier(name):
    return {
        "applovinInterstitialAndroidAdUnit": f"local-{name}-interstitial",
        "applovinRewardedVideoAndroidAdUnit": f"local-{name}-rewarded",
        "applovinBannerAndroidAdUnit": f"local-{name}-banner",
        "applovinInterstitialIOSAdUnit": f"local-{name}-interstitial-ios",
        "applovinRewardedVideoIOSAdUnit": f"local-{name}-rewarded-ios",
        "applovinBannerIOSAdUnit": f"local-{name}-banner-ios",
    }


def settings_asset():
    return {
        "type": "VexorSDKSettings",
        "Facebook": True, "facebookAppId": "local-social-app", "facebookClientId": "",
        "GameAnalytics": True, "gameAnalyticsIosGameKey": "", "gameAnalyticsIosSecretKey": "",
        "gameAnalyticsAndroidGameKey": "", "gameAnalyticsAndroidSecretKey": "",
        "AdjustBasic": True, "adjustToken": "local-attribution-app",
        "adjustLevelDataCompleteEventToken": "level_data_complete", "adjustLevelDataStartEventToken": "level_data_start",
        "vexorSession": "session",
        "StudioLogo": False,
        "AdjustAdvanced": True, "adjustConsentToken": "consent", "adjustTestEventToken": "remote_config_test",
        "Applovin": True, "maxSDKKey": "",
        "monetizationSegmentation": [tier(t) for t in TIERS],
        "AdMob": False, "adMobIOSAppKey": "", "adMobAndroidAppKey": "",
        "Firebase": True, "isCloudMesasgingEnabled": True,
        "customRemoteConfig": {
            "stringValues": [],
            "booleanValues": [{"valueName": k, "defaultValue": v} for k, v in CUSTOM_BOOLEANS],
            "numberValues": [{"valueName": k, "defaultValue": v} for k, v in CUSTOM_NUMBERS],
        },
        "isCloudMessagingEnabled": False,
        "Amazon": False, "amazonAndroidAppId": "", "AmazonAndroidRewardedVideoSlotID": "",
        "AmazonAndroidInterstitialSlotID": "", "AmazonAndroidBannerSlotID": "",
        "amazonIOSAppId": "", "AmazonIOSRewardedVideoSlotID": "", "AmazonIOSInterstitialSlotID": "", "AmazonIOSBannerSlotID": "",
        "rateUsScreen": False, "googlePlayLink": "", "appStoreLink": "",
    }


def rect(anchor, size, position=(0, 0)):
    return {"anchorMin": list(anchor), "anchorMax": list(anchor), "size": list(size), "anchoredPosition": list(position)}


def text(value, size, colour, bold=True):
    return {"type": "Text", "value": value, "fontSize": size, "bold": bold, "alignment": "MiddleCenter", "color": colour, "raycastTarget": False}


def card(i):
    children = []
    if i == len(CARD_COLOURS) - 1:
        # The last card lands on top of the stack: it carries the game's name.
        children = [
            {"name": "Title", "layer": "UI", "rect": {"anchorMin": [0, 0.45], "anchorMax": [1, 0.85], "size": [-40, 0]},
             "components": [text("Quorblin", 150, "#1B2140")]},
            {"name": "Tagline", "layer": "UI", "rect": {"anchorMin": [0, 0.12], "anchorMax": [1, 0.4], "size": [-40, 0]},
             "components": [text("Scan the crowd. Zap the aliens.", 52, "#3F7CD6", bold=False)]},
        ]
    return {"name": f"Card {i + 1}", "id": f"card{i}", "layer": "UI", "rect": rect((0.5, 0.42), (780, 540), (0, -2000)),
            "components": [{"type": "Image", "color": CARD_COLOURS[i], "raycastTarget": False}], "children": children}


def intro():
    return {
        "name": "Intro", "id": "intro", "active": False, "rect": {},
        "components": [
            {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5},
            {"type": "IntroAnimationController", "cards": [{"ref": f"card{i}"} for i in range(len(CARD_COLOURS))],
             "logo": {"ref": "logo", "component": "Image"}, "studioLogo": {"ref": "studioLogo", "component": "Image"},
             "cardMoveDuration": 0.5, "cardMoveDelay": 0.25, "logoAppearenceDuration": 1.0, "eyeBlink": {"ref": "eyeBlink"}},
        ],
        "children": [
            {"name": "Background", "layer": "UI", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0]},
             "components": [{"type": "Image", "color": BACKGROUND}]},
            {"name": "Cards", "layer": "UI", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0]},
             "children": [card(i) for i in range(len(CARD_COLOURS))]},
            {"name": "Logo", "id": "logo", "layer": "UI", "active": False, "rect": rect((0.5, 0.78), (380, 380), (0, -20)),
             "components": [{"type": "Image", "sprite": {"asset": "ui/alien_head.png"}, "color": "#6FD04A", "preserveAspect": True,
                             "raycastTarget": False}]},
            {"name": "Eye Blink", "id": "eyeBlink", "layer": "UI", "active": False, "rect": rect((0.5, 0.66), (1000, 110)),
             "components": [text("Who among them is human?", 60, "#F2F0E6")]},
            {"name": "Studio Logo", "id": "studioLogo", "layer": "UI", "active": False, "rect": rect((0.5, 0.1), (300, 120)),
             "components": [{"type": "Image", "color": "#FFFFFF", "raycastTarget": False}]},
        ],
    }


def tier_object(i):
    return {"name": f"ApplovinManager {TIERS[i].capitalize()}", "id": f"tier{i}",
            "components": [{"type": "ApplovinManager", "advertisementManager": {"ref": "adverts", "component": "AdvertisementManager"},
                            "instanceIndex": i}]}


def sdk_object():
    return {
        "name": "VexorSDK", "id": "vexorSDK", "active": False,
        # The game's remote values listen here, awake before the remote configuration starts: the main scene comes
        # up only after the intro, and the one-shot arrival of the values would find nobody there to hear it.
        "components": [{"type": "PlaytimeCalculator"}, {"type": "CustomFirebaseManager"}, {"type": "FirebaseManager"},
                       {"type": "AdjustManager"}, {"type": "FacebookManager"}, {"type": "GameAnalyticsManager"}],
        "children": [
            # The facade removes its own object when adverts are switched off: the tiers go with it, nothing else.
            {"name": "Advertisement", "id": "adverts",
             "components": [{"type": "AdvertisementManager"},
                            {"type": "InternalBidding", "applovinInstances": [{"ref": f"tier{i}", "component": "ApplovinManager"} for i in range(3)]}],
             "children": [tier_object(i) for i in range(3)]},
        ],
    }


def start_scene():
    return {
        "name": "Start",
        "objects": [
            {"name": "Intro Camera", "components": [{"type": "Camera", "clearFlags": "SolidColor", "backgroundColor": BACKGROUND, "cullingMask": []}]},
            intro(),
            sdk_object(),
            # Disabled: the consent manager enables it once the player's consent allows the services to start.
            {"name": "SDKStarter", "id": "sdkStarter",
             "components": [{"type": "SDKStarter", "enabled": False, "vexorSDK": {"ref": "vexorSDK"}, "intro": {"ref": "intro"}}]},
        ] + consent.start_objects("sdkStarter"),
    }
