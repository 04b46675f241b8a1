/*
 * Reduces a race's category, code, stage count and style to one kind, by which the line-up quotas
 * and the contenders for each role are then looked up.
 */
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>A race as the computer teams see it when they choose riders and roles.</summary>
public enum RaceKind
{
    /// <summary>
    /// Has no speciality quotas, so the line-up is simply the best eight free riders.
    /// </summary>
    Unknown,
    GrandTour,
    MixedTour,
    MountainTour,
    FlatTour,
    CobbledTour,
    MixedClassic,
    MountainClassic,
    FlatClassic,
    CobbledClassic,
}

/// <summary>Tells a race's <see cref="RaceKind"/>.</summary>
public static class RaceKinds
{
    public static RaceKind Of(FullRaceItem race)
    {
        // Tested before the style, so a listed race is a grand tour whatever its style or stage
        // count.
        if (race.Category == 1 && SpecialRaces.Contains(race.RaceCode))
            return RaceKind.GrandTour;

        // A flat race of one stage is thus a FlatClassic, one of two a FlatTour.
        bool isTour = race.Stages > 1;
        return race.RaceStyle switch
        {
            RaceStyles.Mixed => isTour ? RaceKind.MixedTour : RaceKind.MixedClassic,
            RaceStyles.Mountain => isTour ? RaceKind.MountainTour : RaceKind.MountainClassic,
            RaceStyles.Flat => isTour ? RaceKind.FlatTour : RaceKind.FlatClassic,
            RaceStyles.Cobbles => isTour ? RaceKind.CobbledTour : RaceKind.CobbledClassic,
            _ => RaceKind.Unknown,
        };
    }
}
