using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The background-darkening quad: fading in to its alpha, out to hidden, and turning round mid fade.</summary>
public sealed class CameraControlFadeTests : IDisposable
{
    private readonly CharacterRig rig = new(1);
    private readonly CameraControl control;
    private readonly MeshRenderer quad;

    public CameraControlFadeTests()
    {
        var so = new SceneObject("Level Camera");
        so.AddComponent<Camera>();
        control = so.AddComponent<CameraControl>();
        var quadObject = new SceneObject("Background Fade");
        quadObject.Transform.SetParent(so.Transform, false);
        quad = quadObject.AddComponent<MeshRenderer>();
        quad.Mesh = PrimitiveMesh.Quad;
        quad.SharedMaterial = new Material();
        quadObject.SetActive(false);
        control.camFade = quad;
        rig.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    private float Alpha => quad.Material.Color.a;

    private bool Shown => quad.SceneObject.ActiveSelf;

    private const float OneFrame = 0.03f; // a frame's worth of alpha, with room

    [Theory]
    // fade in, seconds to wait, expected alpha, still shown
    [InlineData(true, 0.25f, 0.2f, true)]
    [InlineData(true, 0.6f, 0.4f, true)]
    [InlineData(false, 0.25f, 0.2f, true)]
    [InlineData(false, 0.6f, -1f, false)] // faded out: hidden
    public void A_fade_moves_the_alpha_over_half_a_second(bool fadeIn, float wait, float alpha, bool shown)
    {
        control.FadeCameraBackground(fadeIn);
        rig.Seconds(wait);

        Assert.Equal(shown, Shown);
        if (shown) Assert.InRange(Alpha, alpha - OneFrame, alpha + OneFrame);
        Assert.Equal(wait < 0.5f, control.fadeCRRunning);
    }

    [Fact]
    public void A_fade_out_of_a_hidden_quad_shows_it_dark_first()
    {
        control.FadeCameraBackground(false);

        Assert.True(Shown);
        Assert.InRange(Alpha, 0.4f - OneFrame, 0.4f);
    }

    [Fact]
    public void A_fade_in_reversed_halfway_fades_back_out_over_the_time_it_had_run()
    {
        control.FadeCameraBackground(true);
        rig.Seconds(0.25f);
        control.FadeCameraBackground(false);
        rig.Seconds(0.125f);

        Assert.InRange(Alpha, 0.1f - OneFrame, 0.1f + OneFrame);
        rig.Seconds(0.125f - 2 * rig.Dt);
        Assert.True(Shown);
        rig.Frames(6); // a frame each for the start, the step through 0 and the end, and the float drift of a long sum
        Assert.False(Shown);
        Assert.False(control.fadeCRRunning);
    }

    [Fact]
    public void A_fade_interrupted_by_the_camera_switching_off_can_run_again()
    {
        control.FadeCameraBackground(true);
        rig.Seconds(0.1f);
        control.SceneObject.SetActive(false);
        control.SceneObject.SetActive(true);

        control.FadeCameraBackground(true);
        rig.Seconds(0.6f);

        Assert.True(Shown);
        Assert.Equal(0.4f, Alpha, 4);
    }
}
