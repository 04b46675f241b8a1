using Brivelo.Game;
using Brivelo.Game.Online;

namespace Brivelo.Playtest.Shots;

/// <summary>
/// The online podium as it opens from the launcher, against a service whose first three players wear kits of their own; and
/// the stand with nobody on it when no service answers.
/// </summary>
public sealed class PodiumShots : IShotSet
{
    public string Name => "podium";

    public void Take(Studio studio)
    {
        using (var service = new ShotService())
        {
            foreach (var (mail, name, team, abb) in new[] { ("lena@brivelo.test", "Lena Harstad", "Fjellvind Racing", "FJV"),
                ("tomas@brivelo.test", "Tomás Arrieta", "Solvera Ciclismo", "SOL") })
            {
                ShotService.AddAccount(service.Store.Players, mail, "rival-pass", name, team, abb);
            }
            (int Code, int Maillot, string M1, string M2)[] kits = [(1, 3, "C8102E", "FFFFFF"), (2, 6, "1D4E89", "F2C230"),
                (3, 1, "0B6E4F", "E8E8E8")];
            // The second plays a career of the women's peloton.
            foreach (var (code, maillot, m1, m2) in kits)
                service.Store.Players.SetOutfit(code, maillot, m1, m2, 0, "1A1A1A", m1, code == 2 ? 1 : 0);
            // The service is the launch settings' host, as the podium is opened from the launcher.
            using var game = studio.NewGame(new Dictionary<string, string> { [OnlineSettings.HostKey] = service.Host });
            Take(studio, game, "podium");
        }

        using var offline = studio.NewGame();
        Take(studio, offline, "no-service");
    }

    private static void Take(Studio studio, GameDriver game, string name)
    {
        game.Game.OpenTool(SceneNumbers.Podium);
        game.Frame();
        game.AwaitOnline();
        game.Wait(3);
        game.Game.Avatars.Finish();
        game.Wait(0.5f);
        studio.Save(name, game);
    }
}
