using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using Brivelo.Game.Scene3D.Course.View;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// Makes the classic view's road tiles. Every kind's meshes are built once, the first time a tile of it is wanted, and shared
/// by all its copies: a copy only adds nodes, so the pools stay cheap.
/// </summary>
public sealed class TileFactory(RandomSource cosmetic)
{
    public const float HalfWidth = 6.5f;

    /// <summary>Spectator spots on each side of a tile, and anchors in each.</summary>
    public const int SpotsPerSide = 1;

    public const int AnchorsPerSpot = 23;

    /// <summary>The waypoint of the start tile on which the start line lies.</summary>
    public const int StartWaypoint = 6;

    private const float ShoulderEdge = 7.6f;
    private const float GroundEdge = 120;
    private static readonly float[] GroundColumns = [ShoulderEdge, 8.6f, 10, 14, 21, 30, 44, 60, 80, 100, GroundEdge];

    private static readonly SKColor Asphalt = new(0xff6a6c72);
    private static readonly SKColor Line = new(0xffeeeee6);
    private static readonly SKColor Shoulder = new(0xff9c9686);
    private static readonly SKColor Grass = new(0xff6fa84a);
    private static readonly SKColor Meadow = new(0xff8db352);
    private static readonly SKColor Field = new(0xffc8b45a);

    private static readonly SKColor[] Walls = [new(0xfff7efdc), new(0xfff3dba6), new(0xffeec3ac), new(0xffd5e2e4), new(0xffe6d6ba)];
    private static readonly SKColor[] Roofs = [new(0xffb9513a), new(0xffc96a42), new(0xff5b6577), new(0xff9c4636)];
    private static readonly SKColor[] Leaves = [new(0xff57a03e), new(0xff6fb343), new(0xff468f3e), new(0xff86b948)];
    private static readonly SKColor[] Needles = [new(0xff377c4e), new(0xff438a50), new(0xff317050)];
    private static readonly SKColor[] Brights =
        [new(0xffe8453c), new(0xfff7c531), new(0xff2f7fe0), new(0xff1bc98a), new(0xfff58a2e), new(0xfff2f2f2)];

    private readonly Dictionary<int, Template> templates = [];

    /// <summary>A new tile of a kind, hidden, with its spectator spots empty.</summary>
    public RoadTile Make(int kind)
    {
        kind = TileKind.Normalised(kind);
        if (!templates.TryGetValue(kind, out var template))
            templates[kind] = template = new Template(new TileShape(kind));

        var shape = template.Shape;
        var waypoints = new Waypoint[TileKind.WaypointsPerTile];
        for (int k = 0; k < waypoints.Length; k++)
        {
            string name = kind == TileKind.Start && k == StartWaypoint ? Waypoint.StartName : "";
            waypoints[k] = new Waypoint(name) { Pose = shape.At((k + 0.5f) / waypoints.Length) };
        }

        var decorations = new Node[RoadTile.Environments, 2, 2];
        for (int e = 0; e < RoadTile.Environments; e++)
        {
            for (int side = 0; side < 2; side++)
            {
                for (int variant = 0; variant < 2; variant++)
                {
                    decorations[e, side, variant] = template.Decoration(e, side, variant) is { } mesh
                        ? new MeshNode(mesh) { Visible = false, DrawDistance = 700 }
                        : new Node { Visible = false };
                }
            }
        }

        var surface = new MeshNode(template.Surface);
        RoadTile tile = new(kind, waypoints, decorations, surface, [.. Spots(shape, kind)], shape.End) { Visible = false };
        tile.Add(surface);
        tile.Add(new MeshNode(template.Paint, RoadMesh.PaintMaterial) { DrawDistance = 260 });
        tile.Add(new MeshNode(template.Ground));
        if (template.Fixtures is { } fixtures)
            tile.Add(new MeshNode(fixtures));
        return tile;
    }

    /// <summary>The three road materials: plain asphalt, the darker, patched asphalt of a village, and the pale concrete of an industrial estate.</summary>
    public static MeshMaterial[] GroundMaterials() =>
    [
        new() { Tint = Asphalt },
        new() { Tint = new SKColor(0xff5f5a58) },
        new() { Tint = new SKColor(0xffa9a59c) },
    ];

    private IEnumerable<PooledAudience> Spots(TileShape shape, int kind)
    {
        int rows = kind == TileKind.Start ? 3 : 2;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int spot = 0; spot < SpotsPerSide; spot++)
            {
                // The anchors' names run 0 to 22, so that taken as text the crowd fills the spot from both ends.
                var anchors = Enumerable.Range(0, AnchorsPerSpot).Select(anchor =>
                {
                    float share = 0.25f + (0.5f * (anchor / rows) / (AnchorsPerSpot / rows));
                    float lateral = side * (ShoulderEdge + 0.5f + (0.9f * (anchor % rows)) + (0.3f * Noise.Hash(anchor, kind)));
                    var pose = shape.At(share);
                    var place = shape.Beside(share, InsideLimit(shape, side, lateral));
                    return ($"{anchor}", new Pose(place, Pose.Facing((pose.Right * side) - (pose.Forward * 0.3f))));
                });
                yield return new PooledAudience(anchors, cosmetic);
            }
        }
    }

    /// <summary>Keeps a point on the inner side of a bend short of the bend's centre.</summary>
    private static float InsideLimit(TileShape shape, int side, float lateral)
    {
        bool inside = Math.Sign(shape.Turn) == side;
        float limit = 0.8f * shape.Radius;
        return inside && Math.Abs(lateral) > limit ? side * limit : lateral;
    }

    /// <summary>The height of the land beside the road: a verge, a ditch, a rise to low hills and a fall to the far plain.</summary>
    private static float GroundHeight(float lateral, float share, int seed)
    {
        float away = Math.Abs(lateral);
        float ditch = away is > 7.9f and < 9.6f ? -0.35f : 0;
        float rise = 7 * Curves.Ramp(10, 60, away);
        float fall = 10 * Curves.Ramp(64, GroundEdge, away);
        float bumps = 3 * Curves.Ramp(12, 40, away) * MathF.Sin(MathF.PI * share) * (Noise.Hills((lateral * 0.04f) + seed, share * 2) - 0.4f);
        return ditch + rise - fall + bumps;
    }

    private sealed class Template(TileShape shape)
    {
        public TileShape Shape => shape;

        public Mesh Surface { get; } = BuildSurface(shape);

        public Mesh Paint { get; } = BuildPaint(shape);

        public Mesh Ground { get; } = BuildGround(shape);

        public Mesh? Fixtures { get; } = shape.Kind == TileKind.Start ? BuildStartGantry(shape)
            : TileKind.IsCity(shape.Kind) ? BuildCity(shape)
            : null;

        private readonly Dictionary<(int, int, int), Mesh?> decorations = [];

        public Mesh? Decoration(int environment, int side, int variant)
        {
            if (!decorations.TryGetValue((environment, side, variant), out var mesh))
                decorations[(environment, side, variant)] = mesh = BuildDecoration(shape, environment, side == 0 ? 1 : -1, variant);
            return mesh;
        }

        private static Mesh BuildSurface(TileShape shape)
        {
            MeshBuilder mesh = new() { Smooth = true };
            float[] across = [-HalfWidth, -3, 0, 3, HalfWidth];
            float[] wear = [0.86f, 1.05f, 0.95f, 1.05f, 0.86f];
            mesh.Surface(across.Length - 1, TileShape.Steps, (column, row) =>
            {
                float share = row / (float)TileShape.Steps;
                var color = SKColors.White.Shaded(wear[column] * (0.96f + (0.08f * Noise.Hash(column, row))));
                return new SurfacePoint(shape.Beside(share, across[column]), color, new Vector2(across[column] / 6, share * 8));
            });
            return mesh.Build();
        }

        private static Mesh BuildPaint(TileShape shape)
        {
            MeshBuilder mesh = new();
            mesh.Paint(Line);
            void Stripe(float lateral, float width, float from, float to)
            {
                int rows = Math.Max(1, (int)MathF.Ceiling((to - from) * TileShape.Steps));
                mesh.Surface(1, rows, (column, row) =>
                    new SurfacePoint(shape.Beside(float.Lerp(from, to, row / (float)rows), lateral + (column == 0 ? -width : width), 0.02f)));
            }

            Stripe(-HalfWidth + 0.35f, 0.1f, 0, 1);
            Stripe(HalfWidth - 0.35f, 0.1f, 0, 1);
            for (int dash = 0; dash < 4; dash++)
                Stripe(0, 0.08f, (dash + 0.1f) / 4, (dash + 0.5f) / 4);
            if (shape.Kind == TileKind.Start)
            {
                float line = (StartWaypoint + 0.5f) / TileKind.WaypointsPerTile;
                Stripe(0, HalfWidth - 0.2f, line - 0.006f, line + 0.006f);
            }

            return mesh.Build();
        }

        private static Mesh BuildGround(TileShape shape)
        {
            MeshBuilder mesh = new() { Smooth = true };
            int seed = shape.Kind * 7;
            int edge = GroundColumns.Length;
            for (int side = -1; side <= 1; side += 2)
            {
                float squeeze = Math.Sign(shape.Turn) == side ? Math.Min(1, 0.8f * shape.Radius / GroundEdge) : 1;
                SurfacePoint Point(int away, int row)
                {
                    float share = row / (float)TileShape.Steps;
                    if (away == 0)
                        return new SurfacePoint(shape.Beside(share, side * HalfWidth, -0.01f), Shoulder);
                    float lateral = side * Math.Max(ShoulderEdge, GroundColumns[away - 1] * (away > 2 ? squeeze : 1));
                    float height = away == 1 ? -0.02f : GroundHeight(lateral, share, seed);
                    float patch = Noise.Hash((int)(lateral / 14) + seed, row / 6);
                    var color = away == 1 ? Shoulder
                        : away <= 3 ? Meadow
                        : (patch > 0.72f ? Field : patch > 0.4f ? Meadow : Grass).Shaded(0.94f + (0.1f * Noise.Hash(away, row + seed)));
                    return new SurfacePoint(shape.Beside(share, lateral, height), color);
                }

                // Columns run from left to right on both sides, so that both face up.
                mesh.Surface(edge, TileShape.Steps, (column, row) => Point(side > 0 ? column : edge - column, row));
            }

            return mesh.Build();
        }

        private static Mesh BuildStartGantry(TileShape shape)
        {
            MeshBuilder mesh = new();
            var line = shape.At((StartWaypoint + 0.5f) / TileKind.WaypointsPerTile);
            using (mesh.At(line))
            {
                mesh.Paint(PropShapes.Iron).Box(new Vector3(-HalfWidth - 0.6f, 2.6f, 0), new Vector3(0.35f, 5.2f, 0.35f))
                    .Box(new Vector3(HalfWidth + 0.6f, 2.6f, 0), new Vector3(0.35f, 5.2f, 0.35f))
                    .Paint(new SKColor(0xff1bda94)).Box(new Vector3(0, 5.4f, 0), new Vector3((2 * HalfWidth) + 1.8f, 1.1f, 0.4f))
                    .Paint(SKColors.White).Box(new Vector3(0, 5.4f, 0), new Vector3((2 * HalfWidth) - 1.5f, 0.55f, 0.45f));
                for (int side = -1; side <= 1; side += 2)
                {
                    for (int panel = -4; panel <= 4; panel++)
                    {
                        mesh.Paint(panel % 2 == 0 ? SKColors.White : new SKColor(0xff2f7fe0))
                            .Box(new Vector3(side * (HalfWidth + 0.4f), 0.5f, panel * 2.1f), new Vector3(0.12f, 1, 2));
                    }
                }
            }

            return mesh.Build();
        }

        private static Mesh BuildCity(TileShape shape)
        {
            MeshBuilder mesh = new();
            RandomSource random = new(shape.Kind);
            for (int side = -1; side <= 1; side += 2)
            {
                for (float share = 0.05f; share < 0.95f; share += 0.16f)
                {
                    var prop = random.Pick(Houses.Terraces);
                    var pose = shape.At(share);
                    var place = shape.Beside(share, InsideLimit(shape, side, side * 13));
                    Place(mesh, prop, new Pose(place, Pose.Facing(pose.Right * side)), HousePaint(random));
                }
            }

            return mesh.Build();
        }

        private static Mesh? BuildDecoration(TileShape shape, int environment, int side, int variant)
        {
            RandomSource random = new((shape.Kind * 100) + (environment * 10) + ((side + 1) * 2) + variant);
            MeshBuilder mesh = new();
            int placed = 0;
            void Put(Prop prop, float share, float lateral, Palette palette, bool facesRoad = true)
            {
                lateral = InsideLimit(shape, side, side * lateral);
                if (Math.Abs(lateral) < ShoulderEdge + 2)
                    return;
                var pose = shape.At(share);
                float height = GroundHeight(lateral, share, shape.Kind * 7);
                var facing = facesRoad ? pose.Right * side : new Pose(pose.Position, Pose.Yaw(random.Between(0, 360))).Forward;
                Place(mesh, prop, new Pose(shape.Beside(share, lateral, height - 0.1f), Pose.Facing(facing)), palette);
                placed++;
            }

            Palette Tree(RandomSource r) => new Palette(r.Pick(Leaves)) with { Second = r.Pick(Brights) };
            switch (environment)
            {
                case 0:
                    foreach (float share in Spread(random, 3 + variant))
                        Put(random.Pick([Houses.Cottage, Houses.GabledHouse, .. Houses.Terraces]), share, random.Between(14, 24), HousePaint(random));
                    foreach (float share in Spread(random, 3))
                        Put(Plants.Oak, share, random.Between(28, 44), Tree(random), false);
                    Put(Furniture.Lamp, 0.3f, 9.8f, Palette.White);
                    break;
                case 1:
                    foreach (float share in Spread(random, 2))
                        Put(random.Pick([Works.Factory, Works.Warehouse]), share, random.Between(24, 40), WorksPaint(random));
                    Put(random.Pick([Works.Tank, Works.Silo, Works.Container]), random.Between(0.2f, 0.8f), random.Between(14, 18), WorksPaint(random));
                    Put(Furniture.GuardRail, 0.5f, 9.7f, Palette.White);
                    break;
                case 2:
                    foreach (float share in Spread(random, 6))
                        Put(Plants.CropRow, share, random.Between(12, 26), new Palette(random.Pick([Grass, Field, Meadow])), false);
                    Put(variant == 0 ? Works.Greenhouse : Houses.Barn, random.Between(0.3f, 0.7f), random.Between(26, 36), HousePaint(random));
                    Put(Plants.Hedge, 0.5f, 10.5f, new Palette(Needles[0]));
                    break;
                case 3:
                    foreach (float share in Spread(random, 14 + (4 * variant)))
                    {
                        Put(random.Pick([Plants.Spruce, Plants.Spruce, Plants.Oak, Plants.Birch]), share, random.Between(10, 52), new Palette(random.Pick(Needles)) with { Second = random.Pick(Leaves) }, false);
                    }

                    break;
                case 4:
                    Put(random.Pick([Houses.Villa, Houses.Chalet, Houses.Cottage]), random.Between(0.25f, 0.75f), random.Between(18, 30), HousePaint(random));
                    foreach (float share in Spread(random, 5))
                        Put(random.Pick([Plants.Oak, Plants.Poplar, Plants.Birch]), share, random.Between(16, 50), Tree(random), false);
                    Put(Furniture.Fence, 0.4f, 10, Palette.White);
                    break;
                case 5:
                    foreach (float share in Spread(random, 3))
                        Put(random.Pick([Furniture.Tent, Furniture.Camper, Furniture.Car]), share, random.Between(11, 17), new Palette(random.Pick(Brights)) with { Second = random.Pick(Brights) });
                    foreach (float share in Spread(random, 3))
                        Put(Plants.UmbrellaPine, share, random.Between(22, 36), Tree(random), false);
                    break;
                case 6:
                    foreach (float share in Spread(random, 5))
                        Put(random.Pick(Houses.Terraces), share, random.Between(12, 14), HousePaint(random));
                    Put(Furniture.Lamp, 0.2f, 9.8f, Palette.White);
                    Put(Furniture.Lamp, 0.7f, 9.8f, Palette.White);
                    break;
            }

            if (environment != 3 && variant == 1)
                Put(Plants.Bush, random.Between(0.1f, 0.9f), random.Between(9, 12), Tree(random), false);
            return placed == 0 ? null : mesh.Build();
        }

        private static IEnumerable<float> Spread(RandomSource random, int count) =>
            Enumerable.Range(0, count).Select(i => (i + random.Between(0.15f, 0.85f)) / count);

        private static Palette HousePaint(RandomSource random) =>
            new(random.Pick(Walls), random.Pick(Roofs), random.Pick(Brights), SKColors.White);

        private static Palette WorksPaint(RandomSource random) =>
            new(random.Pick([new SKColor(0xffc9d0d6), new SKColor(0xff8fa9c2), new SKColor(0xffdad3c0)]), new SKColor(0xff7d8792), random.Pick(Brights), SKColors.White);

        private static void Place(MeshBuilder mesh, Prop prop, Pose pose, Palette palette)
        {
            using (mesh.At(pose))
                mesh.Add(prop.Mesh, palette);
        }
    }
}
