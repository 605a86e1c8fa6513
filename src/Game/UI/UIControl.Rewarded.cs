using System.Collections;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The canvas buttons that trade a rewarded video for a reward: more reveal-gem uses, the claim of the skin
/// selected in the skin menu, and the trial of a skin for the coming section.
/// </summary>
public partial class UIControl
{
    public const string RevealGemsPlacement = "Get_Reveal_Gem_Power_Up";
    public const string MenuClaimPlacement = "Claim_Skin_From_Menu";
    public const string TrySkinPlacement = "Try_Skin";

    /// <summary>The menu claim's failure toast never comes sooner than this after the request (real seconds).</summary>
    public const float MenuClaimMinFailureSeconds = 0.25f;

    [HideInContent] public bool revealGemsRVInProgress;
    public Button? revealGemsRVButton;
    public UITransition? revealGemsRVTextAndImageUI;
    public UITransition? revealGemsRVLoadingUI;

    private static bool FreeInEditor => Application.IsEditor && GameControl.inst.Exists() && GameControl.inst.freeClaimInEditor;

    /// <summary>The store page of the studio's other game, opened by the cross-promotion button.</summary>
    public string crossPromoStoreAddress = "";

    /// <summary>The cross-promotion button: reported first to the progression analytics, then to the other, then the store page opens.</summary>
    public void CrossPromotion()
    {
        VexorSDK.TrackCustomEvent("CrossPromoTapped", VexorSDK.AnalyticsProvider.GameAnalytics);
        VexorSDK.TrackCustomEvent("CrossPromoTapped", VexorSDK.AnalyticsProvider.Firebase);
        if (string.IsNullOrWhiteSpace(crossPromoStoreAddress))
        {
            Log.Warning("Cross-promotion store page not set", this);
            return;
        }
        Services.ServiceHub.StorePages.Open(crossPromoStoreAddress);
    }

    // ---- reveal gems ---------------------------------------------------------------------------------------------

    /// <summary>The reveal-gem menu's video button.</summary>
    public void RevealGemsRV()
    {
        if (revealGemsRVInProgress) return;
        revealGemsRVInProgress = true;
        StartRoutine(RevealGemsRVCR());
    }

    private IEnumerator RevealGemsRVCR()
    {
        try
        {
            if (revealGemsRVButton.Exists()) revealGemsRVButton.Interactable = false;
            HideUIElement(revealGemsRVTextAndImageUI);
            ShowUIElement(revealGemsRVLoadingUI);

            bool granted;
            if (FreeInEditor)
            {
                yield return Wait.RealSeconds(2f);
                granted = true;
            }
            else
            {
                var request = new RewardedVideoRequest(RevealGemsPlacement);
                yield return request.Run();
                granted = request.Result == AdvertResult.Success;
                if (granted) GameControl.RVEvents(GameControl.RevealGemsOffer, false);
            }

            if (granted)
            {
                GrantRevealGems();
                SaveManager.SaveSettings();
                PopUpTransition(rewardSuccess, -1f);
            }
            else PopUpTransition(rewardFailure, -1f);
            // Granted or not, the menu goes with the request: a menu left open over running game time would let
            // the crowd move on behind it while the controls stay stopped.
            CloseRevealGemMenu();
        }
        finally
        {
            revealGemsRVInProgress = false;
            if (revealGemsRVButton.Exists()) revealGemsRVButton.Interactable = true;
            ShowUIElement(revealGemsRVTextAndImageUI);
            HideUIElement(revealGemsRVLoadingUI);
        }
    }

    private void GrantRevealGems()
    {
        GameControl.LoadStuff(new[] { new IntPair(1, GameControl.revealGemUsesAcquired + CustomFirebaseManager.offer_x_revealGems_per_RV) });
        if (GameControl.scanningForGems || GameControl.revealingGem) return;
        HideUIElement(revealGemPlusUI);
        if (revealGemNumberUpdate.Exists()) revealGemNumberUpdate.UpdateText(GameControl.revealGemUsesLeft);
        ShowUIElement(revealGemNumberUI);
    }

    private void CloseRevealGemMenu()
    {
        if (!offering && !(revealGemMenu.Exists() && revealGemMenu.SceneObject.ActiveInHierarchy)) return;
        HideUIElement(revealGemMenu);
        offering = false;
        GameControl.SetMode(backMode);
    }

    // ---- the skin menu's claim ---------------------------------------------------------------------------------------

    /// <summary>The skin menu's claim button: a rewarded video for the selected skin.</summary>
    public void SkinMenuClaim()
    {
        if (uiManagerIsbusy) return;
        uiManagerIsbusy = true;
        StartRoutine(SkinMenuClaimCR());
    }

    private IEnumerator SkinMenuClaimCR()
    {
        try
        {
            HideUIElement(skinMenuClaimButton);
            var offer = new IntPair((int)skinMenuType, currentSkinButton);
            var display = LevelDisplay;
            if (FreeInEditor)
            {
                if (display.Exists()) display.PreviewReward(false);
                GrantMenuClaim(offer);
                yield return Wait.RealSeconds(1f);
                yield break;
            }

            if (display.Exists()) display.PreviewReward(false);
            var started = Time.UnscaledNow;
            var request = new RewardedVideoRequest(MenuClaimPlacement);
            yield return request.Run();
            if (request.Result == AdvertResult.Success)
            {
                GrantMenuClaim(offer);
                GameControl.RVEvents(offer, false);
                yield return Wait.RealSeconds(1f);
                yield break;
            }
            var elapsed = Time.UnscaledNow - started;
            if (elapsed < MenuClaimMinFailureSeconds) yield return Wait.RealSeconds(MenuClaimMinFailureSeconds - elapsed);
            PopUpTransition(rewardFailure, -1f);
            ShowUIElement(skinMenuClaimButton);
            display = LevelDisplay;
            if (display.Exists()) display.PreviewReward(true);
        }
        finally
        {
            uiManagerIsbusy = false;
        }
    }

    private void GrantMenuClaim(IntPair offer)
    {
        if (Skins.Exists()) Skins.UnlockClaimSkin(offer, true);
        var backing = At(skinMenuColors, currentSkinButton);
        if (backing.Exists()) backing.Color = claimedColor;
        var display = LevelDisplay;
        if (display.Exists())
        {
            display.ReactToDecision(true, false, skinMenuType);
            display.PreviewReward(true);
        }
        SetUpSkins(skinMenuType);
        var marker = At(skinMenuNewIcons, currentSkinButton);
        if (marker.Exists()) marker.scalingIn = false;
        SaveManager.SaveSettings();
    }

    // ---- the try-skin offer ----------------------------------------------------------------------------------------------

    /// <summary>Opens the timed offer to try a skin (skin type, index) for the coming section.</summary>
    public void StartTrySkinOffer(IntPair offerCode)
    {
        if (!trySkinUI.Exists())
        {
            Log.Warning("Try-skin offer panel missing", this);
            return;
        }
        var skin = Skins.Exists() ? Skins.GetSkin(offerCode) : null;
        offering = true;
        trySkinUI.Offer(offerCode, skin?.outlinedImage, skin?.unlockedImage, CustomFirebaseManager.try_skin_offer_time_seconds);
    }

    /// <summary>The try-skin offer's button: a rewarded video makes the skin the held trial skin.</summary>
    public void TrySkinClaim()
    {
        if (uiManagerIsbusy || !offering) return;
        uiManagerIsbusy = true;
        StartRoutine(TrySkinClaimCR());
    }

    private IEnumerator TrySkinClaimCR()
    {
        try
        {
            var offer = trySkinUI.Exists() ? trySkinUI.offerCode : Constants.invalidCode;
            if (trySkinUI.Exists()) trySkinUI.CloseEarly();
            bool granted;
            if (FreeInEditor) granted = true;
            else
            {
                var request = new RewardedVideoRequest(TrySkinPlacement);
                yield return request.Run();
                granted = request.Result == AdvertResult.Success;
            }
            if (granted) GrantTrySkin(offer);
            else PopUpTransition(rewardFailure, -1f);
            yield return null;
        }
        finally
        {
            uiManagerIsbusy = false;
            offering = false;
        }
    }

    private static void GrantTrySkin(IntPair offer)
    {
        if (offer == Constants.invalidCode || !Skins.Exists()) return;
        Skins.tempSkin = offer;
        var level = GameControl.CurrentLevel;
        if (level.Exists()) level.ShowToolChanger(true);
    }
}
