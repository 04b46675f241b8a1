using Brivelo.Game.Data;
using Brivelo.Game.Team.Market;
using Brivelo.Game.Team.Youth;

namespace Brivelo.Playtest;

/// <summary>The ways through the market and the youth scouting that several scripts take.</summary>
public static class MarketScript
{
    extension(GameDriver game)
    {
        /// <summary>Goes from any window to the search's filters.</summary>
        public void OpenFilters()
        {
            game.GoHome();
            game.Click("txtTransfers");
            game.Click("txtMarketSearch");
        }

        /// <summary>Searches among riders up to an age, of any age unless one is given, and gives those who are listed.</summary>
        public IReadOnlyList<RiderPortfolioItem> Search(
            SearchStatus status, int minAverage = 60, int maxAverage = 80, int maxAge = SearchFilter.HighestAge)
        {
            game.OpenFilters();
            game.Click($"status-{(int)status}");
            game.Slide("txtAge > from", SearchFilter.LowestAge);
            game.Slide("txtAge > to", maxAge);
            game.Slide("txtAverage > from", minAverage);
            game.Slide("txtAverage > to", maxAverage);
            game.Click("txtSearch");
            return game.Manager.SearchResults.Riders;
        }

        /// <summary>Opens the card of a rider in the search results, after scouting him if need be.</summary>
        public void OpenResult(int row)
        {
            bool known = game.Manager.SearchResults.Riders[row].Scouted != ScoutingLevel.Unknown;
            game.Click($"results > row-{row}");
            if (known)
                return;

            if (game.Manager.CurrentTokens > 0)
                game.Click("pay-tokens");
            else
                game.WatchAdvert();
        }

        /// <summary>Goes from any window to the scouting and draws a new pool.</summary>
        public void DrawProspects()
        {
            game.GoHome();
            game.Click("txtScouting");
            game.Click("txtNewProspects");
            game.WaitUntil(() => !game.Shows("txtSearchingProspects"), "the new prospects");
        }

        /// <summary>Scouts a prospect once, and lets the time for it pass.</summary>
        public void ScoutProspect(int place)
        {
            game.Click($"prospect-{place} > txtScout");
            game.WallClock.Advance(ScoutingRules.Duration);
            game.Wait(0.5f);
        }

        /// <summary>Fills the youth squad with newly drawn riders, and loads the scene again.</summary>
        public void AddYouthRiders(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (game.SqLite.GetScoutList(game.Db).Count == 0)
                    game.SqLite.DrawProspects(game.Manager.ClubItem);
                game.SqLite.HireScouted(game.Db, game.SqLite.GetScoutList(game.Db)[0].RiderCode, game.Manager.UserData.TeamCode);
            }

            game.Reload();
        }
    }
}
