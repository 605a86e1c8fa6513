/*
 * Checks dialogue timing, arrival by teleport and the escape teleport by stepping the rig's clock.
 * The constructor builds a small UI and puts it in the static UIControl.inst, where the dialogue
 * tests read what was said; Dispose clears it again. Line and Tap supply the dialogue lines and
 * the player's taps. A test creates its person, calls StartUp, starts the action with StartRoutine
 * and then compares state at measured times, with a few frames of tolerance where an exact frame
 * is not the point.
 */
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

public sealed class ScriptedSpeechAndTeleportTests : IDisposable
{
    private readonly CharacterRig rig = new(sections: 3);
    private readonly Text spoken;

    public ScriptedSpeechAndTeleportTests()
    {
        var ui = CharacterRig.Dormant<UIControl>("UI");
        // The instance is static and so shared beyond this object. It has to be set before a
        // dialogue runs, and Dispose must reset it or a later test would find this test's UI.
        UIControl.inst = ui;
        var talk = new SceneObject("Talk", rectTransform: true);
        // The plain Text and the UITalkText sit on the same object, and tests read the spoken line
        // from the Text.
        spoken = talk.AddComponent<Text>();
        ui.alienKingTalkText = talk.AddComponent<UITalkText>();
        ui.talkNameText = new SceneObject("Name", rectTransform: true).AddComponent<Text>();
    }

    public void Dispose()
    {
        UIControl.inst = null;
        rig.Dispose();
    }

    private static Dialogue Line(string speech, float maxWait) => new() { speech = speech, maxWaitTime = maxWait, animation = Character.Anim.StandTalk };

    private void Tap()
    {
        // The pointer is down for exactly one stepped frame and then released, so a second Tap is
        // a new press and not one long hold.
        rig.World.Input.SetPointer(true, default);
        rig.Frames(1);
        rig.World.Input.SetPointer(false, default);
    }

    /// <summary>
    /// Each row gives the tap times in seconds from when the first line is showing, that line's
    /// maximum time, and whether the taps end it early.
    /// </summary>
    public static TheoryData<float[], float, bool> Taps => new()
    {
        { new[] { 0.3f }, 1f, false },          // a first tap within half a second only counts
        { new[] { 0.6f }, 1f, true },           // later, it ends the line
        { new[] { 0.1f, 0.3f }, 1f, true },     // a second tap ends it however early
        { Array.Empty<float>(), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_line_ends_on_its_time_or_by_the_tap_rule(float[] tapsAt, float maxWait, bool endedByTap)
    {
        var speaker = rig.Person("boss", SkinManager.InsideType.Human);
        rig.StartUp();
        // The second line lasts 5 seconds, so once currentLine reaches 1 it stays there for the
        // rest of the test.
        var talk = CharacterRig.Action<SADialogueNPC>(a => a.rant = new Dialogue?[] { Line("first", maxWait), Line("second", 5f) });
        speaker.StartRoutine(talk.RunScriptedAction(speaker, CS.Default));
        // Two frames bring the first line on screen, and the tap times are counted from after
        // them.
        rig.Frames(2);
        Assert.Equal(0, talk.currentLine);
        Assert.Equal("first", spoken.Value);

        var start = Time.Now;
        foreach (var at in tapsAt)
        {
            while (Time.Now - start < at) rig.Frames(1);
            Tap();
        }
        rig.Frames(2);

        var afterTaps = Time.Now - start;
        Assert.Equal(endedByTap ? 1 : 0, afterTaps < maxWait ? talk.currentLine : 0);
        if (!endedByTap)
        {
            rig.Seconds(maxWait - afterTaps + 0.05f);
            Assert.Equal(1, talk.currentLine);
        }
    }

    [Fact]
    public void Lines_of_no_time_end_in_their_own_frame_and_the_end_pose_follows_and_opens_the_gate()
    {
        var speaker = rig.Person("boss", SkinManager.InsideType.Human);
        rig.StartUp();
        var gate = new SceneObject("gate").AddComponent<TriggerWaypoint>();
        var talk = CharacterRig.Action<SADialogueNPC>(a =>
        {
            a.nameNPC = "Miller";
            // A zero time, a missing line and a negative time in one talk: none of them may hold
            // it up, and the last real line stays as the shown text.
            a.rant = new Dialogue?[] { Line("a", 0f), null, Line("b", -1f) };
            a.triggerOnFinish = gate;
            a.endAnimation = Character.Anim.DanceClap;
        });
        var run = speaker.StartRoutine(talk.RunScriptedAction(speaker, CS.Default));
        // the talk starts and the blank line takes a frame each; then both lines end in the frame they start
        rig.Frames(2);

        Assert.True(run!.IsDone);
        Assert.Equal("b", spoken.Value);
        Assert.Equal("Miller", UIControl.inst!.talkNameText!.Value);
        Assert.Equal(Character.Anim.DanceClap, speaker.lastAnim);
        Assert.True(gate.triggered);
    }

    [Theory]
    [InlineData(GameControl.GameMode.Scanning, GameControl.GameMode.Scanning, true)]
    [InlineData(GameControl.GameMode.Scanning, GameControl.GameMode.Finished, false)] // lost, or the section ended, meanwhile
    [InlineData(GameControl.GameMode.Finished, GameControl.GameMode.Finished, true)]  // spoken on the walk between sections
    public void Tools_put_away_for_a_dialogue_come_back_unless_the_level_has_ended_meanwhile(GameControl.GameMode modeAtStart, GameControl.GameMode modeAtEnd, bool toolsBack)
    {
        var changer = new SceneObject("ChangeTool").AddComponent<ChangeTool>();
        rig.Level.changeTool = changer;
        var speaker = rig.Person("boss", SkinManager.InsideType.Human);
        rig.StartUp();
        var talk = CharacterRig.Action<SADialogueNPC>(a => a.rant = new Dialogue?[] { Line("one", 1f) });
        GameControl.SetMode(modeAtStart);
        var run = speaker.StartRoutine(talk.RunScriptedAction(speaker, CS.Default));

        rig.Seconds(1f);
        // The talk's own start comes before its one-second line, so after the first second the
        // line is still on and the tools are still away. The mode can therefore be changed before
        // the dialogue ends.
        Assert.False(changer.SceneObject.ActiveInHierarchy);
        GameControl.SetMode(modeAtEnd);
        rig.Seconds(1f);

        Assert.True(run!.IsDone);
        // What counts is a change to Finished during the talk, not Finished as such: a talk that
        // began in that mode gives the tools back.
        Assert.Equal(toolsBack, changer.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 1.2f, 1.8f)]
    public void Teleport_in_places_at_the_mark_after_the_effect_and_takes_the_start_animation_after(bool withEffect, float placedAt, float startAnimAt)
    {
        var effect = new SceneObject("rings");
        effect.SetActive(false);
        var person = rig.Person("arrival", SkinManager.InsideType.Alien, p => p.startAnim = Character.Anim.DanceWiggle);
        rig.StartUp();
        var mark = CharacterRig.Action<SATeleportIn>(a =>
        {
            a.teleportGO = withEffect ? effect : null;
            a.useStartAnimAfterTeleport = true;
        });
        // The action's own transform is the mark where the character is placed.
        mark.Transform.Position = new Vector3(4f, 0f, 2f);
        // Sets another animation after start-up, so DanceWiggle seen later must come from the
        // teleport and not from the character's start.
        person.SetAnim(Character.Anim.StandTalk, false);

        var start = Time.Now;
        person.StartRoutine(mark.RunScriptedAction(person, CS.Default));
        float? placed = null, animated = null;
        // State is checked before each frame is stepped, so the case without an effect can record
        // a time of zero. The three-second cap ends the loop if the animation never comes, and
        // reading the missing value then fails the test.
        for (var i = 0; i < 3 / rig.Dt && animated == null; i++)
        {
            if (placed == null && person.Transform.Position == mark.Transform.Position) placed = Time.Now - start;
            if (person.lastAnim == Character.Anim.DanceWiggle) animated = Time.Now - start;
            if (animated == null) rig.Frames(1);
        }

        Assert.Equal(withEffect, effect.ActiveSelf);
        Assert.InRange(placed!.Value, placedAt, placedAt + 2 * rig.Dt);
        // With the effect, placement comes at 1.2 seconds and the start animation at 1.8, thus 0.6
        // later; without it both come at once. Two frames of tolerance cover the stepping.
        Assert.InRange(animated!.Value, startAnimAt, startAnimAt + 2 * rig.Dt);
    }

    [Theory]
    [InlineData(false, false, Character.Anim.Stand_Laugh_Still, FaceControl.FacialExpressions.Smug)]
    [InlineData(true, false, Character.Anim.Stand_Laugh_Still, FaceControl.FacialExpressions.Smug)]
    [InlineData(true, true, Character.Anim.StandAngry, FaceControl.FacialExpressions.Frowning)]
    [InlineData(false, true, Character.Anim.Stand_Laugh_Still, FaceControl.FacialExpressions.Smug)]
    public void The_escape_gloats_by_the_kings_mood_and_hides_even_when_zapped_meanwhile(bool isKing, bool badMood, Character.Anim pose, FaceControl.FacialExpressions face)
    {
        var king = CharacterRig.Dormant<AlienKing>("King");
        king.badMood = badMood;
        // The king is created in each case but attached only when isKing is true. His bad mood
        // must not affect an alien without the link, which is what the last row checks.
        var alien = rig.Person("getaway", SkinManager.InsideType.Alien, p => { if (isKing) p.alienKingScript = king; });
        rig.StartUp();
        var effect = new SceneObject("rings");
        effect.SetActive(false);
        // A parent is given first so that the null parent below shows the escape detaching the
        // effect.
        effect.Transform.SetParent(new SceneObject("holder").Transform);
        alien.Transform.Position = new Vector3(2f, 0f, 3f);
        var escape = CharacterRig.Action<SAEscapeTeleport>(a => a.teleportObject = effect);
        alien.SetCurrentStatus(CS.Escaping);

        alien.StartRoutine(escape.RunScriptedAction(alien, CS.Escaping));
        // Pose, face and the placed effect are checked with no frame stepped, so they must be set
        // as the escape starts.
        Assert.Equal(pose, alien.lastAnim);
        Assert.Equal(face, alien.lastExpression);
        Assert.Null(effect.Transform.Parent);
        Assert.Equal(alien.Transform.Position, effect.Transform.Position);
        Assert.True(effect.ActiveSelf);

        rig.Seconds(0.5f);
        // The status no longer matches the Escaping list from here on. The escape must still hide
        // the outside meshes by 1.3 seconds in total, and it must leave the new status alone.
        alien.SetCurrentStatus(CS.BeingShot);
        rig.Seconds(0.8f);
        Assert.All(alien.myOutside!.meshGOs, m => Assert.Equal(Constants.layerHide, m!.Layer));
        Assert.Equal(CS.BeingShot, alien.currentStatus);
    }
}
