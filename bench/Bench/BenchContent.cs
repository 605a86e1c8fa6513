using Quorblin.App;

namespace Quorblin.Bench;

/// <summary>The checkout's content folder, which the benchmarks that play real scenes need.</summary>
internal static class BenchContent
{
    public static string Folder() => ContentLocator.Find(null)
        ?? throw new InvalidOperationException("no content folder (with build.json) was found for the benchmark");
}
