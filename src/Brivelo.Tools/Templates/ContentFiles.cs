using System.Globalization;
using Microsoft.VisualBasic.FileIO;

namespace Brivelo.Tools.Templates;

/// <summary>The data files of the content folder, which are embedded in this assembly under their relative paths.</summary>
public static class ContentFiles
{
    public static string Text(string path)
    {
        using Stream stream = typeof(ContentFiles).Assembly.GetManifestResourceStream(path)
            ?? throw new InvalidDataException($"There is no content file {path}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The rows of a comma-separated file whose first line names the columns. A line that starts with # is a comment.</summary>
    public static List<ContentRow> Table(string path)
    {
        using var parser = new TextFieldParser(new StringReader(Text(path))) { Delimiters = [","], CommentTokens = ["#"] };
        string[] columns = parser.ReadFields() ?? [];
        List<ContentRow> rows = [];
        while (parser.ReadFields() is { } fields)
        {
            if (fields.Length != columns.Length)
                throw new InvalidDataException($"{path}: {columns.Length} fields are needed in \"{string.Join(',', fields)}\".");
            rows.Add(new ContentRow(path, columns, fields));
        }
        return rows;
    }
}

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
