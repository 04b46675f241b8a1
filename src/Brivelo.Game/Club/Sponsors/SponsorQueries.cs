using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Takes sponsors from free to offered to contracted, and back to free when their days are used up.</summary>
public static class SponsorQueries
{
    private const int OffersPerSlot = 3;

    extension(SQLiteControl sqLite)
    {
        public int SponsorCount(string db) => sqLite.ScalarInt(db, $"SELECT count(SponsorCode) FROM Sponsors WHERE Seleccionado = 1");

        /// <summary>Whether a contract runs in the sponsor slot (1 to 5).</summary>
        public bool SlotSigned(string db, int slot) =>
            sqLite.ScalarInt(db, $"SELECT count(*) FROM Sponsors WHERE Seleccionado = 1 AND ApareceComoPatrocinador = {slot}") > 0;

        /// <summary>The offers for a slot. They are drawn once, and stand until a contract in that slot ends.</summary>
        public List<SponsorItem> GetSponsors(string db, int slot)
        {
            var offers = sqLite.Query(db, $"""
                SELECT {TableColumns.Of("Sponsors"):raw} FROM Sponsors WHERE SponsorCode IN (
                    SELECT SponsorCode FROM Sponsors WHERE ApareceComoPatrocinador IN (0, {slot})
                    ORDER BY ApareceComoPatrocinador DESC, Seleccionado DESC, random() LIMIT {OffersPerSlot})
                ORDER BY SponsorCode
                """, Sponsor);
            var codes = offers.ConvertAll(offer => offer.CodigoSponsor);
            sqLite.Write(db, $"UPDATE Sponsors SET ApareceComoPatrocinador = {slot} WHERE SponsorCode IN ({codes}) AND ApareceComoPatrocinador <> {slot}");
            return offers;
        }

        /// <summary>The contracted sponsors by slot. Throws on failure.</summary>
        public List<SponsorItem> LoadContractedSponsors(string db) =>
            sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("Sponsors"):raw} FROM Sponsors WHERE Seleccionado = 1 ORDER BY ApareceComoPatrocinador", Sponsor);

        /// <summary>One contracted sponsor; an empty record if it has no contract.</summary>
        public SponsorItem LoadSelectedSponsor(string db, int code) =>
            sqLite.QueryOne(db, $"SELECT {TableColumns.Of("Sponsors"):raw} FROM Sponsors WHERE Seleccionado = 1 AND SponsorCode = {code}", Sponsor) ?? new SponsorItem();

        /// <summary>Starts the contract of an offered sponsor and books its initial payment. A slot that is taken refuses.</summary>
        public bool SignSponsorContract(string db, int code, int level, int initialPayment) => sqLite.InTransaction(db, () =>
            sqLite.WriteRow(db, $"""
                UPDATE Sponsors SET Seleccionado = 1, Nivel = {level}, DiaFinContrato = TiempoContrato
                WHERE SponsorCode = {code} AND ApareceComoPatrocinador BETWEEN 1 AND {SponsorTerms.Slots}
                    AND ApareceComoPatrocinador NOT IN (SELECT ApareceComoPatrocinador FROM Sponsors WHERE Seleccionado = 1)
                """)
            && sqLite.BookMoney(db, initialPayment, LedgerRow.Sponsors));

        /// <summary>A day passes: running contracts pay, and those whose last day was paid yesterday end with a message.</summary>
        public void ActualizarContratoSponsors(string db, int today, int season)
        {
            var sponsors = sqLite.LoadContractedSponsors(db);
            sqLite.Write(db, $"UPDATE Sponsors SET DiaFinContrato = DiaFinContrato - 1 WHERE Seleccionado = 1 AND DiaFinContrato > 0");
            foreach (var ended in sponsors.Where(sponsor => sponsor.DiaFinContrato <= 0))
            {
                sqLite.Write(db,
                [
                    $"""
                    UPDATE Sponsors SET Seleccionado = 0, Tokens = 0, Nivel = 0, TokenDePrima = 0, DiaFinContrato = 0
                    WHERE SponsorCode = {ended.CodigoSponsor}
                    """,
                    $"UPDATE Sponsors SET ApareceComoPatrocinador = 0 WHERE ApareceComoPatrocinador = {ended.TipoPatrocinador}",
                ]);
                string sender = sqLite.GetNombreManager(db).Name;
                sqLite.InsertarMensaje(
                    db, "msgTFinContratoPatrocinador", "msgCFinContratoPatrocinador", sender, today, season, ended.Nombre);
            }

            int credit = SponsorTerms.RecalculateSponsorDaily(sponsors.Where(sponsor => sponsor.DiaFinContrato > 0));
            sqLite.BookMoney(db, credit, LedgerRow.Sponsors);
            sqLite.SetDailyAmount(db, SponsorTerms.RecalculateSponsorDaily(sponsors), LedgerRow.Sponsors);
        }

        /// <summary>Sets the ledger's daily amount to what the contracted sponsors pay.</summary>
        public bool UpdateSponsorShare(string db) => sqLite.SetDailyAmount(
            db, SponsorTerms.RecalculateSponsorDaily(sqLite.LoadContractedSponsors(db)), LedgerRow.Sponsors);
    }

    private static SponsorItem Sponsor(DbRow row) => new()
    {
        CodigoSponsor = row.Int(0),
        Nombre = row.Text(1),
        TiempoContrato = row.Int(2),
        AportacionInicial = row.Int(3),
        AportacionDiaria = row.Int(4),
        PrimaEtapa = row.Int(5),
        PrimaCarrera = row.Int(6),
        PrimaGranVuelta = row.Int(7),
        Seleccionado = row.Int(8),
        TipoPatrocinador = row.Int(9),
        Tokens = row.Int(10),
        Nivel = row.Int(11),
        TokenDePrima = row.Int(12),
        DiaFinContrato = row.Int(13),
    };
}
