using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>Rewrites every rider's skills and potentials code by code, leaving alone the codes of the fixed batch.</summary>
public static class Regeneration
{
    /// <summary>The codes that the rider tables of the templates were made with.</summary>
    public const int LastRegenerated = 2164;

    public const int LastStretched = 1326;

    /// <summary>Jitters every skill and draws a new potential from the rider's age.</summary>
    public static bool SuperPatch(ToolSession session)
    {
        for (int code = 1; code <= LastRegenerated; code++)
        {
            if (Discarded(session, code))
                continue;

            Statement read = $"""
                SELECT Rider.Age, {TableColumns.Of("RiderStats"):raw} FROM Rider JOIN RiderStats ON RiderStats.RiderCode = Rider.RiderCode
                WHERE Rider.RiderCode = {code}
                """;
            session.Detail(read.Text);
            var (age, stats) = session.SqLite.QueryOrThrow(session.Db, read, row => (row.Int(0), RiderRows.Skills(row, 2)))
                .FirstOrDefault((0, new StatItem()));

            float[] old = Skills.Values(stats);
            float[] values = new float[Skills.Count];
            float[] potentials = new float[Skills.Count];
            for (int skill = 0; skill < Skills.Count; skill++)
            {
                values[skill] = RegenerationRules.Skill(old[skill], session.Random);
                potentials[skill] = RegenerationRules.Potential(skill, values[skill], age, session.Random);
            }
            session.SqLite.EjecutarNonQuery(session.Db, Skills.Update(code, values, potentials));
        }
        return true;
    }

    /// <summary>Stretches every skill and potential from a scale topped at 85 to one topped at 95.</summary>
    public static bool MultiPatch(ToolSession session)
    {
        for (int code = 1; code <= LastStretched; code++)
        {
            if (Discarded(session, code))
                continue;

            var stats = session.SqLite.QueryOrThrow(session.Db, $"SELECT {TableColumns.Of("RiderStats"):raw} FROM RiderStats WHERE RiderCode = {code}", row => RiderRows.Skills(row, 1))
                .FirstOrDefault(new StatItem());
            (float[] values, float[] potentials) = (Skills.Values(stats), Skills.Potentials(stats));
            for (int skill = 0; skill < Skills.Count; skill++)
            {
                values[skill] = RegenerationRules.Stretch(values[skill], session.Random);
                potentials[skill] = RegenerationRules.Stretch(potentials[skill], session.Random);
            }
            session.SqLite.EjecutarNonQuery(session.Db, Skills.Update(code, Rounded(values), Rounded(potentials)));
        }
        return true;
    }

    private static bool Discarded(ToolSession session, int code)
    {
        if (!session.DiscardedCodes.Contains(code))
            return false;
        session.Info($"Discarding {code}");
        return true;
    }

    private static float[] Rounded(float[] values) => [.. values.Select(value => MathF.Round(value, MidpointRounding.AwayFromZero))];
}
