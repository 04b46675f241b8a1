using Brivelo.Desktop.Rendering;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using SkiaSharp;

namespace Brivelo.Desktop.Hosting;

/// <summary>The desktop window and its picture: a 3D scene with the UI's pixels over it. A process has at most one.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const int IconSize = 128;
    private const int UsualRefreshRate = 60;

    /// <summary>The most of the monitor that a new window covers, which leaves room for its frame and a task bar.</summary>
    private const float MonitorShare = 0.9f;

    public static readonly SKSizeI UsualSize = new(1280, 720);
    private static readonly SKSizeI SmallestSize = new(800, 450);

    private UiOverlay overlay;
    private UiRoot? painted;

    /// <summary>Whether a picture has been drawn that is not yet shown.</summary>
    private bool drawn;

    /// <param name="exactSize">The size in pixels; without one, the window takes a size that suits the monitor.</param>
    public GameWindow(string title, ILogger log, SKSizeI? exactSize = null)
    {
        Renderer = new WorldRenderer(software: RaylibStartup.OpenHidden(title, exactSize ?? UsualSize, log));
        Raylib.SetWindowMinSize(SmallestSize.Width, SmallestSize.Height);
        if (exactSize is null)
            FitMonitor();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.PollInputEvents();
        overlay = new UiOverlay(PixelSize);

        int fastest = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(Raylib.GetMonitorRefreshRate).Append(UsualRefreshRate).Max();
        RefreshInterval = TimeSpan.FromSeconds(1.0 / fastest);
    }

    public WorldRenderer Renderer { get; }

    public SKSizeI PixelSize => new(Math.Max(Raylib.GetRenderWidth(), 1), Math.Max(Raylib.GetRenderHeight(), 1));

    /// <summary>How long the fastest monitor shows one picture.</summary>
    public TimeSpan RefreshInterval { get; }

    public void SetIcon(Picture picture)
    {
        // macOS takes the icon from the application bundle and warns of any other.
        if (OperatingSystem.IsMacOS())
            return;
        using var premultiplied = picture.Rasterize(IconSize, IconSize);
        using var plain = new SKBitmap(premultiplied.Info.WithAlphaType(SKAlphaType.Unpremul));
        using var source = premultiplied.PeekPixels();
        source.ReadPixels(plain.Info, plain.GetPixels(), plain.RowBytes);
        Raylib.SetWindowIcon(new Raylib_cs.Image
        {
            Data = (void*)plain.GetPixels(),
            Width = IconSize,
            Height = IconSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });
    }

    /// <summary>Covers the whole monitor without a frame, or goes back to the window as it was, as F11 does in any desktop game.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Paints the UI at the window's size and takes over what changed; false when nothing did.</summary>
    public bool Paint(UiRoot ui)
    {
        var size = PixelSize;
        ui.Resize(size.Width, size.Height);
        var changed = ui.Paint();

        // The picture that is still being filled reads the overlay's texture, which is about to change.
        Show();
        if (overlay.Size != size || painted != ui)
        {
            overlay.Dispose();
            overlay = new UiOverlay(size);
            painted = ui;
            changed = [SKRectI.Create(size)];
        }

        if (changed.Count > 0)
            overlay.Upload(ui.Bitmap, changed);
        return changed.Count > 0;
    }

    /// <summary>Shows the world, if there is one, under the UI's layer.</summary>
    public void Present(World3D? world)
    {
        Draw(world);
        Show();
    }

    /// <summary>
    /// Draws the world under the UI's layer and leaves the picture to be filled, to be shown by <see cref="Show"/> or the next
    /// <see cref="Paint"/>. A software renderer fills it on threads of its own, while this one works out the next frame.
    /// </summary>
    public void Draw(World3D? world)
    {
        Show();
        Compose(world);
        Renderer.Flush();
        drawn = true;
    }

    /// <summary>Shows the picture that was drawn last, once it is filled; nothing if it is shown already.</summary>
    public void Show()
    {
        if (!drawn)
            return;

        drawn = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Presents, and returns the very pixels that were shown.</summary>
    public SKImage Capture(World3D? world)
    {
        Show();
        Compose(world);
        var size = overlay.Size;
        byte* pixels = Rlgl.ReadScreenPixels(size.Width, size.Height);
        var image = SKImage.FromPixelCopy(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Opaque), (nint)pixels);
        Raylib.MemFree(pixels);
        Raylib.SwapScreenBuffer();
        return image;
    }

    public void Dispose()
    {
        overlay.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Grows the window with the display's density, shrinks it to fit the monitor, and centres it.</summary>
    private static void FitMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        float density = OperatingSystem.IsMacOS() ? 1 : Raylib.GetWindowScaleDPI().X;
        float room = Math.Min((float)width / UsualSize.Width, (float)height / UsualSize.Height);
        if (room <= 0)
            return;

        float scale = density <= room ? density : room * MonitorShare;
        var size = new SKSize(UsualSize.Width * scale, UsualSize.Height * scale).ToSizeI();
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(size.Width, size.Height);
        Raylib.SetWindowPosition((int)corner.X + (width - size.Width) / 2, (int)corner.Y + (height - size.Height) / 2);
    }

    private void Compose(World3D? world)
    {
        Renderer.Draw(world, overlay.Size, Theme.BackgroundBottom);
        overlay.Draw();
    }
}
