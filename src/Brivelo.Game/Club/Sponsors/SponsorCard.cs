/*
 * Shows one sponsor's logo above its terms, for an offer as well as for a running contract. The
 * constructor builds everything from a SponsorTerms, which supplies the amounts, while the
 * percentages in its Sponsor decide which payments appear. Payment and Bonus return null for a
 * payment at zero percent, and the layout leaves that place out. The offers window adds its
 * buttons below afterwards.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>A sponsor's logo and the terms of its offer or contract. Payments that it does not make are left out.</summary>
public sealed class SponsorCard : Card
{
    /// <summary>Room for all the terms, so that cards side by side line up whatever they leave out.</summary>
    private const float TermsHeight = 254;

    /// <summary>
    /// The bonus tokens only put a badge on the logo; they are credited at the signing, not here.
    /// The default of 0 shows no badge.
    /// </summary>
    public SponsorCard(PictureLibrary pictures, SponsorTerms terms, int bonusTokens = 0)
    {
        var sponsor = terms.Sponsor;
        var logo = pictures.SponsorLogo(sponsor.CodigoSponsor);
        var showcase = new Showcase(logo, Showcase.ColorOf(logo), inset: 44) { Grow = 1 };
        if (bonusTokens > 0)
        {
            var badge = Pill.Tag(Text.Plain($"+{bonusTokens}"), Theme.Yellow, Price.TokenIcon);
            badge.Name = "bonus-tokens";
            badge.Tooltip = "txtSponsorTokens";
            showcase.Add(new Row(badge) { AlignY = Align.Start, Justify = Align.End, Margin = 10 });
        }

        // Tests the same three percentages as the Bonus calls below, so that the caption never
        // stands over an empty list. A further bonus has to be added in both places.
        bool hasBonus = sponsor.PrimaEtapa > 0 || sponsor.PrimaCarrera > 0 || sponsor.PrimaGranVuelta > 0;
        Replace(
            showcase,
            new Heading(Text.Plain(sponsor.Nombre)) { Name = "sponsor-name" },
            new Column(
                new Fact("txtClubLevel", new FillBar(terms.Level / 100f) { Width = 140, Color = Theme.Accent }),
                new Fact("txtSponsorLength", Text.Format("txtDayCount", sponsor.TiempoContrato)),
                new Row(
                    Payment("txtSponsorInitial", sponsor.AportacionInicial, terms.InitialPayment),
                    Payment("txtSponsorDaily", sponsor.AportacionDiaria, terms.DailyShare))
                {
                    Gap = Theme.SmallGap,
                    Margin = (0, Theme.SmallGap),
                },
                hasBonus ? new Caption("txtSponsorBonuses") : null,
                Bonus("txtSponsorStageWin", sponsor.PrimaEtapa, terms.StageBonus),
                Bonus("txtSponsorRaceWin", sponsor.PrimaCarrera, terms.RaceBonus),
                Bonus("txtSponsorTourWin", sponsor.PrimaGranVuelta, terms.GrandTourBonus))
            {
                Name = "sponsor-terms",
                Gap = Theme.TinyGap,
                MinHeight = TermsHeight,
            });
        Grow = 1;
    }

    /// <summary>
    /// Decides by the percentage and not by the amount, so a payment that the rounding down in
    /// SponsorTerms brings to 0 is still shown.
    /// </summary>
    private static StatTile? Payment(Text caption, int percent, int amount) =>
        percent > 0 ? new StatTile(caption, Price.Money(amount)) { Background = Theme.Raised, Color = Theme.Accent, CaptionWraps = true } : null;

    private static Fact? Bonus(Text caption, int percent, int amount) => percent > 0 ? new Fact(caption, Price.Money(amount)) : null;
}
