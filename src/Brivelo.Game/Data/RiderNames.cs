namespace Brivelo.Game.Data;

/// <summary>Riders' names as lists print them.</summary>
public static class RiderNames
{
    /// <summary>The initial and the surname, as in "B. Aerts".</summary>
    public static string Short(string name, string surname) => name.Length == 0 ? surname : $"{name.EnumerateRunes().First()}. {surname}";
}
