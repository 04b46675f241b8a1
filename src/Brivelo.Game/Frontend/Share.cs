using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;
using Material.Icons;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Brivelo.Game.Frontend;

/// <summary>Invites a friend: the invitation goes to the clipboard, and a picture to send with it lies in the data folder.</summary>
public sealed class Share(GameScene scene)
{
    private const int PictureHeight = 540;

    /// <summary>The share button, or null for a build that has no store page to point to.</summary>
    public Button? Button() =>
        scene.Game.Store.HasStore ? new Button("txtShare", ShareGame) { Icon = MaterialIconKind.ShareVariant } : null;

    private void ShareGame()
    {
        SavePictures();
        scene.Game.Platform.Clipboard.Text = $"{scene.Game.Words["txtJuegaConmigo"]} {scene.Game.Store.StoreUrl}";
        scene.Show(new Notice("txtShare", "txtShareCopied"));
    }

    private void SavePictures()
    {
        string path = Path.Combine(scene.Game.Platform.DataFolder, "MyImage.jpg");
        if (File.Exists(path))
            return;
        try
        {
            var title = scene.Pictures.TitleBackdrop();
            using var bitmap = title.Rasterize((int)(PictureHeight * title.Size.Width / title.Size.Height), PictureHeight);
            Save(bitmap, Path.ChangeExtension(path, "png"), SKEncodedImageFormat.Png);
            Save(bitmap, path, SKEncodedImageFormat.Jpeg);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            scene.Log.LogError("{Message}", error.Message);
        }
    }

    private static void Save(SKBitmap bitmap, string path, SKEncodedImageFormat format)
    {
        using var data = bitmap.Encode(format, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
