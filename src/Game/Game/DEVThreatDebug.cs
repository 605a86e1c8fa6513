using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>Shows whether the current section of an action level holds a threat; outside the editor it removes itself.</summary>
public class DEVThreatDebug : Behaviour
{
    public Text? displayText;

    protected override void Start()
    {
        if (!Application.IsEditor && !DeveloperSwitch.enabled) Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (displayText.Exists()) displayText.Value = Readout();
    }

    public static string Readout()
    {
        var level = GameControl.CurrentLevel;
        var section = level.Exists() ? GameControl.CurrentSection : null;
        if (!level.Exists() || section == null) return "Section is Null";
        if (!level.isActionLevel) return "Not an Action Level";
        return string.Format(CultureInfo.InvariantCulture, "SECTION {0} THREAT == {1}", level.currentSectionNo, section.isThreat());
    }
}
