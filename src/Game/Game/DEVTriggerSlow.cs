using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The space key toggles slow motion (a fifth of normal speed) for watching a set piece closely.</summary>
public class DEVTriggerSlow : Behaviour
{
    public const float SlowScale = 0.2f;

    public bool isSlow;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space)) return;
        Time.TimeScale = isSlow ? 1f : SlowScale;
        isSlow = !isSlow;
    }
}
