/*
 * Walks one career through the management screens and saves each on the way. The order matters,
 * because all steps share the same game and database: the first day is shot while the career is
 * untouched, MidSeason then rewrites the tables and jumps to Today, and TakeWindows opens the
 * windows over that state. TakeObstacles comes last, since it takes most riders away and ends with
 * a save that fails.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Shots;

/// <summary>The management shell: the home panel in its three states, its own windows and their pop-ups.</summary>
public sealed class CareerShots : IShotSet
{
    private const int Today = 31;

    public string Name => "career";

    public void Take(Studio studio)
    {
        using var game = studio.NewGame();
        game.StartCareer();
        studio.Save("home-first-day", game);
        game.Click("txtInbox");
        studio.Save("inbox-empty", game);
        game.Press(Key.Escape);
        game.Click("txtNextDay");
        game.Click("txtRequestEntry");
        studio.Save("inscriptions", game);
        game.Click("accept-inscriptions");
        game.WaitUntil(() => game.Shows("progress"), "the progress bar");
        // Lets the bar run a little, then shoots without settling, so that the day change is
        // caught under way.
        game.Wait(0.4f);
        studio.Save("day-advance", game, settle: false);
        // The change must be through before MidSeason edits the same career.
        game.WaitUntil(() => game.Manager.Day.Day == 2, "the next day");

        MidSeason(game);
        studio.Save("home", game);
        TakeWindows(studio, game);
        TakeObstacles(studio, game);
    }

    private static void MidSeason(GameDriver game)
    {
        // Points spread from 40 to 400: team 1 gets 37 % 41 * 9 + 40 = 373, team 2 gets 74 % 41 *
        // 9 + 40 = 337. Races starting after tomorrow get Estado 1 if their code divides by 4 and
        // 0 if not; earlier ones get 5 or 4 by category.
        game.SqLite.EjecutarNonQuery(game.Db,
        [
            $"UPDATE Team SET Points = 40 + TeamCode * 37 % 41 * 9",
            $"UPDATE Races SET Estado = CASE WHEN StartDate > {Today + 1} THEN RaceCode % 4 = 0 WHEN Category = 1 THEN 5 ELSE 4 END",
            $"INSERT INTO RaceRegister (RaceCode, TeamCode) SELECT RaceCode, 1 FROM Races WHERE StartDate <= {Today}",
        ]);
        game.SqLite.ReiniciarMensajes(game.Db, 1);
        game.SqLite.InsertarMensaje(game.Db, "msgTEntrenado", "msgCEntrenado", "Manager", 12, 1, "Bram Aerts", "txtSprint");
        game.SqLite.InsertarMensaje(game.Db, "msgTEntrenado", "msgCEntrenado", "Manager", 30, 1, "Luca Ferrante", "txtPaves");
        game.GoToDay(Today, CareerClock.Category1Pending);
    }

    private static void TakeWindows(Studio studio, GameDriver game)
    {
        game.Click("txtCalendar");
        studio.Save("calendar", game);
        game.Click($"{SpecialRaces.Second}-9");
        studio.Save("race-card", game);
        // Once for the race card and once for the calendar beneath it.
        game.Press(Key.Escape);
        game.Press(Key.Escape);

        game.Click("txtInbox");
        game.Click("InboxWindow > row-2");
        studio.Save("inbox", game);
        game.Press(Key.Escape);

        game.Click("txtSettings");
        studio.Save("settings", game);
        studio.SavePopup("language", game, "language");
        studio.SavePopup("help-specialities", game, "txtSpecHelp");
        studio.SavePopup("help-rider", game, "txtRiderHelp");
        studio.SavePopup("help-roles", game, "txtRoleHelp");
    }

    private static void TakeObstacles(Studio studio, GameDriver game)
    {
        // Only riders whose code divides by 8 keep their status, so the next race finds too few of
        // them free.
        game.Execute($"UPDATE Rider SET Status = {RiderStatus.AtCamp} WHERE RiderCode % 8 > 0");
        game.GoToDay(CareerClock.FirstRaceDay, CareerClock.Category1Pending);
        game.Click("txtNextRace");
        studio.Save("not-enough-riders", game);

        game.GoToDay(60, CareerClock.Category2Pending);
        studio.Save("race-cancelled", game);

        game.GoToDay(CareerClock.LastDay, CareerClock.DayDone);
        studio.Save("home-season-end", game);
        game.Click("txtNextSeason");
        game.Wait(1.5f);
        studio.Save("season-change", game, settle: false);

        // Set before the fault is put in, as the error that follows is wanted. The fault goes into
        // the main database while the season change is running, and is not taken out again, so no
        // shot that needs a working save can follow.
        game.ExpectsErrors = true;
        game.SqLite.EjecutarNonQuery(game.SqLite.MainDBPath, FullDisk.At("UPDATE ON GameData"));
        game.WaitUntil(() => game.Shows("txtClockFailed"), "the failed save");
        studio.Save("clock-not-saved", game);
    }
}
