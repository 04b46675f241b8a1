namespace Brivelo.Game.Frontend.Generator;

/// <summary>What kind of rider to make. Any other number makes a prospect aged 99.</summary>
public enum RiderType
{
    Professional = 0,

    /// <summary>A prospect aged 19 to 21.</summary>
    OlderYouth = 1,

    /// <summary>A prospect aged 16 or 17.</summary>
    YoungerYouth = 2,
}
