/*
 * Names the selectable fog modes; Linear is the zero default.
 */
namespace Quorblin.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }
