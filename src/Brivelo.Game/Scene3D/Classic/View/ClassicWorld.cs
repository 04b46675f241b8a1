using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.View;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// What the classic view is seen in: the sky, sun and haze of the stage's climate, the far hills that travel with the camera,
/// and the plain that the streamed tiles' land falls away to, in the climate's colours.
/// </summary>
public sealed class ClassicWorld
{
    private const float FloorRadius = 1500;
    private const float FloorDepth = 3.2f;

    private readonly Node horizon;
    private readonly MeshNode floor;

    /// <param name="climate">The stage's climate, which the road race's look turns into sky, light and land.</param>
    /// <param name="stageType">The stage's type, which chooses among the climate's skies.</param>
    /// <param name="startHeight">The height of the start, in metres.</param>
    public ClassicWorld(int seed, Climate climate = Climate.Humid, int stageType = StageType.Flat, int startHeight = 0)
    {
        var sky = SkyLook.Of(climate, stageType, startHeight);

        // The haze is drawn in closer than a course's: the streamed land ends nearer.
        var look = sky with
        {
            Sky = sky.Sky with { Seed = seed },
            Lighting = sky.Lighting with { HazeEnd = 1100, HazeLimit = 0.8f },
            Relief = Math.Min(sky.Relief, 0.35f),
            Snow = false,
        };
        (World.Sky, World.Lighting, World.Camera.Far, World.Camera.FieldOfView) = (look.Sky, look.Lighting, 3000, 55);
        horizon = World.Add(Horizon.Build(look, seed));
        var land = new RegionLook(climate);
        floor = World.Add(new MeshNode(Floor(land.Grass.Mix(land.Meadow, 0.3f), land.Meadow)));
    }

    public World3D World { get; } = new();

    /// <summary>Moves the far hills and the plain with the camera, the plain at the height of the road that it looks at.</summary>
    public void Follow(Pose eye, float roadHeight)
    {
        World.Camera.Pose = eye;
        horizon.Position = eye.Position;
        floor.Position = new Vector3(eye.Position.X, roadHeight - FloorDepth, eye.Position.Z);
    }

    private static Mesh Floor(SKColor near, SKColor far)
    {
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
