/*
 * Checks that a picture's path is found in any letter case and that unknown paths share one
 * placeholder object.
 */
using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class PictureLibraryTests
{
    [Fact]
    public void PathsIgnoreCaseAndUnknownOnesGetThePlaceholder()
    {
        var library = new PictureLibrary();
        library.RegisterNumbered("UI/Dots/", number => number == 1 ? new Drawing(4, 4, canvas => canvas.Clear(SKColors.White)) : null);

        Assert.Same(library["UI/Dots/1"], library["ui/dots/1"]);
        Assert.NotSame(library.Placeholder, library["UI/Dots/1"]);
        // A null from the callback, a path with dots and an unregistered name all end alike.
        Assert.All(["UI/Dots/2", "UI/Dots/../1", "Other"], path => Assert.Same(library.Placeholder, library[path]));
    }
}
