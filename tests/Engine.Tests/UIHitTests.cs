using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Engine.Tests;

public class UIHitTests
{
    /// <summary>
    /// Two canvases. On the main one: a full-screen backdrop that lets the pointer through, panel A (left),
    /// panel B overlapping A's right half (a later sibling, so on top) with a child badge, and a masked list whose
    /// row sticks out below its viewport. An overlay canvas with a higher sort order holds a small popup.
    /// </summary>
    private sealed class Scene
    {
        public readonly Image Backdrop, A, B, Badge, Popup, Row;
        public readonly CanvasGroup GroupOnB;
        public readonly RectMask2D Mask;

        public Scene(UITestWorld ui)
        {
            var overlay = ui.AddCanvas("Overlay", sortOrder: 5);
            var main = ui.AddCanvas("Main");
            Backdrop = ui.AddRect("Backdrop", main, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One).SceneObject.AddComponent<Image>();
            Backdrop.RaycastTarget = false;
            A = ui.AddImage("A", main, new Vector2(400, 400), new Vector2(-200, 0));  // x 140..540
            B = ui.AddImage("B", main, new Vector2(400, 400), new Vector2(0, 0));     // x 340..740
            GroupOnB = B.SceneObject.AddComponent<CanvasGroup>();
            Badge = ui.AddImage("Badge", B, new Vector2(100, 100), new Vector2(150, 150)); // centre (690, 1110)
            Popup = ui.AddImage("Popup", overlay, new Vector2(100, 100), new Vector2(-300, 0)); // centre (240, 960)
            var viewport = ui.AddRect("Viewport", main, new Vector2(400, 200), new Vector2(0, -600)); // y 260..460
            Mask = viewport.SceneObject.AddComponent<RectMask2D>();
            Row = ui.AddImage("Row", viewport, new Vector2(400, 300), new Vector2(0, -100)); // y 160..460
            ui.World.StepFrames(1);
        }

        public void Apply(string change)
        {
            switch (change)
            {
                case "none": break;
                case "B blocks nothing": GroupOnB.BlocksRaycasts = false; break;
                case "B group disabled": GroupOnB.BlocksRaycasts = false; GroupOnB.Enabled = false; break;
                case "B not interactable": GroupOnB.Interactable = false; break;
                case "B inactive": B.SceneObject.SetActive(false); break;
                case "B graphic disabled": B.Enabled = false; break;
                case "B passes through": B.RaycastTarget = false; break;
                case "B transparent": B.Color = Color.Clear; break;
                case "badge ignores parent group": GroupOnB.BlocksRaycasts = false; Badge.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true; break;
                case "B first sibling": B.Transform.SetAsFirstSibling(); break;
                case "overlay below": Popup.Canvas!.SortOrder = -1; break;
                case "overlay disabled": Popup.Canvas!.Enabled = false; break;
                case "mask disabled": Mask.Enabled = false; break;
                default: throw new ArgumentException(change);
            }
        }

        public string? NameAt(UITestWorld ui, float x, float y) => UIEventSystem.Get(ui.World).Raycast(new Vector2(x, y))?.SceneObject.Name;
    }

    [Theory]
    [InlineData("none", 160, 960, "A")]
    [InlineData("none", 440, 960, "B")]             // overlap: the later sibling is on top
    [InlineData("none", 700, 960, "B")]
    [InlineData("none", 690, 1110, "Badge")]        // a child is drawn over its parent
    [InlineData("none", 900, 960, null)]            // only the backdrop, which lets the pointer through
    [InlineData("B first sibling", 440, 960, "A")]
    [InlineData("B blocks nothing", 440, 960, "A")]
    [InlineData("B blocks nothing", 690, 1110, null)] // the group covers the badge too
    [InlineData("B group disabled", 440, 960, "B")]
    [InlineData("B not interactable", 440, 960, "B")] // still blocks the pointer
    [InlineData("badge ignores parent group", 690, 1110, "Badge")]
    [InlineData("badge ignores parent group", 700, 960, null)]
    [InlineData("B inactive", 440, 960, "A")]
    [InlineData("B inactive", 690, 1110, null)]
    [InlineData("B graphic disabled", 440, 960, "A")]
    [InlineData("B graphic disabled", 690, 1110, "Badge")]
    [InlineData("B passes through", 440, 960, "A")]
    [InlineData("B transparent", 440, 960, "B")]    // alpha does not make a target transparent to the pointer
    [InlineData("none", 240, 960, "Popup")]         // the higher sort order wins though it was made first
    [InlineData("overlay below", 240, 960, "A")]
    [InlineData("overlay disabled", 240, 960, "A")]
    [InlineData("none", 540, 300, "Row")]
    [InlineData("none", 540, 200, null)]            // the row's part outside its mask is not hit
    [InlineData("mask disabled", 540, 200, "Row")]
    public void Topmost_live_raycast_target_is_hit(string change, float x, float y, string? expected)
    {
        using var ui = new UITestWorld();
        var scene = new Scene(ui);
        scene.Apply(change);
        Assert.Equal(expected, scene.NameAt(ui, x, y));
        Assert.Equal(expected != null, UIPointer.IsOverUI(new Vector2(x, y)));
    }

    [Fact]
    public void Equal_sort_orders_put_the_later_enabled_canvas_on_top()
    {
        using var ui = new UITestWorld();
        var first = ui.AddCanvas("First");
        var second = ui.AddCanvas("Second");
        ui.AddImage("under", first, new Vector2(100, 100));
        ui.AddImage("over", second, new Vector2(100, 100));
        var system = UIEventSystem.Get(ui.World);
        Assert.Equal("over", system.Raycast(new Vector2(540, 960))?.SceneObject.Name);
        Assert.Equal(new[] { first, second }, system.Canvases);

        first.Enabled = false;
        first.Enabled = true;
        Assert.Equal("under", system.Raycast(new Vector2(540, 960))?.SceneObject.Name);
    }

    [Fact]
    public void Destroyed_elements_are_not_hit()
    {
        using var ui = new UITestWorld();
        var canvas = ui.AddCanvas();
        var below = ui.AddImage("below", canvas, new Vector2(100, 100));
        var above = ui.AddImage("above", canvas, new Vector2(100, 100));
        EngineObject.Destroy(above.SceneObject);
        ui.World.StepFrames(1);
        Assert.Equal(below, UIPointer.Raycast(new Vector2(540, 960)));
        EngineObject.Destroy(canvas.SceneObject);
        ui.World.StepFrames(1);
        Assert.False(UIPointer.IsOverUI(new Vector2(540, 960)));
    }

    [Fact]
    public void Hit_test_uses_the_rotated_rect()
    {
        using var ui = new UITestWorld();
        var bar = ui.AddImage("bar", ui.AddCanvas(), new Vector2(400, 40));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Assert.True(UIPointer.IsOverUI(new Vector2(540 + 100, 960 + 100)));   // along the diagonal
        Assert.False(UIPointer.IsOverUI(new Vector2(540 + 100, 960 - 100)));  // across it
    }
}
