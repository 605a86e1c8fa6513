using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Fires its records when the level is won in the named section.</summary>
public class InteractOnVictory : Behaviour
{
    public int triggerSection;
    public InteractPlayer?[] interactions = Array.Empty<InteractPlayer?>();

    protected override void OnEnable() => LevelControl.OnVictory += Victory;

    protected override void OnDisable() => LevelControl.OnVictory -= Victory;

    protected override void Start()
    {
        if (interactions != null && interactions.Length > 0) return;
        Log.Warning("No Interactions Found " + InteractOnFailure.TextForm(this), this);
        Destroy(this);
    }

    private void Victory()
    {
        var level = GameControl.CurrentLevel;
        if (level == null || level.currentSectionNo != triggerSection || interactions == null) return;
        foreach (var record in interactions) GameControl.Interact(record);
    }
}
