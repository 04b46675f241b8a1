namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A rider's levels of detail.</summary>
internal enum Detail
{
    Near,
    Middle,
    Far,

    /// <summary>A few pixels high: the fewest triangles that still read as a rider on a bike.</summary>
    Speck,
}

/// <summary>Chooses between values by level of detail.</summary>
internal static class DetailChoice
{
    /// <summary>A speck takes the far value unless it has one of its own.</summary>
    public static T Pick<T>(this Detail detail, T near, T middle, T far) => detail.Pick(near, middle, far, far);

    public static T Pick<T>(this Detail detail, T near, T middle, T far, T speck) => detail switch
    {
        Detail.Near => near,
        Detail.Middle => middle,
        Detail.Far => far,
        _ => speck,
    };
}
