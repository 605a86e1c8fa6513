/*
 * Loads the shipped main canvas into a test world and checks the content itself: that the
 * controller's references are set and that speaker names fit their plate. LoadMainCanvas is the
 * shared way in, also used by the riser tests, and needs a rig built on the repository's content
 * folder. The tests then read the live UIControl it returns.
 */
using System.Reflection;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

public class UIMainCanvasTests
{
    /// <summary>The shipped canvas, copied into a fresh world from its template.</summary>
    internal static UIControl LoadMainCanvas(UITestRig rig)
    {
        TypeRegistry.Shared.RegisterAssembly(typeof(UIControl).Assembly);
        var template = Resources.Load<SceneObject>("ui/MainCanvas");
        // When the load fails, the captured log becomes the assertion message and can show the
        // cause.
        Assert.True(template != null, string.Join("\n", rig.Logs.Select(l => l.Format())));
        var canvas = EngineObject.Instantiate(template!);
        Assert.True(canvas.ActiveInHierarchy);
        var ui = canvas.GetComponent<UIControl>();
        Assert.NotNull(ui);
        Assert.Same(ui, UIControl.inst);
        return ui!;
    }

    [Fact]
    public void The_canvas_template_loads_with_every_reference_of_the_controller_set()
    {
        using var rig = new UITestRig(UITestRig.RepositoryContent());
        var ui = LoadMainCanvas(rig);

        var missing = new List<string>();
        foreach (var f in typeof(UIControl).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = f.GetValue(ui);
            // Goes by the declared field type, because an unset field holds null and carries no
            // type of its own.
            if (typeof(EngineObject).IsAssignableFrom(f.FieldType) && !(value as EngineObject).Exists()) missing.Add(f.Name);
            if (value is Array array)
                foreach (var item in array)
                    if (item is EngineObject e && !e.Exists()) missing.Add(f.Name + "[]");
        }
        Assert.Equal(new string[0], missing.ToArray());
        Assert.Empty(rig.Errors);
        Assert.Equal(8, ui.alienCounters.Length);
        Assert.All(ui.alienCounters, c => Assert.True(c!.alien.Exists() && c.check.Exists()));
        Assert.Equal(6 + 5 + 4, ui.uiProgressIndicators.Length);
        Assert.Equal(5, ui.stars.Length);
    }

    /// <summary>
    /// Every speaker of the shipped levels and of the game's own defaults fits the speech panel's name plate on one
    /// line with at least half a letter's height of plate on either side.
    /// </summary>
    [Fact]
    public void Every_speakers_name_fits_the_name_plate_with_room_to_spare()
    {
        using var rig = new UITestRig(UITestRig.RepositoryContent());
        var ui = LoadMainCanvas(rig);
        var name = ui.talkNameText!;
        var plate = name.SceneObject.Transform.Parent!.SceneObject.RectTransform!.LocalRect.width;

        var speakers = new SortedSet<string>(StringComparer.Ordinal)
        {
            new TriggerGemTutorial0().nameNPC, new TriggerPortalTutorial().nameNPC, new SADialogueNPC().nameNPC,
            new AlienKing().alienKingName,
        };
        // Group 1 is the name between the quotes: "nameNPC" : "Bob" yields Bob. An empty name does
        // not match.
        var key = new System.Text.RegularExpressions.Regex("\"(?:nameNPC|mysteriousName|alienKingName)\"\\s*:\\s*\"([^\"]+)\"");
        foreach (var file in Directory.EnumerateFiles(UITestRig.RepositoryContent(), "*.json", SearchOption.AllDirectories))
            foreach (System.Text.RegularExpressions.Match m in key.Matches(File.ReadAllText(file)))
                speakers.Add(m.Groups[1].Value);
        // Makes sure a known name was gathered before the widths are judged.
        Assert.Contains("Hooded Stranger", speakers);

        var tooTight = new List<string>();
        foreach (var speaker in speakers)
        {
            name.Value = speaker;
            // PreferredWidth follows the text just set. The font size is the total slack, half for
            // each side: at size 40 on a plate of 400, a name may be up to 360 wide.
            if (name.PreferredWidth + name.FontSize > plate) tooTight.Add($"{speaker} ({name.PreferredWidth:F0} of {plate:F0})");
        }
        Assert.Empty(tooTight);
    }
}
