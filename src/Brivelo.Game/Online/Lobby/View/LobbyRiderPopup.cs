/*
 * Lets the player pick riders by switching on boxes in a table. The set of rider codes is the one
 * record of the choice: boxes are drawn from it, OnRiderSelected changes it and Recount shows its
 * size. The lobby's own selection stays as it was until CloseRiderList hands over the picked
 * codes.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>
/// The choice of the riders for the next online entry: the career squad, at most its first 30, each with its flag, speciality
/// and average; 5 to 8 of them are switched on, and closing takes them into the entry.
/// </summary>
public sealed class LobbyRiderPopup : Popup
{
    /// <summary>The riders that the list offers; further ones cannot be chosen.</summary>
    public const int Offered = 30;

    private readonly LobbyScene scene;
    /// <summary>
    /// Holds codes rather than boxes, so a choice does not depend on whether its row has been made;
    /// the table makes rows as they come into view.
    /// </summary>
    private readonly HashSet<int> chosen;
    private readonly Label count = new(style: TextStyle.Figure) { Name = "chosen-count" };
    private readonly Label minRiders = new("txtLobbyMinRiders", TextStyle.Small) { Name = "min-riders", Color = Theme.Red };
    private readonly Table<OnlineRiderItem> riderList;

    public LobbyRiderPopup(LobbyScene scene) : base("txtLobbyChooseRiders")
    {
        this.scene = scene;
        Name = "rider-list";
        CardWidth = 760;
        // The choice is handed over by the done button, so the popup is not to be dismissed past
        // it.
        Dismissible = false;
        chosen = [.. scene.Lobby.selectedList.Select(rider => rider.LocalRiderCode)];
        riderList = new Table<OnlineRiderItem>(
            new TableColumn<OnlineRiderItem>(Text.Empty, rider => Toggle(rider)) { Width = 48 },
            new TableColumn<OnlineRiderItem>("txtLobbyRider", rider => new Row(
                new Flag(scene.Pictures, rider.Country),
                new Label(Text.Plain($"{rider.Name} {rider.Surname}"), TextStyle.Strong) { Grow = 1 })
            {
                Gap = Theme.SmallGap,
            }),
            new TableColumn<OnlineRiderItem>("txtSpeciality", rider => RiderCells.SpecialityLabel(scene.Pictures, rider.Spec)) { Width = 200 },
            new TableColumn<OnlineRiderItem>("txtAverage", rider => new Label(rider.Average, TextStyle.Strong)) { Width = 90, Align = Align.End })
        {
            Name = "rider-offer",
            Height = 430,
            RowHeight = 44,
            MakesRowsInView = true,
            RowName = rider => $"offer-{rider.LocalRiderCode}",
            EmptyText = "txtLobbyNoSquad",
        };
        riderList.SetRows(scene.Lobby.simpleList.Take(Offered));
        Body.Gap = Theme.Gap;
        Body.Replace(
            new Row(new Paragraph("txtLobbyChooseRidersNote", TextStyle.Muted) { Grow = 1 }, new Column(count, minRiders) { Gap = 2 })
            {
                Gap = Theme.Gap,
            },
            riderList);
        Buttons = [new Button("txtLobbyRidersDone", CloseRiderList) { Name = "riders-done", Kind = ButtonKind.Accent }];
        // The boxes are set silently, so the count for the riders already chosen has to be drawn
        // here.
        Recount();
    }

    public int TotalSelected => chosen.Count;

    private CheckBox Toggle(OnlineRiderItem rider)
    {
        var toggle = new CheckBox { Name = "pick" };
        // Set from the set of codes before the handler is attached, so a box made anew shows the
        // current choice without counting as a change.
        toggle.SetSilently(chosen.Contains(rider.LocalRiderCode));
        toggle.OnChanged = on => OnRiderSelected(toggle, rider, on);
        return toggle;
    }

    /// <summary>A ninth rider is switched off again at once; the count follows every change.</summary>
    private void OnRiderSelected(CheckBox toggle, OnlineRiderItem rider, bool on)
    {
        // With 8 chosen, a further box goes back off silently and the set stays at 8. Switching
        // off takes the last branch and works at any count.
        if (on && chosen.Count >= LobbyRules.MaxRiders)
            toggle.SetSilently(false);
        else if (on)
            chosen.Add(rider.LocalRiderCode);
        else
            chosen.Remove(rider.LocalRiderCode);
        Recount();
    }

    private void Recount()
    {
        count.Text = Text.Plain($"{chosen.Count}/{LobbyRules.MaxRiders}");
        count.Color = LobbyRaceTab.CountColor(chosen.Count);
        // With limits of 5 and 8, 4 riders read "4/8" in red with the note, and 5 read "5/8" in
        // the accent colour without it.
        minRiders.Visible = chosen.Count < LobbyRules.MinRiders;
    }

    /// <summary>
    /// Goes through the table's rows, so the codes are passed in row order, not in the order of
    /// picking, and a code that has no row is left out.
    /// </summary>
    private void CloseRiderList() => scene.Lobby.ChooseRiders(riderList.Rows.Where(rider => chosen.Contains(rider.LocalRiderCode))
        .Select(rider => rider.LocalRiderCode));
}
