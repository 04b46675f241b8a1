namespace Brivelo.Engine.Ui;

/// <summary>Makes toggles exclusive.</summary>
public sealed class ToggleGroup
{
    private Toggle? chosen;

    /// <summary>Whether a click may switch off the one that is on.</summary>
    public bool AllowNone { get; init; }

    public Toggle? Chosen => chosen is { IsOn: true } ? chosen : null;

    internal void Choose(Toggle toggle, bool notify)
    {
        var previous = chosen;
        chosen = toggle;
        if (previous != toggle)
            previous?.Set(false, notify);
    }
}
