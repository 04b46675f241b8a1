/*
 * Builds a Monkey from the command line, lets it send its actions to the game, and reports what it
 * reached. The options become launch settings, a language and, if asked for, a local online
 * service that the game's platform is connected to. After the actions the careers are checked,
 * then the places seen are printed by name and returned as counts. Errors of the service go to the
 * run's log, while the returned error count is that of the game's log.
 */
using System.CommandLine;
using Brivelo.Game.Career;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest.Endurance;
using Brivelo.Playtest.Seasons;
using Microsoft.Extensions.Logging;

namespace Brivelo.Playtest.Verbs;

/// <summary>Lets the <see cref="Monkey"/> loose, with no window.</summary>
public sealed class MonkeyVerb() : Verb("monkey", "Sends random clicks, drags, keys and hostile text to whatever is on screen.")
{
    private readonly Option<DirectoryInfo> data = new("--data") { Description = "The game's data folder.", Required = true };
    private readonly Option<int> steps = new("--steps") { Description = "How many actions to send.", DefaultValueFactory = _ => 10_000 };

    private readonly Option<string[]> launch = new("--launch")
    {
        Description = "A setting of the game's command line, as \"scene=classic\"; may be given again.",
        AllowMultipleArgumentsPerToken = true,
    };

    /// <summary>
    /// Nullable, so that leaving it out differs from asking for scene 0.
    /// </summary>
    private readonly Option<int?> scene = new("--start-scene") { Description = "The number of a scene that the game loads as it starts." };

    private readonly Option<DirectoryInfo?> service = new("--service")
    {
        Description = "Starts the online service on a loopback port, with its data in this folder, and tells the game where it is.",
    };

    private readonly Option<Language> language = LanguageOption.Create();

    protected override IEnumerable<Option> Options => [data, steps, launch, scene, service, language];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        // Splits at the first equals sign only: "a=b=c" gives the key "a" and the value "b=c", and
        // "a" alone gets an empty value. Keys are case-sensitive, and giving one twice throws.
        var settings = (arguments.GetValue(launch) ?? []).Select(setting => setting.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair.ElementAtOrDefault(1) ?? "", StringComparer.Ordinal);
        // Declared before the monkey, so it is disposed after it and the service outlives the game
        // that talks to it.
        using var online = arguments.GetValue(service) is { } folder ? new LoopbackService(folder.FullName) : null;
        var speaking = LanguageOption.Speaking(arguments.GetRequiredValue(language));
        // The platform function sets the language first and then, with a service, connects the
        // result to it.
        using var monkey = new Monkey(
            run.Seed, arguments.GetRequiredValue(data).FullName, online is null ? speaking : platform => online.Connect(speaking(platform)),
            new Launch(settings, arguments.GetValue(scene)));
        monkey.Run(arguments.GetValue(steps));
        monkey.CheckCareersGoOn();
        Console.WriteLine($"Scenes: {string.Join(' ', monkey.Scenes.Order())}");
        // Takes the windows seen from all the values of WindowId, which leaves those the run did
        // not get to.
        Console.WriteLine($"Not reached: {string.Join(' ', Enum.GetValues<WindowId>().Except(monkey.Windows))}");
        Console.WriteLine($"Editor windows: {string.Join(' ', monkey.EditorWindows.Order())}");
        Console.WriteLine($"Tutorial steps: {string.Join(' ', monkey.TutorialSteps.Order())}");
        // An error in the run's log fails the verb, so a fault of the service counts even when the
        // game showed nothing.
        foreach (string error in online?.Errors ?? [])
            run.Log.LogError("The service logged: {Error}", error);
        return new
        {
            steps = arguments.GetValue(steps),
            windows = monkey.Windows.Count,
            editorWindows = monkey.EditorWindows.Count,
            tutorialSteps = monkey.TutorialSteps.Count,
            scenes = monkey.Scenes.Count,
            errors = monkey.Game.Log.Errors.Count,
        };
    }
}
