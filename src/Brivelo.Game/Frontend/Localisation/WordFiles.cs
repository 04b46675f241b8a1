using System.Xml;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>Reads the embedded word files, content/words/TAG/feature.xml.</summary>
public static class WordFiles
{
    private static readonly XmlReaderSettings NoDtds = new() { DtdProcessing = DtdProcessing.Prohibit, CloseInput = true };

    /// <summary>Every word that the files of a language hold.</summary>
    public static IEnumerable<(string Key, string Word)> Read(string tag) =>
        Entries(tag).Select(entry => (entry["Key"] ?? "", entry["Word"] ?? ""));

    /// <summary>The readings that the files of a language keep beside some of its words, in kana for a Japanese word in kanji.</summary>
    public static IEnumerable<(string Key, string Reading)> Readings(string tag) =>
        Entries(tag).Where(entry => entry["Reading"] is { Length: > 0 }).Select(entry => (entry["Key"] ?? "", entry["Reading"]!));

    /// <summary>The reader standing on each entry of the language's files in turn.</summary>
    private static IEnumerable<XmlReader> Entries(string tag)
    {
        var assembly = typeof(WordFiles).Assembly;

        // The folder's separator in a resource's name is that of the system that built it.
        foreach (string file in assembly.GetManifestResourceNames().Where(name => name.Replace('\\', '/').StartsWith($"words/{tag}/")))
        {
            using var xml = XmlReader.Create(assembly.GetManifestResourceStream(file)!, NoDtds);
            while (xml.ReadToFollowing(tag))
                yield return xml;
        }
    }
}
