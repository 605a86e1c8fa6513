namespace Quorblin.Engine;

/// <summary>
/// How a force is taken: Force and Acceleration act over the next physics step (Force divided by mass),
/// Impulse and VelocityChange change the velocity at once (Impulse divided by mass).
/// </summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }
