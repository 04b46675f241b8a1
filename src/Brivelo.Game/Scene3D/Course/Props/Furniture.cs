/*
 * Builds roadside objects out of simple painted shapes and holds each as one Prop in a static
 * property. Paint sets the colour for the shapes added after it, so the order of calls in a chain
 * matters; PaletteSlot stands in where the colour comes from a palette. Fronts such as rails,
 * stripes and boards lie on the +Z side. Many shapes start below height zero, which hides gaps
 * where the ground dips. The private helpers hold the parts that several props share.
 */
using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.Props.PropShapes;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>The small things along a road. Fences, walls and rails are one unit long, along X, and are stretched to fit.</summary>
internal static class Furniture
{
    public static Prop Fence { get; } = Prop.Small(Finish.Plain, 150, mesh => Rails(mesh.Paint(Timber.Shaded(1.3f))));

    public static Prop WhiteFence { get; } = Prop.Small(Finish.Plain, 150, mesh => Rails(mesh.Paint(White)));

    /// <summary>
    /// Made with the constructor because it has two models: single stones near by, and beyond 45
    /// one plain block. The block's top, at 0.85, and its depth of 0.5 lie close to those of the
    /// stone wall, so that the switch shows little.
    /// </summary>
    public static Prop Wall { get; } = new(
        Prop.Modelled(DryStones)
            .Beyond(45, Prop.Modelled(mesh => mesh.Paint(Grey(0.9f), PaletteSlot.First).Block(Up(-0.5f), 1, 1.35f, 0.5f))),
        Finish.Stone,
        260,
        []);

    /// <summary>
    /// The post is only 0.03 wide because stretching along X widens it too: at four times the
    /// length it is 0.12. The rail spans the full unit, so neighbouring lengths meet.
    /// </summary>
    public static Prop GuardRail { get; } = Prop.Small(Finish.Plain, 220, mesh => mesh
        .Paint(Steel.Shaded(0.7f)).Walls(Up(-0.4f), 0.03f, 1.1f, 0.1f)
        .Paint(Steel.Shaded(1.25f)).Block(new Vector3(0, 0.45f, 0.08f), 1, 0.32f, 0.08f));

    /// <summary>A crowd barrier with slanted stripes in the palette's second colour.</summary>
    public static Prop Barrier { get; } = Prop.Small(Finish.Bright, 300, mesh =>
    {
        // BarrierFrame ends on steel paint, so the stripe colour has to be set after it.
        BarrierFrame(mesh).Paint(PaletteSlot.Second);
        foreach (float x in Bays(0.8f, 4))
        {
            // Starting 0.09 left of x centres the slanted stripe: it covers x − 0.09 to x + 0.09.
            // At depth 0.06 it clears the board's face, which is at 0.04.
            Vector3 foot = new(x - 0.09f, 0.2f, 0.06f);
            (Vector3 width, Vector3 slant) = (new(0.09f, 0, 0), new(0.09f, 0.58f, 0));
            mesh.Quad(foot, foot + width, foot + width + slant, foot + slant);
        }
    });

    /// <summary>A crowd barrier whose board takes a <see cref="Lettering"/>.</summary>
    public static Prop PlainBarrier { get; } = Prop.Small(Finish.Bright, 300, mesh => BarrierFrame(mesh));

    /// <summary>The game's name, in the palette's second colour, for a barrier's board.</summary>
    public static Prop Lettering { get; } =
        Prop.Small(Finish.Bright, 70, mesh => mesh.Paint(PaletteSlot.Second).Panel(new Vector3(0, 0.14f, 0.06f), 0.92f, 0.72f)) with
        {
            Material = new MeshMaterial
            {
                Coverage = Coverage.Decal,
                Texture = new Drawing(128, 40, canvas => canvas.DrawLabel("BRIVELO", 64, 20, TextStyle.Display, Align.Center)),
            },
        };

    public static Prop MarkerPost { get; } = Prop.Small(Finish.Plain, 140, mesh => mesh
        .Paint(White).Walls(Up(-0.3f), 0.15f, 1.05f, 0.15f).Paint(new SKColor(0xffd9402f)).Block(Up(0.75f), 0.16f, 0.22f, 0.16f));

    /// <summary>
    /// The arm reaches out over +Z, and its end at 1.4 lies inside the lamp head, which begins at
    /// 1.3. The hanging banner lies across X, so it faces traffic along the road.
    /// </summary>
    public static Prop Lamp { get; } = Prop.Small(Finish.Bright, 240, mesh => mesh
        .Paint(Iron).Pole(Up(-0.5f), Up(6.6f), 0.11f, 0.07f).Pole(Up(6.6f), new Vector3(0, 7, 1.4f), 0.06f)
        .Paint(White).Box(new Vector3(0, 6.95f, 1.7f), new Vector3(0.34f, 0.16f, 0.8f))
        .Paint(PaletteSlot.First)
        .Sheet(new Vector3(0, 4, 0.15f), new Vector3(0, 4, 0.9f), new Vector3(0, 5.9f, 0.9f), new Vector3(0, 5.9f, 0.15f)));

    /// <summary>A tall feather-shaped banner, edge on to the road so that the riders see its face.</summary>
    public static Prop Flag { get; } = Prop.Small(Finish.Bright, 300, mesh => mesh
        .Paint(White).Pole(Up(-0.5f), Up(5.6f), 0.04f, sides: 3)
        .Paint(PaletteSlot.First)
        .Sheet(Up(2.8f), new Vector3(0, 2.8f, -0.85f), new Vector3(0.1f, 4.8f, -0.95f), new Vector3(0, 5.5f, -0.55f), Up(5.6f))
        .Paint(PaletteSlot.Second).Sheet(Up(2), new Vector3(0, 2.3f, -0.8f), new Vector3(0, 2.8f, -0.85f), Up(2.8f)));

    /// <summary>
    /// The bonnet points along +X. The roof slab is a little larger than the top of the glass, 1.85
    /// by 1.56 against 1.8 by 1.54, and starts at 1.4, just under the glass top of 1.42, so it caps
    /// it without a gap.
    /// </summary>
    public static Prop Car { get; } = Prop.Solid(
        Finish.Bright,
        mesh => mesh.Paint(PaletteSlot.First)
            .Prism(Vector3.Zero, 1.7f, new(-2, 0.25f), new(2, 0.25f), new(2, 0.75f), new(1, 0.92f), new(-2, 0.92f))
            .Block(new Vector3(-0.5f, 1.4f, 0), 1.85f, 0.06f, 1.56f)
            .Paint(Glass).Prism(Vector3.Zero, 1.54f, new(-1.85f, 0.92f), new(1, 0.92f), new(0.4f, 1.42f), new(-1.4f, 1.42f)),
        mesh => Wheels(mesh, 1.25f, 0.87f),
        240);

    /// <summary>
    /// Each side window is one box pushed right through the body: 2.26 wide against 2.2, it shows
    /// 0.03 on either side. The stripe and cab windows use the same trick, so widening the body
    /// means widening these as well.
    /// </summary>
    public static Prop Camper { get; } = Prop.Solid(
        Finish.Bright,
        mesh => mesh.Paint(White)
            .Prism(Vector3.Zero, 2.2f, new(-2.8f, 0.3f), new(1.4f, 0.3f), new(1.9f, 2.4f), new(1.6f, 2.85f), new(-2.8f, 2.85f))
            .Prism(Vector3.Zero, 2, new(1.4f, 0.3f), new(3, 0.3f), new(3, 1.15f), new(2.1f, 2.05f), new(1.4f, 2.05f)),
        mesh => Wheels(mesh, 1.9f, 1.12f).Paint(PaletteSlot.First).Walls(new Vector3(-0.6f, 1, 0), 4.46f, 0.3f, 2.26f)
            .Paint(Glass).Box(new Vector3(-1.1f, 1.9f, 0), new Vector3(1.9f, 0.65f, 2.26f))
            .Box(new Vector3(2.1f, 1.55f, 0), new Vector3(0.9f, 0.5f, 2.06f))
            .Box(new Vector3(-2.8f, 1.95f, 0), new Vector3(0.08f, 0.6f, 1.4f)),
        380);

    /// <summary>
    /// The dark doorway stands at 1.63, just in front of the end wall at 1.6; on the same plane the
    /// two would flicker.
    /// </summary>
    public static Prop Tent { get; } = Prop.Solid(
        Finish.Bright,
        mesh => mesh.Paint(PaletteSlot.First).Prism(Vector3.Zero, 3.2f, new(-2.1f, -0.5f), new(2.1f, -0.5f), new(0, 2)),
        mesh => mesh.Paint(Iron).Triangle(new Vector3(-0.7f, -0.3f, 1.63f), new Vector3(0.7f, -0.3f, 1.63f), new Vector3(0, 1.6f, 1.63f)),
        380);

    public static Prop Marquee { get; } = Prop.Solid(
        Finish.Bright,
        mesh =>
        {
            // The canopy edge runs from 2.3 to 2.65, where the roof begins. The poles reach 2.6
            // and stand 0.1 inside the edge, so their tops stay hidden behind it; they keep the
            // roof's white paint.
            mesh.Paint(PaletteSlot.First).Walls(Up(2.3f), 4, 0.35f, 4).Paint(White).HipRoof(Up(2.65f), 4, 1.4f, 4, 0);
            foreach (var foot in Corners(Up(-1), 3.8f, 3.8f))
                mesh.Pole(foot, foot + Up(3.6f), 0.06f, sides: 3);
        },
        reach: 380);

    public static Prop Logs { get; } = Prop.Small(Finish.Plain, 140, mesh =>
    {
        // Each log is 3.6 long, with its start shifted by 0.1 so that the ends look uneven. The
        // centres are closer together than two radii (0.76), so the logs touch without gaps.
        foreach (var end in (Vector3[])[new(-1.8f, 0.25f, -0.36f), new(-1.7f, 0.25f, 0.36f), new(-1.9f, 0.85f, 0)])
            mesh.Paint(Timber.Shaded(1.3f)).Tube(end, end + new Vector3(3.6f, 0, 0), 0.38f, sides: 5);
    });

    private static MeshBuilder BarrierFrame(MeshBuilder mesh) =>
        mesh.Paint(PaletteSlot.First).Block(Up(-0.1f), 0.98f, 1.05f, 0.08f).Paint(Steel).Block(Up(0.95f), 1, 0.06f, 0.1f);

    /// <summary>
    /// Lays two courses of flat stones on the front of a solid core, then a row of blocks on top.
    /// Only the +Z side gets stone faces.
    /// </summary>
    private static void DryStones(MeshBuilder mesh)
    {
        mesh.Paint(Grey(0.72f), PaletteSlot.First).Block(Up(-0.5f), 1, 1.2f, 0.44f);
        for (int course = 0; course < 3; course++)
        {
            // The courses have 7, 6 and 5 stones, so that the joints do not line up from one to
            // the next.
            int stones = 7 - course;
            foreach ((int i, float x) in Bays(1, stones).Index())
            {
                // Shade and cap height come from a hash of the stone's place rather than a random
                // generator, so neighbours differ without any stored state.
                mesh.Paint(Grey(0.8f + (0.2f * Noise.Hash(i, course))), PaletteSlot.First);
                // Faces are 0.29 high on a pitch of 0.33, which leaves a 0.04 joint where the
                // darker core shows. The caps are 0.56 deep and overhang both sides.
                if (course < 2)
                    mesh.Panel(new Vector3(x, course * 0.33f, 0.25f), 0.92f / stones, 0.29f);
                else
                    mesh.Block(new Vector3(x, 0.66f, 0), 0.96f / stones, 0.16f + (0.1f * Noise.Hash(i, 7)), 0.56f);
            }
        }
    }

    /// <summary>
    /// Sets no colour: the caller paints first, which lets both fences share it. The rails sit at
    /// 0.08, just in front of the posts' face at 0.07.
    /// </summary>
    private static void Rails(MeshBuilder mesh)
    {
        foreach (float x in Bays(1, 2))
            mesh.Walls(new Vector3(x, -0.4f, 0), 0.03f, 1.55f, 0.14f);

        foreach (float height in (float[])[0.42f, 0.86f])
            mesh.Panel(new Vector3(0, height, 0.08f), 1, 0.15f);
    }

    /// <summary>
    /// Each axle is one tube across the vehicle, so its two ends serve as the wheels. The half
    /// track must exceed half the body width, as 0.87 does the car's 0.85, or the wheels vanish
    /// inside. The radius of 0.36 around height 0.32 sinks them 0.04 below zero.
    /// </summary>
    private static MeshBuilder Wheels(MeshBuilder mesh, float axle, float halfTrack)
    {
        foreach (float x in (float[])[-axle, axle])
            mesh.Paint(Iron.Shaded(0.6f)).Tube(new Vector3(x, 0.32f, -halfTrack), new Vector3(x, 0.32f, halfTrack), 0.36f, sides: 6);

        return mesh;
    }
}
