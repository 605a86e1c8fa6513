using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A partner's information row, shown under an expanded description; it only names the partner.</summary>
public sealed class PartnersInfoController : Behaviour
{
    public ToogleType partnerType;
}
