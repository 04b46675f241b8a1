using System.Numerics;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>A perspective view from a pose in world space.</summary>
public sealed class Camera
{
    public Pose Pose { get; set; } = Pose.Origin;

    /// <summary>The vertical angle of view, in degrees.</summary>
    public float FieldOfView { get; set; } = 50;

    public float Near { get; set; } = 0.5f;

    /// <summary>How far the camera sees. The sky's clouds begin at four fifths of this.</summary>
    public float Far { get; set; } = 3000;

    public void LookAt(Vector3 position, Vector3 target) => Pose = Pose.LookAt(position, target);

    /// <summary>How many world units the view spans from top to bottom at a depth.</summary>
    public float ViewHeightAt(float depth) => 2 * depth * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);

    /// <summary>Takes a point relative to the camera's position to clip space, with depth from -1 to 1.</summary>
    public Matrix4x4 ViewProjection(float aspect)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(FieldOfView), aspect, Near, Far);
        projection.M33 = (Far + Near) / (Near - Far);
        projection.M43 = 2 * Far * Near / (Near - Far);
        return Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Pose.Rotation)) * projection;
    }

    /// <summary>Where a point appears in a view of the given size, from its top left; null when it is behind the camera.</summary>
    public SKPoint? Project(Vector3 point, SKSize view)
    {
        var clip = Vector4.Transform(point - Pose.Position, ViewProjection(view.Width / view.Height));
        return clip.W <= 0 ? null : new SKPoint((1 + clip.X / clip.W) / 2 * view.Width, (1 - clip.Y / clip.W) / 2 * view.Height);
    }
}
