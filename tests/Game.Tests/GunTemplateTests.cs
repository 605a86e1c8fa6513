/*
 * Loads the laser gun and the standard scanner from the repository content into a CharacterRig and
 * checks how the copies are wired and drawn. The gun test fires at a point and measures the beam's
 * line against the muzzle's meshes. The scanner test registers a level camera first, then checks
 * that the inside view copies that camera and draws into the texture shown on the scanner's
 * screen. Both end with AssertOffTheInsideView, which compares the tool's layers with the view's
 * mask.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The standard tool templates of the checkout's content: they load, wire their parts and stay off the inside view.</summary>
public class GunTemplateTests
{
    [Fact]
    public void The_laser_gun_template_fires_its_own_beam_from_its_barrel()
    {
        using var rig = new CharacterRig(content: CharacterRig.RepositoryContent());
        var template = Resources.Load<SceneObject>("tools/laser-gun");
        Assert.NotNull(template);
        var copy = EngineObject.Instantiate(template!);
        rig.Frames(1);

        var gun = copy.GetComponent<GunLazer>()!;
        Assert.Equal(0, gun.skinNo);
        Assert.True(gun.lazerScript.Exists());
        Assert.True(gun.lazerScript!.SceneObject.Transform.IsChildOf(copy.Transform));
        Assert.Empty(rig.Notable);

        gun.StartShooting(new System.Numerics.Vector3(0f, 0f, 5f));
        var line = gun.lazerScript.SceneObject.GetComponent<LineRenderer>()!;
        Assert.True(line.Enabled);
        // barrelOffset is a distance along the gun's own z axis, so TransformPoint is needed to
        // compare it with the line's start in world space.
        Assert.Equal(gun.Transform.TransformPoint(new System.Numerics.Vector3(0f, 0f, gun.barrelOffset)), line.GetPosition(0));
        // A thin beam out of the front of the muzzle: it starts on the tip's surface, no wider than the barrel.
        var tip = copy.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Tip").Transform;
        var barrel = copy.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Barrel").Transform;
        // Half the tip's z scale ahead of its centre is its front face, given a mesh one unit
        // deep: a scale of 0.1 puts the face 0.05 ahead.
        var front = tip.Position + tip.Forward * tip.LossyScale.Z / 2f;
        Assert.True(System.Numerics.Vector3.Distance(front, line.GetWorldPosition(0)) < 0.005f, $"the beam starts at {line.GetWorldPosition(0)}, the muzzle is at {front}");
        // The lower bound rules out a beam of no width. The next check lets the beam keep its
        // width or taper toward the far end, but not widen.
        Assert.InRange(line.WidthAt(0f), 0.001f, barrel.LossyScale.X);
        Assert.InRange(line.WidthAt(1f), 0.001f, line.WidthAt(0f));
        AssertOffTheInsideView(copy);
    }

    [Fact]
    public void The_standard_scanner_template_has_a_screen_that_shows_the_inside_view()
    {
        using var rig = new CharacterRig(content: CharacterRig.RepositoryContent());
        var camObject = new SceneObject("Level Camera");
        // A pose away from the origin, and a field of view of 50 below, make sure that the later
        // comparisons cannot pass on default values.
        camObject.Transform.SetPositionAndRotation(new System.Numerics.Vector3(1f, 2f, -3f), Euler.ToQuaternion(10f, 20f, 0f));
        var control = camObject.AddComponent<CameraControl>();
        control.cam = camObject.AddComponent<Camera>();
        control.cam.FieldOfView = 50f;
        // Must be set before the scanner is made and stepped, since the inside view takes its pose
        // and field of view from this camera.
        rig.Game.savedActiveCamera = control;
        var template = Resources.Load<SceneObject>("tools/standard-scanner");
        Assert.NotNull(template);
        var copy = EngineObject.Instantiate(template!);
        rig.Frames(2);

        var scanner = copy.GetComponent<Scanner>()!;
        var screen = Assert.Single(scanner.screenMeshRend)!;
        Assert.Equal(ShaderNames.ScreenSpaceTexture, screen.SharedMaterial!.ShaderName);
        // The fallback of -1 keeps a material that lacks the property from passing as a screen
        // that is switched off.
        Assert.Equal(0f, screen.Material.GetFloat(Constants.screenOnFloatID, -1f));
        // Needed before the next check, because Assert.All passes on an empty collection.
        Assert.NotEmpty(scanner.jammedGOs);
        Assert.All(scanner.jammedGOs, g => Assert.False(g!.ActiveSelf));
        // The jammed look tells the player what happened and what to do, over static rather than a blank panel.
        var words = scanner.jammedGOs.SelectMany(g => g!.GetComponentsInChildren<TextMesh>(true)).Select(t => t.Text).ToList();
        Assert.Contains(words, w => w.Contains("JAMMED", StringComparison.Ordinal));
        Assert.Contains(words, w => w.Contains("JAMMER", StringComparison.Ordinal));
        Assert.Contains(scanner.jammedGOs.SelectMany(g => g!.GetComponentsInChildren<MeshRenderer>(true)), r => r.SharedMaterial?.MainTexture != null);

        var view = copy.GetComponent<ScannerInsideView>()!;
        Assert.True(view.view.Exists());
        Assert.Equal(ScannerInsideView.ViewMask, view.view!.CullingMask);
        // The screen's material and the view camera's target must be the same texture object; with
        // two separate ones the screen would never show what the camera draws.
        Assert.Same(view.texture, screen.Material.MainTexture);
        Assert.Same(view.texture, view.view.TargetTexture);
        // The view sees the world from the level camera, whatever the scanner does.
        Assert.Equal(camObject.Transform.Position, view.view.Transform.Position);
        Assert.True(System.Numerics.Quaternion.Dot(camObject.Transform.Rotation, view.view.Transform.Rotation) > 0.99999f);
        Assert.Equal(50f, view.view.FieldOfView);
        Assert.Equal((rig.World.Screen.Width, rig.World.Screen.Height), (view.texture!.Width, view.texture.Height));
        AssertOffTheInsideView(copy);
        Assert.Empty(rig.Notable);
    }

    /// <summary>Nothing of a tool may be drawn by the scanner's view of the insides.</summary>
    private static void AssertOffTheInsideView(SceneObject tool)
    {
        // Passing true takes in switched-off parts too, such as the jammed look, which would
        // otherwise be missed until it is shown.
        foreach (var r in tool.GetComponentsInChildren<Renderer>(true))
            Assert.False(RenderRegistry.LayerInMask(ScannerInsideView.ViewMask, r.SceneObject.Layer), r.SceneObject.Name + " is on layer " + r.SceneObject.Layer);
    }
}
