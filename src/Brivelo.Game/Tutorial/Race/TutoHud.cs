using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Hud;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// The cards round the tutorial race: the stage's profile, the player's riders, the four orders that the script teaches with the
/// marks that show what has been done, the effort of the pull and the group that holds the pace.
/// </summary>
public sealed class TutoHud : Panel
{
    /// <summary>The profile of the tutorial's stage rises little, and is drawn on its own scale.</summary>
    public const int ProfileTop = 110;

    private readonly TutoRace race;
    private readonly TutoCard[] cards;
    private readonly ProfileGraph profile = new() { Name = "tuto-profile", Height = 42, ShowsPoints = false };
    private readonly Slider effort = new() { Name = "tuto-effort-slider", Width = 180 };
    private readonly HudCard effortCard;
    private readonly HudCard groupCard;
    private readonly Label holdTime = new(style: TextStyle.Display) { Name = "tuto-hold-time" };
    private readonly Icon pullMark = Mark(MaterialIconKind.CheckCircle, "tuto-pull-mark");
    private readonly Icon holdMark = Mark(MaterialIconKind.CheckCircle, "tuto-hold-mark");
    private readonly Icon attackReady = Mark(MaterialIconKind.CircleOutline, "tuto-attack-ready");
    private readonly Icon attackDone = Mark(MaterialIconKind.CheckCircle, "tuto-attack-done");
    private readonly Icon attackNext = Mark(MaterialIconKind.ArrowDownBold, "tuto-attack-next");
    private readonly Icon answerMark = Mark(MaterialIconKind.CheckCircle, "tuto-answer-mark");
    private IReadOnlyList<Waypoint> road = [];

    public TutoHud(PictureLibrary pictures, TutoRace race, IReadOnlyList<RaceItem> stage, TutoOrders orders)
    {
        this.race = race;
        Name = "tuto-hud";
        Slide = 0;
        Padding = Theme.Gap;
        profile.DrawProfileTo(stage, ProfileTop);
        cards = [.. Enumerable.Range(0, 5).Select(slot => new TutoCard(pictures, slot))];

        effortCard = new HudCard(new Label("txtHudEffort", HudText.Figure), effort) { Name = "tuto-effort", Vertical = false, AlignY = Align.Center };
        groupCard = new HudCard(
            new Row(new Icon(OrderLook.HoldGap.Icon, 20, OrderLook.HoldGap.Color), new Label("txtTutoHoldGroup", HudText.Figure)) { Gap = Theme.TinyGap },
            new Label("txtTutoHoldTime", HudText.Note),
            holdTime)
        {
            Name = "tuto-group",
            Width = HudCard.SideWidth,
        };

        var orderCard = new HudCard(
            Order(OrderLook.Pull, "tuto-pull", orders.Pull, pullMark),
            Order(OrderLook.HoldGap, "tuto-hold", orders.Hold, holdMark),
            Order(OrderLook.Attack, "tuto-attack", orders.Attack, attackReady, attackDone, attackNext),
            Order(OrderLook.Answer, "tuto-answer", orders.Answer, answerMark))
        {
            Name = "tuto-orders",
            Vertical = false,
            AlignX = Align.Center,
        };

        var top = new HudCard(profile) { Name = "tuto-profile-card", Height = HudCard.BarHeight, Grow = 1 };
        var side = new Column(groupCard, new Spacer(), effortCard) { Gap = Theme.SmallGap, AlignX = Align.End };
        var middle = new Row(new Column(cards) { Name = "tuto-cards", Gap = Theme.TinyGap, AlignY = Align.Start }, new Spacer(), side) { Grow = 1 };
        Add(new Column(new Row(top), middle, orderCard) { Gap = Theme.SmallGap });
    }

    public IReadOnlyList<TutoCard> Cards => cards;

    public Slider Effort => effort;

    /// <summary>The road under the riders, for the dot of the followed rider on the profile.</summary>
    public IReadOnlyList<Waypoint> Road { set => road = value; }

    /// <summary>Shows the riders' figures, as the race's fixed step does while the riders move.</summary>
    public void SyncVisuals()
    {
        holdTime.Text = HudText.Time(race.CurrentPullMantainTime);
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i].SetShown(i < race.MyAgents.Count);
            if (cards[i].Visible)
                cards[i].Show(race.MyAgents[i], i == race.SelectedCard);
        }
        ShowMarks();
    }

    /// <summary>Shows the order marks, the effort and the group view as the script has left them.</summary>
    public void ShowMarks()
    {
        effortCard.SetShown(race.EffortSliderShown);
        effort.SetSilently(race.EffortSliderValue);
        groupCard.SetShown(race.GroupViewShown);
        pullMark.SetShown(race.PullMark);
        holdMark.SetShown(race.HoldMark);
        attackReady.SetShown(race.AttackMarks.First);
        attackDone.SetShown(race.AttackMarks.Second);
        attackNext.SetShown(race.AttackMarks.Third);
        answerMark.SetShown(race.AnswerMark);
        if (race.MyAgents.Count > race.CameraRider && road.Count > 0)
        {
            var followed = race.MyAgents[race.CameraRider];
            profile.Marks = [new ProfileMark(road[Math.Clamp(followed.CurrentWP, 0, road.Count - 1)].Km, Theme.Blue)];
        }
    }

    private static Icon Mark(MaterialIconKind kind, string name) => new(kind, 18, Theme.Accent) { Name = name, Visible = false };

    private static Row Order(OrderLook look, string name, Action press, params Icon[] marks)
    {
        var button = new Button(look.Name, press) { Name = name, Picture = IconPicture.Of(look.Icon), IconColor = look.Color, Tooltip = look.Help };
        return new Row([button, .. marks]) { Gap = Theme.TinyGap, AlignY = Align.Center };
    }
}

/// <summary>What the four order buttons of the tutorial race do.</summary>
public sealed record TutoOrders(Action Pull, Action Hold, Action Attack, Action Answer);
