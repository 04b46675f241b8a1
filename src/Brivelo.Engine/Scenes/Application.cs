using Brivelo.Engine.Pictures;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;

namespace Brivelo.Engine.Scenes;

/// <summary>What a host drives, frame by frame. It owns the current scene and whatever outlives a scene.</summary>
public abstract class Application
{
    private readonly List<Func<bool>> closeGuards = [];
    private int? nextScene = 0;
    private bool quitRequested;

    protected Application(PlatformServices platform)
    {
        Platform = platform;
        Ui = new UiRoot(platform.Clipboard);
        Ui.Input.UnhandledKey += press => Scene?.OnKey(press);
    }

    /// <summary>Raised once, after the last scene was left.</summary>
    public event Action? Quitting;

    public PlatformServices Platform { get; }

    public UiRoot Ui { get; }

    public PictureLibrary Pictures { get; } = new();

    /// <summary>For work that goes on across scene changes.</summary>
    public Scheduler Clock { get; } = new();

    /// <summary>Null until the first frame, which loads scene 0.</summary>
    public Scene? Scene { get; private set; }

    public int SceneNumber { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Whether the host should run the next frame without resting first.</summary>
    public bool IsMoving => nextScene is not null || Ui.IsAnimating || Clock.IsBusy || Scene?.Clock.IsBusy == true;

    /// <summary>Replaces the scene at the end of the frame; loading the current number builds that scene anew.</summary>
    public void LoadScene(int number) => nextScene = number;

    /// <summary>
    /// Ends the application as soon as nothing holds it open. Closing the window comes here too; the scene may ask the player
    /// first, and then ends it only once the player agrees.
    /// </summary>
    public void Quit()
    {
        if (quitRequested || Scene?.HoldsQuit(() => quitRequested = true) == true)
            return;
        quitRequested = true;
    }

    /// <summary>Delays quitting for as long as <paramref name="busy"/> holds; it is forgotten once it no longer does.</summary>
    public void DelayQuitWhile(Func<bool> busy) => closeGuards.Add(busy);

    public void Frame(float seconds)
    {
        if (HasQuit)
            return;

        Clock.Advance(seconds);
        Scene?.Clock.Advance(seconds);
        Ui.Update(seconds);
        if (nextScene is { } number)
            SwitchScene(number);

        closeGuards.RemoveAll(static busy => !busy());
        if (quitRequested && closeGuards.Count == 0)
        {
            LeaveScene();
            Quitting?.Invoke();
            HasQuit = true;
        }

        // A routine that changes a preference at every step costs one write, when it ends or sleeps.
        if (HasQuit || Scene?.Clock.IsBusy != true)
            Platform.Preferences.Save();
    }

    protected abstract Scene CreateScene(int number);

    private void SwitchScene(int number)
    {
        nextScene = null;
        LeaveScene();
        SceneNumber = number;
        Scene = CreateScene(number);
        Ui.SceneLayer.Add(Scene.Layers);
        Scene.Create();
        Scene.Start();
        Platform.Renderer.ReleaseFreedMemory();
    }

    private void LeaveScene()
    {
        Scene?.Leave();
        if (Scene?.World is not null)
            Platform.Renderer.ForgetAll();
        Scene?.Clock.Stop();
        Ui.SceneLayer.Clear();
        Scene = null;
    }
}
