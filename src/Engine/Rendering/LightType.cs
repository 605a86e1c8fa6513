/*
 * Selects how a Light shines, through its LightType property.
 */
namespace Quorblin.Engine;

/// <summary>
/// Directional is 0, so default(LightType) matches Light's initial value.
/// </summary>
public enum LightType { Directional, Point, Spot }
