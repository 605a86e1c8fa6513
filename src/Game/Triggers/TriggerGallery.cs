using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>
/// Drives the trigger gallery: Left and Right pick a stop (the view moves to it), Space fires its triggers, R resets
/// them, Enter fires every stop and F1 resets every stop. The caption names the stop. It may bind a stand-in level, so
/// triggers that act only while a level runs (camera shakes) work here too.
/// </summary>
public class TriggerGallery : Behaviour
{
    public TriggerGalleryEntry?[] entries = Array.Empty<TriggerGalleryEntry?>();
    public SceneObject? view;
    public Vector3 viewOffset = new(0f, 2.4f, -6.5f);
    public Text? caption;
    public LevelControl? stageLevel;
    [HideInContent] public int selected;

    /// <summary>Every fire and reset so far, as (stop label, reset).</summary>
    [HideInContent] public List<(string Label, bool Reset)> fired = new();

    protected override void Start()
    {
        if (stageLevel.Exists() && GameControl.inst.Exists() && GameControl.CurrentLevel == null) GameControl.inst.thisLevel = stageLevel;
        Select(0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right)) Select(selected + 1);
        if (Input.GetKeyDown(Key.Left)) Select(selected - 1);
        if (Input.GetKeyDown(Key.Space)) Fire(selected, false);
        if (Input.GetKeyDown(Key.R)) Fire(selected, true);
        if (Input.GetKeyDown(Key.Enter)) FireAll(false);
        if (Input.GetKeyDown(Key.F1)) FireAll(true);
    }

    public int Count => entries?.Length ?? 0;

    /// <summary>Picks a stop (wrapping round), moves the view to it and names it.</summary>
    public void Select(int index)
    {
        if (Count == 0) return;
        selected = ((index % Count) + Count) % Count;
        var entry = entries[selected];
        if (view.Exists() && entry?.station.Exists() == true)
        {
            var at = entry.station!.Transform.Position;
            view.Transform.SetPositionAndRotation(at + viewOffset, Rotations.LookRotation(-viewOffset + new Vector3(0f, 1f, 0f), Vector3.UnitY));
        }
        if (caption.Exists())
            caption.Value = $"{selected + 1}/{Count}  {entry?.label}\n<  >  pick    Space  fire    R  reset";
    }

    /// <summary>Fires (or resets) the triggers of one stop through the game's dispatcher, as level data would.</summary>
    public void Fire(int index, bool reset)
    {
        if (index < 0 || index >= Count || entries[index] == null) return;
        var entry = entries[index]!;
        fired.Add((entry.label, reset));
        foreach (var t in entry.targets ?? Array.Empty<Triggerable?>())
            GameControl.Interact(new InteractPlayer(t, 0f, reset));
    }

    public void FireAll(bool reset)
    {
        for (var i = 0; i < Count; i++) Fire(i, reset);
    }
}
