using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Riders;

namespace Brivelo.Playtest.Bench;

/// <summary>What one kind of thing in a race's picture asks of the renderer: draw calls, copies, triangles and vertices.</summary>
public sealed record DrawnKind(int Draws, int Instances, int Triangles, int Vertices)
{
    public DrawnKind Plus(DrawBatch batch) => new(
        Draws + 1,
        Instances + batch.Instances.Length,
        Triangles + (batch.Mesh.TriangleCount * batch.Instances.Length),
        Vertices + (batch.Mesh.Vertices.Length * batch.Instances.Length));
}

/// <summary>Splits what a camera sees of a race's world by kind, by collecting each kind's nodes alone.</summary>
public static class DrawnKinds
{
    public static Dictionary<string, DrawnKind> Of(World3D world, float aspect)
    {
        var list = new DrawList();
        var sky = world.Sky;
        var shown = world.Children.Where(node => node.Visible).ToList();
        var kinds = new Dictionary<string, DrawnKind>();
        world.Sky = null;
        try
        {
            foreach (var group in shown.GroupBy(KindOf))
            {
                foreach (var node in shown)
                    node.Visible = KindOf(node) == group.Key;
                list.Collect(world, aspect);
                foreach (var batch in list.Batches)
                {
                    string kind = group.Key == "riders" ? RiderPart(batch.Material) : group.Key;
                    kinds[kind] = kinds.GetValueOrDefault(kind, new DrawnKind(0, 0, 0, 0)).Plus(batch);
                }
            }
        }
        finally
        {
            world.Sky = sky;
            shown.ForEach(node => node.Visible = true);
        }

        return kinds;
    }

    /// <summary>The road race's nodes are told by their type; the classic view's by the pools that they hold.</summary>
    private static string KindOf(Node node) => node switch
    {
        _ when node.Children.Any(child => child is RiderFigure or RiderControl) => "riders",
        _ when node.GetType().Name == "Crowds" || node.Children.Any(child => child is CrowdFigure) => "spectators",
        _ when node.GetType().Name == "DrawnRow" || node.Children.Any(child => child is RoadTile) => "course",
        _ => "horizon and gantries",
    };

    /// <summary>A rider's parts are told apart by what they are made of.</summary>
    private static string RiderPart(MeshMaterial material) => material switch
    {
        { Coverage: Coverage.Decal } => "rider shadows",
        { Coverage: Coverage.Overlay } => "rider tags",
        { Texture: not null } => "rider kits",
        { Gloss: 0.3f } => "rider specks",
        _ => "bikes, skin and shoes",
    };
}
