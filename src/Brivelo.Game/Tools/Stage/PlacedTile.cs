using System.Globalization;
using Brivelo.Game.Scene3D.Course.Pieces;

namespace Brivelo.Game.Tools.Stage;

/// <summary>A road tile of a stage tool's growing road, with the objects that dress it, by resource path.</summary>
/// <param name="Row">The profile row it was laid for.</param>
/// <param name="Ground">The ground texture: the environment type whose texture it takes.</param>
/// <param name="Cobbled">Whether the road surface is cobbles.</param>
public sealed record PlacedTile(LaidPiece Laid, int Row, int Ground, bool Cobbled, IReadOnlyList<string> Objects)
{
    /// <summary>The environment choice that clears a side's mounds, for scenery that needs the ground flat.</summary>
    public const int Flattened = 16;

    /// <summary>Whether the ground pieces tagged "monticulo der" are switched off.</summary>
    public bool RightMoundsOff { get; init; }

    /// <summary>Whether the ground pieces tagged "monticulo izq" are switched off.</summary>
    public bool LeftMoundsOff { get; init; }

    /// <summary>The tile with its mounds cleared as the decoration asks.</summary>
    public PlacedTile Flattening(Decoration d) => this with
    {
        RightMoundsOff = d.RightEnvironment == Flattened,
        LeftMoundsOff = d.LeftEnvironment == Flattened,
    };

    public int Code => Laid.Piece.Number;

    /// <summary>The waypoints' names: their km, twelve to a 500 m row.</summary>
    public static string WaypointName(int index, float km) =>
        ((index * RoadPiece.WaypointKm) + km).ToString(CultureInfo.InvariantCulture);

    /// <summary>The objects that a decoration places on a tile below <see cref="DecorationCode.FirstBareTile"/>.</summary>
    public static List<string> DecorationObjects(int tile, Decoration d, bool withVehicles)
    {
        var objects = new List<string>
        {
            Invariant($"3D/OBJS/{tile}/{d.RightEnvironment}/0/A"),
            Invariant($"3D/OBJS/{tile}/{d.LeftEnvironment}/0/B"),
            Invariant($"3D/VALLAS/{tile}/B/{d.LeftFences}"),
            Invariant($"3D/VALLAS/{tile}/A/{d.RightFences}"),
            Invariant($"3D/PUBLICO/{tile}/B/{d.LeftSpectators}"),
            Invariant($"3D/PUBLICO/{tile}/A/{d.RightSpectators}"),
        };
        if (withVehicles)
        {
            objects.Add(Invariant($"3D/VEHICULOS/{tile}/B/{d.LeftVehicles}"));
            objects.Add(Invariant($"3D/VEHICULOS/{tile}/A/{d.RightVehicles}"));
        }

        return objects;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
