/*
 * Defines the shared models of industrial and farm buildings, with containers, hay and a cow, as
 * static properties set once. Each hands Prop.Solid a finish and a builder that chains shapes onto
 * a mesh; several add a second builder for windows, doors or bands. Paint holds for the shapes
 * after it, so the order of calls decides the colours.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.Props.PropShapes;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>What industry and farms put up.</summary>
internal static class Works
{
    /// <summary>
    /// Static initialisers run in the order of the text, so this stays above the prop whose builder
    /// reads it.
    /// </summary>
    private static readonly SKColor Warning = new(0xffd9503f);

    public static Prop Factory { get; } = Prop.Solid(
        Finish.Works,
        mesh =>
        {
            mesh.Paint(Brick).Body(12.6f, 6, 10).Paint(PaletteSlot.Second);
            // Each tooth is 4.2 wide, a third of the body's 12.6, so three meet edge to edge; a
            // new width or count needs a new profile.
            foreach (float x in Bays(12.6f, 3))
                mesh.Prism(new Vector3(x, 6, 0), 10.2f, new(-2.1f, 0), new(2.1f, 0), new(2.1f, 2.3f));
        },
        mesh => mesh.Faces(12.6f, 10, (span, _) => mesh.Panes(span, 4, 1.8f, new Vector2(1.9f, 3.2f))));

    public static Prop Warehouse { get; } = Prop.Solid(
        Finish.Works,
        mesh => mesh.Paint(PaletteSlot.First).Body(12, 6.5f, 10).GableRoof(Up(6.5f), 12, 1.5f, 10, 0.25f),
        mesh => mesh.Faces(12, 10, (span, front) =>
        {
            mesh.Paint(PaletteSlot.Third).Panel(Up(5.1f), span, 0.9f);
            foreach (float x in Bays(span, 2))
            {
                if (front)
                    mesh.Paint(Iron).Panel(new Vector3(x, -1, 0), 3.8f, 5.2f, Steel);
                else
                    mesh.Pane(new Vector3(x, 2.8f, 0), 3.4f, 1.2f);
            }
        }));

    /// <summary>
    /// The band's radius is 0.06 more than the wall's, which keeps it in front; both have 10 sides
    /// so that their corners line up.
    /// </summary>
    public static Prop Tank { get; } = Prop.Solid(
        Finish.Works,
        mesh => mesh.Paint(White).Lathe(Vector3.Zero, 10, new(4.2f, -Footing), new(4.2f, 7), new(0, 8.1f)),
        mesh => mesh.Paint(PaletteSlot.Third).Pole(Up(4.8f), Up(5.9f), 4.26f, sides: 10));

    public static Prop Silo { get; } = Prop.Solid(Finish.Plain, mesh =>
        Houses.Dome(mesh.Paint(Steel.Shaded(1.15f)).Pole(Up(-Footing), Up(10), 2, sides: 8).Paint(Steel), Up(10), 2));

    public static Prop Smokestack { get; } = Prop.Solid(Finish.Plain, mesh =>
    {
        mesh.Paint(Masonry).Pole(Up(-Footing), Up(18), 2, 1.45f, 8);
        // Each band starts at the height and radius where the last ended: band 4 runs from 28.4 to
        // 31, narrowing from 1.21 to 1.15.
        for (int band = 0; band < 5; band++)
        {
            (float foot, float radius) = (18 + (band * 2.6f), 1.45f - (band * 0.06f));
            mesh.Paint(band % 2 == 0 ? Warning : White).Pole(Up(foot), Up(foot + 2.6f), radius, radius - 0.06f, 8);
        }
    });

    /// <summary>
    /// The last profile point drops from the rim at 28 to 27 on the axis, which leaves a hollow
    /// top.
    /// </summary>
    public static Prop CoolingTower { get; } = Prop.Solid(Finish.Plain, mesh => mesh.Paint(new SKColor(0xffcfccc4))
        .Lathe(Vector3.Zero, 12, new(11, -Footing), new(7.8f, 9), new(6.2f, 18), new(6.1f, 23), new(6.8f, 28), new(0, 27)));

    public static Prop Container { get; } = Prop.Solid(
        Finish.Bright,
        mesh => mesh.Paint(Grey(0.85f), PaletteSlot.First).Block(Up(-0.5f), 6, 3, 2.5f)
            .Paint(Grey(0.85f), PaletteSlot.Second).Block(new Vector3(0.6f, 2.5f, 0), 6, 2.5f, 2.5f),
        reach: 400);

    public static Prop Greenhouse { get; } = Prop.Solid(
        Finish.Plain,
        mesh => mesh.Paint(new SKColor(0xffd7ecec))
            .Prism(Vector3.Zero, 12, new(-2.8f, -2), new(2.8f, -2), new(2.8f, 1.6f), new(1.5f, 3), new(-1.5f, 3), new(-2.8f, 1.6f)),
        mesh => mesh.Pane(new Vector3(0, -0.5f, 6.04f), 1.6f, 2.6f),
        500);

    public static Prop HayBale { get; } = Prop.Solid(
        Finish.Plain,
        mesh => mesh.Paint(new SKColor(0xffe6c566)).Tube(new Vector3(-0.65f, 0.7f, 0), new Vector3(0.65f, 0.7f, 0), 0.85f, sides: 7),
        reach: 260);

    public static Prop Cow { get; } = Prop.Solid(
        Finish.Plain,
        mesh =>
        {
            // The patch is 0.04 wider than the body, so it shows on both flanks. White is set
            // again for the legs.
            mesh.Paint(White).Box(Up(1.05f), new Vector3(0.75f, 0.8f, 1.7f))
                .Paint(Timber.Shaded(0.8f)).Box(new Vector3(0, 1.14f, -0.2f), new Vector3(0.79f, 0.66f, 0.65f))
                .Box(new Vector3(0, 1.25f, 1.08f), new Vector3(0.42f, 0.46f, 0.6f)).Paint(White);
            foreach (var hoof in Corners(Up(-0.3f), 0.5f, 1.3f))
                mesh.Pole(hoof, hoof + Up(1), 0.11f, sides: 3);
        },
        reach: 180);
}
