/*
 * Turns an appearance's measurements into the body's meshes, with the soles at height 0 and the
 * front towards +Z. The constructor fixes two stacks of cross-sections, one for the torso and one
 * for a leg. The mesh methods wrap surfaces round these, so changing a section moves cloth, skin
 * and logo patches together. Leg points pass through OnLeg, which sets them under the +X hip, and
 * BothSides supplies the other leg.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Avatars.BodyParameter;
using static Brivelo.Game.Scene3D.Curves;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>The meshes of a standing cyclist below the head. Cloth is mapped onto a <see cref="KitSheet"/>; the rest is painted.</summary>
internal sealed class BodyShape
{
    private const float JerseyHem = 94;
    private const float ShortsHem = 61;
    private const float Neckline = 148.3f;

    private readonly Appearance look;
    private readonly SKColor skin;
    private readonly float female;
    private readonly Profile torso;
    private readonly Profile leg;

    public BodyShape(Appearance look)
    {
        this.look = look;
        skin = look.Color(SharedColor.Skin);
        female = look.IsFemale ? 1 : 0;
        // Both values are added to half widths: at zero bias a man's stay 0, while a woman's chest
        // is 1.9 and her waist 1.7 narrower.
        float chest = 3 * look.Bias(UpperMuscle) - 1.9f * female;
        float waist = 2.5f * look.Bias(UpperWeight) - 1.7f * female;
        // Sections run upwards, each giving height, half width, front and back. The first and last
        // stand at JerseyHem and Neckline, the heights between which Jersey stretches its cloth.
        torso = new Profile(
            0.3f,
            new(JerseyHem, 15.7f + 0.5f * female, 10, -10.5f),
            new(101, 15.2f + waist * 0.5f, 9.7f, -9.3f),
            new(110, 14.9f + waist, 9.5f - female, -8.3f),
            new(119, 15.6f + chest, 10.2f - 0.8f * female, -9),
            new(128, 16.8f + chest, 11.3f + 1.6f * female, -9.8f),
            new(135, 17.4f + chest, 10.2f - 0.6f * female, -9.8f),
            new(140.5f, 16.8f + chest, 7.8f - 0.8f * female, -8.3f),
            new(144.2f, 13.6f + chest, 5.9f - 0.9f * female, -6.9f),
            new(146.7f, 8.6f - female, 4.1f - 0.9f * female, -6),
            new(Neckline, 4.4f - female, 2, -4.5f));
        leg = new Profile(
            0,
            new(6, 3.1f, 3.4f, -3.8f),
            new(13, 3.1f, 3, -3.4f),
            new(24, 4.3f, 3.7f, -5),
            new(35, 6.1f - 0.4f * female, 4.5f, -7),
            new(44.5f, 4.9f, 4.4f, -5.4f),
            new(50, 5.2f, 6.5f, -4.8f),
            new(57, 6.5f, 7, -6),
            new(72, 8.1f, 9.2f, -8),
            new(85, 8.7f + 0.4f * female, 9.2f, -10),
            new(97, 7.3f, 8, -9));
        // The arm's joint moves out with the chest, keeping 0.2 beyond the section at height 135.
        Shoulder = new Vector3(17.6f + chest, 139, -0.5f);
    }

    /// <summary>The joint of the arm on the +X side.</summary>
    public Vector3 Shoulder { get; }

    public Mesh Jersey()
    {
        float halfWidth = Shoulder.X;
        var mesh = Builder();
        // V runs from 0 at the neckline to 1 at the hem, so height 121.15 gives 27.15 / 54.3 =
        // 0.5. The tint darkens the cloth by up to a fifth near the arms, around height 128.
        torso.Cover(mesh, sides: 36, point => new SurfacePoint(
            point,
            SKColors.White.Shaded(1 - 0.2f * Ramp(halfWidth - 6, halfWidth, MathF.Abs(point.X)) * Bell(point.Y - 128, 9)),
            KitSheet.Uv(KitPanel.Front, 0.5f + point.X / (2 * halfWidth), (Neckline - point.Y) / (Neckline - JerseyHem))));

        AddCollar(mesh);
        return mesh.Build();
    }

    /// <summary>The neck, shaded where the chin overhangs it, and the jersey's zip.</summary>
    public Mesh Neck()
    {
        var mesh = Builder();
        var neck = new Profile(0, new(144, NeckRadius - 0.3f), new(149, NeckRadius), new(154, NeckRadius), new(160, NeckRadius + 0.6f));
        var shade = skin.Times(new SKColor(190, 150, 140));
        // The neck leans forward as it rises, from -0.6 at height 144 to +1 at 160.
        neck.Cover(mesh, sides: 20, point => new SurfacePoint(
            point + new Vector3(0, 0, (point.Y - 150) * 0.1f), skin.Mix(shade, Ramp(148, 154.5f, point.Y + point.Z * 0.3f))));
        var pull = torso.FrontAt(0, 144.4f) + new Vector3(0, 0, 0.4f);
        return mesh.Paint(new SKColor(205, 210, 220)).Capsule(pull, pull + new Vector3(0, -1.2f, 0.9f), 0.22f, 0.32f).Build();
    }

    public Mesh Shorts() => Builder().BothSides(half => leg.Cover(half, sides: 28, from: ShortsHem, finish: point =>
    {
        // Towards the waist each leg's inner side reaches on into the other, and the two make one pelvis.
        float inner = point.X < 0 ? 1 + 2 * Ramp(78, 94, point.Y) : 1;
        // The texture position comes from the point before it is widened, so stretching the inner
        // side does not shift the print. V is 0 at height 97 and 1 at the hem, 61.
        var uv = KitSheet.Uv(KitPanel.Shorts, 0.5f + point.X / 16.5f, (JerseyHem + 3 - point.Y) / (JerseyHem + 3 - ShortsHem));
        return new SurfacePoint(OnLeg(point * new Vector3(1.02f * inner, 1, 1.02f)), Uv: uv);
    })).Build();

    /// <summary>Both legs from the shorts down, in socks.</summary>
    public Mesh Legs() => Builder().BothSides(half =>
    {
        const float SockTop = 22;
        // Skin reaches 1 below the sock's top and 2 above the shorts' hem, so no gap opens at
        // either edge. Socks and shorts are scaled up by 5 and 2 percent to lie outside it.
        leg.Cover(half.Paint(skin), sides: 20, point => OnLeg(point), from: SockTop - 1, to: ShortsHem + 2);
        half.Paint(look.Color(SharedColor.Socks));
        leg.Cover(half, sides: 20, point => OnLeg(point * new Vector3(1.05f, 1, 1.05f)), to: SockTop);
    }).Build();

    public Mesh Shoes() => Builder().BothSides(half =>
    {
        var upper = look.Color(SharedColor.Shoes);
        var dark = new SKColor(0x22, 0x26, 0x33);
        var shoe = new Profile(
            0.3f,
            new(1.4f, 4.7f, 18.5f, -5.6f),
            new(3.6f, 4.7f, 17.5f, -5.7f),
            new(5.8f, 4.2f, 11.5f, -5.3f),
            new(8.2f, 3.7f, 5.6f, -4.7f),
            new(9.6f, 3.4f, 3.8f, -4.3f));
        // The sole's top section has the same outline as the shoe's lowest one and sits 0.3
        // higher, so the two overlap without a step.
        var sole = new Profile(0.3f, new(0, 4.4f, 18, -5.2f), new(0.8f, 4.9f, 18.9f, -5.8f), new(1.7f, 4.7f, 18.5f, -5.6f));
        // The shoe is modelled about the origin, then moved to where the leg meets the floor and
        // turned outwards. Upper, sole and laces share this placement until it is disposed.
        using var placed = half.At(OnLeg(Vector3.Zero), yawDegrees: -16);
        shoe.Cover(half.Paint(upper), sides: 20, point => point);
        sole.Cover(half.Paint(dark), sides: 20, point => point);
        foreach (float y in (float[])[5.6f, 6.6f, 7.7f])
            half.Capsule(shoe.FrontAt(-1.8f, y), shoe.FrontAt(1.8f, y), 0.5f);
    }).Build();

    /// <summary>The patch that carries a sponsor's logo: chest, belly, the two breasts, and one on each leg.</summary>
    public Mesh LogoPatch(int place, float aspect)
    {
        const int Steps = 8;
        (float X, float Y, float Width)[] places =
            [(0, 127, 22), (0, 109, 16), (-8, 138, 9.5f), (8, 138, 9.5f), (-1, 76, 11.5f), (1, 76, 11.5f)];
        // The place is a plain index from 0 to 5; another value throws. For the legs, X is not a
        // position but the side's sign, -1 or 1.
        var (x, y, width) = places[place];
        return Builder().Surface(Steps, Steps, (column, row) =>
        {
            // The height follows from the logo's proportions: a width of 22 at aspect 2 spans 11,
            // from 121.5 to 132.5 on the chest.
            float dx = width * ((float)column / Steps - 0.5f), height = y + width / aspect * ((float)row / Steps - 0.5f);
            // The sign is applied twice for a leg: first to sample the +X leg, then to mirror the
            // result. The two cancel for dx, so the logo reads the right way round on both legs.
            // The factor 1.02 matches the shorts.
            var point = IsOnLeg(place) ? OnLeg(leg.FrontAt(x * dx, height)) * new Vector3(x, 1, 1.02f) : torso.FrontAt(x + dx, height);
            // Lifts the patch just in front of the cloth, since two surfaces at the same depth
            // would flicker.
            return point + new Vector3(0, 0, 0.15f);
        }).Build();
    }

    public static bool IsOnLeg(int place) => place >= 4;

    /// <summary>
    /// Shared by Neck and AddCollar, so that the collar keeps its clearance when the neck's
    /// thickness changes.
    /// </summary>
    private float NeckRadius => 5.3f + 1.5f * look.Bias(NeckThickness) - 0.85f * female;

    /// <summary>A builder of smooth surfaces, mirrored for the -X side.</summary>
    public static MeshBuilder Builder(int side = 1)
    {
        var mesh = new MeshBuilder { Smooth = true };
        mesh.At(Matrix4x4.CreateScale(side, 1, 1));
        return mesh;
    }

    /// <summary>A band from a seam on the torso up to the neck, dipping at the throat.</summary>
    private void AddCollar(MeshBuilder mesh)
    {
        const int Sides = 32;
        mesh.Surface(Sides, 3, (column, row) =>
        {
            float azimuth = 360f * column / Sides - 180;
            var (sin, cos) = float.SinCosPi(azimuth / 180);
            // The dip acts on the front half alone. At the throat the seam drops from 147.5 to
            // 145.1 and the rim from 149.4 to 147.4.
            float dip = MathF.Max(0, cos);
            var outwards = new Vector3(sin, 0, cos);
            var seam = outwards * (NeckRadius + 0.9f) + new Vector3(0, 147.5f - 2.4f * dip * dip, -0.5f);
            // In front the seam is brought out to the chest where it would otherwise sink into the
            // jersey.
            if (cos > 0)
                seam.Z = MathF.Max(seam.Z, torso.FrontAt(seam.X, seam.Y).Z);
            var rim = outwards * (NeckRadius + 0.45f) + new Vector3(0, 149.4f - 2 * dip * dip, -0.25f);
            // Four rows from seam to rim; the last turns inwards to 0.15 less than the neck's
            // radius, which hides the open edge.
            ReadOnlySpan<Vector3> band = [seam, seam + outwards * 0.3f + new Vector3(0, 0.2f, 0), rim, rim - outwards * 0.6f];
            return new SurfacePoint(band[row], Uv: KitSheet.Uv(KitPanel.Trim, 0.5f, 0.5f));
        });
    }

    /// <summary>Moves a point of the leg's profile under the +X hip, the stance widening towards the floor.</summary>
    private Vector3 OnLeg(Vector3 point) =>
        point + new Vector3(7.7f + (5.6f + 8 * look.Bias(LegSeparation) - 1.5f * female) * (1 - point.Y / 97), 0, 0);
}
