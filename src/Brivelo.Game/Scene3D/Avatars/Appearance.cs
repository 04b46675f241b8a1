using System.Collections.Immutable;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>Everything that decides how an avatar looks. It never changes, so a figure can be built from it on any thread.</summary>
public sealed record Appearance(AvatarBody Body)
{
    public const float Neutral = 0.5f;

    public ImmutableDictionary<BodyParameter, float> Parameters { get; init; } = ImmutableDictionary<BodyParameter, float>.Empty;

    public ImmutableDictionary<string, SKColor> Colors { get; init; } = AvatarColors.Initial;

    public ImmutableDictionary<SlotIndex, AvatarSlot> Slots { get; init; } =
        Enum.GetValues<SlotIndex>().ToImmutableDictionary(index => index, _ => new AvatarSlot());

    public Expression Expression { get; init; }

    public bool IsFemale => Body == AvatarBody.Female;

    public float this[BodyParameter parameter] => Parameters.GetValueOrDefault(parameter, Neutral);

    /// <summary>How far a parameter lies from neutral, -0.5 to 0.5.</summary>
    public float Bias(BodyParameter parameter) => this[parameter] - Neutral;

    /// <summary>A shared colour as it is painted: opaque, and white if it was never set.</summary>
    public SKColor Color(string name) => Colors.GetValueOrDefault(name, SKColors.White).WithAlpha(byte.MaxValue);

    public ImmutableList<AvatarOverlay> Overlays(SlotIndex slot) => Slots.GetValueOrDefault(OverlayOwner(slot))?.Overlays ?? [];

    /// <summary>
    /// Whether the two look the same; the record's own equality compares its collections by identity. A slot is compared by the
    /// overlays that it shows, whichever slot lends them.
    /// </summary>
    public bool Matches(Appearance other) =>
        Body == other.Body
        && Expression.Equals(other.Expression)
        && SameEntries(Parameters, other.Parameters)
        && SameEntries(Colors, other.Colors)
        && Slots.Count == other.Slots.Count
        && Slots.All(entry => other.Slots.TryGetValue(entry.Key, out var slot)
            && entry.Value.Style == slot.Style
            && Overlays(entry.Key).SequenceEqual(other.Overlays(entry.Key)));

    public Appearance With(BodyParameter parameter, float value) => this with { Parameters = Parameters.SetItem(parameter, value) };

    public Appearance WithColor(string name, SKColor color) => this with { Colors = Colors.SetItem(name, color) };

    public Appearance WithSlot(SlotIndex index, AvatarSlot slot) => this with { Slots = Slots.SetItem(index, slot) };

    /// <summary>Leaves a place of the recipe empty, so that nothing is built there.</summary>
    public Appearance WithoutSlot(SlotIndex index) => this with { Slots = Slots.Remove(index) };

    /// <summary>Replaces the overlay list that a slot uses; an empty slot stays empty.</summary>
    public Appearance WithOverlays(SlotIndex slot, IEnumerable<AvatarOverlay> overlays) =>
        Slots.TryGetValue(OverlayOwner(slot), out var owner) ? WithSlot(OverlayOwner(slot), owner with { Overlays = [.. overlays] }) : this;

    private static bool SameEntries<TKey, TValue>(ImmutableDictionary<TKey, TValue> one, ImmutableDictionary<TKey, TValue> other)
        where TKey : notnull
    {
        if (one.Count != other.Count)
            return false;
        foreach (var (key, value) in one)
        {
            if (!other.TryGetValue(key, out var theirs) || !EqualityComparer<TValue>.Default.Equals(value, theirs))
                return false;
        }
        return true;
    }

    private SlotIndex OverlayOwner(SlotIndex slot) => Slots.GetValueOrDefault(slot)?.LinkedTo ?? slot;
}
