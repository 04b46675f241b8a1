using Brivelo.Engine.Ui;

namespace Brivelo.Engine.Scenes;

/// <summary>The controls that a lookup can find, under every term that matches each, in the order of a walk.</summary>
internal sealed class Glimpse
{
    private readonly Dictionary<string, List<Control>> byTerm = [];

    public Glimpse(Control tree) => Add(tree);

    /// <summary>What a walk of the scope would find, in the same order.</summary>
    public IEnumerable<Control> Within(Control scope, string term) =>
        byTerm.TryGetValue(term, out var matches) ? matches.Where(match => IsWithin(match, scope)) : [];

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
            Index(name, child);
            if (key != name)
                Index(key, child);
            if (shown != name && shown != key)
                Index(shown, child);
            Add(child);
        }
    }

    private void Index(string? term, Control control)
    {
        if (term is null)
            return;
        if (!byTerm.TryGetValue(term, out var matches))
            byTerm[term] = matches = [];
        matches.Add(control);
    }
}
