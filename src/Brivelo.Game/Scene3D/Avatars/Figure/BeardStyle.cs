/*
 * Describes ten beards by the density of their patches and paints the chosen one on a face. Of
 * picks the style from the appearance, and Paint fills up to four patches, placed by the head's
 * mouth, nose and chin so that they follow its shape. Fullness is not painted but is passed on
 * when the skull is built.
 */
using Brivelo.Engine.Ui;
using SkiaSharp;
using static System.FormattableString;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>A beard: how densely each of its patches grows, 0 to 1, and how far it swells the jaw.</summary>
internal sealed record BeardStyle(float Cheeks = 0, float Jaw = 0, float Chin = 0, float Moustache = 0, float Fullness = 0)
{
    /// <summary>
    /// The beard slot's style number is the index, 0 to 9, so the order must not change. Women and
    /// riders without a beard slot get entry 0.
    /// </summary>
    private static readonly BeardStyle[] Styles =
    [
        new(),
        new(Cheeks: 0.16f, Moustache: 0.18f),
        new(Cheeks: 0.36f, Moustache: 0.45f),
        new(Moustache: 0.95f),
        new(Cheeks: 0.1f, Chin: 0.68f, Moustache: 0.75f, Fullness: 0.15f),
        new(Cheeks: 0.75f, Moustache: 0.8f, Fullness: 0.35f),
        new(Cheeks: 1, Moustache: 1, Fullness: 1.3f),
        new(Cheeks: 0.15f, Jaw: 0.6f, Fullness: 0.15f),
        new(Cheeks: 0.1f, Chin: 0.65f),
        new(Cheeks: 0.22f, Moustache: 0.9f),
    ];

    /// <summary>The beard that is worn; the first style is a clean shave.</summary>
    public static BeardStyle Of(Appearance look) => Styles[look.IsFemale ? 0 : look.Slots.GetValueOrDefault(SlotIndex.Beard)?.Style ?? 0];

    /// <summary>Paints the beard on the face's sheet.</summary>
    public void Paint(SKCanvas canvas, HeadShape head, SKColor color)
    {
        float mouth = head.MouthY, nose = head.NoseY, chin = head.ChinY;
        const string Throat = "L12 -3 L12 -15 L0 -15 Z";
        // The path is in head units with heights growing upwards, and skirts the lips to leave
        // them bare. Invariant keeps the decimal point: a comma, as some cultures write it, would
        // split one number into two.
        string underLip = Invariant($"M0 {mouth - 1.1f} Q2.4 {mouth - 1.1f} 2.7 {mouth + 0.7f} ");
        Patch(Cheeks, underLip + Invariant($"L3.2 {mouth + 1.5f} Q6.8 {mouth + 0.9f} 8.1 -1 L10.5 0 {Throat}"));
        Patch(Jaw, Invariant($"M0 {chin + 2.4f} Q6 {chin + 2.4f} 8.4 -1 L10.5 0 {Throat}"));
        // With a moustache the patch reaches the corners of the mouth and meets it, as in style 4.
        // Without one, as in style 8, it is a narrower tuft that starts lower.
        Patch(Chin, Moustache > 0
            ? underLip + Invariant($"L3.2 {mouth + 1} Q4.3 {mouth - 2} 3 {chin - 1} L0 {chin - 1} Z")
            : Invariant($"M0 {mouth - 1.7f} L0.8 {mouth - 1.7f} Q0.8 {mouth - 2.8f} 2.4 {mouth - 2.8f} L2.4 {chin - 1} L0 {chin - 1} Z"));
        Patch(Moustache, Invariant($"M0 {nose - 1.35f} Q2.3 {nose - 0.9f} 3.1 {mouth + 1.2f} L3.35 {mouth + 0.2f} L0 {mouth + 0.1f} Z"));

        void Patch(float density, string rightHalf)
        {
            if (density == 0)
                return;
            using var half = SKPath.ParseSvgPathData(rightHalf);
            using var both = new SKPathBuilder();
            both.AddPath(half);
            // Both halves go into one path, because blurring them separately would leave a soft
            // seam down the middle of the face.
            both.AddPath(half, SKMatrix.CreateScale(-1, 1));
            using var patch = both.Detach();
            // Density sets both opacity and edge: at 1 the blur is 0.11, at 0.5 it is 0.28, so
            // thin stubble fades out more softly.
            canvas.FillPath(patch, color.Fade(density), blur: float.Lerp(0.45f, 0.11f, density));
        }
    }
}
