using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>Which stage this is: the race with its flag, and under it the terrain, the two towns and the length.</summary>
public sealed class StageHeading : Column
{
    public StageHeading(PictureLibrary pictures, StageSetup setup)
    {
        Gap = 6;
        var route = Text.Join("  ·  ", Text.Plain($"{setup.StartTown} – {setup.FinishTown}"), LengthOf(setup));
        Replace(
            new Row(new Flag(pictures, setup.FullRace.Country, 18), new Paragraph(Text.Plain(setup.FullRace.Name), TextStyle.Title) { Grow = 1 }),
            new Row(new Icon(pictures.StageType(setup.CurrentStageType)) { Width = 27 }, new Paragraph(route, TextStyle.Muted) { Grow = 1 }));
    }

    public static Text LengthOf(StageSetup setup) => HudText.Number(setup.StageBasic.Length, unit: " km");
}
