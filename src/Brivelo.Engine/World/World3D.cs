using System.Numerics;

namespace Brivelo.Engine.World;

/// <summary>The root of a 3D scene: its nodes, and the camera, light and sky that they are seen with.</summary>
public sealed class World3D : Node
{
    private (Sky Sky, Lighting Lighting, Mesh[] Meshes)? built;

    public Camera Camera { get; set; } = new();

    public Lighting Lighting { get; set; } = new();

    /// <summary>Null leaves the background transparent, as for a portrait.</summary>
    public Sky? Sky { get; set; }

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        if (Sky is null)
            return;
        if (built?.Sky != Sky || built.Value.Lighting.Haze != Lighting.Haze)
            built = (Sky, Lighting, [.. Sky.Build(Lighting.Haze)]);
        foreach (var mesh in built.Value.Meshes)
            list.Add(mesh, Sky.Material, Matrix4x4.CreateScale(Camera.Far), Palette.White);
    }
}
