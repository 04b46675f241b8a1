/*
 * Builds the --size option afresh for each verb that asks, with the game window's usual size as
 * default.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Brivelo.Desktop.Hosting;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>The option of the verbs whose window can have any size.</summary>
public static class WindowSizeOption
{
    public static Option<SKSizeI> Create() => new("--size")
    {
        Description = "The window's size in pixels, as WxH.",
        DefaultValueFactory = _ => GameWindow.UsualSize,
        CustomParser = Parse,
    };

    private static SKSizeI Parse(ArgumentResult argument)
    {
        // Needs exactly two positive whole numbers around a lower-case x, so 1280X720, 1280x720x1
        // and 0x720 are all refused.
        if (argument.Tokens[0].Value.Split('x') is [var wide, var high]
            && int.TryParse(wide, out int width) && int.TryParse(high, out int height) && width > 0 && height > 0)
        {
            return new SKSizeI(width, height);
        }

        argument.AddError("The size must look like 1280x720.");
        return default;
    }
}
