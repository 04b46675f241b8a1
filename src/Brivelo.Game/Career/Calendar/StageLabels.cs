using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>What the management windows say of a stage.</summary>
public static class StageLabels
{
    /// <summary>The caption of a pager that leafs through a race's stages.</summary>
    public static Text PageName(int page) => Text.Format("txtStageNumber", page + 1);

    public static Text Length(GameScene scene, StageOfDay stage) =>
        RaceLabels.Kilometres(scene.SqLite.GetStageBasicData(scene.Db, stage.Race.RaceCode, stage.Stage).Length);

    /// <summary>The length of a stage whose profile has been read already: as far as its farthest point.</summary>
    public static Text Length(IReadOnlyList<RaceItem> profile) => RaceLabels.Kilometres(profile.Count == 0 ? 0 : profile.Max(row => row.Km));

    /// <summary>Terrain, number and length on one line, and after them whatever else is given.</summary>
    public static Text Facts(GameScene scene, StageOfDay stage, params Text[] more) => Facts(stage, Length(scene, stage), more);

    /// <inheritdoc cref="Facts(GameScene, StageOfDay, Text[])"/>
    public static Text Facts(StageOfDay stage, Text length, params Text[] more) => Text.Join(
        "  ·  ", [RaceLabels.StageTypeName(stage.Type), RaceLabels.StageOf(stage.Race, stage.Stage), length, .. more]);
}
