using Brivelo.Game.Scene3D.Avatars.Tools;

namespace Brivelo.Playtest.Shots;

/// <summary>The developer's face-code tool, which nothing in the game opens, over a career.</summary>
public sealed class FaceToolShots : IShotSet
{
    public string Name => "facetool";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        game.Manager.Show(new FaceCodeTool(game.SqLite, game.Db, game.Manager.Clock, currentRider: 1));
        game.Wait(1.2f);
        studio.Save("rider", game);
        game.Choose("digit-3 > input", 6);
        studio.Save("changed", game);
    }
}
