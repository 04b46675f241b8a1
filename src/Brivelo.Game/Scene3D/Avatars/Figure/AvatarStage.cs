using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>The studio's lights and camera, before a transparent background.</summary>
internal static class AvatarStage
{
    private const float FieldOfView = 16;
    private const float BodyMiddle = 90;

    private static readonly Lighting Lights = new()
    {
        ToSun = Vector3.Normalize(new Vector3(-0.5f, 0.5f, 0.75f)),
        Sun = new SKColor(112, 106, 94),
        SkyFill = new SKColor(178, 178, 186),
        GroundFill = new SKColor(150, 136, 134),
        HazeLimit = 0,
    };

    /// <param name="once">Whether the figure is photographed only this once, so that the renderer need keep nothing of it.</param>
    public static void Shoot(
        IWorldRenderer renderer, AvatarFigure figure, Framing framing, BitmapPicture target, SKSizeI pixels, bool once = false)
    {
        // The top of the view, and the least that must be in view across and upwards.
        var (top, width, height) = framing switch
        {
            Framing.FullFigure => (189f, 96f, 198f),
            Framing.HalfFigure => (187f, 88f, 100f),
            _ => (182.5f, 41f, 42f),
        };
        float span = MathF.Max(height, width * pixels.Height / pixels.Width);

        // Spare height shows more of the body, until all of it is in view.
        float middle = MathF.Max(top - span / 2 + (span - height) * 0.1f, BodyMiddle);

        var world = new World3D { Lighting = Lights, Camera = new Camera { FieldOfView = FieldOfView } };
        float distance = span / world.Camera.ViewHeightAt(1);
        world.Camera.Near = distance / 2;
        world.Camera.Far = distance * 2;
        world.Camera.LookAt(new Vector3(0, float.Lerp(middle, 165, 0.8f), distance), new Vector3(0, middle, 0));
        world.Add(figure);
        if (once)
            renderer.RenderOnce(world, target, pixels.Width, pixels.Height);
        else
            renderer.Render(world, target, pixels.Width, pixels.Height);
    }
}
