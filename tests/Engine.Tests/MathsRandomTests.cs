/*
 * Checks that seeded random draws repeat, stay in bounds and spread evenly. The tests on
 * SeededRandom build their own generator with a fixed seed, so a statistical tolerance gives the
 * same verdict on each run. Draws turns a mixed sequence into text for comparison. The world test
 * goes through the static RandomGen instead, which takes its seed from the options of the World
 * just created.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests;

public sealed class MathsRandomTests
{
    /// <summary>
    /// Each entry uses every kind of draw listed, all advancing the same state, so one kind
    /// consuming a different amount would shift everything after it. Invariant formatting keeps the
    /// text independent of the machine's culture.
    /// </summary>
    private static List<string> Draws(SeededRandom r, int n)
    {
        var list = new List<string>();
        for (var i = 0; i < n; i++)
            list.Add(FormattableString.Invariant($"{r.Value} {r.Range(-5f, 5f)} {r.Range(0, 100)} {r.InsideUnitCircle} {r.OnUnitSphere} {r.InsideUnitSphere}"));
        return list;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_init_state_restarts_it()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var first = Draws(a, 200);
        Assert.Equal(first, Draws(b, 200));
        Assert.NotEqual(first, Draws(new SeededRandom(43), 200));
        // The generator is 200 rounds in by now, so matching the first list again shows that the
        // whole state is reset.
        a.InitState(42);
        Assert.Equal(first, Draws(a, 200));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Every_seed_gives_a_working_generator(int seed)
    {
        var r = new SeededRandom(seed);
        // A generator stuck on one state would leave a single value in the set; a few chance
        // repeats are allowed.
        var values = Enumerable.Range(0, 100).Select(_ => r.NextUInt()).ToHashSet();
        Assert.True(values.Count > 95);
    }

    [Fact]
    public void Values_cover_zero_to_one_including_both_ends_region()
    {
        var r = new SeededRandom(1);
        float min = 1f, max = 0f;
        // About 20 of 200,000 even draws should fall within 1e-4 of each end, so missing an end by
        // chance is very unlikely.
        for (var i = 0; i < 200_000; i++)
        {
            var v = r.Value;
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(min < 1e-4f && max > 1f - 1e-4f, $"{min}..{max}");
    }

    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(5, 6, new[] { 5 })]
    [InlineData(3, 0, new[] { 1, 2, 3 })]   // reversed bounds: (max, min]
    public void Integer_ranges_leave_out_the_maximum(int min, int max, int[] expected)
    {
        var r = new SeededRandom(3);
        var seen = new SortedSet<int>();
        // With at most three possible values, 1000 draws reach them all. The set is sorted, so the
        // expected arrays must be ascending.
        for (var i = 0; i < 1000; i++) seen.Add(r.Range(min, max));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Integer_ranges_are_even_and_survive_the_widest_bounds()
    {
        var r = new SeededRandom(9);
        var counts = new int[4];
        for (var i = 0; i < 40_000; i++) counts[r.Range(0, 4)]++;
        Assert.All(counts, c => Assert.InRange(c, 9_400, 10_600));
        // This span does not fit in an int, so a plain max - min would overflow.
        for (var i = 0; i < 1000; i++) Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Float_ranges_stay_inside_their_bounds_either_way_round()
    {
        var r = new SeededRandom(5);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(r.Range(2f, 3f), 2f, 3f);
            Assert.InRange(r.Range(3f, 2f), 2f, 3f);
        }
        Assert.Equal(4f, r.Range(4f, 4f));
    }

    [Fact]
    public void Points_in_and_on_the_unit_shapes_are_uniform()
    {
        var r = new SeededRandom(11);
        const int n = 40_000;
        int circleInner = 0, sphereInner = 0;
        var mean = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var c = r.InsideUnitCircle;
            Assert.True(c.Length() <= 1f + 1e-5f);
            // Even spread means the share within half the radius is 0.5² = 0.25 here and 0.5³ =
            // 0.125 for the sphere. Picking the radius evenly would give 0.5 for both.
            if (c.Length() < 0.5f) circleInner++;
            var s = r.InsideUnitSphere;
            Assert.True(s.Length() <= 1f + 1e-5f);
            if (s.Length() < 0.5f) sphereInner++;
            var o = r.OnUnitSphere;
            Assert.Equal(1f, o.Length(), 4);
            mean += o;
        }
        // area and volume inside half the radius: a quarter and an eighth
        Assert.InRange(circleInner / (float)n, 0.24f, 0.26f);
        Assert.InRange(sphereInner / (float)n, 0.115f, 0.135f);
        Assert.True((mean / n).Length() < 0.02f, $"surface points lean {mean / n}");
    }

    [Fact]
    public void The_worlds_generator_comes_from_the_seed_option_so_headless_runs_repeat()
    {
        List<float> Run(int? seed)
        {
            var dir = Path.Combine(Path.GetTempPath(), "quorblin-random-" + Guid.NewGuid().ToString("N"));
            var options = new WorldOptions { PersistentDataPath = dir, LogToFile = false };
            if (seed is int s) options.RandomSeed = s;
            using var world = new World(options);
            // ToList makes the draws happen here, while the world is alive; a lazy sequence would
            // draw after it was disposed.
            try { return Enumerable.Range(0, 20).Select(_ => RandomGen.Range(0f, 100f)).ToList(); }
            finally { Directory.Delete(dir, true); }
        }
        // Without a seed the option keeps its default, which must therefore be the same for each
        // run.
        Assert.Equal(Run(null), Run(null));
        Assert.Equal(Run(77), Run(77));
        Assert.NotEqual(Run(77), Run(78));
    }

    [Fact]
    public void Random_rotations_are_unit_quaternions_spread_over_every_direction()
    {
        var r = new SeededRandom(2);
        var forwardMean = Vector3.Zero;
        for (var i = 0; i < 5000; i++)
        {
            var q = r.Rotation;
            Assert.Equal(1f, q.Length(), 4);
            forwardMean += Vector3.Transform(Vector3.UnitZ, q);
        }
        Assert.True((forwardMean / 5000).Length() < 0.05f);
    }
}
