using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>The left side of a rider's card: the scene's live avatar over his name and rating.</summary>
public sealed class RiderPoster : Card
{
    private const float PosterWidth = 290;

    private readonly Manager manager;
    private readonly Column identity = new() { Gap = Theme.SmallGap };
    private readonly Row tags = new() { Margin = Theme.Gap, AlignY = Align.Start, Gap = Theme.SmallGap };

    public RiderPoster(Manager manager)
    {
        this.manager = manager;
        Name = "poster";
        Width = PosterWidth;
        Clip = true;
        Padding = 0;
        Gap = 0;
        Replace(
            new Stack(new AvatarView(manager.Avatar) { Name = "card-rider" }, tags) { Grow = 1 },
            new Column(identity, Facts) { Padding = Theme.CardPadding, Background = Theme.Raised, Gap = Theme.TinyGap });
    }

    /// <summary>Room for more lines under the rating.</summary>
    public Column Facts { get; } = new() { Gap = Theme.SmallGap };

    /// <summary>Names the rider; <paramref name="marks"/> hang in the picture's corner.</summary>
    public void Show(RiderItem rider, params IEnumerable<Control?> marks)
    {
        tags.Replace(marks);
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
