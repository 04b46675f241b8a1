using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>How a surface covers what lies behind it, in the order of drawing.</summary>
public enum Coverage
{
    Opaque,

    /// <summary>Opaque, with holes where the texture is transparent.</summary>
    Cutout,

    /// <summary>Opaque and drawn after everything solid, so that only what is left of it costs time: the sky.</summary>
    Backdrop,

    /// <summary>Blended onto the surface it lies on, without flickering against it: shadows and road paint.</summary>
    Decal,

    /// <summary>Blended, from back to front.</summary>
    Transparent,

    /// <summary>Blended over everything, even what is nearer: names and markers.</summary>
    Overlay,
}

/// <summary>The look of a surface. Share one between meshes that look alike: a mesh's copies with one material are drawn at once.</summary>
public sealed record MeshMaterial
{
    /// <summary>Lit vertex colours.</summary>
    public static MeshMaterial Default { get; } = new();

    public static MeshMaterial Shadow { get; } = new() { Coverage = Coverage.Decal, Unlit = true };

    /// <summary>Multiplies the vertex colours and the texture.</summary>
    public SKColor Tint { get; init; } = SKColors.White;

    /// <summary>A picture laid on by the vertices' coordinates. It costs far more on a software renderer than vertex colours do.</summary>
    public Picture? Texture { get; init; }

    /// <summary>The pixels along the texture's longer side.</summary>
    public int TextureSize { get; init; } = 256;

    /// <summary>Whether the texture tiles outside the coordinates 0 to 1.</summary>
    public bool Repeat { get; init; }

    public Coverage Coverage { get; init; }

    public bool Unlit { get; init; }

    public bool Hazed { get; init; } = true;

    public bool DoubleSided { get; init; }

    /// <summary>The strength of the sun's highlight and of the sky's sheen along the outline, 0 to 1.</summary>
    public float Gloss { get; init; }
}
