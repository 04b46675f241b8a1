namespace Brivelo.Engine.Ui;

/// <summary>A row of captions of which one is chosen; the first at the start.</summary>
public sealed class Tabs : Row
{
    private readonly ToggleGroup group = new();
    private readonly Chip[] tabs;

    public Tabs(params IEnumerable<Text> captions)
    {
        Gap = Theme.SmallGap;
        tabs = [.. captions.Select(Tab)];
        Replace(tabs);
        SetSilently(0);
    }

    public Action<int>? OnChanged { get; set; }

    public int Selected
    {
        get => Array.FindIndex(tabs, tab => tab.IsOn);
        set => tabs[value].IsOn = true;
    }

    /// <summary>One tab, to hide, disable or stretch it.</summary>
    public Chip this[int index] => tabs[index];

    public void SetSilently(int index) => tabs[index].SetSilently(true);

    private Chip Tab(Text caption, int index) => new(caption)
    {
        Group = group,
        OnChanged = on =>
        {
            if (on)
                OnChanged?.Invoke(index);
        },
    };
}
