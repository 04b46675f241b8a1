/*
 * Shows the two custom slots as cards and starts what can be done with them. Opening reads the
 * catalogue and replaces both cards, so a change in the catalogue shows only after the list is
 * opened again, as the editor does after a deletion. An empty slot leads to the choice of a
 * starting peloton, while a filled one offers deleting, sharing or rating, and editing.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Selection;
using Brivelo.Game.Online.Sharing;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>The two custom slots: each holds a database of the player's own, or waits for a new one.</summary>
public sealed class DatabaseListPage(EditorControl editor) : EditorPage(editor)
{
    private readonly Row entries = new() { Grow = 1, MaxHeight = 520 };

    public override EditorWindow Window => EditorWindow.DatabaseList;

    public override Text Title => "txtEditorDatabases";

    /// <summary>Fills the list from the catalogue and shows it.</summary>
    public void OpenSelectDB()
    {
        var rows = SqLite.GetDBBasicData();
        // A slot gets a filled card only if the catalogue has a row for it with Available at 1. A
        // missing row or another value gives the empty card, so slot 4 without a row is offered
        // for a new database.
        entries.Replace(
            new[] { DatabaseNumber.FirstCustom, DatabaseNumber.SecondCustom }
                .Select(slot => rows.Find(row => row.Code == slot) is { Available: 1 } filled ? (Control)Filled(filled) : Empty(slot)));
        Open();
    }

    protected internal override void OnBack() => Editor.BackToGameSelection();

    protected override Control Build() => new Column(
        new Paragraph("txtEditorDatabasesNote", TextStyle.Muted) { Name = "note", TextAlign = Align.Center },
        entries)
    {
        Justify = Align.Center,
        Gap = Theme.Margin,
    };

    /// <summary>
    /// Choosing the card makes the editor remember the slot before it asks for the kind; the later
    /// save goes to that slot.
    /// </summary>
    private Pressable Empty(int slot) => new(
        new Icon(MaterialIconKind.DatabasePlusOutline, 96, Theme.Accent) { AlignX = Align.Center },
        new Label("txtEditorNewDatabase", TextStyle.Display) { TextAlign = Align.Center },
        new Paragraph(Text.Format("txtSlotNumber", slot), TextStyle.Muted) { TextAlign = Align.Center })
    {
        Name = $"slot-{slot}",
        Grow = 1,
        Gap = Theme.Gap,
        Justify = Align.Center,
        Padding = 40,
        OnClick = () => Editor.SelectDBType(slot),
    };

    /// <summary>Shares the player's own database, or rates one that was downloaded, once; none without a service.</summary>
    private Button? SharingButton(DBDataItem database)
    {
        // The stored owner decides between the two buttons: the editor's own user name gives the
        // upload, any other name the rating. Whether rating is possible is asked while the card is
        // built.
        var sharing = Editor.Sharing;
        if (!sharing.IsOffered)
            return null;
        if (database.User == DBSystemControl.OwnDatabaseUser)
            return new Button(MaterialIconKind.CloudUploadOutline, "txtShareUpload", () => sharing.TryUploadingDB(database.Code)) { Name = "share" };
        return new Button(MaterialIconKind.StarOutline, "txtShareRate", () => sharing.OpenRate(database))
        {
            Name = "rate",
            Enabled = sharing.Control.CanRate(database),
        };
    }

    /// <summary>
    /// Deleting asks the player first, and editing opens a working copy, so neither button changes
    /// the slot's file by itself.
    /// </summary>
    private Card Filled(DBDataItem database) => new(
        new Stack(DatabasePage.Emblem(Editor.Game, Editor.Clock, database.Code)) { Grow = 1 },
        new Label(DatabaseCaption.Name(database), TextStyle.Display) { Name = "name", TextAlign = Align.Center },
        new Column(
            new Paragraph(DatabaseCaption.Description(database), TextStyle.Muted) { Name = "description", TextAlign = Align.Center },
            new Paragraph(DatabaseCaption.Author(database), TextStyle.Muted) { TextAlign = Align.Center })
        {
            Gap = Theme.TinyGap,
        },
        new Row(
            new Button(MaterialIconKind.TrashCanOutline, "txtDelete", () => Editor.DeleteDB(database.Code)) { Name = "delete" },
            SharingButton(database),
            new Button("txtEditorEdit", () => Editor.EditExistingDB(database.Code))
            {
                Name = "edit",
                Kind = ButtonKind.Accent,
                Icon = MaterialIconKind.Pencil,
                Grow = 1,
            }))
    {
        Name = $"slot-{database.Code}",
        Grow = 1,
        Gap = Theme.Gap,
        Padding = Theme.Margin,
    };
}
