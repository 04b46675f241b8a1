namespace Brivelo.Tools.Database.Patches;

/// <summary>How much each skill, in column order, counts towards a rider's average in each speciality.</summary>
public static class SpecialityWeights
{
    /// <summary>The averages of the templates: one row a speciality from 1, each summing to 1.</summary>
    public static IReadOnlyList<double[]> Averages { get; } =
    [
        [0.15, 0.05, 0.05, 0.15, 0.30, 0.05, 0.05, 0.05, 0.05, 0.10],
        [0.15, 0.10, 0.10, 0.10, 0.15, 0.15, 0.05, 0.10, 0.05, 0.05],
        [0.10, 0.10, 0.15, 0.10, 0.15, 0.10, 0.05, 0.10, 0.05, 0.10],
        [0.10, 0.05, 0.20, 0.05, 0.05, 0.25, 0.05, 0.10, 0.05, 0.10],
        [0.05, 0.05, 0.05, 0.10, 0.10, 0.05, 0.05, 0.05, 0.30, 0.20],
        [0.15, 0.05, 0.10, 0.10, 0.05, 0.05, 0.20, 0.05, 0.10, 0.15],
        [0.10, 0.05, 0.15, 0.10, 0.05, 0.10, 0.05, 0.10, 0.10, 0.20],
        [0.10, 0.05, 0.15, 0.15, 0.05, 0.15, 0.05, 0.15, 0.05, 0.10],
        [0.10, 0.05, 0.10, 0.30, 0.10, 0.05, 0.05, 0.10, 0.05, 0.10],
    ];

    /// <summary>
    /// The scores that choose a speciality: the averages' table with other rows for cobbles and punchers. The cobbles row sums to
    /// 1.01, which tips a rider with even skills towards cobbles; the specialities of the templates were chosen so.
    /// </summary>
    public static IReadOnlyList<double[]> Choice { get; } =
    [
        .. Averages.Take(5),
        [0.15, 0.05, 0.10, 0.12, 0.01, 0.01, 0.25, 0.05, 0.10, 0.17],
        [0.11, 0.05, 0.15, 0.10, 0.05, 0.09, 0.06, 0.09, 0.10, 0.20],
        .. Averages.Skip(7),
    ];

    /// <summary>
    /// The weights of the spreadsheet import alone, whose columns do not match the templates' table (a sprinter weighs descending
    /// at 0.30). Imported riders were rated so; never use it for the templates.
    /// </summary>
    public static IReadOnlyList<double[]> Spreadsheet { get; } =
    [
        [0.15, 0.30, 0.05, 0.05, 0.15, 0.05, 0.05, 0.05, 0.10, 0.05],
        [0.10, 0.15, 0.15, 0.10, 0.15, 0.05, 0.10, 0.05, 0.05, 0.10],
        [0.10, 0.15, 0.10, 0.15, 0.10, 0.05, 0.10, 0.05, 0.10, 0.10],
        [0.05, 0.05, 0.25, 0.20, 0.10, 0.05, 0.10, 0.05, 0.10, 0.05],
        [0.10, 0.10, 0.05, 0.05, 0.05, 0.05, 0.05, 0.30, 0.20, 0.05],
        [0.10, 0.05, 0.05, 0.10, 0.15, 0.20, 0.05, 0.10, 0.15, 0.05],
        [0.10, 0.05, 0.10, 0.15, 0.10, 0.05, 0.10, 0.10, 0.20, 0.05],
        [0.15, 0.05, 0.15, 0.15, 0.10, 0.05, 0.15, 0.05, 0.10, 0.05],
        [0.30, 0.10, 0.05, 0.10, 0.10, 0.05, 0.10, 0.05, 0.10, 0.05],
    ];

    /// <summary>The weighted sum in column order, in double precision.</summary>
    public static double Sum(double[] weights, IReadOnlyList<float> values)
    {
        double sum = 0;
        for (int skill = 0; skill < Skills.Count; skill++)
            sum += weights[skill] * values[skill];
        return sum;
    }

    /// <summary>The weighted sum in column order, in single precision.</summary>
    public static float SingleSum(double[] weights, IReadOnlyList<float> values)
    {
        float sum = 0;
        for (int skill = 0; skill < Skills.Count; skill++)
            sum += (float)weights[skill] * values[skill];
        return sum;
    }
}
