/*
 * Checks the level's moving scenery over stepped frames: birds on their routes, boards that face
 * the camera and flickering saucer lights. Each test builds its own objects in the rig's world,
 * steps the rig and reads back transforms, light values or logged warnings. Objects whose
 * components need settings are kept inactive until those are filled in.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class AmbientCreatureTests : IDisposable
{
    private readonly CharacterRig rig = new(sections: 3);

    public void Dispose() => rig.Dispose();

    private static SceneObject Point(Vector3 at)
    {
        var so = new SceneObject("point");
        so.Transform.Position = at;
        return so;
    }

    /// <summary>
    /// Builds the bird inactive, so its route and animation number are in place when it wakes. The
    /// route may hold nulls.
    /// </summary>
    private static Bird Bird(Vector3 at, params SceneObject?[] route)
    {
        var so = new SceneObject("bird");
        so.SetActive(false);
        so.Transform.Position = at;
        so.AddComponent<Animator>();
        var bird = so.AddComponent<Bird>();
        bird.waypoints = route;
        bird.animOveride = 1;
        so.SetActive(true);
        return bird;
    }

    [Fact]
    public void A_bird_flies_its_loop_round_and_round()
    {
        var bird = Bird(Vector3.Zero, Point(new Vector3(0f, 0f, 1f)), Point(new Vector3(1f, 0f, 1f)));
        rig.Frames(2);
        Assert.Equal(1, bird.GetComponent<Animator>()!.GetInteger(Constants.animAnimIntID));

        var seen = new HashSet<int>();
        for (var i = 0; i < 5 / rig.Dt; i++) { rig.Frames(1); seen.Add(bird.currentWaypoint); }

        // Both indexes must turn up within five seconds and no others, so the index has to wrap
        // from 1 back to 0.
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
        Assert.InRange(bird.Transform.Position.Z, 0f, 1.0001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_route_with_nowhere_to_fly_lets_the_frames_go_on(bool pointsAtTheBird)
    {
        var here = new Vector3(2f, 3f, 4f);
        // Either each leg has zero length, because the points sit on the bird, or there are no
        // points at all.
        var route = pointsAtTheBird ? new SceneObject?[] { Point(here), Point(here), Point(here) } : new SceneObject?[] { null, null };
        var bird = Bird(here, route);

        // A search for the next leg that never gave up would keep this call from returning.
        rig.Frames(5);

        Assert.Equal(here, bird.Transform.Position);
        // Five frames must give one warning, not one per frame.
        Assert.Single(rig.Warnings, w => w.StartsWith("Bird bird has no leg to fly"));
    }

    [Fact]
    public void A_billboard_turns_about_its_vertical_axis_to_the_camera()
    {
        var cameraObject = new SceneObject("camera");
        // The camera stands 5 above the board. Aimed straight at it, the board's forward would
        // have a Y of about 0.45; turning about the vertical alone keeps it at 0.
        cameraObject.Transform.Position = new Vector3(10f, 5f, 0f);
        rig.Game.defaultCamera = cameraObject.AddComponent<CameraControl>();
        var board = new SceneObject("board").AddComponent<FaceCamera>();

        rig.Frames(1);

        var forward = board.Transform.Forward;
        Assert.True(forward.X > 0.999f && MathF.Abs(forward.Y) < 0.001f, forward.ToString());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_saucer_light_flickers_until_the_level_is_won_in_its_section(int section, bool goesDark)
    {
        // The level stands in section 1, so the light set to section 1 must go dark and the one
        // set to 0 must stay lit.
        rig.Level.currentSectionNo = 1;
        var so = new SceneObject("light");
        so.SetActive(false);
        var light = so.AddComponent<Light>();
        var jiggle = so.AddComponent<UFOLightJiggle>();
        jiggle.triggerSection = section;
        jiggle.intensityRange = new Vector2(1f, 2f);
        jiggle.rangeRange = new Vector2(4f, 6f);
        jiggle.wobbleRange = 0.5f;
        // Both keys have full red and differ only in green, so red must read exactly 1 wherever
        // the colour is sampled.
        jiggle.colorRange = new Gradient(new GradientColorKey(0f, new Color(1f, 0f, 0f)), new GradientColorKey(1f, new Color(1f, 1f, 0f)));
        so.SetActive(true);

        var intensities = new HashSet<float>();
        for (var i = 0; i < 1 / rig.Dt; i++) { rig.Frames(1); intensities.Add(light.Intensity); }
        Assert.True(intensities.Count > 5, "it flickers");
        Assert.InRange(light.Range, 4f, 6f);
        Assert.Equal(1f, light.Color.r);
        Assert.InRange(so.Transform.Position.Length(), 0f, 0.5001f);

        LevelControl.RaiseVictory();
        rig.Seconds(0.7f);

        Assert.Equal(goesDark, light.Intensity == 0f);
        // A light that stays on must still be at or above 1, the low end of its intensity range.
        Assert.True(goesDark || light.Intensity >= 1f);
    }
}
