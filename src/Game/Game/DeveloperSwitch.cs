using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Holds the developers' tools of a scene switched off unless the developer switch is on (the app's --developer
/// flag, or the game controller's debugUI), so a player's build never shows them.
/// </summary>
public class DeveloperSwitch : Behaviour
{
    public static bool enabled;

    public SceneObject? tools;

    // After every Awake of the scene, so the game controller's own switch is known.
    protected override void Start()
    {
        var on = enabled || (GameControl.inst.Exists() && GameControl.inst.debugUI);
        if (tools.Exists()) tools.SetActive(on);
    }

    [ResetsStatics]
    internal static void ResetStatics() => enabled = false;
}
