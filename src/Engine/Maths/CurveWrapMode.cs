namespace Quorblin.Engine;

/// <summary>What an <see cref="AnimationCurve"/> gives before its first key or after its last.</summary>
public enum CurveWrapMode { Clamp, Loop, PingPong }
