namespace Quorblin.Engine;

/// <summary>
/// Base of everything the backend draws for a camera. While enabled in an active hierarchy it is listed in its
/// world's <see cref="RenderRegistry"/>, so the backend never walks scenes to find it.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? sharedMaterial;
    private Material? ownMaterial;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial.Exists() ? sharedMaterial : null;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes touch no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial.Exists() && ReferenceEquals(ownMaterial, sharedMaterial)) return ownMaterial;
            var copy = sharedMaterial.Exists() ? new Material(sharedMaterial) : new Material();
            copy.Name = (sharedMaterial?.Name ?? "Default") + " (Instance)";
            ownMaterial = copy;
            sharedMaterial = copy;
            return copy;
        }
        set
        {
            sharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>Whether the renderer casts shadows (data for a backend that draws them).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether the material reads as see-through (drawn after opaque things, far to near).</summary>
    public bool IsTransparent => SharedMaterial?.IsTransparent ?? false;

    /// <summary>
    /// The world-space box around what this renderer draws, for culling; false when it has no fixed shape to box
    /// (lines, trails, particles, text), which are always drawn.
    /// </summary>
    public virtual bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        return false;
    }

    protected internal sealed override void OnEnable()
    {
        RenderRegistry.Of(World.Current).Add(this);
        OnRendererEnabled();
    }

    protected internal sealed override void OnDisable()
    {
        RenderRegistry.Of(World.Current).Remove(this);
        OnRendererDisabled();
    }

    /// <summary>Listing in the registry must not depend on a subclass remembering to call up, so these are the subclass hooks.</summary>
    private protected virtual void OnRendererEnabled() { }

    private protected virtual void OnRendererDisabled() { }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // a clone shares the original's material until it asks for its own
        ownMaterial = null;
    }
}
