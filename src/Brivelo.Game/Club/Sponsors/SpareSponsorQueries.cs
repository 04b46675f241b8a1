using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>A sponsor operation that no screen or step uses.</summary>
public static class SpareSponsorQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Sets the tokens that stand in for part of a win bonus. Throws on failure.</summary>
        public void ActualizarSponsorsTokens(string db, int code, int tokens, int tokenDePrima) =>
            sqLite.EjecutarNonQuery(db, $"UPDATE Sponsors SET Tokens = {tokens}, TokenDePrima = {tokenDePrima} WHERE SponsorCode = {code}");
    }
}
