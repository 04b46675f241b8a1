using Microsoft.VisualBasic.FileIO;

namespace Brivelo.Tools.Templates;

/// <summary>The data files of the content folder, which are embedded in this assembly under their relative paths.</summary>
public static class ContentFiles
{
    public static string Text(string path)
    {
        using var stream = typeof(ContentFiles).Assembly.GetManifestResourceStream(path)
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
