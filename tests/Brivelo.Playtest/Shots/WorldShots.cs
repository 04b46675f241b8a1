/*
 * Builds a small landscape wholly in code and saves it with controls on top, to exercise many of
 * the renderer's features in one picture. Take first renders the trophy off screen, then shows
 * that picture in a card over the valley. Ground and trees both take their height from HeightAt,
 * so a change there moves them together. Formulas and a fixed random seed keep the scene the same
 * from run to run.
 */
using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>The renderer's test card: light, haze, sky, instances, a texture and a label under controls, and an off-screen view.</summary>
public sealed class WorldShots : IShotSet
{
    public string Name => "world";

    public void Take(Studio studio)
    {
        // Starts as a single pixel and receives the 320 by 320 rendering below, twice the size at
        // which the card shows it.
        var view = new BitmapPicture(1, 1);
        var portrait = new World3D { new MeshNode(Trophy(), new MeshMaterial { Gloss = 1 }) };
        portrait.Camera.LookAt(new Vector3(0, 2, 2.8f), new Vector3(0, 1, 0));
        studio.Window.Renderer.Render(portrait, view, 320, 320);

        var card = new Card(new Heading(Text.Plain("Off screen")), new Image(view, 160, 160), new Button(Text.Plain("Over the scene")))
        {
            Background = Theme.Glass,
            Margin = Theme.Margin,
            AlignX = Align.Start,
            AlignY = Align.Start,
        };
        studio.Save("overlay", studio.Show(app => new ExhibitScene(Valley(app.Pictures), card)));
    }

    private static World3D Valley(PictureLibrary pictures)
    {
        // Registers the game's art before the backdrop and the emblem are asked of the same
        // library.
        GameArt.Register(pictures);
        var world = new World3D { Sky = new Sky(), Lighting = new Lighting { HazeEnd = 420 } };
        world.Camera.LookAt(new Vector3(0, 4, 11), new Vector3(0, 2.4f, 0));
        world.Add(new MeshNode(new MeshBuilder().Surface(60, 44, GroundAt).Build()));
        world.Add(Forest());
        // The plinth is 1 high and centred at 0.5, so its top, where the trophy stands, is at 1.
        world.Add(new MeshNode(Trophy(), new MeshMaterial { Gloss = 1 }) { Position = Vector3.UnitY });
        world.Add(new MeshNode(new MeshBuilder().BlobShadow(Vector3.Zero, new Vector2(2.6f, 2)).Build(), MeshMaterial.Shadow));

        var plinth = new MeshBuilder().Box(new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1, 1.6f)).Build();
        world.Add(new MeshNode(plinth, new MeshMaterial { Texture = pictures.TitleBackdrop() }) { Rotation = Pose.Yaw(20) });
        world.Add(new LabelNode(pictures.Emblem(), 0.9f) { Position = new Vector3(0, 3.4f, 0) });
        return world;
    }

    private static float HeightAt(float x, float z)
    {
        // The ground is flat within 18 of the origin, where the plinth stands, and rises beyond.
        // At a distance of 118 the base height is 100 * 0.07 = 7, and the waves multiply it by
        // something between -0.2 and 2.2.
        float away = Math.Max(0, new Vector2(x, z).Length() - 18);
        return away * 0.07f * (1 + MathF.Sin(x * 0.035f + 4) * MathF.Cos(z * 0.03f) + 0.2f * MathF.Sin(x * 0.13f + z * 0.11f));
    }

    private static SurfacePoint GroundAt(int column, int row)
    {
        // Grid points lie 9 apart: column 30 is at x = 0, row 0 at z = 18 and row 2 at z = 0, with
        // later rows further from the camera.
        var (x, z) = ((column - 30) * 9f, 18 - row * 9f);
        var color = new SKColor(0xff6fa84a).Mix(new SKColor(0xffa9bf5a), 0.5f + 0.5f * MathF.Sin(x * 0.11f + z * 0.07f));
        return new SurfacePoint(new Vector3(x, HeightAt(x, z), z), color);
    }

    private static InstancedNode Forest()
    {
        // The trunk begins 1 below the ground, so it shows no gap on a slope. The leaves use a
        // palette slot, which lets each tree bring its own colour to the shared mesh.
        var tree = new MeshBuilder()
            .Paint(new SKColor(0xff6b4a32)).Tube(-Vector3.UnitY, Vector3.UnitY * 1.4f, 0.22f, sides: 5)
            .Paint(PaletteSlot.First).Cone(Vector3.UnitY, Vector3.UnitY * 4, 1.5f, 7)
            .Cone(Vector3.UnitY * 2.6f, Vector3.UnitY * 5.4f, 1.1f, 7);
        var forest = new InstancedNode(tree.Build());
        var random = new Random(1);
        while (forest.Instances.Count < 600)
        {
            var (x, z) = (random.Next(-150, 150), random.Next(-220, 0));
            var leaves = new Palette(new SKColor(0xff2c6b42).Mix(new SKColor(0xff7fa83c), random.NextSingle()));
            // Keeps a widening lane clear in front of the camera: 6 to each side near z = 0, 16 at
            // z = -80. Rejected points are not counted, so the loop still ends with 600 trees.
            if (Math.Abs(x) > 6 - z / 8)
                forest.Instances.Add(new Instance(new Pose(new Vector3(x, HeightAt(x, z), z)), 0.8f + random.NextSingle() * 0.6f, leaves));
        }

        return forest;
    }

    private static Mesh Trophy()
    {
        // Each point is a radius and a height. The outline climbs the outside to the rim at 2,
        // then turns inward and down to the axis at 1.1, which makes the cup hollow.
        Vector2[] profile =
        [
            new(0.5f, 0), new(0.48f, 0.12f), new(0.14f, 0.25f), new(0.09f, 0.6f), new(0.2f, 0.85f), new(0.48f, 1.1f), new(0.62f, 1.5f),
            new(0.68f, 2), new(0.6f, 2), new(0.5f, 1.5f), new(0, 1.1f),
        ];
        return new MeshBuilder { Smooth = true }.Paint(new SKColor(0xffeab23a)).Lathe(Vector3.Zero, 32, profile).BothSides(mesh =>
        {
            using (mesh.At(Pose.LookAt(new Vector3(0.72f, 1.5f, 0), new Vector3(0.72f, 9, 0))))
                mesh.Torus(Vector3.Zero, 0.26f, 0.05f, 24, 8);
        }).Build();
    }
}
