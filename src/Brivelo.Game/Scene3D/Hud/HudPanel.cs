using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>A card that opens over the race without stopping it, with a title and a cross.</summary>
public class HudPanel : Panel
{
    private readonly Label heading = new(style: TextStyle.Title with { Size = 17 }) { Grow = 1 };
    private readonly Row header;
    private readonly HudCard card;

    public HudPanel(Text title, float width, Control? body = null)
    {
        Name = title.Key;
        Width = width;
        AlignX = Align.End;
        AlignY = Align.Start;
        Title = title;
        header = new Row(heading, SmallButton(MaterialIconKind.Close, "txtClose", () => Close())) { Gap = 6 };
        Add(card = new HudCard(header, body));
    }

    public Text Title { set => heading.Text = value; }

    /// <summary>For a panel that lies over other cards, whose text would show through the glass.</summary>
    protected bool Opaque { set => card.Background = value ? Theme.Card : HudCard.Glass; }

    protected static Button SmallButton(MaterialIconKind icon, Text tooltip, Action onClick) =>
        new(icon, tooltip, onClick) { Kind = ButtonKind.Quiet, Width = 28, Height = 28, IconColor = Theme.Muted };

    /// <summary>Puts the controls under the title.</summary>
    protected void Fill(params IEnumerable<Control?> body) => card.Replace([header, .. body]);

    /// <summary>Puts a control into the title's line, before the cross.</summary>
    protected void AddToHeader(Control control) => header.Insert(header.Count - 1, control);
}
