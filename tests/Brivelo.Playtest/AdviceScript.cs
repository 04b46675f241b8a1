using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Playtest;

/// <summary>How the player steers the team over the end of a stage, through the order buttons.</summary>
public enum LateTactic
{
    /// <summary>No order at all: the riders follow their groups.</summary>
    None,

    /// <summary>The old advice: three team-mates pull at 90 % from 50 km out, wherever they ride.</summary>
    PullAnywhere,

    /// <summary>
    /// An earlier advice: team-mates ahead of the leader fall back to his group, and those in it pull at 90 % while it chases the
    /// front. Their pace is theirs, not his, and it tires him on their wheels.
    /// </summary>
    PullWithLeader,

    /// <summary>
    /// The advice as the race works: over the last 15 km, while the leader is not in the front group, he pulls it himself at
    /// 100 %, so that the group rides at his best instead of well below its front rider's.
    /// </summary>
    LeaderPullsLate,
}

/// <summary>Rides a whole road stage with one tactic over its end, and tells where the team's leader finished.</summary>
public sealed class AdviceScript(GameDriver game, StageOfDay stage)
{
    private const int LastKm = 50;
    private const int FinalKm = 15;

    /// <summary>How often, in seconds of the game's clock, the player looks at the race and gives his orders.</summary>
    private const float Glance = 2;

    public (int Place, int Gap, int Group) Ride(LateTactic tactic)
    {
        var ride = new StageRide(game, stage).Prepare().Enter().Start(GameSpeed.Triple);
        var race = ride.Race;
        var leader = race.MyRiders.FirstOrDefault(rider => rider.Role == RaceRole.Leader) ?? race.MyRiders[0];
        var helpers = race.MyRiders.Where(rider => rider != leader && rider.Role is not RaceRole.Sprinter).ToList();
        ride.RideUntil(() => race.LengthMetres - leader.LastVirtualPos <= LastKm * 1000 || !leader.IsRacing, "the last 50 km");
        int groupAt50 = leader.CurrentGroup;

        if (tactic == LateTactic.PullAnywhere)
        {
            foreach (var helper in helpers.Take(3))
                Pull(helper, effortStep: 2);
        }

        while (leader.IsRacing && tactic == LateTactic.PullWithLeader)
        {
            bool chasing = leader.CurrentGroup > 1;
            foreach (var helper in helpers.Where(rider => rider.IsRacing && rider.OrdersAllowed && !rider.IsAttacking))
            {
                // A team-mate further up the road works for another group: he drifts back to his leader first.
                bool ahead = helper.CurrentGroup < leader.CurrentGroup;
                if (ahead != (helper.CurrentOrder == RaceOrder.FallBack))
                    Order(helper, "txtOrderFallBack");
                else if (!ahead && chasing != (helper.CurrentOrder == RaceOrder.Pull))
                    Pull(helper, effortStep: 2);
            }
            game.Wait(Glance);
        }

        while (leader.IsRacing && tactic == LateTactic.LeaderPullsLate)
        {
            // He pulls while his group chases and stops once it is the front one, where the others may take their turn.
            bool final = race.LengthMetres - leader.LastVirtualPos <= FinalKm * 1000;
            if (final && leader.OrdersAllowed && !leader.IsAttacking && (leader.CurrentGroup > 1) != (leader.CurrentOrder == RaceOrder.Pull))
                Pull(leader, effortStep: 3);
            game.Wait(Glance);
        }

        ride.RideToEnd();
        int place = race.FinishedRiders.IndexOf(leader) + 1;
        int winner = race.FinishedRiders[0].TotalTime;
        game.Click("txtContinue");
        game.WaitUntil(() => game.Game.SceneNumber == Brivelo.Game.SceneNumbers.Management, "the management scene");
        return (place, leader.TotalTime - winner, groupAt50);
    }

    /// <summary>Selects the rider by his row and presses the pull button, which also ends a pull, then sets its pace.</summary>
    private void Pull(LiveRider rider, int effortStep)
    {
        bool starting = rider.CurrentOrder != RaceOrder.Pull;
        if (Order(rider, "txtOrderPull") && starting && game.CanClick("txtOrderPace-slider"))
            game.Slide("txtOrderPace-slider", effortStep);
    }

    /// <summary>Selects the rider by his row and presses an order button, if the rider can still take it.</summary>
    private bool Order(LiveRider rider, string button)
    {
        if (!rider.IsRacing || !game.CanClick($"rider-{rider.RiderID}"))
            return false;
        game.Click($"rider-{rider.RiderID}");
        if (!game.CanClick(button))
            return false;
        game.Click(button);
        return true;
    }
}
