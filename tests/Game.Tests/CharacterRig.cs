using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// A world with a level in play for crowd tests: a game controller and level controller that never wake (they only
/// answer "which level, which section"), a skin manager with small inside-body templates, and builders for people,
/// bodies and scripted actions. People are built switched off, set up, then switched on.
/// </summary>
public sealed class CharacterRig : IDisposable
{
    public readonly List<LogEntry> Logs = new();
    private readonly string dataDir;

    /// <param name="content">A content folder to load templates from (the checkout's own, say).</param>
    public CharacterRig(int sections = 3, string? content = null)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "quorblin-characters-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        Log.Logged += Capture;
        World = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false, ContentPath = content ?? Path.Combine(dataDir, "content") });
        if (content != null)
        {
            TypeRegistry.Shared.RegisterAssembly(typeof(Character).Assembly);
            ResourceFolder.Use(World, new ResourceFolder(content, TypeRegistry.Shared));
        }

        Game = Dormant<GameControl>("GameControl");
        GameControl.inst = Game;
        Level = Dormant<LevelControl>("LevelControl");
        Level.sections = Enumerable.Range(0, sections).Select(_ => new Section()).ToArray();
        Game.thisLevel = Level;

        Skins = Dormant<SkinManager>("SkinManager");
        GameControl.skinManager = Skins;
        HumanInside = BodyTemplate("HumanInside");
        InfectedInside = BodyTemplate("InfectedInside", withParasite: true);
        AlienInside = BodyTemplate("AlienInside");
        Skins.skeletonSkins = new CharacterBody?[] { HumanInside, InfectedInside };
        Skins.skinLibrarys[0].skins = new[] { new Skin { skinPrefab = AlienInside.SceneObject } };
    }

    public World World { get; }
    public GameControl Game { get; }
    public LevelControl Level { get; }
    public SkinManager Skins { get; }
    public CharacterBody HumanInside { get; }
    public CharacterBody InfectedInside { get; }
    public CharacterBody AlienInside { get; }

    public float Dt => World.Options.FixedStep;

    public void Frames(int n) => World.StepFrames(n);

    public void Seconds(float seconds) => World.StepFrames((int)MathF.Round(seconds / Dt));

    /// <summary>The checkout's content folder, found from this source file (test binaries may be built elsewhere).</summary>
    public static string RepositoryContent([System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "")
    {
        var dir = Path.GetDirectoryName(sourceFile);
        while (dir != null && !File.Exists(Path.Combine(dir, "Quorblin.sln"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? throw new InvalidOperationException("checkout not found above " + sourceFile), "content");
    }

    public IEnumerable<string> Notable => Logs.Where(l => l.Level != LogLevel.Info).Select(l => l.Message);

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>A component on an object that stays switched off: state for the statics to point at.</summary>
    public static T Dormant<T>(string name) where T : Component, new()
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        return so.AddComponent<T>();
    }

    /// <summary>
    /// A person whose disguise is a small body under it; its inside comes from the skins unless
    /// <paramref name="setup"/> says otherwise. It wakes after <paramref name="setup"/> and is fully started after
    /// <see cref="StartUp"/>.
    /// </summary>
    public Character Person(string name, SkinManager.InsideType type, Action<Character>? setup = null, int section = 0)
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        var c = so.AddComponent<Character>();
        c.setInsideType = type;
        c.characterSection = section;
        c.myOutside = Body(name + " Outside", so.Transform);
        setup?.Invoke(c);
        so.SetActive(true);
        return c;
    }

    /// <summary>Steps the frames a character needs from waking to its first scripted action.</summary>
    public void StartUp() => Frames(3);

    /// <summary>
    /// A body with an animator, two mesh objects, a face (three renderers, a material per face slot) and one zap
    /// collider whose collider is known, authored switched off as the inside bodies are.
    /// </summary>
    public static CharacterBody Body(string name, Transform? parent = null, bool withParasite = false)
    {
        var so = new SceneObject(name);
        if (parent != null) so.Transform.SetParent(parent, false);
        var body = so.AddComponent<CharacterBody>();
        body.anim = so.AddComponent<Animator>();

        var torso = Child("Body", so.Transform);
        torso.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Capsule;
        var head = Child("Head", so.Transform);
        head.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Sphere;
        var faceObject = Child("Face", head.Transform);
        body.face = Face(faceObject);

        var zap = Child("Zap", so.Transform);
        var collider = zap.AddComponent<CapsuleCollider>();
        collider.Enabled = false;
        var zappable = zap.AddComponent<Zappable>();
        zappable.coll = collider;

        body.meshGOs = new SceneObject?[] { torso, head, faceObject };
        body.zappables = new Zappable?[] { zappable };
        body.meshRends = new MeshRenderer?[] { torso.GetComponent<MeshRenderer>(), head.GetComponent<MeshRenderer>() };

        if (withParasite)
        {
            var p = Child("Parasite", head.Transform);
            p.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Sphere;
            p.Layer = Constants.layerInside;
            body.parasite = p.AddComponent<Parasite>();
            body.parasite.meshGOs = new SceneObject?[] { p };
        }
        return body;
    }

    /// <summary>A face on <paramref name="so"/> whose every material is named after its field, so tests can read what shows.</summary>
    public static FaceControl Face(SceneObject so, bool mouthOnly = false)
    {
        so.AddComponent<MeshRenderer>();
        if (!mouthOnly)
        {
            so.AddComponent<MeshRenderer>();
            so.AddComponent<MeshRenderer>();
        }
        var face = so.AddComponent<FaceControl>();
        face.mouthOnly = mouthOnly;
        foreach (var field in typeof(FaceControl).GetFields().Where(f => f.FieldType == typeof(Material)))
            field.SetValue(face, new Material { Name = field.Name });
        return face;
    }

    /// <summary>The name of the material in each face slot (eyes, mouth, nose), "" where there is none.</summary>
    public static string[] FaceShows(FaceControl face)
        => face.SceneObject.GetComponents<MeshRenderer>().Select(r => r.SharedMaterial?.Name ?? "").ToArray();

    /// <summary>An inside body to copy from, with a placement of its own that copies must keep.</summary>
    private static CharacterBody BodyTemplate(string name, bool withParasite = false)
    {
        var body = Body(name, null, withParasite);
        body.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.01f);
        body.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        return body;
    }

    public static SceneObject Child(string name, Transform parent)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent, false);
        return so;
    }

    /// <summary>A scripted action on its own object.</summary>
    public static T Action<T>(Action<T>? setup = null) where T : ScriptedAction, new()
    {
        var a = new SceneObject(typeof(T).Name).AddComponent<T>();
        setup?.Invoke(a);
        return a;
    }

    public static int AnimInt(CharacterBody? body) => body!.anim!.GetInteger(Constants.animAnimIntID);

    private void Capture(LogEntry e) => Logs.Add(e);

    public void Dispose()
    {
        World.Dispose();
        Log.Logged -= Capture;
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
