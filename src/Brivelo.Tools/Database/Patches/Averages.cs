using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>Rewrites riders' averages from their skills, weighted by speciality.</summary>
public static class Averages
{
    /// <summary>
    /// Lets the database work out each rider's average, unrounded; the potential's average only for time-trialists and stage
    /// racers, as the templates had it.
    /// </summary>
    public static bool MediaPatch(ToolSession session)
    {
        for (int code = 1; code <= Regeneration.LastRegenerated; code++)
        {
            int spec = session.SqLite.QueryOrThrow(session.Db, $"SELECT Spec FROM Rider WHERE RiderCode = {code}", row => row.Int(0))
                .FirstOrDefault();
            session.Detail($"UPDATE average {code} spec: {spec}");
            if (spec is < 1 or > Speciality.Count)
                continue;

            double[] weights = SpecialityWeights.Averages[spec - 1];
            List<Statement> batch = [SetFromStats("Average", weights, code, potentials: false)];
            if (spec is Speciality.TimeTrialist or Speciality.StageRacer)
                batch.Add(SetFromStats("AveragePot", weights, code, potentials: true));
            session.SqLite.EjecutarNonQuery(session.Db, batch);
        }
        return true;
    }

    /// <summary>Both averages, truncated, and with them a new salary, bonus and contract length for every rider.</summary>
    public static bool PatchNewAverages(ToolSession session)
    {
        foreach (var rider in PatchRiders.ReadAll(session))
        {
            if (rider.Spec is >= 1 and <= Speciality.Count)
            {
                double[] weights = SpecialityWeights.Averages[rider.Spec - 1];
                float[] values = Skills.Values(rider.Stats);
                rider.Average = rider.Spec == Speciality.TimeTrialist
                    ? MathF.Truncate(SpecialityWeights.SingleSum(weights, values))
                    : (float)Math.Truncate(SpecialityWeights.Sum(weights, values));
                rider.AveragePot = (float)Math.Truncate(SpecialityWeights.Sum(weights, Skills.Potentials(rider.Stats)));
            }

            int salary = Salaries.ReturnSalary(rider.Average, rider.Spec);
            int bonus = ContractRules.Bonus(rider.Spec, session.Random.Inclusive(0, 5));
            int seasons = ContractRules.Seasons(rider.Age, session.Random);
            session.SqLite.EjecutarNonQuery(session.Db,
            [
                $"UPDATE Rider SET Average = {rider.Average}, AveragePot = {rider.AveragePot} WHERE RiderCode = {rider.RiderCode}",
                $"UPDATE RiderContract SET Salary = {salary}, Bonuses = {bonus}, Seasons = {seasons} WHERE RiderCode = {rider.RiderCode}",
            ]);
        }
        return true;
    }

    // A rider without a row of skills keeps his average: the column may not be empty.
    private static Statement SetFromStats(string column, double[] weights, int code, bool potentials)
    {
        var sum = new Statement("0");
        for (int skill = 0; skill < Skills.Count; skill++)
        {
            string source = potentials ? Skills.Potential(skill) : Skills.Columns[skill];
            sum.AppendFormatted(Statement.Of($" + {weights[skill]} * {source:raw}"));
        }
        return $"""
            UPDATE Rider SET {column:raw} = (SELECT {sum} FROM RiderStats WHERE RiderCode = {code})
            WHERE RiderCode = {code} AND EXISTS (SELECT 1 FROM RiderStats WHERE RiderCode = {code})
            """;
    }
}
