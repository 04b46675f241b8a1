namespace Brivelo.Game.Data;

/// <summary>What a rider is best at.</summary>
public static class Speciality
{
    public const int TimeTrialist = 1;
    public const int StageRacer = 2;
    public const int AllRounder = 3;
    public const int Climber = 4;
    public const int Sprinter = 5;
    public const int Cobbler = 6;
    public const int Puncheur = 7;
    public const int Domestique = 8;
    public const int Rouleur = 9;

    public const int Count = 9;
}

/// <summary>Whether a rider, a member of staff or a vehicle is free.</summary>
public static class RiderStatus
{
    public const int Available = 0;
    public const int Racing = 1;
    public const int AtCamp = 2;
    public const int Injured = 3;
}

/// <summary>The ages at which something changes for a rider.</summary>
public static class RiderAges
{
    /// <summary>Where the tables by age begin.</summary>
    public const int Youngest = 16;

    /// <summary>A youth rider of this age is dropped at the end of the season.</summary>
    public const int OldestYouth = 22;

    /// <summary>From this age no computer team renews or signs a rider, and past it a free agent retires.</summary>
    public const int Retirement = 40;
}

/// <summary>How much the player knows of a rider.</summary>
public static class ScoutingLevel
{
    public const int Unknown = 0;
    public const int Scouted = 1;
    public const int Shortlisted = 2;
}

/// <summary>The place in the team that a contract promises.</summary>
public static class ContractRole
{
    public const int Domestique = 1;
    public const int StageRaceLeader = 2;
    public const int ClassicsLeader = 3;
    public const int Sprinter = 4;
    public const int KeyDomestique = 5;
    public const int FreeRider = 6;

    public const int Count = 6;
}

/// <summary>What has been decided about a contract.</summary>
public static class ContractState
{
    public const int Normal = 0;
    public const int Retiring = 1;
    public const int Signed = 2;
}

/// <summary>Team codes with a meaning of their own; free agents and retired riders have no team row.</summary>
public static class TeamCodes
{
    public const int FirstOfSecondBlock = 21;
    public const int Last = 40;
    public const int FreeAgent = 1000;
    public const int Retired = 5000;

    /// <summary>Stands for every team in a query.</summary>
    public const int Any = -1;

    /// <summary>What a list shows for the team of a rider who has none.</summary>
    public const string NoAbbreviation = "---";
}

/// <summary>The three groups in which the season change works through the riders.</summary>
public static class RiderGroup
{
    /// <summary>The riders of teams 1 to 20.</summary>
    public const int FirstTeams = 1;

    /// <summary>The riders of teams 21 to 40.</summary>
    public const int SecondTeams = 2;

    public const int FreeAgents = 3;
}

/// <summary>How yearly salaries are paid.</summary>
public static class Wages
{
    public const int DaysPerSalary = 73;
}
