/*
 * Walks the player through a list of steps that all edit one RacePreparation. OpenPreRace builds
 * the plan and the steps and opens the first; Next and OnBack then move the index through
 * OpenStep, which enters a step and has ShowStep rebuild the frame around it. The last step offers
 * two start buttons instead of the way on, and these hand the finished plan to a StageCommit. The
 * steps exist only after OpenPreRace has run, so it must come before anything that shows a step.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.PreRace.Steps;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Races.PreRace;

/// <summary>
/// Leads from the next-race button to the start: one frame, with the way on always in the same place, around the steps of the
/// preparation. Each step has a window number of its own.
/// </summary>
public sealed class PreRaceWindow(Manager manager) : Window(manager, WindowId.PreStage)
{
    private const float WayOnWidth = 160;

    private readonly Stack raceTitle = new() { Grow = 1 };
    private readonly Stack corner = [];
    private readonly Stack body = new() { Grow = 1 };
    private readonly StepProgress progress = [];
    private readonly WarningEffect warning = new(manager.Log) { Name = "warning", TextAlign = Align.End, Wrap = true };
    private readonly Row buttons = [];
    private PreRaceStep[] steps = [];
    private int preCurrentWindow;
    private Panel? shown;
    private Control? stageBrief;

    public override Text Title => "txtPreRace";

    /// <summary>The choices of the last opening.</summary>
    public RacePreparation? Plan { get; private set; }

    /// <summary>
    /// Follows preCurrentWindow, so the index has to be set before this is read. It throws while
    /// the list of steps is empty.
    /// </summary>
    private PreRaceStep Step => steps[preCurrentWindow];

    public void OpenPreRace(int race, int stage)
    {
        // Leaves before anything is changed, so the plan and steps of an earlier opening stay as
        // they were.
        if (Manager.Adverts.InterruptsPreRace())
            return;

        var today = new StageOfDay(SqLite.GetRace(Db, race), stage);
        int team = Manager.UserData.TeamCode;
        var candidates = stage == 1
            ? SqLite.GetRiderData(Db, team, free: true)
            : SqLite.GetRaceRiders(Db, team, race, all: false);
        // In a later stage the line-up can't be refilled, so without riders there is nothing to
        // prepare and the window stays shut. Before stage 1 an empty list still opens it.
        if (stage > 1 && candidates.Count == 0)
        {
            Manager.NextRace.SkipCategory();
            return;
        }

        var plan = Plan = new RacePreparation(today, candidates, BonusOffer.LoadBonus(today.Type, Manager.Random));
        // Keep this ahead of the preselections, which choose from the manager's fleets and bikes.
        Manager.LoadEquipment();
        // The fleet is chosen once for the whole race, so in later stages the plan's fleet code is
        // left at 0 here.
        if (plan.FirstStage)
            plan.PreselectFleet(Manager.Fleets);
        plan.PreselectBike(Manager.MyBikes);

        // Stage 1 has six steps and later stages four, so a step's index is not fixed:
        // StrategyStep is number 4 at stage 1 and number 2 afterwards. Look for a step by its
        // type, not by its index.
        PreRaceStep[] entry = plan.FirstStage ? [new RiderStep(Manager, plan), new SupportStep(Manager, plan)] : [];
        steps =
        [
            new StageStep(Manager, plan),
            .. entry,
            new BikeStep(Manager, plan),
            new StrategyStep(Manager, plan),
            new BonusStep(Manager, plan),
        ];
        raceTitle.Replace(RaceLabels.Title(Pictures, today.Race));
        // Built once for each opening and reused by every step after the first.
        stageBrief = StageBrief(today);
        body.Clear();
        OpenStep(0);
    }

    protected internal override void OnBack()
    {
        if (preCurrentWindow == 0)
            Close();
        else
            OpenStep(preCurrentWindow - 1);
    }

    /// <summary>The top bar leads to the shops, so the tokens may have changed.</summary>
    protected internal override void OnReturn() => ShowStep();

    protected override Control Build() => new Column(
        new Row(raceTitle, corner) { Height = 52 },
        body,
        new Row(progress, new Stack(warning) { Grow = 1 }, buttons) { Height = Theme.ButtonHeight });

    private void OpenStep(int index)
    {
        // Set first, because Step reads it on the next line. Enter is called only from here, so a
        // step is entered again on the way back, but not when OnReturn merely redraws it.
        preCurrentWindow = index;
        Step.Enter();
        ShowStep();
        Open(Step.Id);
    }

    private void ShowStep()
    {
        shown?.Close();
        shown = new Panel(Step.Build()) { Name = Step.Id.ToString() };
        shown.OpenIn(body);
        // The first step fills the corner with its own list of stages; the others show the brief,
        // which keeps the stage in view.
        corner.Replace(Step is StageStep stage ? stage.Stages : stageBrief);
        progress.ChangeProgress(steps.Select(step => step.Name), preCurrentWindow);
        HideWarning();
        // A warning from an earlier attempt disappears as soon as the step reports that it is
        // complete.
        Step.OnComplete = HideWarning;
        // Undoes the lock that Start leaves after a successful hand-over.
        buttons.Enabled = true;
        // BonusStep is the last in the list, so leaving out the next button there also keeps Next
        // from running past the end.
        buttons.Replace(Step is BonusStep ? StartButtons() : [NextButton()]);
    }

    private void HideWarning() => warning.Visible = false;

    private Button NextButton() => new("txtNext", Next)
    {
        Name = "next-step",
        Kind = ButtonKind.Accent,
        MinWidth = WayOnWidth,
        TrailingIcon = MaterialIconKind.ChevronRight,
    };

    private Button[] StartButtons() =>
    [
        new("txtPreSimulate", () => Start(commit => commit.StartSimulation()))
        {
            Icon = MaterialIconKind.FastForward,
            Tooltip = "txtPreSimulateTip",
        },
        new("txtPrePlay", () => Start(commit => commit.StartRace()))
        {
            Kind = ButtonKind.Accent,
            MinWidth = WayOnWidth,
            Icon = MaterialIconKind.BikeFast,
            Tooltip = "txtPrePlayTip",
        },
    ];

    private void Next()
    {
        if (StepIsComplete())
            OpenStep(preCurrentWindow + 1);
    }

    /// <summary>The panels stay under the simulator until it is closed, or under the cover until the scene changes.</summary>
    private void Start(Func<StageCommit, bool> handOver)
    {
        // The hand-over returns true when it has taken the stage, and the buttons are then locked
        // against a second start. On false they stay usable for another try. An incomplete step
        // never gets as far as creating a commit.
        if (StepIsComplete())
            buttons.Enabled = !handOver(new StageCommit(Manager, Plan!));
    }

    private bool StepIsComplete()
    {
        // An empty warning is what counts as complete, so a step blocks the way on simply by
        // having a text here.
        if (!Step.Warning.IsEmpty)
            warning.StartWarning(Step.Warning);
        return Step.Warning.IsEmpty;
    }

    /// <summary>Keeps the stage being prepared in view on the steps that depend on it.</summary>
    private Row StageBrief(StageOfDay today)
    {
        (int race, int stage) = (today.Race.RaceCode, today.Stage);
        // The profile's points are left out of this small graph.
        var miniGraph = new ProfileGraph { Width = 236, ShowsPoints = false };
        miniGraph.DrawProfile(SqLite.GetStageProfile(Db, race, stage));
        var length = StageLabels.Length(Manager, today);
        var facts = new Column(
            new Label(RaceLabels.StageOf(today.Race, stage), TextStyle.Strong) { TextAlign = Align.End },
            new Label(Text.Join(" · ", RaceLabels.StageTypeName(today.Type), length), TextStyle.Small) { TextAlign = Align.End })
        {
            Gap = 2,
            Justify = Align.Center,
        };
        return new Row(facts, miniGraph) { Name = "stage-brief", Gap = Theme.CardPadding };
    }
}
