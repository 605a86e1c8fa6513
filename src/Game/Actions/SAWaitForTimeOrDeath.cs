using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Holds a character's list until a time has passed and/or the listed characters are down (being shot, dead or gone).
/// With <see cref="waitForLongest"/> it waits for both, otherwise for whichever comes first. Only ready time counts.
/// </summary>
public class SAWaitForTimeOrDeath : ScriptedAction
{
    public float waitTime;
    public Character?[] deathsToWaitFor = Array.Empty<Character?>();
    public bool waitForLongest;

    protected override IEnumerator? ActRoutine(ScriptedActionRun run) => WaitCR(run);

    private IEnumerator WaitCR(ScriptedActionRun run)
    {
        var elapsed = 0f;
        var alive = true;
        if (waitForLongest)
        {
            while (elapsed < waitTime)
            {
                yield return run.ReadyFrame;
                if (run.Stopped) yield break;
                elapsed += Time.DeltaTime;
            }
            // from here only the listed characters matter; readiness is no longer checked
            while (alive)
            {
                alive = AnyAlive();
                yield return null;
            }
            yield break;
        }
        while (alive && elapsed < waitTime)
        {
            yield return run.ReadyFrame;
            if (run.Stopped) yield break;
            elapsed += Time.DeltaTime;
            alive = AnyAlive();
        }
    }

    /// <summary>Whether any listed character still stands: present and neither being shot nor dead.</summary>
    public bool AnyAlive()
    {
        foreach (var c in deathsToWaitFor ?? Array.Empty<Character?>())
            if (c.Exists() && c.currentStatus is not (Character.Status.Dead or Character.Status.BeingShot)) return true;
        return false;
    }
}
