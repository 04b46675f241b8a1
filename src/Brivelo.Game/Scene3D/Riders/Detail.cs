namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A rider's levels of detail.</summary>
internal enum Detail
{
    Near,
    Middle,
    Far,
}

/// <summary>Chooses between values by level of detail.</summary>
internal static class DetailChoice
{
    public static T Pick<T>(this Detail detail, T near, T middle, T far) => detail switch
    {
        Detail.Near => near,
        Detail.Middle => middle,
        _ => far,
    };
}
