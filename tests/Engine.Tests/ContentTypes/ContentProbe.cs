/*
 * Offers content loading a wide set of fields to fill: numbers, enums, vectors, colours,
 * collections, a nested record, and references to objects, components and assets. Attributes set a
 * few fields apart from the plain ones, and Awake counts its own calls so that waking can be
 * observed.
 */
using System.Numerics;

namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>A behaviour with a field of every kind content can write.</summary>
public sealed class ContentProbe : Behaviour
{
    public float speed;
    public int count;
    public string? label;
    public bool flag;
    public ContentShape shape;
    public ContentFlags flags;
    public Vector2 offset;
    public Vector3 direction;
    public Vector4 plane;
    /// <summary>
    /// Set explicitly because a default Quaternion is all zeros, which is no rotation.
    /// </summary>
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public Color glow;
    public Color shade;
    public AnimationCurve? curve;
    public int[]? numbers;
    public List<string>? words;
    public int cullingMask;
    public LayerMask hitMask;
    public int count2Mask;
    public Rect area;
    public ContentRecord? record;
    public List<ContentRecord>? records;
    public ContentPoint point;
    public int? maybe;

    public SceneObject? target;
    public Transform? targetTransform;
    public ContentProbe? other;
    public ContentTag? tagComp;
    public Component? picked;
    public IContentNote? noted;
    public SceneObject? prefab;
    public ContentProbe? prefabProbe;
    public AudioClip? clip;
    public Texture2D? picture;
    public ContentSettings? settings;

    /// <summary>
    /// Starts at -1, so a field left alone can be told from one loaded as 0.
    /// </summary>
    [SerializeField] private float hidden = -1;
    [NonSerialized] public float notSaved;
    [HideInContent] public float runtimeOnly;

    public float Hidden => hidden;

    [HideInContent] public int awakes;

    protected internal override void Awake() => awakes++;
}
