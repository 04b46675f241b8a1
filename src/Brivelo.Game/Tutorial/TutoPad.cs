using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Tutorial;

/// <summary>A clear pad over a control of the screen beneath: pressing what the player sees there does the tutorial's step.</summary>
public sealed class TutoPad : Control
{
    private readonly Action press;

    public TutoPad(string name, Func<Control?> over, Action press)
    {
        Name = name;
        Over = over;
        this.press = press;
    }

    /// <summary>The control that the pad lies over, looked up again as the screen beneath changes.</summary>
    public Func<Control?> Over { get; }

    public override bool TakesPointer => true;

    /// <summary>Presses the pad as a click would.</summary>
    public void Press()
    {
        if (IsUsable)
            press();
    }

    protected override void OnPointerUp(bool inside)
    {
        if (inside)
            Press();
    }

    protected override void Draw(SKCanvas canvas)
    {
        if (IsHovered)
            canvas.FillRect(Area, Theme.Accent.WithAlpha(40), Theme.ControlRadius);
    }
}
