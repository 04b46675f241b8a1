using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>
/// An advert for one of the peloton's sponsors, over the whole window. It shields the scene until it has faded out, by when the fixed
/// step has delivered its reward.
/// </summary>
public sealed class AdvertCard : Panel
{
    private const int Sponsors = 40;
    private const float RiderLength = 46;
    private const float PedalRate = 11;

    private static readonly string[] Slogans = ["txtAdvertSlogan1", "txtAdvertSlogan2", "txtAdvertSlogan3", "txtAdvertSlogan4"];

    private readonly Label countdown = new(style: TextStyle.Strong) { Name = "countdown", Width = 120 };
    private readonly float? length;
    private readonly Action<bool> ended;
    private readonly Sketch road;
    private float elapsed;

    /// <param name="length">The seconds to the reward; null for an advert that has none and stays until it is closed.</param>
    /// <param name="ended">Told once whether the advert was watched to its end.</param>
    public AdvertCard(BriveloGame game, float? length, Action<bool> ended)
    {
        this.length = length;
        this.ended = ended;
        road = new Sketch(DrawRoad) { Grow = 1, Height = 52 };
        Name = "advert";
        Modal = true;
        Slide = 0;

        var chance = game.Platform.Cosmetic;
        var close = new Button(length is null ? "txtClose" : "txtAdvertGiveUp", () => End(watched: false))
        {
            Name = "close-advert",
            Icon = MaterialIconKind.Close,
        };
        var message = new Column(
            new Image(game.Pictures.SponsorLogo(chance.Inclusive(1, Sponsors)), 400, 160) { AlignX = Align.Center },
            new Label(chance.Pick(Slogans), TextStyle.Display with { Size = 34 }) { AlignX = Align.Center });
        var progress = new Row(countdown, road, new Icon(MaterialIconKind.FlagCheckered, 28, Theme.Text))
        {
            Visible = length is not null,
            Width = 640,
            AlignX = Align.Center,
            Padding = (Theme.Margin, Theme.TinyGap),
            Radius = Theme.CardRadius,
            Background = Theme.Glass,
        };
        Replace(
            new Image(game.Pictures.TitleBackdrop()) { Fit = ImageFit.Cover },
            new Column(new Row(Pill.Tag("txtAdvert", Theme.Blue, Price.AdvertIcon), new Spacer(), close), message, new Spacer(), progress)
            {
                Padding = Theme.Margin,
            });
    }

    protected override void OnAttached()
    {
        if (length is not { } seconds)
            return;

        ShowTime(seconds);
        Animate(step =>
        {
            elapsed += step;
            ShowTime(seconds);
            if (elapsed >= seconds)
                End(watched: true);
            return IsOpen;
        });
    }

    /// <summary>Escape closes the advert as its button does, and no other key reaches what lies beneath.</summary>
    protected override bool OnKey(KeyPress press)
    {
        if (press.Key == Key.Escape)
            End(watched: false);
        return true;
    }

    private void ShowTime(float seconds)
    {
        countdown.Text = Text.Format("txtAdvertCountdown", (int)MathF.Ceiling(Math.Max(0, seconds - elapsed)));
        road.Redraw();
    }

    private void End(bool watched)
    {
        if (!IsOpen)
            return;

        Close();
        ended(watched);
    }

    private void DrawRoad(SKCanvas canvas, SKRect area)
    {
        float share = length > 0 ? Math.Min(1, elapsed / length.Value) : 1;
        SKPoint start = new(area.Left + (RiderLength / 2), area.Bottom - 6);
        var finish = start with { X = area.Right - (RiderLength / 2) };
        var rider = start with { X = float.Lerp(start.X, finish.X, share) };
        canvas.StrokeLine(start, finish, Theme.Track, 4);
        canvas.StrokeLine(start, rider, Theme.Accent, 4);
        CyclistFigure.Draw(canvas, rider - new SKPoint(0, 2), RiderLength, 0, elapsed * PedalRate, Theme.Text, Theme.Accent);
    }
}
