using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;

namespace Brivelo.Playtest;

/// <summary>An application of one scene, for looking at a piece of the game on its own.</summary>
public sealed class SingleSceneApplication(PlatformServices platform, Func<Application, Scene> scene) : Application(platform)
{
    protected override Scene CreateScene(int number) => scene(this);
}

/// <summary>A scene that only shows a world, or controls, or both.</summary>
public sealed class ExhibitScene : Scene
{
    public ExhibitScene(World3D? world, params IEnumerable<Control> controls)
    {
        World = world;
        Ui.Replace(controls);
    }
}
