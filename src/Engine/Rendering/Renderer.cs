namespace Quorblin.Engine;

/// <summary>
/// Base of everything the backend draws for a camera. While enabled in an active hierarchy it is listed in its
/// world's <see cref="RenderRegistry"/>, so the backend never walks scenes to find it.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? sharedMaterial;
    private Material? ownMaterial;
    // Slots 1 and up; slot 0 is the single material above, so one-material renderers pay nothing.
    private Material?[] moreShared = Array.Empty<Material?>();
    private Material?[] moreOwn = Array.Empty<Material?>();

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

    /// <summary>
    /// Every material slot in order, slot 0 being <see cref="SharedMaterial"/>. A model part picks its slot by
    /// <see cref="ModelPart.MaterialSlot"/>, so one renderer can carry a case and a screen of different materials.
    /// </summary>
    public Material?[] SharedMaterials
    {
        get
        {
            var all = new Material?[MaterialCount];
            for (var i = 0; i < all.Length; i++) all[i] = SharedMaterialAt(i);
            return all;
        }
        set
        {
            value ??= Array.Empty<Material?>();
            SharedMaterial = value.Length > 0 ? value[0] : null;
            moreShared = value.Length > 1 ? value[1..] : Array.Empty<Material?>();
            moreOwn = new Material?[moreShared.Length];
        }
    }

    /// <summary>The number of material slots; there is always slot 0.</summary>
    public int MaterialCount => 1 + moreShared.Length;

    /// <summary>The material assigned to <paramref name="slot"/>, or null for an empty or missing slot.</summary>
    public Material? SharedMaterialAt(int slot)
    {
        if (slot == 0) return SharedMaterial;
        if (slot < 0 || slot >= MaterialCount) return null;
        var m = moreShared[slot - 1];
        return m.Exists() ? m : null;
    }

    /// <summary>
    /// This renderer's own material of <paramref name="slot"/>, copied from the assigned one on first use like
    /// <see cref="Material"/>; null when the renderer has no such slot.
    /// </summary>
    public Material? MaterialAt(int slot)
    {
        if (slot == 0) return Material;
        if (slot < 0 || slot >= MaterialCount) return null;
        var i = slot - 1;
        if (moreOwn[i].Exists() && ReferenceEquals(moreOwn[i], moreShared[i])) return moreOwn[i];
        var source = moreShared[i].Exists() ? moreShared[i] : null;
        var copy = source != null ? new Material(source) : new Material();
        copy.Name = (source?.Name ?? "Default") + " (Instance)";
        moreOwn[i] = copy;
        moreShared[i] = copy;
        return copy;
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
        moreOwn = new Material?[moreShared.Length];
    }
}
