using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Frontend.Spare;

/// <summary>A button that acts ten times a second for as long as it is held.</summary>
public sealed class UI_HoldButton : Button
{
    private const float Interval = 0.1f;

    public UI_HoldButton(Text text, Scheduler clock) : base(text) => clock.Every(Interval, () =>
    {
        if (IsHolding)
            OnHold?.Invoke();
    });

    public event Action? OnHold;

    public bool IsHolding => IsPressed;
}
