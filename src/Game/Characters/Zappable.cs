using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>One collider of a body that the zap ray can hit: a trigger on the zappable layer while enabled.</summary>
public class Zappable : Behaviour
{
    /// <summary>Found on this object the first time the collider is switched on, when not given.</summary>
    public Collider? coll;

    public void InitZappable()
    {
        if (!coll.Exists()) coll = GetComponent<Collider>();
        if (!coll.Exists()) return;
        coll.IsTrigger = true;
        coll.Enabled = true;
        SceneObject.Layer = Constants.layerZappable;
    }

    /// <summary>Only a collider already known is switched off; one never looked up stays as it is.</summary>
    public void DisableZappable()
    {
        if (coll.Exists()) coll.Enabled = false;
    }
}
