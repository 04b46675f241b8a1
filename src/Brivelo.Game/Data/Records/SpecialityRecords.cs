namespace Brivelo.Game.Data;

/// <summary>A speciality and a score.</summary>
public sealed class SpecList
{
    public int Spec { get; set; }
    public float Value { get; set; }
}

/// <summary>A speciality and a count.</summary>
public sealed class SpecTotals
{
    public int Spec { get; set; }
    public int Total { get; set; }
}
