/*
 * Grades the pulse a caller passes to IHaptics.Pulse; HapticsRecorder keeps the value only while
 * Enabled is true.
 */
namespace Quorblin.Services;

public enum HapticPulse { Light, Medium, Heavy, LongVibration }
