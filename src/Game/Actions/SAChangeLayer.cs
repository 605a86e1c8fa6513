using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Moves some scene objects (each object itself, not its children) to another layer.</summary>
public class SAChangeLayer : ScriptedAction
{
    public SceneObject?[] layerChangeGOs = Array.Empty<SceneObject?>();
    public int layerNo;

    protected override void Act(Character inCharacter)
    {
        if (layerChangeGOs == null) return;
        foreach (var go in layerChangeGOs)
            if (go.Exists()) go.Layer = layerNo;
    }
}
