using System.Globalization;
using System.Text;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Import;

/// <summary>
/// Builds, from a stored stage result, the statement that marks its riders as busy in the race for some days. It runs nothing.
/// </summary>
public static class StatusStatement
{
    /// <summary>The statement, or "" with the fault reported when the stage is not stored or a rider's code is no integer.</summary>
    public static string Proceed(ToolSession session, int race, int stage, int remainingDays)
    {
        var clasList = session.SqLite.QueryOrThrow(
            session.Db,
            $"SELECT Code, Race, Stage, Result FROM RaceStageResults WHERE Race = {race} ORDER BY rowid",
            row => new InRaceClasItem { Code = row.Int(0), Race = row.Int(1), Stage = row.Int(2), Result = row.Text(3) });
        if (stage < 1 || stage > clasList.Count)
        {
            session.Warn($"Race {race} has {clasList.Count} stored stages, so there is no stage {stage}.");
            return "";
        }

        var codes = new List<int>();
        string result = clasList[stage - 1].Result;
        foreach (string entry in result.Length == 0 ? [] : result.Split(BangList.Separator))
        {
            string code = entry.Split('-')[0];
            if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out int riderCode))
            {
                session.Warn($"Stage {stage} of race {race} holds '{code}' where a rider's code belongs.");
                return "";
            }
            codes.Add(riderCode);
        }

        // Only integers parsed here go into the text.
        return new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"UPDATE Rider SET Status = 1, StatusDays = {remainingDays}, StatusType = {race} WHERE RiderCode IN (")
            .AppendJoin(',', codes.Select(code => code.ToString(CultureInfo.InvariantCulture)))
            .Append(");")
            .ToString();
    }
}
