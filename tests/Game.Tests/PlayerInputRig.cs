using System.Numerics;
using Quorblin.Engine;
using Quorblin.Services;

namespace Quorblin.Game.Tests;

/// <summary>
/// The tool rig with a live, recording player input, a player rig free to turn, a zappable box straight ahead of the
/// camera (under the screen's centre), a tool changer's tap target off to the right and the level controller awake;
/// the finger is the world's pointer.
/// </summary>
public sealed class PlayerInputRig : IDisposable
{
    public static readonly Vector2 Centre = new(540f, 960f);

    public PlayerInputRig()
    {
        Tools = new ToolTestRig();
        ServiceHub.Haptics = Haptics;
        Input = CharacterRig.Dormant<PlayerInputRecorder>("Player Input");
        GameControl.playerInput = Input;
        Player = CharacterRig.Dormant<PlayerCharacter>("Player");
        Level.levelPlayer = Player;
        Level.sections[0].noRotationLimit = true;
        Target = Box("Alien Collider", new Vector3(0f, 1.8f, 3f), Constants.layerZappable);
        ChangerTarget = Box("Tool Changer Target", new Vector3(0.6f, 1.0f, -2f), Constants.layerToolChange);
        Changer = Tools.Changer(new Vector3(1f, -0.5f, 1f));
        // The swap runs on the level controller, so it must be awake; it hands itself to the (dormant) game controller
        // with the rig's camera and a lighting of its own, as a level scene would.
        Level.levelCamera = Tools.CameraControl;
        Level.levelLighting = new SceneObject("Lighting");
        Level.SceneObject.SetActive(true);
        Input.SceneObject.SetActive(true);
        Frames(1);
    }

    public ToolTestRig Tools { get; }
    public PlayerInputRecorder Input { get; }
    public PlayerCharacter Player { get; }
    public SceneObject Target { get; }
    public SceneObject ChangerTarget { get; }
    public ChangeTool Changer { get; }
    public HapticsRecorder Haptics { get; } = new() { Enabled = true };
    public LevelControl Level => Tools.Level;
    public World World => Tools.World;
    public float Dt => Tools.Dt;

    public GameControl.GameMode Mode
    {
        get => GameControl.CurrentMode;
        set => GameControl.SetMode(value);
    }

    public Vector2 ChangerOnScreen
    {
        get
        {
            var p = Tools.Camera.WorldToScreenPoint(ChangerTarget.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    public float Yaw => Player.Transform.EulerAngles.Y;

    public static SceneObject Box(string name, Vector3 position, int layer)
    {
        var so = new SceneObject(name) { Layer = layer };
        so.Transform.Position = position;
        so.AddComponent<BoxCollider>().IsTrigger = true;
        return so;
    }

    /// <summary>A canvas with one button-sized image over the screen's centre.</summary>
    public Image Button()
    {
        var canvasObject = new SceneObject("Canvas", rectTransform: true);
        canvasObject.AddComponent<Canvas>();
        var so = new SceneObject("Button", rectTransform: true);
        var rt = so.RectTransform!;
        rt.SetParent(canvasObject.Transform, false);
        rt.SizeDelta = new Vector2(200f, 200f);
        return so.AddComponent<Image>();
    }

    public void Frames(int n) => Tools.Frames(n);

    public void Seconds(float s) => Tools.Seconds(s);

    public void Press(Vector2 at)
    {
        World.Input.SetPointer(true, at);
        Frames(1);
    }

    public void MoveTo(Vector2 at, int frames = 1)
    {
        World.Input.SetPointer(true, at);
        Frames(frames);
    }

    public void Release()
    {
        World.Input.SetPointer(false, World.Input.PointerPosition);
        Frames(1);
    }

    public void Dispose()
    {
        ServiceHub.Haptics = new HapticsRecorder();
        Tools.Dispose();
    }
}
