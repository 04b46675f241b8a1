using Brivelo.Game.Data;

namespace Brivelo.Playtest;

/// <summary>The ways through the squad's screens that several scripts take.</summary>
public static class SquadScript
{
    extension(GameDriver game)
    {
        /// <summary>Goes from any window to the card of an own rider.</summary>
        public void OpenRider(int riderCode)
        {
            game.GoHome();
            game.Click("txtSquad");
            game.Click($"rider-{riderCode}");
        }

        /// <summary>Makes the offer on screen and reads the answer; true when it was accepted.</summary>
        public bool MakeOffer()
        {
            game.Click("txtMakeOffer");
            bool accepted = game.Shows("txtOfferAccepted");
            game.Click("txtOk");
            return accepted;
        }

        /// <summary>Gives a rival's rider a contract with the player for two seasons from the next, and loads the scene again.</summary>
        public int SignForNextSeason(int team)
        {
            int rider = game.SqLite.GetRiderData(game.Db, team, false)[0].RiderCode;
            game.Execute($"""
                INSERT INTO RiderFutureContract VALUES ({rider}, 6, 2, 2, 250000, 10000, 0, 0, 0, {game.Manager.UserData.TeamCode})
                """);
            game.Reload();
            return rider;
        }
    }
}
