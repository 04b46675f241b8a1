using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>How bikes and their bonuses are named and pictured.</summary>
public static class BikeLabels
{
    public static Text TypeName(int bikeType) => bikeType switch
    {
        BikeType.Road => "txtBiciEstandar",
        BikeType.Mountain => "txtBiciEspecialidadMontana",
        _ => "txtBiciEspecialidadContra",
    };

    /// <summary>A bike has one bonus for both kinds of mountain, so that one has a name of its own.</summary>
    public static Text BonusName(BikeBonus bonus) => bonus == BikeBonus.Montana ? "txtBikeMountain" : SkillOf(bonus).LabelKey();

    public static Picture BonusIcon(PictureLibrary pictures, BikeBonus bonus) => AbilityCells.IconOf(pictures, SkillOf(bonus));

    public static Text Percent(int bonus) => Text.Plain($"+{bonus}%");

    public static Row BonusLine(PictureLibrary pictures, BikeBonus bonus, Text value, SKColor color) => new(
        new Icon(BonusIcon(pictures, bonus), 18),
        new Label(BonusName(bonus)) { Grow = 1 },
        new Label(value, TextStyle.Strong) { Color = color })
    {
        Name = bonus.ToString(),
        Gap = Theme.SmallGap,
    };

    /// <summary>A provider's bike, painted in the colour of its logo.</summary>
    public static Showcase Display(PictureLibrary pictures, int provider, int bikeType)
    {
        var paint = Showcase.ColorOf(pictures.ProviderLogo(provider));
        return new Showcase(BikeArt.Of(bikeType, paint), paint);
    }

    private static Ability SkillOf(BikeBonus bonus) => bonus switch
    {
        BikeBonus.Llano => Ability.Llano,
        BikeBonus.Sprint => Ability.Sprint,
        BikeBonus.Paves => Ability.Paves,
        BikeBonus.Montana => Ability.AltaMontana,
        _ => Ability.Contra,
    };
}
