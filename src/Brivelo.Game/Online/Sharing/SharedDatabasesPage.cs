/*
 * Shows the downloaded list as a table beside a card for the chosen entry. DatabaseSharing calls
 * OpenDownloadDB once the list has arrived; turning the pager and opening the page both go through
 * LoadCurrent, which clears the choice and then fetches rows from the sharing control. The list
 * and the current page number live in that control, while the choice is kept here. A row click
 * fills the card and enables the button, which hands the chosen entry back to DatabaseSharing for
 * download.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Editor;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Sharing;

/// <summary>The databases that players have shared, fifty to a page and best rated first, with the one chosen and its download.</summary>
public sealed class SharedDatabasesPage : EditorPage
{
    private const float DetailsWidth = 340;

    private readonly DatabaseSharing sharing;
    private readonly Pager pager;

    private readonly Table<DBData> list = new() { Name = "share-list", Grow = 1, RowHeight = 44, EmptyText = "txtShareNone" };
    private readonly Column details = new() { Gap = Theme.SmallGap, Grow = 1 };
    private readonly Button download = new("txtShareDownload") { Name = "share-download", Kind = ButtonKind.Accent, Enabled = false };
    /// <summary>
    /// Null while nothing is chosen; the two methods that set it also switch the download button
    /// and the card, so the three stay in step.
    /// </summary>
    private DBData? selected;

    public SharedDatabasesPage(EditorControl editor, DatabaseSharing sharing) : base(editor)
    {
        this.sharing = sharing;
        // Pages count from zero, hence the added one for display. With 120 entries, (120 + 49) /
        // 50 gives 3 pages; an empty list still gives 1.
        pager = new(page => Text.Format("txtSharePage", page + 1, SharingRules.Pages(sharing.Control.DBList.Count)))
        {
            Name = "share-pages",
            AlignX = Align.End,
            OnChanged = page =>
            {
                // Must be stored before LoadCurrent, which reads the page number from the control.
                sharing.Control.CurrentPage = page;
                LoadCurrent();
            },
        };
        list.Columns =
        [
            new("txtShareName", entry => new Label(Text.Plain(entry.BDName), TextStyle.Strong)),
            new("txtShareOwner", entry => Text.Plain(entry.Creador), TextStyle.Muted),
            new("txtShareDate", entry => Text.Plain(entry.FechaSubida), TextStyle.Muted) { Width = 110 },
            new("txtShareStars", entry => new StarRating(SharingRules.Stars(entry)) { AlignY = Align.Center }) { Width = 110 },
            new("txtShareDownloads", entry => entry.NumeroDescargas) { Width = 110, Align = Align.End },
            new("txtShareVotes", entry => entry.NumeroVotos) { Width = 120, Align = Align.End },
        ];
        list.RowName = entry => $"shared-{entry.ID}";
        // Compares by ID; with nothing chosen the right side is null, so no row matches.
        list.IsHighlighted = entry => entry.ID == selected?.ID;
        list.OnRowClick = SelectDataBaseFromList;
        download.OnClick = () =>
        {
            if (selected is not null)
                sharing.DownloadDB(selected);
        };
    }

    public override EditorWindow Window => EditorWindow.Download;

    public override Text Title => "txtShareTitle";

    /// <summary>Shows the list that has just come, from its first page.</summary>
    public void OpenDownloadDB()
    {
        pager.PageCount = SharingRules.Pages(sharing.Control.DBList.Count);
        pager.SetSilently(0);
        LoadCurrent();
        Open();
    }

    protected override Control Build() => new Row(
            new Column(pager, list) { Grow = 1 },
            new Card(details, download) { Width = DetailsWidth, Padding = Theme.Margin, Gap = Theme.Gap });

    /// <summary>Fills the rows of the current page, with nothing chosen.</summary>
    private void LoadCurrent()
    {
        // Clearing first means the new rows are set with no highlight, and an entry from the page
        // just left can't be downloaded.
        DeselectDataBase();
        list.SetRows(sharing.Control.Page(sharing.Control.CurrentPage));
    }

    private void SelectDataBaseFromList(DBData entry)
    {
        selected = entry;
        details.Replace(
            new Label(Text.Plain(entry.BDName), TextStyle.Title) { Name = "share-name" },
            new Label(Text.Format("txtByAuthor", entry.Creador), TextStyle.Muted),
            new Row(new StarRating(SharingRules.Stars(entry), 20), new Label(Text.Plain(entry.FechaSubida), TextStyle.Small))
            {
                Gap = Theme.Gap,
            },
            new Paragraph(Text.Plain(entry.DBDescripcion)) { Name = "share-description" });
        download.Enabled = true;
        // The rows are unchanged; setting them again lets the highlight follow the new choice,
        // without losing the scroll position.
        list.SetRows(list.Rows, keepScroll: true);
    }

    private void DeselectDataBase()
    {
        selected = null;
        details.Replace(
            new Icon(MaterialIconKind.DatabaseSearchOutline, 56, Theme.Muted) { AlignX = Align.Center },
            new Paragraph("txtShareChoose", TextStyle.Muted) { TextAlign = Align.Center });
        download.Enabled = false;
    }
}
