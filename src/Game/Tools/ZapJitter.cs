namespace Quorblin.Game;

/// <summary>Who jitters in the steps of a person zap.</summary>
public enum ZapJitter
{
    /// <summary>A lifted parasite always; a person unless it dies still.</summary>
    Standard,
    /// <summary>Parasite or person, unless the person dies still.</summary>
    UnlessStill,
    /// <summary>Only a lifted parasite; a person never.</summary>
    ParasiteOnly,
    None,
}
