/*
 * Plans a training camp or shows the one under way. Opening reloads squads, staff and the stored
 * camp and clears the plan; Fill then draws either the progress view or the planner. The
 * destination and squad windows write into this window's fields, and OnReturn redraws from them
 * without clearing. Starting or shortening a camp writes to the database and then reloads, so the
 * view follows the stored state.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Staff;

/// <summary>Puts a camp together from a destination, a trainer, riders and days, or follows the one under way.</summary>
public sealed class TrainingCampWindow(Manager manager) : Window(manager, WindowId.TrainingCamp)
{
    private const int UsualDays = 5;

    private readonly CampCards cards = new(manager);
    private readonly Stack destination = new() { Width = 500 };
    private readonly Column party = new() { Grow = 1 };
    private readonly Card footer = new() { Vertical = false, Height = 84, Gap = Theme.Margin };
    private readonly Slider days = new(1, CampRules.MostDays) { Name = "camp-days", WholeSteps = true, Value = UsualDays, Grow = 1 };
    private readonly Label daysText = new(style: TextStyle.Figure);
    private readonly Label seasonEnds = new("txtCampPastSeason", TextStyle.Small) { Color = Theme.Red };
    private readonly Label price = new(style: TextStyle.Figure) { Name = "camp-price" };
    private readonly Button start = new("txtStartCamp") { Kind = ButtonKind.Accent };
    /// <summary>
    /// Shared by reference with the squad window, which edits it in place. It must be cleared, not
    /// replaced, for both to see the same choice.
    /// </summary>
    private readonly List<int> selectedCampRiderList = [];

    /// <summary>
    /// A CodigoStage of 0 means that no camp is under way, which is what GetCurrentStage's empty
    /// record holds.
    /// </summary>
    private CurrentStageItem campInProgress = new();
    private StageItem? trainingCamp;
    /// <summary>
    /// The chosen trainer's code; 0 while nobody is chosen.
    /// </summary>
    private int selectedCampTrainer;

    public override Text Title => "txtTrainingCamp";

    private int Days => (int)days.Value;

    /// <summary>
    /// Null until there are both a destination and a rider. At a unit cost of 200, four riders for
    /// five days cost (5 * 200 + 750) * (4 + 3) = 12,250.
    /// </summary>
    private int? CampCost => trainingCamp is not null && selectedCampRiderList.Count > 0
        ? CampRules.CalculateCampCost(trainingCamp, selectedCampRiderList.Count, Days)
        : null;

    public void OpenTrainingCamp()
    {
        LoadTrainingCamp();
        Open();
    }

    protected internal override void OnReturn() => Fill();

    protected override Control Build()
    {
        days.OnChanged = _ => ShowPlan();
        start.OnClick = StartTrainingCamp;
        return new Column(new Row(destination, party) { Grow = 1 }, footer);
    }

    private static Column Figure(Text caption, Control value, float width) =>
        new(new Caption(caption), value) { MinWidth = width, Gap = 2, Justify = Align.Center };

    private void LoadTrainingCamp()
    {
        Manager.LoadSquads();
        Manager.LoadStaff();
        campInProgress = SqLite.GetCurrentStage(Db);
        trainingCamp = null;
        selectedCampTrainer = 0;
        selectedCampRiderList.Clear();
        Fill();
    }

    private void Fill()
    {
        if (campInProgress.CodigoStage > 0)
        {
            ShowProgress();
            return;
        }
        // The callback just stores the place; Fill puts it on screen when OnReturn runs.
        destination.Replace(cards.Destination(
            trainingCamp, () => Manager.CampDestination.OpenTrainingCampDestination(trainingCamp, place => trainingCamp = place)));
        var cost = new Row(new Icon(Price.CashIcon, 24, Theme.Accent), price) { Gap = 6 };
        footer.Replace(Figure("txtCampDays", daysText, 40), days, seasonEnds, Figure("txtCampPrice", cost, 130), start);
        ShowPlan();
    }

    /// <summary>
    /// Runs after each change of days or trainer, because the cards, the price and the start button
    /// all depend on the current plan.
    /// </summary>
    private void ShowPlan()
    {
        party.Replace(
            cards.Trainers(selectedCampTrainer, Days, SelectTrainerForCamp),
            cards.Riders(selectedCampRiderList, () => Manager.CampSquad.OpenTrainingCampSquad(selectedCampRiderList)));
        // Ending exactly on the last day still fits: with seven days left, a camp of 7 passes and
        // one of 8 does not.
        bool fits = CampRules.FitsInSeason(Manager.Day.Day, Days);
        daysText.Text = Days;

        // The warning keeps its room, or the slider would change its length under the pointer.
        seasonEnds.Visible = !CampRules.FitsInSeason(Manager.Day.Day, CampRules.MostDays);
        seasonEnds.Opacity = fits ? 0 : 1;
        price.Text = Text.Plain(CampCost is { } cost ? Salaries.FormatMoney(cost) : "---");
        start.Enabled = fits && CampCost is not null && selectedCampTrainer != 0;
    }

    private void ShowProgress()
    {
        var camp = campInProgress;
        destination.Replace(cards.Destination(SqLite.GetStageData(Db, camp.CodigoStage), choose: null));
        party.Replace(
            cards.Trainers(camp.Entrenador, camp.NumeroDias, choose: null),
            cards.Riders(BangList.DecodeRiders(camp.Ciclistas), choose: null));

        var ways = Manager.AdvertOrToken(RewardKind.Camp, "txtCampDayLess", AccelerateCamp);
        // The &= can only switch a button off, so one that AdvertOrToken left disabled stays so.
        // On the last day nothing can be taken off, as that would leave zero days.
        foreach (var way in ways)
            way.Enabled &= camp.NumeroDias > 1;
        // The length comes from the dates, which shortening leaves alone, so skipped days count as
        // done: 2 days left of 5 fill the bar to 0.6. The slider's minimum of one day keeps the
        // divisor above zero.
        int length = CampRules.Length(camp);
        var bar = new FillBar((float)(length - camp.NumeroDias) / length) { Color = Theme.Accent, Height = 10 };
        footer.Replace(
            Figure("txtCampDaysLeft", new Label(camp.NumeroDias, TextStyle.Figure) { Name = "days-left" }, 76),
            new Column(bar, new Label("txtCampShorten", TextStyle.Small)) { Grow = 1, Gap = Theme.SmallGap, Justify = Align.Center },
            new Row(ways));
    }

    private void SelectTrainerForCamp(int code)
    {
        selectedCampTrainer = code == selectedCampTrainer ? 0 : code;
        ShowPlan();
    }

    private void StartTrainingCamp()
    {
        // First throws if the code is not in the list. The start button is enabled only once a
        // trainer is chosen.
        var trainer = StaffMember.Of(Manager.TrainerList.First(one => one.CodigoEntrenador == selectedCampTrainer)).As(Manager.Sex);
        if (Days > trainer.ContractDays)
        {
            // After a renewal the popup calls this method again. It looks the trainer up afresh in
            // the reloaded list, so the new contract length is the one compared.
            Manager.Show(new RenewStaffPopup(Manager, trainer, RewardKind.RenewCampStaff, StartTrainingCamp, "txtCampOutlastsTrainer"));
            return;
        }
        Manager.SuperLock();
        // The null-forgiving accesses rest on ShowPlan, which enables the button only when
        // CampCost has a value, and that needs a destination and riders.
        bool started = Manager.Save(() => SqLite.StartTrainingCamp(
            Db, selectedCampRiderList, trainingCamp!.CodigoStage, Days, trainer.Code, CampCost!.Value, Manager.Day.Day));
        // If the save fails, the plan stays as it was and can be tried again.
        if (started)
            LoadTrainingCamp();
    }

    private void AccelerateCamp(int tokens)
    {
        var camp = campInProgress;
        Manager.SuperLock();
        Manager.Purchase(tokens, () => SqLite.AccelerateCamp(Db, camp.CodigoStage, camp.Entrenador, camp.NumeroDias - 1));
        // Reloads whether or not the purchase went through, so the days shown are those in the
        // database.
        LoadTrainingCamp();
    }
}
