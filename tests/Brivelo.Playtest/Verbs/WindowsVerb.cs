using System.CommandLine;
using Brivelo.Playtest.Bench;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>The window part of the benchmark on its own, window by window.</summary>
public sealed class WindowsVerb() : Verb("windows", "Times the opening of every management window. Needs a display.")
{
    private readonly Option<SKSizeI> size = WindowSizeOption.Create();

    protected override IEnumerable<Option> Options => [size];

    protected override object Run(ParseResult arguments, PlaytestRun run) =>
        WindowBench.Measure(run.OpenWindow(arguments.GetValue(size)), run.Seed);
}
