/*
 * Turns the sectioned text of names.txt into insert statements for first names and surnames. The
 * constructor parses the whole file into one dictionary, which the other methods only read. Rows
 * first checks that no country draws on a list reserved for others, then walks the cultures, with
 * the peloton deciding which first names are taken and whether surnames are inflected.
 */
using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates;

/// <summary>The lists of first names and surnames, as one peloton uses them.</summary>
public sealed class NameLists
{
    private const string File = "names.txt";

    /// <summary>
    /// Keyed by section and line key; the keys read here are "men", "women", "surnames", "feminine"
    /// and "for".
    /// </summary>
    private readonly Dictionary<(string List, string Key), List<string>> entries = [];
    private readonly Peloton peloton;

    public NameLists(Peloton peloton)
    {
        this.peloton = peloton;
        string list = "";
        foreach (string line in ContentFiles.Text(File).Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line is ['[', .. var name, ']'])
                list = name;
            else if (line is not ("" or ['#', ..]))
                Add(list, line);
        }
    }

    /// <summary>The rows of both name tables, culture by culture.</summary>
    public IEnumerable<Statement> Rows()
    {
        // As an iterator, this method runs the check only when enumeration begins, but still
        // before the first statement is yielded.
        var misnamed = Misnamed(ContentFiles.Table("countries.csv").Select(row => (row["Iso"], row.Int("Culture"))));
        if (misnamed.Count > 0)
            throw new InvalidDataException($"{File}: {string.Join("; ", misnamed)}.");

        foreach (var culture in ContentFiles.Table("cultures.csv"))
        {
            int code = culture.Int("Code");
            foreach (string name in culture.Words("FirstNames").SelectMany(FirstNames).Distinct())
                yield return $"INSERT INTO Nombres (Nombre, Cultura) VALUES ({name}, {code})";
            // Distinct comes after inflection, so surnames that end up alike give one row per
            // culture.
            foreach (string surname in culture.Words("Surnames").SelectMany(Surnames).Distinct())
                yield return $"INSERT INTO Apellidos (Apellido, Cultura) VALUES ({surname}, {code})";
        }
    }

    /// <summary>
    /// The countries that would draw names from a list written for other countries, as "KP draws [korean], which is for KR":
    /// a culture may be shared, but not a way of spelling that belongs to one country.
    /// </summary>
    public List<string> Misnamed(IEnumerable<(string Iso, int Culture)> countries)
    {
        var lists = ContentFiles.Table("cultures.csv").ToDictionary(
            culture => culture.Int("Code"),
            culture => culture.Words("FirstNames").Concat(culture.Words("Surnames")).Distinct().ToList());
        // A list without a "for" line is open to every country, and a culture without a row
        // contributes no lists.
        return
        [
            .. from country in countries
               from list in lists.GetValueOrDefault(country.Culture, [])
               let owners = entries.GetValueOrDefault((list, "for"))
               where owners is not null && !owners.Contains(country.Iso)
               select $"{country.Iso} draws [{list}], which is for {string.Join(", ", owners)}",
        ];
    }

    private void Add(string list, string line)
    {
        if (line.Split(':') is not [var key, var values])
            throw new InvalidDataException($"{File}: \"{line}\" is not of the form \"key: a, b, c\".");

        // A key repeated within a section extends its earlier values instead of replacing them.
        entries.TryAdd((list, key), []);
        entries[(list, key)].AddRange(values.Split(',', StringSplitOptions.TrimEntries));
    }

    private List<string> FirstNames(string list) => Required(list, peloton == Peloton.Women ? "women" : "men");

    private IEnumerable<string> Surnames(string list)
    {
        var endings = peloton == Peloton.Women ? entries.GetValueOrDefault((list, "feminine"), []) : [];
        return Required(list, "surnames").Select(surname => Inflect(surname, endings));
    }

    private List<string> Required(string list, string key) =>
        entries.GetValueOrDefault((list, key)) ?? throw new InvalidDataException($"{File}: the list [{list}] has no {key}.");

    /// <summary>
    /// The first matching rule wins, so a longer ending must precede a shorter one that it
    /// contains. With "ski&gt;ska", Kowalski becomes Kowalska; a surname that matches no rule stays
    /// unchanged.
    /// </summary>
    private static string Inflect(string surname, List<string> endings)
    {
        foreach (string ending in endings)
        {
            if (ending.Split('>') is [var masculine, var feminine] && surname.EndsWith(masculine, StringComparison.Ordinal))
                return surname[..^masculine.Length] + feminine;
        }
        return surname;
    }
}
