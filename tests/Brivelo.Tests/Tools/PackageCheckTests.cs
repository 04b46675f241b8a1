/*
 * Tests the check of a player's package by building a small package for a platform in a temporary
 * folder and reading the problems and libraries that the check reports. Package writes one with
 * nothing wrong, Damage then spoils one thing in it, and the theory over Damages expects a
 * matching problem. The byte writers below them produce just enough of the Windows, Linux and
 * macOS binary formats for the check to read processor, signature, icon and oldest system. Offsets
 * and sizes in those writers depend on each other, so they have to be changed together.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Tools.Packages;

namespace Brivelo.Tests.Tools;

/// <summary>
/// The check of a player's package, on packages laid out as the packaging script lays them out: the game's real assemblies, with
/// native libraries that are headers alone, so that a missing or foreign one can be made at will.
/// </summary>
public sealed class PackageCheckTests : IDisposable
{
    private const string Launcher = "Brivelo";

    /// <summary>The assemblies whose imports are the native libraries that the game loads, as the game's list of assemblies has them.</summary>
    private static readonly string[] Assemblies =
    [
        "Brivelo.Game.dll", "Raylib-cs.dll", "SkiaSharp.dll", "HarfBuzzSharp.dll", "SQLitePCLRaw.provider.e_sqlite3.dll",
    ];

    /// <summary>
    /// Keyed by the first part of a runtime identifier, such as "osx" in "osx-arm64". In each list
    /// the first four files are what the assemblies import and the last four belong to the .NET
    /// runtime. The whole-package test expects the check to report exactly these, so a library
    /// added to the game has to be added here for each system.
    /// </summary>
    private static readonly Dictionary<string, string[]> Natives = new()
    {
        ["win"] = ["raylib.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "e_sqlite3.dll", "hostfxr.dll", "hostpolicy.dll", "coreclr.dll", "clrjit.dll"],
        ["linux"] = ["libraylib.so", "libSkiaSharp.so", "libHarfBuzzSharp.so", "libe_sqlite3.so", "libhostfxr.so", "libhostpolicy.so", "libcoreclr.so", "libclrjit.so"],
        ["osx"] = ["libraylib.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib", "libe_sqlite3.dylib", "libhostfxr.dylib", "libhostpolicy.dylib", "libcoreclr.dylib", "libclrjit.dylib"],
    };

    private readonly string root = Directory.CreateTempSubdirectory("brivelo-package-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("win-x64")]
    [InlineData("linux-x64")]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void AWholePackageHasEveryLibraryThatTheGameLoads(string runtime)
    {
        var report = PackageCheck.Check(Package(runtime), runtime, Launcher);

        Assert.Empty(report.Problems);
        // Both sides are sorted because the order of the report does not matter. The lists must
        // still match in full, so a library that is left out, added or reported twice fails the
        // test.
        Assert.Equal(Natives[runtime.Split('-')[0]].Order(StringComparer.Ordinal), report.Libraries.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Each row holds a runtime, a damage and a part of the expected message. The damage's first
    /// word chooses the case in Damage; for most kinds the rest is a file's path relative to the
    /// folder that holds the program.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "win-x64", "delete libSkiaSharp.dll", "libSkiaSharp, which SkiaSharp.dll loads, is missing" },
        { "linux-x64", "delete libe_sqlite3.so", "e_sqlite3, which " },
        { "osx-arm64", "delete libraylib.dylib", "raylib, which " },
        { "linux-x64", "delete libcoreclr.so", "coreclr, which the runtime loads, is missing" },
        { "linux-x64", "delete SkiaSharp.dll", "SkiaSharp.dll is missing" },
        { "win-x64", "console Brivelo.exe", "Brivelo.exe opens a console" },
        { "win-x64", "delete Brivelo.exe", "Brivelo.exe is missing" },
        { "linux-x64", "windows libraylib.so", "libraylib.so is built for win-x64, not for linux-x64" },
        { "win-x64", "arm64 raylib.dll", "raylib.dll is built for win-arm64, not for win-x64" },
        { "osx-x64", "arm64 libraylib.dylib", "libraylib.dylib is built for osx-arm64, not for osx-x64" },
        { "osx-x64", "arm64 libSkiaSharp.dylib", "libSkiaSharp.dylib is built for osx-arm64" },
        { "osx-arm64", "unsigned libe_sqlite3.dylib", "libe_sqlite3.dylib is not signed" },
        { "osx-arm64", "unsigned Brivelo", "Brivelo is not signed" },
        { "linux-x64", "not-executable Brivelo", "Brivelo may not be run" },
        { "osx-x64", "not-executable Brivelo", "Brivelo may not be run" },
        { "linux-x64", "delete Databases/Default.DB", "Databases/Default.DB is missing" },
        { "win-x64", "empty Databases/Main.DB", "Databases/Main.DB is no SQLite database" },
        { "win-x64", "framework-dependent", "does not carry the runtime" },
        { "win-x64", "built for linux-x64", "built for .NETCoreApp,Version=v10.0/linux-x64, not for win-x64" },
        { "osx-arm64", "no executable in Info.plist", "Info.plist names no CFBundleExecutable" },
        { "osx-arm64", "no oldest macOS in Info.plist", "Info.plist gives no LSMinimumSystemVersion" },
        { "osx-x64", "newer libraylib.dylib", "libraylib.dylib needs macOS 15.0, but Info.plist lets macOS 12.0 open the game" },
        { "win-x64", "iconless Brivelo.exe", "Brivelo.exe carries no icon" },
        { "win-x64", "small-icon Brivelo.exe", "Brivelo.exe's icon lacks the sizes 20, 24, 40, 48, 64, 128, 256" },
        { "win-x64", "wine-crashing", "Brivelo.Desktop.runtimeconfig.json does not set System.Runtime.EnableWriteXorExecute to false" },
        { "osx-arm64", "no icon in Info.plist", "Info.plist names no CFBundleIconFile" },
        { "osx-x64", "missing icon", "Contents/Resources/Brivelo.icns, the icon that Info.plist names, is missing" },
        { "osx-arm64", "empty icon", "Contents/Resources/Brivelo.icns is no macOS icon" },
        { "linux-x64", "delete Brivelo.png", "Brivelo.png, the desktop entry's icon, is missing or no PNG" },
        { "linux-x64", "delete brivelo.desktop", "brivelo.desktop is missing or names no application, program and icon" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedPackageIsRefusedWithWhatIsWrong(string runtime, string damage, string problem)
    {
        // Starts from the package that the whole-package test finds faultless, so an expected
        // problem comes from the damage alone.
        string package = Package(runtime);
        Damage(package, runtime, damage);

        var report = PackageCheck.Check(package, runtime, Launcher);

        // One matching problem is enough, since a damage may cause several: the console program,
        // for example, is also written without an icon.
        Assert.Contains(report.Problems, said => said.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatIsNoBundleIsNoMacPackage()
    {
        string package = Package("osx-arm64");

        // This inner folder holds the program and its libraries, but the check wants the .app
        // folder around it.
        var report = PackageCheck.Check(Path.Combine(package, "Contents", "MacOS"), "osx-arm64", Launcher);

        Assert.Contains(report.Problems, said => said.Contains("no application bundle", StringComparison.Ordinal));
    }

    /// <summary>
    /// The names are compared in order. The system's suffix is added first and the bare name comes
    /// later; "lib" is put in front only where the system uses it and the name lacks it, so
    /// libSkiaSharp gives two names and e_sqlite3 gives four. A name that already ends in the
    /// suffix, such as libc.so, is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("raylib", "win", "raylib.dll raylib")]
    [InlineData("e_sqlite3", "linux", "e_sqlite3.so libe_sqlite3.so e_sqlite3 libe_sqlite3")]
    [InlineData("libSkiaSharp", "osx", "libSkiaSharp.dylib libSkiaSharp")]
    [InlineData("libc.so", "linux", "libc.so")]
    public void ALibraryIsLookedForUnderTheNamesThatTheRuntimeTries(string library, string system, string names)
    {
        Assert.Equal(names.Split(' '), PackageCheck.FileNames(library, system));
    }

    /// <summary>A package of the game for a platform, laid out as the packaging script does, with nothing wrong.</summary>
    private string Package(string runtime)
    {
        (string system, string processor) = (runtime.Split('-')[0], runtime.Split('-')[1]);
        // On macOS the package is the bundle Brivelo.app inside the runtime's folder. Elsewhere
        // the empty last part adds nothing, so the runtime's folder is itself the package.
        string package = Path.Combine(root, runtime, system == "osx" ? Launcher + ".app" : "");
        string game = system == "osx" ? Path.Combine(package, "Contents", "MacOS") : package;
        // Creates the parent folders as well, so this has to come before any file is written,
        // Contents/Info.plist included.
        Directory.CreateDirectory(Path.Combine(game, DatabaseFiles.ShippedFolder));
        if (system == "osx")
        {
            File.WriteAllText(Path.Combine(package, "Contents", "Info.plist"), InfoList(Launcher));
            Directory.CreateDirectory(Path.Combine(package, "Contents", "Resources"));
            File.WriteAllBytes(Path.Combine(package, "Contents", "Resources", IconFiles.Mac), IconFiles.Icns(Emblem));
        }
        else if (system == "linux")
        {
            File.WriteAllBytes(Path.Combine(game, Launcher + ".png"), IconFiles.Png(Emblem, 64, 0));
            File.WriteAllText(Path.Combine(game, "brivelo.desktop"), $"[Desktop Entry]\nType=Application\nName=Brivelo\nExec={Launcher}\nIcon=brivelo\n");
        }
        else
        {
            // With two dollar signs only doubled braces insert a value, so the single braces of
            // the JSON can stand as they are.
            File.WriteAllText(Path.Combine(game, "Brivelo.Desktop.runtimeconfig.json"),
                $$"""{ "runtimeOptions": { "configProperties": { "{{PackageCheck.WriteXorExecute}}": false } } }""");
        }

        foreach (string assembly in Assemblies)
            File.Copy(Path.Combine(AppContext.BaseDirectory, assembly), Path.Combine(game, assembly));
        File.WriteAllText(Path.Combine(game, "Brivelo.Desktop.deps.json"), DependencyList(runtime, selfContained: true));
        // The text up to and including the zero character is the 16-byte mark at the start of an
        // SQLite file. WriteAllText writes UTF-8 without a byte order mark, so it lands at offset
        // 0. There are no real pages behind it, so these files cannot be queried.
        foreach (string name in DatabaseFiles.Shipped)
            File.WriteAllText(Path.Combine(game, DatabaseFiles.ShippedFolder, name), "SQLite format 3\0 and its pages");

        foreach (string native in Natives[system])
            File.WriteAllBytes(Path.Combine(game, native), Header(system, processor, gui: true, signed: true));
        // The drawing libraries come as one file for both of Apple's processors.
        if (system == "osx")
        {
            // Overwrites two of the single-processor files that the loop above has just written,
            // so it has to run after that loop.
            foreach (string universal in new[] { "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib" })
                File.WriteAllBytes(Path.Combine(game, universal), Universal(["x64", "arm64"], signed: true));
        }
        string program = Path.Combine(game, system == "win" ? Launcher + ".exe" : Launcher);
        // Only the Windows program carries its icon inside itself; the other systems get theirs as
        // separate files above.
        File.WriteAllBytes(program, system == "win" ? WithIcon(Header(system, processor, gui: true, signed: true), IconFiles.WindowsSizes)
            : Header(system, processor, gui: true, signed: true));
        // A newly written file is not executable on Unix, and the check refuses a program that may
        // not be run. Windows has no such modes, and the call would throw there.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(program, File.GetUnixFileMode(program) | UnixFileMode.UserExecute);
        return package;
    }

    /// <summary>
    /// Spoils one thing in a package that Package has written. The same words lead the rows of
    /// Damages, so a new kind of damage needs a case here as well.
    /// </summary>
    private static void Damage(string package, string runtime, string damage)
    {
        string system = runtime.Split('-')[0];
        string game = system == "osx" ? Path.Combine(package, "Contents", "MacOS") : package;
        // A damage of one word, such as "wine-crashing", has no file. In phrases such as "no icon
        // in Info.plist" the rest is no path, and their cases do not use the file variable.
        int space = damage.IndexOf(' ', StringComparison.Ordinal);
        (string how, string file) = space < 0 ? (damage, "") : (damage[..space], Path.Combine(game, damage[(space + 1)..]));
        string processor = runtime.Split('-')[1];
        switch (how)
        {
            case "delete":
                File.Delete(file);
                break;
            case "console":
                File.WriteAllBytes(file, Header("win", "x64", gui: false, signed: true));
                break;
            case "windows":
                File.WriteAllBytes(file, Header("win", "x64", gui: true, signed: true));
                break;
            case "arm64":
                // Covers both forms of a macOS library: libSkiaSharp becomes a universal file that
                // holds only an arm64 build, while libraylib becomes a plain arm64 binary.
                File.WriteAllBytes(file, file.EndsWith("libSkiaSharp.dylib", StringComparison.Ordinal)
                    ? Universal(["arm64"], signed: true)
                    : Header(system, "arm64", gui: true, signed: true));
                break;
            case "unsigned":
                File.WriteAllBytes(file, Header(system, processor, gui: true, signed: false));
                break;
            case "not-executable" when !OperatingSystem.IsWindows():
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                break;
            // Has to stand before the general "empty" case, because the icon lies in
            // Contents/Resources and not beside the program. The four letters written are the mark
            // of an icon file, with no length or pictures after them.
            case "empty" when damage == "empty icon":
                File.WriteAllBytes(Path.Combine(package, "Contents", "Resources", IconFiles.Mac), "icns"u8.ToArray());
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "framework-dependent":
                File.WriteAllText(Path.Combine(game, "Brivelo.Desktop.deps.json"), DependencyList(runtime, selfContained: false));
                break;
            case "built":
                // Skips the space and "for ", so "built for linux-x64" gives "linux-x64". Only the
                // list of assemblies changes; the binaries still fit the package's own runtime.
                File.WriteAllText(Path.Combine(game, "Brivelo.Desktop.deps.json"), DependencyList(damage[(space + 5)..], selfContained: true));
                break;
            // Three damages begin with "no", so the endings tell them apart, and the last case,
            // without a condition, takes the oldest macOS. In each the key stays in the list with
            // an empty value, which the check must treat as not given.
            case "no" when damage.EndsWith("icon in Info.plist", StringComparison.Ordinal):
                File.WriteAllText(Path.Combine(package, "Contents", "Info.plist"), InfoList(Launcher, icon: ""));
                break;
            case "no" when damage.EndsWith("executable in Info.plist", StringComparison.Ordinal):
                File.WriteAllText(Path.Combine(package, "Contents", "Info.plist"), InfoList(""));
                break;
            case "no":
                File.WriteAllText(Path.Combine(package, "Contents", "Info.plist"), InfoList(Launcher, minimum: ""));
                break;
            case "newer":
                // Info.plist still says 12.0, so the library asks for a newer system than the
                // bundle does.
                File.WriteAllBytes(file, MachO(processor, signed: true, macOS: 15));
                break;
            case "iconless":
                File.WriteAllBytes(file, Header("win", "x64", gui: true, signed: true));
                break;
            case "small-icon":
                // The check expects nine sizes; with only 16 and 32 present, the message has to
                // name the other seven.
                File.WriteAllBytes(file, WithIcon(Header("win", "x64", gui: true, signed: true), [16, 32]));
                break;
            case "wine-crashing":
                File.WriteAllText(Path.Combine(game, "Brivelo.Desktop.runtimeconfig.json"), """{ "runtimeOptions": { "configProperties": {} } }""");
                break;
            case "missing":
                File.Delete(Path.Combine(package, "Contents", "Resources", IconFiles.Mac));
                break;
            // A damage without a case stops the test here, so a misspelt row cannot run against an
            // untouched package.
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>The list of assemblies that the runtime reads, as a build for <paramref name="runtime"/> writes it.</summary>
    private static string DependencyList(string runtime, bool selfContained)
    {
        // This name appears twice in the result, as the runtime target and as the key of its list
        // of targets, and the two must agree for the list to be found.
        string target = ".NETCoreApp,Version=v10.0/" + runtime;
        Dictionary<string, object> targets = [];
        Dictionary<string, object> libraries = [];
        // A self-contained build differs here only by its runtime pack entry. Without it the check
        // says that the package does not carry the runtime.
        if (selfContained)
        {
            string pack = $"runtimepack.Microsoft.NETCore.App.Runtime.{runtime}/10.0.0";
            targets[pack] = new { runtime = new Dictionary<string, object> { ["System.Runtime.dll"] = new { } } };
            libraries[pack] = new { type = "runtimepack" };
        }
        foreach (string assembly in Assemblies)
        {
            string library = Path.GetFileNameWithoutExtension(assembly) + "/1.0";
            // The path inside the library has folders, but the package holds the assembly directly
            // beside the program, so the check has to go by the file name.
            targets[library] = new { runtime = new Dictionary<string, object> { ["lib/net10.0/" + assembly] = new { } } };
            libraries[library] = new { type = "package" };
        }
        return JsonSerializer.Serialize(new
        {
            runtimeTarget = new { name = target },
            targets = new Dictionary<string, object> { [target] = targets },
            libraries,
        });
    }

    /// <summary>
    /// An empty argument keeps the key and leaves its string empty. The defaults are those of a
    /// good package, and the 12.0 matches the version that MachO writes unless told otherwise.
    /// </summary>
    private static string InfoList(string executable, string minimum = "12.0", string icon = "Brivelo.icns") =>
        $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <plist version="1.0">
        <dict>
          <key>CFBundleName</key>
          <string>Brivelo</string>
          <key>CFBundleExecutable</key>
          <string>{executable}</string>
          <key>LSMinimumSystemVersion</key>
          <string>{minimum}</string>
          <key>CFBundleIconFile</key>
          <string>{icon}</string>
        </dict>
        </plist>
        """;

    /// <summary>The game's emblem, whose icon files the packages carry.</summary>
    private static readonly Brivelo.Engine.Pictures.Picture Emblem = PictureOfEmblem();

    /// <summary>
    /// The art is registered first and the emblem then taken from the same library. The result is
    /// kept in a static field, so the picture is made once for all cases.
    /// </summary>
    private static Brivelo.Engine.Pictures.Picture PictureOfEmblem()
    {
        var pictures = new Brivelo.Engine.Pictures.PictureLibrary();
        GameArt.Register(pictures);
        return pictures.Emblem();
    }

    /// <summary>
    /// A Windows program's header followed by one section, of resources, that holds a group of icons of the sizes given, as
    /// the build writes one: the resources' tree of type, name and language, and the group's list of its sizes.
    /// </summary>
    private static byte[] WithIcon(byte[] header, IReadOnlyList<int> sizes)
    {
        // The optional header starts 24 bytes after the PE mark, past the 4-byte mark and the
        // 20-byte file header, at 0x98. The section's entry follows 240 bytes later at 0x188 and
        // ends at 0x1B0, before the section's data at 0x200. That is also the length of the array
        // that Header returns. The section is loaded at 0x1000, so a loaded address becomes a file
        // offset by subtracting 0x1000 and adding 0x200.
        const int Pe = 0x80, Optional = Pe + 24, Section = Optional + 240, Raw = 0x200, Address = 0x1000;
        // 0x58 bytes of resource tree, a 6-byte list header and 14 bytes for each size; two sizes
        // make a file of 634 bytes.
        byte[] bytes = new byte[Raw + 0x58 + 6 + 14 * sizes.Count];
        header.CopyTo(bytes, 0);
        var span = bytes.AsSpan();
        // The number of sections, then the length of the optional header, by which a reader finds
        // the section's entry.
        BinaryPrimitives.WriteUInt16LittleEndian(span[(Pe + 6)..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(Pe + 20)..], 240);
        // Marks the 64-bit form of the optional header, in which the data directories start at
        // offset 112. Each takes 8 bytes and the resources are the third, hence the further 16.
        BinaryPrimitives.WriteUInt16LittleEndian(span[Optional..], 0x20B);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(Optional + 112 + 16)..], Address);
        // The section's loaded address, its length in the file and its offset in the file, which
        // together let a reader turn addresses into offsets.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(Section + 12)..], Address);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(Section + 16)..], (uint)(bytes.Length - Raw));
        BinaryPrimitives.WriteUInt32LittleEndian(span[(Section + 20)..], Raw);
        // A directory of one entry at each level: the group of icons (14), its name, its language.
        foreach (var (level, id, next) in new[] { (0, 14u, 0x80000018u), (0x18, 1u, 0x80000030u), (0x30, 0x409u, 0x48u) })
        {
            // Each level takes 24 bytes: a 16-byte directory, whose last two bytes count the
            // entries with a number, and one 8-byte entry. So the levels lie at 0, 0x18 and 0x30,
            // and the data entry at 0x48. The top bit in 0x80000018 says that another directory
            // follows; 0x48 lacks it and so leads to data.
            BinaryPrimitives.WriteUInt16LittleEndian(span[(Raw + level + 14)..], 1);
            BinaryPrimitives.WriteUInt32LittleEndian(span[(Raw + level + 16)..], id);
            BinaryPrimitives.WriteUInt32LittleEndian(span[(Raw + level + 20)..], next);
        }
        // Unlike the offsets in the tree, which count from the section's start, this is a loaded
        // address: 0x1058, which is 0x258 in the file.
        BinaryPrimitives.WriteUInt32LittleEndian(span[(Raw + 0x48)..], Address + 0x58);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(Raw + 0x4C)..], (uint)(6 + 14 * sizes.Count));
        // The list's header is a zero, the type 1 for icons and the number of entries.
        BinaryPrimitives.WriteUInt16LittleEndian(span[(Raw + 0x58 + 2)..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(Raw + 0x58 + 4)..], (ushort)sizes.Count);
        // Width and height take one byte each, at the start of a 14-byte entry. 256 does not fit
        // in a byte, so the format writes it as 0.
        for (int i = 0; i < sizes.Count; i++)
            bytes[Raw + 0x58 + 6 + i * 14] = bytes[Raw + 0x58 + 7 + i * 14] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
        return bytes;
    }

    /// <summary>The first bytes of a native binary, as much as its header says.</summary>
    private static byte[] Header(string system, string processor, bool gui, bool signed)
    {
        // What is not set stays zero. The length has to remain 0x200 for the Windows form, because
        // WithIcon puts its section right after it.
        byte[] bytes = new byte[512];
        switch (system)
        {
            case "win":
                bytes[0] = (byte)'M';
                bytes[1] = (byte)'Z';
                // The field at 0x3C holds the offset of the PE mark, and the processor follows 4
                // bytes after that mark.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0x3C), 0x80);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(0x80), 0x4550);
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x84), processor == "x64" ? (ushort)0x8664 : (ushort)0xAA64);
                // The subsystem, 68 bytes into the optional header: 2 is a windowed program and 3
                // a console one. The signed argument changes nothing for Windows, and on Linux
                // neither flag does.
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x80 + 24 + 68), gui ? (ushort)2 : (ushort)3);
                break;
            case "linux":
                new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' }.CopyTo(bytes, 0);
                // ELF keeps the processor at offset 18: 62 for x64 and 183 for arm64.
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(18), processor == "x64" ? (ushort)62 : (ushort)183);
                break;
            default:
                MachO(processor, signed).CopyTo(bytes, 0);
                break;
        }
        return bytes;
    }

    /// <summary>
    /// A macOS binary's header with three load commands: a segment, the oldest macOS that it loads on, and last its signature
    /// when it is signed.
    /// </summary>
    private static byte[] MachO(string processor, bool signed, int macOS = 12)
    {
        // A 32-byte header and commands of 16, 24 and 16 bytes, 88 in all. Each command states its
        // own length, by which a reader steps from 32 to 48 to 72; a changed length has to be
        // changed in the array, in the total at offset 20 and in the offsets after it.
        byte[] bytes = new byte[32 + 16 + 24 + 16];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), processor == "x64" ? 0x01000007u : 0x0100000Cu);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 3);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(20), 16 + 24 + 16);
        // A segment command cut down to its kind and length, so a reader must step over it to
        // reach the two that matter.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(32), 0x19);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(36), 16);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(48), 0x32);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(52), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(56), 1);
        // The major version sits in the upper 16 bits, so 12 is written as 0x000C0000 and read as
        // 12.0.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(60), (uint)macOS << 16);
        // An unsigned binary has a command of another kind in the same place, with the same
        // length, so it differs from a signed one only in that kind. No signature data is written
        // in either case.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(72), signed ? 0x1Du : 0x26u);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(76), 16);
        return bytes;
    }

    /// <summary>A macOS binary that holds a build for each processor, each at a 4 KB boundary as the linker places them.</summary>
    private static byte[] Universal(string[] processors, bool signed)
    {
        const int Step = 4096;
        // The first 4096 bytes are for the list of builds, so two builds lie at 4096 and 8192 in a
        // file of 12288 bytes.
        byte[] bytes = new byte[Step * (processors.Length + 1)];
        // The outer header is big-endian while the builds inside are little-endian, which is why
        // the processor is read one way and written the other below.
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)processors.Length);
        for (int i = 0; i < processors.Length; i++)
        {
            byte[] build = MachO(processors[i], signed);
            int offset = Step * (i + 1);
            // Each entry takes 20 bytes after the 8-byte header: the processor at 0, the build's
            // offset at 8 and its length at 12. The second entry therefore starts at 28.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + i * 20), BinaryPrimitives.ReadUInt32LittleEndian(build.AsSpan(4)));
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + i * 20 + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + i * 20 + 12), (uint)build.Length);
            build.CopyTo(bytes, offset);
        }
        return bytes;
    }
}
