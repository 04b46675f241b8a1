using System.Numerics;
using Brivelo.Engine.World;
using Raylib_cs;
using SkiaSharp;

namespace Brivelo.Desktop.Rendering;

/// <summary>The attribute locations of world.vert, and how a vertex array reads vertices and instances.</summary>
internal static unsafe class VertexLayout
{
    private const uint PlacementLocation = 5;
    private const uint PaletteLocation = 9;
    private const int Columns = 4;

    /// <summary>Points the bound array at the bound vertex buffer, and marks the attributes that are read once a copy.</summary>
    public static void PointAtVertices()
    {
        uint location = 0;
        int offset = 0;
        void Attribute(int components, int type, bool normalized, int bytes)
        {
            Rlgl.SetVertexAttribute(location++, components, type, normalized, sizeof(Vertex), offset);
            offset += bytes;
        }

        Attribute(3, Rlgl.FLOAT, false, sizeof(Vector3));
        Attribute(3, Rlgl.FLOAT, false, sizeof(Vector3));
        Attribute(2, Rlgl.FLOAT, false, sizeof(Vector2));
        Attribute(4, Rlgl.UNSIGNED_BYTE, true, sizeof(SKColor));
        Attribute(1, Rlgl.UNSIGNED_BYTE, false, sizeof(PaletteSlot));
        for (uint i = 0; i < PaletteLocation + Columns; i++)
        {
            Rlgl.EnableVertexAttribute(i);
            Rlgl.SetVertexAttributeDivisor(i, i >= PlacementLocation ? 1 : 0);
        }
    }

    /// <summary>Points the bound array's per-copy attributes at an instance in a buffer.</summary>
    public static void PointAtInstances(uint instanceBuffer, int first)
    {
        int stride = sizeof(Instance);
        int placement = first * stride;
        int palette = placement + sizeof(Matrix4x4);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        for (int i = 0; i < Columns; i++)
        {
            Rlgl.SetVertexAttribute(PlacementLocation + (uint)i, 4, Rlgl.FLOAT, false, stride, placement + i * sizeof(Vector4));
            Rlgl.SetVertexAttribute(PaletteLocation + (uint)i, 4, Rlgl.UNSIGNED_BYTE, true, stride, palette + i * sizeof(SKColor));
        }
    }
}
