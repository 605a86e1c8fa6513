/*
 * Checks how the skin manager chooses, unlocks, claims and offers skins, on small libraries built
 * in memory instead of the game's content. The constructor puts a dormant manager into GameControl
 * and fills it with two aliens, three guns and three scanners. Mark and OnlyCandidates set the
 * flags a test needs, and the test then calls the manager and reads its answer or its chosenSkins.
 * TrySkinCandidates takes the draw as a number, while tests that loop over GetTrySkinSkin seed the
 * random generator instead.
 */
using Quorblin.Engine;
using Quorblin.Services;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>The chosen skins, the progress chain, the trial draw and the inside bodies the skin manager hands out.</summary>
public sealed class SkinManagerTests : IDisposable
{
    private readonly LevelRig rig = new();
    private readonly SkinManager skins;

    public SkinManagerTests()
    {
        skins = CharacterRig.Dormant<SkinManager>("Skins");
        GameControl.skinManager = skins;
        Fill(SkinType.Alien, 2);
        Fill(SkinType.Gun, 3);
        Fill(SkinType.Scanner, 3);
    }

    public void Dispose() => rig.Dispose();

    private Skin[] Fill(SkinType type, int count)
    {
        var list = Enumerable.Range(0, count).Select(i => new Skin { offerPriority = i }).ToArray();
        skins.skinLibrarys[(int)type].skins = list;
        return list;
    }

    private Skin S(SkinType type, int i) => skins.skinLibrarys[(int)type].skins[i];

    private static IntPair Code(SkinType type, int i) => new((int)type, i);

    /// <summary>
    /// With three guns the valid choices are 0 to 2, so 2 is the last one kept, while -1 and 3 both
    /// give skin 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    [InlineData(3, 0)] // beyond the library
    public void The_chosen_skin_falls_back_to_the_first_when_the_choice_is_not_a_skin(int chosen, int expected)
    {
        skins.chosenSkins[(int)SkinType.Gun] = chosen;

        Assert.Same(S(SkinType.Gun, expected), skins.GetChosenSkin(SkinType.Gun));
    }

    [Fact]
    public void Each_type_keeps_its_own_choice_and_an_empty_library_is_reported()
    {
        skins.MenuChooseSkin(SkinType.Scanner, 2, claim: true);
        skins.MenuChooseSkin(SkinType.Gun, 1, claim: true);
        // An empty library has no first skin to fall back to: the answer is null and an error
        // naming the type is logged, with nothing thrown.
        skins.skinLibrarys[(int)SkinType.Alien].skins = Array.Empty<Skin>();

        Assert.Same(S(SkinType.Gun, 1), skins.GetChosenSkin(SkinType.Gun));
        Assert.Same(S(SkinType.Scanner, 2), skins.GetChosenSkin(SkinType.Scanner));
        Assert.Null(skins.GetChosenSkin(SkinType.Alien));
        Assert.Contains("No Alien Skins", rig.Flow.Errors);
    }

    /// <summary>
    /// A refused choice leaves the earlier one standing: index 7 keeps gun 2 chosen and does not
    /// fall back to 0. A successful claim sets both flags, claimed and unlocked.
    /// </summary>
    [Fact]
    public void The_menu_cannot_choose_a_skin_the_player_does_not_own_without_claiming_it()
    {
        skins.MenuChooseSkin(SkinType.Gun, 2, claim: false);
        Assert.Equal(0, skins.chosenSkins[(int)SkinType.Gun]);
        Assert.False(S(SkinType.Gun, 2).claimed);

        skins.MenuChooseSkin(SkinType.Gun, 2, claim: true);
        Assert.Equal(2, skins.chosenSkins[(int)SkinType.Gun]);
        Assert.True(S(SkinType.Gun, 2).claimed && S(SkinType.Gun, 2).unlocked);

        skins.MenuChooseSkin(SkinType.Gun, 7, claim: true); // no such skin
        Assert.Equal(2, skins.chosenSkins[(int)SkinType.Gun]);
    }

    [Fact]
    public void Claiming_a_won_skin_chooses_it_and_reports_it()
    {
        skins.UnlockClaimSkin(Code(SkinType.Scanner, 1), claimed: false);
        Assert.True(S(SkinType.Scanner, 1).unlocked);
        Assert.False(S(SkinType.Scanner, 1).claimed);
        Assert.Equal(0, skins.chosenSkins[(int)SkinType.Scanner]);

        skins.UnlockClaimSkin(Code(SkinType.Scanner, 1), claimed: true);
        Assert.Equal(1, skins.chosenSkins[(int)SkinType.Scanner]);
        var events = ((AnalyticsRecorder)ServiceHub.Analytics).Events.Select(e => e.Name);
        // Compares the end of the name because a recorded name can carry its kind in front, as in
        // design:SkinClaimed_Gun_1.
        Assert.Contains(events, n => n.EndsWith("SkinClaimed_Scanner_1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The state of a skin as the progress chain sees it. Free means none of the three flags is
    /// set; each other value sets exactly one and takes the skin out of the chain.
    /// </summary>
    public enum Taken { Free, Claimed, Unlocked, Fixed }

    /// <summary>
    /// A row holds aliens, guns, scanners and the expected code. In the third, alien 1 is unlocked
    /// and gun 1 is fixed to a level, so scanner 1 wins at index 1, ahead of the free gun 2 at
    /// index 2. In the fourth, alien 0 beats the free gun and scanner at the same index. In the
    /// last, nothing is free and the answer is (999, 999).
    /// </summary>
    public static TheoryData<Taken[], Taken[], Taken[], IntPair> Chains => new()
    {
        // both aliens claimed, gun 0 claimed, gun 1 free, scanner 0 claimed, scanner 1 free: the lowest free index, Gun before Scanner
        { new[] { Taken.Claimed, Taken.Claimed }, new[] { Taken.Claimed, Taken.Free, Taken.Free }, new[] { Taken.Claimed, Taken.Free, Taken.Free }, new IntPair(1, 1) },
        { new[] { Taken.Claimed, Taken.Free }, new[] { Taken.Claimed, Taken.Free, Taken.Free }, new[] { Taken.Claimed, Taken.Free, Taken.Free }, new IntPair(0, 1) },
        { new[] { Taken.Claimed, Taken.Unlocked }, new[] { Taken.Claimed, Taken.Fixed, Taken.Free }, new[] { Taken.Claimed, Taken.Free, Taken.Free }, new IntPair(2, 1) },
        { new[] { Taken.Free, Taken.Claimed }, new[] { Taken.Free, Taken.Free, Taken.Free }, new[] { Taken.Free, Taken.Free, Taken.Free }, new IntPair(0, 0) },
        { new[] { Taken.Claimed, Taken.Unlocked }, new[] { Taken.Claimed, Taken.Fixed, Taken.Unlocked }, new[] { Taken.Fixed, Taken.Claimed, Taken.Unlocked }, new IntPair(999, 999) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_next_skin_to_unlock_is_the_free_skin_with_the_lowest_index(Taken[] aliens, Taken[] guns, Taken[] scanners, IntPair expected)
    {
        Mark(SkinType.Alien, aliens);
        Mark(SkinType.Gun, guns);
        Mark(SkinType.Scanner, scanners);

        Assert.Equal(expected, skins.GetNextSkinToUnlock());
    }

    /// <summary>
    /// Writes all three flags, so an earlier state does not linger. The array must not be longer
    /// than the library.
    /// </summary>
    private void Mark(SkinType type, Taken[] states)
    {
        for (var i = 0; i < states.Length; i++)
        {
            var s = S(type, i);
            s.claimed = states[i] == Taken.Claimed;
            s.unlocked = states[i] == Taken.Unlocked;
            s.offeredAtFixedLevel = states[i] == Taken.Fixed;
        }
    }

    /// <summary>
    /// Claims every skin first and then frees the listed ones, which leaves those as the possible
    /// trials. Labels, key counts and the unlocked flag stay as they are. A second call starts
    /// over, because it claims everything again.
    /// </summary>
    private void OnlyCandidates(params (SkinType Type, int Index, int LastOffered, int Priority)[] candidates)
    {
        foreach (var lib in skins.skinLibrarys)
            foreach (var s in lib.skins)
                s.claimed = true;
        foreach (var (type, index, last, priority) in candidates)
        {
            var s = S(type, index);
            s.claimed = false;
            s.lastOfferedForTrySkin = last;
            s.offerPriority = priority;
        }
    }

    /// <summary>
    /// Gun 2 follows gun 1 in the library. With priorities 2 and 1 it joins, since 1 is not above
    /// 2, and gun 1 stays in the list; with 1 and 2 it is left out.
    /// </summary>
    [Fact]
    public void Among_skins_never_offered_a_later_one_with_a_priority_not_above_the_best_joins_the_trial_list()
    {
        OnlyCandidates((SkinType.Gun, 1, -1, 2), (SkinType.Gun, 2, -1, 1));
        Assert.Equal(new[] { Code(SkinType.Gun, 1), Code(SkinType.Gun, 2) }, skins.TrySkinCandidates(0.5f));

        OnlyCandidates((SkinType.Gun, 1, -1, 1), (SkinType.Gun, 2, -1, 2));
        Assert.Equal(new[] { Code(SkinType.Gun, 1) }, skins.TrySkinCandidates(0.5f));
    }

    [Fact]
    public void A_skin_offered_less_recently_replaces_the_trial_list()
    {
        // Scanner 2 was offered longest ago, at 2, and so pushes out the two skins at 4 despite
        // its priority of 9; scanner 1 at 7 does not enter. Recency counts before priority.
        OnlyCandidates((SkinType.Alien, 1, 4, 0), (SkinType.Gun, 1, 4, 0), (SkinType.Scanner, 2, 2, 9), (SkinType.Scanner, 1, 7, 0));

        Assert.Equal(new[] { Code(SkinType.Scanner, 2) }, skins.TrySkinCandidates(0.5f));
    }

    [Fact]
    public void Key_locked_and_vip_skins_are_no_trial_for_the_usual_draw()
    {
        OnlyCandidates((SkinType.Gun, 1, -1, 0), (SkinType.Gun, 2, -1, 0), (SkinType.Scanner, 1, -1, 0));
        S(SkinType.Gun, 1).keysNeededToUnlock = 3;
        S(SkinType.Gun, 2).skinLabel = Skin.SkinLabel.VIP;

        Assert.Equal(new[] { Code(SkinType.Scanner, 1) }, skins.TrySkinCandidates(0.5f));
    }

    /// <summary>
    /// A draw of exactly 0.9 is still the usual one, and 0.95 is the VIP one. Gun 2 stays claimed
    /// here, so the VIP draw has to ignore ownership to return it.
    /// </summary>
    [Theory]
    [InlineData(0.95f, false, new[] { 2 })] // the one draw in ten that offers the VIP skins, owned or not
    [InlineData(0.9f, false, new[] { 1 })]
    [InlineData(0.95f, true, new[] { 1 })] // a VIP player never gets that draw
    public void The_vip_draw_offers_vip_skins_to_players_without_vip(float draw, bool vip, int[] gunIndexes)
    {
        OnlyCandidates((SkinType.Gun, 1, -1, 0));
        S(SkinType.Gun, 2).skinLabel = Skin.SkinLabel.VIP;
        rig.Game.isVIP = vip;

        Assert.Equal(gunIndexes.Select(i => Code(SkinType.Gun, i)), skins.TrySkinCandidates(draw));
    }

    [Theory]
    [InlineData(false, new[] { 2 })] // nothing else left: the VIP skins after all
    [InlineData(true, new int[0])]
    public void With_no_usual_candidate_left_only_players_without_vip_are_offered_vip_skins(bool vip, int[] gunIndexes)
    {
        OnlyCandidates();
        S(SkinType.Gun, 2).skinLabel = Skin.SkinLabel.VIP;
        rig.Game.isVIP = vip;

        Assert.Equal(gunIndexes.Select(i => Code(SkinType.Gun, i)), skins.TrySkinCandidates(0.5f));
        // The single pick turns an empty list into the invalid code.
        if (vip) Assert.Equal(Constants.invalidCode, skins.GetTrySkinSkin());
    }

    [Fact]
    public void In_an_action_level_only_guns_are_offered()
    {
        // The alien and the scanner were never offered and would win over a gun last offered at 3,
        // so the result shows that the level's limit comes before recency.
        OnlyCandidates((SkinType.Alien, 1, -1, 0), (SkinType.Scanner, 1, -1, 0), (SkinType.Gun, 2, 3, 0));
        rig.Level.isActionLevel = true;

        Assert.Equal(new[] { Code(SkinType.Gun, 2) }, skins.TrySkinCandidates(0.5f));
        var offers = new List<IntPair>();
        for (var seed = 0; seed < 50; seed++)
        {
            RandomGen.InitState(seed);
            offers.Add(skins.GetTrySkinSkin());
        }
        // The invalid code is allowed because a seed may land in the VIP draw, which finds no VIP
        // skin; the check after it makes sure that the gun does come up.
        Assert.All(offers, o => Assert.True(o == Code(SkinType.Gun, 2) || o == Constants.invalidCode, o.ToString()));
        Assert.Contains(Code(SkinType.Gun, 2), offers);
    }

    [Fact]
    public void The_trial_draw_picks_from_the_whole_list()
    {
        OnlyCandidates((SkinType.Alien, 1, -1, 5), (SkinType.Gun, 1, -1, 5), (SkinType.Gun, 2, -1, 5), (SkinType.Scanner, 1, -1, 5));
        var seen = new HashSet<IntPair>();
        // Fixed seeds repeat the same picks on every run, and 200 of them give all four equal
        // candidates room to come up.
        for (var seed = 0; seed < 200; seed++)
        {
            RandomGen.InitState(seed);
            seen.Add(skins.GetTrySkinSkin());
        }

        // The one draw in ten for VIP skins finds none here and offers nothing.
        seen.Remove(Constants.invalidCode);
        Assert.Equal(Sorted(skins.TrySkinCandidates(0.5f)), Sorted(seen));
    }

    /// <summary>
    /// A hash set promises no order, so both sides are sorted by library and index before they are
    /// compared.
    /// </summary>
    private static IntPair[] Sorted(IEnumerable<IntPair> codes) => codes.OrderBy(c => c.x).ThenBy(c => c.y).ToArray();

    [Fact]
    public void Inside_bodies_come_from_the_chosen_alien_skin_and_the_two_skeletons()
    {
        var human = CharacterRig.Body("human");
        var infected = CharacterRig.Body("infected", withParasite: true);
        var greenAlien = CharacterRig.Body("green alien");
        var purpleAlien = CharacterRig.Body("purple alien");
        // Position 0 serves the human and position 1 the infected head, while the alien body comes
        // from the prefab of the skin chosen at the time of the call, so it changes with the
        // choice.
        skins.skeletonSkins = new CharacterBody?[] { human, infected };
        S(SkinType.Alien, 0).skinPrefab = greenAlien.SceneObject;
        S(SkinType.Alien, 1).skinPrefab = purpleAlien.SceneObject;

        Assert.Same(greenAlien, skins.GetInside(InsideType.Alien));
        skins.MenuChooseSkin(SkinType.Alien, 1, claim: true);
        Assert.Same(purpleAlien, skins.GetInside(InsideType.Alien));
        Assert.Same(human, skins.GetInside(InsideType.Human));
        Assert.Same(infected, skins.GetInside(InsideType.Infected_Head));
        Assert.Null(skins.GetInside(InsideType.AlienKing)); // the king brings his own
    }
}
