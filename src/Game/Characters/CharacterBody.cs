using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// One visual model of a character: the outside disguise, the inside model the scanner shows, or a tutorial copy.
/// The layer of its mesh objects decides which cameras see it; its zappable colliders are what the zap ray hits.
/// </summary>
public class CharacterBody : Behaviour
{
    /// <summary>Receives "AnimInt", "Speed", "Offset", "Force Run", "Trigger_A" and "Trigger_B" from the character.</summary>
    public Animator? anim;

    public FaceControl? face;

    /// <summary>The alien's weapon, kept on the hide layer until an attack shows it.</summary>
    public SceneObject? alienWeaponry;

    /// <summary>The head parasite of an infected person's inside body; cleared once the parasite is destroyed.</summary>
    public Parasite? parasite;

    public ZapAltAnimation? altZapAnim;

    /// <summary>The objects whose layer decides who sees the body; the first tells which layer the body shows on.</summary>
    public SceneObject?[] meshGOs = Array.Empty<SceneObject?>();

    public Zappable?[] zappables = Array.Empty<Zappable?>();

    /// <summary>Deforming renderers; primitive bodies have none, so their renderers all stand in <see cref="meshRends"/>.</summary>
    public Renderer?[] skinnedMeshRends = Array.Empty<Renderer?>();

    public MeshRenderer?[] meshRends = Array.Empty<MeshRenderer?>();

    /// <summary>The owning character, linked when the character starts.</summary>
    [HideInContent] public Character? characterScript;

    [HideInContent]
    public Character? SetCharacter
    {
        set => characterScript = value;
    }

    /// <summary>
    /// Switches the body's zap colliders on (only once the body belongs to a character, so a stray copy is never a
    /// target) or off.
    /// </summary>
    public void EnableZappableColliders(bool zappable)
    {
        if (zappables == null) return;
        if (zappable && !characterScript.Exists()) return;
        foreach (var z in zappables)
        {
            if (!z.Exists()) continue;
            if (zappable) z.InitZappable();
            else z.DisableZappable();
        }
    }

    public void BodyShadows(bool enabled)
    {
        SetShadows(skinnedMeshRends, enabled);
        SetShadows(meshRends, enabled);
    }

    /// <summary>Receiver of the talking animation event.</summary>
    public void StartTalking(int start)
    {
        if (characterScript.Exists()) characterScript.StartStopTalking(start != 0, false);
    }

    private static void SetShadows(IEnumerable<Renderer?>? renderers, bool enabled)
    {
        if (renderers == null) return;
        foreach (var r in renderers)
            if (r.Exists()) r.CastShadows = enabled;
    }
}
