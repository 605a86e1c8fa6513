using System.Collections;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// A timed beam from a point on the gun to a point on the target (or a fixed world point), kept on both anchors
/// while they move, with a hit effect at the far end and a muzzle flash at the gun. Firing again while it shows
/// restarts its time and moves it to the new anchors instead of starting a second beam.
/// </summary>
public class LazerScript : Behaviour
{
    /// <summary>The anchors count as moved once they are more than 1e-5 units from the stored point.</summary>
    private const float MovedSqrDistance = 9.99999944e-11f;

    private static readonly int ScaleId = Shader.PropertyToID("_Scale");
    private static readonly int StartPointId = Shader.PropertyToID("_StartPoint");
    private static readonly int EndPointId = Shader.PropertyToID("_EndPoint");
    private static readonly int DistanceId = Shader.PropertyToID("_Distance");
    private static readonly int MainTexScaleXId = Shader.PropertyToID("_MainTex_ScaleX");
    private static readonly int MainTexScaleYId = Shader.PropertyToID("_MainTex_ScaleY");
    private static readonly int NoiseScaleXId = Shader.PropertyToID("_Noise_ScaleX");
    private static readonly int NoiseScaleYId = Shader.PropertyToID("_Noise_ScaleY");

    public ParticleSystem? hitEffect;
    public float hitOffset;
    public ParticleSystem? flashEffect;
    public float flashOffset;
    public float lazerScale = 1f;
    [HideInContent] public Vector3 lazerStartPos;
    [HideInContent] public Vector3 lazerEndPos;
    [HideInContent] public SceneObject? lazerStartGO;
    [HideInContent] public Vector3 lazerStartOffset;
    [HideInContent] public SceneObject? lazerEndGO;
    [HideInContent] public Vector3 lazerEndOffset;
    public float lazerTime = 1f;
    [HideInContent] public float firingTime;
    [HideInContent] public bool updateNeeded;
    public float mainTextureLength = 1f;
    public float noiseTextureLength = 1f;
    [HideInContent] public LineRenderer? lazerLine;
    [HideInContent] public Vector4 length = Vector4.One;
    public Color lazerColor = Color.White;
    [HideInContent] public ParticleSystem? lazerPS;
    [HideInContent] public Material? lazerMat;
    [HideInContent] public int particleCount;
    [HideInContent] public Particle[]? particles;
    [HideInContent] public Vector3[]? particlesPositions;

    private bool partsFound;

    /// <summary>A beam is showing. Set in the same call that fires it, so a caller reading it at once sees true.</summary>
    public bool firing { get; private set; }

    protected override void Start() => FindParts();

    /// <summary>
    /// A beam whose object is switched off loses its routine; it must not read as firing for ever after, or the gun
    /// that waits for it would keep the tool changer locked.
    /// </summary>
    protected override void OnDisable()
    {
        if (!firing) return;
        EndBeam();
    }

    /// <summary>A beam between two anchors, each point an offset in its anchor's local space.</summary>
    public void FireLazer(SceneObject startGO, Vector3 startOffset, SceneObject endGO, Vector3 endOffset)
    {
        lazerEndGO = endGO;
        lazerEndOffset = endOffset;
        lazerEndPos = endGO.Exists() ? endGO.Transform.TransformPoint(endOffset) : lazerEndPos;
        Fire(startGO, startOffset);
    }

    /// <summary>A beam from an anchor to a fixed world point.</summary>
    public void FireLazer(SceneObject startGO, Vector3 startOffset, Vector3 endWorldPos)
    {
        lazerEndGO = null;
        lazerEndOffset = Vector3.Zero;
        lazerEndPos = endWorldPos;
        Fire(startGO, startOffset);
    }

    private void Fire(SceneObject startGO, Vector3 startOffset)
    {
        lazerStartGO = startGO;
        lazerStartOffset = startOffset;
        if (startGO.Exists()) lazerStartPos = startGO.Transform.TransformPoint(startOffset);
        firingTime = 0f;
        if (firing) updateNeeded = true;
        else StartRoutine(BeamRoutine());
    }

    /// <summary>The parts may be asked for before this component's own start (a beam fired in the frame it appears).</summary>
    private void FindParts()
    {
        if (partsFound) return;
        partsFound = true;
        lazerLine = GetComponent<LineRenderer>();
        lazerPS = GetComponent<ParticleSystem>();
        if (lazerPS.Exists())
        {
            lazerMat = lazerPS.Material;
            lazerMat.SetFloat(ScaleId, lazerScale);
        }
        if (lazerLine.Exists())
        {
            lazerLine.Enabled = false;
            lazerLine.WidthMultiplier = lazerScale;
        }
        if (hitEffect.Exists() && hitEffect.IsPlaying) hitEffect.Stop();
        if (flashEffect.Exists() && flashEffect.IsPlaying) flashEffect.Stop();
    }

    private IEnumerator BeamRoutine()
    {
        FindParts();
        firing = true;
        if (lazerLine.Exists())
        {
            var mat = lazerLine.Material;
            mat.SetFloat(MainTexScaleXId, length.X);
            mat.SetFloat(MainTexScaleYId, length.Y);
            mat.SetFloat(NoiseScaleXId, length.Z);
            mat.SetFloat(NoiseScaleYId, length.W);
        }
        Rebuild();
        if (lazerLine.Exists()) lazerLine.Enabled = true;

        while (firingTime < lazerTime)
        {
            if (hitEffect.Exists() && !hitEffect.IsPlaying) hitEffect.Play();
            if (flashEffect.Exists() && !flashEffect.IsPlaying) flashEffect.Play();
            yield return null;
            firingTime += Time.DeltaTime;
            if (updateNeeded || AnchorsMoved())
            {
                StartRoutine(BeamRoutine());
                yield break;
            }
        }
        EndBeam();
    }

    /// <summary>Follows both anchors; an anchor that is gone leaves its end where it was last seen.</summary>
    private bool AnchorsMoved()
    {
        if (lazerEndGO.Exists()) Follow(lazerEndGO, lazerEndOffset, ref lazerEndPos);
        if (lazerStartGO.Exists()) Follow(lazerStartGO, lazerStartOffset, ref lazerStartPos);
        return updateNeeded;
    }

    private void Follow(SceneObject anchor, Vector3 offset, ref Vector3 stored)
    {
        var now = anchor.Transform.TransformPoint(offset);
        if ((now - stored).LengthSquared() < MovedSqrDistance) return;
        stored = now;
        updateNeeded = true;
    }

    private void Rebuild()
    {
        var start = lazerStartPos;
        var end = lazerEndPos;
        var span = end - start;
        var distance = span.Length();
        var direction = distance > 1e-5f ? span / distance : Vector3.Zero;

        if (lazerLine.Exists())
        {
            lazerLine.PositionCount = 2;
            lazerLine.SetPosition(0, start);
            lazerLine.SetPosition(1, end);
            length.X = distance * mainTextureLength;
            length.Z = distance * noiseTextureLength;
        }

        if (lazerPS.Exists())
        {
            Transform.Position = start;
            Transform.LookAt(end);
            Transform.Rotate(new Vector3(0f, 0f, 90f));
            lazerMat ??= lazerPS.Material;
            SetPoint(lazerMat, StartPointId, start);
            BuildParticles(distance);
            lazerMat.SetFloat(DistanceId, distance);
            SetPoint(lazerMat, EndPointId, end);
        }

        if (hitEffect.Exists())
        {
            hitEffect.Transform.Position = end + direction * hitOffset;
            hitEffect.Transform.LookAt(end + direction);
        }
        if (flashEffect.Exists())
        {
            flashEffect.Transform.Position = start - direction * flashOffset;
            flashEffect.Transform.LookAt(end);
        }
        updateNeeded = false;
    }

    /// <summary>Beam particles spaced two thicknesses apart along the beam, each one spacing long.</summary>
    private void BuildParticles(float distance)
    {
        var spacing = 2f * lazerScale;
        particleCount = spacing > 0f ? Math.Max(0, Mathx.CeilToInt(distance / spacing)) : 0;
        particles = new Particle[particleCount];
        particlesPositions = new Vector3[particleCount];
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        for (var i = 0; i < particleCount; i++)
        {
            var local = new Vector3(0f, 0f, spacing * i);
            particlesPositions[i] = local;
            particles[i] = new Particle
            {
                Position = origin + Vector3.Transform(local, rotation),
                Lifetime = float.MaxValue,
                Size = spacing,
                Size3D = new Vector3(0.001f, 0.001f, spacing),
                Color = lazerColor,
            };
        }
        lazerPS!.SetParticles(particles);
    }

    /// <summary>Four-component shader values travel as colours (x, y, z, 0).</summary>
    private static void SetPoint(Material mat, int id, Vector3 p) => mat.SetColor(id, new Color(p.X, p.Y, p.Z, 0f));

    private void EndBeam()
    {
        if (lazerLine.Exists()) lazerLine.Enabled = false;
        if (hitEffect.Exists() && hitEffect.IsPlaying) hitEffect.Stop();
        if (flashEffect.Exists() && flashEffect.IsPlaying) flashEffect.Stop();
        if (lazerPS.Exists())
        {
            // The beam's particles were placed by hand and never age out on their own.
            lazerPS.Play();
            lazerPS.Stop(true);
        }
        firing = false;
    }
}
