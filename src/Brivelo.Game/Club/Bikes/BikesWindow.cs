/*
 * Shows the signed provider's bikes and lets the player improve one bonus of one bike at a time.
 * OpenMaterial rebuilds the content from Manager.MyBikes before it opens the window, and a card
 * per bike turns its bonuses into rows of taken, available and locked nodes. Picking an available
 * node aims the shared improve button at that bike and bonus; the button opens a popup that
 * previews the result, and confirming there writes the change and rebuilds the content. The button
 * and hint are fields that outlive each rebuild, so their state has to be reset with it.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>The three bikes, each with a row of steps for every bonus that it can improve.</summary>
public sealed class BikesWindow(Manager manager) : Window(manager, WindowId.Bikes)
{
    /// <summary>Five improvements, and the head start of a provider's speciality.</summary>
    private const int NodesPerRow = 6;
    private const float NodeHeight = 32;

    private readonly Column content = [];
    private readonly Button improve = new(Text.Empty) { Name = "improve", Kind = ButtonKind.Accent };
    private readonly Label hint = new("txtPickImprovement", TextStyle.Muted);

    public override Text Title => "txtBikes";

    public void OpenMaterial()
    {
        FillMaterial();
        Open();
    }

    protected override Control Build() => content;

    private static Stack Node(Icon mark, SKColor color, Text tooltip)
    {
        mark.AlignX = Align.Center;
        return new Stack(mark) { Grow = 1, Height = NodeHeight, Radius = Theme.ControlRadius, Background = color, Tooltip = tooltip };
    }

    private void FillMaterial()
    {
        // The rebuild starts a new group with nothing chosen, but the improve button survives it
        // with its old click handler. Hiding it first keeps it from acting on a bike of the
        // previous content.
        ShowSelection(selected: false);
        if (Manager.MyBikes.Count == 0)
        {
            content.Replace(new EmptyState("txtNoBikes", MaterialIconKind.Bicycle));
            return;
        }

        // One group spans the cards of all the bikes, so a pick on one bike replaces a pick on
        // another. AllowNone lets the player take the pick back, which is why ShowSelection also
        // has to handle an empty choice.
        var group = new ToggleGroup { AllowNone = true };
        var cost = Price.Exact(RunningCosts.CalculateMaterialCost(Manager.MyBikes), TextStyle.Figure);
        // Signing writes the same ImageCode to all three bikes, so the first one is enough to find
        // the provider's logo.
        content.Replace(
            new Row(Manager.MyBikes.Select(bike => BikeCard(bike, group))) { Grow = 1 },
            new Row(
                new Image(Pictures.ProviderLogo(Manager.MyBikes[0].ImageCode), 130, 52),
                new Column(new Caption("txtDailyCost"), cost) { Gap = 2, Justify = Align.Center, Grow = 1 },
                hint,
                improve)
            {
                Gap = Theme.CardPadding,
            });
    }

    private Card BikeCard(BikeItem bike, ToggleGroup group)
    {
        var picture = BikeLabels.Display(Pictures, bike.ImageCode, bike.BikeCode);
        picture.Grow = 1;
        var name = new Column(new Caption(BikeLabels.TypeName(bike.BikeCode)), new Heading(Text.Plain(bike.Model))) { Gap = 2, Grow = 1 };
        var level = new Column(
            new Label(Text.Format("txtLevelNumber", bike.Gama), TextStyle.Strong) { Name = "level", TextAlign = Align.End },
            new Pips(bike.Gama, BikeRules.TopLevel))
        {
            Gap = 6,
            Justify = Align.Center,
        };
        IEnumerable<Control> tree = BikeRules.AbilitiesOf(bike.BikeCode).Select(bonus => TreeRow(bike, bonus, group));
        return new Card([new Row(name, level), picture, .. tree])
        {
            Name = $"bike-{bike.BikeCode}",
            Grow = 1,
        };
    }

    private Column TreeRow(BikeItem bike, BikeBonus bonus, ToggleGroup group)
    {
        // Counts in nodes, not percent: a road bike with a flat bonus of 12 gives (12 - 10) / 2 =
        // 1, its head start, while a sprint bonus of 4 gives 4 / 2 = 2.
        float taken = bike.StepsTaken(bonus);
        Text locked = bike.Gama < BikeRules.TopLevel ? "txtBikeStepLocked" : "txtTopLevel";
        var nodes = Enumerable.Range(0, NodesPerRow).Select<int, Control>(position =>
        {
            if (taken > position)
                return Node(new Icon(MaterialIconKind.Check, 18, Theme.OnAccent), Theme.Accent, "txtBikeStepTaken");
            // The exact comparison of a float works because signing and improving leave a bonus at
            // 0, 10 or 12 plus multiples of 2, so the steps come out whole. With one step taken,
            // position 0 is ticked, position 1 can be picked and the rest are locked.
            if (taken == position && bike.Gama < BikeRules.TopLevel)
                return AvailableNode(bike, bonus, group);
            return Node(new Icon(MaterialIconKind.Lock, 14, Theme.Track), Theme.BackgroundBottom.Fade(0.5f), locked);
        });
        var line = BikeLabels.BonusLine(Pictures, bonus, BikeLabels.Percent(bike.Bonus(bonus)), Theme.Text);
        return new Column(line, new Row(nodes) { Gap = 6 }) { Gap = 6 };
    }

    private Toggle AvailableNode(BikeItem bike, BikeBonus bonus, ToggleGroup group) =>
        new(new Label(BikeLabels.Percent(BikeRules.Step), TextStyle.Strong) { Color = Theme.Accent, TextAlign = Align.Center })
        {
            Name = $"next-{bonus}",
            Grow = 1,
            Height = NodeHeight,
            Padding = 0,
            Justify = Align.Center,
            Radius = Theme.ControlRadius,
            Background = Theme.Hover,
            Group = group,
            OnChanged = on =>
            {
                if (on)
                    SelectBikeImprovement(bike, bonus);
                // A node that goes off keeps the button visible while the group still has a
                // choice, so moving the pick to another node doesn't bring the hint back.
                ShowSelection(on || group.Chosen is not null);
            },
        };

    private void ShowSelection(bool selected) => (improve.Visible, hint.Visible) = (selected, !selected);

    private void SelectBikeImprovement(BikeItem bike, BikeBonus bonus)
    {
        improve.Text = Text.Format("txtImproveBonus", BikeLabels.BonusName(bonus));
        improve.Picture = BikeLabels.BonusIcon(Pictures, bonus);
        // Assigning replaces the handler of the previous pick, so one button serves all nodes.
        improve.OnClick = () => OpenBikeImprove(bike, bonus);
    }

    private void OpenBikeImprove(BikeItem bike, BikeBonus improving)
    {
        var picture = BikeLabels.Display(Pictures, bike.ImageCode, bike.BikeCode);
        picture.Height = 220;
        // Only a preview: the step is added to the shown text of the chosen bonus, 12 becoming
        // 14%, and the bike itself stays as it is until the popup is confirmed.
        IEnumerable<Control> bonuses = BikeRules.AbilitiesOf(bike.BikeCode).Select(bonus => bonus == improving
            ? BikeLabels.BonusLine(Pictures, bonus, Text.Plain($"{bike.Bonus(bonus) + BikeRules.Step}%"), Theme.Accent)
            : BikeLabels.BonusLine(Pictures, bonus, Text.Plain($"{bike.Bonus(bonus)}%"), Theme.Text));
        var popup = new Popup(BikeLabels.TypeName(bike.BikeCode), [picture, .. bonuses, new Paragraph("txtBikeUpkeep", TextStyle.Small)])
        {
            Name = "improve-bike",
            StaysOpen = true,
        };
        popup.Buttons = Manager.AdvertOrToken(RewardKind.Bike, "txtImprove", tokens =>
        {
            popup.Close();
            Manager.ChangeEquipment(tokens, () => SqLite.ImproveBike(Db, bike.BikeCode, improving));
            // Has to follow the change, since the cards, levels and daily cost are built from
            // Manager.MyBikes as it stands at this moment.
            FillMaterial();
        });
        Manager.Show(popup);
    }
}
