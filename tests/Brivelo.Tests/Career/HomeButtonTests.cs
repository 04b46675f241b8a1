using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest;
using Brivelo.Tests.Online;
using Material.Icons;

namespace Brivelo.Tests.Career;

/// <summary>The buttons under the home panel's standings, whose captions must fit whole in every language and at every size.</summary>
public sealed class HomeButtonTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1280, 720), (1366, 768), (1920, 1080), (2560, 1440), (3840, 2160)];

    public static TheoryData<bool, bool, int> Rows => new()
    {
        { false, false, 0 }, { true, false, 0 }, { true, true, 0 }, { true, true, 1 }, { true, true, 2 },
    };

    /// <param name="online">Whether a service is set up, which adds the ranking's button.</param>
    /// <param name="pending">Whether a milestone's reward waits, which puts a badge on its button.</param>
    /// <param name="added">Buttons of further windows in the row, with captions that are long in some languages.</param>
    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryCaptionFitsWholeInEveryLanguage(bool online, bool pending, int added)
    {
        using var game = online ? OnlineGame.Start($"127.0.0.1:{LocalService.FreePort()}") : new GameDriver();
        game.StartCareer();
        if (pending)
            game.Execute($"UPDATE Hitos SET PremiosPorRecoger = 1 WHERE Hito = (SELECT min(Hito) FROM Hitos)");
        HomeTile[] more = [.. new[] { "txtMerchandise", "txtTrainingCamp" }.Take(added)
            .Select(caption => new HomeTile(HomePlace.Club, MaterialIconKind.Star, caption, () => { }))];
        string[] captions = ["txtMilestones", "txtClub", .. more.Select(tile => tile.Title.Key!)];
        List<string> cut = [];
        foreach (var (width, height) in Sizes)
        {
            game.App.Ui.Resize(width, height);
            foreach (var (index, language) in Language.All.Index())
            {
                game.Game.Localization.ChangeLang(index);
                game.Manager.Home.RefreshHomeData();
                var column = game.Find<Column>("side-buttons");
                if (added > 0)
                    column.Replace(HomeWindow.SideButtonRows([.. HomeTiles.Of(game.Manager).Where(tile => tile.IsButton), .. more], HomeWindow.SideWidth));
                game.Settle();
                game.App.Ui.Layout();
                var labels = column.VisibleTree().OfType<Label>().Where(label => captions.Contains(label.Text.Key)).ToList();
                Assert.Equal(captions.Length, labels.Count);
                cut.AddRange(labels.Where(label => label.IsTruncated)
                    .Select(label => $"{width}x{height} {language.Tag}: {label.ShownText}"));
                Assert.All(column.Children.OfType<Row>(), row => Assert.True(row.Bounds.Width <= column.Bounds.Width + 0.5f));
            }
        }
        Assert.Empty(cut);
        Assert.Equal(online, game.Shows("txtRanking"));
        Assert.Equal(pending, game.Shows("pending"));
    }
}
