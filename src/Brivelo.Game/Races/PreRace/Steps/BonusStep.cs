/*
 * Builds the panel where the player picks one of the day's bonuses or the premium pair, above a
 * row with the riders and their orders. The choice lives in Plan.Bonus: Build reads it to set the
 * cards, and a card's click writes it back. Build may also change it first, when a premium choice
 * can no longer be paid, so the cards are made only after that.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>Takes one of the day's two bonuses for nothing or both for tokens, under a last look at the team.</summary>
public sealed class BonusStep(Manager manager, RacePreparation plan) : PreRaceStep(manager, plan)
{
    private readonly LineUpCells cells = new(manager);

    public override WindowId Id => WindowId.PreBonus;

    public override Text Name => "txtPreStepBonus";

    public override Text Warning => Plan.Bonus.BonusOK ? Text.Empty : "txtPreBonusMissing";

    /// <summary>
    /// Worked out on each reading, so it follows the tokens as they are spent; holding exactly the
    /// price is enough.
    /// </summary>
    private bool CanAffordPremium => Manager.CurrentTokens >= BonusOffer.PremiumTokens;

    public override Control Build()
    {
        // Tokens can be spent after the choice, on a renewal or in the shop.
        if (Plan.Bonus.Chosen == BonusOption.Premium && !CanAffordPremium)
            Plan.Bonus.Chosen = BonusOption.First;

        // A new group for each Build, shared by the option cards so that they act as alternatives.
        var group = new ToggleGroup();
        return new Column(
            Ask("txtPreBonusQuestion", "txtPreBonusNote"),
            new Row(Enum.GetValues<BonusOption>().Select(option => OptionCard(option, group))) { Grow = 1 },
            new Card(new Row(Plan.Strategy.Orders.Select(Starter))) { Padding = Theme.Gap });
    }

    /// <summary>
    /// The last arm takes Condition and any item without an arm of its own. Some items share a
    /// colour, such as TimeTrial and Cobbles, so colour alone does not tell them apart.
    /// </summary>
    internal static (SKColor Color, Text Title) Look(BonusItem item) => item switch
    {
        BonusItem.HighMountain => (Theme.Red, "txtPreBonusMountain"),
        BonusItem.Flat => (Theme.Blue, "txtPreBonusFlat"),
        BonusItem.TimeTrial => (Theme.Orange, "txtPreBonusTimeTrial"),
        BonusItem.Cobbles => (Theme.Orange, "txtPreBonusCobbles"),
        BonusItem.Descent => (Theme.Yellow, "txtPreBonusDescent"),
        BonusItem.Sprint => (Theme.Yellow, "txtPreBonusSprint"),
        _ => (Theme.Accent, "txtPreBonusCondition"),
    };

    /// <summary>What an item raises, and by how much with an option.</summary>
    internal static Fact Effect(BonusItem item, BonusOption option)
    {
        // Condition rises by plain points and the skills by a percentage: a value of 5 reads "+5"
        // for Condition and "+5%" for Sprint.
        string unit = item == BonusItem.Condition ? "" : "%";
        Text raises = item.Skill()?.LabelKey() ?? "txtCondition";
        return new Fact(raises, Text.Plain($"+{BonusOffer.ValueOf(item, option)}{unit}"), Theme.Accent);
    }

    /// <summary>The item's medal, in its colour.</summary>
    internal static Showcase Emblem(PictureLibrary pictures, BonusItem item)
    {
        var color = Look(item).Color;
        // An item without a skill has no ability icon to show, so it borrows that of Resistencia.
        var icon = AbilityCells.IconOf(pictures, item.Skill() ?? Ability.Resistencia);
        var medal = new Drawing(120, 120, canvas =>
        {
            // Painted from back to front, as each shape covers the last. The inner disc of 38
            // leaves a faint ring 8 wide from the disc of 46. The icon's square runs from 37 to
            // 83, centred on 60, and its corners, about 32.5 from the centre, stay inside the
            // circle.
            var centre = new SKPoint(60, 60);
            canvas.FillCircle(centre, 46, color.Fade(0.14f));
            canvas.FillCircle(centre, 38, Theme.BackgroundBottom);
            canvas.StrokeCircle(centre, 38, color, 2);
            icon.Draw(canvas, SKRect.Create(37, 37, 46, 46), color);
        });
        return new Showcase(medal, color, inset: 0) { Grow = 1 };
    }

    private Choice OptionCard(BonusOption option, ToggleGroup group)
    {
        var items = Plan.Bonus.ItemsOf(option);
        bool premium = option == BonusOption.Premium;
        // Only the premium card has a title for the pair; the others take that of their first
        // item, so ItemsOf must give them at least one.
        var title = new Heading(premium ? "txtPreBonusBoth" : Look(items[0]).Title) { Grow = 1 };
        // The premium card is disabled while the tokens are too few, but it still shows its items
        // and price.
        return new Choice(Plan.Bonus.Chosen == option, mark =>
        [
            new Row(title, mark),
            new Row(items.Select(item => Emblem(Pictures, item))) { Grow = 1, Gap = Theme.SmallGap },
            new Column(items.Select(item => Effect(item, option))) { Height = 48, Gap = 0, Justify = Align.Center },
            new Divider(),
            premium ? PremiumPrice() : new Fact("txtPrePrice", "txtPreFree"),
        ])
        {
            Name = $"bonus-{(int)option}",
            Grow = 1,
            Gap = 10,
            Group = group,
            Enabled = !premium || CanAffordPremium,
            OnClick = () => Plan.Bonus.Chosen = option,
        };
    }

    /// <summary>
    /// With too few tokens the price stays on show, in red beside a lock and the reason.
    /// </summary>
    private Row PremiumPrice() => CanAffordPremium
        ? new Fact("txtPrePrice", Price.Tokens(BonusOffer.PremiumTokens))
        : new Row(
            new Icon(MaterialIconKind.Lock, 18, Theme.Red),
            new Label("txtPreTooFewTokens", TextStyle.Strong) { Color = Theme.Red, Grow = 1 },
            Price.Tokens(BonusOffer.PremiumTokens, TextStyle.Strong with { Color = Theme.Red }))
        {
            MinHeight = 24,
            Gap = 6,
        };

    private Row Starter(RiderOrders orders)
    {
        // In a time trial the role comes down to two cases, full effort or taking it easy. On
        // other stages this flag is not used, and the role's own name and colour are shown.
        bool competes = orders.Role == RaceRole.FullEffort;
        var role = Plan.IsTimeTrial
            ? new Label(competes ? "txtPreCompete" : "txtPreEasy", TextStyle.Small) { Color = competes ? Theme.Orange : Theme.Muted }
            : new Label(RiderCells.RaceRoleName(orders.Role), TextStyle.Small) { Color = OrderLabels.Of(orders.Role).Color };
        var name = new Label(Text.Plain(orders.Rider.Surname), TextStyle.Strong with { Size = 14 });
        return new Row(cells.Portrait(orders.Rider), new Column(name, role) { Grow = 1, Gap = 1, Justify = Align.Center })
        {
            Grow = 1,
            Gap = Theme.SmallGap,
        };
    }
}
