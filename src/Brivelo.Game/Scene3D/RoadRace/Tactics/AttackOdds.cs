namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>
/// The per-mille odds of an attack out of the blue. Each aggression level has a row for the race zones 0-1, 2, 3 and 4,
/// and each row a column for the ranks 1-3, 4-6, 7-10 and 11 or lower among the riders of the role.
/// </summary>
public sealed record AttackOdds(int[][] VeryAggresive, int[][] Aggresive, int[][] Economy, int[][] Normal)
{
    public static AttackOdds SprinterAttacks { get; } = new(
        VeryAggresive: [[0, 0, 0, 0], [0, 0, 0, 0], [50, 40, 20, 30], [60, 50, 30, 40]],
        Aggresive: [[0, 0, 0, 0], [0, 0, 0, 0], [60, 50, 50, 30], [50, 60, 20, 40]],
        Economy: [[0, 0, 0, 0], [0, 0, 0, 0], [40, 35, 30, 25], [45, 40, 35, 30]],
        Normal: [[0, 0, 0, 0], [0, 0, 0, 0], [45, 40, 30, 40], [50, 50, 40, 50]]);

    public static AttackOdds LeaderAttacks { get; } = new(
        VeryAggresive: [[0, 0, 5, 5], [20, 10, 10, 10], [50, 40, 20, 20], [60, 50, 30, 40]],
        Aggresive: [[0, 0, 0, 10], [0, 0, 20, 20], [60, 50, 50, 30], [50, 60, 20, 40]],
        Economy: [[0, 0, 10, 20], [20, 10, 20, 30], [50, 40, 30, 40], [60, 50, 40, 50]],
        Normal: [[0, 0, 10, 20], [20, 10, 20, 30], [50, 40, 30, 40], [60, 50, 40, 50]]);

    public static AttackOdds FreeAttacks { get; } = new(
        VeryAggresive: [[0, 0, 5, 5], [10, 0, 5, 10], [40, 20, 10, 15], [50, 30, 30, 40]],
        Aggresive: [[0, 0, 0, 0], [0, 0, 10, 5], [30, 0, 20, 10], [30, 30, 30, 30]],
        Economy: [[0, 0, 0, 0], [0, 0, 0, 10], [30, 30, 20, 30], [40, 30, 30, 40]],
        Normal: [[0, 0, 0, 10], [10, 0, 10, 20], [30, 30, 20, 30], [30, 40, 30, 40]]);

    /// <summary>The explosiveness above which a rider thinks of attacking at all.</summary>
    public static int ReserveNeeded(Aggression level) => level switch
    {
        Aggression.VeryAggresive => 60,
        Aggression.Aggresive => 70,
        Aggression.Normal => 80,
        _ => 90,
    };

    public int Range(Aggression level, int rank, int zone)
    {
        int[][] zones = level switch
        {
            Aggression.VeryAggresive => VeryAggresive,
            Aggression.Aggresive => Aggresive,
            Aggression.Normal => Normal,
            _ => Economy,
        };
        int band = rank switch
        {
            <= 3 => 0,
            <= 6 => 1,
            <= 10 => 2,
            _ => 3,
        };
        return zones[Math.Max(0, zone - 1)][band];
    }
}
