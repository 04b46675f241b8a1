using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>The way from the home panel into one window.</summary>
/// <param name="Summary">A line or a strip of pips on how things stand; for the two buttons, a badge after the caption.</param>
public sealed record HomeTile(HomePlace Place, MaterialIconKind Icon, Text Title, Action Open, Control? Summary = null)
{
    private const float TileHeight = 90;
    private const float BadgeOverhang = 6;

    public HomeTile(HomePlace place, MaterialIconKind icon, Text title, Action open, Text summary)
        : this(place, icon, title, open, new Label(summary, TextStyle.Small) { Wrap = true, MaxLines = 2 })
    {
    }

    public bool IsSideTile => Place <= HomePlace.Inbox;

    public bool IsButton => Place is HomePlace.Milestones or HomePlace.Club or HomePlace.Ranking;

    public Control Build()
    {
        if (Place == HomePlace.Ranking)
            return new Button(Icon, Title, Open) { Name = Title.Key, IconColor = Theme.Accent, Width = Theme.RowHeight + Theme.SmallGap };

        if (IsButton)
        {
            var button = new Button(Title, Open) { Icon = Icon, Grow = 1, Padding = (Theme.SmallGap, 0) };
            button.IconColor = Place == HomePlace.Milestones ? Theme.Yellow : Theme.Accent;
            if (Summary is null)
                return button;

            // The badge sits on the button's corner, so that it takes no room from a caption that is long in some language.
            (Summary.AlignX, Summary.AlignY, Summary.Margin) = (Align.End, Align.Start, new Edges(Top: -BadgeOverhang, Right: -BadgeOverhang));
            return new Stack(button, Summary) { Grow = 1 };
        }

        var caption = new Row(new Icon(Icon, 24, Theme.Accent), new Label(Title, TextStyle.Strong)) { Gap = Theme.SmallGap };
        // A summary that is long in some language takes a second line of the room below the caption.
        return new Pressable(caption, new Spacer(), new Stack(Summary) { MinHeight = 20 })
        {
            Name = Title.Key,
            OnClick = Open,
            Grow = 1,
            Gap = 0,
            Height = TileHeight,
            Padding = new Edges(15, 15, 12, 10),
        };
    }
}
