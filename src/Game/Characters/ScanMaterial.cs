using System.Globalization;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A leftover marker of an older scanner look; it only reports where it is still attached.</summary>
public class ScanMaterial : Behaviour
{
    protected override void Awake()
        => Log.Info(string.Format(CultureInfo.InvariantCulture, "Remove ScanMaterial script from {0} : {1}", SceneObject.Name, SceneObject.InstanceId), this);
}
