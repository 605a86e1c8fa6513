using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Switches its listed objects on; a reset switches them off.</summary>
public class TriggerActivateGameObject : Triggerable
{
    public SceneObject?[] gameobjectToActivate = Array.Empty<SceneObject?>();

    public override void Trigger() => SetAll(true);

    public override void ResetTrigger() => SetAll(false);

    private void SetAll(bool on)
    {
        foreach (var so in gameobjectToActivate ?? Array.Empty<SceneObject?>())
            if (so.Exists()) so.SetActive(on);
    }
}
