using Brivelo.Engine.Ui;

namespace Brivelo.Engine.Scenes;

/// <summary>
/// What one walk of the interface found for each of a set of terms, in the order of the walk. Only those terms are looked for,
/// so that the walk spends nothing on the many texts that no lookup asks after.
/// </summary>
internal sealed class Glimpse
{
    /// <summary>Texts longer than this are not compared by their length first.</summary>
    private const int LongestChecked = 64;

    private readonly HashSet<string> terms;
    private readonly bool[] lengths = new bool[LongestChecked + 1];
    private readonly Dictionary<string, List<Control>> found = [];

    public Glimpse(Control tree, IEnumerable<string> terms)
    {
        this.terms = [.. terms];
        foreach (string term in terms)
            lengths[Math.Min(term.Length, LongestChecked)] = true;
        Add(tree);
    }

    /// <summary>Whether the walk looked for the term.</summary>
    public bool Knows(string term) => terms.Contains(term);

    /// <summary>What a walk of the scope would find, in the same order.</summary>
    public IEnumerable<Control> Within(Control scope, string term) =>
        found.TryGetValue(term, out var matches) ? matches.Where(match => IsWithin(match, scope)) : [];

    private static bool IsWithin(Control control, Control scope)
    {
        for (var around = control.Parent; around is not null; around = around.Parent)
        {
            if (around == scope)
                return true;
        }
        return false;
    }

    private void Add(Control scope)
    {
        var children = scope.Nodes;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not { Visible: true, AdmitsInput: true } child)
                continue;
            string? name = child.Name, key = (child as Label)?.Text.Key, shown = child.ShownText;
            Note(name, child);
            if (key != name)
                Note(key, child);
            if (shown != name && shown != key)
                Note(shown, child);
            Add(child);
        }
    }

    private void Note(string? text, Control control)
    {
        if (text is null || !lengths[Math.Min(text.Length, LongestChecked)] || !terms.Contains(text))
            return;
        if (!found.TryGetValue(text, out var matches))
            found[text] = matches = [];
        matches.Add(control);
    }
}
