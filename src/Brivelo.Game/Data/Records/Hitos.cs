namespace Brivelo.Game.Data;

/// <summary>One milestone and its reward.</summary>
public sealed class Hitos
{
    /// <summary>The <see cref="Milestone"/>.</summary>
    public int Hito { get; set; }

    /// <summary>The text key of its name.</summary>
    public string Nombre { get; set; } = "";

    /// <summary>The <see cref="MilestoneReward"/>.</summary>
    public int TipoPremio { get; set; }

    /// <summary>The reward's amount.</summary>
    public int Premio { get; set; }

    /// <summary>Times reached.</summary>
    public int VecesConseguido { get; set; }

    /// <summary>1 while a reward waits to be claimed.</summary>
    public int PremiosPorRecoger { get; set; }

    /// <summary>Its thresholds, separated by commas.</summary>
    public string FrecuenciaObtencion { get; set; } = "";

    /// <summary>1 for a milestone that is reached only once.</summary>
    public int LimiteObtencion { get; set; }

    /// <summary>Times reached in a row.</summary>
    public int VecesConsecutivas { get; set; }
}
