namespace Quorblin.Game;

/// <summary>The start screen's cross-promotion video; the section run lets it play.</summary>
public class CrossPromoVideo : Quorblin.Engine.Behaviour
{
    public static bool videoEnabled;
}
