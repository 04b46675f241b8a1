using System.Numerics;
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Scene3D.Avatars.Figure;
using Brivelo.Game.Scene3D.Avatars.Makers;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Scene3D.Course.Props;
using Brivelo.Game.Scene3D.Course.View;
using SkiaSharp;

namespace Brivelo.Game.Online.Podium;

/// <summary>The three player codes of an online race's podium, handed to the podium scene by the scene that opens it.</summary>
public sealed record PodiumCarrier(int cod1, int cod2, int cod3)
{
    /// <summary>What the launch argument hands over: the service's first three players.</summary>
    public static PodiumCarrier Sample { get; } = new(1, 2, 3);
}

/// <summary>
/// The podium of an online race on a three-step stand before the crowd's barriers: the winner on the middle step holds the
/// cup, the second and third hold flowers, each dressed as the service says. Opened with no carrier, it is left at once; a
/// place that the service's reply does not dress stays empty.
/// </summary>
public sealed class PodiumScene(BriveloGame game) : GameScene(game)
{
    /// <summary>Where each place stands (across, in metres) and how high its step is.</summary>
    private static readonly (float X, float Height)[] Steps = [(0, 0.9f), (-1.45f, 0.6f), (1.45f, 0.38f)];

    private const float StepWidth = 1.4f;
    private const float StepDepth = 1.3f;
    private const float FigureScale = 0.01f;

    private readonly Node[] places = [new(), new(), new()];
    private readonly Appearance?[] dressed = new Appearance?[3];

    public PodiumControl? Control { get; private set; }

    /// <summary>How each place is dressed, once the service or the sample has said so.</summary>
    public IReadOnlyList<PodiumAvatar> Shown { get; private set; } = [];

    /// <summary>The look that each place was built with; null for a place that stays empty.</summary>
    public IReadOnlyList<Appearance?> Dressed => dressed;

    /// <summary>How many of the three figures have been built and stand on their steps.</summary>
    public int FiguresStanding { get; private set; }

    protected override void Create()
    {
        Game.Loading.Close();
        // A warm afternoon sun over the summer sky of the road stages, with their hills on the horizon.
        var sky = new SkyLook(
            new Sky { Seed = 6 },
            SkyLook.Summer with { ToSun = Vector3.Normalize(new Vector3(-0.6f, 0.62f, 0.8f)), Sun = new SKColor(176, 146, 100) },
            Relief: 0.45f,
            Range: new SKColor(0xff4a6c8c));
        World = new World3D { Sky = sky.Sky, Lighting = sky.Lighting };
        World.Camera.FieldOfView = 30;
        World.Camera.Far = 3000;
        World.Camera.LookAt(new Vector3(0, 2.1f, 7.4f), new Vector3(0, 1.45f, 0));
        World.Add(Horizon.Build(sky, seed: 6));
        World.Add(PieceMeshes.Ground(new SKColor(0xff6da04a)));
        World.Add(Stand());
        foreach (var barrier in Barriers())
            World.Add(barrier);
        foreach (var place in places)
            World.Add(place);

        Ui.Add(new Button("txtBack", Back) { Name = "back", AlignX = Align.Start, AlignY = Align.End, Margin = new Edges(24) });
        Clock.Run(Open());
    }

    /// <summary>Leaves for the management scene: an online race has no road race to go back to.</summary>
    public override void Back()
    {
        Game.PodBase = null;
        Game.LoadScene(Game.HomeScene);
    }

    private IEnumerable<Wait> Open()
    {
        if (Game.PodBase is not { } carrier)
        {
            Game.LoadScene(Game.HomeScene);
            yield break;
        }
        var client = Game.Online.ClientFor(Clock, Game.Online.Settings.SceneBase(Preferences.GetString(PodiumControl.AddressKey)));
        Control = new PodiumControl(client, Log, carrier.cod1, carrier.cod2, carrier.cod3);
        foreach (var wait in Control.DownloadPodio())
            yield return wait;
        Shown = Control.Avatars;
        for (int place = 0; place < Shown.Count; place++)
        {
            if (Shown[place].Active)
                Dress(place, Shown[place]);
        }
    }

    private void Dress(int place, PodiumAvatar avatar)
    {
        if (FaceCode.Parse(avatar.st1) is not { } face)
            return;
        var kit = new Kit(avatar.tipoMallot, avatar.tipoCullot, Color(avatar.m1), Color(avatar.m2), Color(avatar.c1), Color(avatar.c2));
        var look = AppearanceRules.Blank(avatar.Female ? AvatarBody.Female : AvatarBody.Male).WithFace(face).WithKit(kit, ownTeam: true);
        dressed[place] = look;
        var (x, height) = Steps[place];
        Game.Avatars.Build(look, figure =>
        {
            // The hand on the figure's -X side hangs free in this stance: it is the one that holds the cup or the flowers.
            figure.Take(new Stance(Turn: -x * 6, Sway: 0, Breath: 0.6f, Head: new(x * 3, 2, 0), Hips: new(0, 1)));
            var holder = places[place];
            holder.Position = new Vector3(x, height, 0);
            holder.Scale = new Vector3(FigureScale);
            holder.Add(figure);
            var hand = figure.Add(new Node { Position = AvatarRecipe.RightHand / FigureScale });
            hand.Add(avatar.HoldsCup ? Cup() : Flowers());
            FiguresStanding++;
        });

        static SKColor Color((byte R, byte G, byte B)? rgb) => rgb is { } c ? new SKColor(c.R, c.G, c.B) : SKColors.White;
    }

    /// <summary>The three steps, white with a gold band, on a red carpet.</summary>
    private static MeshNode Stand()
    {
        var mesh = new MeshBuilder();
        mesh.Paint(new SKColor(0xffa8322d)).Box(new Vector3(0, 0.01f, 0.6f), new Vector3(5.6f, 0.02f, 3.2f));
        foreach (var (x, height) in Steps)
        {
            mesh.Paint(new SKColor(0xfff3efe6)).Box(new Vector3(x, height / 2, 0), new Vector3(StepWidth, height, StepDepth));
            mesh.Paint(new SKColor(0xffd9a93a)).Box(
                new Vector3(x, height - 0.08f, StepDepth / 2 + 0.005f), new Vector3(StepWidth, 0.06f, 0.01f));
        }
        return new MeshNode(mesh.Build());
    }

    /// <summary>The race's crowd barriers, in a bow behind the podium.</summary>
    private static IEnumerable<MeshNode> Barriers()
    {
        var board = new Palette(new SKColor(0xff2f6fd6), SKColors.White, SKColors.White, SKColors.White);
        for (int i = -7; i <= 7; i++)
        {
            float angle = i * 0.1f;
            yield return new MeshNode(Furniture.Barrier.Mesh, Furniture.Barrier.Material)
            {
                Position = new Vector3(MathF.Sin(angle) * 10, 0, 2 - (MathF.Cos(angle) * 10)),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle),
                Palette = board,
            };
        }
    }

    /// <summary>A gold cup with two handles, in the figure's centimetres, its foot in the closed hand.</summary>
    private static MeshNode Cup()
    {
        var gold = new SKColor(0xffe0b33a);
        var mesh = new MeshBuilder { Smooth = true };
        mesh.Paint(gold).Lathe(new Vector3(0, -6, 0), 16,
            new(5, 0), new(5, 2), new(1.6f, 3), new(1.2f, 10), new(3, 13), new(8, 18), new(9, 26), new(9.4f, 30));
        foreach (float side in new[] { -1f, 1f })
        {
            mesh.Capsule(new Vector3(side * 8.6f, 25, 0), new Vector3(side * 12.5f, 22, 0), 1);
            mesh.Capsule(new Vector3(side * 12.5f, 22, 0), new Vector3(side * 7.5f, 15, 0), 1);
        }
        return new MeshNode(mesh.Build(), new MeshMaterial { Gloss = 0.8f });
    }

    /// <summary>A bouquet: a cone of paper held at its point, and blooms in its mouth.</summary>
    private static MeshNode Flowers()
    {
        var mesh = new MeshBuilder();
        mesh.Paint(new SKColor(0xfff4efe1)).Cone(new Vector3(0, 26, 6), new Vector3(0, -4, 0), 9, sides: 10);
        SKColor[] blooms = [new(0xffe2423f), new(0xfff2c230), new(0xffe9789a), new(0xffffffff), new(0xffe2423f)];
        for (int i = 0; i < blooms.Length; i++)
        {
            float angle = i * MathF.Tau / blooms.Length;
            var at = new Vector3(MathF.Cos(angle) * 5, 27 + (i % 2 * 2), 6 + (MathF.Sin(angle) * 5));
            mesh.Paint(blooms[i]).Sphere(at, 3.6f, 8, 5);
        }
        mesh.Paint(new SKColor(0xff3f8a3a)).Sphere(new Vector3(0, 25, 6), new Vector3(8, 2.5f, 8), 10, 4);
        return new MeshNode(mesh.Build());
    }
}
