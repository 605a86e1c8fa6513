namespace Quorblin.Engine.Tests.ContentTypes;

/// <summary>Lets a field hold any component that carries a note.</summary>
public interface IContentNote
{
    string Note { get; }
}
