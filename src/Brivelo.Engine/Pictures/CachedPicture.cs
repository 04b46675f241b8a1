using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>
/// Keeps the pixels of a picture that is slow to draw, at the few sizes at which it was last shown: a flag may be in a table and
/// in a heading of the same screen. Pixels that are asked for ahead are made on another thread, so the source must be safe to draw
/// there, as a <see cref="Drawing"/> is. A screen full of such pictures is then painted by all the processors at once.
/// </summary>
public sealed class CachedPicture(Picture source) : Picture
{
    /// <summary>A size that is off by this share, as during an opening animation, is not worth drawing again.</summary>
    private const float Tolerance = 0.03f;

    private const int MostSizes = 3;

    /// <summary>Fewer pixels than this are painted sooner at once than handed to another thread.</summary>
    private const int LeastPixelsAhead = 32 * 32;

    /// <summary>The pixels by size, the last shown first.</summary>
    private readonly List<SKImage> sizes = [];

    /// <summary>Pixels being made ahead, at most one size at a time.</summary>
    private Ahead? coming;

    public override SKSize Size => source.Size;

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        var wanted = canvas.TotalMatrix.MapRect(target).Size.ToSizeI();
        if (wanted.Width <= 0 || wanted.Height <= 0)
            return;

        int found = sizes.FindIndex(image => Suits(image.Width, image.Height, wanted));
        var pixels = found >= 0 ? sizes[found] : Arrived(wanted) ?? Paint(wanted);
        if (found != 0)
        {
            if (found > 0)
                sizes.RemoveAt(found);
            sizes.Insert(0, pixels);
            if (sizes.Count > MostSizes)
            {
                sizes[^1].Dispose();
                sizes.RemoveAt(sizes.Count - 1);
            }
        }

        using var paint = TintPaint(tint);
        var filter = pixels.Width == wanted.Width ? SKFilterMode.Nearest : SKFilterMode.Linear;
        canvas.DrawImage(pixels, target, new SKSamplingOptions(filter), paint);
    }

    /// <summary>Starts to make the pixels of a size that is about to be shown, while the rest of the screen is painted.</summary>
    public override void Prepare(SKSizeI pixels)
    {
        if (pixels.Width * pixels.Height < LeastPixelsAhead || coming is not null || sizes.Exists(image => Suits(image.Width, image.Height, pixels)))
            return;
        coming = new Ahead(pixels, () => Paint(pixels));
    }

    /// <summary>Frees the pixels at once; they are made again if the picture is shown again.</summary>
    public void Release()
    {
        Forget();
        foreach (var image in sizes)
            image.Dispose();
        sizes.Clear();
    }

    private static bool IsOff(int length, int wanted) => Math.Abs(length - wanted) > wanted * Tolerance;

    private static bool Suits(int width, int height, SKSizeI wanted) => !IsOff(width, wanted.Width) && !IsOff(height, wanted.Height);

    /// <summary>The pixels made ahead, if they have the wanted size; those of another size are dropped.</summary>
    private SKImage? Arrived(SKSizeI wanted)
    {
        if (coming is not { } ahead || !Suits(ahead.Size.Width, ahead.Size.Height, wanted))
        {
            Forget();
            return null;
        }
        coming = null;
        return ahead.Take();
    }

    private void Forget()
    {
        coming?.Drop();
        coming = null;
    }

    private SKImage Paint(SKSizeI size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        source.Draw(surface.Canvas, SKRect.Create(size));
        return surface.Snapshot();
    }

    /// <summary>
    /// Pixels that a worker thread paints, unless they are wanted before it has begun: then the one who wants them paints them,
    /// rather than wait behind whatever else the workers have to do.
    /// </summary>
    private sealed class Ahead
    {
        private readonly Func<SKImage> paint;
        private readonly TaskCompletionSource<SKImage> made = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int claimed;

        public Ahead(SKSizeI size, Func<SKImage> paint)
        {
            (Size, this.paint) = (size, paint);
            ThreadPool.UnsafeQueueUserWorkItem(static ahead => ahead.TryPaint(), this, preferLocal: false);
        }

        public SKSizeI Size { get; }

        /// <summary>The pixels: painted here if no worker has begun them, or else waited for.</summary>
        public SKImage Take()
        {
            TryPaint();
            return made.Task.GetAwaiter().GetResult();
        }

        /// <summary>Gives the pixels up: they are not painted if no worker has begun them, and released once made if one has.</summary>
        public void Drop()
        {
            if (Claim())
                made.SetCanceled();
            else
                made.Task.ContinueWith(pixels => pixels.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }

        private bool Claim() => Interlocked.Exchange(ref claimed, 1) == 0;

        private bool TryPaint()
        {
            if (!Claim())
                return false;
            try
            {
                made.SetResult(paint());
            }
            catch (Exception error)
            {
                made.SetException(error);
            }
            return true;
        }
    }
}
