using System.Reflection;

namespace Quorblin.Engine;

/// <summary>A field or settable property that content may write.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? property;

    public ContentMember(FieldInfo field)
    {
        fieldInfo = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public ContentMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }
    public MemberInfo Info => (MemberInfo?)fieldInfo ?? property!;

    /// <summary>An int whose name ends in "Mask" holds layer bits; content may write it as a list of layers.</summary>
    public bool IsLayerMask => (Type == typeof(int) || Type == typeof(uint)) && Name.EndsWith("Mask", StringComparison.OrdinalIgnoreCase);

    public void Set(object target, object? value)
    {
        if (fieldInfo != null) fieldInfo.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
