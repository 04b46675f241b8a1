using System.CommandLine;
using Brivelo.Game.Career;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest.Endurance;

namespace Brivelo.Playtest.Verbs;

/// <summary>Lets the <see cref="Monkey"/> loose, with no window.</summary>
public sealed class MonkeyVerb() : Verb("monkey", "Sends random clicks, drags, keys and hostile text to whatever is on screen.")
{
    private readonly Option<DirectoryInfo> data = new("--data") { Description = "The game's data folder.", Required = true };
    private readonly Option<int> steps = new("--steps") { Description = "How many actions to send.", DefaultValueFactory = _ => 10_000 };

    private readonly Option<Language> language = LanguageOption.Create();

    protected override IEnumerable<Option> Options => [data, steps, language];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        using var monkey = new Monkey(
            run.Seed, arguments.GetRequiredValue(data).FullName, LanguageOption.Speaking(arguments.GetRequiredValue(language)));
        monkey.Run(arguments.GetValue(steps));
        monkey.CheckCareersGoOn();
        Console.WriteLine($"Scenes: {string.Join(' ', monkey.Scenes.Order())}");
        Console.WriteLine($"Not reached: {string.Join(' ', Enum.GetValues<WindowId>().Except(monkey.Windows))}");
        Console.WriteLine($"Editor windows: {string.Join(' ', monkey.EditorWindows.Order())}");
        return new { steps = arguments.GetValue(steps), windows = monkey.Windows.Count, errors = monkey.Game.Log.Errors.Count };
    }
}
