using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>Which colour of a <see cref="Palette"/> multiplies a vertex's own colour.</summary>
public enum PaletteSlot
{
    None,
    First,
    Second,
    Third,
    Fourth,
}

/// <summary>The four colours that tell one copy of a mesh from another, such as shirt, trousers, skin and hair.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Palette(SKColor First, SKColor Second, SKColor Third, SKColor Fourth)
{
    public Palette(SKColor all)
        : this(all, all, all, all)
    {
    }

    public static Palette White => new(SKColors.White);
}
