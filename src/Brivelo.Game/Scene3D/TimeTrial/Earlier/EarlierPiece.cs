using System.Numerics;
using Brivelo.Game.Scene3D.Course.Pieces;

namespace Brivelo.Game.Scene3D.TimeTrial.Earlier;

/// <summary>A road piece of the earlier time-trial course, with what dresses it.</summary>
/// <param name="Km">The km at which it starts, which is also its name.</param>
/// <param name="Tag">"City", "Mountain", "Urban", "Industrial", "Half Mountain", "Low", or empty.</param>
/// <param name="Ground">The ground material, as list and entry ("ClimateGrass 2"); empty when the piece keeps its own.</param>
/// <param name="CityBlock">The town block's resource path; empty for none.</param>
/// <param name="BlockTurn">The town block's turn about the vertical axis, in degrees.</param>
public sealed record EarlierPiece(
    LaidPiece Laid,
    float Km,
    string Tag,
    string Ground,
    string CityBlock,
    int BlockTurn,
    IReadOnlyList<RoadsideObject> Roadside)
{
    public string Name => Km.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A roadside object at one of a piece's two anchors, side "A" or "B", with its tree climate.</summary>
public sealed record RoadsideObject(string Resource, string Side, int Turn, int TreeClimate);

/// <summary>A waypoint of the earlier course, named by its km.</summary>
public sealed record NamedWaypoint(Vector3 Position, string Name, string Tag);

/// <summary>A countdown sign: which one, and the waypoint it stands at.</summary>
public sealed record EarlierMarker(int KmToGo, Vector3 Position);
