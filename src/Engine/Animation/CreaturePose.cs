namespace Quorblin.Engine;

/// <summary>What a <see cref="CreatureRig"/> shows: a four-legged animal's or a bird's states.</summary>
public enum CreaturePose { Idle, Walk, Eat, Attack, Run, Dead, Fly }
