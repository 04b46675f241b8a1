namespace Brivelo.Game.Data;

/// <summary>Where the database files are. Names are made from numbers alone, never from stored or downloaded text.</summary>
public sealed class DatabaseFiles(string dataFolder, string packagedFolder)
{
    public const string Catalogue = "Main.DB";
    public const string MenTemplate = "Default.DB";
    public const string WomenTemplate = "DefaultF.DB";

    /// <summary>The database editor's working copy.</summary>
    public const string WorkingCopy = "CustomTemp.DB";

    private const string Scheme = "URI=file:";

    /// <summary>The folder beside the game's program that holds the files that ship with it.</summary>
    public const string ShippedFolder = "Databases";

    /// <summary>The files that ship with the game.</summary>
    public static IReadOnlyList<string> Shipped { get; } = [Catalogue, MenTemplate, WomenTemplate];

    public string DataFolder { get; } = Path.GetFullPath(dataFolder);

    public string PackagedFolder { get; } = Path.GetFullPath(packagedFolder);

    /// <summary>The connection string of a file: what every query takes as its <c>db</c>.</summary>
    public static string Db(string path) => Scheme + Path.GetFullPath(path);

    public static string PathOf(string db) => db.StartsWith(Scheme, StringComparison.Ordinal)
        ? db[Scheme.Length..]
        : throw new ArgumentException($"'{db}' is not a connection string.", nameof(db));

    /// <summary>The connection string of a file in the data folder.</summary>
    public string Installed(string fileName) => Db(Path.Combine(DataFolder, fileName));

    /// <summary>The connection string of a file that ships with the game.</summary>
    public string Packaged(string fileName) => Db(Path.Combine(PackagedFolder, fileName));

    /// <summary>The connection string of a save slot's career.</summary>
    public string Slot(int slot) => Installed($"Slot{slot}.DB");

    public static string CustomName(int number) => $"Custom{number}.DB";

    /// <summary>The connection string of the installed database with a <see cref="DatabaseNumber"/>.</summary>
    public string Source(int number) => Installed(number switch
    {
        DatabaseNumber.Women => WomenTemplate,
        DatabaseNumber.FirstCustom or DatabaseNumber.SecondCustom => CustomName(number),
        _ => MenTemplate,
    });

    public static bool Exists(string db) => File.Exists(PathOf(db));
}
