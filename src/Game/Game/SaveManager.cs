using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The save service: copies the live progress of the level manager, skin manager and game controller into one save
/// record and back. The record is written whole after each change, into a temporary file beside the save that then
/// replaces it in one rename, so a crash mid-write leaves the previous save as it was. It is read once, when the
/// main scene starts.
/// </summary>
public class SaveManager : Behaviour
{
    public const string saveFileString = "/Quorblin2.sav";

    /// <summary>No save this game writes comes near this; anything larger is not ours and is not read into memory.</summary>
    public const long MaxSaveBytes = 1 << 20;

    public static SaveManager? instance;

    /// <summary>Runs after the temporary file is complete and before it replaces the save (tests interrupt a save here).</summary>
    internal static Action<string>? beforeReplace;

    public static string SavePath => Application.PersistentDataPath + saveFileString;

    protected override void Awake()
    {
        if (instance.Exists() && instance != this)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The live progress as a save record, with the missing managers logged.</summary>
    public static SaveFile Capture()
    {
        var save = new SaveFile { versionOnSave = Application.Version };

        var levels = GameControl.levelManager;
        if (levels.Exists())
        {
            var info = levels.LevelSaveInfo;
            save.totalLevelsCompleted = info.x;
            save.levelSectionsCompleted = info.y;
            save.highestLevel = info.z;
            save.collectedCrystals = levels.collectedCrystals.ToArray();
            save.collectedKeys = levels.collectedKeys.ToArray();
        }
        else Log.Error("SAVE ERROR : OnSave LevelManager instance is null");

        var skins = GameControl.skinManager;
        if (skins.Exists())
        {
            save.chosenSkins = skins.chosenSkins;
            save.alienSkinsUnlocked = skins.SaveUnlocks(SkinManager.SkinType.Alien, true);
            save.alienSkinsClaimed = skins.SaveUnlocks(SkinManager.SkinType.Alien, false);
            save.alienSkinsProgress = skins.SaveProgresses(SkinManager.SkinType.Alien);
            save.gunSkinsUnlocked = skins.SaveUnlocks(SkinManager.SkinType.Gun, true);
            save.gunSkinsClaimed = skins.SaveUnlocks(SkinManager.SkinType.Gun, false);
            save.gunSkinsProgress = skins.SaveProgresses(SkinManager.SkinType.Gun);
            save.scannerSkinsUnlocked = skins.SaveUnlocks(SkinManager.SkinType.Scanner, true);
            save.scannerSkinsClaimed = skins.SaveUnlocks(SkinManager.SkinType.Scanner, false);
            save.scannerSkinsProgress = skins.SaveProgresses(SkinManager.SkinType.Scanner);
        }
        else Log.Error("SAVE ERROR : OnSave SkinManager instance is null");

        var game = GameControl.inst;
        if (game.Exists())
        {
            save.revealGemUsesAcquired = GameControl.revealGemUsesAcquired;
            save.revealGemUsesUsed = GameControl.revealGemUsesUsed;
            save.scanningForGems = GameControl.scanningForGems;
            save.revealingGem = GameControl.revealingGem;
            save.alreadyRated = game.alreadyRated;
            save.rvPlacements = game.rvCount;
            save.ivPlacements = game.interstitialCount;
            save.tutorialProgress = game.tutorialProgress == null ? null : (int[])game.tutorialProgress.Clone();
            save.freeRevealGemGiven = GameControl.freeRevealGemGiven;
        }
        else Log.Error("SAVE ERROR : OnSave Gamecontrol instance is null");

        return save;
    }

    /// <summary>Writes the whole save file.</summary>
    public static void SaveSettings() => Write(SavePath, Capture());

    /// <summary>Writes <paramref name="save"/> to <paramref name="path"/> through a temporary file and one rename; a failure is logged and the old file stays.</summary>
    public static void Write(string path, SaveFile save)
    {
        var temp = TempPathOf(path);
        try
        {
            var bytes = save.ToBytes();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be written, the previous save is kept: {e.Message}");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// A temporary file beside the save is what a run killed in the middle of a save left behind; the save file itself
    /// is still the last complete one, so the leftover goes.
    /// </summary>
    private static void RemoveUnfinishedWrite(string path)
    {
        var temp = TempPathOf(path);
        if (!File.Exists(temp)) return;
        try
        {
            File.Delete(temp);
            Log.Info($"Removed {temp}, left by a save that did not finish");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {temp}, left by a save that did not finish: {e.Message}");
        }
    }

    /// <summary>
    /// The save record in <paramref name="path"/>, or null when there is none to use. An absent or empty file is the
    /// normal first run and says nothing; a damaged or foreign one logs one line and is left for the next save to replace.
    /// </summary>
    public static SaveFile? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0) return null;
            if (info.Length > MaxSaveBytes)
            {
                Log.Error($"Save file {path} is unreadable ({info.Length} bytes is too large for a save); progress starts from the defaults");
                return null;
            }
            return SaveFile.FromBytes(File.ReadAllBytes(path));
        }
        catch (NrbfFormatException e)
        {
            Log.Error($"Save file {path} is unreadable ({e.Message}); progress starts from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be read ({e.Message}); progress starts from the defaults");
        }
        return null;
    }

    /// <summary>The temporary file a save is written into before it replaces the save file.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Reads the save file and restores what it holds into the managers that exist.</summary>
    public static void LoadSettings()
    {
        RemoveUnfinishedWrite(SavePath);
        var save = Read(SavePath);
        if (save != null) Restore(save);
    }

    /// <summary>Puts a save record's values into the live managers; a missing manager is logged and the others are still restored.</summary>
    public static void Restore(SaveFile save)
    {
        var levels = GameControl.levelManager;
        if (levels.Exists())
        {
            levels.LevelSaveInfo = new IntTriple(save.totalLevelsCompleted, save.levelSectionsCompleted, save.highestLevel);
            if (save.versionOnSave == Application.Version)
            {
                if (UIControl.inst.Exists()) UIControl.SetGemCountTotal(CustomFirebaseManager.CrystalTotalText(CustomFirebaseManager.levels_in_world));
                else if (instance.Exists() && instance.SceneObject.ActiveInHierarchy) instance.StartRoutine(instance.WaitForUI());
            }
            if (save.collectedCrystals != null) levels.collectedCrystals = new List<int>(save.collectedCrystals);
            if (save.collectedKeys != null) levels.collectedKeys = new List<int>(save.collectedKeys);
        }
        else Log.Error("LOAD ERROR : levelManager is null");

        var skins = GameControl.skinManager;
        if (skins.Exists())
        {
            var unlocks = new[] { save.alienSkinsUnlocked ?? Array.Empty<bool>(), save.gunSkinsUnlocked ?? Array.Empty<bool>(), save.scannerSkinsUnlocked ?? Array.Empty<bool>() };
            var claims = new[] { save.alienSkinsClaimed ?? Array.Empty<bool>(), save.gunSkinsClaimed ?? Array.Empty<bool>(), save.scannerSkinsClaimed ?? Array.Empty<bool>() };
            var progress = new[] { save.alienSkinsProgress ?? Array.Empty<int>(), save.gunSkinsProgress ?? Array.Empty<int>(), save.scannerSkinsProgress ?? Array.Empty<int>() };
            var chosen = new int[3];
            if (skins.chosenSkins != null && save.chosenSkins != null) chosen = Grown(save.chosenSkins, skins.chosenSkins.Length);
            skins.LoadRewardsFromSave(unlocks, claims, chosen, progress);
        }
        else Log.Error("LOAD ERROR : skinManager is null");

        var game = GameControl.inst;
        if (!game.Exists())
        {
            Log.Error("LOAD ERROR : Onload Gamecontrol instance is null");
            return;
        }
        game.alreadyRated = save.alreadyRated;
        GameControl.scanningForGems = save.scanningForGems;
        game.rvCount = save.rvPlacements;
        game.interstitialCount = save.ivPlacements;
        if (game.tutorialProgress != null && save.tutorialProgress != null)
            game.tutorialProgress = Grown(save.tutorialProgress, game.tutorialProgress.Length);
        GameControl.LoadStuff(new[]
        {
            new IntPair(0, 0),
            new IntPair(1, save.revealGemUsesAcquired),
            new IntPair(2, save.revealGemUsesUsed),
            new IntPair(3, save.revealingGem ? 1 : 0),
            new IntPair(4, save.freeRevealGemGiven),
        });
    }

    /// <summary>A new array as long as the longer of the saved and the live one, holding the saved values and zeros after them.</summary>
    private static int[] Grown(int[] saved, int liveLength)
    {
        var result = new int[Math.Max(saved.Length, liveLength)];
        saved.CopyTo(result, 0);
        return result;
    }

    /// <summary>Sets the crystal total once the UI controller is there.</summary>
    public IEnumerator WaitForUI()
    {
        yield return Wait.Until(() => UIControl.inst.Exists());
        UIControl.SetGemCountTotal(CustomFirebaseManager.CrystalTotalText(CustomFirebaseManager.levels_in_world));
    }

    /// <summary>Statics back to a fresh run.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        instance = null;
        beforeReplace = null;
    }
}
