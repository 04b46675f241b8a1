using System.Globalization;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Tutorial;
using Brivelo.Playtest;
using SkiaSharp;

namespace Brivelo.Tests.Tutorial;

public sealed class WalkTests
{
    private static readonly string[] Unpointed = ["0-0", "9-0", "10-0"];

    /// <summary>The steps that sign or improve for nothing, and the button of the screen beneath that does it.</summary>
    private static readonly Dictionary<string, string> Given = new()
    {
        ["4-3"] = "improve-fleet > txtImprove",
        ["6-3"] = "offer-0 > txtSignContract",
        ["6-4"] = "offer-2 > txtSignContract",
        ["8-5"] = "txtSignProspect > txtSign",
    };

    [Theory]
    [InlineData("en", 1280, 720)]
    [InlineData("de", 1280, 720)]
    [InlineData("ja", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    [InlineData("es", 2560, 1080)]
    public void ANewCareerIsWalkedThroughEverySectionAndGainsWithoutSpendingAToken(string language, int width, int height)
    {
        using var game = new GameDriver(
            seed: 3, adapt: platform => platform with { DeviceCulture = CultureInfo.GetCultureInfo(language) }, tutorial: true);
        game.App.Ui.Resize(width, height);
        game.StartCareer(prompts: true);
        Assert.False(game.ShowsTutorial);
        game.SignProvider();
        game.Wait(1);
        Assert.Equal(TutoStep.Start, game.TutoProgress);

        var before = Holdings.Of(game);
        List<string> seen = [];
        int staffCosts = StaffCosts(game);
        game.WalkTutorial(step =>
        {
            seen.Add(step.ToString());
            if (step.ToString() == "3-4")
            {
                // The hire's panel says that the trainer's ten days are paid at once, under staff costs.
                var hired = game.SqLite.GetEntrenadores(game.Db).Single();
                Assert.Equal(staffCosts - (10 * game.SqLite.GetSalario(game.Db, StaffKind.Trainer, hired.CodigoEntrenador)), StaffCosts(game));
            }
            if (Given.TryGetValue(step.ToString(), out string? free))
            {
                // What the step gives away is pressed on a button that names no price, beside no advert.
                Assert.True(game.Shows(free), $"step {step} shows no {free}");
                Assert.False(game.Shows("pay-tokens") || game.Shows("txtWatchAdvert"), $"step {step} shows a price for what it gives");
            }
            CheckHighlight(game, game.Manager.Tutorial.Layer, step, !Unpointed.Contains(step.ToString()));
            if (step.ToString() is "1-1" or "2-3" or "6-3" or "6-4" or "7-5" or "8-1" or "9-2" or "9-3" or "9-4")
                Assert.NotEmpty(game.Manager.Tutorial.Layer.Spared);
            if (step.ToString() == "8-5")
            {
                // The pop-up says what the signing would cost, and its own buttons are the only way on.
                Assert.True(game.Shows("txtSignProspect > signing-fee"));
                Assert.False(game.Shows("tuto-panel > txtSign") || game.Shows("tuto-panel > txtCancel"));
                Assert.Equal(["tuto-sign", "tuto-decline"], game.Manager.Tutorial.Layer.Pads.Select(pad => pad.Name));
            }
        });
        var after = Holdings.Of(game);

        Assert.Equal(TutoRules.WalkSteps.Select(step => step.ToString()), seen);
        Assert.Equal(before.AfterTheWalk, after);
        Assert.Equal(FleetLevel.Of(after.FleetLevel).Cost, game.Int($"SELECT Cost FROM Fleet WHERE Contract > 0 ORDER BY FleetCode LIMIT 1"));
    }

    private static int StaffCosts(GameDriver game) => game.SqLite.GetFinancesData(game.Db)[LedgerRow.Staff - 1].Temporada;

    /// <summary>
    /// The hole stands on a control of the screen, every pad lies exactly on its control, and the panel keeps off the highlight,
    /// however large it is, and off what is to be pressed.
    /// </summary>
    internal static void CheckHighlight(GameDriver game, TutoLayer layer, TutoStep step, bool pointed = true)
    {
        game.Game.Ui.Layout();
        Assert.True(layer.IsShown, $"step {step} shows no layer");
        var panel = layer.Panel.ScreenBounds;
        Assert.True(SKRect.Create(game.Game.Ui.Size).Contains(panel), $"the panel of step {step} stands outside the window at {panel}");
        if (!pointed)
            return;
        Assert.False(layer.Hole.IsEmpty, $"step {step} highlights nothing");
        Assert.False(panel.IntersectsWith(layer.Hole), $"the panel of step {step} at {panel} covers its highlight at {layer.Hole}");
        foreach (var spared in layer.Spared)
            Assert.False(panel.IntersectsWith(spared), $"the panel of step {step} at {panel} covers what it spares at {spared}");
        foreach (var pad in layer.Pads)
        {
            var over = pad.Over();
            Assert.NotNull(over);
            Assert.Equal(over.ScreenBounds, pad.ScreenBounds);
            Assert.False(panel.IntersectsWith(pad.ScreenBounds), $"the panel of step {step} covers what to press");
            Assert.True(SKRect.Inflate(pad.ScreenBounds, 1, 1).Contains(layer.Hole) || layer.Hole.Contains(pad.ScreenBounds), $"{step}");
        }
    }
}
