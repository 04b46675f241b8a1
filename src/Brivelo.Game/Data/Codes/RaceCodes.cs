namespace Brivelo.Game.Data;

/// <summary>The terrain of a stage: its digit in the race's row.</summary>
public static class StageType
{
    public const int MediumMountain = 1;
    public const int HighMountain = 2;
    public const int Cobbles = 3;
    public const int Flat = 4;
    public const int TimeTrial = 5;

    /// <summary>The type of a race's stage, counted from 1; 0 if the race's row has no digit for it.</summary>
    public static int Of(FullRaceItem race, int stage) =>
        stage >= 1 && stage <= race.StageProfiles.Length ? race.StageProfiles[stage - 1] - '0' : 0;
}

/// <summary>The character of a whole race.</summary>
public static class RaceStyles
{
    public const int Mixed = 1;
    public const int Mountain = 2;
    public const int Flat = 3;
    public const int Cobbles = 4;
}

/// <summary>Where the player's team stands with a race.</summary>
public static class RaceState
{
    public const int Open = 0;
    public const int Requested = 1;
    public const int Admitted = 2;
    public const int NotEntered = 3;
    public const int Closed = 4;
    public const int UnderWay = 5;

    public static bool IsEntered(int state) => state is Requested or Admitted or UnderWay;

    /// <summary>Whether the team has its place; a request that is still open does not count.</summary>
    public static bool IsRiding(int state) => state is Admitted or UnderWay;
}

/// <summary>A rider's job in a road stage.</summary>
public static class RaceRole
{
    public const int None = 0;
    public const int Leader = 1;
    public const int Sprinter = 2;
    public const int Domestique = 3;
    public const int FreeRider = 4;
    public const int LeadOut = 5;

    /// <summary>In a time trial, the role of those who ride at full effort.</summary>
    public const int FullEffort = 1;
}

/// <summary>The three bikes of a team.</summary>
public static class BikeType
{
    public const int Road = 1;
    public const int Mountain = 2;
    public const int TimeTrial = 3;
}

/// <summary>The surface of a row of a course profile; any other value is asphalt too.</summary>
public static class RoadSurface
{
    public const int Asphalt = 0;
    public const int Cobbles = 20;
    public const int Gravel = 25;
}

/// <summary>What happens at a row of a course profile. Category 1 climbs are the hardest but for special ones.</summary>
public static class PointType
{
    public const int None = -1;
    public const int Start = 1;
    public const int Finish = 2;
    public const int Sprint = 3;
    public const int Climb1 = 4;
    public const int Climb2 = 5;
    public const int Climb3 = 6;
    public const int Climb4 = 7;
    public const int SpecialClimb = 8;

    /// <summary>Added to a climb's type when the stage ends at its top.</summary>
    public const int SummitFinishOffset = 20;

    public static bool IsClimb(int type) => type is >= Climb1 and <= SpecialClimb;

    public static bool IsSummitFinish(int type) => IsClimb(type - SummitFinishOffset);

    public static bool IsFinish(int type) => type == Finish || IsSummitFinish(type);
}
