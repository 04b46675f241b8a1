using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>Makes the riders of one race. They share their meshes and their teams' textures, so a bunch takes few draws.</summary>
public sealed class RiderFigures(PictureLibrary pictures)
{
    /// <summary>Steps of the golden ratio never fall into a pattern, so no two neighbours pedal in time.</summary>
    private const float PhaseStep = 0.618034f;

    private static readonly SKColor[] Skins = [new(0xffecb896), new(0xff7a4c33), new(0xffc48a5e), new(0xffe0b283)];
    private static readonly SKColor[] FairHair = [new(0xff4a3020), new(0xffc9a050), new(0xff241a16), new(0xff7d4424), new(0xff6b5236)];
    private static readonly SKColor BlackHair = new(0xff1b1614);

    private readonly Dictionary<Kit, RiderCloth> cloths = [];
    private readonly Dictionary<(bool Women, Detail Detail), RiderModel> models = [];
    private readonly Dictionary<bool, SpeckPoses> specks = [];
    private readonly Dictionary<(bool Women, Detail Detail), RiderPoses> poses = [];
    private int made;

    // Where the heads of the figures stood in the picture being collected, and in the one before, in the world.
    private List<Vector3> headsNow = [];
    private List<Vector3> headsBefore = [];
    private long headsFrame = -1;

    internal PictureLibrary Pictures => pictures;

    /// <summary>The tops of the heads of every figure in the last whole picture: what a name over a head should not hide.</summary>
    internal IReadOnlyList<Vector3> Heads => headsBefore;

    /// <summary>Notes where a figure's head stands in the picture of <paramref name="frame"/>.</summary>
    internal void SawHead(long frame, Vector3 top)
    {
        if (frame != headsFrame)
        {
            (headsBefore, headsNow) = (headsNow, headsBefore);
            headsNow.Clear();
            headsFrame = frame;
        }

        headsNow.Add(top);
    }

    public RiderFigure Create(RiderLook look)
    {
        var worn = Cloth(look.Kit);
        var team = Cloth(look.Kit with { Leader = LeaderJersey.None });
        var skin = Skins[Math.Clamp(look.Skin, 0, Skins.Length - 1)];
        var hair = look.Skin == 0 ? FairHair[made % FairHair.Length] : BlackHair;
        var body = new Palette(skin, worn.Main, worn.Trim, hair);
        var bike = new Palette(skin, team.Main, team.Trim, hair);
        return new RiderFigure(this, look.Women, worn.Material, new(body, bike, SpeckPoses.ColorsOf(skin, worn)), made++ * PhaseStep % 1);
    }

    internal RiderModel Model(bool women, Detail detail)
    {
        if (!models.TryGetValue((women, detail), out var model))
            models[(women, detail)] = model = new RiderModel(women, detail);
        return model;
    }

    internal SpeckPoses Specks(bool women)
    {
        if (!specks.TryGetValue(women, out var poses))
            specks[women] = poses = new SpeckPoses(Model(women, Detail.Speck), women);
        return poses;
    }

    internal RiderPoses Poses(bool women, Detail detail)
    {
        if (!poses.TryGetValue((women, detail), out var made))
            poses[(women, detail)] = made = new RiderPoses(Model(women, detail), women);
        return made;
    }

    private RiderCloth Cloth(Kit kit)
    {
        if (!cloths.TryGetValue(kit, out var cloth))
            cloths[kit] = cloth = new RiderCloth(kit);
        return cloth;
    }
}
