using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;

namespace Brivelo.Playtest;

/// <summary>An application of one scene, for looking at a piece of the game on its own.</summary>
public sealed class SingleSceneApplication(PlatformServices platform, Func<Application, Scene> scene) : Application(platform)
{
    protected override Scene CreateScene(int number) => scene(this);
}
