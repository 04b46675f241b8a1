using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;

namespace Brivelo.Game.Career;

/// <summary>The yearly development of all riders, the team levels that follow from it, and the new free agents.</summary>
public static class DevelopmentQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>A year's growth or decline for a <see cref="RiderGroup"/>; the youth riders go with the first.</summary>
        public void SeasonTraining(string db, int group, int playerTeam)
        {
            sqLite.EjecutarNonQuery(db, Develop(sqLite.GetAllRiders(db, group), "Rider", playerTeam));
            if (group == RiderGroup.FirstTeams)
                sqLite.EjecutarNonQuery(db, Develop(sqLite.GetAllYouthRiders(db), "Juvenil", playerTeam));
        }

        /// <summary>Sets every team's level to the mean of its riders' averages.</summary>
        public void UpdateAverages(string db)
        {
            var averages = sqLite
                .QueryOrThrow(db, $"SELECT TeamCode, Average FROM Rider", row => (Team: row.Int(0), Average: row.Float(1)))
                .ToLookup(rider => rider.Team, rider => rider.Average);
            sqLite.EjecutarNonQuery(db, Enumerable.Range(1, TeamCodes.Last).Select(team =>
                Statement.Of($"UPDATE Team SET Level = {DevelopmentRules.TeamLevel([.. averages[team]])} WHERE TeamCode = {team}")));
        }

        /// <summary>Refills the market of the open career with new professionals.</summary>
        public void GenerateNewFreeRiders() => sqLite.CreateFreeAgents(DevelopmentRules.Newcomers(sqLite.GetFreeRiders(sqLite.ActiveDb)));

        /// <summary>Adds professionals of any country and speciality to the market of the open career.</summary>
        public void CreateFreeAgents(int count)
        {
            var generator = new Godness(sqLite);
            for (int left = count; left > 0; left--)
            {
                int country = generator.SeleccionPais();
                int spec = sqLite.Random.Inclusive(1, Speciality.Count);
                int bonus = DevelopmentRules.NewcomerBonus(sqLite.Random);
                generator.CreateCyclist(country, region: 0, spec, "", "", RiderType.Professional, bonus, TeamCodes.FreeAgent);
            }
        }

        /// <summary>The number of free agents who are not about to retire.</summary>
        public int GetFreeRiders(string db) => sqLite.ScalarInt(db, $"""
            SELECT count(*) FROM Rider JOIN RiderContract USING (RiderCode)
            WHERE TeamCode = {TeamCodes.FreeAgent} AND RiderContract.Status <> {ContractState.Retiring}
            """);
    }

    private static IEnumerable<Statement> Develop(List<EndSeasonRider> riders, string table, int playerTeam)
    {
        foreach (var rider in riders)
        {
            if (!DevelopmentRules.Develop(rider, playerTeam))
                continue;

            var skills = Abilities.InColumnOrder
                .Select(ability => Statement.Of($"{ability.Column():raw} = {rider.Stats.Value(ability)}"))
                .Aggregate((list, next) => $"{list}, {next}");
            yield return $"UPDATE {table:raw} SET Average = {rider.Average} WHERE RiderCode = {rider.RiderCode}";
            yield return $"UPDATE {table:raw}Stats SET {skills} WHERE RiderCode = {rider.RiderCode}";
        }
    }
}
