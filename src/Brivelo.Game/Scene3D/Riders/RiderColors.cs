using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>The palettes of one rider: the body in the kit worn, the bike in the team's colours, and the plain colours of a speck.</summary>
internal readonly record struct RiderColors(Palette Body, Palette Bike, Palette Speck);
