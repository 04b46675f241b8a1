/*
 * Plays the screens before a career in one game, with the career slots as the point that each
 * branch starts from. ExistingTeam fills slot 1, which the slot list and its delete question then
 * show; Refused tries slot 3 and returns to the slots; OwnTeam goes on in slot 2 and stops at the
 * rider's names.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Shots;

/// <summary>The first start, the slots and both ways into a new career.</summary>
public sealed class FrontendShots : IShotSet
{
    public string Name => "start";

    public void Take(Studio studio)
    {
        using var game = studio.NewGame();
        game.Frame();
        studio.Save("first-run", game);
        game.ReachSlots();
        game.Game.Store = Studio.Store;
        game.Click("txtSettings");
        studio.Save("settings", game);
        game.Click("txtShare");
        studio.Save("share", game);
        game.Click("txtOk");
        game.Settle();
        game.Press(Key.Escape);

        // Runs first because slot-1 > txtDelete below needs a career in that slot.
        ExistingTeam(studio, game);
        game.Game.LoadScene(SceneNumbers.CareerSelection);
        studio.Save("slots", game);
        game.Click("slot-1 > txtDelete");
        studio.Save("delete", game);
        // Escape closes the delete question unconfirmed.
        game.Press(Key.Escape);
        Refused(studio, game);
        OwnTeam(studio, game);
    }

    /// <summary>A database put in a custom slot by hand, which holds a view of its own, chosen for a new career.</summary>
    private static void Refused(Studio studio, GameDriver game)
    {
        string file = Path.Combine(game.Game.Platform.DataFolder, "Peeking.DB");
        // The copy of the men's database differs from its source only by the view added next, so
        // the refusal pictured comes from that view and not from missing teams or riders.
        File.Copy(DatabaseFiles.PathOf(game.SqLite.Files.Source(DatabaseNumber.Men)), file);
        FileStatements.Run(file, "CREATE VIEW Peek AS SELECT Name FROM Team");
        game.PutInCustomSlot(DatabaseNumber.SecondCustom, file);
        game.ChooseStart(3, ownTeam: false, database: DatabaseNumber.SecondCustom);
        game.ChosenDatabaseRefusal();
        studio.Save("database-refused", game);
        game.Click("txtOk");
        // Back to the slots, where OwnTeam's ChooseStart begins.
        game.Game.LoadScene(SceneNumbers.CareerSelection);
        game.ReachSlots();
    }

    private static void ExistingTeam(Studio studio, GameDriver game)
    {
        game.Click("slot-1");
        studio.Save("kind", game);
        game.Click("txtExistingTeam");
        studio.Save("database", game);
        game.Click("database-2");
        game.Wait(0.3f);
        // Taken 0.3 seconds after the choice and without settling, as waiting for a still screen
        // could let the loading screen pass.
        studio.Save("loading", game, settle: false);
        game.Click("txtFirstCategory");
        studio.Save("teams-locked", game);
        game.Click("txtLockedTeams");
        studio.Save("locks", game);
        game.Press(Key.Enter);
        game.Click("txtSecondCategory");
        studio.Save("teams", game);
        game.Click("next");
        // These short names are only for the picture; the full ones replace them before the career
        // starts.
        game.TypeNames("alex", "m");
        studio.Save("manager", game);
        game.TypeNames("Alex", "Marlow");
        game.Click("txtStartCareer");
        game.WaitForCareer();
    }

    private static void OwnTeam(Studio studio, GameDriver game)
    {
        game.ChooseStart(2, ownTeam: true);
        game.Click("txtCountry > input");
        studio.Save("country", game);
        // Far down the list, names long enough to take two lines, such as Bosnia and Herzegovina's.
        game.Find<Control>("country-22").ScrollIntoView();
        studio.Save("country-far", game);
        // Closes the country list, so that the form beneath can be filled in.
        game.Press(Key.Escape);
        game.DescribeOwnTeam();
        studio.Save("own-team", game);
        game.Click("next");
        game.Click("txtShorts > txtPatternColour");
        studio.Save("kit", game);
        game.Click("txtKitPrinted");
        game.Click("preset-14");
        studio.Save("kit-printed", game);
        game.Click("next");
        game.TypeNames("Robin", "Valdane");
        studio.Save("own-rider", game);
    }
}
