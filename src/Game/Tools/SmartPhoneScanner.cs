/*
 * Swings two flaps open and shut together with the scanner's screen. ScreenOnOff runs one toggle
 * from start to end, holding screenChanging true meanwhile, and finishes through ClearScreen,
 * which turns the flaps in every case but passes the fraction on to the base screen only in demo
 * mode or an unjammed level.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A flip phone that opens with the screen, jammed or not; while jammed its screen stays dark under the jam objects.</summary>
public class SmartPhoneScanner : Scanner
{
    public SceneObject? topFlap;
    public Quaternion topFlapOpenRot = Quaternion.Identity;
    public SceneObject? botFlap;
    public Quaternion botFlapOpenRot = Quaternion.Identity;

    public override void ClearScreen(float lerp)
    {
        var open = Mathx.Clamp01(lerp);
        // The closed pose is the identity local rotation, so 0 gives no turn and 1 gives
        // topFlapOpenRot.
        if (topFlap.Exists()) topFlap.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, topFlapOpenRot, open));
        if (botFlap.Exists()) botFlap.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, botFlapOpenRot, open));
        if (demoMode || !LevelJammed()) base.ClearScreen(lerp);
    }

    public override IEnumerator ScreenOnOff()
    {
        screenChanging = true;
        if (!demoMode && LevelJammed())
        {
            ShowJammed(screenOn);
            DarkScreen();
        }
        yield return Fade(screenOn ? 0f : screenChangeTotal);
        // Settles the flaps at exactly 0 or 1 once the fade is over.
        ClearScreen(screenOn ? 1f : 0f);
        ScannerLoopSFX(screenOn);
        screenChanging = false;
    }

    private void DarkScreen()
    {
        if (screenMeshRend == null) return;
        for (var i = 0; i < screenMeshRend.Length; i++)
        {
            var mat = ScreenMaterial(screenMeshRend, screenMeshRendMatNo, i);
            if (mat == null) continue;
            mat.SetFloat(Constants.screenOnFloatID, 0f);
            // ScannerInsideView leaves a screen out of its drawn part when the material's fade is
            // 0.
            mat.SetFloat(Material.FadeId, 0f);
        }
    }
}
