using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>
/// How a career's day is counted. The status rises by one when a race starts and by one when its result is stored, through the
/// categories 3, 2 and 1, so an odd status found at start means that the game ended in the middle of a race.
/// </summary>
public static class CareerClock
{
    public const int LastDay = 72;
    public const int FirstRaceDay = FormBlocks.FirstRaceDay;

    public const int Category3Pending = 0;
    public const int Category2Pending = 2;
    public const int Category1Pending = 4;
    public const int DayDone = 6;

    /// <summary>The category whose race is pending or running.</summary>
    public static int CategoryOf(int status) => 3 - (status / 2);

    /// <summary>The status that a day opens with: the first two days have no race, and the last two lack the lower categories.</summary>
    public static int FirstStatus(int day) => day switch
    {
        < FirstRaceDay => DayDone,
        LastDay - 1 => Category2Pending,
        LastDay => Category1Pending,
        _ => Category3Pending,
    };

    extension(CareerDate date)
    {
        public bool IsRaceInterrupted => date.Status is 1 or 3 or 5;

        public bool IsDayDone => date.Status == DayDone;

        public bool IsSeasonOver => date.Day == LastDay && date.IsDayDone;

        /// <summary>The date with its status moved past the categories that have no race that day.</summary>
        public CareerDate Settled() => date with { Status = Math.Clamp(date.Status, FirstStatus(date.Day), DayDone) };
    }
}
