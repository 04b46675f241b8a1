using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>The pieces that a rider is shown with in every list.</summary>
public static class RiderCells
{
    /// <summary>The surname in bold, then the first name.</summary>
    public static Row Name(string surname, string name, bool isOwn = false) => new(
        new Label(Text.Plain(surname), TextStyle.Strong) { Color = isOwn ? Theme.Accent : Theme.Text },
        new Label(Text.Plain(name), TextStyle.Muted))
    {
        Gap = Theme.TinyGap,
    };

    /// <summary>A portrait in a disc.</summary>
    public static Stack Portrait(Picture portrait, float size = 40) => new(new Image(portrait) { Fit = ImageFit.Cover })
    {
        Width = size,
        Height = size,
        Radius = size / 2,
        Clip = true,
        Background = Theme.Groove,
    };

    public static Text SpecialityName(int speciality) =>
        speciality is >= 1 and <= Speciality.Count ? $"txtSpec{speciality}" : Text.Plain("-");

    /// <summary>The name of a <see cref="RaceRole"/>; a rider without one rides free.</summary>
    public static Text RaceRoleName(int role) =>
        $"txtRaceRole{(role is >= RaceRole.Leader and <= RaceRole.LeadOut ? role : RaceRole.FreeRider)}";

    /// <summary>The speciality's icon and name.</summary>
    public static Row SpecialityLabel(PictureLibrary pictures, int speciality) =>
        new(new Icon(pictures.Speciality(speciality), 18), new Label(SpecialityName(speciality))) { Gap = 6 };

    /// <summary>The speciality's icon alone, with its name as the tooltip.</summary>
    public static Icon SpecialityIcon(PictureLibrary pictures, int speciality, float size = 20) =>
        new(pictures.Speciality(speciality), size) { Tooltip = SpecialityName(speciality) };

    /// <summary>Why a rider is away; null for one who is available.</summary>
    public static (Text Name, SKColor Color, MaterialIconKind Icon)? Absence(int status) => status switch
    {
        RiderStatus.Racing => ("txtRiderRacing", Theme.Yellow, MaterialIconKind.Bike),
        RiderStatus.AtCamp => ("txtRiderAtCamp", Theme.Blue, MaterialIconKind.Tent),
        RiderStatus.Injured => ("txtRiderInjured", Theme.Red, MaterialIconKind.Bandage),
        _ => null,
    };

    public static Pill? StatusTag(int status) => Absence(status) is { } away ? Pill.Tag(away.Name, away.Color, away.Icon) : null;

    /// <summary>The box of a list in which riders are ticked; it is dimmed when no more can be.</summary>
    public static Icon Tick(bool ticked, bool full = false) => ticked
        ? new Icon(MaterialIconKind.CheckboxMarked, 24, Theme.Accent)
        : new Icon(MaterialIconKind.CheckboxBlankOutline, 24, full ? Theme.Track : Theme.Muted);

    /// <summary>Nothing for a rider whom the player does not know.</summary>
    public static Icon? ScoutedMark(int scoutingLevel) => scoutingLevel > ScoutingLevel.Unknown
        ? new Icon(MaterialIconKind.Binoculars, 18) { Name = "scouted", Tooltip = "txtStandingsScouted" }
        : null;

    /// <summary>The name of one of the ten skills, counted from 0 in the order of <see cref="StatItem"/>.</summary>
    public static Text SkillName(int skill) => $"txtSkill{skill}";
}
