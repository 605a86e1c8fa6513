using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The four 0.25 s steps of a person zap, in which the body flickers between its inside and its disguise.</summary>
public class GunFlickerTests
{
    private const int Show = Constants.layerShow;
    private const int Hide = Constants.layerHide;

    [Fact]
    public void The_body_shows_inside_outside_inside_outside_then_stays_inside()
    {
        using var rig = new ToolTestRig();
        var alien = rig.Person(SkinManager.InsideType.Alien);
        GameControl.SetMode(GameControl.GameMode.Shooting);

        rig.Gun.StartShooting(alien);
        var seen = new List<(int Inside, int Outside)>();
        // Mid-step samples at 0.125, 0.375, 0.625 and 0.875 s, then one after the last step.
        foreach (var frames in new[] { 7, 15, 15, 15, 18 })
        {
            rig.Frames(frames);
            seen.Add((ToolTestRig.Layers(alien.myInside).Distinct().Single(), ToolTestRig.Layers(alien.myOutside).Distinct().Single()));
        }

        Assert.Equal(new[] { (Show, Hide), (Hide, Show), (Show, Hide), (Hide, Show), (Show, Hide) }, seen);
    }

    [Fact]
    public void Each_step_lasts_a_quarter_second_of_game_time()
    {
        using var rig = new ToolTestRig();
        var alien = rig.Person(SkinManager.InsideType.Alien);
        GameControl.SetMode(GameControl.GameMode.Shooting);

        rig.Gun.StartShooting(alien);
        var start = Time.Now;
        var changes = new List<float>();
        var last = ToolTestRig.Layers(alien.myInside)[0];
        while (Time.Now - start < 1.2f)
        {
            rig.Frames(1);
            var layer = ToolTestRig.Layers(alien.myInside)[0];
            if (layer != last) changes.Add(Time.Now - start);
            last = layer;
        }

        // A flip at the end of each step: the last one is the final reveal of the inside.
        Assert.Equal(4, changes.Count);
        // Each step waits a quarter second, ending in the first frame at or after it.
        var previous = 0f;
        foreach (var at in changes)
        {
            Assert.InRange(at - previous, 0.25f - 1e-4f, 0.25f + rig.Dt * 1.01f);
            previous = at;
        }
    }

    [Theory]
    [InlineData(SkinManager.InsideType.Alien, true)]
    [InlineData(SkinManager.InsideType.Infected_Head, false)]
    public void Exposed_aliens_and_infected_heads_do_not_flicker(SkinManager.InsideType type, bool exposed)
    {
        using var rig = new ToolTestRig();
        var person = rig.Person(type, c => c.isExposedAlien = exposed);
        GameControl.SetMode(GameControl.GameMode.Shooting);
        var inside = ToolTestRig.Layers(person.myInside);
        var outside = ToolTestRig.Layers(person.myOutside);

        rig.Gun.StartShooting(person);
        for (var i = 0; i < 4; i++)
        {
            rig.Seconds(0.25f);
            Assert.Equal(outside, ToolTestRig.Layers(person.myOutside));
        }
        if (type != SkinManager.InsideType.Infected_Head) Assert.Equal(inside, ToolTestRig.Layers(person.myInside));
    }

    [Fact]
    public void A_zapped_parasite_is_shown_to_every_camera_and_held_where_the_gun_zaps_it()
    {
        using var rig = new ToolTestRig();
        var person = rig.Person(SkinManager.InsideType.Infected_Head, c => c.stillDeath = true);
        var parasite = person.myInside!.parasite!;
        GameControl.SetMode(GameControl.GameMode.Shooting);

        rig.Gun.StartShooting(person);

        Assert.All(parasite.meshGOs, g => Assert.Equal(Show, g!.Layer));
        Assert.Same(person.Transform.Parent, parasite.Transform.Parent);
        // The person itself is not jittered or posed: it is not the one being zapped.
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 3f), person.Transform.Position);
    }
}
