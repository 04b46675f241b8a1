using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>One entrant of a stage: who he is, how strong he is today and, once computed, how he finished.</summary>
public sealed class RaceRiderItem
{
    public int RiderCode { get; init; }
    public int TeamCode { get; init; }
    public string TeamName { get; init; } = "";
    public string Name { get; init; } = "";
    public string Surname { get; init; } = "";
    public string Face { get; init; } = "";
    public int Country { get; init; }

    /// <summary>His <see cref="Speciality"/>.</summary>
    public int Spec { get; init; }
    public int Average { get; init; }
    public bool IsPlayer { get; init; }
    public bool Scouted { get; init; }

    public string ShortName => RiderNames.Short(Name, Surname);

    /// <summary>His <see cref="RaceRole"/>.</summary>
    public int Role { get; set; }

    /// <summary>His rank by average, from 1, among all the race's leaders, sprinters or free riders; 0 in any other role.</summary>
    public int RoleRank { get; set; }

    /// <summary>His place in the general classification before the stage; 0 when he has none.</summary>
    public int General { get; set; }

    public Jerseys Jerseys { get; set; }

    /// <summary>A random head start of up to four metres, which is also the key of the start order.</summary>
    public float Position { get; init; }

    public float Condition { get; set; }

    /// <summary>How his tiredness scales the drain of his condition.</summary>
    public float Tirednessmult { get; set; }

    /// <summary>His strength on each <see cref="SlopeClass"/>, about 0 to 1. The eighth value repeats the seventh.</summary>
    public float[] Multipliers { get; } = new float[8];

    /// <summary>His explosiveness attribute.</summary>
    public float ExploStat { get; init; }

    /// <summary>His strength on a climb's line, 0 to 100.</summary>
    public float MountMult { get; set; }

    /// <summary>His strength in a sprint, 0 to 100.</summary>
    public float SprintMult { get; set; }

    /// <summary>His strength as a lead-out rider, 0 to 100.</summary>
    public float LaunchMult { get; set; }

    /// <summary>His strength on cobbles, 0 to 1.</summary>
    public float Pavos { get; set; }

    /// <summary>His strength against the clock, 0 to 1.</summary>
    public float TT { get; set; }

    /// <summary>His endurance, 0 to 1.</summary>
    public float Endurance { get; init; }

    /// <summary>His recovery, 0 to 1.</summary>
    public float Recovery { get; init; }

    /// <summary>The level drawn for him in a simulated road stage.</summary>
    public float SimulatedLevel { get; set; }

    /// <summary>The group he finished in; 1 is the front.</summary>
    public int Group { get; set; } = 1;

    /// <summary>His time in this stage, in seconds.</summary>
    public int TotalTime { get; set; }

    public int Points { get; set; }
    public int MountainPoints { get; set; }
}
