/*
 * Checks the level's answer to whether its scanner is jammed, and the jam event that passes this
 * state on. Shootable objects are registered through the rig, then the tests either ask the level
 * directly or compare the reports gathered from the event.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>Whether a standing jammer of the current section jams the scanner, and who hears of it.</summary>
public sealed class LevelJamTests : IDisposable
{
    private readonly LevelRig rig = new();
    private readonly List<bool> heard = new();

    public LevelJamTests() => LevelControl.OnJammed += Heard;

    /// <summary>
    /// The event is static, so the handler must come off or it would go on hearing later tests;
    /// removing it first also keeps the rig's teardown out of the list.
    /// </summary>
    public void Dispose()
    {
        LevelControl.OnJammed -= Heard;
        rig.Dispose();
    }

    private void Heard(bool jammed) => heard.Add(jammed);

    public enum Standing { Jamming, NotJamming, DestroyedFlag, ObjectGone, PlainObject, OtherSection }

    [Theory]
    [InlineData(Standing.Jamming, true)]
    [InlineData(Standing.NotJamming, false)]
    [InlineData(Standing.DestroyedFlag, false)] // destroyed but still flagged as jamming
    [InlineData(Standing.ObjectGone, false)]
    [InlineData(Standing.PlainObject, false)]
    [InlineData(Standing.OtherSection, false)]
    public void Only_a_jamming_jammer_still_standing_in_the_current_section_jams(Standing standing, bool jammed)
    {
        ShootableObject target = standing == Standing.PlainObject
            ? rig.Shootable<ShootableObject>()
            : rig.Shootable<Jammer>(standing == Standing.OtherSection ? 1 : 0, j =>
            {
                j.isJamming = standing != Standing.NotJamming;
                // The destroyed case keeps its jamming flag set, so only the destroyed flag can
                // make the answer false.
                j.isDestroyed = standing == Standing.DestroyedFlag;
            });
        // Destroyed after it was registered, so the section has known an object that no longer
        // exists.
        if (standing == Standing.ObjectGone) EngineObject.Destroy(target.SceneObject);
        rig.Frames(1);

        Assert.Equal(jammed, rig.Level.ScannerJammed());
    }

    [Fact]
    public void A_section_without_shootable_objects_or_beyond_the_last_section_is_never_jammed()
    {
        Assert.False(rig.Level.ScannerJammed());
        rig.Shootable<Jammer>();
        // The jammer stands in section 0, and a section number past the end must give false
        // instead of an index error.
        rig.Level.currentSectionNo = 5;
        Assert.False(rig.Level.ScannerJammed());
    }

    [Fact]
    public void Every_registration_tells_the_scanners_the_jam_state_it_leaves()
    {
        rig.Shootable<ShootableObject>();
        rig.Shootable<Jammer>();
        rig.Shootable<Jammer>(setup: j => j.isJamming = false);

        // The last registration adds a jammer that is not jamming, yet reports true because the
        // second one still jams.
        Assert.Equal(new[] { false, true, true }, heard);
    }

    [Fact]
    public void A_jammer_with_two_hit_points_goes_at_the_first_zap_and_the_jam_ends()
    {
        var jammer = rig.Shootable<Jammer>(setup: j => j.hp = 2);
        // Registering the jammer already reported a jam; clearing leaves only what the zap causes.
        heard.Clear();

        // Of the two hit points this takes one, leaving the jammer standing and jamming; the gun's
        // removal below takes the other.
        Assert.Equal(0f, jammer.ShootObject()); // it takes a hit point of its own: no hit of its own to wait for
        Assert.True(rig.Level.ScannerJammed());
        jammer.RemoveHP(); // the gun's
        rig.Frames(1);

        Assert.False(jammer.Exists());
        Assert.Equal(new[] { false }, heard);
        Assert.False(rig.Level.ScannerJammed());
    }
}
