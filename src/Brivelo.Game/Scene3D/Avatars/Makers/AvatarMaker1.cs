using Brivelo.Engine.Timing;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Makers;

/// <summary>The slot-and-overlay builder for either sex, with the random faces of the fourth group.</summary>
public sealed class AvatarMaker1(BriveloGame game, Scheduler clock, int listLength = AvatarDef.ListLength)
    : SlotAvatarMaker(game, clock, listLength)
{
    /// <summary>A single shot that waits longer than this many looks takes the avatar over.</summary>
    private const int MostLockWaits = 10;

    private const float LockWait = 0.1f;
    private const float NeutralBody = 0.5f;

    /// <summary>Waits of single shots, counted until one of them takes the avatar over.</summary>
    public int LockCount { get; private set; }

    /// <summary>The sex whose hair slots the hair switch puts in place; men's until the scene says otherwise.</summary>
    public int SexAvatar { get; set; } = MaleSex;

    protected override int HairSlotSex => SexAvatar;

    protected override bool DrawsGroupFour => true;

    /// <summary>
    /// Portraits of a list: the own team's faces (<paramref name="miEquipo"/>) or another's. <paramref name="color1"/> is the
    /// jersey's pattern, <paramref name="color2"/> its base, <paramref name="color3"/> the shorts' base and <paramref name="color4"/>
    /// their pattern.
    /// </summary>
    public void Data(bool miEquipo, SKColor color1, SKColor color2, SKColor color3, SKColor color4, int maillot, int culote, int sex) =>
        StartList(miEquipo, color1, color2, color3, color4, maillot, culote, sex);

    /// <summary>One face into <see cref="SlotAvatarMaker.MiddleShot"/>: jersey base and pattern, shorts base and pattern.</summary>
    public void TakeGeneralShot(
        string currentCyclist, SKColor mallot1, SKColor mallot2, SKColor cullote1, SKColor cullote2, int tipoMallot, int tipoCullote, int sex) =>
        StartShot(currentCyclist, mallot1, mallot2, cullote1, cullote2, tipoMallot, tipoCullote, sex);

    public new void CreateFemale() => base.CreateFemale();

    /// <summary>A shot waits for a list at most about a second, then takes over; its waits count on for the shots after it.</summary>
    protected override IEnumerable<Wait> WaitForShotLock()
    {
        while (Locked)
        {
            LockCount++;
            yield return Wait.Seconds(LockWait);
            if (LockCount > MostLockWaits)
            {
                Locked = false;
                LockCount = 0;
            }
        }
    }

    protected override string FaceTint(int sex) => sex == FemaleSex ? "FemaleFace" : "MaleFace";

    protected override bool HasBeard(bool inList, int sex) => sex == MaleSex;

    protected override float BodyValue() => NeutralBody;

    protected override int HairSex(int sex) => sex;
}
