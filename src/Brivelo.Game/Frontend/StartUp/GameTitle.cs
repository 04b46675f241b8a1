/*
 * Lays the emblem beside a column of two labels, the title above the tagline, centred across and
 * held to the top. The title goes in through Text.Plain, while the tagline is passed as a text
 * key.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;

namespace Brivelo.Game.Frontend.StartUp;

/// <summary>The game's emblem and name, in the sky of the title picture.</summary>
public sealed class GameTitle : Row
{
    public GameTitle(PictureLibrary pictures)
    {
        AlignX = Align.Center;
        AlignY = Align.Start;
        Gap = 20;
        Replace(
            new Image(pictures.Emblem(), 104, 104),
            new Column(
                new Label(Text.Plain(BriveloGame.Title), TextStyle.Display with { Size = 84 }) { Height = 88 },
                new Label("txtTagline", TextStyle.Caption with { Size = 15, Color = Theme.Text, LetterSpacing = 3 }))
            {
                Gap = 0,
            });
    }
}
