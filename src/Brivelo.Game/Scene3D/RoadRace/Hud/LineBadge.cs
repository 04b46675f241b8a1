using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>The disc that stands for a sprint, a climb or the finish, in the colours of the profile's badges.</summary>
public sealed class LineBadge : Stack
{
    /// <param name="pointType">The line's <see cref="PointType"/>.</param>
    public LineBadge(int pointType)
    {
        Width = Height = 24;
        Radius = 12;
        Background = pointType == PointType.Sprint ? Theme.Accent : PointType.IsClimb(pointType) ? Theme.Red : Theme.Text;
        var style = TextStyle.Strong with { Size = 12, Color = Theme.BackgroundBottom };
        Add(pointType == PointType.Sprint || PointType.IsClimb(pointType)
            ? new Label(Text.Plain(ProfileGraph.BadgeOf(pointType)!), style) { TextAlign = Align.Center }
            : new Icon(MaterialIconKind.FlagCheckered, 16, Theme.BackgroundBottom) { AlignX = Align.Center });
    }
}
