/*
 * Builds the help pop-ups from text keys, pictures and the game's own tables, and shows them
 * through the scene it is given. The speciality pop-up is a column of tabs beside one page, which
 * is rebuilt when a tab goes on and draws its bars from the weights in Abilities. The rider and
 * role pop-ups are flat sheets of topics. Nothing is kept between two openings.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Races.PreRace.Steps;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>Pop-ups that explain the specialities, the rider card and the race roles. They open over any window.</summary>
public sealed class HelpPages(GameScene scene)
{
    /// <summary>The largest share that a skill has in any average; it fills the bar.</summary>
    private const float HeaviestWeight = 0.3f;

    private PictureLibrary Pictures => scene.Pictures;

    /// <param name="spec">The speciality whose page comes first, 1 to 9.</param>
    public void OpenSpecHelp(int spec)
    {
        // The page starts empty and is filled only from a tab's OnChanged, so it has to exist
        // before a tab is switched on below. The requested number is clamped first: 0 opens the
        // first tab, and a number past the last speciality opens the last one.
        var page = new Stack { Name = "help-page", Grow = 1 };
        var group = new ToggleGroup();
        Chip[] tabs = [.. Enumerable.Range(1, Speciality.Count).Select(Tab)];
        tabs[Math.Clamp(spec, 1, Speciality.Count) - 1].IsOn = true;
        var body = new Row(new Column(tabs) { Width = 210, Gap = Theme.SmallGap }, page) { Gap = Theme.Margin };
        scene.Show(new Popup("txtSpecHelp", body) { CardWidth = HelpSheet.SheetWidth });

        Chip Tab(int tab) => new(RiderCells.SpecialityName(tab), Pictures.Speciality(tab))
        {
            Group = group,
            Justify = Align.Start,
            Height = 40,
            OnChanged = on =>
            {
                // A tab that goes off must not draw, or the one being left could put its own page
                // over the new one.
                if (on)
                    page.Replace(SpecialityPage(tab));
            },
        };
    }

    public Button RiderHelpButton(bool small = false) =>
        new(HelpSheet.ButtonIcon, "txtRiderHelp", OpenHelpRider) { Small = small };

    public void OpenHelpRider() => scene.Show(new HelpSheet(
        "txtRiderHelp",
        new HelpTopic(MaterialIconKind.Star, "txtAverage", "txtHelpAverage"),
        new HelpTopic(MaterialIconKind.TrendingUp, "txtPotential", "txtHelpPotential"),
        new HelpTopic(MaterialIconKind.HeartPulse, "txtCondition", "txtHelpCondition"),
        new HelpTopic(MaterialIconKind.ChartBar, "txtForm", "txtHelpForm"),
        new HelpTopic(MaterialIconKind.BatteryLow, "txtTiredness", "txtHelpTiredness"),
        new HelpTopic(MaterialIconKind.ThumbUp, "txtMorale", "txtHelpMorale"),
        new HelpTopic(MaterialIconKind.EmoticonHappyOutline, "txtSatisfaction", "txtHelpSatisfaction"),
        new HelpTopic(MaterialIconKind.FileSign, "txtHelpContractTitle", "txtHelpContract")));

    public void OpenRoleHelp() => scene.Show(new HelpSheet(
        "txtRoleHelp",
        RoleTopic(RaceRole.Leader, "txtHelpLeader"),
        RoleTopic(RaceRole.Sprinter, "txtHelpSprinter"),
        RoleTopic(RaceRole.Domestique, "txtHelpDomestique"),
        RoleTopic(RaceRole.FreeRider, "txtHelpFreeRider"),
        RoleTopic(RaceRole.LeadOut, "txtHelpLeadOut"),
        new HelpTopic(MaterialIconKind.ToggleSwitch, "txtHelpOrdersTitle", "txtHelpOrders"),
        new HelpTopic(Pictures.StageType(StageType.TimeTrial), "txtContra", "txtHelpTimeTrial"),
        new HelpTopic(MaterialIconKind.Handshake, "txtHelpPromisesTitle", "txtHelpPromises")));

    /// <summary>
    /// Picture, name and colour all follow from the role's number, so a caller adds only the
    /// explanation.
    /// </summary>
    private HelpTopic RoleTopic(int role, Text explanation) =>
        new(Pictures.RaceRole(role), RiderCells.RaceRoleName(role), explanation, OrderLabels.Of(role).Color);

    /// <summary>
    /// The text key is put together from the number: speciality 3 reads txtHelpSpec3, so a further
    /// speciality needs a text with its number. The sort is stable, so skills of equal weight stay
    /// in column order, and a skill of weight zero still gets its line.
    /// </summary>
    private static Column SpecialityPage(int spec) => new(
        new Label(RiderCells.SpecialityName(spec), TextStyle.Figure),
        new Paragraph($"txtHelpSpec{spec}", TextStyle.Muted),
        new Spacer(),
        new Caption("txtHelpWeights"),
        new Column(Abilities.InColumnOrder
            .OrderByDescending(ability => Abilities.Weight(spec, ability))
            .Select(ability => Weight(spec, ability)))
        {
            Gap = Theme.SmallGap,
        });

    private static Row Weight(int spec, Ability ability)
    {
        // A weight of 0.15 gives a half-full bar and "15%". A weight above HeaviestWeight would
        // ask for more than a full bar, so that constant has to follow the table of weights.
        float weight = (float)Abilities.Weight(spec, ability);
        return new Row(
            new Label(ability.LabelKey()) { Width = 160 },
            new FillBar(weight / HeaviestWeight) { Color = Theme.Accent, Grow = 1 },
            new Label(Text.Plain($"{MathF.Round(weight * 100)}%")) { Width = 40, TextAlign = Align.End });
    }
}
