using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Editor;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Sharing;

/// <summary>
/// The sharing of custom databases in the editor's scene: the list of shared ones and its download, the rating of a downloaded
/// one, and the upload of the player's own through the owner, the details and the choice of what it replaces. It is offered only
/// where a service has been set up, and talks to the built-in address alone.
/// </summary>
public sealed class DatabaseSharing
{
    private const int LongestDetail = 60;
    private const int LongestDescription = 300;

    private readonly EditorControl editor;

    public DatabaseSharing(EditorControl editor)
    {
        this.editor = editor;
        var client = editor.Game.Online.ClientFor(editor.Clock, editor.Game.Online.Settings.BuiltInBase);
        Control = new DBSystemControl(client, editor.SqLite, editor.Preferences);
        Client = client;
    }

    /// <summary>Whether a service has been set up to share with.</summary>
    public bool IsOffered => Client.HasService;

    public DBSystemControl Control { get; }

    public SharedDatabasesPage Page => field ??= new(editor, this);

    private OnlineClient Client { get; }

    public void Start()
    {
        if (IsOffered)
            Control.Start();
    }

    /// <summary>Asks for the list behind a lock, and shows it if it came.</summary>
    public void OpenDataBaseSelector()
    {
        var locker = Lock("txtShareLoading");
        Client.Start(Control.GetDataBasesInfoFromServer(came =>
        {
            locker.Close();
            if (came)
                Page.OpenDownloadDB();
            else
                editor.Show(new Notice("txtShareTitle", Control.LastUntrusted ? "txtOnlineUntrusted" : "txtShareListFailed") { Name = "share-failed" });
        }));
    }

    /// <summary>Downloads into the slot chosen in the editor; the list of slots shows it when the scene starts again.</summary>
    public void DownloadDB(DBData entry)
    {
        var progress = new FillBar(0) { Name = "share-progress", Color = Theme.Accent };
        var locker = Lock("txtShareDownloading", progress);
        var follow = editor.Clock.EveryFrame(_ => progress.Value = Control.DownloadProgress);
        Client.Start(Control.DownloadDBCo(entry.ID, editor.CurrentSlot, done =>
        {
            follow.Cancel();
            locker.Close();
            editor.Show(done
                ? new Notice("txtShareTitle", "txtShareDownloaded", () => editor.Game.LoadScene(SceneNumbers.Editor))
                : new Notice("txtShareTitle", Control.LastUntrusted ? "txtOnlineUntrusted" : Control.LastRefusal?.WordKey ?? "txtShareDownloadFailed"));
        }));
    }

    /// <summary>Asks for one to five stars for a downloaded database, and sends them.</summary>
    public void OpenRate(DBDataItem row)
    {
        int stars = 0;
        var starRow = new Row { Name = "rate-stars", Justify = Align.Center, Gap = Theme.SmallGap };
        var send = new Button("txtShareRateSend") { Name = "rate-send", Kind = ButtonKind.Accent, Enabled = false };
        void Show()
        {
            starRow.Replace(Enumerable.Range(1, 5).Select(value => new Button(
                value <= stars ? MaterialIconKind.Star : MaterialIconKind.StarOutline, Text.Format("txtShareStarsOf", value), () =>
                {
                    stars = value;
                    send.Enabled = true;
                    Show();
                })
            {
                Name = $"rate-{value}",
                IconColor = value <= stars ? Theme.Yellow : Theme.Muted,
            }));
        }
        Show();
        var popup = new Popup("txtShareRate", new Paragraph("txtShareRateNote", TextStyle.Muted), starRow) { Name = "rate" };
        send.OnClick = () =>
        {
            popup.Close();
            // The stars of a full bar: the choice of a star is a fill of a fifth of the bar for each.
            Client.Start(Control.RateDBCo(row, SharingRules.StarsOf(stars / 5f), _ => editor.DatabaseList.OpenSelectDB()));
        };
        popup.Buttons = [send];
        editor.Show(popup);
    }

    /// <summary>Starts the upload of a slot's own database: the owner's name first, unless the service has given one before.</summary>
    public void TryUploadingDB(int slot)
    {
        if (editor.Preferences.HasKey(DBSystemControl.OwnerKey))
            OpenNameDescription(slot, editor.Preferences.GetString(DBSystemControl.OwnerKey));
        else
            OpenGetOwnerName(slot);
    }

    private void OpenGetOwnerName(int slot)
    {
        var input = new TextField { MaxLength = LongestDetail };
        var popup = new Popup("txtShareOwnerTitle", new FormField("txtShareOwner", input, "txtShareOwnerNote")) { Name = "share-owner", StaysOpen = true };
        popup.Buttons = [new Button("txtOk", SetOwnerName) { Name = "owner-ok", Kind = ButtonKind.Accent, MinWidth = 96 }];
        editor.Show(popup);

        void SetOwnerName()
        {
            if (SharingRules.OwnerName(input.Value) is not { } owner)
            {
                input.SetSilently("");
                return;
            }
            popup.Close();
            OpenNameDescription(slot, owner);
        }
    }

    private void OpenNameDescription(int slot, string owner)
    {
        var name = new TextField { MaxLength = LongestDetail };
        var description = new TextField { MaxLength = LongestDescription };
        var nameField = new FormField("txtShareName", name, "txtShareDetailsNote");
        var descriptionField = new FormField("txtShareDescription", description, Text.Empty);
        var popup = new Popup("txtShareDetailsTitle", nameField, descriptionField) { Name = "share-details", StaysOpen = true };
        popup.Buttons = [new Button("txtOk", AceptarNombreYDef) { Name = "details-ok", Kind = ButtonKind.Accent, MinWidth = 96 }];
        editor.Show(popup);

        void AceptarNombreYDef()
        {
            name.SetSilently(SharingRules.CleanDetail(name.Value));
            description.SetSilently(SharingRules.CleanDetail(description.Value));
            bool nameFits = name.Value.Length >= SharingRules.MinNameLength;
            bool descriptionFits = description.Value.Length > SharingRules.MinDescriptionLength;
            (name.Invalid, description.Invalid) = (!nameFits, !descriptionFits);
            nameField.ShowsError = !nameFits || !descriptionFits;
            if (!nameFits || !descriptionFits)
                return;
            popup.Close();
            OpenMyDbs(slot, owner, name.Value, description.Value);
        }
    }

    /// <summary>The player's shared databases, of which one may be replaced, and the way to share a new one.</summary>
    private void OpenMyDbs(int slot, string owner, string name, string description)
    {
        var mine = Control.MyDbs?.Bases ?? [];
        // With nothing shared yet there is nothing to replace, and the note says so.
        var note = new Paragraph(mine.Count == 0 ? "txtShareFirstNote" : "txtShareMineNote", TextStyle.Muted) { Name = "share-note" };
        var popup = new Popup("txtShareMine", note) { Name = "share-mine", CardWidth = 640 };
        foreach (var entry in mine)
        {
            popup.Body.Add(new Row(
                new Column(
                    new Label(Text.Plain(entry.BDName), TextStyle.Strong),
                    new Row(new StarRating(SharingRules.Stars(entry)), new Label(Text.Format("txtShareDownloadsOf", entry.NumeroDescargas), TextStyle.Small))
                    {
                        Gap = Theme.SmallGap,
                    })
                {
                    Grow = 1,
                    Gap = Theme.TinyGap,
                },
                new Button("txtShareReplace", () => ReplaceDB(entry.ID)) { Name = $"replace-{entry.ID}" })
            {
                Padding = (Theme.Gap, Theme.SmallGap),
                Radius = Theme.ControlRadius,
                Background = Theme.Raised,
            });
        }
        popup.Buttons = [new Button("txtShareAsNew", () => ReplaceDB(0)) { Name = "share-new", Kind = ButtonKind.Accent, Icon = MaterialIconKind.CloudUpload }];
        editor.Show(popup);

        void ReplaceDB(int databaseId)
        {
            popup.Close();
            if (Control.SlotFile(slot) is { } file)
                UpdateDB(owner, name, description, databaseId, file);
        }
    }

    private void UpdateDB(string owner, string name, string description, int databaseId, byte[] file)
    {
        var state = new Paragraph("txtShareUploading") { Name = "share-state" };
        var close = new Button("txtOk") { Name = "share-close", Kind = ButtonKind.Accent, MinWidth = 96, Visible = false };
        var locker = new Popup("txtShareTitle", state) { Name = "share-lock", Dismissible = false, StaysOpen = true, Buttons = [close] };
        close.OnClick = () => locker.Close();
        editor.Show(locker);
        Client.Start(Control.UpdateDBCo(name, description, owner, databaseId, file, shared =>
        {
            state.Text = shared ? "txtShareUploaded" : Control.LastRefusal?.WordKey ?? (Control.LastUntrusted ? "txtOnlineUntrusted" : "txtShareUploadFailed");
            state.Color = shared ? Theme.Accent : Theme.Red;
            close.Visible = true;
        }));
    }

    /// <summary>A window that holds off every other input while the service is asked.</summary>
    private Popup Lock(Text doing, Control? progress = null) => editor.Show(new Popup(
        "txtShareTitle",
        new Row(new Icon(MaterialIconKind.CloudSync, 28, Theme.Accent), new Paragraph(doing) { Grow = 1 }) { Gap = Theme.Gap },
        progress)
    {
        Name = "share-busy",
        Dismissible = false,
        StaysOpen = true,
    });
}
