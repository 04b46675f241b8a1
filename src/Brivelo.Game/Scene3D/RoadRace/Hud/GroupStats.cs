using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>Feeds the rider panel in a road race, and adds to it the figures of the rider's group.</summary>
public sealed class GroupStats
{
    private readonly LiveRace race;
    private readonly Label number = new(style: TextStyle.Strong);
    private readonly Label distance = new(style: TextStyle.Strong);
    private readonly Label slope = new(style: TextStyle.Strong);
    private readonly Label speed = new(style: TextStyle.Strong);

    public GroupStats(PictureLibrary pictures, LiveRace race)
    {
        this.race = race;
        var facts = new Column(
            new Fact("txtHudGroupPanel", number),
            new Fact("txtHudDistance", distance),
            new Fact("txtHudGradient", slope),
            new Fact("txtHudGroupSpeed", speed))
        {
            Gap = 0,
        };
        Panel = new RiderStatsPanel(pictures, race.Setup, facts);
    }

    public RiderStatsPanel Panel { get; }

    public void Refresh(LiveRider rider)
    {
        var group = race.GroupOf(rider);
        Panel.PopulateStats(rider.Entrant, slopeClass => StrengthOn(rider, slopeClass), group.ZoneMult);
        number.Text = group.Group;
        distance.Text = HudText.Km(group.LeaderPos);
        slope.Text = HudText.Percent(group.Slope);
        speed.Text = HudText.Speed(group.Speed);
    }

    // A wall is ridden at the speed of a steep climb; against the wall's own top speed, everyone's bar would be full.
    private static float StrengthOn(LiveRider rider, int slopeClass) =>
        rider.SpeedsMS[slopeClass] / SlopeClass.Speed(Math.Min(slopeClass, SlopeClass.SteepClimb), 1);
}
