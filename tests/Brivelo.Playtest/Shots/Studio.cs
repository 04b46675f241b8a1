using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Playtest.Verbs;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>Photographs applications in the real window while they run on a manual clock.</summary>
public sealed class Studio(PlaytestRun run, SKSizeI size, DirectoryInfo folder)
{
    private string prefix = "";

    public GameWindow Window { get; } = run.OpenWindow(size);

    /// <summary>The tag of the language that was asked for, if any.</summary>
    public string? Language { get; init; }

    /// <summary>Shots whose names do not start with this are skipped.</summary>
    public string Only { get; init; } = "";

    public int Saved { get; private set; }

    /// <summary>The services for one more game, with an empty data folder and the window's renderer.</summary>
    public PlatformServices NewPlatform() => run.NewPlatform();

    /// <summary>Shows a scene on its own, with no game around it.</summary>
    public HeadlessHost Show(Func<Application, Scene> scene)
    {
        var host = new HeadlessHost(new SingleSceneApplication(NewPlatform(), scene));
        host.App.Ui.Resize(size.Width, size.Height);
        host.Frame();
        return host;
    }

    /// <summary>Takes a set's shots, unless none of them can be wanted.</summary>
    public void Take(IShotSet set)
    {
        prefix = set.Name + "-";
        if (Wanted(prefix) || Only.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            set.Take(this);
    }

    /// <summary>Saves what the window shows as "set-name.png".</summary>
    /// <param name="name">The shot's name within its set.</param>
    /// <param name="host">Runs the application to show.</param>
    /// <param name="settle">Whether to let panels finish opening first, which runs the clock on for up to a second.</param>
    public void Save(string name, HeadlessHost host, bool settle = true)
    {
        host.App.Ui.Resize(size.Width, size.Height);
        if (settle)
            host.Settle();
        if (!Wanted(prefix + name))
            return;

        Window.Paint(host.App.Ui);
        using var image = Window.Capture(host.App.Scene?.World);
        using var pixels = image.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2))!;
        folder.Create();
        File.WriteAllBytes(Path.Combine(folder.FullName, $"{prefix}{name}.png"), png.ToArray());
        Saved++;
    }

    private bool Wanted(string name) => name.StartsWith(Only, StringComparison.OrdinalIgnoreCase);
}
