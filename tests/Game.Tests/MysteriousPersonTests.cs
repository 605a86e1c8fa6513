/*
 * Tests the stranger who counts the crystals missed in a world, offers them for watching an advert
 * and opens a waypoint gate when done. The constructor builds the scene by hand, with an advert
 * simulator in the service hub and short dialogues. A test describes the player's progress with
 * At, then either asks FindMissing directly or calls Trigger and answers through
 * GameControl.decisionNo. The hub, the world size and the time scale are static and outlive a
 * test, so Dispose sets them again.
 */
using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

public sealed class MysteriousPersonTests : IDisposable
{
    /// <summary>
    /// Numbers that start at 10 keep a level number apart from its position: position 5 holds level
    /// 15.
    /// </summary>
    private static readonly int[] LevelNumbers = { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 };

    private readonly CharacterRig rig = new(sections: 2);
    private readonly LevelManager manager;
    private readonly AdvertSimulator adverts = new() { LoadDelaySeconds = 0f, CountdownSeconds = 1f };
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the service that was in
    /// place before the simulator replaces it.
    /// </summary>
    private readonly IMediation previousAdverts = ServiceHub.Adverts;
    private readonly TriggerWaypoint gate;
    private readonly TriggerMysteriousPerson stranger;
    private readonly SceneObject strangerBody;
    private readonly Transform player;

    public MysteriousPersonTests()
    {
        manager = CharacterRig.Dormant<LevelManager>("LevelManager");
        // Three equal orders, because the chosen one has index 2. The test of a chosen order out
        // of range cuts the array down to one.
        manager.levelFunnels = new[] { new LevelFunnel { oldLevelNumbers = LevelNumbers }, new LevelFunnel { oldLevelNumbers = LevelNumbers }, new LevelFunnel { oldLevelNumbers = LevelNumbers } };
        GameControl.levelManager = manager;
        rig.Level.levelPlayer = CharacterRig.Dormant<PlayerCharacter>("Player");
        player = rig.Level.levelPlayer.Transform;

        ServiceHub.Adverts = adverts;
        AdvertisementManager.EnsureInstance();

        gate = new SceneObject("gate").AddComponent<TriggerWaypoint>();
        var so = new SceneObject("Stranger spot");
        // Stays off until the trigger has its animator, gate and dialogues, and is switched on
        // last, so it does not start half set up.
        so.SetActive(false);
        so.Transform.Position = new Vector3(5f, 0f, 0f);
        strangerBody = CharacterRig.Child("Stranger", so.Transform);
        stranger = so.AddComponent<TriggerMysteriousPerson>();
        stranger.mysteriousCharacterAnimator = strangerBody.AddComponent<Animator>();
        stranger.triggerWaypoint = gate;
        stranger.timeZoneName = "the Middle Ages";
        stranger.openingDialogue = new Dialogue?[] { new() { speech = "Psst.", maxWaitTime = 0.5f } };
        // The first line is overwritten with the number of missed gems when the offer is made, so
        // its text here does not matter.
        stranger.offerDialogue = new Dialogue?[] { new() { speech = "placeholder", maxWaitTime = 0.5f }, new() { speech = "Want them?", maxWaitTime = 0.5f } };
        stranger.refusedDialogue = new Dialogue?[] { new() { speech = "Suit yourself.", maxWaitTime = 0.5f } };
        stranger.acceptedDialogue = new Dialogue?[] { new() { speech = "Wait here.", maxWaitTime = 0.5f } };
        stranger.handOverGemsDialogue = new Dialogue?[] { new() { speech = "Here.", maxWaitTime = 0.5f } };
        so.SetActive(true);
        rig.Frames(2);
    }

    public void Dispose()
    {
        ServiceHub.Adverts = previousAdverts;
        CustomFirebaseManager.levels_in_world = 6;
        Time.TimeScale = 1f;
        rig.Dispose();
    }

    private void At(int levelsInWorld, int position, params int[] collected)
    {
        CustomFirebaseManager.levels_in_world = levelsInWorld;
        manager.currentFunnelPosition = position;
        manager.collectedCrystals = collected.ToList();
    }

    /// <summary>
    /// The window is the world size less one positions before the current one. Size 4 at position 7
    /// covers positions 4 to 6, levels 14 to 16. Size 6 at position 3 would begin at -2, and at
    /// position 11 it would reach 10, past the ten entries, so both are errors. Null stands for an
    /// error, an empty array for nothing missed.
    /// </summary>
    public static TheoryData<int, int, int[], int[]?, string?> Windows => new()
    {
        // the world's earlier levels are the positions before the current one, back to its first
        { 6, 5, new[] { 10, 12 }, new[] { 11, 13, 14 }, null },
        { 4, 7, Array.Empty<int>(), new[] { 14, 15, 16 }, null },
        { 5, 4, new[] { 10, 11, 12, 13 }, Array.Empty<int>(), null },
        { 6, 3, Array.Empty<int>(), null, "INDEX ERROR : the Middle Ages iFun -2 out of bounds" },
        { 6, 11, Array.Empty<int>(), null, "INDEX ERROR : the Middle Ages iFun 10 out of bounds" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_missed_crystals_are_counted_over_the_worlds_earlier_levels(int levelsInWorld, int position, int[] collected, int[]? missing, string? error)
    {
        At(levelsInWorld, position, collected);

        var found = stranger.FindMissing();

        Assert.Equal(missing, found?.ToArray());
        if (error != null) Assert.Contains(error, rig.Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    [Fact]
    public void A_level_visited_twice_in_the_world_counts_its_crystal_once()
    {
        // Positions 0 to 4 hold 1, 2, 3, 1, 2. With 2 collected, 1 and 3 remain, and 1 is listed
        // once although it was visited twice.
        manager.levelFunnels[0].oldLevelNumbers = new[] { 1, 2, 3, 1, 2, 5 };
        At(6, 5, 2);

        Assert.Equal(new[] { 1, 3 }, stranger.FindMissing());
    }

    [Fact]
    public void A_chosen_order_out_of_range_is_reported_and_opens_the_gate()
    {
        manager.levelFunnels = manager.levelFunnels.Take(1).ToArray();
        At(4, 3);

        stranger.Trigger();

        Assert.True(gate.triggered);
        Assert.Contains("INDEX ERROR : the Middle Ages Chosen Funnel 2 out of bounds", rig.Logs.Select(l => l.Message));
    }

    [Fact]
    public void With_nothing_missed_the_gate_opens_in_the_same_frame_and_the_stranger_never_shows()
    {
        At(6, 5, 10, 11, 12, 13, 14);

        stranger.Trigger();

        // No frame is stepped after the trigger, so the gate must have opened within the call
        // itself.
        Assert.True(gate.triggered);
        Assert.False(stranger.coroutineRunning);
        rig.Seconds(2f);
        Assert.False(strangerBody.ActiveSelf);
    }

    [Fact]
    public void An_empty_offer_is_reported_opens_the_gate_and_a_second_trigger_does_nothing()
    {
        At(6, 5);
        stranger.offerDialogue = Array.Empty<Dialogue?>();

        stranger.Trigger();
        Assert.True(gate.triggered);
        Assert.Contains("INDEX ERROR : the Middle Ages final dialoguePosition 1 out of bounds", rig.Logs.Select(l => l.Message));

        // Shut again, so that a second run of the trigger would show by opening it.
        gate.ResetTrigger();
        stranger.Trigger();
        rig.Seconds(1f);
        Assert.False(gate.triggered);
    }

    private void OfferShown()
    {
        stranger.Trigger();
        // Waits with no answer given yet (decisionNo is -1), the stranger visible and the gate
        // still shut. The two seconds that follow leave time for the half-second lines, after
        // which a test sets decisionNo to 0 to refuse or 1 to accept.
        Assert.True(rig.World.StepUntil(() => GameControl.decisionNo == -1 && stranger.openingDialogue.Length > 0 && !gate.triggered && strangerBody.ActiveSelf && Time.Now > 3f, 10f));
        rig.Seconds(2f);
    }

    [Fact]
    public void Refused_the_stranger_turns_the_player_back_leaves_and_opens_the_gate_with_nothing_given()
    {
        At(6, 5, 10, 12);
        var before = player.Rotation;
        OfferShown();

        Assert.Equal("You missed 3 gems in the Middle Ages", stranger.offerDialogue[0]!.speech);
        // The stranger stands at x = 5, so facing him means looking along +X. A dot product above
        // 0.99 allows about eight degrees.
        Assert.True(Vector3.Dot(player.Forward, Vector3.UnitX) > 0.99f, "the player looks at the stranger " + player.Forward);
        GameControl.decisionNo = 0;
        Assert.True(rig.World.StepUntil(() => gate.triggered, 10f));

        Assert.False(stranger.accepted);
        Assert.False(strangerBody.ActiveSelf);
        // the turn back runs on its own over the look time; the gate does not wait for it
        rig.Seconds(stranger.lookTime + 0.1f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(before, player.Rotation)) > 0.9999f);
        Assert.Equal(new[] { 10, 12 }, manager.collectedCrystals);
        Assert.Null(adverts.ShowingPlacement);
    }

    [Fact]
    public void An_advert_that_never_shows_ends_as_a_refusal_with_the_game_running_again()
    {
        At(6, 5, 10, 12);
        adverts.NeverCallBack = true;
        OfferShown();
        GameControl.decisionNo = 1;
        rig.Frames(2);
        // The clock stands still while the advert is awaited, yet the wait below must still come
        // to an end.
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(rig.World.StepUntil(() => gate.triggered, 30f));

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(stranger.accepted);
        Assert.Equal(new[] { 10, 12 }, manager.collectedCrystals);
    }

    /// <summary>Waits out the advert's countdown and presses its close button through the pointer.</summary>
    private void WatchToTheEndAndClose()
    {
        var panel = adverts.Panel ?? throw new InvalidOperationException("no advert on screen");
        // Waits slightly longer than the countdown before the close button is pressed. Press and
        // release each get a frame of their own, so the input sees both.
        rig.Seconds(adverts.CountdownSeconds + 0.1f);
        rig.Frames(1);
        rig.World.Input.SetPointer(true, panel.CloseScreenPoint);
        rig.Frames(1);
        rig.World.Input.SetPointer(false, panel.CloseScreenPoint);
        rig.Frames(1);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void A_reward_up_to_five_seconds_after_the_close_hands_the_crystals_over_in_order(float rewardAfterClose, bool handedOver)
    {
        At(6, 5, 10, 12);
        adverts.LateRewardSeconds = rewardAfterClose;
        OfferShown();
        GameControl.decisionNo = 1;
        rig.Frames(2);
        Assert.Equal(TriggerMysteriousPerson.Placement, adverts.ShowingPlacement);
        WatchToTheEndAndClose();
        // The clock runs again straight after the close, before the late reward has arrived.
        Assert.Equal(1f, Time.TimeScale);

        Assert.True(rig.World.StepUntil(() => gate.triggered, 20f));

        Assert.Equal(handedOver, stranger.accepted);
        // The missed crystals go behind those already held, in level order: 10, 12 and then 11,
        // 13, 14. A reward after six seconds comes too late and leaves the list unchanged.
        Assert.Equal(handedOver ? new[] { 10, 12, 11, 13, 14 } : new[] { 10, 12 }, manager.collectedCrystals);
    }
}
