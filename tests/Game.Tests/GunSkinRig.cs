using System.Numerics;
using System.Reflection;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// One gun skin from the game's own template, wielded in a level view before a crowd, with a sound service whose every
/// slot is a clip named after the slot and a sound device that notes when each clip starts.
/// </summary>
public sealed class GunSkinRig : IDisposable
{
    private readonly TimedSounds sounds;

    public GunSkinRig(string template, Action<Gun>? setup = null)
    {
        GunEffectPools.ResetAll();
        Crowd = new CharacterRig(1, CharacterRig.RepositoryContent());
        Input = CharacterRig.Dormant<PlayerInput>("PlayerInput");
        GameControl.playerInput = Input;
        sounds = new TimedSounds(() => Time.Now);
        AudioSystem.Get(World).Output = sounds;
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        foreach (var f in typeof(AudioManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AudioClipInfo)) f.SetValue(audio, Clip(f.Name));
            else if (f.FieldType == typeof(List<AudioClipInfo?>)) f.SetValue(audio, new List<AudioClipInfo?> { Clip(f.Name + "0"), Clip(f.Name + "1") });
        }

        var camObject = new SceneObject("Level Camera");
        camObject.Transform.Position = new Vector3(0f, 1.8f, -5f);
        View = new SceneObject("View");
        View.Transform.SetParent(camObject.Transform, false);
        View.Transform.LocalPosition = new Vector3(0.1f, -0.2f, 0.5f);

        var prefab = Resources.Load<SceneObject>(template) ?? throw new InvalidOperationException("no template " + template);
        var made = EngineObject.Instantiate(prefab, View.Transform);
        Gun = made.GetComponent<Gun>()!;
        setup?.Invoke(Gun);
        Level.levelGun = Gun;
        Frames(2);
        Gun.Wield(true);
        // Past the cooldown every clip starts in.
        Seconds(0.5f);
        sounds.Started.Clear();
    }

    private static AudioClipInfo Clip(string name) => new(AudioClip.Tone(440, 0.05f, name: name));

    public CharacterRig Crowd { get; }
    public World World => Crowd.World;
    public LevelControl Level => Crowd.Level;
    public PlayerInput Input { get; }
    public SceneObject View { get; }
    public Gun Gun { get; }

    /// <summary>Game time of each start of the clip of <paramref name="slot"/>.</summary>
    public float[] SoundTimes(string slot) => sounds.Started.Where(s => s.Clip == slot).Select(s => s.Time).ToArray();

    public void Frames(int n) => Crowd.Frames(n);

    public void Seconds(float seconds) => Crowd.Seconds(seconds);

    /// <summary>Steps until <paramref name="done"/> holds (at most <paramref name="limit"/> s) and gives the game time then.</summary>
    public float TimeWhen(Func<bool> done, float limit = 5f)
    {
        var end = Time.Now + limit;
        while (!done())
        {
            Assert.True(Time.Now < end, "never happened");
            Frames(1);
        }
        return Time.Now;
    }

    /// <summary>A started person of section 0 at <paramref name="position"/>.</summary>
    public Character Person(SkinManager.InsideType type, Vector3 position, Action<Character>? setup = null)
    {
        var c = Crowd.Person(type.ToString() + " " + position, type, setup);
        c.Transform.Position = position;
        return c;
    }

    public ShootableObject Device(Vector3 position, int hp = 1)
    {
        var so = new SceneObject("Device");
        so.Transform.Position = position;
        var device = so.AddComponent<ShootableObject>();
        device.hp = hp;
        return device;
    }

    /// <summary>Active objects of the scene carrying <typeparamref name="T"/>, by the name of their template.</summary>
    public int ActiveWith<T>(string name) where T : Component
        => World.Scenes.FindObjectsOfType<T>(true).Count(c => c.SceneObject.ActiveInHierarchy && c.SceneObject.Name.StartsWith(name, StringComparison.Ordinal));

    public void Dispose()
    {
        Crowd.Dispose();
        GunEffectPools.ResetAll();
    }

    private sealed class TimedSounds : IAudioOutput
    {
        private readonly Func<float> now;

        public TimedSounds(Func<float> now) => this.now = now;

        public readonly List<(string Clip, float Time)> Started = new();

        public void Play(AudioVoice voice) => Started.Add((voice.Clip.Name, now()));
        public void Stop(AudioVoice voice) { }
        public void SetPaused(AudioVoice voice, bool paused) { }
        public void Update(AudioVoice voice) { }
        public void Dispose() { }
    }
}
