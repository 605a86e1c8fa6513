using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// The Alien King's component beside his <see cref="Character"/>. The character links itself here when it starts,
/// takes the inside type <see cref="SkinManager.InsideType.AlienKing"/> and, unless given another, uses the body on
/// this object as its inside body; the section keeps this component to wait for his rant when it is completed.
/// </summary>
public class AlienKing : Behaviour
{
    /// <summary>The king's character, set by the character at start.</summary>
    [HideInContent] public Character? myCharacter;

    public bool rantFromKnees;
    public bool rantWithNoAnimChange;
    public Dialogue?[] rant = Array.Empty<Dialogue?>();
    public readonly Vector3 rantLocalCamPos = new(0f, 2f, 2.45f);
    public readonly Quaternion rantLocalCamRot = Euler.ToQuaternion(12f, 180f, 0f);
    public bool badMood;
    public bool moveCameraBeforeEscape;
    public bool keeplookingTowardsAlienKing;
    public bool waitForEscape = true;
    public bool zoom = true;
    public float manualDelayWaitAfterRant;

    /// <summary>The camera follows the king while set.</summary>
    [HideInContent] public bool lookingAtKing = true;

    public ScriptedAction?[] scriptedBeforeRant = Array.Empty<ScriptedAction?>();
    public readonly string alienKingName = "Alien King";

    /// <summary>Releases the camera from following the king (the finales call it).</summary>
    public void StopLookingAtAlienKing() => lookingAtKing = false;
}
