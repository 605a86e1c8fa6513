using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The controller of one level scene: its camera, lighting, player rig and sections, and per section the registry of
/// the targets and collectables that registered in it. From the registry it counts the aliens left, tests jamming and
/// starts the section's completion. When the scene starts it waits for the level manager's load, resumes at the saved
/// section and hands itself to the game controller.
/// </summary>
public partial class LevelControl : Behaviour, IContentLoaded
{
    public bool isActionLevel;
    public bool isBonusLevel;
    public CameraControl? levelCamera;
    public SceneObject? levelLighting;
    public PlayerCharacter? levelPlayer;
    public Gun? levelGun;
    public Scanner? levelScanner;
    public ChangeTool? changeTool;
    public DisplayReward? displayReward;

    /// <summary>The speed given to route waypoints left at (nearly) 0.</summary>
    public float defaultMoveSpeed = 3f;

    [HideInContent] public int rescueCounter;
    public int currentSectionNo { get; set; }
    public Section[] sections = { new() };

    /// <summary>Ground rectangles (x min, z min, x max, z max) where a non-fatal hit does not knock a person back.</summary>
    public Vector4[] noZapMoveZone = Array.Empty<Vector4>();

    public MapControl? mapControl;

    /// <summary>Characters are drawn on the through-portal layers.</summary>
    public bool applyPortalLayerVisibility;

    public int defaultZoneNo;
    public Triggerable? revealGemsFilter;

    /// <summary>The section whose completion was last started; -1 before any.</summary>
    [HideInContent] public int sectionCompleteCRRunning = -1;

    /// <summary>When set, the player rig is moved under this object at start.</summary>
    public SceneObject? reparentPlayerGO;

    public delegate void Jammed(bool jammed);
    public delegate void LevelEnd(bool victory);
    public delegate void Revive(int section);
    public delegate void ActionFail(int section);
    public delegate void VictoryEvent();

    public static event Jammed? OnJammed;
    /// <summary>Declared for subscribers; nothing raises it.</summary>
    public static event LevelEnd? OnLevelEnd;
    public static event Revive? OnRevive;
    public static event ActionFail? OnActionFail;
    public static event VictoryEvent? OnVictory;

    internal static void RaiseJammed(bool jammed) => OnJammed?.Invoke(jammed);
    internal static void RaiseLevelEnd(bool victory) => OnLevelEnd?.Invoke(victory);
    internal static void RaiseRevive(int section) => OnRevive?.Invoke(section);
    internal static void RaiseActionFail(int section) => OnActionFail?.Invoke(section);
    internal static void RaiseVictory() => OnVictory?.Invoke();

    public int SectionCount => sections?.Length ?? 0;

    /// <summary>What the editor did whenever the level was edited: waypoints left without a speed get the default.</summary>
    public void OnContentLoaded()
    {
        if (sections == null) return;
        foreach (var section in sections)
        {
            if (section == null) continue;
            ApplyDefaultSpeed(section.waypoints);
            ApplyDefaultSpeed(section.rescueRoute);
        }
    }

    private void ApplyDefaultSpeed(Waypoint?[]? route)
    {
        if (route == null) return;
        foreach (var waypoint in route)
            if (waypoint != null && waypoint.moveSpeed <= 0.001f) waypoint.moveSpeed = defaultMoveSpeed;
    }

    protected override void Start() => StartRoutine(StartLevelCR());

    private IEnumerator StartLevelCR()
    {
        if (sections != null)
        {
            foreach (var section in sections)
            {
                if (section?.waypoints == null) continue;
                foreach (var waypoint in section.waypoints) waypoint?.InitializeSavedValues();
            }
        }

        if (reparentPlayerGO.Exists() && levelPlayer.Exists()) levelPlayer.Transform.SetParent(reparentPlayerGO.Transform, true);

        var manager = GameControl.levelManager;
        if (manager.Exists())
        {
            yield return Wait.Until(() => LevelManager.SceneLoaded);
            var campaignMap = manager.CampaignMap;
            if (campaignMap.Exists() && (!mapControl.Exists() || mapControl.myPrefab != campaignMap.SceneObject))
            {
                // This level's map belongs to another level order; the order's own map is shown on the reward display.
                if (mapControl.Exists()) Destroy(mapControl.SceneObject);
                mapControl = null;
                if (displayReward.Exists())
                {
                    mapControl = Instantiate(campaignMap, displayReward.Transform);
                    mapControl.myPrefab = campaignMap.SceneObject;
                }
            }
            if (!mapControl.Exists()) Log.Warning("Mapcontrol not found", this);
            if (!isBonusLevel)
                currentSectionNo = Math.Max(0, Math.Min(manager.levelSectionsCompleted, SectionCount - 1));
        }
        yield return Wait.Until(() => GameControl.inst.Exists());
        GameControl.inst!.StartLevel(this);
    }

    // ---- registry --------------------------------------------------------------------------------------------------

    private bool SectionInRange(int sectionNo)
    {
        if (sections != null && sectionNo >= 0 && sectionNo < sections.Length && sections[sectionNo] != null) return true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Section {0} out of range", sectionNo), this);
        return false;
    }

    public void RegisterCharacter(List<SceneObject> colliderObjects, Character attachedCharacter, int sectionNo)
    {
        if (!SectionInRange(sectionNo)) return;
        sections[sectionNo].characterList.Add((colliderObjects, attachedCharacter));
        if (applyPortalLayerVisibility)
        {
            attachedCharacter.SetMeshLayer(true, Constants.layerHide);
            attachedCharacter.SetMeshLayer(false, Constants.layerInside);
        }
    }

    public void RegisterShootableObject(List<SceneObject> colliderObjects, ShootableObject attachedJammer, int sectionNo)
    {
        if (!SectionInRange(sectionNo)) return;
        sections[sectionNo].shootableObjectList.Add((colliderObjects, attachedJammer));
        RaiseJammed(ScannerJammed());
    }

    public void RegisterCollectable(SceneObject collectableObject, Collectable attachedCollectable, int sectionNo)
    {
        if (!SectionInRange(sectionNo)) return;
        sections[sectionNo].collectableList.Add((collectableObject, attachedCollectable));
    }

    public Collectable? GetCollectableFromList(SceneObject? collectedObject)
    {
        var list = GameControl.CurrentSection?.collectableList;
        if (list == null || collectedObject == null) return null;
        foreach (var (obj, collectable) in list)
        {
            if (!obj.Exists()) continue;
            if (obj == collectedObject) return collectable;
        }
        return null;
    }

    public void RemoveCollectableFromList(Collectable? collectable)
    {
        var list = GameControl.CurrentSection?.collectableList;
        if (list == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].collectableObject.Exists()) continue;
            if (list[i].collectable != collectable) continue;
            list.RemoveAt(i);
            return;
        }
    }

    // ---- counting and tests ----------------------------------------------------------------------------------------

    /// <summary>
    /// Aliens of the current section: with <paramref name="toBeZapped"/> those the player still has to hit, otherwise
    /// those still alive. Destroyed entries are skipped.
    /// </summary>
    public int CountAliensLeft(bool toBeZapped)
    {
        var section = GameControl.CurrentSection;
        if (section == null) return 0;
        var count = 0;
        if (section.characterList != null)
            foreach (var (_, character) in section.characterList)
                if (character.Exists() && CountsAsAlien(character, toBeZapped)) count++;
        if (section.shootableObjectList != null)
            foreach (var (_, shootable) in section.shootableObjectList)
                if (shootable.Exists() && CountsAsEnemy(shootable, toBeZapped)) count++;
        return count;
    }

    private static bool CountsAsAlien(Character character, bool toBeZapped)
    {
        var status = character.currentStatus;
        var type = character.setInsideType;
        if (toBeZapped)
        {
            switch (type)
            {
                case SkinManager.InsideType.Infected_Head:
                    var parasite = character.myInside?.parasite;
                    return parasite.Exists() && !parasite.zapped;
                case SkinManager.InsideType.AlienKing:
                case SkinManager.InsideType.Alien:
                    // One knocked down by his last hit point (the Alien King stays down) is not zapped again: counting
                    // him would take his tick back from the counter when the next alien is hit.
                    if (status == Character.Status.Recovering && character.hitpoints <= 0) return false;
                    return status == Character.Status.BeingShot ? character.hitpoints > 1 : status != Character.Status.Dead;
                default:
                    return false;
            }
        }
        if (status == Character.Status.Dead) return false;
        if (type is SkinManager.InsideType.AlienKing or SkinManager.InsideType.Alien) return true;
        return character.myInside?.parasite.Exists() == true;
    }

    private static bool CountsAsEnemy(ShootableObject shootable, bool toBeZapped)
    {
        if (!shootable.countsAsEnemy) return false;
        if (!toBeZapped) return !shootable.isDestroyed;
        return shootable.isBeingShot ? shootable.hp > 1 : !shootable.isDestroyed;
    }

    /// <summary>
    /// With <paramref name="toBeZapped"/>: updates the heads-up counter and, once nothing is left to hit, stops the
    /// controls. Otherwise: once nothing is alive, starts the section's completion (once per section).
    /// </summary>
    public void CheckAliensLeft(bool toBeZapped)
    {
        if (toBeZapped)
        {
            var n = CountAliensLeft(true);
            UIControl.UpdateAlienCounter(n);
            var tutorial = GameControl.inst.Exists() && GameControl.inst.secretTutorialActive;
            if (n <= 0 && !GameControl.revealingGem && !tutorial) GameControl.SetMode(GameControl.GameMode.StopControls);
            return;
        }
        if (CountAliensLeft(false) > 0) return;
        if (GameControl.CurrentMode == GameControl.GameMode.Finished) return;
        if (currentSectionNo == sectionCompleteCRRunning) return;
        StartRoutine(SectionCompleted());
    }

    /// <summary>Whether a standing jammer of the current section jams the scanner.</summary>
    public bool ScannerJammed()
    {
        if (sections == null || currentSectionNo >= sections.Length || currentSectionNo < 0) return false;
        var list = sections[currentSectionNo]?.shootableObjectList;
        if (list == null || list.Count == 0) return false;
        foreach (var (_, shootable) in list)
        {
            if (!shootable.Exists() || shootable is not Jammer jammer || jammer.isDestroyed) continue;
            if (jammer.isJamming) return true;
        }
        return false;
    }

    // ---- scene changes ---------------------------------------------------------------------------------------------

    public void AbducteeRescued()
    {
        rescueCounter++;
        var ui = UIControl.inst;
        if (ui.Exists() && ui.rescueNumberUpdate.Exists()) ui.rescueNumberUpdate.UpdateText(rescueCounter);
    }

    public void PortalLayerVisibility(bool throughPortal)
    {
        applyPortalLayerVisibility = !throughPortal;
        if (sections == null) return;
        foreach (var section in sections)
        {
            if (section?.characterList == null) continue;
            foreach (var (_, character) in section.characterList)
            {
                if (!character.Exists() || character.isExposedAlien) continue;
                if (throughPortal) character.SetDefaultMeshLayers();
                else
                {
                    character.SetMeshLayer(false, Constants.layerInside);
                    character.SetMeshLayer(true, Constants.layerHide);
                }
            }
        }
    }

    /// <summary>Shows the tool changer (switching it on shows it) or hides it and both tools over the hide time.</summary>
    public void ShowToolChanger(bool show, float? hideTime = null)
    {
        if (!changeTool.Exists())
        {
            Log.Error("Tool Changer missing", this);
            return;
        }
        var active = changeTool.SceneObject.ActiveInHierarchy;
        if (show)
        {
            if (!active) changeTool.SceneObject.SetActive(true);
        }
        else if (active) changeTool.HideAll(hideTime);
    }

    // ---- level start -----------------------------------------------------------------------------------------------

    /// <summary>Switches off what earlier sections left standing, then fires the current section's start records.</summary>
    public void SetUpSection()
    {
        if (sections == null) return;
        for (var i = 0; i < currentSectionNo && i < sections.Length; i++)
        {
            var earlier = sections[i];
            if (earlier == null) continue;
            foreach (var (_, character) in earlier.characterList)
                if (character.Exists()) character.SceneObject.SetActive(false);
            SwitchOff(earlier.deactivateOnStart);
        }
        if (currentSectionNo < 0 || currentSectionNo >= sections.Length) return;
        var current = sections[currentSectionNo];
        if (current == null) return;
        Interactions.FireAll(current.triggersOnStart);
        SwitchOff(current.deactivateOnStart);
    }

    private static void SwitchOff(SceneObject?[]? objects)
    {
        if (objects == null) return;
        foreach (var obj in objects)
            if (obj.Exists()) obj.SetActive(false);
    }

    /// <summary>A fresh run starts with no subscribers left by the last one.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        OnJammed = null;
        OnLevelEnd = null;
        OnRevive = null;
        OnActionFail = null;
        OnVictory = null;
    }
}
