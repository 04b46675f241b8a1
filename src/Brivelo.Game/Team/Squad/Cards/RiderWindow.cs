/*
 * Shows one rider's card, whose body is rebuilt for whichever of three tabs is selected. OpenRider
 * reads the rider and his next-season contract from the database, decides whether the Form tab
 * applies, and goes through FillRiderData to SwitchRiderTab, which builds the page. The pages read
 * SelectedRider and futureContract, so both must be set before the card is filled. OnReturn and a
 * save in the form editor read the rider again by his code and keep the selected tab.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Team.Squad.Form;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>The card of an own rider, or of one who joins next season: his contract, his skills and his form plan.</summary>
public sealed class RiderWindow(Manager manager) : CardWindow(manager, WindowId.Rider)
{
    /// <summary>
    /// These three numbers are the positions of the labels passed to tabs, and callers of
    /// SwitchRiderTab(int) use them too, so numbers and labels must keep the same order.
    /// </summary>
    private const int InformationTab = 0;
    private const int SkillsTab = 1;
    private const int FormTab = 2;

    /// <summary>A plan can be copied until the racing starts.</summary>
    private const int LastDayToAssign = 2;

    private readonly Tabs tabs = new("txtRiderInfo", "txtRiderSkills", "txtForm") { Name = "rider-tabs", Grow = 1 };
    private ContractBrief futureContract = new();

    public override Text Title => "txtRider";

    /// <summary>
    /// Rests on the contract for the player's team that OpenRider read, not on the team the rider
    /// is in now; zero seasons counts as no such contract.
    /// </summary>
    private bool JoinsNextSeason => futureContract.Seasons > 0;

    public void OpenRider(int riderCode)
    {
        SelectedRider = SqLite.GetOneRiderData(Db, riderCode);
        futureContract = SqLite.GetRiderFutureContract(Db, riderCode, Manager.UserData.TeamCode);
        bool own = SelectedRider.TeamCode == Manager.UserData.TeamCode;
        // A rider who is neither in the player's team nor signed for it gets no card: the tabs and
        // the body stay untouched.
        if (!own && !JoinsNextSeason)
            return;

        // The index is ignored because the page builder reads tabs.Selected itself.
        tabs.OnChanged = _ => SwitchRiderTab();
        tabs.SetSilently(InformationTab);
        // A rider who is still in another team has no Form tab, so his plan can be neither edited
        // nor copied from this card.
        tabs[FormTab].Visible = own;
        FillRiderData();
        Open();
    }

    /// <summary>Opens the card of the squad row of that name, which carries the rider's code after its dash.</summary>
    public void OpenRiderFromTuto(string rowName)
    {
        if (RowNames.Code(rowName) is { } riderCode)
            OpenRider(riderCode);
    }

    /// <summary>Shows tab 1, the skills with their potentials, or tab 2, the form and tiredness plan.</summary>
    public void SwitchRiderTab(int tab)
    {
        // A request for the hidden Form tab falls back to the skills: for a rider of another team,
        // tab 2 selects tab 1. The direct call below then builds the page.
        tabs.SetSilently(tab == FormTab && !tabs[FormTab].Visible ? SkillsTab : tab);
        SwitchRiderTab();
    }

    protected internal override void OnReturn() => Reload();

    /// <summary>
    /// FormEditor also gets this as its callback, so that a saved plan shows at once. It takes the
    /// code from SelectedRider, so OpenRider must have run first.
    /// </summary>
    private void Reload()
    {
        SelectedRider = SqLite.GetOneRiderData(Db, SelectedRider.RiderCode);
        FillRiderData();
    }

    private void FillRiderData()
    {
        ShowRider();
        Poster.Show(SelectedRider, RiderCells.StatusTag(SelectedRider.Status.Status));
        SwitchRiderTab();
    }

    /// <summary>
    /// Each call builds new controls for the page, but the same tabs object goes into the new row,
    /// so the selection outlives the rebuild.
    /// </summary>
    private void SwitchRiderTab() => Body.Replace(
    [
        new Row(tabs, Manager.Help.RiderHelpButton(small: true)),
        .. tabs.Selected switch
        {
            SkillsTab => SkillsPage(),
            FormTab => FormPage(),
            _ => InformationPage(),
        },
    ]);

    /// <summary>
    /// With a contract for next season, the terms and the objectives both come from futureContract,
    /// and a tag replaces the buttons to fire and renew.
    /// </summary>
    private Control[] InformationPage()
    {
        var rider = SelectedRider;
        return
        [
            new Row(
                new StatTile("txtSeasonPoints", rider.Results.Points),
                GaugeTile.Percent("txtSatisfaction", rider.Status.Satisfaction),
                GaugeTile.Percent("txtCondition", rider.Status.Condition)),
            new Row(
                JoinsNextSeason ? ContractCards.Future(Pictures, futureContract) : ContractCards.Present(Pictures, rider.Contract),
                ContractCards.Objectives(Manager, JoinsNextSeason ? futureContract.Objectives : rider.Contract.Objectives))
            {
                Grow = 1,
            },
            JoinsNextSeason ? Footer(Pill.Tag("txtJoinsNextSeason", Theme.Accent, MaterialIconKind.Handshake)) : ContractActions(rider),
        ];
    }

    private Row ContractActions(RiderItem rider)
    {
        // Renewal needs both the last season and a free place in the next squad. With 2 seasons
        // left the remark is "not yet"; with 1 left and a full squad it is "squad full"; in both
        // cases the button is disabled.
        bool lastSeason = rider.Contract.Seasons <= 1;
        bool available = rider.Status.Status == RiderStatus.Available;
        Control remark = lastSeason && !Manager.NextSquadFull
            ? Pill.Tag("txtRenewDue", Theme.Orange, MaterialIconKind.TimerSand)
            : new Label(lastSeason ? "txtRenewSquadFull" : "txtRenewNotYet", TextStyle.Muted);
        return Footer(
            remark,
            new Button("txtFireRider", () => Manager.Show(new FireRiderPopup(Manager, rider, Close)))
            {
                Kind = ButtonKind.Danger,
                Enabled = available,
                Tooltip = available ? Text.Empty : "txtFireRiderAway",
            },
            new Button("txtRenew", () => Manager.Renewal.OpenRenew(rider))
            {
                Kind = ButtonKind.Accent,
                Enabled = lastSeason && !Manager.NextSquadFull,
            });
    }

    private Control[] SkillsPage()
    {
        var rider = SelectedRider;
        int strain = RiderLevel.Strain(rider.Status.TirednessAt(Manager.CurrentBlock));
        // The tile takes both the exact level and its whole part, which the cast cuts rather than
        // rounds: 71.8 gives 71.
        float level = RiderLevel.Estimate(rider, Manager.CurrentBlock);
        return
        [
            new SkillsPanel(rider.Stats),
            new Row(
                GaugeTile.Average(rider),
                GaugeTile.Percent("txtForm", rider.Status.FormAt(Manager.CurrentBlock)),
                TirednessTile(strain),
                GaugeTile.Percent("txtMorale", rider.Status.Morale),
                new GaugeTile("txtRiderEffectiveLevel", (int)level, level) { BorderColor = Theme.Accent }),
        ];
    }

    /// <summary>Only the tiredness above 50 costs strength, and that is all the tile shows, which its tip says.</summary>
    private static GaugeTile TirednessTile(int strain)
    {
        var tile = GaugeTile.Percent("txtTiredness", strain);
        tile.Tooltip = "txtTirednessAboveRestTip";
        return tile;
    }

    private Control[] FormPage()
    {
        var rider = SelectedRider;
        // Without a callback for moves the chart has no sliders, so this page is read-only and
        // changes go through the two popups. The chart is made first because its legend stands in
        // the caption row above it.
        var chart = new FormChart(Manager, rider) { Grow = 1 };
        return
        [
            new Card(new Row(new Caption("txtFormPlan"), chart.Legend) { Height = 20, Gap = Theme.Margin }, chart) { Grow = 1 },
            Footer(
                new Label("txtFormCopyNote", TextStyle.Muted),
                new Button("txtFormCopy", () => Manager.Show(new AssignFormPopup(Manager, rider)))
                {
                    Icon = MaterialIconKind.ContentCopy,
                    Enabled = Manager.Day.Day <= LastDayToAssign,
                },
                new Button("txtFormEdit", () => Manager.Show(new FormEditor(Manager, rider, Reload)))
                {
                    Kind = ButtonKind.Accent,
                    Icon = MaterialIconKind.Pencil,
                }),
        ];
    }
}
