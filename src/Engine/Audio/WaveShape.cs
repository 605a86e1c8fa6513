namespace Quorblin.Engine;

/// <summary>The wave a generated tone is made of. Noise holds each random value for one period of its frequency.</summary>
public enum WaveShape { Sine, Square, Saw, Triangle, Noise }
