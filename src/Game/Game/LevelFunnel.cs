using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One level order: the level number at each funnel position, skins offered at fixed positions, the links to bonus
/// levels, citizens rescued by position, and the world map that belongs to the order.
/// </summary>
[Serializable]
public sealed class LevelFunnel
{
    public string configValue = "";
    public int[] oldLevelNumbers = Array.Empty<int>();
    /// <summary>(funnel position, skin type, skin index).</summary>
    public IntTriple[] offerSkinLevels = Array.Empty<IntTriple>();
    /// <summary>(build index of the bonus scene, funnel position whose portal leads there and to which play returns, sections completed on return).</summary>
    public IntTriple[] bonusLevelLinks = Array.Empty<IntTriple>();
    /// <summary>(funnel position, citizens rescued once it is reached).</summary>
    public IntPair[] rescuedByFunnelPos = Array.Empty<IntPair>();
    public MapControl? mapControl;

    public int scenesInFunnelCount => oldLevelNumbers?.Length ?? 0;

    /// <summary>The order's total of sections, by the section counts of the level manager in play.</summary>
    public int levelsInFunnelCount
    {
        get
        {
            var manager = GameControl.levelManager;
            if (!manager.Exists()) return 0;
            var total = 0;
            for (var p = 0; p < scenesInFunnelCount; p++) total += manager.SectionsOfScene(oldLevelNumbers[p] + 1);
            return total;
        }
    }

    /// <summary>The power crystals the order offers: every level but one per time zone.</summary>
    public int maxGems => scenesInFunnelCount - 8;

    /// <summary>
    /// The build index of the level at a funnel position. A position outside the order is logged and position 1 is
    /// used instead (position 0 in an order of one level); an empty order gives -1.
    /// </summary>
    public int GetSceneNo(int funnelPos)
    {
        var n = scenesInFunnelCount;
        if (funnelPos < 0 || funnelPos >= n)
        {
            Log.Error("levelNo " + funnelPos.ToString(CultureInfo.InvariantCulture) + " is out of range");
            if (n == 0) return -1;
            funnelPos = n > 1 ? 1 : 0;
        }
        return oldLevelNumbers[funnelPos] + 1;
    }

    /// <summary>The skin offered at a funnel position, or the invalid code.</summary>
    public IntPair IsOfferSkin(int levelNo)
    {
        if (offerSkinLevels != null)
            foreach (var offer in offerSkinLevels)
                if (offer.x == levelNo) return new IntPair(offer.y, offer.z);
        return Constants.invalidCode;
    }
}
