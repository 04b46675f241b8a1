namespace Brivelo.Game.Scene3D.Riders;

/// <summary>How a racing rider sits and moves.</summary>
public enum RiderClip
{
    /// <summary>Sitting up with the hands on top of the bars: before the start, or easing off downhill.</summary>
    Easy = 0,

    /// <summary>Out of the saddle, rocking the bike: an attack or a hard climb.</summary>
    Effort = 1,

    /// <summary>Flat over the bars with the pedals level.</summary>
    Tuck = 3,

    /// <summary>Cruising with the hands on the brake hoods.</summary>
    Idle = 4,

    /// <summary>Cruising with the hands in the drops.</summary>
    IdleLow = 5,

    /// <summary>Out of the saddle and in the drops.</summary>
    Sprint = 6,

    /// <summary>Upright with both arms raised.</summary>
    Finish = 7,
}
