using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>How a race's category, terrain and entry state are shown wherever a race is named.</summary>
public static class RaceLabels
{
    private static readonly TextStyle CategoryStyle = TextStyle.Body with { Weight = FontWeight.Medium };

    public static Text StageTypeName(int type) => type switch
    {
        StageType.MediumMountain => "txtMidMountain",
        StageType.HighMountain => "txtHighMountain",
        StageType.Cobbles => "txtPaves",
        StageType.TimeTrial => "txtContra",
        _ => "txtLlano",
    };

    public static Text Kilometres(float km) => Text.Format("txtKilometres", (int)MathF.Round(km, MidpointRounding.AwayFromZero));

    /// <summary>A height above the sea, in the language's unit.</summary>
    public static Text Metres(int metres) => Text.Format("txtMetres", metres);

    /// <summary>"One-day race", or the number of stages.</summary>
    public static Text Length(FullRaceItem race) => race.Stages > 1 ? Text.Format("txtStageCount", race.Stages) : "txtOneDayRace";

    /// <summary>"One-day race", or which of its stages this is.</summary>
    public static Text StageOf(FullRaceItem race, int stage) =>
        race.Stages > 1 ? Text.Format("txtStageOf", stage, race.Stages) : "txtOneDayRace";

    /// <summary>The category as a pill to stand beside a title.</summary>
    public static Pill CategoryPill(int category)
    {
        (var code, var name, var color) = Category(category);
        return new Pill(new Label(code, CategoryStyle) { Color = color }) { Name = "category", Tooltip = name };
    }

    /// <summary>The category in small capitals, for rows.</summary>
    public static Caption CategoryMark(int category)
    {
        (var code, var name, var color) = Category(category);
        return new Caption(code) { Color = color, Tooltip = name, Width = 24 };
    }

    public static (Text Code, Text Name, SKColor Color) Category(int category) => category switch
    {
        1 => (Text.Plain("WC"), "txtRaceCategory1", Theme.Yellow),
        2 => (Text.Plain("HC"), "txtRaceCategory2", Theme.Blue),
        _ => (Text.Plain("CC"), "txtRaceCategory3", Theme.Muted),
    };

    public static (Text Name, SKColor Color, MaterialIconKind Icon) State(int state) => state switch
    {
        RaceState.Open => ("txtRaceOpen", Theme.Muted, MaterialIconKind.CircleOutline),
        RaceState.Requested => ("txtRaceRequested", Theme.Yellow, MaterialIconKind.ClockOutline),
        RaceState.Admitted => ("txtRaceAdmitted", Theme.Accent, MaterialIconKind.CheckCircle),
        RaceState.NotEntered => ("txtRaceNotEntered", Theme.Red, MaterialIconKind.CloseCircleOutline),
        RaceState.UnderWay => ("txtRaceUnderWay", Theme.Accent, MaterialIconKind.Bike),
        _ => ("txtRaceClosed", Theme.Muted, MaterialIconKind.LockOutline),
    };

    public static Pill StateTag(int state)
    {
        (var name, var color, var icon) = State(state);
        return Pill.Tag(name, color, icon);
    }

    public static Icon StateIcon(int state)
    {
        (var name, var color, var icon) = State(state);
        return new Icon(icon, 16, color) { Name = name.Key, Tooltip = name };
    }

    public static Icon StageTypeIcon(PictureLibrary pictures, int type, float size = 18, SKColor? color = null) =>
        new(pictures.StageType(type), size, color) { Tooltip = StageTypeName(type) };

    /// <summary>How many stages of each terrain a race has.</summary>
    public static Row StageCounts(PictureLibrary pictures, FullRaceItem race, TextStyle style) => new(race.StageProfiles
        .CountBy(digit => digit - '0')
        .OrderBy(count => count.Key)
        .Select(count => new Row(StageTypeIcon(pictures, count.Key, style.Size + 2, style.Color), new Label(count.Value, style))
        {
            Gap = Theme.TinyGap,
        }));

    /// <summary>Flag, name and category as the title of a screen about one race.</summary>
    public static Row Title(PictureLibrary pictures, FullRaceItem race, bool spread = false) => new(
        new Flag(pictures, race.Country),
        new Label(Text.Plain(race.Name), TextStyle.Display) { Name = "race-name", Grow = spread ? 1 : 0 },
        CategoryPill(race.Category));
}
