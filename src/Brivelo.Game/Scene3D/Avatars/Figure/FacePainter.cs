/*
 * Draws a face from the look's proportions and the positions that HeadShape computed, so paint and
 * modelled relief meet. Paint prepares a whole sheet for the 3D head and then calls PaintFeatures,
 * which FlatPortrait calls directly on a canvas it has set up itself. Features are layered from
 * complexion and beard to the mouth, so the order of calls decides what covers what. Brows, nose
 * and complexion are drawn for one side and mirrored; eyes and mouth differ between sides and are
 * drawn separately.
 */
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;
using static System.FormattableString;
using static Brivelo.Game.Scene3D.Avatars.BodyParameter;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>Paints a face in the head's own centimetres, with y upwards: skin, beard, eyes, brows, nose and mouth.</summary>
internal sealed class FacePainter(SKCanvas canvas, Appearance look, HeadShape head)
{
    private static readonly SKColor Lash = new(0x24, 0x17, 0x16);
    private static readonly uint[] LightIrises = [0x3f83c4, 0x4f8f5c, 0x6b4324, 0x6d8fa3, 0x86702f];
    private static readonly uint[] DarkIrises = [0x4a2c1a, 0x63391c, 0x38231a];

    private readonly SKColor skin = look.Color(SharedColor.Skin);
    private readonly SKColor hair = look.Color(SharedColor.Hair);

    /// <summary>The skin in a crease: darker and redder, as light that went through it is.</summary>
    private SKColor Shadow => skin.Times(new SKColor(178, 118, 106));

    /// <summary>
    /// Chooses the iris palette and permits freckles. The expression counts too: with eyes no more
    /// than 0.75 open, even light skin gets the dark irises.
    /// </summary>
    private bool IsFair => skin.Blue > 120 && look.Expression.EyeOpenness > 0.75f;

    /// <summary>Covers <paramref name="target"/> with the face's sheet.</summary>
    public void Paint(SKRect target, bool eyesClosed)
    {
        using var sheet = canvas.Within(target, new SKSize(HeadShape.SheetSide, HeadShape.SheetSide));
        // Puts the origin in the middle of the sheet and turns y upwards, matching the texture
        // positions HeadShape computes. The features' coordinates rely on both steps.
        canvas.Translate(HeadShape.SheetSide / 2, HeadShape.SheetSide / 2);
        canvas.Scale(1, -1);
        canvas.DrawColor(skin);
        PaintFeatures(eyesClosed);
    }

    /// <summary>Paints all but the plain skin about the canvas's origin.</summary>
    public void PaintFeatures(bool eyesClosed)
    {
        canvas.Mirrored(0, PaintComplexion);
        BeardStyle.Of(look).Paint(canvas, head, look.Color(SharedColor.Beard));
        // Not mirrored like the brows, because PaintIris needs the side to place its highlight.
        foreach (int side in (int[])[-1, 1])
            PaintEye(side, eyesClosed);
        canvas.Mirrored(0, PaintBrow);
        canvas.Mirrored(0, PaintNose);
        PaintMouth();
    }

    /// <summary>A choice that follows from a feature's proportions, for details that have no digit of their own.</summary>
    private int Pick(int choices, BodyParameter first, BodyParameter second) =>
        (int)(LandscapeArt.Scatter((int)(look[first] * 1000 + look[second] * 70 + 0.5f)) * 1000) % choices;

    private void PaintComplexion()
    {
        canvas.Oval(4.6f, -4, 1.9f, 1.4f, skin.Times(new SKColor(255, 165, 160)).Fade(look.IsFemale ? 0.55f : 0.36f), blur: 0.9f);
        canvas.Oval(head.Eye.X - 0.2f, head.Eye.Y + 0.55f, 2, 1.25f, Shadow.Fade(0.3f), blur: 0.5f);

        // Freckles need clearly red hair: red 180 with green 90 passes, as 180 exceeds 162. The
        // loop takes x from scatter inputs 1 to 16 and y from 40 to 55, so the two do not follow
        // each other.
        bool freckled = IsFair && hair.Red > hair.Green * 1.8f;
        for (int i = 0; freckled && i < 16; i++)
            canvas.Disc(0.8f + 4.4f * LandscapeArt.Scatter(i + 1), -2.3f - 1.7f * LandscapeArt.Scatter(i + 40), 0.11f, Shadow.Fade(0.55f));
    }

    private void PaintEye(int side, bool closed)
    {
        float size = look[EyeSize] + (look.IsFemale ? 0.22f : 0);
        float w = 1.42f + 0.4f * size;
        // A cubic curve rises to about three quarters of its control points' height, hence the 4 /
        // 3. Size 0.5 with openness 1 puts the controls near 1.5 and the lid near 1.12.
        float top = (0.86f + 0.42f * size) * (0.8f + 0.25f * look.Expression.EyeOpenness) * 4 / 3;
        float bottom = -top * 0.56f;
        // Runs from the inner to the outer corner, and the lower lid continues back from there
        // without a move command. Drawn alone, the lower lid therefore needs its own starting
        // point. Invariant keeps decimal points in the path under every culture.
        string upper = Invariant($"M{-w} -0.15 C{-w * 0.65f} {top} {w * 0.55f} {top} {w} 0");
        string lower = Invariant($"C{w * 0.6f} {bottom} {-w * 0.5f} {bottom} {-w} -0.15");

        using var restore = new SKAutoCanvasRestore(canvas);
        // Scaling by the side comes first, so the offset and the tilt are mirrored as well and
        // both outer corners rise or fall together.
        canvas.Scale(side, 1);
        canvas.Translate(head.Eye.X, head.Eye.Y);
        canvas.RotateDegrees(1 + 20 * look.Bias(EyeRotation));
        if (closed)
        {
            canvas.Stroke(Invariant($"M{w} 0 {lower}"), Lash, 0.26f);
            return;
        }

        // The clip keeps the white, iris and lid shadow inside the opening. It is lifted before
        // the lashes are drawn, which would otherwise lose their outer half.
        using (new SKAutoCanvasRestore(canvas))
        {
            canvas.Clip($"{upper} {lower} Z");
            canvas.DrawColor(new SKColor(0xfb, 0xf8, 0xf5));
            PaintIris(side, 0.8f + 0.22f * size);
            canvas.Stroke(upper, Lash.Fade(0.3f), 0.75f, blur: 0.12f);
        }

        canvas.Stroke(Invariant($"M{w} 0 {lower}"), Shadow.Fade(0.7f), 0.1f);
        canvas.Stroke(upper, Lash, look.IsFemale ? 0.3f : 0.22f);
        if (look.IsFemale)
            canvas.Fill(Invariant($"M{w * 0.2f} {top * 0.8f} Q{w * 0.9f} {top * 0.45f} {w + 0.6f} {top * 0.42f} L{w} -0.12 Z"), Lash);
        if (look.Expression.EyeOpenness > 0)
            canvas.Stroke(Invariant($"M{-w * 0.7f} {top * 0.72f} Q0 {top * 1.35f} {w * 0.85f} {top * 0.66f}"), Shadow.Fade(0.5f), 0.11f);
    }

    private void PaintIris(int side, float radius)
    {
        uint[] irises = IsFair ? LightIrises : DarkIrises;
        // The hair's red value shifts the choice and the remainder keeps it in range: pick 3 with
        // red 60 gives 63 % 5 = 3.
        var iris = HexColor.FromRgb(irises[(Pick(irises.Length, EyeSize, EyeSpacing) + hair.Red) % irises.Length]);
        const float X = -0.08f, Y = 0.2f;
        canvas.Disc(X, Y, radius, iris.Shaded(0.5f));
        canvas.Disc(X, Y - 0.04f, radius * 0.84f, iris);
        canvas.Oval(X, Y - radius * 0.42f, radius * 0.55f, radius * 0.32f, iris.Shaded(1.45f), blur: 0.12f);
        canvas.Disc(X, Y, radius * 0.47f, new SKColor(0x12, 0x0d, 0x0e));
        // The side's sign cancels the mirroring of the canvas, so the highlight falls on the same
        // side in both eyes, as from one light.
        canvas.Disc(X - side * radius * 0.34f, Y + radius * 0.3f, radius * 0.21f, SKColors.White);
    }

    private void PaintBrow()
    {
        // Three thicknesses for each sex: 0.66, 0.8 or 0.94 for men and 0.42, 0.51 or 0.6 for
        // women.
        float thick = (look.IsFemale ? 0.42f : 0.66f) + (look.IsFemale ? 0.09f : 0.14f) * Pick(3, EyeSpacing, EyeSize);
        float arch = (look.IsFemale ? 0.5f : 0.3f) + 0.17f * Pick(3, EyeSize, EyeRotation);
        // The brow moves up with the eye's size, to stay clear of the taller lid; its tail follows
        // the eye's tilt.
        float y = head.Eye.Y + 1.85f + 0.45f * look[EyeSize];
        float inner = head.Eye.X - 1.85f, peak = head.Eye.X + 0.7f, outer = head.Eye.X + 2.35f;
        float tail = y - 0.3f + 0.8f * look.Bias(EyeRotation);
        string brow = Invariant($"M{inner} {y} Q{peak} {y + arch * 1.5f} {outer} {tail} ")
            + Invariant($"Q{peak + 0.3f} {y + arch * 1.5f + thick * 1.5f} {inner + 0.1f} {y + thick * 0.85f} Z");
        var color = hair.Mix(Lash, 0.3f);
        canvas.Fill(brow, color);
        canvas.Stroke(brow, color, 0.14f);
    }

    private void PaintNose()
    {
        float w = head.NoseHalfWidth, y = head.NoseY;
        canvas.Oval(0, y, w * 0.6f, 0.6f, skin.Times(new SKColor(255, 185, 175)).Fade(0.25f), blur: 0.4f);
        canvas.Oval(0, y - 1, w * 0.8f, 0.3f, Shadow.Fade(0.35f), blur: 0.22f);
        string wing = Invariant($"M{w * 0.98f} {y + 0.3f} Q{w * 1.25f} {y - 0.6f} {w * 0.7f} {y - 0.85f}");
        canvas.Stroke(wing, Shadow.Fade(0.55f), 0.16f, blur: 0.08f);
        canvas.Oval(w * 0.46f, y - 0.8f, w * 0.22f, 0.14f, Shadow.Shaded(0.6f).Fade(0.85f), blur: 0.06f);
    }

    private void PaintMouth()
    {
        var (_, jaw, smileLeft, smileRight) = look.Expression;
        float w = 2.7f + 1.9f * look.Bias(MouthSize), y = head.MouthY;
        float lip = (0.5f + 0.7f * look.Bias(LipsSize)) * (look.IsFemale ? 1.25f : 1);
        // The corners move separately, so a smile can be lopsided and the mouth cannot be
        // mirrored.
        float left = y + 1.1f * smileLeft, right = y + 1.1f * smileRight;

        // The wider mouths smile with their teeth.
        float gap = MathF.Max(0, jaw + 0.1f) * 2 + (look.Bias(MouthSize) >= 0 ? 1.15f : 0);
        // With jaw 0 and a wide mouth the gap is 1.35, the seam lies about 0.03 below y and the
        // floor 1.38 below. At gap 0 both fall on y - 0.5 and just a line remains.
        float seam = y - 0.5f + gap * 0.35f, floor = seam - gap;
        string Across(float middle) => Invariant($"M{-w} {left} C{-w * 0.5f} {middle} {w * 0.5f} {middle} {w} {right} ");
        // Has no starting point of its own: it must follow a path that ends at the right corner,
        // and it closes at the left one.
        string Back(float middle) => Invariant($"C{w * 0.6f} {middle} {-w * 0.6f} {middle} {-w} {left} Z");

        var color = skin.Times(look.IsFemale ? new SKColor(232, 128, 138) : new SKColor(228, 160, 158));
        float bow = seam + 0.26f + lip * 0.8f;
        canvas.Oval(0, floor - lip - 0.35f, w * 0.42f, 0.2f, Shadow.Fade(0.35f), blur: 0.22f);
        canvas.Fill(Across(seam) + Back(floor - lip * 1.65f), color, blur: 0.05f);
        string upperLip = Invariant($"M{-w} {left} Q{-w * 0.5f} {bow - 0.1f} -0.5 {bow} L0 {bow - 0.14f} 0.5 {bow} ")
            + Invariant($"Q{w * 0.5f} {bow - 0.1f} {w} {right} ");
        canvas.Fill(upperLip + Back(seam - 0.1f), color.Shaded(0.9f), blur: 0.05f);
        canvas.Oval(-0.2f, floor + 0.2f - lip * 0.55f, w * 0.27f, lip * 0.17f, SKColors.White.Fade(0.25f), blur: 0.1f);

        var dark = color.Shaded(0.42f);
        if (gap > 0)
        {
            canvas.Fill(Across(seam) + Back(floor), dark);
            // The teeth hang from the seam and end 0.14 above the floor or 1.1 below the seam,
            // whichever is higher, so a dark strip remains under them.
            canvas.Fill(Across(seam) + Back(MathF.Max(floor + 0.14f, seam - 1.1f)), new SKColor(0xfa, 0xf7, 0xf0));
        }
        canvas.Stroke(Across(seam), dark, gap > 0 ? 0.11f : 0.19f);
        canvas.Disc(-w, left, 0.22f, Shadow.Fade(0.7f), blur: 0.14f);
        canvas.Disc(w, right, 0.22f, Shadow.Fade(0.7f), blur: 0.14f);
    }
}
