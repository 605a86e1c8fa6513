using System.Collections;
using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

public partial class GameControl
{
    public const string ClaimEndOfLevelPlacement = "Claim_Skin_End_Of_Level";
    public const string KeepSkinPlacement = "Keep_Skin";

    /// <summary>Offer codes that name rewarded videos other than skins.</summary>
    public static IntPair RevealGemsOffer => new(-1, 0);
    public static IntPair ReviveOffer => new(-1, 1);
    public static IntPair MissedGemsOffer => new(-1, 2);

    /// <summary>
    /// The offer of a skin for a rewarded video: a finished skin at the end of a level (<paramref name="keep"/>
    /// false: the chest opens and the skin stands on the victory stand), or a trial skin kept for good (true). A
    /// refusal or a failed video leaves the skin won but not owned. Saving is left to the level's own save.
    /// </summary>
    public IEnumerator ClaimSkin(IntPair offerCode, bool keep)
    {
        decisionNo = -1;
        var placement = ClaimEndOfLevelPlacement;
        var type = (SkinManager.SkinType)Math.Clamp(offerCode.x, 0, 2);
        var skin = skinManager.Exists() ? skinManager.GetSkin(offerCode) : null;
        var display = CurrentLevel?.displayReward;
        var ui = UIControl.inst;

        if (keep)
        {
            var show = ui.Exists() ? UIControl.ShowUIElement(ui.winUI_OfferKeepForever) : 0f;
            if (show > 0f) yield return Wait.Seconds(show);
            if (display.Exists() && display.overlayCamera.Exists()) display.overlayCamera.SceneObject.SetActive(true);
            placement = KeepSkinPlacement;
        }
        else
        {
            if (display.Exists())
                yield return display.OpenChest(skin?.skinLabel == Skin.SkinLabel.QRB2 ? "This will help you blend in!" : "A blast from the past!");
            ui = UIControl.inst;
            if (ui.Exists())
            {
                if (ui.winUI_skinTypeText.Exists()) ui.winUI_skinTypeText.Value = SkinTypeCaption(type);
                UIControl.ShowUIElement(ui.winUI_OfferSkin);
            }
            if (display.Exists())
            {
                StartRoutine(display.DemoObjectsCR(true, type, true));
                var show = display.ShowReward(true, skin, type);
                if (show > 0f) yield return Wait.Seconds(show);
                if (display.Exists()) display.PreviewReward(true);
            }
        }

        ui = UIControl.inst;
        var claim = ui.Exists() ? ui.winUI_Claim : null;
        if (claim.Exists())
        {
            UIControl.ShowUIElement(claim);
            yield return Wait.Until(() => decisionNo >= 0 || !claim.Exists());
            if (claim.Exists()) UIControl.HideUIElement(claim);
        }
        else
        {
            // Nobody could ever answer: a refusal rather than a wait for ever.
            Log.Warning("Claim button missing; the skin offer counts as refused", this);
            decisionNo = 0;
        }

        if (decisionNo <= 0)
        {
            yield return React(display, false, type);
            if (skinManager.Exists()) skinManager.UnlockClaimSkin(offerCode, false);
            yield break;
        }

        if (display.Exists()) display.PreviewReward(false);
        if (Application.IsEditor && freeClaimInEditor)
        {
            if (skinManager.Exists()) skinManager.UnlockClaimSkin(offerCode, true);
            yield return React(display, true, type);
            if (keep && display.Exists()) display.ReactToDecision(false, true, type);
            yield break;
        }

        var request = new RewardedVideoRequest(placement);
        yield return request.Run();
        if (request.Result == AdvertResult.Success)
        {
            if (skinManager.Exists()) skinManager.UnlockClaimSkin(offerCode, true);
            yield return React(display, true, type);
            if (keep && display.Exists()) display.ReactToDecision(false, true, type);
            RVEvents(offerCode, true);
            yield break;
        }
        UIControl.PopUpTransition(UIControl.inst.Exists() ? UIControl.inst.rewardFailure : null, -1f);
        yield return React(display, false, type);
        if (skinManager.Exists()) skinManager.UnlockClaimSkin(offerCode, false);
    }

    /// <summary>
    /// A developer switch: in the engine's editor a yes claims without an advert. Off unless a developer turns it
    /// on, so a normal run never grants a skin for free.
    /// </summary>
    [HideInContent] public bool freeClaimInEditor;

    private static IEnumerator React(DisplayReward? display, bool happy, SkinManager.SkinType type)
    {
        if (!display.Exists()) yield break;
        var wait = display.ReactToDecision(happy, true, type);
        if (wait > 0f) yield return Wait.Seconds(wait);
    }

    /// <summary>Keys collected in bonus levels; 999 without a level manager (nothing is key-locked then).</summary>
    public static int CountCollectedKeys() => levelManager.Exists() ? levelManager.collectedKeys.Count : 999;

    /// <summary>What the offer panel calls a skin of this type.</summary>
    public static string SkinTypeCaption(SkinManager.SkinType type) => type switch
    {
        SkinManager.SkinType.Gun => "WEAPON!",
        SkinManager.SkinType.Scanner => "SCANNER!",
        _ => "SKIN!",
    };

    /// <summary>The analytics of a rewarded video that paid out, by what it paid for.</summary>
    public static void RVEvents(IntPair offerCode, bool victory)
    {
        foreach (var (name, provider) in RVEventNames(offerCode, victory)) VexorSDK.TrackCustomEvent(name, provider);
    }

    /// <summary>The events <see cref="RVEvents"/> sends, in order.</summary>
    public static IReadOnlyList<(string Name, VexorSDK.AnalyticsProvider Provider)> RVEventNames(IntPair offerCode, bool victory)
    {
        string? both = null;
        if (offerCode.x < 0)
        {
            both = offerCode.y switch
            {
                0 => "RV_revealGems",
                1 => "RV_revive",
                2 => "RV_GetMissedGems",
                _ => null,
            };
            if (both == null) return Array.Empty<(string, VexorSDK.AnalyticsProvider)>();
            return new[] { (both, VexorSDK.AnalyticsProvider.Firebase), (both, VexorSDK.AnalyticsProvider.GameAnalytics) };
        }
        var kind = offerCode.x switch
        {
            1 => "gun",
            2 => "scanner",
            _ => null,
        };
        if (kind == null) return Array.Empty<(string, VexorSDK.AnalyticsProvider)>();
        var where = victory ? "Victory" : "Menu";
        return new[]
        {
            ("RV_claim" + kind, VexorSDK.AnalyticsProvider.Firebase),
            (string.Format(CultureInfo.InvariantCulture, "RV_claim{0}_{1}_{2}", kind, where, offerCode.y), VexorSDK.AnalyticsProvider.GameAnalytics),
        };
    }
}
