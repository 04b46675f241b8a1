using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>A row of buttons for panels that share one place at the side of the race, so that at most one is open.</summary>
public sealed class PanelSwitch : Row
{
    private readonly List<(HudToggle Button, Panel Panel)> entries = [];

    public PanelSwitch() => Gap = Theme.TinyGap;

    /// <param name="panel">The panel.</param>
    /// <param name="icon">Its button's icon.</param>
    /// <param name="tooltip">Its button's tooltip.</param>
    /// <param name="fill">Brings the panel up to date before it opens.</param>
    public HudToggle Add(Panel panel, MaterialIconKind icon, Text tooltip, Action? fill = null)
    {
        var button = new HudToggle(icon, tooltip, () =>
        {
            if (!panel.IsOpen)
                fill?.Invoke();
            Show(panel.IsOpen ? null : panel);
        });
        panel.Hidden += ShowState;
        entries.Add((button, panel));
        Add(button);
        return button;
    }

    /// <summary>Opens one of the panels, or none, and closes the others.</summary>
    public void Show(Panel? shown)
    {
        foreach (var (_, panel) in entries.Where(entry => entry.Panel != shown))
            panel.Close();
        shown?.Open();
        ShowState();
    }

    private void ShowState() => entries.ForEach(entry => entry.Button.SetSilently(entry.Panel.IsOpen));
}
