/*
 * Lets tests compare the exact order of engine callbacks as text, across several objects when
 * their probes share one journal.
 */
namespace Quorblin.Engine.Tests;

/// <summary>A behaviour that writes each callback it gets ("A.Awake", "A.Update", ...) into a shared journal.</summary>
internal class CoreProbe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    public int Updates;
    public int Starts;

    /// <summary>
    /// Worked out at each callback, so without a label an entry carries the name held at that
    /// moment.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Name;

    protected internal override void Awake() => Journal.Add(Id + ".Awake");
    protected internal override void OnEnable() => Journal.Add(Id + ".OnEnable");
    protected internal override void Start() { Starts++; Journal.Add(Id + ".Start"); }
    protected internal override void Update() { Updates++; Journal.Add(Id + ".Update"); }
    protected internal override void LateUpdate() => Journal.Add(Id + ".LateUpdate");
    protected internal override void OnDisable() => Journal.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add(Id + ".Focus(" + hasFocus + ")");

    public static CoreProbe On(SceneObject so, List<string> journal, string label = "", bool enabled = true)
    {
        // The fields are filled in before the probe is added, so a callback raised during
        // AddComponent already reaches the caller's journal under the right label.
        var p = new CoreProbe { Journal = journal, Label = label, Enabled = enabled };
        so.AddComponent(p);
        return p;
    }
}
