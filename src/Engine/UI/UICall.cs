/*
 * Runs one stored listener by reflection. UIEvent and UIEvent<T> call Invoke for each stored call;
 * it searches the target's methods by name every time, sorts the matches by parameter and calls
 * the preferred kind. An exception thrown inside the called method is logged here, so the event
 * goes on to its next call.
 */
using System.Globalization;
using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// A listener stored with the content: call <see cref="Method"/> on <see cref="Target"/> (a component or scene
/// object), with no argument, the event's own value, or <see cref="Argument"/> read as the method's parameter type.
/// </summary>
[Serializable]
public sealed class UICall
{
    public EngineObject? Target;
    public string Method = "";
    public string? Argument;

    /// <summary>
    /// The type is the event's declared one, not taken from the value, so a null value still finds
    /// its method; both are null for an event without a value.
    /// </summary>
    internal void Invoke(object? eventValue, Type? eventValueType)
    {
        if (!Target.Exists())
        {
            Log.Warning($"UI event call {Method}: its target is missing");
            return;
        }
        var methods = Target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The first match of each kind is kept, so between equal candidates reflection order
        // decides.
        MethodInfo? noArgs = null, withEventValue = null, withArgument = null;
        foreach (var m in methods)
        {
            if (m.Name != Method || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) noArgs ??= m;
            else if (ps.Length == 1)
            {
                if (eventValueType != null && ps[0].ParameterType.IsAssignableFrom(eventValueType)) withEventValue ??= m;
                if (Argument != null && CanParse(ps[0].ParameterType)) withArgument ??= m;
            }
        }
        try
        {
            // Stored text beats the event's value: with Argument "3", a float event calls a float
            // method with 3, whatever its value.
            if (Argument != null && withArgument != null)
                withArgument.Invoke(Target, new[] { Parse(Argument, withArgument.GetParameters()[0].ParameterType) });
            else if (eventValueType != null && withEventValue != null)
                withEventValue.Invoke(Target, new[] { eventValue });
            else if (noArgs != null)
                noArgs.Invoke(Target, null);
            else
                Log.Warning($"UI event call: {Target.GetType().Name} has no method {Method} that it can call", Target);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Exception(e.InnerException, Target, Method);
        }
        catch (FormatException)
        {
            Log.Warning($"UI event call {Method}: cannot read \"{Argument}\" as its argument", Target);
        }
    }

    /// <summary>
    /// Keep in step with Parse: a type accepted only here would reach Enum.TryParse, which throws
    /// ArgumentException for non-enums, uncaught by Invoke.
    /// </summary>
    private static bool CanParse(Type t)
        => t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(bool) || t.IsEnum;

    private static object? Parse(string s, Type t)
    {
        if (t == typeof(string)) return s;
        if (t == typeof(int)) return int.Parse(s, CultureInfo.InvariantCulture);
        // Invariant culture makes "1.5" read alike on every machine.
        if (t == typeof(float)) return float.Parse(s, CultureInfo.InvariantCulture);
        if (t == typeof(double)) return double.Parse(s, CultureInfo.InvariantCulture);
        if (t == typeof(bool)) return bool.Parse(s);
        // Case is ignored; unknown names end in the FormatException that Invoke logs.
        if (Enum.TryParse(t, s, true, out var e)) return e;
        throw new FormatException();
    }
}
