using Brivelo.Engine.Scenes;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;

namespace Brivelo.Playtest;

/// <summary>A scene that only shows a world, or controls, or both.</summary>
public sealed class ExhibitScene : Scene
{
    public ExhibitScene(World3D? world, params IEnumerable<Control> controls)
    {
        World = world;
        Ui.Replace(controls);
    }
}
