using System.Collections.Concurrent;
using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class CachedPictureTests
{
    [Fact]
    public void EachSizeIsPaintedOnceWhileAFewAreShownInTurn()
    {
        var source = new EdgedPicture();
        var cached = new CachedPicture(source);

        foreach (int side in (int[])[20, 40, 20, 40, 60, 20, 40, 60])
            AssertSharp(Show(cached, side));
        Assert.Equal([20, 40, 60], source.Painted.Order());

        // A fourth size pushes out the one shown longest ago.
        Show(cached, 80);
        Show(cached, 20);
        Assert.Equal([20, 20, 40, 60, 80], source.Painted.Order());
    }

    [Fact]
    public void PixelsMadeAheadAreUsedOnlyAtTheirSize()
    {
        var source = new EdgedPicture();
        var cached = new CachedPicture(source);

        cached.Prepare(new SKSizeI(200, 200));
        cached.Prepare(new SKSizeI(200, 200));
        AssertSharp(Show(cached, 200));
        Assert.Equal([200], source.Painted);

        // Pixels of another size are not stretched to fit.
        cached.Prepare(new SKSizeI(300, 300));
        AssertSharp(Show(cached, 350));
        Assert.Single(source.Painted, side => side == 350);
    }

    [Fact]
    public async Task PixelsThatAWorkerHasBegunAreWaitedForRatherThanPaintedAgain()
    {
        var source = new EdgedPicture { HoldsFirst = true };
        var cached = new CachedPicture(source);

        cached.Prepare(new SKSizeI(200, 200));
        Assert.True(source.FirstBegun.Wait(TimeSpan.FromSeconds(30)), "No worker began the pixels.");
        var shown = Task.Run(() => Show(cached, 200));
        source.ReleaseFirst.Set();

        AssertSharp(await shown);
        Assert.Equal([200], source.Painted);
    }

    /// <summary>Only pixels painted at the size shown have their edge in the first column alone.</summary>
    private static void AssertSharp(SKBitmap shown)
    {
        Assert.Equal(SKColors.Blue, shown.GetPixel(0, shown.Height / 2));
        Assert.Equal(SKColors.Red, shown.GetPixel(1, shown.Height / 2));
    }

    private static SKBitmap Show(Picture picture, int side)
    {
        var bitmap = new SKBitmap(side, side);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        picture.Draw(canvas, SKRect.Create(side, side));
        return bitmap;
    }

    /// <summary>Red, with a blue edge one pixel wide on the left, and a note of every size it was painted at.</summary>
    private sealed class EdgedPicture : Picture
    {
        public ConcurrentQueue<int> Painted { get; } = [];

        /// <summary>Whether the first painting waits for <see cref="ReleaseFirst"/>, once it has told <see cref="FirstBegun"/>.</summary>
        public bool HoldsFirst { get; init; }

        public ManualResetEventSlim FirstBegun { get; } = new();

        public ManualResetEventSlim ReleaseFirst { get; } = new();

        public override SKSize Size => new(10, 10);

        public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
        {
            Painted.Enqueue((int)target.Width);
            if (HoldsFirst && !FirstBegun.IsSet)
            {
                FirstBegun.Set();
                ReleaseFirst.Wait(TimeSpan.FromSeconds(30));
            }
            using var red = new SKPaint { Color = SKColors.Red };
            using var blue = new SKPaint { Color = SKColors.Blue };
            canvas.DrawRect(target, red);
            canvas.DrawRect(SKRect.Create(target.Left, target.Top, 1, target.Height), blue);
        }
    }
}
