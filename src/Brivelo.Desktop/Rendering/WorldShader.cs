/*
 * Builds one shader program for a set of features and feeds it uniforms in two steps. FeaturesOf
 * turns a material and mesh into the set by which the renderer picks or creates an instance;
 * SetView then uploads the camera and light once per DrawBatches pass, and Use uploads the
 * material's values before its draws. Uniforms stay with their program, so SetView has to run
 * before the first draw of a picture.
 */
using System.Numerics;
using Brivelo.Engine.World;
using Raylib_cs;
using SkiaSharp;
using Mesh = Brivelo.Engine.World.Mesh;

namespace Brivelo.Desktop.Rendering;

/// <summary>One compiled form of world.vert and world.frag.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    /// <summary>The share of its distance by which a decal is moved towards the camera.</summary>
    private const float DecalPull = 0.002f;

    private readonly Shader shader;
    private readonly Dictionary<string, int> locations = [];

    public WorldShader(ShaderFeatures features)
    {
        // The header goes before both sources because GLSL wants #version first; Lit | Textured,
        // for example, adds "#define LIT" and "#define TEXTURED".
        string header = "#version 330\n" + string.Concat(Enum.GetValues<ShaderFeatures>()
            .Where(feature => (features & feature) != 0)
            .Select(feature => $"#define {feature.ToString().ToUpperInvariant()}\n"));
        shader = Raylib.LoadShaderFromMemory(header + Source("world.vert"), header + Source("world.frag"));
        // When compilation fails raylib can hand back its default shader, so a non-zero id alone
        // does not prove success.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The graphics driver could not compile the shader for {features}.");
    }

    /// <summary>What drawing a mesh in a material needs. An unlit surface has neither shine nor sides.</summary>
    public static ShaderFeatures FeaturesOf(MeshMaterial material, Mesh mesh)
    {
        var features = (material.Unlit ? ShaderFeatures.None
                : ShaderFeatures.Lit
                | (material.Gloss > 0 ? ShaderFeatures.Glossy : ShaderFeatures.None)
                | (material.DoubleSided ? ShaderFeatures.DoubleSided : ShaderFeatures.None))
            | (material.Texture is null ? ShaderFeatures.None : ShaderFeatures.Textured)
            | (material.Coverage == Coverage.Cutout ? ShaderFeatures.Cutout : ShaderFeatures.None)
            | (mesh.Paletted ? ShaderFeatures.Paletted : ShaderFeatures.None);

        // A shine, a texture, or a two-sided surface turned towards the eye can differ between the corners of one triangle.
        const ShaderFeatures varying = ShaderFeatures.Glossy | ShaderFeatures.Textured | ShaderFeatures.DoubleSided;
        // Faceted also becomes the renderer's ShareCorners key, so a faceted mesh with a texture
        // is uploaded without shared corners.
        return mesh.Faceted && (features & varying) == 0 ? features | ShaderFeatures.Faceted : features;
    }

    /// <summary>Sets what holds for a whole picture.</summary>
    public void SetView(Matrix4x4 viewProjection, Lighting lighting)
    {
        // Uniforms go to the program in use, so this comes before the first Set.
        Rlgl.EnableShader(shader.Id);
        // System.Numerics keeps translation in the last row, raylib in the last column.
        Rlgl.SetUniformMatrix(Location("viewProjection"), Matrix4x4.Transpose(viewProjection));
        Set("toSun", new Vector4(Vector3.Normalize(lighting.ToSun), 0));
        Set("sun", Channels(lighting.Sun));
        Set("skyFill", Channels(lighting.SkyFill));
        Set("groundFill", Channels(lighting.GroundFill));
        Set("haze", Channels(lighting.Haze) with { W = lighting.HazeLimit });
    }

    public void Use(MeshMaterial material, Lighting lighting)
    {
        // Slope and offset of a line over distance: start 100, end 300 and limit 0.5 give 0.0025
        // and -0.25, hence 0 at 100 and 0.5 at 300. The divisor stays at least 1 when start and
        // end meet.
        float hazePerUnit = material.Hazed ? lighting.HazeLimit / Math.Max(lighting.HazeEnd - lighting.HazeStart, 1) : 0;
        Rlgl.EnableShader(shader.Id);
        Set("tint", Channels(material.Tint));
        Set("finish", new Vector4(material.Gloss, material.Coverage == Coverage.Decal ? DecalPull : 0, 0, 0));
        Set("hazeRamp", new Vector4(hazePerUnit, -lighting.HazeStart * hazePerUnit, 0, 0));
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static Vector4 Channels(SKColor color) => new Vector4(color.Red, color.Green, color.Blue, color.Alpha) / byte.MaxValue;

    private static string Source(string name)
    {
        // The type supplies the namespace that prefixes the resource name.
        using var reader = new StreamReader(typeof(WorldShader).Assembly.GetManifestResourceStream(typeof(WorldShader), name)!);
        return reader.ReadToEnd();
    }

    private void Set(string name, Vector4 value) => Rlgl.SetUniform(Location(name), &value, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>
    /// Remembers -1 too, for a uniform this variant lacks; OpenGL ignores writes to it.
    /// </summary>
    private int Location(string name)
    {
        if (!locations.TryGetValue(name, out int location))
            locations[name] = location = Raylib.GetShaderLocation(shader, name);
        return location;
    }
}
