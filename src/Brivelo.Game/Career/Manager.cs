using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>The management scene: the career's clock, the lists that several windows share, and the windows.</summary>
public sealed class Manager(BriveloGame game) : GameScene(game)
{
    private const float SuperLockSeconds = 0.3f;

    private readonly InputBlocker superLocker = new() { Visible = false };
    private ScheduledCall? unlock;

    public UserTeam UserData { get; } = new();

    /// <summary>The career's clock as read when the scene started.</summary>
    public CareerDate Day { get; private set; }

    public WindowSwitch Windows { get; } = new() { Grow = 1 };

    public TopBar TopBar => field ??= new TopBar(Back);

    public override void Back() => Windows.Current?.OnBack();

    /// <summary>Shuts out all input for a moment, so that a second click cannot repeat the first.</summary>
    public void SuperLock()
    {
        superLocker.Visible = true;
        unlock?.Cancel();
        unlock = Clock.After(SuperLockSeconds, SuperUnlock);
    }

    public void SuperUnlock() => superLocker.Visible = false;

    protected override void Create()
    {
        if (Game.TemporalUser is { } user)
        {
            UserData.GameID = user.GameID;
            UserData.TeamCode = user.TeamID;
            UserData.TeamName = user.TeamName;
            UserData.TeamAbb = user.TeamAbb;
            UserData.ManagerName = user.ManagerName;
            UserData.ManagerSurname = user.ManagerSurname;
        }
        Ui.Replace(new Backdrop(), new Column(TopBar, Windows) { Gap = 0 });
        Game.Ui.Overlay.Add(superLocker);
        Windows.Changed += () => TopBar.ShowTitle(Windows.CurrentWindow == WindowId.Home ? null : (Text?)Windows.Current!.Title);
    }

    protected override void Start()
    {
        SqLite.UserTeamCode = UserData.TeamCode;
        Day = SqLite.GetDay(UserData.GameID);
        Game.Loading.Close();
    }

    protected override void Leave() => Game.Ui.Overlay.Remove(superLocker);
}
