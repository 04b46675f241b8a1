/*
 * Defines two subcommands and binds each to the code that does its work. Both factories only
 * describe the options and attach an action, so no work on a folder starts until the parsed
 * command is invoked. The icon command hands its folder straight to IconFiles, while the package
 * check goes through Run, which prints what PackageCheck reports and turns it into an exit code.
 */
using System.CommandLine;

namespace Brivelo.Tools.Packages;

/// <summary>The commands <c>package-check --runtime RID [--launcher NAME] FOLDER</c> and <c>icons --out FOLDER</c>.</summary>
public static class PackageCommand
{
    /// <summary>Draws the program's icon in each system's format; the ordinary build runs it.</summary>
    public static Command Icons()
    {
        var output = new Option<DirectoryInfo>("--out") { Description = "The folder for the icon files.", Required = true };
        var command = new Command("icons", $"Draws the game's icon into {IconFiles.Windows}, {IconFiles.Mac} and {IconFiles.Linux}.") { output };
        command.SetAction(arguments => IconFiles.Write(arguments.GetRequiredValue(output).FullName));
        return command;
    }

    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("package") { Description = "The game's folder, or for macOS its .app bundle." };
        var runtime = new Option<string>("--runtime")
        {
            Description = "The platform of the package: win-x64, osx-arm64, osx-x64 or linux-x64.",
            Required = true,
        };
        // It can be left out because the factory supplies a name, so GetRequiredValue in the
        // action still finds a value.
        var launcher = new Option<string>("--launcher")
        {
            Description = "The program that a player starts, without its extension; a bundle names its own.",
            DefaultValueFactory = _ => "Brivelo",
        };
        var command = new Command("package-check", "Checks that a package holds every native library that the game loads.")
        {
            folder, runtime, launcher,
        };
        command.SetAction(arguments => Run(
            arguments.GetRequiredValue(folder).FullName, arguments.GetRequiredValue(runtime), arguments.GetRequiredValue(launcher)));
        return command;
    }

    /// <summary>
    /// Returns 1 if the report holds any problem and 0 otherwise. Problems go to standard error, so
    /// standard output gets the library list only on success.
    /// </summary>
    private static int Run(string folder, string runtime, string launcher)
    {
        var report = PackageCheck.Check(folder, runtime, launcher);
        foreach (string problem in report.Problems)
            Console.Error.WriteLine($"package-check: error: {runtime}: {problem}");
        if (report.Problems.Count > 0)
            return 1;
        Console.WriteLine($"{runtime}: {string.Join(", ", report.Libraries)}");
        return 0;
    }
}
