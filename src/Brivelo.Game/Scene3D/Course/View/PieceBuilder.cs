using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>Builds the pieces of a course, each in a few short steps that can be spread over frames.</summary>
internal sealed class PieceBuilder
{
    private const float PaintReach = 330;
    private const float ShadowReach = 260;

    /// <summary>Woods are tried at this many places on the hills either side of a row.</summary>
    private const int WoodSamples = 70;

    /// <summary>The ground must fall this far beside the road for it to get a guard rail.</summary>
    private const float RailDrop = 5;

    private readonly Landscape land;
    private readonly RegionLook look;
    private readonly GroundPainter painter;
    private readonly Vector3 toSun;
    private readonly Dictionary<int, GroundPatch> patches = [];

    public PieceBuilder(LaidCourse course, SkyLook sky)
    {
        land = new Landscape(course, sky.Relief);
        look = new RegionLook(course);
        painter = new GroundPainter(land, look);
        toSun = sky.Lighting.ToSun;
    }

    /// <summary>Yields null after each step, and at last the finished piece.</summary>
    public IEnumerable<DrawnRow?> Build(int row)
    {
        // Shadows and props reach into the rows either side; no other row's ground is needed any more.
        foreach (int other in patches.Keys.Where(other => Math.Abs(other - row) > 1).ToList())
            patches.Remove(other);

        var ground = Ground(row);
        DrawnRow piece = new(ground.Road[0].Position.Z - ground.Road[^1].Position.Z) { Position = ground.Road[0].Position };
        AddGroundAndRoad(piece, ground, row);
        yield return null;

        Site site = new(piece, Ground, row, land.Row(row), look, toSun);
        foreach (var kind in site.Land.Scenery.Slots.GroupBy(slot => slot.Content.Kind))
        {
            float width = WidthOf(kind.Key == SlotKind.Landmark ? site.Land.Scenery.Slots : kind);
            foreach (var slot in kind.Where(slot => kind.Key != SlotKind.Verge || !IsKeptClear(row, slot)))
                RoadsideCatalogue.DressSlot(new Plot(site, slot, width), slot);

            yield return null;
        }

        AddWoods(site);
        AddGuardRails(site);
        Enclosures.AddTo(site, land.Course);
        piece.Add(site.BuildShadows(), MeshMaterial.Shadow, ShadowReach);
        piece.Seal();
        yield return piece;
    }

    /// <summary>The share of a row that each of a line of slots has: the first stands half a width from the row's start.</summary>
    private static float WidthOf(IEnumerable<ScenerySlot> line) => 2 * line.Min(slot => slot.Along);

    private static void AddGuardRails(Site site)
    {
        const int spans = GroundPatch.Steps;
        bool open = RoadsideCatalogue.Of(site.Land.Environment).GuardRails;
        foreach (int side in (int[])[-1, 1])
        {
            bool falls = site.Land.Sloped && open && site.Rise(0.5f, side * 45) < -RailDrop;
            for (int i = 0; falls && i < spans; i++)
                site.Span(Furniture.GuardRail, (float)i / spans, (i + 1f) / spans, side * 8.3f, Palette.White);
        }
    }

    /// <summary>Whether the verge is needed for a crowd, or must not hide a sign.</summary>
    private bool IsKeptClear(int row, ScenerySlot slot)
    {
        float waypoint = (row + slot.Along) * Waypoint.PerRow;
        return land.Course.Markers.Any(marker => marker.WaypointIndex - waypoint is > -1.5f and < 8)
            || Enclosures.Of(land.Course).Any(enclosure => waypoint >= enclosure.From && waypoint <= enclosure.To);
    }

    private GroundPatch Ground(int row) =>
        patches.TryGetValue(row, out var patch) ? patch : patches[row] = new GroundPatch(land, row);

    private void AddGroundAndRoad(DrawnRow piece, GroundPatch ground, int row)
    {
        Mesh Local(Action<MeshBuilder> add)
        {
            MeshBuilder mesh = new();
            using (mesh.At(-piece.Position))
                add(mesh);

            return mesh.Build();
        }

        // Far off, the ground and the road take half the corners along the road. The shoulders keep to the corners of the ground's
        // inner edge at either level of detail, so that no gap opens between them.
        void AddBoth(Action<MeshBuilder, bool> add, MeshMaterial material) =>
            piece.Add(Local(mesh => add(mesh, false)), Local(mesh => add(mesh, true)), material);

        var here = land.Row(row);
        var type = here.Tile.Road;
        AddBoth((mesh, coarse) => ground.AddTo(mesh, painter.ColorOf, coarse), MeshMaterial.Default);
        AddBoth((mesh, coarse) => RoadMesh.AddShoulders(mesh, ground.Road, here, look, GroundPatch.RoadStride(coarse)), MeshMaterial.Default);
        AddBoth((mesh, coarse) => RoadMesh.AddSurface(mesh, ground.Road, type, row, GroundPatch.RoadStride(coarse)), RoadSurfaces.Of(type));
        if (type == RoadType.Normal)
            piece.Add(Local(mesh => RoadMesh.AddPaint(mesh, ground.Road, here, look.Climate)), RoadMesh.PaintMaterial, PaintReach);
    }

    /// <summary>The woods of the open country beyond the slots, in larger trees the further off they stand.</summary>
    private void AddWoods(Site site)
    {
        for (int i = 0; i < 2 * WoodSamples; i++)
        {
            float depth = site.Random.Between(0, 1);
            (float along, float offset) = (site.Random.Between(0, 1), (i % 2 == 0 ? 1 : -1) * (100 + (380 * depth * depth)));
            var place = site.Ground(along, offset);
            float rise = site.Rise(along, offset);
            if (painter.IsWooded(site.Land, place.X, place.Z, rise))
                site.Put(look.Tree(GroundPainter.AltitudeAt(site.Land, rise), site.Random), along, offset, i * 37, 1.4f + (1.2f * depth));
        }
    }
}
