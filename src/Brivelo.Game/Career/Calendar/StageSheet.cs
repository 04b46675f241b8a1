/*
 * Shows a stage as a row of fact tiles above its route profile. The row and the route card are
 * made once, and each call of Show refills both from the scene's current database, so one sheet
 * can serve stage after stage.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>A stage's facts over its profile.</summary>
public sealed class StageSheet : Column
{
    private readonly GameScene scene;
    private readonly Row facts = [];
    private readonly RouteCard route = new(showsAxes: true) { Grow = 1, Padding = new Edges(20, 20, 20, 14) };

    public StageSheet(GameScene scene)
    {
        this.scene = scene;
        Replace(facts, route);
    }

    public void Show(StageOfDay shown)
    {
        (var sqLite, string db) = (scene.SqLite, scene.Db);
        (var race, int stage) = shown;
        // A one-day race shows a single number, as "12", and a longer one its first and last day,
        // as "12-14".
        string dates = race.StartDate == race.EndDate ? $"{race.StartDate}" : $"{race.StartDate}-{race.EndDate}";
        var terrain = RaceLabels.StageTypeIcon(scene.Pictures, shown.Type, 22, Theme.Text);
        var stageCounts = RaceLabels.StageCounts(scene.Pictures, race, TextStyle.Figure);
        facts.Replace(
            new StatTile("txtStageType", RaceLabels.StageTypeName(shown.Type), terrain) { Grow = 1.3f },
            new StatTile("txtStageLength", StageLabels.Length(scene, shown)),
            new StatTile("txtStageDay", shown.Day),
            new StatTile("txtRaceDates", Text.Plain(dates)),
            new StatTile(RaceLabels.Length(race), before: stageCounts) { Grow = 1.4f });
        route.Show(sqLite.GetStageProfile(db, race.RaceCode, stage), sqLite.GetStageSpecialPoints(db, race.RaceCode, stage));
    }
}
