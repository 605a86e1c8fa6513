/*
 * Runs an interstitial request as a routine and checks that it freezes the game only while it
 * waits. However the request ends, the time scale must be back at 1 and Result must tell success
 * from failure.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public sealed class AdvertInterstitialRequestTests : IDisposable
{
    private readonly AdvertTestRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_shown_interstitial_holds_the_game_until_it_is_closed()
    {
        var request = new InterstitialRequest();
        var routine = rig.Run(request.Run());
        // The countdown lasts 5 s, so after 2 s the advert is still up and the routine must still
        // be waiting.
        rig.Seconds(2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(routine.IsDone);

        rig.WatchToTheEndAndClose();

        Assert.True(routine.IsDone);
        Assert.Equal(AdvertResult.Success, request.Result);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true, false, false)]  // no fill
    [InlineData(false, true, false)]  // the gate is closed by the cool-down
    [InlineData(false, false, true)]  // the advert never answers
    public void An_interstitial_that_cannot_show_or_never_answers_ends_as_failed(bool fail, bool coolingDown, bool silent)
    {
        rig.Simulator.Fail = fail;
        rig.Simulator.NeverCallBack = silent;
        if (coolingDown)
        {
            AdvertisementManager.SetInterstitialTimer(30);
            rig.Flow.Frames(1);
        }
        var request = new InterstitialRequest();
        var routine = rig.Run(request.Run());
        // Steps half a second past the start timeout, so the silent advert ends by timing out; the
        // other two rows fail without setting TimedOut.
        rig.Seconds(AdvertRequest.DefaultStartTimeoutSeconds + 0.5f);

        Assert.True(routine.IsDone);
        Assert.Equal(AdvertResult.Failed, request.Result);
        Assert.Equal(silent, request.TimedOut);
        Assert.Equal(1f, Time.TimeScale);
    }
}
