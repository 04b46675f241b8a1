using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>Which stage this is: the race with its flag, and under it the terrain, the two towns and the length.</summary>
public sealed class StageHeading : Column
{
    public StageHeading(PictureLibrary pictures, StageSetup setup)
    {
        Gap = 6;
        var name = new Paragraph(Text.Plain(setup.FullRace.Name), TextStyle.Title) { Grow = 1 };
        var towns = Text.Plain($"{setup.StartTown} – {setup.FinishTown}");
        var route = Text.Join("  ·  ", towns, RaceLabels.Kilometres(setup.StageBasic.Length));
        var terrain = RaceLabels.StageTypeIcon(pictures, setup.CurrentStageType, 20);
        terrain.Width = 27;
        Replace(
            new Row(new Flag(pictures, setup.FullRace.Country, 18), name),
            new Row(terrain, new Paragraph(route, TextStyle.Muted) { Grow = 1 }));
    }
}
