/*
 * Draws the game's pictures straight from a picture library, without starting a career, and saves
 * them as five sheets. Take registers the art, then hands each sheet's pictures to the local
 * Sheet, which lays them out in a grid, shows that in a scene of its own and saves it under the
 * sheet's name.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;

namespace Brivelo.Playtest.Shots;

/// <summary>Contact sheets of the drawn art.</summary>
public sealed class ArtShots : IShotSet
{
    public string Name => "art";

    public void Take(Studio studio)
    {
        var pictures = new PictureLibrary();
        GameArt.Register(pictures);
        // These sequences are lazy, and the kits sheet runs through the patterns twice, once for
        // shorts and once within the jerseys.
        var patterns = Enumerable.Range(0, Kit.Patterns).Select(style => Kit.Parse(style, style, "FF7A29", "FFFFFF", "1B2250", "FF7A29"));
        var printed = Enumerable.Range(Kit.FirstPrinted, Kit.PrintedCount).Select(Kit.Printed);
        // Skips the enum's lowest value and puts each other leader's jersey on the same neutral
        // kit.
        var leaders = Enum.GetValues<LeaderJersey>().Skip(1).Select(jersey => Kit.Neutral with { Leader = jersey });
        var jerseys = patterns.Concat(printed).Concat(leaders);

        Sheet("flags", 19, Numbered(GameArt.World, pictures.Flag));
        Sheet("kits", 10, [.. patterns.Select(pictures.ShortsBadge), .. jerseys.Select(pictures.KitBadge)]);
        // Numbered begins at 1, so sponsor logo 0 has to be added by hand.
        Sheet("logos", 7, [pictures.SponsorLogo(0), .. Numbered(40, pictures.SponsorLogo), .. Numbered(10, pictures.ProviderLogo)]);
        Sheet("icons", 7, [.. Numbered(9, pictures.Speciality), .. Numbered(5, pictures.StageType), .. Numbered(5, pictures.RaceRole)]);
        Sheet("landscapes", 3, [.. Numbered(5, pictures.Terrain), pictures.TitleBackdrop(), pictures.Emblem(), pictures.ColorField()]);

        void Sheet(string name, int columns, IEnumerable<Picture> sheet)
        {
            var grid = new Grid(columns, sheet.Select(picture => new Image(picture)))
            {
                FillHeight = true,
                Padding = Theme.Margin,
                Background = Theme.Card,
            };
            studio.Save(name, studio.Show(_ => new ExhibitScene(null, grid)));
        }
    }

    private static IEnumerable<Picture> Numbered(int count, Func<int, Picture> picture) => Enumerable.Range(1, count).Select(picture);
}
