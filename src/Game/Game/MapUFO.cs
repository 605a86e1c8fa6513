/*
 * Grows a saucer from nothing to its own size whenever it is enabled, and bobs it between two
 * local positions until it is marked dead. OnEnable starts the growth routine, Start fixes the two
 * ends of the bob, and Update moves the saucer between them. ShootDownUFO and Delete both set the
 * dead flag, which stops the bob, and then destroy the object.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A little saucer bobbing over the world map; it grows in when shown and can be shot down or removed.</summary>
public class MapUFO : Behaviour
{
    [HideInContent] public Vector3 ufoLocalScale;
    public float ufoScaleInTime = 0.5f;
    [HideInContent] public bool ufoScaling;
    public SceneObject? deathParticles;
    public float wobbleHeight = 0.1f;
    public float wobbleTime = 1.5f;
    public AnimationCurve? wobbleCurve;
    [HideInContent] public Vector3 wobble0;
    [HideInContent] public Vector3 wobble1;
    [HideInContent] public float timer;
    [HideInContent] public bool dead;

    protected override void Start()
    {
        wobble0 = Transform.LocalPosition;
        wobble1 = wobble0 + new Vector3(0f, wobbleHeight, 0f);
        // One rise and fall takes twice wobbleTime, so a random start within it keeps several
        // saucers out of step.
        timer = RandomGen.Range(0f, 2f * wobbleTime);
    }

    protected override void OnEnable()
    {
        ufoLocalScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        if (!ufoScaling) StartRoutine(ScaleIn());
    }

    protected override void OnDisable()
    {
        // Disabled while growing, the saucer gets its full size back; otherwise the next OnEnable
        // would record the partial scale as the full one.
        if (!ufoScaling) return;
        ufoScaling = false;
        Transform.LocalScale = ufoLocalScale;
    }

    private IEnumerator ScaleIn()
    {
        ufoScaling = true;
        var t = 0f;
        while (t < ufoScaleInTime)
        {
            t += Time.DeltaTime;
            Transform.LocalScale = ufoLocalScale * Math.Clamp(t / ufoScaleInTime, 0f, 1f);
            yield return null;
        }
        Transform.LocalScale = ufoLocalScale;
        ufoScaling = false;
    }

    protected override void Update()
    {
        if (dead || wobbleTime <= 0f) return;
        timer += Time.DeltaTime;
        var t = Mathx.PingPong(timer, wobbleTime);
        // Without a curve and with wobbleTime 1.5, a timer of 2 folds back to 1 and gives 0.67 of
        // the height, on the way down.
        var w = Math.Clamp(wobbleCurve != null && wobbleCurve.Length > 0 ? wobbleCurve.Evaluate(t / wobbleTime) : t / wobbleTime, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(wobble0, wobble1, w);
    }

    public void ShootDownUFO(float wait)
    {
        if (dead) return;
        dead = true;
        StartRoutine(ShootDown(wait));
    }

    private IEnumerator ShootDown(float wait)
    {
        if (wait > 0f) yield return Wait.Seconds(wait);
        if (deathParticles.Exists())
        {
            // Moved out to the saucer's parent first, because destroying the saucer would take its
            // children with it.
            deathParticles.Transform.SetParent(Transform.Parent, true);
            deathParticles.SetActive(true);
        }
        Destroy(SceneObject, 0.48f);
    }

    public void Delete()
    {
        dead = true;
        Destroy(SceneObject);
    }
}
