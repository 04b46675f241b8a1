using Brivelo.Engine.Pictures;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.World;

namespace Brivelo.Tests.Engine;

public sealed class SceneLeaveTests
{
    /// <summary>Scene 1 shows a world; every other scene is flat.</summary>
    [Fact]
    public void LeavingAWorldFreesTheRenderersCopiesAndLeavingAFlatSceneDoesNot()
    {
        var renderer = new CountingRenderer();
        var app = new WorldApplication(renderer);
        var host = new HeadlessHost(app);
        host.Frame();

        app.LoadScene(1);
        host.Frame();
        Assert.Equal(0, renderer.Forgotten);

        app.LoadScene(2);
        host.Frame();
        Assert.Equal(1, renderer.Forgotten);

        app.LoadScene(0);
        host.Frame();
        Assert.Equal(1, renderer.Forgotten);
    }

    private sealed class CountingRenderer : IWorldRenderer
    {
        public int Forgotten { get; private set; }

        public void Render(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight)
        {
        }

        public void ForgetAll() => Forgotten++;
    }

    private sealed class WorldScene : Scene
    {
        public WorldScene() => World = new World3D();
    }

    private sealed class FlatScene : Scene;

    private sealed class WorldApplication(IWorldRenderer renderer)
        : Application(new PlatformServices("unused", new MemoryLog(), TimeProvider.System, 1) { Renderer = renderer })
    {
        protected override Scene CreateScene(int number) => number == 1 ? new WorldScene() : new FlatScene();
    }
}
