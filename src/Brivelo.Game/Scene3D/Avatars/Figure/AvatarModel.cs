/*
 * Gathers what a figure is built from: the overlay pictures, the head's shape, and the textures
 * and meshes made from them. The constructor is the only step that uses the picture library. The
 * other methods work from Look, Head and Layers, which are not reassigned afterwards. Textures and
 * meshes are made anew on each call, so a caller should keep the result.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>An overlay whose picture has been looked up.</summary>
internal sealed record Layer(SlotIndex Slot, string Name, Picture Picture, SKColor Tint);

/// <summary>An appearance with its pictures looked up, after which it can be painted and built on any thread.</summary>
internal sealed class AvatarModel
{
    public AvatarModel(Appearance look, PictureLibrary pictures)
    {
        Look = look;
        Head = new HeadShape(look);
        // The order is that of painting: within a slot, later overlays cover earlier ones. An
        // overlay whose picture is not found is dropped, and one without a tint takes the look's
        // colour for its name.
        Layers =
        [
            .. from slot in (SlotIndex[])[SlotIndex.Head, SlotIndex.Clothing]
               from overlay in look.Overlays(slot)
               where overlay.Path != KitTextures.Transparent
               let picture = pictures.Find(overlay.Path)
               where picture is not null
               select new Layer(slot, overlay.Name, picture, overlay.Tint ?? look.Color(overlay.Name)),
        ];
    }

    public Appearance Look { get; }

    public HeadShape Head { get; }

    public IReadOnlyList<Layer> Layers { get; }

    /// <summary>The kit's layers over plain cloth, as a <see cref="KitSheet"/>.</summary>
    public Picture Cloth(int side) => Painted(side, (canvas, area) =>
    {
        canvas.DrawColor(Kit.Neutral.M1);
        DrawLayers(canvas, area, SlotIndex.Clothing);
        var front = KitSheet.Area(KitPanel.Front);
        // From here on the canvas measures in sheet units instead of pixels. The layers have to be
        // drawn before this, since their area is in pixels. The line that follows is one unit wide
        // and runs down the middle of the front for 45 percent of its height.
        canvas.Scale(area.Width / KitSheet.Side);
        canvas.FillRect(SKRect.Create(front.MidX - 0.5f, front.Top, 1, front.Height * 0.45f), SKColors.Black.Fade(0.22f));
    });

    public Picture Face(int side, bool eyesClosed) => Painted(side, (canvas, area) =>
    {
        new FacePainter(canvas, Look, Head).Paint(area, eyesClosed);
        DrawLayers(canvas, area, SlotIndex.Head);
    });

    /// <summary>
    /// The beard's fullness goes into the mesh itself; its colour is painted on the face's texture.
    /// </summary>
    public Mesh Skull() => Head.Build(BeardStyle.Of(Look).Fullness);

    public Mesh HairAndEars()
    {
        // Ears and hair share one mesh. Without a hair slot it holds the ears alone.
        var mesh = new MeshBuilder { Smooth = true };
        Head.AddEars(mesh);
        if (Look.Slots.TryGetValue(SlotIndex.Hair, out var hair))
            HairStyles.Cut(new HairBuilder(mesh, Head, Look.Color(SharedColor.Hair), Look.Color(SharedColor.Skin)), Look, hair.Style);
        return mesh.Build();
    }

    private static BitmapPicture Painted(int side, Action<SKCanvas, SKRect> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Rgba8888));
        paint(surface.Canvas, SKRect.Create(side, side));
        var picture = new BitmapPicture(side, side);
        // The snapshot is an image in its own right and outlives the surface, which is disposed on
        // return.
        picture.Replace(surface.Snapshot());
        return picture;
    }

    private void DrawLayers(SKCanvas canvas, SKRect area, SlotIndex slot)
    {
        // Logos are left out because the figure lays them on as separate patches; drawn here too,
        // they would appear twice.
        foreach (var layer in Layers.Where(layer => layer.Slot == slot && !AppearanceRules.LogoPlaces.Contains(layer.Name)))
            layer.Picture.Draw(canvas, area, layer.Tint);
    }
}
