using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Avatars.Figure;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Spare;

/// <summary>Edits an avatar's shown rider piece by piece. A change shows at the next operation that rebuilds the figure.</summary>
/// <param name="avatar">The avatar to edit.</param>
/// <param name="cosmetic">Varies the idle clip.</param>
public sealed class AvatarWorkshop(AvatarDef avatar, RandomSource cosmetic)
{
    private const int MaleRace = 1;
    private const int FemaleRace = 2;

    /// <summary>What <see cref="ChangeSex"/>, <see cref="ChangeTorso"/> and <see cref="ChangeHair"/> take for the male body.</summary>
    private const int ToggledMaleRace = 0;
    private const int Torsos = 1;

    private const int IdleAnimation = 1;
    private const int StillAnimation = 2;
    private const int PlainIdleAnimation = 3;
    private const int FirstCustomAnimation = 10;

    private static readonly string[] LocalSkins = ["EEE0D4", "EED7D4", "D4C7C2", "E3C1A4", "DEC29F", "BDA883", "6A493E", "362517"];

    /// <summary>The body type: 1 male, 2 any other.</summary>
    public int CurrentRace { get; private set; } = avatar.Look.IsFemale ? FemaleRace : MaleRace;

    /// <summary>The entry of the local skins that a photo takes; at first the skin digit of the shown face.</summary>
    public int CurrentSkin { get; set; } = avatar.ShownFace.Skin;

    public int CurrentHair { get; set; } = StyleOf(avatar, SlotIndex.Hair);

    public int CurrentBeardType { get; set; } = StyleOf(avatar, SlotIndex.Beard);

    public int CurrentTorso { get; private set; }

    public string CurrentSkinColor { get; set; } = HexColor.Format(avatar.Look.Color(SharedColor.Skin));

    public string CurrentHairColor { get; private set; } = HexColor.Format(avatar.Look.Color(SharedColor.Hair));

    public string CurrentBeardColor { get; private set; } = HexColor.Format(avatar.Look.Color(SharedColor.Beard));

    /// <summary>The colour text of the first shirt colour; <see cref="C2"/> and <see cref="C3"/> likewise.</summary>
    public string C1 { get; private set; } = "";

    public string C2 { get; private set; } = "";

    public string C3 { get; private set; } = "";

    public int CurrentHeadType { get; set; }

    public int CurrentEyeType { get; set; }

    public int CurrentEarType { get; set; }

    public int CurrentNoseType { get; set; }

    public int CurrentMouthType { get; set; }

    /// <summary>The parts that <see cref="SetSlot"/> knows by name.</summary>
    public IReadOnlyDictionary<string, AvatarSlot> SlotLibrary { get; init; } = new Dictionary<string, AvatarSlot>();

    /// <summary>The resource paths of the overlays that <see cref="AddOverlay"/> knows by name.</summary>
    public IReadOnlyDictionary<string, string> OverlayLibrary { get; init; } = new Dictionary<string, string>();

    private Appearance Look
    {
        get => avatar.Look;
        set => avatar.Look = value;
    }

    public void SwitchC1(SKColor color) => C1 = Recolor(SharedColor.Socks, color);

    public void SwitchC2(SKColor color) => C2 = Recolor(SharedColor.Gloves, color);

    public void SwitchC3(SKColor color) => C3 = Recolor(SharedColor.Shoes, color);

    public void SwitchHairColor(SKColor color) => CurrentHairColor = Recolor(SharedColor.Hair, color);

    public void SwitchSkin() => Recolor(SharedColor.Skin, HexColor.Parse(CurrentSkinColor));

    /// <summary>Gives the beard the colour of a colour text.</summary>
    public void SwitchBeard(string beard)
    {
        CurrentBeardColor = beard;
        Recolor(SharedColor.Beard, HexColor.Parse(beard));
    }

    public void SwitchBeard()
    {
        if (CurrentRace != MaleRace)
            return;
        Put(SlotIndex.Beard, CurrentBeardType);
        avatar.Rebuild();
    }

    public void SwitchHair()
    {
        if (CurrentRace == MaleRace)
            Put(SlotIndex.Hair, CurrentHair);
        avatar.Rebuild();
    }

    /// <summary>The avatar wears no helmet, so this only rebuilds it.</summary>
    public void RemoveHelmet() => avatar.Rebuild();

    /// <summary>Takes the male body for 1 and the female for 2.</summary>
    public void SwitchSx(int sx)
    {
        if (sx is not (MaleRace or FemaleRace))
            return;
        CurrentRace = sx;
        Look = Look with { Body = sx == MaleRace ? AvatarBody.Male : AvatarBody.Female };
        avatar.Rebuild();
    }

    public void ChangeSex()
    {
        CurrentRace = CurrentRace == ToggledMaleRace ? MaleRace : ToggledMaleRace;
        Look = Look with { Body = Look.IsFemale ? AvatarBody.Male : AvatarBody.Female };
        ChangeTorsoOnSexChange();
        avatar.Rebuild();
    }

    public void ChangeTorso()
    {
        if (CurrentRace != ToggledMaleRace)
            return;
        CurrentTorso = (CurrentTorso + 1) % Torsos;
        Put(SlotIndex.Torso, CurrentTorso);
        avatar.Rebuild();
    }

    public void ChangeHair()
    {
        if (CurrentRace == ToggledMaleRace)
        {
            CurrentHair = (CurrentHair + 1) % HairStyles.Count;
            Put(SlotIndex.Hair, CurrentHair);
        }
        avatar.Rebuild();
    }

    public void AddOverlay(SlotIndex slot, string overlayName, SKColor? color = null) =>
        Look = Look.WithOverlays(slot, Look.Overlays(slot).Add(new AvatarOverlay(overlayName, OverlayLibrary[overlayName], color)));

    /// <summary>Makes a slot share another's overlay list, so that a change to either shows on both.</summary>
    public void LinkOverlay(SlotIndex slotNumber, SlotIndex slotToLink) =>
        Look = Look.WithSlot(slotNumber, Look.Slots[slotNumber] with { LinkedTo = Look.Slots[slotToLink].LinkedTo ?? slotToLink });

    public void RemoveOverlay(SlotIndex slotNumber, string overlayName) =>
        Look = Look.WithOverlays(slotNumber, Look.Overlays(slotNumber).RemoveAll(overlay => overlay.Name == overlayName));

    public void ColorOverlay(SlotIndex slotNumber, string overlayName, SKColor color) => Look = Look.WithOverlays(
        slotNumber, Look.Overlays(slotNumber).Select(overlay => overlay.Name == overlayName ? overlay with { Tint = color } : overlay));

    public void SetSlot(SlotIndex slotNumber, string slotName) => Look = Look.WithSlot(slotNumber, SlotLibrary[slotName]);

    public void RemoveSlot(SlotIndex slotNumber) => Look = Look with { Slots = Look.Slots.Remove(slotNumber) };

    /// <summary>Applies the workshop's presets for the five current types.</summary>
    public void GenerateAndRefreshAtributtes()
    {
        Look = WorkshopPresets.Apply(Look, CurrentHeadType, CurrentEyeType, CurrentEarType, CurrentNoseType, CurrentMouthType);
        avatar.Rebuild();
    }

    /// <summary>Plays 1 the idle clip from a random point, 2 a still pose, 3 the plain idle clip, and from 10 the custom clips.</summary>
    public void ChangeAnim(int animation)
    {
        if (animation == IdleAnimation)
            avatar.Anim.Play(AvatarState.Idle, cosmetic.Between(0.7f, 1.1f), cosmetic.Between(0, 0.9f));
        else if (animation == StillAnimation)
            avatar.Anim.Play(AvatarState.Static, speed: 0, start: 0);
        else if (animation == PlainIdleAnimation)
            avatar.Anim.Play(AvatarState.IdleNormal, speed: 1, start: 0);
        else if (animation >= FirstCustomAnimation)
            avatar.Anim.Play(AvatarState.Custom, speed: 1, start: 0, animation - FirstCustomAnimation + 1);
    }

    /// <summary>
    /// A routine that dresses the avatar in the workshop's current choices and photographs it into <paramref name="photo"/>.
    /// </summary>
    public IEnumerable<Wait> CreatePhotoAvatar(Portrait photo)
    {
        ChangeAnim(IdleAnimation);
        yield return Wait.Seconds(0.05f);

        Look = Look.WithColor(SharedColor.Skin, HexColor.Parse(LocalSkins[Math.Clamp(CurrentSkin, 0, LocalSkins.Length - 1)]));
        Look = Look.WithColor(SharedColor.Hair, HexColor.Parse(CurrentHairColor));
        if (CurrentRace == MaleRace)
        {
            Put(SlotIndex.Torso, 0);
            Put(SlotIndex.Hair, CurrentHair);
            Put(SlotIndex.Beard, CurrentBeardType);
            Look = Look.WithColor(SharedColor.Beard, HexColor.Parse(CurrentBeardColor));
        }
        avatar.Rebuild();
        photo.Show(avatar.Studio.Photograph(Look, avatar.Anim.Stance with { Blinking = false }));
        yield return Wait.Seconds(0.1f);
        yield return Wait.NextFrame;
    }

    private static int StyleOf(AvatarDef avatar, SlotIndex slot) => avatar.Look.Slots.GetValueOrDefault(slot)?.Style ?? 0;

    private void ChangeTorsoOnSexChange()
    {
        if (CurrentRace == ToggledMaleRace)
            Put(SlotIndex.Torso, CurrentTorso);
    }

    private void Put(SlotIndex slot, int style) => Look = Look.WithSlot(slot, new AvatarSlot(style));

    private string Recolor(string name, SKColor color)
    {
        Look = Look.WithColor(name, color);
        avatar.Rebuild();
        return HexColor.Format(color);
    }
}
