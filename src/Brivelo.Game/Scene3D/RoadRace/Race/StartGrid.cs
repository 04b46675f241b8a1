/*
 * Turns the entrant list into a RaceLoop. GenerateRiders creates the race and a grid holding the
 * field's best sprint and mountain multipliers, then Place builds each rider with his strategy,
 * position and, for computer riders, tactics. Team-mates are linked only after that, because a
 * leader may start behind the men who serve him.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.RoadRace.Agents;
using Brivelo.Game.Scene3D.RoadRace.Tactics;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>Lines the entrants up before the start line, each with an agent, a strategy and the team-mate he serves.</summary>
public sealed class StartGrid
{
    private const int LeftLane = 5;
    private const int RidersAbreast = 11;
    private const float LaneWidth = 0.9f;

    /// <summary>A computer rider contests a kind of line when he is within this share of the best at it.</summary>
    private const float ContenderShare = 0.9f;

    private readonly LiveRace race;
    private readonly LaidCourse course;
    private readonly float maxSprintMultiplier;
    private readonly float maxMountMultiplier;

    private StartGrid(LiveRace race, LaidCourse course, IReadOnlyList<RaceRiderItem> entrants)
    {
        this.race = race;
        this.course = course;
        // Max throws on an empty list, hence the need for at least one entrant. The player's
        // riders count towards both maxima.
        maxSprintMultiplier = entrants.Max(entrant => entrant.SprintMult);
        maxMountMultiplier = entrants.Max(entrant => entrant.MountMult);
    }

    /// <param name="setup">The stage.</param>
    /// <param name="course">Its road.</param>
    /// <param name="entrants">The riders in start order; at least one.</param>
    /// <param name="random">The chance that will decide the race.</param>
    public static RaceLoop GenerateRiders(StageSetup setup, LaidCourse course, IReadOnlyList<RaceRiderItem> entrants, RandomSource random)
    {
        var race = new LiveRace(setup, random);
        var grid = new StartGrid(race, course, entrants);
        // The spread runs Place once per entrant, here; a lazy query would build new riders on
        // each pass. The race's rider lists are not yet filled while it runs.
        List<RiderAgent> agents = [.. entrants.Select(grid.Place)];
        race.RidersIn3D = agents.ConvertAll(agent => agent.Rider);
        // RiderSelection takes MyRiders[0], so the entrants must include a rider of the player's.
        race.MyRiders = race.RidersIn3D.FindAll(rider => !rider.IsBot);
        foreach (var team in race.RidersIn3D.GroupBy(rider => rider.TeamID))
            LinkServices([.. team]);

        return new RaceLoop(race, course, agents);
    }

    /// <summary>
    /// With two leaders or sprinters in a team the last in start order wins; with none, RoleTarget
    /// is null. Lead-out men are not entered among the Protectors.
    /// </summary>
    private static void LinkServices(List<LiveRider> team)
    {
        var leader = team.FindLast(rider => rider.Role == RaceRole.Leader);
        var sprinter = team.FindLast(rider => rider.Role == RaceRole.Sprinter);
        foreach (var rider in team)
        {
            if (rider.Role == RaceRole.Domestique)
            {
                rider.RoleTarget = leader;
                leader?.Protectors.Add(rider);
            }
            else if (rider.Role == RaceRole.LeadOut)
            {
                rider.RoleTarget = sprinter;
            }
        }
    }

    private RiderAgent Place(RaceRiderItem entrant, int index)
    {
        // Rows fill from lane 5 down to -5: index 0 gets lane 5, index 10 lane -5, and index 11
        // lane 5 of the next row.
        int lane = LeftLane - (index % RidersAbreast);
        var rider = new LiveRider(entrant, index)
        {
            SpeedsMS = [.. Enumerable.Range(0, SlopeClass.Wall + 1).Select(slopeClass => SpeedOn(slopeClass, entrant))],
            Standing = race.Setup.GlobalClas.FirstOrDefault(row => row.RiderCode == entrant.RiderCode),
            Offset = lane,
            NextOffset = lane,
        };
        SetStrategy(rider);
        return new RiderAgent(race, rider, Stand(index / RidersAbreast, lane), course.WayPointList, rider.IsBot ? TacticsOf(rider) : null);
    }

    /// <summary>On a wall a rider keeps the speed of a steep climb.</summary>
    private static float SpeedOn(int slopeClass, RaceRiderItem entrant)
    {
        int ridden = Math.Min(slopeClass, SlopeClass.SteepClimb);
        return SlopeClass.Speed(ridden, entrant.Multipliers[ridden]);
    }

    private Steering Stand(int row, int lane)
    {
        // Row 0 takes the last start waypoint. Rows beyond the count share the first, where the
        // growing back distance still separates them.
        var waypoint = course.StartWaypoints[Math.Max(0, course.StartWaypoints.Count - 1 - row)];
        float left = lane * LaneWidth * race.Random.Between(0.95f, 1.05f);
        float back = (row + 1) * race.Random.Between(0.9f, 1.1f);
        return new Steering(waypoint.Beside(-left) - (waypoint.Forward * back), waypoint.Forward);
    }

    private void SetStrategy(LiveRider rider)
    {
        var entrant = rider.Entrant;
        if (rider.IsBot)
        {
            // Any one ground is enough. If the best multiplier is 1.2, a rider must be above 1.08.
            rider.StratPoints = entrant.Spec == Speciality.Sprinter
                || entrant.SprintMult > ContenderShare * maxSprintMultiplier
                || entrant.Jerseys.HasFlag(Jerseys.Points);
            rider.StratMountain = entrant.Spec == Speciality.Climber
                || entrant.MountMult > ContenderShare * maxMountMultiplier
                || entrant.Jerseys.HasFlag(Jerseys.Mountain);
        }
        else if (race.Setup.Strategy.LastOrDefault(row => row.RiderCode == entrant.RiderCode) is { } orders)
        {
            // The last matching row wins, and only 1 means yes.
            rider.StratMountain = orders.Mountain == 1;
            rider.StratPoints = orders.Points == 1;
            rider.StratEscape = orders.Escapes == 1;
        }
    }

    private BotTactics TacticsOf(LiveRider rider)
    {
        // In seconds: on the last stage 1200 makes 20 minutes, which already moves a leader from
        // WinStage to MaintainTime.
        int gap = (rider.Standing?.Time ?? 0) - race.FirstTime;
        return BotTactics.For(race, rider, Ambition.AtStart(rider.Role, race.Setup.Stage, race.Setup.FullRace.Stages, gap));
    }
}
