using System.CommandLine;

namespace Brivelo.Tools.Packages;

/// <summary>The command <c>package-check --runtime RID [--launcher NAME] FOLDER</c>.</summary>
public static class PackageCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("package") { Description = "The game's folder, or for macOS its .app bundle." };
        var runtime = new Option<string>("--runtime")
        {
            Description = "The platform of the package: win-x64, osx-arm64, osx-x64 or linux-x64.",
            Required = true,
        };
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
