/*
 * Pins the delegate rules that subscribers rely on, for a plain static event and for the engine's
 * Log.Logged side by side. The theory adds and removes handlers by name, raises each event once
 * and compares the calls list with the expected order.
 */
namespace Quorblin.Engine.Tests;

public sealed class CoreEventTests : IDisposable
{
    private readonly CoreTestWorld t = new(quiet: true);
    private readonly List<string> calls = new();

    public void Dispose() => t.Dispose();

    private static event Action<string>? Scored;

    private void First(string s) => calls.Add("first:" + s);
    private void Second(string s) => calls.Add("second:" + s);
    private void FirstLog(LogEntry e) => calls.Add("first:" + e.Message);
    private void SecondLog(LogEntry e) => calls.Add("second:" + e.Message);

    /// <summary>
    /// A removal takes the last match: first, second, first without one first leaves first, second.
    /// Removing a handler that is not subscribed changes nothing.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Subscriptions => new()
    {
        // added, then removed, then what one raise calls
        { new[] { "first", "second" }, Array.Empty<string>(), new[] { "first", "second" } },
        { new[] { "second", "first" }, Array.Empty<string>(), new[] { "second", "first" } },
        { new[] { "first", "first" }, Array.Empty<string>(), new[] { "first", "first" } },
        { new[] { "first", "first" }, new[] { "first" }, new[] { "first" } },
        { new[] { "first", "second", "first" }, new[] { "first" }, new[] { "first", "second" } },
        { new[] { "first" }, new[] { "second" }, new[] { "first" } },
        { new[] { "first" }, new[] { "first", "first" }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Subscriptions))]
    public void Static_events_call_handlers_in_the_order_added_and_each_removal_takes_out_one(string[] added, string[] removed, string[] expected)
    {
        // Each conversion may give a new delegate, but -= compares target and method, so the
        // handlers need not be kept.
        Action<string> Handler(string n) => n == "first" ? First : Second;
        Action<LogEntry> LogHandler(string n) => n == "first" ? FirstLog : SecondLog;
        try
        {
            foreach (var n in added) { Scored += Handler(n); Log.Logged += LogHandler(n); }
            foreach (var n in removed) { Scored -= Handler(n); Log.Logged -= LogHandler(n); }

            Scored?.Invoke("x");
            Assert.Equal(expected.Select(n => n + ":x"), calls);

            calls.Clear();
            Log.Info("y");
            Assert.Equal(expected.Select(n => n + ":y"), calls);
        }
        finally
        {
            // Both events are static and outlive the test, so remaining handlers would be called
            // by later ones. Surplus removals do no harm.
            Scored = null;
            foreach (var n in added) Log.Logged -= LogHandler(n);
        }
    }
}
