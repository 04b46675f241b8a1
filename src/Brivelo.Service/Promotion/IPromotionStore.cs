using Brivelo.Wire;

namespace Brivelo.Service.Promotion;

/// <summary>The promotion on offer and its rider.</summary>
public interface IPromotionStore
{
    /// <summary>The code of the promotion on offer, or 0.</summary>
    int ActivePromotion();

    PromoRider? PromotionRider(int code);

    /// <summary>Puts a promotion on offer in place of any other.</summary>
    void OfferPromotion(PromoRider rider);
}
