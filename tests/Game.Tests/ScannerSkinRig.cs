using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// One scanner skin from the game's own template, held in a level view under the level camera, with a jammer it can
/// switch on and off; the finger is raised through the player input's event as the input does.
/// </summary>
public sealed class ScannerSkinRig : IDisposable
{
    private Jammer? jammer;

    public ScannerSkinRig(string template, Action<Scanner>? setup = null)
    {
        Crowd = new CharacterRig(1, CharacterRig.RepositoryContent());
        GameControl.playerInput = CharacterRig.Dormant<PlayerInput>("PlayerInput");
        var camObject = new SceneObject("Level Camera");
        camObject.Transform.Position = new Vector3(0f, 1.8f, -5f);
        var control = camObject.AddComponent<CameraControl>();
        control.cam = camObject.AddComponent<Camera>();
        Crowd.Game.savedActiveCamera = control;
        var view = new SceneObject("View");
        view.Transform.SetParent(camObject.Transform, false);
        view.Transform.LocalPosition = new Vector3(0f, -0.2f, 0.65f);
        Finger = camObject.Transform.Position + new Vector3(0f, -0.2f, 0.65f);

        var prefab = Resources.Load<SceneObject>(template) ?? throw new InvalidOperationException("no template " + template);
        var made = EngineObject.Instantiate(prefab, view.Transform);
        Scanner = made.GetComponent<Scanner>()!;
        setup?.Invoke(Scanner);
        Level.levelScanner = Scanner;
        Frames(2);
    }

    public CharacterRig Crowd { get; }
    public World World => Crowd.World;
    public LevelControl Level => Crowd.Level;
    public Scanner Scanner { get; }
    public Vector3 Finger { get; }
    public float Dt => Crowd.Dt;

    public T Skin<T>() where T : Scanner => (T)Scanner;

    public void Frames(int n) => Crowd.Frames(n);

    public void Seconds(float seconds) => Crowd.Seconds(seconds);

    /// <summary>Presses and holds the finger for <paramref name="seconds"/>, raising the event every frame.</summary>
    public void Hold(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / Dt));
        for (var i = 0; i < frames; i++)
        {
            PlayerInput.RaiseScannerControl(true, Finger);
            Frames(1);
        }
    }

    /// <summary>The gun comes out: the tool changer's switch-off.</summary>
    public void SwitchOff() => PlayerInput.RaiseScannerControl(false, Vector3.Zero);

    /// <summary>A jammer of the current section starts or stops jamming, and the level says so.</summary>
    public void Jam(bool on)
    {
        if (jammer == null)
        {
            var so = new SceneObject("Jammer");
            so.SetActive(false);
            jammer = so.AddComponent<Jammer>();
            jammer.isJamming = on;
            Level.RegisterShootableObject(new List<SceneObject>(), jammer, 0);
        }
        jammer.isJamming = on;
        LevelControl.RaiseJammed(Level.ScannerJammed());
    }

    public IEnumerable<string> Warnings => Crowd.Warnings;

    public void Dispose() => Crowd.Dispose();
}
