namespace Quorblin.Engine;

/// <summary>A small composite shape made of primitive parts (a person, a tool), drawn by a mesh renderer.</summary>
public sealed class Model : EngineObject
{
    private string name = "Model";

    public override string Name { get => name; set => name = value ?? ""; }

    public List<ModelPart> Parts { get; set; } = new();

    public ModelPart? FindPart(string partName) => Parts.Find(p => p.Name == partName);
}
