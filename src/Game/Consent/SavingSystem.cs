using System.Reflection;
using System.Text;
using System.Text.Json;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Keeps one record of type <typeparamref name="T"/> as an indented JSON file in the data folder, named after the
/// type. Writes go through a temporary file and one rename, so an interrupted write leaves the last good file.
/// </summary>
public static class SavingSystem<T> where T : class, new()
{
    public static readonly string fileName = typeof(T).GetCustomAttribute<SavedAsAttribute>()?.FileName ?? typeof(T).FullName!;

    /// <summary>The file in the running world's data folder.</summary>
    public static string savePath => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>Where a file that could not be read is set aside, so the next save does not overwrite it unread.</summary>
    public static string brokenPath => savePath + ".broken";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
    };

    public static void SaveJsonData(T gameData)
    {
        var path = savePath;
        var temp = path + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(gameData, Options);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Record file " + path + " could not be written, the previous file is kept: " + e.Message);
            try
            {
                File.Delete(temp);
            }
            catch (Exception f) when (f is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// The record in the file, or a new one when there is none, it is empty or holds null. A file that is not a
    /// readable record counts as none too: it is moved aside to <see cref="brokenPath"/> with one log line.
    /// </summary>
    public static T LoadJsonData()
    {
        var path = savePath;
        if (!File.Exists(path)) return new T();
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Record file " + path + " could not be read, using a new record: " + e.Message);
            return new T();
        }
        if (string.IsNullOrWhiteSpace(text)) return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            SetAside(path, e.Message);
            return new T();
        }
    }

    private static void SetAside(string path, string problem)
    {
        try
        {
            File.Move(path, brokenPath, overwrite: true);
            Log.Warning("Record file " + path + " is not a readable record (" + problem + "); it is kept as " + brokenPath + " and a new record is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Record file " + path + " is not a readable record (" + problem + ") and could not be set aside (" + e.Message + "); a new record is used");
        }
    }
}
