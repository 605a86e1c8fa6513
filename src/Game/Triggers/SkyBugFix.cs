using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// In a level's first section, nudges the active camera 0.1 back along z once the level runs and forces its transform
/// to update, which clears a sky left drawn from the previous frame.
/// </summary>
public class SkyBugFix : Behaviour
{
    protected override void Start() => StartRoutine(FixCR());

    private IEnumerator FixCR()
    {
        while (GameControl.CurrentLevel == null) yield return null;
        if (GameControl.CurrentLevel.currentSectionNo != 0) yield break;
        yield return null;
        var cam = GameControl.activeCamera;
        if (!cam.Exists()) yield break;
        cam.Transform.Translate(new Vector3(0f, 0f, -0.1f), true);
        yield return null;
        if (cam.Exists()) cam.Transform.Position = cam.Transform.Position;
    }
}
