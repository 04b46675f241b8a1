namespace Brivelo.Game.Data;

/// <summary>What the slots that run in real time have in common: their columns, and the time that is left by the device's clock.</summary>
public static class TimedTasks
{
    /// <summary>The assignments of an UPDATE that free a slot.</summary>
    public const string Emptied = """
        RiderCode = 0, Type = 0, StartYear = 0, StartMonth = 0, StartDay = 0, StartHour = 0, StartMinute = 0, StartSecond = 0,
        DbDay = 0, Status = 0
        """;

    /// <summary>A whole row of a slot's table.</summary>
    public static T Read<T>(DbRow row) where T : TimedTask, new() => new()
    {
        Code = row.Int(0),
        RiderCode = row.Int(1),
        Type = row.Int(2),
        StartYear = row.Int(3),
        StartMonth = row.Int(4),
        StartDay = row.Int(5),
        StartHour = row.Int(6),
        StartMinute = row.Int(7),
        StartSecond = row.Int(8),
        DbDay = row.Int(9),
        Status = row.Int(10),
    };

    /// <summary>The assignments of an UPDATE that stamp a slot with the local date and time.</summary>
    public static Statement StartNow(TimeProvider time)
    {
        var now = time.GetLocalNow().DateTime;
        return $"""
            StartYear = {now.Year}, StartMonth = {now.Month}, StartDay = {now.Day},
            StartHour = {now.Hour}, StartMinute = {now.Minute}, StartSecond = {now.Second}
            """;
    }

    /// <summary>Whole minutes and seconds, as in "3:07".</summary>
    public static string Countdown(TimeSpan remaining) =>
        remaining > TimeSpan.Zero ? $"{(int)remaining.TotalMinutes}:{remaining.Seconds:00}" : "0:00";

    extension(TimedTask task)
    {
        /// <summary>What is left of a task that takes so long; zero or less once it is over, and if its start is no date.</summary>
        public TimeSpan Remaining(TimeSpan duration, TimeProvider time)
        {
            try
            {
                var start = new DateTime(
                    task.StartYear, task.StartMonth, task.StartDay, task.StartHour, task.StartMinute, task.StartSecond);
                return duration - (time.GetLocalNow().DateTime - start);
            }
            catch (ArgumentOutOfRangeException)
            {
                return TimeSpan.Zero;
            }
        }
    }
}
