using System.Text.Json.Nodes;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// Checks over the campaign's content: every level scene of every order loads in the whole game without an error
/// and each of its sections has a route and something to zap; every route gate is opened by a record; the orders
/// agree with the levels (lengths, the zones that are built, which levels hold crystals); no two levels are the same
/// file or the same layout. That each hidden crystal is in the scanner's reach from its section is shown by the
/// bot, which collects it on its way through every level (CampaignBotTests).
/// </summary>
public sealed class CampaignContentTests
{
    /// <summary>Every level scene of the build list with a position of the longest order that plays it (bonus levels: their link's).</summary>
    public static TheoryData<string, int, bool> Scenes()
    {
        var data = new TheoryData<string, int, bool>();
        var scenes = CampaignContent.OrderScenes(0);
        var bonus = CampaignContent.BonusLinks(0);
        for (var i = 2; i < CampaignContent.SceneFiles.Count; i++)
        {
            var p = Array.IndexOf(scenes, i);
            if (p >= 0) data.Add(CampaignContent.SceneName(i), p, false);
            else if (bonus.Any(b => b.scene == i)) data.Add(CampaignContent.SceneName(i), bonus.First(b => b.scene == i).position, true);
            else throw new InvalidOperationException(CampaignContent.SceneName(i) + " is in the build list but no order plays it");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_level_loads_without_error_and_every_section_has_a_route_and_an_alien(string level, int position, bool bonus)
    {
        using var game = new WholeGame(WholeGame.SaveAt(position));
        game.AwaitStartPanel();
        if (bonus)
        {
            var linked = GameControl.CurrentLevel!;
            GameControl.levelManager!.LoadSpecificScene(CampaignContent.BuildIndex(level));
            Assert.True(game.AwaitOtherLevel(linked), level + " never came: " + game.Notable);
            game.AwaitStartPanel();
        }
        var control = GameControl.CurrentLevel!;
        Assert.Equal(level, CampaignContent.SceneName(control.SceneObject.Scene!.BuildIndex));
        Assert.Equal(bonus, control.isBonusLevel);
        Assert.NotEmpty(control.sections);
        for (var s = 0; s < control.sections.Length; s++)
        {
            var section = control.sections[s];
            Assert.True(section.waypoints.Length > 0, $"section {s} of {level} has no route");
            Assert.All(section.waypoints, w => Assert.True(w?.node.Exists() == true, $"a waypoint of section {s} of {level} has no node"));
            var aliens = section.characterList.Count(e => WholeGame.StillToClear(e.character))
                         + section.shootableObjectList.Count(e => e.shootable.Exists() && e.shootable.countsAsEnemy);
            Assert.True(aliens > 0, $"section {s} of {level} has nothing to zap");
        }
        Assert.Equal(CampaignContent.LevelManager["sectionsBySceneNumber"]![control.SceneObject.Scene!.BuildIndex]!.GetValue<int>(), control.sections.Length);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_route_gate_of_every_level_is_opened_by_something()
    {
        for (var i = 2; i < CampaignContent.SceneFiles.Count; i++)
        {
            var scene = CampaignContent.Scene(i);
            var gates = CampaignContent.Objects(scene)
                .SelectMany(o => o["components"] is JsonArray cs ? cs.Select(c => c!.AsObject()) : [])
                .Where(c => (string?)c["type"] == "TriggerWaypoint" && c["id"] != null)
                .Select(c => (string)c["id"]!).ToList();
            // A record names the gate as its triggerable, or an action as the trigger it fires when done; a waypoint
            // that waits for the gate does not open it.
            var fired = Descendants(scene).OfType<JsonObject>()
                .SelectMany(o => o.Where(p => p.Key != "waitForTrigger" && p.Value is JsonObject r && r["ref"] != null))
                .Select(p => (string)p.Value!["ref"]!).ToHashSet();
            foreach (var gate in gates)
                Assert.True(fired.Contains(gate), $"the gate {gate} of {CampaignContent.SceneName(i)} is never opened");
        }
    }

    private static IEnumerable<JsonNode> Descendants(JsonNode node)
    {
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        foreach (var c in children)
            if (c != null)
                foreach (var d in Descendants(c)) yield return d;
    }

    [Fact]
    public void The_orders_hold_eight_zones_and_play_only_scenes_of_the_longest_order()
    {
        var longest = CampaignContent.OrderScenes(0).ToHashSet();
        for (var order = 0; order < 3; order++)
        {
            var scenes = CampaignContent.OrderScenes(order);
            Assert.Equal(8 * (6 - order), scenes.Length);
            Assert.All(scenes, s => Assert.InRange(s, 2, CampaignContent.SceneFiles.Count - 1));
            Assert.Subset(longest, scenes.ToHashSet());
            foreach (var (scene, position, resume) in CampaignContent.BonusLinks(order))
            {
                Assert.InRange(position, 0, scenes.Length - 1);
                Assert.DoesNotContain(scene, longest);
                Assert.InRange(resume, 1, CampaignContent.LevelManager["sectionsBySceneNumber"]![scenes[position]]!.GetValue<int>() - 1);
            }
        }
    }

    [Fact]
    public void In_every_built_zone_each_level_but_the_last_holds_a_crystal_and_the_last_ends_the_zone()
    {
        var actions = CampaignContent.ActionLevelNumbers;
        for (var order = 0; order < 3; order++)
        {
            var scenes = CampaignContent.OrderScenes(order);
            var perZone = CampaignContent.LevelsInZone(order);
            foreach (var z in CampaignContent.BuiltZones())
            {
                var zone = scenes.Skip(z * perZone).Take(perZone).ToArray();
                Assert.Equal(perZone, zone.Distinct().Count());
                for (var k = 0; k < perZone - 1; k++)
                {
                    Assert.True(CampaignContent.HoldsCrystal(zone[k]), $"{CampaignContent.SceneName(zone[k])} (zone {z + 1}, order {order}) has no crystal");
                    Assert.DoesNotContain(zone[k] - 1, actions);
                }
                Assert.False(CampaignContent.HoldsCrystal(zone[perZone - 1]), $"{CampaignContent.SceneName(zone[perZone - 1])} ends zone {z + 1} and holds a crystal");
            }
        }
    }

    [Fact]
    public void No_two_levels_are_the_same_file_or_the_same_layout()
    {
        var files = CampaignContent.SceneFiles.Skip(2).ToList();
        Assert.Equal(files.Count, files.Distinct().Count());
        var texts = files.Select(f => File.ReadAllText(Path.Combine(CampaignContent.Root, f))).ToList();
        Assert.Equal(files.Count, texts.Distinct().Count());
        // A layout: where the routes run and where the crowd stands.
        var layouts = new Dictionary<string, string>();
        for (var i = 2; i < CampaignContent.SceneFiles.Count; i++)
        {
            var points = CampaignContent.Objects(CampaignContent.Scene(i))
                .Where(o => ((string?)o["name"])?.StartsWith("Waypoint", StringComparison.Ordinal) == true
                            || ((string?)o["template"])?.StartsWith("people/", StringComparison.Ordinal) == true)
                .Select(o => o["position"]?.ToJsonString() ?? "")
                .Order(StringComparer.Ordinal);
            var layout = string.Join(";", points);
            Assert.False(layouts.TryGetValue(layout, out var other), $"{CampaignContent.SceneName(i)} has the layout of {other}");
            layouts[layout] = CampaignContent.SceneName(i);
        }
    }

    private static bool Holds(int buildIndex, string componentType)
        => CampaignContent.Objects(CampaignContent.Scene(buildIndex))
            .Any(o => o["components"] is JsonArray cs && cs.Any(c => (string?)c!["type"] == componentType));

    [Fact]
    public void The_campaign_has_eight_zones_of_its_own_the_crystals_its_orders_count_three_bonus_levels_and_both_finales()
    {
        Assert.Equal(Enumerable.Range(0, 8), CampaignContent.BuiltZones());
        for (var order = 0; order < 3; order++)
        {
            var scenes = CampaignContent.OrderScenes(order);
            var perZone = CampaignContent.LevelsInZone(order);
            // The order offers n - 8 crystals (the crystal counter's total): one in every level but each zone's last.
            Assert.Equal(scenes.Length - 8, scenes.Distinct().Count(CampaignContent.HoldsCrystal));
            var links = CampaignContent.BonusLinks(order);
            Assert.True(links.Select(l => l.scene).Distinct().Count() >= 3, $"order {order} links to {links.Length} bonus levels");
            // The portal finale ends the seventh zone, the containment finale the last: the end of the campaign.
            Assert.True(Holds(scenes[7 * perZone - 1], "SADestroyPortalAndShootDownUFO"), $"order {order}: zone 7 does not end on the portal finale");
            Assert.True(Holds(scenes[^1], "SAAlienKingContainment"), $"order {order}: the campaign does not end on the containment finale");
        }
    }
}
