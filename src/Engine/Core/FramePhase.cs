/*
 * Names the points in a frame where an IFrameHook can be stepped.
 */
namespace Quorblin.Engine;

public enum FramePhase { Input, Physics, BeforeRoutines, AfterLate }
