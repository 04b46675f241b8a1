using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>Changes that are paid for with tokens or an advert, made together with their payment or not at all.</summary>
public static class Purchases
{
    extension(Manager manager)
    {
        /// <summary>Saves the change together with its price. Without the tokens nothing happens.</summary>
        public bool Purchase(int tokens, Func<bool> change)
        {
            (var sqLite, string db) = (manager.SqLite, manager.Db);
            if (tokens > 0 && sqLite.TokenBalance(db) < tokens)
                return false;

            return manager.Save(() => sqLite.AddTokens(db, -tokens) && change());
        }

        /// <summary>A purchase that changes the bikes or the fleets, and with them the daily cost.</summary>
        public bool ChangeEquipment(int tokens, Func<bool> change)
        {
            if (!manager.Purchase(tokens, change))
                return false;

            manager.LoadEquipment();
            manager.UpdateMaterialAndFleetCost();
            manager.LoadFinancesHome();
            return true;
        }

        /// <summary>The two ways to pay for something: an advert, or one token. <paramref name="buy"/> gets the tokens to take.</summary>
        /// <param name="ready">Asked at the click, so that no advert is shown for a change that would then be refused.</param>
        public Button[] AdvertOrToken(
            RewardKind kind, Text caption, Action<int> buy, ButtonKind look = ButtonKind.Accent, Func<bool>? ready = null)
        {
            return
            [
                Price.AdvertForTokenButton(() => WhenReady(() => manager.Adverts.ShowRewarded(kind, () => buy(0)))),
                Price.TokenButton(caption, 1, manager.CurrentTokens, () => WhenReady(() => buy(1)), look),
            ];

            void WhenReady(Action pay)
            {
                if (ready?.Invoke() ?? true)
                    pay();
            }
        }
    }
}
