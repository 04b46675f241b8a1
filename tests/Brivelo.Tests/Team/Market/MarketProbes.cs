using Brivelo.Game.Career;
using Brivelo.Playtest;

namespace Brivelo.Tests.Team.Market;

/// <summary>What the market's tests arrange and read behind the screens.</summary>
internal static class MarketProbes
{
    extension(GameDriver game)
    {
        public void ChangeSeason()
        {
            game.GoToDay(CareerClock.LastDay);
            game.Click("txtNextSeason");
            game.WaitUntil(() => game.Game.Scene is Manager { Day.Season: 2 }, "the next season", 30);
        }

        /// <summary>Makes an event such as "UPDATE ON Rider" fail from now on.</summary>
        public void Break(string tableEvent)
        {
            game.ExpectsErrors = true;
            game.Execute(FullDisk.At(tableEvent));
        }
    }
}
