/*
 * Shows the prospects as a grid of cards and runs the one scouting slot from start to result.
 * FillScouts is the centre: it reads the slot and the pool from the database, writes a result that
 * is due, and rebuilds the cards. Starting or finishing a scouting and drawing a new pool write to
 * the database and then call it, so the cards follow what is stored. The card of the watched
 * prospect holds a countdown that runs each frame and calls FillScouts when time is up. That
 * per-frame call is kept in a field, to be cancelled before a rebuild and on closing.
 */
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Youth;

/// <summary>The pool of prospects. One is scouted at a time, in real minutes, and one who is fully known can be signed.</summary>
public sealed class ScoutingWindow(Manager manager) : Window(manager, WindowId.Scouting)
{
    private const int CardsPerRow = 4;
    /// <summary>
    /// One scouting each for age, speciality, average and potential, so it must match the steps in
    /// Knowledge.
    /// </summary>
    private const int ScoutingsNeeded = 4;
    private const float DrawDelay = 0.3f;
    private const MaterialIconKind SignIcon = MaterialIconKind.FileSign;

    private readonly Stack pool = new() { Grow = 1 };
    private readonly Button newPool = new("txtNewProspects") { Icon = MaterialIconKind.AccountSearch, Tooltip = "txtNewProspectsNote" };
    private ScoutingItem currentScouting = new();
    private ScheduledCall? countdown;

    public override Text Title => "txtScouting";

    public IReadOnlyList<RiderItem> ScoutList { get; private set; } = [];

    /// <summary>The signing pop-up that was opened last.</summary>
    public ProspectPopup? SigningPopup { get; private set; }

    /// <summary>Opens the pool of prospects.</summary>
    public void OpenScoutTween()
    {
        FillScouts();
        Open();
    }

    /// <summary>Shows the prospects, after writing the result of a scouting whose time is up.</summary>
    public void FillScouts()
    {
        // The old countdown belongs to a card that is about to be replaced; left running, it would
        // go on updating a label that is no longer shown.
        countdown?.Cancel();
        currentScouting = SqLite.GetCurrentScouting(Db);
        var remaining = ScoutingRules.Remaining(currentScouting, SqLite.Time);
        // A free slot also has zero time remaining, so the rider code is what tells a finished
        // scouting from none at all. The write frees the slot too, so the next fill does not write
        // the result again.
        if (currentScouting.RiderCode > 0 && remaining <= TimeSpan.Zero)
            SqLite.ChangeScoutingStatus(Db, currentScouting.Status, currentScouting.RiderCode);

        ScoutList = SqLite.GetScoutList(Db);
        // Null when the slot is free or its time is up, which lets the other cards offer scouting
        // again.
        var watched = ScoutList.FirstOrDefault(rider => remaining > TimeSpan.Zero && rider.RiderCode == currentScouting.RiderCode);
        // There is a card for each place in the pool, so signed prospects leave vacancies at the
        // end of the grid: with 6 left, places 6 and 7 are vacant.
        IEnumerable<Control> cards = Enumerable.Range(0, ScoutingRules.PoolSize)
            .Select(place => ScoutList.ElementAtOrDefault(place) is { } prospect ? ProspectCard(prospect, watched) : Vacancy());
        pool.Replace(ScoutList.Count == 0 ? Invitation() : new Grid(CardsPerRow, cards) { FillHeight = true });
        newPool.Kind = ScoutList.Count == 0 ? ButtonKind.Accent : ButtonKind.Normal;
    }

    /// <summary>Draws a new pool after a moment in which the window shows that it is doing so.</summary>
    public void GenerateYoungRiders(float delay = DrawDelay)
    {
        Manager.SuperLock();
        // Otherwise a scouting that ends during the delay would call FillScouts and put the old
        // cards back over the searching message.
        countdown?.Cancel();
        pool.Replace(new Card(new EmptyState("txtSearchingProspects", MaterialIconKind.Binoculars)));
        // Keeps a second draw from being started while this one waits.
        newPool.Enabled = false;
        Manager.Clock.After(delay, () =>
        {
            newPool.Enabled = true;
            Manager.Save(() => SqLite.DrawProspects(Manager.ClubItem));
            // Reads the pool again whatever came of the draw, so if the old prospects could not be
            // cleared, they are shown once more.
            FillScouts();
        });
    }

    /// <summary>Gives a prospect a level of <see cref="Knowledge"/> without the wait.</summary>
    public void FinishScouting(int riderCode, int level, int tokens)
    {
        Manager.SuperLock();
        Manager.Purchase(tokens, () => SqLite.ChangeScoutingStatus(Db, level, riderCode));
        // The outcome of the purchase is not needed here: the cards are rebuilt from what the
        // database now holds.
        FillScouts();
    }

    public void OpenPurchaseScout(RiderItem prospect, bool free = false) =>
        Manager.Show(SigningPopup = new ProspectPopup(Manager, prospect, free));

    /// <summary>The top bar leads to the shops, so the tokens may have changed.</summary>
    protected internal override void OnReturn() => FillScouts();

    protected internal override void OnClosed() => countdown?.Cancel();

    protected override Control Build()
    {
        newPool.OnClick = () => GenerateYoungRiders();
        // Minutes is the minutes part of the duration: 4 for the present four minutes, but 0 for a
        // full hour.
        var note = Text.Format("txtScoutingNote", ScoutingRules.Duration.Minutes, ScoutingRules.SigningTokens);
        return new Column(pool, new Row(new Paragraph(note, TextStyle.Muted) { Grow = 1, AlignY = Align.Center }, newPool));
    }

    private static Card Vacancy() => new(new EmptyState("txtProspectGone", MaterialIconKind.AccountOutline)) { Background = default };

    private Stack Invitation()
    {
        var words = new Card(
            new Icon(MaterialIconKind.Binoculars, 56, Theme.Accent) { AlignX = Align.Center },
            new Label("txtNoProspectsTitle", TextStyle.Display) { AlignX = Align.Center },
            new Paragraph("txtNoProspects") { TextAlign = Align.Center })
        {
            Width = 560,
            Padding = 32,
            Background = Theme.Glass,
            AlignX = Align.Center,
            AlignY = Align.Center,
        };
        return new Stack(new Image(Pictures.Terrain(StageType.MediumMountain)) { Fit = ImageFit.Cover }, words)
        {
            Radius = Theme.CardRadius,
            Clip = true,
        };
    }

    private Card ProspectCard(RiderItem prospect, RiderItem? watched)
    {
        var firstName = new Row(new Flag(Pictures, prospect.Country), new Label(Text.Plain(prospect.Name), TextStyle.Muted)) { Gap = 6 };
        // Knowledge skips from 0 to 2, as 1 marks a signed rider. Less one, levels 2 to 5 fill 1
        // to 4 pips, and the maximum keeps an unscouted prospect at 0 instead of -1.
        var progress = new Pips(Math.Max(0, prospect.Scouted - 1), ScoutingsNeeded) { PipWidth = 24, Margin = new Edges(Top: 5) };
        var names = new Column(new Label(Text.Plain(prospect.Surname), TextStyle.Subtitle), firstName, progress)
        {
            Grow = 1,
            Gap = 2,
            Justify = Align.Center,
        };
        return new Card(
            new Row(RiderCells.Portrait(Manager.PortraitOf(prospect), 72), names) { Name = "prospect-identity" },
            new ProspectFacts(Pictures, prospect, (int)prospect.AveragePot) { Grow = 1 },
            prospect == watched ? CountdownPanel() : NextStep(prospect, scoutIsFree: watched is null))
        {
            Name = $"prospect-{prospect.IndexAvatar}",
            Gap = 10,
            BorderColor = prospect == watched ? Theme.Accent : Theme.Border,
        };
    }

    /// <summary>
    /// Signing is offered from the last level on, even while another prospect is being scouted.
    /// Scouting needs the free slot, as StartScouting overwrites whatever the slot holds.
    /// </summary>
    private Button NextStep(RiderItem prospect, bool scoutIsFree) => prospect.Scouted >= Knowledge.Potential
        ? new Button("txtSign", () => OpenPurchaseScout(prospect)) { Small = true, Icon = SignIcon, IconColor = Theme.Accent }
        : new Button("txtScout", () => StartScout(prospect)) { Small = true, Icon = MaterialIconKind.Binoculars, Enabled = scoutIsFree };

    private void StartScout(RiderItem prospect)
    {
        // The paying button takes this one's place, where a double click would land on it.
        Manager.SuperLock();
        // The slot stores the level to be reached, not the present one: a prospect at 0 gets 2,
        // one at 3 gets 4. His own mark changes when the scouting ends.
        Manager.Save(() => SqLite.StartScouting(Db, prospect.Scouted, prospect.RiderCode, Manager.Day.Day));
        FillScouts();
    }

    private Row CountdownPanel()
    {
        // A local copy, so that the countdown and the finishing buttons keep to this scouting even
        // after a later fill has replaced the field.
        var slot = currentScouting;
        var time = new Label(style: TextStyle.Figure) { Name = "countdown", Color = Theme.Accent, Grow = 1 };
        // Sets the text at once, so that the label is not blank before the first frame.
        ShowTime();
        countdown = Manager.Clock.EveryFrame(_ =>
        {
            if (ShowTime() <= TimeSpan.Zero)
                FillScouts();
        });

        // The first way is the advert and the second the token. The advert's action is moved to a
        // smaller button with its own caption, while the token button is used as it is. Both give
        // the level that the slot was to reach.
        var ways = Manager.AdvertOrToken(
            RewardKind.YouthScouting, "txtFinishNow", tokens => FinishScouting(slot.RiderCode, slot.Status, tokens), ButtonKind.Normal);
        var advert = new Button(Price.AdvertIcon, "txtWatchAdvert", ways[0].OnClick) { Small = true, IconColor = Theme.Blue };
        ways[1].Small = true;
        return new Row(time, advert, ways[1]) { Gap = Theme.SmallGap, Height = Theme.SmallButtonHeight };

        TimeSpan ShowTime()
        {
            var remaining = ScoutingRules.Remaining(slot, SqLite.Time);
            time.Text = Text.Plain(TimedTasks.Countdown(remaining));
            return remaining;
        }
    }
}
