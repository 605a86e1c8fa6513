using System.Text.Json.Nodes;

namespace Quorblin.Game.Tests;

/// <summary>
/// A small content folder (one empty scene) whose SDK settings asset is the shipped one with some values changed,
/// for the services that read their switches from it. Deleted with the test.
/// </summary>
public sealed class SdkContent : IDisposable
{
    public SdkContent(Action<JsonObject>? change = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "quorblin-sdk-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "resources", "VexorSDK"));
        File.WriteAllText(Path.Combine(Root, "build.json"), """{ "scenes": ["scenes/empty.json"] }""");
        File.WriteAllText(Path.Combine(Root, "scenes", "empty.json"), """{ "name": "Empty", "objects": [] }""");
        var shipped = File.ReadAllText(Path.Combine(GameFlowRig.RepositoryContent(), "resources", "VexorSDK", "Settings.json"));
        var asset = JsonNode.Parse(shipped, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        change?.Invoke(asset);
        File.WriteAllText(Path.Combine(Root, "resources", "VexorSDK", "Settings.json"), asset.ToJsonString());
    }

    public string Root { get; }

    public void Dispose() => GameFlowRig.DeleteData(Root);
}
