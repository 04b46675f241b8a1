using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;
using static System.FormattableString;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>A beard: how densely each of its patches grows, 0 to 1, and how far it swells the jaw.</summary>
internal sealed record BeardStyle(float Cheeks = 0, float Jaw = 0, float Chin = 0, float Moustache = 0, float Fullness = 0)
{
    private static readonly BeardStyle[] Styles =
    [
        new(),
        new(Cheeks: 0.16f, Moustache: 0.18f),
        new(Cheeks: 0.36f, Moustache: 0.45f),
        new(Moustache: 0.95f),
        new(Chin: 0.85f, Moustache: 0.85f, Fullness: 0.15f),
        new(Cheeks: 0.75f, Moustache: 0.8f, Fullness: 0.35f),
        new(Cheeks: 1, Moustache: 1, Fullness: 1.3f),
        new(Jaw: 0.75f, Fullness: 0.15f),
        new(Cheeks: 0.1f, Chin: 0.65f),
        new(Cheeks: 0.22f, Moustache: 0.9f),
    ];

    public static int Count => Styles.Length;

    public static BeardStyle Of(int style) => Styles[style];

    /// <summary>Paints the beard on the face's sheet.</summary>
    public void Paint(SKCanvas canvas, HeadShape head, SKColor color)
    {
        float mouth = head.MouthY, nose = head.NoseY, chin = head.ChinY;
        const string Throat = "L12 -3 L12 -15 L0 -15 Z";
        Patch(Cheeks, Invariant($"M0 {mouth - 1.5f} Q3.2 {mouth - 1.7f} 3.4 {mouth + 0.9f} Q7 {mouth + 0.9f} 8.1 -1 L10.5 0 {Throat}"));
        Patch(Jaw, Invariant($"M0 {chin + 2.1f} Q6.2 {chin + 2.2f} 8.4 -1 L10.5 0 {Throat}"));
        Patch(Chin, Invariant($"M0 {mouth - 1.5f} L0.8 {mouth - 1.5f} Q0.8 {mouth - 2.6f} 2 {mouth - 2.2f} Q3 {mouth - 1.6f} 2.9 {mouth - 0.4f} ")
            + Invariant($"Q3.9 {mouth - 1} 2.8 {chin - 1} L0 {chin - 1} Z"));
        Patch(Moustache, Invariant($"M0 {nose - 1.45f} Q2.4 {nose - 0.9f} 3.3 {mouth + 1} L3.5 {mouth - 0.1f} Q2 {mouth + 0.9f} 0 {mouth + 0.5f} Z"));

        void Patch(float density, string rightHalf)
        {
            if (density == 0)
                return;
            using var half = SKPath.ParseSvgPathData(rightHalf);
            using var both = new SKPathBuilder();
            both.AddPath(half);
            both.AddPath(half, SKMatrix.CreateScale(-1, 1));
            using var patch = both.Detach();
            canvas.Fill(patch, color.Fade(density), blur: float.Lerp(0.4f, 0.08f, density));
        }
    }
}
