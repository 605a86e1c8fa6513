namespace Quorblin.Engine.Tests;

public sealed class CoreStaticResetTests
{
    /// <summary>State a run leaves behind, with its own reset; the reset also counts how often it ran.</summary>
    private static class LeftOver
    {
        public static string value = "fresh";
        public static int resets;

        [ResetsStatics]
        private static void Reset()
        {
            value = "fresh";
            resets++;
        }
    }

    [Fact]
    public void Every_new_world_runs_each_marked_reset_once_and_finds_them_in_any_assembly_built_on_the_engine()
    {
        LeftOver.value = "from the last run";
        var before = LeftOver.resets;

        using (new CoreTestWorld())
        {
            Assert.Equal("fresh", LeftOver.value);
            Assert.Equal(before + 1, LeftOver.resets);
        }
        using (new CoreTestWorld())
            Assert.Equal(before + 2, LeftOver.resets);

        var found = StaticResets.In(typeof(CoreStaticResetTests).Assembly);
        Assert.Contains(found, m => m.DeclaringType == typeof(LeftOver));
        Assert.Empty(StaticResets.In(typeof(Assert).Assembly)); // not built on the engine: never scanned
    }
}
