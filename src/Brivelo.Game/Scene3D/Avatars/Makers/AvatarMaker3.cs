using Brivelo.Engine.Timing;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Makers;

/// <summary>
/// The slot-and-overlay builder of one base: the female body with the men's hair styles, a beard on every single shot, and a
/// body value drawn for each build.
/// </summary>
public sealed class AvatarMaker3(BriveloGame game, Scheduler clock, int listLength = AvatarDef.ListLength)
    : SlotAvatarMaker(game, clock, listLength)
{
    private const int TracedLevels = 10;
    private const string GoFace = "122436391281438336525539247";

    private static readonly string[] GroupWords = ["Cau", "Afr", "Mest", "Asi", "Asi2"];

    protected override int HairSlotSex => MaleSex;

    protected override bool DrawsGroupFour => false;

    /// <summary>Portraits of a list, with the colour roles of <see cref="AvatarMaker1.Data"/>.</summary>
    public void Data(bool miEquipo, SKColor color1, SKColor color2, SKColor color3, SKColor color4, int maillot, int culote) =>
        StartList(miEquipo, color1, color2, color3, color4, maillot, culote, MaleSex);

    public void TakeGeneralShot(
        string currentCyclist, SKColor mallot1, SKColor mallot2, SKColor cullote1, SKColor cullote2, int tipoMallot, int tipoCullote)
    {
        Log.LogInformation("LLamado desde: {Callers}", string.Join(" -> ", Callers()));
        StartShot(currentCyclist, mallot1, mallot2, cullote1, cullote2, tipoMallot, tipoCullote, MaleSex);
    }

    /// <summary>The base is the female one, whatever the name says.</summary>
    public override void CreateMale() => CreateFemale();

    public override void Reload()
    {
        Log.LogInformation("Reload");
        base.Reload();
    }

    /// <summary>Shoots one fixed face in yellow and black.</summary>
    internal void Go() => TakeGeneralShot(GoFace, SKColors.Yellow, SKColors.Black, SKColors.Yellow, SKColors.Black, 2, 3);

    protected override void BeforeShot(LongFaceCode face)
    {
        if (face.Group is >= 1 and <= 5)
            Log.LogInformation("{Group}", GroupWords[face.Group - 1]);
    }

    protected override string FaceTint(int sex) => "FemaleFace";

    protected override bool HasBeard(bool inList, int sex) => !inList;

    protected override float BodyValue() => Cosmetic.Inclusive(40, 49) / 100f;

    protected override int HairSex(int sex) => MaleSex;

    /// <summary>The methods two to ten levels up, as far as the stack goes.</summary>
    private static IEnumerable<string> Callers()
    {
        for (int level = 2; level <= TracedLevels; level++)
        {
            string? name = null;
            try
            {
                name = GetCallerName(level);
            }
            catch (InvalidProgramException)
            {
            }
            if (name is null)
                yield break;
            yield return name;
        }
    }
}
