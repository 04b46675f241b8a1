namespace Brivelo.Game.Data;

/// <summary>Reads the catalogue: save slots with their clocks, and the databases to play with.</summary>
public static class CatalogueQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>A slot's clock; all zeros if it cannot be read.</summary>
        public CareerDate GetDay(int slot) => sqLite.QueryOne(
            sqLite.MainDBPath,
            $"SELECT Day, Status, Season FROM GameData WHERE Code = {slot}",
            row => new CareerDate(row.Int(0), row.Int(1), row.Int(2)));

        public int GetSeason(int slot) => sqLite.GetDay(slot).Season;

        /// <summary>Moves a slot's clock one step on through the races of the day.</summary>
        public bool IncreaseStatus(int slot) =>
            sqLite.Write(sqLite.MainDBPath, $"UPDATE GameData SET Status = Status + 1 WHERE Code = {slot}");

        /// <summary>Every save slot, used or free, without the manager's names.</summary>
        public List<GameDataItem> GetUserBasicData() =>
            sqLite.Query(sqLite.MainDBPath, $"SELECT {TableColumns.Of("GameData"):raw} FROM GameData ORDER BY Code", row => new GameDataItem
            {
                Code = row.Int(0),
                Used = row.Int(1),
                TeamName = row.Text(2),
                GameID = row.Text(3),
                Season = row.Int(4),
                Day = row.Int(5),
                Status = row.Int(6),
                MaillotType = row.Int(7),
                MaillotC1 = row.Text(8),
                MaillotC2 = row.Text(9),
                CulotteType = row.Int(10),
                CulotteC1 = row.Text(11),
                CulotteC2 = row.Text(12),
                Country = row.Int(13),
                UsedDB = row.Int(14),
                LastSave = row.Text(15),
            });

        /// <summary>Every database, available or not.</summary>
        public List<DBDataItem> GetDBBasicData() =>
            sqLite.Query(sqLite.MainDBPath, $"SELECT {TableColumns.Of("DBData"):raw} FROM DBData ORDER BY Code", row => new DBDataItem
            {
                Code = row.Int(0),
                Available = row.Int(1),
                Name = row.Text(2),
                User = row.Text(3),
                Filename = row.Text(4),
                Description = row.Text(5),
            });
    }
}
