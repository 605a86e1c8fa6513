using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// A ribbon left behind by a moving object: while <see cref="Emitting"/> it drops a point whenever the object has
/// moved <see cref="MinVertexDistance"/> from the last one; points older than <see cref="Time"/> seconds fade away.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<Vector3> points = new();
    private readonly List<float> stamps = new();

    public bool Emitting { get; set; } = true;
    /// <summary>How long a point lives, in game seconds.</summary>
    public float Time { get; set; } = 5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int PositionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Seconds since point <paramref name="index"/> was dropped, as of the last sample.</summary>
    public float AgeOf(int index) => lastSample - stamps[index];

    private float lastSample;

    public void AddPosition(Vector3 position)
    {
        points.Add(position);
        stamps.Add(lastSample);
    }

    public void Clear()
    {
        points.Clear();
        stamps.Clear();
    }

    private protected override void OnRendererEnabled()
    {
        // a trail re-enabled elsewhere must not draw a ribbon across the jump
        Clear();
    }

    /// <summary>Called once a frame with the game time: drops expired points and adds the object's position.</summary>
    internal void Sample(float now)
    {
        lastSample = now;
        var expired = 0;
        while (expired < stamps.Count && now - stamps[expired] > Time) expired++;
        if (expired > 0)
        {
            points.RemoveRange(0, expired);
            stamps.RemoveRange(0, expired);
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) >= MinVertexDistance * MinVertexDistance)
        {
            points.Add(p);
            stamps.Add(now);
        }
    }

    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}
