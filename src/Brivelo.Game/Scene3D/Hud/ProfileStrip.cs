using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>The stage's profile along the top of the race, over the names of its start and its finish.</summary>
public sealed class ProfileStrip : HudCard
{
    private readonly ProfileGraph graph = new() { Name = "profile", Height = 42 };

    public ProfileStrip(StageSetup setup)
    {
        Height = BarHeight;
        Grow = 1;
        Gap = 0;
        Padding = (Theme.Gap, Theme.TinyGap);
        graph.DrawProfile(setup.StageData);
        Replace(graph, new Row(Town(setup.StartTown), new Spacer(), Town(setup.FinishTown)));
    }

    /// <summary>Positions on the road, the last on top.</summary>
    public IReadOnlyList<ProfileMark> Marks { set => graph.Marks = value; }

    private static Label Town(string name) => new(Text.Plain(name), HudText.Note with { Size = 11 });
}
