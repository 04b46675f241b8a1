namespace Brivelo.Game.Data;

/// <summary>As much of a rider as the yearly development needs.</summary>
public sealed class EndSeasonRider
{
    public int RiderCode { get; set; }
    public int Age { get; set; }
    public int TeamCode { get; set; }
    public int Spec { get; set; }
    public float Average { get; set; }
    public StatItem Stats { get; set; } = new();
}

/// <summary>One of a team's three best riders, as shown when choosing a team.</summary>
public sealed class RiderDataItem
{
    public int Code { get; set; }
    public int TeamCode { get; set; }
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public int Country { get; set; }
    public float Average { get; set; }
    public int Spec { get; set; }
}

/// <summary>A rider's condition after a day of recovery.</summary>
public sealed class NewCondition
{
    public int RiderCode { get; set; }
    public float NewCond { get; set; } = 75;
}
