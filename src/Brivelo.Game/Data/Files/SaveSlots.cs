using System.Data;
using System.Globalization;
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Data;

/// <summary>Starts and deletes careers: a slot's file together with its row of the catalogue.</summary>
public static class SaveSlots
{
    private const string IdAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    private const string StampFormat = "yyyy/MM/dd-HH:mm";

    /// <summary>The time of a stamp of <c>SaveStamp</c>, or null for a text that is not one.</summary>
    public static DateTime? ReadStamp(string stamp) =>
        DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment) ? moment : null;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Starts a career in a slot from the database with that number, and makes it the active one.</summary>
        public bool DuplicateDBforPlaying(int slot, int databaseNumber, TeamData data)
        {
            string career = sqLite.Files.Slot(slot);
            bool copied = sqLite.Attempt(() =>
            {
                // A file in a free slot is a leftover, whose data the new career must not inherit.
                bool used = sqLite.QueryOrThrow(sqLite.MainDBPath, $"SELECT Used FROM GameData WHERE Code = {slot}", row => row.Flag(0))
                    .Single();
                if (!used || !DatabaseFiles.Exists(career))
                {
                    sqLite.CopyDatabase(sqLite.Files.Source(databaseNumber), career,
                        fromOutside: databaseNumber is DatabaseNumber.FirstCustom or DatabaseNumber.SecondCustom);
                }
            });
            if (!copied || !sqLite.UpdateGameData(slot, databaseNumber, data))
                return false;

            sqLite.DefaultDBPath = sqLite.ActiveDb = career;
            sqLite.AnadirOwnerColumnUserData(career);
            sqLite.SetOwnerUserData(career, databaseNumber <= DatabaseNumber.Women ? "Ruvo Studios" : "Other");
            return true;
        }

        /// <summary>Deletes a slot's career and its preferences, and frees the slot.</summary>
        public bool BorrarPartida(int slot, Preferences preferences) => sqLite.Attempt(() =>
        {
            sqLite.DeleteDatabase(sqLite.Files.Slot(slot));
            sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"UPDATE GameData SET Used = 0 WHERE Code = {slot}");
            foreach (string key in Online.Ranking.RankingKeys.All)
                preferences.DeleteKey(key + slot);
        });

        /// <summary>Writes a new career into a slot's row. Negative kit designs become 0, also in <paramref name="data"/>.</summary>
        public bool UpdateGameData(int slot, int originalDB, TeamData data) => sqLite.Attempt(() =>
        {
            data.MStyle = Math.Max(0, data.MStyle);
            data.CStyle = Math.Max(0, data.CStyle);
            int changed = sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"""
                UPDATE GameData SET Used = 1, TeamName = {data.TeamName}, GameID = {sqLite.CreateUserID()}, Season = 1, Day = 1, Status = 1,
                    MaillotType = {data.MStyle}, MaillotC1 = {data.MColor1}, MaillotC2 = {data.MColor2},
                    CulotteType = {data.CStyle}, CulotteC1 = {data.CColor1}, CulotteC2 = {data.CColor2},
                    Country = {data.Country}, UsedDB = {originalDB}, LastSave = {sqLite.SaveStamp()}
                WHERE Code = {slot}
                """);
            if (changed == 0)
                throw new DataException($"There is no save slot {slot}.");
        });

        /// <summary>A new career's identifier: "US-", five to nine random characters and twice the hour.</summary>
        public string CreateUserID()
        {
            var characters = Enumerable.Range(0, sqLite.Random.Inclusive(5, 9))
                .Select(_ => IdAlphabet[sqLite.Random.Below(IdAlphabet.Length)]);
            return $"US-{string.Concat(characters)}{sqLite.Time.GetLocalNow().Hour * 2}";
        }

        /// <summary>The local time as the catalogue stores it, on the 24-hour clock so that stamps sort and read without a marker.</summary>
        public string SaveStamp() => sqLite.Time.GetLocalNow().ToString(StampFormat, CultureInfo.InvariantCulture);

        /// <summary>Adds the owner's column to a career whose template lacked it.</summary>
        public bool AnadirOwnerColumnUserData(string db) =>
            sqLite.ScalarInt(db, $"SELECT count(*) FROM sqlite_master WHERE sql LIKE '%DataBaseOwner%'") > 0
            || sqLite.Write(db, $"ALTER TABLE UserData ADD DataBaseOwner TEXT NOT NULL DEFAULT 'Ruvo studios'");

        /// <summary>Marks whose database a career was made from.</summary>
        public bool SetOwnerUserData(string db, string owner) => sqLite.Write(db,
        [
            $"INSERT INTO UserData (DataBaseOwner) SELECT {owner} WHERE NOT EXISTS (SELECT 1 FROM UserData)",
            $"UPDATE UserData SET DataBaseOwner = {owner}",
        ]);
    }
}
