namespace Brivelo.Game.Data;

/// <summary>One rider, of the professional or the youth tables.</summary>
public sealed class RiderItem
{
    public int RiderCode { get; set; }
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public string Alias { get; set; } = "";
    public int Age { get; set; }
    public int Country { get; set; }
    public int Region { get; set; }

    /// <summary>A team's code, or one of <see cref="TeamCodes"/>.</summary>
    public int TeamCode { get; set; }

    public int Height { get; set; }
    public int Weight { get; set; }

    /// <summary>One decimal digit for each feature of the rider's look.</summary>
    public string Face { get; set; } = "";

    /// <summary>The <see cref="Speciality"/>.</summary>
    public int Spec { get; set; }

    /// <summary>The mean of the ten skills, weighted by the speciality.</summary>
    public float Average { get; set; }

    /// <summary>The same mean over the potentials.</summary>
    public float AveragePot { get; set; }

    public StatusItem Status { get; set; } = new();
    public ResultsItem Results { get; set; } = new();
    public StatItem Stats { get; set; } = new();
    public ContractItem Contract { get; set; } = new();

    /// <summary>The position in the list that the rider was read in, which picks the portrait.</summary>
    public int IndexAvatar { get; set; }

    /// <summary>The level expected in the coming stage; worked out before a race, never stored.</summary>
    public float EstimatedAverage { get; set; }

    /// <summary>The <see cref="ScoutingLevel"/>.</summary>
    public int Scouted { get; set; }

    public int Portfolio { get; set; }

    public string FullName => $"{Name} {Surname}";
}

/// <summary>A rider's availability, condition and plans.</summary>
public sealed class StatusItem
{
    /// <summary>The blocks of a season, and so the values of a plan.</summary>
    public const int PlanLength = 14;

    /// <summary>The <see cref="RiderStatus"/>.</summary>
    public int Status { get; set; }

    /// <summary>The race's code while in a race, the kind of injury while injured.</summary>
    public int StatusType { get; set; }

    /// <summary>Days until the rider is available again.</summary>
    public int StatusDays { get; set; }

    public float Condition { get; set; }
    public float Morale { get; set; }
    public float Satisfaction { get; set; }

    /// <summary>The form plan as stored: a "!" list with one value a block of the season.</summary>
    public string Form { get; set; } = "";

    public int[] FormArray { get; set; } = new int[PlanLength];

    /// <summary>The tiredness plan as stored.</summary>
    public string Tiredness { get; set; } = "";

    public int[] TirednessArray { get; set; } = new int[PlanLength];

    /// <summary>0 none, 1 running, 2 waiting for its result, 3 result applied.</summary>
    public int CurrentTraining { get; set; }

    /// <summary>The form of a block; 0 beyond the end of a plan that is too short.</summary>
    public int FormAt(int block) => FormArray.ElementAtOrDefault(block);

    public int TirednessAt(int block) => TirednessArray.ElementAtOrDefault(block);
}

/// <summary>This season's counters of a rider or a team.</summary>
public sealed class ResultsItem
{
    public int Points { get; set; }
    public int Races { get; set; }
    public int Stages { get; set; }
    public int RaceWins { get; set; }
    public int StageWins { get; set; }
    public int MountainWins { get; set; }
    public int PointWins { get; set; }
    public int YoungWins { get; set; }
    public int Tour { get; set; }
    public int Giro { get; set; }
    public int Vuelta { get; set; }
}
