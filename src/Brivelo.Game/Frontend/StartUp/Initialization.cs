using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.StartUp;

/// <summary>The first scene: it installs the databases and applies the language.</summary>
public sealed class Initialization(BriveloGame game) : GameScene(game)
{
    protected override void Create() => Ui.Add(new Image(Pictures.TitleBackdrop()) { Fit = ImageFit.Cover });

    protected override void Start()
    {
        SqLite.LoadDBs();
        Game.Localization.ApplyStoredLanguage();
    }
}
