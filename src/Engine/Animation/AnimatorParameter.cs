namespace Quorblin.Engine;

/// <summary>A parameter an <see cref="AnimatorController"/> declares, with its starting value (for a bool or trigger, non-zero is set).</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Float;
    public float defaultValue;
}
