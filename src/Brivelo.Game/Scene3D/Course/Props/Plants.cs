/*
 * Models vegetation and stones as Prop values, built when the class is initialised. Trees pass
 * through Tree, which links three or four meshes of falling detail that change over at 60, 170 and
 * 400; Broadleaf, Conifer and DatePalm supply their shapes. Low plants use Prop.Small, while
 * hedges and crops use Row, which has two levels of its own. Dents come from seeded noise, so a
 * model comes out the same each time it is built.
 */
using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.Props.PropShapes;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>Trees, bushes, crops and stones. Foliage takes the palette's first colour.</summary>
internal static class Plants
{
    private const float FullDetail = 60;
    private const float SomeDetail = 170;

    /// <summary>Beyond this a broadleaf crown is a few pixels across, and eight facets show it as well as sixteen.</summary>
    private const float LittleDetail = 400;
    private const float TreeReach = 1000;

    public static Prop Oak { get; } = Broadleaf(Timber, new Vector3(0, 5.3f, 0), new Vector3(3.3f, 3, 3.3f), 4);

    public static Prop Birch { get; } = Broadleaf(White, new Vector3(0, 6, 0), new Vector3(2.2f, 3.4f, 2.2f), 3);

    public static Prop Olive { get; } = Broadleaf(Timber, new Vector3(0, 2.9f, 0), new Vector3(2.3f, 1.6f, 2.3f), 3);

    public static Prop UmbrellaPine { get; } =
        Broadleaf(Timber, new Vector3(0, 7.2f, 0), new Vector3(4.2f, 1.7f, 4.2f), 4) with { Finish = Finish.Needles };

    public static Prop Poplar { get; } = Broadleaf(Timber, new Vector3(0, 7, 0), new Vector3(1.7f, 5.6f, 1.7f), 0);

    public static Prop Cypress { get; } = Broadleaf(Timber, new Vector3(0, 4.6f, 0), new Vector3(1.05f, 4.5f, 1.05f), 0) with
    {
        Finish = Finish.Needles,
    };

    /// <summary>
    /// With no fourth model, the plain far cone is drawn from 170 up to the full reach of 1000.
    /// </summary>
    public static Prop Spruce { get; } = Tree(Finish.Needles, mesh => Conifer(mesh, 4, 7), mesh => Conifer(mesh, 3, 5), mesh =>
        mesh.Paint(PaletteSlot.First).Loft(4, new Ring(Up(-0.3f), 3, 3, Grey(0.68f)), new Ring(Up(10.5f), 0)));

    public static Prop Palm { get; } =
        Tree(Finish.Leaves, mesh => DatePalm(mesh, 9, 5), mesh => DatePalm(mesh, 6, 3), mesh => DatePalm(mesh, 4, 3)) with { Reach = 450 };

    public static Prop Bush { get; } = Prop.Small(Finish.Leaves, 190, mesh => mesh.Paint(Grey(0.9f), PaletteSlot.First)
        .Lump(Up(0.5f), new Vector3(1.1f, 0.95f, 1.1f), 1, 5, 3).Lump(new Vector3(0.95f, 0.3f, 0.3f), new Vector3(0.7f), 2, 4, 3));

    public static Prop Boulder { get; } = Prop.Small(Finish.Stone, 380, mesh => mesh.Paint(PaletteSlot.First)
        .Lump(Up(0.25f), new Vector3(1.3f, 1.05f, 1), 5, 5, 3).Lump(new Vector3(1.1f, 0, 0.5f), new Vector3(0.6f), 8, 4, 2));

    /// <summary>A tuft of grass with a few flowers in the palette's second colour.</summary>
    public static Prop Tuft { get; } = Prop.Small(Finish.Leaves, 60, mesh =>
    {
        // Turns of 75 degrees and scales from 0.7 to 1.18 keep the five blades from matching; the
        // even ones, three in all, carry a flower.
        for (int blade = 0; blade < 5; blade++)
        {
            using var turned = mesh.At(Vector3.Zero, blade * 75, 0.7f + (0.12f * blade));
            Vector3 tip = new(0.05f, 0.5f, 0.3f);
            mesh.Paint(PaletteSlot.First).Sheet(new Vector3(-0.09f, -0.05f, 0.08f), new Vector3(0.09f, -0.05f, 0.08f), tip);
            if (blade % 2 == 0)
                mesh.Paint(PaletteSlot.Second).Cone(tip - Up(0.04f), tip + Up(0.07f), 0.09f, 3, cap: false);
        }
    });

    /// <summary>One unit of a hedge that runs along X.</summary>
    public static Prop Hedge { get; } = Row(Finish.Needles, 0.62f, 1.35f, 4, 330);

    /// <summary>One unit of a row of vines, lavender or sunflowers that runs along X.</summary>
    public static Prop CropRow { get; } = Row(Finish.Crop, 0.66f, 0.8f, 9, 300);

    private static Prop Tree(
        Finish finish, Action<MeshBuilder> near, Action<MeshBuilder> middle, Action<MeshBuilder> far, Action<MeshBuilder>? distant = null)
    {
        // Adding the delegates runs the setter first and then the model, on the same builder. Only
        // the far and distant meshes go through here.
        static Mesh Smooth(Action<MeshBuilder> model) => Prop.Modelled((mesh => mesh.Smooth = true) + model);
        var farMesh = distant is null ? Smooth(far) : Smooth(far).Beyond(LittleDetail, Smooth(distant));
        var simple = Prop.Modelled(middle).Beyond(SomeDetail, farMesh);
        // The outline comes from the middle mesh, so the shadow does not follow the extra detail
        // of the near one.
        return new Prop(Prop.Modelled(near).Beyond(FullDetail, simple), finish, TreeReach, Prop.OutlineOf(simple));
    }

    /// <summary>
    /// The crown vector is the middle of the foliage, and radii its half-sizes. The number of
    /// boughs also seeds the crown's dents; with 0, a single crown takes the full radii instead of
    /// 0.86 of them.
    /// </summary>
    private static Prop Broadleaf(SKColor bark, Vector3 crown, Vector3 radii, int boughs)
    {
        float girth = 0.12f + (radii.X * 0.07f);
        // Starts below ground, and ends by setting the leaf colour that the crown then takes.
        MeshBuilder Trunk(MeshBuilder mesh, int sides) =>
            mesh.Paint(bark).Pole(Up(-0.6f), crown, girth, girth / 2, sides).Paint(PaletteSlot.First);

        void Near(MeshBuilder mesh)
        {
            Trunk(mesh, 5).Lump(crown + Up(radii.Y * 0.12f), radii * (boughs > 0 ? 0.86f : 1), boughs, 7, radii.Y < 2 ? 4 : 5);
            for (int i = 0; i < boughs; i++)
            {
                (float sin, float cos) = float.SinCosPi(2f * i / boughs);
                // Even boughs sit lower than odd ones, at -0.42 against -0.16 of the height
                // radius. The oak's first is 5.3 - 0.42 * 3 = 4.04 high and 0.62 * 3.3 = 2.05
                // towards the front.
                var bough = crown + (radii * new Vector3(sin * 0.62f, -0.42f + (0.26f * (i % 2)), cos * 0.62f));
                mesh.Paint(bark).Pole(crown * 0.42f, bough, girth / 2, girth / 4, 3)
                    .Paint(Grey(0.92f + (0.08f * (i % 2))), PaletteSlot.First).Lump(bough, radii * 0.56f, i, 5, 3);
            }
        }

        // The two far models have no trunk, so their crown is stretched down towards the ground.
        // For the oak the height radius becomes 4.24 * 1.1 = 4.66, around a middle at 4.24.
        var farCrown = radii with { Y = Math.Max(radii.Y, crown.Y * 0.8f) } * 1.1f;
        return Tree(
            Finish.Leaves,
            Near,
            mesh => Trunk(mesh, 3).Lump(crown, radii * 1.05f, boughs, 5, 4),
            mesh => mesh.Paint(PaletteSlot.First).Lump(crown * 0.8f, farCrown, boughs, 4, 3),
            mesh => mesh.Paint(PaletteSlot.First).Lump(crown * 0.8f, farCrown, boughs, 4, 2));
    }

    private static void Conifer(MeshBuilder mesh, int tiers, int sides)
    {
        mesh.Paint(Timber).Pole(Up(-0.6f), Up(2.5f), 0.3f, sides: 4).Paint(PaletteSlot.First);
        for (int tier = 0; tier < tiers; tier++)
        {
            // With 4 tiers the top one has a share of 0.75, which gives a radius of 1.08 and a
            // foot at 7.65. Tiers overlap: the lowest ends at 5.9, and the next starts at 3.55.
            float share = (float)tier / tiers;
            float radius = 2.7f * (1 - (0.8f * share));
            float foot = 1.5f + (8.2f * share);
            using var turned = mesh.At(Vector3.Zero, tier * 25);
            mesh.Loft(
                sides, new Ring(Up(foot), radius, radius, Grey(0.72f + (0.2f * share))), new Ring(Up(foot + 4.4f - (1.6f * share)), 0));
            // Only the near model has more than 3 tiers, so it alone gets dark undersides, on its
            // two lowest. The leaf colour is then set again for the next tier.
            if (tiers > 3 && tier < 2)
                mesh.Paint(Grey(0.6f), PaletteSlot.First).Disc(Up(foot), -Vector3.UnitY, radius, sides).Paint(PaletteSlot.First);
        }
    }

    private static void DatePalm(MeshBuilder mesh, int fronds, int sides)
    {
        Vector3 top = new(0.8f, 7.5f, 0);
        mesh.Paint(new SKColor(0xffa07c52))
            .Sweep(sides, new Ring(Up(-0.6f), 0.34f), new Ring(new Vector3(0.15f, 3.6f, 0), 0.24f), new Ring(top, 0.2f));
        for (int frond = 0; frond < fronds; frond++)
        {
            using var turned = mesh.At(top, 360f * frond / fronds);
            // Fronds rise by turns to 1.2 or 0.35 and then droop: their tips end at 1.3 * lift -
            // 1.6, which is -0.04 or -1.15 from the top of the trunk.
            float lift = frond % 2 == 0 ? 1.2f : 0.35f;
            (Vector3 left, Vector3 right) = (new(-0.62f, lift, 1.8f), new(0.62f, lift, 1.8f));
            mesh.Paint(Grey(frond % 2 == 0 ? 1 : 0.85f), PaletteSlot.First)
                .Sheet(Vector3.Zero, left, right).Sheet(left, new Vector3(0, (lift * 1.3f) - 1.6f, 3.9f), right);
        }
    }

    /// <summary>Bushes that have grown into each other; from afar, one even bank.</summary>
    private static Prop Row(Finish finish, float halfWidth, float height, int bushes, float reach)
    {
        SurfacePoint Corner(int column, int row, int columns, float bumpiness)
        {
            // The first and last columns shrink to the middle line, at the same x as their
            // neighbours, which closes the ends of the bank.
            float end = column == 0 || column == columns + 2 ? 0 : 1;
            // Only odd columns are pinched, to between 0.55 and 0.85 of full size at a bumpiness
            // of 0.3, so the full column between two pinched ones makes one bush.
            float size = end * (1 - (bumpiness * (column % 2) * (0.5f + Noise.Hash(column, row))));
            bool top = row is 1 or 2;
            Vector3 point = new(
                Math.Clamp((column - 1f) / columns, 0, 1) - 0.5f,
                top ? height * size : -0.3f,
                (row < 2 ? 1 : -1) * halfWidth * (top ? 0.5f : 1) * size);
            return new SurfacePoint(point, Grey(top ? 1 : 0.6f));
        }

        Mesh Bank(int columns, float bumpiness) => Prop.Modelled(mesh => mesh.Paint(PaletteSlot.First)
            .Surface(columns + 2, 3, (column, row) => Corner(column, row, columns, bumpiness)));

        // Four bushes take 8 columns, and beyond 38 a single column replaces them. The empty
        // outline means that a row casts no shadow.
        return new Prop(Bank(bushes * 2, 0.3f).Beyond(38, Bank(1, 0.1f)), finish, reach, []);
    }
}
