using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Stops the saucer's wobble where it is; a reset lets it wobble again.</summary>
public class TriggerStopUFOWobble : Triggerable
{
    public UFORotate? ufoRotate;

    public override void Trigger()
    {
        if (ufoRotate.Exists()) ufoRotate.Enabled = false;
    }

    public override void ResetTrigger()
    {
        if (ufoRotate.Exists()) ufoRotate.Enabled = true;
    }
}
