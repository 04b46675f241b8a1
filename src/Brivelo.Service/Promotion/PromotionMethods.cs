/*
 * Serves two promotion questions over HTTP, both read from the injected IPromotionStore: which
 * code is on offer, and who the rider of a given code is. Each route has a status word for when
 * there is nothing to give. Seeded is a ready-made rider, built afresh at each read, in the form
 * that OfferPromotion takes.
 */
using Brivelo.Service.Hosting;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Brivelo.Service.Promotion;

/// <summary>The promotion on offer and its rider.</summary>
public static class PromotionMethods
{
    /// <summary>The rider that a new service offers, so that the offer can be seen without setting one up.</summary>
    public static PromoRider Seeded => new()
    {
        RiderCode = 1,
        Name = "Teodor",
        Surname = "Valcarre",
        Age = 23,
        Country = 17,
        Face = "101810103694",
        Spec = 3,
        Condition = 100,
        Resistencia = 74,
        ResistenciaPot = 82,
        Recuperacion = 72,
        RecuperacionPot = 80,
        MediaMontana = 76,
        MediaMontanaPot = 84,
        Llano = 70,
        LlanoPot = 75,
        Contra = 68,
        ContraPot = 76,
        AltaMontana = 78,
        AltaMontanaPot = 86,
        Paves = 55,
        PavesPot = 60,
        Descenso = 71,
        DescensoPot = 77,
        Sprint = 58,
        SprintPot = 62,
        Explosividad = 73,
        ExplosividadPot = 81,
        Points = 0,
        Average = 74,
        AveragePot = 81,
        Salary = 350_000,
    };

    public static void Map(IEndpointRouteBuilder routes)
    {
        // The store's 0 means that none is on offer, so 0 can't be a promotion's code; code 7 goes
        // out as the text 7.
        routes.MapGet(ServicePaths.GetActivePromo, (IPromotionStore store) => store.ActivePromotion() is var code and not 0
            ? Replies.Word(code.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : Replies.Word(StatusWords.NoPromotion));

        // A missing code, one below 1 and an unknown one get the same word. The store looks by
        // code alone, so the rider of an earlier promotion is still found.
        routes.MapGet(ServicePaths.GetPromoRider, Results<InnerReply<PromoRider>, WordReply> (HttpRequest request, IPromotionStore store) =>
            new QueryValues(request).Number(WireKeys.GetPromoRider.PromoRiderCode, 1) is { } code && store.PromotionRider(code) is { } rider
                ? Replies.Inner(rider)
                : Replies.Word(StatusWords.NoPromoRider));
    }
}
