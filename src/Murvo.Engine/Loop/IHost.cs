namespace Murvo.Engine.Loop;

public enum PointerCursor
{
    Arrow,
    Hand,
    Text,
}

/// <summary>What the loop needs of the window (or the windowless stand-in) that runs it.</summary>
public interface IHost
{
    string Clipboard { get; set; }

    PointerCursor Cursor { set; }

    /// <summary>Ends the host's sleep so that it calls <see cref="MainLoop.Tick"/>. Called from any thread.</summary>
    void Wake();
}
