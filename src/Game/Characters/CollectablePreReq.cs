using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A condition that must hold before a revealed crystal shows: a person being shot or dead, a shootable object destroyed.</summary>
[Serializable]
public class CollectablePreReq
{
    public ShootableObject? preReqShootable;
    public Character? preReqCharacter;
    public CrossHairHint? hint;

    public bool CheckPreReqOnly()
    {
        var characterMet = !preReqCharacter.Exists() || preReqCharacter.currentStatus is Character.Status.Dead or Character.Status.BeingShot;
        var shootableMet = !preReqShootable.Exists() || preReqShootable.isDestroyed;
        return characterMet && shootableMet;
    }

    public void Hint(bool show)
    {
        if (!hint.Exists()) return;
        if (show)
        {
            hint.SceneObject.SetActive(true);
            hint.Trigger();
        }
        else hint.ResetTrigger();
    }
}
