using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>Stores what riders gain from training.</summary>
public static class AbilityQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Improves a rider's skill and his average. To announce is to tell the player of a whole point gained.</summary>
        public void MejorarHabilidadCiclista(string db, int riderCode, Ability ability, float gain, bool announce)
        {
            string column = ability.Column();
            (string name, int spec, float before) = sqLite.QueryOne(
                db,
                $"SELECT Name, Surname, Spec, {column:raw} FROM Rider JOIN RiderStats USING (RiderCode) WHERE RiderCode = {riderCode}",
                row => ($"{row.Text(0)} {row.Text(1)}", row.Int(2), row.Float(3)));
            sqLite.EjecutarNonQuery(db, [Increment("RiderStats", riderCode, ability, gain), RecomputeAverage(riderCode, spec)]);
            if (announce)
                sqLite.AnnouncePoint(db, name, ability, before, gain);
        }

        /// <summary>Writes to the inbox if a gain completed a whole point.</summary>
        internal void AnnouncePoint(string db, string name, Ability ability, float before, float gain)
        {
            if ((int)(before + gain) > (int)before)
                sqLite.PostNotice(db, "msgTEntrenado", "msgCEntrenado", name, ability.LabelKey());
        }
    }

    internal static Statement Increment(string table, int riderCode, Ability ability, float gain) =>
        $"UPDATE {table:raw} SET {ability.Column():raw} = {ability.Column():raw} + {gain} WHERE RiderCode = {riderCode}";

    /// <summary>Rewrites a rider's average from his stored skills; nothing for an unknown speciality.</summary>
    public static Statement RecomputeAverage(int riderCode, int spec)
    {
        if (spec is < 1 or > Speciality.Count)
            return new Statement("");

        var sum = WeightedSums[spec - 1];
        return $"UPDATE Rider SET Average = (SELECT {sum} FROM RiderStats WHERE RiderCode = {riderCode}) WHERE RiderCode = {riderCode}";
    }

    // The weighted sum of the skills for each speciality, made once: the training of a day after the races recomputes thousands.
    private static readonly Statement[] WeightedSums = [.. Enumerable.Range(1, Speciality.Count).Select(WeightedSum)];

    private static Statement WeightedSum(int spec) => Abilities.InColumnOrder
        .Select(ability => Statement.Of($"{ability.Column():raw} * {Abilities.Weight(spec, ability)}"))
        .Aggregate((total, next) => $"{total} + {next}");
}
