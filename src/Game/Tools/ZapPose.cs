using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Where a person zap holds its target: the pose taken when the zap starts (the person, or the lifted head parasite),
/// the point the moving transform is put back to before every jitter or swing, and the state of the step loop.
/// </summary>
public sealed class ZapPose
{
    public ZapPose(Character person, Parasite? parasite)
    {
        this.person = person;
        this.parasite = parasite;
    }

    public readonly Character person;

    /// <summary>The infected head's parasite when the zap lifts it out; none for a person zap.</summary>
    public readonly Parasite? parasite;

    public Quaternion endRotation;

    /// <summary>Local position (in the person's parent's space) the zap started from.</summary>
    public Vector3 endPosition;

    /// <summary>Local position the moved transform goes back to before each step's jitter.</summary>
    public Vector3 rotPosition;

    /// <summary>For a parasite, its lifted position in world space; for a person, its world position at the start.</summary>
    public Vector3 worldPoint;

    /// <summary>The person's body swaps between inside and disguise at each step.</summary>
    public bool flickers;

    public bool showInside = true;

    /// <summary>The step now playing, 0 to 3.</summary>
    public int step;

    /// <summary>A step hook may end the zap: no further steps and no outcome.</summary>
    public bool abort;

    /// <summary>A step hook that took its own time skips the step's wait.</summary>
    public bool skipWait;

    public bool IsParasite => parasite != null;

    /// <summary>The transform a jitter or swing moves: the lifted parasite, or the person.</summary>
    public Transform? Moved => parasite != null ? (parasite.Exists() ? parasite.Transform : null) : person.Exists() ? person.Transform : null;

    /// <summary>The shoot offset of <see cref="Moved"/>.</summary>
    public Vector3 MovedShootOffset => parasite != null ? parasite.shootOffset : person.shootOffset;
}
