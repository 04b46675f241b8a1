using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>Finds the flaws of a laid-out screen that are easy to overlook in its picture.</summary>
public static class LayoutCheck
{
    /// <summary>Bounds are rounded to whole units.</summary>
    private const float Slack = 1.5f;

    /// <summary>The name of a label that is cut short to show how that looks, which is no flaw.</summary>
    public const string CutShortOnPurpose = "cut short on purpose";

    /// <summary>Texts that end in an ellipsis, and controls that stick out of what holds them.</summary>
    public static IEnumerable<string> Flaws(UiRoot ui)
    {
        foreach (var control in ui.Tree.VisibleTree().Where(control => IsInView(control, ui)))
        {
            if (control is Label { IsTruncated: true, Name: not CutShortOnPurpose })
                yield return $"cut short: {Describe(control)}";
            if (control.Parent is { } parent and not ScrollView && Overhang(control, parent) is > Slack and var units)
                yield return $"sticks out by {units}: {Describe(control)}";
        }
    }

    // Rows that are scrolled away have not been laid out.
    private static bool IsInView(Control control, UiRoot ui) => control.SelfAndAncestors().All(outer =>
        outer.Bounds.Width > 0 && outer.ScreenBounds.IntersectsWith(SKRect.Create(ui.Size))
        && (!outer.Clip || outer.ScreenBounds.IntersectsWith(control.ScreenBounds)));

    private static float Overhang(Control control, Control parent)
    {
        var (bounds, margin) = (control.Bounds, control.Margin);
        return Math.Max(
            Math.Max(margin.Left - bounds.Left, bounds.Right + margin.Right - parent.Bounds.Width),
            Math.Max(margin.Top - bounds.Top, bounds.Bottom + margin.Bottom - parent.Bounds.Height));
    }

    private static string Describe(Control control)
    {
        string? words = control.VisibleTree().Select(inner => inner.ShownText).FirstOrDefault(text => !string.IsNullOrEmpty(text));
        string? place = control.SelfAndAncestors().Select(outer => outer.Name).FirstOrDefault(name => name is not null);
        return $"{control.GetType().Name} \"{words}\" in {place}";
    }
}
