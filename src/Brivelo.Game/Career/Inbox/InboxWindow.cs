/*
 * Shows up to InboxQueries.MostListed messages in a table beside a card with the chosen one.
 * OpenMessages fills the table, selects the first row and opens the window; row clicks also go
 * through Select. Select keeps selectedMsg, the stored read mark, the table and the card in step,
 * while MessageText turns stored keys into the words shown.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>The newest messages beside the one that is being read.</summary>
public sealed class InboxWindow(Manager manager) : Window(manager, WindowId.Inbox)
{
    private readonly MessageText words = new(manager.Game.Words.Obtain);
    private readonly Card messageBody = new() { Name = "message", Grow = 1, Padding = Theme.Margin };
    /// <summary>
    /// Code of the message in the card, or 0 when none is chosen; the table's highlight compares
    /// against it.
    /// </summary>
    private int selectedMsg;

    public override Text Title => "txtInbox";

    /// <summary>
    /// Clicking the highlighted row passes null to Select, which empties the card again.
    /// </summary>
    private Table<MessageItem> List => field ??= new Table<MessageItem>(
        new(Text.Empty, ReadMark) { Width = 24 },
        new(Text.Empty, Heading),
        new(Text.Empty, ShortDate) { Width = 48, Align = Align.End })
    {
        Width = 460,
        RowHeight = 60,
        ShowsHeader = false,
        EmptyText = "txtInboxEmpty",
        EmptyIcon = MaterialIconKind.InboxOutline,
        IsHighlighted = message => message.MessageCode == selectedMsg,
        OnRowClick = message => Select(message.MessageCode == selectedMsg ? null : message),
    };

    public void OpenMessages()
    {
        if (Manager.Windows.CurrentWindow != WindowId.Home)
            return;

        // Rows go in before Select, which reads List.Rows to pick its placeholder. An empty inbox
        // gives null here; otherwise the newest listed message counts as read at once.
        List.SetRows(SqLite.ObtenerMensajes(Db).Take(InboxQueries.MostListed));
        Select(List.Rows.FirstOrDefault());
        Open();
    }

    protected override Control Build() => new Row(List, messageBody);

    private static Icon ReadMark(MessageItem message) => message.Leido == 0
        ? new Icon(MaterialIconKind.Email, 22, Theme.Accent) { Name = "unread", Tooltip = "txtMessageUnread" }
        : new Icon(MaterialIconKind.EmailOpenOutline, 22) { Tooltip = "txtMessageRead" };

    private static Label ShortDate(MessageItem message) => new(Text.Plain(message.Date), TextStyle.Small) { Tooltip = DateInFull(message) };

    /// <summary>
    /// A stored "12/3" is day 12 of season 3, and the season is passed to the phrase first. Text
    /// that does not split into exactly two parts is shown unchanged.
    /// </summary>
    private static Text DateInFull(MessageItem message) => message.Date.Split('/') is [var day, var season]
        ? Text.Format("txtSeasonAndDay", Text.Plain(season), Text.Plain(day))
        : Text.Plain(message.Date);

    private Column Heading(MessageItem message) => new(
        new Label(Text.Plain(words.Title(message)), message.Leido == 0 ? TextStyle.Strong : TextStyle.Body),
        new Label(Text.Plain(words.Sender(message)), TextStyle.Small))
    {
        Gap = 2,
        Justify = Align.Center,
    };

    private void Select(MessageItem? message)
    {
        selectedMsg = message?.MessageCode ?? 0;
        // The item in memory turns read only if the database call succeeds, so after a failure the
        // row keeps its unread mark and the next selection tries again.
        if (message is { Leido: 0 } && SqLite.LeerMensaje(Db, selectedMsg))
            message.Leido = 1;
        // Comes after both changes above, so that the highlight and the read mark are drawn from
        // the new values.
        List.Refresh();

        messageBody.Clear();
        if (message is not null)
            ShowMessage(message);
        else
            messageBody.Add(new EmptyState(List.Rows.Count > 0 ? "txtChooseMessage" : "txtInboxAbout", MaterialIconKind.EmailOutline));
    }

    private void ShowMessage(MessageItem message)
    {
        var body = new Paragraph(Text.Plain(words.Body(message)), TextStyle.Body with { Size = 17 })
        {
            Name = "body",
            AlignY = Align.Start,
        };
        messageBody.Replace(
            new Row(new Caption(Text.Plain(words.Sender(message))) { Grow = 1 }, new Caption(DateInFull(message))),
            new Heading(Text.Plain(words.Title(message))) { Wrap = true },
            new Divider(),
            new ScrollView(body) { Grow = 1 },
            CampResultPopup.ButtonFor(Manager, message));
    }
}
