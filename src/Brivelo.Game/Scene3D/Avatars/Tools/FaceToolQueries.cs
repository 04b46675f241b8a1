using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Avatars.Tools;

/// <summary>How the face-code tool walks the riders: by the codes that there are, round from the highest to the lowest.</summary>
public static class FaceToolQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The next rider's code after one, or the lowest after the highest; 0 in a database without riders.</summary>
        public int NextRiderCode(string db, int riderCode) =>
            sqLite.ScalarInt(db, $"""
                SELECT coalesce((SELECT min(RiderCode) FROM Rider WHERE RiderCode > {riderCode}), min(RiderCode)) FROM Rider
                """);

        /// <summary>The rider's code before one, or the highest before the lowest.</summary>
        public int PreviousRiderCode(string db, int riderCode) =>
            sqLite.ScalarInt(db, $"""
                SELECT coalesce((SELECT max(RiderCode) FROM Rider WHERE RiderCode < {riderCode}), max(RiderCode)) FROM Rider
                """);
    }
}
