/*
 * Models dwellings and street buildings as shared Prop values, built once when the class is
 * initialised. Most give Prop.Solid a body, which also casts the shadow, and a trim of windows,
 * doors and chimneys that runs after it on the same builder and is drawn only nearby. The helpers
 * work on that one MeshBuilder, so calls chain, and the last paint set stays in force for whatever
 * comes next. Wall decoration goes through Faces, which moves the origin to the foot of each wall,
 * so z there counts outwards from the wall.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.Props.PropShapes;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>Dwellings, from cottage to tower block. The palette gives walls, roof, and shutters or awnings.</summary>
internal static class Houses
{
    private const float Storey = 3;

    public static Prop Cottage { get; } = Prop.Solid(
        Finish.House,
        mesh =>
        {
            mesh.Paint(PaletteSlot.First).Body(9, 3.4f, 6.4f);
            // GableRoof runs its ridge front to back. A quarter turn lays this one along the
            // 9-wide front, which is why width and depth are passed swapped, 6.4 and then 9.
            using (mesh.At(Vector3.Zero, 90))
                mesh.GableRoof(Up(3.4f), 6.4f, 2.7f, 9);
        },
        mesh => Chimney(Shuttered(mesh, 9, 6.4f, 1), 2.6f, 5));

    public static Prop GabledHouse { get; } = Prop.Solid(
        Finish.House,
        mesh => mesh.Paint(PaletteSlot.First).Body(8, 6.2f, 8).GableRoof(Up(6.2f), 8, 3.4f, 8),
        mesh => Chimney(Shuttered(mesh, 8, 8, 2), 1.8f, 7.6f).Pane(new Vector3(0, 6.9f, 4.04f), 0.9f, 1));

    public static Prop Villa { get; } = Prop.Solid(
        Finish.House,
        mesh => mesh.Paint(PaletteSlot.First).Body(10, 6.3f, 7.5f).Paint(PaletteSlot.Second).HipRoof(Up(6.3f), 11.2f, 2.3f, 8.7f, 3.6f),
        mesh => Awning(Chimney(Shuttered(mesh, 10, 7.5f, 2), -2.4f, 7), 9, 3.75f));

    public static Prop Chalet { get; } = Prop.Solid(
        Finish.House,
        mesh => mesh.Paint(White).Body(9, 3, 8).Paint(Timber).Walls(Up(3), 9, 2.8f, 8).GableRoof(Up(5.8f), 9, 2.3f, 8, 1.2f),
        mesh => Shuttered(mesh, 9, 8, 2).Paint(Timber.Shaded(1.25f)).Box(new Vector3(0, 3.4f, 4.5f), new Vector3(8.4f, 0.9f, 1)));

    /// <summary>
    /// The timber door lies 0.04 in front of the white panel and is 0.5 narrower and 0.25 lower, so
    /// white shows as a border of 0.25 at the sides and top. Both start at -1 to reach ground that
    /// falls away.
    /// </summary>
    public static Prop Barn { get; } = Prop.Solid(
        Finish.House,
        mesh => mesh.Paint(new SKColor(0xffa8483a)).Body(8.5f, 4.4f, 11).GableRoof(Up(4.4f), 8.5f, 3.3f, 11),
        mesh => mesh.Paint(White).Panel(new Vector3(0, -1, 5.54f), 4, 4.7f).Panel(new Vector3(0, 4.8f, 5.54f), 1.3f, 1.3f)
            .Paint(Timber).Panel(new Vector3(0, -1, 5.58f), 3.5f, 4.45f));

    public static Prop Adobe { get; } = Prop.Solid(
        Finish.House,
        mesh => mesh.Paint(PaletteSlot.First).Body(9.5f, 3.8f, 7).Block(new Vector3(-2, 3.8f, -0.8f), 5, 3, 5),
        mesh => Awning(Arched(mesh, 9.5f, 7), 4, 3.5f).Paint(Iron).Panel(new Vector3(-2, 4.8f, 1.74f), 0.9f, 1.2f));

    public static Prop DomedHouse { get; } = Prop.Solid(
        Finish.House,
        mesh => Dome(mesh.Paint(PaletteSlot.First).Body(8, 4.4f, 8).Paint(White), Up(4.4f), 2.8f),
        mesh => Arched(mesh, 8, 8).Paint(White).Walls(Up(4.1f), 8.2f, 0.5f, 8.2f));

    /// <summary>Street fronts that stand wall to wall, with a shop below.</summary>
    public static IReadOnlyList<Prop> Terraces { get; } = [Terrace(3), Terrace(4), Terrace(5)];

    public static IReadOnlyList<Prop> Towers { get; } = [Tower(13, 7, false), Tower(12, 10, false), Tower(14, 14, true)];

    /// <summary>
    /// The profile pairs are radius and height. The dome has no floor and closes at 1.2 times its
    /// radius, so a radius of 2.8 gives a height of 3.36.
    /// </summary>
    public static MeshBuilder Dome(MeshBuilder mesh, Vector3 foot, float radius) => mesh.Lathe(
        foot, 8, new(radius, 0), new(radius * 0.95f, radius * 0.45f), new(radius * 0.6f, radius * 0.92f), new(0, radius * 1.2f));

    /// <summary>Rows of framed windows, from the given floor up.</summary>
    public static void Windows(MeshBuilder mesh, float width, int bays, int firstFloor, int floors)
    {
        // The upper limit is a storey number, not a count: from 1 up to 3 gives floors 1 and 2,
        // with sills at 4.1 and 7.1.
        for (int floor = firstFloor; floor < floors; floor++)
        {
            foreach (float x in Bays(width, bays))
                Window(mesh, x, (floor * Storey) + 1.1f);
        }
    }

    /// <summary>
    /// A frame of 1.2 by 1.66 behind glass of 0.94 by 1.4 leaves a border of 0.13 all round. The
    /// glass paint stays set afterwards.
    /// </summary>
    private static void Window(MeshBuilder mesh, float x, float sill) =>
        mesh.Paint(White).Panel(new Vector3(x, sill - 0.13f, 0.03f), 1.2f, 1.66f).Pane(new Vector3(x, sill, 0.06f), 0.94f, 1.4f);

    private static MeshBuilder Shuttered(MeshBuilder mesh, float width, float depth, int floors) =>
        mesh.Faces(width, depth, (span, front) => ShutteredWall(mesh, span, front, floors));

    private static void ShutteredWall(MeshBuilder mesh, float span, bool front, int floors)
    {
        for (int floor = 0; floor < floors; floor++)
        {
            foreach (float x in Bays(span, front ? 3 : 2))
            {
                // Set anew in each bay, since Window ends on glass. The shutters are one panel 2.1
                // wide behind a frame of 1.2, so 0.45 shows on either side.
                mesh.Paint(PaletteSlot.Third);
                if (floor == 0 && front && Math.Abs(x) < 1)
                    mesh.Panel(Up(-1), 1.3f, 3.4f);
                else
                    Window(mesh.Panel(new Vector3(x, (floor * Storey) + 1.05f, 0), 2.1f, 1.5f), x, (floor * Storey) + 1.1f);
            }
        }
    }

    private static MeshBuilder Arched(MeshBuilder mesh, float width, float depth) => mesh.Faces(width, depth, (span, front) =>
    {
        foreach (float x in Bays(span, 3))
        {
            bool door = front && Math.Abs(x) < 1;
            (float half, float sill) = door ? (0.7f, -1) : (0.42f, 1.3f);
            (door ? mesh.Paint(PaletteSlot.Third) : mesh.Paint(Iron)).Polygon(
                new Vector3(x - half, sill, 0), new Vector3(x + half, sill, 0), new Vector3(x + half, 2.2f, 0), new Vector3(x, 2.7f, 0),
                new Vector3(x - half, 2.2f, 0));
        }
    });

    /// <summary>
    /// The block has no floor, so its foot must lie below the roof's surface even on the chimney's
    /// lowest side. On the cottage that side is at z -1.2, where the roof is 3.4 + 2.7 * (1 - 1.2 /
    /// 3.2) = 5.09 high, just above the foot at 5.
    /// </summary>
    private static MeshBuilder Chimney(MeshBuilder mesh, float x, float foot) =>
        mesh.Paint(Brick).Block(new Vector3(x, foot, -0.8f), 0.8f, 2.2f, 0.8f);

    private static MeshBuilder Awning(MeshBuilder mesh, float width, float wall)
    {
        // Setting the lowest bit makes the count odd, so the stripes at both ends get the
        // palette's colour: a width of 9 gives 11 stripes, and 5.6 gives 7.
        int stripes = (int)(width / 0.8f) | 1;
        float half = width / stripes / 2;
        foreach ((int i, float x) in Bays(width, stripes).Index())
        {
            (Vector3 left, Vector3 right) = (new(x - half, 2.75f, wall + 1.3f), new(x + half, 2.75f, wall + 1.3f));
            Vector3 slope = new(0, 0.75f, -1.3f);
            (i % 2 == 0 ? mesh.Paint(PaletteSlot.Third) : mesh.Paint(White))
                .Quad(left, right, right + slope, left + slope).Panel(new Vector3(x, 2.5f, wall + 1.3f), 2 * half, 0.25f);
        }

        return mesh;
    }

    private static Prop Terrace(int floors)
    {
        const float width = 13.6f;
        const float depth = 9.5f;
        float height = (floors * Storey) + 0.6f;
        return Prop.Solid(
            Finish.House,
            mesh => mesh.Paint(PaletteSlot.First).Body(width, height, depth)
                .Paint(PaletteSlot.Second).HipRoof(Up(height), width + 0.9f, 2.6f, depth + 0.9f, width - 4),
            mesh =>
            {
                // The front starts at floor 1 because the shops fill its ground floor; the flanks
                // have windows from floor 0.
                mesh.Faces(width, depth, (span, front) => Windows(mesh, span, front ? 5 : 3, front ? 1 : 0, floors))
                    .Paint(White).Walls(Up(3.45f), width + 0.2f, 0.28f, depth + 0.2f)
                    .Walls(Up(height - 0.45f), width + 0.4f, 0.45f, depth + 0.4f);
                foreach (float x in Bays(width, 2))
                {
                    // Puts the origin at the foot of the front wall, hence the awning's wall of 0.
                    // The scope ends with each pass, so the chimney is again placed from the
                    // building's own origin.
                    using var shop = mesh.At(new Vector3(x, 0, depth / 2));
                    Awning(mesh.Paint(Iron).Panel(new Vector3(0, -1, 0.04f), 5.4f, 3.9f), 5.6f, 0);
                    foreach (float pane in Bays(5.2f, 3))
                        mesh.Pane(new Vector3(pane, 0.4f, 0.08f), 1.55f, 2.2f);
                }

                Chimney(mesh, 3.5f, height + 1.4f);
            });
    }

    /// <summary>
    /// No trim is passed, so the window bands stay visible up to the full reach of 1000.
    /// </summary>
    private static Prop Tower(float width, int floors, bool glazed) => Prop.Solid(Finish.House, mesh =>
    {
        float height = floors * Storey;
        (glazed ? mesh.Paint(new SKColor(0xffb9cfdf)) : mesh.Paint(PaletteSlot.First))
            .Body(width, height + 0.8f, width).Paint(Steel).Block(Up(height + 0.8f), width / 2.5f, 2.2f, width / 2.5f)
            .Faces(width, width, (span, _) =>
            {
                for (int floor = 1; floor < floors; floor++)
                    mesh.Pane(new Vector3(0, (floor * Storey) + 0.5f, 0.1f), span - 1.6f, glazed ? 2.4f : 1.5f);

                // At 0.25 the strip stands in front of the window bands at 0.1 and splits each of
                // them down the middle.
                if (!glazed)
                    mesh.Paint(PaletteSlot.First).Panel(new Vector3(0, 0, 0.25f), 1.6f, height);
            });
    });
}
