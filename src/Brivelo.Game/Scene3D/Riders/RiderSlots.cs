using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>The colours that differ between riders, as slots of their palette.</summary>
internal static class RiderSlots
{
    public const PaletteSlot Skin = PaletteSlot.First;
    public const PaletteSlot Team = PaletteSlot.Second;
    public const PaletteSlot Trim = PaletteSlot.Third;
    public const PaletteSlot Hair = PaletteSlot.Fourth;
}
