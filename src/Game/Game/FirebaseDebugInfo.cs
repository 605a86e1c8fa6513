/*
 * Copies the current settings, timers and player marks into text and image widgets on every frame,
 * without changing any of the values it reads. The remote settings and timers are written first
 * and need no game controller; the two coloured marks and the power-up count follow only when one
 * exists. Each widget is optional, and a missing one is skipped.
 */
using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The developers' overlay of the remote values and the advert rules as the game holds them right now, with the
/// game time, the interstitial timer and the player's advert-free and unlimited marks.
/// </summary>
public class FirebaseDebugInfo : Behaviour
{
    public static FirebaseDebugInfo? inst;

    public Text? configFetched;
    public Text? int_grace_time;
    public Text? int_grace_level;
    public Text? cooldown_between_INTs;
    public Text? cooldown_after_RVs;
#pragma warning disable IDE1006 // these two keep the names of the remote keys they show
    public Text? Show_int_if_fail;
    public Text? INT_in_stage;
#pragma warning restore IDE1006
    public Text? startWith_x_revealGems;
    public Text? offer_x_revealGems_per_RV;
    public Text? time_Time_no;
    public Text? nextAdShowtime_no;
    public Text? powerUpCount;
    public Image? noAdverts;
    public Image? unlimitedPowerUp;
    public Color yes_Color = new(0.3f, 0.85f, 0.35f, 1f);
    public Color no_Color = new(0.9f, 0.3f, 0.3f, 1f);

    protected override void Start() => inst = this;

    protected override void OnDestroy()
    {
        // Only the overlay that holds the slot clears it: if A starts, then B, destroying A leaves
        // inst pointing at B.
        if (inst == this) inst = null;
    }

    protected override void Update()
    {
        Write(configFetched, CustomFirebaseManager.configFetched ? "true" : "false");
        Write(int_grace_time, Number(RemoteConfigValues.int_grace_time));
        Write(int_grace_level, Number(RemoteConfigValues.int_grace_level));
        Write(cooldown_between_INTs, Number(RemoteConfigValues.cooldown_between_INTs));
        Write(cooldown_after_RVs, Number(RemoteConfigValues.cooldown_after_RVs));
        Write(Show_int_if_fail, RemoteConfigValues.show_int_if_fail ? "True" : "False");
        Write(INT_in_stage, RemoteConfigValues.int_in_stage ? "True" : "False");
        Write(startWith_x_revealGems, Number(CustomFirebaseManager.startWith_x_revealGems));
        Write(offer_x_revealGems_per_RV, Number(CustomFirebaseManager.offer_x_revealGems_per_RV));
        Write(time_Time_no, Number(Math.Floor(Time.Now)));
        // Truncating drops the fraction towards zero, so 12.9 shows 12 and -1.5 shows -1, where
        // the floor used for the game time would give -2.
        Write(nextAdShowtime_no, Number(Math.Truncate(AdvertisementManager.InterstitialTimer)));

        var game = GameControl.inst;
        // Without a controller the marks and the count keep whatever they last showed.
        if (!game.Exists()) return;
        if (noAdverts.Exists()) noAdverts.Color = game.adsRemoved ? yes_Color : no_Color;
        if (unlimitedPowerUp.Exists()) unlimitedPowerUp.Color = game.isVIP ? yes_Color : no_Color;
        Write(powerUpCount, Number(GameControl.revealGemUsesLeft));
    }

    /// <summary>
    /// The invariant culture keeps digits and signs the same on every device; whole settings widen
    /// to double exactly, so 3 still prints as "3".
    /// </summary>
    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Write(Text? text, string value)
    {
        if (text.Exists()) text.Value = value;
    }

    [ResetsStatics]
    internal static void ResetStatics() => inst = null;
}
