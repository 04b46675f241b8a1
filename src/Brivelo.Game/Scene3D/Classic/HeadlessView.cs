/*
 * Keeps the state a view must report without drawing anything, and settles contests by computed
 * speed. SpecialAction notes the profile row and schedules Ride on the clock; Ride takes the
 * riders from the race, gives them roles, sends them over the line from fastest to slowest and
 * hands control back with BackToRace. Race must be set before that delayed call runs.
 */
using Brivelo.Engine.Timing;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// Stands in for the 3D view where there is no window: it keeps track of the shown group and rides each close-up contest
/// at once, the player's strongest rider on the line and his best lead-out riders behind him.
/// </summary>
public sealed class HeadlessView(Scheduler clock) : IClassicView
{
    private const float ContestDelay = 1;

    /// <summary>
    /// Holds one group at most, since Regenerate clears it before adding.
    /// </summary>
    private readonly HashSet<int> drawn = [];

    public RaceController? Race { get; set; }

    public bool Drawing { get; set; }

    public bool Special { get; private set; }

    public bool Initialized => true;

    public int CurrentShownGroup { get; private set; } = 1;

    /// <summary>The contests ridden, by profile row.</summary>
    public List<int> Contests { get; } = [];

    public bool IsDrawn(int group) => drawn.Contains(group);

    public void ForcedStart() => Regenerate(1);

    public void AddRider(RaceController.RaceRiderItem rider, float relativePos)
    {
    }

    public void RemoveRiderAndGroup(int group, int riderCode) => drawn.Remove(group);

    public void PoolEverything() => drawn.Clear();

    public void Regenerate(int group)
    {
        drawn.Clear();
        drawn.Add(group);
        CurrentShownGroup = group;
        // Clears the race's request once it is met; with no race set, the assignment is skipped.
        Race?.Regenerate = false;
    }

    public void LinkGroup()
    {
    }

    public void LinkSpecial()
    {
    }

    public void SpecialAction(int group, int row, RaceController.SpecialItem point)
    {
        Contests.Add(row);
        clock.After(ContestDelay, () => Ride(point));
    }

    public void MakeZone(int group) => Regenerate(group);

    private void Ride(RaceController.SpecialItem point)
    {
        var race = Race!;
        var riders = race.TakeContestRiders();
        var mine = riders.Where(rider => rider.IsPlayer)
            .OrderByDescending(rider => CloseUpRules.LineStrength(rider, point.Type)).ToList();
        // The first of the list is the contender, so he is skipped; the rest are sorted again by
        // LaunchMult and up to three are kept.
        HashSet<int> leadOuts = [.. mine.Skip(1).OrderByDescending(rider => rider.LaunchMult).Take(CloseUpRules.MostLeadOuts).Select(rider => rider.RiderCode)];
        // With no player rider in the contest, the contender is 0 and the lead-out set is empty.
        CloseUpRules.AssignRoles(riders, mine.FirstOrDefault()?.RiderCode ?? 0, leadOuts);
        // The point's row number becomes metres at 500 a row, so 4 gives 2000. Without stage data
        // the slope is 0, which SpecialMult puts in zone 2.
        int slope = race.StageData.Count == 0 ? 0 : race.StageData[race.RowOf(point.PointInDB * ClassicTables.RowLength)].Slope;
        var speeds = CloseUpRules.Speeds(riders, point.Type, CloseUpRules.SpecialMult(slope));
        race.StartContestRace();
        Special = true;
        // Riders of equal speed keep their order in the group, as the sort is stable.
        foreach (var rider in riders.OrderByDescending(rider => speeds[rider.RiderCode]).ToList())
            race.PassLine(rider);
        Special = false;
        race.BackToRace();
    }
}
