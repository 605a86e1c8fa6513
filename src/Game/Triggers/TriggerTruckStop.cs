using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Watches a vehicle and asks it to stop once it is at or heading for one of the listed waypoints.</summary>
public class TriggerTruckStop : Triggerable
{
    public MovingCar? movingCar;
    public int[] stopAtWaypoint = Array.Empty<int>();
    [HideInContent] public bool stopping;

    public override void Trigger()
    {
        if (stopping || !movingCar.Exists()) return;
        StartRoutine(WatchCR());
    }

    public override void ResetTrigger() => Trigger();

    private IEnumerator WatchCR()
    {
        stopping = true;
        while (true)
        {
            if (!movingCar.Exists()) yield break;
            if (stopAtWaypoint != null && Array.IndexOf(stopAtWaypoint, movingCar.currentWaypoint) >= 0)
            {
                movingCar.ResetTrigger();
                stopping = false;
                yield break;
            }
            yield return null;
        }
    }
}
