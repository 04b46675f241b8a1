using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Hud;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// The close-up contest's cards: while the group lines up, the player drags one of his riders to contest the line and up to
/// three to lead him out; then the board fills as the riders cross it, and a button leads back to the race.
/// </summary>
public sealed class ContestPanel : Stack
{
    private readonly RaceController race;
    private readonly CloseUpContest contest;
    private readonly Label pointName = new(style: TextStyle.Title with { Size = 17 }) { Grow = 1 };
    private readonly Row badge = [];
    private readonly Row boardBadge = [];
    private readonly Label pointFacts = new(style: HudText.Figure);
    private readonly Label boardFacts = new(style: HudText.Figure);
    private readonly Paragraph hint = new(Text.Empty);
    private readonly Button startButton;
    private readonly Button backButton;
    private readonly Column boardRows = new() { Gap = 2 };
    private readonly HudCard selection;
    private readonly HudCard board;
    private const float HintHeight = 40;

    private bool wasChoosing;

    public ContestPanel(RaceController race, CloseUpContest contest)
    {
        (this.race, this.contest) = (race, contest);
        Name = "SpecialPeople";
        Origin = new DropZone("Origin", int.MaxValue, "txtClassicViewYourRiders", this);
        Compete = new DropZone("Compete", 1, "txtClassicViewContender", this);
        Launch = new DropZone("Launch", CloseUpRules.MostLeadOuts, "txtClassicViewLeadOuts", this);
        startButton = new Button("txtClassicViewStartContest", CreatePeople) { Name = "startContest", Kind = ButtonKind.Accent, Enabled = false };
        backButton = new Button("txtClassicViewBackToRace", contest.BackToRace)
        {
            Name = "backToRaceButton",
            Kind = ButtonKind.Accent,
            TrailingIcon = MaterialIconKind.ChevronRight,
            Visible = false,
        };
        selection = new HudCard(
            new Row(badge, pointName, pointFacts) { Gap = Theme.SmallGap },
            new Paragraph("txtClassicViewChooseHelp"),
            new Row(Origin, Compete, Launch) { Gap = Theme.Gap },
            new Row(hint, startButton) { Gap = Theme.Gap })
        {
            Name = "specialPanel",
            Width = 660,
            AlignX = Align.Center,
            AlignY = Align.Center,
            Gap = Theme.Gap,
            Padding = Theme.CardPadding,
            Visible = false,
        };
        board = new HudCard(new Caption("txtClassicViewBoard"), new Row(boardBadge, boardFacts) { Gap = Theme.TinyGap }, boardRows, backButton)
        {
            Name = "specialHUD",
            Width = HudCard.SideWidth + 40,
            AlignX = Align.End,
            AlignY = Align.Start,
            Gap = 6,
            Visible = false,
        };
        Replace(selection, board);
        hint.Grow = 1;
        // Room for the longer hint from the start, so that a hint shown after a drop does not make the card grow.
        hint.MinHeight = HintHeight;
        hint.MaxLines = 2;
        contest.Changed += Refresh;
    }

    public DropZone Origin { get; }

    public DropZone Compete { get; }

    public DropZone Launch { get; }

    /// <summary>Every frame: the cards follow the contest's state.</summary>
    public void Frame()
    {
        bool on = contest.CurrentSpecial is not null;
        if (contest.Choosing && !wasChoosing)
            Fill();
        wasChoosing = contest.Choosing;
        selection.Visible = on && contest.Choosing;
        board.Visible = on;
        backButton.Visible = contest.BackShown;

        // While the pointer is over the card every row stays where it is: a row taken out of a zone leaves its place empty,
        // and the zones close up once the pointer has left.
        if (selection.IsShown && !(Root is { } root && selection.ScreenBounds.Contains(root.Input.Pointer)))
        {
            Origin.CloseUp();
            Compete.CloseUp();
            Launch.CloseUp();
        }
    }

    public void Refresh()
    {
        if (contest.CurrentSpecial is null)
            return;
        boardRows.Replace(contest.Board.Select((row, place) => BoardLine(place, row)));
        backButton.Visible = contest.BackShown;
    }

    /// <summary>Moves a row into a zone, if the zone has room for it; otherwise it stays where it was.</summary>
    public bool Drop(ContestRiderRow row, DropZone zone)
    {
        if (row.Zone == zone || !zone.HasRoom)
            return false;
        zone.Take(row);
        ShowHints();
        return true;
    }

    /// <summary>The zone under a point of the screen, if any.</summary>
    public DropZone? ZoneAt(SKPoint point) => new[] { Origin, Compete, Launch }.FirstOrDefault(zone => zone.ScreenBounds.Contains(point));

    private void Fill()
    {
        var row = contest.Row;
        pointName.Text = Text.Plain(row?.Name is { Length: > 0 } name ? name : "—");
        // Figures in the reader's own way of writing them, as on every other card of the race.
        var facts = Text.Join("   ", HudText.Km((row?.Km ?? 0) * 1000), HudText.Percent(row?.Slope ?? 0), HudText.Group(contest.Group));
        pointFacts.Text = facts;
        boardFacts.Text = Text.Join("   ", Text.Plain(row?.Name ?? ""), facts);
        badge.Replace(Badge(contest.SpecialType));
        boardBadge.Replace(Badge(contest.SpecialType));
        // Every zone has room for the whole group, so that the card keeps its size, and its place, through the choice.
        float height = DropZone.Fitting(contest.Selectable.Count);
        foreach (var zone in new[] { Origin, Compete, Launch })
        {
            zone.Empty();
            zone.MinHeight = height;
        }

        foreach (var rider in contest.Selectable)
            Origin.Take(new ContestRiderRow(rider, this));
        Origin.CloseUp();
        ShowHints();
        Refresh();
    }

    private void ShowHints()
    {
        hint.Text = Launch.Held > 0 && Compete.Held > 0 ? "txtClassicViewHintTrain"
            : Launch.Held > 0 ? "txtClassicViewHintNoContender"
            : Text.Empty;
        startButton.Enabled = Compete.Held == 1;
    }

    private void CreatePeople()
    {
        int? contender = Compete.Rows.FirstOrDefault()?.Rider.RiderCode;
        if (contest.CreatePeople(contender, [.. Launch.Rows.Select(row => row.Rider.RiderCode)]))
            Refresh();
    }

    /// <summary>The mark of the line: a sprint, a climb by its category, or the finish.</summary>
    private static Control Badge(int type) => type switch
    {
        PointType.Finish or >= 21 => new Icon(MaterialIconKind.FlagCheckered, 22, Theme.Text),
        _ => new LineBadge(type),
    };

    private Row BoardLine(int place, BoardRow? row) => new(
        new Label(Text.Plain($"{place + 1}"), HudText.Figure) { Width = 22 },
        new Label(Text.Plain(row?.Name ?? "-"), HudText.Name) { Grow = 1, Color = HudText.InkOf(row?.IsPlayer == true) },
        new Label(Text.Plain(row is null ? "" : $"({row.Team})"), HudText.Note) { Color = HudText.InkOf(row?.IsPlayer == true) },
        new Label(Text.Plain($"+ {(place < (contest.CurrentSpecial?.Points.Count ?? 0) ? contest.CurrentSpecial!.Points[place] : 0)}"), HudText.Figure)
        {
            Width = 36,
            TextAlign = Align.End,
        })
    {
        Gap = Theme.TinyGap,
        Height = 22,
    };
}

/// <summary>A zone of the contest panel that holds up to so many riders' rows.</summary>
public sealed class DropZone : Card
{
    private const float RowGap = 4;

    private readonly Column rows = new() { Gap = RowGap };

    public DropZone(string name, int capacity, Text caption, ContestPanel panel)
    {
        Name = name;
        Capacity = capacity;
        Owner = panel;
        Grow = 1;
        MinHeight = 180;
        Background = HudCard.Tile;
        BorderColor = HudCard.Edge;
        Padding = Theme.SmallGap;
        Gap = 6;
        Add(new Caption(caption));
        Add(rows);
    }

    private const float MinimumHeight = 180;
    private const float CaptionHeight = 30;

    public int Capacity { get; }

    public ContestPanel Owner { get; }

    public IEnumerable<ContestRiderRow> Rows => rows.Children.OfType<ContestRiderRow>();

    public int Held => Rows.Count();

    public bool HasRoom => Held < Capacity;

    /// <summary>The height of a zone that has room for so many rows.</summary>
    public static float Fitting(int riders) => Math.Max(MinimumHeight, CaptionHeight + (riders * (ContestRiderRow.RowHeight + RowGap)) + (2 * Theme.SmallGap));

    /// <summary>Takes a row into the first empty place, or below the others; the zone it leaves keeps its place empty.</summary>
    public void Take(ContestRiderRow row)
    {
        if (row.Zone is { } from)
        {
            int place = from.rows.Children.ToList().IndexOf(row);
            from.rows.Remove(row);
            from.rows.Insert(place, new Spacer { Grow = 0, Height = ContestRiderRow.RowHeight });
        }

        row.Zone = this;
        var gap = rows.Children.OfType<Spacer>().FirstOrDefault();
        if (gap is null)
        {
            rows.Add(row);
            return;
        }

        int at = rows.Children.ToList().IndexOf(gap);
        rows.Remove(gap);
        rows.Insert(at, row);
    }

    /// <summary>Lets the rows below an empty place move up into it.</summary>
    public void CloseUp()
    {
        foreach (var gap in rows.Children.OfType<Spacer>().ToList())
            rows.Remove(gap);
    }

    public void Empty() => rows.Clear();
}

/// <summary>One of the player's riders in the contest panel, which the pointer drags from zone to zone.</summary>
public sealed class ContestRiderRow : Pressable
{
    public const float RowHeight = 34;

    private readonly ContestPanel panel;
    private SKPoint grab;

    public ContestRiderRow(RaceController.RaceRiderItem rider, ContestPanel panel)
    {
        Rider = rider;
        this.panel = panel;
        Name = $"{rider.RiderCode}";
        Vertical = false;
        Height = RowHeight;
        Gap = 6;
        Padding = new Edges(8, 0, 8, 0);
        Radius = Theme.ControlRadius;
        Background = Theme.Raised;
        Add(new Icon(MaterialIconKind.DragVertical, 16, Theme.Muted));
        Add(new Label(Text.Plain(rider.ShortName), HudText.Name) { Grow = 1 });
        Add(new FillBar(Math.Clamp(rider.SprintMult / 100, 0, 1)) { Width = 40, Height = 5, Color = Theme.Yellow, Tooltip = "txtSkill5" });
    }

    public RaceController.RaceRiderItem Rider { get; }

    public DropZone? Zone { get; set; }

    protected override PointerShape PointerShape => PointerShape.Hand;

    protected override void OnPointerDown(PointerPress press)
    {
        base.OnPointerDown(press);
        grab = press.Point;
    }

    /// <remarks>The point is measured from where the row is drawn, which already follows the pointer by its offset.</remarks>
    protected override void OnPointerDrag(SKPoint point) => Offset += point - grab;

    protected override void OnPointerUp(bool inside)
    {
        base.OnPointerUp(inside);
        var centre = new SKPoint(ScreenBounds.MidX, ScreenBounds.MidY);
        Offset = default;
        if (panel.ZoneAt(centre) is { } zone)
            panel.Drop(this, zone);
    }
}
