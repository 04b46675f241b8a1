/*
 * Builds the destination, trainer and rider cards from the choices passed in. No choice is stored
 * here: a click goes out through the callback, and the caller passes the new choice when it builds
 * the card again. A null callback makes a card read-only: Change gives no button and the trainers
 * not chosen are disabled. Header and Change share one height, so a header measures the same with
 * or without something beside its caption.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>The cards of the camp window. Those that take an action can be clicked only while they have one.</summary>
internal sealed class CampCards(Manager manager)
{
    private const int RidersPerRow = 6;
    private const float TrainerHeight = 120;
    private const float HeaderHeight = 26;

    private PictureLibrary Pictures => manager.Pictures;

    public Card Destination(StageItem? place, Action? choose)
    {
        // With no place chosen, a high mountain picture stands in, faded to 0.3 behind the prompt.
        int terrain = place?.Tipo ?? StageType.HighMountain;
        var picture = new Image(Pictures.Terrain(terrain)) { Fit = ImageFit.Cover, Radius = Theme.ControlRadius };
        var header = Header("txtCampDestination", place is null ? null : Change("change-destination", choose));
        if (place is null)
        {
            picture.Opacity = 0.3f;
            var prompt = new Button("txtCampChooseDestination", choose)
            {
                Icon = MaterialIconKind.MapMarker,
                IconColor = Theme.Accent,
                AlignX = Align.Center,
            };
            return new Card(header, new Stack(picture, prompt) { Grow = 1 }, new Paragraph("txtCampAbout", TextStyle.Muted));
        }

        // NombreStage is both the name shown and, after "txt", the key of the description below,
        // so each place needs a text under that key.
        var name = new Label(Text.Plain(place.NombreStage), TextStyle.Display);
        // CampDay asks the same CampRules.Trained when the camp ends, so the pills name the skills
        // that will gain.
        var abilities = CampRules.Trained(place).Select(ability => new Pill(AbilityCells.Line(Pictures, ability)));
        return new Card(
            header,
            new Stack(picture) { Grow = 1 },
            new Row(RaceLabels.StageTypeIcon(Pictures, terrain, 28, Theme.Text), name),
            new Paragraph("txt" + place.NombreStage, TextStyle.Muted),
            new Row(abilities) { Gap = Theme.SmallGap })
        {
            Name = "destination",
        };
    }

    /// <param name="days">The days that a contract has to cover.</param>
    public Card Trainers(int chosen, int days, Action<int>? choose)
    {
        var trainers = StaffMember.Employed(manager, StaffKind.Trainer);
        // A chosen code of 0 means no trainer yet. The hint then tells whether one must be
        // employed first or only picked.
        Text hint = trainers.Count == 0 ? "txtCampNeedsTrainer" : "txtCampChooseTrainer";
        var header = Header("txtTrainer", chosen == 0 ? new Label(hint, TextStyle.Small) { Name = hint.Key, Color = Theme.Yellow } : null);
        // The grid has SlotsPerKind places however many trainers there are: one trainer fills the
        // first and the rest are vacancies. Trainers beyond that number would not be shown.
        var slots = Enumerable.Range(0, StaffRules.SlotsPerKind)
            .Select(slot => slot < trainers.Count ? Trainer(trainers[slot], chosen, days, choose) : Vacancy());
        return new Card(header, new Grid(StaffRules.SlotsPerKind, slots) { Gap = Theme.SmallGap }) { Gap = Theme.SmallGap };
    }

    public Card Riders(IEnumerable<int> codes, Action? choose)
    {
        // Keeps the order of the codes. A code that is not in the squad list finds null, which
        // OfType drops, so the count in the caption covers only riders found.
        List<RiderItem> riders = [.. codes.Select(code => manager.SquadList.Find(rider => rider.RiderCode == code)).OfType<RiderItem>()];
        var tiles = new Grid(RidersPerRow, riders.Select(RiderTile)) { Gap = Theme.SmallGap, AlignY = Align.Start };
        var prompt = new Pressable(new EmptyState("txtCampChooseRiders", MaterialIconKind.AccountMultiplePlus))
        {
            Name = "choose-riders",
            Radius = Theme.ControlRadius,
            Background = Theme.Raised,
            OnClick = choose,
        };
        // The prompt needs a callback to be of use; a read-only card without riders shows an empty
        // scroll view instead.
        Control body = riders.Count == 0 && choose is not null ? prompt : new ScrollView(tiles);
        body.Grow = 1;
        var caption = riders.Count == 0 ? "txtRiders" : Text.Join(" · ", "txtRiders", riders.Count);
        return new Card(Header(caption, riders.Count == 0 ? null : Change("choose-riders", choose)), body)
        {
            Name = "camp-riders",
            Grow = 1,
            Gap = Theme.SmallGap,
        };
    }

    private static Row Header(Text caption, Control? beside) => new(new Caption(caption) { Grow = 1 }, beside) { Height = HeaderHeight };

    /// <summary>
    /// Null leaves the header with its caption alone.
    /// </summary>
    private static Button? Change(string name, Action? choose) => choose is null
        ? null
        : new Button("txtCampChange", choose)
        {
            Name = name,
            Icon = MaterialIconKind.Pencil,
            Kind = ButtonKind.Quiet,
            Height = HeaderHeight,
            Padding = (6, 0),
        };

    /// <summary>
    /// As tall as a trainer's card, so that filled and empty slots line up.
    /// </summary>
    private static Control Vacancy() => new Stack(new Image(StaffArt.Silhouette(), 56, 56) { Tint = Theme.Track, AlignX = Align.Center })
    {
        Height = TrainerHeight,
        Radius = Theme.ControlRadius,
        BorderColor = Theme.Border,
        Tooltip = "txtStaffVacancy",
    };

    /// <summary>
    /// Lays out one trainer as a toggle that is on when his code is the chosen one.
    /// </summary>
    private Control Trainer(StaffMember trainer, int chosen, int days, Action<int>? choose)
    {
        var first = new Row(new Flag(Pictures, trainer.Country, 12), new Label(Text.Plain(trainer.Name), TextStyle.Small)) { Gap = 6 };
        var surname = new Label(Text.Plain(trainer.Surname), TextStyle.Strong);
        var name = new Column(surname, first) { Grow = 1, Gap = 2, Justify = Align.Center };
        // The length of the camp is passed on, as the contract has to cover it.
        var contract = StaffCells.Contract(trainer, days);
        bool racing = trainer.Status == RiderStatus.Racing;
        var rating = StaffCells.Rating(trainer);
        // The chosen trainer stays enabled even while he is racing or the card is read-only.
        // Another one needs a callback and must not be at a race.
        var card = new Toggle(
            new Row(StaffCells.Portrait(trainer, 44), name) { Gap = Theme.SmallGap },
            rating,
            contract)
        {
            Name = $"trainer-{trainer.Code}",
            Height = TrainerHeight,
            Gap = 7,
            Padding = 10,
            Radius = Theme.ControlRadius,
            Background = Theme.Raised,
            IsOn = trainer.Code == chosen,
            Enabled = trainer.Code == chosen || (choose is not null && !racing),
        };
        // Beside the rating's bar, which gives way, rather than the contract, so that a long word is not cut short.
        if (racing)
            rating.Add(new Caption("txtStaffAtRace") { Color = Theme.Yellow, Margin = new Edges(Left: Theme.SmallGap) });
        // On a read-only card only the chosen trainer can be clicked. A click on a toggle would
        // switch him off, so he is switched on again; otherwise the caller is told his code.
        card.OnClick = choose is null ? () => card.IsOn = true : () => choose(trainer.Code);
        return card;
    }

    /// <summary>
    /// The stack is 64 wide like the portrait, so the flag sits in the portrait's corner and not at
    /// the edge of the tile.
    /// </summary>
    private Column RiderTile(RiderItem rider)
    {
        var portrait = RiderCells.Portrait(manager.PortraitOf(rider), 64);
        var flag = new Flag(Pictures, rider.Country, 12) { AlignX = Align.End, AlignY = Align.End };
        var name = new Label(Text.Plain(RiderNames.Short(rider.Name, rider.Surname)), TextStyle.Body with { Size = 13 });
        name.TextAlign = Align.Center;
        return new Column(new Stack(portrait, flag) { Width = 64, AlignX = Align.Center }, name)
        {
            Gap = 6,
            Padding = (6, 10),
            Radius = Theme.ControlRadius,
            Background = Theme.Raised,
        };
    }
}
