namespace Quorblin.App.Tests;

/// <summary>The data folder checked before a run: a folder that cannot hold the save ends the run with one line, never a stack trace.</summary>
public sealed class DataFolderTests
{
    /// <summary>How each case lays out the folder it asks for, and the start of the line that refuses it (null: accepted).</summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "missing, parent there", null },
        { "missing, two levels down", null },
        { "existing and empty", null },
        { "a file", "data folder {0} is a file, not a folder" },
        { "inside a file", "data folder {0} cannot be created: " },
        { "read-only", "data folder {0} is not writable: " },
    };

    internal static string Lay(TempFolder root, string layout)
    {
        switch (layout)
        {
            case "missing, parent there": return root.File("data");
            case "missing, two levels down": return Path.Combine(root.Path, "a", "b");
            case "existing and empty": return Directory.CreateDirectory(root.File("empty")).FullName;
            case "a file":
                File.WriteAllText(root.File("data"), "not a folder");
                return root.File("data");
            case "inside a file":
                File.WriteAllText(root.File("plain"), "not a folder");
                return Path.Combine(root.File("plain"), "data");
            case "read-only":
                var dir = Directory.CreateDirectory(root.File("data")).FullName;
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return dir;
            default: throw new ArgumentException(layout);
        }
    }

    /// <summary>Whether a file can be written in <paramref name="dir"/> whatever its mode says (it can, for root and on Windows).</summary>
    private static bool WritableAnyway(string dir)
    {
        try
        {
            File.WriteAllText(Path.Combine(dir, "probe"), "");
            File.Delete(Path.Combine(dir, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_folder_that_cannot_hold_the_save_is_refused_with_one_line_that_names_it(string layout, string? message)
    {
        using var root = new TempFolder();
        var path = Lay(root, layout);
        try
        {
            if (layout == "read-only") Skip.If(WritableAnyway(path), "this user writes into read-only folders (root)");

            var line = DataFolder.Prepare(path);

            if (message == null)
            {
                Assert.Null(line);
                Assert.True(Directory.Exists(path));
                Assert.Empty(Directory.EnumerateFileSystemEntries(path)); // the write check leaves nothing behind
                return;
            }
            Assert.NotNull(line);
            Assert.StartsWith(string.Format(message, path), line);
            Assert.DoesNotContain('\n', line);
        }
        finally
        {
            if (layout == "read-only" && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
