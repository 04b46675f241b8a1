namespace Brivelo.Tools.Templates;

/// <summary>Whose template is being built.</summary>
public enum Peloton
{
    Men,
    Women,
}
