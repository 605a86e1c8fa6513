using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Fires its records once a watched character is lost (dead or gone), but only while a level is in play and the
/// section's first tap has come; then it removes itself.
/// </summary>
public class InteractOnFailure : Behaviour
{
    public InteractPlayer?[] interactions = Array.Empty<InteractPlayer?>();
    public Character?[] charactersToCheck = Array.Empty<Character?>();

    protected override void Start()
    {
        var broken = false;
        if (interactions == null || interactions.Length == 0)
        {
            Log.Warning("No Interactions Found " + TextForm(this), this);
            broken = true;
        }
        if (charactersToCheck == null || charactersToCheck.Length == 0)
        {
            Log.Warning("No Characters To Check " + TextForm(this), this);
            broken = true;
        }
        if (broken) Destroy(this);
    }

    protected override void Update()
    {
        if (GameControl.CurrentLevel == null || !GameControl.InitialTouch) return;
        foreach (var character in charactersToCheck)
        {
            if (character.Exists() && character.currentStatus != Character.Status.Dead) continue;
            foreach (var record in interactions) GameControl.Interact(record);
            Destroy(this);
            return;
        }
    }

    /// <summary>How the log names a component: its object and its class.</summary>
    internal static string TextForm(Component c) => $"{c.Name} ({c.GetType().FullName})";
}
