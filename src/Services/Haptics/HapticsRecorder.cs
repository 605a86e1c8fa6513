using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>A desktop has no vibration motor: pulses are recorded and logged.</summary>
public sealed class HapticsRecorder : IHaptics
{
    private readonly List<HapticPulse> pulses = new();

    public bool Enabled { get; set; }

    public IReadOnlyList<HapticPulse> Pulses => pulses;

    public void Pulse(HapticPulse pulse)
    {
        if (!Enabled) return;
        pulses.Add(pulse);
        Log.Info($"Haptic pulse: {pulse}");
    }

    public void Clear() => pulses.Clear();
}
