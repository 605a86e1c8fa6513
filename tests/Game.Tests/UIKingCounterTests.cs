/*
 * Checks a figure that walks, rants and dies by reading its flags and its body's local position
 * after set amounts of time. King builds the figure with round numbers so that positions can be
 * worked out by hand. Switching to moving or ranting first brings the body back to rest, and the
 * bounce begins once startPosReached is true.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UIKingCounterTests
{
    /// <summary>
    /// Fields are filled in while the figure is off, and it is switched on last. The walk and the
    /// rant move the child body, while death rolls the figure itself.
    /// </summary>
    private static (KingCounter king, SceneObject body) King(UITestRig rig)
    {
        var figure = new SceneObject("King");
        figure.SetActive(false);
        var body = new SceneObject("Body");
        body.Transform.SetParent(figure.Transform, false);
        var king = figure.AddComponent<KingCounter>();
        king.kingBody = body;
        king.startPosSpeed = 1f;
        king.moveBounceTime = 0.5f;
        king.rantBounceTime = 0.5f;
        king.moveBounceHeight = 0.2f;
        king.rantBounceHeight = 0.1f;
        king.rantBounceRotation = 10f;
        king.rantLateralDistance = 0.1f;
        king.bounceCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        figure.SetActive(true);
        return (king, body);
    }

    [Fact]
    public void The_figure_first_returns_to_rest_then_walks_with_a_bounce()
    {
        using var rig = new UITestRig();
        var (king, body) = King(rig);
        body.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        king.Moving = true;

        rig.Seconds(0.3f);
        Assert.False(king.startPosReached);
        // At 1 unit per second, 0.3 s bring the body from 0.5 to 0.2.
        Assert.InRange(body.Transform.LocalPosition.X, 0.18f, 0.22f);
        rig.Seconds(0.25f);
        Assert.True(king.startPosReached);

        rig.Seconds(0.25f); // half a bounce
        Assert.InRange(body.Transform.LocalPosition.Y, 0.15f, 0.2f);
        Assert.Equal(0f, body.Transform.LocalPosition.X);
    }

    [Fact]
    public void Switching_from_ranting_to_moving_glides_back_to_rest_first()
    {
        using var rig = new UITestRig();
        var (king, body) = King(rig);
        king.Ranting = true;
        rig.Seconds(0.4f);
        Assert.True(king.startPosReached);
        Assert.True(body.Transform.LocalPosition.X > 0.01f); // swaying sideways

        // The setter clears ranting and startPosReached at once, before any frame runs.
        king.Moving = true;
        Assert.False(king.ranting);
        Assert.False(king.startPosReached);
        var before = body.Transform.LocalPosition;
        rig.Frames(1);
        // One frame brings the body nearer to rest, so it glides back and does not stay where the
        // rant left it.
        Assert.True(body.Transform.LocalPosition.Length() < before.Length());
        rig.Seconds(0.5f);
        Assert.True(king.startPosReached);
        Assert.True(king.moving);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Writing_either_value_to_kill_the_king_kills_the_figure(bool value)
    {
        using var rig = new UITestRig();
        var (king, _) = King(rig);
        king.Moving = true;
        var burst = new SceneObject("Burst");
        burst.Transform.SetParent(king.Transform, false);
        burst.SetActive(false);
        king.killParticles = burst.AddComponent<ParticleSystem>();

        // The setter ignores the value, so writing false kills the figure as well.
        king.KillTheKing = value;
        Assert.True(king.dead);
        Assert.False(king.moving || king.ranting || king.startPosReached);

        rig.Seconds(0.3f);
        Assert.NotEqual(Quaternion.Identity, king.Transform.Rotation); // rolling over
        Assert.False(king.deathFinished);
        rig.Seconds(0.3f);
        Assert.True(king.deathFinished);
        // The burst is detached from the figure, or it would be destroyed along with it.
        Assert.Null(burst.Transform.Parent);
        Assert.True(burst.ActiveSelf);
        rig.Seconds(0.55f);
        Assert.False(king.SceneObject.Exists());
        Assert.True(burst.Exists());
    }

    [Fact]
    public void Ranting_puffs_angry_particles_once_a_bounce()
    {
        using var rig = new UITestRig();
        var (king, _) = King(rig);
        var puffs = new SceneObject("Puffs").AddComponent<ParticleSystem>();
        puffs.PlayOnAwake = false;
        // Stopped beforehand, so the particles can only be playing later because the rant started
        // them.
        puffs.Stop(true);
        king.angryParticles = puffs;
        king.Ranting = true;
        rig.Seconds(0.1f);
        Assert.False(puffs.IsPlaying);
        // At 0.6 s the first bounce of 0.5 s is complete, which sets off the puff.
        rig.Seconds(0.5f);
        Assert.True(puffs.IsPlaying);
    }
}
