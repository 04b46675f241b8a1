using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>The vehicles of a fleet of one level in the club's colours, and what they do for the riders.</summary>
public sealed class FleetSummary : Column
{
    public FleetSummary(FleetLevel level, Kit kit)
    {
        (Vehicle Type, int Count)[] vehicles =
        [
            (Vehicle.Car, level.Cars),
            (Vehicle.Van, level.Vans),
            (Vehicle.Caravan, level.Caravans),
            (Vehicle.Bus, level.Buses),
            (Vehicle.Truck, level.Trucks),
            (Vehicle.BigTruck, level.BigTrucks),
        ];
        Replace(
            new Grid(2, vehicles.Where(entry => entry.Count > 0).Select(entry => Garage(entry.Type, entry.Count, kit)))
            {
                Grow = 1,
                Gap = Theme.SmallGap,
                FillHeight = true,
            },
            new Column(Effects(level, barWidth: 320)) { Gap = Theme.SmallGap });
        Gap = Theme.SmallGap;
    }

    /// <summary>What the fleet does for recovery, fatigue and satisfaction, each against the most that any fleet does.</summary>
    public static Fact[] Effects(FleetLevel level, float barWidth)
    {
        var best = FleetLevel.Of(FleetLevel.Highest);
        return
        [
            Effect("txtRecovery", level.Recovery, best.Recovery, $"{level.Recovery}/{best.Recovery}", barWidth),
            Effect("txtFleetFatigue", level.Fatigue, best.Fatigue, Change('-', level.Fatigue), barWidth),
            Effect("txtSatisfaction", level.Satisfaction, best.Satisfaction, Change('+', level.Satisfaction), barWidth),
        ];
    }

    /// <summary>A share that the fleet takes off or adds; nothing is nothing, without a sign.</summary>
    private static string Change(char sign, int percent) => percent == 0 ? "0%" : $"{sign}{percent}%";

    private static Showcase Garage(Vehicle type, int count, Kit kit)
    {
        var caption = new Row(new Caption($"txtVehicle{(int)type}") { Grow = 1 }, new Label(Text.Plain($"× {count}"), TextStyle.Subtitle));
        var bay = new Column(caption, new Image(VehicleArt.Of(type, kit)) { Grow = 1 }) { Gap = 0, Padding = (Theme.Gap, Theme.SmallGap) };
        return new Showcase(bay, Theme.Blue.Fade(0.6f)) { Name = type.ToString() };
    }

    private static Fact Effect(Text caption, int value, int most, string figure, float barWidth) => new(
        caption,
        new Row(
            new FillBar(value / (float)most) { Width = barWidth, Color = Theme.Accent },
            new Label(Text.Plain(figure), TextStyle.Strong) { Width = 52, TextAlign = Align.End }))
    {
        Name = caption.Key,
    };
}
