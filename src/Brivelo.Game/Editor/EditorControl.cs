using System.Globalization;
using Brivelo.Databases;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Online.Sharing;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>
/// The database editor: the player's own databases in custom slots 3 and 4, edited team by team and rider by rider on a working
/// copy. The slot's file is replaced only by "Save and exit", and then at once, so that it is always either the old or the new one.
/// </summary>
public sealed class EditorControl(BriveloGame game) : GameScene(game)
{
    /// <summary>The most riders a team of the player's own database is shown with portraits made in one go.</summary>
    public const int PortraitPlaces = 40;

    private const float OpeningSeconds = 0.5f;
    private const float LeavingSeconds = 0.6f;

    private AvatarDef? menAvatar;
    private AvatarDef? womenAvatar;
    private bool countryOpen;
    private bool askingToLeave;

    public PageSwitch Pages { get; } = [];

    /// <summary>The custom slot being edited, 3 or 4; 0 before one is chosen.</summary>
    public int CurrentSlot { get; private set; }

    /// <summary>Whose peloton the open database is; it decides the avatars and whether faces have beards.</summary>
    public AvatarBody Sex { get; private set; }

    /// <summary>Whether a working copy is open.</summary>
    public bool HasCopy { get; private set; }

    /// <summary>Whether the working copy holds edits that leaving it without "Save and exit" would lose.</summary>
    public bool HasChanges { get; private set; }

    /// <summary>The countries of the open database.</summary>
    public List<CountrySimpleItem> Countries { get; private set; } = [];

    /// <summary>The avatar that makes the open database's portraits and shows its riders.</summary>
    public AvatarDef RiderAvatar => Sex == AvatarBody.Female ? womenAvatar! : menAvatar!;

    public EditorWindow CurrentWindow =>
        countryOpen ? EditorWindow.Country : (Pages.Current as EditorPage)?.Window ?? EditorWindow.DatabaseList;

    /// <summary>Decides how typed names are capitalised.</summary>
    public CultureInfo Culture => Game.Platform.DeviceCulture;

    public DatabaseListPage DatabaseList => field ??= new DatabaseListPage(this);

    public DatabaseTypePage DatabaseType => field ??= new DatabaseTypePage(this);

    public TeamListPage TeamList => field ??= new TeamListPage(this);

    public TeamPanelPage TeamPanel => field ??= new TeamPanelPage(this);

    public RiderFormPage RiderForm => field ??= new RiderFormPage(this);

    public TeamFormPage TeamForm => field ??= new TeamFormPage(this);

    public KitPage KitEditor => field ??= new KitPage(this);

    public AppearancePage Appearance => field ??= new AppearancePage(this);

    /// <summary>The sharing of the custom databases with other players, where a service has been set up.</summary>
    public DatabaseSharing Sharing => field ??= new DatabaseSharing(this);

    public override void Back() => Pages.Current?.OnBack();

    /// <summary>Chooses a slot for a new database, whose kind is asked next.</summary>
    public void SelectDBType(int slot)
    {
        CurrentSlot = slot;
        DatabaseType.OpenSelectDBType();
    }

    /// <summary>Starts a new database from a shipped template.</summary>
    public void EditNew(AvatarBody sex) => Behind(() => SqLite.CreateCustomTemp(sex == AvatarBody.Female ? 1 : 0)
        ? () => OpenCopy(sex)
        : () => Show(new Notice("txtEditorTitle", "txtEditorCopyFailed")));

    /// <summary>Opens a slot's own database on a working copy. A missing or damaged file leaves the other slot alone.</summary>
    public void EditExistingDB(int slot) => Behind(() =>
    {
        CurrentSlot = slot;
        if (!DatabaseFiles.Exists(SqLite.Files.Source(slot)))
        {
            SqLite.MarkCustomEmpty(slot);
            return () => BackToList("txtEditorDatabaseMissing");
        }
        // A file that is whole but not one the game runs is told apart, as the player may have put it there by hand.
        if (DatabaseRefusal.Of(() => SqLite.CheckStartingDatabase(SqLite.Files.Source(slot))) is { Kind: not RefusalKind.Damaged } refusal)
            return () => BackToList(refusal.WordKey);
        if (!SqLite.CreateCustomTempFrom(slot))
            return () => BackToList("txtEditorDatabaseDamaged");
        return () => OpenCopy(SqLite.IsWomensDatabase(Db) ? AvatarBody.Female : AvatarBody.Male);
    });

    /// <summary>Asks before a slot's database is deleted.</summary>
    public void DeleteDB(int slot) => Show(new Confirmation(
        "txtEditorDeleteTitle",
        "txtEditorDeleteQuestion",
        new Button("txtDelete", () => ConfirmarBorradoCustom(slot)) { Name = "confirm-delete", Kind = ButtonKind.Danger }));

    /// <summary>Stores the working copy in its slot and starts the editor again on the list of databases.</summary>
    public void SaveExit()
    {
        if (!SqLite.CopyTemptoCustom(CurrentSlot))
        {
            Show(Notice.SaveFailed());
            return;
        }
        SqLite.BorrarTemporal();
        (HasCopy, HasChanges) = (false, false);
        Game.LoadScene(SceneNumbers.Editor);
    }

    /// <summary>Writes an edit to the working copy, which from then on holds a change to lose; a failed write is told.</summary>
    public bool Write(Func<bool> write)
    {
        bool written = write();
        // A write that failed half-way may still have changed the copy.
        HasChanges = true;
        if (!written)
            Show(Notice.SaveFailed());
        return written;
    }

    /// <summary>Drops the working copy and then goes on with <paramref name="left"/>; with edits on the copy, the player is asked first.</summary>
    public void LeaveCopy(Action left)
    {
        if (!HasChanges)
        {
            DropCopy();
            left();
            return;
        }
        if (askingToLeave)
            return;
        askingToLeave = true;
        var asking = Show(new Confirmation(
            "txtEditorLeaveTitle",
            "txtEditorLeaveQuestion",
            new Button("txtEditorLeave", () =>
            {
                DropCopy();
                left();
            })
            {
                Name = "confirm-leave",
                Kind = ButtonKind.Danger,
            }));
        asking.Hidden += () => askingToLeave = false;
    }

    /// <summary>Opens the country chooser; the window that opened it is the one it goes back to.</summary>
    public void ChooseCountry(int current, Action<CountrySimpleItem> chosen)
    {
        if (Countries.Count == 0)
            Countries = SqLite.GetSimpleCountryData(Db);
        countryOpen = true;
        var chooser = Show(new CountryChooser(Pictures, Countries, current, country =>
        {
            countryOpen = false;
            chosen(country);
        }));
        chooser.OnDismiss = () => countryOpen = false;
    }

    /// <summary>Leaves the editor for the career slots.</summary>
    public void BackToGameSelection()
    {
        Game.Loading.Cover();
        Game.TemporalUser = null;
        Clock.After(LeavingSeconds, () => Game.LoadScene(SceneNumbers.CareerSelection));
    }

    protected override void Start()
    {
        menAvatar = new AvatarDef(Game, Clock, AvatarBody.Male, PortraitPlaces);
        womenAvatar = new AvatarDef(Game, Clock, AvatarBody.Female, PortraitPlaces);
        var topBar = new TopBar(Back) { AlignY = Align.Start };
        var backdrop = new Panel(new Backdrop(), topBar) { Slide = 0 };
        Ui.Replace(new Image(Pictures.TitleBackdrop()) { Fit = ImageFit.Cover }, backdrop, Pages);
        Pages.Changed += () =>
        {
            backdrop.Open();
            topBar.ShowTitle(Pages.Current!.Title);
            Pages.Current.Panel.Margin = new Edges(Top: topBar.Height!.Value);
        };
        topBar.Status.Add(new Icon(MaterialIconKind.DatabaseEdit, 22, Theme.Muted) { Tooltip = "txtEditorTitle" });
        Sharing.Start();
        DatabaseList.OpenSelectDB();
        Game.Loading.Close();
    }

    /// <summary>Closing the window with edits on the working copy asks first, as every other way out of it does.</summary>
    protected override bool HoldsQuit(Action quit)
    {
        if (!HasChanges)
            return false;
        LeaveCopy(quit);
        return true;
    }

    private void OpenCopy(AvatarBody sex)
    {
        (Sex, HasCopy, HasChanges) = (sex, true, false);
        Countries = SqLite.GetSimpleCountryData(Db);
        TeamList.OpenSelectTeam();
    }

    private void DropCopy()
    {
        SqLite.BorrarTemporal();
        (HasCopy, HasChanges) = (false, false);
    }

    private void ConfirmarBorradoCustom(int slot)
    {
        if (SqLite.Attempt(() => SqLite.ConfirmarBorradoCustom(slot), false))
            Preferences.SetInt(slot == DatabaseNumber.SecondCustom ? "R4" : "R3", 0);
        DatabaseList.OpenSelectDB();
    }

    /// <summary>The list of databases again, with a notice of why the chosen one did not open.</summary>
    private void BackToList(Text notice)
    {
        Pages.CloseAll();
        DatabaseList.OpenSelectDB();
        Show(new Notice("txtEditorTitle", notice));
    }

    /// <summary>
    /// Does file work behind the loading curtain, which the copy of a whole database needs, once the curtain is down. What it
    /// gives to show is built in the frame after, as the curtain lifts: so the lift does not start with a frame that waits for
    /// the disk, and the window's own opening is not held up by the copy.
    /// </summary>
    private void Behind(Func<Action> fileWork)
    {
        Game.Loading.Cover();
        Clock.After(OpeningSeconds, () =>
        {
            var show = fileWork();
            Clock.After(0, () =>
            {
                Game.Loading.Close();
                show();
            });
        });
    }
}
