using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>The word tables. A language is read when it is first asked for, and what it lacks is filled from English.</summary>
public sealed class LocalizationManager(Preferences preferences, ILogger log) : IWords
{
    public const string MissingWord = "####";
    public const char LineBreakMark = '¬';

    private const string TagKey = "SLanguageL";

    private readonly Dictionary<string, Dictionary<string, string>> languages = [];

    public string Iso
    {
        get
        {
            string tag = GetLang();
            return Language.All.First(language => language.Tag == tag).Iso;
        }
    }

    /// <summary>A word as labels show it, with its line breaks.</summary>
    public string this[string key] => Obtain(key).Replace(LineBreakMark, '\n');

    /// <summary>The current tag; English while none, or an unknown one, is stored.</summary>
    public string GetLang() => preferences.GetString(TagKey) is var tag && IsKnown(tag) ? tag : Language.English.Tag;

    public void SetLang(string tag) => preferences.SetString(TagKey, tag);

    /// <exception cref="KeyNotFoundException">There is no such word.</exception>
    public string GetWord(string key) => GetWord(GetLang(), key);

    /// <exception cref="KeyNotFoundException">There is no such language or word.</exception>
    public string GetWord(string tag, string key) => Table(tag)[key];

    /// <summary>A word as it is stored; a missing one is logged and reads "####".</summary>
    public string Obtain(string key)
    {
        if (Table(GetLang()).TryGetValue(key, out string? word))
            return word;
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

        table = tag == Language.English.Tag ? [] : new Dictionary<string, string>(Table(Language.English.Tag));
        foreach (var (key, word) in WordFiles.Read(tag))
            table[key] = word;
        return languages[tag] = table;
    }
}
