namespace Quorblin.Engine;

/// <summary>
/// A content file that cannot be used as written. The message names the file, the JSON path inside it and what was
/// expected, e.g. "content/scenes/x.json: objects[3].components[1].speed: expected a number".
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string jsonPath, string detail, Exception? inner = null)
        : base(Format(file, jsonPath, detail), inner)
    {
        File = file;
        JsonPath = jsonPath;
        Detail = detail;
    }

    /// <summary>The file as shown to people: the content folder's name and the path below it.</summary>
    public string File { get; }

    /// <summary>Where inside the file, e.g. "objects[3].components[1].speed"; empty for the file as a whole.</summary>
    public string JsonPath { get; }

    /// <summary>What was wrong or expected.</summary>
    public string Detail { get; }

    private static string Format(string file, string jsonPath, string detail)
        => jsonPath.Length == 0 ? $"{file}: {detail}" : $"{file}: {jsonPath}: {detail}";
}
