namespace Quorblin.Engine;

/// <summary>The generic poses a <see cref="PrimitiveRig"/> can give a primitive person.</summary>
public enum PoseKind { Idle, Walk, Run, Cower, Dead, Wave, Cheer, Sit, Talk, Attack }
