using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>The rigid parts of a rider and bike at one level of detail. Far away, small moving parts are merged or left out.</summary>
internal sealed class RiderModel(bool women, Detail detail)
{
    public Mesh Frame { get; } = detail == Detail.Speck ? BikeMeshes.Speck() : BikeMeshes.Frame(detail);

    public Mesh? Wheel { get; } = detail >= Detail.Far ? null : BikeMeshes.Wheel(detail);

    public Mesh? Cranks { get; } = detail == Detail.Near ? BikeMeshes.Cranks() : null;

    public Mesh Head { get; } = HeadMeshes.Head(women, detail);

    public Mesh Torso { get; } = BodyMeshes.Torso(women, detail);

    public Mesh RightThigh { get; } = BodyMeshes.Thigh(detail, side: 1);

    public Mesh LeftThigh { get; } = BodyMeshes.Thigh(detail, side: -1);

    public Mesh Shin { get; } = BodyMeshes.Shin(detail);

    public Mesh? Shoe { get; } = detail >= Detail.Far ? null : BodyMeshes.Shoe(detail);

    public Mesh UpperArm { get; } = BodyMeshes.UpperArm(women, detail);

    public Mesh Forearm { get; } = BodyMeshes.Forearm(women, detail);
}
