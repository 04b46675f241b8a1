using System.Globalization;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>A page of the career-selection scene.</summary>
public abstract class SelectionPage(GameSelection selection) : Page
{
    protected GameSelection Selection { get; } = selection;

    protected SQLiteControl SqLite => Selection.SqLite;

    protected PictureLibrary Pictures => Selection.Pictures;

    protected TeamData NewTeamData => Selection.NewTeamData;

    /// <summary>Decides how typed names are capitalised.</summary>
    protected CultureInfo Culture => Selection.Game.Platform.DeviceCulture;

    protected sealed override PageSwitch Pages => Selection.Pages;

    protected static Button NextButton(Action next) =>
        new("txtNext", next) { Name = "next", Kind = ButtonKind.Accent, TrailingIcon = MaterialIconKind.ChevronRight, AlignX = Align.End };

    protected static Button StartButton(Action start) =>
        new("txtStartCareer", start) { Kind = ButtonKind.Accent, TrailingIcon = MaterialIconKind.FlagCheckered, AlignX = Align.End };

    /// <summary>One of a few large cards of which the player picks one to go on.</summary>
    protected static Pressable Choice(Control picture, Text title, Action pick, params IEnumerable<Text> lines) =>
        ChoiceCard.Make(picture, title, pick, lines);
}
