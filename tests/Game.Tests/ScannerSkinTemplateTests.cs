/*
 * Takes scanner templates one after another through the same life: resting, held, jammed, freed
 * and switched off. Pose turns the skin's movable state into a list of numbers and Same compares
 * two such lists, which is how the test tells movement from rest without knowing the skin's parts.
 * The steps build on each other, so the jam is tried on a lit screen and the last snapshots are
 * taken after the switch-off.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The scanner skin templates of the checkout's content: each wakes cleanly, sits in its library place, shows the
/// inside view on its screen when held, moves its own parts only while the screen is on, and shows its jam objects.
/// </summary>
public class ScannerSkinTemplateTests
{
    /// <summary>
    /// A row gives the template path, the exact scanner class expected and its skin number. A new
    /// skin is covered once it has a row here.
    /// </summary>
    public static TheoryData<string, Type, int> Templates => new()
    {
        { "tools/alien-eye-scanner", typeof(AlienEyeScanner), 1 },
        { "tools/egyptian-eye-scanner", typeof(EgyptScanner), 2 },
        { "tools/middle-age-scanner", typeof(MiddleAgeScanner), 3 },
        { "tools/smart-phone-scanner", typeof(SmartPhoneScanner), 4 },
        { "tools/pirate-scanner", typeof(PirateScanner), 5 },
        { "tools/stone-age-scanner", typeof(StoneAgeScanner), 6 },
        { "tools/wild-west-scanner", typeof(WildWestScanner), 7 },
        { "tools/multi-scanner", typeof(MultiScanner), 8 },
    };

    /// <summary>Everything of the scanner that its skin moves or switches: part poses, shape weights, effects playing.</summary>
    private static List<float> Pose(Scanner scanner)
    {
        // Inactive parts are included and the order is fixed, so two snapshots of one scanner line
        // up even when parts were switched between them. Poses are local, so a part merely carried
        // along by its parent does not count as moved.
        var values = new List<float>();
        foreach (var t in scanner.scannerBody!.GetComponentsInChildren<Transform>(true))
        {
            var p = t.LocalPosition;
            var q = t.LocalRotation;
            values.AddRange(new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W });
        }
        foreach (var b in scanner.GetComponentsInChildren<BlendShapes>(true))
            for (var i = 0; i < b.Count; i++) values.Add(b.GetWeight(i) / 100f);
        foreach (var ps in scanner.GetComponentsInChildren<ParticleSystem>(true)) values.Add(ps.IsPlaying ? 1f : 0f);
        return values;
    }

    /// <summary>
    /// The counts are compared first because Zip stops at the shorter list and would hide extra
    /// values. The tolerance of 1e-4 equals 0.01 on the 0 to 100 scale of a shape weight.
    /// </summary>
    private static bool Same(List<float> a, List<float> b) => a.Count == b.Count && a.Zip(b).All(x => MathF.Abs(x.First - x.Second) < 1e-4f);

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_scanner_template_wakes_in_its_library_place_shows_the_view_when_held_and_moves_only_while_on(string path, Type type, int skinNo)
    {
        using var rig = new ScannerSkinRig(path);
        var scanner = rig.Scanner;
        Assert.IsType(type, scanner);
        Assert.Equal(skinNo, scanner.skinNo);
        Assert.All(scanner.jammedGOs, j => Assert.False(j!.ActiveSelf, j.Name + " is saved switched on"));
        // The inside view draws the layers in its mask, so a part of the scanner on one of them
        // could show up in its own screen.
        foreach (var r in scanner.GetComponentsInChildren<Renderer>(true))
            Assert.False(RenderRegistry.LayerInMask(ScannerInsideView.ViewMask, r.SceneObject.Layer), r.SceneObject.Name + " is on layer " + r.SceneObject.Layer);

        var resting = Pose(scanner);
        rig.Seconds(0.5f);
        Assert.True(Same(resting, Pose(scanner)), "the skin moves with its screen off");

        rig.Hold(1f);
        Assert.True(scanner.ReadyForDemo);
        Assert.False(Same(resting, Pose(scanner)), "nothing of the skin moved while its screen was on");

        // The screen shows the inside view at full strength: a fade of 1, or the colour screen's full colour.
        var view = scanner.GetComponent<ScannerInsideView>()!;
        rig.Frames(1);
        var screens = scanner.screenMeshRend.Concat(scanner.screenSkinMeshRend).Where(r => r.Exists()).ToList();
        // The slot numbers come from the array that belongs to the plain screens if there are any,
        // and otherwise from the one for the skin screens. A screen beyond the end of that array
        // is read at slot 0.
        var slots = scanner.screenMeshRend.Length > 0 ? scanner.screenMeshRendMatNo : scanner.screenSkinMeshRendMatNo;
        Assert.NotEmpty(screens);
        for (var i = 0; i < screens.Count; i++)
        {
            var m = screens[i]!.MaterialAt(i < slots.Length ? slots[i] : 0)!;
            Assert.Equal(ShaderNames.ScreenSpaceTexture, m.ShaderName);
            Assert.Same(view.texture, m.MainTexture);
            Assert.Equal(1f, m.GetFloat(Material.FadeId, 1f));
            Assert.Equal(Color.White, m.Color);
        }

        rig.Jam(true);
        rig.Frames(2);
        Assert.All(scanner.jammedGOs, j => Assert.True(j!.ActiveInHierarchy, j.Name + " is not shown under a jam"));
        rig.Jam(false);

        rig.SwitchOff();
        // Gives the fade and the mechanism time to run down. The pose is then compared with itself
        // half a second later and not with the resting one, since parts may stop somewhere else.
        rig.Seconds(1.5f);
        var stopped = Pose(scanner);
        rig.Seconds(0.5f);
        Assert.True(Same(stopped, Pose(scanner)), "the skin keeps moving after its screen went off");
        Assert.Empty(rig.Crowd.Notable);
    }
}
