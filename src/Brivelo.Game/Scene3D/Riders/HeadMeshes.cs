/*
 * Builds one mesh for a rider's head, in layers that depend on the level of detail. Head starts
 * with a skull and a helmet shell, stops there for Far and Speck, and otherwise adds glasses,
 * stripe, vents and hair, with the smallest features for Near alone. Helmet, stripe and vents take
 * their points from Shell, so a change to its curve moves them together. The builder's paint
 * carries over from one call to the next, so the order of the steps matters.
 */
using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A racing rider's head with helmet and glasses, about the origin and facing -Z.</summary>
internal static class HeadMeshes
{
    private static readonly Vector3 Skull = new(0.081f, 0.112f, 0.1f);
    private static readonly Vector3 Hair = new(0.084f, 0.078f, 0.088f);
    private static readonly SKColor Dark = new(0xff1a1d26);
    private static readonly SKColor LensTop = new(0xff1c2540);
    private static readonly SKColor LensBottom = new(0xff3f8fd6);

    public static Mesh Head(bool women, Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true };
        mesh.Paint(RiderSlots.Skin).Sphere(Vector3.Zero, Skull, detail.Pick(10, 6, 4, 3), detail.Pick(6, 3, 2));

        var (columns, rows) = detail.Pick((14, 4), (8, 2), (5, 2), (4, 1));
        mesh.Paint(RiderSlots.Team).Surface(columns, rows, (column, row) => OnHelmet((float)column / columns, (float)row / rows));
        // Detail runs from fine to coarse, so Speck leaves here too, and the zeros passed to Pick
        // further on are never used.
        if (detail >= Detail.Far)
            return mesh.Build();

        AddGlasses(mesh, detail.Pick(6, 4, 0));
        AddVents(mesh, detail);
        // Set 0.03 back, the hair reaches z 0.118 behind, past the skull's 0.1, but only -0.058 in
        // front, which leaves the face bare. Its paint also colours the ponytail, which sets none.
        mesh.Paint(RiderSlots.Hair).Sphere(new Vector3(0, 0, 0.03f), Hair, detail.Pick(8, 4, 0), detail.Pick(4, 3, 0));
        if (women)
            AddPonytail(mesh, detail);
        if (detail == Detail.Near)
            AddFeatures(mesh, columns);
        return mesh.Build();
    }

    /// <summary>A point of the shell by its share of a turn from the back, and of the way from the rim to the crown.</summary>
    private static Vector3 OnHelmet(float turn, float rise)
    {
        // The remainder turns the last column's 1 into 0, so the shell closes on exactly the
        // points it began with.
        var (sin, cos) = float.SinCosPi(2 * (turn % 1));
        float spread = float.CosPi(rise / 2);
        return Shell(sin * spread, cos * spread);
    }

    /// <summary>The point of the shell above a point of the unit circle. It is drawn out to a tail, and sits lower there.</summary>
    private static Vector3 Shell(float right, float back)
    {
        // At the rim the squares can add up to slightly over 1 by rounding, and the root would
        // then be NaN.
        float height = MathF.Sqrt(Math.Max(0, 1 - right * right - back * back));
        float tail = Math.Max(back, 0);
        // Straight back (0, 1) gives y 0.018 and z 0.167; straight ahead (0, -1) gives y 0.042 and
        // z -0.132.
        return new Vector3(right * 0.106f * (1 - 0.12f * tail), 0.03f + height * 0.112f - back * 0.012f, back * 0.132f + tail * 0.035f);
    }

    /// <summary>Slots that run from brow to tail, either side of a stripe in the kit's trim.</summary>
    private static void AddVents(MeshBuilder mesh, Detail detail)
    {
        int steps = detail.Pick(6, 3, 0);
        void Strip(float middle, float halfWidth, float reach) => mesh.Surface(1, steps, (column, row) =>
        {
            float along = float.SinPi(reach * (0.5f - (float)row / steps));
            float right = middle + (2 * column - 1) * halfWidth;
            // The root narrows the strip towards its ends and keeps it within the unit circle. The
            // factor lifts it clear of the shell, by more where the facets are coarser.
            return Shell(right * MathF.Sqrt(1 - along * along), along) * detail.Pick(1.025f, 1.05f, 0);
        });

        mesh.Paint(RiderSlots.Trim);
        Strip(0, 0.16f, detail.Pick(0.95f, 0.75f, 0));
        if (detail != Detail.Near)
            return;
        mesh.Paint(Dark).BothSides(_ =>
        {
            Strip(0.33f, 0.07f, 0.68f);
            Strip(0.66f, 0.055f, 0.55f);
        });
    }

    private static void AddGlasses(MeshBuilder mesh, int columns) => mesh.Paint(LensTop).Surface(columns, 1, (column, row) =>
    {
        float across = 2f * column / columns - 1;
        var (sin, cos) = float.SinCosPi(across * 0.46f);
        // The fourth power keeps the lower edge nearly flat in front and sweeps it up at the
        // temples: -0.024 in the middle, about -0.017 two thirds of the way out, 0.014 at the
        // ends.
        float y = row == 1 ? 0.032f : float.Lerp(-0.024f, 0.014f, MathF.Pow(MathF.Abs(across), 4));
        return new SurfacePoint(new Vector3(-sin * 0.088f, y, -cos * 0.112f), row == 1 ? LensTop : LensBottom);
    });

    private static void AddPonytail(MeshBuilder mesh, Detail detail) => mesh.Sweep(
        detail.Pick(6, 4, 0),
        new Ring(new Vector3(0, -0.005f, 0.08f), 0.026f),
        new Ring(new Vector3(0, -0.018f, 0.155f), 0.036f),
        new Ring(new Vector3(0, -0.058f, 0.225f), 0.034f),
        new Ring(new Vector3(0, -0.075f, 0.34f), 0));

    private static void AddFeatures(MeshBuilder mesh, int helmetColumns)
    {
        // Closes the helmet from below. It needs the shell's own column count to meet the rim's
        // corners, and runs the opposite way round so that it faces down.
        var rim = Enumerable.Range(0, helmetColumns).Select(i => new SurfacePoint(OnHelmet(1 - (float)i / helmetColumns, 0)));
        mesh.Paint(Dark).Polygon([.. rim]);
        mesh.Paint(RiderSlots.Skin).Cone(new Vector3(0, -0.04f, -0.097f), new Vector3(0, 0.01f, -0.099f), 0.019f, 4);
        mesh.Paint(new SKColor(0xff9a6060), RiderSlots.Skin)
            .Sphere(new Vector3(0, -0.064f, -0.074f), new Vector3(0.024f, 0.007f, 0.01f), 4, 2);
        mesh.Paint(Dark).BothSides(_ => mesh.Sweep(
            3,
            new Ring(new Vector3(0.083f, 0.03f, -0.005f), 0.005f),
            new Ring(new Vector3(0.07f, -0.056f, -0.012f), 0.005f),
            new Ring(new Vector3(0.02f, -0.108f, -0.015f), 0.005f)));
    }
}
