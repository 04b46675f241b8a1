/*
 * Draws a kit's texture once, when the object is made, and reads the kit's plain colours beside
 * it. Sheet paints the whole kit first and then adds to single panels, so its later steps must
 * stay after that first draw. RiderFigures keeps one instance per kit, which lets riders in the
 * same kit share a material.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A kit made ready for racing riders: its texture, and the colours of helmet, gloves and bike.</summary>
internal sealed class RiderCloth(Kit kit)
{
    /// <summary>
    /// Mostly transparent black, so a seam darkens the kit's own colour.
    /// </summary>
    private static readonly SKColor Seam = new(0x38000000);
    private static readonly SKColor Print = new(0xff20242e);

    /// <summary>A white spot of the texture, for the bare skin on a part that also wears cloth.</summary>
    public static SKRect Blank { get; } = SKRect.Create((SKPoint)KitSheet.Uv(KitPanel.Trim, 0.5f, 0.5f), SKSize.Empty);

    public MeshMaterial Material { get; } = new() { Texture = Sheet(kit), TextureSize = KitSheet.Side, Gloss = 0.25f };

    public SKColor Main { get; } = KitDesign.MainColor(kit);

    public SKColor Trim { get; } = KitDesign.TrimColor(kit);

    public SKColor Shorts { get; } = KitDesign.ShortsColor(kit);

    private static Drawing Sheet(Kit kit) => new(KitSheet.Side, KitSheet.Side, canvas =>
    {
        KitSheet.Of(kit).Draw(canvas, SKRect.Create(KitSheet.Side, KitSheet.Side));
        // Blank points at the middle of this panel, so the white has to cover whatever the kit
        // drew there.
        canvas.FillRect(KitSheet.Area(KitPanel.Trim), SKColors.White);
        using (canvas.Within(KitSheet.Area(KitPanel.Front), KitDesign.SizeOf(KitPanel.Front)))
            canvas.Stroke("M30 0 V55", Seam, 1);
        using (canvas.Within(KitSheet.Area(KitPanel.Back), KitDesign.SizeOf(KitPanel.Back)))
            DrawPocketsAndNumbers(canvas);
    });

    private static void DrawPocketsAndNumbers(SKCanvas canvas)
    {
        canvas.Stroke("M8 72 H52", Seam, 1.2f);
        // The labels span 17 to 28 and 32 to 43, evenly about the centre line at 30, and start
        // below the pocket seam at 72.
        foreach (float left in (float[])[17, 32])
        {
            canvas.FillRect(SKRect.Create(left, 77, 11, 15), SKColors.White, 1);
            canvas.FillRect(SKRect.Create(left + 2.6f, 81, 2, 8), Print);
            canvas.FillRect(SKRect.Create(left + 6.4f, 81, 2, 8), Print);
        }
    }
}
