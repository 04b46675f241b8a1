using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>
/// What stands beside the road in each environment, for every scene that dresses a roadside: the race course's dressing of its
/// slots and the rules of its rows, and the props of the classic race's tiles and of the tools' pieces, each scene with its own
/// numbers. Adding a prop to an environment is one entry here; its mesh lives with the props.
/// </summary>
internal static class RoadsideCatalogue
{
    /// <summary>The classic race's bush by a tile's second variant, in every environment but the forest.</summary>
    private static readonly RoadsideProps ClassicBush =
        new([Plants.Bush], RoadsidePaint.Tree) { Share = new(0.1f, 0.9f), Away = new(9, 12), FacesRoad = false, OnVariant = v => v == 1, Desert = false };

    /// <summary>The tools' bush by a piece's second variant, in every environment but the forest and the city.</summary>
    private static readonly RoadsideProps PiecesBush =
        new([Plants.Bush], RoadsidePaint.Leaves) { Share = new(0.1f, 0.9f), Away = new(9.5f, 12), FacesRoad = false, OnVariant = v => v == 1 };

    private static readonly RoadsideEnvironment[] Environments =
    [
        new(Surroundings.Village, new(SceneryContent.Village, SceneryContent.DesertVillage),
            Classic:
            [
                new([Houses.Cottage, Houses.GabledHouse, .. Houses.Terraces], RoadsidePaint.House) { Count = 3, PerVariant = 1, Away = new(14, 24), Desert = false },
                new([Houses.Adobe, Houses.Adobe, .. Houses.Terraces], RoadsidePaint.House) { Count = 3, PerVariant = 1, Away = new(14, 24), Desert = true },
                new([Plants.Oak], RoadsidePaint.Tree) { Count = 3, Away = new(28, 44), FacesRoad = false, Tree = LocalTree.InDesert },
                new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.3f, Away = 9.8f },
                ClassicBush,
            ],
            Pieces:
            [
                new([Houses.Cottage, Houses.GabledHouse, Houses.Villa], RoadsidePaint.House) { Count = 3, Away = new(16, 24) },
                new([], RoadsidePaint.Tree) { Count = 3, Away = new(28, 44), Tree = LocalTree.Always },
                new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.3f, Away = 8.8f },
                PiecesBush,
            ]),
        new(Surroundings.Industry, new(SceneryContent.Industry),
            Classic:
            [
                new([Works.Factory, Works.Warehouse], RoadsidePaint.Works) { Count = 2, Away = new(24, 40) },
                new([Works.Tank, Works.Silo, Works.Container], RoadsidePaint.Works) { Share = new(0.2f, 0.8f), Away = new(14, 18) },
                new([Furniture.GuardRail], RoadsidePaint.White) { Share = 0.5f, Away = 9.7f },
                ClassicBush,
            ],
            Pieces:
            [
                new([Works.Factory, Works.Warehouse], RoadsidePaint.Works) { Count = 2, Away = new(24, 38) },
                new([Works.Tank, Works.Silo, Works.Container], RoadsidePaint.Works) { Share = new(0.2f, 0.8f), Away = 16 },
                PiecesBush,
            ]),
        new(Surroundings.MarketGardens, new(SceneryContent.Gardens) { Open = true },
            Classic:
            [
                new([Plants.CropRow], RoadsidePaint.Crop) { Count = 6, Away = new(12, 26), FacesRoad = false },
                new([Works.Greenhouse], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 36), OnVariant = v => v == 0 },
                new([Houses.Barn], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 36), OnVariant = v => v != 0, Desert = false },
                new([Houses.Adobe], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 36), OnVariant = v => v != 0, Desert = true },
                new([Plants.Hedge], RoadsidePaint.Hedge) { Share = 0.5f, Away = 10.5f, Desert = false },
                new([], RoadsidePaint.Tree) { Share = 0.5f, Away = 10.5f, Tree = LocalTree.Always, Desert = true },
                ClassicBush,
            ],
            Pieces:
            [
                new([Plants.CropRow], RoadsidePaint.Crop) { Count = 6, Away = new(12, 26), FacesRoad = false },
                new([Works.Greenhouse], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 34), OnVariant = v => v == 0 },
                new([Houses.Barn], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 34), OnVariant = v => v != 0 },
                PiecesBush,
            ]),
        new(Surroundings.Forest, new(SceneryContent.Forest, SceneryContent.Oasis) { Open = true },
            Classic:
            [
                new([], RoadsidePaint.Tree) { Count = 14, PerVariant = 4, Away = new(10, 52), FacesRoad = false, Tree = LocalTree.Always, Desert = true },
                new([Plants.Spruce, Plants.Spruce, Plants.Oak, Plants.Birch], RoadsidePaint.Woodland)
                {
                    Count = 14, PerVariant = 4, Away = new(10, 52), FacesRoad = false, Desert = false,
                },
            ],
            Pieces:
            [
                new([], RoadsidePaint.Tree) { Count = 14, PerVariant = 4, Away = new(11, 52), Tree = LocalTree.Always },
            ])
        {
            GuardRails = true,
        },
        new(Surroundings.ScatteredHouses, new(SceneryContent.Farms, SceneryContent.Outposts),
            Classic:
            [
                new([Houses.Villa, Houses.Chalet, Houses.Cottage], RoadsidePaint.House) { Share = new(0.25f, 0.75f), Away = new(18, 30), Desert = false },
                new([Houses.Adobe], RoadsidePaint.House) { Share = new(0.25f, 0.75f), Away = new(18, 30), Desert = true },
                new([Plants.Oak, Plants.Poplar, Plants.Birch], RoadsidePaint.Tree) { Count = 5, Away = new(16, 50), FacesRoad = false, Tree = LocalTree.InDesert },
                new([Furniture.Fence], RoadsidePaint.White) { Share = 0.4f, Away = 10 },
                ClassicBush,
            ],
            Pieces:
            [
                new([Houses.Villa, Houses.Chalet, Houses.Cottage], RoadsidePaint.House) { Share = new(0.25f, 0.75f), Away = new(18, 28) },
                new([], RoadsidePaint.Tree) { Count = 5, Away = new(16, 50), Tree = LocalTree.Always },
                PiecesBush,
            ]),
        new(Surroundings.Campsite, new(SceneryContent.Campsite) { Open = true },
            Classic:
            [
                new([Furniture.Tent, Furniture.Camper, Furniture.Car], RoadsidePaint.Bright) { Count = 3, Away = new(11, 17) },
                new([Plants.UmbrellaPine], RoadsidePaint.Tree) { Count = 3, Away = new(22, 36), FacesRoad = false, Tree = LocalTree.InDesert },
                ClassicBush,
            ],
            Pieces:
            [
                new([Furniture.Tent, Furniture.Camper, Furniture.Tent], RoadsidePaint.Bright) { Count = 3, Away = new(12, 18) },
                new([], RoadsidePaint.Tree) { Count = 3, Away = new(22, 36), Tree = LocalTree.Always },
                PiecesBush,
            ]),
        new(Surroundings.ThroughRoad, new(SceneryContent.OpenRoad, SceneryContent.Sands) { Open = true },
            Classic:
            [
                new([.. Houses.Terraces], RoadsidePaint.House) { Count = 5, Away = new(12, 14) },
                new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.2f, Away = 9.8f },
                new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.7f, Away = 9.8f },
                ClassicBush,
            ],
            Pieces:
            [
                new([.. Houses.Terraces], RoadsidePaint.House) { Count = 5, Away = new(12, 14) },
                new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.2f, Away = 8.8f },
                new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.7f, Away = 8.8f },
                PiecesBush,
            ])
        {
            GuardRails = true,
        },
        new(Surroundings.City, new((plot, kind, _) => SceneryContent.City(plot, kind)) { ExtrasEverywhere = true, LandmarkVariants = 6 },
            Classic: [],
            Pieces:
            [
                new([.. Houses.Towers], RoadsidePaint.House) { Count = 4, Away = new(16, 22) },
            ])
        {
            ClassicStreet = [new([.. Houses.Terraces], RoadsidePaint.House) { Share = 0.05f, Every = 0.16f, Away = 13 }],
        },
        new(Surroundings.Desert, Course: null,
            Classic: [],
            Pieces:
            [
                new([Plants.Boulder, Plants.Bush, Plants.Tuft], RoadsidePaint.Sand) { Count = 4, Away = new(12, 40) },
                new([Houses.Adobe], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = 22, OnVariant = v => v == 1 },
                PiecesBush,
            ])
        {
            CourseAs = Surroundings.ThroughRoad,
            GuardRails = true,
        },
        new(Surroundings.Mountain, Course: null,
            Classic: [],
            Pieces:
            [
                new([Plants.Boulder], RoadsidePaint.Stone) { Count = 3, Away = new(12, 30) },
                new([], RoadsidePaint.Tree) { Count = 6, Away = new(18, 50), Tree = LocalTree.Alpine },
                PiecesBush,
            ])
        {
            CourseAs = Surroundings.ThroughRoad,
            GuardRails = true,
        },
    ];

    /// <summary>The rusty tone of the desert's stones and scrub.</summary>
    public static Palette Sand => new(new SKColor(0xffb8703f));

    /// <summary>The trees of the mountains, whatever the climate, for a tools' piece.</summary>
    private static readonly Prop[] AlpineTrees = [Plants.Spruce, Plants.Spruce, Plants.Birch];

    /// <summary>An environment's entry; a code outside the list stands for an open road.</summary>
    public static RoadsideEnvironment Of(Surroundings place) =>
        Environments[place is >= Surroundings.Village and <= Surroundings.Mountain ? (int)place : (int)Surroundings.ThroughRoad];

    /// <summary>The environment whose slots the race course lays for a profile's code, and how it lays them.</summary>
    public static (Surroundings Place, CourseRules Rules) OnCourse(Surroundings place)
    {
        var entry = Of(place);
        var laid = entry.CourseAs is { } other ? Of(other) : entry;
        return (laid.Place, laid.Course ?? throw new InvalidOperationException($"{laid.Place} has no dressing of the race course."));
    }

    /// <summary>A tools' piece names its environment by the last digit of its code; a negative code stands for the mountains.</summary>
    public static RoadsideEnvironment OfPieceCode(int code) =>
        Of(code % 10 is var place and >= 0 ? (Surroundings)place : Surroundings.Mountain);

    /// <summary>
    /// The trees that a tools' piece stands in a climate (humid, dry, northern, Arabic, Asian, American desert), or in the
    /// mountains; one is drawn among several.
    /// </summary>
    public static IReadOnlyList<Prop> PieceTrees(int climate, bool alpine) =>
        alpine || climate == 2 ? AlpineTrees
        : climate is 3 or 5 ? [Plants.Palm]
        : climate == 1 ? [Plants.Olive, Plants.Cypress, Plants.UmbrellaPine]
        : [Plants.Oak, Plants.Oak, Plants.Poplar, Plants.Birch];

    /// <summary>
    /// Stands the entries of one side that stand in its variant and under its sun, in their order: a single one where
    /// <paramref name="stand"/> draws its share, a spread one at each of the places that <paramref name="places"/> draws.
    /// </summary>
    /// <param name="count">How many of a spread entry the side takes.</param>
    public static void Dress(
        IEnumerable<RoadsideProps> entries,
        int variant,
        bool desert,
        Func<RoadsideProps, int> count,
        Func<int, IEnumerable<float>> places,
        Action<RoadsideProps, float?> stand)
    {
        foreach (var props in entries.Where(props => props.StandsIn(variant, desert)))
        {
            if (!props.Spread)
            {
                stand(props, null);
                continue;
            }

            foreach (float share in places(count(props)))
                stand(props, share);
        }
    }

    /// <summary>So many places along a side, one in each equal stretch of it, each drawn within the middle of its stretch.</summary>
    public static IEnumerable<float> Spread(RandomSource random, int count) =>
        Enumerable.Range(0, count).Select(i => (i + random.Between(0.15f, 0.85f)) / count);

    /// <summary>A prop's paint in a scene's colours; the draws are the scene's, in the order that each paint makes them.</summary>
    public static Palette Paint(RoadsidePaint paint, IRoadsideColours colours, RandomSource random) => paint switch
    {
        RoadsidePaint.House => colours.House(random),
        RoadsidePaint.Works => colours.Works(random),
        RoadsidePaint.Bright => colours.Bright(random),
        RoadsidePaint.Crop => colours.Crop(random),
        RoadsidePaint.Leaves => colours.Leaves(random),
        RoadsidePaint.Tree => colours.Leaves(random) with { Second = colours.Accent(random) },
        RoadsidePaint.Hedge => colours.Needles(random),
        RoadsidePaint.Woodland => colours.Needles(random) with { Second = colours.Leaves(random).First },
        RoadsidePaint.Sand => Sand,
        RoadsidePaint.Stone => colours.Stone(random),
        _ => Palette.White,
    };
}

/// <summary>How the race course dresses one slot of a row, by its kind and whether the row shows its extra.</summary>
internal delegate Plot CourseDressing(Plot plot, SlotKind kind, bool extra);

/// <summary>How the race course lays the rows of an environment.</summary>
/// <param name="Dressing">Its dressing of the slots.</param>
/// <param name="Arab">Its dressing under the Arabic look, which then has fewer variants; none keeps the one dressing.</param>
internal sealed record CourseRules(CourseDressing Dressing, CourseDressing? Arab = null)
{
    /// <summary>Open country, whose slots show their extras outside a town and hide them in one.</summary>
    public bool Open { get; init; }

    /// <summary>The slots show their extras in every row.</summary>
    public bool ExtrasEverywhere { get; init; }

    /// <summary>The variants of its landmark, outside the Arabic look.</summary>
    public int LandmarkVariants { get; init; } = 3;

    public CourseDressing DressingOf(bool arab) => arab ? Arab ?? Dressing : Dressing;
}

/// <summary>One environment of the roadside, as every scene dresses it.</summary>
/// <param name="Course">How the race course lays its rows; none where it lays them as another environment's.</param>
/// <param name="Classic">The props of a classic race tile's side, in order: the order is that of their random draws.</param>
/// <param name="Pieces">The props of a tools' piece's side, in the same way; their counts are for each row of the piece.</param>
internal sealed record RoadsideEnvironment(Surroundings Place, CourseRules? Course, RoadsideProps[] Classic, RoadsideProps[] Pieces)
{
    /// <summary>The environment whose rows the race course lays in its place.</summary>
    public Surroundings? CourseAs { get; init; }

    /// <summary>Guard rails line the race course's road where the land falls away beside it.</summary>
    public bool GuardRails { get; init; }

    /// <summary>What lines both sides of a classic race's town tile, whatever the environment of its rows.</summary>
    public RoadsideProps[] ClassicStreet { get; init; } = [];
}

/// <summary>The colours of one scene's roadside, each drawn from its own tones.</summary>
internal interface IRoadsideColours
{
    Palette House(RandomSource random);

    Palette Works(RandomSource random);

    Palette Bright(RandomSource random);

    Palette Crop(RandomSource random);

    Palette Leaves(RandomSource random);

    Palette Needles(RandomSource random);

    Palette Stone(RandomSource random);

    /// <summary>One bright colour, for the blossom or fruit of a tree.</summary>
    SKColor Accent(RandomSource random);
}

/// <summary>How a roadside prop is painted; each scene has its own colours for each.</summary>
internal enum RoadsidePaint
{
    White,
    House,
    Works,
    Bright,
    Crop,
    Leaves,

    /// <summary>Leaves with a bright second colour, as a tree of the region.</summary>
    Tree,

    /// <summary>The needles of a clipped hedge.</summary>
    Hedge,

    /// <summary>Needles with leaves for the broadleaf trees among them.</summary>
    Woodland,

    /// <summary>The rusty tone of the desert's stones and scrub.</summary>
    Sand,
    Stone,
}

/// <summary>Where the region's own tree stands in for an entry's props.</summary>
internal enum LocalTree
{
    /// <summary>The entry's props, always.</summary>
    Never,

    /// <summary>The entry's props, but the region's tree under a desert sun.</summary>
    InDesert,

    /// <summary>The region's trees of the climate, in place of any props.</summary>
    Always,

    /// <summary>The trees of the mountains, whatever the climate.</summary>
    Alpine,
}

/// <summary>A stretch of shares or distances: one value when both ends are the same, else a draw between them.</summary>
internal readonly record struct Band(float From, float To)
{
    public static implicit operator Band(float at) => new(at, at);

    public float Draw(RandomSource random) => From == To ? From : random.Between(From, To);
}

/// <summary>
/// One kind of prop beside the road in an environment: which props, how many to a side, how far from the road, in what paint.
/// A placer draws, for each one it stands, the prop, then its share (when not spread), then its distance, then its paint.
/// </summary>
/// <param name="Props">Chosen among at random when more than one; a prop named twice is twice as likely.</param>
internal sealed record RoadsideProps(Prop[] Props, RoadsidePaint Paint)
{
    /// <summary>How many are spread along the side; with none, one stands at <see cref="Share"/>.</summary>
    public int Count { get; init; }

    /// <summary>How many more each step of the side's variant adds to <see cref="Count"/>.</summary>
    public int PerVariant { get; init; }

    /// <summary>Where along the side a single one stands, as a share of its length.</summary>
    public Band Share { get; init; } = 0.5f;

    /// <summary>
    /// For a row at even steps: one stands at every so much of the side's length, from <see cref="Share"/> on to as far short of
    /// the side's end.
    /// </summary>
    public float Every { get; init; }

    /// <summary>Its distance from the middle of the road, in metres.</summary>
    public Band Away { get; init; }

    public bool FacesRoad { get; init; } = true;

    public LocalTree Tree { get; init; }

    /// <summary>Only under a desert sun (true), only outside one (false), or under both (null).</summary>
    public bool? Desert { get; init; }

    /// <summary>The side's variants it stands on; all when null.</summary>
    public Func<int, bool>? OnVariant { get; init; }

    public bool Spread => Count > 0;

    /// <summary>The shares of a row at even steps.</summary>
    public IEnumerable<float> Steps()
    {
        for (float share = Share.From; share < 1 - Share.From; share += Every)
            yield return share;
    }

    public bool StandsIn(int variant, bool desert) => (Desert is not { } only || only == desert) && (OnVariant?.Invoke(variant) ?? true);

    public int CountFor(int variant) => Count + (PerVariant * variant);

    public Prop Choose(RandomSource random) => Props.Length == 1 ? Props[0] : random.Pick(Props);
}
