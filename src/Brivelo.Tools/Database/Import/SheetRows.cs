using System.Globalization;

namespace Brivelo.Tools.Database.Import;

/// <summary>One line of the spreadsheet of riders: who, of which team and country, and twenty values, each skill then its potential.</summary>
public sealed record ExcelData(string Nombre, string Apellido, int Edad, int Equipo, int Pais, float[] Values);

/// <summary>
/// Reads the tab-separated spreadsheet of riders: a header, then 25 fields a line. Numbers are read the same way on every machine;
/// a line that is cut short or holds a field that is no number is reported and left out, and blank lines are skipped.
/// </summary>
public static class SheetRows
{
    public const int Fields = 25;
    private const int FirstValue = 5;
    private const string NotAvailable = "#N/A";

    public static List<ExcelData> Read(string path, ToolSession session)
    {
        var rows = new List<ExcelData>();
        using var reader = new StreamReader(path);
        session.Info(reader.ReadLine() ?? "");
        int number = 1;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            number++;
            if (string.IsNullOrWhiteSpace(line) || line.Contains(NotAvailable, StringComparison.Ordinal))
                continue;
            if (Parse(line) is { } row)
                rows.Add(row);
            else
                session.Warn($"{Path.GetFileName(path)}, line {number}: not {Fields} fields of names and numbers; left out");
        }
        return rows;
    }

    /// <summary>The record of a line, or null if it is not one.</summary>
    public static ExcelData? Parse(string line)
    {
        string[] fields = line.TrimEnd('\r').Split('\t', Fields);
        if (fields.Length < Fields)
            return null;

        float[] values = new float[Fields - FirstValue];
        for (int i = 0; i < values.Length; i++)
        {
            if (!float.TryParse(fields[FirstValue + i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return null;
        }
        return Whole(fields[2]) is { } age && Whole(fields[3]) is { } team && Whole(fields[4]) is { } country
            ? new ExcelData(fields[0].Trim(), fields[1].Trim(), age, team, country, values)
            : null;
    }

    /// <summary>The rows as a table of names and the twenty values, as the operator checks them before they are written.</summary>
    public static void Show(IEnumerable<ExcelData> rows, ToolSession session)
    {
        foreach (var row in rows)
        {
            string values = string.Join('\t', row.Values.Select(value => value.ToString(CultureInfo.InvariantCulture)));
            session.Info($"{row.Nombre}\t{row.Apellido}\t{values}");
        }
    }

    private static int? Whole(string field) =>
        int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;
}
