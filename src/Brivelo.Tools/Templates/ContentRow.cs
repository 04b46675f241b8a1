using System.Globalization;

namespace Brivelo.Tools.Templates;

/// <summary>One row of a content table.</summary>
public sealed record ContentRow(string Path, string[] Columns, string[] Fields)
{
    public string this[string column] => Fields.ElementAtOrDefault(Array.IndexOf(Columns, column))
        ?? throw new InvalidDataException($"{Path} has no column {column}.");

    public int Int(string column) => (int)Number(column);

    public double Number(string column) => double.TryParse(this[column], CultureInfo.InvariantCulture, out double number)
        ? number
        : throw new InvalidDataException($"{Path}: {column} is \"{this[column]}\", which is no number.");

    /// <summary>The entries of a field that lists several, separated by blanks.</summary>
    public string[] Words(string column) => this[column].Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
