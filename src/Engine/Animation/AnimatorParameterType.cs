/*
 * Decides which Animator setters a parameter accepts; mismatched writes are ignored.
 */
namespace Quorblin.Engine;

/// <summary>
/// Trigger is stored like Bool, but entering its state clears it.
/// </summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
