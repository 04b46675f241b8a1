using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;

namespace Brivelo.Game.Widgets;

/// <summary>A country's flag, by default in the size that goes beside a line of text.</summary>
public sealed class Flag : Image
{
    public Flag(PictureLibrary pictures, int country, float height = 14)
        : base(pictures.Flag(country), height * 1.5f, height) => Radius = 2;
}
