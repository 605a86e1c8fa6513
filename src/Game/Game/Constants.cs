/*
 * Holds fixed values that game code reads by name, so that both ends of a lookup agree on the same
 * number or string. The const members are built into the calling code at compile time, while the
 * shader and animator ids are worked out once, when the class is initialised, by asking the
 * engine. CustomFirebaseManager.Apply looks up remote settings by the key names here, and
 * GameControl.CollectPowerCrystal builds its analytics event names from the prefixes.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Values several parts of the game share: codes, layers, property and parameter ids, event and key names.</summary>
public static class Constants
{
    /// <summary>The offer code that means "no offer".</summary>
    public static IntPair invalidCode => new(999, 999);

    public static readonly Vector3 playerCamHeight = new(0f, 1.8f, 0f);

    /// <summary>Clears a speech line without collapsing its layout.</summary>
    public const string blankSpeech = "      ";

    /// <summary>
    /// Plain layer numbers, not bit masks: a mask holding layerMap alone would be 1 &lt;&lt; 14, or
    /// 16384.
    /// </summary>
    public const int layerShow = 0;
    public const int layerUI = 5;
    public const int layerInside = 6;
    public const int layerOutside = 7;
    public const int layerOverlay = 8;
    public const int layerToolChange = 9;
    public const int layerZappable = 10;
    public const int layerZapBlocker = 11;
    public const int layerHide = 12;
    public const int layerCollectable = 13;
    public const int layerMap = 14;

    /// <summary>
    /// The quoted name must match the shader's own property name exactly; the field name matters
    /// only to C# code.
    /// </summary>
    public static readonly int screenOnFloatID = Shader.PropertyToID("Vector1_51e77377b684463597764c291d5c68a3");
    public static readonly int lowHeightID = Shader.PropertyToID("Vector1_ed0e710b57934315be9018b8df65e4e5");
    public static readonly int topHeightID = Shader.PropertyToID("Vector1_c451bb9a799f4040bbb24e8b555e9946");
    public static readonly int progressID = Shader.PropertyToID("Vector1_b46798b1e9774799b45997d02370b5a3");

    /// <summary>
    /// The hash covers the exact parameter name, including case and the space in "Force Run", so
    /// renaming a parameter in the animator means changing its string here.
    /// </summary>
    public static readonly int animAnimIntID = Animator.StringToHash("AnimInt");
    public static readonly int animSpeedFloatID = Animator.StringToHash("Speed");
    public static readonly int animOffsetFloatID = Animator.StringToHash("Offset");
    public static readonly int animTrigger_AID = Animator.StringToHash("Trigger_A");
    public static readonly int animTrigger_BID = Animator.StringToHash("Trigger_B");
    public static readonly int animForceRunBoolID = Animator.StringToHash("Force Run");

    /// <summary>Animal bool parameters by animation number; number 0 has none.</summary>
    public static readonly int[] animalAnimIDs =
    {
        0,
        Animator.StringToHash("isWalking"),
        Animator.StringToHash("isEating"),
        Animator.StringToHash("isAttacking"),
        Animator.StringToHash("isRunning"),
        Animator.StringToHash("isDead"),
    };

    /// <summary>
    /// GameControl.RVEventNames spells its event names with its own literals, so a change here does
    /// not alter what it returns.
    /// </summary>
    public const string rvEventClaimScanner = "RV_claimscanner";
    public const string rvEventClaimGun = "RV_claimgun";
    public const string rvEventrevealGems = "RV_revealGems";
    public const string rvEventrevive = "RV_revive";
    public const string rvEventGetMissedGems = "RV_GetMissedGems";
    public const string rvEventClaimVictory = "_Victory_";
    public const string rvEventClaimMenu = "_Menu_";
    /// <summary>
    /// The trailing space separates the number that CollectPowerCrystal appends, as in "Crystal
    /// Collected 7".
    /// </summary>
    public const string gaCollectableSTring = "Crystal Collected ";
    public const string gabonusSTring = "Bonus Reward Collected ";

    /// <summary>
    /// A key the service has no value for keeps the present setting, so a misspelt name raises no
    /// error in Apply.
    /// </summary>
    public const string firebaseRemoteConfig_startWith_x_revealGems = "startWith_x_revealGems";
    public const string firebaseRemoteConfig_offer_x_revealGems_per_RV = "offer_x_revealGems_per_RV";
    public const string firebaseRemoteConfig_show_intro = "show_intro";
    public const string firebaseRemoteConfig_enable_skip_intro = "enable_skip_intro";
    public const string firebaseRemoteConfig_levels_in_world = "levels_in_world";
    public const string firebaseRemoteConfig_offer_RV_Skin_after_x_levels = "offer_RV_Skin_after_x_levels";
    public const string firebaseRemoteConfig_try_skin_offer_time_seconds = "try_skin_offer_time_seconds";
}
