using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fires its triggerable when <see cref="inputTrigger"/> is ticked and resets it when unticked.</summary>
public class TestTrigger : Behaviour
{
    public Triggerable? triggerToTest;
    public bool inputTrigger;
    public bool savedTrigger;

    protected override void Update()
    {
        if (inputTrigger == savedTrigger) return;
        if (triggerToTest.Exists())
        {
            if (inputTrigger) triggerToTest.Trigger();
            else triggerToTest.ResetTrigger();
        }
        savedTrigger = inputTrigger;
    }
}
