/*
 * Keeps each object's placement in the tree: the local values are stored, and the world values are
 * worked out from them on demand. Local setters write a field and mark the subtree dirty; the
 * cached world getters go through UpdateWorld, which reads the parent and so brings the chain
 * above up to date first. World setters convert through the parent and end in the local setters.
 * SetParent also keeps child lists, scene roots and active state in step.
 */
using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are derived when first read after a change and
/// kept until this transform or one above it changes again: a change marks the transform and everything under it.
/// Axes: +X right, +Y up, +Z forward.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    internal readonly List<Transform> children = new();

    // World values, valid while !worldDirty. A clean transform always has a clean parent, so marking can stop at a
    // transform that is already dirty: everything under it is dirty too.
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 lossyScale;
    private int worldVersion;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkWorldChanged(); } }
    /// <summary>
    /// Normalised on the way in, because a non-unit quaternion would distort the points it turns.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkWorldChanged(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkWorldChanged(); } }

    /// <summary>Changes whenever the world placement may have changed, so a cache of anything derived from it can tell it is stale.</summary>
    public int WorldVersion => worldVersion;

    private void MarkWorldChanged()
    {
        // Raised even when already dirty, so each change counts here; descendants are told only on
        // the step from clean to dirty.
        worldVersion++;
        if (worldDirty) return;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkWorldChanged();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        // Row vectors meet the leftmost factor first: scale, rotate, translate. Unrotated, x = 1
        // with scale 2 and position 5 lands at 7.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Reading the parent's matrix cleans the parent first, which upholds the rule that a
            // clean transform has a clean parent.
            localToWorld = local * parent.LocalToWorld;
            worldPosition = parent.TransformPoint(localPosition);
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        worldDirty = false;
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return worldPosition;
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        // Solves world = parent * local for the local rotation; the factors cannot be swapped.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Approximate world scale (exact when no parent is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix that takes local points to world points (row-vector convention: p * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var world = localPosition + Vector3.Transform(p * localScale, localRotation);
        return parent == null ? world : parent.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // The outermost ancestor is undone first, then each level removes position, rotation and
        // scale. For an unrotated root at x = 10 with scale 2, world x = 16 gives (16 - 10) / 2 =
        // 3.
        if (parent != null) p = parent.InverseTransformPoint(p);
        var v = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    /// <summary>
    /// An axis scaled to zero cannot be inverted; 0 keeps infinity and NaN out of the local values.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too, and it
        // throws before anything has changed.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("a transform cannot be its own ancestor");

        var wasActive = SceneObject.ActiveInHierarchy;
        // Read while the old parent is still linked; after the switch these getters would answer
        // for the new one.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;

        // A transform without a parent is listed in its scene's roots instead of a child list, so
        // leaving and joining each pick the matching list.
        if (parent != null) parent.children.Remove(this);
        else SceneObject.scene?.RemoveRoot(SceneObject);

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SceneObject.SetSceneRecursive(newParent.SceneObject.scene);
        }
        else
        {
            SceneObject.scene?.AddRoot(SceneObject);
        }
        MarkWorldChanged();

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // World scale 2 under a parent of world scale 4 becomes local 0.5.
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }

        // Components are notified only when the move flips the effective state, such as an active
        // object going under an inactive parent.
        var nowActive = SceneObject.ActiveInHierarchy;
        if (wasActive != nowActive && SceneObject.InLiveScene)
            World.Current.PropagateActive(SceneObject, nowActive);
    }

    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return SceneObject.scene?.roots.IndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            SceneObject.scene?.SetRootIndex(SceneObject, index);
            return;
        }
        // Removed before clamping, so the bound is the count without this one: among three
        // children int.MaxValue becomes 2, the last place.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Each path segment goes down one level to the first child of that name, without backtracking:
    /// of two children sharing a name, only the first is searched further. Null when a segment has
    /// no match.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        // Both cases move in world units: a local delta is rotated but not scaled, so under a
        // parent scaled by 2 a delta of length 1 still moves 1 world unit.
        if (worldSpace) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Rotates by Euler degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Euler.ToQuaternion(eulerDegrees);
        // The right-hand factor of a quaternion product acts first, so q on the left turns about
        // world axes and q on the right about the transform's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Takes itself out of the parent's child list, which is why World.DestroyNow loops over a copy
    /// of that list; the scene's roots are left to that caller.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        parent = null;
        MarkWorldChanged();
    }

    /// <summary>
    /// Only links: it does not leave a previous parent, check for cycles, change scene or report
    /// active state, so the transform should have no parent yet.
    /// </summary>
    internal void SetParentRaw(Transform? p)
    {
        parent = p;
        p?.children.Add(this);
        MarkWorldChanged();
    }

    /// <summary>
    /// The copy keeps its own parent and children. Writing the fields directly marks its subtree
    /// once instead of three times.
    /// </summary>
    protected internal override void CopyTo(Component copy)
    {
        var t = (Transform)copy;
        t.localPosition = localPosition;
        t.localRotation = localRotation;
        t.localScale = localScale;
        t.MarkWorldChanged();
    }
}
