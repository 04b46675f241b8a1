using Brivelo.Game.Data;
using Brivelo.Game.Races;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    private enum LineOutcome
    {
        RideOn,

        /// <summary>The group crossed the finish; its riders are out of the race.</summary>
        Finished,

        /// <summary>A contest started, the view moved on or the race is over: the step ends here.</summary>
        EndStep,
    }

    /// <summary>The sprints, climbs and finish that a group's front rider meets.</summary>
    private LineOutcome AtFrontRider(RaceRiderItem rider, int k, GroupItem group, ref bool ordersAllowed)
    {
        int row = (int)(rider.Position / ClassicTables.RowLength);
        int rows = StageData.Count;

        // A group at or past the finish row finishes, whatever its riders do: nothing may ride off the profile.
        if (row >= rows - 2)
            return Finish(rider, group, ref ordersAllowed);

        if (row == rows - 3)
            ordersAllowed = false;
        rider.OrdersAllowed = ordersAllowed;
        int type = StageData[row].Type;
        var point = Points.Find(each => each.PointInDB == row);
        if (type is < PointType.Sprint or > 9 || point is null || k < point.PassedTotal || k >= point.Points.Count)
            return LineOutcome.RideOn;

        if (group.Riders == 1)
        {
            point.PassedPeople.Add(rider.RiderCode);
            point.PassedTotal++;
            if (point.PassedPeople.Count == 1)
                SendMsg(rider, MessageAction.Of(point.Type));
        }
        else if (group.YourRiders >= 1)
        {
            StartContest(group.Group, row, point);
            return LineOutcome.EndStep;
        }
        else
        {
            SimulateFakeSprint(group.Group, point, group.ZoneMult);
        }

        return LineOutcome.RideOn;
    }

    private void StartContest(int group, int row, SpecialItem point)
    {
        Regenerate = false;
        RaceCurrentSpeed = ClassicSpeed.Paused;
        RaceStatus = ClassicStatus.ContestWaiting;
        view.Drawing = false;
        SelectedRider = 0;
        CurrentSpecial = point;
        SpecialGroup = group;
        view.SpecialAction(group, row, point);
    }

    private LineOutcome Finish(RaceRiderItem front, GroupItem group, ref bool ordersAllowed)
    {
        var finish = Points[^1];
        int number = front.Group;
        bool placesLeft = finish.PassedPeople.Count < finish.Points.Count;
        if (group.YourRiders >= 1 && group.Riders >= 2 && (number == 1 || placesLeft))
        {
            StartContest(number, StageData.Count - 1, finish);
            return LineOutcome.EndStep;
        }

        var riders = RaceRiders.Where(rider => rider.Group == number && !rider.IsFinished).ToList();
        foreach (var rider in riders)
        {
            rider.OrderStatus = rider.IncomingOrder = ClassicOrder.Finished;
            if (!finish.PassedPeople.Contains(rider.RiderCode) && finish.PassedPeople.Count < finish.Points.Count)
            {
                // The finish points are credited once, by the finishing order, when the result is written.
                finish.PassedPeople.Add(rider.RiderCode);
                finish.PassedTotal++;
                if (finish.PassedPeople.Count == 1)
                    SendMsg(rider, MessageAction.Finish);
            }

            rider.Position = rider.OldPosition = 0;
        }

        AddFinishers(riders);
        group.Finished = true;
        FinishedGroups.Add(group);
        ordersAllowed = false;
        bool lonePlayer = riders is [{ IsPlayer: true }];
        if (!lonePlayer && (number == 1 || placesLeft))
            return LineOutcome.Finished;

        if (number == view.CurrentShownGroup)
        {
            if (FinishedYours < MyTeam.Count)
            {
                if (FollowNextOfMine())
                    return LineOutcome.EndStep;
            }
            else if (FinishedRiders.Count >= RaceRiders.Count)
            {
                RaceOver(number == 1 ? "FINAL   ss TOTAL" : "FINALAAA");
                return LineOutcome.EndStep;
            }
            else
            {
                LeaveViewToTheOthers(number == 1);
            }
        }
        else if (number != 1 && FinishedRiders.Count >= RaceRiders.Count)
        {
            RaceOver("FINALAAAAAA");
            return LineOutcome.EndStep;
        }

        return LineOutcome.Finished;
    }

    /// <summary>
    /// Appends a group to the finishers and to the stage's classification: the winner's time, then each later group's gap to
    /// him on its first row, the same whether the group came in through a close-up or not.
    /// </summary>
    private void AddFinishers(IReadOnlyList<RaceRiderItem> riders)
    {
        foreach (var (j, rider) in riders.Index())
        {
            FinishedRiders.Add(rider);
            if (rider.IsPlayer)
                FinishedYours++;

            int place = FinishedRiders.Count;
            string time = place == 1 ? RaceTime.ReturnTime(rider.TotalTime)
                : j == 0 ? RaceTime.Gap(rider.TotalTime - FinishedRiders[0].TotalTime)
                : RaceTime.SameTime;
            ClasRows.Add(new ClasRow(place, rider, TeamName(rider.TeamCode), time));
        }
    }

    /// <summary>Moves the view to the first group still racing with one of the player's riders; false when there is none.</summary>
    private bool FollowNextOfMine()
    {
        var next = GroupData.Find(group => group.YourRiders >= 1 && !group.Finished);
        if (next is null)
            return false;

        Group3D = next.Group;
        Rider3D = RaceRiders.First(rider => rider.Group == next.Group && rider.IsPlayer && !rider.IsFinished).RiderCode;
        view.Regenerate(Group3D);
        return true;
    }

    /// <summary>The player's riders are all in: the view closes and the others race on, fast once the winners are in.</summary>
    private void LeaveViewToTheOthers(bool winnersIn)
    {
        ClasShown = true;
        ResumeRace = true;
        view.Drawing = false;
        view.PoolEverything();
        if (winnersIn)
            RaceCurrentSpeed = RaceNominalSpeed = ClassicSpeed.Fast;
    }

    /// <summary>Ends the race; at the finish, <paramref name="line"/> tells the log which group's arrival ended it.</summary>
    private void RaceOver(string? line = null)
    {
        if (line is not null)
            Log?.LogInformation("{Line}", line);
        RaceStatus = ClassicStatus.Over;
        ClasShown = true;
        ResumeRace = false;
        view.Drawing = false;
        view.PoolEverything();
        WriteClas();
    }

    /// <summary>Ranks a group without the player's riders at a sprint or climb by their strength for it.</summary>
    public void SimulateFakeSprint(int group, SpecialItem special, int zoneMult)
    {
        var ranked = RaceRiders.Where(rider => rider.Group == group)
            .OrderByDescending(rider => rider.Multipliers[zoneMult] + ((special.Type == PointType.Sprint ? rider.SprintMult : rider.MountMult) * 0.2f))
            .ToList();
        int before = special.PassedPeople.Count;
        foreach (var rider in ranked)
        {
            if (before < special.Competitors)
                special.PassedPeople.Add(rider.RiderCode);
            special.PassedTotal++;
        }

        if (before == 0 && ranked.Count > 0)
            SendMsg(ranked[0], MessageAction.Of(special.Type));
    }
}
