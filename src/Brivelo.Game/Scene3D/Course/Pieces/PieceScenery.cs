using System.Globalization;
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using Brivelo.Game.Scene3D.Course.View;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.Pieces;

/// <summary>How a laid piece is dressed: its ground, its road surface and the objects that stand on it, by resource path.</summary>
/// <param name="Ground">The environment type whose ground it takes (0 to 9); any other value keeps the plain grass.</param>
/// <param name="Climate">The climate, 0 to 5, which picks the trees and tints the land.</param>
/// <param name="Objects">"3D/OBJS/", "3D/VALLAS/", "3D/PUBLICO/" and "3D/VEHICULOS/" paths, side "A" the right, "B" the left.</param>
/// <param name="CityBlock">A "3D/City/" block path, or empty.</param>
/// <param name="BlockTurn">The block's turn in degrees, which decides which side gets its tall buildings.</param>
public sealed record PieceDress(
    int Ground,
    int Climate,
    bool Cobbled,
    IReadOnlyList<string> Objects,
    string CityBlock = "",
    int BlockTurn = 0,
    bool RightMoundsOff = false,
    bool LeftMoundsOff = false);

/// <summary>
/// Builds what stands behind the fixed pieces' resource paths: the ground that rolls away from the road, the road with its
/// shoulders and paint, and the houses, trees, barriers, spectators and cars of the game's course props. Each piece is one
/// mesh, seeded by where it lies, so that a piece built again looks the same.
/// </summary>
public static class PieceScenery
{
    public const float RoadHalfWidth = 6;
    private const float ShoulderEdge = 6.8f;

    /// <summary>The environment choice that clears a side to flat ground, with nothing on it.</summary>
    private const int PlacedFlattening = 16;

    /// <summary>Metres from the road, on each side, at which the ground's columns stand.</summary>
    private static readonly float[] Columns = [ShoulderEdge, 8, 10, 14, 20, 28, 38, 52, 70, 95];

    private static readonly SKColor Asphalt = new(0xff55575e);
    private static readonly SKColor CobbleStone = new(0xff9a8a74);
    private static readonly SKColor Line = new(0xffeeeee6);
    private static readonly SKColor Shoulder = new(0xffa39c8a);
    private static readonly SKColor Pavement = new(0xffc9c4b8);
    private static readonly SKColor Water = new(0xff4f86b8);

    /// <summary>The grass of each climate: humid, dry and northern Europe, Arabic, Asian, American desert.</summary>
    private static readonly SKColor[] Grass =
        [new(0xff669e46), new(0xffa3a957), new(0xff5c9152), new(0xffcdb96c), new(0xff6fa84a), new(0xffd9b882)];

    private static readonly SKColor[] Walls = [new(0xfff7efdc), new(0xfff3dba6), new(0xffeec3ac), new(0xffd5e2e4), new(0xffe6d6ba)];
    private static readonly SKColor[] Roofs = [new(0xffb9513a), new(0xffc96a42), new(0xff5b6577), new(0xff9c4636)];
    private static readonly SKColor[] Leaves = [new(0xff57a03e), new(0xff6fb343), new(0xff468f3e), new(0xff86b948)];
    private static readonly SKColor[] Brights =
        [new(0xffe8453c), new(0xfff7c531), new(0xff2f7fe0), new(0xff1bc98a), new(0xfff58a2e), new(0xfff2f2f2)];

    private static readonly SKColor[] Skins = [new(0xfff3c9a6), new(0xffc48a5e), new(0xffe6b088), new(0xff8a5a3a)];

    /// <summary>The piece as one mesh node.</summary>
    public static MeshNode Build(LaidPiece laid, PieceDress dress)
    {
        var line = new Centre(laid);
        var random = new RandomSource(Seed(laid));
        int climate = dress.Climate is >= 0 and <= 5 ? dress.Climate : 0;
        MeshBuilder mesh = new();
        AddGround(mesh, line, dress, climate);
        AddRoad(mesh, line, dress.Cobbled);
        var place = new Placer(mesh, line, random, climate, dress);
        foreach (string path in dress.Objects)
            place.Object(path);
        if (dress.CityBlock != "")
            place.City(dress.CityBlock, dress.BlockTurn);
        return new MeshNode(mesh.Build());
    }

    /// <summary>A start or finish gantry across the road at a pose, its banner in the given colour.</summary>
    public static MeshNode Gantry(PiecePose at, SKColor banner)
    {
        MeshBuilder mesh = new();
        using (mesh.At(at.Position, -at.Heading))
        {
            mesh.Paint(PropShapes.Iron).Box(new Vector3(-RoadHalfWidth - 0.8f, 2.8f, 0), new Vector3(0.4f, 5.6f, 0.4f))
                .Box(new Vector3(RoadHalfWidth + 0.8f, 2.8f, 0), new Vector3(0.4f, 5.6f, 0.4f))
                .Paint(banner).Box(new Vector3(0, 5.6f, 0), new Vector3((2 * RoadHalfWidth) + 2.2f, 1.2f, 0.4f))
                .Paint(SKColors.White).Box(new Vector3(0, 5.6f, 0), new Vector3((2 * RoadHalfWidth) - 1.5f, 0.5f, 0.45f))
                .Paint(Line).Box(new Vector3(0, 0.06f, 0), new Vector3(2 * RoadHalfWidth, 0.04f, 0.5f));
        }

        return new MeshNode(mesh.Build());
    }

    /// <summary>A km-to-go board on a post at the right-hand verge: white for 20, yellow for 10, red for 5.</summary>
    public static MeshNode Sign(Vector3 at, Vector3 forward, int kmToGo)
    {
        var right = Vector3.Normalize(Vector3.Cross(forward with { Y = 0 }, Vector3.UnitY));
        var color = kmToGo switch { >= 20 => SKColors.White, >= 10 => new SKColor(0xffffc94a), _ => new SKColor(0xffff5d6c) };
        MeshBuilder mesh = new();
        using (mesh.At(at + (right * 8), -float.RadiansToDegrees(MathF.Atan2(forward.X, forward.Z))))
        {
            mesh.Paint(PropShapes.Iron).Box(new Vector3(0, 1.2f, 0), new Vector3(0.15f, 2.4f, 0.15f))
                .Paint(color).Box(new Vector3(0, 2.6f, 0), new Vector3(1.6f, 1.1f, 0.12f))
                .Paint(new SKColor(0xff172238)).Box(new Vector3(0, 2.6f, -0.07f), new Vector3(0.9f, 0.5f, 0.02f));
        }

        return new MeshNode(mesh.Build());
    }

    /// <summary>Spectators standing where they were placed, each looking along his facing.</summary>
    public static MeshNode Crowd(IEnumerable<(Vector3 Position, Vector3 Facing)> people, int seed)
    {
        var random = new RandomSource(seed);
        MeshBuilder mesh = new();
        Gesture[] gestures = [Gesture.Clap, Gesture.Cheer, Gesture.WaveFlag, Gesture.Punch, Gesture.Wave];
        foreach (var (position, facing) in people)
        {
            float turn = MathF.Atan2(facing.X, facing.Z);
            var palette = new Palette(random.Pick(Brights), new SKColor(0xff2f4468), random.Pick(Skins), new SKColor(0xff3a2a20));
            using (mesh.At(Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(position)))
                mesh.Add(People.Posed(gestures[random.Below(gestures.Length)], random.Between(0, 1)), palette);
        }

        return new MeshNode(mesh.Build());
    }

    /// <summary>The ground's colour for an environment type in a climate.</summary>
    public static SKColor GroundOf(int environment, int climate)
    {
        var grass = Grass[climate is >= 0 and <= 5 ? climate : 0];
        return RoadsideCatalogue.OfPieceGround(environment)?.Ground.On(grass) ?? grass;
    }

    private static bool IsPaved(PieceDress dress) => RoadsideCatalogue.OfPieceGround(dress.Ground)?.Paved == true;

    private static int Seed(LaidPiece laid) =>
        (int)(laid.Start.Position.X * 31) ^ (int)(laid.Start.Position.Z * 17) ^ (laid.Piece.Number * 7919);

    private static void AddGround(MeshBuilder mesh, Centre line, PieceDress dress, int climate)
    {
        var ground = GroundOf(dress.Ground, climate);
        bool paved = IsPaved(dress);
        mesh.Smooth = true;
        for (int side = -1; side <= 1; side += 2)
        {
            bool mounds = !(side > 0 ? dress.RightMoundsOff : dress.LeftMoundsOff) && !paved;
            int s = side;
            SurfacePoint Point(int column, int step)
            {
                float share = step / (float)line.Steps;
                float away = Columns[column];
                float height = Height(away, share, mounds, line.Seed + s);
                float patch = Noise.Hash((int)(away / 12) + line.Seed, step / 5);
                var color = column == 0 ? Shoulder
                    : paved && away < 30 ? Pavement
                    : ground.Shaded(0.92f + (0.14f * patch));
                return new SurfacePoint(line.Beside(share, s * away, height), color);
            }

            // The columns run from left to right on both sides, so that both face up.
            int last = Columns.Length - 1;
            mesh.Surface(last, line.Steps, (column, step) => Point(side > 0 ? column : last - column, step));
        }
    }

    /// <summary>Level verges, then, where the piece has them, low mounds, and gentle hills further off.</summary>
    private static float Height(float away, float share, bool mounds, int seed)
    {
        float ditch = away is > 8.5f and < 11 ? -0.3f : 0;
        float mound = mounds ? 2.4f * Curves.Ramp(12, 20, away) * (1 - Curves.Ramp(26, 36, away)) * (0.6f + Noise.Hills(share * 3, seed)) : 0;
        float hills = 9 * Curves.Ramp(34, 95, away) * (Noise.Hills((away * 0.03f) + seed, share * 1.5f) - 0.2f);
        return ditch + mound + hills;
    }

    private static void AddRoad(MeshBuilder mesh, Centre line, bool cobbled)
    {
        float[] across = [-RoadHalfWidth, -3, 0, 3, RoadHalfWidth];
        float[] wear = [0.86f, 1.05f, 0.95f, 1.05f, 0.86f];
        var surface = cobbled ? CobbleStone : Asphalt;
        mesh.Smooth = true;
        mesh.Surface(across.Length - 1, line.Steps, (column, step) =>
        {
            float mottle = 0.95f + (0.1f * Noise.Hash(column, step + line.Seed));
            return new SurfacePoint(line.Beside(step / (float)line.Steps, across[column], 0.02f), surface.Shaded(wear[column] * mottle));
        });
        foreach ((float inner, float outer) in ((float, float)[])[(-ShoulderEdge, -RoadHalfWidth), (RoadHalfWidth, ShoulderEdge)])
        {
            mesh.Surface(1, line.Steps, (column, step) =>
                new SurfacePoint(line.Beside(step / (float)line.Steps, column == 0 ? inner : outer, 0.01f), Shoulder));
        }

        if (cobbled)
            return;

        mesh.Paint(Line);
        void Stripe(float from, float to, float lateral, float width)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling((to - from) * line.Steps));
            mesh.Surface(1, steps, (column, step) =>
                line.Beside(float.Lerp(from, to, step / (float)steps), lateral + ((column - 0.5f) * width), 0.05f));
        }

        Stripe(0, 1, RoadHalfWidth - 0.45f, 0.2f);
        Stripe(0, 1, 0.45f - RoadHalfWidth, 0.2f);
        int dashes = 4 * line.Rows;
        for (int dash = 0; dash < dashes; dash++)
            Stripe((dash + 0.1f) / dashes, (dash + 0.5f) / dashes, 0, 0.18f);
    }

    /// <summary>The centre line of a laid piece, as shares of its length.</summary>
    private sealed class Centre
    {
        private readonly Vector3[] points;

        public Centre(LaidPiece laid)
        {
            points = [.. laid.Waypoints, laid.RoadEndCoords.Position];
            Rows = laid.Piece.Rows;
            Steps = points.Length - 1;
            Seed = Math.Abs(PieceScenery.Seed(laid) % 1000);
        }

        public int Steps { get; }

        public int Rows { get; }

        public int Seed { get; }

        public Vector3 At(float share)
        {
            float place = Math.Clamp(share, 0, 1) * Steps;
            int below = Math.Min((int)place, Steps - 1);
            return Vector3.Lerp(points[below], points[below + 1], place - below);
        }

        public Vector3 Forward(float share)
        {
            int below = Math.Min((int)(Math.Clamp(share, 0, 1) * Steps), Steps - 1);
            return Vector3.Normalize(points[below + 1] - points[below]);
        }

        /// <summary>The right-hand side, across the road and level.</summary>
        public Vector3 Right(float share)
        {
            var forward = Forward(share);
            return Vector3.Normalize(Vector3.Cross(forward with { Y = 0 }, Vector3.UnitY));
        }

        public Vector3 Beside(float share, float lateral, float height = 0) =>
            At(share) + (Right(share) * lateral) + (Vector3.UnitY * height);
    }

    /// <summary>Puts up the props behind the resource paths.</summary>
    private sealed class Placer(MeshBuilder mesh, Centre line, RandomSource random, int climate, PieceDress dress) : IRoadsideColours
    {
        private static readonly Gesture[] Gestures = [Gesture.Clap, Gesture.Cheer, Gesture.WaveFlag, Gesture.Punch, Gesture.Wave];

        private bool Desert => climate is 3 or 5;

        public void Object(string path)
        {
            string[] parts = path.Split('/');
            int side = parts[^1] == "B" || (parts.Length > 3 && parts[^2] == "B") ? -1 : 1;
            int Number(int index) => index < parts.Length && int.TryParse(parts[index], CultureInfo.InvariantCulture, out int n) ? n : 0;
            switch (parts.Length > 1 ? parts[1] : "")
            {
                case "OBJS":
                    Environment(Number(3), Number(4), side);
                    break;
                case "VALLAS":
                    Barriers(Number(4), side);
                    break;
                case "PUBLICO":
                    Crowd(Number(4), side);
                    break;
                case "VEHICULOS":
                    Vehicles(Number(4), side);
                    break;
            }
        }

        /// <summary>A town block: terraces along both sides, the taller ones on the side the block's turn faces.</summary>
        public void City(string path, int turn)
        {
            string set = path.Contains("Ara", StringComparison.Ordinal) ? "Ara" : path.Contains("Asi", StringComparison.Ordinal) ? "Asi" : "Eur";
            int number = int.TryParse(path.AsSpan(path.Length - 1), CultureInfo.InvariantCulture, out int n) ? n : 1;
            int tall = (turn / 90) % 2 == 0 ? 1 : -1;
            bool river = number >= 8;
            for (int side = -1; side <= 1; side += 2)
            {
                if (river && side == -tall)
                {
                    Riverside(side);
                    continue;
                }

                for (float share = 0.04f; share < 0.97f; share += 0.12f / line.Rows)
                {
                    var prop = set switch
                    {
                        "Ara" => random.Pick([Houses.Adobe, Houses.DomedHouse, Houses.Adobe]),
                        "Asi" => side == tall ? random.Pick([.. Houses.Towers]) : random.Pick([.. Houses.Terraces]),
                        _ => side == tall && random.Chance(0.3f) ? Houses.Towers[0] : random.Pick([.. Houses.Terraces]),
                    };
                    Put(prop, share, side * random.Between(12, 13.5f), HousePaint());
                }

                Put(Furniture.Lamp, 0.3f, side * 8.6f, Palette.White);
                Put(Furniture.Lamp, 0.75f, side * 8.6f, Palette.White);
            }

            var landmark = set == "Ara" ? Landmarks.Minaret : number % 3 == 0 ? Landmarks.Church : number % 3 == 1 ? Landmarks.TownHall : Landmarks.Fountain;
            Put(landmark, 0.5f, tall * 30, HousePaint());
        }

        private void Riverside(int side)
        {
            mesh.Paint(Water).Surface(1, line.Steps, (column, step) =>
                line.Beside(step / (float)line.Steps, side * (column == 0 ? 11 : 26), -0.4f));
            for (float share = 0.1f; share < 0.95f; share += 0.2f / line.Rows)
                Put(Furniture.Lamp, share, side * 9, Palette.White);
        }

        /// <summary>The environment object of a side: what a village, an estate, a wood or a camp puts beside the road.</summary>
        private void Environment(int environment, int variant, int side)
        {
            if (environment == PlacedFlattening)
                return;

            // A piece draws all the places of an entry before what stands at them.
            RoadsideCatalogue.Dress(
                RoadsideCatalogue.OfPieceCode(environment).Pieces,
                variant,
                Desert,
                props => props.CountFor(variant) * line.Rows,
                count => RoadsideCatalogue.Spread(random, count).ToList(),
                (props, share) =>
                {
                    if (props.Tree is LocalTree.Always or LocalTree.Alpine)
                        Tree(props, side, share ?? props.Share.Draw(random));
                    else
                        Stand(props, side, share);
                });
        }

        private void Stand(RoadsideProps props, int side, float? along)
        {
            var chosen = props.Choose(random);
            var prop = props.Tree == LocalTree.InDesert && Desert ? Plants.Palm : chosen;
            float share = along ?? props.Share.Draw(random);
            float lateral = side * props.Away.Draw(random);
            Put(prop, share, lateral, RoadsideCatalogue.Paint(props.Paint, this, random), faceRoad: props.FacesRoad);
        }

        /// <summary>One of the climate's trees, or of the mountains', at a place along the side.</summary>
        private void Tree(RoadsideProps props, int side, float share)
        {
            var trees = RoadsideCatalogue.PieceTrees(climate, props.Tree == LocalTree.Alpine);
            var tree = trees.Count == 1 ? trees[0] : random.Pick(trees);
            float scale = random.Between(0.85f, 1.2f);
            float lateral = side * props.Away.Draw(random);
            Put(tree, share, lateral, RoadsideCatalogue.Paint(RoadsidePaint.Tree, this, random), random.Between(0, 360), scale, faceRoad: false);
        }

        private void Barriers(int variant, int side)
        {
            var prop = (variant % 3) switch { 0 => Furniture.Barrier, 1 => Furniture.PlainBarrier, _ => Furniture.Fence };
            var palette = new Palette(random.Pick(Brights)) with { Second = SKColors.White };
            int spans = 10 * line.Rows;
            for (int i = 0; i < spans; i++)
                Span(prop, (i + 0.05f) / spans, (i + 0.95f) / spans, side * 7.6f, palette);
        }

        private void Crowd(int variant, int side)
        {
            int people = 8 + (6 * (variant % 5));
            for (int i = 0; i < people * line.Rows; i++)
            {
                float share = random.Between(0.05f, 0.95f);
                var gesture = Gestures[random.Below(Gestures.Length)];
                var palette = new Palette(random.Pick(Brights), new SKColor(0xff2f4468), random.Pick(Skins), new SKColor(0xff3a2a20));
                Put(People.Posed(gesture, random.Between(0, 1)), share, side * random.Between(8.2f, 10.5f), palette, random.Between(-25, 25));
            }
        }

        private void Vehicles(int variant, int side)
        {
            int cars = 1 + (variant % 3);
            foreach (float share in Spread(cars * line.Rows))
                Put(variant % 4 == 3 ? Furniture.Camper : Furniture.Car, share, side * 10, BrightPaint(), 90);
        }

        private IEnumerable<float> Spread(int count) => RoadsideCatalogue.Spread(random, count).ToList();

        private void Put(Prop prop, float share, float lateral, Palette palette, float yaw = 0, float scale = 1, bool faceRoad = true) =>
            Put(prop.Mesh, share, lateral, palette, yaw, scale, faceRoad);

        /// <summary>Stands a model on the ground beside the road, its front to the road unless told otherwise.</summary>
        private void Put(Mesh model, float share, float lateral, Palette palette, float yaw = 0, float scale = 1, bool faceRoad = true)
        {
            bool mounds = !(lateral > 0 ? dress.RightMoundsOff : dress.LeftMoundsOff) && !IsPaved(dress);
            var at = line.Beside(share, lateral, Height(Math.Abs(lateral), share, mounds, line.Seed + Math.Sign(lateral)) - 0.05f);
            var front = faceRoad ? line.Right(share) * -Math.Sign(lateral) : line.Forward(share);
            float turn = MathF.Atan2(front.X, front.Z) + float.DegreesToRadians(yaw);
            using (mesh.At(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at)))
                mesh.Add(model, palette);
        }

        /// <summary>Stretches a prop of unit length along the road between two shares, facing the road.</summary>
        private void Span(Prop prop, float from, float to, float lateral, Palette palette)
        {
            var start = line.Beside(from, lateral);
            var end = line.Beside(to, lateral);
            var run = (start - end) * Math.Sign(lateral);
            var front = Vector3.Normalize(Vector3.Cross(run, Vector3.UnitY));
            var placement = Matrix4x4.Identity with { X = new(run, 0), Z = new(front, 0), Translation = (start + end) / 2 };
            using (mesh.At(placement))
                mesh.Add(prop.Mesh, palette);
        }

        public Palette House(RandomSource random) => HousePaint();

        public Palette Works(RandomSource random) => WorksPaint();

        public Palette Bright(RandomSource random) => BrightPaint();

        public Palette Crop(RandomSource random) => new(random.Pick(Leaves));

        Palette IRoadsideColours.Leaves(RandomSource random) => new(random.Pick(Leaves));

        public Palette Needles(RandomSource random) => new(random.Pick(Leaves));

        public Palette Stone(RandomSource random) => new(new SKColor(0xff9a938a));

        public SKColor Accent(RandomSource random) => random.Pick(Brights);

        private Palette HousePaint() => new(random.Pick(Walls), random.Pick(Roofs), random.Pick(Brights), SKColors.White);

        private Palette WorksPaint() =>
            new(random.Pick([new SKColor(0xffc9d0d6), new SKColor(0xff8fa9c2), new SKColor(0xffdad3c0)]), new SKColor(0xff7d8792), random.Pick(Brights), SKColors.White);

        private Palette BrightPaint() => new Palette(random.Pick(Brights)) with { Second = random.Pick(Brights) };
    }
}
