namespace Brivelo.Game.Art;

/// <summary>The flat pieces of cloth that a kit is cut from.</summary>
public enum KitPanel
{
    /// <summary>From side seam to side seam, and from the shoulders down to the hem.</summary>
    Front,

    /// <summary>Like the front; it differs only in the logos that it carries.</summary>
    Back,

    /// <summary>From under the arm to its outer side, and from the shoulder down to the cuff.</summary>
    Sleeve,

    /// <summary>One leg, from the inner seam to the outer, and from the waist down to the hem.</summary>
    Shorts,

    /// <summary>The plain colour of the collar, which also suits helmet, gloves and socks.</summary>
    Trim,
}
