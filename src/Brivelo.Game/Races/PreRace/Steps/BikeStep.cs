/*
 * Builds the panel for choosing the team's bike, with one card for each bike of the club or a
 * single faded card when it has none. A click writes the bike's code straight to the plan, and the
 * next Build reads it back to decide which card starts on. Warning is not overridden, so this step
 * gives no reason to stop the player.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>Picks the bike that the whole team rides today. A club without a provider has none, and goes on without.</summary>
public sealed class BikeStep(Manager manager, RacePreparation plan) : PreRaceStep(manager, plan)
{
    public override WindowId Id => WindowId.PreBike;

    public override Text Name => "txtPreStepBike";

    public override Control Build()
    {
        // Leaving here also protects the MyBikes[0] below, which would throw on an empty list.
        if (Manager.MyBikes.Count == 0)
            return NoBikes();

        var group = new ToggleGroup();
        var question = Ask("txtPreBikeQuestion", "txtPreBikeNote");
        // The first bike's image code alone picks the logo, so one logo stands for all the cards.
        question.Add(new Image(Pictures.ProviderLogo(Manager.MyBikes[0].ImageCode), 100, 40));
        return new Column(question, new Row(Manager.MyBikes.Select(bike => BikeChoice(bike, group))) { Grow = 1 });
    }

    private static Column NoBikes() => new(
        Ask("txtPreNoBikesTitle", "txtPreNoBikes"),
        new Card(new Showcase(BikeArt.Of(BikeType.Road, Theme.Muted), Theme.Muted, inset: 48) { Grow = 1, Opacity = 0.6f }) { Grow = 1 });

    private Row BonusLine(BikeItem bike, BikeBonus bonus) =>
        BikeLabels.BonusLine(Pictures, bonus, BikeLabels.Percent(bike.Bonus(bonus)), Theme.Text);

    private Choice BikeChoice(BikeItem bike, ToggleGroup group)
    {
        var picture = BikeLabels.Display(Pictures, bike.ImageCode, bike.BikeCode);
        picture.Grow = 1;
        // The tag is only advice: it marks the bike that suits today's stage type, and leaves the
        // choice in the plan as it is.
        if (bike.BikeCode == RacePreparation.BikeFor(Plan.Today.Type))
        {
            var suits = Pill.Tag("txtPreBikeSuits", Theme.Accent, MaterialIconKind.ThumbUp);
            (suits.AlignY, suits.Margin) = (Align.Start, Theme.Gap);
            picture.Add(suits);
        }

        var name = new Column(new Caption(BikeLabels.TypeName(bike.BikeCode)), new Heading(Text.Plain(bike.Model))) { Gap = 2, Grow = 1 };
        var bonuses = BikeRules.AbilitiesOf(bike.BikeCode).Select(bonus => BonusLine(bike, bonus));
        // Cards are matched by bike code, so if the plan's code belongs to no bike of the club, no
        // card starts on.
        return new Choice(bike.BikeCode == Plan.BikeToRace, mark => [new Row(name, mark), picture, .. bonuses])
        {
            Name = $"bike-{bike.BikeCode}",
            Grow = 1,
            Group = group,
            OnClick = () => Plan.BikeToRace = bike.BikeCode,
        };
    }
}
