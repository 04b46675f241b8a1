using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>The primary button going down, at a point in the control's own coordinates.</summary>
public readonly record struct PointerPress(SKPoint Point, bool IsDouble);
