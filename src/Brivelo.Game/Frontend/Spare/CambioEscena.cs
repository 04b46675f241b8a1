using Brivelo.Engine.Scenes;

namespace Brivelo.Game.Frontend.Spare;

/// <summary>Handlers for buttons that do nothing but load a scene.</summary>
public sealed class CambioEscena(Application app)
{
    public void ChangeScene() => app.LoadScene(SceneNumbers.StartUp);

    public void ChangeScene2() => app.LoadScene(SceneNumbers.CareerSelection);

    public void ChangeScene3() => app.LoadScene(SceneNumbers.Management);

    /// <summary>Goes straight to the management scene, past the career selection.</summary>
    public void LoadManagementScene() => ChangeScene3();
}
