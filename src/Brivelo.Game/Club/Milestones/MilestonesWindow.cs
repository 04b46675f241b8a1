/*
 * Lists the career's milestones as cards and pays out the rewards that wait on them.
 * OpenMilesTones fills the grid and opens the window; FillMilestones reads the records afresh and
 * has Entry build a card for each one named in Shown. A card with a waiting reward gets a button
 * to OpenMilestoneReward, which clears the reward, books the payment, refills the grid and, if
 * that succeeded, shows a popup.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The career's milestones with their progress, and the rewards that wait to be collected.</summary>
public sealed class MilestonesWindow(Manager manager) : Window(manager, WindowId.Milestones)
{
    private const int TripleCrown = 17;
    private const float RewardWidth = 92;

    /// <summary>
    /// Cards follow this order, not that of the query. A milestone that is left out gets no card,
    /// and so no button to collect its reward here.
    /// </summary>
    private static readonly (int Milestone, MaterialIconKind Icon)[] Shown =
    [
        (Milestone.StageWon, MaterialIconKind.FlagCheckered),
        (Milestone.PointsClassificationWon, MaterialIconKind.LightningBolt),
        (Milestone.MountainClassificationWon, MaterialIconKind.Terrain),
        (Milestone.RaceWon, MaterialIconKind.Trophy),
        (Milestone.Category1RaceWon, MaterialIconKind.Earth),
        (Milestone.Category2RaceWon, MaterialIconKind.Medal),
        (Milestone.GrandTourStageWon, MaterialIconKind.MapMarkerStar),
        (Milestone.GrandTourPodium, MaterialIconKind.Podium),
        (Milestone.GrandTourWon, MaterialIconKind.TrophyAward),
        (TripleCrown, MaterialIconKind.Crown),
        (Milestone.CampCompleted, MaterialIconKind.Tent),
        (Milestone.RiderScouted, MaterialIconKind.Binoculars),
        (Milestone.SponsorSigned, MaterialIconKind.Handshake),
        (Milestone.RiderSigned, MaterialIconKind.SwapHorizontal),
        (Milestone.YouthPromoted, MaterialIconKind.School),
        (Milestone.StaffHired, MaterialIconKind.AccountWrench),
        (Milestone.KitChanged, MaterialIconKind.TshirtCrew),
        (Milestone.RiderTrained, MaterialIconKind.ArmFlex),
        (Milestone.FormPlanned, MaterialIconKind.ChartBellCurveCumulative),
        (Milestone.ShortlistUsed, MaterialIconKind.Star),
        (Milestone.FleetImproved, MaterialIconKind.Bus),
    ];

    private readonly Grid milestoneGrid = new(3) { FillHeight = true, Gap = Theme.SmallGap };

    public override Text Title => "txtMilestones";

    public void OpenMilesTones()
    {
        // Unless the home window is current, the call ends before anything is read or opened.
        if (Manager.Windows.CurrentWindow != WindowId.Home)
            return;

        FillMilestones();
        Open();
    }

    protected override Control Build() => milestoneGrid;

    /// <summary>
    /// Every type other than Tokens counts as cash. OpenMilestoneReward splits the payment the same
    /// way, and the two must agree or the card would promise something else than is paid.
    /// </summary>
    private static Row Reward(Hitos milestone, TextStyle? style = null) =>
        milestone.TipoPremio == MilestoneReward.Tokens ? Price.Tokens(milestone.Premio, style) : Price.Cash(milestone.Premio, style);

    private void FillMilestones()
    {
        var milestones = SqLite.ObtenerDatosHitos(Db);
        // A listed milestone without a record yields null instead of a card.
        milestoneGrid.Replace(Shown.Select(row =>
            milestones.Find(item => item.Hito == row.Milestone) is { } found ? Entry(found, row.Icon) : null));
    }

    private Card Entry(Hitos milestone, MaterialIconKind icon)
    {
        // A milestone that can be reached once has the single step 1; the others share one list,
        // which must ascend for the target and the last step to be right.
        var steps = milestone.LimiteObtencion == 1 ? [1] : MilestoneQueries.Thresholds;
        int count = milestone.VecesConseguido;
        // The target is the first step above the count, or the last step once all are passed. With
        // steps 1, 5 and 10, a count of 5 gives target 10, the text 5/10 and a half-full bar.
        int target = steps.FirstOrDefault(step => step > count, steps[^1]);
        bool waiting = milestone.PremiosPorRecoger > 0;
        // A waiting reward keeps the milestone unfinished even at its last step, since the
        // finished look replaces the amount with a check mark.
        bool finished = !waiting && count >= steps[^1];
        var color = waiting ? Theme.Yellow : count > 0 ? Theme.Accent : Theme.Muted;

        // While a reward waits, the bar is drawn full, because the target has already moved on to
        // the next step and the plain ratio would make a reached milestone look incomplete.
        var progress = new Row(
            new FillBar(waiting ? 1 : count / (float)target) { Grow = 1, Color = color },
            waiting
                ? new Label("txtMilestoneReady", TextStyle.Small) { Color = color }
                : new Label(Text.Plain($"{count}/{target}"), TextStyle.Small) { Name = "progress" })
        {
            Gap = Theme.SmallGap,
        };
        Control reward = finished
            ? new Icon(MaterialIconKind.CheckCircle, 26, Theme.Accent) { Name = "completed", Tooltip = "txtMilestoneReached" }
            : Reward(milestone);
        reward.AlignX = Align.Center;
        Control? collect = waiting
            ? new Button("txtCollect", () => OpenMilestoneReward(milestone))
            {
                Kind = ButtonKind.Accent,
                Background = Theme.Yellow,
                Height = 30,
                Padding = 0,
            }
            : null;
        return new Card(
            new IconDisc(icon, 44, color),
            new Column(new Label(milestone.Nombre, TextStyle.Strong), progress) { Grow = 1, Gap = 6, Justify = Align.Center },
            new Column(reward, collect)
            {
                Width = waiting ? RewardWidth : null,
                MinWidth = 68,
                Gap = Theme.TinyGap,
                Justify = Align.Center,
            })
        {
            Name = $"milestone-{milestone.Hito}",
            Vertical = false,
            Padding = (Theme.Gap, Theme.TinyGap),
            BorderColor = waiting ? Theme.Yellow : Theme.Border,
        };
    }

    private void OpenMilestoneReward(Hitos milestone)
    {
        bool inTokens = milestone.TipoPremio == MilestoneReward.Tokens;
        // The card's record may be out of date, so the database decides: the update matches only
        // while a reward waits, and when it returns false the && skips the payment. A second click
        // therefore pays nothing.
        bool paid = Manager.Save(() => SqLite.RecogerRecompensaHitos(Db, milestone.Hito) && (inTokens
            ? SqLite.AddTokens(Db, milestone.Premio)
            : SqLite.BookMoney(Db, milestone.Premio, LedgerRow.Rewards)));
        // Refilled even when nothing was paid, so that the card shows what the database now holds.
        FillMilestones();
        if (!paid)
            return;

        // Only the picture is capped at three tokens: a reward of 10 is drawn with 3, while the
        // amount below it reads 10.
        var treasure = inTokens
            ? new Showcase(TreasureArt.Tokens(Math.Min(3, milestone.Premio)), Theme.Yellow)
            : new Showcase(TreasureArt.Cash(2), Theme.Accent);
        treasure.Height = 220;
        Manager.Show(new Popup(
            "txtMilestoneReached",
            treasure,
            new Row(Reward(milestone, TextStyle.Display with { Size = 36 })) { Name = "amount", Justify = Align.Center },
            new Paragraph(milestone.Nombre, TextStyle.Muted) { TextAlign = Align.Center })
        {
            CardWidth = 440,
            Buttons = [Notice.OkButton()],
        });
    }
}
