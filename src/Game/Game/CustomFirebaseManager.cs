using System.Collections;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game;

/// <summary>
/// The game's tuning values that remote configuration may change. The defaults hold until the values arrive; the
/// component hears the one-shot arrival event, reads and clamps the keys, tops up the free reveal gems, sets the
/// crystal total on the UI and removes itself.
/// </summary>
public class CustomFirebaseManager : Behaviour
{
    public const float MaxTrySkinOfferTime = 4.5f;

    public static int startWith_x_revealGems { get; set; } = 1;
    public static int offer_x_revealGems_per_RV { get; set; } = 3;
    public static bool show_intro { get; set; } = true;
    public static bool enable_skip_intro { get; set; }
    public static int levels_in_world { get; set; } = 6;
    public static int offer_RV_Skin_after_x_levels { get; set; } = 3;
    public static float try_skin_offer_time_seconds { get; set; } = MaxTrySkinOfferTime;
    public static bool configFetched { get; set; }

    private bool subscribed;

    protected override void Awake()
    {
        FirebaseManager.OnRemoteConfigValuesReceived += ValuesReceived;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) FirebaseManager.OnRemoteConfigValuesReceived -= ValuesReceived;
        subscribed = false;
    }

    private void ValuesReceived()
    {
        subscribed = false;
        if (!this.Exists()) return;
        Apply(ServiceHub.RemoteConfig);
        if (SceneObject.ActiveInHierarchy) StartRoutine(SetCrystalTotalThenLeave());
        else Destroy(this);
    }

    /// <summary>Reads every key from <paramref name="config"/>; a key the service has no value for keeps the present value.</summary>
    public static void Apply(IRemoteConfig config)
    {
        configFetched = true;

        startWith_x_revealGems = Whole(config, Constants.firebaseRemoteConfig_startWith_x_revealGems, startWith_x_revealGems);
        if (GameControl.freeRevealGemGiven < startWith_x_revealGems)
        {
            GameControl.LoadStuff(new[]
            {
                new IntPair(1, GameControl.revealGemUsesAcquired + startWith_x_revealGems - GameControl.freeRevealGemGiven),
                new IntPair(4, startWith_x_revealGems),
            });
        }

        offer_x_revealGems_per_RV = Whole(config, Constants.firebaseRemoteConfig_offer_x_revealGems_per_RV, offer_x_revealGems_per_RV);
        if (config.TryGetBool(Constants.firebaseRemoteConfig_show_intro, out var intro)) show_intro = intro;
        if (config.TryGetBool(Constants.firebaseRemoteConfig_enable_skip_intro, out var skip)) enable_skip_intro = skip;
        levels_in_world = ClampLevelsInWorld(Whole(config, Constants.firebaseRemoteConfig_levels_in_world, levels_in_world));
        offer_RV_Skin_after_x_levels = Whole(config, Constants.firebaseRemoteConfig_offer_RV_Skin_after_x_levels, offer_RV_Skin_after_x_levels);
        if (config.TryGetNumber(Constants.firebaseRemoteConfig_try_skin_offer_time_seconds, out var offerTime) && !double.IsNaN(offerTime))
            try_skin_offer_time_seconds = ClampTrySkinOfferTime((float)offerTime);
    }

    /// <summary>Time zones hold 4, 5 or 6 levels: 4 or less gives 4, 5 gives 5, anything else 6.</summary>
    public static int ClampLevelsInWorld(int value) => value <= 4 ? 4 : value == 5 ? 5 : 6;

    /// <summary>The shortest try-skin offer: at zero or below the offer would never run out and the section would wait for ever.</summary>
    public const float MinTrySkinOfferTime = 1f;

    public static float ClampTrySkinOfferTime(float value) => Math.Clamp(value, MinTrySkinOfferTime, MaxTrySkinOfferTime);

    /// <summary>The total the crystal counter shows for the level order of <paramref name="levelsInWorld"/> levels per zone.</summary>
    public static string CrystalTotalText(int levelsInWorld) => levelsInWorld <= 4 ? "/24" : levelsInWorld == 5 ? "/32" : "/40";

    private static int Whole(IRemoteConfig config, string key, int present)
    {
        if (!config.TryGetNumber(key, out var v) || double.IsNaN(v)) return present;
        if (v >= int.MaxValue) return int.MaxValue;
        if (v <= int.MinValue) return int.MinValue;
        return (int)Math.Truncate(v);
    }

    private IEnumerator SetCrystalTotalThenLeave()
    {
        yield return Wait.Until(() => UIControl.inst.Exists());
        UIControl.SetGemCountTotal(CrystalTotalText(levels_in_world));
        Destroy(this);
    }

    /// <summary>Values back to their built-in defaults (a fresh run).</summary>
    [ResetsStatics]
    private static void ResetDefaults()
    {
        startWith_x_revealGems = 1;
        offer_x_revealGems_per_RV = 3;
        show_intro = true;
        enable_skip_intro = false;
        levels_in_world = 6;
        offer_RV_Skin_after_x_levels = 3;
        try_skin_offer_time_seconds = MaxTrySkinOfferTime;
        configFetched = false;
    }
}
