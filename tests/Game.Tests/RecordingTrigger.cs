namespace Quorblin.Game.Tests;

/// <summary>A switchable object that writes down every call it gets, with the game time, into a shared list.</summary>
public sealed class RecordingTrigger : Triggerable
{
    public List<(string Who, string Call, float At)> Calls = new();

    public override void Trigger() => Calls.Add((Name, nameof(Trigger), Engine.Time.Now));

    public override void ResetTrigger() => Calls.Add((Name, nameof(ResetTrigger), Engine.Time.Now));
}
