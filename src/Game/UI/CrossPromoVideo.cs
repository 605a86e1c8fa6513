using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>The start screen's cross-promotion video; the section run lets it play.</summary>
public class CrossPromoVideo : Behaviour
{
    public static bool videoEnabled;

    /// <summary>Statics back to a fresh run.</summary>
    [ResetsStatics]
    private static void ResetStatics()
    {
        videoEnabled = false;
    }
}
