using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Tools.Templates.Races;

/// <summary>What the computer teams pick their line-up for.</summary>
public enum CalendarStyle
{
    Mixed = RaceStyles.Mixed,
    Mountain = RaceStyles.Mountain,
    Flat = RaceStyles.Flat,
    Cobbles = RaceStyles.Cobbles,
}

/// <summary>The country that a race crosses.</summary>
public enum Land
{
    Plain,
    Lowland,
    Highland,
    Gravel,
}

/// <summary>One race of the calendar file, with the day and code that its place in the file gives it.</summary>
public sealed record CalendarRace(
    int Category, string Name, string Country, string Places, CalendarStyle Style, Climate Climate, Land Land, string StageProfiles)
{
    public int Code { get; init; }

    public int StartDate { get; init; }

    public int Stages => StageProfiles.Length;

    public int EndDate => StartDate + Stages - 1;
}
