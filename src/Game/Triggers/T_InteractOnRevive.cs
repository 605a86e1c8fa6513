namespace Quorblin.Game;

/// <summary>Once armed, fires its records at every revive in its section, until it is disarmed.</summary>
public class T_InteractOnRevive : Triggerable
{
    public int mySection;
    public bool interactOnRevive;
    public InteractPlayer?[] interactions = Array.Empty<InteractPlayer?>();

    protected override void OnEnable() => LevelControl.OnRevive += Revived;

    protected override void OnDisable() => LevelControl.OnRevive -= Revived;

    public override void Trigger() => interactOnRevive = true;

    public override void ResetTrigger() => interactOnRevive = false;

    private void Revived(int section)
    {
        if (!interactOnRevive || section != mySection) return;
        Interactions.FireAll(interactions);
    }
}
