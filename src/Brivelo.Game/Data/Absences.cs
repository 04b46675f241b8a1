namespace Brivelo.Game.Data;

/// <summary>The three columns in which riders, staff and fleets alike say where they are and for how many more days.</summary>
internal static class Absences
{
    /// <summary>The assignments of an UPDATE that bring a row home.</summary>
    public const string Released = "Status = 0, StatusType = 0, StatusDays = 0";

    /// <summary>Takes a day off every absence in a table, and frees the rows that have none left.</summary>
    /// <remarks>Rows that are home already are left alone: rewritten, every one of them would go into the day's commit.</remarks>
    public static Statement[] CountDown(string table) =>
    [
        $"UPDATE {table:raw} SET StatusDays = StatusDays - 1 WHERE StatusDays > 0",
        $"UPDATE {table:raw} SET Status = 0, StatusType = 0 WHERE StatusDays <= 0 AND (Status IS NOT 0 OR StatusType IS NOT 0)",
    ];
}
