using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The skin libraries of the main scene, the chosen skin of each type and the trial skin of the current level. It
/// answers which skin to show, which comes next in the progress chain, which to offer for a trial and which inside
/// body a character gets, and records unlocks, claims and choices.
/// </summary>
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

    /// <summary>[0] the human inside body, [1] the infected-head inside body.</summary>
    public CharacterBody?[] skeletonSkins = Array.Empty<CharacterBody?>();

    public SkinLibrary[] skinLibrarys =
    {
        new(SkinType.Alien),
        new(SkinType.Gun),
        new(SkinType.Scanner),
    };

    public int[] chosenSkins = new int[3];

    [HideInContent] public IntPair tempSkin = Constants.invalidCode;

    /// <summary>The chance that a player without VIP is offered a VIP skin for a trial is one minus this.</summary>
    private const float VipTrialDrawAbove = 0.9f;

    private Skin[] Library(SkinType type)
    {
        var i = (int)type;
        return skinLibrarys != null && i >= 0 && i < skinLibrarys.Length ? skinLibrarys[i]?.skins ?? Array.Empty<Skin>() : Array.Empty<Skin>();
    }

    /// <summary>The chosen skin of a type; a choice outside the library (or 0) gives the library's first skin.</summary>
    public Skin? GetChosenSkin(SkinType type)
    {
        var skins = Library(type);
        if (skins.Length == 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "No {0} Skins", type), this);
            return null;
        }
        var i = (int)type;
        var c = chosenSkins != null && i < chosenSkins.Length ? chosenSkins[i] : 0;
        return c > 0 && c < skins.Length ? skins[c] : skins[0];
    }

    public Skin? GetSkin(SkinType type, int skinNo)
    {
        var skins = Library(type);
        return skinNo >= 0 && skinNo < skins.Length ? skins[skinNo] : null;
    }

    public Skin? GetSkin(IntPair offerCode) => offerCode.x is >= 0 and <= 2 ? GetSkin((SkinType)offerCode.x, offerCode.y) : null;

    /// <summary>
    /// The inside body a character of this type wears: the chosen alien skin's body, or the human or infected
    /// skeleton. The Alien King brings his own and is not served.
    /// </summary>
    public CharacterBody? GetInside(InsideType type)
    {
        switch (type)
        {
            case InsideType.Alien:
                var prefab = GetChosenSkin(SkinType.Alien)?.skinPrefab;
                return prefab.Exists() ? prefab.GetComponent<CharacterBody>() : null;
            case InsideType.Human:
                return Skeleton(0);
            case InsideType.Infected_Head:
                return Skeleton(1);
            default:
                return null;
        }
    }

    private CharacterBody? Skeleton(int i) => skeletonSkins != null && i < skeletonSkins.Length && skeletonSkins[i].Exists() ? skeletonSkins[i] : null;

    /// <summary>The skin won; when <paramref name="claimed"/> it is also owned, chosen and reported.</summary>
    public void UnlockClaimSkin(IntPair code, bool claimed)
    {
        var skin = GetSkin(code);
        if (skin == null)
        {
            Log.Warning($"No skin {code} to unlock", this);
            return;
        }
        skin.unlocked = true;
        if (!claimed) return;
        if (chosenSkins != null && code.x < chosenSkins.Length) chosenSkins[code.x] = code.y;
        skin.claimed = true;
        VexorSDK.TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "SkinClaimed_{0}_{1}", (SkinType)code.x, code.y), VexorSDK.AnalyticsProvider.GameAnalytics);
    }

    /// <summary>The skin menu's choice: claiming makes the skin owned; an unowned skin cannot be chosen without claiming.</summary>
    public void MenuChooseSkin(SkinType type, int skinNo, bool claim)
    {
        var skin = GetSkin(type, skinNo);
        if (skin == null) return;
        if (claim)
        {
            skin.claimed = true;
            skin.unlocked = true;
        }
        else if (!skin.claimed) return;
        var i = (int)type;
        if (chosenSkins != null && i < chosenSkins.Length) chosenSkins[i] = skinNo;
    }

    /// <summary>
    /// The next skin of the progress chain: the free skin (not fixed to a level, not won, not owned) with the lowest
    /// index, the lower type winning on equal indexes; the invalid code when there is none.
    /// </summary>
    public IntPair GetNextSkinToUnlock()
    {
        var best = Constants.invalidCode;
        var bestIndex = int.MaxValue;
        for (var type = 0; type < 3; type++)
        {
            var skins = Library((SkinType)type);
            for (var i = 0; i < skins.Length && i < bestIndex; i++)
            {
                var skin = skins[i];
                if (skin == null || skin.offeredAtFixedLevel || skin.unlocked || skin.claimed) continue;
                best = new IntPair(type, i);
                bestIndex = i;
                break;
            }
        }
        return best;
    }

    /// <summary>A skin to offer for a trial at a level start, or the invalid code.</summary>
    public IntPair GetTrySkinSkin()
    {
        var list = TrySkinCandidates(RandomGen.Value);
        return list.Count == 0 ? Constants.invalidCode : list[RandomGen.Range(0, list.Count)];
    }

    /// <summary>
    /// The skins a trial is drawn from, given the draw that decides whether a player without VIP is offered a VIP
    /// skin: among the candidates, those offered least recently, with ties going to skins whose priority is not above
    /// the best seen so far.
    /// </summary>
    public List<IntPair> TrySkinCandidates(float draw)
    {
        var vip = GameControl.inst.Exists() && GameControl.inst.isVIP;
        var level = GameControl.CurrentLevel;
        var first = level != null && level.isActionLevel ? 1 : 0;
        var last = level != null && level.isActionLevel ? 1 : 2;

        var vipPool = !vip && draw > VipTrialDrawAbove;
        var list = Collect(first, last, vipPool);
        if (!vipPool && list.Count == 0 && !vip) list = Collect(first, last, true);
        return list;
    }

    private List<IntPair> Collect(int firstType, int lastType, bool vipPool)
    {
        var list = new List<IntPair>();
        var bestLastOffered = 99999;
        var bestPriority = 99999;
        for (var type = firstType; type <= lastType; type++)
        {
            var skins = Library((SkinType)type);
            for (var i = 0; i < skins.Length; i++)
            {
                var skin = skins[i];
                if (skin == null) continue;
                var candidate = vipPool
                    ? skin.skinLabel == Skin.SkinLabel.VIP
                    : skin.skinLabel != Skin.SkinLabel.VIP && !skin.claimed && skin.keysNeededToUnlock <= 0;
                if (!candidate) continue;
                if (skin.lastOfferedForTrySkin < bestLastOffered)
                {
                    list.Clear();
                    list.Add(new IntPair(type, i));
                }
                else if (skin.lastOfferedForTrySkin == bestLastOffered && skin.offerPriority <= bestPriority)
                    list.Add(new IntPair(type, i));
                else continue;
                bestLastOffered = skin.lastOfferedForTrySkin;
                bestPriority = skin.offerPriority;
            }
        }
        return list;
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
