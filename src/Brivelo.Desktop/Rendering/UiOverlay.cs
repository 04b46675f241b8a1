/*
 * Upload copies the bands touched by a change into one texture and notes in stretches which
 * rectangles of them hold a pixel that is not zero; Draw then blends just those rectangles. A band
 * that no changed area touches keeps its earlier pixels and stretches, so the caller's list must
 * cover every altered pixel. Draw sets its own matrices, depth test and blend mode and does not
 * restore the previous ones.
 */
using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Brivelo.Desktop.Rendering;

/// <summary>
/// The UI's pixels, laid over the 3D picture. It works in horizontal bands: only bands that changed are uploaded, and only the
/// stretches of them that hold something are blended, which leaves the middle of a race to the 3D picture alone.
/// </summary>
internal sealed unsafe class UiOverlay : IDisposable
{
    private const int BandHeight = 24;
    private const int CellWidth = 32;
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    private readonly List<Rectangle>[] stretches;
    private readonly Texture2D texture;

    /// <summary>One band, with its channels in the texture's order.</summary>
    private readonly SKBitmap converted;

    public UiOverlay(SKSizeI size)
    {
        Size = size;
        // Rounded up, so a height of 1090 gives 46 bands, the last only 10 rows high.
        stretches = [.. Enumerable.Range(0, (size.Height + BandHeight - 1) / BandHeight).Select(_ => new List<Rectangle>())];
        converted = new SKBitmap(size.Width, BandHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Null reserves the texture without filling it. Its undefined contents stay hidden, since
        // the stretches are empty until an upload finds some.
        uint id = Rlgl.LoadTexture(null, size.Width, size.Height, Format, 1);
        texture = new Texture2D { Id = id, Width = size.Width, Height = size.Height, Format = Format, Mipmaps = 1 };
    }

    public SKSizeI Size { get; }

    /// <summary>Takes the changed areas from a premultiplied bitmap of the overlay's size.</summary>
    public void Upload(SKBitmap bitmap, IReadOnlyList<SKRectI> changed)
    {
        using var source = bitmap.PeekPixels();
        for (int band = 0; band < stretches.Length; band++)
        {
            int top = band * BandHeight;
            int height = Math.Min(BandHeight, Size.Height - top);
            // Edges that merely meet do not count: an area from 24 to 48 touches the second band
            // alone.
            if (!changed.Any(area => area.Top < top + height && area.Bottom > top))
                continue;

            // In a shorter last band the rows past height may still hold another band's pixels, so
            // the upload and the search below both stop at height.
            source.ReadPixels(converted.Info, converted.GetPixels(), converted.RowBytes, 0, top);
            uint* start = (uint*)converted.GetPixels();
            Rlgl.UpdateTexture(texture.Id, 0, top, Size.Width, height, Format, start);
            FindStretches(new ReadOnlySpan<uint>(start, height * Size.Width), top, height, stretches[band]);
        }
    }

    public void Draw()
    {
        // One unit is one overlay pixel, with the origin at the top left and y running down.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Size.Width, Size.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        foreach (var band in stretches)
        {
            foreach (var stretch in band)
                Raylib.DrawTextureRec(texture, stretch, new Vector2(stretch.X, stretch.Y), Color.White);
        }

        // Raylib only queues the rectangles, so they are flushed here, while these matrices and
        // this blend mode still hold.
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(texture.Id);
        converted.Dispose();
    }

    private void FindStretches(ReadOnlySpan<uint> pixels, int top, int height, List<Rectangle> found)
    {
        found.Clear();
        bool open = false;
        for (int left = 0; left < Size.Width; left += CellWidth)
        {
            int width = Math.Min(CellWidth, Size.Width - left);
            bool used = false;
            // A premultiplied pixel of zero adds nothing when blended, so a cell of zeros can be
            // left out unseen. The search ends at the first row with anything in it.
            for (int row = 0; row < height && !used; row++)
                used = pixels.Slice(row * Size.Width + left, width).ContainsAnyExcept(0u);

            // Neighbouring used cells merge into one rectangle: with cells 0, 32 and 96 used and
            // 64 empty, the result is one 64 wide at 0 and one 32 wide at 96.
            if (used && open)
                found[^1] = found[^1] with { Width = found[^1].Width + width };
            else if (used)
                found.Add(new Rectangle(left, top, width, height));
            open = used;
        }
    }
}
