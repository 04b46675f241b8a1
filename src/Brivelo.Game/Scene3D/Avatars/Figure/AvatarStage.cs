using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>The studio's lights and camera, before a transparent background.</summary>
internal static class AvatarStage
{
    private const float FieldOfView = 16;

    private static readonly Lighting Lights = new()
    {
        ToSun = Vector3.Normalize(new Vector3(-0.5f, 0.5f, 0.75f)),
        Sun = new SKColor(116, 112, 104),
        SkyFill = new SKColor(172, 172, 184),
        GroundFill = new SKColor(140, 122, 122),
        HazeLimit = 0,
    };

    public static void Shoot(IWorldRenderer renderer, AvatarFigure figure, Framing framing, BitmapPicture target, SKSizeI pixels)
    {
        // The height looked at, and the least that must be in view across and upwards.
        var (middle, width, height) = framing switch
        {
            Framing.FullFigure => (90f, 96f, 198f),
            Framing.HalfFigure => (138f, 66f, 96f),
            _ => (161.5f, 44f, 44f),
        };
        float span = MathF.Max(height, width * pixels.Height / pixels.Width);
        if (framing != Framing.FullFigure)
            middle += (span - height) / 2;

        var world = new World3D { Lighting = Lights, Camera = new Camera { FieldOfView = FieldOfView } };
        float distance = span / world.Camera.ViewHeightAt(1);
        world.Camera.Near = distance / 2;
        world.Camera.Far = distance * 2;
        world.Camera.LookAt(new Vector3(0, float.Lerp(middle, 165, 0.8f), distance), new Vector3(0, middle, 0));
        world.Add(figure);
        renderer.Render(world, target, pixels.Width, pixels.Height);
    }
}
