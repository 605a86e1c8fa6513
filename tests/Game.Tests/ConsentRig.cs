using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// A world over the checkout's content for the consent screens: opens the dialog and the privacy screen from their
/// templates and acts on them as a finger would, by tapping at the screen points of what it names.
/// </summary>
public sealed class ConsentRig : IDisposable
{
    public readonly UITestRig Rig;

    public ConsentRig(int width = 1080, int height = 1920)
    {
        Rig = new UITestRig(UITestRig.RepositoryContent(), width: width, height: height);
        TypeRegistry.Shared.RegisterAssembly(typeof(CMP).Assembly);
        Pages = (StorePageRecorder)ServiceHub.StorePages;
    }

    public void Dispose() => Rig.Dispose();

    public World World => Rig.World;
    public StorePageRecorder Pages { get; }
    public StoredSettings Stored => World.Platform.Settings;

    /// <summary>The dialog as the start flow makes it: the template's own pages, none set.</summary>
    public GDPRView OpenFirstDialog()
    {
        var template = Resources.Load<SceneObject>(CMP.GDPRViewPath);
        Assert.True(template != null, string.Join("\n", Rig.Logs.Select(l => l.Format())));
        var view = EngineObject.Instantiate(template!).GetComponent<GDPRView>()!;
        Settle();
        return view;
    }

    /// <summary>The open dialog, if any.</summary>
    public GDPRView? Dialog => World.Scenes.FindObjectsOfType<GDPRView>().FirstOrDefault(d => d.Exists());

    public PrivacySettingsView? Screen => World.Scenes.FindObjectsOfType<PrivacySettingsView>().FirstOrDefault(d => d.Exists());

    /// <summary>Lets slides and knob moves end.</summary>
    public void Settle() => Rig.Seconds(0.5f);

    public void Tap(Vector2 at)
    {
        Rig.Tap(at);
        Settle();
    }

    public static Vector2 Centre(Component c) => UILayout.GetScreenRect(c.SceneObject.RectTransform!).center;

    /// <summary>Taps the active button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public void TapButton(Component root, string name)
    {
        var buttons = root.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.Name == name).ToList();
        Assert.True(buttons.Count == 1, $"{buttons.Count} buttons named {name} showing");
        ScrollIntoView(buttons[0]);
        Tap(Centre(buttons[0]));
    }

    /// <summary>The showing switches of a type.</summary>
    public ToogleController Switch(GDPRView dialog, ToogleType type)
    {
        var found = dialog.SceneObject.GetComponentsInChildren<ToogleController>().Where(t => t.toogleType == type).ToList();
        Assert.True(found.Count == 1, $"{found.Count} {type} switches showing");
        return found[0];
    }

    public void TapSwitch(GDPRView dialog, ToogleType type)
    {
        var s = Switch(dialog, type);
        ScrollIntoView(s);
        Tap(Centre(s));
    }

    /// <summary>Taps the link <paramref name="linkId"/> in a showing text under <paramref name="root"/>, where it is drawn.</summary>
    public void TapLink(Component root, string linkId)
    {
        foreach (var text in root.SceneObject.GetComponentsInChildren<Text>())
        {
            if (!text.Links.Any(l => l.Id == linkId)) continue;
            ScrollIntoView(text);
            var r = UILayout.GetScreenRect(text.RectTransform!);
            for (var y = r.yMax - 2; y > r.yMin; y -= 4)
            for (var x = r.xMin + 2; x < r.xMax; x += 4)
            {
                var at = new Vector2(x, y);
                if (text.FindLinkAt(at) != linkId || !InsideMask(text, at)) continue;
                Tap(at);
                return;
            }
        }
        Assert.Fail("no showing link " + linkId);
    }

    /// <summary>Drags the pointer from one point to another over a few frames, as a swipe.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        World.Input.SetPointer(true, from);
        Rig.Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            World.Input.SetPointer(true, Vector2.Lerp(from, to, i / 10f));
            Rig.Frames(1);
        }
        World.Input.SetPointer(false, to);
        Rig.Frames(1);
        Settle();
    }

    /// <summary>Swipes the list holding <paramref name="target"/> until its middle is in view.</summary>
    public void ScrollIntoView(Component target)
    {
        var mask = target.GetComponentInParent<RectMask2D>();
        if (mask == null) return;
        for (var i = 0; i < 20 && !InsideMask(target, Centre(target)); i++)
        {
            var view = UILayout.GetScreenRect(mask.SceneObject.RectTransform!);
            // The list coasts on after the finger lifts, about three times as far again: swipe a quarter of the way.
            var delta = Math.Clamp((view.center.Y - Centre(target).Y) / 4f, -view.height * 0.4f, view.height * 0.4f);
            var from = view.center - new Vector2(0, delta / 2);
            Drag(from, from + new Vector2(0, delta));
        }
    }

    /// <summary>Whether a switch is inside its list's visible part, so a finger can reach it.</summary>
    public static bool Reachable(ToogleController t) => InsideMask(t, Centre(t));

    private static bool InsideMask(Component c, Vector2 at)
    {
        var mask = c.GetComponentInParent<RectMask2D>();
        return mask == null || UILayout.GetScreenRect(mask.SceneObject.RectTransform!).Contains(at);
    }
}
