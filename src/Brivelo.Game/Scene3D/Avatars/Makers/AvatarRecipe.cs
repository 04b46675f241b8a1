using System.Numerics;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars.Makers;

/// <summary>A picture laid on a slot, in its colour; builds re-tint it in place.</summary>
public sealed class RecipeOverlay(string name, SKColor color)
{
    public string Name { get; } = name;

    public SKColor Color { get; set; } = color;
}

/// <summary>The overlays of a slot. Several slots may hold the same list, so that one change shows on all of them.</summary>
public sealed class OverlayList : List<RecipeOverlay>;

/// <summary>One place of a recipe: a named part of the body and the overlays on it.</summary>
public sealed class RecipeSlot(string name)
{
    public string Name { get; } = name;

    public OverlayList Overlays { get; set; } = [];
}

/// <summary>
/// An avatar as the slot-and-overlay builders make it: a race, twenty places for parts, their overlays, and the body values by
/// name. It is plain data; <see cref="RecipeLook"/> turns it into an <see cref="Appearance"/> that the figure renderer draws.
/// </summary>
public sealed class AvatarRecipe
{
    public const int NumberOfSlots = 20;

    public const string MaleRace = "HumanMale";
    public const string FemaleRace = "HumanFemale";

    /// <summary>Where the right hand closes, in the avatar's own metres from between its feet: the podium puts the cup there.</summary>
    public static Vector3 RightHand { get; } = new(-0.24f, 0.86f, 0.06f);

    public string Race { get; set; } = MaleRace;

    public RecipeSlot?[] Slots { get; set; } = new RecipeSlot?[NumberOfSlots];

    /// <summary>The humanoid body values, each from 0 to 1, by the names the builders give them.</summary>
    public Dictionary<string, float> Dna { get; } = [];

    /// <summary>A second record of body values, which the recipe carries and nothing sets.</summary>
    public Dictionary<string, float> SpareDna { get; } = [];

    /// <summary>How far each eye is open, left and right.</summary>
    public (float Left, float Right) EyeOpenness { get; set; }

    /// <summary>The jaw's opening, which list portraits close.</summary>
    public float Jaw { get; set; }

    public RecipeSlot? this[int slot] => slot >= 0 && slot < Slots.Length ? Slots[slot] : null;

    /// <summary>Every overlay of the recipe with its slot, a shared list once.</summary>
    public IEnumerable<(int Slot, RecipeOverlay Overlay)> Overlays()
    {
        var seen = new HashSet<OverlayList>();
        for (int slot = 0; slot < Slots.Length; slot++)
        {
            if (Slots[slot] is { } held && seen.Add(held.Overlays))
            {
                foreach (var overlay in held.Overlays)
                    yield return (slot, overlay);
            }
        }
    }
}
