/*
 * Checks how the level manager turns its counters into positions, scenes, time zones and displayed
 * numbers. The constructor gives it a section table and three orders of 24, 40 and 32 positions; a
 * test then sets the fields it needs and calls the method directly. The order in force follows the
 * static CustomFirebaseManager.levels_in_world, and tests of the manager that leave it alone count
 * on order 0, the one of 24. xUnit builds a new instance for each case, so changes to the orders
 * do not carry over.
 */
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>The level manager's arithmetic, on a manager built in code and never stepped (so no load starts).</summary>
public sealed class LevelManagerTests : IDisposable
{
    private readonly GameFlowRig rig = new();
    private readonly LevelManager levels;

    public LevelManagerTests()
    {
        levels = new SceneObject("Levels").AddComponent<LevelManager>();
        GameControl.levelManager = levels;
        // Indexed by build index: level number n is scene n + 1, so levels 1 to 4 have 3, 4, 1 and
        // 2 sections.
        levels.sectionsBySceneNumber = new[] { 0, 0, 3, 4, 1, 2 };
        levels.levelFunnels = new[] { Order(24, 6), Order(40, 5), Order(32, 4) };
    }

    public void Dispose() => rig.Dispose();

    /// <summary>An order of n positions cycling through level numbers 1 to 4, labelled by its levels per zone.</summary>
    private static LevelFunnel Order(int n, int levelsInWorld) => new()
    {
        configValue = levelsInWorld.ToString(System.Globalization.CultureInfo.InvariantCulture),
        oldLevelNumbers = Enumerable.Range(0, n).Select(p => p % 4 + 1).ToArray(),
    };

    /// <summary>
    /// Six or more gives order 0, five gives order 1, and four or fewer, 0 included, gives order 2;
    /// the number is an index into levelFunnels, so the array's sequence matters.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(3, 2)]
    [InlineData(0, 2)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    public void The_levels_per_time_zone_choose_the_order_at_every_read(int levelsInWorld, int order)
    {
        CustomFirebaseManager.levels_in_world = levelsInWorld;
        Assert.Equal(order, levels.ChosenFunnel);
        Assert.Equal(new[] { 24, 40, 32 }[order], levels.FunnelLength);
    }

    /// <summary>
    /// With the order 24 long, a total of 50 with a highest of 23 comes down to 23, but 30 with a
    /// highest of 24 stays 30. The highest is kept as given.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 7, 7)] // the furthest progress inside the order caps the total
    [InlineData(5, 1, 9, 5)]
    [InlineData(30, 0, 24, 30)] // the whole order done: the total goes on past it
    [InlineData(50, 0, 23, 23)]
    [InlineData(0, 0, 0, 0)]
    public void Setting_the_save_info_caps_the_total_at_the_highest_while_the_highest_is_inside_the_order(int total, int sections, int highest, int expectedTotal)
    {
        levels.LevelSaveInfo = new IntTriple(total, sections, highest);
        Assert.Equal(new IntTriple(expectedTotal, sections, highest), levels.LevelSaveInfo);
    }

    /// <summary>
    /// -1 wraps to 23, where C#'s % alone would give -1, and a length of 0 answers 0 instead of
    /// dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 24, 0)]
    [InlineData(7, 24, 7)]
    [InlineData(23, 24, 23)]
    [InlineData(24, 24, 0)]
    [InlineData(30, 24, 6)]
    [InlineData(49, 24, 1)]
    [InlineData(-1, 24, 23)]
    [InlineData(5, 0, 0)]
    public void A_count_of_finished_levels_falls_on_its_position_modulo_the_order(int total, int length, int position)
        => Assert.Equal(position, LevelManager.PositionOf(total, length));

    /// <summary>
    /// Quotient and remainder, both from 0: 13 with 5 per zone is zone 2, place 3.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, 0)]
    [InlineData(5, 6, 0, 5)]
    [InlineData(6, 6, 1, 0)]
    [InlineData(13, 5, 2, 3)]
    [InlineData(31, 4, 7, 3)]
    public void A_position_lies_in_a_time_zone(int position, int levelsInWorld, int zone, int place)
        => Assert.Equal((zone, place), LevelManager.TimeZoneOf(position, levelsInWorld));

    /// <summary>
    /// Sections of all earlier positions, plus those done, plus 1: position 2 with one done is 3 +
    /// 4 + 1 + 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 2, 3)]
    [InlineData(1, 0, 4)] // after level 1 of 3 sections
    [InlineData(2, 1, 9)] // 3 and 4 sections in the first two levels, one section done
    [InlineData(4, 0, 11)] // 1 + 3 + 4 + 1 + 2: the order cycles levels 1-4, whose scenes have 3, 4, 1 and 2 sections
    public void The_displayed_level_number_counts_sections_as_levels(int position, int sectionsDone, int expected)
    {
        levels.currentFunnelPosition = position;
        levels.levelSectionsCompleted = sectionsDone;
        Assert.Equal(expected, levels.CalculateLevelNo());
    }

    [Theory]
    [InlineData("none")]
    [InlineData("too few")]
    [InlineData("empty")]
    public void A_missing_order_is_logged_and_answered_with_minus_one(string how)
    {
        levels.levelFunnels = how switch
        {
            "none" => Array.Empty<LevelFunnel>(),
            "too few" => new[] { Order(24, 6) },
            _ => new[] { Order(24, 6), Order(40, 5), new LevelFunnel() },
        };
        // Four picks order 2, which the cases lack in three ways: no orders, too few, or an entry
        // without level numbers.
        CustomFirebaseManager.levels_in_world = 4;
        Assert.Equal(-1, levels.CalculateLevelNo());
        Assert.Equal(-1, levels.CurrentSceneNo());
        Assert.Equal(new[] { "funnel 2 not found", "funnel 2 not found" }, rig.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    [InlineData(100)]
    public void A_position_outside_the_order_is_logged_and_position_one_is_used(int position)
    {
        var order = levels.levelFunnels[0];
        // Position 1 now has level number 3, so the fallback gives scene 4 and can be told from
        // position 0, which gives scene 2.
        order.oldLevelNumbers[1] = 3;
        Assert.Equal(4, order.GetSceneNo(position));
        Assert.Equal($"levelNo {position} is out of range", Assert.Single(rig.Errors));
    }

    [Fact]
    public void The_scene_of_a_position_is_its_level_number_plus_one()
    {
        Assert.Equal(new[] { 2, 3, 4, 5, 2 }, Enumerable.Range(0, 5).Select(p => levels.levelFunnels[0].GetSceneNo(p)));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Fixed_skin_offers_are_found_by_position_and_otherwise_give_the_invalid_code()
    {
        var order = levels.levelFunnels[0];
        // The first number is the position, the other two are the answer. Position 3 is listed
        // twice and the earlier entry wins.
        order.offerSkinLevels = new[] { new IntTriple(3, 1, 2), new IntTriple(3, 2, 0), new IntTriple(7, 0, 1) };
        Assert.Equal(new IntPair(1, 2), order.IsOfferSkin(3));
        Assert.Equal(new IntPair(0, 1), order.IsOfferSkin(7));
        Assert.Equal(new IntPair(999, 999), order.IsOfferSkin(4));
    }

    /// <summary>
    /// Just the strictly later positions count: at 0 the 3 of position 0 is left out, giving 4 + 6
    /// + 0 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 6)]
    [InlineData(4, 6)]
    [InlineData(5, 0)]
    [InlineData(9, 0)]
    public void Citizens_still_to_rescue_are_those_of_the_positions_not_yet_reached(int position, int expected)
    {
        levels.levelFunnels[0].rescuedByFunnelPos = new[] { new IntPair(0, 3), new IntPair(2, 4), new IntPair(5, 6), new IntPair(1, 0) };
        levels.currentFunnelPosition = position;
        Assert.Equal(expected, levels.RescuedTotal());
    }

    /// <summary>
    /// A link's second number is compared with the position, and the answer is the link's index in
    /// the array: 9 matches indexes 1 and 2 and gives 1; no match gives null.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(9, 1)]
    [InlineData(4, null)]
    public void The_bonus_link_of_the_current_level_is_the_first_whose_position_matches(int position, int? expected)
    {
        levels.levelFunnels[0].bonusLevelLinks = new[] { new IntTriple(5, 3, 1), new IntTriple(6, 9, 0), new IntTriple(7, 9, 2) };
        levels.currentFunnelPosition = position;
        Assert.Equal(expected, levels.GetBonusLevelIndex());
    }

    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    [InlineData(30, true)]
    public void All_levels_are_attempted_once_the_highest_reaches_the_order_length(int highest, bool expected)
    {
        levels.highestLevelCompleted = highest;
        Assert.Equal(expected, levels.AllLevelsAttempted());
    }

    [Fact]
    public void The_order_offers_one_crystal_per_level_but_one_per_time_zone_and_counts_its_sections()
    {
        // Each figure is the order's length less 8: 24 - 8, 40 - 8 and 32 - 8.
        Assert.Equal(new[] { 16, 32, 24 }, levels.levelFunnels.Select(f => f.maxGems));
        Assert.Equal(6 * (3 + 4 + 1 + 2), levels.levelFunnels[0].levelsInFunnelCount);
    }

    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 3, 2)] // the last section never counts itself
    [InlineData(0, 1, 0)]
    public void A_completed_section_moves_the_resume_point_on_up_to_the_last_section_and_saves(int before, int sections, int after)
    {
        var game = new SceneObject("Game").AddComponent<GameControl>();
        var level = new SceneObject("Level").AddComponent<LevelControl>();
        level.sections = Enumerable.Range(0, sections).Select(_ => new Section()).ToArray();
        // The number of sections comes from the level in play, so it must be set before the call;
        // with 3 sections the resume point stops at index 2.
        game.thisLevel = level;
        levels.levelSectionsCompleted = before;

        levels.SectionCompleted();

        Assert.Equal(after, levels.levelSectionsCompleted);
        // Checked in the unmoved cases too, so a save is expected even when the counter stays.
        Assert.Equal(after, SaveManager.Read(rig.SavePath)!.levelSectionsCompleted);
    }
}
