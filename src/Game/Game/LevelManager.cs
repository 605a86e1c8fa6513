using System.Collections;
using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Keeps the player's place in the game and moves play from one level scene to the next. From three progress
/// counters it derives the position in the chosen level order, the scene, the displayed level number and the time
/// zone; its load sequences unload the old level scene and load the new one beside the main scene. They run as
/// routines of this component, which lives in the main scene, so unloading a level never cuts one short.
/// </summary>
public class LevelManager : Behaviour
{
    public const int MainSceneIndex = 1;
    public const int FirstLevelSceneIndex = 2;

    [HideInContent] public int currentFunnelPosition { get; set; }
    [HideInContent] public int totalLevelsCompleted { get; set; }
    [HideInContent] public int levelSectionsCompleted { get; set; }
    [HideInContent] public int highestLevelCompleted;
    [HideInContent] public List<int> collectedCrystals = new();
    [HideInContent] public List<int> collectedKeys = new();
    public int[] actionLevelSceneNumbers = Array.Empty<int>();
    /// <summary>Sections of each level scene, by build index.</summary>
    public int[] sectionsBySceneNumber = Array.Empty<int>();
    public LevelFunnel[] levelFunnels = Array.Empty<LevelFunnel>();
    [HideInContent] public bool sceneLoaded;

    // ---- derived values ----------------------------------------------------------------------------------------

    /// <summary>The order in use, worked out again at every read from the levels per time zone: 4 or less order 2, 5 order 1, else order 0.</summary>
    public int ChosenFunnel
    {
        get
        {
            var l = CustomFirebaseManager.levels_in_world;
            return l < 5 ? 2 : l == 5 ? 1 : 0;
        }
    }

    /// <summary>The chosen order, or null (logged) when it is missing or empty.</summary>
    private LevelFunnel? Funnel(bool logMissing)
    {
        var index = ChosenFunnel;
        var funnel = levelFunnels != null && index < levelFunnels.Length ? levelFunnels[index] : null;
        if (funnel == null || funnel.scenesInFunnelCount == 0)
        {
            if (logMissing) Log.Error("funnel " + index.ToString(CultureInfo.InvariantCulture) + " not found", this);
            return null;
        }
        return funnel;
    }

    public LevelFunnel? ChosenLevelFunnel => Funnel(false);

    /// <summary>Levels in the chosen order; 0 when it is missing.</summary>
    public int FunnelLength => Funnel(false)?.scenesInFunnelCount ?? 0;

    public static bool SceneLoaded => GameControl.levelManager.Exists() && GameControl.levelManager.sceneLoaded;

    public MapControl? CampaignMap => Funnel(false)?.mapControl;

    public IntTriple LevelSaveInfo
    {
        get => new(totalLevelsCompleted, levelSectionsCompleted, highestLevelCompleted);
        set
        {
            totalLevelsCompleted = value.x;
            levelSectionsCompleted = value.y;
            highestLevelCompleted = value.z;
            // While the furthest progress lies inside the order, play resumes there rather than beyond it.
            if (highestLevelCompleted < FunnelLength) totalLevelsCompleted = Math.Min(totalLevelsCompleted, highestLevelCompleted);
        }
    }

    /// <summary>Where a count of finished levels falls in an order of <paramref name="length"/> levels: the count modulo the length, never negative.</summary>
    public static int PositionOf(int total, int length)
    {
        if (length <= 0) return 0;
        var p = total % length;
        return p < 0 ? p + length : p;
    }

    /// <summary>The time zone of a funnel position and its place within the zone.</summary>
    public static (int Zone, int Place) TimeZoneOf(int position, int levelsInWorld)
    {
        if (levelsInWorld <= 0) return (0, position);
        var zone = (int)Math.Floor((double)position / levelsInWorld);
        return (zone, position - zone * levelsInWorld);
    }

    /// <summary>Sections of the level scene with this build index; 0 for a scene the table does not list.</summary>
    public int SectionsOfScene(int buildIndex)
        => sectionsBySceneNumber != null && buildIndex >= 0 && buildIndex < sectionsBySceneNumber.Length ? sectionsBySceneNumber[buildIndex] : 0;

    public int CurrentSceneNo()
    {
        var funnel = Funnel(true);
        return funnel == null ? -1 : funnel.GetSceneNo(currentFunnelPosition);
    }

    /// <summary>The level number the player sees: sections count as levels.</summary>
    public int CalculateLevelNo()
    {
        var funnel = Funnel(true);
        if (funnel == null) return -1;
        var result = levelSectionsCompleted + 1;
        for (var p = currentFunnelPosition - 1; p >= 0; p--) result += SectionsOfScene(funnel.GetSceneNo(p));
        return result;
    }

    public bool AllLevelsAttempted()
    {
        var n = FunnelLength;
        return n > 0 && highestLevelCompleted >= n;
    }

    /// <summary>The index of the bonus link whose portal sits in the level at the current position, or null.</summary>
    public int? GetBonusLevelIndex()
    {
        var links = Funnel(false)?.bonusLevelLinks;
        if (links == null) return null;
        for (var i = 0; i < links.Length; i++)
            if (links[i].y == currentFunnelPosition) return i;
        return null;
    }

    /// <summary>Citizens still to rescue: those of every position not yet reached.</summary>
    public int RescuedTotal()
    {
        var rescued = Funnel(false)?.rescuedByFunnelPos;
        if (rescued == null) return 0;
        var total = 0;
        foreach (var r in rescued)
            if (r.x > currentFunnelPosition) total += r.y;
        return total;
    }

    /// <summary>A section other than the level's last one is done: the level resumes after it from now on.</summary>
    public void SectionCompleted()
    {
        var next = levelSectionsCompleted + 1;
        var level = GameControl.CurrentLevel;
        if (level != null) next = Math.Min(next, Math.Max(0, level.SectionCount - 1));
        levelSectionsCompleted = next;
        SaveManager.SaveSettings();
    }

    /// <summary>Continues at the first level of a time zone, on a further pass through the order.</summary>
    public void LoadTimeZone(int zoneNo)
    {
        totalLevelsCompleted = FunnelLength + zoneNo * CustomFirebaseManager.levels_in_world - 1;
        LoadNextScene();
    }

    /// <summary>Jumps to a displayed level number counted from 0 (the developer menu).</summary>
    public void LevelWarp(int levelNo)
    {
        var funnel = Funnel(true);
        if (funnel == null) return;
        levelNo = Math.Max(0, levelNo);
        var n = funnel.scenesInFunnelCount;
        var p = 0;
        while (p < n && levelNo >= SectionsOfScene(funnel.GetSceneNo(p)))
        {
            levelNo -= SectionsOfScene(funnel.GetSceneNo(p));
            p++;
        }
        totalLevelsCompleted = p;
        highestLevelCompleted = p;
        currentFunnelPosition = p;
        levelSectionsCompleted = levelNo;
        LoadSpecificScene(funnel.GetSceneNo(p));
    }

    // ---- load sequences ------------------------------------------------------------------------------------------

    protected override void Start() => StartRoutine(FirstLoadCR());

    public void LoadNextScene() => StartRoutine(LoadNextSceneCR());

    public void ReloadScene() => StartRoutine(ReloadSceneCR());

    public void LoadSpecificScene(int sceneNo) => StartRoutine(LoadSpecificSceneCR(sceneNo));

    private IEnumerator FirstLoadCR()
    {
        sceneLoaded = false;
        totalLevelsCompleted = Math.Max(totalLevelsCompleted, highestLevelCompleted);
        currentFunnelPosition = PositionOf(totalLevelsCompleted, FunnelLength);
        var sceneNo = Funnel(true)?.GetSceneNo(currentFunnelPosition) ?? -1;
        if (!InBuild(sceneNo))
        {
            Log.Error("SceneNo out of range " + sceneNo.ToString(CultureInfo.InvariantCulture), this);
            sceneNo = FirstLevelSceneIndex;
        }
        var load = World.Current.Scenes.LoadSceneAsync(sceneNo, additive: true);
        yield return WaitPanel(ShowLoadingMessage());
        if (load == null) yield break;
        yield return Wait.Until(() => load.IsDone);
        yield return Wait.Until(() => Activate(sceneNo));
        sceneLoaded = true;
    }

    public IEnumerator LoadNextSceneCR()
    {
        sceneLoaded = false;
        var isBonus = GameControl.CurrentLevel is { isBonusLevel: true };
        var unloadLevel = ActiveBuildIndex();
        var bonusArrayPos = -1;
        var n = FunnelLength;
        if (isBonus)
        {
            var links = Funnel(false)?.bonusLevelLinks;
            if (links != null)
                for (var i = 0; i < links.Length; i++)
                    if (links[i].x == unloadLevel) { bonusArrayPos = i; break; }
        }
        else
        {
            totalLevelsCompleted += 1;
            levelSectionsCompleted = 0;
            highestLevelCompleted = Math.Min(totalLevelsCompleted, n);
        }

        yield return UnloadLevelScene(unloadLevel);

        currentFunnelPosition = PositionOf(totalLevelsCompleted, n);
        SaveManager.SaveSettings();

        var funnel = Funnel(true);
        int sceneNo;
        if (isBonus && bonusArrayPos >= 0 && funnel != null)
        {
            var link = funnel.bonusLevelLinks[bonusArrayPos];
            sceneNo = funnel.GetSceneNo(link.y);
            levelSectionsCompleted = link.z;
        }
        else sceneNo = funnel?.GetSceneNo(currentFunnelPosition) ?? -1;
        if (!InBuild(sceneNo))
        {
            Log.Warning("SceneNo out of range " + sceneNo.ToString(CultureInfo.InvariantCulture), this);
            sceneNo = FirstLevelSceneIndex;
        }
        yield return LoadLevelScene(sceneNo);
    }

    public IEnumerator ReloadSceneCR()
    {
        var unloadLevel = ActiveBuildIndex();
        sceneLoaded = false;
        yield return UnloadLevelScene(unloadLevel);
        yield return LoadLevelScene(Funnel(true)?.GetSceneNo(currentFunnelPosition) ?? -1);
    }

    public IEnumerator LoadSpecificSceneCR(int sceneNo)
    {
        var unloadLevel = ActiveBuildIndex();
        sceneLoaded = false;
        yield return UnloadLevelScene(unloadLevel);
        if (!InBuild(sceneNo))
        {
            Log.Warning("SceneNo out of range " + sceneNo.ToString(CultureInfo.InvariantCulture), this);
            sceneNo = Funnel(true)?.GetSceneNo(currentFunnelPosition) ?? -1;
        }
        yield return LoadLevelScene(sceneNo);
    }

    /// <summary>Waits for the main scene to be active, then unloads the level scene that was active, behind the loading message.</summary>
    private IEnumerator UnloadLevelScene(int unloadLevel)
    {
        yield return Wait.Until(() => Activate(MainSceneIndex));
        if (unloadLevel == MainSceneIndex) yield break;
        var unload = World.Current.Scenes.UnloadSceneAsync(unloadLevel);
        yield return WaitPanel(ShowLoadingMessage());
        if (unload != null) yield return Wait.Until(() => unload.IsDone);
    }

    /// <summary>Loads a level scene beside the main scene, hides the loading message and makes the level the active scene.</summary>
    private IEnumerator LoadLevelScene(int sceneNo)
    {
        var load = World.Current.Scenes.LoadSceneAsync(sceneNo, additive: true);
        if (load == null) yield break;
        yield return Wait.Until(() => load.IsDone);
        if (UIControl.inst.Exists()) UIControl.HideUIElement(UIControl.inst.loadingMessage);
        yield return Wait.Until(() => Activate(sceneNo));
        sceneLoaded = true;
    }

    private static float ShowLoadingMessage()
        => UIControl.inst.Exists() ? UIControl.ShowUIElement(UIControl.inst.loadingMessage) : 0f;

    private static IEnumerator WaitPanel(float seconds)
    {
        if (seconds > 0) yield return Wait.Seconds(seconds);
    }

    private static bool InBuild(int sceneNo) => sceneNo >= FirstLevelSceneIndex && sceneNo < World.Current.Scenes.BuildList.Count;

    private static int ActiveBuildIndex() => World.Current.Scenes.ActiveScene?.BuildIndex ?? -1;

    /// <summary>Asks the engine to make scene <paramref name="buildIndex"/> the active one; true once it is.</summary>
    private static bool Activate(int buildIndex)
    {
        var scenes = World.Current.Scenes;
        var scene = scenes.GetSceneByBuildIndex(buildIndex);
        return scene != null && scene.IsActivated && scenes.SetActiveScene(scene);
    }
}
