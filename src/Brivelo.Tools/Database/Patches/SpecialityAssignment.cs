using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>Gives every rider the speciality that his skills fit best.</summary>
public static class SpecialityAssignment
{
    /// <summary>
    /// The best-scoring speciality; a climber or sprinter whose next best is stage racer or all-rounder, or whose third is
    /// cobbles, takes the second.
    /// </summary>
    public static int Choose(IReadOnlyList<SpecList> ranked) =>
        ranked[0].Spec is Speciality.Climber or Speciality.Sprinter
        && (ranked[1].Spec is Speciality.StageRacer or Speciality.AllRounder || ranked[2].Spec == Speciality.Cobbler)
            ? ranked[1].Spec
            : ranked[0].Spec;

    /// <summary>The nine scores from best to worst; equal scores keep the lower speciality first.</summary>
    public static List<SpecList> Rank(StatItem stats)
    {
        float[] values = Skills.Values(stats);
        return
        [
            .. Enumerable.Range(1, Speciality.Count)
                .Select(spec => new SpecList { Spec = spec, Value = SpecialityWeights.SingleSum(SpecialityWeights.Choice[spec - 1], values) })
                .OrderByDescending(score => score.Value),
        ];
    }

    public static bool PatchSpecs(ToolSession session)
    {
        var totals = Enumerable.Range(1, Speciality.Count).Select(spec => new SpecTotals { Spec = spec }).ToList();
        foreach (var rider in PatchRiders.ReadAll(session))
        {
            var ranked = Rank(rider.Stats);
            session.Detail(FormattableString.Invariant(
                $"Rider : {rider.RiderCode} , {rider.Surname}. Primary: {ranked[0].Spec} = {ranked[0].Value}. Secondary: {ranked[1].Spec} = {ranked[1].Value}"));
            if (ranked[0].Spec == Speciality.Cobbler)
                session.Detail($"PAVOS: {rider.RiderCode}");

            int chosen = Choose(ranked);
            totals[chosen - 1].Total++;
            session.SqLite.EjecutarNonQuery(session.Db, $"UPDATE Rider SET Spec = {chosen} WHERE RiderCode = {rider.RiderCode}");
        }
        foreach (var total in totals)
            session.Info($"Spec : {total.Spec} Total: {total.Total}");
        return true;
    }
}
