namespace Quorblin.Game;

/// <summary>
/// The file name a stored record keeps when its type's own full name differs from the one its files were first
/// written under (the name is what existing installs have on disk).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SavedAsAttribute(string fileName) : Attribute
{
    public string FileName { get; } = fileName;
}
