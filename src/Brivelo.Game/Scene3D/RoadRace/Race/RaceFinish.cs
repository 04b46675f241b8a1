using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>Takes riders out of the race: one by one at the line, or all that are left at once with estimated times.</summary>
public sealed class RaceFinish(LiveRace race)
{
    /// <summary>From so many finishers on, every scoring place is given and the rest may be finished at once.</summary>
    public const int EnoughFinishers = 16;

    private const int Podium = 3;
    private const int JoinsLastFinisherWithin = 120;
    private const int JoinsRiderAheadWithin = 60;

    /// <summary>A rider has been given a place.</summary>
    public event Action<LiveRider>? RiderFinished;

    /// <summary>The last rider is in. Raised once.</summary>
    public event Action? AllFinished;

    public bool CanForceFinish => race.RaceStatus == RaceStatus.Racing && race.FinishedRiders.Count >= EnoughFinishers;

    /// <summary>A rider crosses the finish line and takes the time of the group.</summary>
    public void CrossFinish(LiveRider rider)
    {
        if (rider.IsRacing && race.FinishedGroups.Count < rider.CurrentGroup)
            KillGroup(race.GroupOf(rider), rider.TotalTime);
        else
            rider.TotalTime = race.FinishedGroups[^1].FinishingTime;

        int place = race.FinishedRiders.Count + 1;
        Stop(rider, place <= Podium ? RaceOrder.GroupFinished + place : RaceOrder.Finished);
        RecordFinisher(rider);
    }

    /// <summary>Finishes everybody who is still on the road.</summary>
    public void ForceFinish()
    {
        race.Halt();
        race.RaceStatus = RaceStatus.ForcingFinish;
        var onRoad = race.RidersIn3D.OrderBy(rider => rider.CurrentGroup).ThenBy(rider => rider.PosInGroup).ToList();
        var racing = onRoad.FindAll(rider => rider.IsRacing);
        FinishWhereTheyAre(onRoad.FindAll(rider => rider.CurrentOrder == RaceOrder.GroupFinished));
        EstimateTimes(racing);
        FinishWhereTheyAre(racing);
    }

    /// <summary>For each row, the mean slope from there to the finish.</summary>
    private static int[] RemainingSlopes(IReadOnlyList<RaceItem> rows)
    {
        int[] means = new int[rows.Count];
        int mean = 0;
        for (int row = rows.Count - 1; row >= 0; row--)
        {
            int after = rows.Count - 1 - row;
            mean = (rows[row].Slope + (after * mean)) / (after + 1);
            means[row] = mean;
        }

        return means;
    }

    private static void Stop(LiveRider rider, RaceOrder order)
    {
        rider.CurrentOrder = order;
        rider.OrdersAllowed = false;
        rider.OrderedEffort = 0;
        rider.CurrentEffort = 0;
        rider.NextSpeed = 0;
    }

    private void KillGroup(GroupItem group, int totalTime)
    {
        group.Finished = true;
        group.FinishingTime = totalTime;
        race.FinishedGroups.Add(group);
        foreach (var rider in race.RidersIn3D.Where(rider => rider.IsRacing && rider.CurrentGroup == group.Group))
        {
            rider.CurrentOrder = RaceOrder.GroupFinished;
            rider.OrdersAllowed = false;
            rider.LastKM = true;
        }
    }

    private void RecordFinisher(LiveRider rider)
    {
        if (rider.Finishing)
            return;

        rider.Finishing = true;
        race.FinishedRiders.Add(rider);
        RiderFinished?.Invoke(rider);
        if (race.FinishedRiders.Count == race.RidersIn3D.Count)
        {
            race.RaceStatus = RaceStatus.AllFinished;
            AllFinished?.Invoke();
        }
        else if (CanForceFinish && race.MyRiders.TrueForAll(mine => mine.Finishing))
        {
            ForceFinish();
        }
    }

    private void FinishWhereTheyAre(List<LiveRider> riders)
    {
        foreach (var rider in riders)
        {
            Stop(rider, RaceOrder.Finished);
            rider.Speed = 0;
            RecordFinisher(rider);
        }
    }

    private void EstimateTimes(List<LiveRider> riders)
    {
        int[] slopes = RemainingSlopes(race.StageData);
        int lastFinisher = race.FinishedRiders[^1].TotalTime;
        (int ahead, int reach) = (lastFinisher, JoinsLastFinisherWithin);
        foreach (var rider in riders)
        {
            int slopeClass = rider.Row < slopes.Length ? SlopeClass.Of(slopes[rider.Row]) : 0;
            float speed = rider.OrderedEffort * rider.SpeedsMS[slopeClass];
            int estimate = (int)(((race.LengthMetres - rider.LastVirtualPos) / speed) + lastFinisher);
            rider.TotalTime = estimate <= ahead + reach ? ahead : estimate;
            (ahead, reach) = (rider.TotalTime, JoinsRiderAheadWithin);
        }
    }
}
