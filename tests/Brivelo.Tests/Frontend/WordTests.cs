using System.Text.RegularExpressions;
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
    public void EveryEnglishWordIsUsed()
    {
        string code = string.Join('\n', SourceFiles().Select(File.ReadAllText));
        string ending = $@"(\d+|{string.Join('|', Enum.GetNames<StaffKind>())})";
        var built = Regex.Matches(code, BuiltKey).Select(match => Regex.Replace(match.Groups[1].Value, @"\{[^}]+\}", ending)).Distinct();
        var builtKey = new Regex($"^({string.Join('|', built)})$");

        HashSet<string> used = [.. Regex.Matches(code, @"(?<="")\w+(?="")").Select(match => match.Value), .. CampKeys()];
        used.UnionWith([.. used.Where(key => key.StartsWith("msgT")).Select(MessageText.BodyKeyOf)]);

        AssertNone(English.Select(words => words.Key).Where(key => !used.Contains(key) && !builtKey.IsMatch(key)));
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

    [Fact]
    public void EachLanguageNamesItselfInOneScript()
    {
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

    private static void AssertNone(IEnumerable<string> keys) => Assert.False(keys.Any(), string.Join(' ', keys));

    /// <summary>A camp's description has the camp's name as its key.</summary>
    private static IEnumerable<string> CampKeys() => File.ReadLines(Path.Combine(Repository(), "content", "tables", "Stage.csv"))
        .Where(line => line is [>= '0' and <= '9', ..])
        .Select(line => "txt" + line.Split(',')[1]);

    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(Repository(), "src"), "*.cs", SearchOption.AllDirectories);

    private static string Repository()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Brivelo.slnx")))
            root = root.Parent!;
        return root.FullName;
    }
}
