using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>The management scene's windows, by their numbers.</summary>
public sealed class WindowSwitch : PageSwitch
{
    public WindowId CurrentWindow => IdOf(Current);

    /// <summary>The window that was current before the last change.</summary>
    public WindowId From => IdOf(Previous);

    private static WindowId IdOf(Page? page) => (page as Window)?.Id ?? WindowId.Home;
}
