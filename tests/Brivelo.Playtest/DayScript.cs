using Brivelo.Game.Career;

namespace Brivelo.Playtest;

/// <summary>The short way through a day, for scripts that are about what the night brings.</summary>
public static class DayScript
{
    /// <summary>Goes from any window to the next morning, leaving out the day's chores and whatever races it has left.</summary>
    public static void EndDay(this GameDriver game)
    {
        game.GoHome();
        if (!game.Manager.Day.IsDayDone)
            game.GoToDay(game.Manager.Day.Day);

        var scene = game.Manager;
        game.Click("txtNextDay");
        game.Settle();
        if (game.Shows("accept-inscriptions"))
            game.Click("accept-inscriptions");
        game.WaitUntil(() => game.Manager != scene, "the next day");
        game.Wait(1);
    }
}
