namespace Murvo.Engine.Controls;

public enum Key
{
    Enter,
    Tab,
    Escape,
    Backspace,
    Delete,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

[Flags]
public enum Modifiers
{
    None = 0,
    Shift = 1,

    /// <summary>The key of shortcuts: Command on a Mac.</summary>
    Control = 2,
    Alt = 4,
}

/// <summary>A node or component that hears the keys which the focused control, at or under its node, did not use.</summary>
public interface IKeyHandler
{
    /// <summary>Returns whether the key was used.</summary>
    bool OnKey(Key key, Modifiers modifiers);
}
