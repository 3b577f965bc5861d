namespace Murvo.Engine.Loop;

/// <summary>Routines that change a value over time.</summary>
public static class Tween
{
    /// <summary>Calls <paramref name="apply"/> each frame with a progress that eases from exactly 0 to exactly 1.</summary>
    public static IEnumerable<Wait> Run(double seconds, Action<float> apply)
    {
        var loop = MainLoop.Current;
        double start = loop.Time;
        for (double part = 0; part < 1; part = (loop.Time - start) / seconds)
        {
            apply(1 - MathF.Pow(1 - (float)part, 3));
            yield return Wait.Frame;
        }

        apply(1);
    }
}
