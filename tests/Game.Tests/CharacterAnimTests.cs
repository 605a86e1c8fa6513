/*
 * Checks how a Character drives its bodies and deals with the world around it: animation, talking,
 * faces, zapping, enemy counts and carried objects. Most tests build a person through
 * CharacterRig, set its fields in the callback given to Person, call StartUp, then act on the
 * character and read back its animators, faces or rigidbody. The zappable test works on a dormant
 * character instead, and the enemy-count and zap-event tests never call StartUp. xUnit creates a
 * new instance of the class for each test case, so no rig is shared between cases and Dispose ends
 * each one.
 */
using Quorblin.Engine;
using A = Quorblin.Game.Character.Anim;
using CS = Quorblin.Game.Character.Status;

namespace Quorblin.Game.Tests;

public sealed class CharacterAnimTests : IDisposable
{
    private readonly CharacterRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds a human with a third, tutorial body. The caller's setup runs inside the same
    /// callback, so its values are in place before StartUp reads them.
    /// </summary>
    private Character Started(Action<Character>? setup = null)
    {
        var c = rig.Person("p", SkinManager.InsideType.Human, p =>
        {
            p.tutorialBody = CharacterRig.Body("tutorial", p.Transform);
            setup?.Invoke(p);
        });
        rig.StartUp();
        return c;
    }

    private static IEnumerable<CharacterBody> Bodies(Character c) => new[] { c.myInside!, c.myOutside!, c.tutorialBody! };

    [Theory]
    // talking animations start the mouth, others stop it, keepTalking leaves it; Duck and Get_Up_Fail also fire Trigger_A
    [InlineData(A.StandTalk, false, false, true, false)]
    [InlineData(A.Stand_Arguing, false, false, true, false)]
    [InlineData(A.Stand_Laugh, false, false, true, false)]
    [InlineData(A.Stand_Laugh_Still, false, false, true, false)]
    [InlineData(A.Wave, false, true, false, false)]
    [InlineData(A.Wave, true, true, true, false)]
    [InlineData(A.Duck, true, true, true, true)]
    [InlineData(A.Duck, false, true, false, true)]
    [InlineData(A.Get_Up_Fail, false, false, false, true)]
    public void SetAnim_sets_every_body_and_applies_the_talking_rule(A anim, bool keepTalking, bool talkingBefore, bool talkingAfter, bool triggerA)
    {
        var c = Started();
        c.StartStopTalking(talkingBefore, false);
        // Clears Trigger_A left over from start-up, so a set trigger below can only come from this
        // SetAnim call.
        foreach (var b in Bodies(c)) b.anim!.ResetTrigger(Constants.animTrigger_AID);

        c.SetAnim(anim, keepTalking);

        Assert.Equal(anim, c.lastAnim);
        Assert.All(Bodies(c), b => Assert.Equal((int)anim, CharacterRig.AnimInt(b)));
        Assert.All(Bodies(c), b => Assert.Equal(triggerA, b.anim!.GetBool(Constants.animTrigger_AID)));
        Assert.Equal(talkingAfter, c.myOutside!.face!.talking);
        Assert.Equal(talkingAfter, c.myInside!.face!.talking);
    }

    /// <summary>
    /// The status is set before the request to talk. Dead without the override stays silent, Dead
    /// with it talks, and Cowering needs no override.
    /// </summary>
    [Theory]
    [InlineData(CS.BeingShot, false, false)]
    [InlineData(CS.Dead, false, false)]
    [InlineData(CS.Dead, true, true)]
    [InlineData(CS.Cowering, false, true)]
    public void Talking_is_held_back_while_shot_or_dead_unless_a_script_overrides(CS status, bool scriptOverride, bool talks)
    {
        var c = Started();
        c.SetCurrentStatus(status);
        c.StartStopTalking(true, scriptOverride);
        Assert.Equal(talks, c.myOutside!.face!.talking);
        Assert.Equal(talks, c.myInside!.face!.talking);
    }

    [Fact]
    public void The_Alien_King_stops_talking_with_a_new_animation_even_when_down()
    {
        var c = rig.Person("king", SkinManager.InsideType.AlienKing, p =>
        {
            var body = CharacterRig.Body("King", p.Transform);
            p.alienKingScript = body.SceneObject.AddComponent<AlienKing>();
        });
        rig.StartUp();
        c.SetCurrentStatus(CS.Dead);
        // The override is needed here: a dead character refuses a plain request, and the final
        // check would then pass on a mouth that never moved.
        c.StartStopTalking(true, true);
        c.SetAnim(A.Knock_Back, false);
        Assert.False(c.myInside!.face!.talking);
    }

    [Fact]
    public void Triggers_reach_all_three_bodies_and_speed_and_run_the_two_main_ones()
    {
        var c = Started(p => p.animSpeedMultiplier = 1.5f);
        c.SetAnimTrigger(false);
        Assert.All(Bodies(c), b => Assert.True(b.anim!.GetBool(Constants.animTrigger_BID)));

        // The requested speed is scaled by the character's own multiplier: 4 × 1.5 gives the 6
        // expected on both main bodies.
        c.SetAnimSpeed(4f);
        c.ForceRunAnimation(true);
        foreach (var b in new[] { c.myInside!, c.myOutside! })
        {
            Assert.Equal(6f, b.anim!.GetFloat(Constants.animSpeedFloatID));
            Assert.True(b.anim.GetBool(Constants.animForceRunBoolID));
        }
        // The tutorial body takes triggers but not speed: after the call its animator does not
        // even hold the speed parameter.
        Assert.False(c.tutorialBody!.anim!.HasParameter(Constants.animSpeedFloatID));
    }

    [Fact]
    public void Expressions_go_to_both_faces_and_are_remembered()
    {
        var c = Started();
        c.SetExpression(FaceControl.FacialExpressions.Smug);
        Assert.Equal(FaceControl.FacialExpressions.Smug, c.lastExpression);
        Assert.Equal("MatEyeSmugCat", CharacterRig.FaceShows(c.myOutside!.face!)[0]);
        Assert.Equal("MatEyeSmugCat", CharacterRig.FaceShows(c.myInside!.face!)[0]);
    }

    [Theory]
    [InlineData(CS.Default, false, true)]
    [InlineData(CS.Cowering, false, true)]
    [InlineData(CS.Action_Stunned, false, true)]
    [InlineData(CS.Default, true, false)]
    [InlineData(CS.Escaping, false, false)]
    [InlineData(CS.BeingShot, false, false)]
    [InlineData(CS.Dead, false, false)]
    [InlineData(CS.Attacking, false, false)]
    public void Zappable_in_Default_Cowering_or_Stunned_when_not_invulnerable(CS status, bool invulnerable, bool zappable)
    {
        // IsZappable needs no start-up: the inside type, status and invulnerable flag set here are
        // enough to decide it.
        var c = CharacterRig.Dormant<Character>("p");
        c.setInsideType = SkinManager.InsideType.Human;
        c.SetCurrentStatus(status);
        c.isInvulnerable = invulnerable;
        Assert.Equal(zappable, c.IsZappable);
    }

    [Fact]
    public void Watchers_count_the_enemies_they_must_see_zapped()
    {
        var alien = rig.Person("alien", SkinManager.InsideType.Alien);
        var king = rig.Person("king", SkinManager.InsideType.AlienKing);
        var human = rig.Person("human", SkinManager.InsideType.Human);
        // The enemies must exist before the watcher that lists them. Alien and king count, the
        // human and the empty slot do not, which gives 2. The infected person has no list and
        // still gets 1. The counts are ready as soon as Person returns.
        var watcher = rig.Person("watcher", SkinManager.InsideType.Human, p => p.reactTo = new Character?[] { alien, king, human, null });
        var infected = rig.Person("infected", SkinManager.InsideType.Infected_Head);

        Assert.Equal(2, watcher.enemiesTillEscape);
        Assert.Equal(1, infected.enemiesTillEscape);
    }

    [Fact]
    public void A_zap_is_told_to_every_watcher_in_order()
    {
        var alien = rig.Person("alien", SkinManager.InsideType.Alien);
        var heard = new List<string>();
        // Handlers run in the order they were added and receive the zapped character itself, so
        // both entries carry the name "alien".
        alien.OnZapped += z => heard.Add("first " + z.Name);
        alien.OnZapped += z => heard.Add("second " + z.Name);
        alien.TriggerReactions();
        Assert.Equal(new[] { "first alien", "second alien" }, heard);
    }

    [Fact]
    public void A_carried_object_is_held_kinematic_and_dropped_free()
    {
        Rigidbody? rb = null;
        var c = rig.Person("carrier", SkinManager.InsideType.Human, p =>
        {
            var box = CharacterRig.Child("box", p.Transform);
            box.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0.3f);
            rb = box.AddComponent<Rigidbody>();
            rb.IsKinematic = true; // still until the character takes hold of it
            p.heldObjectRB = rb;
        });
        rig.StartUp();
        // After start-up the box is still kinematic with gravity off, so the half second that
        // follows must not move it from (0, 1, 0.3).
        Assert.True(rb!.IsKinematic);
        Assert.False(rb.UseGravity);
        rig.Seconds(0.5f);
        Assert.Equal(new System.Numerics.Vector3(0f, 1f, 0.3f), rb.Transform.LocalPosition);
        // The character remembers the parent and local position the object had at the start.
        Assert.Same(c.Transform, c.heldObjectParent);
        Assert.Equal(new System.Numerics.Vector3(0f, 1f, 0.3f), c.heldObjectLocalPosition);

        // Dropping undoes the hold in full: physics takes over again and the box leaves the
        // character's hierarchy, so it no longer follows its carrier.
        c.DropCarriedObject();
        Assert.False(rb.IsKinematic);
        Assert.True(rb.UseGravity);
        Assert.Null(rb.Transform.Parent);
    }
}
