using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Holds the developers' tools of a scene switched off unless the developer switch is on (the app's --developer
/// flag), so a player's build never shows them.
/// </summary>
public class DeveloperSwitch : Behaviour
{
    public static bool enabled;

    public SceneObject? tools;

    protected override void Awake()
    {
        if (tools.Exists()) tools.SetActive(enabled);
    }

    [ResetsStatics]
    internal static void ResetStatics() => enabled = false;
}
