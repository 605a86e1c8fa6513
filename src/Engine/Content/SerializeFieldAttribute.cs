namespace Quorblin.Engine;

/// <summary>Lets content files set a non-public field, as they set public ones.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
