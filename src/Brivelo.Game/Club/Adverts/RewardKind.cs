/*
 * Numbers the advert rewards upwards from 1 in declaration order, so a default value of 0 names
 * none.
 */
namespace Brivelo.Game.Club;

/// <summary>What a rewarded advert pays for.</summary>
public enum RewardKind
{
    Training = 1,
    ClubName,
    Kit,
    YouthScouting,
    HireStaff,
    Sponsor,
    Camp,
    YouthPromotion,
    RenewStaff,
    RenewPreRaceStaff,
    RenewCampStaff,
    Fleet,
    MarketScouting,
    Bike,
    Money,
    Token,
    DailyPrize,
}
