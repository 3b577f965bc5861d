using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Bars;

/// <summary>What hears that a field's editing has ended.</summary>
public interface IEndEdit
{
    void EndEdit();
}

/// <summary>
/// A text input's helper. A desktop has no on-screen keyboard to make room for, and the engine already scrolls a
/// focused field into view, so what is left is telling a listener when editing ends and giving the field its
/// background from a sprite slot of the screen's style, once the slot is filled.
/// </summary>
public sealed class CustomInputField : Component
{
    private bool listening;
    private bool waitingForSlot;

    /// <summary>The input on the same node.</summary>
    public TextInput? inputf { get; private set; }

    /// <summary>Hears "EndEdit" each time editing ends.</summary>
    public IEndEdit? end_edit_opt { get; set; }

    /// <summary>The style slots of the screen; none leaves the background as it is.</summary>
    public config_ui? config_ger { get; set; }

    /// <summary>This field's entry among the sprite slots.</summary>
    public int point_array { get; set; }

    public void EndEdit()
    {
        Log.Debug("EndEdit");
        end_edit_opt?.EndEdit();
    }

    /// <summary>Applies the slot's background once it holds a format; until then it keeps listening.</summary>
    public void updatefty()
    {
        if (Slot() is not { Length: > 0 } format || inputf is null)
            return;
        TopBars.Sprite(format, inputf);
        StopWaiting();
    }

    protected override void OnCreated() => inputf = Node as TextInput ?? Node.Get<TextInput>();

    protected override void OnShown()
    {
        // The end of editing is heard once, however often the field is shown.
        if (inputf is not null && !listening)
        {
            inputf.Committed += Ended;
            listening = true;
            Log.Debug("AddListener");
        }

        if (config_ger is null || inputf is null)
            return;
        if (Slot() is { Length: > 0 } format)
            TopBars.Sprite(format, inputf);
        else if (!waitingForSlot)
        {
            config_ger.onUpdate_spr += updatefty;
            waitingForSlot = true;
        }
    }

    protected override void OnDestroyed() => StopWaiting();

    private void Ended(string text) => EndEdit();

    private string? Slot() => config_ger is { } slots && point_array >= 0 && point_array < slots.array_sprite.Length ? slots.array_sprite[point_array] : null;

    private void StopWaiting()
    {
        if (waitingForSlot && config_ger is not null)
            config_ger.onUpdate_spr -= updatefty;
        waitingForSlot = false;
    }
}
