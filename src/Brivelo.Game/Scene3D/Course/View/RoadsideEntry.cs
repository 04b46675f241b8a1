using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>
/// One thing that stands beside the road in an environment, as each scene stands it: in the race course's slots of a kind and
/// variant, on a classic race tile's side, on a tools' piece's side. A scene passes by an entry that names no way for it.
/// </summary>
internal sealed record RoadsideEntry
{
    public SlotDressing? Course { get; init; }

    public RoadsideProps? Classic { get; init; }

    public RoadsideProps? Pieces { get; init; }

    public static implicit operator RoadsideEntry(SlotDressing course) => new() { Course = course };
}

/// <summary>
/// How the race course dresses a slot of one kind: what it puts on the plot. A slot takes the first of its environment's
/// entries of its kind that fits it, so an entry with conditions stands before the one that dresses the rest.
/// </summary>
internal sealed record SlotDressing(SlotKind Kind, Func<Plot, Plot> Dress)
{
    /// <summary>The one variant of the slot it dresses; 0 for any.</summary>
    public int Variant { get; init; }

    /// <summary>Only where the row shows its extras (true), only where it hides them (false), or either (null).</summary>
    public bool? Extra { get; init; }

    /// <summary>A last condition, tried after the others; a random draw in it is made only for a slot that fits them.</summary>
    public Func<Plot, bool>? When { get; init; }

    /// <summary>Part of the environment's dressing under the Arabic look, which then has fewer variants.</summary>
    public bool Arab { get; init; }

    public bool Fits(Plot plot, bool extra) =>
        (Variant == 0 || Variant == plot.Variant) && (Extra is not { } only || only == extra) && (When?.Invoke(plot) ?? true);
}

/// <summary>One environment of the roadside, as every scene dresses it.</summary>
/// <param name="entries">
/// What stands there, in order: each scene takes the entries that name a way for it in this order, which is that of their
/// random draws.
/// </param>
internal sealed class RoadsideEnvironment(Surroundings place, RoadsideEntry[] entries)
{
    private readonly Dictionary<(SlotKind Kind, bool Arab), SlotDressing[]> slots = entries
        .Select(entry => entry.Course).OfType<SlotDressing>()
        .GroupBy(slot => (slot.Kind, slot.Arab)).ToDictionary(kind => kind.Key, kind => kind.ToArray());

    public Surroundings Place => place;

    public RoadsideEntry[] Entries => entries;

    /// <summary>The environment whose rows the race course lays in its place.</summary>
    public Surroundings? CourseAs { get; init; }

    /// <summary>Open country, whose slots show their extras outside a town and hide them in one.</summary>
    public bool Open { get; init; }

    /// <summary>The slots show their extras in every row.</summary>
    public bool ExtrasEverywhere { get; init; }

    /// <summary>The variants of its landmark, outside the Arabic look.</summary>
    public int LandmarkVariants { get; init; } = 3;

    /// <summary>Guard rails line the race course's road where the land falls away beside it.</summary>
    public bool GuardRails { get; init; }

    /// <summary>A built-up place: the road has kerbs and, off the straight, a pedestrian crossing.</summary>
    public bool Kerbed { get; init; }

    /// <summary>Counts towards a stretch of the course laid with a town's tiles.</summary>
    public bool BuiltUp { get; init; }

    /// <summary>How far either side of the road the race course's ground stays level with it, in metres.</summary>
    public float LevelWidth { get; init; } = Landscape.LevelVerge;

    /// <summary>How a tools' piece tints the climate's grass.</summary>
    public GroundTint Ground { get; init; } = GroundTint.Grass;

    /// <summary>A tools' piece lays pavement by its road and raises no mounds.</summary>
    public bool Paved { get; init; }

    /// <summary>What lines both sides of a classic race's town tile, whatever the environment of its rows.</summary>
    public RoadsideProps[] ClassicStreet { get; init; } = [];

    /// <summary>The race course dresses the environment's rows differently under the Arabic look.</summary>
    public bool HasArab { get; } = entries.Any(entry => entry.Course?.Arab == true);

    /// <summary>The race course dresses the environment's rows itself.</summary>
    public bool DressesCourse { get; } = entries.Any(entry => entry.Course is not null);

    public IEnumerable<RoadsideProps> Classic => Entries.Select(entry => entry.Classic).OfType<RoadsideProps>();

    public IEnumerable<RoadsideProps> Pieces => Entries.Select(entry => entry.Pieces).OfType<RoadsideProps>();

    /// <summary>The race course's entries for a slot of a kind, in their order, under the Arabic look or outside it.</summary>
    public SlotDressing[] CourseSlots(SlotKind kind, bool arab) => slots.GetValueOrDefault((kind, arab), []);
}

/// <summary>How a tools' piece tints the climate's grass for an environment: mixed towards a colour, shaded, or laid over.</summary>
internal readonly record struct GroundTint(SKColor Towards, float Share, float Shade = 1)
{
    public static readonly GroundTint Grass = new(SKColors.Empty, 0);
    public static readonly GroundTint Gravel = new(new SKColor(0xffa8a48a), 0.35f);
    public static readonly GroundTint Cinder = new(new SKColor(0xff8c8a78), 0.6f);
    public static readonly GroundTint Tilled = new(new SKColor(0xff8db352), 0.5f);
    public static readonly GroundTint Woodland = new(SKColors.Empty, 0, 0.82f);
    public static readonly GroundTint Hay = new(new SKColor(0xffb3b05c), 0.25f);
    public static readonly GroundTint Dust = new(new SKColor(0xffa8a48a), 0.2f);
    public static readonly GroundTint Paving = new(new SKColor(0xffc9c4b8), 0.45f);
    public static readonly GroundTint Sand = new(new SKColor(0xffd9b882), 1);
    public static readonly GroundTint Scree = new(new SKColor(0xff8f918c), 0.45f);

    public SKColor On(SKColor grass) =>
        Share >= 1 ? Towards
        : Share > 0 ? grass.Mix(Towards, Share)
        : Shade != 1 ? grass.Shaded(Shade)
        : grass;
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
/// How a classic tile or a tools' piece stands one kind of prop along a side: which props, how many, how far from the road, in
/// what paint. A placer draws, for each one it stands, the prop, then its share (when not spread), then its distance, then its
/// paint.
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
