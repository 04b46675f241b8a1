using System.Diagnostics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Makers;

/// <summary>
/// Builds one avatar from a 27-digit <see cref="LongFaceCode"/> on a recipe of slots and overlays, and photographs it: every face of
/// a list into its own portrait, or one face into <see cref="MiddleShot"/>. Each build changes the one recipe in place. Nothing in
/// the game calls it; its operations are entry points for a scene that holds one.
/// </summary>
public abstract class SlotAvatarMaker
{
    public const int MaleSex = 0;
    public const int FemaleSex = 1;

    private const float LockWait = 0.1f;
    private const float ShotRest = 0.3f;
    private const int Patterns = 11;

    /// <summary>Lip size and eye offsets of the five groups; a single shot opens the eyes a little less far than a list.</summary>
    private static readonly (float Lips, float ListEyes, float ShotEyes)[] Groups =
        [(0.6f, 0, 0), (1, 0, 0), (0.8f, -0.35f, -0.2f), (0.3f, -1, -0.7f), (0.7f, -0.6f, -0.5f)];

    private static readonly string[] MaleHairSlots =
        ["M_Hair 1", "01Coleta", "02Flequillo", "03Gel", "04Largo", "05Quiff", "06Spikes", "M_Hair 8_Slot", "M_Hair 5_Slot"];

    private static readonly string[] FemaleHairSlots =
        ["FemaleLongHair01", "F_Hair 1", "FemaleShortHair01", "F_Hair 3", "F_Hair 4", "F_Hair 5", "F_Hair 6", "F_Hair 7", "F_Hair 8", "F_Hair2"];

    private readonly AvatarStudio studio;
    private bool lastVestState;
    private SKColor lastVestColor = SKColors.White;
    private bool lastHairState;

    /// <summary>The colour of the hair of the face being built; none until a face of a known group has given one.</summary>
    private SKColor? hairColor;

    protected SlotAvatarMaker(BriveloGame game, Scheduler clock, int listLength)
    {
        (studio, Clock, Cosmetic, Log) = (game.Avatars, clock, game.Platform.Cosmetic, game.Platform.Log);
        Game = game;
        MyTexture = [.. Enumerable.Range(0, listLength).Select(_ => new Portrait())];
        OtherTexture = [.. Enumerable.Range(0, listLength).Select(_ => new Portrait())];
        GenerateAvatar();
        clock.EveryFixedStep(FixedStep);
    }

    /// <summary>The recipe that every build changes.</summary>
    public AvatarRecipe Recipe { get; private set; } = new();

    public string[] MyFaceArray { get; set; } = [];

    public string[] OtherFaceArray { get; set; } = [];

    public IReadOnlyList<Portrait> MyTexture { get; }

    public IReadOnlyList<Portrait> OtherTexture { get; }

    /// <summary>The picture of the last single shot.</summary>
    public Portrait MiddleShot { get; } = new();

    /// <summary>Held by one build routine at a time.</summary>
    public bool Locked { get; protected set; }

    /// <summary>Set when the own list's portraits are made.</summary>
    public bool MisCarasCreadas { get; private set; }

    public float BodyMass { get; private set; } = 0.5f;

    /// <summary>The animation state that the avatar plays.</summary>
    public string AnimationState { get; private set; } = "IDLE";

    /// <summary>Puts the kit's base overlays on, or takes the kit off, at the next fixed step.</summary>
    public bool VestState { get; set; }

    public SKColor VestColor { get; set; } = SKColors.White;

    /// <summary>Puts the hair slots in place at the next fixed step.</summary>
    public bool HairState { get; set; }

    protected BriveloGame Game { get; }

    protected Scheduler Clock { get; }

    protected RandomSource Cosmetic { get; }

    protected Microsoft.Extensions.Logging.ILogger Log { get; }

    /// <summary>The sex whose hair slots the hair switch puts in place.</summary>
    protected abstract int HairSlotSex { get; }

    /// <summary>The name of the method that many levels up the call stack; an invalid program if there is none.</summary>
    public static string GetCallerName(int toSkip) =>
        new StackTrace(toSkip + 1).GetFrame(0)?.GetMethod()?.Name ?? throw new InvalidProgramException($"No caller {toSkip} levels up.");

    /// <summary>Plays the animated state.</summary>
    public void Animate() => AnimationState = "ANIMATED1";

    public void Deanimate() => AnimationState = "IDLE";

    /// <summary>Loads the scene that is on now again.</summary>
    public virtual void Reload() => Game.LoadScene(Game.SceneNumber);

    public void SetBodyMass(float mass)
    {
        foreach (string name in (string[])["upperMuscle", "upperWeight", "lowerMuscle", "lowerWeight", "armWidth", "forearmWidth"])
            Recipe.Dna[name] = mass;
    }

    public void AddOverlay(int slot, string overlayName, SKColor? color = null) =>
        Recipe[slot]?.Overlays.Add(new RecipeOverlay(overlayName, RecipeLook.Opaque(color ?? SKColors.White)));

    public void RemoveOverlay(int slotNumber, string overlayName) => Recipe[slotNumber]?.Overlays.RemoveAll(overlay => overlay.Name == overlayName);

    public void ColorOverlay(int slotNumber, string overlayName, SKColor color)
    {
        foreach (var overlay in Recipe[slotNumber]?.Overlays.Where(overlay => overlay.Name == overlayName) ?? [])
            overlay.Color = RecipeLook.Opaque(color);
    }

    public void SetSlot(int slotnumber, string slotName)
    {
        if (slotnumber >= 0 && slotnumber < Recipe.Slots.Length)
            Recipe.Slots[slotnumber] = new RecipeSlot(slotName);
    }

    public void RemoveSlot(int slotNumber)
    {
        if (slotNumber >= 0 && slotNumber < Recipe.Slots.Length)
            Recipe.Slots[slotNumber] = null;
    }

    /// <summary>Makes one slot show the overlays of another: the same list, not a copy.</summary>
    public void LinkOverlay(int slotNumber, int slotToLink)
    {
        if (Recipe[slotNumber] is { } slot && Recipe[slotToLink] is { } linked)
            slot.Overlays = linked.Overlays;
    }

    /// <summary>Makes a new recipe with empty slots and both records of body values, on the male base.</summary>
    public void GenerateAvatar()
    {
        Recipe = new AvatarRecipe();
        CreateMale();
    }

    public virtual void CreateMale() => CreateBase(AvatarRecipe.MaleRace, "Male", "MaleHead02", "MaleEyebrow01", "MaleBody02", "MaleUnderwear01");

    /// <summary>The female base: race, eyes, mouth, face, torso and the limbs that share the torso's overlays.</summary>
    protected void CreateFemale() =>
        CreateBase(AvatarRecipe.FemaleRace, "Female", "FemaleHead01", "FemaleEyebrow01", "FemaleBody01", "FemaleUnderwear01");

    /// <summary>Starts the portraits of a list: the own team's faces, or another list's.</summary>
    protected void StartList(bool miEquipo, SKColor color1, SKColor color2, SKColor color3, SKColor color4, int maillot, int culote, int sex) =>
        Clock.Run(Changes(miEquipo, new ShotKit(color2, color1, color3, color4, maillot, culote), sex));

    /// <summary>Starts a single shot of one face.</summary>
    protected void StartShot(string face, SKColor mallot1, SKColor mallot2, SKColor cullote1, SKColor cullote2, int tipoMallot, int tipoCullote, int sex) =>
        Clock.Run(OneShot(face, new ShotKit(mallot1, mallot2, cullote1, cullote2, tipoMallot, tipoCullote), sex));

    /// <summary>Waits until no other build holds the avatar.</summary>
    protected virtual IEnumerable<Wait> WaitForShotLock()
    {
        while (Locked)
            yield return Wait.Seconds(LockWait);
    }

    /// <summary>What a single shot writes before it builds.</summary>
    protected virtual void BeforeShot(LongFaceCode face)
    {
    }

    protected abstract string FaceTint(int sex);

    /// <summary>Whether the group's random noses, chins and eyes replace the digits.</summary>
    protected abstract bool DrawsGroupFour { get; }

    protected abstract bool HasBeard(bool inList, int sex);

    /// <summary>The body value of a build: upper-body muscle and neck thickness.</summary>
    protected abstract float BodyValue();

    /// <summary>The hair table that a build takes for a sex.</summary>
    protected abstract int HairSex(int sex);

    /// <summary>The jersey and shorts patterns of a build, by the routine that makes it.</summary>
    private static (string Jersey, string Shorts) PatternNames(ShotKit kit, bool inList) => inList
        ? ($"{RecipeLook.JerseyPattern}{kit.Maillot + 1}", $"{RecipeLook.ShortsPattern}{kit.Culotte + 1}")
        : ($"{RecipeLook.JerseyPattern}{(kit.Maillot is >= 0 and <= 9 ? kit.Maillot + 1 : 1)}",
            $"{RecipeLook.ShortsPattern}{(kit.Culotte is >= 0 and <= 6 ? kit.Culotte + 1 : 1)}");

    private IEnumerable<Wait> Changes(bool miEquipo, ShotKit kit, int sex)
    {
        while (Locked)
            yield return Wait.Seconds(LockWait);
        Locked = true;
        var (faces, textures) = miEquipo ? (MyFaceArray, MyTexture) : (OtherFaceArray, OtherTexture);
        for (int i = 0; i < faces.Length; i++)
        {
            yield return Wait.NextFrame;
            if (LongFaceCode.Parse(faces[i]) is { } face && i < textures.Count)
            {
                Build(face, kit, sex, inList: true);
                textures[i].Show(studio.Photograph(RecipeLook.ToAppearance(Recipe)));
            }
            yield return Wait.NextFrame;
        }
        if (miEquipo)
            MisCarasCreadas = true;
        Locked = false;
    }

    private IEnumerable<Wait> OneShot(string code, ShotKit kit, int sex)
    {
        foreach (var wait in WaitForShotLock())
            yield return wait;
        if (LongFaceCode.Parse(code) is not { } face)
            yield break;
        BeforeShot(face);
        Locked = true;
        Build(face, kit, sex, inList: false);
        MiddleShot.Show(studio.Photograph(RecipeLook.ToAppearance(Recipe)));
        yield return Wait.Seconds(ShotRest);
        yield return Wait.NextFrame;
        Locked = false;
    }

    private void Build(LongFaceCode face, ShotKit kit, int sex, bool inList)
    {
        if (inList)
            Recipe.Jaw = -1;
        if (face.Group is >= 1 and <= 5)
        {
            var group = Groups[face.Group - 1];
            var skin = AvatarColors.Skin(face.Group, face.Skin);
            hairColor = AvatarColors.Hair(face.Group, face.HairColor);
            Recipe.Dna["lipsSize"] = group.Lips;
            ColorFirst(RecipeLook.HeadSlot, skin);
            ColorFirst(RecipeLook.BodySlot, skin);
            float eyes = face.EyeOpenness + (inList ? group.ListEyes : group.ShotEyes);
            Recipe.EyeOpenness = (eyes, eyes);
            if (sex is MaleSex or FemaleSex)
                ColorOverlay(RecipeLook.HeadSlot, FaceTint(sex), hairColor.Value);
            if (Recipe[RecipeLook.HeadSlot]?.Overlays is [_, var brows, ..])
                brows.Color = hairColor.Value;
        }

        (Recipe.Dna["belly"], Recipe.Dna["upperWeight"], Recipe.Dna["legSeparation"]) = (0, 0.1f, 0.45f);
        if (HasBeard(inList, sex))
            Beard(face.Beard);
        for (int i = 0; i < LongFaceCode.ValueNames.Count; i++)
            Recipe.Dna[LongFaceCode.ValueNames[i]] = face.Values[i];
        if (DrawsGroupFour && face.Group == 4)
            DrawGroupFour();
        float body = BodyValue();
        (Recipe.Dna["upperMuscle"], Recipe.Dna["neckThickness"], BodyMass) = (body, body, body);
        Hair(face.HairStyle, HairSex(sex));
        Dress(kit, inList);
    }

    private void ColorFirst(int slot, SKColor color)
    {
        if (Recipe[slot]?.Overlays is [var first, ..])
            first.Color = RecipeLook.Opaque(color);
    }

    private void Beard(int digit)
    {
        for (int style = 1; style <= 5; style++)
            RemoveOverlay(RecipeLook.HeadSlot, $"{RecipeLook.Beard}{style}");
        // A face whose group gave no hair colour has no beard either, rather than a black one.
        if (digit > 0 && hairColor is { } color)
            AddOverlay(RecipeLook.HeadSlot, $"{RecipeLook.Beard}{Math.Min(digit, 5)}", color);
    }

    private void DrawGroupFour()
    {
        (Recipe.Dna["noseWidth"], Recipe.Dna["noseSize"], Recipe.Dna["noseFlatten"]) =
            (Cosmetic.Between(0.7f, 1), Cosmetic.Between(0.3f, 0.6f), Cosmetic.Between(0.1f, 0.3f));
        (Recipe.Dna["cheekPosition"], Recipe.Dna["chinPosition"], Recipe.Dna["chinPronounced"], Recipe.Dna["chinSize"]) =
            (Cosmetic.Between(0.9f, 1), Cosmetic.Between(0.9f, 1), Cosmetic.Between(0, 0.05f), Cosmetic.Between(0, 0.1f));
        Recipe.Dna["eyeRotation"] = Cosmetic.Between(0.8f, 1);
        float eyes = Cosmetic.Between(-0.6f, -0.3f);
        Recipe.EyeOpenness = (eyes, eyes);
    }

    private void Hair(int style, int sex)
    {
        if (sex is not (MaleSex or FemaleSex))
            return;
        var table = sex == FemaleSex ? RecipeLook.FemaleHair : RecipeLook.MaleHair;
        foreach (var (name, slot) in table.Where(hair => hair.Name.Length > 0))
            RemoveOverlay(slot, name);
        // A face of an unknown group before any known one has no hair colour, and goes without hair rather than a black one.
        if (hairColor is { } color && table[style] is { Name.Length: > 0 } hair)
            AddOverlay(hair.Slot, hair.Name, color);
    }

    private void Dress(ShotKit kit, bool inList)
    {
        ColorOverlay(RecipeLook.BodySlot, RecipeLook.JerseyBase, kit.JerseyBase);
        ColorOverlay(RecipeLook.BodySlot, RecipeLook.ShortsBase, kit.ShortsBase);
        for (int number = 1; number <= Patterns; number++)
        {
            RemoveOverlay(RecipeLook.BodySlot, $"{RecipeLook.JerseyPattern}{number}");
            RemoveOverlay(RecipeLook.BodySlot, $"{RecipeLook.ShortsPattern}{number}");
        }
        var (jersey, shorts) = PatternNames(kit, inList);
        AddOverlay(RecipeLook.BodySlot, jersey, kit.JerseyPattern);
        AddOverlay(RecipeLook.BodySlot, shorts, kit.ShortsPattern);
    }

    /// <summary>The vest and hair switches, as the scene sets them.</summary>
    private void FixedStep()
    {
        if (VestState && !lastVestState)
        {
            AddOverlay(RecipeLook.BodySlot, RecipeLook.JerseyBase, VestColor);
            AddOverlay(RecipeLook.BodySlot, RecipeLook.ShortsBase, VestColor);
            lastVestState = true;
        }
        else if (!VestState && lastVestState)
        {
            foreach (string name in (string[])[RecipeLook.JerseyBase, RecipeLook.ShortsBase, $"{RecipeLook.ShortsPattern}1", $"{RecipeLook.JerseyPattern}1"])
                RemoveOverlay(RecipeLook.BodySlot, name);
            lastVestState = false;
        }
        if (VestColor != lastVestColor && VestState)
        {
            lastVestColor = VestColor;
            ColorOverlay(RecipeLook.BodySlot, RecipeLook.JerseyBase, VestColor);
        }
        if (HairState && !lastHairState)
        {
            string[] slots = HairSlotSex == FemaleSex ? FemaleHairSlots : MaleHairSlots;
            for (int i = 0; i < slots.Length; i++)
                SetSlot(RecipeLook.FirstHairSlot + i, slots[i]);
            lastHairState = true;
        }
    }

    private void CreateBase(string race, string sex, string head, string eyebrows, string body, string underwear)
    {
        Recipe.Race = race;
        SetSlot(0, $"{sex}Eyes");
        AddOverlay(0, "EyeOverlay");
        SetSlot(1, $"{sex}InnerMouth");
        AddOverlay(1, "InnerMouth");
        SetSlot(RecipeLook.HeadSlot, $"{sex}Face");
        AddOverlay(RecipeLook.HeadSlot, head);
        SetSlot(RecipeLook.BodySlot, $"{sex}Torso");
        AddOverlay(RecipeLook.BodySlot, body);
        string[] limbs = [$"{sex}Hands", $"{sex}Legs", $"{sex}Feet"];
        for (int i = 0; i < limbs.Length; i++)
        {
            SetSlot(RecipeLook.BodySlot + 1 + i, limbs[i]);
            LinkOverlay(RecipeLook.BodySlot + 1 + i, RecipeLook.BodySlot);
        }
        AddOverlay(RecipeLook.BodySlot, underwear);
        AddOverlay(RecipeLook.HeadSlot, eyebrows, SKColors.Black);
    }

    /// <summary>The four colours and two styles of a build, by what they tint.</summary>
    private readonly record struct ShotKit(
        SKColor JerseyBase, SKColor JerseyPattern, SKColor ShortsBase, SKColor ShortsPattern, int Maillot, int Culotte);
}
