using Brivelo.Engine.Ui;
using Brivelo.Game.Art;

namespace Brivelo.Game.Scene3D.Avatars.Tools;

/// <summary>
/// Holds the face-code tool over the title backdrop, on the career handed over (or the men's template in the data folder when
/// there is none). Closing the tool, or going back, leads to that career's management.
/// </summary>
public sealed class FaceCodeScene(BriveloGame game) : GameScene(game)
{
    private const int FirstRider = 1;

    public FaceCodeTool Tool { get; private set; } = null!;

    public override void Back() => Game.LoadScene(Game.HomeScene);

    protected override void Create()
    {
        Ui.Add(new Image(Pictures.TitleBackdrop()) { Fit = ImageFit.Cover });
        Tool = Show(new FaceCodeTool(SqLite, Db, Clock, FirstRider) { OnDismiss = Back });
        Game.Loading.Close();
    }
}
