using System.Text;
using System.Text.Json;

namespace Brivelo.Service.Names;

/// <summary>
/// Lower and upper case alike for SQLite's searches of the players' names, which its indexes hold as SQLite's own
/// <c>lower()</c> gives them: only the ASCII letters lower-cased, every other capital (Ü, К, Σ) as it stands. A text is
/// folded as .NET's invariant lower case folds it, the clans' stored names too; each of its characters then stands for
/// itself and for every capital beyond ASCII that folds to it, so that "квант" finds "Квант", "ünal" finds "ÜNAL" and "il"
/// finds "İlker".
/// </summary>
internal static class NameCase
{
    /// <summary>The capital of the dotted i ("İlker"), whose lower case in every locale of its languages is i.</summary>
    private const char DottedCapitalI = '\u0130';

    /// <summary>
    /// A text folded as the names that SQLite's <c>lower()</c> folds are matched: by .NET's invariant lower case, with the dotted
    /// capital I as i, as a database that folds it gives it.
    /// </summary>
    public static string Fold(string text) => text.ToLowerInvariant().Replace(DottedCapitalI, 'i');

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
        // The dotted capital I, which the invariant lower case leaves as it is, is the capital of i in the names that hold it.
        forms['i'] = [DottedCapitalI.ToString()];
        return forms.ToDictionary(pair => pair.Key, pair => pair.Value.ToArray());
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The ways a folded character may stand in a name that <c>lower()</c> has folded: itself, then its capitals.</summary>
    private static string[] Forms(Rune folded) =>
        Capitals.Value.TryGetValue(folded.Value, out string[]? capitals) ? [folded.ToString(), .. capitals] : [folded.ToString()];

    /// <summary>
    /// The GLOB pattern of names that <c>lower()</c> has folded and that hold the folded text <paramref name="anywhere"/> or
    /// begin with it: its signs taken literally and, with <paramref name="capitals"/>, each letter as any of its forms.
    /// </summary>
    public static string Glob(string folded, bool anywhere, bool capitals)
    {
        var pattern = new StringBuilder(anywhere ? "*" : "");
        foreach (var rune in folded.EnumerateRunes())
        {
            string[] forms = capitals ? Forms(rune) : [rune.ToString()];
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
        if (!capitals)
            return (folded, 0);
        (string Core, int Before) best = ("", 0);
        string run = "";
        int at = 0;
        foreach (var rune in folded.EnumerateRunes())
        {
            run = Forms(rune).Length == 1 ? run + rune : "";
            at++;
            if (run.Length > best.Core.Length)
                best = (run, at - run.EnumerateRunes().Count());
        }
        return best;
    }

    /// <summary>Whether every character of a folded text stands in the names as it is, with no capital of its own.</summary>
    public static bool OneWay(string folded) => folded.EnumerateRunes().All(rune => Forms(rune).Length == 1);

    /// <summary>Every way a folded beginning of one or two characters may stand in a name that <c>lower()</c> has folded.</summary>
    public static List<string> Beginnings(string folded) =>
        folded.EnumerateRunes().Aggregate(new List<string> { "" },
            (beginnings, rune) => [.. beginnings.SelectMany(beginning => Forms(rune).Select(form => beginning + form))]);

    /// <summary>
    /// The full-text query of SQLite's index of trigrams for a folded phrase: the phrase in quotes, and with <paramref name="capitals"/>
    /// in each of its forms that the index does not fold itself, one phrase or another. The index folds capitals beyond ASCII as
    /// .NET does, so that only an i stands as the dotted capital too.
    /// </summary>
    public static string Words(string phrase, bool capitals)
    {
        IEnumerable<string> forms = [""];
        foreach (var rune in phrase.EnumerateRunes())
        {
            forms = capitals && rune.Value == 'i'
                ? forms.SelectMany(form => new[] { form + "i", form + DottedCapitalI })
                : forms.Select(form => form + rune);
        }
        return string.Join(" OR ", forms.Select(form => $"\"{form.Replace("\"", "\"\"", StringComparison.Ordinal)}\""));
    }

    /// <summary>The beginnings as the JSON array that SQLite's <c>json_each</c> reads.</summary>
    public static string Json(IEnumerable<string> beginnings) => JsonSerializer.Serialize(beginnings);
}
