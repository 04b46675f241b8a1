using System.Numerics;
using Brivelo.Engine.Ui;
using Raylib_cs;
using SkiaSharp;

namespace Brivelo.Desktop.Hosting;

/// <summary>Turns Raylib's polled mouse and keyboard into the UI's events; F11 is the window's own.</summary>
internal sealed class WindowInput(InputRouter ui, Action toggleFullScreen)
{
    /// <summary>The kind of automation event that marks a finger as down.</summary>
    private const uint TouchDownEvent = 15;

    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Delete] = Key.Delete,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Home] = Key.Home,
        [KeyboardKey.End] = Key.End,
        [KeyboardKey.A] = Key.A,
        [KeyboardKey.C] = Key.C,
        [KeyboardKey.V] = Key.V,
        [KeyboardKey.X] = Key.X,
    };

    private static readonly KeyboardKey[] ShiftKeys = [KeyboardKey.LeftShift, KeyboardKey.RightShift];

    private static readonly KeyboardKey[] CommandKeys = OperatingSystem.IsMacOS()
        ? [KeyboardKey.LeftSuper, KeyboardKey.RightSuper]
        : [KeyboardKey.LeftControl, KeyboardKey.RightControl];

    private Vector2 pointer;
    private PointerShape shape;
    private bool held;
    private bool active;

    /// <summary>Hands on whatever happened since the last call; false when nothing did.</summary>
    public bool Poll()
    {
        bool shift = AnyDown(ShiftKeys);
        bool command = AnyDown(CommandKeys);

        // Raylib keeps only a button's latest state, so a click that is over between two polls (a tap on a touchpad) would be lost.
        // It also lifts finger 0 whenever the left button is released: with that finger put down first, every release shows.
        Raylib.PlayAutomationEvent(new AutomationEvent { Type = TouchDownEvent });
        Raylib.PollInputEvents();

        active = false;
        PollPointer();
        PollKeys(shift, command);
        return active;
    }

    /// <summary>Gives the mouse pointer the look that the control under it asks for.</summary>
    public void ShowPointerShape()
    {
        if (shape == ui.PointerShape)
            return;
        shape = ui.PointerShape;
        Raylib.SetMouseCursor(shape switch
        {
            PointerShape.Hand => MouseCursor.PointingHand,
            PointerShape.Text => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }

    private static bool AnyDown(KeyboardKey[] keys) => keys.Any(key => Raylib.IsKeyDown(key));

    private void PollPointer()
    {
        var position = Raylib.GetMousePosition() * Raylib.GetRenderWidth() / Math.Max(Raylib.GetScreenWidth(), 1);
        if (position != pointer)
        {
            pointer = position;
            active = true;
            ui.PointerMove(new SKPoint(position.X, position.Y));
        }

        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (!held && (released || Raylib.IsMouseButtonPressed(MouseButton.Left)))
        {
            held = active = true;
            ui.PointerDown();
        }

        if (released)
        {
            (held, active) = (false, true);
            ui.PointerUp();
        }

        if (Raylib.GetMouseWheelMoveV().Y is not 0 and var notches)
        {
            active = true;
            ui.Wheel(notches);
        }
    }

    /// <summary>The modifiers start as they were before the poll, since a whole shortcut may have come and gone within it.</summary>
    private void PollKeys(bool shift, bool command)
    {
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var pressed)
        {
            shift |= ShiftKeys.Contains(pressed);
            command |= CommandKeys.Contains(pressed);
            if (pressed == KeyboardKey.F11)
            {
                active = true;
                toggleFullScreen();
            }
            else if (Keys.TryGetValue(pressed, out var key))
            {
                Send(new KeyPress(key, shift, command));
            }

            // Keys and characters are queued apart; taking a character with each printing key keeps "ab", Backspace, "c" in order.
            if (pressed <= KeyboardKey.Grave && !command)
                SendCharacter();
        }

        while (SendCharacter())
        {
        }

        // Holding Escape or Enter must not run through one screen after another.
        foreach (var (physical, key) in Keys)
        {
            if (key is not (Key.Escape or Key.Enter or Key.Space) && Raylib.IsKeyPressedRepeat(physical))
                Send(new KeyPress(key, shift, command));
        }
    }

    private void Send(KeyPress press)
    {
        active = true;
        ui.KeyDown(press);
    }

    private bool SendCharacter()
    {
        int character = Raylib.GetCharPressed();
        if (character == 0)
            return false;
        active = true;
        ui.TextInput(char.ConvertFromUtf32(character));
        return true;
    }
}
