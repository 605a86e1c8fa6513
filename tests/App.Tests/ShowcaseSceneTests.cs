/*
 * Loads the showcase content into a headless scene and checks its crowd, its two cameras, the
 * scanner and the press tone without reading back a picture. The tests look objects up by name, so
 * renaming one such as "Level Camera" or "Inside" in the content breaks them. Those that change
 * the pointer or the screen size step the world before reading the result, as components get to
 * react in a stepped frame.
 */
using System.Numerics;
using Quorblin.App.Showcase;
using Quorblin.Engine;

namespace Quorblin.App.Tests;

public sealed class ShowcaseSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a pointer left down or a
    /// resized screen does not reach the next case.
    /// </summary>
    private readonly HeadlessScene scene = new(RepoContent.Showcase, 2);

    public void Dispose() => scene.Dispose();

    private World World => scene.World;

    /// <summary>
    /// A missing object and a missing component both end in the same exception, which names the
    /// two, so a test stops at the lookup and not at a later null.
    /// </summary>
    private T Find<T>(string objectName) where T : class
        => SceneObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {objectName}");

    [Fact]
    public void The_showcase_loads_with_its_crowd_and_no_warnings()
    {
        Assert.Equal("Showcase", World.Scenes.ActiveScene?.Name);
        var people = World.Scenes.FindObjectsOfType<IdleBob>();
        Assert.Equal(40, people.Length);
        // Comparing the formatted texts makes a failure print the problems themselves.
        Assert.Empty(scene.Problems.Select(p => p.Format()));
    }

    [Fact]
    public void Inside_bodies_are_seen_only_by_the_inside_camera_and_disguises_only_by_the_level_camera()
    {
        var level = Find<Camera>("Level Camera");
        var inside = Find<Camera>("Inside Camera");
        Assert.Same(level, Camera.Main);
        var registry = RenderRegistry.Of(World);
        var seenByLevel = new List<Renderer>();
        var seenInside = new List<Renderer>();
        // Each list takes in whatever its camera sees, scenery included, so the bodies are picked
        // out by object name below. The counts of 40 match the crowd's size: one inside body and
        // one disguise a person.
        registry.CollectVisible(level, seenByLevel);
        registry.CollectVisible(inside, seenInside);

        var insideBodies = seenInside.Where(r => r.SceneObject.Name == "Inside").ToList();
        var disguises = seenByLevel.Where(r => r.SceneObject.Name == "Outside").ToList();
        Assert.Equal(40, insideBodies.Count);
        Assert.Equal(40, disguises.Count);
        Assert.DoesNotContain(seenByLevel, r => r.SceneObject.Name == "Inside");
        Assert.DoesNotContain(seenInside, r => r.SceneObject.Name == "Outside");
        // the scanner itself is drawn by the level camera only, or it would sample the picture being drawn
        Assert.DoesNotContain(seenInside, r => r.Transform.Parent?.SceneObject.Name == "Scanner");
        // The check above would also pass with a screen that nothing draws; this one demands that
        // the level camera sees it.
        Assert.Contains(seenByLevel, r => r.SceneObject.Name == "Screen");
    }

    [Fact]
    public void The_scanner_draws_the_inside_view_into_a_screen_sized_texture_that_its_screen_shows()
    {
        var scanner = Find<ScannerView>("Scanner");
        var inside = Find<Camera>("Inside Camera");
        var screen = scanner.ScreenQuad!;
        Assert.NotNull(scanner.InsideView);
        Assert.Same(scanner.InsideView, inside.TargetTexture);
        Assert.Same(scanner.InsideView, screen.SharedMaterial!.MainTexture);
        Assert.Equal(ShaderNames.ScreenSpaceTexture, screen.SharedMaterial.ShaderName);
        Assert.Equal((World.Screen.Width, World.Screen.Height), (scanner.InsideView!.Width, scanner.InsideView.Height));

        // The view is read from the scanner again after the step, so it may either resize its
        // texture or put a new one in its place.
        World.Screen.Resize(720, 1280);
        World.StepFrames(1);
        Assert.Equal((720, 1280), (scanner.InsideView.Width, scanner.InsideView.Height));
    }

    [Theory]
    [InlineData(300f, 700f)]
    [InlineData(900f, 1500f)]
    [InlineData(540f, 200f)]
    public void The_scanner_follows_the_held_pointer_and_stays_where_it_was_let_go(float x, float y)
    {
        var scanner = Find<ScannerView>("Scanner");
        var level = Find<Camera>("Level Camera");
        var inside = Find<Camera>("Inside Camera");
        // Taken before any input, this is the resting place: the middle of the width and 45 % of
        // the height.
        var home = level.WorldToScreenPoint(scanner.Transform.Position);
        Assert.Equal(0.5f * World.Screen.Width, home.X, 1);
        Assert.Equal(0.45f * World.Screen.Height, home.Y, 1);

        World.Input.SetPointer(true, new Vector2(x, y));
        World.StepFrames(1);
        var held = level.WorldToScreenPoint(scanner.Transform.Position);
        Assert.Equal(x, held.X, 1);
        Assert.Equal(y, held.Y, 1);
        // The pointer gives only X and Y, so the depth is checked by itself: dragging must leave
        // the scanner at 1.
        Assert.Equal(1f, held.Z, 3);

        // The release is reported at (10, 10), far from each case's x, so a scanner that followed
        // the pointer once more on release would fail the check of X.
        World.Input.SetPointer(false, new Vector2(10, 10));
        World.StepFrames(3);
        var after = level.WorldToScreenPoint(scanner.Transform.Position);
        Assert.Equal(x, after.X, 1);
        // the inside view is taken from exactly where the level camera stands
        Assert.Equal(level.Transform.Position, inside.Transform.Position);
        Assert.True(Rotations.Angle(level.Transform.Rotation, inside.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_press_plays_one_blip_and_holding_plays_no_more()
    {
        var tone = Find<PressTone>("Press Tone");
        var source = Find<AudioSource>("Press Tone");
        World.Input.SetPointer(true, new Vector2(500, 500));
        World.StepFrames(1);
        Assert.Equal(1, tone.Presses);
        Assert.Equal(1, source.OneShotCount);
        World.StepFrames(3);
        Assert.Equal(1, tone.Presses);
        // The frame stepped with the pointer up separates the two presses; without it the second
        // would look like more holding and the count would stay at 1.
        World.Input.SetPointer(false, new Vector2(500, 500));
        World.StepFrames(1);
        World.Input.SetPointer(true, new Vector2(500, 500));
        World.StepFrames(1);
        Assert.Equal(2, tone.Presses);
    }

    [Fact]
    public void The_crowd_mixes_aliens_and_humans_whose_inside_bodies_differ()
    {
        var insides = World.Scenes.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Inside").ToList();
        var models = insides.Select(r => r.Model?.Name).Distinct().OrderBy(n => n).ToList();
        // Sorting makes the comparison independent of the order in the scene. The match is exact,
        // so a third model, or a renderer with none (a null name), fails it.
        Assert.Equal(new[] { "alien", "skeleton" }, models);
        Assert.All(insides, r => Assert.Equal(LayerNames.NameToLayer("Inside"), r.SceneObject.Layer));
    }
}
