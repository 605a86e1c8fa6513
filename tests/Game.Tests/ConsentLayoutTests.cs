using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// Every page of the consent dialog and the privacy settings screen, on the window shapes players have (a 3:4 tablet,
/// the 9:16 phone, tall phones): all that shows stands inside the screen, and the pieces laid on a page (title, back
/// button, texts, lists, buttons) stand apart.
/// </summary>
public sealed class ConsentLayoutTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 720, 960 },
        { 1080, 1920 },
        { 720, 1600 },
        { 1170, 2532 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_dialog_page_fits_the_screen_and_its_pieces_stand_apart(int width, int height)
    {
        CMP.TCData = new TCData();
        using var c = new ConsentRig(width, height);
        var dialog = c.OpenFirstDialog();
        for (var page = 0; page < dialog.pages.Count; page++)
        {
            if (page == GDPRView.LearnMorePage)
                Assert.True(dialog.learnMorePage!.TryShow("LM_StoreAccess")); // the page with its switch row showing
            dialog.SetStartPage(page);
            c.Settle();
            var shown = dialog.pages[page]!;
            Assert.True(shown.SceneObject.ActiveInHierarchy);
            AssertFits(shown.SceneObject, width, height, $"page {page}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_privacy_settings_screen_and_its_help_boxes_fit_the_screen(int width, int height)
    {
        CMP.TCData = new TCData();
        using var c = new ConsentRig(width, height);
        CMP.OpenSettingsScreen();
        c.Settle();
        var screen = c.Screen!;
        var card = screen.SceneObject.GetComponentsInChildren<Image>().First(i => i.SceneObject.Name == "Card").SceneObject;
        AssertFits(card, width, height, "the privacy screen");
        foreach (var box in new[] { screen.accessDataHelpBox!, screen.deleteDataHelpBox! })
        {
            box.SetActive(true);
            c.Settle();
            AssertFits(box, width, height, box.Name);
            box.SetActive(false);
        }
    }

    /// <summary>
    /// Everything drawn under <paramref name="root"/> lies on the screen (rows of a scroll list count by the list's
    /// own window, which clips them), and the pieces laid directly on it do not overlap.
    /// </summary>
    private static void AssertFits(SceneObject root, int width, int height, string what)
    {
        var lists = root.GetComponentsInChildren<ScrollRect>().Select(s => s.Content!.SceneObject).ToList();
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            if (lists.Any(l => g.SceneObject.Transform.IsChildOf(l.Transform))) continue;
            var r = UILayout.GetScreenRect(g.SceneObject.RectTransform!);
            Assert.True(r.xMin >= -0.5f && r.xMax <= width + 0.5f && r.yMin >= -0.5f && r.yMax <= height + 0.5f,
                $"{what}: {g.SceneObject.Name} at {r} runs off a {width}x{height} screen");
        }
        var pieces = root.Transform.Children.Select(t => t.SceneObject).Where(o => o.ActiveSelf && o.RectTransform != null).ToList();
        for (var i = 0; i < pieces.Count; i++)
        for (var j = i + 1; j < pieces.Count; j++)
        {
            var a = UILayout.GetScreenRect(pieces[i].RectTransform!);
            var b = UILayout.GetScreenRect(pieces[j].RectTransform!);
            var overlapX = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
            var overlapY = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
            Assert.False(overlapX > 0.5f && overlapY > 0.5f,
                $"{what}: {pieces[i].Name} ({a}) and {pieces[j].Name} ({b}) overlap on a {width}x{height} screen");
        }
    }
}
