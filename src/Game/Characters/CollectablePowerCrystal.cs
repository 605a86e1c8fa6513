/*
 * Takes a hidden crystal through three coroutines. StartRoutineCR registers it with the level and
 * turns on one of two models when its section becomes current, RevealCR brings it into view, and
 * CollectionAnimation plays the pickup and destroys the object. Collected sets isCollected through
 * the base class, which ends a reveal under way at its next step. Reveal and pickup both work on
 * Shown, the model picked by previouslyCollected, while Update spins that model at rotateVector.
 */
using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The level's hidden power crystal: out of sight until its section is current, then seen only on the scanner's
/// screen. Collected, it is recorded once (a crystal collected in an earlier play shows its collected model and
/// records nothing); a reveal gem lifts it into plain view with an outline, after any prerequisites are met.
/// </summary>
public class CollectablePowerCrystal : Collectable
{
    [HideInContent] public bool previouslyCollected { get; private set; }
    public Light? crystalLight;
    public SceneObject? meshGO;
    public SceneObject? collectedMeshGO;
    public Vector3 rotateVector;
    public float collectionAnimTime = 1f;
    public AnimationCurve? collectionScaleCurve;
    public AnimationCurve? collectionRotationCurve;
    public ParticleSystem? gemSparks;
    /// <summary>
    /// Set as soon as the reveal routine begins, before its prerequisites are met, and not cleared
    /// here; Collected reads it to decide whether to turn the filter off.
    /// </summary>
    [HideInContent] public bool revealed;
    public float revealTime = 1f;
    public SceneObject? crystalOutlineGO;
    public Outline? crystalOutline;
    public float outlineWidth = 50f;
    public CollectablePreReq?[] collectablePreReqs = Array.Empty<CollectablePreReq?>();
    public ParticleSystem? hintParticles;

    private SceneObject? Shown => previouslyCollected ? collectedMeshGO : meshGO;

    protected override IEnumerator StartRoutineCR()
    {
        if (meshGO.Exists()) meshGO.SetActive(false);
        if (collectedMeshGO.Exists()) collectedMeshGO.SetActive(false);
        yield return Wait.Until(() => GameControl.CurrentLevel != null);
        var level = GameControl.CurrentLevel!;
        if (mySection < level.currentSectionNo)
        {
            // The level resumed past this crystal's section.
            Destroy(SceneObject);
            yield break;
        }

        SceneObject.Layer = Constants.layerCollectable;
        if (gemSparks.Exists() && meshGO.Exists()) gemSparks.Transform.LocalScale = meshGO.Transform.LocalScale;
        level.RegisterCollectable(SceneObject, this, mySection);
        // Collecting the crystal in this play does not change this value, so Shown keeps to the
        // same model through the pickup animation.
        previouslyCollected = GameControl.CheckPowerCrystalCollected();

        yield return Wait.Until(() => GameControl.CurrentLevel is { } l && l.currentSectionNo == mySection);
        if (previouslyCollected)
        {
            if (meshGO.Exists()) meshGO.SetActive(false);
            if (collectedMeshGO.Exists())
            {
                collectedMeshGO.SetActive(true);
                SetLayerRecursive(collectedMeshGO, Constants.layerInside);
                if (meshGO.Exists()) collectedMeshGO.Transform.LocalScale = meshGO.Transform.LocalScale;
            }
        }
        else
        {
            if (meshGO.Exists())
            {
                meshGO.SetActive(true);
                SetLayerRecursive(meshGO, Constants.layerInside);
            }
            if (collectedMeshGO.Exists()) collectedMeshGO.SetActive(false);
        }
    }

    protected override void Update()
    {
        var shown = Shown;
        if (shown.Exists()) shown.Transform.Rotate(rotateVector * Time.DeltaTime);
    }

    public override void Collected()
    {
        // The base call sets isCollected before the pickup animation starts, so a running RevealCR
        // stops instead of writing scale and outline width over it.
        base.Collected();
        if (revealed) GameControl.TurnOffFilter();
        if (!previouslyCollected) GameControl.CollectPowerCrystal();
        StartRoutine(CollectionAnimation());
    }

    private IEnumerator CollectionAnimation()
    {
        var audio = AudioManager.inst;
        if (audio.Exists()) AudioManager.PlaySingleSound(audio.collectCrystalSFX, 0f);
        if (gemSparks.Exists()) gemSparks.Play();
        var timer = 0f;
        // The animation works from the values found now, so a crystal collected mid-reveal at half
        // size shrinks from half size.
        var startSpin = rotateVector;
        var startIntensity = crystalLight.Exists() ? crystalLight.Intensity : 0f;
        var startWidth = crystalOutline.Exists() ? crystalOutline.Width : 0f;

        var shown = Shown;
        var startScale = Vector3.One;
        if (shown.Exists())
        {
            SetLayerRecursive(shown, Constants.layerShow);
            startScale = shown.Transform.LocalScale;
        }
        if (previouslyCollected && hintParticles.Exists()) hintParticles.Stop();

        // The last step can take p past 1, hence the clamps in the fallbacks. Without curves, p =
        // 0.25 gives 0.75 of the starting size and twice the spin (1 + 4 * 0.25), which Update
        // applies through rotateVector. A zero collectionAnimTime skips the loop and its division,
        // and the object is destroyed at once.
        while (timer < collectionAnimTime)
        {
            timer += Time.DeltaTime;
            var p = timer / collectionAnimTime;
            var scale = Evaluate(collectionScaleCurve, p, 1f - Math.Clamp(p, 0f, 1f));
            if (shown.Exists()) shown.Transform.LocalScale = startScale * scale;
            rotateVector = startSpin * Evaluate(collectionRotationCurve, p, 1f + 4f * Math.Clamp(p, 0f, 1f));
            if (crystalLight.Exists()) crystalLight.Intensity = startIntensity * scale;
            if (crystalOutline.Exists()) crystalOutline.Width = startWidth * (1f - Math.Clamp(p, 0f, 1f));
            yield return null;
        }
        Destroy(SceneObject);
    }

    /// <summary>Starts the reveal unless one has started: with <paramref name="outlineOnly"/> only the outline and particles mark it.</summary>
    public void RevealCollectable(bool outlineOnly)
    {
        if (revealed) return;
        StartRoutine(RevealCR(outlineOnly));
    }

    private IEnumerator RevealCR(bool outlineOnly)
    {
        revealed = true;
        if (!outlineOnly && collectablePreReqs != null)
        {
            foreach (var preReq in collectablePreReqs)
            {
                // Prerequisites are taken in array order: one already met is passed over,
                // otherwise its hint stays up until it holds, and only then is the next one looked
                // at. One that has been passed is not checked again.
                if (preReq == null || preReq.CheckPreReqOnly()) continue;
                preReq.Hint(true);
                yield return Wait.Until(preReq.CheckPreReqOnly);
                if (preReq.hint.Exists()) preReq.hint.ResetTrigger();
            }
        }

        var timer = 0f;
        var shown = Shown;
        var fullScale = Vector3.One;
        // The full scale is saved before the loop restarts the model from near zero. With
        // outlineOnly the model keeps its layer and size.
        if (!outlineOnly && shown.Exists())
        {
            SetLayerRecursive(shown, Constants.layerShow);
            fullScale = shown.Transform.LocalScale;
        }
        if (crystalOutlineGO.Exists()) crystalOutlineGO.SetActive(true);
        if (hintParticles.Exists()) hintParticles.Play();

        // A quarter of the way through, p = 0.25 gives a quarter of the full size and, with an
        // outlineWidth of 50, a width of 12.5.
        while (timer < revealTime)
        {
            if (isCollected) yield break;
            timer += Time.DeltaTime;
            var p = Math.Clamp(timer / revealTime, 0f, 1f);
            if (!outlineOnly && shown.Exists()) shown.Transform.LocalScale = fullScale * p;
            if (crystalOutline.Exists()) crystalOutline.Width = p * outlineWidth;
            yield return null;
        }
        // Collection can also come during the wait after the last step, when the loop ends without
        // reaching its own check; full size would then be written over the pickup animation.
        if (isCollected) yield break;
        if (!outlineOnly && shown.Exists()) shown.Transform.LocalScale = fullScale;
        if (crystalOutline.Exists()) crystalOutline.Width = outlineWidth;
    }

    /// <summary>
    /// A curve that is null or has no keys gives the caller's fallback.
    /// </summary>
    private static float Evaluate(AnimationCurve? curve, float t, float fallback)
        => curve != null && curve.Length > 0 ? curve.Evaluate(t) : fallback;

    internal static void SetLayerRecursive(SceneObject so, int layer)
    {
        so.Layer = layer;
        foreach (var child in so.Transform.Children) SetLayerRecursive(child.SceneObject, layer);
    }
}
