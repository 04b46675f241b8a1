using System.Numerics;

namespace Brivelo.Engine.World;

/// <summary>
/// A faceted mesh with its corners shared between triangles, for a renderer that takes the look of a triangle from its last
/// corner alone and lays no texture on it. Each triangle gets a corner of its own for that; the other two may be any at the
/// same place. A ground of one-coloured triangles then needs about a third of the vertices.
/// </summary>
public static class SharedCorners
{
    public static (Vertex[] Vertices, int[] Indices) Of(Mesh mesh)
    {
        if (!mesh.Faceted)
            throw new ArgumentException("Only a faceted mesh can share its corners.", nameof(mesh));

        var source = mesh.Vertices;
        var corners = mesh.Indices;
        List<Vertex> vertices = [];
        List<bool> owned = [];
        Dictionary<Vector3, List<int>> byPlace = [];
        int[] indices = new int[corners.Length];

        List<int> At(Vector3 place)
        {
            if (!byPlace.TryGetValue(place, out var here))
                byPlace[place] = here = [];
            return here;
        }

        int New(Vector3 place, Vertex look)
        {
            vertices.Add(look with { Position = place });
            owned.Add(false);
            At(place).Add(vertices.Count - 1);
            return vertices.Count - 1;
        }

        for (int first = 0; first < corners.Length; first += 3)
        {
            var look = source[corners[first]];
            (int last, int own) = (2, -1);
            for (int corner = 0; corner < 3 && own < 0; corner++)
            {
                int free = At(source[corners[first + corner]].Position).FindIndex(vertex => !owned[vertex]);
                if (free >= 0)
                    (last, own) = (corner, byPlace[source[corners[first + corner]].Position][free]);
            }

            if (own < 0)
                own = New(source[corners[first + 2]].Position, look);
            owned[own] = true;
            vertices[own] = look with { Position = vertices[own].Position };

            // Turning the corners round keeps the winding.
            for (int step = 1; step < 3; step++)
            {
                var place = source[corners[first + ((last + step) % 3)]].Position;
                var here = At(place);
                indices[first + step - 1] = here.Count > 0 ? here[0] : New(place, look);
            }

            indices[first + 2] = own;
        }

        return ([.. vertices], indices);
    }
}
