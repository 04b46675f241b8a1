using Brivelo.Engine.Ui;

namespace Brivelo.Game.Tutorial;

/// <summary>Finds the controls of the screens beneath that a step points at, by the names and word keys they carry.</summary>
public sealed class TutoLookup(UiRoot ui)
{
    /// <summary>The first usable control named so, or showing that word key; within another control if one is given.</summary>
    public Control? Named(string term, Control? within = null) => Usable(within).FirstOrDefault(control => Matches(control, term));

    /// <summary>The first usable control whose name begins so, as the rows of a list do.</summary>
    public Control? Starting(string prefix, Control? within = null) =>
        Usable(within).FirstOrDefault(control => control.Name?.StartsWith(prefix, StringComparison.Ordinal) == true);

    /// <summary>What a press on the control reaches: the control itself or the nearest one around it that answers the pointer.</summary>
    public static Control? Pressed(Control? control) =>
        control?.SelfAndAncestors().FirstOrDefault(around => around.TakesPointer) ?? control;

    /// <summary>The nearest control of a kind around one, such as the card that holds a caption.</summary>
    public static T? Around<T>(Control? control) where T : Control => control?.SelfAndAncestors().OfType<T>().FirstOrDefault();

    private static bool Matches(Control control, string term) => control.Name == term || (control as Label)?.Text.Key == term;

    private IEnumerable<Control> Usable(Control? within) =>
        (within ?? ui.Tree).VisibleTree().Where(control => control is not TutoLayer && control.IsUsable && !IsTutorial(control));

    private static bool IsTutorial(Control control) => control.SelfAndAncestors().Any(around => around is TutoLayer);
}
