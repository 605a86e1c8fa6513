using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The skin libraries of the main scene, the chosen skin of each type and the trial skin of the current level.</summary>
public class SkinManager : Behaviour
{
    public enum SkinType
    {
        Alien = 0,
        Gun = 1,
        Scanner = 2,
    }

    public enum InsideType
    {
        AlienKing = 0,
        Alien = 1,
        Human = 2,
        Infected_Head = 3,
    }

    public SkinLibrary[] skinLibrarys =
    {
        new(SkinType.Alien),
        new(SkinType.Gun),
        new(SkinType.Scanner),
    };

    public int[] chosenSkins = new int[3];

    [HideInContent] public IntPair tempSkin = Constants.invalidCode;

    private Skin[] Library(SkinType type)
    {
        var i = (int)type;
        return skinLibrarys != null && i >= 0 && i < skinLibrarys.Length ? skinLibrarys[i]?.skins ?? Array.Empty<Skin>() : Array.Empty<Skin>();
    }

    /// <summary>Per skin of the library, in order: unlocked when <paramref name="unlock"/>, else claimed.</summary>
    public bool[] SaveUnlocks(SkinType type, bool unlock)
    {
        var skins = Library(type);
        var result = new bool[skins.Length];
        for (var i = 0; i < skins.Length; i++) result[i] = skins[i] != null && (unlock ? skins[i].unlocked : skins[i].claimed);
        return result;
    }

    /// <summary>Per skin of the library, in order: its levels of unlock progress.</summary>
    public int[] SaveProgresses(SkinType type)
    {
        var skins = Library(type);
        var result = new int[skins.Length];
        for (var i = 0; i < skins.Length; i++) result[i] = skins[i]?.unlockProgressInLevels ?? 0;
        return result;
    }

    /// <summary>
    /// Copies saved skin state (arrays indexed by skin type, then skin) into the libraries, and saved chosen skins into
    /// <see cref="chosenSkins"/>, wherever both the saved array and the live one have the place.
    /// </summary>
    public void LoadRewardsFromSave(bool[][] unlocks, bool[][] claims, int[] chosen, int[][] progress)
    {
        for (var type = 0; type < 3; type++)
        {
            var skins = Library((SkinType)type);
            var u = type < unlocks.Length ? unlocks[type] ?? Array.Empty<bool>() : Array.Empty<bool>();
            var c = type < claims.Length ? claims[type] ?? Array.Empty<bool>() : Array.Empty<bool>();
            var p = type < progress.Length ? progress[type] ?? Array.Empty<int>() : Array.Empty<int>();
            for (var i = 0; i < skins.Length; i++)
            {
                var skin = skins[i];
                if (skin == null) continue;
                if (i < u.Length) skin.unlocked = u[i];
                if (i < c.Length) skin.claimed = c[i];
                if (i < p.Length) skin.unlockProgressInLevels = p[i];
            }
        }
        if (chosenSkins == null) return;
        for (var i = 0; i < chosenSkins.Length && i < chosen.Length; i++) chosenSkins[i] = chosen[i];
    }
}
