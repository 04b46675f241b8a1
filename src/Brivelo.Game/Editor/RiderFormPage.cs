/*
 * Edits one rider of the team panel's squad, from EditRider, which fills the controls, to
 * SaveRider or DiscardRider, which both end in ReturnToTeam. Edits travel two ways: names, age,
 * speciality, role and seasons stay in their controls until SaveRider copies them, while country,
 * skills and traits go into CurrentRider as soon as they are chosen. Nothing reaches the working
 * copy before SaveRider calls UpdateRiderData. Discarding therefore has to read the team again,
 * since the record in memory may already differ from the stored one.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>One rider's names, country, age, speciality, contract, skills and character, edited in memory and saved at once.</summary>
public sealed class RiderFormPage : EditorPage
{
    /// <summary>
    /// The rows of the character tab in the order they are shown; with three columns, the first
    /// three entries make the top row. Getter and setter take the stats as an argument, so this one
    /// table serves whichever rider is open.
    /// </summary>
    private static readonly Trait[] Traits =
    [
        new("txtEditorAmbition", stats => stats.Ambicion, (stats, value) => stats.Ambicion = value),
        new("txtEditorLoyalty", stats => stats.Lealtad, (stats, value) => stats.Lealtad = value),
        new("txtEditorProfessionalism", stats => stats.Profesionalidad, (stats, value) => stats.Profesionalidad = value),
        new("txtEditorRain", stats => stats.Lluvia, (stats, value) => stats.Lluvia = value),
        new("txtEditorHeat", stats => stats.Calor, (stats, value) => stats.Calor = value),
        new("txtEditorCold", stats => stats.Frio, (stats, value) => stats.Frio = value),
        new("txtEditorCrashes", stats => stats.Caidas, (stats, value) => stats.Caidas = value),
        new("txtEditorInjuries", stats => stats.Lesion, (stats, value) => stats.Lesion = value),
        new("txtEditorIllness", stats => stats.Enfermedad, (stats, value) => stats.Enfermedad = value),
    ];

    private readonly NameField name;
    private readonly NameField surname;
    private readonly CountryButton country;
    private readonly Slider age = new(EditorRules.YoungestAge, EditorRules.OldestAge) { Name = "age", WholeSteps = true, Grow = 1 };
    private readonly Label ageFigure = new(style: TextStyle.Strong) { Width = 32 };
    /// <summary>
    /// The entries start from code 1 but are selected by index from 0, here and in the two lists
    /// below. Speciality 3 is therefore index 2: ShowRiderUpdated subtracts one and SaveRider adds
    /// it back.
    /// </summary>
    private readonly DropDown speciality = new(Enumerable.Range(1, Speciality.Count).Select(RiderCells.SpecialityName));
    private readonly DropDown role = new(Enumerable.Range(1, ContractRole.Count).Select(ContractLabels.RoleName)) { Name = "role" };
    private readonly DropDown seasons = new(Enumerable.Range(1, EditorRules.MostSeasons).Select(ContractLabels.Seasons));
    private readonly Tabs tabs = new("txtEditorSkills", "txtEditorCharacter");
    private readonly Grid skills = new(2) { Gap = Theme.SmallGap, Grow = 1 };
    /// <summary>
    /// Hidden from the start to match the first tab; it shares a stack with the skills, and only
    /// one of the two may be visible.
    /// </summary>
    private readonly Grid character = new(3) { Gap = Theme.SmallGap, Grow = 1, FillHeight = true, Visible = false };
    private readonly Label averageFigure = new(style: TextStyle.Display) { Name = "average" };
    /// <summary>
    /// Set by the field's change handler and cleared on each fill, this and its twin tell SaveRider
    /// which names need checking.
    /// </summary>
    private bool nameEdited;
    private bool surnameEdited;

    public RiderFormPage(EditorControl editor) : base(editor)
    {
        name = new NameField("txtFirstName", NameRule.FirstName, editor.Culture) { Grow = 1 };
        surname = new NameField("txtSurname", NameRule.FirstName, editor.Culture) { Grow = 1 };
        // Created here because a field initializer can use neither the constructor's editor nor an
        // instance method as the callback.
        country = new CountryButton(editor.Pictures, Text.Empty, BtnRiderCountrySelect);
    }

    public override EditorWindow Window => EditorWindow.RiderForm;

    public override Text Title => "txtEditorRider";

    /// <summary>The rider being edited: a record of the team panel's squad.</summary>
    public RiderItem CurrentRider { get; private set; } = new();

    /// <summary>
    /// The avatar belongs to the editor, not to this page, so each way out of the form has to stop
    /// the animation that EditRider starts.
    /// </summary>
    private AvatarDef Avatar => Editor.RiderAvatar;

    /// <summary>Opens the form on a rider of the team panel, shown live in the team's kit.</summary>
    public void EditRider(RiderItem rider)
    {
        // Must come before the fill, as ShowRiderUpdated and the rows it builds read the rider
        // from this property.
        CurrentRider = rider;
        ShowPreview(rider.Face);
        Avatar.Animate();
        ShowRiderUpdated();
        tabs.Selected = 0;
        Open();
    }

    /// <summary>Shows a face in the team's kit, as every avatar of the team wears it.</summary>
    public void ShowPreview(string face) => Avatar.TakeGeneralShot(face, Editor.TeamPanel.TeamKit, myTeam: true, sponsorized: false);

    /// <summary>Going back is discarding.</summary>
    protected internal override void OnBack() => DiscardRider();

    protected override Control Build()
    {
        // The handlers only raise a flag. ShowRiderUpdated fills the fields with SetSilently, so
        // that filling them does not count as an edit.
        name.Field.OnChanged += _ => nameEdited = true;
        surname.Field.OnChanged += _ => surnameEdited = true;
        age.OnChanged = value => ageFigure.Text = (int)value;
        tabs.OnChanged = tab => (skills.Visible, character.Visible) = (tab == 0, tab != 0);
        var ageField = Field("txtAge", new Row(age, ageFigure) { Height = Theme.ButtonHeight });
        // Field makes its column grow; undone here so that the avatar alone takes the card's spare
        // room.
        ageField.Grow = 0;
        var preview = new Card(
            new AvatarView(Avatar) { Grow = 1 },
            ageField,
            new Row(new Column(new Caption("txtAverage"), averageFigure) { Gap = 0, Grow = 1 },
                new Button("txtEditorAppearance", () => Editor.Appearance.EditRiderAppearance())
                {
                    Name = "appearance",
                    Icon = MaterialIconKind.FaceMan,
                }))
        {
            Width = 300,
        };
        var identity = new Card(
            new Row(name, surname) { Gap = Theme.Gap },
            new Row(
                Field("txtCountry", country),
                Field("txtSpeciality", speciality),
                Field("txtRole", role),
                Field("txtEditorSeasons", seasons))
            {
                Gap = Theme.Gap,
            })
        {
            Gap = Theme.SmallGap,
            Padding = Theme.CardPadding,
        };
        var abilities = new Card(tabs, new Stack(skills, character) { Grow = 1 }) { Grow = 1, Padding = Theme.CardPadding };
        var buttons = new Row(
            new Button("txtEditorDiscard", DiscardRider) { Name = "discard-rider" },
            new Button("txtSave", SaveRider) { Name = "save-rider", Kind = ButtonKind.Accent, Icon = MaterialIconKind.Check })
        {
            Justify = Align.End,
        };
        return new Row(preview, new Column(identity, abilities, buttons) { Grow = 1 });
    }

    /// <summary>Fills the form from the record. Nothing here runs a check or a handler that would write back into it.</summary>
    private void ShowRiderUpdated()
    {
        var rider = CurrentRider;
        (nameEdited, surnameEdited) = (false, false);
        // Silent setters throughout: the age figure and the error marks, which handlers or checks
        // would otherwise touch, are set explicitly beside them.
        name.Field.SetSilently(rider.Name);
        surname.Field.SetSilently(rider.Surname);
        name.ShowsError = surname.ShowsError = false;
        country.Show(rider.Country, SqLite.NombreNacion(Db, rider.Country));
        age.SetSilently(rider.Age);
        ageFigure.Text = rider.Age;
        speciality.SetSilently(rider.Spec - 1);
        role.SetSilently(rider.Contract.Role - 1);
        seasons.SetSilently(rider.Contract.Seasons - 1);
        // Shows the average held in the record. Changing a skill does not recalculate it here;
        // UpdateRiderData does that when the rider is saved.
        averageFigure.Text = (int)rider.Average;
        // Both grids are rebuilt rather than updated, because each row is made from the figures as
        // they stand and has no later link to them.
        skills.Replace(Enum.GetValues<Ability>().Select(SkillRow));
        character.Replace(Traits.Select(TraitRow));
    }

    private Pressable SkillRow(Ability ability)
    {
        var stats = CurrentRider.Stats;
        // Fractions are cut off for display, so 72.6 shows as 72. The bar takes a share of 100: a
        // value of 72 with a potential of 80 fills 0.72, with a ghost up to 0.8.
        int value = (int)stats.Value(ability), potential = (int)stats.Potential(ability);
        var line = AbilityCells.Line(Pictures, ability, TextStyle.Strong);
        line.Grow = 1;
        return new Pressable(
            new Row(line,
                new Label(Text.Join(" / ", value, potential), TextStyle.Strong) { Name = "figures" }),
            new FillBar(value / 100f) { Ghost = potential / 100f, Color = Theme.Accent, Height = 6 })
        {
            Name = $"skill-{(int)ability}",
            Gap = 6,
            Padding = (Theme.Gap, 8),
            Radius = Theme.ControlRadius,
            Background = Theme.Raised,
            OnClick = () => EditAtribute(ability),
        };
    }

    /// <summary>A control under its caption, sharing the row's width with its neighbours.</summary>
    private static Column Field(Text caption, Control input)
    {
        // Replaces any name the control was made with; the column around it carries the caption's
        // key, which tells the fields apart.
        input.Name = "input";
        return new Column(new Caption(caption), input) { Name = caption.Key, Gap = 6, Grow = 1 };
    }

    /// <summary>
    /// Builds one slider whose moves go straight into the current rider's stats, without waiting
    /// for the save. The working copy is untouched until SaveRider, and a discard drops the change
    /// by reading the team again.
    /// </summary>
    private Column TraitRow(Trait trait)
    {
        var figure = new Label(trait.Get(CurrentRider.Stats), TextStyle.Strong) { Width = 20 };
        var slider = new Slider(0, EditorRules.HighestTrait) { Name = "slider", WholeSteps = true, Grow = 1 };
        // Set silently and before the handler is attached, so that building the row writes nothing
        // into the record.
        slider.SetSilently(trait.Get(CurrentRider.Stats));
        slider.OnChanged = value =>
        {
            trait.Set(CurrentRider.Stats, (int)value);
            figure.Text = (int)value;
        };
        return new Column(new Caption(trait.Name), new Row(slider, figure)) { Name = trait.Name.Key, Gap = 2 };
    }

    /// <summary>A skill's value and potential on two sliders, the potential never below the value. Closing stores both.</summary>
    private void EditAtribute(Ability ability)
    {
        var stats = CurrentRider.Stats;
        var value = new Slider(0, EditorRules.HighestSkill) { Name = "value", WholeSteps = true, Grow = 1 };
        var potential = new Slider(0, EditorRules.HighestSkill) { Name = "potential", WholeSteps = true, Grow = 1 };
        var valueFigure = new Label(style: TextStyle.Strong) { Width = 36 };
        var potentialFigure = new Label(style: TextStyle.Strong) { Width = 36 };
        // The two handlers keep value and potential in order by pushing the other slider. With 70
        // and 80, moving the value to 85 lifts the potential to 85; moving the potential to 60
        // then pulls the value down to 60. The pushing stops there, because each compares strictly
        // and equal sliders move nothing.
        value.OnChanged = moved =>
        {
            valueFigure.Text = (int)moved;
            if (potential.Value < moved)
                potential.Value = moved;
        };
        potential.OnChanged = moved =>
        {
            potentialFigure.Text = (int)moved;
            if (value.Value > moved)
                value.Value = moved;
        };
        // The potential goes first so that the value wins if the stored pair is out of order: with
        // potential 60 and value 70, setting the value lifts the potential to 70. The other way
        // round, the value would drop to 60.
        potential.Value = (int)stats.Potential(ability);
        value.Value = (int)stats.Value(ability);
        // Writes whole numbers into the record in memory, then refills the form so that the
        // skill's row shows them. Accepting and dismissing both come here, so the popup has no way
        // to cancel; only discarding the rider undoes the edit.
        void UpdateAtrib()
        {
            stats.SetValue(ability, (int)value.Value);
            stats.SetPotential(ability, (int)potential.Value);
            ShowRiderUpdated();
        }
        var popup = new Popup(
            ability.LabelKey(),
            new Caption("txtEditorValue"),
            new Row(value, valueFigure),
            new Caption("txtEditorPotential"),
            new Row(potential, potentialFigure))
        {
            Buttons = [new Button("txtAccept", UpdateAtrib) { Name = "accept-skill", Kind = ButtonKind.Accent }],
            OnDismiss = UpdateAtrib,
        };
        Editor.Show(popup);
    }

    private void BtnRiderCountrySelect() => Editor.ChooseCountry(CurrentRider.Country, chosen =>
    {
        // Goes into the record at once, with a negative code stored as 0. The name comes from the
        // chooser, which saves a lookup.
        CurrentRider.Country = Math.Max(0, chosen.Code);
        country.Show(CurrentRider.Country, chosen.Name);
    });

    private void SaveRider()
    {
        var rider = CurrentRider;
        // A name nobody touched is kept without a check, so a stored name that the rule would
        // refuse does not block saving other changes. Both checks run before either result is
        // tested, so one refusal does not hide the other.
        string? first = nameEdited ? name.Check() : rider.Name;
        string? last = surnameEdited ? surname.Check() : rider.Surname;
        // Leaves before anything is copied: after a refused name the form stays open, the avatar
        // keeps moving and the controls' values are not yet in the record.
        if (first is null || last is null)
            return;

        (rider.Name, rider.Surname, rider.Age) = (first, last, (int)age.Value);
        (rider.Spec, rider.Contract.Role, rider.Contract.Seasons) = (speciality.Selected + 1, role.Selected + 1, seasons.Selected + 1);
        Editor.Write(() => SqLite.UpdateRiderData(Db, rider));
        Avatar.Deanimate();
        ReturnToTeam();
    }

    /// <summary>Drops every change of the form: the rider is read again as he is stored.</summary>
    private void DiscardRider()
    {
        Avatar.Deanimate();
        ReturnToTeam();
    }

    private void ReturnToTeam()
    {
        // Reading the squad again replaces what was changed in memory with what is stored, which
        // is what makes a discard work; after a save it brings in the new values.
        Editor.TeamPanel.ReadTeam(Editor.TeamPanel.CurrentFullTeam.TeamCode);
        Close();
    }

    /// <summary>A trait of character, by the stats' field that holds it.</summary>
    private sealed record Trait(Text Name, Func<StatItem, int> Get, Action<StatItem, int> Set);
}
