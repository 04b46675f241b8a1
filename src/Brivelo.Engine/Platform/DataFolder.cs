namespace Brivelo.Engine.Platform;

/// <summary>Finds the folder for saves, preferences and the log.</summary>
public static class DataFolder
{
    /// <summary>The folder that <paramref name="overrideVariable"/> names, or else the one that this system's convention gives.</summary>
    public static string Locate(string appName, string overrideVariable)
    {
        if (Environment.GetEnvironmentVariable(overrideVariable) is { Length: > 0 } chosen)
            return Path.GetFullPath(chosen);

        // AppData\Roaming on Windows, Library/Application Support on macOS, XDG_DATA_HOME or .local/share elsewhere.
        var parent = OperatingSystem.IsWindows()
            ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData;
        return Path.Combine(Environment.GetFolderPath(parent, Environment.SpecialFolderOption.DoNotVerify), appName);
    }

    /// <summary>Creates the folder if need be, and throws unless a file can be written there.</summary>
    public static void EnsureWritable(string folder)
    {
        Directory.CreateDirectory(folder);
        File.Create(Path.Combine(folder, ".probe"), 1, FileOptions.DeleteOnClose).Dispose();
    }
}
