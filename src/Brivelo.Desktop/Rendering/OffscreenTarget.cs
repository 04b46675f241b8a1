using Raylib_cs;
using SkiaSharp;

namespace Brivelo.Desktop.Rendering;

/// <summary>A frame buffer to render into and read back.</summary>
internal sealed unsafe class OffscreenTarget(SKSizeI size) : IDisposable
{
    private readonly RenderTexture2D target = Raylib.LoadRenderTexture(size.Width, size.Height);

    public void Begin() => Rlgl.EnableFramebuffer(target.Id);

    /// <summary>Returns to the window's frame buffer and gives what was drawn, reduced to <paramref name="wanted"/>.</summary>
    public SKImage End(SKSizeI wanted)
    {
        Rlgl.DisableFramebuffer();
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        void* pixels = Rlgl.ReadTexturePixels(target.Texture.Id, size.Width, size.Height, target.Texture.Format);
        try
        {
            using var drawn = SKImage.FromPixels(info, (nint)pixels);
            using var surface = SKSurface.Create(new SKImageInfo(wanted.Width, wanted.Height));
            using var replace = new SKPaint { BlendMode = SKBlendMode.Src };

            // Halving needs no mipmaps: each pixel lies in the middle of the four it stands for. OpenGL's rows run upwards.
            var mipmaps = size.Width > 2 * wanted.Width ? SKMipmapMode.Nearest : SKMipmapMode.None;
            surface.Canvas.Scale(1, -1, 0, wanted.Height / 2f);
            surface.Canvas.DrawImage(drawn, SKRect.Create(wanted), new SKSamplingOptions(SKFilterMode.Linear, mipmaps), replace);
            return surface.Snapshot();
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
