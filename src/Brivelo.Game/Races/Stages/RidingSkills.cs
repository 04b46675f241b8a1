/*
 * Copies a rider's attributes out of his stat record, then scales them by the bike's terrain
 * ratings for the stage's mode; both steps return new values and leave the stored stats alone.
 */
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>A rider's ten attributes as they count in a stage, 0 to 100.</summary>
internal readonly record struct RidingSkills(
    float Endurance,
    float Recovery,
    float Explosiveness,
    float Descent,
    float Flat,
    float Cobbles,
    float MediumMountain,
    float HighMountain,
    float Sprint,
    float TimeTrial)
{
    /// <summary>
    /// Arguments are matched by position and all ten are floats, so a swapped pair would still
    /// compile.
    /// </summary>
    public static RidingSkills Of(StatItem stats) => new(
        stats.Resistencia, stats.Recuperacion, stats.Explosividad, stats.Descenso, stats.Llano,
        stats.Paves, stats.MediaMontana, stats.AltaMontana, stats.Sprint, stats.Contra);

    /// <summary>The skills on the player's bike: each is scaled by a rating over the one that would leave it unchanged.</summary>
    public RidingSkills On(SelectedBike bike, StageMode mode)
    {
        if (mode == StageMode.TimeTrial)
        {
            // Sprint and TimeTrial keep their values here, unlike in the other modes.
            return this with
            {
                Descent = Descent * (bike.Contra / 100f),
                Flat = Flat * (bike.Llano / 95f),
                Cobbles = Cobbles * (bike.Llano / 100f),
                MediumMountain = MediumMountain * (bike.Contra / 100f),
                HighMountain = HighMountain * (bike.Montana / 100f),
            };
        }

        // With a rating of 95, a skill of 80 becomes 76 in RoadRace and stays 80 elsewhere.
        float par = mode == StageMode.RoadRace ? 100f : 95f;
        float sprintPar = mode == StageMode.SimulatedTimeTrial ? 90f : par;
        // Nothing is capped: 100 on a rating of 100 over 95 gives about 105, and a zero rating
        // gives 0.
        return this with
        {
            Descent = Descent * (bike.Montana / par),
            Flat = Flat * (bike.Llano / par),
            Cobbles = Cobbles * (bike.Paves / par),
            MediumMountain = MediumMountain * (bike.Montana / par),
            HighMountain = HighMountain * (bike.Montana / par),
            Sprint = Sprint * (bike.Sprint / sprintPar),
            TimeTrial = TimeTrial * (bike.Contra / par),
        };
    }
}
