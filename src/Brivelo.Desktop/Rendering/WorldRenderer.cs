using System.Runtime;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using Raylib_cs;
using SkiaSharp;
using Mesh = Brivelo.Engine.World.Mesh;

namespace Brivelo.Desktop.Rendering;

/// <summary>Draws 3D scenes with OpenGL, into the window or into a picture. Every draw is an instanced one.</summary>
/// <param name="software">Whether OpenGL runs on the processor, which calls for cheaper filtering and less detail.</param>
public sealed unsafe class WorldRenderer(bool software) : IWorldRenderer, IDisposable
{
    private const int PicturesPerSweep = 60;
    private const float HardwareDetailReach = 3;

    /// <summary>Pictures up to this many pixels are rendered at four times their size, larger ones at twice.</summary>
    private const int SmallPicture = 160 * 160;

    /// <summary>
    /// A software renderer places triangles on this thread and fills them on its others, but only once it is told to begin.
    /// Told after every so many, it does both at once.
    /// </summary>
    private const int TrianglesPerFlush = 12_000;

    private readonly RawGl gl = new();
    private readonly DrawList list = new() { DetailReach = software ? 1 : HardwareDetailReach };
    private readonly Dictionary<ShaderFeatures, WorldShader> shaders = [];
    private readonly HashSet<WorldShader> prepared = [];
    private readonly GpuCache<(Mesh Mesh, bool ShareCorners), GpuMesh> meshes = new();
    private readonly MeshPool pool = new();
    private readonly GpuCache<(Picture Picture, int Size, bool Repeat, bool Fine), GpuTexture> textures = new();
    private readonly GpuCache<SKSizeI, OffscreenTarget> targets = new();
    private Instance[] instances = [];
    private (uint Id, int Made) instanceBuffer;
    private int pictures;

    /// <summary>The triangles of the last picture.</summary>
    public int Triangles => list.TriangleCount;

    /// <summary>How many meshes and textures the graphics card holds.</summary>
    public int Resident => meshes.Count + textures.Count;

    public void Render(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight)
    {
        var wanted = new SKSizeI(Math.Max(pixelWidth, 1), Math.Max(pixelHeight, 1));
        int factor = wanted.Width * wanted.Height <= SmallPicture ? 4 : 2;
        var size = new SKSizeI(wanted.Width * factor, wanted.Height * factor);
        var offscreen = targets.Get(size, key => new OffscreenTarget(key));
        offscreen.Begin();
        Draw(world, size, SKColors.Empty);
        target.Replace(offscreen.End(wanted));

        // Targets are large, and a live view asks for another size in every frame while the window is being resized.
        targets.Sweep();
    }

    public void RenderOnce(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight)
    {
        Render(world, target, pixelWidth, pixelHeight);

        // Kept here for the seconds until a sweep, the meshes of a world built for one picture would outlive a collection or two and
        // be copied into the older generations, which makes the collections that find them several times as long.
        foreach (var batch in list.Batches)
        {
            meshes.Forget((batch.Mesh, false));
            meshes.Forget((batch.Mesh, true));
            if (batch.Material.Texture is { } picture)
                textures.Forget(TextureKey(batch.Material, picture));
        }
    }

    public void ForgetAll()
    {
        meshes.Clear();
        textures.Clear();
        targets.Clear();
    }

    /// <summary>
    /// The collector's next full pass would come when the garbage of a whole scene, its large arrays and the pictures whose pixels
    /// go with their finalizers, has piled on that of the next; it comes now instead. Then the heap that a software renderer keeps
    /// full gives back its free pages.
    /// </summary>
    public void ReleaseFreedMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        if (software)
            NativeHeap.GiveBack();
    }

    public void Dispose()
    {
        meshes.Dispose();
        pool.Dispose();
        textures.Dispose();
        targets.Dispose();
        foreach (var shader in shaders.Values)
            shader.Dispose();
        Rlgl.UnloadVertexBuffer(instanceBuffer.Id);
    }

    /// <summary>Lets the driver start filling what has been drawn, without waiting for it.</summary>
    internal void Flush() => gl.Flush();

    /// <summary>Clears the current frame buffer and draws the world, if there is one, over all of it.</summary>
    internal void Draw(World3D? world, SKSizeI size, SKColor background)
    {
        Rlgl.Viewport(0, 0, size.Width, size.Height);
        Rlgl.ClearColor(background.Red, background.Green, background.Blue, background.Alpha);
        gl.Clear();
        if (world is not null)
        {
            list.Collect(world, (float)size.Width / size.Height);
            UploadInstances();
            DrawBatches(world.Lighting);
        }

        if (++pictures % PicturesPerSweep == 0)
        {
            meshes.Sweep();
            textures.Sweep();
        }
    }

    private (Picture Picture, int Size, bool Repeat, bool Fine) TextureKey(MeshMaterial material, Picture picture) =>
        (picture, material.TextureSize, material.Repeat, !software);

    private static void Switch(bool on, Action enable, Action disable) => (on ? enable : disable)();

    private static void SetState(Coverage coverage, bool doubleSided)
    {
        bool blended = coverage >= Coverage.Decal;
        Switch(blended, Rlgl.EnableColorBlend, Rlgl.DisableColorBlend);
        Switch(!blended, Rlgl.EnableDepthMask, Rlgl.DisableDepthMask);
        Switch(coverage != Coverage.Overlay, Rlgl.EnableDepthTest, Rlgl.DisableDepthTest);
        Switch(!doubleSided, Rlgl.EnableBackfaceCulling, Rlgl.DisableBackfaceCulling);
    }

    private void UploadInstances()
    {
        int total = list.Batches.Sum(batch => batch.Instances.Length);
        if (total == 0)
            return;
        if (total > instances.Length)
        {
            instances = new Instance[total * 2];
            Rlgl.UnloadVertexBuffer(instanceBuffer.Id);
            instanceBuffer = (Rlgl.LoadVertexBuffer(null, instances.Length * sizeof(Instance), true), instanceBuffer.Made + 1);
        }

        int next = 0;
        foreach (var batch in list.Batches)
        {
            batch.Instances.CopyTo(instances.AsSpan(next));
            next += batch.Instances.Length;
        }

        fixed (Instance* data = instances)
            Rlgl.UpdateVertexBuffer(instanceBuffer.Id, data, total * sizeof(Instance), 0);
    }

    private void DrawBatches(Lighting lighting)
    {
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        prepared.Clear();
        MeshMaterial? current = null;
        var features = ShaderFeatures.None;
        int first = 0;
        int unflushed = 0;
        foreach (var batch in list.Batches)
        {
            var wanted = WorldShader.FeaturesOf(batch.Material, batch.Mesh);
            if (!ReferenceEquals(batch.Material, current) || wanted != features)
                Use(current = batch.Material, features = wanted, lighting);
            meshes.Get((batch.Mesh, (features & ShaderFeatures.Faceted) != 0), Upload)
                .Draw(gl, instanceBuffer, first, batch.Instances.Length);
            first += batch.Instances.Length;
            unflushed += batch.Mesh.TriangleCount * batch.Instances.Length;
            if (software && unflushed >= TrianglesPerFlush)
            {
                gl.Flush();
                unflushed = 0;
            }
        }

        // Clearing the depth buffer for the next picture needs it writable.
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private GpuMesh Upload((Mesh Mesh, bool ShareCorners) key) => new(key.Mesh, key.ShareCorners, gl.DrawsFromAnywhere ? pool : null);

    private void Use(MeshMaterial material, ShaderFeatures features, Lighting lighting)
    {
        if (!shaders.TryGetValue(features, out var shader))
            shaders[features] = shader = new WorldShader(features);
        if (prepared.Add(shader))
            shader.SetView(list.ViewProjection, lighting);
        shader.Use(material, lighting);
        SetState(material.Coverage, material.DoubleSided);

        if (material.Texture is not { } picture)
            return;
        textures.Get(TextureKey(material, picture), wanted => new GpuTexture(wanted.Picture, wanted.Size, wanted.Repeat, wanted.Fine)).Bind();
    }
}
