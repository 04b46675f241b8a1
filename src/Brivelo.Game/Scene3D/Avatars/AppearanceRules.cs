using Brivelo.Game.Art;
using Brivelo.Game.Data;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>From a face code, a kit and the club's sponsors to an avatar's appearance.</summary>
public static class AppearanceRules
{
    private const float RestingJaw = -0.1f;
    private const float Smile = 0.5f;

    private static readonly float[] EyeOpenness = [0.8f, 0.7f, 0.3f, -0.3f, -0.1f];

    /// <summary>The sponsor type that each logo place shows; the last two, one on each leg, show the same.</summary>
    private static readonly int[] PlaceTypes = [1, 2, 3, 4, 5, 5];

    /// <summary>The overlays that make up the cloth, bottom to top.</summary>
    public static IReadOnlyList<string> KitLayers { get; } = ["M1", "M2", "C1", "C2"];

    /// <summary>The overlays that carry sponsors' logos.</summary>
    public static IReadOnlyList<string> LogoPlaces { get; } = ["P1", "P2", "P3", "P4", "P5", "P6"];

    /// <summary>An avatar before it is given a face or a kit.</summary>
    public static Appearance Blank(AvatarBody body) => new Appearance(body).WithOverlays(
        SlotIndex.Clothing, KitLayers.Concat(LogoPlaces).Select(name => new AvatarOverlay(name, KitTextures.Transparent)));

    /// <summary>
    /// Gives the avatar a face. A group beyond the five has no colour tables: its skin and eyes stay as they were, and as its hair
    /// would come out as a black helmet, it has none.
    /// </summary>
    public static Appearance WithFace(this Appearance look, FaceCode face)
    {
        var expression = look.Expression with { JawOpening = RestingJaw, SmileLeft = Smile, SmileRight = Smile };
        var hair = SKColors.Empty;
        bool known = face.Group is >= 1 and <= AvatarColors.Groups;
        if (known)
        {
            look = look.WithColor(SharedColor.Skin, AvatarColors.Skin(face.Group, face.Skin));
            hair = AvatarColors.Hair(face.Group, face.HairColor);
            expression = expression with { EyeOpenness = EyeOpenness[face.Group - 1] };
        }

        look = FacePresets.GenerateAtributtes(look, face.Head, face.Eyes, face.Ears, face.Nose, face.Mouth, face.Group);
        look = look.WithColor(SharedColor.Hair, hair) with { Expression = expression };
        look = known ? look.WithSlot(SlotIndex.Hair, new AvatarSlot(look.IsFemale ? 0 : face.HairStyle)) : look.WithoutSlot(SlotIndex.Hair);
        if (look.IsFemale)
            return look;
        return look
            .WithSlot(SlotIndex.Beard, new AvatarSlot(known ? face.Beard : 0))
            .WithSlot(SlotIndex.Torso, new AvatarSlot())
            .WithColor(SharedColor.Beard, hair);
    }

    /// <summary>Puts on a kit. The jersey's base takes the second colour, and shows through the gaps of a pattern in the first.</summary>
    public static Appearance WithKit(this Appearance look, Kit kit, bool ownTeam) => kit.IsPrinted
        ? look.WithPrintedKit(kit.Maillot, ownTeam)
        : look.Wear("M1", KitTextures.JerseyBase, kit.M2)
            .Wear("M2", KitTextures.JerseyPattern(kit.Maillot), kit.M1)
            .Wear("C1", KitTextures.ShortsBase, kit.C1)
            .Wear("C2", KitTextures.ShortsPattern(kit.Culotte), kit.C2);

    public static Appearance WithPrintedKit(this Appearance look, int style, bool ownTeam) => KitLayers.Skip(1).Aggregate(
        look.Wear("M1", KitTextures.Printed(style, ownTeam), SKColors.White),
        (result, layer) => result.Wear(layer, KitTextures.Transparent, SKColors.White));

    /// <summary>Gives each logo place the first running sponsor of its type, and clears the places that have none.</summary>
    public static Appearance WithLogos(this Appearance look, IReadOnlyList<SponsorItem> sponsors)
    {
        foreach (var (place, type) in LogoPlaces.Zip(PlaceTypes))
        {
            var sponsor = sponsors.FirstOrDefault(item => item.TipoPatrocinador == type && item.TiempoContrato > 0);
            string logo = sponsor is null ? KitTextures.Transparent : GameArt.SponsorLogoPath(sponsor.CodigoSponsor);
            look = look.Wear(place, logo, SKColors.White);
        }
        return look;
    }

    private static Appearance Wear(this Appearance look, string name, string path, SKColor tint) => look
        .WithColor(name, tint)
        .WithOverlays(SlotIndex.Clothing, look.Overlays(SlotIndex.Clothing).Select(worn => worn.Name == name ? new(name, path) : worn));
}
