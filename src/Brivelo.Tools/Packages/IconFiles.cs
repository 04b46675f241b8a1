using System.Buffers.Binary;
using Brivelo.Engine.Pictures;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Tools.Packages;

/// <summary>
/// The program's icon, the game's emblem drawn at each size that a system asks for: a Windows icon (<c>Brivelo.ico</c>, which
/// the build puts into <c>Brivelo.exe</c>), a macOS icon (<c>Brivelo.icns</c>, in the bundle's resources) and a picture for a
/// Linux desktop entry (<c>Brivelo.png</c>).
/// </summary>
public static class IconFiles
{
    public const string Windows = "Brivelo.ico";
    public const string Mac = "Brivelo.icns";
    public const string Linux = "Brivelo.png";

    /// <summary>The sizes of the Windows icon: the small ones as Explorer lists files, the largest for its tiles.</summary>
    public static IReadOnlyList<int> WindowsSizes { get; } = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    /// <summary>The macOS icon's kinds, each a PNG of its size in pixels (a kind of twice the size is a Retina one).</summary>
    public static IReadOnlyList<(string Kind, int Size)> MacKinds { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public const int LinuxSize = 512;

    /// <summary>Writes the three files into <paramref name="folder"/>.</summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pictures = new PictureLibrary();
        GameArt.Register(pictures);
        var emblem = pictures.Emblem();
        File.WriteAllBytes(Path.Combine(folder, Windows), Ico(emblem));
        File.WriteAllBytes(Path.Combine(folder, Mac), Icns(emblem));
        File.WriteAllBytes(Path.Combine(folder, Linux), Png(emblem, LinuxSize, 0));
    }

    /// <summary>
    /// A Windows icon: each size but the largest as a bitmap with its alpha, which every version of Windows reads, and the
    /// largest as a PNG, as Windows keeps it.
    /// </summary>
    public static byte[] Ico(Picture picture)
    {
        byte[][] images = [.. WindowsSizes.Select(size => size >= 256 ? Png(picture, size, 0) : Bitmap(picture, size))];
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Length);
        file.Write(head);
        int offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Length; i++)
        {
            entry.Clear();
            entry[0] = entry[1] = (byte)(WindowsSizes[i] >= 256 ? 0 : WindowsSizes[i]);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (byte[] image in images)
            file.Write(image);
        return file.ToArray();
    }

    /// <summary>
    /// A macOS icon: every kind a PNG. The emblem keeps a tenth of each side free, as the icons beside it in the Dock do.
    /// </summary>
    public static byte[] Icns(Picture picture)
    {
        var parts = MacKinds.Select(kind => (kind.Kind, Image: Png(picture, kind.Size, kind.Size / 10))).ToList();
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + parts.Sum(part => 8 + part.Image.Length));
        file.Write(head);
        foreach (var (kind, image) in parts)
        {
            System.Text.Encoding.ASCII.GetBytes(kind).CopyTo(head);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + image.Length);
            file.Write(head);
            file.Write(image);
        }
        return file.ToArray();
    }

    /// <summary>The picture as a PNG of <paramref name="size"/> square, within a margin of <paramref name="margin"/> pixels.</summary>
    public static byte[] Png(Picture picture, int size, int margin)
    {
        using var bitmap = Drawn(picture, size, margin);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKBitmap Drawn(Picture picture, int size, int margin)
    {
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        picture.Draw(canvas, SKRect.Create(margin, margin, size - 2 * margin, size - 2 * margin));
        return bitmap;
    }

    /// <summary>
    /// A bitmap as an icon holds it: its header with twice its height (the picture, then a mask), its rows of blue, green, red
    /// and alpha from the bottom up, then a mask of one bit a pixel that the alpha makes needless, all clear.
    /// </summary>
    private static byte[] Bitmap(Picture picture, int size)
    {
        using var drawn = Drawn(picture, size, 0);
        int maskRow = (size + 31) / 32 * 4;
        byte[] bytes = new byte[40 + size * size * 4 + maskRow * size];
        var header = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(header, 40);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], 2 * size);
        BinaryPrimitives.WriteUInt16LittleEndian(header[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], size * size * 4);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var color = drawn.GetPixel(x, y);
                int at = 40 + ((size - 1 - y) * size + x) * 4;
                (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (color.Blue, color.Green, color.Red, color.Alpha);
            }
        }
        return bytes;
    }
}
