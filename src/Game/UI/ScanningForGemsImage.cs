using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A radial fill that grows round clockwise and shrinks back the other way while a reveal-gem search runs.</summary>
public class ScanningForGemsImage : Behaviour
{
    public Image? scanningImage;
    public float totalAnimTime = 2f;
    [HideInContent] public float lerp;

    protected override void Update()
    {
        if (!scanningImage.Exists() || totalAnimTime <= 0) return;
        lerp = Mathx.Repeat(Time.Now, totalAnimTime) / totalAnimTime;
        if (lerp < 0.5f)
        {
            scanningImage.FillClockwise = true;
            scanningImage.FillAmount = 2f * lerp;
        }
        else
        {
            scanningImage.FillClockwise = false;
            scanningImage.FillAmount = 2f * (1f - lerp);
        }
    }
}
