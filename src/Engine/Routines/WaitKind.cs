/*
 * Selects the test that resumes a paused routine.
 */
namespace Quorblin.Engine;

/// <summary>
/// The runner also stores -1, never ready, while awaiting another routine.
/// </summary>
internal enum WaitKind { NextFrame, Seconds, RealSeconds, Until, While, Frames }
