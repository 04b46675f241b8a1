using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Game.Races.PreRace;

/// <summary>Everything that the player has chosen for one stage. The panels only show and change this; the commit writes it.</summary>
/// <param name="today">The stage being prepared.</param>
/// <param name="preSquadList">The candidates: the free riders before stage 1, later those who are in the race.</param>
/// <param name="bonus">The bonuses drawn for the stage.</param>
public sealed class RacePreparation(StageOfDay today, IReadOnlyList<RiderItem> preSquadList, BonusOffer bonus)
{
    public const int MinRiders = LineUpRules.Fewest;
    public const int MaxRiders = LineUpRules.Size;

    private readonly HashSet<RiderItem> ticked = [];

    public StageOfDay Today => today;

    public FullRaceItem FullRace => today.Race;

    /// <summary>Riders, fleet and staff are chosen before the first stage, for the whole race.</summary>
    public bool FirstStage => today.Stage == 1;

    public bool IsTimeTrial => today.Type == StageType.TimeTrial;

    public IReadOnlyList<RiderItem> PreSquadList => preSquadList;

    /// <summary>Those who ride the stage, in the candidates' order.</summary>
    public IReadOnlyList<RiderItem> RiderList => FirstStage ? [.. preSquadList.Where(ticked.Contains)] : preSquadList;

    public bool RidersOK => !FirstStage || ticked.Count >= MinRiders;

    /// <summary>The code of the fleet that comes along; 0 for none, as for the staff and the bike.</summary>
    public int FrontToRace { get; set; }

    /// <summary>The code of the member of each kind who comes along.</summary>
    public Dictionary<StaffKind, int> Staff { get; } = [];

    public int TrainerToRace => Staff.GetValueOrDefault(StaffKind.Trainer);

    public int MechanicToRace => Staff.GetValueOrDefault(StaffKind.Mechanic);

    public int PhysioToRace => Staff.GetValueOrDefault(StaffKind.Physio);

    public int BikeToRace { get; set; }

    public TeamStrategy Strategy { get; private set; } = new([], timeTrial: false);

    public BonusOffer Bonus => bonus;

    /// <summary>Puts a rider into the line-up, unless it is full, or takes him out.</summary>
    public void SelectRider(RiderItem rider)
    {
        if (!ticked.Remove(rider) && ticked.Count < MaxRiders)
            ticked.Add(rider);
    }

    public void ClearRiders() => ticked.Clear();

    /// <summary>Drops all orders for a fresh proposal, or for none.</summary>
    public void LoadStrategyData(bool propose = true) => Strategy = new TeamStrategy(RiderList, IsTimeTrial, propose);

    /// <summary>Whether a rider is in the line-up; the tick stays with him however the list is sorted.</summary>
    public bool IsTicked(RiderItem rider) => ticked.Contains(rider);

    /// <summary>Takes the first fleet that is at home, if any is.</summary>
    public void PreselectFleet(IEnumerable<FleetItem> fleets) =>
        FrontToRace = fleets.FirstOrDefault(fleet => fleet is { Contract: > 0, Status: RiderStatus.Available })?.FleetCode ?? 0;

    /// <summary>Takes the bike that suits the stage, if the club has it.</summary>
    public void PreselectBike(IEnumerable<BikeItem> bikes) =>
        BikeToRace = bikes.FirstOrDefault(bike => bike.BikeCode == BikeFor(today.Type))?.BikeCode ?? 0;

    /// <summary>The bike that suits a type of stage.</summary>
    public static int BikeFor(int stageType) => stageType switch
    {
        StageType.Cobbles or StageType.Flat => BikeType.Road,
        StageType.TimeTrial => BikeType.TimeTrial,
        _ => BikeType.Mountain,
    };
}
