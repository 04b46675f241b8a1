namespace Brivelo.Desktop.Rendering;

/// <summary>What a material needs of the shader. Each combination is compiled apart, so that none pays for what it does not use.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Lit = 1,
    Textured = 2,
    Cutout = 4,
}
