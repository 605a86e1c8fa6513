using Quorblin.Engine;
using Quorblin.Game;

namespace Quorblin.App.Tests;

/// <summary>The trigger gallery played headless: every stop fired and reset, the looping ones left to run a while.</summary>
public sealed class TriggerGallerySceneTests : IDisposable
{
    public const string Gallery = "scenes/triggers.json";

    private readonly HeadlessScene scene = new(Gallery, 3);

    public void Dispose() => scene.Dispose();

    private World World => scene.World;

    private TriggerGallery GalleryDriver => World.Scenes.FindObjectsOfType<TriggerGallery>().Single();

    private void Seconds(float s) => World.StepFrames((int)MathF.Ceiling(s / World.Options.FixedStep));

    [Fact]
    public void The_gallery_holds_one_stop_for_every_kind_of_trigger_and_loads_without_a_complaint()
    {
        var gallery = GalleryDriver;
        var fired = gallery.entries.SelectMany(e => e!.targets).Select(t => t!.GetType()).ToHashSet();
        var expected = typeof(Triggerable).Assembly.GetTypes()
            .Where(t => t.Namespace == "Quorblin.Game" && t.Name.StartsWith("Trigger", StringComparison.Ordinal) && typeof(Triggerable).IsAssignableFrom(t) && !t.IsAbstract)
            .Where(t => t != typeof(TriggerWaypoint))
            // the stranger counts crystals over the level orders, which the gallery has none of: the farm level plays him
            .Where(t => t != typeof(TriggerMysteriousPerson))
            // the lessons hold a level's sections and speak to its player, and the lesson hand's fade belongs to level 1's
            // lesson: the levels play them
            .Where(t => t != typeof(TriggerGemTutorial0) && t != typeof(TriggerGemTutorial1) && t != typeof(TriggerPortalTutorial) && t != typeof(TriggerHideSwerve))
            .Concat(new[] { typeof(TruckDoor), typeof(MovingCar), typeof(RoadZ), typeof(SpeakerControl), typeof(SwirlyThing) })
            .ToHashSet();
        Assert.Empty(expected.Except(fired).Select(t => t.Name));
        Assert.All(gallery.entries, e => Assert.All(e!.targets, t => Assert.True(t.Exists(), e.label)));
        foreach (var plain in new[] { typeof(Spinner), typeof(ShakeObject), typeof(SmallLightFlash), typeof(GameObjectBlink), typeof(GodRay),
                     typeof(AlarmLight), typeof(ParticleFix), typeof(SkyBugFix), typeof(locomotiveController), typeof(Tunnel), typeof(TeleportEffect) })
            Assert.True(World.Scenes.FindObjectsOfType<Component>(includeInactive: true).Any(c => c.GetType() == plain), plain.Name);
        Assert.Empty(scene.Problems.Select(p => p.Format()));
    }

    [Fact]
    public void Firing_every_stop_and_then_resetting_it_ends_with_no_error_and_no_loop_left_running()
    {
        var gallery = GalleryDriver;
        for (var i = 0; i < gallery.Count; i++)
        {
            gallery.Select(i);
            gallery.Fire(i, false);
            Seconds(0.5f);
        }
        Seconds(3f);
        for (var i = 0; i < gallery.Count; i++) gallery.Fire(i, true);
        Seconds(20f); // every loop ends at its next check, the longest wait of one being a few seconds

        Assert.Empty(scene.Problems.Where(p => p.Level >= LogLevel.Error).Select(p => p.Format()));
        // what a reset stops must have stopped: no routine is left on these
        foreach (var looping in World.Scenes.FindObjectsOfType<Triggerable>())
        {
            if (looping is MovingCar or TruckDoor) continue; // a vehicle's laps and an open truck door's bounce are meant to go on
            Assert.True(World.Routines.CountOwnedBy(looping) == 0, $"{looping.Name} ({looping.GetType().Name}) still runs {World.Routines.CountOwnedBy(looping)} routines");
        }
        Assert.Equal(2 * gallery.Count, gallery.fired.Count);
    }

    [Fact]
    public void Keys_pick_fire_and_reset_a_stop()
    {
        var gallery = GalleryDriver;
        var input = World.Input;
        foreach (var key in new[] { Key.Right, Key.Space, Key.R })
        {
            input.SetKey(key, true);
            World.StepFrames(1);
            input.SetKey(key, false);
            World.StepFrames(1);
        }
        Assert.Equal(1, gallery.selected);
        Assert.Equal(new[] { (gallery.entries[1]!.label, false), (gallery.entries[1]!.label, true) }, gallery.fired);
    }

    [Fact]
    public void Taps_and_holds_on_the_gallery_view_do_no_harm()
    {
        var input = World.Input;
        var middle = new System.Numerics.Vector2(540f, 960f);
        for (var i = 0; i < 3; i++)
        {
            input.SetPointer(true, middle);
            World.StepFrames(20);
            input.SetPointer(false, middle);
            World.StepFrames(5);
        }
        Assert.Empty(scene.Problems.Where(p => p.Level >= LogLevel.Warning).Select(p => p.Format()));
    }
}
