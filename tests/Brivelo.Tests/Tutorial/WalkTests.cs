using Brivelo.Game.Club;
using Brivelo.Game.Tutorial;
using Brivelo.Playtest;
using SkiaSharp;

namespace Brivelo.Tests.Tutorial;

public sealed class WalkTests
{
    private static readonly string[] Unpointed = ["0-0", "9-0", "10-0"];

    [Fact]
    public void ANewCareerIsWalkedThroughEverySectionAndGainsWithoutSpendingAToken()
    {
        using var game = new GameDriver(seed: 3, tutorial: true);
        game.StartCareer(prompts: true);
        Assert.False(game.ShowsTutorial);
        game.SignProvider();
        game.Wait(1);
        Assert.Equal(TutoStep.Start, game.TutoProgress);

        var before = Holdings.Of(game);
        List<string> seen = [];
        game.WalkTutorial(step =>
        {
            seen.Add(step.ToString());
            CheckHighlight(game, step);
        });
        var after = Holdings.Of(game);

        Assert.Equal(TutoRules.WalkSteps.Select(step => step.ToString()), seen);
        Assert.Equal(before.AfterTheWalk, after);
        Assert.Equal(FleetLevel.Of(after.FleetLevel).Cost, game.Int($"SELECT Cost FROM Fleet WHERE Contract > 0 ORDER BY FleetCode LIMIT 1"));
    }


    /// <summary>
    /// The hole stands on a control of the screen, every pad lies exactly on its control, and the panel keeps off what is to be
    /// pressed, and off the whole highlight unless that is large, as a whole list is.
    /// </summary>
    private static void CheckHighlight(GameDriver game, TutoStep step)
    {
        var layer = game.Manager.Tutorial.Layer;
        game.Game.Ui.Layout();
        Assert.True(layer.IsShown, $"step {step} shows no layer");
        if (Unpointed.Contains(step.ToString()))
            return;
        Assert.False(layer.Hole.IsEmpty, $"step {step} highlights nothing");
        var window = game.Game.Ui.Size;
        bool roomOutside = layer.Hole.Width * layer.Hole.Height < 0.2f * window.Width * window.Height;
        Assert.False(roomOutside && layer.Panel.ScreenBounds.IntersectsWith(layer.Hole), $"the panel of step {step} covers its highlight");
        foreach (var pad in layer.Pads)
        {
            var over = pad.Over();
            Assert.NotNull(over);
            Assert.Equal(over.ScreenBounds, pad.ScreenBounds);
            Assert.False(layer.Panel.ScreenBounds.IntersectsWith(pad.ScreenBounds), $"the panel of step {step} covers what to press");
            Assert.True(SKRect.Inflate(pad.ScreenBounds, 1, 1).Contains(layer.Hole) || layer.Hole.Contains(pad.ScreenBounds), $"{step}");
        }
    }
}
