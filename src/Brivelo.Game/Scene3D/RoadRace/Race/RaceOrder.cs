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

/// <summary>How far a stage has come.</summary>
public enum RaceStatus
{
    RidersPlaced = 0,
    Racing = 1,

    /// <summary>The riders still on the road are being given estimated times.</summary>
    ForcingFinish = 2,
    AllFinished = 3,
}

/// <summary>Efforts as fractions of what a rider can keep up.</summary>
public static class Effort
{
    public const float FallBack = 0.6f;
    public const float Exhausted = 0.65f;
    public const float Follow = 0.7f;
    public const float HoldGap = 0.85f;
    public const float AfterAttack = 0.9f;
    public const float Full = 1;
    public const float Attack = 1.2f;
}
