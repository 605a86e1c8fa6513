namespace Quorblin.Engine;

/// <summary>
/// Fades and locks a whole branch of a canvas: alpha multiplies down the hierarchy, and a group that is not
/// interactable or does not block raycasts passes that on to everything below it (unless a lower group ignores
/// its parents). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of inheriting the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of every group that applies to <paramref name="so"/>.</summary>
    public static CanvasGroupState Evaluate(SceneObject so)
    {
        var state = CanvasGroupState.Open;
        for (var t = so.Transform; t != null; t = t.Parent)
        {
            var stop = false;
            var components = t.SceneObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                state = state.Combine(g);
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return state;
    }
}
