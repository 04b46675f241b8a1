using Brivelo.Engine.Pictures;

namespace Brivelo.Game.Art;

/// <summary>The game's pictures: their resource paths, and accessors that spare screens from building a path.</summary>
public static class GameArt
{
    /// <summary>The country code whose flag is the globe.</summary>
    public const int World = 197;

    private const string Flags = "UI/Flags/";
    private const string NoFlagPath = "UI/Flags/NoFlag";
    private const string Specialities = "UI/Specs/";
    private const string StageTypes = "UI/RaceTypes/";
    private const string RaceRoles = "UI/Roles/";
    private const string PrintedBadges = "3D/MAILLOTS/ME/Sin/";
    private const string OrderMarkers = "3D/Markers/";
    private const string ProtectionPath = "3D/Markers/Protection";
    private const string SponsorLogos = "UI/Sponsors/H/pb_";
    private const string ProviderLogos = "UI/Sponsors/M/pb_";
    private const string Terrains = "UI/Stages/stage-";
    private const string TrainingTypes = "UI/Training/";
    private const string ColorFieldPath = "UI/ColorField";
    private const string BackdropPath = "UI/Title/Backdrop";
    private const string EmblemPath = "UI/Title/Emblem";

    /// <summary>The names of the terrain pictures, by stage type from 1.</summary>
    private static readonly string[] TerrainNames = ["mediamontana", "altamontana", "Pavos", "Llano", "crono"];

    public static void Register(PictureLibrary pictures)
    {
        pictures.RegisterNumbered(Flags, country => Kept(FlagArt.OfCountry(country)));
        pictures.Register(NoFlagPath, _ => Kept(FlagArt.Of("none")));
        pictures.RegisterNumbered(Specialities, GameIcons.OfSpeciality);
        pictures.RegisterNumbered(StageTypes, index => GameIcons.OfStageType(index + 1));
        pictures.RegisterNumbered(RaceRoles, GameIcons.OfRaceRole);
        pictures.RegisterNumbered(OrderMarkers, marker => RaceMarkers.Order((OrderMarker)marker));
        pictures.Register(ProtectionPath, _ => RaceMarkers.Protection());
        pictures.RegisterNumbered(PrintedBadges, style => Kit.HasPrint(style) ? KitBadges.Jersey(Kit.Printed(style)) : null);
        pictures.Register(ColorFieldPath, _ => Art.ColorField.Draw());
        pictures.Register(BackdropPath, _ => new CachedPicture(TitleArt.Backdrop()));
        pictures.Register(EmblemPath, _ => TitleArt.Emblem());
        pictures.RegisterNumbered(SponsorLogos, sponsor => Kept(LogoArt.Sponsor(sponsor)));
        pictures.RegisterNumbered(ProviderLogos, provider => Kept(LogoArt.Provider(provider)));
        foreach (var (index, name) in TerrainNames.Index())
            pictures.Register(Terrains + name, _ => TerrainArt.Of(index + 1));
        pictures.RegisterNumbered(TrainingTypes, TrainingArt.Of);
        KitTextures.Register(pictures);
    }

    public static string SponsorLogoPath(int sponsor) => SponsorLogos + sponsor;

    /// <summary>Keeps the pixels of a drawing that a screen shows many times over, as flags in a table, or on every repaint.</summary>
    private static CachedPicture? Kept(Picture? drawing) => drawing is null ? null : new CachedPicture(drawing);

    extension(PictureLibrary pictures)
    {
        /// <summary>A country's flag, 3 by 2; a blank one for an unknown code.</summary>
        public Picture Flag(int country) => pictures.Find(Flags + country) ?? pictures.NoFlag();

        public Picture NoFlag() => pictures[NoFlagPath];

        /// <summary>The tintable icon of a speciality, 1 to 9.</summary>
        public Picture Speciality(int speciality) => pictures[Specialities + speciality];

        /// <summary>The tintable icon of a stage type as races store it, 1 to 5.</summary>
        public Picture StageType(int type) => pictures[StageTypes + (type - 1)];

        /// <summary>The tintable icon of a race role, 1 to 5.</summary>
        public Picture RaceRole(int role) => pictures[RaceRoles + role];

        /// <summary>The round, coloured badge of an order in a race.</summary>
        public Picture OrderMarker(OrderMarker marker) => pictures[OrderMarkers + (int)marker];

        /// <summary>The badge of a rider whom a team-mate shelters.</summary>
        public Picture ProtectionMarker() => pictures[ProtectionPath];

        /// <summary>The kit's jersey, square.</summary>
        public Picture KitBadge(Kit kit) =>
            kit is { IsPrinted: true, Leader: LeaderJersey.None } ? pictures[PrintedBadges + kit.Maillot] : KitBadges.Jersey(kit);

        /// <summary>The kit's shorts, square.</summary>
        public Picture ShortsBadge(Kit kit) => KitBadges.Shorts(kit);

        /// <summary>A sponsor's logo with its name, 5 by 2; code 0 is the empty slot.</summary>
        public Picture SponsorLogo(int sponsor) => pictures[SponsorLogoPath(sponsor)];

        /// <summary>A bike provider's logo with its name, 5 by 2.</summary>
        public Picture ProviderLogo(int provider) => pictures[ProviderLogos + provider];

        /// <summary>A landscape for a stage type, 2 by 1; the flat one for an unknown type.</summary>
        public Picture Terrain(int type) => pictures[Terrains + (TerrainNames.ElementAtOrDefault(type - 1) ?? "Llano")];

        /// <summary>A scene for a type of training, 1 to 6; 2 by 1.</summary>
        public Picture TrainingType(int type) => pictures[TrainingTypes + type];

        /// <summary>The picture of <see cref="Art.ColorField"/>.</summary>
        public Picture ColorField() => pictures[ColorFieldPath];

        /// <summary>A mountain road at dawn, 21 by 9: cover the window with it, cropped about its middle.</summary>
        public Picture TitleBackdrop() => pictures[BackdropPath];

        /// <summary>The game's square logo, which is also the window's icon.</summary>
        public Picture Emblem() => pictures[EmblemPath];
    }
}
