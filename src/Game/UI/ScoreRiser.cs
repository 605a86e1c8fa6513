using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A pooled canvas text that rises and grows from a point, then goes back to its pool.</summary>
public class ScoreRiser : UIRiser
{
    public Pools.pool myPool = Pools.pool.missRiser;

    /// <summary>When set, called at the end of a rise in place of the return to the pool (the owner decides).</summary>
    [HideInContent] public Action<ScoreRiser>? onRiseEnded;

    protected override void RiseEnded()
    {
        if (onRiseEnded != null)
        {
            onRiseEnded(this);
            return;
        }
        if (myPool != Pools.pool.missRiser) return;
        if (Pools.missRiserPool != null) Pools.missRiserPool.Release(this);
        else Destroy(SceneObject);
    }
}
