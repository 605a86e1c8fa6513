/*
 * Follows a tap in Shooting to the hand-off it ends in, a hit or a miss, and on into the level
 * where that matters. The recorder notes the hand-offs and by default stops them there, so most
 * tests judge the aim alone. Setting passOn lets the level resolve the shot as well, which shows
 * in the person's status, the mode and the haptic pulses.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Where a Shooting tap's zap goes: a hit to the level's hit resolution, a blocked or empty shot to a miss only in action levels.</summary>
public sealed class PlayerInputZapTests : IDisposable
{
    private readonly PlayerInputRig rig = new();

    public PlayerInputZapTests() => rig.Mode = GameControl.GameMode.Shooting;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Down for one frame and up in the next without moving, so neither time nor distance can spoil
    /// the tap.
    /// </summary>
    private void Tap()
    {
        rig.Press(PlayerInputRig.Centre);
        rig.Release();
    }

    [Theory]
    [InlineData("target", false, "hit")]
    [InlineData("target", true, "hit")]
    [InlineData("blocker", false, "none")]
    [InlineData("blocker", true, "miss at blocker")]
    [InlineData("nothing", false, "none")]
    [InlineData("nothing", true, "miss at 30")]
    [InlineData("unmasked layer", true, "miss at 30")] // the zap mask decides what a ray can meet
    public void A_tap_hits_misses_or_does_nothing(string ahead, bool actionLevel, string expected)
    {
        rig.Level.isActionLevel = actionLevel;
        switch (ahead)
        {
            case "blocker":
                // Stands between the camera and the target at z = 3, so the ray meets the crate
                // first. Its near face is half a unit before its centre, hence the miss expected
                // at z = -0.5.
                PlayerInputRig.Box("Crate", new Vector3(0f, 1.8f, 0f), Constants.layerZapBlocker);
                break;
            case "nothing":
                rig.Target.SetActive(false);
                break;
            case "unmasked layer":
                // The box stays in the line of fire, but the ray must pass through it and end as
                // an empty shot.
                rig.Target.Layer = Constants.layerOutside;
                break;
        }

        Tap();

        var ray = rig.Tools.Camera.ScreenPointToRay(PlayerInputRig.Centre);
        switch (expected)
        {
            case "hit":
                Assert.Equal(rig.Target, Assert.Single(rig.Input.Hits).target);
                Assert.Empty(rig.Input.Misses);
                break;
            case "none":
                Assert.Empty(rig.Input.Hits);
                Assert.Empty(rig.Input.Misses);
                break;
            case "miss at blocker":
                Assert.Empty(rig.Input.Hits);
                Assert.Equal(-0.5f, Assert.Single(rig.Input.Misses).Z, 3);
                break;
            case "miss at 30":
                Assert.Empty(rig.Input.Hits);
                // An empty shot has no surface to end on, so its miss point lies 30 units along
                // the ray through the tapped pixel.
                Assert.True(Vector3.Distance(ray.GetPoint(30f), Assert.Single(rig.Input.Misses)) < 0.001f);
                break;
        }
    }

    [Theory]
    [InlineData(SkinManager.InsideType.Alien, GameControl.GameMode.StopControls)] // the section's only alien: nothing left to hit
    [InlineData(SkinManager.InsideType.Human, GameControl.GameMode.Finished)] // a human zapped loses the level
    public void A_tap_on_a_person_is_resolved_by_the_level_and_shot(SkinManager.InsideType type, GameControl.GameMode after)
    {
        // The box straight ahead is switched off so that it cannot take the shot meant for the
        // person.
        rig.Target.SetActive(false);
        rig.Input.passOn = true;
        var person = rig.Tools.Person(type);
        // The person need not stand under the screen's centre, so the tap is aimed at their
        // projected position.
        var onScreen = rig.Tools.Camera.WorldToScreenPoint(person.Transform.Position);

        rig.Press(new Vector2(onScreen.X, onScreen.Y));
        rig.Release();

        Assert.Equal(Character.Status.BeingShot, person.currentStatus);
        Assert.Equal(after, rig.Mode);
        Assert.Contains(Services.HapticPulse.Heavy, rig.Haptics.Pulses);
    }

    [Fact]
    public void An_action_level_miss_fires_the_gun_at_the_miss_point()
    {
        rig.Target.SetActive(false);
        rig.Level.isActionLevel = true;
        rig.Input.passOn = true;

        Tap();

        // The pulse comes from the level's own handling of the miss, so it would be absent without
        // passOn; the exact list also rules out a second shot.
        Assert.Equal(new[] { Services.HapticPulse.Medium }, rig.Haptics.Pulses);
        Assert.Single(rig.Input.Misses);
    }

    [Fact]
    public void A_tap_in_Scanning_zaps_nothing()
    {
        rig.Mode = GameControl.GameMode.Scanning;
        Tap();

        Assert.Empty(rig.Input.Hits);
    }

    [Fact]
    public void A_press_begun_in_Shooting_and_released_in_Scanning_does_not_zap()
    {
        rig.Press(PlayerInputRig.Centre);
        // No frame runs between this change and the release, so the input first meets Scanning in
        // the very frame the finger lifts. The mode at release must count, not the one at the
        // press.
        rig.Mode = GameControl.GameMode.Scanning;
        rig.Release();

        Assert.Empty(rig.Input.Hits);
    }
}
