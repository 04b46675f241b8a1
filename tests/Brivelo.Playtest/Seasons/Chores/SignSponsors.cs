using Brivelo.Game.Club;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>Fills every empty sponsor slot with its first offer, for an advert, which leaves the tokens to the other chores.</summary>
public sealed class SignSponsors : IChore
{
    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game) => FillSlots(game);

    /// <summary>
    /// Signs for every empty slot. The squad's wage budget counts what the contracted sponsors will pay, so whoever signs riders
    /// fills the slots first: a contract that ran out overnight, as many do at the season change, would otherwise leave the budget
    /// short by that sponsor's money until the next morning, when the riders are signed already.
    /// </summary>
    public static void FillSlots(GameDriver game)
    {
        var taken = game.SqLite.LoadContractedSponsors(game.Db).Select(sponsor => sponsor.TipoPatrocinador);
        foreach (int slot in Enumerable.Range(1, SponsorTerms.Slots).Except(taken))
        {
            game.Click("txtSponsors");
            game.Click($"slot-{slot}");
            game.WatchAdvert("offer-0 > txtWatchAdvert");
            game.GoHome();
        }
    }
}
