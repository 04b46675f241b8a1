/*
 * Shows one rider as a live half figure next to his name, rating, trained abilities and
 * efficiency, or a prompt to choose somebody when there is no rider. The constructor puts all
 * three parts in place once, and Show then switches which of them are visible and rebuilds the
 * details from the rider and the type. The figure comes from the manager's avatar, which is posed
 * again only when the face changes.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>The rider chosen for training, live, with the abilities that the chosen type works on.</summary>
public sealed class TraineeCard : Card
{
    private readonly Manager manager;
    private readonly AvatarView figure;
    private readonly Column details = new() { Grow = 1, Padding = new Edges(0, 16, 16, 16) };
    private readonly EmptyState nobody = new("txtChooseTrainee", MaterialIconKind.AccountSearch);
    /// <summary>
    /// The face that the avatar was last posed with, or null while it stands still.
    /// </summary>
    private string? face;

    public TraineeCard(Manager manager)
    {
        this.manager = manager;
        Name = "trainee";
        Vertical = false;
        Clip = true;
        Padding = 0;
        figure = new AvatarView(manager.Avatar, Framing.HalfFigure) { Width = 170 };
        Replace(figure, details, nobody);
    }

    /// <summary>
    /// A rider needs a type from 1 to 6, because the type picks a row of weights. Without a rider
    /// the type is not read, so 0 will do.
    /// </summary>
    public void Show(RiderItem? rider, int type)
    {
        figure.Visible = details.Visible = rider is not null;
        nobody.Visible = rider is null;
        // This stands before the early return so that an empty card stops the avatar too.
        ShowFigure(rider?.Face);
        if (rider is null)
            return;

        var skills = new Button("txtTrainingSkills", () => manager.Show(TrainingPopups.Skills(manager, rider)))
        {
            Icon = MaterialIconKind.ChartBar,
            Small = true,
        };
        var name = new Column(new Heading(Text.Plain(rider.FullName)), RiderSummary.Origin(manager.Pictures, rider))
        {
            Grow = 1,
            Gap = 6,
        };
        var percent = Efficiency.Percent(SessionRules.CalculateEfficiency(rider, type).Mean);
        var efficiency = new Label(percent, TextStyle.Display) { Name = "efficiency", Color = Theme.Accent };
        var abilities = SessionRules.Trained(type).Select(ability => TrainedAbility(rider, type, ability));
        var effect = new Row(
            new Grid(2, abilities) { Grow = 1, FillHeight = true },
            new Column(new Caption("txtEfficiency"), efficiency) { Width = 84, Gap = 2, Justify = Align.Center })
        {
            Grow = 1,
        };
        details.Replace(new Row(name, new RatingBar(rider.Average, rider.AveragePot) { Width = 120 }, skills), new Divider(), effect);
    }

    private void ShowFigure(string? wanted)
    {
        // Show also runs when just the type changes, and the same face then needs no new shot.
        if (wanted == face)
            return;
        face = wanted;
        if (face is null)
        {
            manager.Avatar.Deanimate();
            return;
        }
        manager.Avatar.TakeGeneralShot(face, manager.ClubKit, myTeam: true, sponsorized: true);
        manager.Avatar.Animate();
    }

    private Row TrainedAbility(RiderItem rider, int type, Ability ability)
    {
        // The highest weight in the session rules, so an ability's main type fills the whole row
        // of pips.
        const int TopWeight = 4;
        var line = AbilityCells.Line(manager.Pictures, ability);
        line.Grow = 1;
        var weight = new Pips(SessionRules.Weight(type, ability), TopWeight) { PipWidth = 7, Tooltip = "txtTrainingWeight" };
        // The cast cuts the fraction off, so 71.9 reads as 71.
        return new Row(line, new Label((int)rider.Stats.Value(ability), TextStyle.Strong), weight)
        {
            Gap = Theme.SmallGap,
            Margin = new Edges(Right: Theme.SmallGap),
        };
    }
}
