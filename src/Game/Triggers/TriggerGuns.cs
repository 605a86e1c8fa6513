using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A battery of particle guns that fire at random aims and intervals until reset: the odd guns (first, third, ...)
/// open with a shot, the others with a wait.
/// </summary>
public class TriggerGuns : TriggeredSequence
{
    public ParticleSystem?[] guns = Array.Empty<ParticleSystem?>();
    public float firingTime = 2.5f;
    public Vector2 waitRange = new(0.5f, 1.5f);
    [HideInContent] public Wait? firingWait;
    public Vector2 xRotationRange = new(174f, 186f);
    public Vector2 yRotationRange = new(-8f, 3f);
    [HideInContent] public bool firing;

    /// <summary>Firing routines alive: one per gun at most.</summary>
    public int FiringRoutines => PlayingRoutines;

    protected override void Start() => firingWait = Wait.Seconds(firingTime);

    public override void Trigger()
    {
        if (firing) return;
        firing = true;
        firingWait ??= Wait.Seconds(firingTime);
        // a reset and a trigger inside one wait would otherwise leave the old loops firing beside the new ones
        StartSequence();
    }

    public override void ResetTrigger() => firing = false;

    protected override IEnumerable<IEnumerator> Sequence()
    {
        var list = guns ?? Array.Empty<ParticleSystem?>();
        for (var i = 0; i < list.Length; i++) yield return FireCR(list[i], i % 2 == 0);
    }

    private IEnumerator FireCR(ParticleSystem? gun, bool shootFirst)
    {
        if (shootFirst)
        {
            if (gun.Exists()) gun.Play();
            yield return firingWait;
        }
        while (firing)
        {
            yield return Wait.Seconds(RandomGen.Range(waitRange.X, waitRange.Y));
            if (!firing) yield break;
            if (gun.Exists())
            {
                var t = gun.Transform;
                var roll = t.EulerAngles.Z;
                t.Rotation = Euler.ToQuaternion(RandomGen.Range(xRotationRange.X, xRotationRange.Y), RandomGen.Range(yRotationRange.X, yRotationRange.Y), roll);
                gun.Play();
            }
            yield return firingWait;
        }
    }
}
