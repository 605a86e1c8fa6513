using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The controller of one level scene: its camera, lighting and sections. When the scene starts it waits for the
/// level manager's load, resumes at the saved section and hands itself to the game controller.
/// </summary>
public class LevelControl : Behaviour
{
    public bool isActionLevel;
    public bool isBonusLevel;
    public CameraControl? levelCamera;
    public SceneObject? levelLighting;
    public int currentSectionNo { get; set; }
    public Section[] sections = { new() };
    public MapControl? mapControl;

    protected override void Start() => StartRoutine(StartLevelCR());

    private IEnumerator StartLevelCR()
    {
        var manager = GameControl.levelManager;
        if (manager.Exists())
        {
            yield return Wait.Until(() => LevelManager.SceneLoaded);
            if (!isBonusLevel)
                currentSectionNo = Math.Max(0, Math.Min(manager.levelSectionsCompleted, SectionCount - 1));
        }
        yield return Wait.Until(() => GameControl.inst.Exists());
        GameControl.inst!.StartLevel(this);
    }

    public int SectionCount => sections?.Length ?? 0;
}
