/*
 * Runs scripted actions on a character from CharacterRig and checks what they leave behind. A test
 * gets its character from Started, which also starts the world, so anything that must be in place
 * at start-up goes in through the setup callback. Actions that finish at once go through Run;
 * tests about delays or whole lists start the list themselves and step the rig's clock. The theory
 * over Members joins Make, which prepares a change, with Fingerprint, which shows whether one
 * happened. xUnit builds a new instance for each case, so a rig serves one case and is then
 * disposed.
 */
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

public sealed class ScriptedActionStepTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The person is created before StartUp and returned after it. State that start-up should see,
    /// such as a scripted list or a parent, belongs in setup; state set on the returned character
    /// comes after start-up.
    /// </summary>
    private Character Started(SkinManager.InsideType type = SkinManager.InsideType.Human, Action<Character>? setup = null)
    {
        var c = rig.Person("p", type, setup);
        rig.StartUp();
        return c;
    }

    /// <summary>Runs an action on the character as its list player would; single-step actions end in that same frame.</summary>
    private static void Run(ScriptedAction action, Character c, CS listStatus)
    {
        // No frame is stepped between starting the routine and the check, so IsDone holds only if
        // the action finished during the StartRoutine call itself. An action that waits even one
        // frame fails here and needs a test that steps the rig.
        var run = c.StartRoutine(action.RunScriptedAction(c, listStatus));
        Assert.True(run!.IsDone, "a single-step action ends in the frame it starts");
    }

    /// <summary>Everything a single-step action may change about a character, as one comparable text.</summary>
    private static string Fingerprint(Character c)
    {
        // Both bodies must exist, with an animator and a face on the outside one, or this throws
        // before anything is compared. An action whose effect is not among the values below looks
        // as if it did nothing, so a new member of the theory may need its own value added here.
        var outside = c.myOutside!;
        var inside = c.myInside!;
        var t = c.Transform;
        // The invariant culture keeps numbers the same on machines with different regional
        // settings, and a null, such as the parent name of an unparented character, becomes an
        // empty string. The escape route counts through its array's hash code, which follows the
        // array's identity and not its contents, so swapping in another array shows up even if
        // both are empty.
        return string.Join("|", new object?[]
        {
            CharacterRig.AnimInt(outside), outside.anim!.GetBool(Constants.animTrigger_BID), outside.anim.GetFloat(Constants.animSpeedFloatID),
            c.lastExpression, string.Join(",", outside.meshGOs.Select(g => g!.Layer)), string.Join(",", inside.meshGOs.Select(g => g!.Layer)),
            c.isThreat, c.quickDeath, t.Parent?.SceneObject.Name, t.Rotation, t.Position,
            c.scriptedEscape.GetHashCode(), c.nextScriptedAction[0], outside.meshRends[0]!.CastShadows, outside.face!.talking,
        }.Select(o => Convert.ToString(o, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Names are passed instead of action objects because an action needs a live character, which
    /// exists only once the test is running. A name added here also needs a case in Make, or that
    /// row ends in the ArgumentException.
    /// </summary>
    public static TheoryData<string> Members => new()
    {
        nameof(SAAnimTrigger), nameof(SAChangeAnimation), nameof(SAChangeEscapeRoute), nameof(SAChangeExpression),
        nameof(SAChangeLayer), nameof(SAChangeThreat), nameof(SAChooseNextSA), nameof(SAEnableShadows),
        nameof(SAEnsureVisible), nameof(SAModifyQuickDeath), nameof(SAOverrideTalking), nameof(SAParent),
        nameof(SARemoveCharacter), nameof(SASetAnimSpeed), nameof(SASetRotation), nameof(SASetYPosition),
    };

    /// <summary>A member set up to make a visible change to <paramref name="c"/>.</summary>
    private static ScriptedAction Make(string member, Character c)
    {
        // The values chosen must differ from what a freshly started character already has, or the
        // second half of the theory finds equal fingerprints and fails.
        switch (member)
        {
            case nameof(SAAnimTrigger): return CharacterRig.Action<SAAnimTrigger>(a => a.triggerA = false);
            case nameof(SAChangeAnimation): return CharacterRig.Action<SAChangeAnimation>(a => a.changeAnim = Character.Anim.Wave);
            case nameof(SAChangeEscapeRoute): return CharacterRig.Action<SAChangeEscapeRoute>(a => a.newEscapeRoute = new ScriptedAction?[1]);
            case nameof(SAChangeExpression): return CharacterRig.Action<SAChangeExpression>(a => a.expression = FaceControl.FacialExpressions.Angry);
            case nameof(SAChangeLayer):
                return CharacterRig.Action<SAChangeLayer>(a =>
                {
                    // The null entry makes the action step over a missing object on its way
                    // through the list.
                    a.layerChangeGOs = new[] { c.myOutside!.meshGOs[0], null };
                    a.layerNo = Constants.layerHide;
                });
            case nameof(SAChangeThreat): return CharacterRig.Action<SAChangeThreat>(a => a.addThreat = true);
            case nameof(SAChooseNextSA): return CharacterRig.Action<SAChooseNextSA>(a => a.nextScriptableAction = 5);
            case nameof(SAEnableShadows):
                return CharacterRig.Action<SAEnableShadows>(a =>
                {
                    a.setOutsideShadow = true;
                    a.outsideValue = false;
                });
            case nameof(SAEnsureVisible):
                // This action works only on a hidden disguise, so the outside meshes are hidden
                // first. That alters the character inside Make, which is why the caller must take
                // its first fingerprint after Make has returned.
                c.SetMeshLayer(false, Constants.layerHide);
                return CharacterRig.Action<SAEnsureVisible>();
            case nameof(SAModifyQuickDeath): return CharacterRig.Action<SAModifyQuickDeath>();
            case nameof(SAOverrideTalking): return CharacterRig.Action<SAOverrideTalking>(a => a.talk = true);
            case nameof(SAParent): return CharacterRig.Action<SAParent>(a => a.parentGO = new SceneObject("cart"));
            case nameof(SARemoveCharacter): return CharacterRig.Action<SARemoveCharacter>(a => a.hide = true);
            case nameof(SASetAnimSpeed): return CharacterRig.Action<SASetAnimSpeed>(a => a.animSpeed = 2f);
            case nameof(SASetRotation): return CharacterRig.Action<SASetRotation>(a => a.setRotation = new Vector3(0f, 90f, 0f));
            case nameof(SASetYPosition): return CharacterRig.Action<SASetYPosition>(a => a.yPosition = 3f);
            default: throw new ArgumentException(member);
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_member_makes_its_change_only_when_the_character_is_ready(string member)
    {
        // The order matters: the character is started, Make may alter it, and only then is the
        // fingerprint taken. Taken earlier, it would blame the action for changes made by the
        // preparation.
        var c = Started();
        var action = Make(member, c);
        var before = Fingerprint(c);

        // Escaping, but the action belongs to the cower list: the gate stops it.
        c.SetCurrentStatus(CS.Escaping);
        // The status of the list differs from the character's own status, Escaping, so the action
        // has to report stop and leave the fingerprint as it was.
        Run(action, c, CS.Cowering);
        Assert.Equal(ScriptedAction.Status.stop, action.lastStatus);
        Assert.Equal(before, Fingerprint(c));

        // The same action object runs again, now with matching statuses. This also shows that an
        // earlier stop does not keep an action from working later.
        Run(action, c, CS.Escaping);
        Assert.NotEqual(before, Fingerprint(c));
    }

    [Theory]
    [InlineData(Constants.layerOutside, false)]
    [InlineData(Constants.layerShow, false)]
    [InlineData(Constants.layerHide, true)]
    [InlineData(Constants.layerInside, true)]
    public void Ensure_visible_acts_only_on_a_hidden_disguise(int layer, bool acts)
    {
        var c = Started();
        c.Transform.Position = new Vector3(2f, 0f, 1f);
        // Passing false selects the outside meshes, the ones checked below. Only the hide and
        // inside layers count as hidden; a disguise on the show layer is left there.
        c.SetMeshLayer(false, layer);
        var poof = new SceneObject("poof");
        poof.SetActive(false);

        Run(CharacterRig.Action<SAEnsureVisible>(a => a.poofGO = poof), c, CS.Default);

        Assert.Equal(acts, poof.ActiveSelf);
        // When the action steps in, the meshes end on the outside layer whichever hidden layer
        // they came from. Otherwise they keep the layer the case gave them.
        Assert.All(c.myOutside!.meshGOs, g => Assert.Equal(acts ? Constants.layerOutside : layer, g!.Layer));
        // The poof is placed 1.2 above the character's position, so (2, 0, 1) gives (2, 1.2, 1).
        if (acts) Assert.Equal(new Vector3(2f, 1.2f, 1f), poof.Transform.Position);
    }

    [Fact]
    public void Removing_a_human_hides_it_in_place_after_its_poof()
    {
        var poof = new SceneObject("poof");
        poof.SetActive(false);
        // The poof starts as a child of the person, so the null parent checked later can only come
        // from the removal detaching it.
        var c = Started(setup: p =>
        {
            p.deathPoof = poof;
            poof.Transform.SetParent(p.Transform, false);
        });
        c.SetMeshLayer(true, Constants.layerShow); // as if flickering during a zap
        // Colliders are switched on beforehand so that finding them disabled at the end proves the
        // removal did it.
        c.myInside!.EnableZappableColliders(true);

        Run(CharacterRig.Action<SARemoveCharacter>(a => a.withParticles = true), c, CS.Default);
        Assert.True(poof.ActiveSelf);
        Assert.Null(poof.Transform.Parent);
        // The hiding falls between 0.5 and 0.7 seconds after the removal starts: at the first
        // check the inside is still on the show layer, at the second both bodies are hidden.
        rig.Seconds(0.5f);
        Assert.Equal(Constants.layerShow, c.myInside.meshGOs[0]!.Layer);
        rig.Seconds(0.2f);

        // A human is only hidden, so the object still exists, unlike the alien in the next test.
        Assert.True(c.Exists());
        Assert.All(c.myInside.meshGOs.Concat(c.myOutside!.meshGOs), g => Assert.Equal(Constants.layerHide, g!.Layer));
        Assert.False(c.myInside.zappables[0]!.coll!.Enabled);
        Assert.False(c.myOutside.zappables[0]!.coll!.Enabled);
    }

    [Fact]
    public void Removing_an_alien_destroys_it_after_its_poof_and_the_list_goes_on_meanwhile()
    {
        var after = CharacterRig.Action<TestHoldAction>();
        var c = Started(SkinManager.InsideType.Alien);
        c.StartRoutine(c.RunScriptedActions(new ScriptedAction?[] { CharacterRig.Action<SARemoveCharacter>(), after }, CS.Default));
        // No frame has been stepped yet, but the second action has already written its journal
        // entry. The removal therefore finishes for the list at once, while its delayed
        // destruction runs on separately.
        Assert.Single(after.journal);

        rig.Seconds(0.5f);
        Assert.True(c.Exists());
        // As with the human, the change comes after 0.5 and by 0.7 seconds, but here the character
        // itself is destroyed.
        rig.Seconds(0.2f);
        Assert.False(c.Exists());
    }

    [Fact]
    public void The_Alien_King_cannot_be_removed()
    {
        var c = Started(SkinManager.InsideType.AlienKing, p => p.alienKingScript = CharacterRig.Body("King", p.Transform).SceneObject.AddComponent<AlienKing>());
        Run(CharacterRig.Action<SARemoveCharacter>(), c, CS.Default);
        // One second is well past the 0.7 by which an ordinary alien is gone, so a delayed
        // destruction would show up too.
        rig.Seconds(1f);
        Assert.True(c.Exists());
        Assert.Contains("You cannot destroy the Alien King", rig.Warnings);
    }

    [Fact]
    public void Parenting_keeps_the_world_pose()
    {
        var c = Started();
        c.Transform.Position = new Vector3(1f, 0f, 4f);
        c.Transform.Rotation = Euler.ToQuaternion(0f, 30f, 0f);
        var cart = new SceneObject("cart");
        cart.Transform.Position = new Vector3(-2f, 1f, 0f);
        cart.Transform.Rotation = Euler.ToQuaternion(0f, -45f, 0f);

        Run(CharacterRig.Action<SAParent>(a => a.parentGO = cart), c, CS.Default);
        Assert.Same(cart.Transform, c.Transform.Parent);
        AssertPose(c, new Vector3(1f, 0f, 4f), 30f);

        // The cart moves one unit along z after taking the character, so world z goes from 4 to 5.
        // Unparenting must keep that carried position and not return to the one from before.
        cart.Transform.Position += new Vector3(0f, 0f, 1f);
        Run(CharacterRig.Action<SAParent>(a => a.unparent = true), c, CS.Default);
        Assert.Null(c.Transform.Parent);
        AssertPose(c, new Vector3(1f, 0f, 5f), 30f);
    }

    private static void AssertPose(Character c, Vector3 position, float yaw)
    {
        // Positions and angles are compared with a small tolerance because going through a rotated
        // parent and back leaves rounding errors.
        Assert.True(Vector3.Distance(position, c.Transform.Position) < 1e-4f, $"at {c.Transform.Position}");
        Assert.InRange(Rotations.Angle(Euler.ToQuaternion(0f, yaw, 0f), c.Transform.Rotation), 0f, 0.01f);
    }

    [Fact]
    public void Height_and_rotation_are_set_in_the_world()
    {
        // A raised and turned parent makes local and world values differ. The character starts at
        // world height 2, so a height of 0.5 written as a local value would end at 2.5 and fail
        // the check.
        var stage = new SceneObject("stage");
        stage.Transform.Position = new Vector3(0f, 2f, 0f);
        stage.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var c = Started(setup: p => p.Transform.SetParent(stage.Transform, false));
        c.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var before = c.Transform.Position;

        Run(CharacterRig.Action<SASetYPosition>(a => a.yPosition = 0.5f), c, CS.Default);
        Run(CharacterRig.Action<SASetRotation>(a => a.setRotation = new Vector3(0f, 180f, 0f)), c, CS.Default);

        // Only the height may change, so x and z are compared with the world position read before
        // the two actions.
        AssertPose(c, new Vector3(before.X, 0.5f, before.Z), 180f);
    }

    [Fact]
    public void A_new_escape_route_is_taken_as_it_is_and_a_playing_escape_keeps_its_own()
    {
        var journal = new List<(string, float)>();
        // The old step holds for one second, which keeps the first route playing while it is
        // replaced. All three steps write to one journal, so its order shows which route ran.
        var oldStep = CharacterRig.Action<TestHoldAction>(a => { a.label = "old"; a.hold = 1f; a.journal = journal; });
        var oldLast = CharacterRig.Action<TestHoldAction>(a => { a.label = "old last"; a.journal = journal; });
        var route = new ScriptedAction?[] { CharacterRig.Action<TestHoldAction>(a => { a.label = "new"; a.journal = journal; }) };
        var c = Started(setup: p => p.scriptedEscape = new ScriptedAction?[] { oldStep, oldLast });
        c.SetCurrentStatus(CS.Escaping);
        var playing = c.StartRoutine(c.RunScriptedActions(c.scriptedEscape, CS.Escaping));

        Run(CharacterRig.Action<SAChangeEscapeRoute>(a => a.newEscapeRoute = route), c, CS.Escaping);
        // The very same array must be assigned, not a copy.
        Assert.Same(route, c.scriptedEscape);
        // 1.5 seconds outlast the one-second hold, so the old route has time to reach its last
        // step. No "new" entry may appear, since the running list goes on with the array it was
        // started with.
        rig.Seconds(1.5f);
        Assert.True(playing!.IsDone);
        Assert.Equal(new[] { "old", "old last" }, journal.Select(j => j.Item1));
    }

    [Fact]
    public void Overridden_talking_works_on_a_dead_character()
    {
        var c = Started();
        c.SetCurrentStatus(CS.Dead);
        // The list status is Dead as well, so the action is not stopped by a mismatch.
        Run(CharacterRig.Action<SAOverrideTalking>(a => a.talk = true), c, CS.Dead);
        Assert.True(c.myOutside!.face!.talking);
    }

    [Fact]
    public void Animation_speed_takes_the_character_multiplier()
    {
        var c = Started(setup: p => p.animSpeedMultiplier = 0.5f);
        Run(CharacterRig.Action<SASetAnimSpeed>(), c, CS.Default);
        // The action keeps its default speed, and 3 is the value expected once the character's 0.5
        // multiplier has been applied. Both animators get it, so the two bodies stay in step.
        Assert.Equal(3f, c.myOutside!.anim!.GetFloat(Constants.animSpeedFloatID));
        Assert.Equal(3f, c.myInside!.anim!.GetFloat(Constants.animSpeedFloatID));
    }

    [Fact]
    public void Interactions_fire_in_order_and_missing_targets_are_skipped()
    {
        var c = Started();
        var first = new SceneObject("first").AddComponent<RecordingTrigger>();
        var second = new SceneObject("second").AddComponent<RecordingTrigger>();
        // Sharing one call list records the order across both triggers, which two separate lists
        // could not show.
        second.Calls = first.Calls;

        // The third argument picks the call: false leads to Trigger, true to ResetTrigger. The
        // null record and the record without a target must both be passed over without ending the
        // run.
        Run(CharacterRig.Action<SAInteract>(a => a.interactWith = new InteractPlayer?[]
        {
            new(first, 0f, false), null, new(null, 0f, false), new(second, 0f, true),
        }), c, CS.Default);
        // An action whose list was never filled in must run through as well and add no call.
        Run(CharacterRig.Action<SAInteract>(), c, CS.Default);

        Assert.Equal(new[] { ("first", "Trigger"), ("second", "ResetTrigger") }, first.Calls.Select(x => (x.Who, x.Call)));
    }

    [Fact]
    public void A_jump_with_zero_as_the_last_entry_keeps_looping_the_normal_list()
    {
        var mark = CharacterRig.Action<TestHoldAction>(a => a.hold = 0.1f);
        // The jump keeps its default target of zero, the first entry, so the list goes round from
        // mark to jump and back to mark.
        var c = Started(setup: p => p.scriptedNormal = new ScriptedAction?[] { mark, CharacterRig.Action<SAChooseNextSA>() });
        rig.Seconds(2f);
        // Two seconds of 0.1-second holds allow at most 20 rounds. The lower limit of 10 leaves
        // room for frames spent between rounds, yet fails if the list stops after its first pass.
        Assert.InRange(mark.finished, 10, 20);
        Assert.Equal(CS.Default, c.currentStatus);
    }
}
