/*
 * Turns each real frame delta into an unscaled and a scaled step, adds both to their running
 * totals and counts the frame, once per Advance call.
 */
namespace Quorblin.Engine;

/// <summary>Frame time: game time is the real delta (capped at 1/3 s) times the time scale.</summary>
public sealed class Clock
{
    public const float MaxDelta = 1f / 3f;
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public double TimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        // The cap comes before the scale, so a 0.5 s frame at scale 2 gives UnscaledDeltaTime
        // 0.333 and DeltaTime 0.667.
        if (realDelta > MaxDelta) realDelta = MaxDelta;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}

