namespace Quorblin.Engine;

/// <summary>How a <see cref="Gradient"/> goes from one key to the next: a straight blend, or a step at each key.</summary>
public enum GradientMode { Blend, Fixed }
