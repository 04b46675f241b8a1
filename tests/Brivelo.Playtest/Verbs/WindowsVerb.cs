/*
 * Times window openings in one real window that all the benches share. Without --scene it measures
 * the management windows first and then every scene walk; with it, only the named scene is timed
 * and management is null in the result.
 */
using System.CommandLine;
using Brivelo.Playtest.Bench;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>The window part of the benchmark on its own, window by window.</summary>
public sealed class WindowsVerb() : Verb("windows", "Times the opening of every management window and of the other scenes' windows. Needs a display.")
{
    private readonly Option<SKSizeI> size = WindowSizeOption.Create();

    /// <summary>
    /// The accepted names come from the walks themselves, so a name that passes parsing matches a
    /// walk in Run.
    /// </summary>
    private readonly Option<string> scene = new Option<string>("--scene") { Description = "Times only the windows of this other scene." }
        .AcceptOnlyFromAmong([.. SceneWalks.All.Select(walk => walk.Scene)]);

    protected override IEnumerable<Option> Options => [size, scene];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var window = run.OpenWindow(arguments.GetValue(size));
        string? only = arguments.GetValue(scene);
        var management = only is null ? WindowBench.Measure(window, run.Seed) : null;
        var scenes = SceneWalks.All.Where(walk => only is null || walk.Scene == only)
            .ToDictionary(walk => walk.Scene, walk => SceneWindowBench.Measure(window, run.Seed, walk));
        return new { management, scenes };
    }
}
