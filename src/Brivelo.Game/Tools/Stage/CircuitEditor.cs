using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course.Pieces;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The circuit editor's state: a stage walked row by row, each row given a road tile and its decorations, confirmed as a
/// section and saved into the course table's <c>Extra2</c> and <c>Environment</c>. The scene shows it and calls its handlers.
/// </summary>
public sealed class CircuitEditor(SQLiteControl sqLite, Func<string> db, ILogger log)
{
    private readonly List<long> codigosCarretera = [];
    private readonly List<PlacedTile> container = [];
    private readonly List<string> wayPointList = [];
    private PiecePose next = PiecePose.Origin;

    public StageSelection Selection { get; } = new(sqLite, db);

    public int Race { get; private set; }

    public int Stage { get; private set; }

    public List<RaceItem> StageData { get; private set; } = [];

    public StageBasicItem StageBasic { get; private set; } = new();

    /// <summary>The decoration codes of the confirmed sections; entry i belongs to profile row i.</summary>
    public IReadOnlyList<long> CodigosCarretera => codigosCarretera;

    /// <summary>The confirmed tiles in course order; section n is tile n − 1.</summary>
    public IReadOnlyList<PlacedTile> Container => container;

    /// <summary>The names of the confirmed waypoints, in course order.</summary>
    public IReadOnlyList<string> WayPointList => wayPointList;

    /// <summary>The row that the next tile is for.</summary>
    public int CurrentKM { get; private set; }

    /// <summary>The tile on show that is not confirmed yet.</summary>
    public PlacedTile? ProvisionalTile { get; private set; }

    /// <summary>The drop-downs' choices.</summary>
    public Decoration Choices { get; set; }

    /// <summary>The ground (environment type) chosen for the row.</summary>
    public int EnvironmentGeneral { get; set; }

    /// <summary>Whether confirming rewrites section <see cref="Tramo"/> instead of laying a new one.</summary>
    public bool Editar { get; private set; }

    /// <summary>The 1-based section picked in the section list.</summary>
    public int Tramo { get; private set; }

    /// <summary>The tile code last previewed.</summary>
    public int TempCode { get; private set; }

    public bool Loaded => StageData.Count > 0;

    /// <summary>Whether there is a row left to decorate.</summary>
    public bool HasRow => CurrentKM < StageData.Count;

    /// <summary>
    /// Opens the selected stage. Everything of an earlier stage goes, so that its codes are never saved over this one's rows.
    /// </summary>
    public void LoadRace()
    {
        Race = Selection.Race;
        Stage = Selection.Stage;
        Reset();
        StageData = sqLite.GetStageProfile(db(), Race, Stage);
        StageBasic = sqLite.GetStageBasicData(db(), Race, Stage);
    }

    /// <summary>Shows a tile for the current row. Past the last row there is nothing to preview.</summary>
    public void PreInstantiate(int code)
    {
        if (!HasRow && !Editar)
            return;
        TempCode = code;
        var row = StageData[Math.Min(CurrentKM, StageData.Count - 1)];
        var laid = RoadPieces.Of(code).Lay(next, 0);
        var objects = code < DecorationCode.FirstBareTile
            ? PlacedTile.DecorationObjects(code, Choices, withVehicles: true)
            : [];
        ProvisionalTile = new PlacedTile(laid, CurrentKM, EnvironmentGeneral, row.Extra1 == RoadSurface.Cobbles, objects).Flattening(Choices);
    }

    public void DiscardLast() => ProvisionalTile = null;

    /// <summary>Confirms the previewed tile as the next section, or the edit of section <see cref="Tramo"/>.</summary>
    public void InstantiateTemp()
    {
        if (Editar)
        {
            ConfirmEdit();
            return;
        }

        if (ProvisionalTile is not { } tile || !HasRow)
            return;

        var row = StageData[CurrentKM];
        row.Extra2 = TempCode;
        row.Environment = EnvironmentGeneral;
        long code = TempCode < DecorationCode.FirstBareTile ? DecorationCode.Pack(Choices with { TileCode = TempCode }) : TempCode;
        log.LogInformation("codigoCarretera {Code}", code);
        codigosCarretera.Add(code);
        Append(tile, row.Km);
        CurrentKM++;
        ProvisionalTile = null;
    }

    /// <summary>
    /// Takes the last section away: its tile and waypoints, its code and its entry in the section list, and the row cursor
    /// goes back to its row. With no section there is nothing to take.
    /// </summary>
    public void PosicionAtras()
    {
        if (Editar || container.Count == 0)
            return;

        var last = container[^1];
        log.LogInformation("Desde: {From} hasta {To}", wayPointList.Count - 1, wayPointList.Count - last.Laid.Waypoints.Count);
        wayPointList.RemoveRange(wayPointList.Count - last.Laid.Waypoints.Count, last.Laid.Waypoints.Count);
        container.RemoveAt(container.Count - 1);
        next = last.Laid.Start;
        if (codigosCarretera.Count > container.Count)
            codigosCarretera.RemoveAt(codigosCarretera.Count - 1);
        CurrentKM = container.Count;
        ProvisionalTile = null;
    }

    public void EditarCarretera()
    {
        Editar = !Editar && Tramo > 0;
        ProvisionalTile = null;
    }

    /// <summary>Picks a section of the list; a number outside it picks none.</summary>
    public void SeleccionarTramo(int section) => Tramo = section >= 1 && section <= container.Count ? section : 0;

    /// <summary>Writes every confirmed section's code and environment in one transaction. False when the write failed.</summary>
    public bool GuardarCircuito()
    {
        log.LogInformation("CodigosCarretera.Count:{Count}", codigosCarretera.Count);
        var rows = codigosCarretera.Select((code, i) => (StageData[i].Code, code, StageData[i].Environment)).ToList();
        return sqLite.Attempt(() => sqLite.GuardarCircuito(db(), Race, rows) >= -1, false);
    }

    /// <summary>
    /// Lays the stored scenery of the selected stage again, one section a row. The codes go into the list, so that a rebuilt
    /// section can be edited and the stage saved again as it stands.
    /// </summary>
    public void CargarEscenario()
    {
        LoadRace();
        foreach (var row in StageData)
        {
            int tile = DecorationCode.TileOf(row.Extra2);
            if (!RoadPieces.Exists(tile))
                tile = 1;
            var decoration = DecorationCode.Unpack(row.Extra2);
            var objects = decoration is { } chosen ? PlacedTile.DecorationObjects(tile, chosen, withVehicles: false) : [];
            var laid = RoadPieces.Of(tile).Lay(next, 0);
            var placed = new PlacedTile(laid, CurrentKM, row.Environment, row.Extra1 == RoadSurface.Cobbles, objects);
            Append(decoration is { } d ? placed.Flattening(d) : placed, row.Km);
            codigosCarretera.Add(row.Extra2 > 0 ? row.Extra2 : tile);
            CurrentKM++;
        }
    }

    private void ConfirmEdit()
    {
        if (Tramo < 1 || Tramo > container.Count)
            return;

        int index = Tramo - 1;
        var row = StageData[container[index].Row];

        // A rebuilt section's row holds a packed code, so its tile is read out of it.
        int tile = DecorationCode.TileOf(codigosCarretera[index]);
        long code = tile < DecorationCode.FirstBareTile ? DecorationCode.Pack(Choices with { TileCode = tile }) : tile;
        log.LogInformation("codigoCarretera: {Code}", code);
        codigosCarretera[index] = code;
        row.Environment = EnvironmentGeneral;
        var old = container[index];
        var objects = tile < DecorationCode.FirstBareTile ? PlacedTile.DecorationObjects(tile, Choices, withVehicles: true) : [];
        container[index] = (old with { Ground = EnvironmentGeneral, Objects = objects }).Flattening(Choices);
        Editar = false;
    }

    private void Append(PlacedTile tile, float km)
    {
        container.Add(tile);
        next = tile.Laid.RoadEndCoords;
        for (int i = 0; i < tile.Laid.Waypoints.Count; i++)
            wayPointList.Add(PlacedTile.WaypointName(i, km));
    }

    private void Reset()
    {
        codigosCarretera.Clear();
        container.Clear();
        wayPointList.Clear();
        next = PiecePose.Origin;
        CurrentKM = 0;
        Tramo = 0;
        Editar = false;
        ProvisionalTile = null;
    }
}
