namespace Brivelo.Game.Data;

/// <summary>Yearly salaries by speciality, in steps of five points of average from 50 to 100.</summary>
public sealed class SalaryTable
{
    private const int LowestAverage = 50;
    private const int HighestAverage = 100;
    private const int PointsPerStep = 5;

    private readonly int[][] spec;

    private SalaryTable(int[] baseValues, float[] multipliers) =>
        spec = Array.ConvertAll(baseValues, value => Array.ConvertAll(multipliers, share => (int)MathF.Floor(share * value)));

    /// <summary>What riders expect when they weigh an offer.</summary>
    public static SalaryTable Expectations { get; } = new(
        [1_500_000, 3_200_000, 2_200_000, 1_800_000, 2_000_000, 2_500_000, 2_500_000, 1_200_000, 1_200_000],
        [0.01f, 0.02f, 0.03f, 0.04f, 0.05f, 0.1f, 0.2f, 0.6f, 1.2f, 1.5f, 1.9f]);

    /// <summary>What a newly generated rider is paid; close to the other table, but not the same.</summary>
    public static SalaryTable FirstContracts { get; } = new(
        [1_500_000, 3_000_000, 2_000_000, 1_800_000, 2_000_000, 2_500_000, 2_500_000, 1_200_000, 1_200_000],
        [0.01f, 0.02f, 0.03f, 0.04f, 0.05f, 0.1f, 0.2f, 0.6f, 1.1f, 1.6f, 2f]);

    /// <summary>The salary for the whole points of an average, interpolated between two steps.</summary>
    public int ReturnSalary(float average, int speciality)
    {
        int[] salaries = spec[speciality - 1];
        int points = (int)Math.Clamp(average, LowestAverage, HighestAverage) - LowestAverage;
        (int step, int beyond) = Math.DivRem(points, PointsPerStep);
        return beyond == 0 ? salaries[step] : salaries[step] + ((salaries[step + 1] - salaries[step]) / PointsPerStep * beyond);
    }
}
