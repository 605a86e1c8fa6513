using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The standard gun: a beam from its barrel and nothing else; its skins differ in look and firing sound.</summary>
public class GunLazer : Gun
{
    /// <summary>Which firing clip of the sound service a template plays.</summary>
    public enum LazerSFX
    {
        Standard = 0,
        QRB1_1 = 1,
        QRB1_2 = 2,
        QRB1_3 = 3,
        QRB1_4 = 4,
        QRB1_5 = 5,
    }

    public LazerScript? lazerScript;
    public LazerSFX lazerSFX = LazerSFX.Standard;

    protected override void OnEnable()
    {
        if (!lazerScript.Exists()) Log.Error(SceneObject.Name + " no lazerScript", this);
    }

    /// <summary>The template's firing clip with a pitch between 0.95 and 1.05; a value outside the table plays nothing.</summary>
    public void PlayGunFiringSound()
    {
        var audio = AudioManager.inst;
        if (!audio.Exists()) return;
        var clip = lazerSFX switch
        {
            LazerSFX.Standard => audio.gun_Default_SFX,
            LazerSFX.QRB1_1 => audio.gun_1_SFX,
            LazerSFX.QRB1_2 => audio.gun_2_SFX,
            LazerSFX.QRB1_3 => audio.gun_3_SFX,
            LazerSFX.QRB1_4 => audio.gun_4_SFX,
            LazerSFX.QRB1_5 => audio.gun_5_SFX,
            _ => null,
        };
        if (clip != null) AudioManager.PlaySingleSound(clip, 0.05f);
    }

    private Vector3 BarrelOffset => new(0f, 0f, barrelOffset);

    private void Beam(SceneObject target, Vector3 offset)
    {
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, BarrelOffset, target, offset);
    }

    public override IEnumerator ShootCharacter(Character targetPerson, Character.Status startStatus)
        => StandardZap(targetPerson, Character.Anim.Electrify, PlayGunFiringSound, Beam, ZapJitter.Standard);

    public override IEnumerator Finish(Character targetPerson) => StandardFinish(targetPerson, Character.Anim.Electric_Death);

    public override IEnumerator Shoot(ShootableObject targetObject) => StandardShootObject(targetObject, PlayGunFiringSound, Beam);

    public override IEnumerator Finish(ShootableObject targetObject) => StandardFinishObject(targetObject);

    public override IEnumerator Shoot(Vector3 position)
    {
        PlayGunFiringSound();
        if (lazerScript.Exists()) lazerScript.FireLazer(SceneObject, BarrelOffset, position);
        yield break;
    }

    /// <summary>Ends in the first frame the beam is not firing.</summary>
    public override IEnumerator TrackTarget() => StandardTrack(() => !lazerScript.Exists() || !lazerScript.firing);
}
