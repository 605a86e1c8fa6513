/*
 * Opens the gun skin menu, lets it settle for 60 frames after it stops being busy, raycasts at the
 * centre of the seventh button, and throws an exception whose message carries the object hit and
 * the layout, so each run ends by reporting them.
 */
using Quorblin.Engine;
namespace Quorblin.Game.Tests;
public sealed class ZzDebugTests
{
    [Fact]
    public void Debug()
    {
        using var rig = new SkinRig(SkinRig.Played(1));
        rig.TapButton(rig.StartPanel.SceneObject, "GunSkinsButton");
        rig.Until(() => SkinRig.Showing(SkinRig.UI.skinMenuMain) && !SkinRig.UI.uiManagerIsbusy, 10f);
        rig.World.StepFrames(60);
        var slot = SkinRig.UI.skinMenuButtons[6]!.SceneObject;
        var at = SkinRig.ButtonCentre(slot);
        var g = UIPointer.Raycast(at);
        throw new Exception($"at {at} screen {rig.World.Screen.Width}x{rig.World.Screen.Height} hit {g?.SceneObject.Name} parent {g?.SceneObject.Transform.Parent?.SceneObject.Name} active {slot.ActiveInHierarchy} scale {slot.Transform.LocalScale} rect {UILayout.GetScreenRect(slot.RectTransform!)} content {UILayout.GetScreenRect(SkinRig.UI.skinMenuScrollRect!.Content!)}");
    }
}
