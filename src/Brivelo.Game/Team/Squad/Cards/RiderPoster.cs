using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>The left side of a rider's card: the scene's live avatar over his marks, his name and his rating.</summary>
public sealed class RiderPoster : Card
{
    private const float PosterWidth = 290;

    private readonly Manager manager;
    private readonly Column identity = new() { Gap = Theme.SmallGap };
    private readonly Row tags = new() { Name = "poster-marks", Gap = Theme.SmallGap, Margin = new Edges(Bottom: Theme.TinyGap) };

    public RiderPoster(Manager manager)
    {
        this.manager = manager;
        Name = "poster";
        Width = PosterWidth;
        Clip = true;
        Padding = 0;
        Gap = 0;
        Replace(
            new AvatarView(manager.Avatar) { Name = "card-rider", Grow = 1 },
            new Column(tags, identity, Facts)
            {
                Name = "poster-identity",
                Padding = Theme.CardPadding,
                Background = Theme.Raised,
                Gap = Theme.TinyGap,
            });
    }

    /// <summary>Room for more lines under the rating.</summary>
    public Column Facts { get; } = new() { Gap = Theme.SmallGap };

    /// <summary>Names the rider; <paramref name="marks"/> stand above his name, clear of his face.</summary>
    public void Show(RiderItem rider, params IEnumerable<Control?> marks)
    {
        tags.Replace(marks);
        tags.Visible = tags.Count > 0;
        identity.Replace(
            new Column(
                new Label(Text.Plain(rider.Name), TextStyle.Muted),
                new Label(Text.Plain(rider.Surname), TextStyle.Display) { Name = "rider-surname" })
            {
                Gap = 0,
            },
            RiderSummary.Origin(manager.Pictures, rider),
            new RatingBar(rider.Average, rider.AveragePot)
            {
                Tooltip = Text.Format("txtRatingTip", (int)rider.Average, (int)rider.AveragePot),
            });
    }
}
