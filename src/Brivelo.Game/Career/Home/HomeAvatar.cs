/*
 * Paints the badge of the club's kit over a soft round glow. ShowRider takes colour and picture
 * from the manager together, and Draw uses only the stored colour, so a change of kit shows after
 * the next ShowRider.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Career;

/// <summary>The home panel's showcase of the club's kit, in a glow of its main colour.</summary>
public sealed class HomeAvatar : Card
{
    private readonly Manager manager;
    private readonly Image figure = new() { Grow = 1, Margin = 40 };
    private SKColor glow;

    public HomeAvatar(Manager manager)
    {
        this.manager = manager;
        Clip = true;
        Padding = 0;
        Add(figure);
    }

    public void ShowRider()
    {
        SetLook(ref glow, KitDesign.MainColor(manager.ClubKit));
        figure.Picture = manager.Pictures.KitBadge(manager.ClubKit);
    }

    protected override void Draw(SKCanvas canvas)
    {
        // The glow falls from 0.3 to nothing over half the card's height, so 200 units on a card
        // 400 high.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(Area.MidX, Area.Height * 0.42f), Area.Height / 2, [glow.Fade(0.3f), glow.Fade(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsDither = true };
        canvas.DrawRect(Area, paint);
    }
}
