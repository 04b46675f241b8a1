/*
 * Prepares the teams before the race, in a chain started by Make where each step feeds the next.
 * Roles are drawn first, then each team's best riders are gathered into a plan, and the computer's
 * riders are told the codes and levels from it. The zone marks are drawn next, and last the teams,
 * ranked by their best leader or sprinter, draw whether their domestiques work in each zone. The
 * results go into the race's own lists and rider records.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// Gives every rider a role drawn for the stage, every team a plan, and cuts the stage into the zones in which the
/// computer's domestiques may be sent to work.
/// </summary>
internal sealed class TeamPlans(RaceController race, RandomSource random)
{
    /// <summary>
    /// The number of domestiques per computer team that are listed in its plan and flagged.
    /// </summary>
    private const int Domestiques = 4;

    /// <summary>Percent odds of a team working in bot zones 1 to 4, by its rank: 1–2, 3, 4–5, 6–7, 8 and below.</summary>
    private static readonly int[][] WorkOdds =
    [
        [30, 30, 5, 5, 5],
        [30, 30, 5, 5, 5],
        [30, 30, 20, 20, 0],
        [50, 30, 30, 0, 0],
    ];

    /// <summary>The level, 1 best to 4, of a rank by average; a team with no rider of the role counts as level 1.</summary>
    public static int LevelOf(int rank) => rank switch
    {
        <= 3 => 1,
        <= 5 => 2,
        <= 10 => 3,
        _ => 4,
    };

    /// <summary>
    /// Meant for one call per race, since BotTeams and BotZones are added to and not emptied first.
    /// </summary>
    public void Make()
    {
        var riders = race.RaceRiders;
        DrawRoles(riders);
        var plans = PlanTeams(riders);
        // A separate list, because the race's own is emptied and refilled from it at the end. Its
        // order also decides which domestiques are flagged: the best averages of each team come
        // first.
        List<RaceController.RaceRiderItem> ordered =
            [.. riders.OrderBy(rider => rider.TeamCode).ThenByDescending(rider => rider.Role).ThenByDescending(rider => rider.Average)];
        TellComputerRiders(ordered, plans);
        DrawBotZones();
        // Teams of equal level keep the order of BotTeams, which is by falling team code.
        List<RaceController.BotTeamData> ranked = [.. race.BotTeams.OrderByDescending(team => team.BestSPLevel)];
        foreach (var (index, team) in ranked.Index())
            team.PosByLeader = index + 1;

        foreach (var (index, team) in ranked.Index())
            PlanDomestiques(team, index + 1, ordered);
        riders.Clear();
        riders.AddRange(ordered);
    }

    // The player's riders draw their roles like everybody else's: the pre-race strategy is not read here.
    private void DrawRoles(List<RaceController.RaceRiderItem> riders)
    {
        // Places count over the whole field and not per team. If averages 80, 78 and 77 draw
        // leader, sprinter and leader, the two leaders get places 1 and 2 and the sprinter gets 1.
        var (leader, sprinter, free) = (1, 1, 1);
        foreach (var rider in riders.OrderByDescending(rider => rider.Average))
        {
            // The upper bound is left out of the draw, so the + 1 lets LeadOut come up. Neither
            // team nor ability counts, so a team may have several leaders or none.
            rider.Role = random.Exclusive(RaceRole.Leader, RaceRole.LeadOut + 1);
            if (rider.Role == RaceRole.Leader)
                rider.LeaderPos = leader++;
            else if (rider.Role == RaceRole.Sprinter)
                rider.SprinterPos = sprinter++;
            else if (rider.Role == RaceRole.FreeRider)
                rider.FreePos = free++;
        }
    }

    private Dictionary<int, RaceController.BotTeamData> PlanTeams(List<RaceController.RaceRiderItem> riders)
    {
        Dictionary<int, RaceController.BotTeamData> plans = [];
        foreach (var rider in riders.OrderByDescending(rider => rider.TeamCode))
        {
            if (!plans.TryGetValue(rider.TeamCode, out var plan))
            {
                plan = new RaceController.BotTeamData { TeamCode = rider.TeamCode, IsBot = !rider.IsPlayer };
                plans.Add(rider.TeamCode, plan);
                race.BotTeams.Add(plan);
            }

            switch (rider.Role)
            {
                case RaceRole.Leader:
                    // A lower place is better, and code 0 means no leader yet, so the first one
                    // found is taken whatever the stored place is.
                    if (rider.LeaderPos < plan.HighestLeaderPos || plan.BestLeaderCode == 0)
                        (plan.HighestLeaderPos, plan.BestLeaderCode) = (rider.LeaderPos, rider.RiderCode);
                    plan.BestSPLevel = Math.Max(plan.BestSPLevel, rider.Average);
                    break;
                case RaceRole.Sprinter:
                    if (rider.SprinterPos < plan.HighestSprinterPos || plan.BestSprinterCode == 0)
                        (plan.HighestSprinterPos, plan.BestSprinterCode) = (rider.SprinterPos, rider.RiderCode);
                    plan.BestSPLevel = Math.Max(plan.BestSPLevel, rider.Average);
                    break;
                case RaceRole.FreeRider:
                    if (rider.FreePos < plan.HighestFreePos || plan.BestFreeCode == 0)
                        (plan.HighestFreePos, plan.BestFreeCode) = (rider.FreePos, rider.RiderCode);
                    // A free rider does not raise BestSPLevel, so he has no say in the team's
                    // rank.
                    break;
            }
        }

        return plans;
    }

    private static void TellComputerRiders(
        List<RaceController.RaceRiderItem> ordered, Dictionary<int, RaceController.BotTeamData> plans)
    {
        foreach (var rider in ordered.Where(rider => !rider.IsPlayer))
        {
            var plan = plans[rider.TeamCode];
            (rider.BestLeaderCode, rider.BestSprinterCode, rider.BestFreeCode) = (plan.BestLeaderCode, plan.BestSprinterCode, plan.BestFreeCode);
            rider.BestLeaderLevel = LevelOf(plan.HighestLeaderPos);
            rider.BestSprinterLevel = LevelOf(plan.HighestSprinterPos);
            rider.BestFreeLevel = LevelOf(plan.HighestFreePos);
            if (rider.Role != RaceRole.Domestique)
                continue;

            // PlanDomestiques writes into slots 1 to 4 of this array, so it must exist before that
            // runs.
            rider.GregoryKMs = new int[6];
            // The riders come best average first, so these are the team's four strongest
            // domestiques, or all of them if it has fewer.
            if (plan.WorstGregorys.Count < Domestiques)
            {
                plan.WorstGregorys.Add(rider.RiderCode);
                rider.WorstGregory = true;
            }
        }
    }

    /// <summary>
    /// On a stage of 200 km the first mark falls at about 27 to 33, the next three around 140, 160
    /// and 180, each up to a tenth either way, and the last at 195 without a draw.
    /// </summary>
    private void DrawBotZones()
    {
        float length = race.Setup.StageBasic.Length;
        race.BotZones.Add((int)MathF.Floor(random.Between(0.9f, 1.1f) * 30));
        race.BotZones.Add((int)MathF.Floor((length - 60) * random.Between(0.9f, 1.1f)));
        race.BotZones.Add((int)MathF.Floor((length - 40) * random.Between(0.9f, 1.1f)));
        race.BotZones.Add((int)MathF.Floor((length - 20) * random.Between(0.9f, 1.1f)));
        race.BotZones.Add((int)MathF.Floor(length - 5));
    }

    /// <summary>
    /// Draws once per zone for the whole team, so its domestiques all get the same mark or none.
    /// </summary>
    private void PlanDomestiques(RaceController.BotTeamData team, int rank, List<RaceController.RaceRiderItem> ordered)
    {
        var domestiques = ordered.Where(rider => rider.TeamCode == team.TeamCode && rider.Role == RaceRole.Domestique).ToList();
        int column = rank switch
        {
            <= 2 => 0,
            3 => 1,
            <= 5 => 2,
            <= 7 => 3,
            _ => 4,
        };
        for (int zone = 0; zone < WorkOdds.Length; zone++)
        {
            // The draw runs from 0 to 99, so odds of 20 pass on 0 to 19 and odds of 0 never do. A
            // team ranked fourth reads column 2, which gives 5, 5, 20 and 30 percent over the four
            // zones.
            if (random.Exclusive(0, 100) >= WorkOdds[zone][column])
                continue;

            // Adds 0 or 1, so that teams working in the same zone need not all start at the same
            // kilometre.
            int mark = race.BotZones[zone] + random.Exclusive(0, 2);
            foreach (var rider in domestiques)
                rider.GregoryKMs[zone + 1] = mark;
        }
    }
}
