/*
 * Models the head as a stack of cross-sections and adds the face as relief. The constructor
 * derives the sections and the features' positions from the look; FacePainter reads the same
 * positions, so painted and modelled features coincide. Build wraps a grid round the sections,
 * computes texture positions on the plain skull, and then displaces the points for nose, cheeks
 * and beard. Scalp gives hair its footing on the undisplaced skull, and AddEars adds painted ears
 * to a mesh the caller supplies.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Avatars.BodyParameter;
using static Brivelo.Game.Scene3D.Curves;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>The sculpted head, about the point between the eyes' sockets, and where its features lie.</summary>
internal sealed class HeadShape
{
    /// <summary>The side of the square that the face is painted on, centred on the head's origin.</summary>
    public const float SheetSide = 28;

    private const int Columns = 56;
    private const int Rows = 66;

    private static readonly Vector3 SkullCentre = new(0, 2, -0.5f);

    private readonly Appearance look;
    private readonly Profile profile;

    public HeadShape(Appearance look)
    {
        this.look = look;
        float female = look.IsFemale ? 1 : 0;
        float wide = 1.02f + 0.26f * look.Bias(HeadWidth) - 0.01f * female;
        float jaw = 1.3f * look.Bias(JawSize) + 1.2f * look.Bias(MandibleSize) - 0.55f * female;
        float chin = 1.3f * look.Bias(ChinSize) * (1 - 0.4f * female) - 0.55f * female;
        // Lowers the chin in full, the jaw sections above by 0.7 and 0.3 of it, and those from -3
        // upwards not at all, so the face lengthens without moving the eyes.
        float drop = (1.1f * look.Bias(JawPosition) + 0.7f * look.Bias(ChinPosition)) * (1 - 0.3f * female) - 0.65f * female;
        float jut = 1.1f * look.Bias(ChinProminence);
        ChinY = -11.2f - drop;
        // Heights must rise from chin to crown. The first and last sections have no width and
        // equal front and back, which closes the head to a point at both ends.
        profile = new Profile(
            0.22f,
            new(ChinY, 0, 5.2f + jut, 5.2f + jut),
            new(ChinY + 0.35f, (2.3f + chin * 0.8f) * wide, 7.3f + jut, 2.2f),
            new(ChinY + 1.5f, (4.2f + chin * 0.7f + jaw * 0.4f) * wide, 8.3f + jut, -0.8f),
            new(-7.8f - drop * 0.7f, (6 + jaw) * wide, 8.6f + jut * 0.4f, -3.6f),
            new(-5.5f - drop * 0.3f, (7.05f + jaw * 0.55f) * wide, 8.9f, -6),
            new(-3, 7.65f * wide, 8.8f, -8.3f),
            new(0, 7.9f * wide, 8.7f, -9.5f),
            new(3, 8 * wide, 8.8f, -9.9f),
            new(6, 7.5f * wide, 8.1f, -9.3f),
            new(8.5f, 6.05f * wide, 6.3f, -7.6f),
            new(10.3f, 3.5f * wide, 3.3f, -4.7f),
            new(11, 0, -0.6f, -0.6f));

        // The eyes spread half as much as the head widens: a width factor of 1.2 moves them by
        // 1.1.
        Eye = new Vector2((3.3f + 0.75f * look.Bias(EyeSpacing)) * (0.5f + wide / 2), -0.5f);
        NoseY = -3.8f + 1.3f * look.Bias(NosePosition) - 0.2f * drop;
        NoseHalfWidth = (1.5f + 1.1f * look.Bias(NoseWidth) + 0.5f * look.Bias(NoseFlatten)) * (1 - 0.15f * female);
        // The mouth keeps its share of the way from nose to chin. For a man of zero bias, -3.8 and
        // -11.2 put it at about -6.65.
        MouthY = float.Lerp(NoseY, ChinY, 0.385f);
    }

    /// <summary>The middle of the eye on the +X side.</summary>
    public Vector2 Eye { get; }

    /// <summary>The height of the nose's tip.</summary>
    public float NoseY { get; }

    public float NoseHalfWidth { get; }

    public float MouthY { get; }

    public float ChinY { get; }

    /// <summary>
    /// A point <paramref name="lift"/> above the scalp, at an azimuth and an elevation in degrees from the skull's middle.
    /// </summary>
    public Vector3 Scalp(float azimuth, float elevation, float lift)
    {
        // The upper sections are about evenly spaced in elevation, up to the crown at 90 degrees.
        const float DegreesPerLevel = 20.8f;
        // Counts levels down from the crown: elevation 90 is the top level and 48.4 lies two below
        // it.
        var point = profile.Point(profile.TopLevel - (90 - elevation) / DegreesPerLevel, azimuth);
        return point + Outwards(point) * lift;
    }

    /// <summary>
    /// Above the skull's centre the direction radiates from that centre; below, the centre's height
    /// follows the point, so hair is lifted sideways from the head and not downwards.
    /// </summary>
    public static Vector3 Outwards(Vector3 point) => Vector3.Normalize(point - SkullCentre with { Y = MathF.Min(point.Y, SkullCentre.Y) });

    /// <summary>The skull and face, mapped onto the painted sheet. A beard of some <paramref name="fullness"/> swells the jaw.</summary>
    public Mesh Build(float fullness)
    {
        var mesh = new MeshBuilder { Smooth = true };
        return mesh.Surface(Columns, Rows, (column, row) =>
        {
            // Columns crowd towards the front, where the nose needs them.
            float across = 2f * column / Columns - 1;
            // Halfway round the columns, across = 0.5 gives about 41 degrees instead of 90, while
            // 0 and 1 still give 0 and 180.
            float azimuth = 180 * across * (0.27f + 0.73f * across * across);
            var cut = profile.At((float)row / Rows * profile.TopLevel);
            var point = profile.Point(cut, azimuth);
            // Taken before the point is displaced, so that relief and beard do not drag the paint
            // across the face.
            var uv = SheetPoint(point, cut, azimuth);
            // The relief fades out between 55 and 85 degrees, leaving the sides and back to the
            // plain skull.
            point.Z += Relief(MathF.Abs(point.X), point.Y) * Ramp(85, 55, MathF.Abs(azimuth));
            point.X *= 1 + Cheeks(point.Y) * Bell(MathF.Abs(azimuth) - 60, 40);
            // The swelling starts 3 above the mouth and is complete 1 above the chin; a fullness
            // of 0 leaves the shape unchanged.
            float beard = fullness * Ramp(MouthY + 3, ChinY + 1, point.Y);
            return new SurfacePoint(point + beard * new Vector3(point.X * 0.17f, -0.9f, (point.Z - 3) * 0.15f), Uv: uv);
        }).Build();
    }

    public void AddEars(MeshBuilder mesh)
    {
        var skin = look.Color(SharedColor.Skin);
        var hollow = skin.Times(new SKColor(205, 150, 140));
        float size = (1 + 0.75f * look.Bias(EarsSize)) * (look.IsFemale ? 0.85f : 1);
        float y = -1.9f + 1.3f * look.Bias(EarsPosition);
        // The ear is rooted on the skull's side at its own height and sunk by 0.25, so that it
        // stays attached as the head's width varies.
        var root = profile.Point(profile.LevelAt(y), 90) + new Vector3(-0.25f, 0, 0.7f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.85f - 1.1f * look.Bias(EarsRotation), 0, -0.14f);
        mesh.BothSides(half =>
        {
            const int Sides = 14;
            (float Reach, float Depth, float Shade)[] shell =
                [(0, -0.6f, 0), (0.8f, -0.4f, 0), (1, 0.05f, 0), (0.88f, 0.45f, 0.1f), (0.62f, 0.3f, 0.6f), (0, -0.1f, 1)];
            using var placed = half.At(new Pose(root, turn), size);
            half.Surface(Sides, shell.Length - 1, (column, row) =>
            {
                var (sin, cos) = float.SinCosPi(2f * column / Sides);
                var (reach, depth, shade) = shell[row];
                var point = new Vector3(0.9f + reach * cos * (1.35f + 0.2f * sin), reach * sin * 2.2f, depth);
                return new SurfacePoint(point, skin.Mix(hollow, shade));
            });
        });
    }

    /// <summary>The face is painted as seen from the front; the sides are unrolled so that they are not smeared.</summary>
    private static Vector2 SheetPoint(Vector3 point, Section cut, float azimuth)
    {
        float turn = MathF.Abs(azimuth) / 90;
        // At 90 degrees the unrolled distance is the half width plus 3, and behind it grows by 2.5
        // more. It uses the section's width there because the point's own x shrinks again towards
        // the back. A half width of 8 ends at 13.5, inside the sheet's 14.
        float x = turn <= 1 ? MathF.Abs(point.X) + 3 * MathF.Pow(turn, 4) : cut.Width + 3 + 2.5f * (turn - 1);
        return new Vector2(0.5f + MathF.CopySign(x, azimuth) / SheetSide, 0.5f - point.Y / SheetSide);
    }

    private float Cheeks(float y) =>
        (0.015f + 0.13f * look.Bias(CheekSize)) * Bell(y + 3 - 1.6f * look.Bias(CheekPosition), 2.2f)
        + 0.3f * look.Bias(LowCheekProminence) * Bell(y + 6.2f - 2 * look.Bias(LowCheekPosition), 2.2f);

    /// <summary>How far the face stands out from the plain skull.</summary>
    private float Relief(float x, float y)
    {
        // Each feature is a product of one bell across and one along the height, which confines it
        // to its spot. The x passed in is absolute, so both halves get the same relief. The socket
        // is negative and sinks the eye.
        float socket = -0.4f * Bell(x - Eye.X, 2) * Bell(y - Eye.Y, 1.5f);
        float brow = (look.IsFemale ? 0.1f : 0.25f) * Bell(x - 2.5f, 3) * Bell(y - 1.9f, 1.2f);
        float cheek = (0.5f + 0.6f * look.Bias(CheekSize)) * Bell(x - 4.2f, 2) * Bell(y + 3.8f, 2);
        float lips = (0.3f + 0.3f * look.Bias(LipsSize)) * Bell(x, 2.4f) * Bell(y - MouthY, 1.2f);
        float chin = 0.3f * Bell(x, 2) * Bell(y - ChinY - 1.5f, 1);
        return socket + brow + cheek + lips + chin + Nose(x, y);
    }

    private float Nose(float x, float y)
    {
        float prominence = look.Bias(NoseProminence) - look.Bias(NoseFlatten);
        float length = (1.85f + 1.5f * look.Bias(NoseSize) + prominence) * (look.IsFemale ? 0.8f : 1);
        float above = y - NoseY - 0.6f * look.Bias(NoseInclination);
        // The ridge begins at height 2.5 wherever the tip lies, since NoseY cancels out before
        // inclination, and grows down to the tip.
        float slope = Ramp(1.5f - NoseY + 1, -0.6f, above);
        float hump = 1.2f * look.Bias(NoseCurve) * Bell(above - 2, 1);
        // The second ramp cuts the nose off beneath the tip, and the bell widens from 0.55 to 0.8
        // of the half width on the way down.
        float ridge = (length * slope + hump) * Ramp(-1.45f, 0.1f, above) * Bell(x, NoseHalfWidth * (0.55f + 0.25f * slope));
        float wing = 0.6f * Bell(x - NoseHalfWidth * 0.75f, 0.55f) * Bell(y - NoseY + 0.25f, 0.65f);
        return ridge + wing;
    }
}
