using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>What the bike and the mechanic of the player's team bring to a stage.</summary>
public static class EquipmentQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>What a bike adds on each terrain; all zeros for an unknown bike.</summary>
        public SelectedBike GetSelectedBike(string db, int bikeCode) => sqLite.QueryOne(
            db,
            $"SELECT BikeCode, Montana, Llano, Contra, Paves, Sprint FROM Bike WHERE BikeCode = {bikeCode}",
            row => new SelectedBike
            {
                Code = row.Int(0),
                Montana = row.Int(1),
                Llano = row.Int(2),
                Contra = row.Int(3),
                Paves = row.Int(4),
                Sprint = row.Int(5),
            }) ?? new SelectedBike();

        /// <summary>What counts of a mechanic in a race; zeros if there is none. Throws on failure.</summary>
        public RaceMechanicItem GetRaceMechanics(int mechanicCode, string db) => sqLite.QueryOrThrow(
            db,
            $"SELECT MechanicCode, Media, Spec, SpecAbility FROM Mechanic WHERE MechanicCode = {mechanicCode}",
            row => new RaceMechanicItem
            {
                MechanicCode = row.Int(0),
                Media = row.Float(1),
                Spec = row.Int(2),
                SpecAbility = row.Int(3),
            }).LastOrDefault() ?? new RaceMechanicItem();
    }
}
