using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Quorblin.Bench;

/// <summary>
/// The engine's benchmarks. Pick them with BenchmarkDotNet's own flags, for example
/// <c>--filter '*'</c>, <c>--filter '*FrameStep*'</c>, <c>--job short</c>, <c>--list flat</c>; or
/// <c>--level-switch</c> for the level switch's frame times.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == LevelSwitch.Flag) return LevelSwitch.Run();
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance);
        var failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success));
        return failed ? 1 : 0;
    }
}
