/*
 * Offers the shipped pelotons as starting points for a new database, and shared databases when the
 * service is offered. The editor has stored the chosen slot before this page opens, so the cards
 * pass on only the kind of peloton.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Selection;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>Which shipped peloton a new database starts from.</summary>
public sealed class DatabaseTypePage(EditorControl editor) : EditorPage(editor)
{
    public override EditorWindow Window => EditorWindow.DatabaseType;

    public override Text Title => "txtEditorNewDatabase";

    public void OpenSelectDBType() => Open();

    /// <summary>
    /// Without the service the last entry is null instead of a card.
    /// </summary>
    protected override Control Build() => new Row(
        [.. DatabaseNumber.Shipped.Select(Kind), Editor.Sharing.IsOffered ? Shared() : null]);

    /// <summary>A database that another player has shared, from the service.</summary>
    private Pressable Shared()
    {
        var choice = ChoiceCard.Make(
            new Icon(MaterialIconKind.CloudDownloadOutline, 120, Theme.Accent) { AlignX = Align.Center, AlignY = Align.Center },
            "txtShareBrowse",
            Editor.Sharing.OpenDataBaseSelector,
            "txtShareBrowseNote");
        choice.Name = "database-shared";
        return choice;
    }

    /// <summary>
    /// Only the women's number gives the female choice; any other template counts as men's. The
    /// card hands the editor the sex, from which it picks the template to copy.
    /// </summary>
    private Pressable Kind(int template)
    {
        var (name, sex) = template == DatabaseNumber.Women ? ("txtWomen", AvatarBody.Female) : ("txtMen", AvatarBody.Male);
        var choice = ChoiceCard.Make(
            DatabasePage.Emblem(Editor.Game, Editor.Clock, template), name, () => Editor.EditNew(sex), "txtEditorStartFrom");
        choice.Name = $"database-{template}";
        return choice;
    }
}
