using System.Text;
using System.Text.Json;

namespace Brivelo.Service.Names;

/// <summary>
/// Lower and upper case alike for the searches of the names. A text is folded as .NET's invariant lower case folds it, with the
/// dotted capital I and the dotless ı as i, so that "Işık", "IŞIK" and "ışık" find one another as a Turkish player expects, while
/// I and i find each other as every other language expects. Each of its characters then stands for itself and for every form
/// that the names may hold it in: an i for the dotted capital and the dotless ı in every column, which .NET's invariant lower case
/// and a database's <c>lower()</c> leave as they are or make of I; and, in SQLite's indexes of the players' names, which hold
/// them as SQLite's own <c>lower()</c> gives them (only the ASCII letters lower-cased, every other capital (Ü, К, Σ) as it
/// stands), each capital beyond ASCII that folds to it, so that "квант" finds "Квант", "ünal" finds "ÜNAL" and "il" finds "İlker".
/// </summary>
internal static class NameCase
{
    /// <summary>The capital of the dotted i ("İlker"), whose lower case in every locale of its languages is i.</summary>
    private const char DottedCapitalI = '\u0130';

    /// <summary>The dotless i ("Işık"), whose capital is I: Turkish players write the letter either way in a name.</summary>
    private const char DotlessI = '\u0131';

    /// <summary>The forms of i that a name may hold beside i itself, whatever folded it.</summary>
    private static readonly string[] OtherIs = [DottedCapitalI.ToString(), DotlessI.ToString()];

    /// <summary>
    /// A text folded as the names are matched: by .NET's invariant lower case, with the dotted capital I and the dotless ı as i.
    /// A <paramref name="lowered"/> text was lower-cased already, as a database's <c>lower()</c> gives it.
    /// </summary>
    public static string Fold(string text, bool lowered = false) =>
        (lowered ? text : text.ToLowerInvariant()).Replace(DottedCapitalI, 'i').Replace(DotlessI, 'i');

    /// <summary>Whether a folded text holds an i, which a name may hold in other forms.</summary>
    public static bool HoldsI(string folded) => folded.Contains('i', StringComparison.Ordinal);

    /// <summary>
    /// The characters beyond ASCII's capitals that fold to another, by the character they fold to. Capitals lie in the first
    /// two planes only.
    /// </summary>
    private static readonly Lazy<Dictionary<int, string[]>> Capitals = new(() =>
    {
        var forms = new Dictionary<int, List<string>>();
        for (int code = 0; code < 0x20000; code++)
        {
            if (code is >= 'A' and <= 'Z' || !Rune.IsValid(code))
                continue;
            string character = char.ConvertFromUtf32(code), folded = character.ToLowerInvariant();
            if (folded != character && Rune.TryGetRuneAt(folded, 0, out var to) && to.Utf16SequenceLength == folded.Length)
            {
                if (!forms.TryGetValue(to.Value, out var list))
                    forms[to.Value] = list = [];
                list.Add(character);
            }
        }
        // The dotted capital I, which the invariant lower case leaves as it is, and the dotless ı stand for i.
        forms['i'] = [.. OtherIs];
        return forms.ToDictionary(pair => pair.Key, pair => pair.Value.ToArray());
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The ways a folded character may stand in a name: itself, then, with <paramref name="capitals"/> (a name that SQLite's
    /// <c>lower()</c> has folded), its capitals, and otherwise the other forms of i only.
    /// </summary>
    public static string[] Forms(Rune folded, bool capitals) =>
        capitals && Capitals.Value.TryGetValue(folded.Value, out string[]? others) ? [folded.ToString(), .. others]
        : folded.Value == 'i' ? ["i", .. OtherIs]
        : [folded.ToString()];

    /// <summary>
    /// The GLOB pattern of names that hold the folded text <paramref name="anywhere"/> or begin with it: its signs taken
    /// literally and each letter as any of its forms (<see cref="Forms"/>).
    /// </summary>
    public static string Glob(string folded, bool anywhere, bool capitals)
    {
        var pattern = new StringBuilder(anywhere ? "*" : "");
        foreach (var rune in folded.EnumerateRunes())
        {
            string[] forms = Forms(rune, capitals);
            pattern.Append(forms switch
            {
                ["*"] => "[*]",
                ["?"] => "[?]",
                ["["] => "[[]",
                [var only] => only,
                _ => "[" + string.Concat(forms) + "]",
            });
        }
        return pattern.Append('*').ToString();
    }

    /// <summary>
    /// The longest run of the folded text whose characters have no other form, which any name that holds the text holds as
    /// it stands, with the characters of the text before it: looked for first, as it costs less than the pattern that checks
    /// the whole text.
    /// </summary>
    public static (string Core, int Before) Core(string folded, bool capitals)
    {
        (string Core, int Before) best = ("", 0);
        string run = "";
        int at = 0;
        foreach (var rune in folded.EnumerateRunes())
        {
            run = Forms(rune, capitals).Length == 1 ? run + rune : "";
            at++;
            if (run.Length > best.Core.Length)
                best = (run, at - run.EnumerateRunes().Count());
        }
        return best;
    }

    /// <summary>Whether every character of a folded text stands in the names as it is, with no other form.</summary>
    public static bool OneWay(string folded, bool capitals) => folded.EnumerateRunes().All(rune => Forms(rune, capitals).Length == 1);

    /// <summary>Every way a folded text may stand in a name, each character in each of its forms (<see cref="Forms"/>).</summary>
    public static List<string> Variants(string folded, bool capitals) =>
        folded.EnumerateRunes().Aggregate(new List<string> { "" },
            (variants, rune) => [.. variants.SelectMany(variant => Forms(rune, capitals).Select(form => variant + form))]);

    /// <summary>The forms of i that a phrase given to SQLite's full-text index holds at most, each tripling its phrases.</summary>
    private const int FormedIs = 3;

    /// <summary>
    /// The full-text query of SQLite's index of trigrams for a folded phrase: the phrase in quotes, and in each of its forms that
    /// the index does not fold itself, one phrase or another. The index folds capitals beyond ASCII as .NET does, so that only an
    /// i stands in other forms, the dotted capital and the dotless ı. A phrase of more i's than <see cref="FormedIs"/> is given
    /// as its longest part of no more, of three characters at least: every name that holds the phrase holds the part, and the
    /// whole text is checked afterwards.
    /// </summary>
    public static string Words(string phrase)
    {
        string[] characters = [.. phrase.EnumerateRunes().Select(rune => rune.ToString())];
        var (start, length) = (0, characters.Length);
        if (characters.Count(character => character == "i") > FormedIs)
        {
            (start, length) = (0, 0);
            for (int from = 0, to = 0, held = 0; to < characters.Length; to++)
            {
                held += characters[to] == "i" ? 1 : 0;
                for (; held > FormedIs; from++)
                    held -= characters[from] == "i" ? 1 : 0;
                if (to - from + 1 > length)
                    (start, length) = (from, to - from + 1);
            }
        }
        IEnumerable<string> forms = Variants(string.Concat(characters.AsSpan(start, length)), capitals: false);
        return string.Join(" OR ", forms.Select(form => $"\"{form.Replace("\"", "\"\"", StringComparison.Ordinal)}\""));
    }

    /// <summary>The beginnings as the JSON array that SQLite's <c>json_each</c> reads.</summary>
    public static string Json(IEnumerable<string> beginnings) => JsonSerializer.Serialize(beginnings);
}
