/*
 * Shows the camp destinations as toggle cards and hands the picked one back to its caller.
 * OpenTrainingCampDestination queries the places, turns them into cards through PlaceCard and
 * opens the window. A click passes the place to the caller's callback and closes the window, so
 * nothing about the choice is stored here.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Staff;

/// <summary>Every place that holds camps, with the abilities that it trains.</summary>
public sealed class CampDestinationWindow(Manager manager) : Window(manager, WindowId.CampDestination)
{
    private readonly Grid places = new(4) { FillHeight = true };

    public override Text Title => "txtCampChooseDestination";

    public void OpenTrainingCampDestination(StageItem? current, Action<StageItem> choose)
    {
        places.Replace(SqLite.GetCampDestinations(Db).Select(place =>
        {
            var card = PlaceCard(place);
            // With no current place the right side is null, which equals no code, so every card
            // starts switched off.
            card.IsOn = place.CodigoStage == current?.CodigoStage;
            card.OnClick = () =>
            {
                // The callback comes before Close, so the caller already holds the new place when
                // the window goes away.
                choose(place);
                Close();
            };
            return card;
        }));
        Open();
    }

    protected override Control Build() => places;

    private Toggle PlaceCard(StageItem place)
    {
        var unitCost = new Label(Text.Plain(Salaries.FormatMoney(place.CosteUnitario)), TextStyle.Strong);
        var price = Pill.OnPicture(new Icon(Price.CashIcon, 17, Theme.Accent), unitCost);
        price.Tooltip = "txtCampUnitCost";
        var picture = new Image(Pictures.Terrain(place.Tipo)) { Fit = ImageFit.Cover, Radius = Theme.ControlRadius };
        var terrain = new Label(RaceLabels.StageTypeName(place.Tipo), TextStyle.Small);
        var name = new Column(new Label(Text.Plain(place.NombreStage), TextStyle.Subtitle), terrain)
        {
            Grow = 1,
            Gap = 2,
            Justify = Align.Center,
        };
        var small = TextStyle.Body with { Size = 13 };
        // Trained turns the stored codes into abilities by taking one off: a stored 1 becomes the
        // ability numbered 0.
        var abilities = CampRules.Trained(place).Select(ability => AbilityCells.Line(Pictures, ability, small));
        var facts = new Row(name, new Column(abilities) { Width = 134, Gap = 2 }) { Padding = (Theme.TinyGap, 0), Gap = Theme.TinyGap };
        return new Toggle(new Stack(picture, price) { Grow = 1 }, facts)
        {
            Name = $"destination-{place.CodigoStage}",
            Gap = Theme.SmallGap,
            Padding = Theme.SmallGap,
        };
    }
}
