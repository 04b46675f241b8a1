using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Engine.Scenes;

/// <summary>
/// Runs an application on a manual clock, with a synthetic pointer and keys. Controls are found by a query: a control's name,
/// a word key or the text it shows, with " > " to search within another ("rider-7 > txtFire").
/// Acting on a control waits, in game time, until a player could reach it.
/// </summary>
public class HeadlessHost(Application app)
{
    private const float Patience = 10;

    private readonly HashSet<string> glancedTerms = [];
    private Glimpse? glance;

    public Application App { get; } = app;

    /// <summary>The length of the frames that the host runs.</summary>
    public float FrameSeconds { get; set; } = 0.1f;

    private UiRoot Ui => App.Ui;

    public void Frame() => RunFrame(FrameSeconds);

    public void Wait(float seconds)
    {
        for (double left = seconds; left > 1e-4; left -= FrameSeconds)
            RunFrame((float)Math.Min(left, FrameSeconds));
    }

    public void WaitUntil(Func<bool> condition, string what, float seconds = Patience)
    {
        for (double waited = 0; !condition(); waited += FrameSeconds)
        {
            if (waited > seconds)
                throw new TimeoutException($"Waited {seconds} s for {what}. On screen: {Describe()}");
            Frame();
        }
    }

    /// <summary>Runs frames until no panel is opening or closing, or for a second if something never rests.</summary>
    public void Settle()
    {
        Frame();
        for (float waited = 0; App.IsMoving && waited < 1; waited += FrameSeconds)
            Frame();
    }

    /// <summary>The shown controls that match, topmost last; those in a closing panel do not count.</summary>
    public IReadOnlyList<Control> FindAll(string query)
    {
        List<Control> found = [Ui.Tree];
        foreach (string term in query.Split(" > "))
        {
            List<Control> within = [];
            bool glanced = glance?.Knows(term) == true;
            if (glance is not null && !glanced)
                glancedTerms.Add(term);
            foreach (var scope in found)
            {
                if (glanced)
                    within.AddRange(glance!.Within(scope, term));
                else
                    Collect(scope, term, within);
            }
            // One scope is walked once, so only nested scopes can find a control twice.
            found = found.Count == 1 ? within : [.. within.Distinct()];
        }
        return found;
    }

    /// <summary>
    /// Answers the lookups that <paramref name="look"/> makes from one walk of the interface, where each would walk it again:
    /// for a script that asks after the same controls at every frame. A term that no glance asked for before is looked for by a
    /// walk of its own, and by the glances after it. The look must leave the interface as it is, but for frames.
    /// </summary>
    public T Glance<T>(Func<T> look)
    {
        glance = new Glimpse(Ui.Tree, glancedTerms);
        try
        {
            return look();
        }
        finally
        {
            glance = null;
        }
    }

    public bool Shows(string query) => FindAll(query).Count > 0;

    /// <summary>Waits for a control of the given type that matches, or that holds the match.</summary>
    public T Find<T>(string query) where T : Control
    {
        T? found = null;
        WaitUntil(() => (found = Topmost()) is not null, query);
        return found!;

        T? Topmost() => FindAll(query).SelectMany(match => match.SelfAndAncestors().OfType<T>().Take(1)).LastOrDefault();
    }

    /// <summary>All the text within a control, joined by blanks.</summary>
    public string TextOf(string query) => string.Join(' ', Texts(Find<Control>(query)));

    /// <summary>Whether a click would reach the control right now.</summary>
    public bool CanClick(string query) => Reach(query) is not null;

    /// <summary>A point at which a press goes to the control, or to the one around it that answers for it; null for none.</summary>
    public SKPoint? Reach(Control control)
    {
        if (control.SelfAndAncestors().FirstOrDefault(around => around.TakesPointer) is not { IsUsable: true } target)
            return null;
        var centre = Centre(control);

        // The middle of a row or card may be taken by a button of its own.
        var edge = new SKPoint(control.ScreenBounds.Left + 4, centre.Y);
        return Ui.Input.TargetAt(centre) == target ? centre : Ui.Input.TargetAt(edge) == target ? edge : null;
    }

    public void Click(string query) => ClickAt(WaitToReach(query).Point);

    public void Click(Control control)
    {
        SKPoint? point = null;
        WaitUntil(() => (point = Reach(control)) is not null, $"{control.Name ?? control.GetType().Name} to be clickable");
        ClickAt(point!.Value);
    }

    /// <summary>Two clicks on one spot with a frame between them, whatever is there by then.</summary>
    public void DoubleClick(string query)
    {
        var point = WaitToReach(query).Point;
        ClickAt(point);
        ClickAt(point);
    }

    public virtual void ClickAt(SKPoint point)
    {
        MoveTo(point);
        Ui.Input.PointerDown();
        Ui.Input.PointerUp();
        Frame();
    }

    public void Hover(string query) => MoveTo(Centre(Find<Control>(query)));

    /// <summary>Moves the pointer to a point given in units.</summary>
    public void MoveTo(SKPoint point) => Ui.Input.PointerMove(new SKPoint(point.X * Ui.Scale, point.Y * Ui.Scale));

    public void Drag(SKPoint from, SKPoint to)
    {
        MoveTo(from);
        Ui.Input.PointerDown();
        MoveTo(to);
        Ui.Input.PointerUp();
        Frame();
    }

    /// <summary>Drags a slider's knob to a value.</summary>
    public void Slide(string query, float value)
    {
        var slider = (Slider)WaitToReach(query).Target;
        var origin = slider.ScreenBounds.Location;
        Drag(origin + slider.PointOf(slider.Value), origin + slider.PointOf(value));
    }

    /// <summary>Opens a drop-down and picks an option by its index.</summary>
    public void Choose(string query, int option)
    {
        Click(query);
        Click($"option-{option}");
    }

    /// <summary>Replaces the text of a field by typing.</summary>
    public void Type(string query, string text)
    {
        Click(query);
        Ui.Input.KeyDown(new KeyPress(Key.A, Command: true));
        Ui.Input.KeyDown(new KeyPress(Key.Backspace));
        Ui.Input.TextInput(text);
        Frame();
    }

    public void Press(Key key, bool shift = false, bool command = false)
    {
        Ui.Input.KeyDown(new KeyPress(key, shift, command));
        Frame();
    }

    /// <summary>Saves the interface alone, without any 3D picture.</summary>
    public void SavePng(string path)
    {
        Ui.Paint();
        using var png = Ui.Bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    /// <summary>The names and texts on screen, for the message of a failed wait.</summary>
    public string Describe() => string.Join(" | ", Ui.Tree.VisibleTree()
        .Select(control => control.Name is { } name ? $"[{name}{(control.IsUsable ? "" : ", disabled")}]" : control.ShownText)
        .Where(text => !string.IsNullOrEmpty(text))
        .TakeLast(150));

    protected virtual void RunFrame(float seconds)
    {
        // A frame may change anything, so a glance taken before it would be out of date.
        glance = null;
        App.Frame(seconds);
    }

    private static void Collect(Control scope, string term, List<Control> found)
    {
        var children = scope.Nodes;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not { Visible: true, AdmitsInput: true } child)
                continue;
            if (Matches(child, term))
                found.Add(child);
            Collect(child, term, found);
        }
    }

    private static bool Matches(Control control, string term) =>
        control.Name == term || (control as Label)?.Text.Key == term || control.ShownText == term;

    private static IEnumerable<string> Texts(Control scope) =>
        scope.VisibleTree().Select(control => control.ShownText).OfType<string>().Where(text => text.Length > 0);

    private static SKPoint Centre(Control control)
    {
        control.ScrollIntoView();
        return new SKPoint(control.ScreenBounds.MidX, control.ScreenBounds.MidY);
    }

    private (Control Target, SKPoint Point) WaitToReach(string query)
    {
        (Control, SKPoint)? reached = null;
        WaitUntil(() => (reached = Reach(query)) is not null, $"{query} to be clickable");
        return reached!.Value;
    }

    private (Control Target, SKPoint Point)? Reach(string query)
    {
        foreach (var match in FindAll(query))
        {
            if (Reach(match) is { } point)
                return (Ui.Input.TargetAt(point)!, point);
        }
        return null;
    }
}
