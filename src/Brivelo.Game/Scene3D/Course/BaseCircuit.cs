namespace Brivelo.Game.Scene3D.Course;

/// <summary>One 500 m row of the profile, classed for the course builder.</summary>
/// <param name="Code">The row's number, from 1.</param>
public sealed record BaseCircuit(
    int Code, Surroundings Environment, int Slope, ZoneType Zone, SpecialType Special, RoadType Road, float Km);
