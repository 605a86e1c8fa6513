namespace Quorblin.Engine;

/// <summary>The current world's resources folder: templates and assets by path from the content folder.</summary>
public static class Resources
{
    public static ResourceFolder Folder => ResourceFolder.For(World.Current);

    /// <summary>The resource at <paramref name="path"/> (no extension needed), or null with a warning when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Folder.Load<T>(path);

    public static object? Load(string path, Type type) => Folder.Load(path, type);
}
