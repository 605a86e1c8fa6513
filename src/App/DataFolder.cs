namespace Quorblin.App;

/// <summary>
/// The persistent data folder checked before the game starts: the save, the settings and the log all live there, and a
/// run that cannot write them would lose the player's progress without a word, so it does not start at all.
/// </summary>
internal static class DataFolder
{
    /// <summary>
    /// Creates <paramref name="path"/> when missing and makes sure a file can be written in it. Returns null when the
    /// folder can be used, otherwise the one line that says why not.
    /// </summary>
    public static string? Prepare(string path)
    {
        if (File.Exists(path)) return $"data folder {path} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"data folder {path} cannot be created: {e.Message}";
        }
        var probe = Path.Combine(path, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"data folder {path} is not writable: {e.Message}";
        }
        return null;
    }
}
