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

    /// <summary>A routine's steps, disposed once the call is over, so that its <c>finally</c> and <c>using</c> blocks run.</summary>
    internal IDisposable? Steps { get; set; }

    public void Cancel() => IsPending = false;
}
