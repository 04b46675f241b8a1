using System.Globalization;

namespace Brivelo.Game.Data;

/// <summary>Small changes to riders. Each is false if it failed; a code that matches nobody is no failure.</summary>
public static class RiderWrites
{
    extension(SQLiteControl sqLite)
    {
        public bool UpdateFace(string db, string face, int riderCode) =>
            sqLite.Write(db, $"UPDATE Rider SET Face = {face} WHERE RiderCode = {riderCode}");

        /// <summary>Stores both plans, each as a <see cref="BangList"/>.</summary>
        public bool UpdateForm(string db, string form, string tiredness, int riderCode) =>
            sqLite.Write(db, $"UPDATE Rider SET Form = {form}, Tiredness = {tiredness} WHERE RiderCode = {riderCode}");

        /// <summary>Takes a rider away for some days; the type is a <see cref="RiderStatus"/>.</summary>
        public bool BlockRider(string db, int riderCode, int raceStageCode, int days, int type) => sqLite.Write(
            db, $"UPDATE Rider SET Status = {type}, StatusType = {raceStageCode}, StatusDays = {days} WHERE RiderCode = {riderCode}");

        public bool UnBlockRider(string db, int riderCode) => sqLite.BlockRider(db, riderCode, 0, 0, RiderStatus.Available);

        /// <summary>Stores the satisfaction as a whole number.</summary>
        public bool UpdateSatisfaction(string db, int riderCode, float satisfaction) =>
            sqLite.Write(db, $"UPDATE Rider SET Satisfaction = {(int)MathF.Round(satisfaction)} WHERE RiderCode = {riderCode}");

        /// <summary>Releases the least promising riders of a squad that has outgrown its limit.</summary>
        public bool CleanSquad(string db, int teamCode) => sqLite.Write(db, $"""
            UPDATE Rider SET TeamCode = {TeamCodes.FreeAgent}
            WHERE TeamCode = {teamCode} AND RiderCode NOT IN (
                SELECT RiderCode FROM Rider WHERE TeamCode = {teamCode}
                ORDER BY AveragePot DESC, Average DESC LIMIT {RiderQueries.MaxSquadSize})
            """);
    }

    /// <summary>
    /// One statement that stores the condition of each of the riders, as running one a rider costs far more. The pairs go in as one
    /// JSON value, so that the text stays the same for every field and is compiled once.
    /// </summary>
    public static Statement SetConditions(IReadOnlyList<(int RiderCode, int Condition)> riders)
    {
        if (riders.Count == 0)
            return new Statement("");

        string pairs = "[" + string.Join(',', riders.Select(rider => string.Create(CultureInfo.InvariantCulture, $"[{rider.RiderCode},{rider.Condition}]"))) + "]";
        return $"""
            UPDATE Rider SET Condition = Given.Condition
            FROM (SELECT value ->> 0 AS RiderCode, value ->> 1 AS Condition FROM json_each({pairs})) AS Given
            WHERE Rider.RiderCode = Given.RiderCode
            """;
    }
}
