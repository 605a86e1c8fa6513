using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// How the gun in hand meets the player's eye in the whole game: turned so its side shows and its barrel points into
/// the view, low on the screen and clear of the crowd. Held straight along the view it is only the back of a block.
/// </summary>
public sealed class GunHoldTests : IDisposable
{
    private WholeGame? game;

    public void Dispose() => game?.Dispose();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    public void The_gun_in_hand_shows_its_side_and_points_into_the_view(int width, int height)
    {
        game = new WholeGame(width: width, height: height);
        var level = game.StartLevel();
        game.Tap();
        game.World.StepFrames(40);
        level.StartRoutine(level.SwapTool());
        Assert.True(game.World.StepUntil(() => GameControl.CurrentMode == GameControl.GameMode.Shooting, 5f));
        game.World.StepFrames(40); // the swap has finished

        var cam = level.levelCamera!.cam!;
        var gun = level.levelGun!;
        var forward = Vector3.Normalize(gun.Transform.Forward);
        var sideways = MathF.Acos(Math.Clamp(Vector3.Dot(forward, Vector3.Normalize(cam.Transform.Forward)), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(sideways > 15f && sideways < 60f, $"the gun is held {sideways:F1} degrees off the view's axis");

        Vector2 OnScreen(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        var middle = new Vector2(width / 2f, height / 2f);
        var grip = OnScreen(gun.Transform.Position);
        var muzzle = OnScreen(gun.Transform.TransformPoint(new Vector3(0f, 0f, gun.barrelOffset)));
        Assert.True(Vector2.Distance(muzzle, middle) < Vector2.Distance(grip, middle), $"the barrel points away from the view: grip {grip}, muzzle {muzzle}");
        // Pixels from the bottom: the gun stays in the lower third, below the crowd.
        Assert.True(grip.Y < height / 3f && muzzle.Y < height / 3f, $"the gun rises into the crowd: grip {grip}, muzzle {muzzle}");
        Assert.Empty(game.Errors);
    }
}
