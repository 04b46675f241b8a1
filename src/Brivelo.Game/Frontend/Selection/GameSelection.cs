using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The career-selection scene: the three slots, and the chain of pages that leads to a new career.</summary>
public sealed class GameSelection(BriveloGame game) : GameScene(game)
{
    private const float TransitionSeconds = 0.5f;

    public PageSwitch Pages { get; } = [];

    /// <summary>The slot being started or continued, 1 to 3.</summary>
    public int GameSlot { get; set; }

    /// <summary>The <see cref="DatabaseNumber"/> of the template for the new career.</summary>
    public int OriginalDB { get; set; }

    /// <summary>The new career's team, filled in page by page.</summary>
    public TeamData NewTeamData { get; } = new();

    public NewGamePage NewGame => field ??= new NewGamePage(this);

    public DatabasePage Databases => field ??= new DatabasePage(this);

    public TeamGridPage TeamGrid => field ??= new TeamGridPage(this);

    public ManagerNamePage ManagerName => field ??= new ManagerNamePage(this);

    public CustomTeamPage CustomTeam => field ??= new CustomTeamPage(this);

    public OutfitPage Outfit => field ??= new OutfitPage(this);

    public OwnRiderPage OwnRider => field ??= new OwnRiderPage(this);

    /// <summary>The settings page.</summary>
    public Ajustes Ajustes => field ??= new Ajustes(this);

    public override void Back() => Pages.Current?.OnBack();

    /// <summary>Covers the window, runs one of the ways into a career and goes on to it, or comes back and says that it failed.</summary>
    public void Enter(Func<CareerStart, TempUserData?> start, Text failure)
    {
        Game.Loading.Cover();
        Clock.After(TransitionSeconds, () =>
        {
            Game.TemporalUser = start(new CareerStart(SqLite, GameSlot));
            if (Game.TemporalUser is not null)
            {
                Game.LoadScene(SceneNumbers.Management);
                return;
            }
            Game.Loading.Close();
            Show(new Notice("txtCannotStart", failure));
        });
    }

    protected override void Start()
    {
        var slots = new SlotsPage(this);
        var topBar = new TopBar(Back) { AlignY = Align.Start };
        var backdrop = new Panel(new Backdrop(), topBar) { Slide = 0 };
        Ui.Replace(new Image(Pictures.TitleBackdrop()) { Fit = ImageFit.Cover }, backdrop, Pages);
        Pages.Changed += () =>
        {
            if (slots.IsCurrent)
            {
                backdrop.Close();
                return;
            }
            topBar.ShowTitle(Pages.Current!.Title);
            Pages.Current.Panel.Margin = new Edges(Top: topBar.Height!.Value);
            backdrop.Open();
        };

        Game.TemporalUser = null;
        Game.Settings.Apply();
        slots.OpenSlots();
        Game.Loading.Close();
    }
}
