using System.Collections.Immutable;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>The places of an avatar's recipe.</summary>
public enum SlotIndex
{
    Head,
    Hair,
    Beard,
    Torso,
    Legs,
    Shoes,
    Clothing,
}

/// <summary>
/// A picture laid on a part of the avatar. Without a tint of its own it takes the shared colour of its name, if there is one.
/// </summary>
public sealed record AvatarOverlay(string Name, string Path, SKColor? Tint = null);

/// <summary>One part of the avatar: which of its shapes is worn, and the pictures on it.</summary>
public sealed record AvatarSlot(int Style = 0)
{
    public ImmutableList<AvatarOverlay> Overlays { get; init; } = [];

    /// <summary>The slot whose overlay list this one shares, in place of its own.</summary>
    public SlotIndex? LinkedTo { get; init; }
}
