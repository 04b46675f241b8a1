namespace Brivelo.Game.Data;

/// <summary>A rider's ten skills, named as their columns are. The numbers are those of training; camps store them plus one.</summary>
public enum Ability
{
    /// <summary>Time trial.</summary>
    Contra,

    /// <summary>Medium mountains.</summary>
    MediaMontana,

    /// <summary>High mountains.</summary>
    AltaMontana,

    /// <summary>Descending.</summary>
    Descenso,

    /// <summary>Flat.</summary>
    Llano,

    Sprint,

    /// <summary>Endurance.</summary>
    Resistencia,

    /// <summary>Explosiveness.</summary>
    Explosividad,

    /// <summary>Cobbles.</summary>
    Paves,

    /// <summary>Recovery.</summary>
    Recuperacion,
}
