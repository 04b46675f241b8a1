using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brivelo.Engine.World;

/// <summary>The copies of one mesh with one material that are in view: one draw call.</summary>
public sealed class DrawBatch
{
    private readonly List<Instance> instances = [];

    internal DrawBatch()
    {
    }

    public Mesh Mesh { get; private set; } = null!;

    public MeshMaterial Material { get; private set; } = null!;

    public ReadOnlySpan<Instance> Instances => CollectionsMarshal.AsSpan(instances);

    /// <summary>How far the nearest copy's middle is from the camera.</summary>
    internal float Distance { get; private set; }

    /// <summary>How far the nearest copy of anything with the same material is.</summary>
    internal float MaterialDistance { get; set; }

    internal void Reset(Mesh mesh, MeshMaterial material)
    {
        (Mesh, Material, Distance) = (mesh, material, float.PositiveInfinity);
        instances.Clear();
    }

    internal void Add(in Instance instance, float distance)
    {
        instances.Add(instance);
        Distance = Math.Min(Distance, distance);
    }
}

/// <summary>
/// What a camera sees of a world: culled, batched and in drawing order. All placements are relative to the camera's position,
/// which keeps vertices steady far from the origin.
/// </summary>
public sealed class DrawList
{
    /// <summary>Meshes this large are also tried by their boxes, which is worth its cost only where the box is much smaller.</summary>
    private const float BoxedRadius = 10;

    private readonly List<DrawBatch> batches = [];
    private readonly Stack<DrawBatch> spare = [];
    private readonly Dictionary<BatchKey, DrawBatch> open = [];
    private readonly Plane[] frustum = new Plane[6];
    private readonly Dictionary<MeshMaterial, float> nearest = new(ReferenceEqualityComparer.Instance);

    public Camera Camera { get; private set; } = new();

    /// <summary>How many times further than usual fine levels of detail are kept, where the renderer can afford it.</summary>
    public float DetailReach { get; init; } = 1;

    public Matrix4x4 ViewProjection { get; private set; }

    private static long pictures;

    /// <summary>
    /// The number of the picture that the list holds, counted over every list, so that what a node saw in the last one can be told
    /// from older sights.
    /// </summary>
    public long Frame { get; private set; }

    /// <summary>
    /// Solid things from front to back, so that hidden pixels are not shaded, a material's all at once; then blended ones from
    /// back to front.
    /// </summary>
    public IReadOnlyList<DrawBatch> Batches => batches;

    public int TriangleCount => batches.Sum(batch => batch.Mesh.TriangleCount * batch.Instances.Length);

    /// <summary>Replaces the list with what the world's camera sees in a view of the given width over height.</summary>
    public void Collect(World3D world, float aspect)
    {
        Frame = Interlocked.Increment(ref pictures);
        batches.ForEach(spare.Push);
        batches.Clear();
        open.Clear();
        Camera = world.Camera;
        ViewProjection = Camera.ViewProjection(aspect);

        var clip = Matrix4x4.Transpose(ViewProjection);
        for (int axis = 0; axis < 3; axis++)
        {
            frustum[2 * axis] = Plane.Normalize(new Plane(clip.W + clip[axis]));
            frustum[2 * axis + 1] = Plane.Normalize(new Plane(clip.W - clip[axis]));
        }

        world.Collect(this, Matrix4x4.CreateTranslation(-Camera.Pose.Position));

        // Solid things that share a material are drawn together, where the nearest of them would be: a change of material
        // costs far more than the little that is hidden out of order.
        nearest.Clear();
        foreach (var batch in batches)
        {
            ref float distance = ref CollectionsMarshal.GetValueRefOrAddDefault(nearest, batch.Material, out bool known);
            distance = known ? Math.Min(distance, batch.Distance) : batch.Distance;
        }

        foreach (var batch in batches)
            batch.MaterialDistance = nearest[batch.Material];
        batches.Sort(DrawingOrder);
    }

    /// <summary>Whether any of a sphere, given relative to the camera's position, may be in view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        foreach (var plane in frustum)
        {
            if (Plane.DotCoordinate(plane, center) < -radius)
                return false;
        }

        return true;
    }

    /// <summary>Adds a copy of a mesh if it is in view, at the level of detail for its distance.</summary>
    public void Add(Mesh mesh, MeshMaterial material, in Matrix4x4 placement, Palette palette, float drawDistance = float.PositiveInfinity)
    {
        var center = Vector3.Transform(mesh.Center, placement);
        float scale = Math.Max(placement.X.LengthSquared(), Math.Max(placement.Y.LengthSquared(), placement.Z.LengthSquared()));
        float radius = mesh.Radius * MathF.Sqrt(scale);
        float distance = center.Length();
        if (distance - radius > drawDistance || !Sees(center, radius))
            return;
        var chosen = mesh.At((distance - radius) / DetailReach);
        if (radius < BoxedRadius || SeesBox(chosen, placement))
            Append(chosen, material, new Instance(placement, palette), distance);
    }

    /// <summary>
    /// Whether any of a mesh's bounding box may be in view. A wide, flat mesh such as a stretch of land lies in a sphere many times
    /// its size, which reaches into the view from well behind the camera.
    /// </summary>
    private bool SeesBox(Mesh mesh, in Matrix4x4 placement)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < corners.Length; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? mesh.Min.X : mesh.Max.X, (i & 2) == 0 ? mesh.Min.Y : mesh.Max.Y, (i & 4) == 0 ? mesh.Min.Z : mesh.Max.Z);
            corners[i] = Vector3.Transform(corner, placement);
        }

        foreach (var plane in frustum)
        {
            bool outside = true;
            foreach (var corner in corners)
                outside &= Plane.DotCoordinate(plane, corner) < 0;
            if (outside)
                return false;
        }

        return true;
    }

    /// <summary>Adds a copy of a mesh for a node that has already found itself in view and chosen its detail.</summary>
    public void AddUnculled(Mesh mesh, MeshMaterial material, in Matrix4x4 placement, Palette palette) =>
        Append(mesh, material, new Instance(placement, palette), placement.Translation.Length());

    private static int DrawingOrder(DrawBatch a, DrawBatch b)
    {
        var coverage = a.Material.Coverage;
        if (coverage != b.Material.Coverage)
            return coverage - b.Material.Coverage;
        if (coverage >= Coverage.Decal)
            return b.Distance.CompareTo(a.Distance);
        if (!ReferenceEquals(a.Material, b.Material))
        {
            int order = a.MaterialDistance.CompareTo(b.MaterialDistance);
            return order != 0 ? order : RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        }

        // Meshes that ask different things of the shader are drawn with different ones, and switching shaders costs time too.
        int kind = ShaderKind(a.Mesh).CompareTo(ShaderKind(b.Mesh));
        return kind != 0 ? kind : a.Distance.CompareTo(b.Distance);
    }

    private static int ShaderKind(Mesh mesh) => (mesh.Paletted ? 2 : 0) + (mesh.Faceted ? 1 : 0);

    private void Append(Mesh mesh, MeshMaterial material, in Instance instance, float distance)
    {
        if (mesh.TriangleCount == 0)
            return;

        // See-through things are sorted one by one, so they cannot share a batch.
        bool shared = material.Coverage < Coverage.Transparent;
        var key = new BatchKey(mesh, material);
        if (!shared || !open.TryGetValue(key, out var batch))
        {
            batch = spare.TryPop(out var used) ? used : new DrawBatch();
            batch.Reset(mesh, material);
            batches.Add(batch);
            open[key] = batch;
        }

        batch.Add(instance, distance);
    }

    /// <summary>Compares by identity, which is much quicker than comparing a material's values.</summary>
    private readonly record struct BatchKey(Mesh Mesh, MeshMaterial Material)
    {
        public bool Equals(BatchKey other) => Mesh == other.Mesh && ReferenceEquals(Material, other.Material);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(Mesh) ^ RuntimeHelpers.GetHashCode(Material);
    }
}
