using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A rider's levels of detail.</summary>
internal enum Detail
{
    Near,
    Middle,
    Far,
}

/// <summary>The colours that differ between riders, as slots of their palette.</summary>
internal static class RiderSlots
{
    public const PaletteSlot Skin = PaletteSlot.First;
    public const PaletteSlot Team = PaletteSlot.Second;
    public const PaletteSlot Trim = PaletteSlot.Third;
    public const PaletteSlot Hair = PaletteSlot.Fourth;
}

/// <summary>The rigid parts of a rider and bike at one level of detail. Far away, small moving parts are merged or left out.</summary>
internal sealed class RiderModel(bool women, Detail detail)
{
    public Mesh Frame { get; } = BikeMeshes.Frame(detail);

    public Mesh? Wheel { get; } = detail == Detail.Far ? null : BikeMeshes.Wheel(detail);

    public Mesh? Cranks { get; } = detail == Detail.Near ? BikeMeshes.Cranks() : null;

    public Mesh Head { get; } = HeadMeshes.Head(women, detail);

    public Mesh Torso { get; } = BodyMeshes.Torso(women, detail);

    public Mesh RightThigh { get; } = BodyMeshes.Thigh(detail, side: 1);

    public Mesh LeftThigh { get; } = BodyMeshes.Thigh(detail, side: -1);

    public Mesh Shin { get; } = BodyMeshes.Shin(detail);

    public Mesh? Shoe { get; } = detail == Detail.Far ? null : BodyMeshes.Shoe(detail);

    public Mesh UpperArm { get; } = BodyMeshes.UpperArm(women, detail);

    public Mesh Forearm { get; } = BodyMeshes.Forearm(women, detail);
}

internal static class DetailChoice
{
    public static T Pick<T>(this Detail detail, T near, T middle, T far) => detail switch
    {
        Detail.Near => near,
        Detail.Middle => middle,
        _ => far,
    };
}
