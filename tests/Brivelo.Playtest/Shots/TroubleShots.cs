/*
 * Causes storage failures on purpose and saves what the player then sees. Take spoils two files in
 * turn, each in a game of its own, then InCareer makes a purchase fail and removes a career's
 * file.
 */
using Brivelo.Game;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Shots;

/// <summary>What the player is told when a file is damaged or cannot be written.</summary>
public sealed class TroubleShots : IShotSet
{
    public string Name => "trouble";

    public void Take(Studio studio)
    {
        using (var game = WithJunk(studio, DatabaseFiles.Catalogue))
            studio.Save("catalogue", game);
        using (var game = WithJunk(studio, "preferences.json"))
            studio.Save("settings", game);
        InCareer(studio);
    }

    /// <summary>
    /// The first game is started only to have a data folder to spoil; the restarted one reads the
    /// junk. The caller must dispose of the game returned.
    /// </summary>
    private static GameDriver WithJunk(Studio studio, string file)
    {
        var first = studio.NewGame();
        File.WriteAllText(Path.Combine(first.Game.Platform.DataFolder, file), "junk");
        var game = first.Restart(expectsErrors: true);
        game.Wait(1);
        return game;
    }

    private static void InCareer(Studio studio)
    {
        using var game = studio.InCareer();
        game.ExpectsErrors = true;
        game.Execute(FullDisk.At("UPDATE ON Fleet"));
        game.Click("txtFleets");
        game.Click("fleet-1 > txtImproveToLevel");
        game.Click("pay-tokens");
        studio.Save("not-saved", game);

        game.Game.LoadScene(SceneNumbers.CareerSelection);
        game.Frame();
        // The databases are closed first, because Windows refuses to delete a file that is open.
        // The slots were drawn before that, so slot 1 still offers its button.
        game.SqLite.ForzarcierresDDBB();
        File.Delete(DatabaseFiles.PathOf(game.SqLite.Files.Slot(1)));
        game.Click("slot-1 > txtContinue");
        game.WaitUntil(() => game.CanClick("txtOk"), "the notice");
        studio.Save("career", game);
    }
}
