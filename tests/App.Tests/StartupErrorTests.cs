using System.Text;

namespace Quorblin.App.Tests;

/// <summary>What the game says when it cannot start: exit code 1 and one line on standard error naming the fault, no stack trace.</summary>
public sealed class StartupErrorTests
{
    /// <summary>A content folder named Game with a build list of one good scene, then <paramref name="file"/> written with the bytes given.</summary>
    private static string Content(TempFolder root, string file, byte[] bytes)
    {
        var dir = Path.Combine(root.Path, "Game");
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        File.WriteAllText(Path.Combine(dir, "build.json"), """{ "scenes": ["scenes/start.json"] }""");
        File.WriteAllText(Path.Combine(dir, "scenes", "start.json"), """{ "name": "Start", "objects": [] }""");
        File.WriteAllBytes(Path.Combine(dir, file), bytes);
        return dir;
    }

    private static byte[] WithInvalidByte(string before, string after)
        => Encoding.UTF8.GetBytes(before).Append((byte)0xFF).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    /// <summary>Each case, and the line the game must end with (a {0} stands for the folder the case made).</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "data folder is a file", "data folder {0} is a file, not a folder" },
        { "data folder inside a file", "data folder {0} cannot be created: " },
        { "build-list path not UTF-8", "Game/build.json: scenes[0]: the text is not valid UTF-8" },
        { "start scene name not UTF-8", "Game/scenes/other.json: name: the text is not valid UTF-8" },
        // the file's own text, quoted in the message, stays on the one line
        { "build-list key with a line break", "Game/build.json: [\"bad\\n[error] forged\"]: unknown key 'bad\\n[error] forged'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_run_that_cannot_start_exits_1_with_one_line_saying_why(string what, string line)
    {
        using var root = new TempFolder();
        using var data = new TempFolder();
        var args = new List<string> { "--headless", "--frames", "1" };
        var named = "";
        switch (what)
        {
            case "data folder is a file":
                named = DataFolderTests.Lay(root, "a file");
                args.AddRange(new[] { "--data-dir", named });
                break;
            case "data folder inside a file":
                named = DataFolderTests.Lay(root, "inside a file");
                args.AddRange(new[] { "--data-dir", named });
                break;
            case "build-list path not UTF-8":
                args.AddRange(new[] { "--content", Content(root, "build.json", WithInvalidByte("""{ "scenes": ["scenes/""", """.json"] }""")), "--data-dir", data.Path });
                break;
            case "start scene name not UTF-8":
                args.AddRange(new[] { "--content", Content(root, "scenes/other.json", WithInvalidByte("""{ "name": "Oth""", """er", "objects": [] }""")), "--scene", "scenes/other.json", "--data-dir", data.Path });
                break;
            case "build-list key with a line break":
                args.AddRange(new[] { "--content", Content(root, "build.json", Encoding.UTF8.GetBytes("""{ "scenes": [], "bad\n[error] forged": 1 }""")), "--data-dir", data.Path });
                break;
            default: throw new ArgumentException(what);
        }

        var result = AppProcess.Run(args);

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Output} {result.Errors}");
        var error = result.Errors.Trim();
        Assert.StartsWith(string.Format(line, named), error);
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain(" at Quorblin.", result.Output + result.Errors);
    }
}
