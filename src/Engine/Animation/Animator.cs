using System.Reflection;

namespace Quorblin.Engine;

/// <summary>
/// Holds int, float, bool and trigger parameters by name or id and plays the clips of its
/// <see cref="AnimatorController"/>: the states choose the clip from the parameters, the clip's time advances each
/// frame (after the per-frame steps, before routines) and the events it passes call methods on the object's behaviours.
/// The pose itself comes from the parameters (see <see cref="PrimitiveRig"/>); clips here carry timing and events.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Slot
    {
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    public AnimatorController? controller;

    private Dictionary<int, Slot> parameters = new();
    private Dictionary<int, string> names = new();
    private HashSet<string>? warned;
    private AnimatorController? initialisedFor;

    private AnimatorState? currentState;
    private AnimatorClip? currentClip;
    private AnimatorState? lastSelected;
    private bool held;
    private bool firstAdvance;
    private float clipTime;
    private int loops;
    private int entries;

    /// <summary>Multiplies the clip time step; 0 (or below) freezes the clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time rather than game time (for animation that must run while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>A stable id for a parameter name: the same on every run and machine.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units.
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name ?? "")
            {
                h = (h ^ (byte)ch) * 16777619u;
                h = (h ^ (byte)(ch >> 8)) * 16777619u;
            }
            return (int)h;
        }
    }

    // ---- parameters -------------------------------------------------------------------------------------------

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public bool HasParameter(int id)
    {
        EnsureInitialised();
        return parameters.ContainsKey(id);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Read(id, out var s) ? s.Type switch
    {
        AnimatorParameterType.Float => s.Float,
        AnimatorParameterType.Int => s.Int,
        _ => s.Bool ? 1f : 0f,
    } : 0f;

    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => Read(id, out var s) ? s.Type switch
    {
        AnimatorParameterType.Int => s.Int,
        AnimatorParameterType.Float => (int)s.Float,
        _ => s.Bool ? 1 : 0,
    } : 0;

    /// <summary>A bool parameter, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Read(id, out var s) && s.Type switch
    {
        AnimatorParameterType.Bool or AnimatorParameterType.Trigger => s.Bool,
        AnimatorParameterType.Int => s.Int != 0,
        _ => s.Float != 0f,
    };

    public void SetFloat(string name, float value) => Write(Remember(name), AnimatorParameterType.Float, value, 0, false);
    public void SetFloat(int id, float value) => Write(id, AnimatorParameterType.Float, value, 0, false);

    public void SetInteger(string name, int value) => Write(Remember(name), AnimatorParameterType.Int, 0, value, false);
    public void SetInteger(int id, int value) => Write(id, AnimatorParameterType.Int, 0, value, false);

    public void SetBool(string name, bool value) => Write(Remember(name), AnimatorParameterType.Bool, 0, 0, value);
    public void SetBool(int id, bool value) => Write(id, AnimatorParameterType.Bool, 0, 0, value);

    /// <summary>Sets a trigger: it stays set until a state that waits for it is entered, or until reset.</summary>
    public void SetTrigger(string name) => Write(Remember(name), AnimatorParameterType.Trigger, 0, 0, true);
    public void SetTrigger(int id) => Write(id, AnimatorParameterType.Trigger, 0, 0, true);

    public void ResetTrigger(string name) => Write(Remember(name), AnimatorParameterType.Trigger, 0, 0, false);
    public void ResetTrigger(int id) => Write(id, AnimatorParameterType.Trigger, 0, 0, false);

    private int Remember(string name)
    {
        var id = StringToHash(name);
        names.TryAdd(id, name);
        return id;
    }

    private bool Read(int id, out Slot slot)
    {
        EnsureInitialised();
        return parameters.TryGetValue(id, out slot!);
    }

    private void Write(int id, AnimatorParameterType type, float f, int i, bool b)
    {
        EnsureInitialised();
        if (!parameters.TryGetValue(id, out var slot))
        {
            // Parameters the controller does not declare are made on first use, so code can drive a bare animator.
            slot = new Slot { Type = type };
            parameters[id] = slot;
        }
        else if (slot.Type != type)
        {
            WarnOnce($"Parameter '{NameOf(id)}' is a {slot.Type}, not a {type}; the value was ignored");
            return;
        }
        slot.Float = f;
        slot.Int = i;
        slot.Bool = b;
    }

    private string NameOf(int id) => names.TryGetValue(id, out var n) ? n : id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void EnsureInitialised()
    {
        if (ReferenceEquals(initialisedFor, controller)) return;
        initialisedFor = controller;
        currentState = null;
        currentClip = null;
        lastSelected = null;
        held = false;
        if (controller?.parameters == null) return;
        foreach (var p in controller.parameters)
        {
            if (p == null || string.IsNullOrEmpty(p.name)) continue;
            var id = Remember(p.name);
            if (parameters.ContainsKey(id)) continue; // a value set before the controller arrived wins
            parameters[id] = new Slot
            {
                Type = p.type,
                Float = p.defaultValue,
                Int = (int)p.defaultValue,
                Bool = p.defaultValue != 0f,
            };
        }
    }

    // ---- clips --------------------------------------------------------------------------------------------------

    /// <summary>The length in seconds of the controller's clip with that name; 0 (and a warning) when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        var clip = controller?.FindClip(clipName);
        if (clip != null) return clip.length;
        WarnOnce($"Animator has no clip named '{clipName}'");
        return 0f;
    }

    /// <summary>The name of the clip playing, or null before any state has been chosen.</summary>
    public string? CurrentClip => currentClip?.name;

    public float CurrentClipLength => currentClip?.length ?? 0f;

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float ClipTime => clipTime;

    /// <summary>Progress through the clip: 0 at its start, 1 at its end; a looping clip keeps counting (2.5 = halfway through the third pass).</summary>
    public float NormalizedTime
    {
        get
        {
            if (currentClip == null) return 0f;
            if (currentClip.length <= 0f) return 1f;
            return loops + clipTime / currentClip.length;
        }
    }

    public bool IsPlaying(string clipName) => currentClip != null && currentClip.name == clipName;

    /// <summary>Plays a clip from <paramref name="normalizedTime"/> and holds it until it ends (or, looping, until the states' choice changes).</summary>
    public void Play(string clipName, float normalizedTime = 0f)
    {
        EnsureInitialised();
        var clip = controller?.FindClip(clipName);
        if (clip == null)
        {
            WarnOnce($"Animator has no clip named '{clipName}'");
            return;
        }
        AnimatorState? state = null;
        if (controller!.states != null)
            foreach (var s in controller.states)
                if (s != null && s.clip == clipName) { state = s; break; }
        Enter(state, clip, held: true);
        lastSelected = Select();
        if (clip.length > 0f) clipTime = Mathx.Clamp(normalizedTime, 0f, 1f) * clip.length;
    }

    /// <summary>One animation step: choose the state, then advance the clip and send the events it passes.</summary>
    internal void Tick(float gameDelta, float realDelta)
    {
        EnsureInitialised();
        if (controller == null) return;
        ChooseState();
        var dt = (UnscaledTime ? realDelta : gameDelta) * Speed;
        Advance(dt);
    }

    private void ChooseState()
    {
        var states = controller!.states;
        if (states == null) return;

        foreach (var s in states)
        {
            if (s == null || !s.HasTrigger || !Holds(s)) continue;
            parameters[StringToHash(s.trigger)].Bool = false;
            Enter(s, controller.FindClip(s.clip), held: true);
            return;
        }

        var selected = Select();
        var changed = !ReferenceEquals(selected, lastSelected);
        lastSelected = selected;
        if (held)
        {
            // A held clip plays through once; a held looping clip lasts until the parameters choose another state.
            var release = currentClip == null
                || (currentClip.loop ? changed : clipTime >= currentClip.length);
            if (!release) return;
            held = false;
            if (ReferenceEquals(selected, currentState)) return;
        }
        if (selected == null || ReferenceEquals(selected, currentState)) return;
        Enter(selected, controller.FindClip(selected.clip), held: false);
    }

    /// <summary>The first state without a trigger whose conditions hold.</summary>
    private AnimatorState? Select()
    {
        var states = controller?.states;
        if (states == null) return null;
        foreach (var s in states)
            if (s != null && !s.HasTrigger && Holds(s)) return s;
        return null;
    }

    private bool Holds(AnimatorState s)
    {
        if (!string.IsNullOrEmpty(s.intParameter) && GetInteger(s.intParameter) != s.intValue) return false;
        if (!string.IsNullOrEmpty(s.boolParameter) && GetBool(s.boolParameter) != s.boolValue) return false;
        if (s.HasTrigger && !GetBool(s.trigger)) return false;
        return true;
    }

    private void Enter(AnimatorState? state, AnimatorClip? clip, bool held)
    {
        if (clip == null && state != null) WarnOnce($"Animator state wants clip '{state.clip}', which the controller lacks");
        currentState = state;
        currentClip = clip;
        this.held = held;
        clipTime = 0f;
        loops = 0;
        firstAdvance = true;
        entries++;
    }

    private void Advance(float dt)
    {
        var clip = currentClip;
        if (clip == null) return;
        var entry = entries;
        var len = clip.length;
        var from = clipTime;
        var includeFrom = firstAdvance;
        firstAdvance = false;

        if (len <= 0f)
        {
            if (includeFrom) SendEvents(clip, 0f, 0f, true, entry);
            return;
        }
        if (dt <= 0f)
        {
            if (includeFrom) SendEvents(clip, from, from, true, entry);
            return;
        }

        var to = from + dt;
        if (!clip.loop)
        {
            if (to > len) to = len;
            clipTime = to;
            SendEvents(clip, from, to, includeFrom, entry);
            return;
        }

        // A long step may wrap more than once; each pass sends its events (bounded, in case of a tiny clip).
        for (var pass = 0; pass < 64; pass++)
        {
            var end = MathF.Min(to, len);
            clipTime = end;
            if (!SendEvents(clip, from, end, includeFrom, entry)) return;
            if (to <= len) return;
            to -= len;
            from = 0f;
            includeFrom = true;
            loops++;
            clipTime = 0f;
        }
        clipTime = Mathx.Repeat(to, len);
    }

    /// <summary>Sends the events in (from, to] (or [from, to] when the pass has just begun). False when a receiver changed the state or removed the animator.</summary>
    private bool SendEvents(AnimatorClip clip, float from, float to, bool includeFrom, int entry)
    {
        var events = clip.events;
        if (events == null) return true;
        foreach (var e in events)
        {
            if (e == null) continue;
            var after = includeFrom ? e.time >= from : e.time > from;
            if (!after || e.time > to) continue;
            Send(e);
            if (entry != entries || !this.Exists() || !SceneObject.ActiveInHierarchy) return false;
        }
        return true;
    }

    private void Send(AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName)) return;
        var received = false;
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (c is not Behaviour b || b.destroyed) continue;
            var method = AnimationEventReceivers.Find(b.GetType(), e.functionName);
            if (method == null) continue;
            received = true;
            try
            {
                method.Invoke(b, AnimationEventReceivers.Arguments(method, e));
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                Log.Exception(ex.InnerException, b, $"animation event {e.functionName}");
            }
        }
        if (!received) WarnOnce($"Animation event '{e.functionName}' has no receiver");
    }

    private void WarnOnce(string message)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(message)) Log.Warning(message, this);
    }

    // ---- lifecycle ----------------------------------------------------------------------------------------------

    protected internal override void OnEnable() => AnimatorSystem.For(World.Current).Add(this);

    protected internal override void OnDisable() => World.CurrentOrNull?.GetHook<AnimatorSystem>()?.Remove(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // A copy keeps the original's parameter values but owns them, and starts its clips afresh.
        var copied = new Dictionary<int, Slot>();
        foreach (var (id, slot) in parameters) copied[id] = new Slot { Type = slot.Type, Float = slot.Float, Int = slot.Int, Bool = slot.Bool };
        parameters = copied;
        names = new Dictionary<int, string>(names);
        warned = null;
        initialisedFor = null;
        currentState = null;
        currentClip = null;
        lastSelected = null;
    }
}
