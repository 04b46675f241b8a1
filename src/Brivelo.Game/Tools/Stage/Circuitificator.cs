using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course.Pieces;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The tile previewer: walks a stage one row at a time with the four rows after it in view, previews a road tile for the row
/// dressed for its environment and climate, and appends it to a growing road on confirmation. It writes nothing.
/// </summary>
public sealed class Circuitificator(SQLiteControl sqLite, Func<string> db, RandomSource random)
{
    public const int WindowRows = 5;

    public static readonly string[] EnvironmentLabels =
        ["Pueblo", "Industria", "Huertas", "Bosque", "Casas sueltas", "Camping", "Travesia", "Ciudad", "Desierto", "Montaña"];

    public static readonly string[] ClimateLabels =
        ["Europeo Humedo", "Europeo Seco", "Europeo Norte", "Arabe", "Asia", "Desierto America"];

    private readonly List<PlacedTile> container = [];
    private readonly List<string> wayPointList = [];
    private PiecePose next = PiecePose.Origin;

    public StageSelection Selection { get; } = new(sqLite, db);

    public List<RaceItem> StageData { get; private set; } = [];

    public StageBasicItem StageBasic { get; private set; } = new();

    public int CurrentKM { get; private set; }

    /// <summary>The tile code last previewed; −1 before the first.</summary>
    public int LastCode { get; private set; } = -1;

    public PlacedTile? ProvisionalTile { get; private set; }

    /// <summary>The city block of the provisional tile, by resource path; empty for none.</summary>
    public string TempContent { get; private set; } = "";

    public int CityType { get; private set; }

    public int CityRotMult { get; private set; }

    /// <summary>The ground material of the provisional tile, as list and entry; empty when it keeps its own.</summary>
    public string Ground { get; private set; } = "";

    public IReadOnlyList<PlacedTile> Container => container;

    public IReadOnlyList<string> WayPointList => wayPointList;

    public bool HasRow => CurrentKM < StageData.Count;

    /// <summary>The five rows in view; a slot past the end of the profile is empty.</summary>
    public IEnumerable<RaceItem?> NextRows =>
        Enumerable.Range(CurrentKM, WindowRows).Select(i => i < StageData.Count ? StageData[i] : null);

    public void LoadRace()
    {
        StageData = sqLite.GetStageProfile(db(), Selection.Race, Selection.Stage);
        StageBasic = sqLite.GetStageBasicData(db(), Selection.Race, Selection.Stage);
        container.Clear();
        wayPointList.Clear();
        (next, CurrentKM, LastCode, ProvisionalTile, TempContent) = (PiecePose.Origin, 0, -1, null, "");
    }

    /// <summary>The line of a row in the window: distance and slope.</summary>
    public static string Heading(RaceItem row) => string.Create(CultureInfo.InvariantCulture, $"KM {row.Km}   Pend:  {row.Slope}%");

    /// <summary>Which of the three markers a row shows: 2 a climb's top or finish, 1 a climb, 0 a sprint; null for none.</summary>
    public static int? Marker(RaceItem row) => row.Type switch
    {
        >= 21 => 2,
        >= 4 => 1,
        >= 2 => 0,
        _ => null,
    };

    public static string? EnvironmentLabel(RaceItem row) =>
        row.Environment is >= 0 and < 10 ? EnvironmentLabels[row.Environment] : null;

    /// <summary>The climate's label; empty for a negative climate, and null (the label stays) above the last.</summary>
    public static string? ClimateLabel(RaceItem row) => row.Climate switch
    {
        < 0 => "",
        < 6 => ClimateLabels[row.Climate],
        _ => null,
    };

    public static string ExtraLabel(RaceItem row) => row.Extra1 > 0 ? $"Extra 1: {row.Extra1}" : "";

    /// <summary>Previews a tile for the current row. Past the last row there is nothing to preview.</summary>
    public void PreInstantiate(int code)
    {
        ProvisionalTile = null;
        TempContent = "";
        if (!HasRow)
            return;

        LastCode = code;
        var row = StageData[CurrentKM];
        int e = row.Environment;
        int c = row.Climate is >= 0 and <= 5 ? row.Climate : 0;
        var laid = RoadPieces.Of(code).Lay(next, 0);
        List<string> objects = [];
        Ground = "";
        if (code is 16 or 17 or 18 or 80)
        {
            CityRotMult = random.Inclusive(0, 3);
            CityType = random.Inclusive(1, 7);
            TempContent = CitySet(c == 3 ? "Ara" : c == 4 ? "Asi" : "Eur", CityType);
        }
        else if (code == 85)
        {
            CityType = random.Inclusive(8, 9);
            CityRotMult = random.Inclusive(0, 1);
            TempContent = CitySet(c == 3 ? "Ara" : "Eur", CityType);
        }
        else if (code is (>= 1 and <= 15) or (>= 19 and <= 49))
        {
            int shade = c switch { 4 => 0, 5 => 1, _ => c };
            Ground = e switch
            {
                0 => "GroundMats 0",
                1 => "GroundMats 1",
                2 or 3 => $"ClimateGrass {shade}",
                4 or 5 or 6 => $"ClimateGround {shade}",
                _ => "",
            };
            if (e is >= 0 and <= 6)
            {
                int variant = random.Below(2);
                objects.Add(string.Create(CultureInfo.InvariantCulture, $"3D/OBJS/{code}/{e}/{variant}/A"));
                objects.Add(string.Create(CultureInfo.InvariantCulture, $"3D/OBJS/{code}/{e}/{variant}/B"));
            }
        }

        ProvisionalTile = new PlacedTile(laid, CurrentKM, e, row.Extra1 == RoadSurface.Cobbles, objects);
    }

    /// <summary>Another city variant: the Arabic set for the Arabic climate, else the European one.</summary>
    public void ChangeCityVariant(int newVariant)
    {
        CityType = newVariant;
        TempContent = CitySet(HasRow && StageData[CurrentKM].Climate == 3 ? "Ara" : "Eur", newVariant);
    }

    public void ChangeCityVariantRot(int newRot) => CityRotMult = newRot;

    /// <summary>Another river variant, always from the European set.</summary>
    public void ChangeCityVariantRiver(int newVariant)
    {
        CityType = newVariant;
        TempContent = CitySet("Eur", newVariant);
    }

    /// <summary>The turn of the city block about the vertical axis, in degrees.</summary>
    public int BlockTurn => LastCode == 85 ? 180 * CityRotMult : 90 * CityRotMult;

    /// <summary>Changes the current row's environment type in memory and previews the tile again.</summary>
    public void ChangeEnv(int environment)
    {
        if (HasRow)
            StageData[CurrentKM].Environment = environment;
        Repreview();
    }

    /// <inheritdoc cref="ChangeEnv"/>
    public void ChangeClimate(int climate)
    {
        if (HasRow)
            StageData[CurrentKM].Climate = climate;
        Repreview();
    }

    /// <summary>Appends the provisional tile to the road and moves to the next row.</summary>
    public void InstantiateTemp()
    {
        if (ProvisionalTile is not { } tile || !HasRow)
            return;
        container.Add(tile);
        next = tile.Laid.RoadEndCoords;
        float km = StageData[CurrentKM].Km;
        for (int i = 0; i < tile.Laid.Waypoints.Count; i++)
            wayPointList.Add(PlacedTile.WaypointName(i, km));
        CurrentKM++;
        (ProvisionalTile, TempContent) = (null, "");
    }

    private static string CitySet(string set, int variant) => string.Create(CultureInfo.InvariantCulture, $"3D/City/{set}{variant}");

    private void Repreview()
    {
        if (ProvisionalTile is not null && LastCode != -1)
            PreInstantiate(LastCode);
    }
}
