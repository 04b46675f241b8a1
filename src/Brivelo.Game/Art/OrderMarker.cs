namespace Brivelo.Game.Art;

/// <summary>The markers that show over a racing rider what the rider is doing.</summary>
public enum OrderMarker
{
    /// <summary>Pulling at the front of the group.</summary>
    Pulling,

    /// <summary>Told to pull, and still on the way to the front.</summary>
    MovingUp,
    Attack,

    /// <summary>Answering another rider's attack.</summary>
    Answer,
    Sprint,

    /// <summary>Pulling just enough to hold the gap.</summary>
    HoldGap,
}
