using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Reads the bikes, signs the season's provider and improves its bikes.</summary>
public static class BikeQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The road, mountain and time-trial bike; none before a provider is signed.</summary>
        public List<BikeItem> GetBikes(string db) => sqLite.Query(db, $"SELECT {TableColumns.Of("Bike"):raw} FROM Bike WHERE Contract > 0", row => new BikeItem
        {
            BikeCode = row.Int(0),
            Contract = row.Int(1),
            ImageCode = row.Int(2),
            Gama = row.Int(3),
            Name = row.Text(4),
            Model = row.Text(5),
            Montana = row.Int(6),
            Llano = row.Int(7),
            Contra = row.Int(8),
            Paves = row.Int(9),
            Sprint = row.Int(10),
        });

        /// <summary>The providers with these codes, in the table's order.</summary>
        public List<PatrocinadorMaterialItem> GetMaterials(string db, params int[] codes) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("SponsorsMaterial"):raw} FROM SponsorsMaterial WHERE CodigoSponsorMaterial IN ({codes})", Provider);

        /// <summary>Replaces all three bikes with a provider's new ones.</summary>
        public bool SignBikeProvider(string db, int code) => sqLite.Write(db, BikeRules.Types.SelectMany(type => (Statement[])
        [
            $"""
            UPDATE Bike SET Contract = 1, ImageCode = {code}, Gama = 1, Montana = 0, Llano = 0, Contra = 0, Paves = 0, Sprint = 0,
                (Name, Model) = (SELECT Nombre, Modelo{type:raw} FROM SponsorsMaterial WHERE CodigoSponsorMaterial = {code})
            WHERE BikeCode = {type}
            """,
            $"UPDATE Bike SET {Column(BikeRules.AbilitiesOf(type)[0]):raw} = {BikeRules.StartingBonus(code, type)} WHERE BikeCode = {type}",
        ]));

        /// <summary>Raises a bike's level and one of its bonuses; false at the top level.</summary>
        public bool ImproveBike(string db, int bikeCode, BikeBonus bonus) => sqLite.WriteRow(db, $"""
            UPDATE Bike SET Gama = Gama + 1, {Column(bonus):raw} = {Column(bonus):raw} + {BikeRules.Step}
            WHERE BikeCode = {bikeCode} AND Gama < {BikeRules.TopLevel}
            """);
    }

    internal static PatrocinadorMaterialItem Provider(DbRow row) => new()
    {
        CodigoSponsorMaterial = row.Int(0),
        Nombre = row.Text(1),
        TipoMaterial = row.Int(2),
        Modelo1 = row.Text(3),
        Modelo2 = row.Text(4),
        Modelo3 = row.Text(5),
        Seleccionado = row.Int(6),
    };

    private static string Column(BikeBonus bonus) => Enum.GetName(bonus) ?? throw new ArgumentOutOfRangeException(nameof(bonus));
}
