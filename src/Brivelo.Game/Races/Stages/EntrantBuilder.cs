/*
 * Builds the entrants of a stage from the race's riders, the player's orders and the standings so
 * far. Build creates each entrant with his strengths for the day, then adds roles and
 * classification, ranks the roles and sorts the start order. The stage mode decides which values
 * are stored, which are drawn at random and which strength rules apply. Creating entrants also
 * changes the riders held by the setup, as bonuses and morale are written to them.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>Turns the riders entered in a race into the entrants of one stage.</summary>
internal sealed class EntrantBuilder(StageSetup setup, StageMode mode, RandomSource random)
{
    /// <summary>
    /// Upper limit of the random starting Position, which also orders the start unless the general
    /// classification does.
    /// </summary>
    private const float LargestHeadStart = 4;

    public List<RaceRiderItem> Build()
    {
        // Filled at once, because Create draws random numbers and alters the rider; a lazy query
        // would repeat both on each pass.
        List<RaceRiderItem> entrants = [.. setup.RiderList.Select(Create)];
        var byCode = entrants.ToLookup(entrant => entrant.RiderCode);
        foreach (var orders in setup.Strategy)
            byCode[orders.RiderCode].FirstOrDefault()?.Role = orders.Role;

        foreach (var row in setup.GlobalClas)
        {
            // Each classified rider must be among the entrants, as First throws on an empty group.
            // Orders for a rider who is not entered are passed over above.
            var entrant = byCode[row.RiderCode].First();
            entrant.General = row.Pos;
            entrant.Jerseys = row.Jerseys;
        }

        // Has to follow the orders, which can replace the role given in Create.
        RankRoles(entrants);
        // From the second stage on, a time trial starts in reverse order of the classification, so
        // place 1 comes after place 2.
        return mode == StageMode.TimeTrial && setup.Stage > 1
            ? [.. entrants.OrderByDescending(entrant => entrant.General)]
            : [.. entrants.OrderByDescending(entrant => entrant.Position)];
    }

    private static void RankRoles(List<RaceRiderItem> entrants)
    {
        // Ranks run across all teams, per role, from 1 for the highest average: leaders with 81
        // and 78 get 1 and 2. Equal averages keep their order of entry.
        var ranked = entrants.Where(entrant => entrant.Role is RaceRole.Leader or RaceRole.Sprinter or RaceRole.FreeRider);
        foreach (var role in ranked.OrderByDescending(entrant => entrant.Average).GroupBy(entrant => entrant.Role))
        {
            foreach (var (index, entrant) in role.Index())
                entrant.RoleRank = index + 1;
        }
    }

    private RaceRiderItem Create(RiderItem rider)
    {
        bool isPlayer = rider.TeamCode == setup.PlayerTeam;
        // Must come before the rider's stats are read below, so that the bonuses count in the
        // entrant's strengths.
        if (isPlayer && mode != StageMode.Classic)
            setup.Equipment.ApplyBonuses(rider);

        // A block beyond the end of the array counts as tiredness 0.
        int tiredness = rider.Status.TirednessArray.ElementAtOrDefault(setup.CurrentBlock);
        var entrant = new RaceRiderItem
        {
            RiderCode = rider.RiderCode,
            TeamCode = rider.TeamCode,
            TeamName = setup.TeamList.FirstOrDefault(team => team.TeamCode == rider.TeamCode)?.Name ?? "",
            Name = rider.Name,
            Surname = rider.Surname,
            Face = rider.Face,
            Country = rider.Country,
            Spec = rider.Spec,
            Average = (int)MathF.Floor(rider.Average),
            IsPlayer = isPlayer,
            Scouted = rider.Scouted == ScoutingLevel.Scouted,
            Role = mode == StageMode.SimulatedRoad && !isPlayer ? random.Inclusive(0, 1) : RaceRole.None,
            Position = random.Between(0, LargestHeadStart),
            Condition = rider.Status.Condition,
            Tirednessmult = StrengthRules.TirednessFactor(tiredness, mode),
            ExploStat = rider.Stats.Explosividad,
            Endurance = rider.Stats.Resistencia / 100,
            Recovery = rider.Stats.Recuperacion / 100,
        };

        rider.Status.Morale = Morale(rider, isPlayer);
        float day = StrengthRules.DayTerms(rider.Status.Morale, Form(rider, isPlayer), tiredness);
        SetStrengths(entrant, RidingSkills.Of(rider.Stats), day);
        // The entrant took his Average before this, so only the rider's own figure is scaled by
        // the day.
        if (mode == StageMode.TimeTrial)
            rider.Average *= day;

        return entrant;
    }

    // Nothing keeps the computer riders' morale, so it is drawn for each stage; the classic race takes what the rider row holds.
    private float Morale(RiderItem rider, bool isPlayer) => isPlayer || mode == StageMode.Classic
        ? Math.Min(rider.Status.Morale, 100)
        : random.Between(95, mode is StageMode.RoadRace or StageMode.TimeTrial ? 100 : 102);

    /// <summary>
    /// Computer riders in a simulated time trial get a drawn form of 80 to 99; otherwise the stored
    /// form counts, or 0 if the array has no such block.
    /// </summary>
    private int Form(RiderItem rider, bool isPlayer) => mode == StageMode.SimulatedTimeTrial && !isPlayer
        ? random.Inclusive(80, 99)
        : rider.Status.FormArray.ElementAtOrDefault(setup.CurrentBlock);

    private void SetStrengths(RaceRiderItem entrant, RidingSkills skills, float day)
    {
        // The bike and the mechanic count only for the player's riders, and not in classic mode;
        // the others ride with a neutral mechanic factor of 1.
        var rules = entrant.IsPlayer && mode != StageMode.Classic
            ? new StrengthRules(entrant, skills.On(setup.Equipment.MyBike, mode), setup.Equipment.MechMult, day)
            : new StrengthRules(entrant, skills, mechanic: 1, day);

        // The last branch takes every mode not named before it, so a new StageMode would be
        // handled as a simulated road stage unless it gets its own case.
        if (mode == StageMode.Classic)
            rules.ForClassic();
        else if (mode == StageMode.RoadRace)
            rules.ForRoadRace(setup.IsMountainStage);
        else if (mode == StageMode.TimeTrial)
            rules.ForTimeTrial();
        else
            rules.ForSimulator(setup.FullRace.Category, timeTrial: mode == StageMode.SimulatedTimeTrial);
    }
}
