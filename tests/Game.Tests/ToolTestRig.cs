using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game.Tests;

/// <summary>
/// The crowd rig plus the player's tools: a level camera the game controller calls active, a player input, a laser
/// gun with its beam, a scanner with one screen renderer, and a tool changer with its two wield anchors, all under one
/// view parent as in a level's rig. Nothing is switched on until a test asks.
/// </summary>
public sealed class ToolTestRig : IDisposable
{
    public ToolTestRig(int sections = 1)
    {
        Crowd = new CharacterRig(sections);
        Input = CharacterRig.Dormant<PlayerInput>("PlayerInput");
        GameControl.playerInput = Input;

        var camObject = new SceneObject("Level Camera");
        camObject.Transform.Position = new Vector3(0f, 1.8f, -5f);
        Camera = camObject.AddComponent<Camera>();
        CameraControl = camObject.AddComponent<CameraControl>();
        CameraControl.cam = Camera;
        Crowd.Game.savedActiveCamera = CameraControl;

        View = new SceneObject("View");
        View.Transform.SetParent(camObject.Transform, false);
        View.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);

        Gun = MakeGun();
        Scanner = MakeScanner();
        Level.levelGun = Gun;
        Level.levelScanner = Scanner;
    }

    public CharacterRig Crowd { get; }
    public World World => Crowd.World;
    public LevelControl Level => Crowd.Level;
    public GameControl Game => Crowd.Game;
    public PlayerInput Input { get; }
    public Camera Camera { get; }
    public CameraControl CameraControl { get; }
    public SceneObject View { get; }
    public GunLazer Gun { get; }
    public Scanner Scanner { get; }
    public MeshRenderer ScreenRenderer { get; private set; } = null!;
    public float Dt => Crowd.Dt;

    public void Frames(int n) => Crowd.Frames(n);

    public void Seconds(float seconds) => Crowd.Seconds(seconds);

    private GunLazer MakeGun()
    {
        var so = new SceneObject("Laser Gun");
        so.Transform.SetParent(View.Transform, false);
        so.SetActive(false);
        var gun = so.AddComponent<GunLazer>();
        gun.barrelOffset = 0.3f;
        var beamObject = CharacterRig.Child("Beam", so.Transform);
        beamObject.AddComponent<LineRenderer>();
        gun.lazerScript = beamObject.AddComponent<LazerScript>();
        so.SetActive(true);
        return gun;
    }

    private Scanner MakeScanner()
    {
        var so = new SceneObject("Scanner");
        so.Transform.SetParent(View.Transform, false);
        so.SetActive(false);
        var scanner = so.AddComponent<Scanner>();
        var screen = CharacterRig.Child("Screen", so.Transform);
        ScreenRenderer = screen.AddComponent<MeshRenderer>();
        ScreenRenderer.Mesh = PrimitiveMesh.Quad;
        ScreenRenderer.SharedMaterial = new Material(ShaderNames.ScreenSpaceTexture);
        scanner.screenMeshRend = new MeshRenderer?[] { ScreenRenderer };
        so.SetActive(true);
        return scanner;
    }

    /// <summary>A tool changer under the view with both wield anchors, switched off (showing it is the test's move).</summary>
    public ChangeTool Changer(Vector3 localPosition)
    {
        var so = new SceneObject("Tool Changer");
        so.Transform.SetParent(View.Transform, false);
        so.Transform.LocalPosition = localPosition;
        so.SetActive(false);
        var changer = so.AddComponent<ChangeTool>();
        var gunAnchor = CharacterRig.Child("Gun Anchor", View.Transform);
        gunAnchor.Transform.LocalPosition = new Vector3(0.2f, -0.3f, 0.2f);
        var scannerAnchor = CharacterRig.Child("Scanner Anchor", View.Transform);
        scannerAnchor.Transform.LocalPosition = new Vector3(-0.2f, -0.3f, 0.2f);
        changer.wieldGunTransform = gunAnchor.Transform;
        changer.wieldScannerTransform = scannerAnchor.Transform;
        Level.changeTool = changer;
        return changer;
    }

    /// <summary>The screen value the scanner last wrote.</summary>
    public float ScreenValue => ScreenRenderer.Material.GetFloat(Constants.screenOnFloatID, -1f);

    /// <summary>A started person in section 0, standing a few units in front of the camera.</summary>
    public Character Person(SkinManager.InsideType type, Action<Character>? setup = null)
    {
        var c = Crowd.Person(type.ToString(), type, setup);
        c.Transform.Position = new Vector3(0f, 0f, 3f);
        Crowd.StartUp();
        return c;
    }

    public static int[] Layers(CharacterBody? body) => body!.meshGOs.Select(g => g!.Layer).ToArray();

    public void Dispose() => Crowd.Dispose();
}
