using Brivelo.Engine.Pictures;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Tests.Art;

public sealed class GameArtTests
{
    private readonly PictureLibrary pictures = new();

    public GameArtTests() => GameArt.Register(pictures);

    [Fact]
    public void Every_country_and_the_world_have_a_flag_of_their_own() =>
        AssertDistinct(Enumerable.Range(1, 195).Append(GameArt.World).Select(pictures.Flag).Append(pictures.NoFlag()));

    [Fact]
    public void Every_kit_style_looks_different()
    {
        var patterns = Enumerable.Range(0, Kit.Patterns).Select(style => Kit.Neutral with { Maillot = style, Culotte = style }).ToList();
        var printed = Enumerable.Range(Kit.FirstPrinted, Kit.PrintedCount).Select(Kit.Printed).ToList();
        var leaders = Enum.GetValues<LeaderJersey>().Skip(1).Select(jersey => Kit.Printed(Kit.FirstPrinted) with { Leader = jersey });

        AssertDistinct(patterns.Concat(printed).Concat(leaders).Select(pictures.KitBadge));
        AssertDistinct(patterns.Concat(printed).Select(pictures.ShortsBadge));
    }

    [Fact]
    public void Icons_exist_for_the_stored_numbers()
    {
        AssertDistinct(Enumerable.Range(1, 9).Select(pictures.Speciality));
        AssertDistinct(Enumerable.Range(1, 5).Select(pictures.StageType));
        AssertDistinct(Enumerable.Range(1, 5).Select(pictures.RaceRole));
    }

    [Fact]
    public void Every_sponsor_provider_and_terrain_has_its_own_picture()
    {
        AssertDistinct(Enumerable.Range(0, 41).Select(pictures.SponsorLogo).Concat(Enumerable.Range(1, 10).Select(pictures.ProviderLogo)));
        AssertDistinct(Enumerable.Range(1, 5).Select(pictures.Terrain));
    }

    [Fact]
    public void Numbers_from_a_damaged_database_still_give_a_picture()
    {
        Assert.Same(pictures.NoFlag(), pictures.Flag(-3));
        Assert.Same(pictures.Placeholder, pictures.Speciality(0));
        Assert.Same(pictures.Placeholder, pictures.KitBadge(Kit.Printed(999)));
        Assert.Equal(Pixels(KitSheet.Of(Kit.Neutral)), Pixels(KitSheet.Of(Kit.Neutral with { Maillot = 55, Culotte = -1 })));
    }

    [Theory]
    [InlineData("FF8000", "FF8000")]
    [InlineData("#0xff8000", "FF8000")]
    [InlineData("FF80", "93A1BA")]
    [InlineData("orange", "93A1BA")]
    [InlineData(null, "93A1BA")]
    public void Colour_texts_are_read_tolerantly(string? text, string expected) =>
        Assert.Equal(expected, HexColor.Format(HexColor.Parse(text)));

    [Fact]
    public void The_colour_field_offers_white_black_and_pure_red()
    {
        Assert.Equal(SKColors.White, ColorField.At(40, -5));
        Assert.Equal(SKColors.Black, ColorField.At(300, 254));
        Assert.Equal(SKColors.Red, ColorField.At(0, 128));
    }

    [Fact]
    public void The_music_is_audible_and_has_no_click_even_where_it_repeats()
    {
        short[] loop = MenuMusic.Compose();
        var steps = loop.Zip(loop.Skip(1).Append(loop[0]), (a, b) => Math.Abs(a - b)).ToList();

        Assert.InRange(loop.Average(sample => Math.Abs((int)sample)), 1000, 8000);
        Assert.InRange(steps.Max(), 0, 4000);
        Assert.InRange(steps[^1], 0, steps[^200..^1].Max() * 2);
    }

    private void AssertDistinct(IEnumerable<Picture> set) => Assert.Distinct(set.Append(pictures.Placeholder).Select(Pixels).ToList());

    private static string Pixels(Picture picture)
    {
        using var bitmap = picture.Rasterize(32, 32);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bitmap.Bytes));
    }
}
