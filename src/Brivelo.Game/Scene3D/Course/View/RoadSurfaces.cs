/*
 * Picks the material for a type of road, drawing the pictures for cobbles and gravel in code. Each
 * is made once, as a square texture that repeats, and shared by the rows that use it. The fixed
 * seeds make a picture come out the same on each run.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>The materials of the road's surfaces. Cobbles and gravel are pictures that tile.</summary>
internal static class RoadSurfaces
{
    private const int Size = 512;

    private static readonly MeshMaterial Cobbles = Tiling(DrawCobbles);
    private static readonly MeshMaterial Gravel = Tiling(DrawGravel);

    public static MeshMaterial Of(RoadType road) => road switch
    {
        RoadType.Paves => Cobbles,
        RoadType.Gravel => Gravel,
        _ => MeshMaterial.Default,
    };

    private static MeshMaterial Tiling(Action<SKCanvas> draw) =>
        new() { Texture = new Drawing(Size, Size, draw), TextureSize = Size, Repeat = true };

    private static void DrawCobbles(SKCanvas canvas)
    {
        // An even number keeps the half-stone stagger going across the repeat: course 17 is
        // shifted, and course 0 of the next copy is not.
        const int courses = 18;
        const int stones = 16;
        const float width = (float)Size / stones;
        const float height = (float)Size / courses;
        var granite = HexColor.Colors(0x9d9a94, 0xaaa296, 0x8f8c8a, 0xb4a898, 0x99918a, 0x868689);
        RandomSource random = new(1);
        canvas.FillRect(SKRect.Create(Size, Size), new SKColor(0xff5c5348));
        for (int course = 0; course < courses; course++)
        {
            float shift = (course % 2 * 0.5f) + random.Between(-0.15f, 0.15f);
            // Colours are drawn before the stones, so that the stones cut by the left and right
            // edges can share one.
            SKColor[] colors = [.. Enumerable.Range(0, stones).Select(_ => random.Pick(granite))];
            // One stone more at either end fills the gap that the shift leaves, which runs from
            // -0.15 to 0.65 of a stone.
            for (int stone = -1; stone <= stones; stone++)
            {
                // Stone -1 takes colour 15 and stone 16 colour 0, which match across the edge.
                var color = colors[(stone + stones) % stones];
                var face = SKRect.Create(((stone + shift) * width) + 2, (course * height) + 2, width - 4, height - 4);
                canvas.FillRect(face, color.Shaded(0.85f), 7);
                // The paler, smaller face leaves a dark rim 4 wide round the stone.
                canvas.FillRect(SKRect.Inflate(face, -4, -4), color.Shaded(1.08f), 7);
            }
        }
    }

    private static void DrawGravel(SKCanvas canvas)
    {
        SKColor dust = new(0xffd6c6a6);
        RandomSource random = new(2);
        canvas.FillRect(SKRect.Create(Size, Size), dust);
        for (int rut = 0; rut < 26; rut++)
        {
            var color = dust.Shaded(random.Between(0.8f, 1.12f)).WithAlpha(90);
            // Ruts run the picture's full height, which lies along the road, so they carry on from
            // one repeat to the next. The start leaves room for the widest rut, 30.
            canvas.FillRect(SKRect.Create(random.Between(0, Size - 30), 0, random.Between(6, 30), Size), color);
        }

        for (int pebble = 0; pebble < 3000; pebble++)
        {
            SKPoint place = new(random.Between(4, Size - 4), random.Between(4, Size - 4));
            // Every eighth pebble may have a radius of up to 5.5, the others up to 3.
            canvas.FillCircle(place, random.Between(1.2f, pebble % 8 == 0 ? 5.5f : 3), dust.Shaded(random.Between(0.62f, 1.16f)));
        }
    }
}
