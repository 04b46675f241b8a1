using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Team.Market;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Team.Youth;
using Brivelo.Game.Tutorial.Race;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Tutorial;

/// <summary>
/// The guided walk over the management screens on day 1 of season 1. Its progress is one preference for the whole installation,
/// so a tutorial finished or skipped in one career never shows in another. Every step writes its own id there.
/// </summary>
public sealed class ManagementTutorial
{
    /// <summary>The preference that holds the last step reached.</summary>
    public const string ProgressKey = "Tuto";

    private const float TrainingWait = 6;
    private const float CardWait = 3;
    private const float BikeHireDelay = 0.5f;
    private const float RaceLoadDelay = 0.6f;
    private const int RaceRiders = 5;

    /// <summary>The sponsor slot whose offers the tutorial signs from.</summary>
    private const int TutorialSponsorSlot = 1;

    private readonly Manager manager;
    private readonly TutoLayer layer = new();
    private readonly TutoLookup find;
    private readonly List<ScheduledCall> pending = [];

    public ManagementTutorial(Manager manager)
    {
        this.manager = manager;
        find = new TutoLookup(manager.Game.Ui);
        Market = new MarketTutorial(manager);
    }

    /// <summary>Whether the tutorial is still to be finished (the progress is not "1000-0").</summary>
    public bool Tutorized { get; private set; }

    /// <summary>The last step shown or stored.</summary>
    public TutoStep Status { get; private set; }

    public TutoLayer Layer => layer;

    public MarketTutorial Market { get; }

    private bool OnFirstDay => manager.Day is { Day: 1, Season: 1 };

    /// <summary>The management scene wakes: a missing progress becomes the start, and the stored one is read.</summary>
    public void Wake()
    {
        manager.Game.TutoLink = null;
        if (!manager.Preferences.HasKey(ProgressKey))
            manager.Preferences.SetString(ProgressKey, TutoStep.Start.ToString());
        GetTutoStatus();
    }

    /// <summary>Reads the progress; a finished tutorial takes its layer away at once.</summary>
    public void GetTutoStatus()
    {
        Status = TutoStep.Parse(manager.Preferences.GetString(ProgressKey));
        Tutorized = !Status.IsDone;
        if (!Tutorized)
        {
            manager.Log.LogInformation("Tuto finished or skipped");
            DestroyTutoLayer();
        }
    }

    /// <summary>
    /// The scene has loaded and needs no bikes: on day 1 of season 1 the section reached is repaired and replayed from its start;
    /// on any other day the layer goes and the progress waits.
    /// </summary>
    public void SceneLoaded()
    {
        manager.Log.LogInformation("Scene loaded. Tutorized: {Tutorized}", Tutorized);
        if (!Tutorized || !OnFirstDay)
        {
            DestroyTutoLayer();
            return;
        }

        var replay = TutoRules.Replay(Status, manager.SqLite.SlotSigned(manager.Db, TutorialSponsorSlot));
        if (replay.Section == 2)
        {
            manager.Log.LogInformation("ResetingTrainings");
            manager.Save(() => manager.SqLite.ResetTraining(manager.Db));
            manager.LoadSquads();
        }
        UpdateTutoStatus(replay);
    }

    /// <summary>Half a second after the bikes of day 1 are hired, a new career starts the walk.</summary>
    public void AfterBikeHire() => Later(BikeHireDelay, () =>
    {
        if (Tutorized && Status == TutoStep.Start && OnFirstDay)
            UpdateTutoStatus(TutoStep.Start);
    });

    /// <summary>Takes the layer away; it may be gone already.</summary>
    public void DestroyTutoLayer()
    {
        layer.Visible = false;
        (layer.Parent as Container)?.Remove(layer);
    }

    /// <summary>Records a step and shows its panel and highlight over the screens.</summary>
    public void UpdateTutoStatus(TutoStep step)
    {
        // On disk before the step makes its change, which a game cut off in the same frame would otherwise keep without the step:
        // a hire or a fleet raised again on the replay is refused, and the walk could not go on.
        manager.Preferences.SetString(ProgressKey, step.ToString());
        manager.Preferences.Save();
        Status = step;
        if (step.IsDone)
            return;
        if (layer.Parent is null)
            manager.Game.Ui.Overlay.Add(layer);
        layer.Show(new ManagementSteps(this, manager, find).Panel(step), TutoRules.Overlay(step));
    }

    /// <summary>What a panel control does: shows the step, then acts for it on the screens.</summary>
    public void NextTutoStep(TutoStep step)
    {
        UpdateTutoStatus(step);
        Act(step);
    }

    /// <summary>Ends the tutorial for good, in every career, and forgets the steps that were still to come on their own.</summary>
    public void SkipTuto()
    {
        CancelPending();
        Tutorized = false;
        UpdateTutoStatus(TutoStep.Done);
        manager.SqLite.AdPacing.ResetAdTime();
        DestroyTutoLayer();
    }

    /// <summary>
    /// Sends the player to the tutorial race with the club's team, jersey and first five riders. The progress stays as it is: the
    /// race writes its own steps, and a return from it without finishing shows the last panel of the walk again.
    /// </summary>
    public void ToTutoRace()
    {
        CancelPending();
        manager.Game.TutoLink = new RunTuto(manager.UserData.TeamCode, manager.ClubItem.Maillot, [.. manager.SquadList.Take(RaceRiders)]);
        DestroyTutoLayer();
        manager.Game.Loading.Cover();
        manager.Clock.After(RaceLoadDelay, () => manager.Game.LoadScene(SceneNumbers.TutorialRace));
    }

    /// <summary>Signs sponsor offer <paramref name="slot"/> (0 to 2) without a token, then moves on.</summary>
    public void SpTuto(int slot)
    {
        // The offers keep their free buttons when the walk is skipped beside them; the signing then leads to no step.
        if (manager.SponsorOffers.SignOfferTuto(slot) && Tutorized)
            UpdateTutoStatus(new TutoStep(6, 5));
    }

    /// <summary>Signs the youth prospect for nothing and closes scouting.</summary>
    public void BuyYoungTuto()
    {
        Market.BuyScoutedRiderTuto();
        manager.Windows.CloseAll();
        UpdateTutoStatus(new TutoStep(9, 0));
    }

    /// <summary>Lets the prospect go and closes scouting.</summary>
    public void DiscardYoungTuto()
    {
        manager.Scouting.SigningPopup?.Close();
        manager.Windows.CloseAll();
        UpdateTutoStatus(new TutoStep(9, 0));
    }

    private void Act(TutoStep step)
    {
        switch (step.ToString())
        {
            case "1-1":
                manager.Squad.OpenSquad();
                break;
            case "1-3" when find.Starting("rider-", find.Named("squad"))?.Name is { } row:
                manager.Rider.OpenRiderFromTuto(row);
                break;
            case "1-4":
                manager.Rider.SwitchRiderTab(1);
                break;
            case "1-5":
                manager.Rider.SwitchRiderTab(2);
                break;
            case "2-0" or "3-0" or "4-0" or "5-0" or "6-0" or "7-0" or "8-0" or "10-0":
                manager.Windows.CloseAll();
                break;
            case "2-1":
                manager.Training.OpenTraining();
                break;
            case "2-3" when find.Starting("rider-", find.Named("trainees"))?.Name is { } row:
                manager.Training.SwitchRiderToTrainFromTuto(row);
                break;
            case "2-4":
                manager.Training.SwitchTraining(3);
                break;
            case "2-5":
                manager.Training.TrainRiderTuto(TimeSpan.FromSeconds(TrainingWait));
                Later(TrainingWait, ForceTutoTrain);
                break;
            case "2-7" when find.Starting("rider-", find.Named("trainees"))?.Name is { } row:
                manager.Training.CollectTrainFake(row);
                break;
            case "2-8":
                manager.Training.CloseTrainingResults();
                break;
            case "3-1":
                manager.Staff.OpenStaffPanel();
                break;
            case "3-3":
                manager.HireStaff.OpenHireStaff(StaffKind.Trainer);
                break;
            case "3-4":
                manager.HireStaff.NormalHireFakeTrainer();
                break;
            case "4-1" or "4-2":
                manager.SupportFleets.OpenFleets();
                break;
            case "4-3":
                manager.SupportFleets.ImproveFleetFree();
                break;
            case "4-4":
                manager.SupportFleets.ImproveFleetTuto();
                break;
            case "5-1":
                manager.Bikes.OpenMaterial();
                break;
            case "6-1":
                manager.Sponsors.OpenSponsors();
                break;
            case "6-3":
                manager.SponsorOffers.OpenContractSponsorFree(TutorialSponsorSlot, SpTuto);
                break;
            case "7-1":
                Market.OpenMarketPlaceSearchTuto(refresh: true);
                break;
            case "7-3":
                manager.SearchResults.OpenSearch(manager.MarketSearch.Filter);
                break;
            case "7-5":
                manager.Market.OpenMarketPlace();
                Market.OpenRiderFromSearchTuto();
                Later(CardWait, () => UpdateTutoStatus(new TutoStep(7, 6)));
                break;
            case "7-7":
                // A search that found nobody opened no card, and leaves nobody to shortlist.
                if (Market.TutoPortfolio != 0)
                    manager.Save(() => manager.SqLite.AddRiderToPortfolio(manager.Db, Market.TutoPortfolio));
                manager.Windows.CloseAll();
                break;
            case "8-1":
                manager.Save(() => manager.SqLite.ClearOldScouts(manager.Db));
                Market.GenerateYoungRidersTuto();
                manager.Scouting.OpenScoutTween();
                break;
            case "8-3":
                Market.ScoutTuto();
                break;
            case "8-4":
                Market.PurchaseScoutTuto();
                Later(CardWait, () => UpdateTutoStatus(new TutoStep(8, 5)));
                break;
            case "9-2":
                manager.Calendar.OpenCalendar();
                break;
        }
    }

    /// <summary>The training of step "2-5" is declared finished, as if its time had run.</summary>
    private void ForceTutoTrain()
    {
        manager.Training.FinishTrainTokensFake();
        UpdateTutoStatus(new TutoStep(2, 6));
    }

    /// <summary>A step that follows on its own, unless the tutorial is skipped or left first.</summary>
    private void Later(float seconds, Action step)
    {
        pending.RemoveAll(call => !call.IsPending);
        pending.Add(manager.Clock.After(seconds, step));
    }

    private void CancelPending()
    {
        foreach (var call in pending)
            call.Cancel();
        pending.Clear();
    }
}
