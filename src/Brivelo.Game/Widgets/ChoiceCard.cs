using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>One of a few large cards of which the player picks one to go on. A long title, such as a shared database's name, takes two lines.</summary>
public static class ChoiceCard
{
    public static Pressable Make(Control picture, Text title, Action pick, params IEnumerable<Text> lines)
    {
        picture.Grow = 1;
        var paragraphs = lines.Select(line => new Paragraph(line, TextStyle.Muted) { TextAlign = Align.Center });
        return new Pressable([
            picture,
            new Label(title, TextStyle.Display) { TextAlign = Align.Center, Wrap = true, MaxLines = 2 },
            new Column(paragraphs) { Gap = Theme.TinyGap, MinHeight = 64 },
        ])
        {
            Grow = 1,
            Padding = 40,
            OnClick = pick,
        };
    }
}
