/*
 * Hands the arguments to the matching subcommand and returns its exit code, so a failed package
 * check reaches the calling shell.
 */
using System.CommandLine;
using Brivelo.Tools.Database;
using Brivelo.Tools.Packages;
using Brivelo.Tools.Templates;

namespace Brivelo.Tools;

/// <summary>The developers' command line.</summary>
internal static class Program
{
    private static int Main(string[] args) =>
        new RootCommand("Brivelo's developer tools.") { TemplatesCommand.Create(), DatabaseCommand.Create(), PackageCommand.Create(), PackageCommand.Icons() }.Parse(args).Invoke();
}
