/*
 * Shows a team as a card that is filled anew on each call of Show, with the jersey drawn from the
 * style and colour codes in the team's data.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The team that the career is about to start with: its jersey over its name.</summary>
public sealed class ClubPoster(PictureLibrary pictures) : Card
{
    public void Show(TeamData team)
    {
        var kit = Kit.Parse(team.MStyle, team.CStyle, team.MColor1, team.MColor2, team.CColor1, team.CColor2);
        // Team names are data: without Text.Plain they would be looked up as word keys.
        var name = new Label(Text.Plain(team.TeamName), TextStyle.Display);
        Padding = Theme.Margin;
        Replace(
            new Image(pictures.KitBadge(kit)) { Grow = 1, Padding = Theme.Margin },
            new Row(new Flag(pictures, team.Country, 20), name) { Justify = Align.Center },
            new Caption(Text.Plain(team.Abb)) { TextAlign = Align.Center });
    }
}
