namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>The set of the face: eye openness from -1 to 1, the jaw's opening, and how far each corner of the mouth smiles.</summary>
public readonly record struct Expression(float EyeOpenness, float JawOpening, float SmileLeft, float SmileRight);
