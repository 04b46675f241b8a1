using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;

namespace Brivelo.Engine.Scenes;

/// <summary>One place in the game, with its own controls and its own pending work; all of it goes when the scene is left.</summary>
public abstract class Scene
{
    private readonly Stack popups = [];

    protected Scene() => Layers = [Ui, popups];

    public Scheduler Clock { get; } = new();

    /// <summary>The scene's controls, filling the window. Pop-ups lie above them.</summary>
    public Stack Ui { get; } = [];

    /// <summary>The 3D picture under the controls, drawn every frame; null for a scene that has none.</summary>
    public World3D? World { get; protected set; }

    /// <summary>The fewest frames a second that the scene gets; the host gives more while something moves.</summary>
    public int TargetFrameRate { get; protected set; } = 20;

    /// <summary>Whether a pop-up is open over the scene.</summary>
    public bool HasPopup => popups.Children.OfType<Panel>().Any(popup => popup.IsOpen);

    internal Stack Layers { get; }

    /// <summary>Opens a pop-up above everything else in the scene. It is dropped again when it has closed.</summary>
    public TPanel Show<TPanel>(TPanel popup) where TPanel : Panel
    {
        popup.OpenIn(popups);
        return popup;
    }

    /// <summary>The back action, when no pop-up took it.</summary>
    public virtual void Back()
    {
    }

    /// <summary>Runs first, when the previous scene is gone.</summary>
    protected internal virtual void Create()
    {
    }

    /// <summary>Runs after <see cref="Create"/>, before the scene's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Runs when another scene is loaded or the application ends.</summary>
    protected internal virtual void Leave()
    {
    }

    /// <summary>
    /// Whether the scene holds the application open when it is to end, as when its window is closed; a scene that does asks the
    /// player, and calls <paramref name="quit"/> once the player agrees to go.
    /// </summary>
    protected internal virtual bool HoldsQuit(Action quit) => false;

    /// <summary>A key that no control and no pop-up took.</summary>
    protected internal virtual void OnKey(KeyPress press)
    {
        if (press.Key == Key.Escape)
            Back();
    }
}
