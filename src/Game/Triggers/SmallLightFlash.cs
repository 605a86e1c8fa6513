/*
 * Update swaps the renderer's shared material whenever the clock passes nextFlash, then draws the
 * next moment from timeRange. A lamp tied to the scanner also listens for scanner events between
 * enable and disable, and these gate whether the lit material may be shown. Start finds the
 * renderer if none is set and removes this behaviour when there is none.
 */
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A small lamp that flicks between its on and off materials at random intervals; tied to the scanner, it lights only while the scanner is on.</summary>
public class SmallLightFlash : Behaviour
{
    public bool scanner;
    public bool scannerOn = true;
    public Material? lightOffMat;
    public Material? lightOnMat;
    public Vector2 timeRange;
    public MeshRenderer? mRend;
    [HideInContent] public float nextFlash;
    [HideInContent] public bool flashOn;

    private bool subscribed;

    protected override void Start()
    {
        if (!mRend.Exists()) mRend = GetComponent<MeshRenderer>();
        if (!mRend.Exists())
        {
            Log.Warning("Mesh Renderer not found " + Name, this);
            Destroy(this);
            return;
        }
        // The first wait starts from 0, not timeRange.X, which helps to spread out lamps that
        // start together.
        nextFlash = Time.Now + RandomGen.Range(0f, timeRange.Y);
        flashOn = RandomGen.Value > 0.5f;
        mRend.SharedMaterial = flashOn ? lightOnMat : lightOffMat;
    }

    protected override void OnEnable()
    {
        if (!scanner) return;
        if (!subscribed)
        {
            PlayerInput.OnScannerControl += OnScannerControl;
            subscribed = true;
        }
        scannerOn = false;
        nextFlash = Time.Now;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        PlayerInput.OnScannerControl -= OnScannerControl;
        subscribed = false;
    }

    private void OnScannerControl(bool on, Vector3 worldPos)
    {
        scannerOn = on;
        // Switching off makes the flick due at once, so the next Update darkens the lamp;
        // switching on leaves the scheduled time alone.
        if (!on) nextFlash = Time.Now;
    }

    protected override void Update()
    {
        if (!mRend.Exists() || Time.Now < nextFlash) return;
        // flashOn keeps alternating while the scanner is off, but both phases then use the off
        // material.
        mRend.SharedMaterial = !flashOn && scannerOn ? lightOnMat : lightOffMat;
        flashOn = !flashOn;
        nextFlash = Time.Now + RandomGen.Range(timeRange.X, timeRange.Y);
    }
}
