using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>How the pre-race panels show a rider.</summary>
public sealed class LineUpCells(Manager manager)
{
    public Stack Portrait(RiderItem rider, float size = 40) =>
        RiderCells.Portrait(manager.PortraitOf(rider), size);

    /// <summary>The portrait, and the name over the speciality.</summary>
    public Row Identity(RiderItem rider)
    {
        var speciality = new Row(
            new Icon(manager.Pictures.Speciality(rider.Spec), 14),
            new Label(RiderCells.SpecialityName(rider.Spec), TextStyle.Small))
        {
            Gap = Theme.TinyGap,
        };
        var name = new Column(RiderCells.Name(rider.Surname, rider.Name), speciality) { Gap = 1, Grow = 1, Justify = Align.Center };
        return new Row(Portrait(rider), name);
    }

    public float Estimate(RiderItem rider) => rider.EstimatedAverage = RiderLevel.Estimate(rider, manager.CurrentBlock);

    /// <summary>The level to be expected today, and how far it is from the rider's average.</summary>
    public Row Level(RiderItem rider)
    {
        int level = (int)Estimate(rider);
        int gain = level - (int)rider.Average;
        var mark = new Label(Text.Plain($"{gain:+0;-0}"), TextStyle.Strong with { Size = 13, Color = Price.SignColor(gain) });
        return new Row(new Label(level, TextStyle.Subtitle), gain == 0 ? null : mark) { Name = "level", Gap = 6 };
    }
}
