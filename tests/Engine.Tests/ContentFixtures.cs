using System.Runtime.CompilerServices;

namespace Quorblin.Engine.Tests;

/// <summary>Where the loader's fixture content lives, and a registry that knows the test component types.</summary>
internal static class ContentFixtures
{
    public static string Root { get; } = Locate();

    /// <summary>The display name the loader gives a fixture file in messages.</summary>
    public static string Display(string relative) => "Content/" + relative;

    public static TypeRegistry Registry()
    {
        var registry = new TypeRegistry();
        registry.RegisterAssembly(typeof(ContentFixtures).Assembly);
        return registry;
    }

    private static string Locate([CallerFilePath] string source = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "Fixtures", "Content"));
}
