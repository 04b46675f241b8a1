using System.Text.RegularExpressions;
using Brivelo.Game.Frontend.Localisation;

namespace Brivelo.Tests.Frontend;

public sealed class WordTests
{
    /// <summary>The key of a caption or of an inbox message, written out in the code.</summary>
    private const string KeyLiteral = @"""(txt\w+|msg\w{2,})""";

    private static readonly ILookup<string, string> English = WordFiles.Read("EN").ToLookup(entry => entry.Key, entry => entry.Word);

    [Fact]
    public void EnglishHasEveryKeyThatTheCodeUses()
    {
        var missing = SourceFiles()
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), KeyLiteral).Select(match => match.Groups[1].Value))
            .Where(key => !English.Contains(key))
            .Distinct();

        AssertNone(missing);
    }

    [Fact]
    public void NoLanguageHasAKeyTwice()
    {
        var doubled = Language.All.SelectMany(language => WordFiles.Read(language.Tag)
            .CountBy(entry => entry.Key)
            .Where(count => count.Value > 1)
            .Select(count => $"{language.Tag}:{count.Key}"));

        AssertNone(doubled);
    }

    [Fact]
    public void TranslationsHaveTheKeysAndValueMarksOfEnglish()
    {
        var astray = Language.All.SelectMany(language => WordFiles.Read(language.Tag)
            .Where(entry => !English[entry.Key].Any(word => Marks(word).SetEquals(Marks(entry.Word))))
            .Select(entry => $"{language.Tag}:{entry.Key}"));

        AssertNone(astray);

        static HashSet<string> Marks(string word) => [.. Regex.Matches(word, @"\{\d\}").Select(match => match.Value)];
    }

    private static void AssertNone(IEnumerable<string> keys) => Assert.False(keys.Any(), string.Join(' ', keys));

    private static IEnumerable<string> SourceFiles()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Brivelo.slnx")))
            root = root.Parent!;
        return Directory.EnumerateFiles(Path.Combine(root.FullName, "src"), "*.cs", SearchOption.AllDirectories);
    }
}
