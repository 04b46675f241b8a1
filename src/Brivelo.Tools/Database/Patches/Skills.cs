using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>The ten skills in the order of their columns, each column followed by its potential's.</summary>
public static class Skills
{
    public const int Count = 10;
    public const int Resistencia = 0;
    public const int Recuperacion = 1;
    public const int MediaMontana = 2;
    public const int Llano = 3;
    public const int Contra = 4;
    public const int AltaMontana = 5;
    public const int Paves = 6;
    public const int Descenso = 7;
    public const int Sprint = 8;
    public const int Explosividad = 9;

    /// <summary>Skills and potentials are kept within this range whatever a routine draws.</summary>
    public const float Lowest = 0;
    public const float Highest = 100;

    public static IReadOnlyList<string> Columns { get; } =
        ["Resistencia", "Recuperacion", "MediaMontana", "Llano", "Contra", "AltaMontana", "Paves", "Descenso", "Sprint", "Explosividad"];

    public static string Potential(int skill) => Columns[skill] + "Pot";

    /// <summary>The ten skills of a record in column order.</summary>
    public static float[] Values(StatItem stats) =>
    [
        stats.Resistencia, stats.Recuperacion, stats.MediaMontana, stats.Llano, stats.Contra,
        stats.AltaMontana, stats.Paves, stats.Descenso, stats.Sprint, stats.Explosividad,
    ];

    /// <summary>The ten potentials of a record in column order.</summary>
    public static float[] Potentials(StatItem stats) =>
    [
        stats.ResistenciaPot, stats.RecuperacionPot, stats.MediaMontanaPot, stats.LlanoPot, stats.ContraPot,
        stats.AltaMontanaPot, stats.PavesPot, stats.DescensoPot, stats.SprintPot, stats.ExplosividadPot,
    ];

    public static float Clamp(float value) => Math.Clamp(value, Lowest, Highest);

    /// <summary>Sets all twenty columns of a rider's skills, in column order: each skill, then its potential.</summary>
    public static Statement Update(int riderCode, IReadOnlyList<float> values, IReadOnlyList<float> potentials)
    {
        var update = new Statement("UPDATE RiderStats SET ");
        for (int skill = 0; skill < Count; skill++)
        {
            string separator = skill == 0 ? "" : ", ";
            update.AppendFormatted(Statement.Of($"{separator:raw}{Columns[skill]:raw} = {Clamp(values[skill])}, {Potential(skill):raw} = {Clamp(potentials[skill])}"));
        }
        update.AppendFormatted(Statement.Of($" WHERE RiderCode = {riderCode}"));
        return update;
    }
}
