/*
 * Loads the game's own main scene and checks that its skin data keeps the rules the skins depend
 * on. The constructor loads the scene and picks out the SkinManager and the LevelManager, and the
 * tests then read their libraries and level orders without playing a level. A failure here can
 * come from the content, such as a wrong flag, index or picture, as well as from the code that
 * reads it.
 */
using Quorblin.Engine;
using static Quorblin.Game.SkinManager;

namespace Quorblin.Game.Tests;

/// <summary>The skin libraries of the game's main scene: complete, owned at the start where they must be, and agreeing with the level orders.</summary>
public sealed class SkinLibraryContentTests : IDisposable
{
    private readonly GameFlowRig rig = new(GameFlowRig.RepositoryContent());
    private readonly SkinManager skins;
    private readonly LevelManager levels;

    /// <summary>
    /// The managers are looked up after the load and two frames, because they are objects of that
    /// scene.
    /// </summary>
    public SkinLibraryContentTests()
    {
        rig.World.Scenes.LoadScene(1);
        rig.Frames(2);
        skins = rig.World.Scenes.FindObjectOfType<SkinManager>()!;
        levels = rig.World.Scenes.FindObjectOfType<LevelManager>()!;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The enum value is the index into skinLibrarys, a match the library test checks through
    /// skinType.
    /// </summary>
    private Skin[] Library(SkinType type) => skins.skinLibrarys[(int)type].skins;

    [Theory]
    [InlineData(SkinType.Alien, 4)]
    [InlineData(SkinType.Gun, 9)]
    [InlineData(SkinType.Scanner, 9)]
    public void Every_library_starts_owned_at_its_first_skin_with_one_vip_skin_last_and_pictures_for_every_skin(SkinType type, int count)
    {
        Assert.Equal(type, skins.skinLibrarys[(int)type].skinType);
        var library = Library(type);
        Assert.Equal(count, library.Length);
        Assert.True(library[0].claimed && library[0].unlocked);
        Assert.All(library.Skip(1), s => Assert.False(s.claimed || s.unlocked));
        // Comparing the list of VIP positions with a single number proves both that there is one
        // and that it is last: for nine skins the list must hold just 8.
        Assert.Equal(new[] { count - 1 }, Enumerable.Range(0, count).Where(i => library[i].skinLabel == Skin.SkinLabel.VIP));
        Assert.Equal(count, library.Select(s => s.offerPriority).Distinct().Count());
        Assert.All(library, s =>
        {
            foreach (var picture in new[] { s.unlockedImage, s.lockedImage, s.outlinedImage })
                Assert.True(picture?.Texture is { Width: 128, Height: 128 });
        });
    }

    [Fact]
    public void Every_alien_skin_is_an_inside_body_and_the_skeletons_are_the_human_and_the_infected_ones()
    {
        Assert.All(Library(SkinType.Alien), s => Assert.NotNull(s.skinPrefab!.GetComponent<CharacterBody>()));
        Assert.Equal(Library(SkinType.Alien).Length, Library(SkinType.Alien).Select(s => s.skinPrefab).Distinct().Count());
        Assert.Null(skins.GetInside(InsideType.Human)!.parasite);
        Assert.NotNull(skins.GetInside(InsideType.Infected_Head)!.parasite);
    }

    [Fact]
    public void Every_gun_skin_is_a_gun_template_of_its_own_kind_that_knows_its_place_in_the_library()
    {
        var guns = Library(SkinType.Gun).Select(s => s.skinPrefab!.GetComponent<Gun>()).ToArray();
        Assert.All(guns, g => Assert.NotNull(g));
        Assert.Equal(Enumerable.Range(0, guns.Length), guns.Select(g => g!.skinNo));
        Assert.Equal(guns.Length, guns.Select(g => g!.GetType()).Distinct().Count());
    }

    [Fact]
    public void The_skins_fixed_to_places_of_the_level_orders_are_exactly_those_the_orders_offer()
    {
        foreach (var order in levels.levelFunnels)
        {
            // Both lists have to come out in the same order. The offers are sorted by library
            // alone, and the sort is stable, so two offers from one library must already stand in
            // rising skin index, as the fixed skins do.
            var offered = order.offerSkinLevels.Select(o => new IntPair(o.y, o.z)).OrderBy(c => c.x).ToArray();
            var fixedSkins = Enumerable.Range(0, 3)
                .SelectMany(t => Library((SkinType)t).Select((s, i) => (s, code: new IntPair(t, i))))
                .Where(x => x.s.offeredAtFixedLevel).Select(x => x.code).ToArray();
            Assert.Equal(fixedSkins, offered);
        }
    }

    [Fact]
    public void Key_locked_skins_stay_out_of_the_trial_offers_and_the_progress_chain_starts_at_the_second_alien()
    {
        // Makes sure a key-locked gun exists, or the last check would pass with nothing to test.
        Assert.Contains(Library(SkinType.Gun), s => s.keysNeededToUnlock > 0);
        Assert.Equal(new IntPair(0, 1), skins.GetNextSkinToUnlock());
        Assert.DoesNotContain(skins.TrySkinCandidates(0.5f), c => skins.GetSkin(c)!.keysNeededToUnlock > 0);
    }
}
