using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Races.Stages;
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

/// <summary>A member of staff who may come along, by kind.</summary>
public sealed record StaffChoice(StaffKind Kind, int Code, string Name);

/// <summary>
/// The stand-alone pre-race screen's rules. It follows the panels' choices (<see cref="RacePreparation"/>) and writes
/// the same commit, with rules of its own: every step is guarded, the squad sorts, no roles are proposed, the mountain and
/// points designations stay with their holder, the premium bonus is locked at 9 tokens or fewer and costs nothing.
/// </summary>
public sealed class PreRace
{
    public const int LockedTokens = 9;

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
        TodayStage = race.Stage;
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

    public RacePreparation Plan { get; }

    public CareerDate Day { get; }

    public int CurrentRace { get; }

    public int TodayStage { get; }

    public int CurrentTokens { get; }

    public StandAloneStep CurrentWindow { get; private set; }

    public IReadOnlyList<RiderItem> SquadList => squadList;

    /// <summary>Sort state of each column: 0 unsorted, 1 ascending, 2 descending.</summary>
    public int[] ListOrder { get; private set; } = new int[7];

    public List<FleetItem> Fleet { get; private set; } = [];

    public List<StaffChoice> StaffList { get; private set; } = [];

    public List<BikeItem> BikeList { get; private set; } = [];

    public bool RidersOK => Plan.RidersOK;

    public bool FleetOK { get; private set; }

    public bool BikesOK => !Plan.FirstStage && Plan.BikeToRace == 0 ? BikeList.Count == 0 : Plan.BikeToRace > 0 || BikeList.Count == 0;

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

    /// <summary>The fleets at home that the club has.</summary>
    public void LoadTransport()
    {
        Fleet = [.. sqLite.FleetBasicData(db).Where(fleet => fleet is { Contract: > 0, Status: RiderStatus.Available })];
        FleetOK = !Plan.FirstStage || Fleet.Count == 0;
    }

    /// <summary>The staff who are at home, with a contract long enough for the race.</summary>
    public void LoadStaff()
    {
        int days = Plan.FullRace.Stages;
        StaffList =
        [
            .. sqLite.GetEntrenadores(db).Where(member => member.Status == RiderStatus.Available && member.Contrato >= days)
                .Select(member => new StaffChoice(StaffKind.Trainer, member.CodigoEntrenador, $"{member.Nombre} {member.Apellido}")),
            .. sqLite.GetMechanics(free: false, db).Where(member => member.Status == RiderStatus.Available && member.StatusDays >= 0 && member.Seasons >= days)
                .Select(member => new StaffChoice(StaffKind.Mechanic, member.MechanicCode, $"{member.Name} {member.Surname}")),
            .. sqLite.GetPhysios(free: false, db).Where(member => member.Status == RiderStatus.Available && member.Seasons >= days)
                .Select(member => new StaffChoice(StaffKind.Physio, member.PhysioCode, $"{member.Name} {member.Surname}")),
        ];
    }

    public void LoadBikes()
    {
        BikeList = sqLite.GetBikes(db);
        Plan.PreselectBike(BikeList);
    }

    public void SelectFleet(int fleetCode)
    {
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

    public void SelectBike(int bikeCode) => Plan.BikeToRace = bikeCode;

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
        var simulation = new StageSimulation(sqLite, db, slot, StageSetup.Load(sqLite, db, CurrentRace, TodayStage, teamCode, Day.Day));
        return simulation.Run() is SimulationOutcome.Skipped or SimulationOutcome.WriteFailed ? null : simulation;
    }
}
