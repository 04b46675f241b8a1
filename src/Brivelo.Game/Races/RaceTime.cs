namespace Brivelo.Game.Races;

/// <summary>Race times and gaps as the classifications print them.</summary>
public static class RaceTime
{
    /// <summary>What a rider shows in place of a gap when he has the time of the rider above him.</summary>
    public const string SameTime = "-";

    /// <summary>
    /// A time such as 1h 02' 05'', the one way that every screen writes times and gaps: hours are left out when they are zero,
    /// and minutes too under an hour; the seconds always have two figures, and so do the minutes after hours, even none, so that
    /// "3h 00' 05''" cannot be read as three hours and five minutes.
    /// </summary>
    public static string ReturnTime(int seconds)
    {
        int minutes = seconds % 3600 / 60;
        if (seconds >= 3600)
            return $"{seconds / 3600}h {minutes:00}' {seconds % 60:00}''";
        string minutesText = minutes > 0 ? $"{minutes}' " : "";
        return $"{minutesText}{seconds % 60:00}''";
    }

    /// <summary>A time behind another, such as +2' 05'': one plus sign before the time.</summary>
    public static string Gap(int seconds, string plus = "+") => plus + ReturnTime(seconds);

    /// <summary>The time column of a row: the first row's own time, then the gap to it wherever the time changes.</summary>
    public static string GapText(IReadOnlyList<int> times, int row, string plus = "+")
    {
        if (row == 0)
            return ReturnTime(times[0]);

        return times[row] == times[row - 1] ? SameTime : Gap(times[row] - times[0], plus);
    }
}
