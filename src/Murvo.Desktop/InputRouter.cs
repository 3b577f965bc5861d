/*
 * Translates SDL events into calls on the loop's Pointer and Keyboard. Handle picks the call by
 * event type, scaling mouse positions to pixels, while KeyOf and Held turn SDL's key codes and
 * modifier bits into the engine's own. Keys and typed text travel separately: a key press arrives
 * as a Key, the characters it produces as a text event. Events that match no case are ignored.
 */
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop;

/// <summary>Hands SDL's mouse and keyboard events to the loop's pointer and keyboard, in window pixels.</summary>
sealed unsafe class InputRouter
{
    readonly SdlWindow window;
    readonly MainLoop loop;

    public InputRouter(SdlWindow window, MainLoop loop)
    {
        (this.window, this.loop) = (window, loop);
        loop.Pointer.Pressed += node => Log.Debug($"input: press at {Point(loop.Pointer.Position)} on {node?.Name ?? "nothing"}");
    }

    public void Handle(SDL_Event* @event)
    {
        // SDL gives mouse positions in window coordinates, which differ from pixels on a dense
        // display: at a density of 2, a press at (100, 40) reaches the loop as (200, 80). It is
        // read for each event, so a change of density takes effect with the next one.
        float density = window.PixelDensity;
        switch (@event->Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                loop.Pointer.Move(@event->motion.x * density, @event->motion.y * density);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when @event->button.Button == SDLButton.SDL_BUTTON_LEFT:
                // Mouse events carry no modifiers, so the current keyboard state is asked for; key
                // events bring their own.
                loop.Pointer.Down(@event->button.x * density, @event->button.y * density, Held(SDL_GetModState()));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when @event->button.Button == SDLButton.SDL_BUTTON_RIGHT:
                loop.Pointer.SecondaryDown(@event->button.x * density, @event->button.y * density);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when @event->button.Button == SDLButton.SDL_BUTTON_LEFT:
                loop.Pointer.Up(@event->button.x * density, @event->button.y * density);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var wheel = @event->wheel;
                // With the direction flipped, SDL reports the wheel's values with the opposite
                // sign, and multiplying by -1 turns them back. The loop thus gets one sign
                // convention whatever the system's scroll setting.
                float sign = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                Log.Debug("input: wheel");
                loop.Pointer.Wheel(wheel.mouse_x * density, wheel.mouse_y * density, new Vector2(wheel.x, wheel.y) * sign, Held(SDL_GetModState()));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                loop.Pointer.Leave();
                break;
            // A key that KeyOf does not know gives null and fails the pattern, so digits and
            // punctuation reach the loop only as text.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(@event->key.key) is { } key:
                var held = Held(@event->key.mod);
                Log.Debug($"input: key {Told(key, held)}");
                loop.Keyboard.Down(key, held);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when KeyOf(@event->key.key) is { } key:
                loop.Keyboard.Up(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                string text = PtrToStringUTF8(@event->text.text) ?? "";
                // What is typed may be a password, so only its length is told.
                Log.Debug($"input: text of {text.Length} characters");
                loop.Keyboard.Type(text);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                // Text still being composed in an input method, not yet typed; it replaces no text
                // event, as the finished characters come through Type.
                loop.Keyboard.Compose(PtrToStringUTF8(@event->edit.text) ?? "");
                break;
        }
    }

    /// <summary>
    /// Several SDL keys may share one Key, such as both Enter keys. Letters are mapped by their
    /// distance from A: SDLK_C is 2 past SDLK_A and becomes Key.A + 2, so Key must keep A to Z
    /// together and in order.
    /// </summary>
    static Key? KeyOf(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER or SDL_Keycode.SDLK_RETURN2 => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        _ => null,
    };

    static Modifiers Held(SDL_Keymod mod)
    {
        // On macOS the Command key counts as Control, so shortcuts need only one check in the
        // engine; the Ctrl key itself is then not reported.
        var shortcut = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;
        // Each SDL mask covers the left and the right key, so any shared bit counts; comparing
        // with the whole mask would ask for both keys at once.
        return ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? Modifiers.Shift : Modifiers.None)
            | ((mod & shortcut) != 0 ? Modifiers.Control : Modifiers.None)
            | ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0 ? Modifiers.Alt : Modifiers.None);
    }

    static string Point(Vector2 world) => $"({world.X:F0}, {world.Y:F0})";

    // A letter typed on its own may be part of a password, so only shortcuts name theirs.
    static string Told(Key key, Modifiers held) =>
        key is >= Key.A and <= Key.Z ? (held & (Modifiers.Control | Modifiers.Alt)) != 0 ? $"{held}+{key}" : "of a letter" : $"{key}";
}
