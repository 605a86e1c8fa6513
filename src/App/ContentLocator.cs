using System.Reflection;

namespace Quorblin.App;

/// <summary>
/// Finds the content folder (the one holding build.json): the one given, else next to the executable, else in the
/// current folder or one above it, else above the executable, else the checkout the app was built from.
/// </summary>
internal static class ContentLocator
{
    public const string MarkerFile = "build.json";

    public static string? Find(string? given, string currentDirectory, string baseDirectory, string? builtFrom)
    {
        if (!string.IsNullOrEmpty(given))
        {
            var full = Path.GetFullPath(given, currentDirectory);
            return IsContent(full) ? full : null;
        }
        foreach (var start in new[] { baseDirectory, currentDirectory })
        {
            for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (IsContent(candidate)) return candidate;
            }
        }
        return !string.IsNullOrEmpty(builtFrom) && IsContent(builtFrom) ? Path.GetFullPath(builtFrom) : null;
    }

    public static string? Find(string? given)
        => Find(given, Directory.GetCurrentDirectory(), AppContext.BaseDirectory, BuiltFrom());

    private static bool IsContent(string dir) => File.Exists(Path.Combine(dir, MarkerFile));

    private static string? BuiltFrom()
        => typeof(ContentLocator).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "QuorblinContentRoot")?.Value;
}
