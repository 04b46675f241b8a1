using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>One rider's hand-set skills: twenty whole numbers in column order, each skill followed by its potential.</summary>
public sealed record FixedRow(int RiderCode, int[] Values);

/// <summary>The two patches that are one fixed batch each: hand-set skills, and the limits of skills and potentials.</summary>
public static class FixedBatches
{
    private const int Lifted = 50;

    /// <summary>Sets the skills of each listed rider to fixed values and notes the codes that regeneration must leave alone.</summary>
    public static bool FixedPatches(ToolSession session, IReadOnlyList<FixedRow> rows, IReadOnlyList<int> discarded)
    {
        session.DiscardedCodes.AddRange(discarded);
        var batch = rows.Select(row => Skills.Update(
            row.RiderCode,
            [.. Enumerable.Range(0, Skills.Count).Select(skill => (float)row.Values[2 * skill])],
            [.. Enumerable.Range(0, Skills.Count).Select(skill => (float)row.Values[(2 * skill) + 1])]));
        session.SqLite.EjecutarNonQuery(session.Db, batch);
        session.Info($"Fixed the skills of {rows.Count} riders; {discarded.Count} codes are left out of regeneration");
        return true;
    }

    /// <summary>
    /// Lifts skills under 50 to just under their potential, then puts every potential between its skill and 100. The database
    /// draws a step of 0 to 3 for each row; nothing leaves 0 to 100. A skill that was far below 50 may stay under it.
    /// </summary>
    public static bool MegaPatch(ToolSession session)
    {
        // r is drawn by the database for each row: abs(random()) % 4.
        var groups = new Func<string, string, Statement>[]
        {
            (skill, potential) => $"UPDATE RiderStats SET {skill:raw} = {Bounded(potential, -1)} WHERE {skill:raw} < {Lifted}",
            (skill, potential) => $"UPDATE RiderStats SET {potential:raw} = {Bounded(skill, 1)} WHERE {potential:raw} < {Lifted}",
            (skill, potential) => $"UPDATE RiderStats SET {potential:raw} = {Bounded(skill, 1)} WHERE {potential:raw} < {skill:raw}",
            (skill, potential) => $"UPDATE RiderStats SET {potential:raw} = {Bounded(skill, 1)} WHERE {potential:raw} > {Skills.Highest}",
        };
        session.SqLite.EjecutarNonQuery(session.Db, groups.SelectMany(group =>
            Enumerable.Range(0, Skills.Count).Select(skill => group(Skills.Columns[skill], Skills.Potential(skill)))));
        session.Info("Limits of skills and potentials applied");
        return true;
    }

    /// <summary>Reads hand-set rows: 21 whole numbers a line (the rider's code and twenty values), separated by tabs or commas.</summary>
    public static List<FixedRow> ReadRows(string path)
    {
        var rows = new List<FixedRow>();
        int number = 0;
        foreach (string line in File.ReadLines(path))
        {
            number++;
            if (string.IsNullOrWhiteSpace(line))
                continue;
            string[] fields = line.Split(['\t', ','], StringSplitOptions.TrimEntries);
            if (fields.Length != 21 || !fields.All(field => int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
                throw new InvalidDataException($"{path}, line {number}: a rider's code and twenty whole numbers are expected.");
            int[] numbers = [.. fields.Select(field => int.Parse(field, CultureInfo.InvariantCulture))];
            rows.Add(new FixedRow(numbers[0], numbers[1..]));
        }
        return rows;
    }

    /// <summary>A column moved by the drawn step in one direction, kept from 0 to 100.</summary>
    private static Statement Bounded(string column, int direction) =>
        $"max({Skills.Lowest}, min({Skills.Highest}, {column:raw} + ({direction} * (abs(random()) % 4))))";
}
