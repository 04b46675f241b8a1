namespace Brivelo.Game.Scene3D.TimeTrial;

/// <summary>How far a ride of one of the player's riders has come.</summary>
public enum RideState
{
    OnTheLine,
    Racing,

    /// <summary>Over the line and rolling out.</summary>
    Finishing,

    /// <summary>Stopped, with the time taken.</summary>
    Finished,
}
