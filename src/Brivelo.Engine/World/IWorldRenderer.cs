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

    /// <summary>
    /// Renders as <see cref="Render"/> does a world that will not be drawn again, such as a photograph's, and keeps nothing for it:
    /// neither its copies on the graphics card nor, through them, its meshes and pictures in memory.
    /// </summary>
    void RenderOnce(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight) => Render(world, target, pixelWidth, pixelHeight);

    /// <summary>
    /// Frees the copies of all that was drawn so far, as a scene with a world is left: the next scene builds its own meshes, and
    /// whatever is drawn again is copied again on its first picture.
    /// </summary>
    void ForgetAll()
    {
    }

    /// <summary>
    /// A scene has just been built, in a frame that loading has made long already: hands back to the system what the last scene
    /// left, which would otherwise pile up in the middle of a race, and the memory that the driver freed and its heap keeps for
    /// the next frames. A renderer that keeps nothing has nothing to give back.
    /// </summary>
    void ReleaseFreedMemory()
    {
    }
}
