/*
 * Builds the small row that shows a saved career's ranking position and fills it in later. Line
 * returns the row at once with the unknown text, while GlobalPosition waits for the service on the
 * selection's clock and then writes to the same label. The reply is read by
 * RankingWindow.PositionText, so both places show a position alike.
 */
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend.Selection;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Ranking;

/// <summary>A saved career's place in the online ranking, on its slot of the career selection.</summary>
public static class SlotPosition
{
    /// <summary>The line, reading "----/----" until the service has told the position.</summary>
    public static Row Line(GameSelection selection, int slot)
    {
        var position = new Label(Text.Plain(RankingWindow.UnknownPosition), TextStyle.Small) { Name = $"position-{slot}" };
        var client = selection.Game.Online.ClientFor(selection.Clock, selection.Game.Online.Settings.BuiltInBase);
        string id = selection.Preferences.GetString(RankingKeys.Id + slot);
        // A slot without a ranking id sends no request and keeps the unknown text.
        if (id.Length > 0)
            client.Start(GlobalPosition(client, id, position));
        return new Row(new Icon(MaterialIconKind.Earth, 16, Theme.Muted), position)
        {
            Name = $"ranking-{slot}",
            Tooltip = "txtRanking",
            Gap = Theme.TinyGap,
            Padding = (Theme.SmallGap, 0),
        };
    }

    private static IEnumerable<Wait> GlobalPosition(OnlineClient client, string id, Label position)
    {
        var request = client.Get(ServicePaths.PosTotal, (WireKeys.Ranking.UserId, id));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        // A failed request or a reply without a position leaves the label unchanged.
        if (request.Result.Succeeded && RankingWindow.PositionText(request.Result.Text) is { } text)
            position.Text = Text.Plain(text);
    }
}
