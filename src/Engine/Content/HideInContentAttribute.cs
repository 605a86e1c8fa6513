namespace Quorblin.Engine;

/// <summary>Keeps a public field or property out of reach of content files (runtime state, not data).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class HideInContentAttribute : Attribute
{
}
