namespace Brivelo.Game.Scene3D.Course;

/// <summary>Names a piece of scenery. <paramref name="Ara"/> picks the desert climate's own version.</summary>
public readonly record struct ContentPath(Surroundings Environment, SlotKind Kind, bool Ara, int Variant)
{
    public override string ToString() => $"3D/CONTENT/{(int)Environment}/{(int)Kind}/{(Ara ? "Ara/" : "")}{Variant}";
}
