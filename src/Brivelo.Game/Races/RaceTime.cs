namespace Brivelo.Game.Races;

/// <summary>Race times and gaps as the classifications print them.</summary>
public static class RaceTime
{
    /// <summary>What a rider shows in place of a gap when he has the time of the rider above him.</summary>
    public const string SameTime = "-";

    /// <summary>A time such as 1h 2' 05''; hours and minutes are left out when they are zero.</summary>
    /// <param name="padSeconds">Whether seconds below ten get a leading zero; the 3D scenes print them without.</param>
    public static string ReturnTime(int seconds, bool padSeconds = true)
    {
        int minutes = seconds % 3600 / 60;
        string hoursText = seconds >= 3600 ? $"{seconds / 3600}h " : "";
        string minutesText = minutes > 0 ? $"{minutes}' " : "";
        string secondsText = padSeconds ? $"{seconds % 60:00}" : $"{seconds % 60}";
        return $"{hoursText}{minutesText}{secondsText}''";
    }

    /// <summary>A time behind another, such as +2' 05'': one plus sign before the time.</summary>
    public static string Gap(int seconds, bool padSeconds = true, string plus = "+") => plus + ReturnTime(seconds, padSeconds);

    /// <summary>The time column of a row: the first row's own time, then the gap to it wherever the time changes.</summary>
    public static string GapText(IReadOnlyList<int> times, int row, bool padSeconds = true, string plus = "+")
    {
        if (row == 0)
            return ReturnTime(times[0], padSeconds);

        return times[row] == times[row - 1] ? SameTime : Gap(times[row] - times[0], padSeconds, plus);
    }
}
