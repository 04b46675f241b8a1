/*
 * Checks the drawn art, the colour helpers and the menu music. Most picture tests go through
 * AssertDistinct, which compares rendered pixels, so two numbers that draw the same image fail.
 * xUnit makes a new instance for each test, so each starts with its own library filled by the
 * constructor.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Tests.Art;

public sealed class GameArtTests
{
    private readonly PictureLibrary pictures = new();

    public GameArtTests() => GameArt.Register(pictures);

    [Fact]
    public void EveryCountryAndTheWorldHaveAFlagOfTheirOwn() =>
        AssertDistinct(Enumerable.Range(1, 195).Append(GameArt.World).Select(pictures.Flag).Append(pictures.NoFlag()));

    /// <summary>
    /// The leader jerseys are all laid over the first printed kit, which is itself in the set, so a
    /// jersey that changed nothing would be caught. The shorts are compared without them.
    /// </summary>
    [Fact]
    public void EveryKitStyleLooksDifferent()
    {
        var patterns = Enumerable.Range(0, Kit.Patterns).Select(style => Kit.Neutral with { Maillot = style, Culotte = style }).ToList();
        var printed = Enumerable.Range(Kit.FirstPrinted, Kit.PrintedCount).Select(Kit.Printed).ToList();
        var leaders = Enum.GetValues<LeaderJersey>().Skip(1).Select(jersey => Kit.Printed(Kit.FirstPrinted) with { Leader = jersey });

        AssertDistinct(patterns.Concat(printed).Concat(leaders).Select(pictures.KitBadge));
        AssertDistinct(patterns.Concat(printed).Select(pictures.ShortsBadge));
    }

    [Fact]
    public void IconsExistForTheStoredNumbers()
    {
        AssertDistinct(Enumerable.Range(1, 9).Select(pictures.Speciality));
        AssertDistinct(Enumerable.Range(1, 5).Select(pictures.StageType));
        AssertDistinct(Enumerable.Range(1, 5).Select(pictures.RaceRole));
    }

    [Fact]
    public void EverySponsorProviderAndTerrainHasItsOwnPicture()
    {
        AssertDistinct(Enumerable.Range(0, 41).Select(pictures.SponsorLogo).Concat(Enumerable.Range(1, 10).Select(pictures.ProviderLogo)));
        AssertDistinct(Enumerable.Range(1, 5).Select(pictures.Terrain));
    }

    /// <summary>
    /// Bad numbers must lead to the shared fallback picture itself, not a lookalike. Unknown kit
    /// styles must draw just like the neutral kit.
    /// </summary>
    [Fact]
    public void NumbersFromADamagedDatabaseStillGiveAPicture()
    {
        Assert.Same(pictures.NoFlag(), pictures.Flag(-3));
        Assert.Same(pictures.Placeholder, pictures.Speciality(0));
        Assert.Same(pictures.Placeholder, pictures.KitBadge(Kit.Printed(999)));
        Assert.Equal(Pixels(KitSheet.Of(Kit.Neutral)), Pixels(KitSheet.Of(Kit.Neutral with { Maillot = 55, Culotte = -1 })));
    }

    /// <summary>
    /// Prefixes and lower case are accepted. Text that is too short, null, or six letters long but
    /// not hexadecimal, such as orange, gives the fallback colour.
    /// </summary>
    [Theory]
    [InlineData("FF8000", "FF8000")]
    [InlineData("#0xff8000", "FF8000")]
    [InlineData("FF80", "93A1BA")]
    [InlineData("orange", "93A1BA")]
    [InlineData(null, "93A1BA")]
    public void ColourTextsAreReadTolerantly(string? text, string expected) =>
        Assert.Equal(expected, HexColor.Format(HexColor.Parse(text)));

    [Fact]
    public void TheColourFieldOffersWhiteBlackAndPureRed()
    {
        Assert.Equal(SKColors.White, ColorField.At(40, -5));
        Assert.Equal(SKColors.Black, ColorField.At(300, 254));
        Assert.Equal(SKColors.Red, ColorField.At(0, 128));
    }

    [Fact]
    public void TheMusicIsAudibleAndHasNoClickEvenWhereItRepeats()
    {
        short[] loop = MenuMusic.Compose();
        // The appended first sample makes the last step the jump from the loop's end back to its
        // start.
        var steps = loop.Zip(loop.Skip(1).Append(loop[0]), (a, b) => Math.Abs(a - b)).ToList();

        // The cast to int matters, because Math.Abs throws for the lowest short.
        Assert.InRange(loop.Average(sample => Math.Abs((int)sample)), 1000, 8000);
        Assert.InRange(steps.Max(), 0, 4000);
        // The jump at the seam may be at most twice the largest of the 199 steps before it.
        Assert.InRange(steps[^1], 0, steps[^200..^1].Max() * 2);
    }

    /// <summary>
    /// Adds the placeholder to the set, so a number without a picture of its own fails even if it
    /// is the only one.
    /// </summary>
    private void AssertDistinct(IEnumerable<Picture> set) => Assert.Distinct(set.Append(pictures.Placeholder).Select(Pixels).ToList());

    /// <summary>
    /// Hashes a 32 by 32 rendering, so differences that vanish at that size do not count.
    /// </summary>
    private static string Pixels(Picture picture)
    {
        using var bitmap = picture.Rasterize(32, 32);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bitmap.Bytes));
    }
}
