namespace Murvo.Engine.Loop;

/// <summary>The running app's log. Secrets and message texts never go here.</summary>
public sealed class Log
{
    /// <summary>Whether <see cref="Debug"/> lines are written.</summary>
    public bool Verbose { get; set; }

    public event Action<string>? Written;

    /// <summary>A hook, handler or routine threw, and the loop carried on.</summary>
    public event Action<Exception>? Failed;

    public static bool IsVerbose => MainLoop.CurrentOrNull?.Log.Verbose ?? false;

    public static void Debug(string text)
    {
        if (IsVerbose)
            Warn(text);
    }

    /// <summary>Written whatever the debug switch says.</summary>
    public static void Warn(string text) => MainLoop.CurrentOrNull?.Log.Written?.Invoke(text);

    public static void Failure(Exception failure)
    {
        Warn(failure.ToString());
        MainLoop.CurrentOrNull?.Log.Failed?.Invoke(failure);
    }

    /// <summary>
    /// Runs code whose failure must not end the app. The handlers of an event run each on its own, so that one that
    /// fails keeps none after it from running, such as the commit of a run's store work at its end.
    /// </summary>
    public static void Guard(Action? action)
    {
        if (action is null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(action))
        {
            try
            {
                handler();
            }
            catch (Exception failure)
            {
                Failure(failure);
            }
        }
    }

    /// <summary>
    /// Runs code whose failure must not end the app on a value, as <see cref="Guard(Action?)"/> does; given a static
    /// lambda, nothing is made for the call, as hooks that run for every node shown need.
    /// </summary>
    public static void Guard<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception failure)
        {
            Failure(failure);
        }
    }
}
