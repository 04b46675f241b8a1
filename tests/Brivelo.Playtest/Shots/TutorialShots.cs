using Brivelo.Game.Tutorial;

namespace Brivelo.Playtest.Shots;

/// <summary>
/// A few steps of a new career's tutorial: its welcome, a highlighted tile, a window beneath a clear locker, the pop-ups and offers
/// that it gives away, a rider's card; then the
/// race's cards, its effort slider, its group view, the answer to an attack and the finish.
/// </summary>
public sealed class TutorialShots : IShotSet
{
    private static readonly TutoStep[] Shown =
    [
        new(0, 0), new(1, 0), new(1, 1), new(2, 3), new(2, 8), new(4, 3), new(6, 3), new(6, 4), new(7, 5), new(8, 1), new(8, 5), new(9, 2), new(9, 3), new(9, 4),
        new(10, 0),
    ];
    private static readonly int[] RaceShown = [2, 14, 19, 23, 24, 26, 32];

    public string Name => "tutorial";

    public void Take(Studio studio)
    {
        using var game = studio.NewGame(tutorial: true);
        game.StartCareer(prompts: true);
        game.SignProvider();
        foreach (var step in Shown)
        {
            while (game.TutoProgress != step)
                game.TakeTutoStep();
            studio.Save(step.ToString(), game);
        }

        game.WalkTutorial();
        EnteredFirst(studio);
        game.RideTutoRace(step =>
        {
            if (RaceShown.Contains(step.SubStep))
                studio.Save(step.ToString(), game);
        });
    }

    /// <summary>A new career back from the lobby with an entry: the notice is read first, and the tutorial's welcome follows it.</summary>
    private static void EnteredFirst(Studio studio)
    {
        using var game = studio.NewGame(tutorial: true);
        game.StartCareer();
        game.Game.OnlineEntry = new Brivelo.Game.Online.Lobby.OnlineToken { Code = 5, RaceCode = 1, StageCode = 2 };
        game.Reload();
        studio.Save("entered-notice", game);
        game.Click("entered-notice > txtOk");
        game.Wait(1);
        studio.Save("entered-welcome", game);
    }
}
