namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>What a rider is doing. Rules compare the values: orders lie below <see cref="Exhausted"/>, finishers above it.</summary>
public enum RaceOrder
{
    /// <summary>Nothing is pending.</summary>
    None = -1,
    Follow = 0,
    Attack = 2,

    /// <summary>Goes with an attacker.</summary>
    Answer = 3,
    Pull = 6,

    /// <summary>Pulls just hard enough to keep the gap to the front as it is.</summary>
    HoldGap = 8,
    FallBack = 10,
    Exhausted = 100,

    /// <summary>The first rider of the group is over the line; this one has yet to cross it.</summary>
    GroupFinished = 200,
    FinishedFirst = 201,
    FinishedSecond = 202,
    FinishedThird = 203,
    Finished = 204,
}
