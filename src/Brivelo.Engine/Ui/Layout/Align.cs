namespace Brivelo.Engine.Ui;

/// <summary>Where something sits in the room it is given.</summary>
public enum Align
{
    Start,
    Center,
    End,
    Stretch,
}

/// <summary>The arithmetic of alignment.</summary>
public static class AlignExtensions
{
    /// <summary>How much of the <paramref name="spare"/> room lies before the thing aligned.</summary>
    public static float Offset(this Align align, float spare) => align switch
    {
        Align.Center => spare / 2,
        Align.End => spare,
        _ => 0,
    };
}
