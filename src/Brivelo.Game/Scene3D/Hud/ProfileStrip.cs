using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>The stage's profile along the top of the race, between the names of its start and its finish.</summary>
public sealed class ProfileStrip : HudCard
{
    private readonly ProfileGraph graph = new() { Name = "profile" };

    public ProfileStrip(StageSetup setup)
    {
        Height = BarHeight;
        Grow = 1;
        Padding = (Theme.Gap, 6);
        graph.DrawProfile(setup.StageData);
        var towns = new Row(Town(setup.StartTown), new Spacer(), Town(setup.FinishTown)) { AlignY = Align.Start };
        Add(new Stack(towns, graph) { Grow = 1 });
        graph.Height = BarHeight - Padding.Vertical;
    }

    /// <summary>Positions on the road, the last on top.</summary>
    public IReadOnlyList<ProfileMark> Marks { set => graph.Marks = value; }

    private static Label Town(string name) => new(Text.Plain(name), HudText.Note with { Size = 11 });
}
