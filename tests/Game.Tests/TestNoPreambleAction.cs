namespace Quorblin.Game.Tests;

/// <summary>An action that starts as soon as its list reaches it: it counts the characters it acted on.</summary>
public sealed class TestNoPreambleAction : ScriptedAction
{
    public int acted;

    protected override bool RunsPreamble => false;

    protected override void Act(Character inCharacter) => acted++;
}
