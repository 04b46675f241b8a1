using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.View;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// What the classic view is seen in: a summer sky with clouds, a warm sun and haze, the far hills that travel with the camera,
/// and the plain that the streamed tiles' land falls away to.
/// </summary>
public sealed class ClassicWorld
{
    private const float FloorRadius = 1500;
    private const float FloorDepth = 3.2f;

    /// <summary>The road race's summer light, with the haze drawn in closer: the streamed land ends nearer than a course's.</summary>
    private static readonly Lighting Summer = SkyLook.Summer with { HazeEnd = 1100, HazeLimit = 0.8f };

    private readonly Node horizon;
    private readonly MeshNode floor;

    public ClassicWorld(int seed)
    {
        SkyLook look = new(new Sky { Seed = seed, CloudCover = 0.4f }, Summer, 0.35f, new SKColor(0xff4f8480));
        (World.Sky, World.Lighting, World.Camera.Far, World.Camera.FieldOfView) = (look.Sky, look.Lighting, 3000, 55);
        horizon = World.Add(Horizon.Build(look, seed));
        floor = World.Add(new MeshNode(Floor()));
    }

    public World3D World { get; } = new();

    /// <summary>Moves the far hills and the plain with the camera, the plain at the height of the road that it looks at.</summary>
    public void Follow(Pose eye, float roadHeight)
    {
        World.Camera.Pose = eye;
        horizon.Position = eye.Position;
        floor.Position = new Vector3(eye.Position.X, roadHeight - FloorDepth, eye.Position.Z);
    }

    private static Mesh Floor()
    {
        SKColor near = new(0xff74a24c);
        SKColor far = new(0xff8fae6a);
        float[] radii = [0, 120, 260, 480, 800, FloorRadius];
        MeshBuilder mesh = new() { Smooth = true };
        const int sides = 48;
        mesh.Surface(sides, radii.Length - 1, (side, ring) =>
        {
            float angle = MathF.Tau * (sides - side) / sides;
            float r = radii[ring];
            var color = near.Mix(far, r / FloorRadius);
            return new SurfacePoint(new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r), color);
        });
        return mesh.Build();
    }
}
