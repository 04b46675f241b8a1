/*
 * Keeps a texture in step with its picture, but lazily: the Changed event only marks the texture
 * stale, and the next Bind rasterizes and uploads before binding. Several changes between two
 * draws therefore cost one upload, and the graphics calls stay within Bind and Dispose. No texture
 * exists until the first Bind.
 */
using Brivelo.Engine.Pictures;
using Raylib_cs;

namespace Brivelo.Desktop.Rendering;

/// <summary>A picture on the graphics card, uploaded again when it changes.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private const int Anisotropy = 8;

    private readonly Picture picture;
    private readonly int size;
    private readonly bool repeat;
    private readonly bool fine;
    private uint id;
    private bool stale = true;

    /// <param name="fine">Whether to filter finely, which only real graphics hardware can afford.</param>
    public GpuTexture(Picture picture, int size, bool repeat, bool fine)
    {
        (this.picture, this.size, this.repeat, this.fine) = (picture, size, repeat, fine);
        picture.Changed += MarkStale;
    }

    public void Bind()
    {
        if (stale)
            Upload();
        Rlgl.EnableTexture(id);
    }

    public void Dispose()
    {
        // Otherwise the picture's event would keep this object reachable for as long as the
        // picture lives.
        picture.Changed -= MarkStale;
        Rlgl.UnloadTexture(id);
    }

    private void MarkStale() => stale = true;

    private void Upload()
    {
        const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;
        // The longer side becomes size and the other follows in proportion: 200 by 100 with size
        // 400 gives 400 by 200. The lower limit of 1 keeps a very thin picture from rounding to
        // nothing.
        float scale = size / Math.Max(picture.Size.Width, picture.Size.Height);
        int width = Math.Max(1, (int)MathF.Round(picture.Size.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(picture.Size.Height * scale));
        using var bitmap = picture.Rasterize(width, height);

        // On the first upload id is 0, which OpenGL ignores when deleting.
        Rlgl.UnloadTexture(id);
        id = Rlgl.LoadTexture((void*)bitmap.GetPixels(), width, height, Format, 1);
        int levels;
        Rlgl.GenTextureMipmaps(id, width, height, Format, &levels);

        int wrap = repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, fine ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        if (fine)
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, Anisotropy);
        // Cleared last, so an upload that throws is tried again at the next Bind.
        stale = false;
    }
}
