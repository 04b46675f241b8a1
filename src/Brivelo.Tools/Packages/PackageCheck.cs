using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using System.Xml.Linq;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Packages;

/// <summary>
/// Checks a self-contained package of the game for one platform: every native library that its assemblies import, and the
/// runtime's own, is in it and built for that platform's system and processor, so that none is missing on a player's computer.
/// </summary>
public static class PackageCheck
{
    /// <summary>The runtime's libraries that start a self-contained program, without the file name's prefix and extension.</summary>
    public static IReadOnlyList<string> RuntimeLibraries { get; } = ["hostfxr", "hostpolicy", "coreclr", "clrjit"];

    /// <summary>
    /// Libraries that each system provides, as the assemblies name them. The packages' assemblies serve every system and import
    /// each one's libraries, which they load only there: a name of one of these is never looked for in a package.
    /// </summary>
    private static readonly Dictionary<string, string[]> SystemLibraries = new()
    {
        ["win"] = ["kernel32", "user32", "gdi32", "ole32", "opengl32", "shell32", "advapi32", "msvcrt"],
        ["linux"] = ["libc", "libdl", "libGL"],
        ["osx"] = ["libc", "libdl", "libSystem"],
    };

    /// <summary>
    /// Imports of the packages' assemblies that the game never calls: SkiaSharp draws on the graphics card through EGL, and the
    /// game has it draw on the processor and hands the pictures to the window.
    /// </summary>
    private static readonly string[] UnusedImports = ["libEGL"];

    private static readonly HashSet<string> NotInPackages = new(
        SystemLibraries.Values.SelectMany(names => names).Concat(UnusedImports), StringComparer.OrdinalIgnoreCase);

    /// <summary>What is wrong with <paramref name="package"/> as the package for <paramref name="runtime"/>, such as "win-x64".</summary>
    /// <param name="package">The game's folder, or for macOS the application's bundle.</param>
    /// <param name="launcher">The program that a player starts, without the extension; a bundle names its own.</param>
    public static PackageReport Check(string package, string runtime, string launcher)
    {
        List<string> problems = [];
        string[] parts = runtime.Split('-');
        if (parts.Length != 2 || !SystemLibraries.ContainsKey(parts[0]))
            return new PackageReport([], [$"{runtime} is no platform of a package: win-x64, osx-arm64, osx-x64 or linux-x64"]);
        (string system, string processor) = (parts[0], parts[1]);
        string folder = package;
        Version? macMinimum = null;
        string? macIcon = null;
        if (system == "osx")
        {
            if (Bundle(package, problems) is not { } bundle)
                return new PackageReport([], problems);
            folder = Path.Combine(package, "Contents", "MacOS");
            (launcher, macMinimum, macIcon) = bundle;
        }
        if (!Directory.Exists(folder))
            return new PackageReport([], [$"{folder} is no folder"]);
        CheckDatabases(folder, problems);
        problems.AddRange(ProgramIcons.Problems(system, system == "osx" ? package : folder, launcher, macIcon));
        if (system == "win")
            CheckWriteXorExecute(folder, problems);

        string launcherFile = system == "win" ? launcher + ".exe" : launcher;
        CheckNative(folder, launcherFile, (system, processor, macMinimum), problems, program: true);
        var imports = Imports(folder, runtime, problems);
        foreach (string library in RuntimeLibraries)
            imports.TryAdd(library, "the runtime");

        List<string> found = [];
        foreach ((string library, string importer) in imports.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            if (NotInPackages.Contains(Path.GetFileNameWithoutExtension(library)))
                continue;
            if (FileNames(library, system).FirstOrDefault(name => File.Exists(Path.Combine(folder, name))) is not { } file)
            {
                problems.Add($"{library}, which {importer} loads, is missing: none of {string.Join(", ", FileNames(library, system))}");
                continue;
            }
            CheckNative(folder, file, (system, processor, macMinimum), problems, program: false);
            found.Add(file);
        }
        return new PackageReport(found, problems);
    }

    /// <summary>The files that the runtime tries, in its order, for a library named in an import on a system.</summary>
    public static IReadOnlyList<string> FileNames(string library, string system)
    {
        if (system == "win")
            return library.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? [library] : [library + ".dll", library];
        string suffix = system == "osx" ? ".dylib" : ".so";
        string[] names = library.EndsWith(suffix, StringComparison.Ordinal)
            ? [library, "lib" + library]
            : [library + suffix, "lib" + library + suffix, library, "lib" + library];
        return library.StartsWith("lib", StringComparison.Ordinal) ? [.. names.Where(name => !name.StartsWith("liblib", StringComparison.Ordinal))] : names;
    }

    private static void CheckNative(
        string folder, string file, (string System, string Processor, Version? MacMinimum) platform, List<string> problems, bool program)
    {
        (string system, string processor, var macMinimum) = platform;
        string path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            problems.Add($"{file} is missing");
            return;
        }
        var binary = NativeBinary.Read(path);
        if (binary == null || binary.System != system || !binary.Processors.Contains(processor))
            problems.Add($"{file} is built for {Describe(binary)}, not for {system}-{processor}");
        else if (program && binary.WindowsConsole)
            problems.Add($"{file} opens a console beside the game's window");
        else if (processor == "arm64" && binary.Unsigned.Contains(processor))
            problems.Add($"{file} is not signed, and macOS runs no unsigned code on its own processors");
        else if (binary.MacMinimum > macMinimum)
            problems.Add($"{file} needs macOS {binary.MacMinimum}, but Info.plist lets macOS {macMinimum} open the game");
        if (program && !OperatingSystem.IsWindows() && system != "win"
            && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) == 0)
        {
            problems.Add($"{file} may not be run: it is not marked executable");
        }
    }

    /// <summary>The shipped databases, which the game copies into the player's folder at its first start.</summary>
    private static void CheckDatabases(string folder, List<string> problems)
    {
        var header = "SQLite format 3\0"u8;
        Span<byte> start = stackalloc byte[header.Length];
        foreach (string name in DatabaseFiles.Shipped)
        {
            string path = Path.Combine(folder, DatabaseFiles.ShippedFolder, name);
            if (!File.Exists(path))
            {
                problems.Add($"{DatabaseFiles.ShippedFolder}/{name} is missing");
                continue;
            }
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length || !start.SequenceEqual(header))
                problems.Add($"{DatabaseFiles.ShippedFolder}/{name} is no SQLite database");
        }
    }

    /// <summary>
    /// A Windows package turns off the runtime's mapping of its code pages as either writable or executable, which crashes the
    /// runtime under Wine, so that a Linux player may run it there as it is.
    /// </summary>
    private static void CheckWriteXorExecute(string folder, List<string> problems)
    {
        string[] settings = Directory.GetFiles(folder, "*.runtimeconfig.json");
        if (settings.Length != 1)
        {
            problems.Add($"the package holds {settings.Length} runtime settings (*.runtimeconfig.json), not one");
            return;
        }
        using var json = JsonDocument.Parse(File.ReadAllBytes(settings[0]));
        if (!(json.RootElement.TryGetProperty("runtimeOptions", out var options) && options.TryGetProperty("configProperties", out var properties)
            && properties.TryGetProperty(WriteXorExecute, out var value) && value.ValueKind == JsonValueKind.False))
        {
            problems.Add($"{Path.GetFileName(settings[0])} does not set {WriteXorExecute} to false, without which the runtime crashes under Wine");
        }
    }

    /// <summary>The runtime's setting of whether a code page may be written and run only in turn.</summary>
    public const string WriteXorExecute = "System.Runtime.EnableWriteXorExecute";

    private static string Describe(NativeBinary? binary) =>
        binary == null ? "no known system" : $"{binary.System}-{string.Join('+', binary.Processors)}";

    /// <summary>Each library that the package's own assemblies import, with the first assembly that imports it.</summary>
    private static Dictionary<string, string> Imports(string folder, string runtime, List<string> problems)
    {
        Dictionary<string, string> imports = new(StringComparer.Ordinal);
        string[] manifests = Directory.GetFiles(folder, "*.deps.json");
        if (manifests.Length != 1)
        {
            problems.Add($"the package holds {manifests.Length} lists of its assemblies (*.deps.json), not one");
            return imports;
        }
        foreach (string assembly in OwnAssemblies(manifests[0], runtime, problems))
        {
            string path = Path.Combine(folder, assembly);
            if (!File.Exists(path))
            {
                problems.Add($"{assembly} is missing");
                continue;
            }
            foreach (string library in ImportedLibraries(path))
                imports.TryAdd(library, assembly);
        }
        return imports;
    }

    /// <summary>The assemblies of the game and its packages, without the runtime's own, from the list that the runtime loads.</summary>
    private static IEnumerable<string> OwnAssemblies(string manifest, string runtime, List<string> problems)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(manifest));
        var root = json.RootElement;
        string target = root.GetProperty("runtimeTarget").GetProperty("name").GetString() ?? "";
        if (!target.EndsWith("/" + runtime, StringComparison.Ordinal))
        {
            problems.Add($"the package is built for {target}, not for {runtime}");
            yield break;
        }
        var libraries = root.GetProperty("libraries");
        bool selfContained = false;
        foreach (var library in root.GetProperty("targets").GetProperty(target).EnumerateObject())
        {
            if (libraries.GetProperty(library.Name).GetProperty("type").GetString() == "runtimepack")
            {
                selfContained = true;
                continue;
            }
            if (library.Value.TryGetProperty("runtime", out var assemblies))
            {
                foreach (var assembly in assemblies.EnumerateObject())
                    yield return Path.GetFileName(assembly.Name);
            }
        }
        if (!selfContained)
            problems.Add("the package does not carry the runtime: a player would have to install .NET");
    }

    /// <summary>The libraries that an assembly's methods are imported from.</summary>
    public static IEnumerable<string> ImportedLibraries(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var reader = new PEReader(stream);
        if (!reader.HasMetadata)
            return [];
        var metadata = reader.GetMetadataReader();
        HashSet<string> libraries = new(StringComparer.Ordinal);
        foreach (var handle in metadata.MethodDefinitions)
        {
            var import = metadata.GetMethodDefinition(handle).GetImport();
            if (!import.Module.IsNil)
                libraries.Add(metadata.GetString(metadata.GetModuleReference(import.Module).Name));
        }
        return libraries;
    }

    /// <summary>
    /// The program that a macOS bundle starts, the oldest macOS that opens it and its icon file, as its Info.plist says, or null.
    /// </summary>
    private static (string Executable, Version Minimum, string? Icon)? Bundle(string bundle, List<string> problems)
    {
        string list = Path.Combine(bundle, "Contents", "Info.plist");
        if (!bundle.EndsWith(".app", StringComparison.Ordinal) || !File.Exists(list))
        {
            problems.Add($"{bundle} is no application bundle: a .app folder with Contents/Info.plist");
            return null;
        }
        var keys = XDocument.Load(list).Root?.Element("dict")?.Elements().ToList() ?? [];
        string? Value(string name)
        {
            int key = keys.FindIndex(element => element.Name == "key" && element.Value == name);
            return key >= 0 && key + 1 < keys.Count && keys[key + 1].Name == "string" && keys[key + 1].Value.Length > 0
                ? keys[key + 1].Value
                : null;
        }
        string? executable = Value("CFBundleExecutable");
        if (executable == null)
            problems.Add("Info.plist names no CFBundleExecutable");
        if (!Version.TryParse(Value("LSMinimumSystemVersion"), out var minimum))
            problems.Add("Info.plist gives no LSMinimumSystemVersion, the oldest macOS that may open the game");
        return executable != null && minimum != null ? (executable, minimum, Value("CFBundleIconFile")) : null;
    }
}

/// <summary>The native libraries found in a package, and what is wrong with it.</summary>
public sealed record PackageReport(IReadOnlyList<string> Libraries, IReadOnlyList<string> Problems);
