using Brivelo.Game;

namespace Brivelo.Playtest.Shots;

/// <summary>The online podium as it opens from the launcher, with three riders of the database on its steps.</summary>
public sealed class PodiumShots : IShotSet
{
    public string Name => "podium";

    public void Take(Studio studio)
    {
        using var game = studio.NewGame();
        game.Game.OpenTool(SceneNumbers.Podium);
        game.Wait(3);
        game.Game.Avatars.Finish();
        game.Wait(0.5f);
        studio.Save("podium", game);
    }
}
