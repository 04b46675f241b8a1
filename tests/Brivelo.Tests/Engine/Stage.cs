using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Ui;

namespace Brivelo.Tests.Engine;

/// <summary>An application with bare scenes, on which a test puts its own controls.</summary>
internal sealed class Stage : HeadlessHost
{
    public Stage(params IEnumerable<Control> controls) : base(new BareApplication())
    {
        Frame();
        Scene.Ui.Replace(controls);
        App.Ui.Layout();
    }

    public BareScene Scene => (BareScene)App.Scene!;

    internal sealed class BareScene : Scene
    {
        public int Backs { get; private set; }

        public override void Back() => Backs++;
    }

    // Nothing here sets a preference, so the folder is never made.
    private sealed class BareApplication() : Application(new PlatformServices("unused", new MemoryLog(), TimeProvider.System, 1))
    {
        protected override Scene CreateScene(int number) => new BareScene();
    }
}
