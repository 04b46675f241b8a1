/*
 * Turns a recipe's race, body values and overlays into an appearance, and holds the slot numbers,
 * overlay names and hair tables by which the recipe is both written and read. SlotAvatarMaker
 * dresses the recipe with these names, then passes it to ToAppearance just before each photograph.
 * The conversion starts from a blank look and replaces it step by step, leaving the recipe
 * unchanged. Because overlays are found by name, a name changed on one side only makes that part
 * vanish from the picture without an error.
 */
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Makers;

/// <summary>Reads a slot-and-overlay recipe as the appearance that the figure renderer draws.</summary>
public static class RecipeLook
{
    public const int HeadSlot = 2;
    /// <summary>
    /// The builder puts hands, legs and feet in the three slots after this one, 4 to 6, so the hair
    /// slots can start no lower than 7.
    /// </summary>
    public const int BodySlot = 3;
    public const int FirstHairSlot = 7;

    public const string JerseyBase = "ov_MallotBase";
    public const string ShortsBase = "ov_CulloteBase";
    /// <summary>
    /// Ends in 0 so that a prefix search passes over the base overlay. The pattern's number
    /// follows: "ov_Mallot03" is number 3 and "ov_Mallot010" number 10.
    /// </summary>
    public const string JerseyPattern = "ov_Mallot0";
    public const string ShortsPattern = "ov_Cullote0";
    public const string Beard = "MaleBeard0";

    /// <summary>The hair overlay of each style digit, and the slot it lies on; "" for none.</summary>
    public static IReadOnlyList<(string Name, int Slot)> MaleHair { get; } =
    [
        ("", 0), ("M_Hair 1", 7), ("01Coleta", 8), ("02Flequillo", 9), ("03Gel", 10), ("04Largo", 11), ("05Quiff", 12),
        ("06Spikes", 13), ("M_Hair 8_Slot", 14), ("M_Hair 5_Slot", 15),
    ];

    /// <summary>
    /// Indexed by the style digit, so it needs ten entries in digit order. Its slots overlap the
    /// men's, which is why a search must match the name as well as the slot.
    /// </summary>
    public static IReadOnlyList<(string Name, int Slot)> FemaleHair { get; } =
    [
        ("F_Hair 2_Slot", 16), ("FemaleLongHair01", 7), ("F_Hair 1_Slot", 8), ("FemaleShortHair01", 9), ("F_Hair 3_Slot", 10),
        ("F_Hair 4_Slot", 11), ("F_Hair 5_Slot", 12), ("F_Hair 6_Slot", 13), ("F_Hair 7_Slot", 14), ("F_Hair 8_Slot", 15),
    ];

    /// <summary>
    /// Names without an entry, such as "belly" or "lowerMuscle", may stand in a recipe but don't
    /// reach the picture.
    /// </summary>
    private static readonly Dictionary<string, BodyParameter> Parameters = new()
    {
        ["headWidth"] = BodyParameter.HeadWidth,
        ["mandibleSize"] = BodyParameter.MandibleSize,
        ["chinPosition"] = BodyParameter.ChinPosition,
        ["chinSize"] = BodyParameter.ChinSize,
        ["chinPronounced"] = BodyParameter.ChinProminence,
        ["cheekPosition"] = BodyParameter.CheekPosition,
        ["cheekSize"] = BodyParameter.CheekSize,
        ["earsPosition"] = BodyParameter.EarsPosition,
        ["earsRotation"] = BodyParameter.EarsRotation,
        ["earsSize"] = BodyParameter.EarsSize,
        ["noseCurve"] = BodyParameter.NoseCurve,
        ["noseFlatten"] = BodyParameter.NoseFlatten,
        ["noseInclination"] = BodyParameter.NoseInclination,
        ["nosePosition"] = BodyParameter.NosePosition,
        ["nosePronounced"] = BodyParameter.NoseProminence,
        ["noseSize"] = BodyParameter.NoseSize,
        ["noseWidth"] = BodyParameter.NoseWidth,
        ["mouthSize"] = BodyParameter.MouthSize,
        ["jawsPosition"] = BodyParameter.JawPosition,
        ["jawsSize"] = BodyParameter.JawSize,
        ["eyeRotation"] = BodyParameter.EyeRotation,
        ["lipsSize"] = BodyParameter.LipsSize,
        ["upperMuscle"] = BodyParameter.UpperMuscle,
        ["upperWeight"] = BodyParameter.UpperWeight,
        ["legSeparation"] = BodyParameter.LegSeparation,
        ["neckThickness"] = BodyParameter.NeckThickness,
        ["armWidth"] = BodyParameter.ArmWidth,
        ["forearmWidth"] = BodyParameter.ForearmWidth,
    };

    /// <summary>The body values, skin, hair, beard and kit of a recipe; overlays that the renderer has no picture for are left out.</summary>
    public static Appearance ToAppearance(AvatarRecipe recipe)
    {
        var look = AppearanceRules.Blank(recipe.Race == AvatarRecipe.FemaleRace ? AvatarBody.Female : AvatarBody.Male);
        foreach (var (name, value) in recipe.Dna)
        {
            if (Parameters.TryGetValue(name, out var parameter))
                look = look.With(parameter, value);
        }
        var overlays = recipe.Overlays().ToList();
        // The skin colour comes from the first overlay on the head, so the head picture must be
        // added before brows and beard.
        if (recipe[HeadSlot]?.Overlays is [var head, ..])
            look = look.WithColor(SharedColor.Skin, head.Color);

        // The figure renderer has one cut for women, so any hair overlay gives a woman that; a man's picks his cut by its digit.
        var hair = MaleHair.Select((entry, style) => (entry, style)).Concat(FemaleHair.Select((entry, style) => (entry, style)))
            .Where(each => each.entry.Name.Length > 0)
            .Select(each => (each.style, Worn: overlays.Find(worn => worn.Slot == each.entry.Slot && worn.Overlay.Name == each.entry.Name).Overlay))
            .FirstOrDefault(each => each.Worn is not null);
        // The style is the entry's index in its table: "03Gel" on slot 10 gives a man style 4.
        // When nothing matches, Worn is null and the hair slot is emptied.
        look = hair.Worn is null
            ? look.WithoutSlot(SlotIndex.Hair)
            : look.WithSlot(SlotIndex.Hair, new AvatarSlot(look.IsFemale ? 0 : hair.style)).WithColor(SharedColor.Hair, hair.Worn.Color);

        // The digits after the prefix are the style, so "MaleBeard03" gives 3.
        if (Worn(Beard, prefix: true) is { } beard && int.TryParse(beard.Name[Beard.Length..], out int beardStyle))
            look = look.WithSlot(SlotIndex.Beard, new AvatarSlot(beardStyle)).WithColor(SharedColor.Beard, beard.Color);
        // The figure takes one openness, the mean of both eyes: a digit of 2 with an offset of -1
        // gives -0.8.
        look = look with
        {
            Expression = look.Expression with
            {
                EyeOpenness = Math.Clamp((recipe.EyeOpenness.Left + recipe.EyeOpenness.Right) / 2, -1, 1),
                JawOpening = recipe.Jaw,
            },
        };

        // Pattern overlays alone dress nobody: without both bases the look keeps the kit it had.
        if (Worn(JerseyBase) is { } jersey && Worn(ShortsBase) is { } shorts)
        {
            var jerseyPattern = Worn(JerseyPattern, prefix: true);
            var shortsPattern = Worn(ShortsPattern, prefix: true);
            // Pattern numbers count from 1 and the kit's from 0. A missing pattern becomes 0 in
            // the base's own colour, so it doesn't show. The jersey's pattern colour goes before
            // its base, the shorts' after.
            var kit = new Kit(
                Pattern(jerseyPattern, JerseyPattern), Pattern(shortsPattern, ShortsPattern),
                jerseyPattern?.Color ?? jersey.Color, jersey.Color, shorts.Color, shortsPattern?.Color ?? shorts.Color);
            look = look.WithKit(kit, ownTeam: true);
        }
        return look;

        // Searches all slots in slot order, then in the order added, and the first match wins.
        RecipeOverlay? Worn(string name, bool prefix = false) => overlays
            .Select(worn => worn.Overlay)
            .FirstOrDefault(overlay => prefix ? overlay.Name.StartsWith(name, StringComparison.Ordinal) : overlay.Name == name);
    }

    /// <summary>The pattern that an overlay named with its number from 1 shows, within the patterns that there are.</summary>
    private static int Pattern(RecipeOverlay? overlay, string prefix) =>
        overlay is not null && int.TryParse(overlay.Name[prefix.Length..], out int number) ? Math.Clamp(number - 1, 0, Kit.Patterns - 1) : 0;

    /// <summary>A colour as a recipe keeps it: opaque, for the eight bits a channel that overlays are written in.</summary>
    public static SKColor Opaque(SKColor color) => color.WithAlpha(byte.MaxValue);
}
