using System.Buffers.Binary;
using System.Text;

namespace Brivelo.Tools.Packages;

/// <summary>
/// The program's icon as each system finds it in a package: the icons in the resources of <c>Brivelo.exe</c>, the bundle's
/// <c>.icns</c> that its Info.plist names, and a Linux desktop entry with its picture.
/// </summary>
public static class ProgramIcons
{
    private const uint GroupIconType = 14;
    private const string DesktopEntry = "brivelo.desktop";

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The sizes, in pixels, that the icon of a Windows program holds, from its resources; empty when it has none.</summary>
    public static IReadOnlyList<int> WindowsSizes(string program)
    {
        byte[] file = File.ReadAllBytes(program);
        int U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));
        uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
        try
        {
            int pe = (int)U32(0x3C);
            int optional = pe + 24;
            // The third directory is the resources': 96 bytes into a 32-bit header, 112 into a 64-bit one.
            uint resources = U32(optional + (U16(optional) == 0x20B ? 112 : 96) + 16);
            if (resources == 0)
                return [];
            var sections = Enumerable.Range(0, U16(pe + 6)).Select(i => optional + U16(pe + 20) + i * 40)
                .Select(header => (Address: U32(header + 12), Size: U32(header + 16), Raw: U32(header + 20))).ToList();
            int Offset(uint address) => sections.FirstOrDefault(section => address >= section.Address && address < section.Address + section.Size)
                is { Size: > 0 } found ? (int)(address - found.Address + found.Raw) : throw new InvalidDataException();
            int root = Offset(resources);

            // Type, then name, then language: the first group of icons, in its first language.
            uint First(int directory, uint? id)
            {
                int entries = U16(directory + 12) + U16(directory + 14);
                for (int i = 0; i < entries; i++)
                {
                    int entry = directory + 16 + i * 8;
                    if (id is null || U32(entry) == id)
                        return U32(entry + 4);
                }
                return 0;
            }
            uint group = First(root, GroupIconType);
            if (group == 0)
                return [];
            uint name = First(root + (int)(group & 0x7FFFFFFF), null);
            uint language = First(root + (int)(name & 0x7FFFFFFF), null);
            int icons = Offset(U32(root + (int)language));
            return [.. Enumerable.Range(0, U16(icons + 4)).Select(i => file[icons + 6 + i * 14] is 0 ? 256 : (int)file[icons + 6 + i * 14])];
        }
        catch (Exception error) when (error is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            return [];
        }
    }

    /// <summary>The kinds of image that a macOS icon file holds ("ic10"), or null when it is none.</summary>
    public static IReadOnlyList<string>? MacKinds(string icns)
    {
        byte[] file = File.ReadAllBytes(icns);
        if (file.Length < 8 || !file.AsSpan(0, 4).SequenceEqual("icns"u8) || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length)
            return null;
        List<string> kinds = [];
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            if (length < 8 || at + length > file.Length)
                return null;
            kinds.Add(Encoding.ASCII.GetString(file, at, 4));
            at += length;
        }
        return kinds;
    }

    /// <summary>What is wrong with the icon of a package for <paramref name="system"/>.</summary>
    /// <param name="folder">The game's folder, or for macOS the bundle.</param>
    /// <param name="launcher">The program that a player starts, without its extension.</param>
    /// <param name="macIcon">The icon file that a bundle's Info.plist names, or null.</param>
    public static IEnumerable<string> Problems(string system, string folder, string launcher, string? macIcon)
    {
        switch (system)
        {
            case "win":
                string program = Path.Combine(folder, launcher + ".exe");
                if (!File.Exists(program))
                    yield break;
                var sizes = WindowsSizes(program);
                if (IconFiles.WindowsSizes.Except(sizes).ToList() is { Count: > 0 } missing)
                {
                    yield return sizes.Count == 0 ? $"{launcher}.exe carries no icon"
                        : $"{launcher}.exe's icon lacks the sizes {string.Join(", ", missing)}";
                }
                break;
            case "osx":
                if (macIcon is null)
                {
                    yield return "Info.plist names no CFBundleIconFile";
                    yield break;
                }
                string icns = Path.Combine(folder, "Contents", "Resources", macIcon.EndsWith(".icns", StringComparison.Ordinal) ? macIcon : macIcon + ".icns");
                if (!File.Exists(icns))
                    yield return $"Contents/Resources/{Path.GetFileName(icns)}, the icon that Info.plist names, is missing";
                else if (MacKinds(icns) is not { } kinds)
                    yield return $"Contents/Resources/{Path.GetFileName(icns)} is no macOS icon";
                else if (IconFiles.MacKinds.Select(kind => kind.Kind).Except(kinds).ToList() is { Count: > 0 } lacking)
                    yield return $"Contents/Resources/{Path.GetFileName(icns)} lacks the kinds {string.Join(", ", lacking)}";
                break;
            default:
                string picture = Path.Combine(folder, launcher + ".png");
                if (!File.Exists(picture) || !File.ReadAllBytes(picture).AsSpan().StartsWith(PngSignature))
                    yield return $"{launcher}.png, the desktop entry's icon, is missing or no PNG";
                string entry = Path.Combine(folder, DesktopEntry);
                string[] lines = File.Exists(entry) ? File.ReadAllLines(entry) : [];
                if (lines.FirstOrDefault() != "[Desktop Entry]" || !lines.Contains("Type=Application")
                    || !lines.Contains($"Exec={launcher}") || !lines.Any(line => line.StartsWith("Icon=", StringComparison.Ordinal)))
                {
                    yield return $"{DesktopEntry} is missing or names no application, program and icon";
                }
                break;
        }
    }
}
