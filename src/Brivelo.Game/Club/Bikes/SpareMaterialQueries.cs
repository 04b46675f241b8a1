using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>The scheme in which a provider is signed at a quality and its parts are researched. No screen or step uses it.</summary>
public static class SpareMaterialQueries
{
    private const int FrameProvider = 1;
    private const int Offered = -1;
    private const int Offers = 3;
    private const int BestQuality = 3;
    private const int PercentPerQuality = 5;
    private const int CostPerQuality = 5000;

    /// <summary>By bike type: how its research columns end, and its flat, time-trial, cobbles and sprint stats before quality.</summary>
    private static readonly (string Suffix, int Llano, int Contra, int Paves, int Sprint)[] Bikes =
    [
        ("Estandar", 80, 75, 80, 80),
        ("Montana", 75, 60, 65, 75),
        ("Contra", 80, 80, 55, 65),
    ];

    extension(SQLiteControl sqLite)
    {
        /// <summary>Three frame providers, the contracted and offered ones first; the first is marked as offered.</summary>
        public List<PatrocinadorMaterialItem> GetSponsorsMaterial(string db)
        {
            var providers = sqLite.Query(db, $"""
                SELECT {TableColumns.Of("SponsorsMaterial"):raw} FROM SponsorsMaterial WHERE TipoMaterial = {FrameProvider}
                ORDER BY Seleccionado = 0, Seleccionado DESC, iif(Seleccionado = 0, random(), CodigoSponsorMaterial) LIMIT {Offers}
                """, row => WithResearchers(WithResearch(row), row));
            if (providers is [{ Seleccionado: 0, CodigoSponsorMaterial: var first }, ..])
                sqLite.Write(db, $"UPDATE SponsorsMaterial SET Seleccionado = {Offered} WHERE CodigoSponsorMaterial = {first}");
            return providers;
        }

        /// <summary>The contracted frame provider, or an empty record. Throws on failure.</summary>
        public PatrocinadorMaterialItem CargarPatrocinadoresMaterialContratados(string db) => sqLite
            .QueryOrThrow(
                db, $"SELECT {TableColumns.Of("SponsorsMaterial"):raw} FROM SponsorsMaterial WHERE Seleccionado <> 0 AND TipoMaterial = {FrameProvider} LIMIT 1", WithResearch)
            .FirstOrDefault(new PatrocinadorMaterialItem());

        /// <summary>Signs a provider at a quality of 1 to 3, which ends all research and re-equips the bikes. Throws on failure.</summary>
        public void SignSponsorContractMaterial(string db, int code, int quality)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, BestQuality);
            sqLite.EjecutarNonQuery(db,
            [
                $"""
                UPDATE SponsorsMaterial SET Seleccionado = {quality}
                WHERE CodigoSponsorMaterial = {code} OR (Seleccionado > 0 AND TipoMaterial > {FrameProvider})
                """,
                .. Bikes.Select(bike => ResetResearch(bike.Suffix)),
                .. BikeRules.Types.Select(type => Equip(type, code, quality)),
                $"UPDATE Mechanic SET Status = 0, StatusType = 0, StatusDays = 0 WHERE Status = 2",
            ]);
        }

        /// <summary>The component under research for a type of bike and its days left; zeros for none.</summary>
        public int[] Investigando(string db, int bikeType) => SuffixOf(bikeType) is { } bike
            ? sqLite.EjecutarSQL(
                db, $"SELECT Investigando{bike:raw}, TiempoRestante{bike:raw} FROM SponsorsMaterial WHERE Investigando{bike:raw} > 0")
            : new int[2];

        /// <summary>Starts research on a component with the contracted providers.</summary>
        public bool InvestigarComponente(string db, int bikeType, int component, int days, int researcher) =>
            SuffixOf(bikeType) is { } bike && sqLite.Write(db, $"""
                UPDATE SponsorsMaterial
                SET Investigando{bike:raw} = {component}, TiempoRestante{bike:raw} = {days}, CodigoInvestigador{bike:raw} = {researcher}
                WHERE Seleccionado > 0
                """);

        /// <summary>The contracted quality; nothing is booked.</summary>
        public int PagarMaterial(string db) => sqLite.ScalarInt(db, $"SELECT Seleccionado FROM SponsorsMaterial WHERE Seleccionado > 0");

        /// <summary>What the contracted quality would cost.</summary>
        public int ApagarporMaterial(string db) => sqLite.PagarMaterial(db) is > 0 and int quality ? (quality + 1) * CostPerQuality : 0;
    }

    private static string? SuffixOf(int bikeType) => Bikes.ElementAtOrDefault(bikeType - 1).Suffix;

    private static Statement ResetResearch(string bike) => $"""
        UPDATE SponsorsMaterial
        SET Cuadro{bike:raw} = 0, Cambios{bike:raw} = 0, Ruedas{bike:raw} = 0, Investigando{bike:raw} = 0, TiempoRestante{bike:raw} = 0
        """;

    private static Statement Equip(int type, int code, int quality)
    {
        var (_, llano, contra, paves, sprint) = Bikes[type - 1];
        int gain = PercentPerQuality * quality;
        return $"""
            UPDATE Bike SET Contract = {type != BikeType.TimeTrial || quality > 1}, ImageCode = {code}, Gama = {quality},
                (Name, Model) = (SELECT Nombre, Modelo{quality:raw} FROM SponsorsMaterial WHERE CodigoSponsorMaterial = {code}),
                Llano = {llano + gain}, Contra = {contra + gain}, Paves = {paves + gain}, Sprint = {sprint + gain}
            WHERE BikeCode = {type}
            """;
    }

    private static PatrocinadorMaterialItem WithResearch(DbRow row)
    {
        var item = BikeQueries.Provider(row);
        (item.CuadroEstandar, item.CambiosEstandar, item.RuedasEstandar) = (row.Int(7), row.Int(8), row.Int(9));
        (item.CuadroMontana, item.CambiosMontana, item.RuedasMontana) = (row.Int(10), row.Int(11), row.Int(12));
        (item.CuadroContra, item.CambiosContra, item.RuedasContra) = (row.Int(13), row.Int(14), row.Int(15));
        (item.InvestigandoEstandar, item.DiasRestantesEstandar) = (row.Int(16), row.Int(17));
        (item.InvestigandoMontana, item.DiasRestantesMontana) = (row.Int(18), row.Int(19));
        (item.InvestigandoContra, item.DiasRestantesContra) = (row.Int(20), row.Int(21));
        return item;
    }

    private static PatrocinadorMaterialItem WithResearchers(PatrocinadorMaterialItem item, DbRow row)
    {
        (item.CodigoInvestigadorEstandar, item.CodigoInvestigadorMontana, item.CodigoInvestigadorContra) =
            (row.Int(22), row.Int(23), row.Int(24));
        return item;
    }
}
