using System.CommandLine;
using System.Text.Json;

namespace Brivelo.Playtest.Verbs;

/// <summary>A command of the playtest. It takes a seed, prints one JSON object last, and fails on any exception or logged error.</summary>
public abstract class Verb(string name, string description)
{
    private readonly Option<int> seed = new("--seed") { Description = "Seeds all chance.", DefaultValueFactory = _ => 1 };

    protected virtual IEnumerable<Option> Options => [];

    internal Command ToCommand()
    {
        var command = new Command(name, description) { seed };
        foreach (var option in Options)
            command.Add(option);
        command.SetAction(Execute);
        return command;
    }

    /// <summary>Does the work and returns the object to print, such as <c>new { shots = 3 }</c>.</summary>
    protected abstract object Run(ParseResult arguments, PlaytestRun run);

    private int Execute(ParseResult arguments)
    {
        using var run = new PlaytestRun(arguments.GetValue(seed));
        object? result = null;
        run.Attempt(name, () => result = Run(arguments, run));
        foreach (string error in run.Log.Errors)
            Console.Error.WriteLine(error);
        Console.WriteLine(JsonSerializer.Serialize(result ?? new { errors = run.Log.Errors.Count }));
        return run.Log.Errors.Count == 0 ? 0 : 1;
    }
}
