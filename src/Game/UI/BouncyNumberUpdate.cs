using System.Globalization;
using System.Numerics;
using Quorblin.Engine;

namespace Quorblin.Game;

/// <summary>A percentage that pops to a bounce scale when it changes and eases back (or shrinks away when hidden).</summary>
public class BouncyNumberUpdate : Behaviour
{
    public bool showNumber;
    public TextMesh? number;
    public Text? numberUGUI;
    public Vector3 startScale = Vector3.One;
    public Vector3 bounceScale = new(1.1f, 1.1f, 1.1f);
    public float bounceSpeed = 2f;
    public int lastNumber = 100;

    public bool ShowNumber { set => showNumber = value; }

    /// <summary>Writes the number without a bounce.</summary>
    public void SetNumber(int newNumber)
    {
        lastNumber = newNumber;
        Write(newNumber);
    }

    /// <summary>Writes a changed number with a bounce; the same number again does nothing.</summary>
    public void UpdateNumber(int newNumber)
    {
        if (newNumber == lastNumber) return;
        lastNumber = newNumber;
        showNumber = true;
        Write(newNumber);
        if (number.Exists()) number.Transform.LocalScale = bounceScale;
        if (numberUGUI.Exists()) numberUGUI.Transform.LocalScale = bounceScale;
    }

    private void Write(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture) + "%";
        if (number.Exists()) number.Text = text;
        if (numberUGUI.Exists()) numberUGUI.Value = text;
    }

    protected override void Update()
    {
        var target = showNumber ? startScale : Vector3.Zero;
        var step = bounceSpeed * Time.DeltaTime;
        if (number.Exists()) number.Transform.LocalScale = Vectors.MoveTowards(number.Transform.LocalScale, target, step);
        if (numberUGUI.Exists()) numberUGUI.Transform.LocalScale = Vectors.MoveTowards(numberUGUI.Transform.LocalScale, target, step);
    }
}
