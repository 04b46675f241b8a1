using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Material.Icons;

namespace Brivelo.Game.Widgets;

/// <summary>The ten abilities as icons and short lines.</summary>
public static class AbilityCells
{
    /// <summary>A tintable icon; an ability that goes with a terrain has that terrain's.</summary>
    public static Picture IconOf(PictureLibrary pictures, Ability ability) => ability switch
    {
        Ability.Contra => pictures.StageType(StageType.TimeTrial),
        Ability.MediaMontana => pictures.StageType(StageType.MediumMountain),
        Ability.AltaMontana => pictures.StageType(StageType.HighMountain),
        Ability.Descenso => IconPicture.Of(MaterialIconKind.SlopeDownhill),
        Ability.Llano => pictures.StageType(StageType.Flat),
        Ability.Sprint => IconPicture.Of(MaterialIconKind.LightningBolt),
        Ability.Resistencia => IconPicture.Of(MaterialIconKind.HeartPulse),
        Ability.Explosividad => IconPicture.Of(MaterialIconKind.Fire),
        Ability.Paves => pictures.StageType(StageType.Cobbles),
        _ => IconPicture.Of(MaterialIconKind.BatteryCharging),
    };

    /// <summary>The icon alone, with the name as its tooltip.</summary>
    public static Icon Mark(PictureLibrary pictures, Ability ability) =>
        new(IconOf(pictures, ability), 18) { Tooltip = ability.LabelKey() };

    public static Row Line(PictureLibrary pictures, Ability ability, TextStyle? style = null) =>
        new(new Icon(IconOf(pictures, ability), 18, Theme.Accent), new Label(ability.LabelKey(), style)) { Gap = 6 };

    public static Icon PointGained() =>
        new(MaterialIconKind.ArrowUpBoldCircle, 18, Theme.Yellow) { Name = "level-up", Tooltip = "txtPointGained" };

    /// <summary>A gain with two decimals, and a mark if it completed a whole point.</summary>
    public static Row Gain(float before, float gain)
    {
        var figure = new Label(Text.Join("", Text.Plain("+"), Text.Number(gain, "F2")), TextStyle.Strong) { Color = Theme.Accent };
        var mark = (int)(before + gain) > (int)before ? PointGained() : null;
        return new Row(figure, mark) { Name = "gain", Width = 64, Gap = Theme.TinyGap };
    }
}
