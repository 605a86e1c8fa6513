/*
 * Tests the daily reminder that GameControl schedules when the game loses focus and cancels when
 * focus returns. The delay sum is checked on its own as a static call; the scheduling is driven
 * through World.SetFocus and read back from the rig's notification recorder. The level manager
 * must be on the object before GameControl wakes, since the reminder depends on it.
 */
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

public sealed class GameFlowNotificationTests : IDisposable
{
    private readonly GameFlowRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("2024-03-10 23:00:00", 13 * 3600)]
    [InlineData("2024-03-10 12:00:00", 24 * 3600)]
    [InlineData("2024-03-10 00:00:00", 36 * 3600)]
    [InlineData("2024-03-10 11:59:30", 24 * 3600 + 30)]
    [InlineData("2024-12-31 18:30:00", 17 * 3600 + 1800)] // across the year's end
    public void The_first_reminder_comes_at_noon_of_the_next_day(string now, int seconds)
    {
        var at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(TimeSpan.FromSeconds(seconds), GameControl.FirstReminderDelay(at));
    }

    /// <summary>
    /// LevelManager goes on first because GameControl looks up its managers while it is being
    /// added.
    /// </summary>
    private LevelManager Managers()
    {
        var so = new SceneObject("Game");
        var levels = so.AddComponent<LevelManager>();
        levels.levelFunnels = new[]
        {
            new LevelFunnel { oldLevelNumbers = new[] { 1, 1, 1, 1 }, rescuedByFunnelPos = new[] { new IntPair(0, 2), new IntPair(1, 3), new IntPair(3, 5) } },
        };
        so.AddComponent<GameControl>();
        return levels;
    }

    [Fact]
    public void Losing_focus_at_eleven_at_night_schedules_one_daily_reminder_thirteen_hours_ahead_and_regaining_it_cancels()
    {
        var levels = Managers();
        levels.currentFunnelPosition = 1;
        // A fixed clock makes the delay predictable: from 23:00 to noon of the next day is 13
        // hours.
        rig.World.Platform.Now = () => new DateTime(2024, 5, 1, 23, 0, 0, DateTimeKind.Local);

        rig.World.SetFocus(false);

        var n = Assert.Single(rig.Notifications.Pending);
        Assert.Equal("Don't let the Alien King Win!", n.Title);
        Assert.Equal("Come back! You still have 5 citizens to save!", n.Text);
        Assert.Equal(TimeSpan.FromHours(13), n.FirstDeliveryDelay);
        Assert.Equal(TimeSpan.FromDays(1), n.RepeatInterval);
        Assert.Equal(("icon_0", "icon_1", "Opened from Notification"), (n.SmallIcon, n.LargeIcon, n.CustomData));

        rig.World.SetFocus(true);
        Assert.Empty(rig.Notifications.Pending);
        // A count of one shows that losing focus did not cancel anything itself.
        Assert.Equal(1, rig.Notifications.CancelCount);
    }

    [Fact]
    public void Without_a_level_manager_no_reminder_is_scheduled()
    {
        new SceneObject("Game").AddComponent<GameControl>();
        rig.World.SetFocus(false);
        Assert.Empty(rig.Notifications.Pending);
    }
}
