using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>
/// The trunk and limbs of a racing rider, in metres. Each has its joint at the origin and faces -Z; the trunk rises from the hips
/// and a limb hangs down from its joint.
/// </summary>
internal static class BodyMeshes
{
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.43f;
    public const float UpperArmLength = 0.29f;
    public const float ForearmLength = 0.3f;

    private static readonly SKColor Sock = new(0xfff4f5f7);

    private static readonly Section[] MensJersey =
    [
        new(0.07f, 0.163f, 0.118f, 0.022f), new(0.17f, 0.148f, 0.104f, 0.044f, Detail.Near), new(0.28f, 0.16f, 0.112f, 0.05f, Detail.Far),
        new(0.4f, 0.182f, 0.118f, 0.032f, Detail.Near), new(0.495f, 0.196f, 0.096f, 0.01f),
        new(0.55f, 0.135f, 0.066f, 0.004f, Detail.Near), new(0.578f, 0.045f, 0.045f, 0.004f),
    ];

    private static readonly Section[] WomensJersey =
    [
        new(0.07f, 0.163f, 0.116f, 0.022f), new(0.17f, 0.13f, 0.094f, 0.044f, Detail.Near), new(0.26f, 0.128f, 0.095f, 0.052f, Detail.Far),
        new(0.385f, 0.156f, 0.124f, 0.016f, Detail.Middle), new(0.495f, 0.172f, 0.084f, 0.01f),
        new(0.55f, 0.118f, 0.058f, 0.004f, Detail.Near), new(0.578f, 0.04f, 0.04f, 0.004f),
    ];

    private static readonly Section[] Pelvis =
    [
        new(-0.11f, 0, 0, 0.005f), new(-0.085f, 0.115f, 0.078f, 0.01f, Detail.Near), new(-0.025f, 0.158f, 0.108f, 0.012f, Detail.Far),
        new(0.085f, 0.157f, 0.112f, 0.023f),
    ];

    private static readonly Section[] ShortsLeg =
    [
        new(-0.32f, 0.066f, 0.071f), new(-0.2f, 0.079f, 0.089f, -0.004f, Detail.Near), new(-0.05f, 0.084f, 0.097f),
        new(0.035f, 0.064f, 0.074f, 0, Detail.Near), new(0.075f, 0, 0, 0, Detail.Middle),
    ];

    private static readonly Section[] Knee =
    [
        new(-0.492f, 0, 0), new(-0.472f, 0.037f, 0.039f, 0, Detail.Near), new(-0.43f, 0.052f, 0.056f, 0, Detail.Middle),
        new(-0.32f, 0.064f, 0.069f),
    ];

    private static readonly Section[] Calf =
    [
        new(-0.3f, 0.034f, 0.036f), new(-0.21f, 0.044f, 0.05f, 0.008f, Detail.Near), new(-0.13f, 0.053f, 0.061f, 0.014f, Detail.Middle),
        new(0, 0.047f, 0.05f),
    ];

    private static readonly Section[] Sleeve =
    [
        new(-0.18f, 0.047f, 0.05f), new(-0.03f, 0.056f, 0.061f), new(0.018f, 0.043f, 0.048f, 0, Detail.Near),
        new(0.04f, 0, 0, 0, Detail.Middle),
    ];

    private static readonly Section[] Elbow =
    [
        new(-0.33f, 0, 0), new(-0.305f, 0.034f, 0.035f, 0, Detail.Middle), new(-0.27f, 0.039f, 0.041f, 0, Detail.Near),
        new(-0.18f, 0.045f, 0.048f),
    ];

    private static readonly Section[] LowerArm =
    [
        new(-0.26f, 0.025f, 0.027f), new(-0.08f, 0.04f, 0.043f, 0, Detail.Near), new(0, 0.037f, 0.039f),
    ];

    /// <summary>The right shoulder joint, on the trunk.</summary>
    public static Vector3 Shoulder(bool women) => new(women ? 0.146f : 0.166f, 0.48f, 0.005f);

    public static Mesh Torso(bool women, Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true };
        int sides = detail.Pick(12, 8, 4);

        // The cloth starts at the right flank, crosses the chest and comes back over the back.
        Cloth(mesh, detail, sides, women ? WomensJersey : MensJersey, startTurn: 0.25f, (turn, down) =>
            turn < 0.5f ? KitSheet.Uv(KitPanel.Front, turn * 2, down) : KitSheet.Uv(KitPanel.Back, turn * 2 - 1, down));
        Cloth(mesh, detail, sides, Pelvis, startTurn: 0.25f, (turn, down) =>
            KitSheet.Uv(KitPanel.Shorts, MathF.Abs(float.CosPi(2 * turn)) * 0.8f, down * 0.2f));
        if (detail < Detail.Far)
            Bare(mesh).Tube(new Vector3(0, 0.54f, 0), new Vector3(0, 0.67f, 0.035f), 0.05f, sides: detail.Pick(8, 4, 0), caps: false);
        return mesh.Build();
    }

    /// <param name="detail">How fine to make it.</param>
    /// <param name="side">1 for the right leg and -1 for the left: the shorts' pattern tells the outer side from the inner.</param>
    public static Mesh Thigh(Detail detail, int side)
    {
        var mesh = new MeshBuilder { Smooth = true };
        int sides = detail.Pick(8, 6, 4, 3);
        using var mirror = mesh.At(Matrix4x4.CreateScale(side, 1, 1));
        Cloth(mesh, detail, sides, ShortsLeg, startTurn: 0, (turn, down) => KitSheet.Uv(KitPanel.Shorts, Outwards(turn), down));
        return Bare(mesh).Loft(sides, Rings(Knee, detail)).Build();
    }

    public static Mesh Shin(Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true }.Paint(RiderSlots.Skin);
        int sides = detail.Pick(8, 5, 3);
        using var stout = mesh.At(Stoutness(women: false, detail));
        mesh.Loft(sides, Rings(Calf, detail));

        // Far away the sock reaches on down and stands for the shoe.
        var ankle = detail >= Detail.Far ? new Ring(new(0, -0.52f, -0.04f), 0.03f, 0.09f) : new Ring(new(0, -0.45f, 0), 0.03f, 0.034f);
        return mesh.Paint(Sock).Loft(sides, ankle, new Ring(new Vector3(0, -0.3f, 0), 0.036f, 0.038f)).Build();
    }

    /// <summary>A shoe, with the ankle at the origin.</summary>
    public static Mesh Shoe(Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true }.Paint(Sock);
        static Ring At(float z, float y, float width, float height) => new(new Vector3(0, y, z), width, height);
        var (heel, instep, toe) = (At(0.068f, -0.04f, 0, 0), At(-0.02f, -0.04f, 0.041f, 0.05f), At(-0.195f, -0.072f, 0, 0));
        if (detail != Detail.Near)
            return mesh.Sweep(4, heel, instep with { Width = 0.052f, Depth = 0.06f }, toe).Build();

        mesh.Sweep(6, heel, At(0.048f, -0.038f, 0.034f, 0.04f), instep, At(-0.135f, -0.066f, 0.044f, 0.026f), toe);
        return mesh.Paint(new SKColor(0xff23262e)).Box(new Vector3(0, -0.097f, -0.1f), new Vector3(0.07f, 0.018f, 0.085f)).Build();
    }

    public static Mesh UpperArm(bool women, Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true };
        int sides = detail.Pick(8, 5, 3);
        using var stout = mesh.At(Stoutness(women, detail));
        Cloth(mesh, detail, sides, Sleeve, startTurn: 0, (turn, down) =>
            KitSheet.Uv(KitPanel.Sleeve, 0.5f + 0.4f * MathF.Abs(float.SinPi(2 * turn)), down));
        return Bare(mesh).Loft(sides, Rings(Elbow, detail)).Build();
    }

    public static Mesh Forearm(bool women, Detail detail)
    {
        var mesh = new MeshBuilder { Smooth = true }.Paint(RiderSlots.Skin);
        using var stout = mesh.At(Stoutness(women, detail));
        mesh.Loft(detail.Pick(8, 4, 3), Rings(LowerArm, detail));
        if (detail >= Detail.Far)
            return mesh.Build();

        var hand = new Vector3(0, -ForearmLength + 0.005f, 0);
        mesh.Paint(RiderSlots.Trim).Sphere(hand, new Vector3(0.037f, 0.056f, 0.043f), detail.Pick(6, 4, 0), detail.Pick(4, 2, 0));
        if (detail == Detail.Near)
            mesh.Paint(RiderSlots.Skin).Sphere(hand - Vector3.UnitY * 0.036f, new Vector3(0.031f, 0.032f, 0.038f), 6, 3);
        return mesh.Build();
    }

    /// <summary>Three or four sides hold less than the circle they stand for, so coarse limbs are made thicker.</summary>
    private static Matrix4x4 Stoutness(bool women, Detail detail)
    {
        float girth = (women ? 0.88f : 1) * detail.Pick(1, 1.08f, 1.35f);
        return Matrix4x4.CreateScale(girth, 1, girth);
    }

    /// <summary>0 on the left of a limb and 1 on its right, the same over its front and its back.</summary>
    private static float Outwards(float turn) => 0.5f + MathF.Asin(float.SinPi(2 * turn)) / MathF.PI;

    private static MeshBuilder Bare(MeshBuilder mesh)
    {
        mesh.UvArea = RiderCloth.Blank;
        return mesh.Paint(RiderSlots.Skin);
    }

    private static Ring[] Rings(Section[] sections, Detail detail) =>
        [.. sections.Where(at => detail <= at.UpTo).Select(at => new Ring(new Vector3(0, at.Y, at.Back), at.Width, at.Depth))];

    /// <summary>A loft whose texture coordinates come from the share of a turn round it and the share of the way down it.</summary>
    private static void Cloth(
        MeshBuilder mesh, Detail detail, int sides, Section[] sections, float startTurn, Func<float, float, Vector2> uv)
    {
        var rings = Rings(sections, detail);
        var (bottom, top) = (sections[0].Y, sections[^1].Y);
        mesh.Surface(sides, rings.Length - 1, (column, row) =>
        {
            var ring = rings[row];
            var (sin, cos) = float.SinCosPi(2 * (startTurn + (float)(column % sides) / sides));
            var position = ring.Center + new Vector3(sin * ring.Width, 0, cos * ring.Depth);
            return new SurfacePoint(position, Uv: uv((float)column / sides, (top - ring.Center.Y) / (top - bottom)));
        });
    }

    /// <summary>A level cut through a body part, which levels of detail coarser than <c>UpTo</c> do without.</summary>
    private readonly record struct Section(float Y, float Width, float Depth, float Back = 0, Detail UpTo = Detail.Speck);
}
