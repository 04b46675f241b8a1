/*
 * Builds four poses for each gesture when the class is initialised, and lets callers pick one by
 * how far the swing has gone. Person models the body, then the arms that the gesture calls for,
 * then a flag if there is one. Beyond 48 every pose gives way to one shared figure without arms,
 * so gestures no longer show at that distance.
 */
using System.Numerics;
using Brivelo.Engine.World;
using static Brivelo.Game.Scene3D.Course.Props.PropShapes;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>What a spectator does with the arms. The first four are the animations of a crowd.</summary>
public enum Gesture
{
    /// <summary>
    /// The values index Books, so they must run from 0 without gaps.
    /// </summary>
    Clap,
    Cheer,
    Punch,
    WaveFlag,
    Wave,
}

/// <summary>Spectators, as flip-books of poses. The palette gives shirt, trousers, skin and hair.</summary>
internal static class People
{
    /// <summary>
    /// Poses are spaced by 1 / (Frames - 1), here a third, so that the last one is at swing 1.
    /// Fewer than 2 frames would divide 0 by 0.
    /// </summary>
    private const int Frames = 4;
    private const float FullDetail = 48;

    /// <summary>The patch of shade at a spectator's feet.</summary>
    public static readonly Mesh Shadow = Prop.Modelled(mesh => mesh.BlobShadow(Up(0.03f), new Vector2(0.55f), 0.3f, 5));

    /// <summary>
    /// Must stay above Books, whose initialiser hands this mesh to every pose.
    /// </summary>
    private static readonly Mesh Distant = Prop.Modelled(mesh =>
    {
        mesh.Smooth = true;
        mesh.Paint(PaletteSlot.Second).Loft(3, new Ring(Vector3.Zero, 0.18f), new Ring(Up(0.88f), 0.24f))
            .Paint(PaletteSlot.First).Loft(3, new Ring(Up(0.88f), 0.27f), new Ring(Up(1.45f), 0.33f))
            .Paint(PaletteSlot.Third).Loft(3, new Ring(Up(1.42f), 0.17f), new Ring(Up(1.78f), 0.15f));
    });

    /// <summary>
    /// Indexed by gesture, then frame. Posed cuts the swing into four equal parts: 0.5 picks frame
    /// 2, modelled at 2/3, while 1 would give 4 and is clamped to 3.
    /// </summary>
    private static readonly Mesh[][] Books =
    [
        .. Enum.GetValues<Gesture>().Select(gesture => Enumerable.Range(0, Frames)
            .Select(frame => Prop.Modelled(mesh => Person(mesh, gesture, frame / (Frames - 1f))).Beyond(FullDetail, Distant))
            .ToArray()),
    ];

    /// <summary>The pose at a point of the gesture's swing, from 0 to 1.</summary>
    public static Mesh Posed(Gesture gesture, float swing) => Books[(int)gesture][Math.Clamp((int)(swing * Frames), 0, Frames - 1)];

    private static void Person(MeshBuilder mesh, Gesture gesture, float swing)
    {
        mesh.Smooth = true;
        // The parts overlap to hide the joins: the legs rise to 0.92 inside a shirt that begins at
        // 0.86, and the neck starts at 1.44, below the shirt's tip at 1.5.
        mesh.BothSides(
            half => half.Paint(PaletteSlot.Second).Pole(new Vector3(0.13f, -0.1f, 0), new Vector3(0.09f, 0.92f, 0), 0.07f, 0.115f))
            .Paint(PaletteSlot.First).Loft(5, new Ring(Up(0.86f), 0.22f, 0.15f), new Ring(Up(1.38f), 0.25f, 0.16f), new Ring(Up(1.5f), 0))
            .Paint(PaletteSlot.Third).Loft(5, new Ring(Up(1.44f), 0.05f), new Ring(Up(1.55f), 0.125f), new Ring(Up(1.69f), 0.13f))
            .Paint(PaletteSlot.Fourth).Loft(
                5,
                new Ring(new Vector3(0, 1.64f, -0.04f), 0.135f),
                new Ring(new Vector3(0, 1.74f, -0.005f), 0.135f),
                new Ring(Up(1.81f), 0));
        mesh.BothSides(half => half.Paint(Iron).Panel(new Vector3(0.048f, 1.6f, 0.125f), 0.028f, 0.036f));

        (Vector3 Elbow, Vector3 Hand) hanging = (new(0.3f, 1.1f, 0), new(0.28f, 0.86f, 0.08f));
        (Vector3 Elbow, Vector3 Hand) raised = gesture switch
        {
            Gesture.Clap => (new(0.3f, 1.15f, 0.15f), new(0.03f + (0.2f * swing), 1.34f, 0.38f)),
            Gesture.Cheer => (new(0.4f, 1.55f + (0.1f * swing), 0.05f), new(0.36f + (0.14f * swing), 1.85f + (0.12f * swing), 0.08f)),
            Gesture.Punch => (new(0.33f, 1.35f + (0.3f * swing), 0.18f), new(0.3f, 1.62f + (0.34f * swing), 0.28f)),
            _ => (new(0.39f, 1.62f, 0.05f), new(0.22f + (0.4f * swing), 1.92f, 0.1f)),
        };
        // Arms are modelled on the +X side and mirrored for the other. Clapping hands are thus
        // 0.06 apart at swing 0 and 0.46 at swing 1.
        Arm(mesh, raised);
        using (mesh.At(Matrix4x4.CreateScale(-1, 1, 1)))
            Arm(mesh, gesture is Gesture.Clap or Gesture.Cheer ? raised : hanging);

        if (gesture == Gesture.WaveFlag)
        {
            // As the swing grows the pole's lean goes from -0.3 to 0.3, while the cloth's sideways
            // pull goes from 0.3 to -0.2, so the flag trails behind the movement.
            var tip = raised.Hand + new Vector3((swing - 0.5f) * 0.6f, 0.8f, 0);
            Vector3 fly = new(0.3f - (0.5f * swing), -0.05f, -0.55f);
            mesh.Paint(White).Pole(raised.Hand, tip, 0.015f, sides: 3)
                .Paint(PaletteSlot.First).Sheet(tip, tip + fly, tip + fly - Up(0.4f), tip - Up(0.4f));
        }
    }

    private static void Arm(MeshBuilder mesh, (Vector3 Elbow, Vector3 Hand) arm) => mesh
        .Paint(PaletteSlot.First).Pole(new Vector3(0.2f, 1.37f, 0), arm.Elbow, 0.075f, 0.06f, 3)
        .Paint(PaletteSlot.Third).Pole(arm.Elbow, arm.Hand, 0.055f, 0.05f, 3);
}
