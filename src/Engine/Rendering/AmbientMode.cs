namespace Quorblin.Engine;

/// <summary>How ambient light is made: one flat colour, or a blend of sky, equator and ground colours by the surface's facing.</summary>
public enum AmbientMode { Flat, Trilight }
