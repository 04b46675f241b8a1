using Brivelo.Engine.Pictures;

namespace Brivelo.Engine.World;

/// <summary>Renders 3D scenes into pictures that the UI can show.</summary>
public interface IWorldRenderer
{
    /// <summary>
    /// Replaces the pixels of <paramref name="target"/> with an anti-aliased view of <paramref name="world"/>, at once.
    /// Without a sky the background is transparent.
    /// </summary>
    void Render(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight);
}
