using Brivelo.Game.Tools;

namespace Brivelo.Playtest.Shots;

/// <summary>The developer's face-code tool, which nothing in the game opens, as its launch argument opens it over a career.</summary>
public sealed class FaceToolShots : IShotSet
{
    public string Name => "facetool";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        game.Game.TemporalUser = null;
        game.Game.OpenTool(ToolScenes.FaceCode);
        game.Wait(1.2f);
        studio.Save("rider", game);
        game.Choose("digit-3 > input", 6);
        studio.Save("changed", game);
    }
}
