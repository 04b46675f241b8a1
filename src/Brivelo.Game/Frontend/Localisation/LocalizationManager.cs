using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>
/// The word tables. A language is read when it is first asked for. A word that it lacks is shown in English, so that a player never
/// reads a blank, but is logged as an error: every language is meant to be complete.
/// </summary>
/// <param name="read">Reads a language's words; by default from the game's own word files.</param>
public sealed class LocalizationManager(
    Preferences preferences, ILogger log, Func<string, IEnumerable<(string Key, string Word)>>? read = null) : IWords
{
    public const string MissingWord = "####";
    public const char LineBreakMark = '¬';

    private const string TagKey = "SLanguageL";

    private readonly Dictionary<string, Dictionary<string, string>> languages = [];
    private readonly Dictionary<string, Dictionary<string, string>> readings = [];

    // A missing word is asked for on every frame that shows it; once in the log is enough.
    private readonly HashSet<(string Tag, string Key)> reported = [];

    public CultureInfo Culture
    {
        get
        {
            string tag = GetLang();
            return Language.All.First(language => language.Tag == tag).Culture;
        }
    }

    /// <summary>A word as labels show it, with its line breaks.</summary>
    public string this[string key] => Obtain(key).Replace(LineBreakMark, '\n');

    /// <summary>The reading that the current language keeps beside a word, or the word as shown.</summary>
    public string Reading(string key)
    {
        string tag = GetLang();
        if (!readings.TryGetValue(tag, out var table))
            readings[tag] = table = WordFiles.Readings(tag).ToDictionary(entry => entry.Key, entry => entry.Reading);
        return table.TryGetValue(key, out string? reading) ? reading : this[key];
    }

    /// <summary>The current tag; English while none, or an unknown one, is stored.</summary>
    public string GetLang() => preferences.GetString(TagKey) is var tag && IsKnown(tag) ? tag : Language.English.Tag;

    public void SetLang(string tag) => preferences.SetString(TagKey, tag);

    /// <exception cref="KeyNotFoundException">There is no such word.</exception>
    public string GetWord(string key) => GetWord(GetLang(), key);

    /// <exception cref="KeyNotFoundException">There is no such language or word.</exception>
    public string GetWord(string tag, string key) => Table(tag)[key];

    /// <summary>
    /// A word as it is stored. One that the language lacks is logged and read in English; one that English lacks too is logged and
    /// reads "####".
    /// </summary>
    public string Obtain(string key)
    {
        string tag = GetLang();
        if (Table(tag).TryGetValue(key, out string? word))
            return word;
        if (Table(Language.English.Tag).TryGetValue(key, out word))
        {
            if (reported.Add((tag, key)))
                log.LogError("The language {Tag} has no word for the key '{Key}'; it is shown in English", tag, key);
            return word;
        }
        if (reported.Add((Language.English.Tag, key)))
            log.LogError("There is no word for the key '{Key}'; data is shown with Text.Plain", key);
        return MissingWord;
    }

    private bool IsKnown(string tag) => languages.ContainsKey(tag) || Language.All.Any(language => language.Tag == tag);

    private Dictionary<string, string> Table(string tag)
    {
        if (languages.TryGetValue(tag, out var table))
            return table;
        if (!IsKnown(tag))
            throw new KeyNotFoundException($"There is no language '{tag}'.");

        table = [];
        foreach (var (key, word) in (read ?? WordFiles.Read)(tag))
            table[key] = word;
        return languages[tag] = table;
    }
}
