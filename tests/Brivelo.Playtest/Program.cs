using System.CommandLine;
using Brivelo.Playtest.Verbs;

namespace Brivelo.Playtest;

/// <summary>Plays the real game from a script. Every subclass of <see cref="Verb"/> is a command.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var root = new RootCommand("Plays Brivelo through its controls.");
        foreach (var verb in Discovery.All<Verb>())
            root.Add(verb.ToCommand());
        return root.Parse(args).Invoke();
    }
}
