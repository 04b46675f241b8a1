namespace Brivelo.Game.Races.Stages;

/// <summary>One rider's totals over the stages of a race.</summary>
public sealed record ClasItem
{
    public int RiderCode { get; init; }
    public int TeamCode { get; init; }
    public int Age { get; init; }
    public string NameString { get; init; } = "";
    public string TeamAbb { get; init; } = "";
    public bool IsPlayer { get; init; }

    /// <summary>The summed time in seconds.</summary>
    public int Time { get; set; }

    public int Points { get; set; }
    public int MountainPoints { get; set; }

    /// <summary>The sum of his stage places, each counted from 0; the lower sum wins a tie.</summary>
    public int PointMeter { get; set; }

    /// <summary>His place in the general classification, from 1.</summary>
    public int Pos { get; set; }

    public Jerseys Jerseys { get; set; }
}
