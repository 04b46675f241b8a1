using System.Numerics;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>Keeps a weather effect over the place that carries it, at each fixed step; its turn is left alone.</summary>
public sealed class ClimateEffectController(Node climateObject)
{
    public Node ClimateObject => climateObject;

    /// <summary>The world position of whatever carries the effect: the camera, in the race view.</summary>
    public Vector3 Carrier { get; set; }

    public void Step()
    {
        var parent = climateObject.Parent?.WorldMatrix ?? Matrix4x4.Identity;
        Matrix4x4.Invert(parent, out var toParent);
        climateObject.Position = Vector3.Transform(Carrier, toParent);
    }
}
