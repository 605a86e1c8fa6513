using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// A level in play without scenes: an awake game controller (so delayed records have an owner), a level controller
/// whose own start routine never runs (it is switched off) but which can run routines, and a player rig. Builders
/// make registered people, shootable objects, waypoints and gates.
/// </summary>
public sealed class LevelRig : IDisposable
{
    public readonly GameFlowRig Flow = new();

    public LevelRig(int sections = 2)
    {
        Game = new SceneObject("Game").AddComponent<GameControl>();
        var levelObject = new SceneObject("Level");
        levelObject.SetActive(false);
        Level = levelObject.AddComponent<LevelControl>();
        Level.Enabled = false;
        Level.sections = Enumerable.Range(0, sections).Select(_ => new Section()).ToArray();
        levelObject.SetActive(true);
        Game.thisLevel = Level;
        Player = new SceneObject("Player").AddComponent<PlayerCharacter>();
        Level.levelPlayer = Player;
        Flow.Logs.Clear(); // the controller's start-up complains about the managers this rig leaves out
    }

    public GameControl Game { get; }
    public LevelControl Level { get; }
    public PlayerCharacter Player { get; }
    public World World => Flow.World;
    public float Dt => Flow.Dt;

    public IEnumerable<string> Notable => Flow.Notable.Select(l => l.Message);

    public void Frames(int n) => Flow.Frames(n);

    public void Seconds(float seconds) => Flow.Seconds(seconds);

    /// <summary>A registered person that never starts (its object stays off), with an inside body to match its type.</summary>
    public Character Person(SkinManager.InsideType type, int section = 0, bool parasite = false)
    {
        var so = new SceneObject(type + " person");
        so.SetActive(false);
        var c = so.AddComponent<Character>();
        c.setInsideType = type;
        c.characterSection = section;
        c.myInside = CharacterRig.Body(type + " inside", so.Transform, withParasite: parasite);
        Level.RegisterCharacter(new List<SceneObject>(), c, section);
        return c;
    }

    /// <summary>A registered shootable object (or jammer) that never starts.</summary>
    public T Shootable<T>(int section = 0, Action<T>? setup = null) where T : ShootableObject, new()
    {
        var so = new SceneObject(typeof(T).Name);
        so.SetActive(false);
        var s = so.AddComponent<T>();
        setup?.Invoke(s);
        Level.RegisterShootableObject(new List<SceneObject>(), s, section);
        return s;
    }

    public static SceneObject Node(Vector3 position, float yaw = 0f)
    {
        var so = new SceneObject("Node");
        so.Transform.SetPositionAndRotation(position, Euler.ToQuaternion(0f, yaw, 0f));
        return so;
    }

    public static Waypoint Point(Vector3 position, float yaw = 0f, float speed = 3f) => new(Node(position, yaw), Array.Empty<InteractPlayer?>(), 0f, speed, null);

    public static TriggerWaypoint Gate() => new SceneObject("Gate").AddComponent<TriggerWaypoint>();

    public RecordingTrigger Recorder(string name, List<(string Who, string Call, float At)> calls)
    {
        var t = new SceneObject(name).AddComponent<RecordingTrigger>();
        t.Calls = calls;
        return t;
    }

    /// <summary>Starts a walk of the rig (as the section run does) and returns its routine.</summary>
    public Routine Walk(Waypoint?[]? route, bool allowSkip = false, int? skipTo = null, InteractPlayer?[]? skipRecords = null)
        => Game.StartRoutine(Player.MoveRoute(route, allowSkip, skipTo, skipRecords))!;

    public void Dispose() => Flow.Dispose();
}
