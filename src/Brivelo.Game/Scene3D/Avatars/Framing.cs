namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>How much of the rider a picture shows.</summary>
public enum Framing
{
    /// <summary>From the shoes up; about 3 wide to 5 high.</summary>
    FullFigure,

    /// <summary>From the waist up, with the logos on the chest; about 4 wide to 5 high.</summary>
    HalfFigure,

    /// <summary>As on a portrait; square.</summary>
    HeadAndShoulders,
}
