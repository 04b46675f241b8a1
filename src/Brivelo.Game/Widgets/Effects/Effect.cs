using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets.Effects;

/// <summary>Wraps a control and keeps changing its look for as long as it is running and part of the interface.</summary>
public abstract class Effect(Control content) : Stack(content)
{
    private bool animating;

    /// <summary>Switching it on starts the effect from its beginning. The window cannot rest while one runs.</summary>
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

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, again and again.</summary>
    protected static float PingPong(float time, float length) => length <= 0 ? 0 : length - Math.Abs((time % (2 * length)) - length);

    /// <summary>The seconds since the effect started; 0 while it is off.</summary>
    protected float Time { get; private set; }

    /// <summary>Brings the look into line with <see cref="Time"/>.</summary>
    protected virtual void Apply() => Redraw();

    protected override void OnAttached() => Restart();

    protected override void OnDetached() => animating = false;

    protected void Restart()
    {
        Time = 0;
        Apply();
        if (animating || !Running || Root is null)
            return;

        animating = true;
        Animate(seconds =>
        {
            Time = Running ? Time + seconds : 0;
            Apply();
            return animating = Running;
        });
    }
}
