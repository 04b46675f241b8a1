namespace Brivelo.Engine.Timing;

/// <summary>A handle on a delayed call, a repeating call or a routine.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall()
    {
    }

    /// <summary>False once the call has run for the last time or was cancelled.</summary>
    public bool IsPending { get; private set; } = true;

    internal double Due { get; set; }

    internal Action Run { get; set; } = () => { };

    public void Cancel() => IsPending = false;
}
