using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorblin.Game.Tests;

/// <summary>
/// The campaign as the checkout's content files hold it, read as plain JSON: the build list, the level manager's
/// three orders and section counts, and each level scene's own file. Test cases are built from it, so a level added to
/// the content is played and checked without a test being written for it.
/// </summary>
public static class CampaignContent
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };
    private static readonly Lazy<JsonObject> Main = new(() => Read("scenes/main.json"));
    private static readonly Lazy<string[]> Scenes = new(() => Read("build.json")["scenes"]!.AsArray().Select(s => (string)s!).ToArray());

    public static string Root { get; } = CharacterRig.RepositoryContent();

    public static JsonObject Read(string relative)
        => JsonNode.Parse(File.ReadAllText(Path.Combine(Root, relative)), documentOptions: Options)!.AsObject();

    /// <summary>The scene files of the build list by build index ("scenes/level01.json").</summary>
    public static IReadOnlyList<string> SceneFiles => Scenes.Value;

    /// <summary>The short name of the scene with a build index ("level01").</summary>
    public static string SceneName(int buildIndex) => Path.GetFileNameWithoutExtension(Scenes.Value[buildIndex]);

    /// <summary>The build index of the scene with a short name ("level01"); -1 when the build list has none.</summary>
    public static int BuildIndex(string scene) => Array.FindIndex(Scenes.Value, f => Path.GetFileNameWithoutExtension(f) == scene);

    public static JsonObject LevelManager
        => Main.Value["objects"]!.AsArray().Select(o => o!.AsObject())
            .Where(o => o["components"] is JsonArray)
            .SelectMany(o => o["components"]!.AsArray()).Select(c => c!.AsObject())
            .Single(c => (string?)c["type"] == "LevelManager");

    public static JsonObject Order(int index) => LevelManager["levelFunnels"]![index]!.AsObject();

    /// <summary>The build index of the scene at each position of an order.</summary>
    public static int[] OrderScenes(int index)
        => Order(index)["oldLevelNumbers"]!.AsArray().Select(n => (int)n! + 1).ToArray();

    /// <summary>The first position of the longest order that plays the scene named <paramref name="scene"/>.</summary>
    public static int LongestOrderPosition(string scene)
    {
        var position = Array.FindIndex(OrderScenes(0), s => SceneName(s) == scene);
        Assert.True(position >= 0, scene + " is in no place of the longest order");
        return position;
    }

    /// <summary>(bonus scene build index, linked position, sections completed on return) of an order.</summary>
    public static (int scene, int position, int resume)[] BonusLinks(int index)
        => Order(index)["bonusLevelLinks"]!.AsArray().Select(l => ((int)l![0]!, (int)l[1]!, (int)l[2]!)).ToArray();

    public static int[] ActionLevelNumbers => LevelManager["actionLevelSceneNumbers"]!.AsArray().Select(n => (int)n!).ToArray();

    public static int LevelsInZone(int order) => OrderScenes(order).Length / 8;

    /// <summary>The zones of the longest order that have six levels of their own (zones still being built repeat others).</summary>
    public static IEnumerable<int> BuiltZones()
    {
        var scenes = OrderScenes(0);
        var perZone = LevelsInZone(0);
        for (var z = 0; z < 8; z++)
        {
            var own = scenes.Skip(z * perZone).Take(perZone).ToArray();
            var elsewhere = scenes.Take(z * perZone).ToHashSet();
            if (own.Distinct().Count() == perZone && !own.Any(elsewhere.Contains)) yield return z;
        }
    }

    /// <summary>Every object of a scene file, children included, depth first.</summary>
    public static IEnumerable<JsonObject> Objects(JsonObject scene)
    {
        var stack = new Stack<JsonObject>(scene["objects"]!.AsArray().Select(o => o!.AsObject()).Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            if (o["children"] is JsonArray children)
                foreach (var c in children.Reverse()) stack.Push(c!.AsObject());
        }
    }

    public static JsonObject Scene(int buildIndex) => Read(Scenes.Value[buildIndex]);

    /// <summary>Whether a level scene holds a hidden power crystal.</summary>
    public static bool HoldsCrystal(int buildIndex) => Objects(Scene(buildIndex)).Any(o => (string?)o["template"] == "props/power-crystal");
}
