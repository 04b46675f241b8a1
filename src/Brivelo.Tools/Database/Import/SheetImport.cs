using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;
using Brivelo.Tools.Database.Patches;

namespace Brivelo.Tools.Database.Import;

/// <summary>Makes riders from the spreadsheet's lines, in the database named for the run.</summary>
public static class SheetImport
{
    /// <summary>The specialities that riders from the spreadsheet are drawn from, each entry as likely.</summary>
    private static readonly int[] SpecialityPool = [1, 2, 3, 4, 4, 4, 5, 5, 6, 7, 8, 8, 8, 8, 8, 9, 9, 9, 9];

    // In this order the spreadsheet's averages were summed.
    private static readonly int[] SumOrder =
    [
        Skills.Contra, Skills.Explosividad, Skills.Llano, Skills.Resistencia, Skills.Recuperacion,
        Skills.MediaMontana, Skills.AltaMontana, Skills.Paves, Skills.Descenso, Skills.Sprint,
    ];

    /// <summary>Names, country and team from the file; speciality from the pool; everything else from the generator.</summary>
    public static bool InsertarDatosNew(ToolSession session, IReadOnlyList<ExcelData> rows)
    {
        var godness = new Godness(session.SqLite);
        foreach (var row in rows)
        {
            int region = godness.SeleccionRegion(row.Pais);
            int spec = session.Random.Pick(SpecialityPool);
            session.Detail($"{row.Nombre}\n{row.Apellido}\n{row.Pais}\n{region}\n{spec}\n{row.Equipo}");
            godness.CreateCyclist(row.Pais, region, spec, row.Nombre, row.Apellido, RiderType.Professional, 0, row.Equipo);
        }
        session.Info("Se ha termindao de crear ciclistas");
        return true;
    }

    /// <summary>Riders with the file's own skills, in the speciality whose weighted average is highest, as domestiques.</summary>
    public static bool InsertarDatos(ToolSession session, IReadOnlyList<ExcelData> rows)
    {
        var godness = new Godness(session.SqLite);
        foreach (var row in rows)
        {
            var rider = new RiderItem { Country = row.Pais };
            rider.Region = godness.SeleccionRegion(rider.Country);
            rider.Name = row.Nombre;
            rider.Surname = row.Apellido;
            rider.Age = row.Edad;
            rider.Face = godness.SeleccionRaza(rider.Country);
            rider.Stats = Stats(row.Values);
            rider.TeamCode = row.Equipo;
            Rate(rider);
            rider.Height = BodyRules.SeleccionAltura(rider.Spec, session.Random);
            rider.Weight = BodyRules.SeleccionPeso(rider.Spec, rider.Height);
            // Without a contract role no joined reader would see the rider.
            rider.Contract = new ContractItem { Role = ContractRole.Domestique };
            if (session.SqLite.CreateCyclist(session.Db, rider, RiderType.Professional) == NewRiderQueries.Failed)
                return false;
        }
        return true;
    }

    /// <summary>The first speciality with the highest truncated average, with that average and its potential's.</summary>
    public static void Rate(RiderItem rider)
    {
        float[] values = Skills.Values(rider.Stats);
        float[] potentials = Skills.Potentials(rider.Stats);
        rider.Spec = 0;
        rider.Average = 0;
        for (int spec = 1; spec <= Speciality.Count; spec++)
        {
            double[] weights = SpecialityWeights.Spreadsheet[spec - 1];
            float average = (float)Math.Truncate(Sum(weights, values));
            if (average <= rider.Average)
                continue;
            rider.Average = average;
            rider.Spec = spec;
            rider.AveragePot = (float)Math.Truncate(Sum(weights, potentials));
        }
    }

    private static double Sum(double[] weights, float[] values) => SumOrder.Sum(skill => weights[skill] * values[skill]);

    private static StatItem Stats(float[] values) => new()
    {
        Resistencia = values[0],
        ResistenciaPot = values[1],
        Recuperacion = values[2],
        RecuperacionPot = values[3],
        MediaMontana = values[4],
        MediaMontanaPot = values[5],
        Llano = values[6],
        LlanoPot = values[7],
        Contra = values[8],
        ContraPot = values[9],
        AltaMontana = values[10],
        AltaMontanaPot = values[11],
        Paves = values[12],
        PavesPot = values[13],
        Descenso = values[14],
        DescensoPot = values[15],
        Sprint = values[16],
        SprintPot = values[17],
        Explosividad = values[18],
        ExplosividadPot = values[19],
    };
}
