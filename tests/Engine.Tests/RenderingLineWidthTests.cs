/*
 * Checks that a line's width at a point is the blend of its start and end widths times the
 * multiplier, and that the multiplier leaves the stored start width unchanged.
 */
namespace Quorblin.Engine.Tests;

public sealed class RenderingLineWidthTests
{
    [Theory]
    [InlineData(1f, 0f, 0.04f)]
    [InlineData(1f, 1f, 0.02f)]
    [InlineData(2f, 0f, 0.08f)]
    [InlineData(2f, 0.5f, 0.06f)]
    [InlineData(0.5f, 1f, 0.01f)]
    public void The_width_multiplier_scales_the_taper_instead_of_replacing_it(float multiplier, float along, float width)
    {
        using var world = new World(new WorldOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "quorblin-line-" + Guid.NewGuid().ToString("N")), LogToFile = false });
        var line = new SceneObject("beam").AddComponent<LineRenderer>();
        line.StartWidth = 0.04f;
        line.EndWidth = 0.02f;
        line.WidthMultiplier = multiplier;
        // Halfway with multiplier 2: (0.04 + 0.02) / 2 * 2 = 0.06.
        Assert.Equal(width, line.WidthAt(along), 5);
        Assert.Equal(0.04f, line.StartWidth);
    }
}
