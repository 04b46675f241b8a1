/*
 * Builds a 3D world holding a road strip between two wide side strips, then fills it with animated
 * rider figures. The constructor lays the ground and prepares the figure factory, so riders can be
 * added straight afterwards. Both single riders and the seeded bunch go through Add, which enters
 * each in the world and in the list that Advance steps.
 */
using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Riders;
using SkiaSharp;

namespace Brivelo.Playtest;

/// <summary>Racing riders on a bare straight road, for looking at them and timing them without a race.</summary>
public sealed class RiderExhibit
{
    private const int BunchSize = 128;
    private const int Teams = 16;
    private const int Abreast = 8;

    private static readonly string[] Colors = ["E02B3C", "1746C9", "F4F5F7", "FFD23C", "0B7A4B", "FF7A1A", "5AB8FF", "20263A", "A06BFF"];

    private readonly RiderFigures figures;

    public RiderExhibit()
    {
        var pictures = new PictureLibrary();
        GameArt.Register(pictures);
        figures = new RiderFigures(pictures);

        var ground = new MeshBuilder();
        // Each strip is one quad at height 0, running from 900 to -900 along Z; column picks the
        // side and row the end.
        void Strip(uint color, float left, float right) => ground.Paint(new SKColor(color))
            .Surface(1, 1, (column, row) => new Vector3(column == 0 ? left : right, 0, row == 0 ? 900 : -900));
        Strip(0xff4a4e58, -6, 6);
        Strip(0xff6fa84a, -900, -6);
        Strip(0xff6fa84a, 6, 900);
        World.Add(new MeshNode(ground.Build()));
    }

    public World3D World { get; } = new() { Sky = new Sky() };

    public List<RiderFigure> Riders { get; } = [];

    /// <summary>Patterned kits for even numbers and printed ones for odd.</summary>
    public static Kit KitOf(int team)
    {
        string Color(int offset) => Colors[(team + offset) % Colors.Length];
        // Team 3 gets printed kit FirstPrinted + 6; team 8 gets colours 8 and 1, as the offset
        // wraps round the nine entries.
        return team % 2 == 1
            ? Kit.Printed(Kit.FirstPrinted + team * 2)
            : Kit.Parse((team / 2 + 1) % Kit.Patterns, team / 2, Color(0), Color(2), "1B2233", Color(0));
    }

    public RiderFigure Add(RiderLook look, RiderClip clip, Pose pose)
    {
        var rider = World.Add(figures.Create(look));
        (rider.Clip, rider.Pose) = (clip, pose);
        Riders.Add(rider);
        return rider;
    }

    /// <summary>A full field that stretches ahead from the origin, and the race's camera behind it.</summary>
    public void AddBunch(int seed)
    {
        // The draws below share one generator, so adding or reordering one changes the bunch that
        // a seed gives.
        var random = new Random(seed);
        for (int i = 0; i < BunchSize; i++)
        {
            var (row, lane) = Math.DivRem(i, Abreast);
            // Odd lanes ride 1 further ahead, which staggers neighbours; rider 9 is row 1, lane 1,
            // so 3.4 plus up to 0.6.
            float ahead = row * 2.4f + random.NextSingle() * 0.6f + lane % 2;
            var place = new Vector3((lane - 3.5f) * 1.05f + random.NextSingle() * 0.4f, 0, -ahead);
            var clip = random.Next(10) switch { 0 => RiderClip.Effort, < 4 => RiderClip.IdleLow, _ => RiderClip.Idle };
            Add(new RiderLook(false, Math.Max(0, random.Next(-3, 4)), KitOf(random.Next(Teams))), clip, new Pose(place));
        }

        World.Camera.LookAt(new Vector3(0, 3, 6), new Vector3(0, 1, -4));
    }

    public void Advance(float seconds) => Riders.ForEach(rider => rider.Advance(seconds, 1));
}
