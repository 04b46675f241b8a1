namespace Brivelo.Game.Club;

/// <summary>The scene that asks for adverts and hears how they ended.</summary>
public interface IAdvertClient
{
    /// <summary>A rewarded advert was watched; its reward follows.</summary>
    void TotalAdReset();

    void ReturnFromForcedAd();

    void ReturnFromCompulsionAd();
}
