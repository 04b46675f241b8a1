using Microsoft.Data.Sqlite;

namespace Brivelo.Databases;

/// <summary>
/// The tables that the game's queries are written against, as the shipped files define them: a template's (content/schema.sql and
/// one course table a race) and the catalogue's (content/catalogue.sql). The readers' column lists and the database checks both
/// come from here, so that neither can drift from the other.
/// </summary>
public static class ShippedSchema
{
    /// <summary>The course tables are named by the race: X and its code.</summary>
    public const string CoursePrefix = "X";

    /// <summary>The tables of a template, and so of every career.</summary>
    public static SchemaShape Template => TemplateShape.Value;

    /// <summary>The tables of the catalogue.</summary>
    public static SchemaShape Catalogue => CatalogueShape.Value;

    /// <summary>A race's course table: one row a point of a stage's profile.</summary>
    public static TableShape Course => CourseShape.Value;

    /// <summary>The statements that make a template's tables and indexes, its course tables left out.</summary>
    public static string TemplateScript => TemplateText.Value;

    /// <summary>The statements that make the catalogue.</summary>
    public static string CatalogueScript => CatalogueText.Value;

    private static readonly Lazy<string> TemplateText = new(() => Resource("schema.sql"));
    private static readonly Lazy<string> CatalogueText = new(() => Resource("catalogue.sql"));
    private static readonly Lazy<SchemaShape> TemplateShape = new(() => Build(TemplateScript));
    private static readonly Lazy<SchemaShape> CatalogueShape = new(() => Build(CatalogueScript));
    private static readonly Lazy<TableShape> CourseShape = new(() => Build(CourseTable(0)).Tables[CourseName(0)]);

    public static string CourseName(int raceCode) => CoursePrefix + raceCode;

    /// <summary>The statement that makes a race's course table.</summary>
    public static string CourseTable(int raceCode) => $"""
        CREATE TABLE {CourseName(raceCode)} (
            Code INTEGER PRIMARY KEY, Stage INTEGER NOT NULL DEFAULT 0, Km REAL NOT NULL DEFAULT 0,
            Height INTEGER NOT NULL DEFAULT 0, Type INTEGER NOT NULL DEFAULT -1, Name TEXT NOT NULL DEFAULT '',
            Slope REAL NOT NULL DEFAULT 0, Environment INTEGER NOT NULL DEFAULT 0, Extra1 INTEGER NOT NULL DEFAULT 0,
            Extra2 INTEGER NOT NULL DEFAULT 0, Climate INTEGER NOT NULL DEFAULT 0)
        """;

    private static SchemaShape Build(string script)
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = script;
            command.ExecuteNonQuery();
        }
        return SchemaShape.Read(connection);
    }

    private static string Resource(string file)
    {
        using var stream = typeof(ShippedSchema).Assembly.GetManifestResourceStream($"data/{file}") ?? throw new FileNotFoundException(file);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
