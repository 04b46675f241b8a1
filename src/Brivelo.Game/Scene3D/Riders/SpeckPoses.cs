using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>
/// Riders a few pixels high, each with its bike as one mesh, so that the back of a bunch takes a few draws instead of a dozen a
/// rider. Every way of riding is made at a few crank angles, and the kit is worn in plain colours: a speck's palette holds skin,
/// jersey, trim and shorts.
/// </summary>
/// <param name="parts">The rider's parts at the level of a speck.</param>
internal sealed class SpeckPoses(RiderModel parts, bool women)
{
    /// <summary>Crank angles a turn: enough for the legs to read as pedalling at this size.</summary>
    private const int Frames = 8;

    private const PaletteSlot Jersey = RiderSlots.Team;
    private const PaletteSlot Shorts = PaletteSlot.Fourth;

    private static readonly SKColor Hair = new(0xff3a2a20);
    private static readonly SKRect ShortsArea = UvArea(KitPanel.Shorts);

    private readonly Dictionary<(RiderClip? Clip, int Frame), Mesh> poses = [];

    /// <summary>The colours that a speck wears.</summary>
    public static Palette ColorsOf(SKColor skin, RiderCloth cloth) => new(skin, cloth.Main, cloth.Trim, cloth.Shorts);

    /// <summary>A rider and bike riding in a clip, or stopped with a foot down where the clip is null.</summary>
    public Mesh At(RiderClip? clip, float crankTurn)
    {
        int frame = (int)MathF.Round(crankTurn * Frames) % Frames;
        if (!poses.TryGetValue((clip, frame), out var mesh))
            poses[(clip, frame)] = mesh = Build(clip is { } riding ? RidingStance.Of(riding) : RidingStance.Standing, (float)frame / Frames);
        return mesh;
    }

    private static SKRect UvArea(KitPanel panel)
    {
        // Grown a little, because a rectangle leaves out its right and bottom edges, where the hems are.
        var (from, to) = (KitSheet.Uv(panel, 0, 0), KitSheet.Uv(panel, 1, 1));
        return SKRect.Inflate(new SKRect(from.X, from.Y, to.X, to.Y), 0.001f, 0.001f);
    }

    /// <summary>Cloth takes its colour from the panel that it is cut from; the rest keeps its own, and hair is one dark brown.</summary>
    private static Mesh Plain(Mesh part, bool cloth)
    {
        var vertices = part.Vertices.ToArray();
        for (int i = 0; i < vertices.Length; i++)
        {
            var vertex = vertices[i];
            vertices[i] = vertex.Slot switch
            {
                PaletteSlot.None when cloth =>
                    vertex with { Slot = ShortsArea.Contains(vertex.Uv.X, vertex.Uv.Y) ? Shorts : Jersey },
                RiderSlots.Hair => vertex with { Color = vertex.Color.Times(Hair), Slot = PaletteSlot.None },
                _ => vertex,
            };
        }

        return new Mesh(vertices, part.Indices.ToArray());
    }

    private Mesh Build(RidingStance stance, float crankTurn)
    {
        var rig = new RiderRig(stance, crankTurn, women);
        var mesh = new MeshBuilder();
        void Put(Mesh part, Matrix4x4 placement, bool cloth)
        {
            using (mesh.At(placement))
                mesh.Add(Plain(part, cloth));
        }

        Put(parts.Frame, rig.Bike, cloth: false);
        parts.PlaceBody(rig, Put);
        return mesh.Build();
    }
}
