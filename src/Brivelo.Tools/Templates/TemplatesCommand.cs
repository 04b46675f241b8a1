/*
 * Offers the template build on the command line and turns its outcome into an exit code. Create
 * declares the options and hands their parsed values to Run, which calls TemplateBuilder.Build and
 * returns 0 on success, or 1 after printing what went wrong.
 */
using System.CommandLine;
using System.Data;
using System.Data.Common;

namespace Brivelo.Tools.Templates;

/// <summary>The command <c>templates --out DIR [--seed N]</c>.</summary>
internal static class TemplatesCommand
{
    public static Command Create()
    {
        var folder = new Option<DirectoryInfo>("--out") { Description = "The folder to write the databases to.", Required = true };
        var seed = new Option<int>("--seed")
        {
            Description = "The same seed gives the same riders and courses.",
            DefaultValueFactory = _ => TemplateBuilder.ShippedSeed,
        };
        var command = new Command("templates", "Builds and checks the catalogue and the men's and women's templates.") { folder, seed };
        command.SetAction(arguments => Run(arguments.GetRequiredValue(folder).FullName, arguments.GetValue(seed)));
        return command;
    }

    /// <summary>
    /// Broken content, file trouble and database errors end in exit code 1; exceptions of other
    /// types are not caught here. Build's message has a line for each fault, so three faults print
    /// three error lines.
    /// </summary>
    private static int Run(string folder, int seed)
    {
        try
        {
            TemplateBuilder.Build(folder, seed);
            Console.WriteLine($"Wrote the databases of seed {seed} to {folder}");
            return 0;
        }
        catch (Exception error)
            when (error is InvalidDataException or IOException or UnauthorizedAccessException or DbException or DataException)
        {
            // In this form the lines show up as errors of the build.
            foreach (string line in error.Message.Split('\n'))
                Console.Error.WriteLine($"templates: error: {line}");
            return 1;
        }
    }
}
