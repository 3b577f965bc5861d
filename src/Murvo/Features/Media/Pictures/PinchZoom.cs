using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;

namespace Murvo.Features.Media.Pictures;

/// <summary>
/// Zooms a picture the way two fingers would: the change of their distance, over 300, scaled by the zoom speed, grows
/// or shrinks the scale, kept between <see cref="min"/> and <see cref="max"/> as judged by its first component. On a
/// desktop, Control and the wheel pinch: a notch is 30 units of finger distance.
/// </summary>
public sealed class PinchZoom : Component, IWheelHandler
{
    public const float NotchDistance = 30;

    public float perspectiveZoomSpeed { get; set; } = 0.5f;
    public float orthoZoomSpeed { get; set; } = 0.5f;
    public Vector2 min { get; set; } = new(1);
    public Vector2 max { get; set; } = new(3);

    /// <summary>Applies a change of the distance between two fingers, from d0 to d1.</summary>
    public void Pinch(float d0, float d1)
    {
        float change = (d0 - d1) / -300;
        var scale = Node.Scale + Node.Scale * change * orthoZoomSpeed;
        if (scale.X < min.X)
            scale = min;
        else if (scale.X > max.X)
            scale = max;
        Node.Scale = scale;
    }

    public bool OnWheel(Vector2 notches)
    {
        if (!Loop.Pointer.WheelModifiers.HasFlag(Modifiers.Control))
            return false;
        Pinch(0, notches.Y * NotchDistance);
        return true;
    }
}
