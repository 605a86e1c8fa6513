namespace Quorblin.Game;

/// <summary>One section of a level, played in order: the part of the level from one route walk to its aliens cleared.</summary>
[Serializable]
public sealed class Section
{
    /// <summary>No stage break after this section and no trial-skin offer at its start.</summary>
    public bool neverStopAfterSection;
}
