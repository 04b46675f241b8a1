using System.Numerics;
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

    /// <summary>Hands each part of the body to <paramref name="put"/> with its placement, and whether it is cut from the kit.</summary>
    public void PlaceBody(in RiderRig rig, Action<Mesh, Matrix4x4, bool> put)
    {
        put(Torso, rig.Torso, true);
        put(Head, rig.Head, false);
        for (int side = -1; side <= 1; side += 2)
        {
            var limbs = rig.LimbsOf(side);
            put(side > 0 ? RightThigh : LeftThigh, limbs.Thigh, true);
            put(Shin, limbs.Shin, false);
            if (Shoe is not null)
                put(Shoe, limbs.Shoe, false);
            put(UpperArm, limbs.UpperArm, true);
            put(Forearm, limbs.Forearm, false);
        }
    }
}
