/*
 * Starts the assembly that holds GameHost under the dotnet host, with the temp folder as working
 * directory, and returns its exit code and both output streams once it ends; a run past the time
 * limit is killed with its child processes and throws TimeoutException.
 */
using System.Diagnostics;

namespace Quorblin.App.Tests;

/// <summary>Runs the built Quorblin executable as its own process, with the environment a test chooses.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string AppPath => typeof(GameHost).Assembly.Location;

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 180)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        info.ArgumentList.Add(AppPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The dictionary already holds this process's own variables, so the callback can remove
        // inherited ones as well as set new ones.
        environment?.Invoke(info.Environment);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the app did not start");
        // Both reads start before the wait, because a child that fills an undrained pipe blocks
        // and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app ran longer than {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
