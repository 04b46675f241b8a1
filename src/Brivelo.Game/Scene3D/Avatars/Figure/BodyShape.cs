using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Avatars.BodyParameter;
using static Brivelo.Game.Scene3D.Avatars.Figure.Profile;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>The meshes of a standing cyclist below the head. Cloth is mapped onto a <see cref="KitSheet"/>; the rest is painted.</summary>
internal sealed class BodyShape
{
    public const float UpperArmLength = 28;
    public const float ForearmLength = 24;

    private const float JerseyHem = 94;
    private const float ShortsHem = 61;
    private const float Neckline = 148.3f;

    private readonly Appearance look;
    private readonly SKColor skin;
    private readonly float female;
    private readonly Profile torso;
    private readonly Profile leg;
    private readonly Profile upperArm;
    private readonly float elbow;

    public BodyShape(Appearance look)
    {
        this.look = look;
        skin = look.Color(SharedColor.Skin);
        female = look.IsFemale ? 1 : 0;
        float chest = 3 * look.Bias(UpperMuscle) - 1.9f * female;
        float waist = 2.5f * look.Bias(UpperWeight) - 1.7f * female;
        torso = new Profile(
            0.3f,
            new(JerseyHem, 15.7f + 0.5f * female, 10, -10.5f),
            new(101, 15.2f + waist * 0.5f, 9.7f, -9.3f),
            new(110, 14.9f + waist, 9.5f - female, -8.3f),
            new(119, 15.6f + chest, 10.2f - 0.8f * female, -9),
            new(128, 16.8f + chest, 11.3f + 1.6f * female, -9.8f),
            new(136, 17.6f + chest, 10.2f - 0.6f * female, -9.8f),
            new(141.5f, 18 + chest, 7.6f - 0.6f * female, -8.3f),
            new(144.6f, 15 + chest, 5.8f, -6.9f),
            new(146.9f, 9 - female, 4.8f, -6),
            new(Neckline, 5, 4.2f, -5));
        leg = new Profile(
            0,
            new(6, 3.1f, 3.4f, -3.8f),
            new(13, 3.1f, 3, -3.4f),
            new(24, 4.3f, 3.7f, -5),
            new(35, 5.7f - 0.4f * female, 4.5f, -7),
            new(44, 5, 4.9f, -5.4f),
            new(50, 5.3f, 6.2f, -4.8f),
            new(58, 6.4f, 7.2f, -6),
            new(72, 8.1f, 9.2f, -8),
            new(85, 8.7f + 0.4f * female, 9.2f, -10),
            new(97, 7.3f, 8, -9));
        float arm = 1 + 0.4f * look.Bias(ArmWidth) - 0.12f * female;
        elbow = 4 * arm;
        upperArm = new Profile(
            0,
            new(-UpperArmLength - elbow, 0),
            new(-UpperArmLength - elbow * 0.7f, elbow * 0.7f),
            new(-UpperArmLength, elbow),
            new(-22, 4.5f * arm),
            new(-14, 5.1f * arm),
            new(-6, 5.5f * arm),
            new(0, 5.5f * arm),
            new(3.7f * arm, 3.9f * arm),
            new(5.2f * arm, 0));
        Shoulder = new Vector3(16.6f + chest, 139.2f, -0.5f);
    }

    /// <summary>The joint of the arm on the +X side.</summary>
    public Vector3 Shoulder { get; }

    public Mesh Jersey()
    {
        float halfWidth = Shoulder.X + 0.6f;
        var mesh = Builder();
        Cover(mesh, torso, 0, torso.TopLevel, sides: 36, point => new SurfacePoint(
            point,
            SKColors.White.Shaded(1 - 0.2f * Ease(halfWidth - 6, halfWidth, MathF.Abs(point.X)) * Bell(point.Y - 128, 9)),
            KitSheet.Uv(KitPanel.Front, 0.5f + point.X / (2 * halfWidth), (Neckline - point.Y) / (Neckline - JerseyHem))));

        float neck = NeckRadius + 0.45f;
        var collar = new Profile(0, new(145.6f, neck + 1.1f), new(147.6f, neck + 0.35f), new(149.6f, neck), new(149.7f, neck - 0.6f));
        Cover(mesh, collar, 0, collar.TopLevel, sides: 24, point =>
            new SurfacePoint(point + new Vector3(0, -0.24f * point.Z, -0.2f), Uv: KitSheet.Uv(KitPanel.Trim, 0.5f, 0.5f)));
        return mesh.Build();
    }

    /// <summary>The neck, shaded where the chin overhangs it, and the jersey's zip.</summary>
    public Mesh Neck()
    {
        var mesh = Builder();
        var neck = new Profile(0, new(144, NeckRadius + 0.3f), new(149, NeckRadius), new(154, NeckRadius), new(160, NeckRadius + 0.6f));
        var shade = skin.Times(new SKColor(190, 150, 140));
        Cover(mesh, neck, 0, neck.TopLevel, sides: 20, point =>
            new SurfacePoint(point + new Vector3(0, 0, (point.Y - 150) * 0.1f), skin.Blend(shade, Ease(147, 153, point.Y + point.Z * 0.3f))));
        var pull = torso.FrontAt(0, 144.6f) + new Vector3(0, 0, 0.6f);
        return mesh.Paint(new SKColor(205, 210, 220)).Capsule(pull, pull + new Vector3(0, -1.5f, 1), 0.3f, 0.4f).Build();
    }

    public Mesh Sleeve(int side)
    {
        const float Cuff = -17;
        var mesh = Builder(side);
        Cover(mesh, upperArm, upperArm.LevelAt(Cuff), upperArm.TopLevel, sides: 20, point => new SurfacePoint(
            point * new Vector3(1.04f, 1, 1.04f), Uv: KitSheet.Uv(KitPanel.Sleeve, 0.5f + point.X / 11, (5 - point.Y) / (5 - Cuff))));
        return mesh.Build();
    }

    public Mesh UpperArm()
    {
        var mesh = Builder().Paint(skin);
        Cover(mesh, upperArm, 0, upperArm.LevelAt(-14), sides: 20, point => point);
        return mesh.Build();
    }

    /// <summary>The forearm and a loosely closed hand in a fingerless glove, hanging from the elbow with the palm towards the body.</summary>
    public Mesh Forearm(int side)
    {
        float girth = 1 + 0.4f * look.Bias(ForearmWidth) - 0.12f * female;
        var forearm = new Profile(
            0, new(-ForearmLength, 2.6f * girth), new(-17, 3.2f * girth), new(-7, 4.3f * girth), new(0, elbow), new(elbow * 0.7f, elbow * 0.7f), new(elbow, 0));
        var mesh = Builder(side).Paint(skin);
        Cover(mesh, forearm, 0, forearm.TopLevel, sides: 20, point => point);

        using var hand = mesh.At(new Vector3(0, -ForearmLength, 0), yawDegrees: 25, scale: 1.05f + 0.4f * look.Bias(HandSize) - 0.1f * female);
        for (int finger = 0; finger < 4; finger++)
        {
            float z = 2.7f - 1.8f * finger, length = 3.9f - 0.45f * MathF.Abs(finger - 1);
            Vector3 knuckle = new(0.2f, -8.3f, z), middle = new(-1.1f, -8.3f - length, z);
            mesh.Capsule(knuckle, middle, 1.05f, 0.98f).Capsule(middle, middle + new Vector3(-2.4f, -1.4f, 0), 0.98f, 0.85f);
        }
        mesh.Capsule(new(-1.4f, -5.6f, 3.7f), new(-2.5f, -9, 4.1f), 1.15f, 0.95f);

        mesh.Paint(look.Color(SharedColor.Gloves)).Capsule(new(-0.4f, -2.6f, 1.8f), new(-1.4f, -5.6f, 3.6f), 1.7f, 1.35f);
        var palm = new Profile(0.4f, new(-9.8f, 0), new(-9.2f, 1.5f, 3.8f, -3.8f), new(-5.5f, 2.1f, 4, -4), new(-1, 2.4f, 2.8f, -2.8f), new(1.5f, 2.7f));
        Cover(mesh, palm, 0, palm.TopLevel, sides: 14, point => point);
        return mesh.Build();
    }

    public Mesh Shorts()
    {
        var mesh = Builder();
        float Down(float y) => (JerseyHem + 3 - y) / (JerseyHem + 3 - ShortsHem);
        mesh.BothSides(half => Cover(half, leg, leg.LevelAt(ShortsHem), leg.TopLevel, sides: 24, point => new SurfacePoint(
            OnLeg(point * new Vector3(1.02f, 1, 1.02f)), Uv: KitSheet.Uv(KitPanel.Shorts, 0.5f + point.X / 16.5f, Down(point.Y)))));

        var hips = new Profile(0.2f, new(79.5f, 0), new(81.5f, 5, 5.5f, -6), new(87, 11, 8.7f, -9), new(96, 14.5f, 9.4f, -10));
        Cover(mesh, hips, 0, hips.TopLevel, sides: 24, point =>
            new SurfacePoint(point, Uv: KitSheet.Uv(KitPanel.Shorts, MathF.Abs(point.X) / 16.5f, Down(point.Y))));
        return mesh.Build();
    }

    /// <summary>Both legs from the shorts down, in socks.</summary>
    public Mesh Legs() => Builder().BothSides(half =>
    {
        const float SockTop = 22;
        Cover(half.Paint(skin), leg, leg.LevelAt(SockTop - 1), leg.LevelAt(ShortsHem + 2), sides: 20, point => OnLeg(point));
        half.Paint(look.Color(SharedColor.Socks));
        Cover(half, leg, 0, leg.LevelAt(SockTop), sides: 20, point => OnLeg(point * new Vector3(1.05f, 1, 1.05f)));
    }).Build();

    public Mesh Shoes() => Builder().BothSides(half =>
    {
        var upper = look.Color(SharedColor.Shoes);
        var dark = new SKColor(0x22, 0x26, 0x33);
        var shoe = new Profile(0.3f, new(1.4f, 4.7f, 18.5f, -5.6f), new(3.6f, 4.7f, 17.5f, -5.7f), new(5.8f, 4.2f, 11.5f, -5.3f), new(8.2f, 3.7f, 5.6f, -4.7f), new(9.6f, 3.4f, 3.8f, -4.3f));
        var sole = new Profile(0.3f, new(0, 4.4f, 18, -5.2f), new(0.8f, 4.9f, 18.9f, -5.8f), new(1.7f, 4.7f, 18.5f, -5.6f));
        using var placed = half.At(OnLeg(Vector3.Zero), yawDegrees: -16);
        Cover(half.Paint(upper), shoe, 0, shoe.TopLevel, sides: 20, point => point);
        Cover(half.Paint(dark), sole, 0, sole.TopLevel, sides: 20, point => point);
        foreach (float y in (float[])[5.6f, 6.6f, 7.7f])
            half.Capsule(shoe.FrontAt(-1.8f, y), shoe.FrontAt(1.8f, y), 0.5f);
    }).Build();

    /// <summary>The patch that carries a sponsor's logo: chest, belly, the two breasts, and one on each leg.</summary>
    public Mesh LogoPatch(int place, float aspect)
    {
        const int Steps = 8;
        (float X, float Y, float Width)[] places = [(0, 127, 22), (0, 109, 16), (-8, 138, 9.5f), (8, 138, 9.5f), (-1, 76, 11.5f), (1, 76, 11.5f)];
        var (x, y, width) = places[place];
        return Builder().Surface(Steps, Steps, (column, row) =>
        {
            float dx = width * ((float)column / Steps - 0.5f), height = y + width / aspect * ((float)row / Steps - 0.5f);
            var point = IsOnLeg(place) ? OnLeg(leg.FrontAt(x * dx, height)) * new Vector3(x, 1, 1.02f) : torso.FrontAt(x + dx, height);
            return point + new Vector3(0, 0, 0.15f);
        }).Build();
    }

    public static bool IsOnLeg(int place) => place >= 4;

    private float NeckRadius => 5.3f + 1.5f * look.Bias(NeckThickness) - 0.85f * female;

    /// <summary>A builder of smooth surfaces, mirrored for the -X side.</summary>
    private static MeshBuilder Builder(int side = 1)
    {
        var mesh = new MeshBuilder { Smooth = true };
        mesh.At(Matrix4x4.CreateScale(side, 1, 1));
        return mesh;
    }

    private static void Cover(MeshBuilder mesh, Profile profile, float from, float to, int sides, Func<Vector3, SurfacePoint> finish)
    {
        const int RowsPerLevel = 3;
        int rows = (int)MathF.Ceiling((to - from) * RowsPerLevel);
        mesh.Surface(sides, rows, (column, row) => finish(profile.Point(float.Lerp(from, to, (float)row / rows), 360f * column / sides - 180)));
    }

    /// <summary>Moves a point of the leg's profile under the +X hip, the stance widening towards the floor.</summary>
    private Vector3 OnLeg(Vector3 point) =>
        point + new Vector3(7.7f + (5.6f + 8 * look.Bias(LegSeparation) - 1.5f * female) * (1 - point.Y / 97), 0, 0);
}
