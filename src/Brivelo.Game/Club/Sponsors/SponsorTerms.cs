using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>What a sponsor pays in one of the five slots, to a club of a level in percent.</summary>
public readonly record struct SponsorTerms(SponsorItem Sponsor, int Slot, int Level)
{
    public const int Slots = 5;

    /// <summary>The money scale of each slot.</summary>
    private static readonly int[] MaxMoney = [8_000_000, 4_000_000, 2_500_000, 2_500_000, 2_500_000];

    public int DailyShare => (int)PerDay(Sponsor.AportacionDiaria);

    public int InitialPayment => ForContract(Sponsor.AportacionInicial);

    public int StageBonus => ForContract(Sponsor.PrimaEtapa) / 2;

    public int RaceBonus => ForContract(Sponsor.PrimaCarrera);

    public int GrandTourBonus => ForContract(Sponsor.PrimaGranVuelta);

    /// <summary>What a slot is worth in a season at most. One that does not exist, as a damaged career may hold, pays nothing.</summary>
    public static int ScaleOf(int slot) => MaxMoney.ElementAtOrDefault(slot - 1);

    /// <summary>The terms of a running contract, as they were fixed at its signing.</summary>
    public static SponsorTerms Signed(SponsorItem sponsor) => new(sponsor, sponsor.TipoPatrocinador, sponsor.Nivel);

    /// <summary>What the contracted ones among the sponsors pay a day.</summary>
    public static int RecalculateSponsorDaily(IEnumerable<SponsorItem> sponsors) =>
        sponsors.Where(sponsor => sponsor.Seleccionado == 1).Sum(sponsor => Signed(sponsor).DailyShare);

    private float PerDay(int percent) => percent / 100f * (Level / 100f) * ScaleOf(Slot) / CareerClock.LastDay;

    private int ForContract(int percent) => (int)(PerDay(percent) * Sponsor.TiempoContrato);
}
