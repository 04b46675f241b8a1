using System.Buffers.Binary;

namespace Brivelo.Tools.Packages;

/// <summary>
/// The system and processors that a native binary is built for, read from its header; for macOS also the processors whose code
/// carries no signature, which macOS refuses to run on Apple's own processors, and the oldest macOS that loads it.
/// </summary>
public sealed record NativeBinary(string System, IReadOnlyList<string> Processors, bool WindowsConsole)
{
    private const uint MachOMagic = 0xFEEDFACF;
    private const uint UniversalMagic = 0xCAFEBABE;
    private const uint CodeSignatureCommand = 0x1D;
    private const uint MinimumVersionCommand = 0x24;
    private const uint BuildVersionCommand = 0x32;

    private const ushort PeAmd64 = 0x8664;
    private const ushort PeArm64 = 0xAA64;
    private const ushort PeI386 = 0x14C;
    private const ushort ElfAmd64 = 62;
    private const ushort ElfArm64 = 183;
    private const uint MachOAmd64 = 0x01000007;
    private const uint MachOArm64 = 0x0100000C;
    private const ushort ConsoleSubsystem = 3;

    /// <summary>The processors of a macOS binary whose code is not signed, not even by the linker.</summary>
    public IReadOnlyList<string> Unsigned { get; init; } = [];

    /// <summary>The header of the file at <paramref name="path"/>, or null when it is no Windows, Linux or macOS binary.</summary>
    public static NativeBinary? Read(string path)
    {
        using var file = File.OpenRead(path);
        var binary = Read(Slice(file, 0, 4096));
        if (binary?.System != "osx")
            return binary;
        // Each build's load commands say whether it is signed; a universal binary holds its builds at the offsets it lists.
        byte[] head = Slice(file, 0, 4096);
        List<(string Processor, long Offset)> builds = BinaryPrimitives.ReadUInt32BigEndian(head) == UniversalMagic
            ? [.. Enumerable.Range(0, binary.Processors.Count)
                .Select(i => (binary.Processors[i], (long)BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8 + i * 20 + 8))))]
            : [(binary.Processors[0], 0)];
        var commands = builds.Select(build => (build.Processor, Commands: LoadCommands(file, build.Offset))).ToList();
        return binary with
        {
            Unsigned = [.. commands.Where(build => !build.Commands.Signed).Select(build => build.Processor)],
            MacMinimum = commands.Select(build => build.Commands.Minimum).Max(),
        };
    }

    /// <summary>The oldest macOS that loads the binary: the newest that one of its builds asks for.</summary>
    public Version? MacMinimum { get; init; }

    /// <summary>Reads the header from the first bytes of a file (a few hundred are enough).</summary>
    public static NativeBinary? Read(ReadOnlySpan<byte> head)
    {
        if (head.Length < 64)
            return null;
        if (head[0] == 'M' && head[1] == 'Z')
            return Pe(head);
        if (head[0] == 0x7F && head[1] == 'E' && head[2] == 'L' && head[3] == 'F')
            return new NativeBinary("linux", [Processor(BinaryPrimitives.ReadUInt16LittleEndian(head[18..]))], false);
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) == MachOMagic)
            return new NativeBinary("osx", [Processor(BinaryPrimitives.ReadUInt32LittleEndian(head[4..]))], false);
        return BinaryPrimitives.ReadUInt32BigEndian(head) == UniversalMagic ? Universal(head) : null;
    }

    private static byte[] Slice(FileStream file, long offset, int length)
    {
        file.Position = Math.Min(offset, file.Length);
        byte[] bytes = new byte[Math.Min(length, file.Length - file.Position)];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Whether the macOS build at <paramref name="offset"/> has a signature among its load commands, and the oldest macOS that
    /// it asks for.
    /// </summary>
    private static (bool Signed, Version? Minimum) LoadCommands(FileStream file, long offset)
    {
        byte[] header = Slice(file, offset, 32);
        if (header.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(header) != MachOMagic)
            return (false, null);
        int count = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(16));
        int size = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(20));
        byte[] commands = Slice(file, offset + 32, Math.Clamp(size, 0, 1 << 20));
        (bool signed, Version? minimum) = (false, null);
        for (int at = 0, i = 0; i < count && at + 16 <= commands.Length; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(commands.AsSpan(at));
            signed |= command == CodeSignatureCommand;
            // The platform comes before the version in the newer command, and the older one has the version alone.
            if (command is BuildVersionCommand or MinimumVersionCommand)
            {
                uint packed = BinaryPrimitives.ReadUInt32LittleEndian(commands.AsSpan(at + (command == BuildVersionCommand ? 12 : 8)));
                minimum = new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
            }
            int length = BinaryPrimitives.ReadInt32LittleEndian(commands.AsSpan(at + 4));
            if (length < 8)
                break;
            at += length;
        }
        return (signed, minimum);
    }

    private static NativeBinary? Pe(ReadOnlySpan<byte> head)
    {
        int header = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
        // The signature, the machine, and the optional header after the file header's 20 bytes, whose subsystem is at 68.
        if (header < 0 || header + 24 + 70 > head.Length || BinaryPrimitives.ReadUInt32LittleEndian(head[header..]) != 0x4550)
            return null;
        ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(head[(header + 4)..]);
        ushort subsystem = BinaryPrimitives.ReadUInt16LittleEndian(head[(header + 24 + 68)..]);
        string processor = machine switch
        {
            PeAmd64 => "x64",
            PeArm64 => "arm64",
            PeI386 => "x86",
            _ => $"machine {machine:x}",
        };
        return new NativeBinary("win", [processor], subsystem == ConsoleSubsystem);
    }

    /// <summary>A macOS binary that holds one build for each of several processors.</summary>
    private static NativeBinary? Universal(ReadOnlySpan<byte> head)
    {
        uint count = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        if (count == 0 || 8 + count * 20 > head.Length)
            return null;
        List<string> processors = [];
        for (int i = 0; i < count; i++)
            processors.Add(Processor(BinaryPrimitives.ReadUInt32BigEndian(head[(8 + i * 20)..])));
        return new NativeBinary("osx", processors, false);
    }

    private static string Processor(ushort elfMachine) => elfMachine switch
    {
        ElfAmd64 => "x64",
        ElfArm64 => "arm64",
        _ => $"machine {elfMachine}",
    };

    private static string Processor(uint machOType) => machOType switch
    {
        MachOAmd64 => "x64",
        MachOArm64 => "arm64",
        _ => $"processor {machOType:x}",
    };
}
