/*
 * Builds the meshes of a bike from a few shared joints, in code rather than from a model file.
 * Near and at middle distance Frame leaves out the wheels, which Wheel makes separately so that
 * they can turn; from Detail.Far on Frame includes them, and Speck is a whole bike in itself.
 * Cranks are always a mesh of their own. Coarser levels use fewer sides and thicker shapes, so the
 * outline stays visible as triangles are saved.
 */
using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A road bike in metres, standing on the origin and facing -Z.</summary>
internal static class BikeMeshes
{
    public const float WheelRadius = 0.34f;
    public const float CrankLength = 0.17f;

    /// <summary>How far the middle of a pedal is from the frame's plane.</summary>
    public const float PedalSpread = 0.115f;

    /// <summary>
    /// The hubs stand one wheel radius up, so the tyres touch the ground at y = 0. They are 1 metre
    /// apart, the front one at negative Z.
    /// </summary>
    public static readonly Vector3 FrontHub = new(0, WheelRadius, -0.51f);
    public static readonly Vector3 RearHub = new(0, WheelRadius, 0.49f);
    /// <summary>
    /// A pedal at its lowest is 0.27 - 0.17 = 0.1 above the ground, so a longer crank or a lower
    /// bracket eats into that gap.
    /// </summary>
    public static readonly Vector3 BottomBracket = new(0, 0.27f, 0.085f);

    private const float RimRadius = 0.27f;
    private const float TyreRadius = 0.318f;

    /// <summary>
    /// The joints lie in the plane x = 0. Several tubes share each of them, so moving one reshapes
    /// all the tubes that meet there.
    /// </summary>
    private static readonly Vector3 SeatCluster = new(0, 0.75f, 0.232f);
    private static readonly Vector3 Saddle = new(0, 0.925f, 0.285f);
    private static readonly Vector3 HeadTop = new(0, 0.835f, -0.335f);
    private static readonly Vector3 HeadBottom = new(0, 0.705f, -0.378f);
    private static readonly Vector3 Bars = new(0, 0.885f, -0.44f);

    private static readonly SKColor Carbon = new(0xff23262e);
    private static readonly SKColor Rubber = new(0xff15161a);
    private static readonly SKColor TyreWall = new(0xffb99468);
    private static readonly SKColor Steel = new(0xffaab0ba);

    public static Mesh Frame(Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true };
        int sides = detail.Pick(6, 3, 3);
        // A tube of three sides holds less than the round one it stands for, so coarse tubes get a
        // larger radius.
        float bulk = detail.Pick(1, 1.3f, 1.7f);
        void Tube(Vector3 from, Vector3 to, float radius) => mesh.Tube(from, to, radius * bulk, sides: sides, caps: false);

        mesh.Paint(RiderSlots.Team);
        Tube(BottomBracket, HeadBottom + new Vector3(0, 0.02f, 0.005f), 0.029f);
        Tube(SeatCluster, HeadTop - new Vector3(0, 0.02f, 0.005f), 0.02f);
        // Only the main lines remain at this distance: one tube runs through to the saddle and one
        // from the bars to the front hub, in place of separate posts, stays and fork.
        if (detail >= Detail.Far)
        {
            Tube(BottomBracket, Saddle, 0.018f);
            Tube(Bars, FrontHub, 0.018f);
            foreach (var hub in (Vector3[])[FrontHub, RearHub])
            {
                // Wheel builds about the origin, so each copy is moved to its hub. Being part of
                // this mesh, these wheels cannot turn on their own.
                using (mesh.At(hub))
                    mesh.Add(Wheel(detail));
            }

            return mesh.Build();
        }

        Tube(BottomBracket, SeatCluster, 0.02f);
        Tube(HeadBottom, HeadTop, 0.027f);
        // The coordinates describe the right side only, and BothSides supplies the left. The
        // offsets in X spread the fork and the stays to leave room for the wheel.
        mesh.Paint(RiderSlots.Trim).BothSides(_ =>
        {
            Tube(HeadBottom + new Vector3(0.025f, 0.01f, 0), FrontHub + new Vector3(0.05f, 0, 0), 0.015f);
            Tube(SeatCluster + new Vector3(0.012f, -0.06f, -0.015f), RearHub + new Vector3(0.06f, 0, 0), 0.01f);
            Tube(BottomBracket + new Vector3(0.03f, 0, 0), RearHub + new Vector3(0.06f, 0, 0), 0.013f);
        });
        mesh.Paint(Carbon);
        Tube(SeatCluster, Saddle, 0.014f);
        Tube(HeadTop - new Vector3(0, 0.01f, 0), Bars, 0.018f);
        mesh.BothSides(_ => AddHalfOfBars(mesh, detail));
        // At middle distance a three-sided cone stands for the saddle, broad at the back and
        // pointed towards the front.
        if (detail == Detail.Near)
            AddFittings(mesh);
        else
            mesh.Cone(Saddle + Vector3.UnitZ * 0.1f, Saddle - Vector3.UnitZ * 0.17f, 0.045f, 3);
        return mesh.Build();
    }

    /// <summary>The whole bike where it is a few pixels high: two plain rings and a tube.</summary>
    public static Mesh Speck()
    {
        var mesh = new MeshBuilder { Smooth = true }.Paint(RiderSlots.Team).Tube(BottomBracket, HeadTop, 0.05f, sides: 3, caps: false);
        foreach (var hub in (Vector3[])[FrontHub, RearHub])
        {
            using var upright = mesh.At(Matrix4x4.CreateRotationZ(MathF.PI / 2) with { Translation = hub });
            static Ring At(float radius, float across) => new(Vector3.UnitY * across, radius, radius, Rubber);
            // Six sides cut inside the circle, so the ring is widened: its corners lie at 0.36 and
            // the middles of its sides at about 0.31, on either side of the true 0.34.
            mesh.Paint(SKColors.White).Loft(6, At(RimRadius, -0.035f), At(WheelRadius * 1.06f, 0), At(RimRadius, 0.035f));
        }

        return mesh.Build();
    }

    /// <summary>A deep-rimmed wheel about the X axis, with marks on the rim that show it turning.</summary>
    public static Mesh Wheel(Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true };
        int sides = detail.Pick(24, 12, 8);
        float half = detail.Pick(0.016f, 0.016f, 0.03f);
        Ring At(float radius, float across, SKColor color) => new(Vector3.UnitY * across, radius, radius, color);

        // The rings below are stacked along Y, and this quarter turn lays that axis along X, the
        // wheel's axle. It holds to the end of the method, so the faces are turned too.
        using var upright = mesh.At(Matrix4x4.CreateRotationZ(MathF.PI / 2));
        if (detail >= Detail.Far)
        {
            // A ridge in place of the tread: from behind it still shows the tyre's width, for a third fewer triangles.
            mesh.Loft(sides, At(RimRadius, -half, Carbon), At(WheelRadius, 0, Rubber), At(RimRadius, half, Carbon));
        }
        else if (detail == Detail.Middle)
        {
            // The section is a wedge: from the middle of the rim out to one edge of a flat tread,
            // across it and back.
            var inner = At(RimRadius, 0, Carbon);
            mesh.Loft(sides, inner, At(WheelRadius, -half, Rubber), At(WheelRadius, half, Rubber), inner);
        }
        else
        {
            // The three lofts together go once round the section: down one rim wall and up the
            // other, then over the tyre from one edge to the crown and on to the far edge.
            var (inner, tread) = (At(RimRadius, 0, Carbon), At(WheelRadius, 0, Rubber));
            mesh.Loft(sides, At(TyreRadius, half, Carbon), inner, At(TyreRadius, -half, Carbon));
            mesh.Loft(sides, At(TyreRadius, -half, TyreWall), At(0.333f, -half * 0.8f, Rubber), tread);
            mesh.Loft(sides, tread, At(0.333f, half * 0.8f, Rubber), At(TyreRadius, half, TyreWall));
            mesh.Paint(Carbon).Tube(-Vector3.UnitY * 0.055f, Vector3.UnitY * 0.055f, 0.022f, sides: 5);
        }

        // AddWheelFace draws the side at positive Y, and the scale of -1 mirrors it for the other.
        foreach (int face in (int[])[1, -1])
        {
            using (mesh.At(Matrix4x4.CreateScale(1, face, 1)))
                AddWheelFace(mesh, detail, half);
        }

        return mesh.Build();
    }

    /// <summary>The cranks about the X axis, the right one pointing up.</summary>
    public static Mesh Cranks()
    {
        var mesh = new MeshBuilder { Smooth = true };
        var ring = new Vector3(0.05f, 0, 0);
        // Each disc faces one way, so the chainring takes two, back to back.
        mesh.Paint(Steel).Disc(ring, Vector3.UnitX, 0.1f).Disc(ring, -Vector3.UnitX, 0.1f);
        // Lies 3 mm further out, at 0.053 against 0.05, so that the two discs do not share a plane
        // and flicker.
        mesh.Paint(Carbon).Disc(ring * 1.06f, Vector3.UnitX, 0.082f);
        // The side's sign turns both the offset and the direction, which sets the left crank
        // opposite the right one.
        foreach (int side in (int[])[1, -1])
            mesh.Tube(new Vector3(side * 0.06f, 0, 0), new Vector3(side * 0.075f, side * CrankLength, 0), 0.02f, 0.012f, 4, caps: false);
        return mesh.Build();
    }

    private static void AddWheelFace(MeshBuilder mesh, Detail detail, float half)
    {
        const int Spokes = 7;
        // Measures angles in whole turns, from Z towards X: a turn of 0.25 lies on the X axis.
        static Vector3 On(float radius, float turn, float height) =>
            new(radius * float.SinPi(2 * turn), height, radius * float.CosPi(2 * turn));

        mesh.Paint(new SKColor(0xffe8ebf0));
        // No steps means no marks, and the loop's test for that also keeps the division by steps
        // from being reached.
        int steps = detail.Pick(3, 1, 0);
        for (int mark = 0; mark < 2 && steps > 0; mark++)
        {
            float start = mark / 2f;
            // Each mark covers 0.11 of a turn, about 40 degrees, starting at 0 and at 0.5. It is
            // raised 1 mm beyond the half width to stay clear of the rim.
            mesh.Surface(steps, 1, (column, row) => On(row == 0 ? 0.311f : 0.285f, start + 0.11f * column / steps, half + 0.001f));
        }

        mesh.Paint(new SKColor(0xff6b717c));
        for (int spoke = 0; spoke < Spokes && detail == Detail.Near; spoke++)
        {
            float turn = (float)spoke / Spokes;
            // A spoke is one triangle whose base at the hub is turned ahead of its tip, so it runs
            // aslant. The tip goes 5 mm into the rim and leaves no gap.
            mesh.Triangle(On(0.012f, turn + 0.25f, 0.03f), On(0.012f, turn + 0.15f, 0.03f), On(RimRadius + 0.005f, turn, 0));
        }
    }

    private static void AddHalfOfBars(MeshBuilder mesh, Detail detail)
    {
        // The last value is never used, since Frame returns before the bars from Detail.Far on.
        float radius = detail.Pick(0.014f, 0.019f, 0);
        Ring At(float x, float y, float z) => new(Bars + new Vector3(x, y, z), radius);
        if (detail != Detail.Near)
        {
            mesh.Sweep(3, At(0, 0, 0), At(0.19f, 0, -0.01f), At(0.2f, -0.05f, -0.12f), At(0.2f, -0.14f, 0.02f));
            return;
        }

        // Begins at x = 0, where the mirrored half meets it, then runs out to 0.2, forward and
        // down into the drop.
        mesh.Sweep(
            5, At(0, 0, 0), At(0.16f, 0, 0), At(0.195f, 0, -0.035f), At(0.2f, -0.015f, -0.09f), At(0.2f, -0.07f, -0.11f),
            At(0.2f, -0.125f, -0.07f), At(0.2f, -0.14f, 0.04f));
        var hood = Bars + new Vector3(0.2f, 0.025f, -0.145f);
        mesh.Tube(Bars + new Vector3(0.2f, -0.015f, -0.08f), hood, 0.018f, 0.014f, 4);
        mesh.Cone(hood, hood + new Vector3(0, -0.15f, 0.01f), 0.012f, 3, cap: false);
    }

    private static void AddFittings(MeshBuilder mesh)
    {
        // Positive Z is the back of the saddle. The first ring has no size and closes that end.
        Ring Seat(float z, float width, float depth) => new(Saddle + new Vector3(0, 0.005f, z), width, depth);
        mesh.Paint(Rubber).Sweep(6, Seat(0.11f, 0, 0), Seat(0.09f, 0.07f, 0.02f), Seat(-0.03f, 0.03f, 0.018f), Seat(-0.16f, 0.012f, 0.01f));

        // Starts the bottle 30% of the way up the down tube. The offset is square to the tube and
        // about 0.065 long, close to the two radii, 0.029 + 0.034, so the bottle rests against it.
        var cage = Vector3.Lerp(BottomBracket, HeadBottom, 0.3f) + new Vector3(0, 0.047f, 0.045f);
        var along = Vector3.Normalize(HeadBottom - BottomBracket);
        mesh.Paint(SKColors.White).Tube(cage, cage + along * 0.17f, 0.034f, sides: 6);
        mesh.Paint(RiderSlots.Trim).Cone(cage + along * 0.17f, cage + along * 0.23f, 0.028f, 6, cap: false);

        // The chain's plane on the right side, close to the chainring's 0.05 in Cranks. Moving one
        // calls for moving the other.
        var drive = new Vector3(0.048f, 0, 0);
        var derailleur = RearHub + drive + new Vector3(0, -0.13f, -0.01f);
        mesh.Paint(Steel).Cone(RearHub + drive * 0.5f, RearHub + drive * 1.5f, 0.06f, 8);
        // Two straight runs stand for the chain. They leave the bracket 0.1 above and below, which
        // is the chainring's radius, and the lower one ends at the derailleur.
        mesh.Paint(new SKColor(0xff70757f))
            .Tube(BottomBracket + drive + Vector3.UnitY * 0.1f, RearHub + drive + Vector3.UnitY * 0.04f, 0.005f, sides: 3, caps: false)
            .Tube(BottomBracket + drive - Vector3.UnitY * 0.1f, derailleur, 0.005f, sides: 3, caps: false);
        mesh.Paint(Carbon).Tube(RearHub + drive * 1.3f, derailleur, 0.014f, sides: 3, caps: false);
    }
}
