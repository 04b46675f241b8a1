using Brivelo.Engine.Pictures;

namespace Brivelo.Engine.World;

/// <summary>The renderer where there is no graphics device: pictures stay as they are.</summary>
public sealed class NullWorldRenderer : IWorldRenderer
{
    public void Render(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight)
    {
    }
}
