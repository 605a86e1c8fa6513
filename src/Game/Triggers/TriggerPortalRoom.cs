using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A room that looks into another time zone. While it exists the level is in portal view: the listed meshes that
/// overlap it are drawn as inside meshes, those that would block it are hidden, and the characters are drawn through
/// the portal's layers. A trigger tints and shows the back panel and the destination; a reset restores every layer
/// and removes the room. A room that belongs to the first section only is removed at once when the level resumes
/// later.
/// </summary>
public class TriggerPortalRoom : Triggerable
{
    public bool portalAtStart;
    public SceneObject?[] overlappingDefaultMeshGOs = Array.Empty<SceneObject?>();
    [HideInContent] public int[] overlappingInitialLayers = Array.Empty<int>();
    public SceneObject?[] blockingDefaultMeshGOs = Array.Empty<SceneObject?>();
    [HideInContent] public int[] blockingInitialLayers = Array.Empty<int>();
    public Color backgroundColor = new(0.929f, 0.929f, 0.929f, 1f);

    private bool removed;

    protected override void Start()
    {
        overlappingInitialLayers = MoveTo(overlappingDefaultMeshGOs, Constants.layerInside);
        blockingInitialLayers = MoveTo(blockingDefaultMeshGOs, Constants.layerHide);
        StartRoutine(AwaitLevel());
    }

    private static int[] MoveTo(SceneObject?[]? objects, int layer)
    {
        objects ??= Array.Empty<SceneObject?>();
        var before = new int[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            if (!objects[i].Exists()) continue;
            before[i] = objects[i]!.Layer;
            objects[i]!.Layer = layer;
        }
        return before;
    }

    private static void Restore(SceneObject?[]? objects, int[] layers)
    {
        if (objects == null) return;
        for (var i = 0; i < objects.Length && i < layers.Length; i++)
            if (objects[i].Exists()) objects[i]!.Layer = layers[i];
    }

    private IEnumerator AwaitLevel()
    {
        while (GameControl.CurrentLevel == null) yield return null;
        var level = GameControl.CurrentLevel;
        if (portalAtStart && level.currentSectionNo != 0) ResetTrigger();
        else level.PortalLayerVisibility(false);
    }

    public override void Trigger()
    {
        if (removed) return;
        UIControl.SetPanelColor(true, backgroundColor, 1f);
        var ui = UIControl.inst;
        if (!ui.Exists()) return;
        UIControl.ShowUIElement(ui.backgroundPanel);
        UIControl.ShowUIElement(ui.destinationUI);
    }

    public override void ResetTrigger()
    {
        if (removed) return;
        removed = true;
        GameControl.CurrentLevel?.PortalLayerVisibility(true);
        Restore(overlappingDefaultMeshGOs, overlappingInitialLayers);
        Restore(blockingDefaultMeshGOs, blockingInitialLayers);
        Destroy(SceneObject);
        var ui = UIControl.inst;
        if (!ui.Exists()) return;
        UIControl.HideUIElement(ui.destinationUI);
        UIControl.HideUIElement(ui.backgroundPanel);
    }
}
