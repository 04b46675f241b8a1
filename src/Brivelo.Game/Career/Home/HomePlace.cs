namespace Brivelo.Game.Career;

/// <summary>The places of the home panel's tiles, in reading order.</summary>
public enum HomePlace
{
    // Two tiles under the standings, then two or three buttons.
    Calendar,
    Inbox,
    Milestones,
    Club,
    Ranking,

    // Two rows of six along the bottom.
    Squad,
    Training,
    TrainingCamp,
    Staff,
    Youth,
    Scouting,
    Transfers,
    Sponsors,
    Merchandise,
    Finances,
    Bikes,
    Fleets,
}
