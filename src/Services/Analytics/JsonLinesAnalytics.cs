using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quorblin.Engine;

namespace Quorblin.Services;

/// <summary>
/// Analytics, attribution and social events appended to a JSON-lines file, one event a line:
/// <c>{"time":"…","service":"…","name":"…","parameters":{…}}</c>. Each line is written whole and at once,
/// so a crash loses at most the event being written; a broken line is skipped on reading.
/// A failed write is logged (once until writing works again) and never thrown into game code.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string DefaultFileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // The file is read by people and tools, not embedded in a page: keep accents and quotes readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object gate = new();
    private readonly Func<DateTimeOffset> clock;
    private bool checkedTail;
    private bool failing;

    public JsonLinesAnalytics(string filePath, Func<DateTimeOffset>? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The analytics file of a persistent data folder.</summary>
    public static JsonLinesAnalytics InDataFolder(string persistentDataPath, Func<DateTimeOffset>? clock = null)
        => new(Path.Combine(persistentDataPath, DefaultFileName), clock);

    public string FilePath { get; }

    /// <summary>Events written to the file by this instance.</summary>
    public int WrittenCount { get; private set; }

    public void Event(string service, string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var line = FormatLine(clock(), service ?? "", name ?? "", parameters);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                var text = line + "\n";
                if (!checkedTail && EndsInsideALine()) text = "\n" + text;
                File.AppendAllText(FilePath, text, new UTF8Encoding(false));
                checkedTail = true;
                failing = false;
                WrittenCount++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing) Log.Warning($"Analytics event {service}/{name} could not be written to {FilePath}: {e.Message}");
                failing = true;
            }
        }
    }

    /// <summary>A file left by a crash mid-line would glue the next event onto the broken one.</summary>
    private bool EndsInsideALine()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length == 0) return false;
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }

    /// <summary>The line one event becomes (without its line break).</summary>
    public static string FormatLine(DateTimeOffset time, string service, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("service", service);
            writer.WriteString("name", name);
            writer.WriteStartObject("parameters");
            if (parameters != null)
            {
                foreach (var (key, value) in parameters)
                {
                    writer.WritePropertyName(key ?? "");
                    WriteValue(writer, value);
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case string s: writer.WriteStringValue(s); break;
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case short s: writer.WriteNumberValue(s); break;
            case byte b: writer.WriteNumberValue(b); break;
            case uint u: writer.WriteNumberValue(u); break;
            case ulong u: writer.WriteNumberValue(u); break;
            case decimal m: writer.WriteNumberValue(m); break;
            // JSON has no NaN or infinity: keep them as their names rather than failing the event.
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case float f: writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d: writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case DateTime t: writer.WriteStringValue(t.ToString("o", CultureInfo.InvariantCulture)); break;
            case DateTimeOffset t: writer.WriteStringValue(t.ToString("o", CultureInfo.InvariantCulture)); break;
            case IFormattable f: writer.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(value.ToString() ?? ""); break;
        }
    }

    /// <summary>
    /// Reads an analytics file back. Whole-number values come back as <see cref="long"/>, other numbers as
    /// <see cref="double"/>. A missing file reads as empty; a broken line is skipped with a warning.
    /// </summary>
    public static IReadOnlyList<AnalyticsLine> Read(string filePath)
    {
        var lines = new List<AnalyticsLine>();
        if (!File.Exists(filePath)) return lines;
        string[] text;
        try
        {
            text = File.ReadAllLines(filePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics file {filePath} could not be read: {e.Message}");
            return lines;
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(text[i])) continue;
            if (TryParseLine(text[i], out var line)) lines.Add(line);
            else Log.Warning($"Analytics file {filePath}: line {i + 1} is not an event and was skipped");
        }
        return lines;
    }

    private static bool TryParseLine(string text, out AnalyticsLine line)
    {
        line = null!;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !DateTimeOffset.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
                return false;
            if (!root.TryGetProperty("service", out var service) || service.ValueKind != JsonValueKind.String) return false;
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) return false;
            var parameters = new Dictionary<string, object?>();
            if (root.TryGetProperty("parameters", out var ps))
            {
                if (ps.ValueKind != JsonValueKind.Object) return false;
                foreach (var p in ps.EnumerateObject()) parameters[p.Name] = ReadValue(p.Value);
            }
            line = new AnalyticsLine(at, new AnalyticsEvent(service.GetString()!, name.GetString()!, parameters));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static object? ReadValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => value.TryGetInt64(out var l) ? (object)l : value.GetDouble(),
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };
}
