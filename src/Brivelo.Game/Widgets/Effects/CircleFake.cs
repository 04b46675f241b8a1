using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets.Effects;

/// <summary>A highlight that hides itself a moment after every <see cref="Flash"/>.</summary>
public sealed class CircleFake : Effect
{
    private const float ShownSeconds = 0.6f;

    public CircleFake(Control highlight) : base(highlight) => Running = false;

    public void Flash()
    {
        Running = true;
        Restart();
    }

    protected override void Apply()
    {
        if (Time >= ShownSeconds)
            Running = false;
        Visible = Running;
    }
}
