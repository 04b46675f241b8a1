namespace Brivelo.Game.Scene3D.TimeTrial;

/// <summary>What a time trial is doing, or waiting for.</summary>
public enum FlowPhase
{
    /// <summary>The first rider has not been called yet.</summary>
    BeforeStart,

    /// <summary>A rival is next, and waits for the simulate button.</summary>
    RivalWaits,

    /// <summary>One of the player's riders is next, and waits for the ride button.</summary>
    OwnRiderWaits,

    /// <summary>Times are coming in, and the next rider will be called in a moment.</summary>
    Timing,

    /// <summary>One of the player's riders is on the road.</summary>
    RacingYours,

    AllFinished,
}
