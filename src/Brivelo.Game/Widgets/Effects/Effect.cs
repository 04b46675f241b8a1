using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets.Effects;

/// <summary>Wraps a control and keeps changing its look for as long as it is running and part of the interface.</summary>
public abstract class Effect(Control content) : Stack(content)
{
    private const float WatchedSeconds = 6;

    private UiRoot? ticking;

    /// <summary>Switching it on starts the effect from its beginning.</summary>
    public bool Running
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Restart();
        }
    } = true;

    /// <summary>Holds the effect still a while after the player's last input, so that a screen that is left alone costs nothing.</summary>
    public bool PausesWhenIdle { get; init; }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, again and again.</summary>
    protected static float PingPong(float time, float length) => length <= 0 ? 0 : length - Math.Abs((time % (2 * length)) - length);

    /// <summary>The seconds since the effect started; 0 while it is off.</summary>
    protected float Time { get; private set; }

    /// <summary>Brings the look into line with <see cref="Time"/>.</summary>
    protected virtual void Apply() => Redraw();

    protected override void OnAttached()
    {
        ticking = Root;
        ticking?.Ticked += Advance;
        Restart();
    }

    protected override void OnDetached() => ticking?.Ticked -= Advance;

    protected void Restart()
    {
        Time = 0;
        Apply();
    }

    private void Advance(float seconds)
    {
        if (!Running || (PausesWhenIdle && Root?.Input.IdleSeconds > WatchedSeconds))
            return;
        Time += seconds;
        Apply();
    }
}
