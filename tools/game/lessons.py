"""The lessons of the level scenes (called from levels.py while it builds a level).

scan_zap(s, sections) adds the scan-and-zap lesson to level 1: the villager alien of the first crowd is outlined while
the player scans, a scanner-sized marker on him tells the lesson when the scanner has found him, the changer's arrow
then points at the gun, and the zap hint shows while the gun is out. A hand on the screen swerves over the crowd from
the moment the walk in ends and fades out once the scanner has found the alien (at the latest on the first step toward
the second crowd, which finishes the lesson's stage).

crystal_lesson() and portal_lesson() add the inner voice's lessons of the first hidden crystal and the first bonus
portal: each holds its section's end until the player has done what it asks.
"""
import math

from level_triggers import record

LESSON_TARGET = "p0_1"  # the villager alien of the first crowd
TUTORIAL_NO = 0
CRYSTAL_LESSON_NO = 1
PORTAL_LESSON_NO = 3
VOICE = "Your Big Brain"
OUTLINED_PARTS = ["Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg"]
OUTLINE_COLOUR = "#FFD23F"


def find_object(objects, ident):
    for o in objects:
        if o.get("id") == ident:
            return o
        found = find_object(o.get("children", []), ident)
        if found:
            return found
    return None


def scan_zap(s, sections):
    target = find_object(s.objects, LESSON_TARGET)
    assert target is not None, "the lesson's alien is not in the first crowd"
    target["overrides"] = {
        "Outside/" + part: {"components": [{"type": "Outline", "id": "lessonOutline" + part, "width": 0, "color": OUTLINE_COLOUR}]}
        for part in OUTLINED_PARTS
    }
    x, _, z = target["position"]
    lesson = {"name": "Scan And Zap Lesson", "components": [{
        "type": "TutorialHelper", "id": "scanZapLesson", "tutorialNo": TUTORIAL_NO,
        "outlinedCharacter": {"ref": LESSON_TARGET, "component": "Character"},
        "outlines": [{"ref": "lessonOutline" + part, "component": "Outline"} for part in OUTLINED_PARTS],
        "zapTutorialString": "Tap to Zap Aliens", "outlineWidth": 16, "outlineDisplaySpeed": 32}]}
    # What the scanner finds: a body-sized ball on the collectable layer, which no zap ray looks at.
    marker = {"name": "Lesson Scan Marker", "position": [x, 1.1, z], "components": [
        {"type": "SphereCollider", "radius": 0.55, "isTrigger": True},
        {"type": "CollectableTutorial", "mySection": 0, "collectionTime": 0.4,
         "connectedTutorial": {"ref": "scanZapLesson", "component": "TutorialHelper"}}]}
    hand = {"name": "Lesson Canvas", "rect": {}, "components": [
        {"type": "Canvas", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5},
        {"type": "TriggerActivateGameObject", "id": "lessonHandSwitch", "gameobjectToActivate": [{"ref": "lessonHand"}]}],
        "children": [{
            "name": "Swerve Hand", "id": "lessonHand", "active": False, "layer": "UI",
            "rect": {"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [220, 220], "anchoredPosition": [40, 60]},
            "components": [
                {"type": "Image", "id": "lessonHandImage", "color": "#FFFFFF", "sprite": {"asset": "ui/hand"}, "raycastTarget": False},
                {"type": "SwerveTutorial", "handRect": {"ref": "lessonHand", "component": "RectTransform"},
                 "fadeImages": [{"ref": "lessonHandImage", "component": "Image"}], "fadeTime": 0.5,
                 "startPos": [40, 60], "speed": 2.4, "xScale": 260, "yScale": 110}]}]}
    marker["components"][1]["triggersOnCollected"] = [record("lessonHandHide", "TriggerHideSwerve")]
    hide = {"name": "Lesson Hand Fade", "components": [
        {"type": "TriggerHideSwerve", "id": "lessonHandHide", "swerve": {"ref": "lessonHand", "component": "SwerveTutorial"}}]}
    s.objects += [lesson, marker, hand, hide]

    first, second = sections
    # The hand comes when the walk into the square ends, the player's first chance to sweep.
    last = first["waypoints"][-1]
    last.setdefault("triggers", []).append(record("lessonHandSwitch", "TriggerActivateGameObject"))
    first["triggersOnStart"].append(record("scanZapLesson", "TutorialHelper"))
    # The first step of the walk to the second crowd: the lesson's stage is reported and saved, the hand goes, and
    # the ticker marks the lesson learnt for good (stage 2), so a replay of the level does not teach it again.
    s.objects.append({"name": "Scan And Zap Learnt", "components": [
        {"type": "TutorialTicker", "id": "scanZapLearnt", "tutorialNo": TUTORIAL_NO, "tutorialProgress": 2}]})
    second["waypoints"][0].setdefault("triggers", []).extend([
        record("scanZapLesson", "TutorialHelper", reset=True),
        record("lessonHandHide", "TriggerHideSwerve"),
        record("scanZapLearnt", "TutorialTicker")])
    return sections


def line(speech, wait=3.0):
    return {"speech": speech, "maxWaitTime": wait}


def look_at(origin, target):
    """The player rig's Euler angles that face the ground point target from origin."""
    return [0, round(math.degrees(math.atan2(target[0] - origin[0], target[1] - origin[1])) % 360, 1), 0]


def crystal_lesson(s, section, standing, crystal_at):
    """The first hidden crystal: once the section's aliens are down the voice turns the player to it and waits, the
    scanner out and the crystal outlined, until it is collected. A player who found it already is praised instead."""
    s.objects.append({"name": "Crystal Lesson", "components": [{
        "type": "TriggerGemTutorial0", "id": "crystalLesson", "nameNPC": VOICE, "mySection": section,
        "tutorialNo": CRYSTAL_LESSON_NO, "tutorialGem": {"ref": "levelCrystal", "component": "CollectablePowerCrystal"},
        "gemLookTime": 1.0, "gemLooktargetEuler": look_at(standing, crystal_at),
        "initialTutorialDialogue": [line("Wait... something is glowing over there."),
                                    line("A power crystal! Hold the scanner over it until it is mine.")],
        "finishTutorialDialogue": [line("Got it! Power crystals keep the Alien King's machine running..."),
                                   line("...so every one I take from them counts. One is hidden in most places.")],
        "showGemPositionFinish": 1,
        "skippedTutorialDialogue": [line("I found a power crystal already! One is hidden in most places."),
                                    line("Every one I find with the scanner counts against the Alien King.")],
        "showGemPositionSkipped": 0}]})


def portal_lesson(s, sections, section, standing, portal_at):
    """The first bonus portal: on the way into its section the voice turns the player to it and sends him to scan it;
    the lesson ends when its offer has been turned down (or taken: the bonus level follows)."""
    s.objects.append({"name": "Portal Lesson", "components": [{
        "type": "TriggerPortalTutorial", "id": "portalLesson", "nameNPC": VOICE, "mySection": section,
        "tutorialNo": PORTAL_LESSON_NO, "tutorialPortal": {"ref": "bonusPortal", "component": "BonusLevelEntrance"},
        "portalLookTime": 1.0, "portalLooktargetEuler": look_at(standing, portal_at),
        "initialTutorialDialogue": [line("Hmm, the air over there shimmers strangely."),
                                    line("Something is hidden there. Sweep the scanner over it!")]}]})
    route = sections[section]["waypoints"]
    route[-1].setdefault("triggers", []).append(record("portalLesson", "TriggerPortalTutorial"))


REVEAL_LESSON_NO = 2


def reveal_gem_lesson(s, section, standing, crystal_at):
    """The reveal gem: once the player has control of the section the voice hands over a free gem and shows its button,
    waits until it is used, sends the player to the crystal it lifts into view and says how many gems are left. Its
    stages (gem used, crystal found, done) are saved, so it resumes where a player left it."""
    s.objects.append({"name": "Reveal Gem Lesson", "components": [{
        "type": "TriggerGemTutorial1", "id": "revealGemLesson", "nameNPC": VOICE, "mySection": section,
        "tutorialNo": REVEAL_LESSON_NO, "tutorialSteps": 3,
        "tutorialGem": {"ref": "levelCrystal", "component": "CollectablePowerCrystal"},
        "gemLookTime": 1.0, "gemLooktargetEuler": look_at(standing, crystal_at),
        "initialTutorialDialogue": [line("Crystals hide well. Too well, sometimes."),
                                    line("Here, a reveal gem: it shows me where this place's crystal hides."),
                                    line("Tap the gem button to use it!")],
        "showGemPositionFinish": 1,
        "finishTutorialDialogue": [line("There it is! Now the scanner, and hold it over the crystal.")],
        "skippedTutorialDialogue": [line("Another crystal for the cause!"),
                                    line("(the count of gems left)")],
        "showGemPositionSkipped": 1,
        "startingAmountRantPosition": 1,
        "startingAmountRantTextStart": "I have ", "startingAmountRantTextEnd": " reveal gems left for the next ones."}]})
