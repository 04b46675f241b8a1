namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// The kinds of road tile that the classic view takes from its pool, by code. Curves grow sharper from 2 to 11, right on the
/// even codes and left on the odd ones; 12 and 13 tilt the road by one step; 14 and 15 right a tile that has rolled over.
/// </summary>
public static class TileKind
{
    public const int Straight = 1;
    public const int RightLight = 2;
    public const int LeftLight = 3;
    public const int RightEasy = 4;
    public const int LeftEasy = 5;
    public const int RightMedium = 6;
    public const int LeftMedium = 7;
    public const int RightHard = 8;
    public const int LeftHard = 9;
    public const int RightExtreme = 10;
    public const int LeftExtreme = 11;
    public const int Up = 12;
    public const int Down = 13;
    public const int RightLean = 14;
    public const int LeftLean = 15;
    public const int CityCrossStraight = 16;
    public const int CityStraight = 17;
    public const int CityCrossRight = 18;
    public const int Start = 19;

    public const int Count = 19;

    /// <summary>Metres of a drawn tile: twelve waypoints four apart, which is 480 m of race at the view's scale of 1:10.</summary>
    public const float Length = 48;

    public const int WaypointsPerTile = 12;

    public const float WaypointSpacing = Length / WaypointsPerTile;

    /// <summary>Degrees of pitch that one tilt tile adds or takes off.</summary>
    public const float TiltStep = 3;

    private static readonly string[] Keys =
    [
        "RoadStraight", "RoadRightLight", "RoadLeftLight", "RoadRightEasy", "RoadLeftEasy", "RoadRightMedium", "RoadLeftMedium",
        "RoadRightHard", "RoadLeftHard", "RoadRightExtreme", "RoadLeftExtreme", "RoadUp", "RoadDown", "RoadRightLean",
        "RoadLeftLean", "CityCrossStraight", "CityStraight", "CityCrossRight", "Start",
    ];

    /// <summary>Degrees that each curve turns over its length, from the lightest to the most extreme.</summary>
    private static readonly float[] Turns = [8, 16, 26, 38, 52];

    /// <summary>The name under which a tile of a kind is pooled; any code not listed is the straight.</summary>
    public static string PoolKey(int kind) => Keys[Normalised(kind) - 1];

    /// <summary>The code of a pool key, or 0 for a key that is no tile's.</summary>
    public static int Of(string poolKey) => Array.IndexOf(Keys, poolKey) + 1;

    /// <summary>The kind laid for a code: unlisted codes are straights.</summary>
    public static int Normalised(int kind) => kind is >= 1 and <= Count ? kind : Straight;

    /// <summary>Degrees the road turns over a tile of this kind; positive turns to the right.</summary>
    public static float TurnOf(int kind) => Normalised(kind) switch
    {
        >= RightLight and <= LeftExtreme and var curve => Turns[(curve - RightLight) / 2] * (curve % 2 == 0 ? 1 : -1),
        CityCrossRight => 45,
        _ => 0,
    };

    /// <summary>Degrees the road climbs over a tile of this kind.</summary>
    public static float PitchOf(int kind) => Normalised(kind) switch
    {
        Up => TiltStep,
        Down => -TiltStep,
        _ => 0,
    };

    /// <summary>Whether the kind puts the road upright again, whatever its roll.</summary>
    public static bool Rights(int kind) => Normalised(kind) is RightLean or LeftLean;

    public static bool IsCity(int kind) => Normalised(kind) is CityCrossStraight or CityStraight or CityCrossRight;
}
