using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Staff;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Races.PreRace.StandAlone;

/// <summary>The steps of the stand-alone pre-race screen, in the order that the next button walks them.</summary>
public enum StandAloneStep
{
    Stage,
    Riders,
    FleetAndStaff,
    Bike,
    Strategy,
    Bonus,
}

/// <summary>A member of staff who may come along, by kind, with what he brings to the race.</summary>
/// <param name="Effect">The speciality's effect, as the screen writes it: "+3%".</param>
/// <param name="Speciality">The trainer's speciality or the mechanic's, 0 for a physio, who shows none.</param>
public sealed record StaffChoice(StaffKind Kind, int Code, string Name, string Effect, int Speciality = 0)
{
    public StaffMember Member { get; init; } = new(Kind, Code, Name, "", 0, 0);
}

/// <summary>
/// The stand-alone pre-race screen's rules. It follows the panels' choices (<see cref="RacePreparation"/>) and writes
/// the same commit, with rules of its own: every step is guarded, the squad sorts, no roles are proposed, the mountain and
/// points designations stay with their holder, the premium bonus is locked at 9 tokens or fewer and costs nothing.
/// </summary>
public sealed class PreRace
{
    public const int LockedTokens = 9;

    /// <summary>The mechanic's speciality whose ability adds to his effect.</summary>
    private const int RaceMechanic = 2;

    private readonly SQLiteControl sqLite;
    private readonly string db;
    private readonly ILogger log;
    private readonly int slot;
    private readonly int teamCode;
    private readonly List<RiderItem> squadList;

    public PreRace(SQLiteControl sqLite, string db, int slot, int teamCode, RunRace race, RandomSource random, ILogger log)
    {
        (this.sqLite, this.db, this.slot, this.teamCode, this.log) = (sqLite, db, slot, teamCode, log);
        Day = sqLite.GetDay(slot);
        CurrentRace = race.Race;
        TodayStage = ShowStage = race.Stage;
        var today = new StageOfDay(sqLite.GetRace(db, race.Race), race.Stage);
        squadList = today.Stage == 1
            ? sqLite.GetRiderData(db, teamCode, free: true)
            : sqLite.GetRaceRiders(db, teamCode, race.Race, all: false);
        Plan = new RacePreparation(today, squadList, BonusOffer.LoadBonus(today.Type, random));
        CurrentTokens = (int)(sqLite.GetFinancesData(db).FirstOrDefault(row => row.Index == LedgerRow.Tokens)?.Temporada ?? 0);
        LoadTransport();
        LoadStaff();
        LoadBikes();
        ReorderSquad(0);
    }

    /// <summary>
    /// The stage that a career's next-race button would prepare now: the stage of the category that its clock points at, when
    /// the player's team rides it; null when the day is done, a stage is being run, or the team has no race in that category.
    /// </summary>
    public static RunRace? NextStage(SQLiteControl sqLite, string db, int slot)
    {
        var day = sqLite.GetDay(slot);
        if (day.IsRaceInterrupted || day.IsDayDone)
            return null;
        var stage = sqLite.StageOfCategory(db, CareerClock.CategoryOf(day.Status), day.Day);
        return stage is not null && RaceState.IsRiding(stage.Race.Estado) ? new RunRace(stage.Race.RaceCode, stage.Stage) : null;
    }

    public RacePreparation Plan { get; }

    public CareerDate Day { get; }

    public int CurrentRace { get; }

    public int TodayStage { get; }

    /// <summary>The stage whose profile is on show; paging changes it, and never the stage that is committed.</summary>
    public int ShowStage { get; private set; }

    /// <summary>The game day of the stage on show: today, moved by one with each stage paged.</summary>
    public int CurrentDay => Day.Day + ShowStage - TodayStage;

    /// <summary>Shows the stage before, down to the first.</summary>
    public void PrevStage() => ShowStage = Math.Max(1, ShowStage - 1);

    /// <summary>Shows the stage after, up to the last.</summary>
    public void NextStage() => ShowStage = Math.Min(Plan.FullRace.Stages, ShowStage + 1);

    public int CurrentTokens { get; }

    /// <summary>The five-day form block of today, by this screen's own count: 0 before day 3.</summary>
    public int CurrentBlock => Day.Day < 3 ? 0 : (int)MathF.Floor((Day.Day - 2) / 5.001f);

    /// <summary>The level a rider may be expected to ride at today, kept on the rider for the strategy rows.</summary>
    public float EstimatedAverage(RiderItem rider) => rider.EstimatedAverage = RiderLevel.Estimate(rider, CurrentBlock);

    public StandAloneStep CurrentWindow { get; private set; }

    /// <summary>The stage as the simulator read it; null until it is simulated.</summary>
    public StageSetup? SimulatedStage { get; private set; }

    public IReadOnlyList<RiderItem> SquadList => squadList;

    /// <summary>Sort state of each column: 0 unsorted, 1 ascending, 2 descending.</summary>
    public int[] ListOrder { get; private set; } = new int[7];

    public List<FleetItem> Fleet { get; private set; } = [];

    public List<StaffChoice> StaffList { get; private set; } = [];

    public List<BikeItem> BikeList { get; private set; } = [];

    public bool RidersOK => Plan.RidersOK;

    public bool FleetOK { get; private set; }

    /// <summary>A bike is switched on, or the club has none.</summary>
    public bool BikesOK => Plan.BikeToRace > 0 || BikeList.Count == 0;

    /// <summary>A single bike is taken for the player and cannot be switched off.</summary>
    public bool BikeLocked => BikeList.Count == 1;

    public bool StratOK => Plan.Strategy.StratOK && Plan.Strategy.Orders.Count > 0;

    public bool BonusOK => Plan.Bonus.BonusOK;

    /// <summary>The premium option is out of reach with 9 tokens or fewer.</summary>
    public bool PremiumLocked => CurrentTokens <= LockedTokens;

    /// <summary>The steps of this stage, in order; later stages skip the riders and the fleet.</summary>
    public IReadOnlyList<StandAloneStep> Steps => Plan.FirstStage
        ? [StandAloneStep.Stage, StandAloneStep.Riders, StandAloneStep.FleetAndStaff, StandAloneStep.Bike, StandAloneStep.Strategy, StandAloneStep.Bonus]
        : [StandAloneStep.Stage, StandAloneStep.Bike, StandAloneStep.Strategy, StandAloneStep.Bonus];

    /// <summary>Moves to the next step when its guard passes. False, with nothing changed, when it does not.</summary>
    public bool Next()
    {
        if (CurrentWindow == StandAloneStep.Bike)
            Plan.LoadStrategyData(propose: false);
        if (!Guard(CurrentWindow))
            return false;
        int at = Steps.ToList().IndexOf(CurrentWindow);
        if (at + 1 < Steps.Count)
            CurrentWindow = Steps[at + 1];
        return true;
    }

    /// <summary>Goes back one step, reloading nothing. False on the first step, which leaves the screen.</summary>
    public bool Back()
    {
        log.LogInformation("CurrentWindow: {Window}", (int)CurrentWindow);
        int at = Steps.ToList().IndexOf(CurrentWindow);
        if (at == 0)
            return false;
        CurrentWindow = Steps[at - 1];
        return true;
    }

    /// <summary>Whether the step after this one may open.</summary>
    public bool Guard(StandAloneStep leaving) => leaving switch
    {
        StandAloneStep.Riders => RidersOK,
        StandAloneStep.FleetAndStaff => FleetOK,
        StandAloneStep.Bike => BikesOK,
        StandAloneStep.Strategy => StratOK,
        StandAloneStep.Bonus => BonusOK,
        _ => true,
    };

    /// <summary>
    /// Sorts the squad by a column: 0 surname, 1 age, 2 morale, 3 condition, 5 average. A press sorts ascending, unless the
    /// last sort was that column ascending. Any other column changes nothing. The ticks stay with the riders.
    /// </summary>
    public void ReorderSquad(int type)
    {
        Func<RiderItem, IComparable>? key = type switch
        {
            0 => rider => rider.Surname,
            1 => rider => rider.Age,
            2 => rider => rider.Status.Morale,
            3 => rider => rider.Status.Condition,
            5 => rider => rider.Average,
            _ => null,
        };
        if (key is null)
            return;
        bool ascending = type >= ListOrder.Length || ListOrder[type] != 1;
        var culture = CultureInfo.CurrentCulture.CompareInfo;
        Comparison<RiderItem> compare = type == 0
            ? (a, b) => culture.Compare(a.Surname, b.Surname)
            : (a, b) => key(a).CompareTo(key(b));
        var sorted = ascending ? squadList.Order(Comparer<RiderItem>.Create(compare)) : squadList.Order(Comparer<RiderItem>.Create((a, b) => compare(b, a)));
        var list = sorted.ToList();
        squadList.Clear();
        squadList.AddRange(list);
        ListOrder = new int[6];
        ListOrder[type] = ascending ? 1 : 2;
    }

    public void SelectRider(RiderItem rider) => Plan.SelectRider(rider);

    /// <summary>Whether the fleet choice is made for the player, as one of the two fleets is away at another race.</summary>
    public bool FleetLocked { get; private set; }

    /// <summary>
    /// The club's first two contracted fleets. When one is away at a race, the other is taken and neither can be changed; with
    /// both away the team goes without a fleet.
    /// </summary>
    public void LoadTransport()
    {
        log.LogInformation("Load transpoort");
        Fleet = [.. sqLite.FleetBasicData(db).Where(fleet => fleet.Contract > 0).Take(2)];
        FleetOK = !Plan.FirstStage || Fleet.Count == 0;
        FleetLocked = Plan.FirstStage && Fleet.Any(fleet => fleet.Status != RiderStatus.Available);
        if (!FleetLocked)
            return;
        Plan.FrontToRace = Fleet.FirstOrDefault(fleet => fleet.Status == RiderStatus.Available)?.FleetCode ?? 0;
        FleetOK = true;
    }

    /// <summary>What a fleet brings, by its level: recovery always, morale at level 2, satisfaction and less tiredness from 3.</summary>
    public static IEnumerable<(string Caption, string Value)> FleetEffects(FleetItem fleet)
    {
        yield return ("txtRecovery", string.Create(CultureInfo.CurrentCulture, $"+{fleet.Recovery}%"));
        if (fleet.Contract == 2)
            yield return ("txtMorale", string.Create(CultureInfo.CurrentCulture, $"+{fleet.Morale}%"));
        if (fleet.Contract < 3)
            yield break;
        yield return ("txtSatisfaction", string.Create(CultureInfo.CurrentCulture, $"+{fleet.Satisfaction}%"));
        yield return ("txtTiredness", string.Create(CultureInfo.CurrentCulture, $"-{fleet.Tiredness} %"));
    }

    /// <summary>The kinds of staff of which the club has hired anybody, at home or away.</summary>
    public HashSet<StaffKind> HiredKinds { get; } = [];

    /// <summary>The staff who are at home, with a contract long enough for the race, and the effect of each one's speciality.</summary>
    public void LoadStaff()
    {
        int days = Plan.FullRace.Stages;
        var trainers = sqLite.GetEntrenadores(db);
        var mechanics = sqLite.GetMechanics(free: false, db);
        var physios = sqLite.GetPhysios(free: false, db);
        var sex = sqLite.IsWomensDatabase(db) ? AvatarBody.Female : AvatarBody.Male;
        HiredKinds.Clear();
        foreach (var (kind, count) in new[] { (StaffKind.Trainer, trainers.Count), (StaffKind.Mechanic, mechanics.Count), (StaffKind.Physio, physios.Count) })
        {
            if (count > 0)
                HiredKinds.Add(kind);
        }
        StaffList =
        [
            .. trainers.Where(member => member.Status == RiderStatus.Available && member.Contrato >= days)
                .Select(member => new StaffChoice(
                    StaffKind.Trainer, member.CodigoEntrenador, $"{member.Nombre} {member.Apellido}", TrainerEffect(member), member.Especialidad)
                {
                    Member = StaffMember.Of(member).As(sex),
                }),
            .. mechanics.Where(member => member.Status == RiderStatus.Available && member.StatusDays >= 0 && member.Seasons >= days)
                .Select(member => new StaffChoice(
                    StaffKind.Mechanic, member.MechanicCode, $"{member.Name} {member.Surname}", MechanicEffect(member), member.Spec)
                {
                    Member = StaffMember.Of(member).As(sex),
                }),
            .. physios.Where(member => member.Status == RiderStatus.Available && member.Seasons >= days)
                .Select(member => new StaffChoice(StaffKind.Physio, member.PhysioCode, $"{member.Name} {member.Surname}", PhysioEffect(member))
                {
                    Member = StaffMember.Of(member).As(sex),
                }),
        ];
    }

    /// <summary>A trainer's effect: his level and his speciality's, in whole tenths above 50.</summary>
    public static string TrainerEffect(TrainerItem trainer) =>
        string.Create(CultureInfo.CurrentCulture, $"+{(trainer.Media + (10 * trainer.HabilidadEspecialidad) - 50) / 10}%");

    /// <summary>A mechanic's effect: his speciality's ability counts only for a race mechanic (speciality 2).</summary>
    public static string MechanicEffect(MechanicItem mechanic)
    {
        float effect = mechanic.Spec == RaceMechanic
            ? (mechanic.Media + (10 * mechanic.SpecAbility) - 50) / 10
            : (mechanic.Media - 50) / 10;
        return "+" + effect.ToString(CultureInfo.CurrentCulture) + "%";
    }

    public static string PhysioEffect(PhysioItem physio) =>
        "+" + ((physio.Media + (10 * physio.SpecAbility)) / 10).ToString(CultureInfo.CurrentCulture) + "%";

    /// <summary>The club's bikes: a single one is switched on and locked; of several, none is switched on.</summary>
    public void LoadBikes()
    {
        BikeList = sqLite.GetBikes(db);
        Plan.BikeToRace = BikeLocked ? BikeList[0].BikeCode : 0;
    }

    public void SelectFleet(int fleetCode)
    {
        if (FleetLocked)
            return;
        Plan.FrontToRace = Plan.FrontToRace == fleetCode ? 0 : fleetCode;
        FleetOK = Plan.FrontToRace > 0 || Fleet.Count == 0;
    }

    /// <summary>Takes a member along, or leaves him at home; one of each kind.</summary>
    public void SelectStaff(StaffChoice member)
    {
        if (Plan.Staff.GetValueOrDefault(member.Kind) == member.Code)
            Plan.Staff.Remove(member.Kind);
        else
            Plan.Staff[member.Kind] = member.Code;
    }

    /// <summary>Switches a bike on, or off again; a single bike stays on.</summary>
    public void SelectBike(int bikeCode)
    {
        if (!BikeLocked)
            Plan.BikeToRace = Plan.BikeToRace == bikeCode ? 0 : bikeCode;
    }

    /// <summary>Chooses a bonus; the premium one only above 9 tokens, and then for nothing.</summary>
    public void SelectBonus(BonusOption option)
    {
        if (option != BonusOption.Premium || !PremiumLocked)
            Plan.Bonus.Chosen = option;
    }

    public void SelectRole(RiderOrders orders, int role)
    {
        if (Plan.Strategy.CanTake(orders, role))
            orders.Role = role;
    }

    /// <summary>The mountain and points designations must be let go by their holder before another rider takes them.</summary>
    public void ActivateTactic(RiderOrders orders, Tactic tactic) => Plan.Strategy.ToggleHeld(orders, tactic);

    /// <summary>A time-trial rider competes or not.</summary>
    public void TTStratToggle(RiderOrders orders) => orders.Role = orders.Role == RaceRole.FullEffort ? RaceRole.None : RaceRole.FullEffort;

    /// <summary>
    /// Writes the registration, the orders and the satisfaction, and raises the status, once. False with nothing written when
    /// the write failed. The premium bonus costs nothing here.
    /// </summary>
    public bool Commit()
    {
        log.LogInformation(Plan.FirstStage ? "Primera etapa" : "Carrera empezada");
        bool written = sqLite.InTransaction(db, () =>
        {
            if (Plan.FirstStage)
                sqLite.UpdateRegister(db, Plan, teamCode, Day.Season);
            sqLite.WriteRaceStrategy(db, Plan, teamCode);
        });
        if (!written)
            return false;
        if (!sqLite.UpdateSatisfaction(db, Plan))
            log.LogWarning("Error en actualizarSatisfacciones");
        return sqLite.IncreaseStatus(slot);
    }

    /// <summary>
    /// Commits and computes the stage. Storing the stage raises the status a second time; leaving the simulator's result does
    /// not raise it again, so a simulated stage moves the status by two, as a raced one does.
    /// </summary>
    public StageSimulation? StartSimulation()
    {
        log.LogInformation("StartSimulator");
        if (!Commit())
            return null;
        SimulatedStage = StageSetup.Load(sqLite, db, CurrentRace, TodayStage, teamCode, Day.Day);
        var simulation = new StageSimulation(sqLite, db, slot, SimulatedStage);
        return simulation.Run() is SimulationOutcome.Skipped or SimulationOutcome.WriteFailed ? null : simulation;
    }
}
