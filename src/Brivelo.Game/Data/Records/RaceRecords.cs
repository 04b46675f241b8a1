namespace Brivelo.Game.Data;

/// <summary>One race of the calendar.</summary>
public sealed class FullRaceItem
{
    public int RaceCode { get; set; }
    public string Name { get; set; } = "";
    public int Country { get; set; }
    public int Level { get; set; }
    public int Stages { get; set; }
    public int Category { get; set; }

    /// <summary>One of <see cref="RaceStyles"/>.</summary>
    public int RaceStyle { get; set; }

    public int Type { get; set; }
    public int Continent { get; set; }
    public int StartDate { get; set; }
    public int EndDate { get; set; }

    /// <summary>1 when the race has a points classification; likewise Mountain and Young.</summary>
    public int Points { get; set; }

    public int Mountain { get; set; }
    public int Young { get; set; }

    /// <summary>One <see cref="StageType"/> digit a stage.</summary>
    public string StageProfiles { get; set; } = "";

    /// <summary>The player's <see cref="RaceState"/>.</summary>
    public int Estado { get; set; }
}

/// <summary>Half a kilometre of a stage's course profile.</summary>
public sealed class RaceItem
{
    public int Code { get; set; }
    public int Stage { get; set; }
    public float Km { get; set; }
    public int Height { get; set; }

    /// <summary>The gradient in percent, rounded down.</summary>
    public int Slope { get; set; }

    /// <summary>The <see cref="PointType"/>.</summary>
    public int Type { get; set; }

    public string Name { get; set; } = "";

    /// <summary>The class of the roadside scenery.</summary>
    public int Environment { get; set; }

    /// <summary>The <see cref="RoadSurface"/>.</summary>
    public int Extra1 { get; set; }

    /// <summary>A decoration code of the authoring tools.</summary>
    public long Extra2 { get; set; }

    public int Climate { get; set; }

    /// <summary>A row of its own, which a caller may change without touching the stored course.</summary>
    public RaceItem Copy() => (RaceItem)MemberwiseClone();
}

/// <summary>A stage's range of altitude in metres and its length in km.</summary>
public sealed class StageBasicItem
{
    public int MinHeight { get; set; }
    public int MaxHeight { get; set; }
    public float Length { get; set; }
}

/// <summary>The start, a sprint, a summit or the finish of a stage.</summary>
public sealed class SpecialPoint
{
    public float Km { get; set; }
    public string Name { get; set; } = "";

    /// <summary>The <see cref="PointType"/>.</summary>
    public float Type { get; set; }

    public float Height { get; set; }
    public float Slope { get; set; }

    /// <inheritdoc cref="RaceItem.Copy"/>
    public SpecialPoint Copy() => (SpecialPoint)MemberwiseClone();
}

/// <summary>The mechanic that a team brought to a race.</summary>
public sealed class RaceMechanicItem
{
    public int MechanicCode { get; set; }

    /// <summary>Average level.</summary>
    public float Media { get; set; }

    public int Spec { get; set; }
    public int SpecAbility { get; set; }
}

/// <summary>Today's stage of a race that the player's team rides, and the trainer who came along.</summary>
public sealed class RaceTrainItem
{
    public int RaceCode { get; set; }
    public int Stage { get; set; }
    public int Trainer { get; set; }
}

/// <summary>A rider's orders for one stage.</summary>
public sealed class StrategyItem
{
    public int Code { get; set; }
    public int RaceCode { get; set; }
    public int Stage { get; set; }
    public int Category { get; set; }
    public int TeamCode { get; set; }
    public int RiderCode { get; set; }

    /// <summary>The <see cref="RaceRole"/>.</summary>
    public int Role { get; set; }

    /// <summary>1 to go for the mountain points; likewise the next three switches.</summary>
    public int Mountain { get; set; }

    public int Points { get; set; }
    public int Attacks { get; set; }
    public int Escapes { get; set; }

    /// <summary>The <see cref="BikeType"/>.</summary>
    public int Bike { get; set; }

    public string Bonus1 { get; set; } = "";
    public string Bonus2 { get; set; } = "";
}

/// <summary>The player's bike in a stage, with its bonuses on mountains, flat, time trial, cobbles and sprints.</summary>
public sealed class SelectedBike
{
    public int Code { get; set; }
    public int Montana { get; set; }
    public int Llano { get; set; }
    public int Contra { get; set; }
    public int Paves { get; set; }
    public int Sprint { get; set; }
}
