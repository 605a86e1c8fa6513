namespace Quorblin.Services;

/// <summary>Haptic feedback: short pulses of three strengths and a long vibration.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }
    void Pulse(HapticPulse pulse);
}
