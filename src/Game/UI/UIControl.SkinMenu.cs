/*
 * Drives the skin menu from the start screen and back again. OpenSkinMenu records the type and
 * runs the opening routine, which fills the slots, picks a skin, sizes the grid and waits for the
 * model to appear; taps then go through SkinSelectButton, and CloseSkinMenuCR undoes the set-up.
 * The slot arrays are parallel, so one index means the same skin in each of them and in the skin
 * library. The flag uiManagerIsbusy is raised before a routine starts and lowered in its finally
 * block, so taps on slots are ignored meanwhile. currentSkinButton and currentDisplayedSkin carry
 * the selection between routines.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The skin menu: the skins of one type as a scrolling grid of four to a row, each slot with its picture, label and
/// new marker; the selected skin's reward model stands on the reward display's menu stand. A claimed skin is chosen
/// at once; an unclaimed one shows the claim button.
/// </summary>
public partial class UIControl
{
    public const int SkinsPerRow = 4;

    public Sprite? labelQRB1;
    public Sprite? labelQRB2;
    public Sprite? labelVIP;
    /// <summary>
    /// Scroll position by the selected skin's row, counted from 0: a skin in row 2 scrolls the
    /// content to 270.
    /// </summary>
    public float[] skinMenuHeights = { 0f, 70f, 270f, 370f };
    /// <summary>
    /// Content height by the number of full rows, not by row index: entry 2 (630) serves a library
    /// with two full rows.
    /// </summary>
    public float[] skinMenuVerticalSize = { 440f, 440f, 630f, 846f };
    public ScrollRect? skinMenuScrollRect;
    public UITransition? skinMenuMain;
    public UITransition?[] skinMenuButtons = Array.Empty<UITransition?>();
    public UITransition?[] skinMenuSelection = Array.Empty<UITransition?>();
    public Image?[] skinMenuImages = Array.Empty<Image?>();
    public Image?[] skinMenuColors = Array.Empty<Image?>();
    public Image?[] skinMenuLabels = Array.Empty<Image?>();
    public ArrowBounce?[] skinMenuNewIcons = Array.Empty<ArrowBounce?>();
    public UITransition? skinMenuClaimButton;
    public Sprite? missingSkinImage;
    public Sprite? lockedWithKeysSkinImage;
    [HideInContent] public int currentSkinButton;
    /// <summary>
    /// Null once the menu has closed; CloseSkinMenuCR takes a non-null value as the sign that a
    /// model has to be hidden first.
    /// </summary>
    [HideInContent] public Skin? currentDisplayedSkin;
    [HideInContent] public SkinManager.SkinType skinMenuType;
    public Animator? keyCountAnimator;
    public Text? collectedKeys;
    public Text?[] skinMenuKeyAmounts = Array.Empty<Text?>();
    public Image?[] skinMenuKeys = Array.Empty<Image?>();
    public SceneObject? newIndicatorGun;
    public SceneObject? newIndicatorScanner;

    /// <summary>Times the key counter was told a tapped skin needs more keys.</summary>
    [HideInContent] public int keyCountClicks;

    private static SkinManager? Skins => GameControl.skinManager;

    private static DisplayReward? LevelDisplay => GameControl.CurrentLevel?.displayReward;

    /// <summary>
    /// Gives null for a missing array or an index outside it, so slot arrays of unequal length can
    /// be walked with one index and the caller's Exists check covers the gap.
    /// </summary>
    private static T? At<T>(T?[]? array, int i) where T : class => array != null && i >= 0 && i < array.Length ? array[i] : null;

    /// <summary>Whether the keys collected so far open a skin (one that needs none always is).</summary>
    public static bool SkinAvailable(Skin skin)
        => skin.keysNeededToUnlock <= 0 || (GameControl.levelManager.Exists() && GameControl.CountCollectedKeys() >= skin.keysNeededToUnlock);

    /// <summary>
    /// Gives 0 when the manager, the library table, the type's entry or its skin array is missing.
    /// Callers use the count as a loop bound, so a positive count also proves that the manager
    /// exists, which is what their null-forgiving skins! relies on.
    /// </summary>
    private static int SkinCount(SkinManager.SkinType type)
    {
        var skins = Skins;
        if (!skins.Exists()) return 0;
        var i = (int)type;
        return skins.skinLibrarys != null && i < skins.skinLibrarys.Length ? skins.skinLibrarys[i]?.skins?.Length ?? 0 : 0;
    }

    /// <summary>
    /// The grid's content height and scroll position for a library of <paramref name="skinCount"/> skins with
    /// <paramref name="selected"/> selected, and whether it scrolls. Libraries past the tables' last row keep the
    /// last row's values.
    /// </summary>
    public (float Height, float Position, bool Scrolls) GridLayout(int skinCount, int selected)
    {
        // Integer division counts full rows only. With 12 skins and number 9 selected, rows is 3
        // and the height 846, row is 2 and the position 270. With 7 skins, rows is 1, so the
        // height is 440 and the grid stays at the top without scrolling. With 20 skins, rows is 5
        // and is held to the last entry, 846.
        var rows = Math.Max(0, skinCount / SkinsPerRow);
        var height = skinMenuVerticalSize.Length > 0 ? skinMenuVerticalSize[Math.Min(rows, skinMenuVerticalSize.Length - 1)] : 0f;
        if (rows <= 1) return (height, 0f, false);
        var row = Math.Max(0, selected / SkinsPerRow);
        var position = skinMenuHeights.Length > 0 ? skinMenuHeights[Math.Min(row, skinMenuHeights.Length - 1)] : 0f;
        return (height, position, true);
    }

    /// <summary>The key counter and every slot's picture for the skins of a type.</summary>
    public void SetUpSkins(SkinManager.SkinType skinType)
    {
        if (collectedKeys.Exists()) collectedKeys.Value = GameControl.CountCollectedKeys().ToString(CultureInfo.InvariantCulture);
        var skins = Skins;
        // Walks the slots rather than the skins, so a slot for which no skin comes back is also
        // repainted, with the missing picture on black.
        for (var i = 0; i < skinMenuImages.Length; i++)
        {
            var picture = skinMenuImages[i];
            var colour = At(skinMenuColors, i);
            var keyText = At(skinMenuKeyAmounts, i);
            var keyIcon = At(skinMenuKeys, i);
            var skin = skins.Exists() ? skins.GetSkin(skinType, i) : null;
            var keysShown = false;
            if (skin == null)
            {
                SetSlot(picture, colour, missingSkinImage, new Color(0f, 0f, 0f, 1f));
            }
            else if (skin.keysNeededToUnlock <= 0)
            {
                SetSlot(picture, colour, skin.claimed ? skin.unlockedImage : skin.lockedImage, skin.claimed ? Color.White : new Color(0f, 0f, 0f, 1f));
            }
            else if (!SkinAvailable(skin))
            {
                SetSlot(picture, colour, lockedWithKeysSkinImage, new Color(0f, 0f, 0f, 1f));
                if (keyText.Exists()) keyText.Value = skin.keysNeededToUnlock.ToString(CultureInfo.InvariantCulture);
                keysShown = true;
            }
            else
            {
                // Enough keys light the slot whether or not the skin is claimed yet, so claiming
                // it later in the opening routine needs no second pass over the pictures.
                SetSlot(picture, colour, skin.unlockedImage, Color.White);
            }
            // Switched on every pass, because a slot may still show the key amount of another skin
            // type or of a skin that has since opened.
            if (keyText.Exists()) keyText.SceneObject.SetActive(keysShown);
            if (keyIcon.Exists()) keyIcon.SceneObject.SetActive(keysShown);
        }
    }

    private static void SetSlot(Image? picture, Image? colour, Sprite? sprite, Color backing)
    {
        if (picture.Exists()) picture.Sprite = sprite;
        if (colour.Exists()) colour.Color = backing;
    }

    private void OpenSkinMenu(int type)
    {
        // Raised here rather than inside the routine, so that it already holds while the start
        // screen is still hiding.
        uiManagerIsbusy = true;
        skinMenuType = (SkinManager.SkinType)type;
        StartRoutine(OpenSkinMenuFromStartCR());
    }

    private IEnumerator OpenSkinMenuFromStartCR()
    {
        // The extras and the progress bar begin hiding together with the panel; only the panel's
        // own time is waited for.
        ShowOptionalStartUI(false, false);
        ShowProgress(false);
        var hide = HideUIElement(levelStartUI);
        if (hide > 0f) yield return Wait.RealSeconds(hide);
        yield return OpenSkinMenuCR();
    }

    public IEnumerator OpenSkinMenuCR()
    {
        try
        {
            var display = LevelDisplay;
            var manager = GameControl.levelManager;
            if (!display.Exists())
                Log.Error(manager.Exists() ? string.Format(CultureInfo.InvariantCulture, "displayReward Missing in scene {0}", manager.CurrentSceneNo()) : "displayReward Missing", this);
            else if (!display.overlayCamera.Exists())
                Log.Error(manager.Exists() ? string.Format(CultureInfo.InvariantCulture, "overlayCamera Missing in scene {0}", manager.CurrentSceneNo()) : "overlayCamera Missing", this);
            else display.overlayCamera.SceneObject.SetActive(true);

            // Must run before SkinSelectInstant: it resets the backings of all slots, and the
            // selection colour is painted over that.
            SetUpSkins(skinMenuType);
            if (display.Exists()) display.StartRoutine(display.DemoObjectsCR(true, skinMenuType, false));

            var skins = Skins;
            var type = (int)skinMenuType;
            // Starts from the skin in use; the loop below replaces it with the first available
            // skin that is still unclaimed.
            currentSkinButton = skins.Exists() && skins.chosenSkins != null && type < skins.chosenSkins.Length ? skins.chosenSkins[type] : 0;
            var count = SkinCount(skinMenuType);
            for (var i = 0; i < count; i++)
            {
                var skin = skins!.GetSkin(skinMenuType, i);
                // A skin without a key price counts as available here, so an unclaimed one is
                // selected and then offered with the claim button.
                if (skin == null || skin.claimed || !SkinAvailable(skin)) continue;
                if (skin.keysNeededToUnlock > 0)
                {
                    // Enough keys: the skin is the player's at once.
                    skin.claimed = true;
                    skin.unlocked = true;
                    SaveManager.SaveSettings();
                }
                currentSkinButton = i;
                // Stopping at the first match means one opening claims at most one key skin. If
                // two have become affordable, the second is claimed at the next opening.
                break;
            }
            SkinSelectInstant();

            var (height, position, scrolls) = GridLayout(count, currentSkinButton);
            var content = skinMenuScrollRect.Exists() ? skinMenuScrollRect.Content : null;
            if (content.Exists())
            {
                content.SetSizeWithCurrentAnchors(false, height);
                content.AnchoredPosition = new Vector2(0f, position);
            }
            if (skinMenuScrollRect.Exists()) skinMenuScrollRect.Vertical = scrolls;

            // Bounded by both the library and the buttons. The markers are set after the claim
            // above, so a skin just claimed with keys gets none.
            for (var i = 0; i < count && i < skinMenuButtons.Length; i++)
            {
                ShowUIElement(skinMenuButtons[i]);
                var skin = skins!.GetSkin(skinMenuType, i);
                var label = At(skinMenuLabels, i);
                if (label.Exists() && skin != null)
                    label.Sprite = skin.skinLabel switch
                    {
                        Skin.SkinLabel.QRB2 => labelQRB2,
                        Skin.SkinLabel.VIP => labelVIP,
                        _ => labelQRB1,
                    };
                var marker = At(skinMenuNewIcons, i);
                if (marker.Exists()) marker.SceneObject.SetActive(skin != null && skin.unlocked && !skin.claimed);
            }

            var camera = GameControl.activeCamera;
            if (camera.Exists()) camera.FadeCameraBackground(true);
            ShowUIElement(skinMenuMain);

            var chosen = skins.Exists() ? skins.GetSkin(skinMenuType, currentSkinButton) : null;
            // Waiting for the swap keeps the busy flag up until the model stands, so a tap cannot
            // start a second swap over this one.
            if (chosen != null) yield return SkinMenuSwapRewardForPreview(chosen);
        }
        finally
        {
            uiManagerIsbusy = false;
        }
    }

    /// <summary>Selects <see cref="currentSkinButton"/> at once, without the frames' animation.</summary>
    public void SkinSelectInstant()
    {
        // The caller sets currentSkinButton first; this only brings the frames, the backing, the
        // claim button and the chosen skin into line with it.
        for (var i = 0; i < skinMenuSelection.Length; i++)
        {
            var frame = skinMenuSelection[i];
            if (!frame.Exists()) continue;
            if (i == currentSkinButton) frame.ShowUIElement();
            else frame.SceneObject.SetActive(false);
        }
        var skin = Skins.Exists() ? Skins.GetSkin(skinMenuType, currentSkinButton) : null;
        if (skin == null) return;
        var backing = At(skinMenuColors, currentSkinButton);
        if (!skin.claimed)
        {
            // The selected slot's backing tells its state: unlockedColor while it waits to be
            // claimed, claimedColor once it is owned.
            if (backing.Exists()) backing.Color = unlockedColor;
            ShowUIElement(skinMenuClaimButton);
        }
        else
        {
            if (backing.Exists()) backing.Color = claimedColor;
            Skins!.MenuChooseSkin(skinMenuType, currentSkinButton, false);
            if (skinMenuClaimButton.Exists()) skinMenuClaimButton.SceneObject.SetActive(false);
        }
        currentDisplayedSkin = skin;
    }

    /// <summary>A slot's button.</summary>
    public void SkinSelectButton(int skinNo)
    {
        if (uiManagerIsbusy || skinNo == currentSkinButton) return;
        uiManagerIsbusy = true;
        StartRoutine(SkinSelectCR(skinNo));
    }

    private IEnumerator SkinSelectCR(int skinNo)
    {
        try
        {
            var skin = Skins.Exists() ? Skins.GetSkin(skinMenuType, skinNo) : null;
            if (skin == null) yield break;
            // With 9 keys collected and 10 needed, the tap only triggers the key counter's
            // animation; the selection and the model stay as they were, and the finally block
            // still frees the menu.
            if (!SkinAvailable(skin))
            {
                keyCountClicks++;
                if (keyCountAnimator.Exists()) keyCountAnimator.SetTrigger("Clicked");
                yield break;
            }
            // The slot left behind goes back to its own backing, so only the selected slot is lit.
            RestoreBacking(currentSkinButton);
            currentSkinButton = skinNo;
            for (var i = 0; i < skinMenuSelection.Length; i++)
                if (i != skinNo) HideUIElement(skinMenuSelection[i]);
            ShowUIElement(At(skinMenuSelection, skinNo));
            var backing = At(skinMenuColors, skinNo);
            if (!skin.claimed)
            {
                if (backing.Exists()) backing.Color = unlockedColor;
                ShowUIElement(skinMenuClaimButton);
            }
            else
            {
                if (backing.Exists()) backing.Color = claimedColor;
                Skins!.MenuChooseSkin(skinMenuType, skinNo, false);
                HideUIElement(skinMenuClaimButton);
                // The choice is the player's progress: it must survive a quit from the menu.
                SaveManager.SaveSettings();
            }
            yield return SkinMenuSwapRewardForPreview(skin);
        }
        finally
        {
            uiManagerIsbusy = false;
        }
    }

    /// <summary>
    /// Follows the same lighting rule as SetUpSkins: claimed decides for a skin without a key
    /// price, the key count for the others. A change to one must be made in both, or a slot would
    /// change its look merely by being selected and left.
    /// </summary>
    private void RestoreBacking(int slot)
    {
        var backing = At(skinMenuColors, slot);
        var skin = Skins.Exists() ? Skins.GetSkin(skinMenuType, slot) : null;
        if (!backing.Exists() || skin == null) return;
        var lit = skin.keysNeededToUnlock <= 0 ? skin.claimed : SkinAvailable(skin);
        backing.Color = lit ? Color.White : new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>Swaps the model on the menu stand for the chosen skin's and starts its demonstration.</summary>
    public IEnumerator SkinMenuSwapRewardForPreview(Skin chosenSkin)
    {
        var display = LevelDisplay;
        if (!display.Exists())
        {
            currentDisplayedSkin = chosenSkin;
            yield break;
        }
        if (display.displayedReward.Exists())
        {
            display.PreviewReward(false);
            var hide = display.HideReward(false);
            if (hide > 0f) yield return Wait.RealSeconds(hide);
            yield return null;
        }
        // Checked again because the display may have gone during the waits; currentDisplayedSkin
        // then keeps its earlier value.
        if (!display.Exists()) yield break;
        var show = display.ShowReward(false, chosenSkin, skinMenuType);
        if (show > 0f) yield return Wait.RealSeconds(show);
        // The demonstration starts only after the show time has passed, when the model has
        // finished appearing.
        if (display.Exists()) display.PreviewReward(true);
        currentDisplayedSkin = chosenSkin;
    }

    /// <summary>Back button 0: the model, demo objects, slots and menu go; the start screen comes back.</summary>
    private IEnumerator CloseSkinMenuCR()
    {
        try
        {
            if (GameControl.playerInput.Exists()) GameControl.playerInput.toolChangeDisabled = false;
            var display = LevelDisplay;
            if (currentDisplayedSkin != null && display.Exists())
            {
                display.PreviewReward(false);
                var hide = display.HideReward(false);
                if (hide > 0f) yield return Wait.RealSeconds(hide);
            }
            currentDisplayedSkin = null;
            AudioManager.StopAllLoops();
            if (display.Exists()) display.StartRoutine(display.DemoObjectsCR(false, skinMenuType, false));
            var longest = 0f;
            // All slots hide at the same time, so the wait is the longest single time, not the
            // sum: 0.2 and 0.5 seconds give 0.5. Elements that were not showing count as 0.
            foreach (var b in skinMenuButtons) longest = MathF.Max(longest, HideUIElement(b));
            longest = MathF.Max(longest, HideUIElement(skinMenuClaimButton));
            if (longest > 0f) yield return Wait.RealSeconds(longest);
            var camera = GameControl.activeCamera;
            if (camera.Exists()) camera.FadeCameraBackground(false);
            var menu = HideUIElement(skinMenuMain);
            if (menu > 0f) yield return Wait.RealSeconds(menu);
            // Read again, since the current level may have changed during the waits; this switches
            // off the overlay camera that OpenSkinMenuCR turned on.
            display = LevelDisplay;
            if (display.Exists() && display.overlayCamera.Exists()) display.overlayCamera.SceneObject.SetActive(false);

            // Runs before the start panel is shown, so the markers already reflect what was
            // claimed in the menu.
            CheckForNewSkins();
            ShowOptionalStartUI(false, true);
            ShowProgress(true);
            var show = ShowUIElement(levelStartUI);
            if (show > 0f) yield return Wait.RealSeconds(show);
        }
        finally
        {
            uiManagerIsbusy = false;
        }
    }

    /// <summary>The start screen's new-skin markers: a gun or scanner skin that is won or opened by keys but not yet owned.</summary>
    public void CheckForNewSkins()
    {
        if (newIndicatorGun.Exists()) newIndicatorGun.SetActive(AnyNewSkin(SkinManager.SkinType.Gun));
        if (newIndicatorScanner.Exists()) newIndicatorScanner.SetActive(AnyNewSkin(SkinManager.SkinType.Scanner));
    }

    public static bool AnyNewSkin(SkinManager.SkinType type)
    {
        var skins = Skins;
        if (!skins.Exists()) return false;
        var count = SkinCount(type);
        for (var i = 0; i < count; i++)
        {
            var skin = skins.GetSkin(type, i);
            if (skin == null || skin.claimed) continue;
            // SkinAvailable would not do here: it is true for a skin without a key price, which
            // would then be marked new before being won. Such a skin needs its unlocked flag; a
            // key skin counts from the moment the keys suffice.
            if (skin.unlocked || (skin.keysNeededToUnlock > 0 && GameControl.CountCollectedKeys() >= skin.keysNeededToUnlock)) return true;
        }
        return false;
    }
}
