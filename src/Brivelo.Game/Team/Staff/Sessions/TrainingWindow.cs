/*
 * Runs individual training for the squad and the youth squad: choose a rider and a type, start,
 * wait, collect. SwitchTrainingData reads the shown team's slot from the database, derives the
 * choice, tabs and list from it, and ends in ShowChoice, which draws the card, the types and the
 * action row. Clicks change the choice in memory and call ShowChoice. Starting, finishing and
 * collecting write first and then go through Reload, which loads the squads again. CountDown runs
 * on the clock's frames and calls SwitchTrainingData once the time is up.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Team.Staff;

/// <summary>Trains one rider at a time, in real time. The gains are drawn only when the finished training is collected.</summary>
public sealed class TrainingWindow(Manager manager) : Window(manager, WindowId.Training)
{
    /// <summary>
    /// Lies below the real types, 1 to 6, so no card is marked as chosen and Math.Max(1, type)
    /// turns it into the first type.
    /// </summary>
    private const int NoType = 0;

    private readonly Tabs teamTab = new("txtTrainingSquad", "txtTrainingYouth");
    private readonly Label dailyTraining = new(style: TextStyle.Strong) { Name = "daily-trainings" };
    private readonly TraineeCard trainee = new(manager) { Grow = 1 };
    private readonly Grid types = new(3) { Grow = 2, FillHeight = true };
    private readonly Row actions = new() { Height = Theme.ButtonHeight };
    private readonly Label trainingTimer = new(style: TextStyle.Figure) { Name = "countdown", Width = 52 };
    private readonly FillBar progress = new() { Color = Theme.Accent, Height = 8, Grow = 1 };

    private TrainingTeam teamType = TrainingTeam.Squad;
    /// <summary>
    /// The slot of the shown team, read again at each SwitchTrainingData. IsInSlot compares riders
    /// with it, so it must be set before anything asks IsBusy.
    /// </summary>
    private TrainItem currentTraining = new();
    private RiderItem? selectedRiderToTrain;
    private Popup? results;

    /// <summary>The rider of the tutorial's training, and when it is shown to end, long before its real time.</summary>
    private (int RiderCode, DateTimeOffset End)? tutorialEnd;
    private int currentTrainingType;

    public override Text Title => "txtTraining";

    /// <summary>The card of the results pop-up while it is open.</summary>
    public Card? ResultsCard => results is { IsOpen: true } open ? open.Children.OfType<Card>().FirstOrDefault() : null;

    /// <summary>Whether the chosen rider is in the shown team's slot, running or finished.</summary>
    private bool IsBusy => selectedRiderToTrain is { } rider && IsInSlot(rider);

    /// <summary>
    /// The limit counts both squads together, with running and finished trainings as well as
    /// collected ones. With one trainer it is 2 + 2 * 1 = 4, so the fourth training started locks
    /// the choice for the day.
    /// </summary>
    private bool IsLocked => IsBusy || TrainingDay.TrainedToday(Manager) >= TrainingDay.Limit(Manager);

    /// <summary>
    /// Made at the first use and then kept, because the columns and rules refer to the window's own
    /// members, which a field initializer cannot do.
    /// </summary>
    private Table<RiderItem> Riders => field ??= new Table<RiderItem>(
        RiderColumns.Portrait(Manager.PortraitOf),
        new("txtRider", rider => RiderCells.Name(rider.Surname, rider.Name)),
        new("txtAge", rider => (Text)rider.Age) { Width = 28 },
        new(Text.Empty, rider => RiderCells.SpecialityIcon(Pictures, rider.Spec)) { Width = 20 },
        new("txtAverage", rider => new RatingBar(rider.Average, rider.AveragePot)) { Width = 84 },
        new(Text.Empty, StateMark) { Width = 20 })
    {
        Name = "trainees",
        Grow = 1,
        RowName = rider => $"rider-{rider.RiderCode}",
        IsHighlighted = rider => rider == selectedRiderToTrain,
        IsClickable = _ => !IsLocked,
        IsDisabled = rider => rider != selectedRiderToTrain && (IsLocked || rider.Status.CurrentTraining != TrainingState.None),
        OnRowClick = SwitchRiderToTrain,
    };

    public void OpenTraining()
    {
        // The squads come first, as TeamAtWork looks for a running or finished training in the
        // lists loaded here.
        Manager.LoadSquads();
        SwitchTrainingData(TrainingDay.TeamAtWork(Manager) ?? TrainingTeam.Squad, keepScroll: false);
        Open();
        Riders.ScrollTo(rider => rider == selectedRiderToTrain);
    }

    /// <summary>
    /// Showing nobody stops the avatar, which would otherwise stay animated behind a closed window.
    /// </summary>
    protected internal override void OnClosed() => trainee.Show(null, NoType);

    protected internal override void OnReturn() => ShowActions();

    protected override Control Build()
    {
        // The callback is registered once, when the window is built, and CountDown itself decides
        // whether a frame matters.
        Manager.Clock.EveryFrame(_ => CountDown());
        // Tabs count from 0 and teams from 1, so tab 1 is Youth.
        teamTab.OnChanged = tab => SwitchTrainingData((TrainingTeam)(tab + 1), keepScroll: false);
        var today = new Pill(new Label("txtTrainingsToday", TextStyle.Muted), dailyTraining);
        var info = new Button(HelpSheet.ButtonIcon, "txtTrainingInfo", () => Manager.Show(TrainingPopups.Info()))
        {
            Small = true,
        };
        return new Row(
            new Column(new Row(teamTab, new Spacer(), today, info) { Gap = Theme.SmallGap }, Riders) { Width = 456 },
            new Column(trainee, types, actions) { Grow = 1 });
    }

    /// <summary>
    /// Both halves are needed: the slot's code alone would also match a rider whose training is
    /// already collected.
    /// </summary>
    private bool IsInSlot(RiderItem rider) => TrainingDay.IsUnderWay(rider) && rider.RiderCode == currentTraining.RiderCode;

    /// <summary>
    /// A rider marked as running or finished who is not in the slot falls through to the last case,
    /// and looks like one who has trained today.
    /// </summary>
    private Icon? StateMark(RiderItem rider) => rider.Status.CurrentTraining switch
    {
        TrainingState.None => null,
        TrainingState.Running when IsInSlot(rider) =>
            new Icon(MaterialIconKind.TimerSand, 20, Theme.Yellow) { Tooltip = "txtTrainingRunning" },
        TrainingState.Finished when IsInSlot(rider) =>
            new Icon(MaterialIconKind.Check, 20, Theme.Accent) { Tooltip = "txtTrainingFinished" },
        _ => new Icon(MaterialIconKind.CheckCircle, 20, Theme.Accent) { Name = "trained", Tooltip = "txtTrainedToday" },
    };

    /// <summary>Shows a team as the database has it, with nobody chosen unless he is in training.</summary>
    private void SwitchTrainingData(TrainingTeam team, bool keepScroll = true)
    {
        teamType = team;
        currentTraining = SqLite.GetCurrentTraining(Db, team);
        var all = team == TrainingTeam.Squad ? Manager.SquadList : Manager.SubSquadList;
        List<RiderItem> trainingList =
            [.. all.Where(TrainingDay.IsAvailable).OrderBy(rider => rider.Surname, StringComparer.InvariantCulture)];

        // A choice made by hand is dropped here. Riders who are away are not in the list, so one
        // in training elsewhere cannot be found.
        selectedRiderToTrain = trainingList.Find(IsInSlot);
        currentTrainingType = IsBusy ? currentTraining.Type : NoType;
        // The time may have run out while the window was closed. The state is changed in the
        // database and on the loaded rider, so that the list and the buttons below already show a
        // finished training.
        if (selectedRiderToTrain is { Status.CurrentTraining: TrainingState.Running } running && TimeLeft() <= TimeSpan.Zero)
        {
            SqLite.ChangeTrainingStatus(Db, team, TrainingState.Finished, running.RiderCode);
            running.Status.CurrentTraining = TrainingState.Finished;
        }

        // Set silently, because the tab's OnChanged leads back into this method.
        teamTab.SetSilently((int)team - 1);
        // While a training is in the slot, the other team's tab is off until it has been
        // collected.
        teamTab[0].Enabled = !IsBusy || team == TrainingTeam.Squad;
        teamTab[1].Enabled = !IsBusy || team == TrainingTeam.Youth;
        dailyTraining.Text = Text.Plain($"{TrainingDay.TrainedToday(Manager)}/{TrainingDay.Limit(Manager)}");
        Riders.EmptyText = all.Count == 0 && team == TrainingTeam.Youth ? "txtNoYouthToTrain" : "txtNobodyFree";
        Riders.SetRows(trainingList, keepScroll);
        ShowChoice();
    }

    /// <summary>
    /// Takes the earlier of the real end and the tutorial's: with 140 seconds really left and a cut
    /// 4 seconds away, it gives 4. The rider code keeps an old cut from shortening somebody else's
    /// training. The result can be negative, which callers treat as over.
    /// </summary>
    private TimeSpan TimeLeft()
    {
        var left = currentTraining.Remaining(SessionRules.Duration, SqLite.Time);
        return tutorialEnd is { } cut && cut.RiderCode == currentTraining.RiderCode && cut.End - SqLite.Time.GetUtcNow() < left
            ? cut.End - SqLite.Time.GetUtcNow()
            : left;
    }

    private void CountDown()
    {
        // A finished or missing training needs no countdown. This also ends the calls to
        // SwitchTrainingData, which sets the state to finished when the time is up.
        if (!IsCurrent || selectedRiderToTrain?.Status.CurrentTraining != TrainingState.Running)
            return;
        if (TimeLeft() > TimeSpan.Zero)
            ShowTimeLeft();
        else
            SwitchTrainingData(teamType);
    }

    private void ShowTimeLeft()
    {
        // Whole seconds, so that the window is painted once a second and not every frame.
        var left = TimeSpan.FromSeconds((long)TimeLeft().TotalSeconds);
        trainingTimer.Text = Text.Plain(TimedTasks.Countdown(left));
        // Measured against the full 2.5 minutes: 60 seconds left give 1 - 60 / 150 = 0.6. A
        // training cut short by the tutorial therefore starts with the bar almost full.
        progress.Value = 1 - (float)(left / SessionRules.Duration);
    }

    private void SwitchRiderToTrain(RiderItem rider)
    {
        // A second click on the chosen rider lets him go, and the type goes with him. For another
        // rider the type stays: 4 remains 4, and 0 becomes 1.
        selectedRiderToTrain = rider == selectedRiderToTrain ? null : rider;
        currentTrainingType = selectedRiderToTrain is null ? NoType : Math.Max(1, currentTrainingType);
        Riders.Refresh();
        ShowChoice();
    }

    /// <summary>Selects a training type, 1 to 6, for the chosen rider.</summary>
    public void SwitchTraining(int type)
    {
        currentTrainingType = type;
        ShowChoice();
    }

    private void ShowChoice()
    {
        // A rider must come with a type of at least 1 here, since the card looks up its weights.
        trainee.Show(selectedRiderToTrain, currentTrainingType);
        types.Replace(Enumerable.Range(1, SessionRules.TypeCount).Select(TypeCard));
        ShowActions();
    }

    private Control TypeCard(int type)
    {
        bool chosen = type == currentTrainingType;
        var scene = new Image(Pictures.TrainingType(type)) { Fit = ImageFit.Cover, Radius = Theme.ControlRadius };
        var picture = new Stack(scene) { Grow = 1 };
        if (selectedRiderToTrain is { } rider)
        {
            var efficiency = new Label(Efficiency.Percent(SessionRules.CalculateEfficiency(rider, type).Mean), TextStyle.Strong);
            picture.Add(Pill.OnPicture(efficiency));
        }
        // The marks of what the type trains stand on the picture's corner, so that a long name has the whole line under it.
        var marks = Pill.OnPicture(SessionRules.Trained(type).Select(ability => AbilityCells.Mark(Pictures, ability)));
        (marks.Name, marks.AlignX, marks.Gap) = ("trained", Align.End, Theme.TinyGap);
        picture.Add(marks);
        var name = new Label($"txtTrainingType{type}", TextStyle.Strong) { Grow = 1, Color = chosen ? Theme.Accent : Theme.Text };
        var card = new Toggle(picture, new Row(name) { Height = 24, Padding = (Theme.TinyGap, 0) })
        {
            Name = $"type-{type}",
            Gap = Theme.SmallGap,
            Padding = Theme.SmallGap,
            IsOn = chosen,
            Enabled = chosen || !IsLocked,
        };
        // When locked, the click selects the old type again, and the cards are rebuilt with the
        // same one on.
        card.OnClick = () => SwitchTraining(IsLocked ? currentTrainingType : type);
        return card;
    }

    private void ShowActions()
    {
        // Three cases: nothing in the slot offers the start, a finished training the collection,
        // and a running one the countdown with the ways to end it early.
        if (selectedRiderToTrain is not { } rider || !IsBusy)
        {
            var start = new Button("txtStartTraining", TrainRider) { Kind = ButtonKind.Accent };
            // TrainRider uses the chosen rider without a check, so the button stays off until
            // there is one.
            start.Enabled = selectedRiderToTrain is not null;
            actions.Replace(IsLocked ? Hint("txtTrainingLimit", Theme.Yellow) : Hint("txtTrainingTakes", Theme.Muted), start);
        }
        else if (rider.Status.CurrentTraining == TrainingState.Finished)
        {
            var collect = new Button("txtCollectTraining", () => CollectTrain(rider)) { Kind = ButtonKind.Accent };
            actions.Replace(Hint("txtTrainingFinished", Theme.Accent), collect);
        }
        else
        {
            // Fills the timer and bar before they are shown, rather than leaving old values until
            // the next frame.
            ShowTimeLeft();
            var timer = new Row(new Icon(MaterialIconKind.TimerSand, 24, Theme.Yellow), trainingTimer, progress) { Grow = 1 };
            var ways = Manager.AdvertOrToken(RewardKind.Training, "txtFinishTraining", tokens => FinishTrain(rider, tokens));
            actions.Replace([timer, .. ways]);
        }

        static Label Hint(Text text, SKColor color) => new(text) { Name = text.Key, Grow = 1, Color = color, Wrap = true, MaxLines = 2 };
    }

    /// <summary>Starts the chosen training of the chosen rider.</summary>
    public void TrainRider()
    {
        Manager.Save(() => SqLite.StartTraining(Db, teamType, currentTrainingType, selectedRiderToTrain!.RiderCode, Manager.Day.Day));
        Reload();
    }

    private void FinishTrain(RiderItem rider, int tokens)
    {
        // The time can run out behind an advert, which then has nothing left to finish.
        if (rider.Status.CurrentTraining == TrainingState.Running)
            Manager.Purchase(tokens, () => SqLite.ChangeTrainingStatus(Db, teamType, TrainingState.Finished, rider.RiderCode));
        // Runs whether or not anything was bought, so the row shows the state as stored.
        Reload();
    }

    private void CollectTrain(RiderItem rider)
    {
        // Must come before Apply, which raises the abilities and so changes the share that depends
        // on the room left to the potential.
        var efficiency = SessionRules.CalculateEfficiency(rider, currentTrainingType);
        // Whole points are compared: from 71.9 to 72.1 counts as a rise, from 71.2 to 71.8 does
        // not.
        int oldAverage = (int)rider.Average;
        var gains = SessionRules.Apply(rider, currentTrainingType, teamType, SqLite.Random);
        // The milestone is tried only if the training was stored, and the results are shown only
        // if both succeeded.
        bool stored = Manager.Save(() =>
            SqLite.StoreTraining(Db, teamType, rider, gains.Select(gain => gain.Ability))
            && SqLite.AddMilestone(Db, Milestone.RiderTrained));
        bool averageRose = (int)rider.Average > oldAverage;
        if (stored)
            results = Manager.Show(TrainingPopups.Results(Manager, rider, gains, efficiency, averageRose));
        // Apply has already changed the rider in memory, so the squads are loaded again even when
        // the save failed.
        Reload();
    }

    /// <summary>Each step puts the next one's button where the last one's was, so a double click must not reach it.</summary>
    private void Reload()
    {
        Manager.SuperLock();
        Manager.LoadSquads();
        SwitchTrainingData(teamType);
    }

    /// <summary>Chooses the rider of the list row of that name, with the first type of training if none is chosen yet.</summary>
    public void SwitchRiderToTrainFromTuto(string rowName)
    {
        if (Riders.Rows.FirstOrDefault(rider => rider.RiderCode == RowNames.Code(rowName)) is not { } rider)
            return;
        // Sets the rider instead of toggling him, so a repeated call keeps him chosen.
        selectedRiderToTrain = rider;
        currentTrainingType = Math.Max(1, currentTrainingType);
        Riders.Refresh();
        ShowChoice();
    }

    /// <summary>Starts the chosen training with its countdown cut to the few seconds that the tutorial waits for it.</summary>
    public void TrainRiderTuto(TimeSpan shown)
    {
        // The cut must be known before TrainRider, whose Reload already asks for the time left.
        if (selectedRiderToTrain is { } rider)
            tutorialEnd = (rider.RiderCode, SqLite.Time.GetUtcNow() + shown);
        TrainRider();
    }

    /// <summary>Declares the running training of the first listed rider finished, for nothing.</summary>
    public void FinishTrainTokensFake()
    {
        if (Riders.Rows.FirstOrDefault(rider => rider.Status.CurrentTraining == TrainingState.Running) is { } rider)
            Manager.Save(() => SqLite.ChangeTrainingStatus(Db, teamType, TrainingState.Finished, rider.RiderCode));
        Reload();
    }

    /// <summary>Collects the finished training of the list row of that name and shows what it gave.</summary>
    public void CollectTrainFake(string rowName)
    {
        // Any other state is ignored, so a second call after the collection gives nothing more.
        if (Riders.Rows.FirstOrDefault(rider => rider.RiderCode == RowNames.Code(rowName)) is { Status.CurrentTraining: TrainingState.Finished } rider)
            CollectTrain(rider);
    }

    /// <summary>
    /// Does nothing if no results have been shown yet.
    /// </summary>
    public void CloseTrainingResults() => results?.Close();
}
