using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The pictures at the two ends of the start screen's progress bar: the zone the player is in and the next.</summary>
public sealed class StartScreenZonePictureTests
{
    private static string PictureOf(Image? image) => image?.Sprite?.Texture?.FilePath?.Replace('\\', '/') ?? "(none)";

    private static string PictureName(string tileName) => "zone-" + tileName.ToLowerInvariant().Replace(' ', '-') + ".png";

    [Theory]
    [InlineData(0)]  // the first level of the game
    [InlineData(5)]  // the medieval town's last level, the wild west ahead
    [InlineData(6)]  // the first level of the wild west
    [InlineData(21)] // in the pirate cove
    [InlineData(41)] // the modern city's last level, the mothership ahead
    public void The_bar_shows_the_picture_of_the_zone_played_and_of_the_one_after_it(int position)
    {
        using var rig = new WholeGame(WholeGame.SaveAt(position));
        rig.AwaitStartPanel();
        var zones = GameControl.CurrentLevel!.mapControl!.timeZones;
        var zone = position / CustomFirebaseManager.levels_in_world;
        var bar = WholeGame.UI;
        Assert.NotEmpty(bar.currentZone);
        foreach (var image in bar.currentZone)
            Assert.EndsWith("/" + PictureName(zones[zone]!.tileName), PictureOf(image));
        foreach (var image in bar.nextZone)
            Assert.EndsWith("/" + PictureName(zones[zone + 1]!.tileName), PictureOf(image));
        Assert.Empty(rig.Errors);
    }
}
