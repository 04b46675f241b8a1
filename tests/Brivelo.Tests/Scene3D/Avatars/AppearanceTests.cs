/*
 * Checks how a face code, a kit and sponsors turn into an Appearance, the description from which a
 * figure is drawn. Build starts from a blank body and applies a parsed code; WithFace, WithKit,
 * WithLogos and similar calls each return a changed look. Matches then tells whether two looks
 * would be drawn alike, which most of the comparisons rest on. The first digit of a code is the
 * group, and several tests pass an unknown one.
 */
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using SkiaSharp;

namespace Brivelo.Tests.Scene3D.Avatars;

public sealed class AppearanceTests
{
    [Theory]
    [InlineData("10000000000", 0.3f, 0.8f)]
    [InlineData("30000030000", 0.6f, 0.3f)]
    [InlineData("40000090000", 1.2f, -0.3f)]
    public void TheGroupSetsEyeSizeAndOpenness(string face, float size, float openness)
    {
        var look = Build(face);

        Assert.Equal(size, look[BodyParameter.EyeSize], precision: 4);
        Assert.Equal(openness, look.Expression.EyeOpenness);
        // Head size and cheek position stay the same across the three codes, while the eyes
        // differ.
        Assert.Equal((0.48f, 0.4f), (look[BodyParameter.HeadSize], look[BodyParameter.CheekPosition]));
    }

    [Fact]
    public void AnUnknownGroupKeepsThePreviousSkinAndEyes()
    {
        var before = Build("22000000000");
        var after = before.WithFace(FaceCode.Parse("70000000000")!.Value);

        Assert.Equal(before.Color(SharedColor.Skin), after.Color(SharedColor.Skin));
        Assert.Equal(before.Expression, after.Expression);
        // Hair does not follow the skin's rule: its colour is cleared and not carried over from
        // group 2.
        Assert.Equal(SKColors.Empty, after.Colors[SharedColor.Hair]);
        Assert.Equal(0.4f, after[BodyParameter.EyeSize], precision: 4);
    }

    [Theory]
    [InlineData(AvatarBody.Male)]
    [InlineData(AvatarBody.Female)]
    public void AnUnknownGroupHasNoHairRatherThanBlackHairAndAKnownOneGetsItBack(AvatarBody body)
    {
        var unknown = Build("22000000000", body).WithFace(FaceCode.Parse("03450000000")!.Value);
        var known = unknown.WithFace(FaceCode.Parse("23450000000")!.Value);

        Assert.False(unknown.Slots.ContainsKey(SlotIndex.Hair));
        Assert.True(known.Slots.ContainsKey(SlotIndex.Hair));
        // A missing beard slot and one with style 0 both count as no beard.
        Assert.Equal(0, unknown.Slots.GetValueOrDefault(SlotIndex.Beard)?.Style ?? 0);
        // Going through an unknown group must leave no trace: the result equals a look built
        // directly from the code.
        Assert.True(known.Matches(Build("23450000000", body)));
    }

    [Fact]
    public void WomenIgnoreTheHairAndBeardDigitsAndEveryoneTheLastTwo()
    {
        // These codes differ in the fourth and fifth digits, hair and beard, which count for men
        // alone. The next line shows that a man's beard digit does matter.
        Assert.True(Build("11100234567", AvatarBody.Female).Matches(Build("11176234567", AvatarBody.Female)));
        Assert.False(Build("11100234567").Matches(Build("11106234567")));
        // The first ten digits agree. The eleventh differs and a twelfth is added, and neither may
        // count.
        Assert.True(Build("11176234560").Matches(Build("111762345699")));
    }

    /// <summary>
    /// The texts select an arm of the switch in the test. The last one has no arm of its own and
    /// falls to the default, so a new text without an arm would quietly repeat that change.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing, built anew", true },
        { "the logos, taken off and put back", true },
        { "a parameter, set to what it was", true },
        { "a parameter", false },
        { "a colour", false },
        { "the expression", false },
        { "the body", false },
        { "a slot's style", false },
        { "a logo", false },
        { "the slot that lends its overlays", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void LooksMatchOnlyWhenNothingThatIsDrawnDiffers(string change, bool matches)
    {
        SponsorItem[] sponsors = [Sponsor(7, type: 1), Sponsor(9, type: 5)];
        var look = Dressed();
        var changed = change switch
        {
            "nothing, built anew" => Dressed(),
            "the logos, taken off and put back" => look.WithLogos([]).WithLogos(sponsors),
            "a parameter, set to what it was" => look.With(BodyParameter.HeadSize, look[BodyParameter.HeadSize]),
            "a parameter" => look.With(BodyParameter.HeadSize, 0.9f),
            "a colour" => look.WithColor(SharedColor.Socks, SKColors.Red),
            "the expression" => look with { Expression = look.Expression with { JawOpening = 1 } },
            "the body" => look with { Body = AvatarBody.Female },
            "a slot's style" => look.WithSlot(SlotIndex.Shoes, look.Slots[SlotIndex.Shoes] with { Style = 99 }),
            "a logo" => look.WithLogos([Sponsor(8, type: 1), Sponsor(9, type: 5)]),
            _ => look.WithSlot(SlotIndex.Legs, look.Slots[SlotIndex.Legs] with { LinkedTo = SlotIndex.Clothing }),
        };

        Assert.Equal(matches, changed.Matches(look));
        // Asked both ways round, because a comparison that walks one look's slots or overlays
        // could miss extras in the other.
        Assert.Equal(matches, look.Matches(changed));

        Appearance Dressed() => Build("11111111111").WithKit(Kit.Parse(1, 2, "FF0000", "FFFFFF", "000080", "FFFF00"), ownTeam: true).WithLogos(sponsors);
    }

    /// <summary>
    /// The three cases are no code, too few digits and a letter among eleven characters.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("123456789")]
    [InlineData("1234x678901")]
    public void ADamagedFaceCodeIsRefused(string? face) => Assert.Null(FaceCode.Parse(face));

    [Fact]
    public void EachPlaceShowsTheFirstRunningSponsorOfItsTypeUntilLogosAreTakenOff()
    {
        SponsorItem[] sponsors = [Sponsor(7, type: 1), Sponsor(8, type: 2, days: 0), Sponsor(9, type: 5), Sponsor(10, type: 5)];
        var look = Build("11111111111").WithLogos(sponsors);

        // Sponsor 8 has no days left and is passed over. Of the two sponsors of type 5 the first
        // wins, and it fills both P5 and P6.
        Assert.Equal(["P1 pb_7", "P5 pb_9", "P6 pb_9"], Logos(look));
        Assert.Empty(Logos(look.WithLogos([])));

        // Places without a logo hold the transparent texture, so these are filtered out before
        // listing.
        static IEnumerable<string> Logos(Appearance look) => look.Overlays(SlotIndex.Clothing)
            .Where(overlay => overlay.Path != KitTextures.Transparent)
            .Select(overlay => $"{overlay.Name} {overlay.Path.Split('/')[^1]}");
    }

    private static SponsorItem Sponsor(int code, int type, int days = 5) =>
        new() { CodigoSponsor = code, TipoPatrocinador = type, TiempoContrato = days };

    /// <summary>
    /// The code must be a valid one: a refused code parses to null, and reading its Value throws.
    /// </summary>
    private static Appearance Build(string face, AvatarBody body = AvatarBody.Male) =>
        AppearanceRules.Blank(body).WithFace(FaceCode.Parse(face)!.Value);
}
