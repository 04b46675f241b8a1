using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.Props;
using Brivelo.Game.Scene3D.Course.View;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// Makes the classic view's road tiles, in the look of the stage's climate: its land, houses, trees and road paint, as the road
/// race shows them. Every kind's meshes are built once, the first time a tile of it is wanted, and shared by all its copies: a
/// copy only adds nodes, so the pools stay cheap.
/// </summary>
public sealed class TileFactory(RandomSource cosmetic, Climate climate = Climate.Humid)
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

    /// <summary>
    /// Where a tile's coarser land takes over, from the edge of the sphere that holds it: the land reaches so far to the sides
    /// that its nearest row is then about a hundred metres off.
    /// </summary>
    private const float CoarseGround = 0;

    /// <summary>
    /// The roadside keeps its props' finer versions three times as far as they would on their own: the whole of a tile's side
    /// changes at once, and nearer than that a tree that takes its simpler crown shows the change at the largest window size.
    /// </summary>
    private const float SceneryDetailReach = 3;

    private static readonly SKColor Asphalt = new(0xff6a6c72);
    private static readonly SKColor Line = new(0xffeeeee6);
    private static readonly SKColor DesertLine = new(0xfff0c44a);
    private static readonly SKColor Shoulder = new(0xff9c9686);

    /// <summary>Anchors for props on each side of the start, beyond the line.</summary>
    private const int PropsPerSide = 6;

    /// <summary>A density above 1: the crowd fills every slot it draws.</summary>
    private const int PackedCrowd = 3;

    /// <summary>What stands by the start: striped and plain barriers and feather banners, painted once.</summary>
    private static readonly Mesh[] StartProps =
    [
        Baked(Furniture.Barrier, new Palette(new SKColor(0xff1bda94)) with { Second = SKColors.White }),
        Baked(Furniture.Barrier, new Palette(new SKColor(0xff2f7fe0)) with { Second = SKColors.White }),
        Baked(Furniture.PlainBarrier, new Palette(SKColors.White) with { Second = new SKColor(0xff1bda94) }),
        Baked(Furniture.Flag, new Palette(new SKColor(0xff1bda94)) with { Second = SKColors.White }),
        Baked(Furniture.Flag, new Palette(new SKColor(0xfff7c531)) with { Second = new SKColor(0xffe8453c) }),
        Baked(Furniture.Barrier, new Palette(new SKColor(0xffe8453c)) with { Second = SKColors.White }),
    ];

    /// <summary>Small flags on a stick, in a few national colours, for a fan to hold up.</summary>
    private static readonly Mesh[] HandFlags =
    [
        HandFlag(new SKColor(0xffe8453c), SKColors.White),
        HandFlag(new SKColor(0xff2f7fe0), new SKColor(0xfff7c531)),
        HandFlag(new SKColor(0xff1bc98a), SKColors.White),
        HandFlag(new SKColor(0xfff7c531), new SKColor(0xffe8453c)),
    ];

    private readonly Dictionary<int, Template> templates = [];
    private readonly RegionLook look = new(climate);

    /// <summary>A new tile of a kind, hidden, with its spectator spots empty.</summary>
    public RoadTile Make(int kind)
    {
        kind = TileKind.Normalised(kind);
        if (!templates.TryGetValue(kind, out var template))
            templates[kind] = template = new Template(new TileShape(kind), look);

        var shape = template.Shape;
        var waypoints = new TileWaypoint[TileKind.WaypointsPerTile];
        for (int k = 0; k < waypoints.Length; k++)
        {
            string name = kind == TileKind.Start && k == StartWaypoint ? TileWaypoint.StartName : "";
            waypoints[k] = new TileWaypoint(name) { Pose = shape.At((k + 0.5f) / waypoints.Length) };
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
        if (kind == TileKind.Start)
            DressStart(tile, shape);
        return tile;
    }

    /// <summary>
    /// The start's own roadside, set up once when its tile is made: the road race's chequered arch over the line, barriers and
    /// banners beyond it, merged into one mesh, a packed crowd behind them on both sides, and a fan waving a flag by the line.
    /// </summary>
    private void DressStart(RoadTile tile, TileShape shape)
    {
        var props = tile.Add(new Node());
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < PropsPerSide; k++)
            {
                float share = 0.6f + (0.055f * k);
                var road = shape.At(share);
                props.Add(new Node { Pose = new Pose(shape.Beside(share, side * (HalfWidth + 0.6f)), Pose.Facing(road.Right * side)) });
            }
        }

        new BaiaBaia(props, StartProps, cosmetic).Start();

        var crowd = tile.Add(new Node());
        for (int side = -1; side <= 1; side += 2)
        {
            var road = shape.At(0.6f);
            var pose = new Pose(shape.Beside(0.6f, side * (HalfWidth + 2)), Pose.Facing(road.Right * side));
            var generator = new AudienceGroupGenerator(pose, crowd, look.Outfits, cosmetic) { Density = PackedCrowd, Big = true };
            generator.GenerateGroup();
            tile.Standing.AddRange(generator.Placed);
        }

        var line = shape.At((StartWaypoint + 0.5f) / TileKind.WaypointsPerTile);
        var arch = tile.Add(new Node { Pose = new Pose(line.Position, Pose.Facing(line.Forward with { Y = 0 })) });
        foreach (var part in Gantries.Parts("", Theme.Accent, badge: null))
            arch.Add(part);

        var fan = tile.Add(new CrowdFigure
        {
            Pose = new Pose(shape.Beside(0.5f, HalfWidth + 1.3f), Pose.Facing(line.Right)),
            Skin = cosmetic.Pick(look.Outfits),
            DefaultAnimation = Gesture.Wave,
        });
        tile.Standing.Add(fan);
        var hand = fan.Add(new Node { Pose = new Pose(new Vector3(0.32f, 1.9f, 0.1f)) });
        new FlagMan(fan, hand, HandFlags, cosmetic).Start();
    }

    /// <summary>
    /// The three road materials: plain asphalt, the darker, patched asphalt of a village, and the pale concrete of an industrial
    /// estate; under a desert sun all three are bleached towards the sand.
    /// </summary>
    public static MeshMaterial[] GroundMaterials(Climate climate = Climate.Humid)
    {
        SKColor[] tints = [Asphalt, new SKColor(0xff5f5a58), new SKColor(0xffa9a59c)];
        return [.. tints.Select(tint => new MeshMaterial { Tint = climate == Climate.Desert ? tint.Mix(new SKColor(0xffc9a878), 0.22f) : tint })];
    }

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

    private static Mesh Baked(Prop prop, Palette palette) => new MeshBuilder().Add(prop.Mesh, palette).Build();

    private static Mesh HandFlag(SKColor top, SKColor bottom)
    {
        MeshBuilder mesh = new();
        mesh.Paint(PropShapes.Iron).Box(new Vector3(0, 0.45f, 0), new Vector3(0.03f, 0.9f, 0.03f))
            .Paint(top).Box(new Vector3(0.3f, 0.8f, 0), new Vector3(0.6f, 0.2f, 0.02f))
            .Paint(bottom).Box(new Vector3(0.3f, 0.6f, 0), new Vector3(0.6f, 0.2f, 0.02f));
        return mesh.Build();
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

    private sealed class Template(TileShape shape, RegionLook look)
    {
        public TileShape Shape => shape;

        public Mesh Surface { get; } = BuildSurface(shape);

        public Mesh Paint { get; } = BuildPaint(shape, look.Climate == Climate.Desert ? DesertLine : Line);

        /// <summary>
        /// Far off, the land takes a third of the rows: its rises and bends move by about a pixel, and its edge tucks a little
        /// under the road so that the bend's chords open no gap beside it.
        /// </summary>
        public Mesh Ground { get; } = BuildGround(shape, look, TileShape.Steps, 0).Beyond(CoarseGround, BuildGround(shape, look, TileShape.Steps / 3, 0.1f));

        public Mesh? Fixtures { get; } = shape.Kind == TileKind.Start ? BuildStartBoards(shape)
            : TileKind.IsCity(shape.Kind) ? BuildCity(shape, look)
            : null;

        private readonly Dictionary<(int, int, int), Mesh?> decorations = [];

        public Mesh? Decoration(int environment, int side, int variant)
        {
            if (!decorations.TryGetValue((environment, side, variant), out var mesh))
                decorations[(environment, side, variant)] = mesh = BuildDecoration(shape, look, environment, side == 0 ? 1 : -1, variant);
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

        private static Mesh BuildPaint(TileShape shape, SKColor lines)
        {
            MeshBuilder mesh = new();
            mesh.Paint(lines);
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
                mesh.Paint(Line);
                float line = (StartWaypoint + 0.5f) / TileKind.WaypointsPerTile;
                Stripe(0, HalfWidth - 0.2f, line - 0.006f, line + 0.006f);
            }

            return mesh.Build();
        }

        /// <param name="rows">Rows along the tile; the colours are those of the finest rows at the same places.</param>
        /// <param name="tuck">How far the land's edge reaches under the road.</param>
        private static Mesh BuildGround(TileShape shape, RegionLook look, int rows, float tuck)
        {
            var (grass, meadow, field) = (look.Grass, look.Meadow, look.Fields[1]);
            MeshBuilder mesh = new() { Smooth = true };
            int seed = shape.Kind * 7;
            int edge = GroundColumns.Length;
            for (int side = -1; side <= 1; side += 2)
            {
                float squeeze = Math.Sign(shape.Turn) == side ? Math.Min(1, 0.8f * shape.Radius / GroundEdge) : 1;
                SurfacePoint Point(int away, int coarseRow)
                {
                    float share = coarseRow / (float)rows;
                    int row = coarseRow * TileShape.Steps / rows;
                    if (away == 0)
                        return new SurfacePoint(shape.Beside(share, side * (HalfWidth - tuck), -0.01f), Shoulder);
                    float lateral = side * Math.Max(ShoulderEdge, GroundColumns[away - 1] * (away > 2 ? squeeze : 1));
                    float height = away == 1 ? -0.02f : GroundHeight(lateral, share, seed);
                    float patch = Noise.Hash((int)(lateral / 14) + seed, row / 6);
                    var color = away == 1 ? Shoulder
                        : away <= 3 ? meadow
                        : (patch > 0.72f ? field : patch > 0.4f ? meadow : grass).Shaded(0.94f + (0.1f * Noise.Hash(away, row + seed)));
                    return new SurfacePoint(shape.Beside(share, lateral, height), color);
                }

                // Columns run from left to right on both sides, so that both face up.
                mesh.Surface(edge, rows, (column, row) => Point(side > 0 ? column : edge - column, row));
            }

            return mesh.Build();
        }

        private static Mesh BuildStartBoards(TileShape shape)
        {
            MeshBuilder mesh = new();
            var line = shape.At((StartWaypoint + 0.5f) / TileKind.WaypointsPerTile);
            using (mesh.At(line))
            {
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

        private static Mesh BuildCity(TileShape shape, RegionLook look)
        {
            BakedProps mesh = new();
            RandomSource random = new(shape.Kind);
            foreach (var props in RoadsideCatalogue.Of(Surroundings.City).ClassicStreet)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    foreach (float share in props.Steps())
                    {
                        var prop = props.Choose(random);
                        var pose = shape.At(share);
                        var place = shape.Beside(share, InsideLimit(shape, side, side * props.Away.Draw(random)));
                        mesh.Place(prop, new Pose(place, Pose.Facing(pose.Right * side)), RoadsideCatalogue.Paint(props.Paint, look, random));
                    }
                }
            }

            return mesh.Build(SceneryDetailReach);
        }

        private static Mesh? BuildDecoration(TileShape shape, RegionLook look, int environment, int side, int variant)
        {
            RandomSource random = new((shape.Kind * 100) + (environment * 10) + ((side + 1) * 2) + variant);
            BakedProps mesh = new();
            void Put(Prop prop, float share, float lateral, Palette palette, bool facesRoad = true)
            {
                lateral = InsideLimit(shape, side, side * lateral);
                if (Math.Abs(lateral) < ShoulderEdge + 2)
                    return;
                var pose = shape.At(share);
                float height = GroundHeight(lateral, share, shape.Kind * 7);
                var facing = facesRoad ? pose.Right * side : new Pose(pose.Position, Pose.Yaw(random.Between(0, 360))).Forward;
                mesh.Place(prop, new Pose(shape.Beside(share, lateral, height - 0.1f), Pose.Facing(facing)), palette);
            }

            bool desert = look.Climate == Climate.Desert;
            Prop Choose(RoadsideProps props)
            {
                if (props.Tree is LocalTree.Always or LocalTree.Alpine)
                    return look.Tree(0, random);
                var chosen = props.Choose(random);
                return props.Tree == LocalTree.InDesert && desert ? look.Tree(0, random) : chosen;
            }

            void Stand(RoadsideProps props, float? along)
            {
                var prop = Choose(props);
                float share = along ?? props.Share.Draw(random);
                float lateral = props.Away.Draw(random);
                Put(prop, share, lateral, RoadsideCatalogue.Paint(props.Paint, look, random), props.FacesRoad);
            }

            RoadsideCatalogue.Dress(
                RoadsideCatalogue.Of((Surroundings)environment).Classic,
                variant,
                desert,
                props => props.CountFor(variant),
                count => RoadsideCatalogue.Spread(random, count),
                Stand);

            return mesh.Count == 0 ? null : mesh.Build(SceneryDetailReach);
        }

    }
}
