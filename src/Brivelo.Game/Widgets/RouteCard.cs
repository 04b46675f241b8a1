using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Material.Icons;

namespace Brivelo.Game.Widgets;

/// <summary>A stage's profile under the names of its start and its finish.</summary>
public sealed class RouteCard : Card
{
    private readonly Label start = new(style: TextStyle.Strong) { Name = "start", Grow = 1 };
    private readonly Label finish = new(style: TextStyle.Strong) { Name = "finish" };
    private readonly ProfileGraph graph;

    public RouteCard(bool showsAxes)
    {
        graph = new ProfileGraph { ShowsAxes = showsAxes, Grow = 1 };
        Gap = 0;
        Replace(new Row(start, finish, new Icon(MaterialIconKind.FlagCheckered, 16, Theme.Text)) { Gap = Theme.TinyGap }, graph);
    }

    public void Show(IReadOnlyList<RaceItem> profile, IReadOnlyList<SpecialPoint> points)
    {
        start.Text = Text.Plain(points is [var first, ..] ? first.Name : "");
        finish.Text = Text.Plain(points is [.., var last] ? last.Name : "");
        graph.DrawProfile(profile);
    }
}
