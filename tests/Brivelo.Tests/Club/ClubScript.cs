using Brivelo.Game.Career;
using Brivelo.Playtest;

namespace Brivelo.Tests.Club;

/// <summary>Steps that the club's tests share.</summary>
internal static class ClubScript
{
    extension(GameDriver game)
    {
        /// <summary>Goes from the home panel to the next morning, leaving out whatever races the day has left.</summary>
        public void LeaveDay()
        {
            int today = game.Manager.Day.Day;
            if (!game.Manager.Day.IsDayDone)
                game.GoToDay(today);
            Manager scene = game.Manager;
            game.Click("txtNextDay");
            if (game.Shows("accept-inscriptions"))
                game.Click("accept-inscriptions");
            game.WaitUntil(() => game.Manager != scene, "the next day");
            game.Wait(1);
        }
    }
}
