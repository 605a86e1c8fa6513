/*
 * Loads scene 0 on a game rig, once for each start case, and checks which of two outcomes comes:
 * an enabled SDK starter or a consent dialog. Country, token and saved record are put in place
 * before the scene loads; frames then run until one outcome shows, and the checks read the live
 * scene objects, the static region and consent state and the rig's logs. Because the country
 * lookup answers from another thread, waiting is limited by real time while the rig's frames are
 * stepped by hand.
 */
using System.Diagnostics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The real start scene with its consent manager: when the SDK starter is let go, when the dialog comes, and what a
/// finished dialog leaves for the next start.
/// </summary>
public sealed class ConsentStartFlowTests : IDisposable
{
    private readonly GameFlowRig rig = new(GameFlowRig.RepositoryContent());

    public void Dispose() => rig.Dispose();

    private SDKStarter Starter => rig.World.Scenes.FindObjectsOfType<SDKStarter>(includeInactive: true).Single();
    private GDPRView? Dialog => rig.World.Scenes.FindObjectsOfType<GDPRView>().FirstOrDefault(d => d.Exists());
    private bool MainActive => rig.World.Scenes.ActiveScene?.BuildIndex == 1;

    /// <summary>Runs frames in real time (the lookup answers from another thread) until the starter goes or a dialog shows.</summary>
    private int FramesUntilDecided(float realSeconds = 10f)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (watch.Elapsed.TotalSeconds < realSeconds)
        {
            rig.Frames(1);
            frames++;
            if (Starter.Enabled || Dialog != null) break;
            // The pause gives the lookup's thread time to answer; the break comes first, so the
            // deciding frame is counted but not slept on.
            Thread.Sleep(2);
        }
        // Running out of time is no failure here: the count is returned all the same, and the
        // caller's checks on dialog and starter expose it.
        return frames;
    }

    private void AskedBefore()
    {
        SavingSystem<TCData>.SaveJsonData(new TCData { IsAlreadyAsked = true, eventStatus = "useractioncomplete" });
    }

    public static TheoryData<string, string, bool, bool> Starts => new()
    {
        // case, country the check finds ("stall": the service never answers, system region Germany), dialog, lookup made
        { "no consent token", "DE", false, false },
        { "asked before", "DE", false, true },
        { "not a consent country", "US", false, true },
        { "consent country, not asked", "DE", true, true },
        { "lookup stalls", "stall", true, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_starter_waits_for_consent_only_where_the_player_must_still_be_asked(string what, string country, bool dialog, bool lookup)
    {
        // The 30 s answer outlasts both the 1 s timeout written below and the 10 s wait for a
        // decision, so only the fallback to the system region can decide this case.
        using var stalled = country == "stall" ? new RegionTestServer("DE", 200, TimeSpan.FromSeconds(30)) : null;
        if (stalled != null)
        {
            rig.World.Platform.RegionCode = "DE";
            File.WriteAllText(Path.Combine(rig.DataDir, RegionCheckSettings.DataFolderFileName),
                "{\"countryLookupAddress\": \"" + stalled.BaseAddress + "\", \"timeoutSeconds\": 1, \"countryOverride\": \"\"}");
        }
        else ConsentRegion.Set(rig.DataDir, country);
        if (what == "no consent token") VexorSDKSettings.Load().adjustConsentToken = "";
        if (what == "asked before") AskedBefore();

        rig.World.Scenes.LoadScene(0);
        var frames = FramesUntilDecided();

        Assert.True(dialog == (Dialog != null), $"{what}: dialog {(Dialog != null ? "shown" : "not shown")}");
        Assert.True(dialog != Starter.Enabled, $"{what}: the starter is {(Starter.Enabled ? "" : "not ")}enabled");
        Assert.Equal(lookup, RegionIdentifier.region != null);
        if (stalled != null) Assert.Contains("Couldn't fetch the country IP, using system region", rig.Warnings);
        else Assert.True(frames <= 2, $"{what}: decided only after {frames} frames");
        if (what == "no consent token")
        {
            rig.Frames(1);
            Assert.Empty(rig.World.Scenes.FindObjectsOfType<CMP>(includeInactive: true));
            Assert.Empty(rig.World.Scenes.FindObjectsOfType<CMPListener>(includeInactive: true));
            Assert.False(rig.World.Platform.Settings.HasKey(CMP.KeyCmpPresent));
        }
        // Holds for the asked-before case too, although its record was saved with
        // useractioncomplete: the saved status is not what a new start reports.
        Assert.Equal("tcloaded", CMP.TCData.eventStatus);
        Assert.Empty(rig.Errors);
    }
}
