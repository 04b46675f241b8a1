namespace Brivelo.Game.Data;

/// <summary>The rows of the ledger. Row n stands at position n - 1 of the whole table; row 5 is never booked.</summary>
public static class LedgerRow
{
    public const int Sponsors = 1;
    public const int SponsorBonuses = 2;
    public const int AppearanceMoney = 3;
    public const int MerchandiseSales = 4;
    public const int Rewards = 6;
    public const int RiderWages = 7;
    public const int YouthWages = 8;
    public const int Staff = 9;
    public const int MaterialAndFleets = 10;
    public const int RaceStays = 11;
    public const int TrainingCamps = 12;
    public const int MerchandiseProduction = 13;
    public const int Signings = 14;
    public const int Terminations = 15;
    public const int Balance = 16;
    public const int Tokens = 17;
}

/// <summary>The milestones that play can reach.</summary>
public static class Milestone
{
    /// <summary>How many there are, reachable or not.</summary>
    public const int Count = 43;

    public const int StageWon = 1;
    public const int PointsClassificationWon = 4;
    public const int MountainClassificationWon = 5;
    public const int RaceWon = 6;
    public const int Category1RaceWon = 8;
    public const int Category2RaceWon = 9;
    public const int GrandTourStageWon = 10;
    public const int GrandTourPodium = 11;
    public const int GrandTourWon = 12;
    public const int CampCompleted = 23;
    public const int RiderScouted = 26;
    public const int SponsorSigned = 29;
    public const int RiderSigned = 30;
    public const int StaffHired = 31;
    public const int YouthPromoted = 35;
    public const int KitChanged = 36;
    public const int FleetImproved = 37;
    public const int RiderTrained = 38;
    public const int FormPlanned = 39;
    public const int ShortlistUsed = 40;
}

/// <summary>What a milestone pays in.</summary>
public static class MilestoneReward
{
    public const int Tokens = 1;
    public const int Money = 2;
}

/// <summary>The databases that a career can start from; any other number means the men's.</summary>
public static class DatabaseNumber
{
    public const int Women = 1;
    public const int Men = 2;
    public const int FirstCustom = 3;
    public const int SecondCustom = 4;

    /// <summary>The shipped pelotons in the one order in which every screen offers them: the new career's and the editor's.</summary>
    public static readonly int[] Shipped = [Men, Women];

    /// <summary>Where a database stands in a list of them: the shipped pelotons in their order, then the player's own by number.</summary>
    public static int Order(int number) => Array.IndexOf(Shipped, number) is var shipped and >= 0 ? shipped - Shipped.Length : number;
}
