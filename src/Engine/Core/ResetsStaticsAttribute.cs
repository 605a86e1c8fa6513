namespace Quorblin.Engine;

/// <summary>
/// Marks a parameterless static method that puts its class's mutable statics back to the state of a fresh run.
/// Every new <see cref="World"/> runs all of them (see <see cref="StaticResets"/>), so single instances, counters
/// and static event subscribers of one run never leak into the next (tests start many runs in one process).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ResetsStaticsAttribute : Attribute
{
}
