#!/usr/bin/env python3
"""Writes the consent dialog and the privacy settings screen: content/templates/GDPRView.json,
content/templates/PrivacySettingsView.json and the two small parts they copy, content/templates/consent/.

Both are canvases of their own (1080 x 1920 units, y up) drawn over everything else, with their cards inside the
screen's safe area. The dialog's pages are listed in the order the consent manager addresses them: 0 welcome,
1 about your data, 2 personalise your experience, 3 purposes, 4 partners, 5 measurement in detail, 6 learn more.
Run from anywhere: python3 tools/ui/make_consent_views.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_main_canvas as mc  # noqa: E402  (shared layout helpers)

ROOT = mc.ROOT
OUT = os.path.join(ROOT, "content", "templates")

CARD = "#f4f6fb"
INK = "#1b2140"
SOFT_INK = "#4a5270"
LINK = "#2f6fd6"
ACCEPT = "#6fd04a"
PLAIN = "#d9deea"
DIM = "#0b0f20C8"
ON = "#6fd04a"
OFF = "#9aa0b0"

PAGE_W = 1000  # inside the safe area, a 40-unit margin at each side
# The whole 1080 x 1920 layout stays on every screen: a squat window keeps its height, a tall phone its width.
FIT = {"wideMatchWidthOrHeight": 1, "tallMatchWidthOrHeight": 0}
ROW_H = 150

rect = mc.rect
stretch = mc.stretch
obj = mc.obj
image = mc.image
ref = mc.ref


def text(value, size=40, color=INK, align="UpperLeft", bold=False, raycast=False):
    c = {"type": "Text", "value": value, "fontSize": size, "color": color, "alignment": align}
    if bold:
        c["bold"] = True
    if not raycast:
        c["raycastTarget"] = False
    return c


def link(link_id, visible):
    return '<link="%s"><color=%s>%s</color></link>' % (link_id, LINK, visible)


def linked_text(name, value, r, size=40, color=INK, align="UpperLeft", bold=False, id=None):
    """A text box whose links report taps to the open dialog."""
    return obj(name, r, [text(value, size, color, align, bold, raycast=True), {"type": "LinkHandlerForTMPText"}], id=id)


def plain_button(name, caption, r, colour=PLAIN, text_colour=INK, id=None, calls=None):
    b = {"type": "Button"}
    if calls:
        b["onClick"] = {"calls": calls}
    return obj(name, r, [image(colour), b], [obj("Caption", stretch(), [text(caption, 44, text_colour, "MiddleCenter", True)])],
               id=id)


def switch(name, kind, pos=(0, 0), anchor=(1, 0.5), vendor="", legitimate=False, id=None, active=True):
    """A copy of the consent switch set up for what it stands for."""
    s = {"template": "consent/ConsentSwitch", "name": name,
         "rect": rect(pos, (300, 104), anchor, (1, 0.5) if anchor[0] == 1 else (0.5, 0.5)),
         "components": [{"type": "ToogleController", "toogleType": kind, "vendorName": vendor,
                         "isLegitimateInterest": legitimate}]}
    if id:
        s["id"] = mc.uid(id)
    if not active:
        s["active"] = False
    return s


def header(title, back_id=None):
    children = [obj("Title", rect((0, -70), (PAGE_W - 280, 120), (0.5, 1)), [text(title, 56, INK, "MiddleCenter", True)])]
    if back_id:
        children.append(plain_button("Back", "<", rect((30, -70), (100, 100), (0, 1), (0, 0.5)), id=back_id))
    return children


def page(name, id, children, active=False):
    return obj(name, rect((0, 0), (-80, -80), amin=(0, 0), amax=(1, 1)), [image(CARD)], children, active=active, id=id)


def bottom_buttons(buttons):
    """Full-width buttons stacked from the bottom of the page up, in the order given (first lowest)."""
    out = []
    for i, (name, caption, colour, id, calls) in enumerate(buttons):
        out.append(plain_button(name, caption, rect((0, 60 + 80 + i * 170), (PAGE_W - 120, 140), (0.5, 0)), colour, id=id,
                                calls=calls))
    return out


def scroll_list(name, rows, top=150, bottom=60, id_prefix=""):
    """A vertical scroll view filling the page between its header and its buttons; rows stack from the top."""
    height = sum(h for _, h in rows)
    placed = []
    y = 0
    for row, h in rows:
        row["rect"] = rect((0, -y), (0, h), amin=(0, 1), amax=(1, 1), pivot=(0.5, 1))
        placed.append(row)
        y += h
    content = obj("Content", rect((0, 0), (0, height), amin=(0, 1), amax=(1, 1), pivot=(0.5, 1)), (), placed,
                  id=id_prefix + "Content")
    return obj(name, rect((0, (bottom - top) / 2), (-40, -(top + bottom)), amin=(0, 0), amax=(1, 1)),
               [image("#00000000"), {"type": "RectMask2D"},
                {"type": "ScrollRect", "content": ref(id_prefix + "Content"), "viewport": ref(id_prefix + "List"),
                 "horizontal": False}],
               [content], id=id_prefix + "List")


def row(name, label_value, linked=False, switch_obj=None, extra=()):
    children = []
    width = -360 if switch_obj else -40
    lab = rect((width / 2 + 20, 0), (width, 0), amin=(0, 0), amax=(1, 1))
    if linked:
        children.append(linked_text("Label", label_value, lab, 40, INK, "MiddleLeft"))
    else:
        children.append(obj("Label", lab, [text(label_value, 40, INK, "MiddleLeft")]))
    if switch_obj:
        children.append(switch_obj)
    children += list(extra)
    children.append(obj("Rule", rect((0, 0), (-40, 3), amin=(0, 0), amax=(1, 0), pivot=(0.5, 0)), [image(PLAIN, raycast=False)]))
    return obj(name, rect(), (), children)


# ---- the dialog's pages -----------------------------------------------------------------------------------------

PURPOSES = [
    # (label, learn-more link, legitimate-interest switch type or None)
    ("Store and/or access information on a device", "LM_StoreAccess", None),
    ("Use limited data to select advertising", "LM_UseLimitedData", "UseLimitedDataToSelectAds"),
    ("Create profiles for personalised advertising", "LM_CreateProfiles", None),
    ("Use profiles to select personalised advertising", "LM_UseProfiles", None),
    ("Create profiles to personalise content", "LM_CreateProfilesContent", "CreateProfilesToPersonalizeContent"),
    ("Use profiles to select personalised content", "LM_UseProfilesContent", "UseProfilesToSelectPersonalizedContent"),
    ("Measure advertising performance", "LM_MeasureAdvertising", "MeasureAdvertisingPerfomance"),
    ("Measure content performance", "LM_MeasureContent", "MeasureContentPerfomance"),
    ("Understand audiences through statistics", "LM_UnderstandAudiences", "UnderstandAudiencesThroughStatistics"),
    ("Develop and improve services", "LM_DevelopAndImproveServices", "DevelopAndImproveServices"),
]

FEATURES = [
    ("Ensure security, prevent and detect fraud, and fix errors", "LM_EnsureSecurity"),
    ("Deliver and present advertising and content", "LM_DeliverAds"),
    ("Match and combine data from other data sources", "LM_MatchAndCombineData"),
    ("Link different devices", "LM_LinkDifferentDevices"),
    ("Identify devices based on information transmitted automatically", "LM_IdentifyDevices"),
    ("Use precise geolocation data", "LM_UsePreciseGeolocationData"),
    ("Actively scan device characteristics for identification", "LM_ActivelyScanDeviceCharacteristicsForIdentification"),
]

# (row label, switch type or None, privacy-policy link text or None)
PARTNERS = [
    ("Adjust", "Adjust", "Adjust"),
    ("Firebase", "Firebase", "Firebase"),
    ("GameAnalytics", None, "GameAnalytics"),
    ("AppLovin", "Applovin", "AppLovin"),
    ("Google", "Google", "Google"),
    ("Meta", "Meta", "Meta"),
    ("Mintegral", "Mintegral", "Mintegral"),
    ("Amazon", "Amazon", "Amazon"),
    ("Unity", "Unity", "Unity"),
    ("IronSource", "Ironsource", "IronSource"),
    ("Digital Turbine", "DigitalTurbine", "Digital Turbine"),
    ("Liftoff", "Liftoff", "Liftoff"),
    ("BidMachine", "Bidmachine", "BidMachine"),
    ("Chartboost", "Chartboost", "Chartboost"),
    ("Pangle", "Pangle", "Pangle"),
    ("InMobi", "Inmobi", "Inmobi"),
    ("Smaato", "Smaato", "Smaato"),
    ("Start.io", "StartIO", None),
    ("Tappx", "Tappex", None),
    ("AdColony", "Adcolony", "AdColony"),
    ("Verve", "Verve", "Verve"),
]

LEARN_MORE = {
    "storeAccessInformationOnADeviceText": "Cookies, device or similar online identifiers (for example login-based identifiers, randomly assigned identifiers, network based identifiers) together with other information (for example browser type and information, language, screen size, supported technologies) can be stored or read on your device to recognise it each time it connects to an app or to a website, for one or several of the purposes presented here.",
    "useLimitedDataToSelectAdvertisingText": "Advertising presented to you in this game can be based on limited data, such as the app you are using, your non-precise location, your device type or which content you are (or have been) interacting with (for example, to limit the number of times an ad is presented to you).",
    "createProfilesForPersonalizedAdvertisingText": "Information about your activity in this game (such as levels played or adverts you have interacted with) can be stored and combined with other information about you to build or improve a profile about you, used for advertising that is more relevant to you.",
    "useProfilesToSelectPersonalizedAdvertisingText": "Advertising presented to you can be based on your advertising profiles, which can reflect your activity in this game and elsewhere, possible interests and personal aspects.",
    "createProfilesToPersonalizeContent": "Information about your activity in this game can be stored and combined with other information about you to build or improve a profile about you, used for content that is more relevant to you.",
    "useProfilesToSelectPersonalizedContentText": "Content presented to you can be based on your content personalisation profiles, which can reflect your activity in this game and elsewhere, possible interests and personal aspects.",
    "measureAdvertisingPerformanceText": "Information regarding which advertising is presented to you and how you interact with it can be used to determine how well an advert has worked for you or other players and whether its goals were reached.",
    "measureContentPerformanceText": "Information regarding which content is presented to you and how you interact with it can be used to determine whether the content reached its intended audience and matched your interests.",
    "understandAudiencesThroughStatisticsText": "Reports can be generated based on the combination of data sets (like player profiles, statistics, market research, analytics data) regarding your interactions and those of other players with advertising or content, to identify common characteristics.",
    "DevelopAndImproveServicesText": "Information about your activity, such as your interaction with adverts or content, can be very helpful to improve products and services and to build new products and services based on player interactions, the type of audience, and so on.",
    "useLimitedDataToSelectContent": "Content presented to you in this game can be based on limited data, such as the app you are using, your non-precise location, your device type, or which content you are (or have been) interacting with.",
    "ensureSecurityText": "Your data can be used to monitor for and prevent unusual and possibly fraudulent activity (for example, regarding adverts, ad clicks by bots), and ensure systems and processes work properly and securely. It can also be used to correct any problems you or other players may encounter in the delivery of content and adverts.",
    "deliverAndPresentAdvertising": "Certain information (like an IP address or device capabilities) is used to ensure the technical compatibility of the content or advertising, and to facilitate the transmission of the content or advert to your device.",
    "matchAndCombineOfflineDataSources": "Information about your activity in this game may be matched and combined with other information relating to you and originating from various sources (for example your activity on a separate online service, your use of a loyalty card in-store, or your answers to a survey), in support of the purposes explained here.",
    "linkDifferentDevices": "In support of the purposes explained here, your device might be considered as likely linked to other devices that belong to you or your household (for example because you are logged in to the same service on both your phone and your computer, or because you may use the same Internet connection on both devices).",
    "identifyDevicesBasedOnInformationTransmittedAutomatically": "Your device might be distinguished from other devices based on information it automatically sends when accessing the Internet (for example, the IP address of your Internet connection or the type of device you are using) in support of the purposes exposed here.",
    "usePreciseGeolocationData": "With your acceptance, your precise location (within a radius of less than 500 metres) may be used in support of the purposes explained here.",
    "activelyScanDeviceCharacteristicsForIdentification": "With your acceptance, certain characteristics specific to your device might be requested and used to distinguish it from other devices (such as the installed fonts or plugins, the resolution of your screen) in support of the purposes explained here.",
}

MEASUREMENT = [
    ("Measure advertising performance", "MeasureAdvertisingPerfomance", LEARN_MORE["measureAdvertisingPerformanceText"]),
    ("Measure content performance", "MeasureContentPerfomance", LEARN_MORE["measureContentPerformanceText"]),
    ("Understand audiences through statistics", "UnderstandAudiencesThroughStatistics",
     LEARN_MORE["understandAudiencesThroughStatisticsText"]),
    ("Develop and improve services", "DevelopAndImproveServices", LEARN_MORE["DevelopAndImproveServicesText"]),
]


def set_start_page(n):
    return [{"target": {"ref": "dialog", "component": "GDPRView"}, "method": "SetStartPage", "argument": str(n)}]


def welcome_page():
    body = ("Quorblin and our partners store and access information on your device, such as device identifiers, "
            "to show you adverts, to measure them and to improve the game. Some partners do so on the basis of "
            "legitimate interest, which you can object to.\n\nYou can accept all, or choose what you allow from "
            "the settings menu at any time. Read our " + link("terms", "Terms") + " and our "
            + link("privacy", "Privacy Policy") + ".")
    return page("Welcome", "page0", header("We value your privacy") + [
        linked_text("Body", body, rect((0, -170), (PAGE_W - 120, 900), (0.5, 1), (0.5, 1))),
    ] + bottom_buttons([
        ("Accept", "Accept", ACCEPT, "acceptWelcomePageButton", None),
        ("Choose", "Choose my options", PLAIN, None, set_start_page(2)),
    ]), active=False)


def about_page():
    body = ("What we collect: the device's advertising identifier, its model and system, the country it is in, and "
            "how you play (levels started and finished, adverts shown and tapped).\n\nWhy: to show adverts that "
            "pay for the game, to count how well they work, and to find where players get stuck.\n\nWho: the "
            "advertising and analytics partners listed on the partners page, each under its own privacy policy.\n\n"
            "Your choices are kept on this device and can be changed from the settings menu.")
    return page("AboutYourData", "page1", header("About your data", "backButton") + [
        obj("Body", rect((0, -170), (PAGE_W - 120, 1300), (0.5, 1), (0.5, 1)), [text(body, 40, INK)]),
    ])


def personalise_page():
    body = ("We and " + link("ourPartners", "our partners") + " use data about your device and how you play to "
            "show personalised adverts and content, to measure them, to understand our players and to improve the "
            "game.\n\nTap Accept to allow all of it, or " + link("customizeOptions", "customise your options")
            + " to choose purpose by purpose and partner by partner. You can change your mind at any time from the "
            "settings menu.")
    return page("PersonaliseYourExperience", "page2", header("Personalise your experience") + [
        linked_text("Body", body, rect((0, -170), (PAGE_W - 120, 900), (0.5, 1), (0.5, 1))),
    ] + bottom_buttons([
        ("Accept", "Accept", ACCEPT, "acceptPersonalizeYourExperiencePageButton", None),
        ("AboutYourData", "About your data", PLAIN, None, set_start_page(1)),
    ]), active=True)


def purposes_page():
    rows = [(row("AllPurposes", "Allow all purposes",
                 switch_obj=switch("Switch", "EnableAllPurposes", (-20, 0), id="allPurposes")), ROW_H)]
    li_ids = []
    for i, (label, lm, li) in enumerate(PURPOSES):
        sw = None
        if li:
            sid = "purposeLI%d" % i
            li_ids.append(sid)
            sw = switch("Legitimate interest", li, (-20, 0), vendor="Vexorin", legitimate=True, id=sid)
        value = link(lm, label)
        if li:
            value += "\n<color=%s>Legitimate interest</color>" % SOFT_INK
        rows.append((row("Purpose %d" % (i + 1), value, linked=True, switch_obj=sw), ROW_H + (30 if li else 0)))
    rows.append((obj("FeaturesTitle", rect(), [text("Special purposes and features", 44, SOFT_INK, "MiddleLeft", True)]), 110))
    for i, (label, lm) in enumerate(FEATURES):
        rows.append((row("Feature %d" % (i + 1), link(lm, label), linked=True), ROW_H))
    rows.append((plain_button("MeasurementDetail", "Measurement in detail", rect(), calls=set_start_page(5)), 140))
    buttons = [
        ("AcceptAll", "Accept all", ACCEPT, "acceptPurposesPageButton", None),
        ("Confirm", "Confirm my choices", PLAIN, "confirmChoisesPurposesPageButton", None),
        ("Partners", "Our partners", PLAIN, "openPartnersButton", None),
    ]
    page_obj = page("Purposes", "page3", header("Advertising preferences", "closeAdvertisingPreferencesButton")
                    + [scroll_list("List", rows, top=150, bottom=60 + 3 * 170 + 20, id_prefix="purposes")]
                    + bottom_buttons(buttons))
    return page_obj, ["allPurposes"] + li_ids


def partners_page():
    rows = [(row("AllPartners", "Allow all partners",
                 switch_obj=switch("Switch", "EnableAllPartners", (-20, 0), id="allPartners")), ROW_H)]
    ids = ["allPartners"]
    for i, (label, kind, policy) in enumerate(PARTNERS):
        value = "<b>" + label + "</b>"
        if policy:
            value += "\n" + link("policy" + str(i), "Privacy Policy | " + policy)
        sw = None
        if kind:
            sid = "partner%d" % i
            ids.append(sid)
            sw = switch("Switch", kind, (-20, 0), id=sid)
        rows.append((row("Partner " + label, value, linked=bool(policy), switch_obj=sw), ROW_H))
    buttons = [
        ("AcceptAll", "Accept all", ACCEPT, "acceptPartnersPageButton", None),
        ("Confirm", "Confirm my choices", PLAIN, "confirmChoisesPartnersPageButton", None),
    ]
    page_obj = page("Partners", "page4", header("Our partners", "closePartnersButton")
                    + [scroll_list("List", rows, top=150, bottom=60 + 2 * 170 + 20, id_prefix="partners")]
                    + bottom_buttons(buttons))
    return page_obj, ids


def measurement_page():
    rows = []
    for i, (label, kind, description) in enumerate(MEASUREMENT):
        expander = {
            "type": "TextExpander",
            "legitimateToogleType": kind,
            "isDescriptionFromNewLine": False,
            "isNeedToCreateLegitimateToogle": True,
            "toogleControllerPrefab": {"asset": "consent/ConsentSwitch", "component": "ToogleController"},
            "expandedText": description,
            "descriptionText": ref("measureLabel%d" % i),
            "expandButton": ref("measureExpand%d" % i),
            "expandedTextPrefab": {"asset": "consent/ExpandedText", "component": "Text"},
        }
        r = obj("Measurement %d" % (i + 1), rect(), [expander], [
            obj("Label", rect((-60, 0), (-160, 0), amin=(0, 0), amax=(1, 1)), [text(label, 40, INK, "MiddleLeft")],
                id="measureLabel%d" % i),
            obj("Expand", rect((-70, 0), (100, 100), (1, 0.5)), [image(PLAIN), {"type": "Button"}],
                [obj("Arrow", stretch(), [text("v", 44, INK, "MiddleCenter", True)])], id="measureExpand%d" % i),
        ])
        rows.append((r, ROW_H))
    intro = obj("Intro", rect(), [text("Tap a row to read more and to object to its use on the basis of legitimate "
                                      "interest.", 38, SOFT_INK, "MiddleLeft")])
    return page("Measurement", "page5",
                header("Advertising and content measurement", "advertisingAndContentMeasurementSeeMoreBackButton")
                + [scroll_list("List", [(intro, 130)] + rows, top=150, bottom=60, id_prefix="measure")])


def learn_more_page():
    holder = obj("LegitimateInterest", rect((0, 60 + 80), (PAGE_W - 120, 140), (0.5, 0)), (), [
        obj("Caption", rect((-170, 0), (-340, 0), amin=(0, 0), amax=(1, 1)),
            [text("Legitimate interest", 42, INK, "MiddleLeft", True)]),
        switch("Switch", "Dedault", (0, 0), vendor="Vexorin", legitimate=True, id="learnMoreSwitch"),
    ], active=False)
    controller = {"type": "LearnMorePageController", "toogleController": ref("learnMoreSwitch"),
                  "descriptionText": ref("learnMoreText"), "backButton": ref("learnMoreBack")}
    controller.update(LEARN_MORE)
    p = page("LearnMore", "page6", header("Learn more", "learnMoreBack") + [
        obj("Description", rect((0, -170), (PAGE_W - 120, 1200), (0.5, 1), (0.5, 1)), [text("", 42, INK)],
            id="learnMoreText"),
        holder,
    ])
    p["components"].append(controller)
    return p


def dialog():
    mc.used_ids.clear()
    mc.uid("dialog")
    purposes, purpose_switches = purposes_page()
    partners, partner_switches = partners_page()
    pages = [welcome_page(), about_page(), personalise_page(), purposes, partners, measurement_page(), learn_more_page()]
    fields = {"type": "GDPRView", "pages": [ref("page%d" % i) for i in range(7)],
              "purposesToogles": [ref(i) for i in purpose_switches],
              "partnersToogles": [ref(i) for i in partner_switches],
              "learnMorePage": ref("page6")}
    for name in ["backButton", "advertisingAndContentMeasurementSeeMoreBackButton", "closeAdvertisingPreferencesButton",
                 "closePartnersButton", "openPartnersButton", "acceptWelcomePageButton",
                 "acceptPersonalizeYourExperiencePageButton", "acceptPartnersPageButton", "acceptPurposesPageButton",
                 "confirmChoisesPartnersPageButton", "confirmChoisesPurposesPageButton"]:
        fields[name] = ref(name)
    root = {"name": "GDPRView", "id": "dialog", "layer": 5, "rect": stretch(), "components": [
        {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5, **FIT, "sortOrder": 100},
        {"type": "GraphicRaycaster"},
        fields,
    ], "children": [
        obj("Dim", stretch(), [image(DIM)]),
        obj("SafeArea", stretch(), [{"type": "SafeAreaFitter"}], [obj("Pages", stretch(), (), pages)]),
    ]}
    return root


def consent_switch():
    mc.used_ids.clear()
    knob = obj("Knob", rect((-94, 0), (96, 96)), [image("#ffffff", "disc", raycast=False)], id="knob")
    return obj("ConsentSwitch", rect((0, 0), (300, 104)), [
        image(OFF, "disc"),
        {"type": "ToogleController", "toogleBG": ref("track"), "toogleToMove": ref("knob"),
         "enabledColor": ON, "disabledColor": OFF, "vendorName": "Vexorin", "isLegitimateInterest": True},
    ], [knob], id="track")


def expanded_text():
    mc.used_ids.clear()
    return obj("ExpandedText", rect((0, 0), (-40, 200), amin=(0, 0), amax=(1, 0), pivot=(0.5, 1)),
               [text("", 36, SOFT_INK)])


# ---- the privacy settings screen --------------------------------------------------------------------------------

def privacy_screen():
    mc.used_ids.clear()
    mc.uid("screen")
    buttons = [
        ("Close", "Close", PLAIN, "closeButton"),
        ("DeleteMyData", "Delete my data", PLAIN, "deleteMyDataButton"),
        ("AccessMyData", "Access my data", PLAIN, "accessToDataButton"),
        ("Partners", "Our partners", PLAIN, "vendorsButton"),
        ("Preferences", "Advertising preferences", ACCEPT, "preferencesButton"),
    ]
    children = header("Privacy settings") + [
        obj("Intro", rect((0, -170), (PAGE_W - 120, 300), (0.5, 1), (0.5, 1)), [text(
            "Change what you allow, read how to get a copy of your data, or remove what the game keeps on this "
            "device.", 40, INK)]),
        obj("RemovalResult", rect((0, -480), (PAGE_W - 120, 260), (0.5, 1), (0.5, 1)), [text("", 38, SOFT_INK)],
            active=False, id="removalResultText"),
    ] + [plain_button(n, c, rect((0, 60 + 80 + i * 170), (PAGE_W - 120, 140), (0.5, 0)), col, id=i_d)
         for i, (n, c, col, i_d) in enumerate(buttons)]

    access = obj("AccessDataHelp", rect((0, 0), (-40, 1100), amin=(0, 0.5), amax=(1, 0.5)), [image("#ffffff")], [
        obj("Title", rect((0, -70), (PAGE_W - 160, 100), (0.5, 1)), [text("Access my data", 52, INK, "MiddleCenter", True)]),
        obj("Body", rect((0, -150), (PAGE_W - 160, 420), (0.5, 1), (0.5, 1)), [text(
            "You may ask for a copy of the personal data we hold about you. Type the e-mail address where you want "
            "to receive it and tap Send.", 40, INK)]),
        obj("Email", rect((0, -640), (PAGE_W - 160, 130), (0.5, 1)), [
            image(PLAIN),
            {"type": "InputField", "textComponent": ref("emailText"), "placeholder": ref("emailHint")},
        ], [
            obj("Hint", rect((0, 0), (-40, 0), amin=(0, 0), amax=(1, 1)), [text("your e-mail address", 40, SOFT_INK, "MiddleLeft")],
                id="emailHint"),
            obj("Text", rect((0, 0), (-40, 0), amin=(0, 0), amax=(1, 1)), [text("", 40, INK, "MiddleLeft")], id="emailText"),
        ], id="emailInputField"),
        plain_button("Send", "Send", rect((0, 120), (PAGE_W - 160, 140), (0.5, 0)), ACCEPT, id="sendEmailButton"),
    ], active=False, id="accessDataHelpBox")

    delete = obj("DeleteDataHelp", rect((0, 0), (-40, 1000), amin=(0, 0.5), amax=(1, 0.5)), [image("#ffffff")], [
        obj("Title", rect((0, -70), (PAGE_W - 160, 100), (0.5, 1)), [text("Delete my data", 52, INK, "MiddleCenter", True)]),
        obj("Body", rect((0, -150), (PAGE_W - 160, 560), (0.5, 1), (0.5, 1)), [text(
            "Remove takes off this device your consent choices and the log of game events kept for analytics. "
            "You will be asked for consent again at the next start. Our partners keep their own records: their "
            "privacy policies, linked on the partners page, say how to ask them to delete yours.", 40, INK)]),
        plain_button("Remove", "Remove", rect((0, 120), (PAGE_W - 160, 140), (0.5, 0)), "#ff8a8d", id="removeDataButton"),
    ], active=False, id="deleteDataHelpBox")

    fields = {"type": "PrivacySettingsView"}
    for name in ["accessDataHelpBox", "deleteDataHelpBox", "accessToDataButton", "deleteMyDataButton", "closeButton",
                 "sendEmailButton", "removeDataButton", "preferencesButton", "vendorsButton", "emailInputField",
                 "removalResultText"]:
        fields[name] = ref(name)
    card = obj("Card", rect((0, 0), (-80, -80), amin=(0, 0), amax=(1, 1)), [image(CARD)], children + [access, delete])
    return {"name": "PrivacySettingsView", "id": "screen", "layer": 5, "rect": stretch(), "components": [
        {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5, **FIT, "sortOrder": 90},
        {"type": "GraphicRaycaster"},
        fields,
    ], "children": [
        obj("Dim", stretch(), [image(DIM)]),
        obj("SafeArea", stretch(), [{"type": "SafeAreaFitter"}], [card]),
    ]}


def write(relative, data):
    path = os.path.join(OUT, relative + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write("// Made by tools/ui/make_consent_views.py; edit the script, not this file.\n")
        f.write(mc.compact(json.dumps(data, indent=1)))
        f.write("\n")
    print("wrote", os.path.relpath(path, ROOT))


def main():
    write("GDPRView", dialog())
    write("PrivacySettingsView", privacy_screen())
    write("consent/ConsentSwitch", consent_switch())
    write("consent/ExpandedText", expanded_text())


if __name__ == "__main__":
    main()
