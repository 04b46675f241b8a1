/*
 * Holds the word tables against the source code, the content tables and each other, so that
 * captions are neither missing, unused nor out of step between languages. Most tests gather the
 * offending keys in a query and pass it to AssertNone, which fails with their names. The keys in
 * use are found by searching the text of the source files with regular expressions, so a key
 * counts only if it is written there in a form that the patterns know, or comes from the camps'
 * table. One test instead feeds made-up words to the localisation manager to check its fallback.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Tests.Frontend;

public sealed class WordTests
{
    /// <summary>The key of a caption or of an inbox message, written out in the code.</summary>
    private const string KeyLiteral = @"""(txt\w+|msg\w{2,})""";

    /// <summary>An interpolated key, with what stands before and after its hole. The hole takes a number or a kind of staff.</summary>
    private const string BuiltKey = @"\$""((?:txt|msg)\w*(?:\{[^}]+\}\w*)+)""";

    /// <summary>
    /// A lookup accepts a key that is there twice, where a dictionary would throw and bring down
    /// the whole class, and it answers an unknown key with an empty sequence.
    /// </summary>
    private static readonly ILookup<string, string> English = WordFiles.Read("EN").ToLookup(entry => entry.Key, entry => entry.Word);

    [Fact]
    public void EnglishHasEveryKeyThatTheCodeUses()
    {
        // Only literals that are a key from quote to quote match. Interpolated keys fall outside
        // the pattern, and so does "msg" followed by a single character, which is too short for
        // it.
        var missing = SourceFiles()
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), KeyLiteral).Select(match => match.Groups[1].Value))
            .Where(key => !English.Contains(key))
            .Distinct();

        AssertNone(missing);
    }

    [Fact]
    public void EveryEnglishWordIsUsed()
    {
        string code = string.Join('\n', SourceFiles().Select(File.ReadAllText));
        string ending = $@"(\d+|{string.Join('|', Enum.GetNames<StaffKind>())})";
        // Each hole becomes a pattern for a number or a staff kind: $"txtDay{n}" turns into
        // txtDay(\d+|...), which accepts txtDay12 but not txtDayOff, unless Off is a staff kind.
        var built = Regex.Matches(code, BuiltKey).Select(match => Regex.Replace(match.Groups[1].Value, @"\{[^}]+\}", ending)).Distinct();
        var builtKey = new Regex($"^({string.Join('|', built)})$");

        // Any literal made up of word characters counts as a use, whatever its prefix. The
        // lookarounds leave the quotes unconsumed.
        HashSet<string> used = [.. Regex.Matches(code, @"(?<="")\w+(?="")").Select(match => match.Value), .. CampKeys()];
        // The body keys are derived from the msgT keys in the set itself. They are collected into
        // a list first, because adding to a set while a query enumerates it throws.
        used.UnionWith([.. used.Where(key => key.StartsWith("msgT")).Select(MessageText.BodyKeyOf)]);

        AssertNone(English.Select(words => words.Key).Where(key => !used.Contains(key) && !builtKey.IsMatch(key)));
    }

    [Fact]
    public void NoLanguageHasAKeyTwice()
    {
        // Counts by key alone, whereas Table groups by file and key together.
        var doubled = Language.All.SelectMany(language => WordFiles.Read(language.Tag)
            .CountBy(entry => entry.Key)
            .Where(count => count.Value > 1)
            .Select(count => $"{language.Tag}:{count.Key}"));

        AssertNone(doubled);
    }

    [Fact]
    public void TranslationsHaveTheKeysAndValueMarksOfEnglish()
    {
        // A key that English lacks yields no words to compare, so Any is false and the key is
        // reported as well as one with differing marks.
        var astray = Language.All.SelectMany(language => WordFiles.Read(language.Tag)
            .Where(entry => !English[entry.Key].Any(word => Marks(word).SetEquals(Marks(entry.Word))))
            .Select(entry => $"{language.Tag}:{entry.Key}"));

        AssertNone(astray);

        // Sets ignore order and repetition, so "{1} {0} {0}" agrees with "{0} {1}". Only single
        // digits in braces are seen; a mark such as {0:N0} is left to Placeholders below.
        static HashSet<string> Marks(string word) => [.. Regex.Matches(word, @"\{\d\}").Select(match => match.Value)];
    }

    [Fact]
    public void EveryLanguageHasEveryEnglishWordInTheSameFileAndNoOther()
    {
        var english = Table(Language.English.Tag);
        var faults = Language.All.SelectMany(language => Faults(language.Tag, english, Table(language.Tag))).ToList();

        // The message gives the full count but lists at most sixty faults.
        Assert.True(faults.Count == 0, $"{faults.Count} faults in the word tables:\n{string.Join('\n', faults.Take(60))}");

        static IEnumerable<string> Faults(string tag, ILookup<(string File, string Key), Entry> english, ILookup<(string File, string Key), Entry> words)
        {
            foreach (var entries in words)
            {
                string where = $"{tag}/{entries.Key.File} {entries.Key.Key}";
                var entry = entries.First();
                if (entries.Count() > 1)
                    yield return $"{where}: the key is there {entries.Count()} times";
                if (entry.Element != tag)
                    yield return $"{where}: the element is named {entry.Element}";
                if (!english.Contains(entries.Key))
                {
                    yield return $"{where}: English has no such key in {entries.Key.File}";
                    // Without an English word there is nothing to compare the rest against.
                    continue;
                }

                string source = english[entries.Key].First().Word;
                if (string.IsNullOrWhiteSpace(entry.Word))
                    yield return $"{where}: the word is empty";
                else if (!Placeholders(source).SetEquals(Placeholders(entry.Word)))
                    yield return $"{where}: has {string.Join(' ', Placeholders(entry.Word))} where English has {string.Join(' ', Placeholders(source))}";
                // Compares how many marks there are, not where they stand, since a translation may
                // break its lines elsewhere.
                if (source.Count(mark => mark == LocalizationManager.LineBreakMark) != entry.Word.Count(mark => mark == LocalizationManager.LineBreakMark))
                    yield return $"{where}: has another count of line-break marks than English";
            }

            // The loop above walks the translation's own keys, so keys it lacks need this second
            // pass from the English side.
            foreach (var missing in english.Where(entries => !words.Contains(entries.Key)))
                yield return $"{tag}/{missing.Key.File} {missing.Key.Key}: the word is missing";
        }

        static HashSet<string> Placeholders(string word) => [.. Regex.Matches(word, @"\{[^{}]*\}").Select(match => match.Value)];
    }

    [Fact]
    public void AWordThatALanguageLacksIsShownInEnglishAndLoggedOnce()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        var log = new MemoryLog();
        var words = new LocalizationManager(new Preferences(Path.Combine(folder, "preferences.json"), log), log, tag => tag switch
        {
            "EN" => [("txtStage", "Stage"), ("txtRest", "Rest day")],
            "DE" => [("txtStage", "Etappe")],
            _ => [],
        });
        words.SetLang("DE");

        // Both the word that falls back to English and the unknown one are asked for twice, yet
        // the log must hold just one error for each.
        string[] shown = [words["txtStage"], words["txtRest"], words["txtRest"], words["txtNone"], words["txtNone"]];

        Assert.Equal(["Etappe", "Rest day", "Rest day", LocalizationManager.MissingWord, LocalizationManager.MissingWord], shown);
        Assert.Collection(
            log.Errors,
            error => Assert.Contains("DE has no word for the key 'txtRest'", error),
            error => Assert.Contains("'txtNone'", error));
        // GetWord does not fall back: it throws although English has the word.
        Assert.Throws<KeyNotFoundException>(() => words.GetWord("txtRest"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EachLanguageNamesItselfInOneScript()
    {
        // Catches look-alike letters: a Cyrillic а in a Latin name gives scripts 0 and 2, hence a
        // count of two. Letters outside the three named ranges share number 3, so a name that
        // mixes Han and kana passes.
        var mixed = Language.All.Where(language => language.Name.Where(char.IsLetter).Select(Script).Distinct().Count() > 1);

        AssertNone(mixed.Select(language => language.Tag));

        static int Script(char letter) => letter switch
        {
            <= '\u024F' => 0,
            >= '\u0370' and <= '\u03FF' => 1,
            >= '\u0400' and <= '\u04FF' => 2,
            _ => 3,
        };
    }

    /// <summary>
    /// The sequence is enumerated twice, by Any and by Join, and Join runs even when the check
    /// passes. It must therefore give the same keys each time.
    /// </summary>
    private static void AssertNone(IEnumerable<string> keys) => Assert.False(keys.Any(), string.Join(' ', keys));

    /// <summary>The words of a language as its folder ships them, by file and key, with the name of the element that holds each.</summary>
    private static ILookup<(string File, string Key), Entry> Table(string tag) =>
        Directory.EnumerateFiles(Path.Combine(Repository(), "content", "words", tag), "*.xml")
            .SelectMany(file => XDocument.Load(file).Root!.Elements().Select(element => (
                File: Path.GetFileName(file),
                Entry: new Entry(element.Name.LocalName, (string?)element.Attribute("Key") ?? "", (string?)element.Attribute("Word") ?? ""))))
            .ToLookup(found => (found.File, found.Entry.Key), found => found.Entry);

    /// <summary>A camp's description has the camp's name as its key.</summary>
    private static IEnumerable<string> CampKeys() => File.ReadLines(Path.Combine(Repository(), "content", "tables", "Stage.csv"))
        .Where(line => line is [>= '0' and <= '9', ..])
        .Select(line => "txt" + line.Split(',')[1]);

    /// <summary>
    /// Only src is searched, so keys that appear in the tests do not count as used.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(Repository(), "src"), "*.cs", SearchOption.AllDirectories);

    private static string Repository()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output to the folder that holds the solution file, so the tests
        // have to run from somewhere inside the repository.
        while (!File.Exists(Path.Combine(root.FullName, "Brivelo.slnx")))
            root = root.Parent!;
        return root.FullName;
    }

    /// <summary>
    /// Element is the XML element's name, which has to equal the language's tag. Table turns an
    /// absent attribute into "", so a missing Word is reported as empty.
    /// </summary>
    private sealed record Entry(string Element, string Key, string Word);
}
