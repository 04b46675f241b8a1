/*
 * Draws a bust 36 units square: cloth clipped to the shoulders, then hair, neck and a face outline
 * that FacePainter fills with the features it also paints for the 3D head.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>What stands in for the 3D figure on a host that cannot render one.</summary>
internal static class FlatPortrait
{
    private const float Side = 36;
    private const int ClothPixels = 32;

    public static Picture Of(AvatarModel model) => new Drawing(Side, Side, canvas =>
    {
        var skin = model.Look.Color(SharedColor.Skin);
        using (new SKAutoCanvasRestore(canvas))
        {
            canvas.Clip("M2 36 Q3 29 14 28 H22 Q33 29 34 36 Z");
            model.Cloth(ClothPixels).Draw(canvas, SKRect.Create(0, 28, Side * 2, Side * 2));
        }

        // PaintFeatures expects the head's origin and y upwards. The shoulders use the plain
        // canvas, so they come before this change.
        canvas.Translate(Side / 2, 16);
        canvas.Scale(1, -1);
        canvas.Oval(0, 3, 9.2f, 10, model.Look.Color(SharedColor.Hair));
        canvas.FillRect(new SKRect(-4, -14, 4, 0), skin, radius: 2);
        canvas.Clip("M-8 2 Q-8 7 0 7 T8 2 Q8 -12 0 -12 T-8 2 Z");
        canvas.DrawColor(skin);
        new FacePainter(canvas, model.Look, model.Head).PaintFeatures(eyesClosed: false);
    });
}
