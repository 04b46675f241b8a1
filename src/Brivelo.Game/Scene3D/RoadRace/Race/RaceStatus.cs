namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>How far a stage has come.</summary>
public enum RaceStatus
{
    RidersPlaced = 0,
    Racing = 1,

    /// <summary>The riders still on the road are being given estimated times.</summary>
    ForcingFinish = 2,
    AllFinished = 3,
}
