using System.Numerics;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>The range of colours from which a copy of a prop is painted.</summary>
public enum Finish
{
    Plain,
    Leaves,
    Needles,
    Stone,
    House,
    Works,
    Bright,
    Crop,
}

/// <summary>A model that stands beside the road, with its foot at the origin and its front towards +Z.</summary>
/// <param name="Reach">The distance up to which it is drawn.</param>
/// <param name="Outline">The points whose projection along the sun's rays bounds its shadow; empty for none.</param>
public sealed record Prop(Mesh Mesh, Finish Finish, float Reach, Vector3[] Outline)
{
    public MeshMaterial Material { get; init; } = MeshMaterial.Default;

    /// <summary>A prop that is too small or thin to need a shadow or a simpler version.</summary>
    public static Prop Small(Finish finish, float reach, Action<MeshBuilder> model) => new(Modelled(model), finish, reach, []);

    /// <summary>A prop whose body is seen from afar and casts the shadow, and whose trim is only drawn nearby.</summary>
    public static Prop Solid(Finish finish, Action<MeshBuilder> body, Action<MeshBuilder>? trim = null, float reach = 1000)
    {
        const float trimDistance = 180;
        var plain = Modelled(body);
        var mesh = trim is null ? plain : Modelled(body + trim).Beyond(trimDistance, plain);
        return new Prop(mesh, finish, reach, OutlineOf(plain));
    }

    public static Mesh Modelled(Action<MeshBuilder> model)
    {
        MeshBuilder mesh = new();
        model(mesh);
        return mesh.Build();
    }

    /// <summary>The corners that reach furthest in a spread of directions: few enough to project for every copy.</summary>
    public static Vector3[] OutlineOf(Mesh mesh)
    {
        Vector3[] corners = [.. mesh.Vertices.ToArray().Select(vertex => vertex.Position with { Y = Math.Max(0, vertex.Position.Y) })];
        var directions =
            from lift in (float[])[-1.5f, 0, 0.9f]
            from step in Enumerable.Range(0, 8)
            select new Vector3(MathF.Cos((step + 0.3f) * MathF.PI / 4), lift, MathF.Sin((step + 0.3f) * MathF.PI / 4));
        return [.. directions.Append(Vector3.UnitY)
            .Select(direction => corners.MaxBy(corner => Vector3.Dot(corner, direction))).Distinct()];
    }
}
