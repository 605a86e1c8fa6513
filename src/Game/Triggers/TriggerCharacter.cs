using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Releases a character's waiting action by setting its flag; a reset clears the flag.</summary>
public class TriggerCharacter : Triggerable
{
    public SAWaitForTrigger? actionToTrigger;

    public override void Trigger()
    {
        if (actionToTrigger.Exists()) actionToTrigger.trigger = true;
    }

    public override void ResetTrigger()
    {
        if (actionToTrigger.Exists()) actionToTrigger.trigger = false;
    }
}
