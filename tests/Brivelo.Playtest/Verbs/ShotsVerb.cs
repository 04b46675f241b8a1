/*
 * Runs each discovered shot set against one shared Studio, which carries the window size, language
 * and name filter and counts what it saved. Every set gets its own attempt, so a failing set is
 * recorded and the next still runs. The totals are read only after the last set.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest.Shots;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>Saves a picture of every screen from the real window.</summary>
public sealed class ShotsVerb() : Verb("shots", "Saves a PNG of every screen. Needs a display; xvfb-run gives one.")
{
    private readonly Option<DirectoryInfo> output = new("--out") { Description = "The folder for the pictures.", Required = true };
    private readonly Option<string> only = new("--only") { Description = "Only the shots whose names start with this." };

    private readonly Option<Language> language = new("--lang")
    {
        Description = "The tag of the language to show.",
        DefaultValueFactory = _ => Language.English,
        CustomParser = ParseLanguage,
    };

    private readonly Option<SKSizeI> size = WindowSizeOption.Create();

    protected override IEnumerable<Option> Options => [output, language, size, only];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var studio = new Studio(run, arguments.GetValue(size), arguments.GetRequiredValue(output))
        {
            Language = arguments.GetRequiredValue(language),
            Only = arguments.GetValue(only) ?? "",
        };
        foreach (var set in Discovery.All<IShotSet>())
            run.Attempt($"The shots of {set.Name}", () => studio.Take(set));
        // A filter that matches nothing would otherwise end with a count of 0 and pass for
        // success, so it is turned into a failure.
        if (studio.Saved == 0)
            throw new InvalidOperationException($"No shot was saved whose name starts with \"{studio.Only}\".");
        studio.Flaws.ForEach(Console.Error.WriteLine);
        return new { shots = studio.Saved, flaws = studio.Flaws.Count };
    }

    /// <summary>
    /// Compares tags without regard to case. For an unknown tag it adds a parse error that lists
    /// the known ones, and the null goes back only together with that error.
    /// </summary>
    internal static Language? ParseLanguage(ArgumentResult argument)
    {
        var found = Language.All.FirstOrDefault(known => known.Tag.Equals(argument.Tokens[0].Value, StringComparison.OrdinalIgnoreCase));
        if (found is null)
            argument.AddError($"The language must be one of {string.Join(", ", Language.All.Select(known => known.Tag))}.");
        return found;
    }
}
