/*
 * Supplies the colours, trees and spectators' outfits that suit a course's climate. Both public
 * constructors lead to the private one, which turns four ground layers into Grass, Meadow, Rock
 * and Earth, fills the lists for the climate, and only then mixes Fields from the results. Paint
 * and Tree pick from those lists with the caller's random source, so their results depend on how
 * much has already been drawn from it. RoadMesh and Plot read the look directly, while
 * RoadsideCatalogue.Paint reaches it through IRoadsideColours, whose members pass on to Paint and
 * Bright.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;
using static Brivelo.Game.Art.HexColor;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>The colours and the kinds of tree and house that go with a course's climate.</summary>
internal sealed class RegionLook : IRoadsideColours
{
    /// <summary>Above this altitude, in metres, woods are of spruce and houses are chalets.</summary>
    private const float Alpine = 950;

    private static readonly SKColor[] Shutters = Colors(0x3f7d5c, 0x3d6fa6, 0xb5443c, 0x7a5238, 0xd99a36, 0x2f8c94);
    private static readonly SKColor[] Flowers = Colors(0xffffff, 0xffd93d, 0xf0523f, 0xb58cf0);
    private static readonly SKColor[] Sheds = Colors(0xc9d0d6, 0x8fa9c2, 0xdad3c0, 0x9db3a4);
    /// <summary>
    /// Shared by Paint and by Bright, which is static and so works without a look or a climate.
    /// </summary>
    private static readonly SKColor[] Brights = Colors(0xe8453c, 0xf7c531, 0x2f7fe0, 0x1bc98a, 0xf58a2e, 0xf2f2f2, 0xe85aa0, 0x27407a);

    /// <summary>
    /// These four lists and the trees must be set in each branch of the constructor's switch, or
    /// the compiler rejects the class.
    /// </summary>
    private readonly SKColor[] leaves;
    private readonly SKColor[] needles;
    private readonly SKColor[] walls;
    private readonly SKColor[] roofs;
    private readonly Prop[] trees;

    public RegionLook(LaidCourse course)
        : this(course.SceneClimate, course.Ground)
    {
    }

    /// <summary>The look of a climate on its own ground, for a view that lays no course.</summary>
    public RegionLook(Climate climate)
        : this(climate, CourseClimate.Ground(climate))
    {
    }

    /// <summary>
    /// The list of ground layers needs at least four entries, in the order grass, meadow, rock,
    /// earth; a shorter one fails on the index.
    /// </summary>
    private RegionLook(Climate climate, IReadOnlyList<string> ground)
    {
        Climate = climate;
        (Grass, Meadow, Rock, Earth) = (Layer(ground[0]), Layer(ground[1]), Layer(ground[2]), Layer(ground[3]));
        // Needles stay the same green in each climate, so they are set outside the switch.
        needles = Colors(0x377c4e, 0x438a50, 0x317050, 0x528c4a);
        switch (Climate)
        {
            case Climate.Dry:
                leaves = Colors(0x7f9c4c, 0x6c9444, 0x92a85e, 0x5f8a42);
                walls = Colors(0xf6ead0, 0xf0cf96, 0xfaf5ea, 0xeab58c, 0xf2dcae);
                roofs = Colors(0xc8643c, 0xb95636, 0xd47a48);
                // A repeated tree is a weight: with five entries and two olives, a pick gives an
                // olive two times in five.
                trees = [Plants.Olive, Plants.Olive, Plants.Cypress, Plants.UmbrellaPine, Plants.Oak];
                Crops = Colors(0x6f9a3e, 0x9684c0, 0xe2b92f, 0x7fa346);
                break;
            case Climate.Northern:
                leaves = Colors(0x6fa04a, 0x8cae48, 0x558c48, 0xc9b244, 0x5f9650);
                walls = Colors(0xb3573f, 0xa24a3a, 0xefe9dc, 0xdfb964, 0xc47a58);
                roofs = Colors(0x4c5562, 0x5c6470, 0x8a4636);
                trees = [Plants.Spruce, Plants.Spruce, Plants.Birch, Plants.Birch, Plants.Oak];
                Crops = Colors(0x5a9448, 0xdcc93c, 0x77a856);
                break;
            case Climate.Desert:
                leaves = Colors(0x5f9444, 0x749c48, 0x8a9c54);
                walls = Colors(0xecd2a4, 0xdfb482, 0xf6ecd8, 0xd9a070);
                roofs = Colors(0xcba678, 0xe4d2b0);
                trees = [Plants.Palm];
                Crops = Colors(0x6f9a48, 0x88a450);
                // The desert reddens the rock that its ground layer gave, so this must follow the
                // assignment from Layer. Shoulders and stone paint read Rock and take on the same
                // tone.
                Rock = Rock.Mix(new SKColor(0xffb8703f), 0.65f);
                break;
            default:
                leaves = Colors(0x57a03e, 0x6fb343, 0x468f3e, 0x86b948, 0x4f9a4a);
                walls = Colors(0xf7efdc, 0xf3dba6, 0xfaf7f0, 0xeec3ac, 0xd5e2e4, 0xe6d6ba);
                roofs = Colors(0xb9513a, 0xc96a42, 0x5b6577, 0x9c4636);
                trees = [Plants.Oak, Plants.Oak, Plants.Oak, Plants.Poplar, Plants.Birch, Plants.Spruce];
                Crops = Colors(0x4f9a3c, 0xecc72e, 0x76b548, 0x9684c8);
                break;
        }

        // Mixed last, because it needs the desert's crops and the finished layers. It reads
        // Crops[1], so each climate must list at least two crops.
        Fields = [Meadow, Meadow.Mix(new SKColor(0xffe4c463), 0.9f), Grass.Shaded(0.9f), Soil, Meadow.Mix(Crops[1], 0.75f), Grass];
    }

    public Climate Climate { get; }

    /// <summary>What the spectators wear: shirt, trousers, skin and hair.</summary>
    public IReadOnlyList<Palette> Outfits => Climate switch
    {
        Climate.Desert => [new(0xfff4f4f0, 0xfff4f4f0, 0xffc48a5e, 0xff2c221c), new(0xffe8453c, 0xff2a2d36, 0xff8a5a3a, 0xff2c221c), new(0xff1bc98a, 0xffb8a582, 0xffc48a5e, 0xfff4f4f0), new(0xfff7c531, 0xff4f6f9c, 0xffe6b088, 0xff5c3b22)],
        _ => [new(0xffe8453c, 0xff2f4468, 0xfff3c9a6, 0xff2c221c), new(0xff2f7fe0, 0xff2a2d36, 0xffc48a5e, 0xff5c3b22), new(0xfff7c531, 0xffb8a582, 0xffe6b088, 0xffd2ac5c), new(0xfff4f4f0, 0xff4f6f9c, 0xff8a5a3a, 0xffb9b9b9)],
    };

    public SKColor Grass { get; }

    public SKColor Meadow { get; }

    public SKColor Rock { get; }

    public SKColor Earth { get; }

    /// <summary>
    /// Worked out from Earth on each read, which lets the constructor use it for Fields as soon as
    /// Earth is set.
    /// </summary>
    public SKColor Soil => Earth.Mix(new SKColor(0xff7a5a3c), 0.62f);

    public SKColor[] Crops { get; }

    /// <summary>The colours of the patchwork of fields.</summary>
    public SKColor[] Fields { get; }

    /// <summary>
    /// The limit itself counts as lowland: 950 gives false, and anything above it true.
    /// </summary>
    public static bool IsAlpine(float altitude) => altitude > Alpine;

    public static SKColor Bright(RandomSource random) => random.Pick(Brights);

    /// <summary>
    /// The random shift blurs the tree line over 400 metres: up to 750 the first test cannot give a
    /// spruce, above 1150 it must, and at 850 it takes a shift of more than 100. The desert skips
    /// that draw altogether, so it takes one number from the source where other climates take one
    /// or two.
    /// </summary>
    public Prop Tree(float altitude, RandomSource random) =>
        Climate != Climate.Desert && altitude + random.Between(-200, 200) > Alpine ? Plants.Spruce : random.Pick(trees);

    Palette IRoadsideColours.House(RandomSource random) => Paint(Finish.House, random);

    Palette IRoadsideColours.Works(RandomSource random) => Paint(Finish.Works, random);

    Palette IRoadsideColours.Bright(RandomSource random) => Paint(Finish.Bright, random);

    Palette IRoadsideColours.Crop(RandomSource random) => Paint(Finish.Crop, random);

    Palette IRoadsideColours.Leaves(RandomSource random) => Paint(Finish.Leaves, random);

    Palette IRoadsideColours.Needles(RandomSource random) => Paint(Finish.Needles, random);

    Palette IRoadsideColours.Stone(RandomSource random) => Paint(Finish.Stone, random);

    /// <summary>
    /// Gives a bare colour, not a palette, because the catalogue lays it over the second colour of
    /// a tree's leaves.
    /// </summary>
    SKColor IRoadsideColours.Accent(RandomSource random) => Bright(random);

    /// <summary>
    /// The number and order of draws differ by finish: a house takes three (wall, roof, shutters),
    /// leaves two, stone one and the default none. Adding or moving a draw shifts what the same
    /// source gives to whatever is painted next.
    /// </summary>
    public Palette Paint(Finish finish, RandomSource random) => finish switch
    {
        Finish.Leaves => new Palette(random.Pick(leaves)) with { Second = random.Pick(Flowers) },
        Finish.Needles => new Palette(random.Pick(needles)),
        Finish.Stone => new Palette(Rock.Shaded(random.Between(1.12f, 1.32f))),
        Finish.House => new Palette(random.Pick(walls), random.Pick(roofs), random.Pick(Shutters), SKColors.White),
        Finish.Works => new Palette(random.Pick(Sheds), new SKColor(0xff7d8792), random.Pick(Shutters), SKColors.White),
        Finish.Bright => new Palette(Bright(random)) with { Second = Bright(random) },
        Finish.Crop => new Palette(random.Pick(Crops)),
        _ => Palette.White,
    };

    /// <summary>
    /// Matches the layer's path exactly; an unlisted path gets the last, sandy colour instead of an
    /// error.
    /// </summary>
    private static SKColor Layer(string path) => new(path switch
    {
        "3D/SPLAT/T11" => 0xff669e46,
        "3D/SPLAT/T12" => 0xff8db352,
        "3D/SPLAT/T13" => 0xff8f918c,
        "3D/SPLAT/T21" => 0xffa3a957,
        "3D/SPLAT/T22" => 0xffcdb96c,
        "3D/SPLAT/T31" => 0xff5c9152,
        "3D/SPLAT/T32" => 0xff86a55e,
        "3D/SPLAT/T33" => 0xff9a938a,
        "3D/SPLAT/T41" => 0xffd9b882,
        _ => 0xffd0a56c,
    });
}
