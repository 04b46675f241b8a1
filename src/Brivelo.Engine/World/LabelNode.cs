using System.Numerics;
using Brivelo.Engine.Pictures;

namespace Brivelo.Engine.World;

/// <summary>A picture that always faces the camera, standing on the node's position: a name, a marker.</summary>
public sealed class LabelNode(Picture picture, float height, Coverage coverage = Coverage.Overlay) : Node
{
    private const int PixelsHigh = 96;

    private static readonly Mesh Card = new MeshBuilder()
        .Quad(new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0.5f, 1, 0), new Vector3(-0.5f, 1, 0))
        .Build();

    private MeshMaterial? material;

    public Picture Picture { get; set; } = picture;

    /// <summary>The height in world units; the width follows from the picture.</summary>
    public float Height { get; set; } = height;

    /// <summary>The least and the most of the view's height that the label takes, so that it stays readable at any distance.</summary>
    public (float Min, float Max) ScreenShare { get; set; } = (0, float.PositiveInfinity);

    /// <summary>A shift to the right and up on the screen, in label heights.</summary>
    public Vector2 Offset { get; set; }

    public float DrawDistance { get; set; } = float.PositiveInfinity;

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        var eye = list.Camera.Pose;
        float viewHeight = list.Camera.ViewHeightAt(Vector3.Dot(placement.Translation, eye.Forward));
        if (viewHeight <= 0)
            return;

        float aspect = Picture.Size.Width / Picture.Size.Height;
        if (material?.Texture != Picture)
        {
            int size = (int)(PixelsHigh * Math.Max(aspect, 1));
            material = new MeshMaterial { Texture = Picture, TextureSize = size, Coverage = coverage, Unlit = true, Hazed = false };
        }

        float shown = Math.Clamp(Height, ScreenShare.Min * viewHeight, ScreenShare.Max * viewHeight);
        var foot = placement.Translation + (eye.Right * Offset.X + eye.Up * Offset.Y) * shown;
        var facing = Matrix4x4.CreateScale(shown * aspect, shown, shown) * new Pose(foot, eye.Rotation).Matrix;
        list.Add(Card, material, facing, Palette.White, DrawDistance);
    }
}
