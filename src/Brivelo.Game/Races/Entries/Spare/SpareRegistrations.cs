using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries.Spare;

/// <summary>Registrations for callers that run the statements later. The game itself registers at once.</summary>
public static class SpareRegistrations
{
    /// <summary>From this size on, a deferred line-up leaves riders who are already racing where they are.</summary>
    private const int GuardedLineUp = 3;

    /// <summary>The text and values of a registration, with its parameters numbered from <paramref name="parameterIndex"/>.</summary>
    public static Statement RegisterInRaceParametric(Registration entry, int parameterIndex)
    {
        object[] values =
        [
            BangList.EncodeRiders(entry.Riders), entry.Fleet, entry.TrainerCode, entry.MechanicCode, entry.PhysioCode,
            entry.TeamCode, entry.Season, entry.RaceCode, RiderStatus.Racing, .. entry.Riders,
        ];
        string[] names = [.. values.Select((_, i) => Parameter(parameterIndex + i))];
        string text = $"""
            UPDATE RaceRegister SET Riders = {names[0]}, Fleet = {names[1]}, TrainerCode = {names[2]}, MechanicCode = {names[3]},
                PhysioCode = {names[4]}
            WHERE TeamCode = {names[5]} AND Season = {names[6]} AND RaceCode = {names[7]};
            UPDATE Rider SET Status = {names[8]}, StatusType = {names[7]},
                StatusDays = (SELECT EndDate - StartDate + 1 FROM Races WHERE RaceCode = {names[7]})
            WHERE RiderCode IN ({string.Join(", ", names[9..])});
            """;
        return new Statement(text, values);
    }

    internal static string Parameter(int number) => Statement.ParameterPrefix + number.ToString(CultureInfo.InvariantCulture);

    extension(SQLiteControl sqLite)
    {
        /// <summary>Leaves a registration for the day batch, and returns what it added.</summary>
        public List<Statement> RegisterInRace1(string db, Registration entry)
        {
            var guard = Statement.If(entry.Riders.Count >= GuardedLineUp, $"AND Status <> {RiderStatus.Racing}");
            List<Statement> batch = [RegistrationQueries.FillRow(entry), $"{RegistrationQueries.MarkRiders(entry)} {guard}"];
            sqLite.DayBatchSql.AddRange(batch);
            sqLite.DayBatchDb = db;
            return batch;
        }
    }
}
