-- The tables of a template database, and so of every career, which starts as a copy of one.
-- Readers take a whole row's columns by position in this order; the game names them in its queries (TableColumns), so a
-- file may hold them in another order or add more, but the database checks refuse one that lacks any it reads.
-- Every column has a type and a default, and none holds NULL. The catalogue's tables are in catalogue.sql.

-- Places and names

-- Continent: 1 Africa, 2 Europe, 3 America, 4 Oceania, 5 Asia. R1 to R3: the looks of its people, commonest first.
CREATE TABLE Countries (
    CountryCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Continent INTEGER NOT NULL DEFAULT 0,
    Culture1 INTEGER NOT NULL DEFAULT 0,
    R1 INTEGER NOT NULL DEFAULT 0,
    R2 INTEGER NOT NULL DEFAULT 0,
    R3 INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Region (
    RegionCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT ''
);

-- The country and the name culture of each region.
CREATE TABLE Regiones (
    Codigo INTEGER PRIMARY KEY,
    Nacion INTEGER NOT NULL DEFAULT 0,
    Cultura2 INTEGER NOT NULL DEFAULT 0
);

-- First names by culture.
CREATE TABLE Nombres (
    Codigo INTEGER PRIMARY KEY,
    Nombre TEXT NOT NULL DEFAULT '',
    Cultura INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX NombresByCultura ON Nombres (Cultura);

-- Surnames by culture.
CREATE TABLE Apellidos (
    Codigo INTEGER PRIMARY KEY,
    Apellido TEXT NOT NULL DEFAULT '',
    Cultura INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX ApellidosByCultura ON Apellidos (Cultura);

-- Teams

-- Maillot, M1, M2: the jersey's design and colours. Culotte, C1, C2: those of the shorts.
CREATE TABLE Team (
    TeamCode INTEGER PRIMARY KEY,
    Player INTEGER NOT NULL DEFAULT 0,
    Name TEXT NOT NULL DEFAULT '',
    Abb TEXT NOT NULL DEFAULT '',
    Category INTEGER NOT NULL DEFAULT 0,
    Level REAL NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Region INTEGER NOT NULL DEFAULT 0,
    Points INTEGER NOT NULL DEFAULT 0,
    Races INTEGER NOT NULL DEFAULT 0,
    Stages INTEGER NOT NULL DEFAULT 0,
    RaceWins INTEGER NOT NULL DEFAULT 0,
    StageWins INTEGER NOT NULL DEFAULT 0,
    MountainWins INTEGER NOT NULL DEFAULT 0,
    PointWins INTEGER NOT NULL DEFAULT 0,
    YoungWins INTEGER NOT NULL DEFAULT 0,
    Tour INTEGER NOT NULL DEFAULT 0,
    Giro INTEGER NOT NULL DEFAULT 0,
    Vuelta INTEGER NOT NULL DEFAULT 0,
    Maillot INTEGER NOT NULL DEFAULT 0,
    M1 TEXT NOT NULL DEFAULT '',
    M2 TEXT NOT NULL DEFAULT '',
    Culotte INTEGER NOT NULL DEFAULT 0,
    C1 TEXT NOT NULL DEFAULT '',
    C2 TEXT NOT NULL DEFAULT ''
);

-- A team's results by season.
CREATE TABLE TeamHistorico (
    TeamCode INTEGER NOT NULL DEFAULT 0,
    Season INTEGER NOT NULL DEFAULT 0,
    CarrerasDisputadas INTEGER NOT NULL DEFAULT 0,
    VictoriasEtapa INTEGER NOT NULL DEFAULT 0,
    VictoriasCarrera INTEGER NOT NULL DEFAULT 0,
    Puntos INTEGER NOT NULL DEFAULT 0
);

-- Riders

-- TeamCode 1000 is a free agent and 5000 a retired rider. Form and Tiredness hold 14 values joined by "!".
CREATE TABLE Rider (
    RiderCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    Alias TEXT NOT NULL DEFAULT '',
    Age INTEGER NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Region INTEGER NOT NULL DEFAULT 0,
    TeamCode INTEGER NOT NULL DEFAULT 0,
    Height INTEGER NOT NULL DEFAULT 0,
    Weight INTEGER NOT NULL DEFAULT 0,
    Face TEXT NOT NULL DEFAULT '',
    Spec INTEGER NOT NULL DEFAULT 0,
    Average REAL NOT NULL DEFAULT 0,
    AveragePot REAL NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Condition REAL NOT NULL DEFAULT 0,
    Morale REAL NOT NULL DEFAULT 0,
    Satisfaction REAL NOT NULL DEFAULT 0,
    Form TEXT NOT NULL DEFAULT '',
    Tiredness TEXT NOT NULL DEFAULT '',
    Training INTEGER NOT NULL DEFAULT 0,
    Points INTEGER NOT NULL DEFAULT 0,
    Races INTEGER NOT NULL DEFAULT 0,
    Stages INTEGER NOT NULL DEFAULT 0,
    RaceWins INTEGER NOT NULL DEFAULT 0,
    StageWins INTEGER NOT NULL DEFAULT 0,
    MountainWins INTEGER NOT NULL DEFAULT 0,
    PointWins INTEGER NOT NULL DEFAULT 0,
    YoungWins INTEGER NOT NULL DEFAULT 0,
    Tour INTEGER NOT NULL DEFAULT 0,
    Giro INTEGER NOT NULL DEFAULT 0,
    Vuelta INTEGER NOT NULL DEFAULT 0,
    Scouted INTEGER NOT NULL DEFAULT 0
);

-- A new row's key becomes the rider's code in the other tables.
CREATE TABLE RiderStats (
    RiderCode INTEGER PRIMARY KEY,
    Resistencia REAL NOT NULL DEFAULT 0,
    ResistenciaPot REAL NOT NULL DEFAULT 0,
    Recuperacion REAL NOT NULL DEFAULT 0,
    RecuperacionPot REAL NOT NULL DEFAULT 0,
    MediaMontana REAL NOT NULL DEFAULT 0,
    MediaMontanaPot REAL NOT NULL DEFAULT 0,
    Llano REAL NOT NULL DEFAULT 0,
    LlanoPot REAL NOT NULL DEFAULT 0,
    Contra REAL NOT NULL DEFAULT 0,
    ContraPot REAL NOT NULL DEFAULT 0,
    AltaMontana REAL NOT NULL DEFAULT 0,
    AltaMontanaPot REAL NOT NULL DEFAULT 0,
    Paves REAL NOT NULL DEFAULT 0,
    PavesPot REAL NOT NULL DEFAULT 0,
    Descenso REAL NOT NULL DEFAULT 0,
    DescensoPot REAL NOT NULL DEFAULT 0,
    Sprint REAL NOT NULL DEFAULT 0,
    SprintPot REAL NOT NULL DEFAULT 0,
    Explosividad REAL NOT NULL DEFAULT 0,
    ExplosividadPot REAL NOT NULL DEFAULT 0,
    Lealtad INTEGER NOT NULL DEFAULT 0,
    Profesionalidad INTEGER NOT NULL DEFAULT 0,
    Ambicion INTEGER NOT NULL DEFAULT 0,
    Caidas INTEGER NOT NULL DEFAULT 0,
    Enfermedad INTEGER NOT NULL DEFAULT 0,
    Lesion INTEGER NOT NULL DEFAULT 0,
    Calor INTEGER NOT NULL DEFAULT 0,
    Lluvia INTEGER NOT NULL DEFAULT 0,
    Frio INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE RiderContract (
    RiderCode INTEGER PRIMARY KEY,
    Role INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    StartSeason INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Bonuses INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    Objetivo1 INTEGER NOT NULL DEFAULT 0,
    Objetivo2 INTEGER NOT NULL DEFAULT 0,
    Objetivo3 INTEGER NOT NULL DEFAULT 0
);

-- A contract that starts next season with NewTeam.
CREATE TABLE RiderFutureContract (
    RiderCode INTEGER NOT NULL DEFAULT 0,
    Role INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    StartSeason INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Bonuses INTEGER NOT NULL DEFAULT 0,
    Objetivo1 INTEGER NOT NULL DEFAULT 0,
    Objetivo2 INTEGER NOT NULL DEFAULT 0,
    Objetivo3 INTEGER NOT NULL DEFAULT 0,
    NewTeam INTEGER NOT NULL DEFAULT 0
);

-- A shortlist of copied lines, which no screen fills or reads: the shortlist the game shows is Rider.Scouted.
CREATE TABLE Cartera (
    CodigoCiclista INTEGER NOT NULL DEFAULT 0,
    Nombre TEXT NOT NULL DEFAULT '',
    Spec INTEGER NOT NULL DEFAULT 0,
    Age INTEGER NOT NULL DEFAULT 0,
    Media REAL NOT NULL DEFAULT 0,
    Sueldo INTEGER NOT NULL DEFAULT 0,
    Equipo TEXT NOT NULL DEFAULT '',
    Pais INTEGER NOT NULL DEFAULT 0
);

-- Youth riders and prospects. Contratado is 1 once signed; before that it says how much scouting has revealed.
CREATE TABLE Juvenil (
    RiderCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    Alias TEXT NOT NULL DEFAULT '',
    Age INTEGER NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Region INTEGER NOT NULL DEFAULT 0,
    TeamCode INTEGER NOT NULL DEFAULT 0,
    Height INTEGER NOT NULL DEFAULT 0,
    Weight INTEGER NOT NULL DEFAULT 0,
    Face TEXT NOT NULL DEFAULT '',
    Spec INTEGER NOT NULL DEFAULT 0,
    Average REAL NOT NULL DEFAULT 0,
    AveragePot REAL NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Condition REAL NOT NULL DEFAULT 0,
    Morale REAL NOT NULL DEFAULT 0,
    Satisfaction REAL NOT NULL DEFAULT 0,
    Form TEXT NOT NULL DEFAULT '',
    Tiredness TEXT NOT NULL DEFAULT '',
    Training INTEGER NOT NULL DEFAULT 0,
    Points INTEGER NOT NULL DEFAULT 0,
    Races INTEGER NOT NULL DEFAULT 0,
    Stages INTEGER NOT NULL DEFAULT 0,
    RaceWins INTEGER NOT NULL DEFAULT 0,
    StageWins INTEGER NOT NULL DEFAULT 0,
    MountainWins INTEGER NOT NULL DEFAULT 0,
    PointWins INTEGER NOT NULL DEFAULT 0,
    YoungWins INTEGER NOT NULL DEFAULT 0,
    Tour INTEGER NOT NULL DEFAULT 0,
    Giro INTEGER NOT NULL DEFAULT 0,
    Vuelta INTEGER NOT NULL DEFAULT 0,
    Contratado INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE JuvenilStats (
    RiderCode INTEGER PRIMARY KEY,
    Resistencia REAL NOT NULL DEFAULT 0,
    ResistenciaPot REAL NOT NULL DEFAULT 0,
    Recuperacion REAL NOT NULL DEFAULT 0,
    RecuperacionPot REAL NOT NULL DEFAULT 0,
    MediaMontana REAL NOT NULL DEFAULT 0,
    MediaMontanaPot REAL NOT NULL DEFAULT 0,
    Llano REAL NOT NULL DEFAULT 0,
    LlanoPot REAL NOT NULL DEFAULT 0,
    Contra REAL NOT NULL DEFAULT 0,
    ContraPot REAL NOT NULL DEFAULT 0,
    AltaMontana REAL NOT NULL DEFAULT 0,
    AltaMontanaPot REAL NOT NULL DEFAULT 0,
    Paves REAL NOT NULL DEFAULT 0,
    PavesPot REAL NOT NULL DEFAULT 0,
    Descenso REAL NOT NULL DEFAULT 0,
    DescensoPot REAL NOT NULL DEFAULT 0,
    Sprint REAL NOT NULL DEFAULT 0,
    SprintPot REAL NOT NULL DEFAULT 0,
    Explosividad REAL NOT NULL DEFAULT 0,
    ExplosividadPot REAL NOT NULL DEFAULT 0,
    Lealtad INTEGER NOT NULL DEFAULT 0,
    Profesionalidad INTEGER NOT NULL DEFAULT 0,
    Ambicion INTEGER NOT NULL DEFAULT 0,
    Caidas INTEGER NOT NULL DEFAULT 0,
    Enfermedad INTEGER NOT NULL DEFAULT 0,
    Lesion INTEGER NOT NULL DEFAULT 0,
    Calor INTEGER NOT NULL DEFAULT 0,
    Lluvia INTEGER NOT NULL DEFAULT 0,
    Frio INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE ScoutedRiders (
    ScoutCode INTEGER NOT NULL DEFAULT 0,
    RiderCode INTEGER NOT NULL DEFAULT 0
);

-- The one real-time scouting slot.
CREATE TABLE Scouting (
    Code INTEGER PRIMARY KEY,
    RiderCode INTEGER NOT NULL DEFAULT 0,
    Type INTEGER NOT NULL DEFAULT 0,
    StartYear INTEGER NOT NULL DEFAULT 0,
    StartMonth INTEGER NOT NULL DEFAULT 0,
    StartDay INTEGER NOT NULL DEFAULT 0,
    StartHour INTEGER NOT NULL DEFAULT 0,
    StartMinute INTEGER NOT NULL DEFAULT 0,
    StartSecond INTEGER NOT NULL DEFAULT 0,
    DbDay INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0
);

-- The real-time training slots: 1 the squad's, 2 the youth squad's.
CREATE TABLE Training (
    Code INTEGER PRIMARY KEY,
    RiderCode INTEGER NOT NULL DEFAULT 0,
    Type INTEGER NOT NULL DEFAULT 0,
    StartYear INTEGER NOT NULL DEFAULT 0,
    StartMonth INTEGER NOT NULL DEFAULT 0,
    StartDay INTEGER NOT NULL DEFAULT 0,
    StartHour INTEGER NOT NULL DEFAULT 0,
    StartMinute INTEGER NOT NULL DEFAULT 0,
    StartSecond INTEGER NOT NULL DEFAULT 0,
    DbDay INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0
);

-- Races. Each race also has a course table, named X and its code, with a row for every 0.5 km.

-- StageProfiles has one stage-type digit a stage. Estado is the state of the player's entry.
CREATE TABLE Races (
    RaceCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Country INTEGER NOT NULL DEFAULT 0,
    Level INTEGER NOT NULL DEFAULT 0,
    Stages INTEGER NOT NULL DEFAULT 0,
    Category INTEGER NOT NULL DEFAULT 0,
    RaceStyle INTEGER NOT NULL DEFAULT 0,
    Type INTEGER NOT NULL DEFAULT 0,
    Continent INTEGER NOT NULL DEFAULT 0,
    StartDate INTEGER NOT NULL DEFAULT 0,
    EndDate INTEGER NOT NULL DEFAULT 0,
    Points INTEGER NOT NULL DEFAULT 0,
    Mountain INTEGER NOT NULL DEFAULT 0,
    Young INTEGER NOT NULL DEFAULT 0,
    StageProfiles TEXT NOT NULL DEFAULT '',
    Estado INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE RaceRegister (
    Code INTEGER PRIMARY KEY,
    TeamCode INTEGER NOT NULL DEFAULT 0,
    Category INTEGER NOT NULL DEFAULT 0,
    Season INTEGER NOT NULL DEFAULT 0,
    RaceCode INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    Riders TEXT NOT NULL DEFAULT '',
    Fleet INTEGER NOT NULL DEFAULT 0,
    TrainerCode INTEGER NOT NULL DEFAULT 0,
    MechanicCode INTEGER NOT NULL DEFAULT 0,
    PhysioCode INTEGER NOT NULL DEFAULT 0,
    Exterminated INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE StageStrategy (
    Code INTEGER PRIMARY KEY,
    RaceCode INTEGER NOT NULL DEFAULT 0,
    Stage INTEGER NOT NULL DEFAULT 0,
    Category INTEGER NOT NULL DEFAULT 0,
    TeamCode INTEGER NOT NULL DEFAULT 0,
    RiderCode INTEGER NOT NULL DEFAULT 0,
    Role INTEGER NOT NULL DEFAULT 0,
    Mountain INTEGER NOT NULL DEFAULT 0,
    Points INTEGER NOT NULL DEFAULT 0,
    Attacks INTEGER NOT NULL DEFAULT 0,
    Escapes INTEGER NOT NULL DEFAULT 0,
    Bike INTEGER NOT NULL DEFAULT 0,
    Bonus1 TEXT NOT NULL DEFAULT '',
    Bonus2 TEXT NOT NULL DEFAULT ''
);

-- Result: "rider-team-seconds-mountain-points" entries in finishing order, joined by "!".
CREATE TABLE RaceStageResults (
    Code INTEGER PRIMARY KEY,
    Season INTEGER NOT NULL DEFAULT 0,
    Category INTEGER NOT NULL DEFAULT 0,
    Race INTEGER NOT NULL DEFAULT 0,
    Stage INTEGER NOT NULL DEFAULT 0,
    Result TEXT NOT NULL DEFAULT ''
);

-- Staff. Seasons counts the contract's days, Salary is paid by the day, and Jugador is 1 on the player's staff.

CREATE TABLE Trainer (
    TrainerCode INTEGER PRIMARY KEY,
    Nombre TEXT NOT NULL DEFAULT '',
    Apellido TEXT NOT NULL DEFAULT '',
    Edad INTEGER NOT NULL DEFAULT 0,
    Nacionalidad INTEGER NOT NULL DEFAULT 0,
    Media INTEGER NOT NULL DEFAULT 0,
    Spec INTEGER NOT NULL DEFAULT 0,
    SpecAbility INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Equipo INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Jugador INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Mechanic (
    MechanicCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    Age INTEGER NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Media REAL NOT NULL DEFAULT 0,
    Spec INTEGER NOT NULL DEFAULT 0,
    SpecAbility INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Jugador INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Physio (
    PhysioCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    Age INTEGER NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Media REAL NOT NULL DEFAULT 0,
    Spec INTEGER NOT NULL DEFAULT 0,
    SpecAbility INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Jugador INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Scout (
    ScoutCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    Age INTEGER NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Media REAL NOT NULL DEFAULT 0,
    Spec INTEGER NOT NULL DEFAULT 0,
    SpecAbility INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType TEXT NOT NULL DEFAULT '',
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Jugador INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Doctor (
    DoctorCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    Age INTEGER NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Media REAL NOT NULL DEFAULT 0,
    Spec INTEGER NOT NULL DEFAULT 0,
    SpecAbility INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Jugador INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Psycho (
    PsychoCode INTEGER PRIMARY KEY,
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    Age INTEGER NOT NULL DEFAULT 0,
    Country INTEGER NOT NULL DEFAULT 0,
    Media REAL NOT NULL DEFAULT 0,
    Spec INTEGER NOT NULL DEFAULT 0,
    SpecAbility INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Seasons INTEGER NOT NULL DEFAULT 0,
    Salary INTEGER NOT NULL DEFAULT 0,
    Jugador INTEGER NOT NULL DEFAULT 0
);

-- Training camps

-- The destinations. Tipo is the terrain; Atributo1 to Atributo3 are the abilities trained there.
CREATE TABLE Stage (
    CodigoStage INTEGER PRIMARY KEY,
    NombreStage TEXT NOT NULL DEFAULT '',
    Nivel INTEGER NOT NULL DEFAULT 0,
    CosteUnitario INTEGER NOT NULL DEFAULT 0,
    Tipo INTEGER NOT NULL DEFAULT 0,
    Continente INTEGER NOT NULL DEFAULT 0,
    Atributo1 INTEGER NOT NULL DEFAULT 0,
    Atributo2 INTEGER NOT NULL DEFAULT 0,
    Atributo3 INTEGER NOT NULL DEFAULT 0
);

-- The camp in progress, if any.
CREATE TABLE StageEnCurso (
    CodigoStage INTEGER NOT NULL DEFAULT 0,
    NumeroDias INTEGER NOT NULL DEFAULT 0,
    DiaInicio INTEGER NOT NULL DEFAULT 0,
    DiaFin INTEGER NOT NULL DEFAULT 0,
    Entrenador INTEGER NOT NULL DEFAULT 0,
    Ciclistas TEXT NOT NULL DEFAULT '',
    Coste INTEGER NOT NULL DEFAULT 0,
    Tipo INTEGER NOT NULL DEFAULT 0
);

-- The club

-- The ledger: rows 1 to 6 income, 7 to 15 costs, 16 the cash balance, 17 the tokens.
CREATE TABLE Finanzas (
    Indice INTEGER PRIMARY KEY,
    Nombre TEXT NOT NULL DEFAULT '',
    Dia INTEGER NOT NULL DEFAULT 0,
    Semana INTEGER NOT NULL DEFAULT 0,
    Temporada INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Sponsors (
    SponsorCode INTEGER PRIMARY KEY,
    Nombre TEXT NOT NULL DEFAULT '',
    TiempoContrato INTEGER NOT NULL DEFAULT 0,
    AportacionInicial INTEGER NOT NULL DEFAULT 0,
    AportacionDiaria INTEGER NOT NULL DEFAULT 0,
    PrimaEtapa INTEGER NOT NULL DEFAULT 0,
    PrimaCarrera INTEGER NOT NULL DEFAULT 0,
    PrimaGranVuelta INTEGER NOT NULL DEFAULT 0,
    Seleccionado INTEGER NOT NULL DEFAULT 0,
    ApareceComoPatrocinador INTEGER NOT NULL DEFAULT 0,
    Tokens INTEGER NOT NULL DEFAULT 0,
    Nivel INTEGER NOT NULL DEFAULT 0,
    TokenDePrima INTEGER NOT NULL DEFAULT 0,
    DiaFinContrato INTEGER NOT NULL DEFAULT 0
);

-- Bike providers.
CREATE TABLE SponsorsMaterial (
    CodigoSponsorMaterial INTEGER PRIMARY KEY,
    Nombre TEXT NOT NULL DEFAULT '',
    TipoMaterial INTEGER NOT NULL DEFAULT 0,
    Modelo1 TEXT NOT NULL DEFAULT '',
    Modelo2 TEXT NOT NULL DEFAULT '',
    Modelo3 TEXT NOT NULL DEFAULT '',
    Seleccionado INTEGER NOT NULL DEFAULT 0,
    CuadroEstandar INTEGER NOT NULL DEFAULT 0,
    CambiosEstandar INTEGER NOT NULL DEFAULT 0,
    RuedasEstandar INTEGER NOT NULL DEFAULT 0,
    CuadroMontana INTEGER NOT NULL DEFAULT 0,
    CambiosMontana INTEGER NOT NULL DEFAULT 0,
    RuedasMontana INTEGER NOT NULL DEFAULT 0,
    CuadroContra INTEGER NOT NULL DEFAULT 0,
    CambiosContra INTEGER NOT NULL DEFAULT 0,
    RuedasContra INTEGER NOT NULL DEFAULT 0,
    InvestigandoEstandar INTEGER NOT NULL DEFAULT 0,
    TiempoRestanteEstandar INTEGER NOT NULL DEFAULT 0,
    InvestigandoMontana INTEGER NOT NULL DEFAULT 0,
    TiempoRestanteMontana INTEGER NOT NULL DEFAULT 0,
    InvestigandoContra INTEGER NOT NULL DEFAULT 0,
    TiempoRestanteContra INTEGER NOT NULL DEFAULT 0,
    CodigoInvestigadorEstandar INTEGER NOT NULL DEFAULT 0,
    CodigoInvestigadorMontana INTEGER NOT NULL DEFAULT 0,
    CodigoInvestigadorContra INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Bike (
    BikeCode INTEGER PRIMARY KEY,
    Contract INTEGER NOT NULL DEFAULT 0,
    ImageCode INTEGER NOT NULL DEFAULT 0,
    Gama INTEGER NOT NULL DEFAULT 0,
    Name TEXT NOT NULL DEFAULT '',
    Model TEXT NOT NULL DEFAULT '',
    Montana INTEGER NOT NULL DEFAULT 0,
    Llano INTEGER NOT NULL DEFAULT 0,
    Contra INTEGER NOT NULL DEFAULT 0,
    Paves INTEGER NOT NULL DEFAULT 0,
    Sprint INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE Merchandising (
    CodigoProducto INTEGER PRIMARY KEY,
    Precio INTEGER NOT NULL DEFAULT 0,
    CosteUnidad INTEGER NOT NULL DEFAULT 0,
    TiempoProduccion INTEGER NOT NULL DEFAULT 0,
    Stock INTEGER NOT NULL DEFAULT 0,
    Produciendo INTEGER NOT NULL DEFAULT 0,
    Produccion INTEGER NOT NULL DEFAULT 0,
    FechaFinalizacion INTEGER NOT NULL DEFAULT 0,
    Ventas1 INTEGER NOT NULL DEFAULT 0,
    Ventas2 INTEGER NOT NULL DEFAULT 0,
    Ventas3 INTEGER NOT NULL DEFAULT 0,
    Ventas4 INTEGER NOT NULL DEFAULT 0,
    Ventas5 INTEGER NOT NULL DEFAULT 0
);

-- The two support fleets. Contract is the fleet's level.
CREATE TABLE Fleet (
    FleetCode INTEGER PRIMARY KEY,
    Contract INTEGER NOT NULL DEFAULT 0,
    Status INTEGER NOT NULL DEFAULT 0,
    StatusType INTEGER NOT NULL DEFAULT 0,
    StatusDays INTEGER NOT NULL DEFAULT 0,
    Cost INTEGER NOT NULL DEFAULT 0
);

-- The older upgrade lines of the fleets.
CREATE TABLE Transporte (
    Transporte1 INTEGER NOT NULL DEFAULT 0,
    Transporte2 INTEGER NOT NULL DEFAULT 0,
    Gama INTEGER NOT NULL DEFAULT 0,
    NumeroMejora INTEGER NOT NULL DEFAULT 0,
    MejorasRealizadas1 INTEGER NOT NULL DEFAULT 0,
    MejorasRealizadas2 INTEGER NOT NULL DEFAULT 0,
    PrecioCompra INTEGER NOT NULL DEFAULT 0,
    Recuperacion INTEGER NOT NULL DEFAULT 0,
    Fatiga INTEGER NOT NULL DEFAULT 0,
    Moral INTEGER NOT NULL DEFAULT 0,
    Satisfaccion INTEGER NOT NULL DEFAULT 0
);

-- Milestones. TipoPremio: 1 tokens, 2 money.
CREATE TABLE Hitos (
    Hito INTEGER PRIMARY KEY AUTOINCREMENT,
    Nombre TEXT NOT NULL DEFAULT '' UNIQUE,
    TipoPremio INTEGER NOT NULL DEFAULT 0,
    Premio INTEGER NOT NULL DEFAULT 0,
    VecesConseguido INTEGER NOT NULL DEFAULT 0,
    PremiosPorRecoger INTEGER NOT NULL DEFAULT 0,
    FrecuenciaObtencion TEXT NOT NULL DEFAULT '',
    LimiteObtencion INTEGER NOT NULL DEFAULT 0,
    VecesConsecutivas INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE DailyPrize (
    Code INTEGER PRIMARY KEY,
    Year INTEGER NOT NULL DEFAULT 0,
    Month INTEGER NOT NULL DEFAULT 0,
    Day INTEGER NOT NULL DEFAULT 0
);

-- The inbox. Date is "day/season".
CREATE TABLE Mensajes (
    MessageCode INTEGER PRIMARY KEY,
    Leido INTEGER NOT NULL DEFAULT 0,
    TitleStringCode TEXT NOT NULL DEFAULT '',
    DescriptionStringCode TEXT NOT NULL DEFAULT '',
    Sender TEXT NOT NULL DEFAULT '',
    Date TEXT NOT NULL DEFAULT '',
    valor1 TEXT NOT NULL DEFAULT '',
    valor2 TEXT NOT NULL DEFAULT '',
    valor3 TEXT NOT NULL DEFAULT '',
    valor4 TEXT NOT NULL DEFAULT '',
    valor5 TEXT NOT NULL DEFAULT ''
);

-- The career

-- The manager; one row.
CREATE TABLE UserData (
    Name TEXT NOT NULL DEFAULT '',
    Surname TEXT NOT NULL DEFAULT '',
    OnlineTokens INTEGER NOT NULL DEFAULT 0,
    UserCode INTEGER NOT NULL DEFAULT 0,
    DataBaseOwner TEXT NOT NULL DEFAULT ''
);

-- The steps, by name, of the sequence that leaves this season and day which are done. Empty unless one is running or was interrupted.
CREATE TABLE SequenceProgress (
    Season INTEGER NOT NULL DEFAULT 0,
    Day INTEGER NOT NULL DEFAULT 0,
    Step TEXT NOT NULL DEFAULT ''
);
