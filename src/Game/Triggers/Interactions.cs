using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// What every holder of a list of interaction records does with it: fire the whole list in order, and refuse to
/// run when it was given none to fire.
/// </summary>
public static class Interactions
{
    /// <summary>
    /// Fires every record of the list in order through <see cref="GameControl.Interact"/>, so each keeps its own delay
    /// and reset flag. A missing list, a missing record or a record whose target is gone is skipped.
    /// </summary>
    public static void FireAll(IReadOnlyList<InteractPlayer?>? records)
    {
        if (records == null) return;
        // By index: a target's reaction may add to a list that is being fired, which must not throw mid-list.
        for (var i = 0; i < records.Count; i++) GameControl.Interact(records[i]);
    }

    /// <summary>
    /// True, after the warning "No Interactions Found " with the owner's text form, when the list is missing or
    /// empty; the caller then removes itself.
    /// </summary>
    public static bool NoneFound(IReadOnlyCollection<InteractPlayer?>? records, Component owner)
    {
        if (records != null && records.Count > 0) return false;
        Log.Warning("No Interactions Found " + TextForm(owner), owner);
        return true;
    }

    /// <summary>How the log names a component: its object and its class.</summary>
    public static string TextForm(Component c) => $"{c.Name} ({c.GetType().FullName})";
}
