using Brivelo.Engine.Ui;
using Brivelo.Game.Career;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>The day's stage. Paging shows the race's other stages without changing the one being prepared.</summary>
public sealed class StageStep(Manager manager, RacePreparation plan) : PreRaceStep(manager, plan)
{
    public override WindowId Id => WindowId.PreStage;

    public override Text Name => "txtPreStepStage";

    /// <summary>Stands beside the race's name while this step is on show.</summary>
    public Pager Stages { get; } = new(StageLabels.PageName)
    {
        Name = "stages",
        PageCount = plan.FullRace.Stages,
        Page = plan.Today.Stage - 1,
        Visible = plan.FullRace.Stages > 1,
    };

    public override Control Build()
    {
        var sheet = new StageSheet(Manager);
        Stages.OnChanged = page => sheet.Show(Plan.Today with { Stage = page + 1 });
        Stages.OnChanged(Stages.Page);
        return sheet;
    }
}
