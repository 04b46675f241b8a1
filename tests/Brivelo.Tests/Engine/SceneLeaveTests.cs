using Brivelo.Engine.Pictures;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.World;

namespace Brivelo.Tests.Engine;

public sealed class SceneLeaveTests
{
    /// <summary>
    /// Scene 1 shows a world; every other scene is flat. Each scene, once built, has the renderer give back what was freed, and
    /// that comes after the copies of a world that was left are freed.
    /// </summary>
    [Fact]
    public void LeavingAWorldFreesTheRenderersCopiesAndLeavingAFlatSceneDoesNot()
    {
        var renderer = new CountingRenderer();
        var app = new WorldApplication(renderer);
        var host = new HeadlessHost(app);
        host.Frame();

        app.LoadScene(1);
        host.Frame();
        Assert.Equal("release release", renderer.Calls);

        app.LoadScene(2);
        host.Frame();
        Assert.Equal("release release forget release", renderer.Calls);

        app.LoadScene(0);
        host.Frame();
        Assert.Equal("release release forget release release", renderer.Calls);
    }

    private sealed class CountingRenderer : IWorldRenderer
    {
        private readonly List<string> calls = [];

        public string Calls => string.Join(' ', calls);

        public void Render(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight)
        {
        }

        public void ForgetAll() => calls.Add("forget");

        public void ReleaseFreedMemory() => calls.Add("release");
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
