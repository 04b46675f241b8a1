namespace Brivelo.Desktop.Rendering;

/// <summary>What a material needs of the shader. Each combination is compiled apart, so that none pays for what it does not use.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Lit = 1,
    Textured = 2,
    Cutout = 4,

    /// <summary>The sun's highlight and the sheen along the outline, which a matte surface does without.</summary>
    Glossy = 8,

    /// <summary>Lit from behind as well as from the front.</summary>
    DoubleSided = 16,

    /// <summary>Vertices take colours from the copy's palette; a mesh that uses none skips reading it.</summary>
    Paletted = 32,

    /// <summary>
    /// A triangle takes its shade from its last corner, so a faceted mesh can share its corners. A shine or a texture varies
    /// across a triangle, and rules it out.
    /// </summary>
    Faceted = 64,
}
