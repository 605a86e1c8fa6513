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
        var broken = Interactions.NoneFound(interactions, this);
        if (charactersToCheck == null || charactersToCheck.Length == 0)
        {
            Log.Warning("No Characters To Check " + Interactions.TextForm(this), this);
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
            Interactions.FireAll(interactions);
            Destroy(this);
            return;
        }
    }
}
