using Brivelo.Engine.Ui;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>What each of the first eleven digits of a face code is called on screen, in digit order.</summary>
public static class FaceDigitNames
{
    public static IReadOnlyList<Text> All { get; } =
    [
        "txtEditorGroup", "txtEditorSkin", "txtEditorHairColour", "txtEditorHairStyle", "txtEditorBeard", "txtEditorHead",
        "txtEditorEyes", "txtEditorEars", "txtEditorNose", "txtEditorMouth", "txtEditorPose",
    ];
}
