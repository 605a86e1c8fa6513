using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A face made by swapping materials: eyes and mouth (and a nose that never changes). It blinks on its own, flaps
/// its mouth while talking, and shows one of nine expressions. The face's material slots are the mesh renderers on
/// the face renderer's object, in component order (eyes, mouth, nose by default; see <see cref="remapMaterial"/>).
/// </summary>
public class FaceControl : Behaviour
{
    public enum FacialExpressions
    {
        Frowning = 0,
        Grinning = 1,
        Shocked = 2,
        Smiling = 3,
        Smug = 4,
        Worried = 5,
        Zapped = 6,
        Angry = 7,
        Sleep = 8,
    }

    public enum FaceMaterial
    {
        Eyes = 0,
        Mouth = 1,
        Nose = 2,
    }

    /// <summary>A face with a mouth only: it never blinks and shows its mouth on its first material slot.</summary>
    public bool mouthOnly;

    /// <summary>Seconds between blinks, drawn uniformly.</summary>
    public Vector2 blinkRange = new(3f, 4f);

    /// <summary>Seconds the eyes stay closed in a blink.</summary>
    public float blinkTime = 0.1f;

    [HideInContent] public bool blinking;
    [HideInContent] public float nextBlink;
    [HideInContent] public bool talking;

    /// <summary>Seconds between mouth flaps while talking, drawn uniformly.</summary>
    public Vector2 talkingRange = new(0.3f, 0.9f);

    [HideInContent] public float nextTalk;
    [HideInContent] public bool mouthOpen;
    [HideInContent] public FacialExpressions currentExpression = FacialExpressions.Smiling;

    // The face's material slots keep the names they were given.
#pragma warning disable IDE1006
    public Material? MatEyeClosed;
    public Material? MatEyeOpen;
    public Material? MatEyeShocked;
    public Material? MatEyeSmugCat;
    public Material? MatEyeWorried;
    public Material? MatEyeZapped;
    public Material? MatEyeAngry;
    public Material? MatNoseStandard;
    public Material? MatMouthFrown;
    public Material? MatMouthGrin;
    public Material? MatMouthOpenHappy;
    public Material? MatMouthOpenSad;
    public Material? MatMouthSmile;
    public Material? MatMouthSmugCat;
#pragma warning restore IDE1006

    /// <summary>The renderer whose object holds the face's material slots; this object's when not given.</summary>
    public MeshRenderer? meshRend;

    /// <summary>The material slot of each <see cref="FaceMaterial"/>.</summary>
    public int[] remapMaterial = { 0, 1, 2 };

    private MeshRenderer[]? slots;

    protected override void Start() => nextBlink = Time.Now + Draw(blinkRange);

    protected override void Update()
    {
        if (!mouthOnly) BlinkStep();
        TalkStep();
    }

    public void ChangeExpression(FacialExpressions expression)
    {
        mouthOpen = false;
        currentExpression = expression;
        ChangeMaterial(Slot(FaceMaterial.Eyes), EyesOf(expression));
        ChangeMaterial(Slot(FaceMaterial.Mouth), MouthOnChange(expression));
    }

    public void StartStopTalking(bool talk)
    {
        talking = talk;
        mouthOpen = false;
        if (talk)
        {
            nextTalk = Time.Now;
            return;
        }
        if (currentExpression != FacialExpressions.Sleep) ChangeMaterial(Slot(FaceMaterial.Mouth), MouthWhenTalkStops(currentExpression));
    }

    /// <summary>
    /// Puts a material in a slot. A mouth-only face takes only the mouth slot (1), and shows it on its first renderer.
    /// A missing material or a slot the face does not have changes nothing.
    /// </summary>
    public void ChangeMaterial(int faceMatArrayPos, Material? material)
    {
        if (material == null) return;
        var renderers = Slots();
        if (mouthOnly)
        {
            if (faceMatArrayPos != (int)FaceMaterial.Mouth || renderers.Length == 0) return;
            faceMatArrayPos = 0;
        }
        if (faceMatArrayPos < 0 || faceMatArrayPos >= renderers.Length || !renderers[faceMatArrayPos].Exists()) return;
        renderers[faceMatArrayPos].SharedMaterial = material;
    }

    private void BlinkStep()
    {
        if (currentExpression == FacialExpressions.Zapped || Time.Now < nextBlink) return;
        if (blinking)
        {
            ChangeMaterial(Slot(FaceMaterial.Eyes), EyesOf(currentExpression));
            blinking = false;
            nextBlink = Time.Now + Draw(blinkRange);
        }
        else
        {
            ChangeMaterial(Slot(FaceMaterial.Eyes), MatEyeClosed);
            blinking = true;
            nextBlink = Time.Now + blinkTime;
        }
    }

    private void TalkStep()
    {
        if (!talking || Time.Now < nextTalk) return;
        ChangeMaterial(Slot(FaceMaterial.Mouth), mouthOpen ? MouthFlapClosed(currentExpression) : MouthFlapOpen(currentExpression));
        mouthOpen = !mouthOpen;
        nextTalk = Time.Now + Draw(talkingRange);
    }

    private int Slot(FaceMaterial slot)
    {
        var i = (int)slot;
        return remapMaterial != null && i < remapMaterial.Length ? remapMaterial[i] : i;
    }

    private MeshRenderer[] Slots()
    {
        if (slots != null) return slots;
        if (!meshRend.Exists()) meshRend = GetComponent<MeshRenderer>();
        slots = meshRend.Exists() ? meshRend.SceneObject.GetComponents<MeshRenderer>() : Array.Empty<MeshRenderer>();
        return slots;
    }

    private static float Draw(Vector2 range) => RandomGen.Range(range.X, range.Y);

    private Material? EyesOf(FacialExpressions e) => e switch
    {
        FacialExpressions.Shocked => MatEyeShocked,
        FacialExpressions.Smug => MatEyeSmugCat,
        FacialExpressions.Worried => MatEyeWorried,
        FacialExpressions.Zapped => MatEyeZapped,
        FacialExpressions.Angry => MatEyeAngry,
        FacialExpressions.Sleep => MatEyeClosed,
        _ => MatEyeOpen,
    };

    private Material? MouthOnChange(FacialExpressions e) => e switch
    {
        FacialExpressions.Grinning => MatMouthGrin,
        FacialExpressions.Shocked or FacialExpressions.Zapped or FacialExpressions.Sleep => MatMouthOpenSad,
        FacialExpressions.Smiling => MatMouthSmile,
        FacialExpressions.Smug => MatMouthSmugCat,
        _ => MatMouthFrown,
    };

    private Material? MouthFlapOpen(FacialExpressions e) => e switch
    {
        FacialExpressions.Grinning or FacialExpressions.Smiling or FacialExpressions.Smug => MatMouthOpenHappy,
        _ => MatMouthOpenSad,
    };

    private Material? MouthFlapClosed(FacialExpressions e) => e switch
    {
        FacialExpressions.Grinning => MatMouthGrin,
        FacialExpressions.Smiling => MatMouthSmile,
        FacialExpressions.Smug => MatMouthSmugCat,
        FacialExpressions.Zapped or FacialExpressions.Sleep => MatMouthOpenSad,
        _ => MatMouthFrown,
    };

    private Material? MouthWhenTalkStops(FacialExpressions e) => e switch
    {
        FacialExpressions.Grinning => MatMouthGrin,
        FacialExpressions.Shocked or FacialExpressions.Zapped => MatMouthOpenSad,
        FacialExpressions.Smiling => MatMouthSmile,
        FacialExpressions.Smug => MatMouthSmugCat,
        _ => MatMouthFrown,
    };
}
