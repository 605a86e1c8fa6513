using System.Text.Json.Serialization;

namespace Quorblin.Game;

/// <summary>One legitimate interest of a vendor and whether the player lets it stand.</summary>
[Serializable]
public sealed class LegitimateInterestModel
{
    public string legitimateInterestName;
    public int purposeID;
    public bool isConsented;

    [JsonConstructor]
    public LegitimateInterestModel(string legitimateInterestName, int purposeID, bool isConsented)
    {
        this.legitimateInterestName = legitimateInterestName;
        this.purposeID = purposeID;
        this.isConsented = isConsented;
    }
}
