namespace Brivelo.Game.Data;

/// <summary>Reaches a rider's skills by <see cref="Ability"/>, and weighs them into the rider's average.</summary>
public static class Abilities
{
    private const int EvenPercent = 10;

    // A row a speciality, in column order. Whole percents keep the sums exact, so that ten values of 80 never truncate to 79.
    private static readonly int[][] Percents =
    [
        [15, 5, 5, 15, 30, 5, 5, 5, 5, 10],
        [15, 10, 10, 10, 15, 15, 5, 10, 5, 5],
        [10, 10, 15, 10, 15, 10, 5, 10, 5, 10],
        [10, 5, 20, 5, 5, 25, 5, 10, 5, 10],
        [5, 5, 5, 10, 10, 5, 5, 5, 30, 20],
        [15, 5, 10, 10, 5, 5, 20, 5, 10, 15],
        [10, 5, 15, 10, 5, 10, 5, 10, 10, 20],
        [10, 5, 15, 15, 5, 15, 5, 15, 5, 10],
        [10, 5, 10, 30, 10, 5, 5, 10, 5, 10],
    ];

    private static readonly Ability[] Columns =
    [
        Ability.Resistencia, Ability.Recuperacion, Ability.MediaMontana, Ability.Llano, Ability.Contra,
        Ability.AltaMontana, Ability.Paves, Ability.Descenso, Ability.Sprint, Ability.Explosividad,
    ];

    // Both by ability number.
    private static readonly (Func<StatItem, float> Get, Action<StatItem, float> Set)[] Values =
    [
        (stats => stats.Contra, (stats, value) => stats.Contra = value),
        (stats => stats.MediaMontana, (stats, value) => stats.MediaMontana = value),
        (stats => stats.AltaMontana, (stats, value) => stats.AltaMontana = value),
        (stats => stats.Descenso, (stats, value) => stats.Descenso = value),
        (stats => stats.Llano, (stats, value) => stats.Llano = value),
        (stats => stats.Sprint, (stats, value) => stats.Sprint = value),
        (stats => stats.Resistencia, (stats, value) => stats.Resistencia = value),
        (stats => stats.Explosividad, (stats, value) => stats.Explosividad = value),
        (stats => stats.Paves, (stats, value) => stats.Paves = value),
        (stats => stats.Recuperacion, (stats, value) => stats.Recuperacion = value),
    ];

    private static readonly (Func<StatItem, float> Get, Action<StatItem, float> Set)[] Potentials =
    [
        (stats => stats.ContraPot, (stats, value) => stats.ContraPot = value),
        (stats => stats.MediaMontanaPot, (stats, value) => stats.MediaMontanaPot = value),
        (stats => stats.AltaMontanaPot, (stats, value) => stats.AltaMontanaPot = value),
        (stats => stats.DescensoPot, (stats, value) => stats.DescensoPot = value),
        (stats => stats.LlanoPot, (stats, value) => stats.LlanoPot = value),
        (stats => stats.SprintPot, (stats, value) => stats.SprintPot = value),
        (stats => stats.ResistenciaPot, (stats, value) => stats.ResistenciaPot = value),
        (stats => stats.ExplosividadPot, (stats, value) => stats.ExplosividadPot = value),
        (stats => stats.PavesPot, (stats, value) => stats.PavesPot = value),
        (stats => stats.RecuperacionPot, (stats, value) => stats.RecuperacionPot = value),
    ];

    /// <summary>The abilities in the order of the stats tables' columns.</summary>
    public static IReadOnlyList<Ability> InColumnOrder => Columns;

    /// <summary>The share of an ability in the average of a speciality, from 0 to 1.</summary>
    public static double Weight(int spec, Ability ability) => Percent(spec, ability) / 100.0;

    private static int Percent(int spec, Ability ability) =>
        spec is >= 1 and <= Speciality.Count ? Percents[spec - 1][Array.IndexOf(Columns, ability)] : EvenPercent;

    private static double Mean(int spec, Func<Ability, float> value) =>
        Columns.Sum(ability => Percent(spec, ability) * (double)value(ability)) / 100;

    extension(StatItem stats)
    {
        public float Value(Ability ability) => Values[(int)ability].Get(stats);

        public float Potential(Ability ability) => Potentials[(int)ability].Get(stats);

        public void SetValue(Ability ability, float value) => Values[(int)ability].Set(stats, value);

        public void SetPotential(Ability ability, float value) => Potentials[(int)ability].Set(stats, value);

        /// <summary>The mean of the ten values as the speciality weighs them, not rounded.</summary>
        public double Average(int spec) => Mean(spec, stats.Value);

        /// <summary>The same mean over the potentials.</summary>
        public double AveragePot(int spec) => Mean(spec, stats.Potential);
    }
}
