using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Tools.Demo;

/// <summary>
/// What else is on the demo's road: oncoming cars, as many as the traffic setting asks for, and roadworks barriers in the
/// lanes, laid with each tile as often as the spoilers setting asks. Driving into a barrier costs most of the speed.
/// </summary>
public sealed class DemoTraffic(Node world, DemoRoad road, RandomSource random)
{
    /// <summary>The oncoming lane, metres to the left of the centre line.</summary>
    public const float OncomingLane = -3.2f;

    /// <summary>How near a barrier's middle the vehicle may pass, across the road, without hitting it.</summary>
    public const float BarrierReach = 1.8f;

    private const float CarSpeed = 3;
    private const int CarsAtMost = 10;
    private const int BehindKept = 30;
    private static readonly SKColor[] Paints =
        [new(0xffe8453c), new(0xfff7c531), new(0xff2f7fe0), new(0xfff2f2f2), new(0xff2a2d36), new(0xff1bc98a)];

    private static readonly float[] Lanes = [-3.2f, 0, 3.2f];

    private readonly List<(MeshNode Node, float Index)> cars = [];
    private readonly List<(MeshNode Node, float Index, float Lateral)> barriers = [];

    public IReadOnlyList<(MeshNode Node, float Index, float Lateral)> Barriers => barriers;

    public int Cars => cars.Count;

    /// <summary>With a tile laid from <paramref name="first"/>, perhaps puts a barrier on one of its lanes.</summary>
    public void OnLaid(int first)
    {
        if (first == 0 || random.Below(100) >= road.Settings.Spoilers)
            return;
        float index = first + random.Between(2, 10);
        float lateral = random.Pick(Lanes);
        var node = world.Add(new MeshNode(Furniture.Barrier.Mesh) { Palette = new Palette(new SKColor(0xffff9147)) with { Second = SKColors.White } });
        // The barrier is a metre long across the road; a lane needs three.
        node.Scale = new Vector3(3, 1, 1);
        barriers.Add((node, index, lateral));
        Place(node, index, lateral, 0);
    }

    /// <summary>Moves the cars on by a fixed step and brings new ones in from the end of the road.</summary>
    public void Step(float seconds, float vehicleIndex)
    {
        int wanted = Math.Min(CarsAtMost, road.Settings.Traffic / 10);
        if (cars.Count < wanted && random.Below(25) == 0)
        {
            var node = world.Add(new MeshNode(Furniture.Car.Mesh) { Palette = new Palette(random.Pick(Paints)) with { Second = random.Pick(Paints) } });
            cars.Add((node, road.Count - 3));
        }

        for (int i = cars.Count - 1; i >= 0; i--)
        {
            float index = cars[i].Index - (CarSpeed * seconds);
            if (index < vehicleIndex - BehindKept || index < 0)
            {
                cars[i].Node.Detach();
                cars.RemoveAt(i);
                continue;
            }

            cars[i] = (cars[i].Node, index);
            // A model's front is its +Z, which a pose facing along the road turns backwards: towards the vehicle.
            Place(cars[i].Node, index, OncomingLane, 0);
        }

        for (int i = barriers.Count - 1; i >= 0; i--)
        {
            if (barriers[i].Index >= vehicleIndex - BehindKept)
                continue;
            barriers[i].Node.Detach();
            barriers.RemoveAt(i);
        }
    }

    /// <summary>Whether the vehicle, at a waypoint index and a lateral place, has just driven into a barrier.</summary>
    public bool Hits(float before, float after, float lateral) =>
        barriers.Any(barrier => barrier.Index > before && barrier.Index <= after && Math.Abs(barrier.Lateral - lateral) < BarrierReach);

    private void Place(MeshNode node, float index, float lateral, float turn)
    {
        var pose = road.At(index);
        node.Pose = new Pose(pose.Position + (pose.Right * lateral), pose.Rotation * Pose.Yaw(turn));
    }
}
