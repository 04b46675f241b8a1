/*
 * Models landmark buildings and monuments as Prop values, built while the class is initialised.
 * Where Prop.Solid is given a separate trim, that part is drawn only nearby; details kept in the
 * body, such as the windmill's sails, show at any distance within reach. Parts are stacked by
 * height and often overlap, because many of the shapes are open at their ends. Belfry decorates
 * towers, Rotor sets blades around a hub, and Houses lends its domes and windows.
 */
using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.Props.PropShapes;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>The buildings that a place is known by.</summary>
internal static class Landmarks
{
    /// <summary>
    /// Static initialisers run in the order they are written, and the props below build their
    /// meshes at once, so these colours must stay above them.
    /// </summary>
    private static readonly SKColor Copper = new(0xff5fae9a);
    private static readonly SKColor Gold = new(0xffe8bb4a);

    public static Prop Church { get; } = Prop.Solid(
        Finish.House,
        mesh => mesh.Paint(Masonry).Body(4.6f, 17, 4.6f, z: 7).Body(9, 7.5f, 16, z: -3).GableRoof(new Vector3(0, 7.5f, -3), 9, 4.2f, 16)
            .HipRoof(new Vector3(0, 17, 7), 5.4f, 8, 5.4f, 0),
        mesh =>
        {
            // Belfry and Faces work around the origin, so it is moved to the middle of the tower
            // first, and then to that of the nave.
            using (mesh.At(new Vector3(0, 0, 7)))
                Belfry(mesh, 4.6f, 10.5f).Paint(Timber).Panel(new Vector3(0, -1, 2.34f), 2, 4.4f);

            // The front gets no panes, as the tower stands against it; a count of 0 makes Bays
            // yield nothing.
            using (mesh.At(new Vector3(0, 0, -3)))
                mesh.Faces(9, 16, (span, front) => mesh.Panes(span, front ? 0 : 4, 2.4f, new Vector2(1.2f, 3.6f)));
        });

    public static Prop TownHall { get; } = Prop.Solid(
        Finish.House,
        mesh => Houses.Dome(
            mesh.Paint(Masonry).Body(14, 9.6f, 11).Walls(Up(9), 4.4f, 11, 4.4f)
                .Paint(PaletteSlot.Second).HipRoof(Up(9.6f), 15, 3, 12, 6).Paint(Copper),
            Up(20),
            3.1f),
        mesh =>
        {
            Belfry(mesh, 4.4f, 14.5f).Faces(14, 11, (span, _) => Houses.Windows(mesh, span, 5, 0, 3)).Paint(White);
            foreach (float x in Bays(9, 4))
                mesh.Pole(new Vector3(x, -1, 7), new Vector3(x, 6, 7), 0.4f, sides: 6);

            // At 2.2 deep around z 6.5, the pediment runs from 5.4, just inside the front wall at
            // 5.5, to 7.6, beyond the columns at 7.
            mesh.Prism(new Vector3(0, 6, 6.5f), 2.2f, new(-4.8f, 0), new(4.8f, 0), new(0, 2.2f));
        });

    public static Prop Column { get; } = Prop.Solid(Finish.Plain, mesh => mesh.Paint(Masonry).Body(6, 0.7f, 6).Block(Up(0.7f), 3, 3, 3)
        .Paint(White).Pole(Up(3.7f), Up(15), 0.85f, 0.62f, 8).Box(Up(15.2f), new Vector3(2, 0.5f, 2))
        .Paint(Gold).Sphere(Up(16.4f), 1, 6, 4));

    /// <summary>
    /// The basin's rim is at 0.8 and its inner wall ends at 0.4, so the water at 0.6 lies between
    /// them. The water's radius of 3.8 exceeds the inner wall's 3.7, which buries its edge in the
    /// stone.
    /// </summary>
    public static Prop Fountain { get; } = Prop.Solid(Finish.Plain, mesh => mesh.Paint(Masonry)
        .Lathe(Up(-1), 10, new(4.2f, 0), new(4.2f, 1.8f), new(3.7f, 1.8f), new(3.7f, 1.4f))
        .Lathe(Vector3.Zero, 8, new(0.6f, 0), new(0.4f, 2), new(1.8f, 2.6f), new(0, 2.6f))
        .Paint(new SKColor(0xff6cc3ea)).Disc(Up(0.6f), Vector3.UnitY, 3.8f, 10)
        .Paint(new SKColor(0xffd9f3ff)).Lathe(Up(2.6f), 6, new(0.15f, 0), new(0.25f, 1.5f), new(0.8f, 1.7f), new(0, 2.4f)));

    public static Prop Castle { get; } = Prop.Solid(
        Finish.House,
        mesh =>
        {
            mesh.Paint(Masonry).Body(11, 7, 11).Block(Up(7), 5, 6.5f, 5).Paint(PaletteSlot.Second).HipRoof(Up(13.5f), 5.8f, 3.5f, 5.8f, 0);
            foreach (var corner in Corners(Vector3.Zero, 11, 11))
            {
                // Pole adds no footing of its own, unlike Body, so the towers have to start at
                // -Footing. Masonry is set again because the last cone left the roof colour.
                mesh.Paint(Masonry).Pole(corner - Up(Footing), corner + Up(10), 1.8f, sides: 7)
                    .Paint(PaletteSlot.Second).Cone(corner + Up(10), corner + Up(14), 2.3f, 7);
            }
        },
        mesh => mesh.Paint(Timber).Panel(new Vector3(0, -1, 5.54f), 2.6f, 4.6f)
            .Faces(5, 5, (_, _) => mesh.Paint(Iron).Panel(Up(10), 0.8f, 1.8f)));

    public static Prop Windmill { get; } = Prop.Solid(Finish.House, mesh =>
    {
        mesh.Paint(White).Pole(Up(-Footing), Up(10), 3.9f, 2.1f, 8).Paint(PaletteSlot.Second).Cone(Up(10), Up(13), 2.6f)
            .Paint(Timber).Panel(new Vector3(0, -1, 3.5f), 1.3f, 3.3f).Pole(Up(10.4f), new Vector3(0, 10.4f, 3.3f), 0.3f);
        Rotor(mesh, new Vector3(0, 10.4f, 3.2f), 4, () => mesh.Paint(Timber).Pole(Vector3.Zero, Up(7.5f), 0.14f)
            .Paint(White).Sheet(Up(1.6f), new Vector3(1.6f, 1.6f, 0), new Vector3(1.6f, 7.4f, 0), Up(7.4f)));
    });

    /// <summary>
    /// Prop.Small gives no outline and no simpler mesh, so the turbine casts no shadow and keeps
    /// its full model up to 1000.
    /// </summary>
    public static Prop Turbine { get; } = Prop.Small(Finish.Plain, 1000, mesh =>
    {
        mesh.Paint(SKColors.White).Pole(Up(-Footing), Up(36), 1.1f, 0.55f, 6).Box(Up(36), new Vector3(1.5f, 1.5f, 3.6f));
        Rotor(mesh, new Vector3(0, 36, 2), 3,
            () => mesh.Sheet(Vector3.Zero, new Vector3(1.5f, 3.5f, 0), Up(18), new Vector3(-0.4f, 3, 0)));
    });

    public static Prop Minaret { get; } = Prop.Solid(
        Finish.House,
        mesh =>
        {
            Houses.Dome(mesh.Paint(White).Body(11, 6, 11).Paint(Copper), Up(6), 4.2f);
            Vector3 foot = new(5.5f, 0, 6);
            mesh.Paint(White)
                .Lathe(foot, 6, new(1.3f, -Footing), new(1.1f, 14), new(1.9f, 14.7f), new(1.9f, 15.4f), new(0.9f, 15.4f), new(0.9f, 19));
            // The dome's radius of 1.25 covers the shaft's open top, which ends at a radius of
            // 0.9.
            Houses.Dome(mesh.Paint(Gold), foot + Up(19), 1.25f);
        },
        mesh => mesh.Faces(11, 11, (span, _) => mesh.Panes(span, 4, 1, new Vector2(1.2f, 3.2f))));

    public static Prop Kasbah { get; } = Prop.Solid(
        Finish.House,
        mesh =>
        {
            mesh.Paint(PaletteSlot.First).Body(11, 6, 11);
            foreach (var corner in Corners(Vector3.Zero, 11, 11))
                mesh.Body(3, 9, 3, corner.X, corner.Z).Block(corner + Up(9), 3.6f, 0.9f, 3.6f);
        },
        mesh => mesh.Paint(Timber).Panel(new Vector3(0, -1, 5.54f), 2.6f, 4.6f));

    public static Prop Lookout { get; } = Prop.Solid(Finish.House, mesh =>
    {
        // The corners of the unit square are at 0.5 on each axis, so the legs lean inwards, from
        // 2.5 at the foot to 1.3 under the platform.
        foreach (var leg in Corners(Vector3.Zero, 1, 1))
            mesh.Paint(Timber).Pole((leg * 5) - Up(2), (leg * 2.6f) + Up(11), 0.2f);

        mesh.Box(Up(11.6f), new Vector3(3.6f, 1.2f, 3.6f)).Paint(Iron).Walls(Up(12.2f), 3, 1.2f, 3)
            .Paint(PaletteSlot.Second).HipRoof(Up(13.4f), 4.6f, 1.5f, 4.6f, 0);
    });

    /// <summary>A clock with a bell opening above it, on each side of a tower.</summary>
    private static MeshBuilder Belfry(MeshBuilder mesh, float width, float clock) => mesh.Faces(width, width, (_, _) => mesh
        .Paint(White).Disc(Up(clock), Vector3.UnitZ, 1.1f)
        .Paint(Iron).Panel(new Vector3(0, clock, 0.04f), 0.14f, 0.85f).Panel(new Vector3(0.3f, clock - 0.07f, 0.04f), 0.6f, 0.14f)
        .Panel(Up(clock + 2.4f), 1.3f, 2.4f));

    /// <summary>
    /// The blade is modelled upright from the origin, in the plane that faces +Z. It must draw on
    /// this same mesh, since that is the one whose transform is turned.
    /// </summary>
    private static void Rotor(MeshBuilder mesh, Vector3 hub, int blades, Action blade)
    {
        for (int i = 0; i < blades; i++)
        {
            // The 0.6 radians tilt the first blade off the vertical; the others follow at equal
            // parts of a full turn, a quarter each for four blades.
            using (mesh.At(new Pose(hub, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f + (MathF.Tau * i / blades)))))
                blade();
        }
    }
}
